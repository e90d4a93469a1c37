using System.Numerics;

namespace Quenzo.Engine.Hosting;

/// <summary>
/// Where the portrait 1080 x 1920 screen sits in a window of any size: the largest 9:16 area, centred,
/// with bars on the long sides. Window coordinates are pixels from the top-left, y down; virtual ones
/// are <see cref="InputState"/>'s (origin bottom-left, y up).
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public const float VirtualWidth = InputState.ScreenWidth, VirtualHeight = InputState.ScreenHeight;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float w = MathF.Max(1, windowWidth), h = MathF.Max(1, windowHeight);
        float s = MathF.Min(w / VirtualWidth, h / VirtualHeight);
        float bw = VirtualWidth * s, bh = VirtualHeight * s;
        return new Letterbox((w - bw) / 2, (h - bh) / 2, bw, bh, s);
    }

    /// <summary>Render target size for this area, in whole pixels (at least 1).</summary>
    public int PixelWidth => Math.Max(1, (int)MathF.Round(Width));
    public int PixelHeight => Math.Max(1, (int)MathF.Round(Height));

    public Vector2 WindowToVirtual(Vector2 window) =>
        new((window.X - X) / Scale, VirtualHeight - (window.Y - Y) / Scale);

    public Vector2 VirtualToWindow(Vector2 v) =>
        new(X + v.X * Scale, Y + (VirtualHeight - v.Y) * Scale);
}
