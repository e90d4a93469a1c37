using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Tweening;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// The celebration of a basket: a burst at the hoop, a floating points label and praise tag, a white flash,
/// a shake, and camera flashes in the crowd for the best shots. Also the glow under a charging ball.
/// </summary>
public sealed class ParticleShootManager : ZSingleton<ParticleShootManager>
{
    public GameObject? m_objWhiteFlash;
    public AudioClip? m_audioCamera;
    public AudioClip? m_audioCrowd;
    public TextMesh? m_effectScoredPoints;
    public TextMesh? m_effectScoreTag;
    public ParticleEmitter? m_normalParticle;
    public ParticleEmitter? m_specialParticle;
    public ParticleEmitter? m_ringlessParticle;
    public ParticleEmitter? m_cameraParticles;
    public Color m_colorPlusTwo = Color.White;
    public ParticleEmitter? m_classicParticle;
    public ParticleEmitter? m_chargedParticle;
    public Vector3 m_ringlessScale = new(0.4f);

    public static readonly Color Yellow = new(1f, 0.92f, 0.016f, 1f);

    static readonly string[][] s_tags =
    [
        ["NICE!", "GOOD SHOT!", "YAY!", "COOL!", "RUXO!"],
        ["AMAZING!", "SWOOSH!", "ON FIRE!", "SUPERSTAR!", "GREAT!"],
        ["EPIC!", "ALL NET!", "INSANE", "LEGENDARY!", "MVP!"],
        ["BUZZER", "BUZZER", "BUZZER", "BUZZER", "BUZZER"],
    ];

    // Cached so the chained steps allocate nothing per basket.
    Action? m_shortDelay, m_shrink, m_disableScore, m_disableFlash, m_stopFreeze, m_disableCamera;

    TweenService Tweens => Scene.Tweens;
    static ZAudioMgr? Audio => ZAudioMgr.Instance;
    static bool LevelBased => GameScene.instance?.IsLevelBased() ?? false;

    protected override void Awake()
    {
        m_shortDelay = ShortDelayScoreEffect;
        m_shrink = ShrinkScoreEffect;
        m_disableScore = DisableScoreEffect;
        m_disableFlash = DisableWhiteFlash;
        m_stopFreeze = StopFreezeFrame;
        m_disableCamera = DisableCameraParticles;
    }

    // ---- emitters ----

    public void EnableParticle(ParticleEmitter? p_choseParticle, Vector3 p_position)
    {
        if (p_choseParticle == null) return;
        var go = p_choseParticle.GameObject;
        go.Transform.Position = p_position;
        go.SetActive(false);
        go.SetActive(true);
        p_choseParticle.Stop();
        p_choseParticle.Play();
    }

    public void EnableChargeShotParticle(Vector3 p_position) => EnableParticle(m_chargedParticle, p_position);

    public void EnableClassicParticle(Vector3 p_position) => EnableParticle(m_classicParticle, p_position);

    ParticleEmitter? EmitterOf(ParticleTypeEnum type) => type switch
    {
        ParticleTypeEnum.Classic_Particle => m_classicParticle,
        ParticleTypeEnum.ShootOut_Ringless => m_ringlessParticle,
        ParticleTypeEnum.ShootOut_Special => m_specialParticle,
        ParticleTypeEnum.ShootOut_Normal => m_normalParticle,
        ParticleTypeEnum.Ground_Charge => m_chargedParticle,
        ParticleTypeEnum.CameraParticle => m_cameraParticles,
        _ => null,
    };

    public void DisableParticle(ParticleTypeEnum p_particleType)
    {
        var emitter = EmitterOf(p_particleType);
        if (emitter == null) return;
        emitter.Stop();
        emitter.GameObject.SetActive(false);
    }

    public void ShowParticle(ParticleTypeEnum p_particleType, Vector3 p_position)
    {
        switch (p_particleType)
        {
            case ParticleTypeEnum.Classic_Particle: EnableParticle(m_classicParticle, p_position); break;
            case ParticleTypeEnum.ShootOut_Ringless:
                EnableRinglessParticle(p_position, 0, false);
                EnableCameraParticle();
                break;
            case ParticleTypeEnum.ShootOut_Special: EnableSpecialShootoutParticle(p_position); break;
            case ParticleTypeEnum.ShootOut_Normal: EnableNormalShootoutParticle(p_position, 0, false); break;
            case ParticleTypeEnum.Ground_Charge: EnableParticle(m_chargedParticle, p_position); break;
        }
    }

