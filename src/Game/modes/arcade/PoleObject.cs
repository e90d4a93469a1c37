using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>
/// One pole: a top and a bottom pipe around a gap, the gap's trigger (tagged "Coin") on the pole itself, four
/// score lamps, a bonus coin in the gap, and the sensor ahead that starts its behaviour. Pipe positions are in
/// the pole's local units; the pole's own moves are in world units.
/// </summary>
public sealed class PoleObject : Component
{
    public bool isHit = true;
    public GameObject? m_objectScore1, m_objectScore2, m_objectScore3, m_objectScore4;
    public GameObject? m_topPipeObject, m_bottomPipeObject;
    public GameObject? m_topPipeObject2, m_bottomPipeObject2;
    public Vector3 m_topPipePosition, m_bottomPipePosition;
    public Vector2 m_difficultyChange;
    public TextMesh? m_textMultiplier;
    /// <summary>Pipe colours by colour step.</summary>
    public List<Color> m_listColorMaterials = new();
    public GameObject? m_objectCoin;
    public GameObject? m_objectSubCoin;
    public GameObject? m_objectActivationChecker;
    public int m_debugTuning;
    public int m_tuningDifficulty;
    public int m_currentIndex;
    public float m_gapDistanceTuning;
    public POLE_STATE m_poleType;
    public bool isActivate = true;
    public Color m_colorScore = Color.White;

    /// <summary>Whose rules the pole follows (see <see cref="FlyerMode.m_poleRules"/>).</summary>
    public int m_rules = FlyerMode.PoleRulesOther;
    /// <summary>The two bursts a score fires, from the mode that laid the pole.</summary>
    public ParticleEmitter? m_particleScore1, m_particleScore2;
    /// <summary>The bonus coin's place in the gap, and the sensor's place in the template.</summary>
    public Vector3 m_coinPosition = new(0f, -0.665f, 0f);
    public Vector3 m_sensorPosition;

    /// <summary>Where the closing gap ends: the pipes' template places.</summary>
    public const float ClosedTopY = 0.44f, ClosedBottomY = -1.77f;
    /// <summary>A moving pole below this height jumps up first, above it down.</summary>
    public const float MoveMidHeight = 87f;
    /// <summary>This pole's middle height for those jumps (a course of another size sets its own).</summary>
    public float m_moveMidHeight = MoveMidHeight;

    readonly SpriteRenderer?[] m_markers = new SpriteRenderer?[4];
    readonly List<SpriteRenderer> m_pipeRenderers = new();
    Action<float>? m_markerColor;
    float m_rememberedY;

    TweenService Tweens => Scene.Tweens;

    protected override void Awake()
    {
        m_markerColor = SetMarkerColor;
        m_markers[0] = m_objectScore1?.GetComponent<SpriteRenderer>();
        m_markers[1] = m_objectScore2?.GetComponent<SpriteRenderer>();
        m_markers[2] = m_objectScore3?.GetComponent<SpriteRenderer>();
        m_markers[3] = m_objectScore4?.GetComponent<SpriteRenderer>();
        m_pipeRenderers.Clear();
        foreach (var pipe in Pipes()) if (pipe != null) CollectTinted(pipe.Transform);
        if (m_objectActivationChecker != null) m_sensorPosition = m_objectActivationChecker.Transform.LocalPosition;
    }

    void CollectTinted(Transform t)
    {
        if (t.GameObject.GetComponent<SpriteRenderer>() is { } r && t.GameObject.Name.StartsWith("Tint", StringComparison.Ordinal))
            m_pipeRenderers.Add(r);
        for (int i = 0; i < t.ChildCount; i++) CollectTinted(t.GetChild(i));
    }

    GameObject?[] Pipes() => [m_topPipeObject, m_bottomPipeObject, m_topPipeObject2, m_bottomPipeObject2];

    // ---- laying out ----

