using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.UI;

/// <summary>One graphic to draw, in order, with everything the host needs already resolved.</summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, UiRect rect, Color color, bool hasClip, UiRect clip, bool visible)
    {
        Graphic = graphic; Rect = rect; Color = color; HasClip = hasClip; ClipRect = clip; Visible = visible;
    }

    public Graphic Graphic { get; }
    /// <summary>World rect in canvas pixels (origin bottom-left, y up).</summary>
    public UiRect Rect { get; }
    /// <summary>Graphic colour times control tint times canvas-group alpha.</summary>
    public Color Color { get; }
    public bool HasClip { get; }
    /// <summary>Scissor rect from the enclosing masks, in canvas pixels; valid when <see cref="HasClip"/>.</summary>
    public UiRect ClipRect { get; }
    /// <summary>False for a mask's hidden shape, or when fully transparent or clipped away: skip drawing.</summary>
    public bool Visible { get; }
}
