namespace Quenzo.Desktop;

/// <summary>
/// Where the game's picture lies in the window's framebuffer, in GL's coordinates (origin bottom-left), as
/// glViewport and glScissor take them. The passes draw inside it; the letterbox bars are outside.
/// </summary>
readonly record struct TargetArea(int X, int Y, int Width, int Height)
{
    /// <summary>The letterboxed area of a window <paramref name="windowHeight"/> pixels high: whole pixels,
    /// its top-left at the box's rounded corner.</summary>
    public static TargetArea Of(Engine.Hosting.Letterbox box, int windowHeight)
    {
        int x = (int)MathF.Round(box.X), top = (int)MathF.Round(box.Y);
        int w = box.PixelWidth, h = box.PixelHeight;
        return new TargetArea(x, windowHeight - top - h, w, h);
    }

    /// <summary>The area's top row, counted from the window's top (raylib's and images' y).</summary>
    public int Top(int windowHeight) => windowHeight - Y - Height;
}
