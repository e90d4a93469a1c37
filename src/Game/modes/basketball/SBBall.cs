using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Tweening;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// The basketball every shooting mode throws: charge, launch with spin, look, fake shadow and trail, contacts
/// with board, ring, net sensors and floor, and the report of a make or a miss. Display balls (the title ball,
/// the shop preview, the shoot-out racks) are props: they only show the selected look.
/// </summary>
public class SBBall : Component, IItemDisplay
{
    public List<BallType> m_listOfBallTypes = new();
    /// <summary>Net-sensor progress of the shot: "", "Entrance", then "EXIT" once it scored.</summary>
    public string m_tag = "";
    public bool m_isProps;
    public bool m_DidScore;
    public bool m_IsStillAlive;
    public bool m_isRingless;
    /// <summary>A timed game counts this ball among its shots.</summary>
    public bool m_isCountedShot;
    /// <summary>Seconds since the launch; 0 while the ball waits or charges.</summary>
    public float m_flightTime;
    public GameObject? m_fakeShadow;
    public AudioClip? m_audioShoot;
    public AudioClip? m_audioCharge;
    public List<AudioClip> m_listAudioBall = new();
    public int m_activeBall;

    public const string TagEntrance = "Entrance", TagExit = "Exit", TagScored = "EXIT";
    public const string TagDie = "Die", TagBoard = "Board", TagRing = "Ring";
    /// <summary>A flight still undecided this long after the launch is a miss.</summary>
    public const float MaxFlightSeconds = 5f;

    public static readonly Vector3 RestScale = new(85f, 85f, 85f);
    static readonly Vector3 ChargeScale = new(100f, 20f, 100f);
    static readonly Vector3 ChargeOffset = new(-5f, -5f, 0f);
    static readonly Vector3 ChargeEffectOffset = new(3f, 10f, 0f);
    static readonly Vector3 EffectRaise = new(0f, 20f, 0f);

    Rigidbody2D? m_body;
    TrailRenderer? m_trail;

    static ZAudioMgr? Audio => ZAudioMgr.Instance;
    static GameScene? Game => GameScene.instance;
    /// <summary>The mode playing this ball: it decides what a basket and a floor touch mean.</summary>
    static BasketballMode? Mode => Game?.m_scriptGamesceneInstance as BasketballMode;

    protected override void Awake()
    {
        m_body = GetComponent<Rigidbody2D>();
        m_trail = GetComponent<TrailRenderer>();
    }

    protected override void OnDisable() => m_IsStillAlive = false;

    public Rigidbody2D? Body => m_body;

    public int ItemCount => m_listOfBallTypes.Count;

    /// <summary>The active type; an index past the catalogue reads as type 0.</summary>
    public BallType? GetActiveBall() => m_listOfBallTypes.Count == 0 ? null : m_listOfBallTypes[ClampType(m_activeBall)];

    int ClampType(int index)
    {
        if (index >= 0 && index < m_listOfBallTypes.Count) return index;
        Debug.LogWarning("SBBall: ball type " + index + " is not in the catalogue of " + m_listOfBallTypes.Count + "; showing type 0");
        return 0;
    }

    /// <summary>Shows ball type <paramref name="p_ball"/> and, for a shot ball, takes a shadow from the pool.</summary>
    public void EnableBall(int p_ball)
    {
        if (m_listOfBallTypes.Count > 0) p_ball = ClampType(p_ball);
        m_activeBall = p_ball;
        for (int i = 0; i < m_listOfBallTypes.Count; i++) m_listOfBallTypes[i].Obj?.SetActive(false);
        if (m_listOfBallTypes.Count > 0) m_listOfBallTypes[p_ball].Obj?.SetActive(true);
        if (m_isProps) return;
        m_fakeShadow = ZObjectMgr.Instance?.Spawn3D("BallShadow", Vector3.Zero);
    }

    /// <summary>Back to rest for a new shot: kinematic, still, upright, at rest scale, no sensor progress.</summary>
    public void ResetBall()
    {
        Scene.Tweens.Cancel(GameObject);
        ParticleShootManager.Instance?.DisableParticle(ParticleTypeEnum.Ground_Charge);
        Audio?.StopSFX(m_audioCharge);
        if (Game != null) m_activeBall = Game.GetCurrentSelectedBird();
        SetTrail(false);
        if (m_body != null)
        {
            m_body.IsKinematic = true;
            m_body.Velocity = Vector2.Zero;
            m_body.AngularVelocity = 0f;
        }
        Transform.LocalEulerAngles = Vector3.Zero;
        Transform.LocalScale = RestScale;
        var type = GetActiveBall();
        m_listAudioBall = type != null ? type.AudioList : m_listAudioBall;
        m_tag = "";
        m_isRingless = true;
        m_DidScore = false;
        m_IsStillAlive = true;
        m_flightTime = 0f;
        m_isCountedShot = false;
    }

    /// <summary>Starts the charge: a squash toward the ground with the charge glow and sound.</summary>
    public void AnimateBall(float p_curSensistivity)
    {
        ResetBall();
        var effects = ParticleShootManager.Instance;
        if (effects != null) effects.EnableParticle(effects.m_chargedParticle, Transform.Position - ChargeEffectOffset);
        Audio?.PlaySFXVolume(m_audioCharge, 0.5f);
        float t = p_curSensistivity > 0f ? MathF.Min(1.15f / p_curSensistivity, 3f) : 3f;
        var tweens = Scene.Tweens;
        tweens.Scale(GameObject, ChargeScale, t);
        tweens.RotateZ(GameObject, -15f, 0.01f);
        tweens.MoveLocal(GameObject, Transform.LocalPosition + ChargeOffset, t);
    }

