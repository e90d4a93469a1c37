/*
 * Builds textures pixel by pixel in code and hands them out as shared sprites. Each public member
 * passes a name and a drawing function to Cached, which runs the function on the first request and
 * returns the same Sprite object afterwards, so a change made to a returned sprite reaches all its
 * users. The drawing functions write Pixels row by row at index y * w + x, with row 0 at the top,
 * and pack colours through Px. Pipes share Cylinder, while the cloud and the bush share Blobs.
 * Shapes come from fixed numbers, fixed random seeds or the caller's seed, so a picture comes out
 * the same on each run.
 */
using System.Numerics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>
/// The flyers' pictures, drawn once per process: pipes shaded as cylinders, rolling hills, mountains, a city
/// skyline, clouds, bushes, a house front and the ground. Most are white or grey so the scene tints them.
/// </summary>
public static class FlyerArt
{
    /// <summary>
    /// Finished sprites by name. Two pictures under one name would collide, and the first one drawn
    /// would be returned for both, which is why Hills puts its seed in the key.
    /// </summary>
    static readonly Dictionary<string, Sprite> s_sprites = new();
    static readonly object s_lock = new();

    /// <summary>
    /// The name alone decides a hit: draw and pivot count only on the first call for that name.
    /// Without a pivot the sprite is centred; scenery that stands on a line passes y = 0 for its
    /// bottom edge.
    /// </summary>
    static Sprite Cached(string name, Func<Texture2D> draw, Vector2? pivot = null)
    {
        // The lock is held while drawing too, so two threads asking for the same new sprite can't
        // both draw it; other callers wait meanwhile. If draw throws, nothing is stored and the
        // next request tries again.
        lock (s_lock)
        {
            if (!s_sprites.TryGetValue(name, out var s))
                s_sprites[name] = s = new Sprite(name, draw()) { Pivot = pivot ?? new Vector2(0.5f, 0.5f) };
            return s;
        }
    }

    /// <summary>
    /// Clamping lets the drawing code overshoot on purpose: a lit shade of 1.08 simply becomes full
    /// white instead of spoiling the packed value.
    /// </summary>
    static uint Px(float r, float g, float b, float a) => new Color(Math.Clamp(r, 0f, 1f), Math.Clamp(g, 0f, 1f), Math.Clamp(b, 0f, 1f), Math.Clamp(a, 0f, 1f)).ToRgba32();

