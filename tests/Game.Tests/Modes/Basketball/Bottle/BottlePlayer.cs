using System.Numerics;
using Quenzo.Engine;
using Quenzo.Game.Authoring;
using Quenzo.Game.Modes.Basketball.Bottle;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Modes.Basketball.Bottle;

/// <summary>What a flip came to.</summary>
public enum FlipOutcome { Landed, Missed, Unresolved }

/// <summary>
/// A scripted bottle flipper: it walks to a variant, reads the gap to the platform ahead as a practised player
/// does (the hold that gap asks for), holds a whole number of frames and watches the bottle come down.
/// </summary>
public sealed class BottlePlayer(GameFixture game)
{
    public GameFixture Game { get; } = game;

    public BottleFlipMode Mode => (BottleFlipMode)Game.Game.m_scriptGamesceneInstance!;
    public WaterBottle Bottle => Mode.m_bottle!;

    /// <summary>Leaves the title and steps the mode arrows forward to the mode with <paramref name="key"/>.</summary>
    public BottleFlipMode EnterMode(string key)
    {
        Game.EnterMode(key);
        return Mode;
    }

    /// <summary>The hold a practised player picks for the platform ahead, in whole frames.</summary>
    public int SkilledFrames() => (int)MathF.Round(Mode.IdealHold() * 60f);

    /// <summary>
    /// A practised flip: it waits for a turning roof to start a turn (so it is level again when the bottle comes
    /// down), then holds until the hold matches the gap, leading a moving roof by its speed over the flight.
    /// </summary>
    public FlipOutcome SkilledFlip() => SkilledFlip(1f);

    /// <summary>As a practised flip, but holding <paramref name="ofSkilled"/> times the hold it reads (a careless flip).</summary>
    public FlipOutcome SkilledFlip(float ofSkilled)
    {
        m_scale = ofSkilled;
        var target = Mode.Target();
        if (target?.GameObject.GetComponent<PlatformSpinning>() is { IsSpinning: true })
        {
            float last = target.LocalEulerAngles.Z;
            for (int f = 0; f < 300; f++)
            {
                Game.Host.Step();
                float z = target.LocalEulerAngles.Z;
                bool wasLevel = last % 180f < 0.01f || last % 180f > 179.99f;
                if (wasLevel && z != last) break;
                last = z;
            }
        }
        float aimX = target?.Position.X ?? 0f;
        if (target != null && target.GameObject.GetComponent<PlatformObject>() is { isMoving: MOVESTATES.MOVELEFTRIGHT })
        {
            // Watch it go to and fro, then go as it crosses the middle: it is back near the middle when the bottle arrives.
            float min = float.MaxValue, max = float.MinValue;
            for (int f = 0; f < 200; f++)
            {
                Game.Host.Step();
                min = MathF.Min(min, target.Position.X);
                max = MathF.Max(max, target.Position.X);
            }
            aimX = (min + max) * 0.5f;
            float side = MathF.Sign(target.Position.X - aimX);
            for (int f = 0; f < 300 && MathF.Sign(target.Position.X - aimX) == side; f++) Game.Host.Step();
        }
        if (target == null) return Flip(39);
        if (Mode.m_spinner != null) return LeadingFlip(target);
        if (target.Parent?.GameObject.GetComponent<DroneShelf>() is { } carrier) return DroneFlip(target, carrier);
        var from = Bottle.Transform.Position;
        float hold = Mode.HoldFor(aimX - from.X, target.Position.Y - (from.Y - BottleFlipMode.BottleHeight * 0.5f), out _);
        return Flip((int)MathF.Round(hold * 60f * m_scale));
    }

    float m_scale = 1f;

