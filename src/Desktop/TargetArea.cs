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

    /// <summary>Draws into the area from here on, with its pixels as units and y down (the 2D passes' space).</summary>
    public void Use()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.Viewport(X, Y, Width, Height);
        Raylib_cs.Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Raylib_cs.Rlgl.LoadIdentity();
        Raylib_cs.Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Raylib_cs.Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Raylib_cs.Rlgl.LoadIdentity();
    }

    /// <summary>The area's top row, counted from the window's top (raylib's and images' y).</summary>
    public int Top(int windowHeight) => windowHeight - Y - Height;
}
