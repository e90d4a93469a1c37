/*
 * Pins down the text format of input scripts: a frame, an event name and its arguments on each
 * line, with # starting a comment. InputScript.Parse puts good lines into Events in frame order,
 * and puts a message for a bad line into Errors and into the scene's log, so the tests that parse
 * bad lines create a scene first. Further tests cover the limits: the highest frame, the length of
 * echoed text and the number of errors listed.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;

namespace Quenzo.Engine.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void Good_lines_parse_in_frame_order_with_taps_and_keys_split_into_edges()
    {
        // The tap is written first but has the highest frame, so the expected list also proves the
        // sorting.
        var script = InputScript.Parse("""
            # a comment line
            10 tap Play Button   # names may have spaces; the comment is cut
            3 down 540 960.5
            3 move -10 1e3
            4 up Shop
            7 key space
            8 keydown LeftShift
            9 keyup leftshift
            """, "t.txt");

        Assert.Empty(script.Errors);
        var e = script.Events;
        // Events on the same frame keep the order of their lines. On frame 8 the release of "7 key
        // space" comes before the LeftShift press, because its line stands earlier.
        Assert.Equal(
            [(3, InputScriptAction.PointerDown), (3, InputScriptAction.PointerMove), (4, InputScriptAction.PointerUp),
             (7, InputScriptAction.KeyDown), (8, InputScriptAction.KeyUp), (8, InputScriptAction.KeyDown),
             (9, InputScriptAction.KeyUp), (10, InputScriptAction.PointerDown), (11, InputScriptAction.PointerUp)],
            e.Select(x => (x.Frame, x.Action)).ToArray());
        Assert.Equal(new Vector2(540, 960.5f), e[0].Position);
        Assert.Null(e[0].Target);
        // Coordinates may be negative or in exponent form: 1e3 reads as 1000.
        Assert.Equal(new Vector2(-10, 1000), e[1].Position);
        Assert.Equal("Shop", e[2].Target);
        Assert.Equal(KeyCode.Space, e[3].Key);
        // Written as "leftshift" in the script: key names ignore case, while event names do not,
        // as the DOWN case below shows.
        Assert.Equal(KeyCode.LeftShift, e[6].Key);
        Assert.All(e.Where(x => x.Frame >= 10), x => Assert.Equal("Play Button", x.Target));
        Assert.Equal(2, e[^1].Line); // the tap's release points back at the tap's line
    }

    [Theory]
    [InlineData("x down 1 2", "frame 'x' is not a whole number")]
    [InlineData("-1 down 1 2", "frame '-1' is not a whole number")]
    [InlineData("1.5 down 1 2", "frame '1.5'")]
    [InlineData("99999999999 down 1 2", "frame 99999999999 is too large")]
    [InlineData("2147483647 tap A", "too large")]
    [InlineData("5", "missing event")]
    [InlineData("5 press 1 2", "unknown event 'press'")]
    [InlineData("5 DOWN 1 2", "unknown event 'DOWN'")]
    [InlineData("5 down", "needs X Y or a UI object name")]
    [InlineData("5 down 1", "missing Y")]
    [InlineData("5 down 1 2 3", "too many values")]
    [InlineData("5 move 1,5 2", "bad X coordinate '1,5'")]
    [InlineData("5 up 1 NaN", "bad Y coordinate 'NaN'")]
    [InlineData("5 up 1 1e99", "bad Y coordinate")]
    [InlineData("5 tap", "'tap' needs a UI object name")]
    [InlineData("5 tap   # only a comment", "'tap' needs a UI object name")]
    [InlineData("5 key", "needs a key name")]
    [InlineData("5 key Hyper", "unknown key 'Hyper'")]
    [InlineData("5 key 3", "unknown key '3'")]
    [InlineData("5 keydown None", "unknown key 'None'")]
    [InlineData("5 keyup A B", "takes one key name")]
    public void A_bad_line_is_reported_with_file_and_line_and_skipped(string line, string message)
    {
        using var scene = new Engine.Scene();
        var script = InputScript.Parse("0 down 1 2\n" + line + "\n9 up 1 2\n", "moves.txt");

        var error = Assert.Single(script.Errors);
        Assert.StartsWith("moves.txt:2: ", error);
        Assert.Contains(message, error);
        Assert.True(scene.Log.Contains("moves.txt:2: ", Quenzo.Engine.Diagnostics.LogLevel.Error));
        Assert.Equal([0, 9], script.Events.Select(e => e.Frame).ToArray()); // the good lines around it survive
    }

    [Fact]
    public void Frames_are_bounded_so_a_run_counted_from_the_last_one_never_wraps()
    {
        using var scene = new Engine.Scene();
        // Only the first line is within bounds. The other two are one past the limit and close to
        // the top of int.
        var script = InputScript.Parse($"{InputScript.MaxFrame} tap A\n{InputScript.MaxFrame + 1} down 1 2\n{int.MaxValue - 1} key A\n");
        Assert.Equal(2, script.ErrorCount);
        Assert.Equal(InputScript.MaxFrame + 1, new InputReplay(script).LastFrame); // the tap's release
        // An int sum past the maximum wraps to a negative number, so a positive result shows there
        // is room left above the last frame.
        Assert.True(new InputReplay(script).LastFrame + 2 > 0);
    }

    [Fact]
    public void What_a_bad_line_held_is_escaped_and_cut_short_when_printed()
    {
        using var scene = new Engine.Scene();
        // Three bad lines: terminal escape codes as the event name, a 500-character key name and a
        // ten-million-character word. The script's name holds an escape character too, since it is
        // printed in front of each message.
        var script = InputScript.Parse("5 \u001b[2J\u001b]0;pwned\u0007 1 2\n" + "7 key " + new string('K', 500) + "\n" +
                                       "1 " + new string('x', 10_000_000) + "\n", "evil\u001b.txt");
        Assert.Equal(3, script.ErrorCount);
        foreach (var line in script.Errors.Concat(scene.Log.Entries.Select(e => e.Message)))
        {
            Assert.DoesNotContain('\u001b', line);
            Assert.DoesNotContain('\u0007', line);
            Assert.True(line.Length < 400, "printed " + line.Length + " characters");
        }
        // The control character is shown as a visible code and the harmless characters after it
        // stay readable.
        Assert.Contains("\\x1B[2J", script.Errors[0]);
        Assert.Contains("characters long", script.Errors[2]);
    }

    [Fact]
    public void Only_the_first_bad_lines_are_listed_and_the_rest_are_counted_in_one()
    {
        using var scene = new Engine.Scene();
        // The good line comes last, so it is found only if parsing goes on after the list of
        // errors is full.
        var text = string.Concat(Enumerable.Repeat("nope\n", 200_000)) + "3 down 1 2\n";
        var script = InputScript.Parse(text, "many.txt");
        Assert.Equal(200_000, script.ErrorCount);
        Assert.Equal(InputScript.MaxReportedErrors + 1, script.Errors.Count);
        // The log is capped like the list, so a huge bad file does not flood it.
        Assert.Equal(InputScript.MaxReportedErrors + 1, scene.Log.ErrorCount);
        Assert.Contains((200_000 - InputScript.MaxReportedErrors) + " more bad lines", script.Errors[^1]);
        Assert.Equal(3, Assert.Single(script.Events).Frame);
    }

    [Fact]
    public void A_missing_file_gives_an_empty_script_and_an_error()
    {
        // The folder is missing as well as the file; Load turns the failure into an entry in
        // Errors instead of throwing.
        var script = InputScript.Load(Path.Combine(Path.GetTempPath(), "quenzo-no-such-dir", "none.txt"));
        Assert.Empty(script.Events);
        Assert.Contains("cannot read input script", Assert.Single(script.Errors));
    }
}
