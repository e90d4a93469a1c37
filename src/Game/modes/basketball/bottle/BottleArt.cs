/*
 * Paints the bottle stages' sprites pixel by pixel and keeps them in a cache keyed by name. A
 * picture is drawn at its first request, and later requests get the same Sprite object, so a
 * change to one shows wherever it is used. Pixels are stored row by row with row 0 at the top,
 * hence the index y * w + x. Tower and Skyline put their seed into the key, and a seed stands for
 * one fixed picture. Quad is separate: it places a sprite or plain shape in a scene.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>The bottle stages' procedural pictures: the bottle, the rooftop platforms, the city skyline and the lava.</summary>
public static class BottleArt
{
    /// <summary>
    /// Entries are not removed here, so each new seed adds a texture that stays; keep the set of
    /// seeds small.
    /// </summary>
    static readonly Dictionary<string, Sprite> s_cache = new();
    static readonly object s_lock = new();

    /// <summary>
    /// The name alone decides a hit, and make is then ignored, so two different pictures must not
    /// share a name.
    /// </summary>
    static Sprite Cached(string name, Func<Texture2D> make)
    {
        // Drawing happens inside the lock, so two threads asking for one name get one sprite; the
        // price is that other requests wait meanwhile. If make throws, nothing is stored and the
        // next request tries again.
        lock (s_lock)
        {
            if (!s_cache.TryGetValue(name, out var s)) s_cache[name] = s = new Sprite(name, make());
            return s;
        }
    }

    /// <summary>A clear plastic bottle, a third full of water, blue cap and a label band; 64 x 160 pixels.</summary>
    public static Sprite Bottle => Cached("bottle", DrawBottle);

    static Texture2D DrawBottle()
    {
        const int w = 64, h = 160;
        var t = new Texture2D("bottle", w, h);
        var plastic = Color.FromHex("#DDF3FF");
        var water = Color.FromHex("#3FA7FF");
        var cap = Color.FromHex("#1D5FD1");
        var label = Color.FromHex("#FF8A1F");
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Taken at the pixel's centre, which keeps both sides symmetrical: column 0 gives
                // -0.984 and column 63 gives 0.984.
                float u = (x + 0.5f) / w * 2f - 1f; // -1..1 across
                float half = HalfWidth(y, h);
                if (MathF.Abs(u) > half) continue;
                // Multiplying by w / 2 turns the distance to the outline into pixels, so alpha
                // fades over the last one. On the body, column 60 has u = 0.891 and gets (0.92 -
                // 0.891) * 32, about 0.94.
                float edge = Math.Clamp((half - MathF.Abs(u)) * w * 0.5f, 0f, 1f);
                Color c;
                // Every fourth row of the cap is lighter, which reads as ridges.
                if (y < 16) c = Color.Lerp(cap, Color.White, y % 4 == 0 ? 0.25f : 0f);
                else if (y > h * 0.62f) c = Color.Lerp(water, Color.White, 0.15f * (1f - MathF.Abs(u)));
                else c = plastic.WithAlpha(0.85f);
                // Replaces the plastic but comes before the shine and rim, so those still tint the
                // label.
                if (y > h * 0.40f && y < h * 0.55f) c = label;
                // Rows 100 to 102, a pale line at the water's surface.
                if (y > h * 0.62f && y < h * 0.64f) c = Color.Lerp(water, Color.White, 0.6f);
                // A shine down the left side, a darker rim on the right.
                if (u > -0.62f && u < -0.42f && y > 34 && y < h - 12) c = Color.Lerp(c, Color.White, 0.55f);
                // About 4.5 pixels wide; measured from half, it follows the outline through neck
                // and shoulders.
                if (u > half - 0.14f) c = Color.Lerp(c, Color.FromHex("#14172B"), 0.35f);
                // Multiplied, not replaced, so the plastic keeps its own translucency up to the
                // edge.
                t.Pixels[y * w + x] = c.WithAlpha(c.A * edge).ToRgba32();
            }
        }
        return t;
    }

    // Cap, neck, rounded shoulders, body, a rounded base.
    static float HalfWidth(int y, int h)
    {
        if (y < 16) return 0.36f;
        if (y < 26) return 0.30f;
        // Widens from 0.30 to 0.92 over 20 rows, passing 0.61 at row 36, and meets the neck and
        // body without a step.
        if (y < 46) return 0.30f + 0.62f * SmoothStep((y - 26) / 20f);
        // The last five rows narrow from about 0.89 to 0.75.
        if (y > h - 6) return 0.92f - 0.2f * ((y - (h - 6)) / 6f);
        return 0.92f;
    }

    /// <summary>
    /// Flat at both ends; x is not clamped, so the caller must keep it within 0..1.
    /// </summary>
    static float SmoothStep(float x) => x * x * (3f - 2f * x);

    /// <summary>A rooftop slab: a light top with a dark lip, for the landing surfaces.</summary>
    public static Sprite Slab => Cached("bottle_slab", () =>
    {
        const int w = 128, h = 32;
        var t = new Texture2D("bottle_slab", w, h);
        var top = Color.FromHex("#F4F1E8");
        var lip = Color.FromHex("#C9C2B0");
        var shade = Color.FromHex("#8E8777");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = y < 6 ? top : y < 22 ? lip : shade;
                // Joints every 16 pixels; the width is a multiple of 16, so slabs laid side by
                // side keep the spacing.
                if (y >= 6 && y < 22 && x % 16 == 0) c = shade;
                t.Pixels[y * w + x] = c.ToRgba32();
            }
        return t;
    });

    /// <summary>A tower under a platform: brick-coloured with rows of lit and dark windows.</summary>
    public static Sprite Tower(int seed) => Cached("bottle_tower_" + seed, () =>
    {
        const int w = 64, h = 256;
        var t = new Texture2D("bottle_tower_" + seed, w, h);
        // The wall colour is drawn first, then one number per window, so an added or reordered
        // draw changes the picture of every seed.
        var rng = new RandomSource(seed);
        var wall = Color.Lerp(Color.FromHex("#3A3F7A"), Color.FromHex("#5B3F8C"), rng.Range(0f, 1f));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = Color.Lerp(wall, Color.Black, y / (float)h * 0.35f);
                if (x < 3 || x > w - 4) c = Color.Lerp(c, Color.Black, 0.3f);
                t.Pixels[y * w + x] = c.ToRgba32();
            }
        for (int row = 0; row < 12; row++)
            for (int col = 0; col < 3; col++)
            {
                bool lit = rng.Range(0, 100) < 55;
                var c = lit ? Color.FromHex("#FFD98A") : Color.FromHex("#252A52");
                // The last column covers x 46 to 55 and the last row y 230 to 240, inside 64 x
                // 256. The x loop has no bounds check: a fourth column would start at 65 and spill
                // into the next pixel row.
                int x0 = 8 + col * 19, y0 = 10 + row * 20;
                for (int y = y0; y < y0 + 11 && y < h; y++)
                    for (int x = x0; x < x0 + 10; x++) t.Pixels[y * w + x] = c.ToRgba32();
            }
        return t;
    });

    /// <summary>A tile of night skyline: towers of several heights with lit windows, on a transparent sky.</summary>
    public static Sprite Skyline(int seed) => Cached("bottle_skyline_" + seed, () =>
    {
        // Small on purpose: flat towers and window dots stretch well, and the tiles are shared by every variant.
        const int w = 256, h = 128;
        var t = new Texture2D("bottle_skyline_" + seed, w, h);
        var rng = new RandomSource(seed);
        int x = 0;
        while (x < w)
        {
            // The width is what moves x forward, so it must stay above zero for the loop to end.
            int bw = rng.Range(14, 35);
            int bh = rng.Range(35, 115);
            var body = Color.Lerp(Color.FromHex("#241E4E"), Color.FromHex("#33296A"), rng.Range(0f, 1f));
            // The last tower is cut off at the tile's right edge.
            for (int yy = h - bh; yy < h; yy++)
                for (int xx = x; xx < Math.Min(w, x + bw); xx++) t.Pixels[yy * w + xx] = body.ToRgba32();
            for (int wy = h - bh + 4; wy < h - 3; wy += 6)
                for (int wx = x + 3; wx < Math.Min(w, x + bw) - 3; wx += 5)
                {
                    // A number is drawn for dark windows too, so the window spacing also affects
                    // the towers that follow.
                    if (rng.Range(0, 100) >= 35) continue;
                    var lit = Color.FromHex("#FFCF7A").WithAlpha(0.9f);
                    for (int py = wy; py < wy + 3; py++)
                        for (int px = wx; px < wx + 2 && px < w; px++) t.Pixels[py * w + px] = lit.ToRgba32();
                }
            // A gap leaves its columns unpainted, and the sky shows through.
            x += bw + rng.Range(0, 3);
        }
        return t;
    });

    /// <summary>Glowing lava: orange noise that brightens toward its surface.</summary>
    public static Sprite Lava => Cached("bottle_lava", () =>
    {
        var noise = TextureFactory.ValueNoise(Color.FromHex("#C4280E"), Color.FromHex("#FF9E1F"), 128, 6, 3, 5);
        var t = new Texture2D("bottle_lava", noise.Width, noise.Height);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                uint u = noise.Pixels[y * t.Width + x];
                // Red sits in the lowest byte, then green and blue: 0xFF0E28C4 unpacks to C4, 28,
                // 0E. The alpha byte is dropped.
                var c = Color.FromBytes((byte)u, (byte)(u >> 8), (byte)(u >> 16));
                if (y < 6) c = Color.Lerp(c, Color.FromHex("#FFE27A"), 0.7f);
                t.Pixels[y * t.Width + x] = c.ToRgba32();
            }
        return t;
    });

    /// <summary>A world quad or shape under <paramref name="parent"/>.</summary>
    public static SpriteRenderer Quad(Quenzo.Engine.Scene scene, Transform parent, string name, Vector3 local, Vector2 size, int order,
        Sprite? sprite, Color color, SpriteShape shape = SpriteShape.Quad)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalPosition = local;
        var r = go.AddComponent<SpriteRenderer>();
        // A given sprite wins and shape is ignored; without one, the plain shape is drawn in
        // color.
        if (sprite != null) r.Sprite = sprite; else r.Shape = shape;
        r.Color = color;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }
}