    public void ShowIncrementingParticle(Vector3 p_position, int p_score, bool p_isBuzzer)
    {
        if (p_score > 2) EnableRinglessParticle(p_position, p_score, p_isBuzzer);
        else EnableNormalShootoutParticle(p_position, p_score, p_isBuzzer);
    }

    // ---- the three baskets ----

    public void EnableNormalShootoutParticle(Vector3 p_position, int p_score, bool p_isBuzzer)
    {
        var points = m_effectScoredPoints;
        var tag = m_effectScoreTag;
        Place(points, p_position - new Vector3(20f, 20f, 0f));
        Place(tag, p_position - new Vector3(20f, 40f, 0f));
        tag?.GameObject.SetActive(true);
        m_ringlessScale = new Vector3(0.4f);
        if (!LevelBased && points != null)
        {
            points.GameObject.SetActive(true);
            points.Color = Color.White;
            if (tag != null) tag.Color = Color.White;
            points.Text = p_score == 0 ? "+1" : Plus(p_score);
            if (p_score != 0 && p_score != 1)
            {
                points.Color = m_colorPlusTwo;
                if (tag != null) tag.Color = m_colorPlusTwo;
            }
        }
        if (points != null)
        {
            Tweens.Cancel(points.GameObject);
            Tweens.Scale(points.GameObject, m_ringlessScale, 0.8f).SetEase(Ease.easeOutExpo);
            Tweens.MoveY(points.GameObject, points.Transform.Position.Y + 46f, 0.8f).SetEase(Ease.easeOutExpo).SetOnComplete(m_shortDelay);
        }
        if (tag != null)
        {
            tag.Text = GetTag(p_isBuzzer ? 4 : 1);
            Tweens.Cancel(tag.GameObject);
            Tweens.Scale(tag.GameObject, m_ringlessScale, 0.8f).SetEase(Ease.easeOutExpo);
            Tweens.MoveY(tag.GameObject, tag.Transform.Position.Y + 46f, 0.8f).SetEase(Ease.easeOutExpo);
        }
        EnableParticle(m_normalParticle, p_position);
        StartFreezeFrame();
        ZCameraMgr.instance?.DoShake();
    }

    public void EnableRinglessParticle(Vector3 p_position, int p_score, bool p_isBuzzer)
    {
        var points = m_effectScoredPoints;
        var tag = m_effectScoreTag;
        if (!LevelBased)
        {
            Place(points, p_position - new Vector3(20f, 20f, 0f));
            Place(tag, p_position - new Vector3(20f, 30f, 0f));
            tag?.GameObject.SetActive(true);
            m_ringlessScale = new Vector3(0.5f);
            if (points != null)
            {
                points.GameObject.SetActive(true);
                points.Text = p_score == 0 ? "+3" : Plus(p_score);
                points.Color = Yellow;
                Tweens.Cancel(points.GameObject);
                Tweens.Scale(points.GameObject, m_ringlessScale, 0.8f).SetEase(Ease.easeOutElastic);
                Tweens.MoveY(points.GameObject, points.Transform.Position.Y + 56f, 0.8f).SetEase(Ease.easeOutExpo).SetOnComplete(m_shortDelay);
            }
            if (tag != null)
            {
                tag.Text = GetTag(p_isBuzzer ? 4 : 3);
                tag.Color = Yellow;
                Tweens.Cancel(tag.GameObject);
                Tweens.Scale(tag.GameObject, m_ringlessScale, 0.8f).SetEase(Ease.easeOutQuad);
                float y = tag.Transform.Position.Y;
                Tweens.MoveY(tag.GameObject, y + 10f, 0.8f).SetEase(Ease.easeOutExpo);
                Tweens.MoveY(tag.GameObject, y + 46f, 0.8f).SetEase(Ease.easeOutExpo);
            }
        }
        EnableParticle(m_ringlessParticle, p_position);
        StartFreezeFrame();
        ShowWhiteFlash();
        ZCameraMgr.instance?.DoShake();
    }

