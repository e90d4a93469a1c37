/*
 * Tests the battery mode from two sides. Whole games are played by BatteryPlayer on a GameFixture,
 * which opens the panel, presses and releases, and leaves the tests to compare the panel's texts
 * and state with what the store holds. The win rule and the table parser are also called directly,
 * where exact limits matter. Tests that need a certain level or try count seed the store through
 * the fixture's constructor, before the panel opens and reads it.
 */
using System.Globalization;
using Quenzo.Engine.Tweening;
using Quenzo.Game.Modes.Arcade.Battery;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Arcade.Battery;

public class BatteryTests
{
    [Fact]
    public void The_scripted_player_wins_the_first_ten_levels_and_a_fumble_fails_and_retries()
    {
        using var g = new GameFixture();
        var p = new BatteryPlayer(g);
        var panel = p.Open();
        Assert.Equal("Level 1", panel.m_textLevel!.Content);
        Assert.Equal("HOLD AND RELEASE", panel.m_textDescription!.Content);

        // A fumble must count one try in the store and score 0, and it must leave the level index
        // alone, so the retry lands on level 1 again.
        p.Fumble();
        Assert.Equal(AEGAME_STATE.RESULTS, panel.m_eState);
        Assert.Equal("FAIL!", panel.m_textPerfect!.Content);
        Assert.Equal("0", panel.m_textScore!.Content);
        Assert.Equal(1, g.Store.GetInt(AEGameScene.TriesKey));
        // The prompt is checked only after 1.1 seconds of stepped time, and the retry comes after
        // it.
        g.Host.StepSeconds(1.1f);
        Assert.Equal("TAP TO CONTINUE", panel.m_textDescription.Content);
        p.Retry();
        Assert.Equal(AEGAME_STATE.IDLE, panel.m_eState);
        Assert.Equal(0, panel.m_currentLevel);

        // Levels count from 1 on screen but from 0 in m_currentLevel. Winning level 1 stores 1,
        // the index of level 2, and the next pass expects the panel to have reached that index
        // after WaitForNextLevel.
        for (int level = 1; level <= 10; level++)
        {
            Assert.Equal(level - 1, panel.m_currentLevel);
            Assert.True(p.PlayLevel(), $"level {level}: {panel.m_textScore.Content} for {panel.m_textTarget!.Content}, {panel.m_eState}, won {panel.m_isSuccess}, bar {panel.m_objectDefault!.Transform.LocalScale.X}");
            Assert.Equal("PERFECT!", panel.m_textPerfect.Content);
            Assert.Equal(level, g.Store.GetInt(AEGameScene.LevelKey));
            Assert.Equal(0, g.Store.GetInt(AEGameScene.TriesKey));
            p.WaitForNextLevel();
        }
        Assert.Equal("Level 11", panel.m_textLevel.Content);
    }

    /// <summary>
    /// The rows fit a value of scale times 50 cut down to a whole number: 0.999 gives 49 and loses,
    /// 1.0 and 1.019 both give 50, and 1.02 gives 51. Rounding to nearest would turn 0.999 into a
    /// win.
    /// </summary>
    [Theory]
    [InlineData(0.999f, false)]
    [InlineData(1.0f, true)]
    [InlineData(1.019f, true)]
    [InlineData(1.02f, false)]
    public void An_exact_target_wins_only_for_a_bar_from_1_up_to_but_not_at_1_02(float scale, bool wins)
    {
        var level = new AELevelData { max = 100, target = 50, range = 0, speed = 2f };
        Assert.Equal(wins, level.Wins(level.ValueAt(scale)));
    }

    /// <summary>
    /// Both ends count as wins: with target 50 and range 5 the winning values run from 45 to 55.
    /// </summary>
    [Theory]
    [InlineData(44, false)]
    [InlineData(45, true)]
    [InlineData(55, true)]
    [InlineData(56, false)]
    public void A_range_wins_from_target_minus_range_to_target_plus_range(int value, bool wins) =>
        Assert.Equal(wins, new AELevelData { max = 100, target = 50, range = 5, speed = 2f }.Wins(value));

    [Fact]
    public void A_release_in_the_game_reads_the_bar_where_it_stopped()
    {
        using var g = new GameFixture();
        var p = new BatteryPlayer(g);
        var panel = p.Open();
        // The level is replaced before SetupLevel so that the setup works from this entry. With
        // range 0, only a reading of exactly 50 wins.
        panel.m_listLevelData[0] = new AELevelData { max = 100, target = 50, range = 0, speed = 2f };
        panel.SetupLevel();
        panel.ExpandGraph();
        // The growing tween has to go before the scale is set by hand, or it could move the bar
        // again. A scale of 1.01 stands for 50.5, which must show as 50.
        g.Scene.Tweens.Cancel(panel.m_objectDefault);
        panel.m_objectDefault!.Transform.LocalScale = new System.Numerics.Vector3(1.01f, 0.5f, 1f);
        panel.StopGraph();
        Assert.True(panel.m_isSuccess);
        Assert.Equal("50", panel.m_textScore!.Content);
        // Pressing during the swap changes nothing.
        panel.ExpandGraph();
        Assert.NotEqual(AEGAME_STATE.HOLD, panel.m_eState);
    }