    /// <summary>Tells the pole's sensor whom to watch: the character and its radius.</summary>
    public void Watch(Transform? player, float reach)
    {
        if (m_objectActivationChecker?.GetComponent<PoleActivationChecker>() is { } checker)
        {
            checker.m_player = player;
            checker.m_playerReach = reach;
        }
    }

    public void Spawn(int tuningDifficulty, int currentIndex)
    {
        m_tuningDifficulty = tuningDifficulty;
        m_currentIndex = currentIndex;
        if (m_textMultiplier != null) m_textMultiplier.Text = "";
        // A pooled pole keeps nothing of its last run: an untaken coin hides, a taken one can be taken again.
        if (m_objectCoin != null)
        {
            Tweens.Cancel(m_objectCoin);
            m_objectCoin.SetActive(false);
            m_objectCoin.Transform.LocalPosition = m_coinPosition;
            if (m_objectCoin.GetComponent<Collider2D>() is { } c) c.Enabled = true;
            if (Random.Range(0, 100) > 60) m_objectCoin.SetActive(true);
        }
        if (m_objectActivationChecker != null)
        {
            var t = m_objectActivationChecker.Transform;
            t.LocalPosition = m_rules switch
            {
                FlyerMode.PoleRulesSecond => new Vector3(1.17f, 0f, 0f),
                FlyerMode.PoleRulesFirst => new Vector3(2.17f, 0f, 0f),
                _ => m_sensorPosition,
            };
        }
        m_topPipeObject2?.SetActive(false);
        m_bottomPipeObject2?.SetActive(false);
    }

    public void Reset()
    {
        isHit = false;
        SetMarkerColor(0f);
    }

    public void SetPipeColor(int index)
    {
        int n = m_listColorMaterials.Count;
        if (n == 0) return;
        var c = m_listColorMaterials[((index % n) + n) % n];
        foreach (var r in m_pipeRenderers) r.Color = c;
    }

    public void Tuning_SetGapDistance(float gapDistance)
    {
        CancelPipes();
        m_gapDistanceTuning = gapDistance;
        SetGap(gapDistance);
    }

    void SetGap(float half)
    {
        if (m_topPipeObject != null) m_topPipeObject.Transform.LocalPosition = m_topPipePosition + new Vector3(0f, half, 0f);
        if (m_bottomPipeObject != null) m_bottomPipeObject.Transform.LocalPosition = m_bottomPipePosition - new Vector3(0f, half, 0f);
    }

    /// <summary>Sets the behaviour; the ones that wait for the sensor arm it.</summary>
    public void SetPoleType(POLE_STATE type)
    {
        m_poleType = type;
        if (type is POLE_STATE.GAPMOVING or POLE_STATE.GAPCLOSING or POLE_STATE.GAPFIXEDANIM) isActivate = false;
    }

    public void Behavior_GapFixed() => SetPoleType(POLE_STATE.GAPFIXED);
    public void Behavior_GapMoving() => SetPoleType(POLE_STATE.GAPMOVING);
    public void Behavior_GapClosing() => SetPoleType(POLE_STATE.GAPCLOSING);
    public void Behavior_GapFixedAnim() => SetPoleType(POLE_STATE.GAPFIXEDANIM);
    public void Behavior_GapChangePos() => SetPoleType(POLE_STATE.GAPCHANGEPOS);
    public void Behavior_Chomping() => SetPoleType(POLE_STATE.GAPCHOMPING);

    // ---- behaviours ----

    /// <summary>The character reached the sensor: the behaviour starts, once per spawn.</summary>
    public void Activate()
    {
        if (isActivate) return;
        isActivate = true;
        switch (m_poleType)
        {
            case POLE_STATE.GAPMOVING: MovePole(); break;
            case POLE_STATE.GAPCLOSING: ForceClose(); break;
            case POLE_STATE.GAPFIXEDANIM: MoveFixedAnimPole(); break;
        }
    }

    float CourseY => Transform.LocalPosition.Y;

    /// <summary>Bobs around its height for ever, the gap a little wider.</summary>
    void MovePole()
    {
        m_rememberedY = Transform.Position.Y;
        Jump(CourseY > m_moveMidHeight ? -50f : 50f);
        Tweens.MoveY(GameObject, m_rememberedY, 2f).SetLoopPingPong();
        SetGap(m_gapDistanceTuning + 0.015f);
    }

