/*
 * Paints ball textures pixel by pixel and caches one sprite per look name. Sprite is the entry
 * point; on a miss it calls Draw, which maps each pixel into a disc of radius 1, asks Surface for
 * the flat pattern colour and then applies light and edge shading. The dictionary is shared by all
 * callers and guarded by a lock.
 */
using Quenzo.Game.Authoring;
using System.Numerics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>The balls' surfaces, drawn once per look: a lit disc with its seams or pattern, so a spin shows.</summary>
public static class BallArt
{
    const int Size = 128;
    /// <summary>
    /// Keyed by name alone, so two looks with one name would share the first one's picture. Entries
    /// are not removed.
    /// </summary>
    static readonly Dictionary<string, Sprite> s_sprites = new();
    static readonly object s_lock = new();

    public static Sprite Sprite(BallCatalog.Look look)
    {
        // Drawing happens inside the lock, so a second thread asking for the same look waits
        // instead of painting it again.
        lock (s_lock)
        {
            if (!s_sprites.TryGetValue(look.Name, out var s))
                s_sprites[look.Name] = s = new Sprite("ball_" + look.Name, Draw(look));
            return s;
        }
    }

    static Texture2D Draw(BallCatalog.Look look)
    {
        var t = new Texture2D("ball_" + look.Name, Size, Size);
        var baseColor = Color.FromHex(look.Base);
        var seam = Color.FromHex(look.Seam);
        float px = 2f / Size;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Samples the pixel's centre and flips y, so row 0 is the top at about 0.99.
                var p = new Vector2((x + 0.5f) * px - 1f, 1f - (y + 0.5f) * px);
                float r = p.Length();
                // Softens the rim over one pixel: alpha is 0.5 at r = 1 and reaches 0 half a pixel
                // further out.
                float alpha = Math.Clamp((1f - r) / px + 0.5f, 0f, 1f);
                if (alpha <= 0f) { t.Pixels[y * Size + x] = Color.White.WithAlpha(0f).ToRgba32(); continue; }
                var c = Surface(look.Pattern, p, baseColor, seam, px);
                // Light from the upper left, a rim of shade at the edge.
                float light = 1.12f - 0.38f * Vector2.Distance(p, new Vector2(-0.45f, 0.5f)) / 1.5f;
                // The sixth power keeps shade at the rim: 0.996 at r = 0.5, 0.75 at r = 1.
                float edge = 1f - 0.25f * MathF.Pow(r, 6f);
                float k = Math.Clamp(light * edge, 0f, 1.2f);
                t.Pixels[y * Size + x] = new Color(Math.Min(1f, c.R * k), Math.Min(1f, c.G * k), Math.Min(1f, c.B * k), alpha).ToRgba32();
            }
        return t;
    }

    static Color Surface(BallCatalog.Pattern pattern, Vector2 p, Color baseColor, Color seam, float px)
    {
        float w = 0.045f;
        float d; // distance to the nearest seam line
        switch (pattern)
        {
            case BallCatalog.Pattern.Stripes:
                d = MathF.Min(MathF.Abs(p.Y), MathF.Abs(MathF.Abs(p.Y) - 0.55f) - 0.06f);
                d = MathF.Min(d, MathF.Abs(p.X));
                break;
            case BallCatalog.Pattern.Dots:
            {
                var q = new Vector2(p.X * 2.5f, p.Y * 2.5f);
                var cell = new Vector2(MathF.Round(q.X), MathF.Round(q.Y));
                // Dots repeat every 0.4; dividing by 2.5 turns grid distance back into disc units.
                d = (Vector2.Distance(q, cell) - 0.22f) / 2.5f;
                d = MathF.Min(d, MathF.Abs(p.Y));
                break;
            }
            case BallCatalog.Pattern.Halves:
            {
                float a = MathF.Atan2(p.Y, p.X);
                int sector = (int)MathF.Floor((a + MathF.PI) / (MathF.PI / 3f));
                if ((sector & 1) == 0) baseColor = Color.Lerp(baseColor, Color.White, 0.55f);
                // At least 1, so no seam line is drawn on the six sectors.
                d = MathF.Abs(MathF.Abs(p.X) - 0f) + 1f;
                break;
            }
            case BallCatalog.Pattern.Star:
            {
                float a = MathF.Atan2(p.Y, p.X);
                float star = 0.42f + 0.16f * MathF.Cos(5f * a);
                d = MathF.Abs(p.Length() - star) - 0.01f;
                d = MathF.Min(d, MathF.Min(MathF.Abs(p.X), MathF.Abs(p.Y)) + 0.0f);
                break;
            }
            default:
            {
                // Two circles centred outside the disc give side arcs crossing the middle at x =
                // -0.35 and 0.35.
                float side = MathF.Min(MathF.Abs(Vector2.Distance(p, new Vector2(1.25f, 0f)) - 0.9f),
                                       MathF.Abs(Vector2.Distance(p, new Vector2(-1.25f, 0f)) - 0.9f));
                d = MathF.Min(MathF.Min(MathF.Abs(p.X), MathF.Abs(p.Y)), side);
                break;
            }
        }
        // Negative distances count as fully inside the seam.
        float line = Math.Clamp((w - d) / px + 0.5f, 0f, 1f);
        return Color.Lerp(baseColor, seam, line);
    }
}
