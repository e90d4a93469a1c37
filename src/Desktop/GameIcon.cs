using System.Numerics;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Authoring;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Quenzo.Engine.Rendering.Color;
using Texture2D = Quenzo.Engine.Rendering.Texture2D;

namespace Quenzo.Desktop;

/// <summary>
/// The game's icon, drawn here like the rest of the art: a ball flying at a hoop on the evening-arena sky,
/// in a rounded square. Bold shapes, so it still reads at 32 pixels. Shown on the window and written as the
/// desktop entry's PNG (<c>--write-icon</c>).
/// </summary>
static class GameIcon
{
    public const int WindowSize = 128, FileSize = 256;
    const int Samples = 4; // per axis, for smooth edges

    static readonly Color Rim = Color.FromHex("#FF5A36");
    static readonly Color Seam = Color.FromHex("#3A1A08");

    public static Texture2D Draw(int size)
    {
        var t = new Texture2D("game_icon", size, size);
        float px = 2f / size, sub = px / Samples;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2(-1f + x * px + (sx + 0.5f) * sub, 1f - y * px - (sy + 0.5f) * sub);
                        var c = Shade(p);
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                sum /= Samples * Samples;
                t.Pixels[y * size + x] = sum.W <= 0f ? 0u
                    : new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W).ToRgba32();
            }
        return t;
    }

    /// <summary>The icon's colour at p, in [-1, 1] both ways with y up.</summary>
    static Color Shade(Vector2 p)
    {
        float tile = Box(p, Vector2.Zero, new Vector2(0.94f), 0.38f);
        if (tile > 0f) return Color.Clear;

        // Sky: the arena's evening gradient, warmer towards the floor, and a lighter inner edge.
        float h = (p.Y + 1f) * 0.5f;
        var c = Color.Lerp(Palette.SkyBottom, Palette.SkyTop, h);
        c = Color.Lerp(c, Palette.Glow, 0.35f * MathF.Max(0f, 1f - Vector2.Distance(p, new Vector2(0f, -1.1f)) / 1.1f));
        if (tile > -0.05f) c = Color.Lerp(c, Palette.White, 0.18f);

        // The flight: dots fading along an arc from the lower left towards the hoop.
        for (int i = 0; i < 4; i++)
        {
            float k = i / 4f;
            var dot = new Vector2(-0.86f + 0.14f * i, -0.80f + 0.16f * i - 0.02f * i * i);
            if (Vector2.Distance(p, dot) < 0.035f + 0.02f * k) c = Color.Lerp(c, Palette.White, 0.25f + 0.45f * k);
        }

        // Backboard and its square, top right.
        var board = new Vector2(0.36f, 0.52f);
        if (Box(p, board, new Vector2(0.31f, 0.21f), 0.05f) < 0f)
        {
            c = Palette.White;
            float square = MathF.Abs(Box(p, board + new Vector2(0f, -0.06f), new Vector2(0.13f, 0.09f), 0.01f)) - 0.025f;
            if (square < 0f) c = Rim;
        }

        // Net under the rim: a tapering band of cords.
        float netTop = 0.34f, netBottom = 0.07f;
        if (p.Y < netTop && p.Y > netBottom)
        {
            float f = (netTop - p.Y) / (netTop - netBottom);
            float half = 0.22f - 0.08f * f;
            float dx = p.X - 0.36f;
            if (MathF.Abs(dx) < half)
            {
                float u = (dx / half + 1f) * 3f + f * 2f, v = (dx / half + 1f) * 3f - f * 2f;
                float cord = MathF.Min(MathF.Abs(u - MathF.Round(u)), MathF.Abs(v - MathF.Round(v)));
                if (cord < 0.12f || netBottom + 0.025f > p.Y) c = Color.Lerp(c, Palette.White, 0.9f);
            }
        }
        // The rim: a flat ellipse seen from the front.
        var rp = new Vector2((p.X - 0.36f) / 0.25f, (p.Y - 0.34f) / 0.07f);
        if (MathF.Abs(rp.Length() - 1f) < 0.32f) c = Rim;

        // The ball, with a soft shadow below and light from the upper left.
        var ball = new Vector2(-0.22f, -0.26f);
        const float r = 0.44f;
        float shadow = Vector2.Distance(p, ball + new Vector2(0.05f, -0.07f)) - r;
        if (shadow < 0.06f) c = Color.Lerp(c, Palette.Ink, 0.35f * Math.Clamp(1f - (shadow + 0.02f) / 0.08f, 0f, 1f));
        float d = Vector2.Distance(p, ball);
        if (d < r)
        {
            var q = (p - ball) / r;
            float seam = MathF.Min(MathF.Min(MathF.Abs(q.X), MathF.Abs(q.Y)),
                MathF.Min(MathF.Abs(Vector2.Distance(q, new Vector2(1.3f, 0f)) - 0.95f),
                          MathF.Abs(Vector2.Distance(q, new Vector2(-1.3f, 0f)) - 0.95f)));
            var surface = seam < 0.06f ? Seam : Palette.Orange;
            float light = 1.15f - 0.45f * Vector2.Distance(q, new Vector2(-0.45f, 0.5f)) / 1.5f;
            float edge = 1f - 0.3f * MathF.Pow(q.Length(), 6f);
            float k = light * edge;
            c = new Color(MathF.Min(1f, surface.R * k), MathF.Min(1f, surface.G * k), MathF.Min(1f, surface.B * k), 1f);
        }
        return c;
    }

    static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>The icon as a raylib image; the caller unloads it.</summary>
    static unsafe Image ToImage(Texture2D t)
    {
        var image = GenImageColor(t.Width, t.Height, new Raylib_cs.Color(0, 0, 0, 0));
        fixed (uint* src = t.Pixels) Buffer.MemoryCopy(src, image.Data, (long)t.Pixels.Length * 4, (long)t.Pixels.Length * 4);
        return image;
    }

    /// <summary>Puts the icon on the open window.</summary>
    public static void SetOnWindow()
    {
        var image = ToImage(Draw(WindowSize));
        SetWindowIcon(image);
        UnloadImage(image);
    }

    /// <summary><c>--write-icon FILE</c>: writes the icon as a PNG; 0 when written, 1 when not.</summary>
    public static int WritePng(string path)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("cannot write the icon to " + path + ": " + e.Message);
            return 1;
        }
        var image = ToImage(Draw(FileSize));
        bool written = ExportImage(image, path);
        UnloadImage(image);
        if (!written) { Console.Error.WriteLine("cannot write the icon to " + path); return 1; }
        Console.WriteLine("icon written to " + path + $" ({FileSize} x {FileSize})");
        return 0;
    }
}
