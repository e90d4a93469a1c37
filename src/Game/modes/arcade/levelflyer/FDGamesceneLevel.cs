using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Tweening;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade.LevelFlyer;

/// <summary>
/// The level flyer: the character flies right at a steady speed through a hand-built course of gates read
/// from data. Each gate scores once; a pipe or the floor ends the try; the finish pays a bonus and closes the
/// try as a success. Every set-up lays the course again from its first gate, so each try flies all of it.
/// </summary>
public sealed class FDGamesceneLevel : FlyerMode
{
    /// <summary>The course, gate by gate.</summary>
    public List<LevelGate> m_course = new();
    /// <summary>The gates laid along the course, re-laid ahead as the character leaves them behind.</summary>
    public List<PoleObject> m_gates = new();
    public GameObject? m_finish;
    public List<Parallex> m_listParallax = new();
    public float m_forwardSpeed = 40f;
    /// <summary>Course x of the start line (the first gate is its dx after it).</summary>
    public float m_startX;
    /// <summary>World units of the gate's pole per pole unit.</summary>
    public float m_poleScale = 85f;
    /// <summary>What reaching the finish adds to the score.</summary>
    public int m_finishPoints = 10;
    /// <summary>A gate this far behind the character is laid again further on.</summary>
    public float m_relayBehind = 70f;
    public float m_finishAfter = 120f;
    public float m_lowestY = -60f, m_highestY = 260f;

    public const float CameraY = 35.1f, CameraZ = -90f;

    int m_nextRow;
    float m_nextX;
    bool m_finished;

    /// <summary>How many gates the character has passed the middle of, for the HUD and tests.</summary>
    public int NextRow => m_nextRow;
    public bool Finished => m_finished;

    protected override void Start() => m_eModeState = MODE_STATE_LEVEL.IDLE;

    // ---- the mode contract ----

    public override void Gamescene_Setuplevel(bool hardreset)
    {
        if (!hardreset && m_eModeState == MODE_STATE_LEVEL.IDLE) return;
        PlaceCharacter();
        var c = Flyer;
        if (c != null)
        {
            Tweens.Cancel(c.GameObject);
            Tweens.MoveLocalY(c.GameObject, c.Transform.LocalPosition.Y + 6f, 1f).SetLoopPingPong().SetEase(Ease.easeInOutCubic);
        }
        float x = c != null ? c.Transform.Position.X : 0f;
        UpdateCamera(CameraStats with { Position = new Vector3(x - 5f, CameraY, CameraZ) });
        GameObject.SetActive(true);
        HideTitleBackdrop();
        Transform.EulerAngles = Vector3.Zero;
        LayCourse();
        foreach (var p in m_listParallax) p.Reset();
        m_eState = 0;
        m_eModeState = MODE_STATE_LEVEL.IDLE;
        m_finished = false;
        Debug.LogWarning("Setup Level");
        Game?.SetState(GAME_STATE.IDLE);
    }

    public override void Gamescene_ButtonDown()
    {
        if (m_eModeState == MODE_STATE_LEVEL.DIE) return;
        if (m_eModeState == MODE_STATE_LEVEL.IDLE)
        {
            m_eModeState = MODE_STATE_LEVEL.INGAME;
            foreach (var p in m_listParallax) p.StartParallax();
        }
        if (ZCameraMgr.instance is { } rig) Tweens.Cancel(rig.GameObject);
        PressFlap();
    }

    public override void Gamescene_ButtonUp() { }
    public override void Gamescene_Score() { }

    public override void Gamescene_Update()
    {
        if (m_eModeState != MODE_STATE_LEVEL.INGAME) return;
        var c = Flyer;
        if (c == null) return;
        HoldForwardSpeed(m_forwardSpeed);
        var p = c.Transform.Position;
        if (ZCameraMgr.instance is { } rig) rig.Transform.Position = new Vector3(p.X - 5f, CameraY, CameraZ);
        for (int i = 0; i < m_gates.Count; i++)
        {
            var gate = m_gates[i];
            if (gate.Transform.Position.X < p.X - m_relayBehind && m_nextRow < m_course.Count) LayNext(gate);
        }
        if (p.Y > m_highestY || p.Y < m_lowestY) c.Die();
    }

    public override void Gamescene_Die()
    {
        foreach (var p in m_listParallax) p.StopParallax();
        m_eModeState = MODE_STATE_LEVEL.DIE;
    }

    public override void Gamescene_Unloadlevel()
    {
        if (Flyer is { } c) { Tweens.Cancel(c.GameObject); c.m_trail?.Clear(); }
        foreach (var g in m_gates) g.CancelAnims();
        foreach (var p in m_listParallax) p.Reset();
        m_eModeState = MODE_STATE_LEVEL.DIE;
        RestoreTitleBackdrop();
        GameObject.SetActive(false);
        Debug.Log("Unload Level");
    }

    /// <summary>The finish: a bonus, then the try closes as a success and the course starts again.</summary>
    public override void CharacterFinished(FDCharacter character)
    {
        var game = Game;
        if (m_finished || m_eModeState != MODE_STATE_LEVEL.INGAME || game == null || game.m_eState == GAME_STATE.RESULTS) return;
        m_finished = true;
        game.Score(m_finishPoints, true);
        game.Success();
        m_eModeState = MODE_STATE_LEVEL.DIE;
        foreach (var p in m_listParallax) p.StopParallax();
        if (m_particleScore1 != null) { m_particleScore1.Transform.Position = character.Transform.Position; m_particleScore1.GameObject.SetActive(true); m_particleScore1.Emit(60); }
        if (character.Body is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
    }

    // ---- the course ----

    /// <summary>Lays the first gates from the data, armed and in place, and the finish after the last.</summary>
    public void LayCourse()
    {
        m_nextRow = 0;
        m_nextX = m_startX;
        foreach (var g in m_gates) LayNext(g);
        float end = m_startX;
        foreach (var row in m_course) end += row.Dx;
        if (m_finish != null) m_finish.Transform.LocalPosition = new Vector3(end + m_finishAfter, 0f, 0f);
    }

    void LayNext(PoleObject gate)
    {
        if (m_nextRow >= m_course.Count)
        {
            // Fewer gates in the course than in the pool: the rest wait out of the way.
            gate.CancelAnims();
            gate.Transform.LocalPosition = new Vector3(-10000f - m_nextRow * 100f, 0f, 0f);
            m_nextRow++;
            return;
        }
        var row = m_course[m_nextRow];
        m_nextX += row.Dx;
        gate.CancelAnims();
        gate.m_rules = m_poleRules;
        gate.m_particleScore1 = m_particleScore1;
        gate.m_particleScore2 = m_particleScore2;
        Arm(gate);
        gate.Reset();
        gate.SetPipeColor(m_nextRow * 3 / Math.Max(1, m_course.Count));
        gate.Spawn(2, m_nextRow);
        gate.m_objectCoin?.SetActive(row.Coin);
        gate.Transform.LocalPosition = new Vector3(m_nextX, row.Y - FlyerProps.GapCentreY * m_poleScale, 0f);
        gate.isActivate = true;
        gate.SetPoleType(row.Kind);
        gate.Tuning_SetGapDistance(row.Gap);
        m_nextRow++;
    }
}
