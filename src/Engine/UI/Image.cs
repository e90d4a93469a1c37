using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.UI;

/// <summary>A sprite (or a flat colour when there is none) drawn over the rect: simple, nine-sliced or
/// filled (horizontal, vertical or radial, by <see cref="FillAmount"/>).</summary>
public sealed class Image : Graphic
{
    float m_fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Keep the sprite's aspect inside the rect (letterboxed, centred).</summary>
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The rect the sprite is drawn in: <paramref name="rect"/>, or its aspect-fitted centre.</summary>
    public UiRect DrawRect(UiRect rect)
    {
        if (!PreserveAspect || Sprite is not { Width: > 0, Height: > 0 } s || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = (float)s.Width / s.Height;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new UiRect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    /// <summary>For a horizontal or vertical fill, the visible part of <paramref name="rect"/> and the
    /// matching part of the sprite in normalised coordinates (u right, v up). Other types: the whole.</summary>
    public UiRect FillRect(UiRect rect, out UiRect uv)
    {
        uv = new UiRect(0, 0, 1, 1);
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360) return rect;
        float f = m_fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * f;
            if (FillOrigin == 1) { uv = new UiRect(1 - f, 0, f, 1); return new UiRect(rect.XMax - w, rect.Y, w, rect.Height); }
            uv = new UiRect(0, 0, f, 1);
            return rect with { Width = w };
        }
        float h = rect.Height * f;
        if (FillOrigin == 1) { uv = new UiRect(0, 1 - f, 1, f); return new UiRect(rect.X, rect.YMax - h, rect.Width, h); }
        uv = new UiRect(0, 0, 1, f);
        return rect with { Height = h };
    }

    /// <summary>For a radial fill, the visible sector: start angle in degrees (0 = right, counter-clockwise
    /// positive, like the canvas's y-up maths) and the signed sweep (negative = clockwise).</summary>
    public void RadialSector(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = (FillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        sweepDegrees = 360f * m_fillAmount * (FillClockwise ? -1f : 1f);
    }
}
