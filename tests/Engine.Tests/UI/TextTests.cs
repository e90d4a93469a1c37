/*
 * Checks how a Text splits its content into coloured runs, wraps and aligns them, and when it does
 * that work again. Each test makes a label with Make, changes properties and reads Segments,
 * DisplayText or LineCount directly, with no frame in between, so the layout has to be brought up
 * to date by the read. Expected positions follow from the fixed glyph width, and a segment's y
 * counts down from the top of the rectangle.
 */
using System.Numerics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;

namespace Quenzo.Engine.Tests.UI;

public class TextTests
{
    // Default measurer: 0.55 em per glyph; at font size 20 a glyph is 11 px and a line 23 px.
    static Text Make(UiFixture f, string content, float width, float height = 500, TextAnchor align = TextAnchor.UpperLeft)
    {
        var t = UiBuilder.Label(f.Root, "T", content, 20, Color.White, UiAnchor.Center, Vector2.Zero, new Vector2(width, height), align);
        return t;
    }

    [Fact]
    public void Colour_tags_become_runs_with_names_hex_and_nesting()
    {
        using var f = new UiFixture();
        var t = Make(f, "Win <color=orange>50</color> coins <color=#00FF00>now <color=red>!</color></color>", 2000);
        Assert.Equal("Win 50 coins now !", t.DisplayText);
        var segs = t.Segments.ToArray();
        // Closing the red tag returns to green, but no text follows before the outer tag closes,
        // so there is no empty sixth run.
        Assert.Equal(["Win ", "50", " coins ", "now ", "!"], segs.Select(s => s.Text));
        Assert.Equal([false, true, false, true, true], segs.Select(s => s.HasColor));
        Assert.Equal(Color.FromBytes(255, 165, 0), segs[1].Color);
        Assert.Equal(new Color(0, 1, 0), segs[3].Color);
        Assert.Equal(new Color(1, 0, 0), segs[4].Color);
        // The run starts after the four glyphs of "Win ", the space included.
        Assert.Equal(4 * 11f, segs[1].X, 3);
        // Tag colour keeps the text's fade.
        Assert.Equal(0.5f, segs[1].Resolve(Color.White.WithAlpha(0.5f)).A);
    }

    /// <summary>
    /// A tag with an unknown colour is dropped with a warning and its text is kept. A bare &lt; or
    /// &gt; stays as text. A stray closing tag and the &lt;b&gt; pair vanish silently, which leaves
    /// two spaces in "x  y".
    /// </summary>
    [Theory]
    [InlineData("a <color=nope>b</color> c", "a b c", true)]
    [InlineData("1 < 2 > 0", "1 < 2 > 0", false)]
    [InlineData("x </color> y <b>z</b>", "x  y z", false)]
    public void Malformed_or_unknown_tags_never_throw(string content, string shown, bool warns)
    {
        using var f = new UiFixture();
        var t = Make(f, content, 2000);
        Assert.Equal(shown, t.DisplayText);
        Assert.Equal(warns, f.Scene.Log.Contains("unknown colour", Quenzo.Engine.Diagnostics.LogLevel.Warning));
        Assert.Equal(shown.Replace("<", "").Length > 0, t.Segments.Length > 0);
    }

    [Fact]
    public void Words_wrap_at_the_rect_width_with_line_breaks_alignment_and_truncation()
    {
        using var f = new UiFixture();
        // 10 glyphs fit in 110 px.
        var t = Make(f, "aaaa bbbb cccc\n<color=red>dd</color>", 110, 500, TextAnchor.UpperCenter);
        var segs = t.Segments.ToArray();
        Assert.Equal(3, t.LineCount);
        Assert.Equal(["aaaa bbbb", "cccc", "dd"], segs.Select(s => s.Text));
        Assert.Equal([0f, 23f, 46f], segs.Select(s => s.Y));
        // Centred in 110: nine glyphs are 99 wide, (110 - 99) / 2 = 5.5; four give (110 - 44) / 2
        // = 33; two give (110 - 22) / 2 = 44. The space at the wrap is not part of either line.
        Assert.Equal(new[] { 5.5f, 33f, 44f }, segs.Select(s => MathF.Round(s.X, 3)));

        // A word longer than the line stays whole on its own line.
        t.Content = "abcdefghijklmnop x";
        Assert.Equal(["abcdefghijklmnop", "x"], t.Segments.ToArray().Select(s => s.Text));

        // Only the lines that fit in the height are kept, bottom-aligned when asked.
        t.Content = "one two three four";
        t.RectTransform.SizeDelta = new Vector2(50, 50);
        t.Alignment = TextAnchor.LowerLeft;
        // At 50 wide each word takes its own line, four in all. Two lines need 46 of the 50 height
        // and a third would need 69. PreferredHeight still counts all four, and bottom alignment
        // puts the 4 spare pixels above the first line.
        Assert.Equal(2, t.LineCount);
        Assert.Equal(4 * 23f, t.PreferredHeight, 3);
        Assert.Equal(50 - 46f, t.Segments[0].Y, 3);
    }

    [Fact]
    public void Layout_is_cached_until_content_size_or_style_changes()
    {
        using var f = new UiFixture();
        var t = Make(f, "hello <color=blue>world</color>", 1000);
        // The run's string object shows whether the layout was rebuilt, since a rebuild cuts a new
        // string out of the content.
        var first = t.Segments[1].Text;
        Assert.Same(first, t.Segments[1].Text);
        t.Content = "hello <color=blue>world</color>"; // same string: no reparse
        Assert.Same(first, t.Segments[1].Text);
        t.FontSize = 40;
        Assert.NotSame(first, t.Segments[1].Text);
        // At size 40 a glyph is 22 px, and "hello " has six.
        Assert.Equal(6 * 22f, t.Segments[1].X, 3);
        // A size that is not positive is ignored and the last good one stays.
        t.FontSize = -3;
        Assert.Equal(40, t.FontSize);
    }
}
