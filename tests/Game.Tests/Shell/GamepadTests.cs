/*
 * Feeds gamepad keys into a running game and checks that they lead to the results the keyboard and
 * touch give. On the title the arrows choose a mode and Start plays; in play A charges and throws,
 * and B steps back one level at a time until it asks the platform to quit. State is read from the
 * controller and, for the shot, from the shoot-out mode itself.
 */
using Quenzo.Engine;
using Quenzo.Game.Authoring;
using Quenzo.Game.Modes.Basketball.ShootOut;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Shell;

/// <summary>A gamepad as the window feeds it (the engine's gamepad keys): the same game as the keyboard and the touch.</summary>
public class GamepadTests
{
    [Fact]
    public void Left_and_right_change_the_mode_on_the_title_start_plays_and_b_goes_back_then_quits()
    {
        using var f = new GameFixture();
        var g = f.Game;
        int first = g.m_currentMode, count = g.m_listGamesceneInstance.Count;
        f.Host.KeyPress(KeyCode.GamepadRight);
        Assert.Equal((first + 1) % count, g.m_currentMode);
        f.Host.KeyPress(KeyCode.GamepadLeft);
        f.Host.KeyPress(KeyCode.GamepadLeft);
        // One step right and two left end one before the first mode. Adding count keeps the
        // remainder from going negative: with first at 0 and 10 modes, (0 + 10 - 1) % 10 is 9, the
        // last one.
        Assert.Equal((first + count - 1) % count, g.m_currentMode);
        Assert.True(g.m_objTitleGroup!.ActiveSelf);

        f.Host.KeyPress(KeyCode.GamepadStart);
        Assert.False(g.m_objTitleGroup.ActiveSelf);
        int playing = g.m_currentMode;
        f.Host.KeyPress(KeyCode.GamepadRight); // in play the arrows are no shortcut
        Assert.Equal(playing, g.m_currentMode);

        f.Host.KeyPress(KeyCode.GamepadB);
        Assert.True(g.m_objTitleGroup.ActiveSelf);
        Assert.False(f.Platform.IsQuitRequested);
        f.Host.KeyPress(KeyCode.GamepadB);
        Assert.True(f.Platform.IsQuitRequested);
    }

    [Fact]
    public void A_held_charges_a_shot_and_its_release_throws()
    {
        using var f = new GameFixture();
        var g = f.Game;
        f.Host.KeyPress(KeyCode.GamepadStart);
        while (g.m_listGamesceneInstance[g.m_currentMode].ModeKey != "shoot_out") f.Host.Tap("btn_mode_next");
        // The cast holds only because the loop above stops on shoot_out; that loop has no limit,
        // so the key must stay in the mode list.
        var mode = (ShootOutMode)g.m_scriptGamesceneInstance!;

        // Queued without a matching key-up, so A stays down over the steps that follow.
        f.Host.Input.QueueKeyDown(KeyCode.GamepadA);
        f.Host.Step();
        Assert.Equal(FDShootOut_State.CHARGE, mode.m_eState);
        Assert.Equal(GAME_STATE.SHOOT, g.m_eState);
        var ball = mode.m_curBall!;
        // Space pressed and let go while A is still held is the same press: nothing is thrown yet.
        f.Host.KeyPress(KeyCode.Space);
        f.Host.StepSeconds(0.4f);
        Assert.Equal(FDShootOut_State.CHARGE, mode.m_eState);
        f.Host.Input.QueueKeyUp(KeyCode.GamepadA);
        f.Host.Step(3);
        Assert.Equal(FDShootOut_State.IDLE, mode.m_eState);
        // IDLE is also the state before a charge, so it doesn't prove a throw by itself; the ball
        // taken over by the physics does.
        Assert.False(ball.Body!.IsKinematic);
    }

    [Fact]
    public void The_pad_does_nothing_while_a_panel_covers_the_play_area()
    {
        using var f = new GameFixture();
        var g = f.Game;
        f.Host.Tap("btn_shop");
        Assert.True(g.m_objectShop!.ActiveSelf);
        int modeBefore = g.m_currentMode;
        var state = g.m_eState;
        foreach (var key in new[] { KeyCode.GamepadA, KeyCode.GamepadStart, KeyCode.GamepadRight }) f.Host.KeyPress(key);
        // Mode and state are compared as a pair after the three keys, so a key that switched mode
        // or started play would show here.
        Assert.Equal((modeBefore, state), (g.m_currentMode, g.m_eState));
        f.Host.KeyPress(KeyCode.GamepadB); // B is back, as Escape: the shop closes
        Assert.False(g.m_objectShop.ActiveSelf);
    }
}
