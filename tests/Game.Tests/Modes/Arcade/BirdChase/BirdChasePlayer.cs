using System.Numerics;
using Quenzo.Engine.Physics;
using Quenzo.Game.Modes.Arcade.BirdChase;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Modes.Arcade.BirdChase;

/// <summary>
/// A scripted bird: it holds to drop when a dropping let go now would land on a walker's head, and otherwise
/// just patrols. It plays by the pointer only.
/// </summary>
public sealed class BirdChasePlayer(GameFixture game) : ArcadePlayer<FDBirdChase>(game, "bird_chase")
{
    public MTCharacter Bird => Mode.m_bird!;

    static readonly Vector2 Point = GameFixture.PlayPoint;
    bool m_down;
    int m_heldFrames;

    /// <summary>A quick tap: starts the run (and dives).</summary>
    public void Tap()
    {
        Game.Host.PointerDown(Point);
        Game.Host.Step(2);
        Game.Host.PointerUp(Point);
        Game.Host.Step();
    }

    /// <summary>Plays until <paramref name="until"/> holds or the run ends; false if it ended first.</summary>
    public bool PlayUntil(Func<bool> until, float seconds)
    {
        int frames = (int)(seconds * 60);
        for (int f = 0; f < frames; f++)
        {
            if (until()) { Release(); return true; }
            if (Game.Game.m_eState == GAME_STATE.RESULTS) { Release(); return false; }
            Think();
            Game.Host.Step();
        }
        Release();
        return until();
    }

    void Think()
    {
        if (m_down)
        {
            // The dropping leaves at the hold's threshold; let go before a second one.
            if (++m_heldFrames >= 15) Release();
            return;
        }
        var bird = Bird;
        if (bird.m_currentState is not (MTCHAR_STATES.RUN or MTCHAR_STATES.RUNSTRAIGHT or MTCHAR_STATES.POOPRUN or MTCHAR_STATES.SUCCESS)) return;
        var bv = bird.GetComponent<Rigidbody2D>()!.Velocity;
        var bp = bird.Transform.Position;
        const float lead = FDBirdChase.HoldForPoop + 1f / 60f;
        float dropX = bp.X + bv.X * lead, dropY = bp.Y + bv.Y * lead - 0.9f;
        foreach (var w in Mode.m_walkers)
        {
            if (w.m_currentState is MTENEMY_STATES.IDLE or MTENEMY_STATES.DIE) continue;
            var wp = w.Transform.Position;
            float head = wp.Y + 1.0f * w.m_currentScale;
            float d = dropY - head;
            if (d <= 0f) continue;
            // d = 4 t + g t^2 / 2 for the dropping's start speed and gravity.
            float g = 9.81f * 1.6f;
            float t = (-4f + MathF.Sqrt(16f + 2f * g * d)) / g;
            float wv = w.GetComponent<Rigidbody2D>()!.Velocity.X;
            float at = wp.X + wv * (lead + t);
            if (MathF.Abs(at - dropX) < 0.25f)
            {
                Game.Host.PointerDown(Point);
                m_down = true;
                m_heldFrames = 0;
                return;
            }
        }
    }

    public void Release()
    {
        if (!m_down) return;
        Game.Host.PointerUp(Point);
        m_down = false;
    }
}
