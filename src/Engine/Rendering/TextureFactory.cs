using System.Globalization;
using System.Numerics;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Rendering;

/// <summary>
/// The game's textures, drawn in code. Each is made on first request and cached by a name built from its
/// parameters for the rest of the process, so asking again returns the same texture without drawing it; callers
/// must not change the pixels of a cached texture. Discs, rings, triangles, soft shadows and icons are found again
/// without allocating; the other kinds build their name on each request, so per-frame code holds those. Shapes and icons are white (the renderer's colour tints them)
/// with antialiased edges, and their transparent pixels keep the white colour so filtering leaves no dark fringe.
/// </summary>
public static partial class TextureFactory
{
    public const int MinSize = 4;
    public const int MaxSize = 2048;

    static readonly Dictionary<string, Texture2D> s_cache = new(StringComparer.Ordinal);
    // The shapes and icons renderers ask for, found again without building their names.
    static readonly Dictionary<(int Kind, int Size, int Extra), Texture2D> s_quick = new();
    static readonly object s_lock = new();

    const int QuickDisc = -1, QuickRing = -2, QuickTriangle = -3, QuickShadow = -4, QuickRoundedRect = -5;

    /// <summary>How many textures have been made so far in this process.</summary>
    public static int CachedCount { get { lock (s_lock) return s_cache.Count; } }

    /// <summary>A cached texture by its name, or null.</summary>
    public static Texture2D? Find(string name)
    {
        lock (s_lock) return s_cache.TryGetValue(name, out var t) ? t : null;
    }

    /// <summary>A small opaque white texture, for plain coloured quads.</summary>
    public static Texture2D White
    {
        get
        {
            const string key = "white";
            if (TryGet(key, out var t)) return t;
            t = new Texture2D(key, 4, 4);
            Array.Fill(t.Pixels, Color.White.ToRgba32());
            return Store(t);
        }
    }

    // ---- gradients ---------------------------------------------------------------------------

