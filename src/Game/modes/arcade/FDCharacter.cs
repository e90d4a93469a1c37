using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Tweening;
using Quenzo.Game.Economy;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>
/// The flying character of the flappy-type modes: the flap and its spin, the heavier fall, the death reaction,
/// and what it touches (a pole's gap scores, a pipe or the floor kills, a bonus coin flies to the counter).
/// It wears the shop's selected item, so what the player bought is what flies.
/// </summary>
public class FDCharacter : Component
{
    public GameObject? m_objectCharacter;
    public GameObject? m_objectFoot;
    public GameObject? m_objectTrail;
    public AudioClip? m_audioFlap;
    public ParticleEmitter? m_particleSystem;
    public float m_currentChargeTime;
    public bool isWarpTime;
    public bool isFloor;
    public GameObject? m_objectCoin;
    public GameObject? currentCoinObject;
    public AudioClip? m_audioBumpCoin;

    /// <summary>The flight tuning, named by the mode that flies this character.</summary>
    public int m_birdType;
    /// <summary>The mode that runs this character; it hears the finish of a course.</summary>
    public FlyerMode? m_mode;
    /// <summary>The look that shows the selected item.</summary>
    public SpriteRenderer? m_look;
    public TrailRenderer? m_trail;
    /// <summary>Where a taken bonus coin flies, from the camera rig (the coin counter's corner).</summary>
    public Vector2 m_coinFlyOffset = new(120f, 100f);

    /// <summary>Extra pull while falling, so it drops faster than it rises.</summary>
    public static readonly Vector2 FallForce = new(0f, -300f);

    Rigidbody2D? m_body;
    Action? m_dipDown, m_addCoin;

    static GameScene? Game => GameScene.instance;
    TweenService Tweens => Scene.Tweens;

    public Rigidbody2D? Body => m_body ??= GetComponent<Rigidbody2D>();

    protected override void Awake()
    {
        m_dipDown = DipDown;
        m_addCoin = Coin_AddCoinRoutine;
    }

    protected override void Start()
    {
        Tweens.Scale(GameObject, new Vector3(1f, 0.9f, 1f), 0.5f).SetLoopPingPong();
        Reset();
    }

    /// <summary>Upright, full size, trail on and empty, in the selected item's look.</summary>
    public void Reset()
    {
        Transform.LocalEulerAngles = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        m_objectTrail?.SetActive(true);
        if (m_trail != null) { m_trail.Clear(); m_trail.Enabled = true; }
        isFloor = false;
        ApplyLook();
    }

    /// <summary>Shows the shop's selected item; a missing entry keeps the look it has and flies as the plain flip.</summary>
    public void ApplyLook()
    {
        var bird = Game?.GetCurrentShopBird();
        if (bird == null) return;
        if (m_look != null && bird.imagePortrait != null) m_look.Sprite = bird.imagePortrait;
        if (m_trail != null)
        {
            m_trail.StartColor = bird.colorTrailStart.WithAlpha(0.55f);
            m_trail.EndColor = bird.colorTrailEnd.WithAlpha(0f);
        }
        if (m_particleSystem != null) m_particleSystem.StartColor = bird.colorFeathers;
    }

    ShopBirdFlapAnimType FlapAnim => Game?.GetCurrentShopBird()?.flipAnimType ?? ShopBirdFlapAnimType.FLIP;

    protected override void FixedUpdate()
    {
        var body = Body;
        if (body == null || body.IsKinematic) return;
        if (body.Velocity.Y < 0f) body.AddForce(FallForce);
        if (isWarpTime)
        {
            float drag = body.Drag - 50f * Time.FixedDeltaTime;
            if (drag < 0f) { drag = 0f; isWarpTime = false; }
            body.Drag = drag;
        }
    }

    public void Flap()
    {
        if (m_particleSystem != null)
        {
            m_particleSystem.GameObject.SetActive(true);
            m_particleSystem.Emit(Random.Range(1, 3));
        }
        Tweens.Cancel(GameObject);
        // The waiting squash ends with the first flap, at full size.
        Transform.LocalScale = Vector3.One;
        float z = Transform.LocalEulerAngles.Z;
        switch (FlapAnim)
        {
            case ShopBirdFlapAnimType.FLAPPY:
                Tweens.RotateZ(GameObject, 39f, 0.15f).SetEase(Ease.easeInOutCubic).SetOnComplete(m_dipDown);
                break;
            case ShopBirdFlapAnimType.REVERSEFLIP:
                Tweens.RotateZ(GameObject, z + 120f, 0.3f).SetEase(Ease.easeOutCubic);
                break;
            case ShopBirdFlapAnimType.FLIPPY:
                Tweens.RotateZ(GameObject, z - 170f, 0.35f).SetEase(Ease.easeOutCubic).SetOnComplete(m_dipDown);
                break;
            default:
                Tweens.RotateZ(GameObject, z - 150f, 0.35f).SetEase(Ease.easeOutCubic);
                break;
        }

        var body = Body;
        if (body != null)
        {
            var v = body.Velocity;
            switch (m_birdType)
            {
                case 0: body.Velocity = new Vector2(0f, 220f); Spin(z + 60f, 0.2f, Ease.easeOutQuad); break;
                case 1: body.Velocity = new Vector2(100f, 250f); Spin(z + 120f, 0.3f, Ease.easeOutCubic); break;
                case 2: body.Velocity = new Vector2(0f, 170f); Spin(z + 150f, 0.3f, Ease.easeOutCubic); break;
                case 3: body.Velocity = new Vector2(v.X, 200f); break;
                case 4: body.Velocity = new Vector2(50f, 150f); Spin(z + 150f, 0.3f, Ease.easeOutCubic); break;
                case 10: body.Velocity = new Vector2(v.X, 227f); break;
            }
        }
        ZAudioMgr.Instance?.PlaySFX(m_audioFlap, Random.Range(0.9f, 1.1f));
    }

