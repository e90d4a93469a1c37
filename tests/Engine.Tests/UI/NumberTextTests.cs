/*
 * Checks that NumberText puts a formatted integer between a prefix and a suffix, and that it hands
 * back the same string object for a number it keeps, so a counter label can change its text
 * without allocating.
 */
using System.Numerics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;

namespace Quenzo.Engine.Tests.UI;

public class NumberTextTests
{
    [Theory]
    [InlineData("TRIES ", "", null, 3, "TRIES 3")]
    [InlineData("", "", "00", 7, "07")]
    [InlineData("", "", "00", 123, "123")]
    [InlineData("+", "/SCORE", null, 0, "+0/SCORE")]
    [InlineData("", "/50", null, -4, "-4/50")]           // below the kept range: made each time, still right
    [InlineData("", "", null, 1_000_000, "1000000")]    // above it
    public void Texts_read_as_the_number_formatted_between_prefix_and_suffix(string prefix, string suffix, string? format, int value, string text)
    {
        var texts = new NumberText(prefix, suffix, format);
        Assert.Equal(text, texts[value]);
        // The second read covers the case where the text was kept by the first.
        Assert.Equal(text, texts[value]);
    }

    [Fact]
    public void A_count_going_up_gets_the_same_texts_and_a_label_showing_them_allocates_nothing()
    {
        using var f = new UiFixture();
        var label = UiBuilder.Label(f.Root, "Score", "", 40, Color.White, UiAnchor.Center, Vector2.Zero, new Vector2(300, 60));
        var texts = new NumberText("SCORE ");
        // Warm-up: makes the texts for 0 to 299 and lays each one out once, so that the measured
        // rounds repeat work already done and a first-time cost is not counted.
        for (int i = 0; i < 300; i++) { label.Content = texts[i]; _ = label.Segments; }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
            for (int i = 0; i < 300; i++)
            {
                label.Content = texts[i];
                _ = label.Segments; // the layout the host draws
            }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(texts[42], texts[42]);
        Assert.Equal("SCORE 299", label.DisplayText);
    }
}
