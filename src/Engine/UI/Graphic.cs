using Quenzo.Engine.Rendering;
using Quenzo.Engine.Tweening;

namespace Quenzo.Engine.UI;

/// <summary>
/// Something a canvas draws: a colour and whether the pointer can hit it. The colour the host draws is
/// <see cref="Color"/> times the owning control's state tint times the alpha of enclosing canvas groups
/// (see <see cref="Canvas.GetDrawItem"/>).
/// </summary>
public abstract class Graphic : Component, ITweenColorTarget
{
    Color m_color = Color.White;
    RectTransform? m_rect;
    internal Selectable? m_tintOwner;

    public Color Color { get => m_color; set => m_color = value; }

    public float Alpha { get => m_color.A; set => m_color = m_color with { A = value }; }

    Color ITweenColorTarget.TweenColor { get => Color; set => Color = value; }

    /// <summary>Hit by the pointer when true; a transparent full-screen image still catches presses.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform
    {
        get
        {
            if (m_rect == null || m_rect.m_destroyed)
                m_rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return m_rect;
        }
    }

    /// <summary>The colour after the control tint, before canvas-group alpha.</summary>
    internal Color TintedColor => m_tintOwner != null && m_tintOwner.TargetGraphic == this ? m_color * m_tintOwner.CurrentTint : m_color;

    protected internal override void Awake() => _ = RectTransform;
}