    /// <summary>Launches with <paramref name="p_force"/> for one physics step and a random spin.</summary>
    public void ShootBall(Vector2 p_force)
    {
        m_flightTime = 0f;
        Audio?.StopSFX(m_audioCharge);
        ParticleShootManager.Instance?.DisableParticle(ParticleTypeEnum.Ground_Charge);
        var tweens = Scene.Tweens;
        tweens.Cancel(GameObject);
        tweens.Scale(GameObject, RestScale, 0.05f);
        if (m_body != null)
        {
            m_body.IsKinematic = false;
            // The charge tween moved the kinematic ball, and our kinematic bodies keep the speed of such moves;
            // it depends on how frames fall against physics steps, so the shot starts from rest instead.
            m_body.Velocity = Vector2.Zero;
            m_body.AddForce(p_force, ForceMode2D.Force);
            m_body.AddTorque(Random.Range(-105000, 105000), ForceMode2D.Force);
        }
        SetTrail(true);
        Audio?.PlaySFX(m_audioShoot);
    }

    void SetTrail(bool on)
    {
        if (m_trail == null) return;
        if (on) m_trail.Clear();
        m_trail.Enabled = on;
    }

    protected override void Update()
    {
        if (m_isProps) return;
        if (m_body != null && !m_body.IsKinematic) KeepOnStage();
        if (m_fakeShadow == null) return;
        var shadow = m_fakeShadow.Transform;
        var p = shadow.Position;
        shadow.Position = new Vector3(Transform.Position.X, p.Y, p.Z);
    }

    /// <summary>A ball off the stage is gone: its miss is reported and its pool slot is free. A flight that is
    /// still undecided after <see cref="MaxFlightSeconds"/> (a ball resting on the rim) is a miss too.</summary>
    void KeepOnStage()
    {
        m_flightTime += Time.DeltaTime;
        var mode = Mode;
        if (mode != null && !mode.IsOnStage(Transform.Position))
        {
            EndFlight();
            if (m_body != null)
            {
                m_body.IsKinematic = true;
                m_body.Velocity = Vector2.Zero;
                m_body.AngularVelocity = 0f;
            }
            SetTrail(false);
            GameObject.SetActive(false);
        }
        else if (m_flightTime > MaxFlightSeconds) EndFlight();
    }

    /// <summary>The shot is over: a live ball that has not scored reports its miss, then it is no longer alive.</summary>
    public void EndFlight()
    {
        if (!m_IsStillAlive) return;
        Die();
        m_IsStillAlive = false;
    }

    // ---- the net sensors ----

    // A basket is a ball that comes down through the ring from above. The upper sensor counts it only when it
    // falls in with its centre inside the ring's opening: a low ball that slips in from the side under the front
    // rim has its centre outside. A ball that meets either sensor rising, or the lower one first, came from below
    // or the side, and that shot can no longer score ("Exit" marks it).
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(TagEntrance))
        {
            if (m_tag.Length != 0) return;
            float vy = m_body?.Velocity.Y ?? 0f;
            if (vy > 0f) { m_tag = TagExit; return; }
            var opening = other.Bounds;
            float x = Transform.Position.X;
            if (x >= opening.Min.X && x <= opening.Max.X) m_tag = TagEntrance;
            return;
        }
        if (!other.CompareTag(TagExit)) return;
        if (m_tag.Length == 0) { m_tag = TagExit; return; }
        if (m_tag != TagEntrance || !m_IsStillAlive) return;
        m_tag = TagScored;
        Mode?.BallScored(this, Transform.Position + EffectRaise);
        m_DidScore = true;
    }

    // ---- contacts ----

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (m_body == null) return;
        if (collision.CompareTag(TagDie))
        {
            SetTrail(false);
            BounceEffect();
            Die();
            m_IsStillAlive = false;
        }
        else if (collision.CompareTag(TagBoard) || collision.CompareTag(TagRing))
        {
            SetTrail(false);
            m_body.Velocity /= GetValue();
            m_isRingless = false;
        }

        var v = m_body.Velocity;
        if (v.Y > 100f) Game?.SpawnBallParticle(Transform.LocalPosition);
        if (v.Y > 40f && m_listAudioBall.Count > 0)
        {
            var clip = m_listAudioBall[Random.Range(0, 100) % m_listAudioBall.Count];
            var type = GetActiveBall();
            float volume = type != null ? Random.Range(type.minVolumeRange, type.maxVolumeRange) : 1f;
            Audio?.PlaySFXVolume(clip, volume);
        }
    }

    /// <summary>Floor damping by material.</summary>
    public void BounceEffect()
    {
        if (m_body == null) return;
        float k = (GetActiveBall()?.Material ?? BallMaterial.BOUNCY) switch
        {
            BallMaterial.SQUISHY => 1.5f,
            BallMaterial.HEAVY => 2.0f,
            _ => 1.1f,
        };
        m_body.Velocity /= k;
    }

    /// <summary>
    /// The rim factor: above 1 board and ring take speed off, below 1 they return it faster. Players who keep
    /// missing get a friendlier, then a livelier rim.
    /// </summary>
    public static float GetValue()
    {
        int a = Game?.GetTotalAttempts() ?? 0;
        if (a < 60) return Random.Range(0.95f, 1.3f);
        return a < 90 ? 1.1f : 0.95f;
    }

    /// <summary>A floor contact: a miss unless this shot already scored.</summary>
    public void Die()
    {
        Mode?.BallDied(this);
    }
}
