using Quenzo.Game.Authoring;
using System.Numerics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>The court's procedural pictures: the crowd's two frames, the net, and the court floors.</summary>
public static class CourtArt
{
    static readonly Dictionary<string, Sprite> s_cache = new();
    static readonly object s_lock = new();

    static Sprite Cached(string name, Func<Texture2D> make, Vector2? pivot = null)
    {
        lock (s_lock)
        {
            if (!s_cache.TryGetValue(name, out var s))
                s_cache[name] = s = new Sprite(name, make()) { Pivot = pivot ?? new Vector2(0.5f, 0.5f) };
            return s;
        }
    }

    /// <summary>
    /// Rows of fans on the stands. Frame 1 sits, frame 2 jumps: every other fan is higher with arms up, so
    /// flipping the two reads as a cheering crowd.
    /// </summary>
    public static Sprite Crowd(int frame, Color stand, Color[] shirts, int seed) =>
        Cached("crowd_" + seed + "_" + frame, () => DrawCrowd(frame, stand, shirts, seed), new Vector2(0.5f, 0f));

    static Texture2D DrawCrowd(int frame, Color stand, Color[] shirts, int seed)
    {
        const int w = 512, h = 160, rows = 4, perRow = 22;
        var t = new Texture2D("crowd_" + seed + "_" + frame, w, h);
        var rng = new Quenzo.Engine.RandomSource(seed);
        // Stand steps, darker toward the back.
        for (int y = 0; y < h; y++)
        {
            int step = y * rows / h;
            var c = Color.Lerp(stand, Color.Black, 0.35f - step * 0.08f);
            for (int x = 0; x < w; x++) t.Pixels[y * w + x] = c.ToRgba32();
        }
        Color[] skins = [Color.FromHex("#F2C9A0"), Color.FromHex("#C68A5A"), Color.FromHex("#8A5A3A"), Color.FromHex("#E8B48A")];
        for (int row = 0; row < rows; row++)
        {
            int baseY = 28 + row * 36; // pixel row of the seat line, from the top
            for (int i = 0; i < perRow; i++)
            {
                float cx = (i + 0.5f + (row % 2) * 0.5f) * w / perRow + rng.Range(-4f, 4f);
                var shirt = shirts[rng.Range(0, shirts.Length)];
                var skin = skins[rng.Range(0, skins.Length)];
                bool jumps = frame == 2 && ((i + row) % 2 == 0 || rng.Range(0, 100) < 30);
                float lift = jumps ? 7f : 0f;
                float headY = baseY - 10 - lift, bodyTop = baseY - 3 - lift;
                FillEllipse(t, cx, bodyTop + 9, 9, 11, shirt);
                FillEllipse(t, cx, headY, 6.5f, 7f, skin);
                if (jumps)
                {
                    FillRect(t, cx - 12, headY - 12, 3, 16, skin);
                    FillRect(t, cx + 9, headY - 12, 3, 16, skin);
                }
            }
        }
        return t;
    }

    static void FillEllipse(Texture2D t, float cx, float cy, float rx, float ry, Color c)
    {
        int x0 = Math.Max(0, (int)(cx - rx - 1)), x1 = Math.Min(t.Width - 1, (int)(cx + rx + 1));
        int y0 = Math.Max(0, (int)(cy - ry - 1)), y1 = Math.Min(t.Height - 1, (int)(cy + ry + 1));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                float d = 1f - MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(d * MathF.Min(rx, ry) + 0.5f, 0f, 1f);
                if (a > 0f) Blend(t, x, y, c, a);
            }
    }

    static void FillRect(Texture2D t, float x, float y, float w, float h, Color c)
    {
        for (int py = Math.Max(0, (int)y); py < Math.Min(t.Height, (int)(y + h)); py++)
            for (int px = Math.Max(0, (int)x); px < Math.Min(t.Width, (int)(x + w)); px++)
                Blend(t, px, py, c, 1f);
    }

    static void Blend(Texture2D t, int x, int y, Color c, float a)
    {
        uint u = t.Pixels[y * t.Width + x];
        var under = Color.FromBytes((byte)u, (byte)(u >> 8), (byte)(u >> 16), (byte)(u >> 24));
        t.Pixels[y * t.Width + x] = Color.Lerp(under, c with { A = 1f }, a).ToRgba32();
    }

    /// <summary>A white diamond-mesh net, wide at the rim and narrower at the bottom; the pivot is its top.</summary>
    public static Sprite Net => Cached("net", DrawNet, new Vector2(0.5f, 1f));

    static Texture2D DrawNet()
    {
        const int w = 96, h = 96;
        var t = new Texture2D("net", w, h);
        for (int y = 0; y < h; y++)
        {
            float v = (y + 0.5f) / h;             // 0 at the rim, 1 at the bottom
            float half = 0.5f - 0.2f * v;         // half-width as a fraction of the texture
            for (int x = 0; x < w; x++)
            {
                float u = ((x + 0.5f) / w - 0.5f) / half; // -1..1 across the net at this height
                float alpha = 0f;
                if (MathF.Abs(u) <= 1f)
                {
                    // Two families of diagonal cords.
                    float a = u * 3f + v * 6f, b = u * 3f - v * 6f;
                    float da = MathF.Abs(a - MathF.Round(a)), db = MathF.Abs(b - MathF.Round(b));
                    float cord = MathF.Min(da, db);
                    alpha = Math.Clamp((0.09f - cord) / 0.04f, 0f, 1f);
                    if (MathF.Abs(u) > 0.93f || y < 3) alpha = 1f;
                    alpha *= 1f - 0.3f * v;
                }
                t.Pixels[y * w + x] = Color.White.WithAlpha(alpha).ToRgba32();
            }
        }
        return t;
    }

    /// <summary>A court floor: planks with a painted line near the front edge.</summary>
    public static Sprite Floor(string name, Color light, Color dark, Color line, int seed) =>
        Cached("floor_" + name, () =>
        {
            var wood = TextureFactory.WoodGrain(light, dark, 512, 10, seed);
            var t = new Texture2D("floor_" + name, wood.Width, wood.Height);
            Array.Copy(wood.Pixels, t.Pixels, wood.Pixels.Length);
            for (int y = 18; y < 26; y++)
                for (int x = 0; x < t.Width; x++) t.Pixels[y * t.Width + x] = line.ToRgba32();
            return t;
        });
}
