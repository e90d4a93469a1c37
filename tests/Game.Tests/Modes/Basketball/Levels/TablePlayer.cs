using System.Numerics;
using Quenzo.Engine.Physics;
using Quenzo.Game.Authoring;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.Levels;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Modes.Basketball.Levels;

/// <summary>
/// A scripted player of the two table modes: it walks to the mode, reads the row in play, finds its hold on a
/// bare court and then plays it in the real game through presses on the play area.
/// </summary>
public sealed class TablePlayer(GameFixture game) : IDisposable
{
    public GameFixture Game { get; } = game;
    readonly ShotLab m_lab = new();

    public LevelTableMode Mode => (LevelTableMode)Game.Game.m_scriptGamesceneInstance!;

    public LevelTableMode EnterMode(string key)
    {
        Game.EnterMode(key);
        return Mode;
    }

    /// <summary>The hold (frames) that the lab finds best for the row in play, or -1.</summary>
    public int HoldForCurrentRow()
    {
        var mode = Mode;
        var row = mode.CurrentRow;
        float scale = BoardManager.Instance!.Transform.LocalScale.X;
        var spawn = mode.m_spawnPoint!.Transform.Position;
        return m_lab.BestHold(row, scale, new Vector3(spawn.X, spawn.Y, 0f));
    }

    /// <summary>Holds for <paramref name="frames"/>, releases, and waits for the shot to resolve: true when it scored.</summary>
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
            if (!ball.m_IsStillAlive) break;
        }
        return scored;
    }

    SBBall? m_seenBall;
    int m_loadedAt;

    bool Ready => Game.Game.m_eState != GAME_STATE.RESULTS && Mode.m_eState == FDShootyEnum.IDLE && Mode.m_curBall != null
        && Mode.m_curBall.m_IsStillAlive && !Mode.m_curBall.m_DidScore && Mode.m_curBall.Body!.IsKinematic;

    /// <summary>Waits until the next shot is set up (a fresh ball waits), noting the frame it came.</summary>
    public bool WaitForNextTry()
    {
        for (int f = 0; f < 60 * 8; f++)
        {
            Note();
            if (Ready) return true;
            Game.Host.Step();
        }
        Note();
        return Ready;
    }

    void Note()
    {
        var ball = Mode.m_curBall;
        if (ball == m_seenBall) return;
        m_seenBall = ball;
        m_loadedAt = Game.Host.Frame;
    }

    /// <summary>
    /// Plays the row in play the way the lab says it scores: for a moving hoop it waits for the lab's moment
    /// (counted from the set-up) first. True when it scored.
    /// </summary>
    public bool PlayCurrentRow()
    {
        var mode = Mode;
        var row = mode.CurrentRow;
        float scale = BoardManager.Instance!.Transform.LocalScale.X;
        var at = mode.m_spawnPoint!.Transform.Position;
        var spawn = new Vector3(at.X, at.Y, 0f);
        int wait = 0;
        int hold;
        if (row.IsMoving.Length > 0 || row.Drone)
        {
            if (!m_lab.Beatable(row, scale, spawn, out wait, out hold)) return false;
            int best = m_lab.BestHold(row, scale, spawn, wait);
            if (best > 0) hold = best;
            while (Game.Host.Frame - m_loadedAt < wait) Game.Host.Step();
        }
        else hold = m_lab.BestHold(row, scale, spawn);
        return hold > 0 && Shoot(hold);
    }

    public void Dispose() => m_lab.Dispose();
}
