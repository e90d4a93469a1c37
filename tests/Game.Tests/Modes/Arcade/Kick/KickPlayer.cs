using System.Numerics;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Hosting;
using Quenzo.Game.Authoring;
using Quenzo.Game.Modes.Arcade.Kick;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Modes.Arcade.Kick;

/// <summary>
/// A scripted kicker: it waits until it stands still, hops toward the ball (or back when it is past it) and kicks
/// when the ball is at its chosen reach in front of the boot, as a player who has learnt the swing would.
/// </summary>
public sealed class KickPlayer(GameFixture game)
{
    public GameFixture Game { get; } = game;
    public FGKickMode Mode => FGKickMode.instance ?? throw new InvalidOperationException("no kick mode");
    public FGCharacter Kicker => Mode.m_scriptCharacter!;
    public Rigidbody2D Ball => Mode.m_objectBall!.GetComponent<Rigidbody2D>()!;

    /// <summary>Where the ball should be, ahead of the kicker, for the shot: a low drive off the instep.</summary>
    public float Reach { get; set; } = 1.5f;
    public float ReachTolerance { get; set; } = 0.2f;
    public int Kicks { get; private set; }
    /// <summary>Kicks without a goal before the player taps retry (never, unless set).</summary>
    public int RetryAfter { get; set; } = int.MaxValue;
    public List<string> Trace { get; } = new();

    /// <summary>Leaves the title and steps the mode arrows to the kick mode.</summary>
    public FGKickMode EnterMode()
    {
        int index = ModeList.IndexOf(KickScene.Key);
        Game.Host.Tap("btn_start");
        for (int i = 0; i < index; i++) Game.Host.Tap("btn_mode_next");
        Game.Host.Step(30);
        return Mode;
    }

    /// <summary>Taps the sub-mode arrow until the sub-mode with <paramref name="id"/> plays.</summary>
    public void SelectSubMode(string id)
    {
        for (int i = 0; i < 3 && Mode.CurrentGameMode.id != id; i++) Game.Host.Tap("btn_kick_mode_next");
        Game.Host.Step(10);
    }

    public Vector3 KickerAt => Kicker.Transform.LocalPosition;
    public Vector3 BallAt => Mode.m_objectBall!.Transform.LocalPosition;

    // A layout that starts again without a goal is tried with another reach: the same swing would miss the same way.
    static readonly float[] s_reaches = [1.5f, 1.35f, 1.65f, 1.25f, 1.45f];
    int m_serial = -1, m_goalsAtLayout, m_attempt;

    int Goals => Game.Game.GetLevel() + Mode.score;

    void NoteLayout()
    {
        if (Mode.LayoutSerial == m_serial) return;
        m_serial = Mode.LayoutSerial;
        m_attempt = Goals == m_goalsAtLayout ? m_attempt + 1 : 0;
        m_goalsAtLayout = Goals;
        Reach = s_reaches[m_attempt % s_reaches.Length];
    }

    bool Settled() =>
        Kicker.Body!.Velocity.Length() < 0.6f && MathF.Abs(Kicker.Body.AngularVelocity) < 40f && Ball.Velocity.Length() < 0.6f;

    /// <summary>
    /// One decision: waits (at most 3 s) for kicker and ball to settle, then hops or shoots toward the goal's side
    /// (a goal behind the ball is played with the kicker on the far side, kicking back). True when it shot.
    /// </summary>
    public bool Step()
    {
        for (int f = 0; f < 180 && !Settled(); f++) Game.Host.Step();
        NoteLayout();
        // Each new try of a layout waits a little longer first, so a moving goal is met at another place.
        Game.Host.Step(m_attempt * 17 % 60);
        float goalX = Mode.m_objectGoal!.Transform.LocalPosition.X;
        bool forward = goalX >= BallAt.X || !Mode.m_objectGoal.ActiveSelf;
        float dx = forward ? BallAt.X - KickerAt.X : KickerAt.X - BallAt.X;
        bool shot = MathF.Abs(dx - Reach) <= ReachTolerance;
        string toward = forward ? "btn_kick" : "btn_kick_back", away = forward ? "btn_kick_back" : "btn_kick";
        string button = dx > Reach || shot ? toward : away;
        Trace.Add($"dx {dx:0.00} kicker {KickerAt.X:0.0},{KickerAt.Y:0.0} rot {Kicker.Transform.LocalEulerAngles.Z:0} ball {BallAt.X:0.0},{BallAt.Y:0.0} -> {button}{(shot ? " (shot)" : "")}");
        Game.Host.Tap(button);
        Kicks++;
        Game.Host.Step(20);
        return shot;
    }

    /// <summary>Plays the quick sub-mode until its next goal; false when the run ends or <paramref name="maxSeconds"/> pass first.</summary>
    public bool PlayQuickGoal(float maxSeconds = 30f)
    {
        int before = Mode.score, end = Game.Host.Frame + (int)(maxSeconds * 60f);
        while (Game.Host.Frame < end && !Mode.RunEnded && Mode.score == before)
        {
            Step();
            for (int f = 0; f < 40 && Mode.score == before; f++) Game.Host.Step();
        }
        return Mode.score > before;
    }

    /// <summary>Plays the quick sub-mode for <paramref name="seconds"/> of game time; hands back the goals it scored.</summary>
    public int PlayQuick(float seconds)
    {
        int goals = 0, frames = (int)(seconds * 60f);
        int start = Game.Host.Frame;
        while (Game.Host.Frame - start < frames && !Mode.RunEnded)
        {
            int before = Mode.score;
            Step();
            Game.Host.Step(40);
            goals += Mode.score - before;
        }
        return goals;
    }

    /// <summary>Taps retry, and closes the interstitial that every third retry shows.</summary>
    public void Retry()
    {
        Game.Host.Tap("btn_kick_retry");
        Game.Host.Step(10);
        if (Game.Scene.GetService<IUiLocator>()?.CenterOf("btn_ad_close") != null) Game.Host.Tap("btn_ad_close");
        Game.Host.Step(10);
    }

    /// <summary>Plays the current level until the controller's level moves on; false after <paramref name="maxKicks"/>.</summary>
    public bool PlayLevel(int maxKicks = 30)
    {
        int level = Game.Game.GetLevel();
        for (int i = 0; i < maxKicks; i++)
        {
            // A try that goes nowhere (the ball stuck against a side of the view) is started again, as a player would.
            if (i > 0 && i % RetryAfter == 0) Retry();
            Step();
            for (int f = 0; f < 150; f++)
            {
                if (Game.Game.GetLevel() > level) break;
                Game.Host.Step();
            }
            if (Game.Game.GetLevel() > level)
            {
                // The controller sets up the next level 3 s after the goal.
                Game.Host.StepUntil(() => Game.Game.m_eState != GAME_STATE.RESULTS, 5f);
                Game.Host.Step(30);
                return true;
            }
        }
        return false;
    }
}
