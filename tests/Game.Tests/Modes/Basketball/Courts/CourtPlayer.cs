using System.Numerics;
using Quenzo.Game.Authoring;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.Courts;
using Quenzo.Game.Shell;
using Quenzo.Game.Tests.Modes.Basketball.Levels;

namespace Quenzo.Game.Tests.Modes.Basketball.Courts;

/// <summary>
/// A scripted court player: it finds the court's hold on a bare court with the mode's own charge and launch,
/// then plays the real game. In the accuracy court it releases on the same beat of the hoop's slide.
/// </summary>
public sealed class CourtPlayer(GameFixture game) : IDisposable
{
    public GameFixture Game { get; } = game;
    readonly ShotLab m_lab = new();
    int m_hold = -1;

    public CourtMode Mode => (CourtMode)Game.Game.m_scriptGamesceneInstance!;

    public CourtMode EnterMode(string key)
    {
        Game.EnterMode(key);
        return Mode;
    }

    static void AccuracyLaunch(ShotLab lab, SBBall ball, int frames)
    {
        FDAccuracyCourt.AnimateBall(ball);
        lab.Host.Step(frames);
        FDAccuracyCourt.ShootBall(ball, frames / 60f);
    }

    /// <summary>The hold this player trusts in the mode in play (frames), found once.</summary>
    public int Hold()
    {
        if (m_hold > 0) return m_hold;
        var mode = Mode;
        var spawn = mode.m_spawnPoint!.Transform.Position;
        m_hold = mode switch
        {
            FDAccuracyCourt => m_lab.BestCourtHold(CourtMode.HoopPosition, CourtMode.HoopScale, default, spawn,
                (b, n) => AccuracyLaunch(m_lab, b, n), FDAccuracyCourt.StartSlide),
            FDFullCourt => m_lab.BestCourtHold(CourtMode.HoopPosition, CourtMode.HoopScale, FDFullCourt.ForcePerSecond, spawn),
            _ => m_lab.BestCourtHold(CourtMode.HoopPosition, CourtMode.HoopScale, FDHalfCourt.ForcePerSecond, spawn),
        };
        return m_hold;
    }

    /// <summary>In the accuracy court, steps to the moment the hoop turns at its far end (where the lab's slide starts).</summary>
    public void WaitForSlideStart()
    {
        if (Mode is not FDAccuracyCourt) return;
        var hoop = BoardManager.Instance!.Transform;
        float last = hoop.Position.X;
        bool rising = false;
        for (int f = 0; f < 60 * 8; f++)
        {
            Game.Host.Step();
            float x = hoop.Position.X;
            if (x > last) rising = true;
            else if (rising && x < last) return;
            last = x;
        }
    }

    /// <summary>Waits for a ball in the shooter's hands and the game open for play.</summary>
    public bool WaitForBall() => Game.Host.StepUntil(() => Game.Game.m_eState != GAME_STATE.RESULTS && Mode.m_curBall != null
        && Mode.m_eState == Quenzo.Game.Modes.Basketball.ShootOut.FDShootOut_State.IDLE, 8f);

    /// <summary>Holds for <paramref name="frames"/>, releases and waits for the shot to resolve: true when it scored.</summary>
    public bool Shoot(int frames)
    {
        var host = Game.Host;
        host.PointerDown(GameFixture.PlayPoint);
        host.Step(frames);
        var ball = Mode.m_curBall;
        host.PointerUp(GameFixture.PlayPoint);
        host.Step();
        bool scored = false;
        for (int f = 0; f < 60 * 6 && ball != null; f++)
        {
            host.Step();
            scored |= ball.m_DidScore;
            if (scored || !ball.m_IsStillAlive) break;
        }
        return scored;
    }

    public void Dispose() => m_lab.Dispose();
}
