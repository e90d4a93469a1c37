/*
 * Feeds InputScript.Parse with random text from CsCheck and checks rules that hold for each sample
 * instead of fixed results. One test strings together script words, numbers and arbitrary
 * characters; the other shuffles known good lines among known bad ones. Both keep a scene to take
 * the logged errors and clear its log after each sample, so entries do not pile up over the
 * iterations.
 */
using System.Globalization;
using CsCheck;
using Quenzo.Engine.Hosting;

namespace Quenzo.Engine.Tests.Hosting;

/// <summary>Whatever a replay file holds, parsing never throws, prints nothing raw, and keeps every good line.</summary>
public class InputScriptFuzzTests
{
    [Fact]
    public void Any_text_parses_without_an_exception_and_prints_nothing_raw()
    {
        using var scene = new Engine.Scene();
        // Real script words are mixed in because purely random characters would seldom form a line
        // that gets past the first checks.
        var token = Gen.OneOf(
            Gen.OneOf("down", "up", "move", "tap", "key", "keydown", "keyup", "Space", "#", "\n", "\r\n", " ", "\t",
                "2147483647", "99999999999", "-1", "1e99", "NaN", "\u001b[31m", "\u0007", "\u202e", "\uD800"),
            Gen.Int[0, 5000].Select(i => i.ToString(CultureInfo.InvariantCulture)),
            Gen.Char.Array[0, 30].Select(a => new string(a)));
        token.Array[0, 60].Select(string.Concat).Sample(text =>
        {
            var script = InputScript.Parse(text, "fuzz.txt");
            // The extra one is the closing line that counts the errors not listed.
            Assert.True(script.Errors.Count <= InputScript.MaxReportedErrors + 1);
            // A tap on MaxFrame releases one frame later, hence the + 1.
            Assert.All(script.Events, e => Assert.InRange(e.Frame, 0, InputScript.MaxFrame + 1));
            foreach (var line in script.Errors)
                Assert.DoesNotContain(line, c => c < ' ' || c is '\u007f' or '\u202e' || char.IsSurrogate(c));
            scene.Log.Clear();
        }, iter: 2000);
    }

    [Fact]
    public void Good_lines_survive_among_bad_ones()
    {
        using var scene = new Engine.Scene();
        var good = Gen.Select(Gen.Int[0, 100_000], Gen.Int[0, 1080], Gen.Int[0, 1920], (f, x, y) => (f, x, y));
        var bad = Gen.OneOf("x down 1 2", "5 press", "5 down 1", "\u001b 1 2", "5 key Hyper", new string('9', 2000));
        Gen.Select(good.Array[0, 20], bad.Array[0, 20], Gen.Int).Sample((events, junk, seed) =>
        {
            var lines = events.Select(e => $"{e.f} down {e.x} {e.y}").Concat(junk).ToList();
            // The shuffle's seed is generated with the sample, so a failing case can be repeated
            // in the same order.
            var random = new System.Random(seed);
            lines = lines.OrderBy(_ => random.Next()).ToList();
            var script = InputScript.Parse(string.Join('\n', lines), "mixed.txt");
            Assert.Equal(junk.Length, script.ErrorCount);
            // Each good line gives one event, and events come out sorted by frame, so sorting the
            // input frames is enough to compare them, duplicates included.
            Assert.Equal(events.Select(e => e.f).Order(), script.Events.Select(e => e.Frame));
            scene.Log.Clear();
        }, iter: 300);
    }
}
