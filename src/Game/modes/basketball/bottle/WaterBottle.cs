using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Tweening;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>
/// The flipped bottle and its landing judgement. Which rule judges a landing follows the active mode's index.
/// States: 0 ready, 1 airborne, 2 on a platform ahead (being judged), 3 dead until the next <see cref="Reset"/>.
/// </summary>
public sealed class WaterBottle : Component
{
    /// <summary>Mode indices with rules of their own; every other index uses the general rule.</summary>
    public const int SlideMode = 10, UpsideDownMode = 11, HoopMode = 12, FullFlipMode = 13, LavaMode = 14, SpinnerMode = 15;

    public const string TagDie = "Die", TagLava = "Lava", TagCoin = "Coin";
    public const string ObjectName = "WaterBottle";

    /// <summary>Seconds the colliders stay off after a flip, so the bottle leaves its platform cleanly.</summary>
    public const float ColliderOffSeconds = 0.2f;
    /// <summary>A flip still unresolved this long after it left is a miss.</summary>
    public const float MaxFlightSeconds = 5f;
    /// <summary>Resting this long on a platform ahead without landing (on its side, beside it) is a miss.</summary>
    public const float RestMissSeconds = 0.4f;
    /// <summary>Below this linear speed (units per second) a bottle counts as still for the rest miss.</summary>
    const float StillSpeed = 0.6f;

    public static WaterBottle? Instance
    {
        get => SceneLocal<WaterBottle>.Value;
        private set => SceneLocal<WaterBottle>.Value = value;
    }

    public int isFlipped;
    public AudioClip? m_audioDieBurn;
    public float m_angularVelocity;
    public GameObject? m_objectSmokeParticle;
    public GameObject? m_objectDie;
    public GameObject? m_lastTouched;
    public bool isFullFlip;

    /// <summary>The platform of <see cref="m_lastTouched"/>.</summary>
    public PlatformObject? m_lastPlatform;
    public Rigidbody2D? m_body;
    public BoxCollider2D? m_box;
    public WaterBottleChecker? m_checker;
    /// <summary>The mode that flips this bottle; told what happened for its effects.</summary>
    public BottleFlipMode? m_mode;
    /// <summary>The spinner stage, in the spinner variant.</summary>
    public FidgetSpinnerPlatform? m_spinner;
    /// <summary>Where the bottle lives when no shelf carries it.</summary>
    public Transform? m_home;

    float m_flightTime, m_stillTime;
    /// <summary>The full-flip rule waits this long at rest: touching down stops the bottle for a step before it settles.</summary>
    public const float SettleSeconds = 0.1f;
    Vector2 m_launchVelocity;
    float m_launchSpin;
    int m_launchWait = -1;
    Action? m_enableColliders;
    readonly List<BoxCollider2D> m_platformBoxes = new(4);

    static GameScene? Game => GameScene.instance;
    TweenService Tweens => Scene.Tweens;

    /// <summary>The index of the running mode, or -1 with no controller.</summary>
    public static int Variant => Game?.GetCurrentMode() ?? -1;

    protected override void Awake()
    {
        m_enableColliders = EnableColliders;
        Instance = this;
    }

    // Every variant has a bottle of its own: the one on screen is the instance.
    protected override void OnEnable() => Instance = this;

    // ---- flip and reset ----

    public void Flip()
    {
        isFlipped = 1;
        m_flightTime = 0f;
        m_stillTime = 0f;
        // A shelf carried the bottle while it waited; in flight it answers to no one.
        if (m_home != null && Transform.Parent != m_home) Transform.SetParent(m_home, true);
        if (m_body != null) m_body.BodyType = RigidbodyType2D.Dynamic;
        if (m_box != null) m_box.Collides = false;
        if (m_checker?.m_collider is { } c) c.Collides = false;
        Tweens.DelayedCall(GameObject, ColliderOffSeconds, m_enableColliders!);
    }

    /// <summary>
    /// Sets the flip going with <paramref name="velocity"/> and <paramref name="spin"/> (degrees per second) once
    /// the body has become dynamic: the solver moves its velocity when the centre of mass settles, so the launch
    /// waits that one step.
    /// </summary>
    public void Launch(Vector2 velocity, float spin)
    {
        m_launchVelocity = velocity;
        m_launchSpin = spin;
        m_launchWait = 1;
    }

    protected override void FixedUpdate()
    {
        if (m_launchWait < 0) return;
        if (m_launchWait-- > 0 || m_body == null) return;
        m_launchWait = -1;
        if (isFlipped != 1) return;
        m_body.Velocity = m_launchVelocity;
        m_body.AngularVelocity = m_launchSpin;
    }

    public void Reset()
    {
        m_launchWait = -1;
        Tweens.Cancel(GameObject);
        if (m_body != null)
        {
            m_body.CenterOfMass = new Vector2(0f, -0.5f);
            m_body.BodyType = RigidbodyType2D.Kinematic;
            m_body.Velocity = Vector2.Zero;
            m_body.AngularVelocity = 0f;
        }
        ZAudioMgr.Instance?.StopSFX(m_audioDieBurn);
        m_objectSmokeParticle?.SetActive(false);
        isFlipped = 0;
        isFullFlip = false;
        m_flightTime = 0f;
        m_stillTime = 0f;
        // The cancelled delayed call would have turned them back on.
        EnableColliders();
    }

