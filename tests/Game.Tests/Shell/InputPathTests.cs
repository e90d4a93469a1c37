/*
 * Follows a press from its source to the game and checks that it acts once and only where it
 * should. On the title a press or Enter means play; in the shoot-out a press or Space charges and
 * letting go throws; under an open shop Space is ignored. Escape closes the top layer first, then
 * leads to the title, then quits. The tests compare two states that move separately, the
 * controller's GAME_STATE and the mode's FDShootOut_State.
 */
using Quenzo.Engine;
using Quenzo.Game.Authoring;
using Quenzo.Game.Economy;
using Quenzo.Game.Modes.Basketball.ShootOut;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Shell;

/// <summary>How presses, keys and back reach the game: once, through the play area, never under a title or panel.</summary>
public class InputPathTests
{
    static ShootOutMode EnterShootOut(GameFixture f)
    {
        f.Host.Tap("btn_start");
        // The number of taps is the mode's index, which is right only when the game starts on the
        // first mode in the list, as it does with a fresh fixture.
        for (int i = 0; i < ModeList.IndexOf("shoot_out"); i++) f.Host.Tap("btn_mode_next");
        return (ShootOutMode)f.Game.m_scriptGamesceneInstance!;
    }

    [Fact]
    public void A_press_on_the_title_starts_the_game_as_play_does_and_shoots_nothing()
    {
        using var f = new GameFixture();
        var g = f.Game;
        // After an arrow on the title the shoot-out is the mode under it.
        f.Host.Tap("btn_mode_next");
        var mode = (ShootOutMode)g.m_scriptGamesceneInstance!;
        Assert.True(g.m_objTitleGroup!.ActiveSelf);

        // The press is held for 30 frames and then 120 more are stepped, so a charge or a late
        // throw leaking through from the starting press would show in the state, score or shot
        // count.
        f.Host.Tap(GameFixture.PlayPoint, holdFrames: 30);
        f.Host.Step(120);
        Assert.False(g.m_objTitleGroup.ActiveSelf);
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
        Assert.Equal(FDShootOut_State.IDLE, mode.m_eState);
        Assert.Equal(0, g.m_currentScore);
        Assert.Equal(0, mode.m_shotCount);

        // The next press is a shot.
        f.Host.PointerDown(GameFixture.PlayPoint);
        f.Host.Step();
        Assert.Equal(FDShootOut_State.CHARGE, mode.m_eState);
    }

    [Fact]
    public void Space_held_charges_and_its_release_throws_and_enter_is_play_on_the_title()
    {
        using var f = new GameFixture();
        var g = f.Game;
        f.Host.KeyPress(KeyCode.Enter);
        Assert.False(g.m_objTitleGroup!.ActiveSelf);
        for (int i = 0; i < ModeList.IndexOf("shoot_out"); i++) f.Host.Tap("btn_mode_next");
        var mode = (ShootOutMode)g.m_scriptGamesceneInstance!;

        f.Host.Input.QueueKeyDown(KeyCode.Space);
        f.Host.Step();
        Assert.Equal(FDShootOut_State.CHARGE, mode.m_eState);
        Assert.Equal(GAME_STATE.SHOOT, g.m_eState);
        // Kept before the release, so the check at the end is made on the ball that was charged.
        var ball = mode.m_curBall!;
        f.Host.StepSeconds(0.5f);
        f.Host.Input.QueueKeyUp(KeyCode.Space);
        f.Host.Step(3);
        Assert.Equal(FDShootOut_State.IDLE, mode.m_eState);
        Assert.False(ball.Body!.IsKinematic); // thrown
    }

    [Fact]
    public void Keys_do_nothing_while_a_panel_covers_the_play_area()
    {
        using var f = new GameFixture();
        var mode = EnterShootOut(f);
        f.Host.Tap("btn_shop");
        Assert.True(f.Game.m_objectShop!.ActiveSelf);
        // The controller's state is compared with its value under the open shop rather than with a
        // fixed one, as the point is that Space changes nothing.
        var state = f.Game.m_eState;
        f.Host.KeyPress(KeyCode.Space);
        Assert.Equal(FDShootOut_State.IDLE, mode.m_eState);
        Assert.Equal(state, f.Game.m_eState);
    }

    [Fact]
    public void Escape_closes_an_open_shop_and_after_a_visit_still_leads_to_the_title_then_quits()
    {
        using var f = new GameFixture();
        var g = f.Game;
        EnterShootOut(f);
        f.Host.Tap("btn_shop");
        Assert.NotNull(ShopScene.instance);
        f.Host.KeyPress(KeyCode.Escape);
        // One Escape must close the shop and go no further: the title has to stay hidden until the
        // next one.
        Assert.False(g.m_objectShop!.ActiveSelf);
        Assert.False(g.m_objTitleGroup!.ActiveSelf);

        f.Host.KeyPress(KeyCode.Escape);
        Assert.True(g.m_objTitleGroup.ActiveSelf);
        Assert.False(f.Platform.IsQuitRequested);
        f.Host.KeyPress(KeyCode.Escape);
        Assert.True(f.Platform.IsQuitRequested);
    }
}
