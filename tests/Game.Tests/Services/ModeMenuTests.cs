/*
 * Checks the mode menu's colours, pulse animation and best scores after it is opened through its
 * button. Tests choose the active mode by calling ChangeMode before opening, because the menu
 * marks that mode when it opens. Opening moves the game to START and closing returns it to IDLE.
 */
using Quenzo.Game.Shell;
using Quenzo.Engine;

namespace Quenzo.Game.Tests.Services;

public class ModeMenuTests
{
    /// <summary>
    /// The first mode, the first of the newer ones and the last.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    [InlineData(19)]
    public void The_menu_tints_the_active_mode_first_and_pulses_only_it(int active)
    {
        using var f = new GameFixture(s => s.SetInt("Best_Shoot Out", 12));
        f.Host.Tap("btn_start");
        var g = f.Game;
        // Each call moves one mode forward from mode 0, so the number of calls equals the index.
        for (int i = 0; i < active; i++) g.ChangeMode(false);
        f.Host.Tap("btn_modes");
        var menu = g.m_objectModeSelect!.GetComponent<ModeSelectManager>()!;
        Assert.Equal(GAME_STATE.START, g.m_eState);
        Assert.Equal(20, menu.m_listOfModeEntries.Count);
        for (int i = 0; i < 20; i++)
        {
            var entry = menu.m_listOfModeEntries[i];
            // The active colour is tested first because modes 14 and 19 are also new ones and
            // would otherwise be expected in that colour.
            var expected = i == active ? menu.m_selcetedColor : i >= 14 ? menu.m_newModeDefaultColor : menu.m_defaultColor;
            Assert.Equal(expected, entry.m_objectImage!.GetComponent<Quenzo.Engine.UI.Image>()!.Color);
            Assert.Equal(i == active, f.Scene.Tweens.IsTweening(entry.GameObject));
        }
        Assert.Equal("BEST 12", menu.m_listOfModeEntries[1].m_textBestScore!.Content);
        Assert.Equal("BEST 0", menu.m_listOfModeEntries[2].m_textBestScore!.Content); // no key yet

        f.Host.Tap("btn_modes_close");
        Assert.False(g.m_objectModeSelect.ActiveSelf);
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
    }

    [Fact]
    public void Reopening_moves_the_pulse_and_leaves_no_row_grown()
    {
        using var f = new GameFixture();
        f.Host.Tap("btn_start");
        var g = f.Game;
        var entries = g.m_objectModeSelect!.GetComponent<ModeSelectManager>()!.m_listOfModeEntries;
        // Taken before the menu is first opened, while no pulse has changed the scale.
        var rest = entries[0].Transform.LocalScale;
        f.Host.Tap("btn_modes");
        f.Host.StepSeconds(0.35f); // mid-pulse
        f.Host.Tap("btn_modes_close");
        g.ChangeMode(false);
        f.Host.Tap("btn_modes");
        // The pulse was stopped partway at 0.35 s, so the row must be put back to its resting size
        // or it would stay enlarged.
        Assert.Equal(rest, entries[0].Transform.LocalScale);
        Assert.False(f.Scene.Tweens.IsTweening(entries[0].GameObject));
        Assert.True(f.Scene.Tweens.IsTweening(entries[1].GameObject));
    }
}
