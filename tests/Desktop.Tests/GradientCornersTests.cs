using Quenzo.Desktop;
using Quenzo.Engine.Rendering;

namespace Quenzo.Desktop.Tests;

public class GradientCornersTests
{
    /// <summary>The world pass draws a linear gradient from corner colours instead of its texels: both must give the
    /// same colour wherever the sprite samples it, the clamped ends included.</summary>
    [Theory]
    [InlineData(true, 256)]
    [InlineData(false, 64)]
    [InlineData(true, 4)]
    public void Corner_colours_match_bilinear_sampling_of_the_texels(bool vertical, int size)
    {
        var from = Color.FromHex("#50251B");
        var to = Color.FromHex("#8C3F5B").WithAlpha(0.5f);
        var texture = TextureFactory.LinearGradient(from, to, size, vertical);
        Assert.Equal((from, to, vertical), texture.LinearGradient);
        for (int i = 0; i <= 100; i++)
        {
            float along = i / 100f;
            // Bilinear with clamp to edge along the gradient's axis.
            float x = Math.Clamp(along * size - 0.5f, 0f, size - 1);
            int a = (int)MathF.Floor(x), b = Math.Min(a + 1, size - 1);
            var ca = Texel(texture, vertical, a);
            var cb = Texel(texture, vertical, b);
            var sampled = Color.Lerp(ca, cb, x - a);
            var corner = WorldRenderer.GradientAt(texture, along);
            Assert.True(Close(sampled, corner), $"at {along}: texels give {sampled}, corners {corner}");
        }
    }

    static Color Texel(Texture2D t, bool vertical, int k)
    {
        uint p = t.Pixels[vertical ? k * t.Width : k];
        return Color.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }

    static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) <= 1.01f / 255f && MathF.Abs(a.G - b.G) <= 1.01f / 255f && MathF.Abs(a.B - b.B) <= 1.01f / 255f &&
        MathF.Abs(a.A - b.A) <= 1.01f / 255f;
}
