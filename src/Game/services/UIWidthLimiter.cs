using Quenzo.Engine;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Services;

/// <summary>Caps a panel's width: the canvas's width less margins, never more than the limit.</summary>
public sealed class UIWidthLimiter : Component
{
    public RectTransform? m_CanvasReference, m_RectTransform;
    public float m_widthLimit = 1000f;
    public float m_Margins = 40f;

    protected override void Start()
    {
        if (m_RectTransform == null) return;
        float canvas = m_CanvasReference?.Rect.Width ?? RectTransform.ScreenWidth;
        m_RectTransform.SizeDelta = m_RectTransform.SizeDelta with { X = MathF.Min(canvas - m_Margins, m_widthLimit) };
    }
}