    /// <summary>
    /// For a target that keeps moving (a shelf going round): wait until it is within reach, then hold for where it
    /// will be when the bottle arrives, from its speed over the last frame.
    /// </summary>
    FlipOutcome LeadingFlip(Transform target)
    {
        var hub = Mode.m_spinner!.Transform;
        int frames = 0;
        for (int f = 0; f < 900; f++)
        {
            var c0 = hub.Position;
            float a0 = MathF.Atan2(target.Position.Y - c0.Y, target.Position.X - c0.X);
            Game.Host.Step();
            var c = hub.Position;
            var arm = target.Position - c;
            float a1 = MathF.Atan2(arm.Y, arm.X);
            float w = MathF.IEEERemainder(a1 - a0, 2f * MathF.PI) * 60f;
            var cv = (c - c0) * 60f;
            var from = Bottle.Transform.Position;
            float standTop = from.Y - BottleFlipMode.BottleHeight * 0.5f;
            float hold = Mode.HoldFor(target.Position.X - from.X, target.Position.Y - standTop, out float flight);
            float r = new Vector2(arm.X, arm.Y).Length();
            var landAt = target.Position;
            for (int i = 0; i < 4 && !float.IsNaN(hold); i++)
            {
                // Where the shelf will be: carried round the hub (and with it, when the stage rides).
                float t = hold + flight;
                float a = a1 + w * t;
                landAt = c + cv * t + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                hold = Mode.HoldFor(landAt.X - from.X, landAt.Y - standTop, out flight);
            }
            // A practised player skips a steep drop: its own shelf swings under the high, slow flight.
            if (hold is > 0.45f and < 0.95f && MathF.Abs(landAt.X - from.X) > 7f && landAt.Y - standTop > -2f)
            {
                frames = (int)MathF.Round(hold * 60f * m_scale);
                break;
            }
        }
        return Flip(frames);
    }

    /// <summary>
    /// A drone's shelf: wait for it to turn at the side of its flight (it then flies straight for a while), and
    /// hold for where its speed will have taken it when the bottle arrives.
    /// </summary>
    FlipOutcome DroneFlip(Transform target, DroneShelf carrier)
    {
        // Go just after it turns up or down: its climb then holds for the whole flight.
        var drone = carrier.Drone!;
        float was = drone.m_droneYMoveSpeed;
        for (int f = 0; f < 900 && MathF.Sign(drone.m_droneYMoveSpeed) == MathF.Sign(was); f++) Game.Host.Step();
        var from = Bottle.Transform.Position;
        float standTop = from.Y - BottleFlipMode.BottleHeight * 0.5f;
        var v = carrier.Velocity;
        float hold = Mode.HoldFor(target.Position.X - from.X, target.Position.Y - standTop, out float flight);
        for (int i = 0; i < 4 && !float.IsNaN(hold); i++)
        {
            // Across it bounces between the sides of its box, which a watching player has seen.
            float t = hold + flight;
            float x = DroneShelf.Fold(target.Position.X + v.X * t, drone.m_leftX, drone.m_rightX);
            hold = Mode.HoldFor(x - from.X, target.Position.Y + v.Y * t - standTop, out flight);
        }
        return Flip((int)MathF.Round(hold * 60f * m_scale));
    }

    /// <summary>One flip held for <paramref name="frames"/> frames; returns once it has landed or missed.</summary>
    public FlipOutcome Flip(int frames)
    {
        var c = Game.Game;
        int before = c.m_currentScore;
        Game.Host.PointerDown(GameFixture.PlayPoint);
        Game.Host.Step(Math.Max(1, frames));
        Game.Host.PointerUp(GameFixture.PlayPoint);
        return Await(before);
    }

    FlipOutcome Await(int before)
    {
        var c = Game.Game;
        for (int f = 0; f < 600; f++)
        {
            Game.Host.Step();
            if (c.m_currentScore > before && c.m_eState == GAME_STATE.RESULTS) return FlipOutcome.Landed;
            if (Bottle.isFlipped == 3 || (c.m_eState == GAME_STATE.RESULTS && c.m_currentScore == before)) return FlipOutcome.Missed;
        }
        return FlipOutcome.Unresolved;
    }

    /// <summary>Waits for the next try to be set up (after a landing's 3 s or a miss's results).</summary>
    public void AwaitNextTry()
    {
        var c = Game.Game;
        for (int f = 0; f < 600 && c.m_eState == GAME_STATE.RESULTS; f++) Game.Host.Step();
        Game.Host.Step(40);
    }
}