    public void SetGravity(float gravityValue)
    {
        if (m_body == null) return;
        m_body.GravityScale = gravityValue;
        m_body.AngularDrag = gravityValue == 8f ? 1f : 0.4f;
    }

    public void SetAngularDrag(float value)
    {
        if (m_body != null) m_body.AngularDrag = value;
    }

    public void EnableColliders()
    {
        if (m_box != null) m_box.Collides = true;
        if (m_checker?.m_collider is { } c) c.Collides = true;
    }

    // ---- reaching things ----

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.OtherCollider != m_box || isFlipped == 3 || isFlipped == 0) return;
        if (Game is not { } game || game.m_eState == GAME_STATE.RESULTS) return;
        int m = Variant;
        if (m == LavaMode)
        {
            float z = Transform.LocalEulerAngles.Z;
            if (z < 60f || z > 300f)
            {
                if (m_body != null) m_body.AngularVelocity = 5f;
                Transform.LocalEulerAngles = Vector3.Zero;
            }
        }
        if (collision.CompareTag(TagDie))
        {
            Miss();
            return;
        }
        if (collision.CompareTag(TagLava))
        {
            LavaDeath();
            return;
        }
        if (isFlipped != 1 || collision.GameObject.GetComponent<PlatformObject>() is not { } platform) return;
        if (platform.currentNumber > game.GetLevel()) ReachPlatform(platform, game.GetLevel());
        else Miss();
    }

    /// <summary>A platform ahead: it stops moving, and the judgement begins (what the checker also starts).</summary>
    internal void ReachPlatform(PlatformObject platform, int level)
    {
        if (platform.isMoving != MOVESTATES.STATIC)
        {
            Tweens.Cancel(platform.GameObject);
            platform.GetComponent<PlatformSpinning>()?.StopSpin();
        }
        m_lastTouched = platform.GameObject;
        m_lastPlatform = platform;
        if (isFlipped != 1) return;
        isFlipped = 2;
        m_stillTime = 0f;
        if (level < 1000 && m_body != null)
        {
            m_body.AngularVelocity *= 0.5f;
            m_body.Velocity *= 0.5f;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(TagCoin) || !other.GameObject.ActiveSelf || isFlipped == 3) return;
        if (Game is not { } game || game.m_eState == GAME_STATE.RESULTS) return;
        other.GameObject.SetActive(false);
        game.AddCoins(1, true);
        m_mode?.CoinTaken(other.Transform.Position);
    }

    // ---- the judgement ----

    protected override void Update()
    {
        if (Game is not { } game || game.m_eState == GAME_STATE.RESULTS || isFlipped == 3) return;
        int m = Variant;
        if (m == FullFlipMode) checkIfFullFlip();
        if (isFlipped == 1 || isFlipped == 2)
        {
            m_flightTime += Time.DeltaTime;
            if (m_flightTime > MaxFlightSeconds || !m_mode!.IsOnStage(Transform.Position))
            {
                Miss();
                return;
            }
        }
        if (isFlipped == 2) Judge(m);
        if (m == LavaMode && isFlipped != 3 && isNearLava()) LavaDeath();
    }

    void Judge(int m)
    {
        float z = Transform.LocalEulerAngles.Z;
        float w = m_body?.AngularVelocity ?? 0f;
        m_angularVelocity = w;
        float speed = m_body?.Velocity.Length() ?? 0f;
        m_stillTime = isNotMoving() && speed < StillSpeed ? m_stillTime + Time.DeltaTime : 0f;
        // Until it has settled, the full-flip rule sees a bottle still moving.
        float judged = m == FullFlipMode && m_stillTime < SettleSeconds && w > -0.5f && w < 0.5f ? 1f : w;
        switch (Rule(m, z, judged, Transform.EulerAngles.Z, isFullFlip))
        {
            case BottleVerdict.Land: Land(); break;
            case BottleVerdict.ReverseLand: ReverseLand(); break;
            case BottleVerdict.Miss: Miss(); return;
        }
        if (isFlipped != 2) return;
        // Whatever the rule, a bottle that lies still without landing has missed.
        if (m_stillTime >= RestMissSeconds) Miss();
    }

    /// <summary>
    /// The landing rule of mode <paramref name="m"/> for a bottle at local angle <paramref name="z"/> and world
    /// angle <paramref name="worldZ"/> (degrees, 0 to 360), turning at <paramref name="w"/> degrees per second.
    /// </summary>
    public static BottleVerdict Rule(int m, float z, float w, float worldZ, bool fullFlip)
    {
        bool near = z < 20f || z > 340f;
        switch (m)
        {
            case SlideMode:
                return near ? BottleVerdict.Land : BottleVerdict.None;
            case UpsideDownMode:
                if (w > -5f && w < 5f && (z < 10f || z > 350f)) return BottleVerdict.Land;
                return w > -5f && w < 5f && z > 170f && z < 190f ? BottleVerdict.ReverseLand : BottleVerdict.None;
            case HoopMode:
                return w > -100f && w < 100f && near ? BottleVerdict.Land : BottleVerdict.None;
            case FullFlipMode:
                if (!(w > -0.5f && w < 0.5f)) return BottleVerdict.None;
                bool upright = worldZ <= 1f + RestingSlopDegrees || worldZ >= 359f - RestingSlopDegrees;
                return upright && fullFlip ? BottleVerdict.Land : BottleVerdict.Miss;
            case LavaMode:
                return w > -100f && w < 100f && (z < 10f || z > 350f) ? BottleVerdict.Land : BottleVerdict.None;
            default:
                return w > -60f && w < 60f && near ? BottleVerdict.Land : BottleVerdict.None;
        }
    }

    public void Land()
    {
        var game = Game;
        if (game == null || game.m_eState == GAME_STATE.RESULTS || !isWithinBounds()) return;
        if (Variant == SpinnerMode && m_lastTouched != null)
        {
            Transform.SetParent(m_lastTouched.Transform, true);
            var spinner = m_spinner ?? FidgetSpinnerPlatform.instance();
            if (spinner != null && spinner.GetCurrentPlatformName() == m_lastTouched.Name)
            {
                Miss();
                return;
            }
            spinner?.BottleLanded(m_lastTouched.Name, game.GetScore() < 4);
        }
        Score();
        if (m_body != null)
        {
            m_body.AngularVelocity = 0f;
            m_body.Velocity = Vector2.Zero;
        }
        // The short way home: 350 degrees straightens through 360, not back through 180.
        float z = Transform.LocalEulerAngles.Z;
        Tweens.RotateLocal(GameObject, new Vector3(0f, 0f, z > 180f ? 360f : 0f), 0.2f);
    }

    public void ReverseLand()
    {
        var game = Game;
        if (game == null || game.m_eState == GAME_STATE.RESULTS) return;
        Score();
        if (m_body != null)
        {
            m_body.AngularVelocity = 0f;
            m_body.Velocity = Vector2.Zero;
        }
        Tweens.RotateLocal(GameObject, new Vector3(0f, 0f, 180f), 0.2f);
    }

    public void Score()
    {
        m_mode?.BottleLanded(this);
        Game?.Score(1, true);
        (Instance ?? this).Reset();
    }

    /// <summary>The checker found the bottle coming down on a platform already passed.</summary>
    internal void FailOnPassedPlatform() => Miss();

    /// <summary>Every way a try ends here: the controller's miss, and nothing judged until the next reset.</summary>
    void Miss()
    {
        isFlipped = 3;
        Game?.Die();
        m_mode?.BottleMissed(this);
    }

    void LavaDeath()
    {
        isFlipped = 3;
        Game?.Die();
        ZAudioMgr.Instance?.PlaySFX(m_audioDieBurn);
        if (m_body != null) m_body.BodyType = RigidbodyType2D.Kinematic;
        var p = Transform.LocalPosition;
        Tweens.MoveLocalY(GameObject, p.Y - 2f, 0.5f);
        if (m_objectSmokeParticle != null)
        {
            m_objectSmokeParticle.Transform.Position = Transform.Position - new Vector3(0f, 2f, 0f);
            m_objectSmokeParticle.SetActive(true);
        }
        m_mode?.BottleMissed(this);
    }

    // ---- tests ----

    public bool isNotMoving()
    {
        float w = m_body?.AngularVelocity ?? 0f;
        return w > -0.5f && w < 0.5f;
    }

    public bool isUpright()
    {
        float z = Transform.EulerAngles.Z;
        return z <= 1f + RestingSlopDegrees || z >= 359f - RestingSlopDegrees;
    }

    /// <summary>
    /// How far a box resting flat can lean inside the solver's contact slop (0.05 units across the 2-unit base):
    /// a bottle standing still reads up to this much, and standing still is upright.
    /// </summary>
    public const float RestingSlopDegrees = 1.5f;

    public bool checkIfFullFlip()
    {
        float z = Transform.EulerAngles.Z;
        if (z >= 150f && z <= 210f) isFullFlip = true;
        return isFullFlip;
    }

    public bool isNearLava()
    {
        if (m_objectDie?.GetComponent<BoxCollider2D>() is not { } lava) return false;
        float half = lava.Size.Y * MathF.Abs(lava.Transform.LossyScale.Y) * 0.5f;
        return Transform.Position.Y <= m_objectDie.Transform.Position.Y + half + 2f;
    }

    public bool isWithinBounds()
    {
        if (m_lastTouched == null) return false;
        var b = new Vector2(Transform.Position.X, Transform.Position.Y);
        var box = Bounds2D.FromCenterSize(b, Vector2.One);
        m_platformBoxes.Clear();
        m_lastTouched.GetComponents(m_platformBoxes);
        for (int i = 0; i < m_platformBoxes.Count; i++) box = box.Encapsulate(m_platformBoxes[i].Bounds);
        var p = m_lastTouched.Transform.Position;
        float half = box.Extents.X;
        return p.X - half < b.X && b.X < p.X + half && b.Y > p.Y;
    }
}
