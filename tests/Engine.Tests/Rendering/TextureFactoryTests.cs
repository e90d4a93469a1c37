/*
 * Checks generated textures by sampling pixels at chosen points and by comparing references. Alpha
 * and Channel unpack a pixel by its coordinates, AlphaAt does so in a unit square with Y up, and
 * AssertAntialiasedSilhouette holds the checks common to the silhouettes. The factory is static
 * and keeps what it makes, so a texture made in one test can be returned in another. Tests that
 * depend on a first creation therefore use names or sizes of their own.
 */
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.Tests.Rendering;

public class TextureFactoryTests
{
    /// <summary>
    /// Pixels are stored row by row from the top, with alpha in the highest 8 bits.
    /// </summary>
    static float Alpha(Texture2D t, int x, int y) => (t.Pixels[y * t.Width + x] >> 24) / 255f;
    /// <summary>
    /// Shift 0 reads red and shift 16 reads blue.
    /// </summary>
    static float Channel(Texture2D t, int x, int y, int shift) => ((t.Pixels[y * t.Width + x] >> shift) & 255) / 255f;

    // Alpha at a point of the [-1, 1] icon square, y up.
    static float AlphaAt(Texture2D t, float u, float v) =>
        Alpha(t, Math.Clamp((int)((u + 1f) * 0.5f * t.Width), 0, t.Width - 1), Math.Clamp((int)((1f - v) * 0.5f * t.Height), 0, t.Height - 1));

    /// <summary>
    /// Expects a square texture, since the width also serves as the height for the corner samples.
    /// The corners must be fully clear, and the share of pixels more than half opaque must lie in
    /// the given range.
    /// </summary>
    static void AssertAntialiasedSilhouette(Texture2D t, float minFill, float maxFill)
    {
        int n = t.Width;
        foreach (var (x, y) in new[] { (0, 0), (n - 1, 0), (0, n - 1), (n - 1, n - 1) })
            Assert.Equal(0f, Alpha(t, x, y));
        int solid = 0, partial = 0;
        for (int i = 0; i < t.Pixels.Length; i++)
        {
            uint a = t.Pixels[i] >> 24;
            if (a > 127) solid++;
            if (a is > 0 and < 255) partial++;
            // Clear pixels keep a light colour so filtering does not darken edges.
            if (a == 0) Assert.True((t.Pixels[i] & 0xFF) > 180, $"{t.Name}: transparent pixel {i} is dark");
        }
        float fill = solid / (float)t.Pixels.Length;
        Assert.InRange(fill, minFill, maxFill);
        // A smooth outline crosses at least about one row's worth of pixels, so more than n partly
        // covered ones are required. A hard-edged shape would have none.
        Assert.True(partial > n, $"{t.Name}: edges are not antialiased");
    }

    [Fact]
    public void A_silhouette_is_an_antialiased_shape_made_once_per_name_and_size()
    {
        // The function is negative inside and positive outside. Each Max is one bar and the Min
        // joins them: (0, 0.6) gives -0.2, inside the upright bar, and (0.6, 0.6) gives 0.4,
        // outside both. The area is 1.12 of 4, a fill of 0.28.
        var plus = TextureFactory.Silhouette("test-plus", 96, static p =>
            MathF.Min(MathF.Max(MathF.Abs(p.X) - 0.8f, MathF.Abs(p.Y) - 0.2f), MathF.Max(MathF.Abs(p.X) - 0.2f, MathF.Abs(p.Y) - 0.8f)));
        Assert.Equal(96, plus.Width);
        AssertAntialiasedSilhouette(plus, 0.2f, 0.4f);
        Assert.Equal(1f, AlphaAt(plus, 0f, 0.6f));
        Assert.Equal(0f, AlphaAt(plus, 0.6f, 0.6f));
        // This function is positive everywhere and would draw nothing, so getting the plus back
        // shows that name and size alone decide the lookup. Reusing a name for another shape
        // returns the first one.
        Assert.Same(plus, TextureFactory.Silhouette("test-plus", 96, static _ => 1f));
        Assert.NotSame(plus, TextureFactory.Silhouette("test-plus", 64, static _ => 1f));
    }