    /// <summary>A soft white glow, clear at the edge (sun, shine, coin halo).</summary>
    public static Sprite Glow => Cached("flyer_glow", () =>
    {
        const int n = 128;
        var t = new Texture2D("flyer_glow", n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Pixel centres mapped to -1..1, so r is 0 in the middle and passes 1 in the
                // corners, where the clamp below makes the pixel clear.
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - r, 0f, 1f);
                // Smoothstep of a, which flattens the fade at both ends: 0.5 stays 0.5, but 0.25
                // drops to about 0.16, so the rim has no visible edge.
                t.Pixels[y * n + x] = Px(1f, 1f, 1f, a * a * (3f - 2f * a));
            }
        return t;
    });

    /// <summary>Scattered stars of a few sizes on a clear tile.</summary>
    public static Sprite Stars => Cached("flyer_stars", () =>
    {
        const int w = 256, h = 144;
        var t = new Texture2D("flyer_stars", w, h);
        var rnd = new System.Random(3);
        var stars = new Vector3[40];
        // X and Y are the star's place in pixels and Z its radius, 0.8 to 2.4. The three draws
        // come from one seeded sequence, so changing their order or number moves the stars.
        for (int i = 0; i < stars.Length; i++) stars[i] = new Vector3(rnd.Next(w), rnd.Next(h), 0.8f + (float)rnd.NextDouble() * 1.6f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = 0f;
                foreach (var s in stars)
                {
                    // The horizontal distance goes the short way round the tile, so a star on one
                    // side edge continues on the other: x = 255 and a star at 2 are 3 apart, not
                    // 253. Vertically there is no wrap.
                    float dx = MathF.Min(MathF.Abs(x - s.X), w - MathF.Abs(x - s.X)), dy = y - s.Y;
                    // Solid up to one pixel inside the radius, then fading out. Taking the maximum
                    // keeps overlapping stars from adding up.
                    a = MathF.Max(a, Math.Clamp(s.Z - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f));
                }
                t.Pixels[y * w + x] = Px(1f, 1f, 1f, a);
            }
        return t;
    });

    /// <summary>A pipe's body: lit from the left, a bright streak, dark rims.</summary>
    public static Sprite PipeBody => Cached("flyer_pipe", () => Cylinder("flyer_pipe", 64, 16, 0f));

    /// <summary>A pipe's lip: the same shading with a dark band at both ends.</summary>
    public static Sprite PipeLip => Cached("flyer_pipe_lip", () => Cylinder("flyer_pipe_lip", 64, 24, 0.16f));

    static Texture2D Cylinder(string name, int w, int h, float band)
    {
        var t = new Texture2D(name, w, h);
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w;
            // The power shifts the sine's peak left of centre, to u of about 0.42, which makes the
            // light seem to come from the left. The peak of 1.07 is cut to white by Px.
            float shade = 0.62f + 0.45f * MathF.Sin(MathF.PI * MathF.Pow(u, 0.8f));
            if (u > 0.18f && u < 0.27f) shade += 0.22f;
            if (u < 0.05f || u > 0.95f) shade *= 0.55f;
            for (int y = 0; y < h; y++)
            {
                float v = (y + 0.5f) / h;
                float k = shade;
                // Bands darken the first and last share of the height: 0.16 of 24 rows gives 4
                // rows at each end. PipeBody passes 0 and so looks the same along its whole
                // length, however far it is stretched.
                if (band > 0f && (v < band || v > 1f - band)) k *= 0.62f;
                t.Pixels[y * w + x] = Px(k, k, k, 1f);
            }
        }
        return t;
    }

    /// <summary>A strip of rolling hills, <paramref name="seed"/> picking their shape; the tops lit.</summary>
    public static Sprite Hills(int seed) => Cached("flyer_hills" + seed, () =>
    {
        const int w = 256, h = 96;
        var t = new Texture2D("flyer_hills" + seed, w, h);
        // The seed only shifts the waves sideways against each other; their heights stay fixed, so
        // the ridge keeps between 0.22 and 0.88 of the tile.
        float p1 = seed * 1.7f, p2 = seed * 0.6f;
        for (int x = 0; x < w; x++)
        {
            float u = x / (float)w * MathF.PI * 2f;
            // Whole waves per tile, so the strip repeats seamlessly.
            float top = 0.55f + 0.18f * MathF.Sin(u + p1) + 0.1f * MathF.Sin(2f * u + p2) + 0.05f * MathF.Sin(5f * u + p1 * 2f);
            for (int y = 0; y < h; y++)
            {
                // Flipped so that v grows upwards from the base, to compare directly with top.
                float v = 1f - (y + 0.5f) / h;
                // (top - v) * h is the depth below the ridge in pixels, so the edge is smoothed
                // over one pixel: a pixel centre exactly on the ridge gets alpha 0.5.
                float a = Math.Clamp((top - v) * h + 0.5f, 0f, 1f);
                // Darkens with depth and levels off at 0.75 a third of the tile below the ridge.
                float k = 1f - 0.25f * Math.Clamp((top - v) * 3f, 0f, 1f);
                if (top - v < 0.03f) k = 1.08f;
                t.Pixels[y * w + x] = Px(k, k, k, a);
            }
        }
        return t;
    }, new Vector2(0.5f, 0f));

    /// <summary>A mountain range: sharp peaks with snow caps, repeating across the tile.</summary>
    public static Sprite Mountains => Cached("flyer_mountains", () =>
    {
        const int w = 256, h = 128;
        var t = new Texture2D("flyer_mountains", w, h);
        float[] peaks = [0.08f, 0.3f, 0.52f, 0.74f, 0.93f];
        float[] tall = [0.7f, 0.95f, 0.62f, 0.85f, 0.72f];
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w;
            float top = 0.2f, light = 1f;
            for (int i = 0; i < peaks.Length; i++)
            {
                // Each peak is also tried one tile to the left and right, so slopes cross the
                // seam. At the left edge the peak at 0.93 acts as one at -0.07 and stands higher
                // there than the peak at 0.08.
                for (int wrap = -1; wrap <= 1; wrap++)
                {
                    float d = u - (peaks[i] + wrap);
                    float hgt = tall[i] - MathF.Abs(d) * 2.4f;
                    // The highest slope wins the column, and its side sets the light: left flanks
                    // bright, right flanks 0.82. Columns no slope lifts above 0.2 keep that height
                    // as the valley floor.
                    if (hgt > top) { top = hgt; light = d < 0f ? 1f : 0.82f; }
                }
            }
            for (int y = 0; y < h; y++)
            {
                float v = 1f - (y + 0.5f) / h;
                float a = Math.Clamp((top - v) * h + 0.5f, 0f, 1f);
                float k = light;
                // Snow needs a column taller than 0.6 and lies within 0.08 of its surface, about
                // 10 rows.
                bool snow = top > 0.6f && v > top - 0.08f;
                var c = snow ? new Vector3(1.25f, 1.25f, 1.3f) : new Vector3(k, k, k);
                t.Pixels[y * w + x] = Px(c.X, c.Y, c.Z, a);
            }
        }
        return t;
    }, new Vector2(0.5f, 0f));

    /// <summary>A city skyline with lit windows, repeating across the tile.</summary>
    public static Sprite Skyline => Cached("flyer_skyline", () =>
    {
        const int w = 256, h = 128;
        var t = new Texture2D("flyer_skyline", w, h);
        var rnd = new System.Random(11);
        var tops = new float[w];
        var window = new bool[w];
        int x0 = 0;
        while (x0 < w)
        {
            int bw = 14 + rnd.Next(22);
            float top = 0.3f + (float)rnd.NextDouble() * 0.6f;
            // Buildings are 14 to 35 columns wide, the last one cut off at the tile's edge. Window
            // columns are the third and fourth of every six, kept off the building's last two
            // columns.
            for (int x = x0; x < Math.Min(w, x0 + bw); x++) { tops[x] = top; window[x] = (x - x0) % 6 is 2 or 3 && x - x0 < bw - 2; }
            // The 0 to 2 columns skipped here keep a top of 0, so they come out clear as gaps
            // between buildings.
            x0 += bw + rnd.Next(3);
        }
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                float v = 1f - (y + 0.5f) / h;
                if (v > tops[x]) { t.Pixels[y * w + x] = Px(1, 1, 1, 0); continue; }
                // Rows count from the tile's top, so windows line up across buildings. The last
                // test darkens single pixels in a fixed pattern: x = 3, y = 38 gives 135, a
                // multiple of 5, and stays unlit.
                bool lit = window[x] && y % 7 is 2 or 3 && v < tops[x] - 0.04f && ((x * 7 + y * 3) % 5 != 0);
                t.Pixels[y * w + x] = lit ? Px(1.6f, 1.4f, 0.8f, 1f) : Px(0.85f, 0.85f, 0.9f, 1f);
            }
        return t;
    }, new Vector2(0.5f, 0f));

    /// <summary>A puffy cloud: a few soft discs together, shaded underneath.</summary>
    public static Sprite Cloud => Cached("flyer_cloud", () =>
    {
        const int w = 128, h = 64;
        var t = new Texture2D("flyer_cloud", w, h);
        Vector3[] puffs = [new(0.3f, 0.42f, 0.22f), new(0.52f, 0.55f, 0.3f), new(0.72f, 0.42f, 0.2f), new(0.5f, 0.3f, 0.26f)];
        Blobs(t, puffs, 0.9f, 0.22f);
        return t;
    });

    /// <summary>A round bush: leafy discs, darker underneath.</summary>
    public static Sprite Bush => Cached("flyer_bush", () =>
    {
        const int w = 96, h = 64;
        var t = new Texture2D("flyer_bush", w, h);
        Vector3[] puffs = [new(0.28f, 0.38f, 0.26f), new(0.52f, 0.55f, 0.36f), new(0.74f, 0.38f, 0.25f)];
        Blobs(t, puffs, 1f, 0.35f);
        return t;
    }, new Vector2(0.5f, 0.05f));

    /// <summary>
    /// Each puff is a centre (X, Y, with Y upwards) and a diameter Z, as shares of the tile, Z of
    /// its width. For the 128-wide cloud, Z = 0.3 gives a radius of about 19 pixels.
    /// </summary>
    static void Blobs(Texture2D t, Vector3[] puffs, float top, float shadeBelow)
    {
        int w = t.Width, h = t.Height;
        float aspect = w / (float)h;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w, v = 1f - (y + 0.5f) / h;
                float best = -1f;
                foreach (var p in puffs)
                {
                    float dx = (u - p.X) * aspect, dy = v - p.Y;
                    // Distances are in tile heights, hence the aspect factor that keeps discs
                    // round. The largest value is the depth inside the nearest-fitting disc, which
                    // merges the discs into one outline.
                    best = MathF.Max(best, p.Z * aspect * 0.5f - MathF.Sqrt(dx * dx + dy * dy));
                }
                float a = Math.Clamp(best * h + 0.5f, 0f, 1f);
                if (v < 0.05f) a = 0f;
                // Full brightness from v = 0.6 up, darker towards the base: the cloud goes from
                // 0.9 to about 0.79 at v = 0.1.
                float k = top - shadeBelow * Math.Clamp(0.6f - v, 0f, 0.6f);
                t.Pixels[y * w + x] = Px(k, k, k, a);
            }
    }

    /// <summary>The ground's front: a lit grass lip over striped earth.</summary>
    public static Sprite GroundFront => Cached("flyer_ground", () =>
    {
        // The pivot is the top edge, so the tile hangs down from where it is placed;
        // FlyerProps.Ground relies on this to line the grass up with the top of its floor
        // collider.
        const int w = 128, h = 128;
        var t = new Texture2D("flyer_ground", w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float v = (y + 0.5f) / h; // 0 at the top
                Vector3 c;
                if (v < 0.09f) c = new Vector3(0.55f, 0.86f, 0.32f);
                else if (v < 0.13f) c = new Vector3(0.33f, 0.62f, 0.22f);
                else
                {
                    // Integer division makes diagonal stripes 12 pixels wide: x + y of 0 to 11
                    // takes the first colour, 12 to 23 the second.
                    bool stripe = ((x + y) / 12) % 2 == 0;
                    c = stripe ? new Vector3(0.87f, 0.72f, 0.45f) : new Vector3(0.8f, 0.64f, 0.39f);
                }
                // Grass tufts over the lip.
                if (v < 0.03f && (x % 16) > 9) c = new Vector3(0.62f, 0.92f, 0.38f);
                t.Pixels[y * w + x] = Px(c.X, c.Y, c.Z, 1f);
            }
        return t;
    }, new Vector2(0.5f, 1f));

    /// <summary>A house front: white walls (the house colour tints them) with windows and a door.</summary>
    public static Sprite HouseWalls => Cached("flyer_house", () =>
    {
        const int w = 96, h = 80;
        var t = new Texture2D("flyer_house", w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w, v = 1f - (y + 0.5f) / h;
                float k = 0.95f - 0.12f * v;
                bool win = (u is > 0.14f and < 0.34f || u is > 0.66f and < 0.86f) && v is > 0.45f and < 0.78f;
                // The bars cross at the middle of each window (0.24 and 0.76 across, 0.615 up).
                // They lie inside win, so frame has to be tested before it below.
                bool frame = win && (MathF.Abs(u - 0.24f) < 0.012f || MathF.Abs(u - 0.76f) < 0.012f || MathF.Abs(v - 0.615f) < 0.015f);
                bool door = u is > 0.42f and < 0.58f && v < 0.52f;
                uint c = frame ? Px(1f, 1f, 1f, 1f)
                    : win ? Px(0.45f, 0.7f, 0.95f, 1f)
                    : door ? Px(0.45f, 0.3f, 0.22f, 1f)
                    : Px(k, k, k, 1f);
                t.Pixels[y * w + x] = c;
            }
        return t;
    }, new Vector2(0.5f, 0f));

    /// <summary>A trash can with its lid.</summary>
    public static Sprite TrashCan => Cached("flyer_trash", () =>
    {
        const int w = 32, h = 48;
        var t = new Texture2D("flyer_trash", w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w, v = 1f - (y + 0.5f) / h;
                bool lid = v > 0.82f && v < 0.92f;
                // The sides lean inwards going up: 0.1 to 0.9 at the base, 0.14 to 0.86 at v =
                // 0.8. The lid above spans the full width and so overhangs.
                bool body = v <= 0.82f && u > 0.1f + v * 0.05f && u < 0.9f - v * 0.05f;
                bool handle = v >= 0.92f && u > 0.4f && u < 0.6f;
                float k = (((int)(u * 6)) % 2 == 0 ? 0.75f : 0.62f);
                t.Pixels[y * w + x] = lid || handle ? Px(0.5f, 0.55f, 0.6f, 1f) : body ? Px(k, k + 0.03f, k + 0.06f, 1f) : Px(1, 1, 1, 0);
            }
        return t;
    }, new Vector2(0.5f, 0f));
}
