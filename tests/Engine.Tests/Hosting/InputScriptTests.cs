using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;

namespace Quenzo.Engine.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void Good_lines_parse_in_frame_order_with_taps_and_keys_split_into_edges()
    {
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
        Assert.Equal(
            [(3, InputScriptAction.PointerDown), (3, InputScriptAction.PointerMove), (4, InputScriptAction.PointerUp),
             (7, InputScriptAction.KeyDown), (8, InputScriptAction.KeyUp), (8, InputScriptAction.KeyDown),
             (9, InputScriptAction.KeyUp), (10, InputScriptAction.PointerDown), (11, InputScriptAction.PointerUp)],
            e.Select(x => (x.Frame, x.Action)).ToArray());
        Assert.Equal(new Vector2(540, 960.5f), e[0].Position);
        Assert.Null(e[0].Target);
        Assert.Equal(new Vector2(-10, 1000), e[1].Position);
        Assert.Equal("Shop", e[2].Target);
        Assert.Equal(KeyCode.Space, e[3].Key);
        Assert.Equal(KeyCode.LeftShift, e[6].Key);
        Assert.All(e.Where(x => x.Frame >= 10), x => Assert.Equal("Play Button", x.Target));
        Assert.Equal(2, e[^1].Line); // the tap's release points back at the tap's line
    }

    [Theory]
    [InlineData("x down 1 2", "frame 'x' is not a whole number")]
    [InlineData("-1 down 1 2", "frame '-1' is not a whole number")]
    [InlineData("1.5 down 1 2", "frame '1.5'")]
    [InlineData("99999999999 down 1 2", "frame '99999999999'")]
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
    public void A_missing_file_gives_an_empty_script_and_an_error()
    {
        var script = InputScript.Load(Path.Combine(Path.GetTempPath(), "quenzo-no-such-dir", "none.txt"));
        Assert.Empty(script.Events);
        Assert.Contains("cannot read input script", Assert.Single(script.Errors));
    }
}
