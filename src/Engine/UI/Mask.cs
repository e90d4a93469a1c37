namespace Quenzo.Engine.UI;

/// <summary>Clips everything below it to its rect: drawing (the host reads the clip rect) and pointer hits.</summary>
public sealed class Mask : Component
{
    /// <summary>Draw this object's own graphic; false keeps it only as the clip shape (it is still hit).</summary>
    public bool ShowMaskGraphic
    {
        get => m_showMaskGraphic;
        set { if (m_showMaskGraphic == value) return; m_showMaskGraphic = value; m_owner?.Scene.MarkHierarchyChanged(); }
    }
    bool m_showMaskGraphic = true;

    RectTransform? m_rect;
    public RectTransform RectTransform
    {
        get
        {
            if (m_rect == null || m_rect.m_destroyed)
                m_rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return m_rect;
        }
    }
}
