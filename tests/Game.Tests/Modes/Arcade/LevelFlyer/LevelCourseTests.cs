/*
 * Checks how LevelCourse reads its gate lines, whether the shipped course is clean and long
 * enough, and how the flyer answers presses before and after its death. Parsing skips a bad line
 * and logs a warning instead of failing, so the tests look at the log of the running GameFixture
 * as well as at the returned gates.
 */
using Quenzo.Engine.Diagnostics;
using Quenzo.Game.Modes.Arcade;
using Quenzo.Game.Modes.Arcade.LevelFlyer;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Arcade.LevelFlyer;

public class LevelCourseTests
{
    [Fact]
    public void Bad_lines_are_reported_with_their_place_and_skipped()
    {
        using var game = new GameFixture();
        const string text = """
            # a comment line
            80 40 0.3 fixed 0
            80 forty 0.3 fixed 0
            80 40 0.3 wobbly 0
            80 40 0.3 fixed
            70 30.5 0.25 closing 1   # trailing comment
            80 40 7 fixed 0
            """;
        var gates = LevelCourse.Parse(text, "course.txt");
        Assert.Equal(2, gates.Count);
        Assert.Equal(new LevelGate(70f, 30.5f, 0.25f, POLE_STATE.GAPCLOSING, true), gates[1]);
        var warnings = game.Host.Log.Entries.Where(e => e.Message.StartsWith("course.txt:", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.Equal(4, warnings.Count);
        Assert.StartsWith("course.txt:3:2: y \"forty\"", warnings[0]);
        Assert.StartsWith("course.txt:4:4: kind \"wobbly\"", warnings[1]);
        Assert.StartsWith("course.txt:5: expected 5 columns", warnings[2]);
        Assert.StartsWith("course.txt:7:3: gap \"7\"", warnings[3]);
    }

    [Fact]
    public void The_shipped_course_reads_clean_and_takes_minutes_at_the_flyer_s_speed()
    {
        using var game = new GameFixture();
        var gates = LevelCourse.Load();
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Message.Contains("level_flyer_course", StringComparison.Ordinal));
        float length = gates.Sum(g => g.Dx);
        // Distance divided by a speed of 40 gives seconds, so the gates must span 4800 to 12000
        // units, or two to five minutes.
        Assert.InRange(length / 40f, 120f, 300f);
        foreach (var kind in new[] { POLE_STATE.GAPFIXED, POLE_STATE.GAPFIXEDANIM, POLE_STATE.GAPMOVING, POLE_STATE.GAPCLOSING })
            Assert.Contains(gates, g => g.Kind == kind);
        // Later gates are tighter.
        Assert.True(gates[^1].Gap < gates[0].Gap);
    }

    [Fact]
    public void An_empty_course_flies_the_built_in_one()
    {
        using var game = new GameFixture();
        Assert.Empty(LevelCourse.Parse("# nothing here\n\n", "empty.txt"));
        Assert.NotEmpty(LevelCourse.Fallback);
    }

    [Fact]
    public void A_press_while_dead_does_nothing_and_the_first_press_starts_and_flaps()
    {
        using var game = new GameFixture();
        var player = new LevelFlyerPlayer(game);
        var mode = player.EnterMode();
        var flyer = mode.Flyer!;
        Assert.True(flyer.Body!.IsKinematic);
        player.Press();
        Assert.Equal(MODE_STATE_LEVEL.INGAME, mode.m_eModeState);
        Assert.False(flyer.Body.IsKinematic);
        Assert.True(flyer.Body.Velocity.Y > 100f, "the first press flaps too");
        Assert.True(game.Host.StepUntil(() => game.Game.m_eState == GAME_STATE.RESULTS, 5f), "a character left alone falls and dies");
        Assert.Equal(MODE_STATE_LEVEL.DIE, mode.m_eModeState);
        game.Host.Step(10);
        // The handler is called directly with no step between the two readings, so gravity cannot
        // change the velocity and exact equality is a fair test.
        var before = flyer.Body.Velocity;
        mode.Gamescene_ButtonDown();
        Assert.Equal(before, flyer.Body.Velocity);
        Assert.Equal(MODE_STATE_LEVEL.DIE, mode.m_eModeState);
    }
}
