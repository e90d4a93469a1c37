using Quenzo.Game.Authoring;
using Quenzo.Game.Modes.Basketball.ShootOut;

namespace Quenzo.Game.Tests.Modes.Basketball.ShootOut;

/// <summary>A scripted shoot-out player: it walks to a mode, holds for a chosen time and watches the ball land.</summary>
public sealed class ShootOutPlayer(GameFixture game)
{
    public GameFixture Game { get; } = game;

    public ShootOutMode Mode => (ShootOutMode)Game.Game.m_scriptGamesceneInstance!;

    /// <summary>Leaves the title and steps the mode arrows forward to the mode with <paramref name="key"/>.</summary>
    public ShootOutMode EnterMode(string key)
    {
        int index = ModeList.IndexOf(key);
        Game.Host.Tap("btn_start");
        for (int i = 0; i < index; i++) Game.Host.Tap("btn_mode_next");
        Game.Host.Step(30);
        return Mode;
    }

    /// <summary>One shot held for <paramref name="seconds"/>; true when it scored. Returns once the ball is down.</summary>
    public bool Shoot(float seconds) => Shoot(seconds, out _);

    /// <summary>As <see cref="Shoot(float)"/>; <paramref name="clean"/> tells a make that touched neither rim nor board.</summary>
    public bool Shoot(float seconds, out bool clean)
    {
        Game.Host.PointerDown(GameFixture.PlayPoint);
        Game.Host.Step();
        var ball = Mode.m_curBall;
        Game.Host.StepSeconds(seconds - 1f / 60f);
        Game.Host.PointerUp(GameFixture.PlayPoint);
        Game.Host.Step();
        bool scored = false;
        for (int f = 0; f < 240 && ball != null; f++)
        {
            Game.Host.Step();
            scored |= ball.m_DidScore;
            if (!ball.m_IsStillAlive) break;
        }
        clean = scored && ball!.m_isRingless;
        return scored;
    }

    /// <summary>
    /// The hold this player trusts in the mode with <paramref name="key"/>: the middle of the longest run of clean makes
    /// (a swish does not depend on how the rim happens to bounce), each hold tried in a fresh game from 0.6 to
    /// 1.3 s a frame apart. Also hands back which holds scored at all.
    /// </summary>
    public static float FindScoringHold(string key, out bool[] scores, out float[] holds)
    {
        const float step = 1f / 60f;
        int n = (int)MathF.Round((1.3f - 0.6f) / step) + 1;
        scores = new bool[n];
        holds = new float[n];
        var clean = new bool[n];
        for (int i = 0; i < n; i++)
        {
            holds[i] = 0.6f + i * step;
            using var g = new GameFixture();
            var p = new ShootOutPlayer(g);
            p.EnterMode(key);
            scores[i] = p.Shoot(holds[i], out clean[i]);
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