    [Fact]
    public void More_than_ten_failures_show_the_tries_and_a_win_clears_them()
    {
        // Ten stored tries are the last count that shows nothing; the fumble below makes it
        // eleven.
        using var g = new GameFixture(s => s.SetInt(AEGameScene.TriesKey, 10));
        var p = new BatteryPlayer(g);
        var panel = p.Open();
        Assert.Equal("", panel.m_textTries!.Content);
        p.Fumble();
        p.Retry();
        Assert.Equal("TRIES 11", panel.m_textTries.Content);
        Assert.True(p.PlayLevel());
        p.WaitForNextLevel();
        Assert.Equal("", panel.m_textTries.Content);
        Assert.Equal(0, g.Store.GetInt(AEGameScene.TriesKey));
    }

    /// <summary>
    /// The table has 20 levels, so valid indexes are 0 to 19: -3 is raised to 0 and 999 lowered to
    /// 19, shown as "Level 20".
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(5, 5)]
    [InlineData(999, 19)]
    public void The_stored_level_is_kept_inside_the_table(int stored, int played)
    {
        using var g = new GameFixture(s => s.SetInt(AEGameScene.LevelKey, stored));
        var panel = new BatteryPlayer(g).Open();
        Assert.Equal(20, panel.m_listLevelData.Count);
        Assert.Equal(played, panel.m_currentLevel);
        Assert.Equal("Level " + (played + 1).ToString(CultureInfo.InvariantCulture), panel.m_textLevel!.Content);
    }

    [Fact]
    public void Winning_the_last_level_starts_the_table_again()
    {
        // Index 19 is the last level, so a win must store 0 and not 20.
        using var g = new GameFixture(s => s.SetInt(AEGameScene.LevelKey, 19));
        var p = new BatteryPlayer(g);
        var panel = p.Open();
        Assert.True(p.PlayLevel());
        Assert.Equal(0, g.Store.GetInt(AEGameScene.LevelKey));
        p.WaitForNextLevel();
        Assert.Equal("Level 1", panel.m_textLevel!.Content);
    }

    [Fact]
    public void Escape_and_the_back_button_leave_for_the_title_and_never_quit()
    {
        using var g = new GameFixture();
        var p = new BatteryPlayer(g);
        var panel = p.Open();
        // The pointer is still down on the game button when Escape arrives, so the panel closes in
        // the middle of a press. The reopened panel must be IDLE, with nothing left of that hold.
        g.Host.PointerDown(g.Host.Locate("btn_game"));
        g.Host.Step(10);
        g.Host.KeyPress(Quenzo.Engine.KeyCode.Escape);
        g.Host.Step();
        Assert.False(panel.IsOpen);
        Assert.False(g.Platform.IsQuitRequested);
        Assert.True(g.Game.m_objTitleGroup!.ActiveInHierarchy);
        // Ends the press over the title's start button, so the pointer is up before the mode is
        // opened again.
        g.Host.PointerUp(g.Host.Locate("btn_start"));
        g.Host.Step();

        p.Open();
        Assert.Equal(AEGAME_STATE.IDLE, panel.m_eState);
        g.Host.Tap("btn_back");
        g.Host.Step();
        Assert.False(panel.IsOpen);
        Assert.False(g.Platform.IsQuitRequested);
    }
}

public class BatteryTableTests
{
    [Fact]
    public void Bad_rows_are_logged_by_row_and_column_and_the_rest_are_read_with_the_invariant_culture()
    {
        var was = CultureInfo.CurrentCulture;
        // A culture whose minus sign is not ASCII: the table must not read with it.
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // The clone is needed because the shared invariant culture is read-only. With "~" as its
        // minus sign, a parse by the current culture would not accept the -1 in the last row.
        odd.NumberFormat.NegativeSign = "~";
        CultureInfo.CurrentCulture = odd;
        try
        {
            using var g = new GameFixture();
            // Logged rows count the header as row 1, and columns count from 0. So "short" is row
            // 3, "fifty" is row 4 column 2, and the zero max is row 5. Only the two "ok" rows
            // become levels.
            string csv = "level,name,target,range,speed,max,a,b,c,end\n"
                + "1,ok,50,5,2,100,,,,1\n"
                + "2,short,50,5\n"
                + "3,word,fifty,5,2,100,,,,1\n"
                + "4,zero max,5,0,2,0,,,,1\n"
                + "5,ok,1500,-1,3,2000,,,,1\n";
            var levels = AELevelTable.Parse(csv, "levels.csv");
            Assert.Equal(2, levels.Count);
            Assert.Equal((1500, -1, 3f, 2000), (levels[1].target, levels[1].range, levels[1].speed, levels[1].max));
            Assert.Equal(Ease.linear, levels[0].type);
            var log = g.Host.Log.Entries.Select(e => e.Message).ToList();
            Assert.Contains(log, m => m.StartsWith("levels.csv row 3:", StringComparison.Ordinal));
            Assert.Contains(log, m => m.StartsWith("levels.csv row 4 column 2:", StringComparison.Ordinal));
            Assert.Contains(log, m => m.StartsWith("levels.csv row 5:", StringComparison.Ordinal));

            // Text without any level rows still gives one level, not an empty list.
            var none = AELevelTable.Parse("", "levels.csv");
            Assert.Single(none);
            Assert.Single(AELevelTable.Parse("header only\n", "levels.csv"));
        }
        finally { CultureInfo.CurrentCulture = was; }
    }
}
