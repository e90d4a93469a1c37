using System.Numerics;
using Quenzo.Game.Authoring;
using Quenzo.Game.Modes.Arcade;
using Quenzo.Game.Modes.Arcade.LevelFlyer;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Modes.Arcade.LevelFlyer;

/// <summary>
/// A scripted level flyer: it walks to the mode and flaps whenever the character sinks below the middle of
/// the next gate, met where a moving gate will be when the character gets there.
/// </summary>
public sealed class LevelFlyerPlayer(GameFixture game) : FlyerPlayer<FDGamesceneLevel>(game, "level_flyer")
{
    public float Aim = 6f;
    public float Switch = 1f;
    float m_lastCentre = float.NaN;

    public PoleObject? NextGate()
    {
        float x = Flyer.Transform.Position.X;
        PoleObject? best = null;
        foreach (var gate in Mode.m_gates)
        {
            float gx = gate.Transform.Position.X;
            if (gx + FlyerProps.PipeWidth * LevelFlyerScene.PoleScale * Switch < x) continue;
            if (best == null || gx < best.Transform.Position.X) best = gate;
        }
        return best;
    }

    static float GapCentre(PoleObject gate) => gate.Transform.TransformPoint(new Vector3(0f, FlyerProps.GapCentreY, 0f)).Y;

    /// <summary>Flies until the try ends or <paramref name="seconds"/> pass; true when it ended at the finish.</summary>
    public bool Fly(float seconds = 300f, int stopAtScore = int.MaxValue)
    {
        if (Mode.m_eModeState == MODE_STATE_LEVEL.IDLE) Press();
        PoleObject? last = null;
        bool down = false;
        for (int f = 0; f < seconds * 60f; f++)
        {
            var c = Game.Game;
            if (c.m_eState == GAME_STATE.RESULTS || c.GetScore() >= stopAtScore) break;
            var gate = NextGate();
            if (gate != last) m_lastCentre = float.NaN;
            var body = Flyer.Body!;
            float target = 40f;
            if (gate != null && gate.Transform.Position.X < Mode.m_finish!.Transform.Position.X)
            {
                float centre = GapCentre(gate);
                float drift = !float.IsNaN(m_lastCentre) ? (centre - m_lastCentre) * 60f : 0f;
                float eta = MathF.Max(0f, (gate.Transform.Position.X - Flyer.Transform.Position.X) / MathF.Max(body.Velocity.X, 1f));
                target = centre + drift * MathF.Min(eta, 0.4f) - Aim;
                m_lastCentre = centre;
            }
            last = gate;
            bool want = Flyer.Transform.Position.Y < target;
            if (down) { Game.Host.PointerUp(GameFixture.PlayPoint); down = false; }
            else if (want) { Game.Host.PointerDown(GameFixture.PlayPoint); down = true; }
            Game.Host.Step();
        }
        if (down) { Game.Host.PointerUp(GameFixture.PlayPoint); Game.Host.Step(); }
        return Mode.Finished;
    }
}
