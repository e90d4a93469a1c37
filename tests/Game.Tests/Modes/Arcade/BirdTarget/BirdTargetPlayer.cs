/*
 * Plays the bird target mode through the pointer alone, so tests can run whole games. PlayUntil
 * asks Think for a shot each turn; Think picks a bird and works out the lead, Shoot presses and
 * releases, and PointerFor turns a direction into a screen point.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Modes.Arcade.BirdTarget;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Modes.Arcade.BirdTarget;

/// <summary>A scripted archer: it leads the lowest bird, points the pointer along that line, and lets go.</summary>
public sealed class BirdTargetPlayer(GameFixture game) : ArcadePlayer<FDBirdTarget>(game, "bird_target")
{
    /// <summary>
    /// Must match the pull on a flying arrow, since the aim is raised by the drop it predicts.
    /// </summary>
    const float ArrowGravity = 0.6f * 9.81f;
    /// <summary>
    /// The frame of the last shot at each bird, which is then passed over for 45 frames while that
    /// arrow flies.
    /// </summary>
    readonly Dictionary<Bird, int> m_shotAt = new();

    /// <summary>The virtual-screen point that aims the bow along <paramref name="direction"/> (stage units).</summary>
    public Vector2 PointerFor(Vector2 direction)
    {
        var mode = Mode;
        var tip = mode.m_bowTip;
        // Only the direction counts, so any length will do, but a zero vector cannot be
        // normalized.
        var world = mode.Transform.TransformPoint(tip + new Vector3(Vector2.Normalize(direction) * 5f, 0f));
        var vp = Camera.Main!.WorldToViewportPoint(world);
        return new Vector2(vp.X * InputState.ScreenWidth, vp.Y * InputState.ScreenHeight);
    }

    /// <summary>One shot along <paramref name="direction"/>: press there, release next frame.</summary>
    public void Shoot(Vector2 direction)
    {
        var p = PointerFor(direction);
        Game.Host.PointerDown(p);
        Game.Host.Step();
        Game.Host.PointerUp(p);
        Game.Host.Step();
    }

    public bool PlayUntil(Func<bool> until, float seconds)
    {
        int frames = (int)(seconds * 60);
        for (int f = 0; f < frames; f++)
        {
            if (until()) return true;
            if (Game.Game.m_eState == GAME_STATE.RESULTS) return false;
            // A shot steps the host two frames itself, so the time limit counts turns, not exact
            // frames.
            if (!Think()) Game.Host.Step();
        }
        return until();
    }

    bool Think()
    {
        var mode = Mode;
        Bird? target = null;
        float lowest = float.MaxValue;
        int frame = Game.Host.Frame;
        foreach (var b in mode.m_birds)
        {
            if (!b.m_isAlive || !Game.Game.m_listBirds.Contains(b.GameObject)) continue;
            var lp = mode.Transform.InverseTransformPoint(b.Transform.Position);
            if (lp.X < -12.5f || lp.X > 12.5f) continue; // still coming in
            if (m_shotAt.TryGetValue(b, out int when) && frame - when < 45) continue;
            if (lp.Y < lowest) { lowest = lp.Y; target = b; }
        }
        if (target == null) return false;
        var bp = mode.Transform.InverseTransformPoint(target.Transform.Position);
        var v = target.Body.Velocity;
        var tip = new Vector2(mode.m_bowTip.X, mode.m_bowTip.Y);
        var aimAt = new Vector2(bp.X, bp.Y);
        float t = 0f;
        // Flight time depends on the aim point and the aim point on flight time, so four rounds
        // bring them together. At t = 0.5 the aim is raised by about 0.74.
        for (int i = 0; i < 4; i++)
        {
            t = Vector2.Distance(aimAt, tip) / FDBirdTarget.ArrowSpeed + 1f / 60f;
            aimAt = new Vector2(bp.X + v.X * t, bp.Y + v.Y * t + 0.5f * ArrowGravity * t * t);
        }
        m_shotAt[target] = frame;
        Shoot(aimAt - tip);
        return true;
    }
}
