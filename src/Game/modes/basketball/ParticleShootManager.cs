/*
 * Plays the effects of a basket: callers enter through ShowParticle or ShowIncrementingParticle,
 * which pick one of three basket methods. Each of these places and words the two labels, shifts
 * them on screen, starts their tweens, then fires an emitter and a camera shake. The points
 * label's tweens drive the rest through callbacks: rise, hold, shrink, hide. Everything shares one
 * pair of labels and m_ringlessScale, so a new basket cancels the running label tweens and takes
 * both labels over. Tweens to an unchanged scale serve as plain timers throughout.
 */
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
    /// <summary>
    /// Scale the labels pop to, 0.4 or 0.5 depending on the basket. It must be set before
    /// KeepOnScreen, which sizes the label boxes with it, and ShortDelayScoreEffect reads it again
    /// later.
    /// </summary>
    public Vector3 m_ringlessScale = new(0.4f);
    /// <summary>The canvas height (of 1920) the floating labels stay under, at the top of their rise: below the
    /// score and a shoot-out's clock.</summary>
    public float m_hudBottom = 1360f;

    /// <summary>
    /// Overhang turns viewport fractions into pixels of this canvas, and KeepOnScreen turns the
    /// pixels back into world units.
    /// </summary>
    const float CanvasWidth = 1080f, CanvasHeight = 1920f, SideMargin = 30f;
    // Room for the elastic pop, which overshoots the labels' scale for a moment.
    const float PopOvershoot = 1.3f;

    public static readonly Color Yellow = new(1f, 0.92f, 0.016f, 1f);

    /// <summary>
    /// Rows follow GetTag's shot state minus one. Each row needs five entries, because the column
    /// is drawn from the same range for every row; that is why the buzzer row repeats one word.
    /// </summary>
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
    /// <summary>
    /// Without a GameScene this is false, so the points label is shown.
    /// </summary>
    static bool LevelBased => GameScene.instance?.IsLevelBased() ?? false;

    /// <summary>
    /// The callbacks are null until this has run, and a basket shown earlier would have no steps to
    /// chain to.
    /// </summary>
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

    /// <summary>
    /// Types without an emitter give null, which DisableParticle treats as nothing to do.
    /// </summary>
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
            // A score of 0 asks for the default text, here "+3". This is the one case that also
            // sets off the camera flashes and crowd sound.
            case ParticleTypeEnum.ShootOut_Ringless:
                EnableRinglessParticle(p_position, 0, false);
                EnableCameraParticle();
                break;
            case ParticleTypeEnum.ShootOut_Special: EnableSpecialShootoutParticle(p_position); break;
            case ParticleTypeEnum.ShootOut_Normal: EnableNormalShootoutParticle(p_position, 0, false); break;
            case ParticleTypeEnum.Ground_Charge: EnableParticle(m_chargedParticle, p_position); break;
        }
    }

    /// <summary>
    /// The score picks the effect: 2 gives the normal one with a coloured "+2", 3 gives the
    /// ringless one with a yellow "+3". The camera flashes are not started on this path.
    /// </summary>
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
            // 0 (shown as "+1") and 1 stay white; other scores tint both labels.
            if (p_score != 0 && p_score != 1)
            {
                points.Color = m_colorPlusTwo;
                if (tag != null) tag.Color = m_colorPlusTwo;
            }
        }
        if (tag != null) tag.Text = GetTag(p_isBuzzer ? 4 : 1);
        KeepOnScreen(46f);
        if (points != null)
        {
            // Cancelling drops the previous basket's pending steps, which would otherwise shrink
            // and hide the labels in the middle of this one.
            Tweens.Cancel(points.GameObject);
            Tweens.Scale(points.GameObject, m_ringlessScale, 0.8f).SetEase(Ease.easeOutExpo);
            // The rise is the first link of the chain: 0.8 s here, 0.5 s in ShortDelayScoreEffect
            // and 0.3 s in ShrinkScoreEffect, so the labels vanish about 1.6 s after the basket.
            Tweens.MoveY(points.GameObject, points.Transform.Position.Y + 46f, 0.8f).SetEase(Ease.easeOutExpo).SetOnComplete(m_shortDelay);
        }
        if (tag != null)
        {
            Tweens.Cancel(tag.GameObject);
            Tweens.Scale(tag.GameObject, m_ringlessScale, 0.8f).SetEase(Ease.easeOutExpo);
            Tweens.MoveY(tag.GameObject, tag.Transform.Position.Y + 46f, 0.8f).SetEase(Ease.easeOutExpo);
        }
        EnableParticle(m_normalParticle, p_position);
        // Has to follow the label tweens, since the freeze timer runs on the points label and the
        // Cancel above would remove it.
        StartFreezeFrame();
        ZCameraMgr.instance?.DoShake();
    }

    public void EnableRinglessParticle(Vector3 p_position, int p_score, bool p_isBuzzer)
    {
        var points = m_effectScoredPoints;
        var tag = m_effectScoreTag;
        // Level-based play skips both labels here and keeps the burst, flash and shake.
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
            }
            if (tag != null) tag.Text = GetTag(p_isBuzzer ? 4 : 3);
            // The allowance matches the points label's rise of 56 units, the higher of the two.
            KeepOnScreen(56f);
            if (points != null)
            {
                points.Color = Yellow;
                Tweens.Cancel(points.GameObject);
                Tweens.Scale(points.GameObject, m_ringlessScale, 0.8f).SetEase(Ease.easeOutElastic);
                Tweens.MoveY(points.GameObject, points.Transform.Position.Y + 56f, 0.8f).SetEase(Ease.easeOutExpo).SetOnComplete(m_shortDelay);
            }
            if (tag != null)
            {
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

    /// <summary>
    /// Takes no score: the text is fixed at "+2" and the praise comes from the special row.
    /// </summary>
    public void EnableSpecialShootoutParticle(Vector3 p_position)
    {
        var points = m_effectScoredPoints;
        var tag = m_effectScoreTag;
        bool level = LevelBased;
        Place(points, p_position - new Vector3(20f, 20f, 0f));
        // With no points label beside it, the level-based tag is centred on the basket instead of
        // shifted 20 units left.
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
        if (tag != null) tag.Text = GetTag(2);
        KeepOnScreen(46f);
        if (points != null)
        {
            Tweens.Cancel(points.GameObject);
            Tweens.Scale(points.GameObject, m_ringlessScale, 0.8f).SetEase(Ease.easeOutExpo);
            Tweens.MoveY(points.GameObject, points.Transform.Position.Y + 46f, 0.8f).SetEase(Ease.easeOutExpo).SetOnComplete(m_shortDelay);
        }
        if (tag != null)
        {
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
        // The range check guards the table index: state 4 reads row 3, while 0 or 5 yields an
        // empty text, which Overhang then ignores.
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
        // Scaling the flash to its own scale changes nothing visible; it only delays the
        // switch-off by 0.2 s.
        Tweens.Scale(m_objWhiteFlash, m_objWhiteFlash.Transform.LocalScale, 0.2f).SetOnComplete(m_disableFlash);
    }

    public void DisableWhiteFlash() => m_objWhiteFlash?.SetActive(false);

    /// <summary>
    /// Leaves the time scale alone and only schedules its return to 1 after 0.05 s, timed by a
    /// tween to the label's current scale.
    /// </summary>
    public void StartFreezeFrame()
    {
        if (m_effectScoredPoints == null) return;
        var go = m_effectScoredPoints.GameObject;
        Tweens.Scale(go, go.Transform.LocalScale, 0.05f).SetOnComplete(m_stopFreeze);
    }

    /// <summary>
    /// Sets normal speed outright; no earlier time scale is remembered or restored.
    /// </summary>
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
        // Drops the timer of an earlier call, so it cannot end this burst before its own 2 seconds
        // are over.
        Tweens.Cancel(go);
        Tweens.Scale(go, go.Transform.LocalScale, 2f).SetOnComplete(m_disableCamera);
    }

    public void DisableCameraParticles()
    {
        Audio?.StopSFX(m_audioCamera);
        DisableParticle(ParticleTypeEnum.CameraParticle);
    }

    /// <summary>Moves both labels together so that, at the top of a rise of <paramref name="rise"/> world units at
    /// <see cref="m_ringlessScale"/>, the shown ones stay under the HUD and inside the screen's sides.</summary>
    void KeepOnScreen(float rise)
    {
        var cam = Camera.Main;
        if (cam == null || cam.OrthographicSize <= 0f) return;
        // These start at zero and Overhang only raises them, so zero means that side needs no
        // correction.
        float above = 0f, right = 0f, left = 0f;
        Overhang(cam, m_effectScoredPoints, rise, ref above, ref left, ref right);
        Overhang(cam, m_effectScoreTag, rise, ref above, ref left, ref right);
        // OrthographicSize is half the view's height: at size 96, one canvas pixel is 192 / 1920 =
        // 0.1 units, and 50 pixels above the line move the labels down 5 units.
        float unitsPerPixel = 2f * cam.OrthographicSize / CanvasHeight;
        // Too wide for both sides: centred on the screen.
        float dx = left > 0f && right > 0f ? (left - right) * 0.5f : left > 0f ? left : -right;
        // A left overhang pushes right and a right one pushes left. With 60 over on the left and
        // 20 on the right, dx is 20, leaving 40 on each side.
        var by = new Vector3(dx * unitsPerPixel, -above * unitsPerPixel, 0f);
        if (by == Vector3.Zero) return;
        // Both labels get the same shift, even if only one overhangs, so their spacing is kept.
        Move(m_effectScoredPoints, by);
        Move(m_effectScoreTag, by);
    }

    // How far (canvas pixels) a shown label's box would pass the HUD line and the screen's sides.
    void Overhang(Camera cam, TextMesh? label, float rise, ref float above, ref float left, ref float right)
    {
        // Hidden or empty labels must not push the visible one around, so callers activate and
        // word the labels first.
        if (label == null || !label.GameObject.ActiveSelf || label.Text.Length == 0) return;
        var p = label.Transform.Position;
        float height = label.LineHeight * m_ringlessScale.Y * PopOvershoot;
        float width = Quenzo.Engine.UI.Text.Measurer.Measure(label.Text, height).X;
        // Only the top is checked at the end of the rise; the sides do not change while the label
        // moves straight up.
        var top = cam.WorldToViewportPoint(new Vector3(p.X, p.Y + rise + height * 0.5f, p.Z));
        var min = cam.WorldToViewportPoint(new Vector3(p.X - width * 0.5f, p.Y, p.Z));
        var max = cam.WorldToViewportPoint(new Vector3(p.X + width * 0.5f, p.Y, p.Z));
        // Viewport y grows upwards from 0 to 1: a top at 0.75 is pixel 1440, which is 80 over a
        // HUD line of 1360.
        above = MathF.Max(above, top.Y * CanvasHeight - m_hudBottom);
        left = MathF.Max(left, SideMargin - min.X * CanvasWidth);
        right = MathF.Max(right, max.X * CanvasWidth - (CanvasWidth - SideMargin));
    }

    static void Move(TextMesh? label, Vector3 by)
    {
        if (label != null) label.Transform.Position += by;
    }

    static void Place(TextMesh? label, Vector3 position)
    {
        if (label != null) label.Transform.Position = position;
    }

    // "+1" .. "+3" are the common texts; only other values make a new string.
    static readonly string[] s_plus = ["+0", "+1", "+2", "+3"];

    /// <summary>
    /// The range check keeps the index inside s_plus: 2 returns the stored "+2", 12 builds "+12".
    /// </summary>
    static string Plus(int score) => score is >= 0 and <= 3 ? s_plus[score] : "+" + score.ToString(CultureInfo.InvariantCulture);
}
