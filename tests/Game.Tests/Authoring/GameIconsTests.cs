/*
 * Checks the generated icon textures in two ways: each shape is sampled at one point that must be
 * opaque and one that must be empty, and a repeated request must return the same texture without
 * allocating.
 */
using Quenzo.Engine.Rendering;
using Quenzo.Game.Authoring;

namespace Quenzo.Game.Tests.Authoring;

[Collection(AllocationCollection.Name)]
public class GameIconsTests
{
    // Alpha at a point of the [-1, 1] icon square, y up.
    static float AlphaAt(Texture2D t, float u, float v) =>
        (t.Pixels[Math.Clamp((int)((1f - v) * 0.5f * t.Height), 0, t.Height - 1) * t.Width + Math.Clamp((int)((u + 1f) * 0.5f * t.Width), 0, t.Width - 1)] >> 24) / 255f;

    /// <summary>
    /// Each row gives a solid point, then a clear one, with v pointing up while pixel rows run
    /// down. For Star at 128 pixels, the clear point (0, -0.7) reads column 64, row 108.
    /// </summary>
    [Theory]
    [InlineData(IconKind.Star, 0f, 0f, 0f, -0.7f)]
    [InlineData(IconKind.Coin, 0.5f, 0.3f, 0.9f, 0.9f)]
    [InlineData(IconKind.Heart, 0f, 0.1f, 0f, 0.82f)]
    [InlineData(IconKind.Gift, 0.4f, -0.4f, 0f, 0.92f)]
    [InlineData(IconKind.Play, 0f, 0f, 0.5f, 0.6f)]
    [InlineData(IconKind.Home, -0.4f, -0.4f, 0f, -0.75f)]
    [InlineData(IconKind.Pause, 0.36f, 0f, 0f, 0f)]
    [InlineData(IconKind.ArrowLeft, -0.5f, 0f, -0.5f, 0.6f)]
    [InlineData(IconKind.ArrowRight, 0.5f, 0f, 0.5f, 0.6f)]
    [InlineData(IconKind.Gear, 0.45f, 0f, 0f, 0f)]
    [InlineData(IconKind.Trophy, 0f, 0.6f, 0.35f, -0.2f)]
    [InlineData(IconKind.Lock, 0.4f, -0.6f, 0f, 0.35f)]
    [InlineData(IconKind.Check, -0.24f, -0.48f, 0f, 0.5f)]
    [InlineData(IconKind.Close, 0f, 0f, 0f, 0.6f)]
    [InlineData(IconKind.Speaker, -0.6f, 0f, 0.2f, 0f)]
    [InlineData(IconKind.Mute, -0.7f, 0f, 0.56f, 0.2f)]
    [InlineData(IconKind.Share, -0.5f, 0f, 0.5f, 0f)]
    [InlineData(IconKind.Cart, 0f, 0.2f, 0.1f, -0.68f)]
    public void Icons_are_antialiased_silhouettes_with_their_shape(IconKind kind, float solidU, float solidV, float clearU, float clearV)
    {
        var icon = GameIcons.Texture(kind, 128);
        Assert.Equal(128, icon.Width);
        float fill = 0f;
        foreach (uint px in icon.Pixels) fill += (px >> 24) / 255f;
        // Average alpha as a share of the square, which rejects a nearly blank or nearly full icon
        // even when both sample points happen to match.
        Assert.InRange(fill / icon.Pixels.Length, 0.08f, 0.8f);
        Assert.Equal(1f, AlphaAt(icon, solidU, solidV));
        Assert.Equal(0f, AlphaAt(icon, clearU, clearV));
    }

    [Fact]
    public void Icons_are_found_again_without_allocating()
    {
        var icon = GameIcons.Texture(IconKind.Coin, 48);
        Assert.Same(icon, GameIcons.Texture(IconKind.Coin, 48));
        // The texture was already requested above, so its creation is outside the measurement. The
        // counter covers this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Assert.Same(icon, GameIcons.Texture(IconKind.Coin, 48));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