    // These types replace the catalogue's spin with their own.
    void Spin(float to, float time, Ease ease)
    {
        Tweens.Cancel(GameObject);
        Tweens.RotateZ(GameObject, to, time).SetEase(ease);
    }

    /// <summary>The nose-down glide after a flap.</summary>
    public void DipDown()
    {
        Tweens.Cancel(GameObject);
        Tweens.RotateZ(GameObject, -90f, 0.8f).SetEase(Ease.easeInOutCubic);
    }

    public void FlipDown()
    {
        Tweens.Cancel(GameObject);
        Tweens.RotateLocal(GameObject, new Vector3(0f, 0f, -90f), 0.8f).SetEase(Ease.easeInOutCubic);
    }

    public void Rotate()
    {
        Tweens.RotateZ(GameObject, Transform.LocalEulerAngles.Z + 150f, 0.1f).SetEase(Ease.easeOutCubic);
    }

    static bool Over => Game is not { } g || g.m_eState == GAME_STATE.RESULTS;

    public void Die()
    {
        if (Over) return;
        Tweens.Cancel(GameObject);
        Body?.AddTorque(Random.Range(-950f, 900f));
        if (m_particleSystem != null)
        {
            m_particleSystem.GameObject.SetActive(true);
            m_particleSystem.Emit(Random.Range(10, 30));
        }
        Game?.Die();
    }

    /// <summary>Touched down upright on the floor: a point, and the character stops there.</summary>
    public void Land()
    {
        if (Over) return;
        if (Body is { } body)
        {
            body.AngularVelocity = 0f;
            body.Velocity = Vector2.Zero;
        }
        Game?.Score(1, true);
    }

    /// <summary>The local tilt about z, from -180 to 180 (the engine reads angles from 0 to 360).</summary>
    public float Tilt => NormalizeAngle(Transform.LocalEulerAngles.Z);

    /// <summary>Within 10 degrees of level either way.</summary>
    public bool IsUpright => MathF.Abs(Tilt) <= 10f;

    public static float NormalizeAngle(float degrees)
    {
        float a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }

    /// <summary>Releases the body for play.</summary>
    public void Move()
    {
        if (Body is { } body) body.IsKinematic = false;
    }

    public void BackInTime() => Move();

    void Squash() => Transform.LocalScale = new Vector3(1f, Random.Range(0.3f, 0.5f), 1f);

    protected override void OnCollisionEnter2D(Collision2D collision) => Touched(collision.Collider);

    /// <summary>A solid contact began: a pipe or the floor ends the run.</summary>
    public void Touched(Collider2D other)
    {
        if (other.CompareTag(FlyerTags.Enemy))
        {
            Die();
            if (other.Name == FlyerTags.BottomPipeName && Over) Squash();
            PoleOf(other)?.CancelAnims();
            isFloor = false;
        }
        else if (other.CompareTag(FlyerTags.Floor))
        {
            if (Game?.GetCurrentShopBird() is { willFlat: true }) Squash();
            Tweens.Cancel(GameObject);
            Die();
            isFloor = true;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Reached(other);

    /// <summary>The character entered a trigger: a gap scores once, a bonus coin is taken, a finish ends the course.</summary>
    public void Reached(Collider2D other)
    {
        // Once the try is over nothing the character reaches counts.
        if (Over) return;
        if (other.CompareTag(FlyerTags.Coin))
        {
            var pole = other.GameObject.GetComponent<PoleObject>();
            if (pole == null) { Game?.Score(1, true); return; }
            if (pole.isHit) return;
            Game?.Score(1, true);
            pole.Score();
        }
        else if (other.CompareTag(FlyerTags.Cat))
        {
            TakeCoin(other);
        }
        else if (other.CompareTag(FlyerTags.Finish))
        {
            m_mode?.CharacterFinished(this);
        }
    }

    void TakeCoin(Collider2D coin)
    {
        var go = coin.GameObject;
        var rig = ZCameraMgr.instance;
        var target = rig != null ? rig.Transform.Position : Transform.Position;
        Tweens.Cancel(go);
        Tweens.Move(go, new Vector3(target.X + m_coinFlyOffset.X, target.Y + m_coinFlyOffset.Y, go.Transform.Position.Z), 0.4f)
            .SetEase(Ease.easeInQuad).SetOnComplete(m_addCoin);
        currentCoinObject = go;
        coin.Enabled = false;
        ZAudioMgr.Instance?.PlaySFX(m_audioBumpCoin);
    }

    /// <summary>The taken coin reached the counter: it pays, hides, and can be taken again when shown.</summary>
    public void Coin_AddCoinRoutine()
    {
        var go = currentCoinObject;
        currentCoinObject = null;
        Game?.AddCoins(1, false);
        if (go == null) return;
        go.SetActive(false);
        if (go.GetComponent<Collider2D>() is { } c) c.Enabled = true;
    }

    public void Coin_Fadeout()
    {
        m_objectCoin?.GetComponent<SpriteFade>()?.To(0f, 0.5f);
    }

    /// <summary>The pole a pipe or gap belongs to, if any.</summary>
    static PoleObject? PoleOf(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<PoleObject>() is { } pole) return pole;
        return null;
    }
}
