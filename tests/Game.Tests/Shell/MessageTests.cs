/*
 * Checks what the play screen shows and hides around the end of a try, along with the pointer test
 * and the mode menu's rows. Started begins a game in the first mode, with saved values written
 * beforehand if a seed is given. Tests then call the controller directly, with Die, Score,
 * ShowMessage or ContinueLevel, and step time to see labels come and go.
 */
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Shell;

/// <summary>The play screen's message line, the continue flow's control, the pointer test and the mode menu's rows.</summary>
public class MessageTests
{
    static GameFixture Started(Action<Quenzo.Engine.Storage.KeyValueStore>? seed = null)
    {
        var f = new GameFixture(seed);
        f.Host.Tap("btn_start");
        f.Host.Step(5);
        return f;
    }

    [Fact]
    public void A_miss_shows_its_text_with_the_ribbon_and_the_next_try_hides_both()
    {
        using var f = Started();
        var g = f.Game;
        g.Die();
        f.Host.Step();
        Assert.True(g.m_objectMiss!.ActiveInHierarchy);
        Assert.True(g.m_textMiss!.GameObject.ActiveInHierarchy);
        Assert.NotEqual("", g.m_textMiss.Content);
        f.Host.StepSeconds(2f);
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
        Assert.False(g.m_objectMiss.ActiveInHierarchy);
        Assert.False(g.m_textMiss.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_win_text_is_cleared_when_the_next_try_is_set_up()
    {
        using var f = Started();
        var g = f.Game;
        Assert.True(g.IsLevelBased());
        g.Score(1, true);
        Assert.True(g.m_textMiss!.GameObject.ActiveInHierarchy);
        // The expected text is worked out from the number of attempts, so the check follows the
        // controller's own choice instead of a fixed wording.
        Assert.Equal(GameScene.WinTextFor(g.GetTotalAttempts()), g.m_textMiss.Content);
        f.Host.StepSeconds(3.5f);
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
        Assert.False(g.m_textMiss.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_message_shown_just_before_a_miss_does_not_hide_the_miss_text()
    {
        using var f = Started();
        var g = f.Game;
        // The message is timed to go at 1.5 s and the miss comes at 1 s. At 1.7 s the earlier
        // message's time is over, and it must not have taken the miss text, which uses the same
        // label, with it.
        g.ShowMessage("+5", 2);
        f.Host.StepSeconds(1f);
        g.Die();
        f.Host.StepSeconds(0.7f); // past the earlier message's 1.5 s
        Assert.True(g.m_textMiss!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_rewarded_continue_gives_back_the_play_area_without_the_miss()
    {
        using var f = Started();
        var g = f.Game;
        var area = Assert.Single(g.m_listButtons);
        Assert.Equal(FDGamesceneInstance.TouchInputManagerName, area.Name);
        g.Die();
        // Switched off by hand, so that finding it active afterwards shows that ContinueLevel
        // brings it back.
        area.SetActive(false);
        g.ContinueLevel();
        Assert.True(area.ActiveInHierarchy);
        Assert.False(g.m_objectMiss!.ActiveInHierarchy);
        Assert.False(g.m_textMiss!.GameObject.ActiveInHierarchy);
        Assert.Equal("Continue", g.m_textLevel!.Content);
    }

    [Fact]
    public void The_pointer_is_over_ui_only_on_a_control_not_on_the_play_area()
    {
        using var f = Started();
        var g = f.Game;
        // The play area takes presses through the UI as well, yet it must not count as a control,
        // or presses meant for the game would look like presses on a button.
        f.Host.PointerMove(GameFixture.PlayPoint);
        f.Host.Step();
        Assert.False(g.IsPointerOverUIObject);
        f.Host.PointerMove(f.Host.Locate("btn_shop"));
        f.Host.Step();
        Assert.True(g.IsPointerOverUIObject);
    }

    [Fact]
    public void A_level_mode_s_menu_row_shows_the_level_reached()
    {
        // The two kinds of mode save under different prefixes, Score_ for a level and Best_ for a
        // best score, followed by the mode's name. Row 9 has nothing saved here and falls back to
        // level 1.
        using var f = Started(s => { s.SetInt("Score_Shooty Basket", 7); s.SetInt("Best_Shoot Out", 12); });
        f.Host.Tap("btn_modes");
        var menu = f.Game.m_objectModeSelect!.GetComponent<ModeSelectManager>()!;
        Assert.Equal("LEVEL 7", menu.m_listOfModeEntries[0].m_textBestScore!.Content);
        Assert.Equal("BEST 12", menu.m_listOfModeEntries[1].m_textBestScore!.Content);
        Assert.Equal("LEVEL 1", menu.m_listOfModeEntries[9].m_textBestScore!.Content); // a level mode never played
    }
}
