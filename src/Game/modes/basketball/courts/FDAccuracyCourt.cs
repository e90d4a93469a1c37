using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Modes.Basketball.Courts;

/// <summary>
/// The accuracy court: the hoop keeps sliding across the court and the shooter has a charge and launch of its
/// own (a slow squash, a steep lob with no trail). Time the release to where the hoop will be.
/// </summary>
/// <remarks>The hoop slides sideways, in the picture, with its sensors; it is the family's one hoop, so no
/// second hoop hides behind it.</remarks>
public sealed class FDAccuracyCourt : CourtMode
{
    public static FDAccuracyCourt? instance
    {
        get => SceneLocal<FDAccuracyCourt>.Value;
        private set => SceneLocal<FDAccuracyCourt>.Value = value;
    }

    public GameObject? m_rootBasket;
    public AudioClip? m_audioShoot;
    public SBBall? m_prevBall;

    public static readonly Vector2 ForcePerSecond = new(30000f, 140000f);
    /// <summary>The slide: from the hoop's place this far toward the shooter and back, one leg per <see cref="SlideSeconds"/>.</summary>
    public const float SlideDistance = 30f, SlideSeconds = 3f;
    static readonly Vector3 ChargeOffset = new(-5f, -10f, 0f);
    static readonly Vector3 ChargeScale = new(100f, 20f, 100f);
    const float ChargeSeconds = 1.15f;

    protected override void Awake() => instance = this;

    protected override void PlaceHoop()
    {
        m_rootBasket = BoardManager.Instance?.GameObject;
        base.PlaceHoop();
        StartSlide(m_rootBasket);
        ParticleShootManager.Instance?.DisableParticle(ParticleTypeEnum.Ground_Charge);
    }

    /// <summary>The hoop slides toward the shooter and back for ever (the sweep starts it the same way).</summary>
    public static void StartSlide(GameObject? hoop)
    {
        if (hoop == null) return;
        var tweens = hoop.Scene.Tweens;
        tweens.Cancel(hoop);
        tweens.MoveLocalX(hoop, hoop.Transform.LocalPosition.X - SlideDistance, SlideSeconds).SetLoopPingPong().SetEase(Ease.easeInOutSine);
    }

    public override void GetNewBall()
    {
        base.GetNewBall();
        if (m_curBall != null) Scene.Tweens.Cancel(m_curBall.GameObject);
    }

    protected override void Charge(SBBall ball)
    {
        AnimateBall(ball);
        var effects = ParticleShootManager.Instance;
        if (effects != null) effects.EnableParticle(effects.m_chargedParticle, ball.Transform.Position - new Vector3(3f, 10f, 0f));
    }

    /// <summary>The court's own charge: squash and sink over 1.15 s, no charge sound.</summary>
    public static void AnimateBall(SBBall ball)
    {
        ball.ResetBall();
        var go = ball.GameObject;
        var tweens = go.Scene.Tweens;
        tweens.MoveLocal(go, ball.Transform.LocalPosition + ChargeOffset, ChargeSeconds);
        tweens.Scale(go, ChargeScale, ChargeSeconds);
        tweens.RotateZ(go, -15f, 0.01f);
    }

    protected override void Launch(SBBall ball, float hold)
    {
        ParticleShootManager.Instance?.DisableParticle(ParticleTypeEnum.Ground_Charge);
        ShootBall(ball, hold);
        m_prevBall = ball;
        Audio?.PlaySFX(m_audioShoot);
    }

    /// <summary>The court's own launch: a steep lob from the hold's seconds, with spin and no trail.</summary>
    public static void ShootBall(SBBall ball, float p_shotStrength)
    {
        var go = ball.GameObject;
        var tweens = go.Scene.Tweens;
        tweens.Cancel(go);
        tweens.Scale(go, SBBall.RestScale, 0.05f);
        if (ball.Body is not { } body) return;
        body.IsKinematic = false;
        body.Velocity = Vector2.Zero;
        body.AddForce(ForcePerSecond * p_shotStrength, ForceMode2D.Force);
        body.AddTorque(Random.Range(-105000, 105000), ForceMode2D.Force);
    }

    /// <summary>One coin and one effect per basket: the controller pays and the ball shows the burst.</summary>
    public override void Gamescene_Score()
    {
        m_rootBasket?.GetComponent<BoardManager>()?.AnimateNet();
        BallDue();
        Game?.PostScoreToLeaderboards();
    }

    public override void Gamescene_Unloadlevel()
    {
        if (m_rootBasket != null) Scene.Tweens.Cancel(m_rootBasket);
        base.Gamescene_Unloadlevel();
    }
}