    void ForceClose()
    {
        CancelPipes();
        float w = m_rules == FlyerMode.PoleRulesFirst ? 0.5f : 0.3f;
        SetGap(m_gapDistanceTuning + w);
        float time = m_rules == FlyerMode.PoleRulesFirst ? 3.5f : 2.7f;
        if (m_topPipeObject != null) Tweens.MoveLocalY(m_topPipeObject, ClosedTopY, time);
        if (m_bottomPipeObject != null) Tweens.MoveLocalY(m_bottomPipeObject, ClosedBottomY, time);
    }

    /// <summary>Jumps 15 and settles back once.</summary>
    void MoveFixedAnimPole()
    {
        m_rememberedY = Transform.Position.Y;
        Jump(CourseY > m_moveMidHeight ? -15f : 15f);
        Tweens.MoveY(GameObject, m_rememberedY, 0.7f);
        if (m_rules == FlyerMode.PoleRulesFirst && m_objectActivationChecker != null)
            m_objectActivationChecker.Transform.LocalPosition = new Vector3(1.17f, 0f, 0f);
    }

    void Jump(float dy)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + dy, p.Z);
    }

    // ---- scoring ----

    /// <summary>The character went through: lamps light, the bursts fire, the first mode's gap shuts behind it.</summary>
    public void Score()
    {
        isHit = true;
        Tweens.Value(GameObject, 0f, 1f, 0.2f, m_markerColor!);
        Burst(m_particleScore1, m_objectScore1, 50f, Random.Range(15, 20));
        Burst(m_particleScore2, m_objectScore2, 50f, Random.Range(15, 20));
        CancelPipes();
        if (m_rules == FlyerMode.PoleRulesFirst) CloseFromCurrentPos();
    }

    static void Burst(ParticleEmitter? p, GameObject? at, float speed, int count)
    {
        if (p == null) return;
        if (at != null) p.Transform.Position = at.Transform.Position;
        p.GameObject.SetActive(true);
        p.StartSpeed = speed;
        p.Emit(count);
    }

    void SetMarkerColor(float t)
    {
        var c = Color.Lerp(Color.White, m_colorScore, t);
        foreach (var m in m_markers) if (m != null) m.Color = c;
    }

    public void CloseFromCurrentPos()
    {
        if (m_topPipeObject != null) Tweens.MoveLocalY(m_topPipeObject, ClosedTopY, 1f);
        if (m_bottomPipeObject != null) Tweens.MoveLocalY(m_bottomPipeObject, ClosedBottomY, 1f);
    }

    /// <summary>Stops the pipes and the pole where they are (the character hit them).</summary>
    public void CancelAnims()
    {
        CancelPipes();
        Tweens.Cancel(GameObject);
    }

    void CancelPipes()
    {
        if (m_topPipeObject != null) Tweens.Cancel(m_topPipeObject);
        if (m_bottomPipeObject != null) Tweens.Cancel(m_bottomPipeObject);
    }

    public void CloseIn()
    {
        CancelPipes();
        float w = Random.Range(0.3f, 0.5f);
        float time = Random.Range(2f, 2.8f);
        if (m_topPipeObject != null) Tweens.MoveLocal(m_topPipeObject, m_topPipePosition + new Vector3(0f, w, 0f), time);
        if (m_bottomPipeObject != null) Tweens.MoveLocal(m_bottomPipeObject, m_bottomPipePosition - new Vector3(0f, w, 0f), time);
    }

    public void EmitSuccess()
    {
        Burst(m_particleScore1, null, 100f, Random.Range(55, 80));
        Burst(m_particleScore2, null, 100f, Random.Range(55, 80));
    }

    public void SpawnSubs(int count)
    {
        m_topPipeObject2?.SetActive(true);
        m_bottomPipeObject2?.SetActive(true);
    }
}