    public void EnableSpecialShootoutParticle(Vector3 p_position)
    {
        var points = m_effectScoredPoints;
        var tag = m_effectScoreTag;
        bool level = LevelBased;
        Place(points, p_position - new Vector3(20f, 20f, 0f));
        Place(tag, p_position - (level ? new Vector3(0f, 20f, 0f) : new Vector3(20f, 30f, 0f)));
        tag?.GameObject.SetActive(true);
        ShowWhiteFlash();
        if (!level && points != null)
        {
            points.GameObject.SetActive(true);
            points.Text = "+2";
            points.Color = Yellow;
        }
        m_ringlessScale = new Vector3(0.4f);
        if (points != null)
        {
            Tweens.Cancel(points.GameObject);
            Tweens.Scale(points.GameObject, m_ringlessScale, 0.8f).SetEase(Ease.easeOutExpo);
            Tweens.MoveY(points.GameObject, points.Transform.Position.Y + 46f, 0.8f).SetEase(Ease.easeOutExpo).SetOnComplete(m_shortDelay);
        }
        if (tag != null)
        {
            tag.Text = GetTag(2);
            tag.Color = Yellow;
            Tweens.Cancel(tag.GameObject);
            Tweens.Scale(tag.GameObject, m_ringlessScale, 0.8f).SetEase(Ease.easeOutExpo);
            Tweens.MoveY(tag.GameObject, tag.Transform.Position.Y + 46f, 0.8f).SetEase(Ease.easeOutExpo);
        }
        EnableParticle(m_specialParticle, p_position);
        StartFreezeFrame();
        ZCameraMgr.instance?.DoShake();
    }

    /// <summary>The praise text: 1 ordinary, 2 special, 3 ringless, 4 buzzer beater; anything else is empty.</summary>
    public string GetTag(int p_shotState)
    {
        int r = Random.Range(0, 5);
        return p_shotState is >= 1 and <= 4 ? s_tags[p_shotState - 1][r] : "";
    }

    // ---- the chained steps ----

    public void ShortDelayScoreEffect()
    {
        if (m_effectScoreTag != null) Tweens.Scale(m_effectScoreTag.GameObject, m_ringlessScale, 0.5f).SetEase(Ease.easeOutQuad);
        if (m_effectScoredPoints != null)
            Tweens.Scale(m_effectScoredPoints.GameObject, m_ringlessScale, 0.5f).SetEase(Ease.easeOutQuad).SetOnComplete(m_shrink);
    }

    public void ShrinkScoreEffect()
    {
        if (m_effectScoreTag != null) Tweens.Scale(m_effectScoreTag.GameObject, Vector3.Zero, 0.3f).SetEase(Ease.easeOutElastic);
        if (m_effectScoredPoints != null)
            Tweens.Scale(m_effectScoredPoints.GameObject, Vector3.Zero, 0.3f).SetEase(Ease.easeOutElastic).SetOnComplete(m_disableScore);
    }

    public void DisableScoreEffect()
    {
        m_effectScoredPoints?.GameObject.SetActive(false);
        m_effectScoreTag?.GameObject.SetActive(false);
    }

    public void ShowWhiteFlash()
    {
        if (m_objWhiteFlash == null) return;
        m_objWhiteFlash.SetActive(true);
        Tweens.Cancel(GameObject);
        Tweens.Scale(m_objWhiteFlash, m_objWhiteFlash.Transform.LocalScale, 0.2f).SetOnComplete(m_disableFlash);
    }

    public void DisableWhiteFlash() => m_objWhiteFlash?.SetActive(false);

    public void StartFreezeFrame()
    {
        if (m_effectScoredPoints == null) return;
        var go = m_effectScoredPoints.GameObject;
        Tweens.Scale(go, go.Transform.LocalScale, 0.05f).SetOnComplete(m_stopFreeze);
    }

    public void StopFreezeFrame() => Time.TimeScale = 1f;

    public void EnableCameraParticle()
    {
        Audio?.PlaySFX(m_audioCamera, true);
        Audio?.PlaySFX(m_audioCrowd);
        if (m_cameraParticles == null) return;
        var go = m_cameraParticles.GameObject;
        go.SetActive(false);
        go.SetActive(true);
        m_cameraParticles.Stop();
        m_cameraParticles.Play();
        Tweens.Cancel(go);
        Tweens.Scale(go, go.Transform.LocalScale, 2f).SetOnComplete(m_disableCamera);
    }

    public void DisableCameraParticles()
    {
        Audio?.StopSFX(m_audioCamera);
        DisableParticle(ParticleTypeEnum.CameraParticle);
    }

    static void Place(TextMesh? label, Vector3 position)
    {
        if (label != null) label.Transform.Position = position;
    }

    // "+1" .. "+3" are the common texts; only other values make a new string.
    static readonly string[] s_plus = ["+0", "+1", "+2", "+3"];

    static string Plus(int score) => score is >= 0 and <= 3 ? s_plus[score] : "+" + score.ToString(CultureInfo.InvariantCulture);
}
