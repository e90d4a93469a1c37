using System.Numerics;
using Quenzo.Game.Authoring;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.ShootOut;

namespace Quenzo.Game.Tests.Modes.Basketball.ShootOut;

/// <summary>How one shot went: made or not, clean or off the rim, the ball's height as it first reached the
/// front rim's x (NaN: it never got there), and how many frames after the release it stopped being alive (-1: still
/// alive when the player stopped looking).</summary>
public readonly record struct Shot(float Hold, bool Scored, bool Clean, float YAtFrontRim, int FramesToDead)
{
    public string Kind => !Scored ? "miss" : Clean ? "swish" : "rim";
    /// <summary>The ball came over the front rim rather than under it.</summary>
    public bool CameOverTheRim => YAtFrontRim > Hoop.RimY;
}

/// <summary>A scripted shoot-out player: it walks to a mode, holds for a chosen time and watches the ball land.</summary>
public sealed class ShootOutPlayer(GameFixture game)
{
    public GameFixture Game { get; } = game;

    public ShootOutMode Mode => (ShootOutMode)Game.Game.m_scriptGamesceneInstance!;

    /// <summary>Leaves the title and steps the mode arrows forward to the mode with <paramref name="key"/>.</summary>
    public ShootOutMode EnterMode(string key)
    {
        Game.EnterMode(key);
        return Mode;
    }

    /// <summary>One shot held for <paramref name="seconds"/>; true when it scored. Returns once the ball is down.</summary>
    public bool Shoot(float seconds) => Shoot(seconds, out _);

    /// <summary>As <see cref="Shoot(float)"/>; <paramref name="clean"/> tells a make that touched neither rim nor board.</summary>
    public bool Shoot(float seconds, out bool clean)
    {
        var shot = Take(seconds);
        clean = shot.Clean;
        return shot.Scored;
    }

    /// <summary>One shot held for <paramref name="seconds"/>, watched for up to <paramref name="watchSeconds"/> after the release.</summary>
    public Shot Take(float seconds, float watchSeconds = 4f)
    {
        Game.Host.PointerDown(GameFixture.PlayPoint);
        Game.Host.Step();
        var ball = Mode.m_curBall;
        Game.Host.StepSeconds(seconds - 1f / 60f);
        Game.Host.PointerUp(GameFixture.PlayPoint);
        Game.Host.Step();
        bool scored = false;
        float atRim = float.NaN;
        int dead = -1;
        int frames = (int)(watchSeconds * 60f);
        for (int f = 0; f < frames && ball != null; f++)
        {
            Game.Host.Step();
            var p = ball.Transform.Position;
            if (float.IsNaN(atRim) && p.X >= Hoop.RimFrontX) atRim = p.Y;
            scored |= ball.m_DidScore;
            if (!ball.m_IsStillAlive) { dead = f + 1; break; }
        }
        return new Shot(seconds, scored, scored && ball!.m_isRingless, atRim, dead);
    }

    /// <summary>Every hold from <paramref name="from"/> to <paramref name="to"/> seconds a frame apart, each in a fresh game.</summary>
    public static Shot[] Sweep(string key, float from, float to, float watchSeconds = 4f)
    {
        const float step = 1f / 60f;
        int n = (int)MathF.Round((to - from) / step) + 1;
        var shots = new Shot[n];
        for (int i = 0; i < n; i++)
        {
            using var g = new GameFixture();
            var p = new ShootOutPlayer(g);
            p.EnterMode(key);
            shots[i] = p.Take(from + i * step, watchSeconds);
        }
        return shots;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Shot[]>> s_fullSweeps = new();

    /// <summary>Every hold from 0.1 s to 4 s a frame apart, one fresh game each, swept once per test run and shared.</summary>
    public static Shot[] FullSweep(string key) =>
        s_fullSweeps.GetOrAdd(key, k => new Lazy<Shot[]>(() => Sweep(k, 0.1f, 4f))).Value;

    /// <summary>The sweep as runs of one kind: "0.100-0.817 miss, 0.833 swish, ...".</summary>
    public static string Describe(Shot[] shots)
    {
        var parts = new List<string>();
        for (int i = 0; i < shots.Length;)
        {
            int j = i;
            while (j + 1 < shots.Length && shots[j + 1].Kind == shots[i].Kind) j++;
            string range = i == j ? $"{shots[i].Hold:0.000}" : $"{shots[i].Hold:0.000}-{shots[j].Hold:0.000}";
            parts.Add(range + " " + shots[i].Kind);
            i = j + 1;
        }
        return string.Join(", ", parts);
    }

    /// <summary>
    /// The hold this player trusts in the mode with <paramref name="key"/>: the middle of the longest run of clean makes
    /// (a swish does not depend on how the rim happens to bounce), each hold tried in a fresh game from 0.6 to
    /// 1.3 s a frame apart. Also hands back which holds scored at all.
    /// </summary>
    public static float FindScoringHold(string key, out bool[] scores, out float[] holds)
    {
        var shots = FullSweep(key).Where(s => s.Hold >= 0.6f - 1e-4f && s.Hold <= 1.3f + 1e-4f).ToArray();
        int n = shots.Length;
        scores = new bool[n];
        holds = new float[n];
        var clean = new bool[n];
        for (int i = 0; i < n; i++)
        {
            holds[i] = shots[i].Hold;
            scores[i] = shots[i].Scored;
            clean[i] = shots[i].Clean;
        }
        int bestStart = -1, bestLength = 0;
        for (int i = 0; i < n;)
        {
            if (!clean[i]) { i++; continue; }
            int j = i;
            while (j < n && clean[j]) j++;
            if (j - i > bestLength) { bestLength = j - i; bestStart = i; }
            i = j;
        }
        return bestStart < 0 ? float.NaN : holds[bestStart + bestLength / 2];
    }
}