    /// <summary><paramref name="from"/> at the top (or left, when not vertical) to <paramref name="to"/>.</summary>
    public static Texture2D LinearGradient(Color from, Color to, int size = 256, bool vertical = true)
    {
        size = CheckSize(size, "linear gradient");
        var key = Key("lgrad", Hex(from), Hex(to), size, vertical ? "v" : "h");
        if (TryGet(key, out var t)) return t;
        int w = vertical ? 4 : size, h = vertical ? size : 4;
        t = new Texture2D(key, w, h) { LinearGradient = (from, to, vertical) };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float k = ((vertical ? y : x) + 0.5f) / size;
                t.Pixels[y * w + x] = Color.Lerp(from, to, k).ToRgba32();
            }
        return Store(t);
    }

    /// <summary><paramref name="inner"/> at the centre to <paramref name="outer"/> at the edge's midpoints and beyond.</summary>
    public static Texture2D RadialGradient(Color inner, Color outer, int size = 256)
    {
        size = CheckSize(size, "radial gradient");
        var key = Key("rgrad", Hex(inner), Hex(outer), size);
        if (TryGet(key, out var t)) return t;
        t = new Texture2D(key, size, size);
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = MathF.Sqrt(Sq(x + 0.5f - half) + Sq(y + 0.5f - half)) / half;
                t.Pixels[y * size + x] = Color.Lerp(inner, outer, r).ToRgba32();
            }
        return Store(t);
    }

    // ---- patterns ----------------------------------------------------------------------------

    /// <summary>Maple planks for a court floor, light to dark tones.</summary>
    public static Texture2D WoodGrain(int size = 512, int planks = 8, int seed = 1) =>
        WoodGrain(new Color(0.87f, 0.66f, 0.42f), new Color(0.74f, 0.50f, 0.29f), size, planks, seed);

    /// <summary>
    /// Horizontal planks in tones between <paramref name="light"/> and <paramref name="dark"/>, with flowing grain,
    /// darker seams and staggered board ends. Tiles seamlessly.
    /// </summary>
    public static Texture2D WoodGrain(Color light, Color dark, int size = 512, int planks = 8, int seed = 1)
    {
        size = CheckSize(size, "wood grain");
        planks = Math.Clamp(planks, 1, Math.Max(1, size / 4));
        var key = Key("wood", Hex(light), Hex(dark), size, planks, seed);
        if (TryGet(key, out var t)) return t;
        t = new Texture2D(key, size, size);
        float plankH = size / (float)planks;
        for (int y = 0; y < size; y++)
        {
            int plank = (int)(y / plankH);
            float inPlank = y - plank * plankH;
            float joint = Hash(plank, 7, seed) * size; // each row's boards end at a different place
            float tone = 0.15f + 0.6f * Hash(plank, 3, seed);
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                // Grain: long streaks along the plank, bent by noise, plus fine fibres.
                float warp = Fbm(u * 4f, v * 4f, 4, 4, 3, seed + 11);
                float streak = 0.5f + 0.5f * MathF.Sin((v * planks * 6f + warp * 5f + Hash(plank, 5, seed) * 6f) * MathF.PI);
                float fibre = Fbm(u * 32f, v * 2f, 32, 2, 2, seed + 23);
                float k = tone + 0.25f * streak * streak + 0.18f * (fibre - 0.5f);
                var c = Color.Lerp(light, dark, k);

                // Seams between planks and at board ends.
                float seamY = MathF.Min(inPlank, plankH - inPlank);
                float bx = (x + 0.5f - joint) % (size * 0.5f);
                if (bx < 0) bx += size * 0.5f;
                float seamX = MathF.Min(bx, size * 0.5f - bx);
                float seam = MathF.Min(seamY, seamX);
                if (seam < 1.5f) c = Color.Lerp(c, dark * 0.7f, 0.55f * (1f - seam / 1.5f));
                t.Pixels[y * size + x] = c.WithAlpha(1f).ToRgba32();
            }
        }
        return Store(t);
    }

    /// <summary>
    /// Alternating bands of <paramref name="a"/> and <paramref name="b"/>, <paramref name="stripes"/> pairs across,
    /// turned by <paramref name="angleDegrees"/> (0 gives vertical bands). Tiles at 0, 45 and 90 degrees.
    /// </summary>
    public static Texture2D Stripes(Color a, Color b, int stripes = 8, int size = 256, float angleDegrees = 0f)
    {
        size = CheckSize(size, "stripes");
        stripes = Math.Clamp(stripes, 1, size / 2);
        var key = Key("stripes", Hex(a), Hex(b), stripes, size, angleDegrees.ToString("0.##", CultureInfo.InvariantCulture));
        if (TryGet(key, out var t)) return t;
        t = new Texture2D(key, size, size);
        float ang = angleDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(ang), sin = MathF.Sin(ang);
        // At 45 degrees one period runs along the diagonal, so scale to keep the pattern tiling.
        float period = size / (float)stripes * (MathF.Abs(cos) + MathF.Abs(sin) > 1.01f ? (MathF.Abs(cos) + MathF.Abs(sin)) / 2f : 1f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float s = ((x + 0.5f) * cos + (y + 0.5f) * sin) / period;
                float f = s - 0.25f; // band a fills the first half of each period
                f -= MathF.Floor(f);
                float tri = MathF.Abs(f - 0.5f) * 2f; // 1 at band a's middle, 0 at band b's
                float cover = Math.Clamp(0.5f + (tri - 0.5f) * 0.5f * period, 0f, 1f);
                t.Pixels[y * size + x] = Color.Lerp(b, a, cover).ToRgba32();
            }
        return Store(t);
    }

    /// <summary>Tiling fractal value noise from <paramref name="low"/> to <paramref name="high"/>.</summary>
    public static Texture2D ValueNoise(Color low, Color high, int size = 256, int cells = 8, int octaves = 4, int seed = 1)
    {
        size = CheckSize(size, "value noise");
        cells = Math.Clamp(cells, 1, size);
        octaves = Math.Clamp(octaves, 1, 8);
        var key = Key("noise", Hex(low), Hex(high), size, cells, octaves, seed);
        if (TryGet(key, out var t)) return t;
        t = new Texture2D(key, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = Fbm((x + 0.5f) / size * cells, (y + 0.5f) / size * cells, cells, cells, octaves, seed);
                t.Pixels[y * size + x] = Color.Lerp(low, high, n).ToRgba32();
            }
        return Store(t);
    }

    /// <summary>Grey value noise, black to white.</summary>
    public static Texture2D ValueNoise(int size = 256, int cells = 8, int octaves = 4, int seed = 1) =>
        ValueNoise(Color.Black, Color.White, size, cells, octaves, seed);

    // ---- shapes ------------------------------------------------------------------------------

    /// <summary>
    /// A rounded rectangle filling the texture. <paramref name="softness"/> is the edge blur in pixels (1 is a
    /// crisp antialiased edge; larger makes a soft panel). A border of <paramref name="borderWidth"/> pixels in
    /// <paramref name="border"/> runs inside the edge when both are given.
    /// </summary>
    public static Texture2D RoundedRect(int width, int height, float radius, Color fill, float softness = 1f, Color? border = null, float borderWidth = 0f)
    {
        width = CheckSize(width, "rounded rect");
        height = CheckSize(height, "rounded rect");
        if (!float.IsFinite(softness) || softness < 1f) softness = 1f;
        float pad = MathF.Min(softness, MathF.Min(width, height) * 0.25f);
        float halfW = width * 0.5f - pad * 0.5f - 0.5f, halfH = height * 0.5f - pad * 0.5f - 0.5f;
        radius = Math.Clamp(float.IsFinite(radius) ? radius : 0f, 0f, MathF.Min(halfW, halfH));
        bool hasBorder = border.HasValue && borderWidth > 0f;
        var key = Key("rrect", width, height, F(radius), Hex(fill), F(softness), hasBorder ? Hex(border!.Value) : "-", F(hasBorder ? borderWidth : 0f));
        if (TryGet(key, out var t)) return t;
        t = new Texture2D(key, width, height);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        var half = new Vector2(halfW, halfH);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float d = Sdf.Box(new Vector2(x + 0.5f, y + 0.5f), centre, half, radius);
                float alpha = Math.Clamp(0.5f - d / softness, 0f, 1f);
                var c = fill;
                if (hasBorder) c = Color.Lerp(fill, border!.Value, Math.Clamp(0.5f + (d + borderWidth), 0f, 1f));
                t.Pixels[y * width + x] = c.WithAlpha(c.A * alpha).ToRgba32();
            }
        return Store(t);
    }

    /// <summary>A white <see cref="RoundedRect"/> with a crisp edge, found again without building its key: sprites ask
    /// for theirs whenever their size changes.</summary>
    public static Texture2D WhiteRoundedRect(int width, int height, float radius)
    {
        bool quick = width is > 0 and <= 0xFFFF && height is > 0 and <= 0xFFFF;
        int size = width << 16 | height, extra = BitConverter.SingleToInt32Bits(radius);
        if (quick && TryQuick(QuickRoundedRect, size, extra, out var t)) return t;
        t = RoundedRect(width, height, radius, Color.White);
        return quick ? StoreQuick(QuickRoundedRect, size, extra, t) : t;
    }

    /// <summary>A white disc touching the edges.</summary>
    public static Texture2D Disc(int size = 128)
    {
        size = CheckSize(size, "disc");
        if (TryQuick(QuickDisc, size, 0, out var t)) return t;
        var key = Key("disc", size);
        if (!TryGet(key, out t)) t = Store(Shape(key, size, static p => Sdf.Circle(p, Vector2.Zero, 1f)));
        return StoreQuick(QuickDisc, size, 0, t);
    }

    /// <summary>A white band between the edge and <paramref name="thickness"/> of the radius inwards.</summary>
    public static Texture2D Ring(int size = 128, float thickness = 0.2f)
    {
        size = CheckSize(size, "ring");
        thickness = Math.Clamp(float.IsNaN(thickness) ? 0.2f : MathF.Round(thickness * 40f) / 40f, 0.025f, 1f);
        int steps = (int)MathF.Round(thickness * 40f);
        if (TryQuick(QuickRing, size, steps, out var t)) return t;
        var key = Key("ring", size, F(thickness));
        if (!TryGet(key, out t))
        {
            float mid = 1f - thickness * 0.5f, halfWidth = thickness * 0.5f;
            t = Store(Shape(key, size, p => Sdf.Ring(p, Vector2.Zero, mid, halfWidth)));
        }
        return StoreQuick(QuickRing, size, steps, t);
    }

    /// <summary>A white triangle, apex at the top centre, base along the bottom edge.</summary>
    public static Texture2D Triangle(int size = 128)
    {
        size = CheckSize(size, "triangle");
        if (TryQuick(QuickTriangle, size, 0, out var t)) return t;
        var key = Key("triangle", size);
        if (!TryGet(key, out t)) t = Store(Shape(key, size, static p => Sdf.Polygon(p, s_triangle)));
        return StoreQuick(QuickTriangle, size, 0, t);
    }

    static readonly Vector2[] s_triangle = [new(0f, 1f), new(1f, -1f), new(-1f, -1f)];

    /// <summary>A black blob fading smoothly from the centre to nothing at the edge, for drop shadows.</summary>
    public static Texture2D SoftShadow(int size = 128)
    {
        size = CheckSize(size, "soft shadow");
        if (TryQuick(QuickShadow, size, 0, out var quick)) return quick;
        return StoreQuick(QuickShadow, size, 0, MakeSoftShadow(size));
    }

    static Texture2D MakeSoftShadow(int size)
    {
        var key = Key("shadow", size);
        if (TryGet(key, out var t)) return t;
        t = new Texture2D(key, size, size);
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r2 = (Sq(x + 0.5f - half) + Sq(y + 0.5f - half)) / (half * half);
                float a = r2 >= 1f ? 0f : Sq(1f - r2) * 0.85f;
                t.Pixels[y * size + x] = new Color(0f, 0f, 0f, a).ToRgba32();
            }
        return Store(t);
    }

    /// <summary>
    /// A white shape drawn from a signed distance over [-1, 1] x [-1, 1] (y up), antialiased, made once per
    /// name and size; <paramref name="detail"/>, when given, shades its inside a little darker.
    /// </summary>
    public static Texture2D Silhouette(string name, int size, Func<Vector2, float> shape, Func<Vector2, float>? detail = null)
    {
        size = CheckSize(size, name);
        var key = Key("shape", name, size);
        if (TryGet(key, out var t)) return t;
        return Store(Shape(key, size, shape, detail));
    }

    // ---- drawing helpers ---------------------------------------------------------------------

    /// <summary>
    /// Draws a white shape from a signed distance over [-1, 1] x [-1, 1] (y up), inset by a pixel so the
    /// antialiased edge stays inside the texture. <paramref name="detail"/>, when given, shades its inside darker.
    /// </summary>
    static Texture2D Shape(string key, int size, Func<Vector2, float> shape, Func<Vector2, float>? detail = null)
    {
        var t = new Texture2D(key, size, size);
        float unitsPerPixel = 2f / size;
        float inset = 1f - unitsPerPixel; // scale so a distance of 1 lands a pixel inside the edge
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * unitsPerPixel - 1f, 1f - (y + 0.5f) * unitsPerPixel) / inset;
                float alpha = Math.Clamp(0.5f - shape(p) * inset / unitsPerPixel, 0f, 1f);
                float shade = 1f;
                if (detail != null && alpha > 0f)
                    shade = 1f - 0.28f * Math.Clamp(0.5f - detail(p) * inset / unitsPerPixel, 0f, 1f);
                t.Pixels[y * size + x] = new Color(shade, shade, shade, alpha).ToRgba32();
            }
        return t;
    }

    static int CheckSize(int size, string what)
    {
        if (size >= MinSize && size <= MaxSize) return size;
        int fixedSize = Math.Clamp(size, MinSize, MaxSize);
        Debug.LogWarning($"TextureFactory: {what} size {size} is outside [{MinSize}, {MaxSize}]; using {fixedSize}");
        return fixedSize;
    }

    static bool TryGet(string key, out Texture2D texture)
    {
        lock (s_lock) return s_cache.TryGetValue(key, out texture!);
    }

    static bool TryQuick(int kind, int size, int extra, out Texture2D texture)
    {
        lock (s_lock) return s_quick.TryGetValue((kind, size, extra), out texture!);
    }

    static Texture2D StoreQuick(int kind, int size, int extra, Texture2D texture)
    {
        lock (s_lock) s_quick[(kind, size, extra)] = texture;
        return texture;
    }

    // Two threads may race to make the same texture; the first stored wins so everyone shares one.
    static Texture2D Store(Texture2D texture)
    {
        lock (s_lock)
        {
            if (s_cache.TryGetValue(texture.Name, out var existing)) return existing;
            s_cache.Add(texture.Name, texture);
            return texture;
        }
    }

    static string Key(string kind, params object[] parts) =>
        kind + "/" + string.Join('/', parts.Select(static p => Convert.ToString(p, CultureInfo.InvariantCulture)));

    static string Hex(Color c) => c.ToRgba32().ToString("X8", CultureInfo.InvariantCulture);
    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    static float Sq(float v) => v * v;

    // ---- noise -------------------------------------------------------------------------------

    static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 13; h *= 0x85EBCA6Bu; h ^= h >> 16; h *= 0xC2B2AE35u; h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }

    static int Wrap(int i, int period) { int m = i % period; return m < 0 ? m + period : m; }

    // Smooth value noise on a lattice that repeats every periodX x periodY cells.
    static float Noise(float x, float y, int periodX, int periodY, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int xa = Wrap(x0, periodX), xb = Wrap(x0 + 1, periodX), ya = Wrap(y0, periodY), yb = Wrap(y0 + 1, periodY);
        float a = Hash(xa, ya, seed), b = Hash(xb, ya, seed), c = Hash(xa, yb, seed), d = Hash(xb, yb, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of noise, each twice as fine and half as strong, normalised to [0, 1].</summary>
    static float Fbm(float x, float y, int periodX, int periodY, int octaves, int seed)
    {
        float sum = 0f, amp = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Noise(x, y, periodX, periodY, seed + o * 101);
            total += amp;
            amp *= 0.5f;
            x *= 2f; y *= 2f; periodX *= 2; periodY *= 2;
        }
        return sum / total;
    }
}
