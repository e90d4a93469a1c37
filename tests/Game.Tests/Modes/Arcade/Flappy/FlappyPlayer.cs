using System.Numerics;
using Quenzo.Game.Authoring;
using Quenzo.Game.Modes.Arcade;
using Quenzo.Game.Modes.Arcade.Flappy;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Modes.Arcade.Flappy;

/// <summary>
/// A scripted flappy player: it walks to the mode, then flaps whenever the character sinks below the middle of
/// the next gap it has not passed, reading the gap where the pipes are now (moving and closing gaps included).
/// </summary>
public sealed class FlappyPlayer(GameFixture game) : FlyerPlayer<FDGamesceneFlappy>(game, "flappy_dunk")
{
    /// <summary>Behaviours of the poles it went through, in order.</summary>
    public readonly List<POLE_STATE> Passed = new();

    /// <summary>How far under the gap's middle it lets the character sink before the next flap.</summary>
    public float Aim = 8f;
    /// <summary>How far past a pole's centre, in pipe widths, it turns to the next gap.</summary>
    public float Switch = 0.8f;
    float m_lastCentre = float.NaN;
    /// <summary>Sees each frame's position, pole and target (for diagnosis).</summary>
    public Action<Vector3, PoleObject?, float>? OnFrame;
    /// <summary>Seconds of its climb or fall it looks ahead.</summary>
    public float Lead = 0f;

    /// <summary>The gap the character is heading for: the nearest pole whose back it has not passed.</summary>
    public PoleObject? NextPole()
    {
        float x = Flyer.Transform.Position.X;
        PoleObject? best = null;
        var root = Mode.m_rootSpawnedObjects!.Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var go = root.GetChild(i).GameObject;
            if (!go.ActiveSelf || go.GetComponent<PoleObject>() is not { } pole) continue;
            float px = pole.Transform.Position.X;
            if (px + FlyerProps.PipeWidth * FlappyScene.PoleScale * Switch < x) continue;
            if (best == null || px < best.Transform.Position.X) best = pole;
        }
        return best;
    }

    public static float GapCentre(PoleObject pole) => pole.Transform.TransformPoint(new Vector3(0f, FlyerProps.GapCentreY, 0f)).Y;

    /// <summary>Plays until the score reaches <paramref name="score"/> or the try ends; false when it died first.</summary>
    public bool PlayTo(int score, int maxFrames = 60 * 120)
    {
        if (Mode.m_eModeState == MODE_STATE_LEVEL.IDLE) Press();
        PoleObject? last = null;
        bool down = false;
        for (int f = 0; f < maxFrames; f++)
        {
            var c = Game.Game;
            if (c.m_eState == GAME_STATE.RESULTS) { Release(ref down); return false; }
            if (c.GetScore() >= score) { Release(ref down); return true; }
            var pole = NextPole();
            if (pole != last && last != null && last.isHit) Passed.Add(last.m_poleType);
            if (pole != last) m_lastCentre = float.NaN;
            var body = Flyer.Body!;
            float target = FlappyScene.CharacterStart.Y;
            if (pole != null)
            {
                // A moving gap is met where it will be when the character gets there.
                float centre = GapCentre(pole);
                float drift = pole == last && !float.IsNaN(m_lastCentre) ? (centre - m_lastCentre) * 60f : 0f;
                float eta = MathF.Max(0f, (pole.Transform.Position.X - Flyer.Transform.Position.X) / MathF.Max(body.Velocity.X, 1f));
                target = centre + drift * MathF.Min(eta, 0.4f) - Aim;
                m_lastCentre = centre;
            }
            last = pole;
            OnFrame?.Invoke(Flyer.Transform.Position, pole, target);
            bool want = Flyer.Transform.Position.Y + body.Velocity.Y * Lead < target;
            // A press lasts one frame; the next can come a frame after its release.
            if (down) { Game.Host.PointerUp(GameFixture.PlayPoint); down = false; }
            else if (want) { Game.Host.PointerDown(GameFixture.PlayPoint); down = true; }
            Game.Host.Step();
        }
        Release(ref down);
        return false;
    }

    void Release(ref bool down)
    {
        if (!down) return;
        Game.Host.PointerUp(GameFixture.PlayPoint);
        Game.Host.Step();
        down = false;
    }

    /// <summary>Stops flapping: steps until the try ends (true) or <paramref name="seconds"/> pass.</summary>
    public bool Drop(float seconds = 5f)
    {
        for (int f = 0; f < seconds * 60f; f++)
        {
            if (Game.Game.m_eState == GAME_STATE.RESULTS) return true;
            Game.Host.Step();
        }
        return Game.Game.m_eState == GAME_STATE.RESULTS;
    }
}
