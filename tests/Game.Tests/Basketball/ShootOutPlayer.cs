using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Basketball;

/// <summary>A scripted shoot-out player: it walks to a mode, holds for a chosen time and watches the ball land.</summary>
public sealed class ShootOutPlayer
{
    public ShootOutPlayer(GameFixture game) => Game = game;

    public GameFixture Game { get; }

    /// <summary>Leaves the title and steps the mode arrows forward to mode <paramref name="index"/>.</summary>
    public ShootOutMode EnterMode(int index)
    {
        Game.Host.Tap("btn_start");
        for (int i = 0; i < index; i++) Game.Host.Tap("btn_mode_next");
        Game.Host.Step(30);
        return (ShootOutMode)Game.Game.m_scriptGamesceneInstance!;
    }

    /// <summary>One shot held for <paramref name="seconds"/>; true when it scored. Waits until the ball is down.</summary>
    public bool Shoot(float seconds)
    {
        var mode = (ShootOutMode)Game.Game.m_scriptGamesceneInstance!;
        int before = Game.Game.m_currentScore + mode.m_totalShotsMade * 1000;
        Game.Host.PointerDown(GameFixture.PlayPoint);
        Game.Host.Step();
        var ball = mode.m_curBall;
        Game.Host.StepSeconds(seconds - 1f / 60f);
        Game.Host.PointerUp(GameFixture.PlayPoint);
        Game.Host.Step();
        bool scored = false;
        for (int f = 0; f < 240 && ball != null; f++)
        {
            Game.Host.Step();
            if (ball.m_DidScore) scored = true;
            if (!ball.m_IsStillAlive) break;
        }
        Game.Host.Step(10);
        _ = before;
        return scored;
    }
}
