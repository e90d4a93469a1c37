/*
 * Measures the text of the play screen's message while it pops and checks that it stays on one
 * line, on the screen and, for the end of a try, clear of the HUD. Started brings a fresh game to
 * the wanted mode, a test triggers the message, and AssertInsideWhilePopping steps the frames and
 * measures at each one. The overlap helpers come from PlayScreenLayoutTests.
 */
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Shell;

/// <summary>The play screen's message, at the largest of its pop, stays on one line inside the screen.</summary>
public class MessageFitTests
{
    /// <summary>
    /// The bounds that the label's world positions are checked against, from 0 to these values.
    /// </summary>
    const float ScreenWidth = 1080f, ScreenHeight = 1920f;

    static GameFixture Started(string key)
    {
        var f = new GameFixture();
        f.Host.Tap("btn_start");
        for (int i = ModeList.IndexOf(key); i > 0; i--) f.Host.Tap("btn_mode_next");
        f.Host.Step(5);
        return f;
    }

    // The text's drawn box (not the label's rect, which is wider than any text) at each frame of the pop.
    static void AssertInsideWhilePopping(GameFixture f, string what, string? key = null)
    {
        // With a key the text is also held against that mode's HUD and the shell's pieces; without
        // one only the line count and the screen edges count.
        var t = f.Game.m_textMiss!;
        float widest = 0f;
        for (int frame = 0; frame < 90; frame++)
        {
            f.Host.Step();
            if (!t.GameObject.ActiveInHierarchy) break;
            var rect = t.RectTransform.WorldRect;
            var scale = t.RectTransform.WorldScale;
            var size = Text.Measurer.Measure(t.DisplayText, t.FontSize);
            // The measured size ignores the pop, so the world scale is applied here. A text
            // measuring 500 at scale 1.5 is 750 wide, and centred at 540 it spans 165 to 915.
            float w = size.X * scale.X, h = t.LineCount * t.LineHeight * scale.Y;
            widest = MathF.Max(widest, w);
            Assert.Equal(1, t.LineCount);
            Assert.True(rect.Center.X - w / 2f >= 0f && rect.Center.X + w / 2f <= ScreenWidth,
                $"{what} '{t.DisplayText}' is {w:0} wide at frame {frame}");
            Assert.True(rect.Center.Y - h / 2f >= 0f && rect.Center.Y + h / 2f <= ScreenHeight, $"{what} leaves the screen vertically");
            if (key == null) continue;
            var ink = PlayScreenLayoutTests.Box(t.GameObject);
            // Gathered again at each frame, since the pieces may move or hide during the pop;
            // pieces that aren't active are left out.
            var others = PlayScreenLayoutTests.ModeHud(f, key).Select(m => ("the mode's " + m.name, m.rect)).ToList();
            foreach (var piece in new[] { "Score", "BestPill", "Tries", "CoinGroup", "RewardButton", "btn_home", "btn_shop", "ModeBar" })
                if (f.Game.m_rootMain!.Transform.FindDeep(piece) is { } p && p.GameObject.ActiveInHierarchy)
                    others.Add(("the shell's " + piece, PlayScreenLayoutTests.Box(p.GameObject)));
            foreach (var (name, r) in others)
                Assert.False(PlayScreenLayoutTests.Overlap(ink, r),
                    $"{what} {PlayScreenLayoutTests.Show(ink)} overlaps {name} {PlayScreenLayoutTests.Show(r)} at frame {frame}");
        }
        // The loop ends as soon as the label is hidden, so without this a message that never
        // appeared would pass unmeasured.
        Assert.True(widest > 0f, what + " never showed");
    }

    [Theory]
    [InlineData("Too Bad!")]
    [InlineData("AirBall!")]
    [InlineData("GOAAAAAAAL!")]
    [InlineData("FANTASTIC!")]
    [InlineData("COOL SHOT")]
    [InlineData("MADE BY THE QUENZO TEAM")]
    [InlineData("WAVE 12")]
    [InlineData("+25")]
    public void A_message_fits_the_screen_at_its_largest(string text)
    {
        using var f = Started("shooty_basket");
        f.Game.ShowMessage(text, 1);
        AssertInsideWhilePopping(f, "the message");
    }

    /// <summary>Every mode's own end of a try: a level mode's win text pops the most, an endless mode's miss text;
    /// clear of the mode's own HUD too.</summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void The_end_of_a_try_s_text_fits_in_every_mode(string key)
    {
        using var f = Started(key);
        var g = f.Game;
        // Calls the controller directly instead of playing a try, so the text comes up at once in
        // whichever mode the key names.
        if (g.IsLevelBased()) g.Success();
        else g.Die();
        AssertInsideWhilePopping(f, key + "'s text", key);
    }

    public static TheoryData<string> Keys()
    {
        var data = new TheoryData<string>();
        foreach (var m in ModeList.Modes) data.Add(m.Key);
        return data;
    }
}