    [Fact]
    public void Basic_shapes_fill_where_they_should()
    {
        var disc = TextureFactory.Disc(64);
        // A disc that fills its square covers pi / 4, about 0.785 of it.
        AssertAntialiasedSilhouette(disc, 0.7f, 0.85f);
        Assert.Equal(1f, AlphaAt(disc, 0f, 0f));

        var ring = TextureFactory.Ring(64, 0.25f);
        AssertAntialiasedSilhouette(ring, 0.2f, 0.5f);
        Assert.Equal(0f, AlphaAt(ring, 0f, 0f));
        Assert.Equal(1f, AlphaAt(ring, 0.87f, 0f));

        var triangle = TextureFactory.Triangle(64);
        Assert.Equal(1f, AlphaAt(triangle, 0f, -0.9f));
        Assert.Equal(0f, AlphaAt(triangle, -0.8f, 0.8f));
        // The tip is narrower than the pixels there, so only some coverage can be expected, not
        // full alpha.
        Assert.True(AlphaAt(triangle, 0f, 0.9f) > 0f, "apex reaches the top");

        var shadow = TextureFactory.SoftShadow(64);
        Assert.True(Alpha(shadow, 32, 32) > 0.8f);
        Assert.True(Alpha(shadow, 32, 8) is > 0f and < 0.5f, "the blob fades toward its edge");
        Assert.Equal(0f, Alpha(shadow, 32, 0));
        // Red is zero at the centre, where alpha is high: the shadow is dark and not merely faint.
        Assert.Equal(0f, Channel(shadow, 32, 32, 0));
    }

    [Fact]
    public void Rounded_rect_has_round_corners_a_border_and_soft_edges_on_request()
    {
        var fill = new Color(1f, 1f, 1f);
        var border = new Color(0f, 0f, 1f);
        var panel = TextureFactory.RoundedRect(200, 100, 30, fill, 1f, border, 6f);
        Assert.Equal((200, 100), (panel.Width, panel.Height));
        // The corner arc is centred at (30, 30) with radius 30, and (2, 2) is about 39.6 away, so
        // it is clear.
        Assert.Equal(0f, Alpha(panel, 2, 2));
        Assert.Equal(1f, Alpha(panel, 100, 50));
        Assert.Equal(1f, Alpha(panel, 30, 2));          // straight top edge, past the corner
        Assert.Equal(1f, Channel(panel, 100, 50, 0));   // fill inside
        // Three pixels from the top is within the 6 pixel border, so the pixel is pure blue: no
        // red, full blue.
        Assert.Equal(0f, Channel(panel, 100, 3, 0));    // border near the edge
        Assert.Equal(1f, Channel(panel, 100, 3, 16));

        var soft = TextureFactory.RoundedRect(100, 100, 20, fill, 16f);
        Assert.Equal(1f, Alpha(soft, 50, 50));
        Assert.True(Alpha(soft, 50, 4) is > 0.1f and < 0.9f, "a soft edge fades over many pixels");
    }

    [Fact]
    public void Gradients_and_patterns_run_between_their_colours()
    {
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        var linear = TextureFactory.LinearGradient(red, blue, 128);
        Assert.True(Channel(linear, 0, 0, 0) > 0.98f && Channel(linear, 0, 127, 16) > 0.98f);
        Assert.Equal(0.5f, Channel(linear, 2, 64, 0), 1);
        var sideways = TextureFactory.LinearGradient(red, blue, 128, vertical: false);
        // A gradient varies along one axis only, so the other side needs just 4 pixels.
        Assert.Equal((128, 4), (sideways.Width, sideways.Height));
        Assert.True(Channel(sideways, 127, 0, 16) > 0.98f);

        var radial = TextureFactory.RadialGradient(red, blue, 64);
        Assert.True(Channel(radial, 32, 32, 0) > 0.95f && Channel(radial, 0, 32, 16) > 0.95f);

        // Four periods across 64 pixels are 16 pixels each, split into halves of 8. X 4 falls in
        // the first half, 12 in the second, and 20 is 4 again in the next period.
        var stripes = TextureFactory.Stripes(red, blue, 4, 64);
        Assert.Equal(1f, Channel(stripes, 4, 10, 0));   // first half of a period: a
        Assert.Equal(1f, Channel(stripes, 12, 10, 16)); // second half: b
        Assert.Equal(1f, Channel(stripes, 20, 40, 0));
    }

