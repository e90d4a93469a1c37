using System.Numerics;
using Quenzo.Game.Modes.Arcade.Rocket;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Modes.Arcade.Rocket;

/// <summary>
/// A scripted lander pilot. It steers only as a player can, by holding the pointer on the play area and sliding
/// it sideways: it tilts toward the pad, climbs over what stands in the way, and brakes down onto the pad.
/// </summary>
public sealed class RocketPlayer(GameFixture game) : ArcadePlayer<FDRocketLander>(game, "rocket_lander")
{
    const float PressY = 1000f;
    Vector2 m_pointer = new(540f, PressY);
    bool m_down;

    /// <summary>The rocket in stage coordinates and its velocity.</summary>
    public Vector2 Local
    {
        get
        {
            var p = Mode.Transform.InverseTransformPoint(Mode.m_rigidbodyRocket!.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
    }

    public Vector2 Velocity => Mode.m_rigidbodyRocket!.Velocity;
    public float Angle => Mode.m_rigidbodyRocket!.Rotation;

    /// <summary>Flies one try to its end; true when it was a landing. Gives up after <paramref name="seconds"/>.</summary>
    public bool Land(float seconds = 20f)
    {
        var game = Game.Game;
        int frames = (int)(seconds * 60);
        for (int f = 0; f < frames; f++)
        {
            if (game.m_eState == GAME_STATE.RESULTS) break;
            Pilot();
            Game.Host.Step();
        }
        Release();
        return game.m_eState == GAME_STATE.RESULTS && Mode.IsResolved && !Crashed;
    }

    bool Crashed => Mode.m_rigidbodyRocket!.GravityScale == FDRocketLander.WreckGravityScale;

    /// <summary>Waits out the result and the next set-up.</summary>
    public void NextTry()
    {
        Game.Host.StepUntil(() => Game.Game.m_eState == GAME_STATE.IDLE, 8f);
        Game.Host.Step(2);
    }

    /// <summary>Lets the rocket fall from the start with one press and no burn: a crash on the ground or pad.</summary>
    public void DropStraight()
    {
        Press();
        Game.Host.Step();
        Release();
        Game.Host.StepUntil(() => Game.Game.m_eState == GAME_STATE.RESULTS, 6f);
    }

    void Pilot()
    {
        var level = Mode.CurrentLevel!;
        var pos = Local;
        var vel = Velocity;
        float dx = level.PadX - pos.X;
        float bottom = pos.Y - RocketScene.RocketHalfHeight;
        float height = bottom - level.PadTop;
        bool overPad = MathF.Abs(dx) < level.PadWidth * 0.5f - 2.2f;

        // Keep clear of everything between here and the pad until over it.
        float clear = level.PadTop;
        foreach (var h in level.Hazards)
        {
            float lo = MathF.Min(pos.X, level.PadX) - 5f, hi = MathF.Max(pos.X, level.PadX) + 5f;
            if (h.Centre.X + h.Size.X * 0.5f > lo && h.Centre.X - h.Size.X * 0.5f < hi )
                clear = MathF.Max(clear, h.Centre.Y + h.Size.Y * 0.5f);
        }
        float wantVx = Math.Clamp(dx * 0.9f, -9f, 9f);
        float wantVy;
        if (!overPad) wantVy = bottom < clear + 6f ? 4f : (bottom > clear + 14f ? -4f : 0f);
        else wantVy = height > 10f ? -9f : -3.5f;

        // Tilt toward the speed we want; the sideways push is the burn's.
        float wantAngle = Math.Clamp(-(wantVx - vel.X) * 3.5f - level.Wind * 1.2f, -35f, 35f);
        bool burn = !Mode.IsLaunched || vel.Y < wantVy || MathF.Abs(wantAngle - Angle) > 2f && vel.Y < wantVy + 3f;
        if (burn)
        {
            if (!m_down)
            {
                m_pointer = new Vector2(540f, PressY);
                Press();
                return;
            }
            // The angle shown is the press's anchor minus the pointer's x.
            float x = Mode.m_currentMousePos - wantAngle;
            m_pointer = new Vector2(x, PressY);
            Game.Host.PointerMove(m_pointer);
        }
        else if (m_down) Release();
    }

    public void Press()
    {
        Game.Host.PointerDown(m_pointer);
        m_down = true;
    }

    public void Release()
    {
        if (!m_down) return;
        Game.Host.PointerUp(m_pointer);
        m_down = false;
    }
}