    [Fact]
    public void Wood_and_noise_are_opaque_varied_and_tile()
    {
        var wood = TextureFactory.WoodGrain(256, 8, 3);
        var tones = new HashSet<uint>();
        foreach (var p in wood.Pixels) { Assert.Equal(255u, p >> 24); tones.Add(p & 0xFFFFFF); }
        Assert.True(tones.Count > 200, "wood has grain, not flat colour");

        var noise = TextureFactory.ValueNoise(128, 4, 3, 9);
        // Columns 0 and 127 become neighbours when the texture repeats, so their difference must
        // be small. Column 64 is half a texture away and shows how much unrelated columns differ;
        // the seam may reach a quarter of that.
        float min = 1, max = 0, seam = 0, across = 0;
        for (int y = 0; y < 128; y++)
        {
            float left = Channel(noise, 0, y, 0), right = Channel(noise, 127, y, 0), middle = Channel(noise, 64, y, 0);
            seam += MathF.Abs(left - right);
            across += MathF.Abs(left - middle);
            for (int x = 0; x < 128; x++) { float v = Channel(noise, x, y, 0); min = MathF.Min(min, v); max = MathF.Max(max, v); }
        }
        Assert.True(max - min > 0.4f, "noise spans a good part of its range");
        Assert.True(seam < across * 0.25f, $"noise must wrap: seam {seam} vs across {across}");
    }

    [Fact]
    public void Textures_are_made_once_per_parameter_set()
    {
        var a = TextureFactory.Disc(96);
        Assert.Same(a, TextureFactory.Disc(96));
        Assert.NotSame(a, TextureFactory.Disc(64));
        Assert.Same(a, TextureFactory.Find(a.Name));
        // The seed is part of the key, so two wood textures that differ only in it are separate.
        Assert.NotSame(TextureFactory.WoodGrain(64, 4, 1), TextureFactory.WoodGrain(64, 4, 2));
    }

    [Fact]
    public void Shapes_are_found_again_without_allocating()
    {
        // These first calls create the textures, which does allocate, so they stay outside the
        // measured part.
        var disc = TextureFactory.Disc(48);
        var ring = TextureFactory.Ring(48, 0.3f);
        var tri = TextureFactory.Triangle(48);
        var shadow = TextureFactory.SoftShadow(48);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Assert.Same(disc, TextureFactory.Disc(48));
            Assert.Same(ring, TextureFactory.Ring(48, 0.3f));
            Assert.Same(tri, TextureFactory.Triangle(48));
            Assert.Same(shadow, TextureFactory.SoftShadow(48));
        }
        // The counter is read before Assert.Equal runs, so that call's own work is not counted.
        // The loop's Assert.Same calls are counted and must not allocate either.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(disc, TextureFactory.Find(disc.Name)); // still one texture under its name
    }

    [Fact]
    public void Unusable_sizes_are_logged_and_clamped()
    {
        // Disc takes no scene, yet its warning is expected in this scene's log, so the scene has
        // to exist before the call.
        using var scene = new Engine.Scene();
        var tiny = TextureFactory.Disc(0);
        Assert.Equal(TextureFactory.MinSize, tiny.Width);
        Assert.True(scene.Log.Contains("disc size 0", LogLevel.Warning));
    }
}
