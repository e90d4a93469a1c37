using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball.ShootOut;

/// <summary>
/// A 30-second shoot-out: warm-up shots are free, the first basket starts the clock, the last 7 seconds pulse
/// red with a countdown, and at 0 "TIMES UP!" and the scoreboard. <see cref="FDShootOut"/> and
/// <see cref="FD3ptShootOut"/> share all of it and differ only in their scene data and mode index.
/// </summary>
public abstract class ShootOutMode : BasketballMode
{
    public FDShootOut_State m_eState;
    public GameObject? m_objTimerBar;
    public GameObject? m_objBar;
    public GameObject? m_spawnPoint;
    public AudioClip? m_audioCountdown;
    public AudioClip? m_audioBuzzer;
    public AudioClip? m_audioBgm;
    public Scoreboard? m_scoreBoard;
    public BallContainer? m_ballContainer;
    public Text? m_textTimesUpWarning;
    public Text? m_textScoreBanner;
    public Color m_colorEnd = Color.White;
    public int m_scoreIncrementor = 1;
    public float m_timerVal;
    public bool m_isGameStarted;
    public SBBall? m_curBall;
    /// <summary>Baskets from counted shots.</summary>
    public int m_totalShotsMade;
    /// <summary>Shots of the game: each ball released while the clock runs, and the basket that started it.</summary>
    public int m_shotCount;
    public float m_currentDeltaTime;
    public string m_perfabBallName = "";
    public bool m_isTimerInDanger;
    /// <summary>What the timer bar says until the first basket starts the clock.</summary>
    public string m_clockHint = "";
    /// <summary>The court set this mode plays on.</summary>
    public int m_courtIndex;

    public const float GameSeconds = 30f;
    public const float DangerSeconds = 7f;
    /// <summary>Launch force per second of hold: a fixed direction rising 3 units per unit forward.</summary>
    public static readonly Vector2 ForcePerSecond = new(56000f, 168000f);
    const float BarSlide = 70f;
    const float FillHeightScale = 6.93f;

    static readonly Vector3 HoopPosition = new(123f, 40f, 1f);
    static readonly Vector3 HoopEuler = new(0f, 270f, 0f);
    static readonly Vector3 HoopScale = new(130f, 130f, 130f);
    static readonly Vector3 TimesUpScale = new(0.7f, 0.7f, 0.7f);

    Action? m_resetCrowd, m_delayDie, m_showScoreboard;
    SBBall? m_scoringBall;
    Action<float>? m_setBarY;

    TweenService Tweens => Scene.Tweens;
    static ZAudioMgr? Audio => ZAudioMgr.Instance;

    protected override void Awake()
    {
        m_resetCrowd = ResetCrowdAnimation;
        m_delayDie = DelayDie;
        m_showScoreboard = ShowScoreboard;
        m_setBarY = SetBarY;
    }

    // ---- the mode contract ----

    public override void Gamescene_Setuplevel(bool hardreset)
    {
        var game = Game;
        m_perfabBallName = game?.m_prefabBall?.Name ?? m_perfabBallName;
        UpdateCamera(CameraStats);
        CourtManager.Instance?.SetupCourt(m_courtIndex);
        // A fresh game's counts first: the rack shows them as the first ball is taken.
        m_totalShotsMade = 0;
        m_shotCount = 0;
        GetNewBall();
        SetupBallContainer();

        if (BoardManager.Instance is { } board)
        {
            board.Transform.Position = HoopPosition;
            board.Transform.EulerAngles = HoopEuler;
            board.Transform.LocalScale = HoopScale;
            board.EnableBoard();
        }

        InitializeTimerBar();
        if (m_textScoreBanner != null)
        {
            m_textScoreBanner.Content = m_clockHint;
            m_textScoreBanner.GameObject.SetActive(true);
        }
        // A game left before its scoreboard was continued leaves nothing behind.
        m_scoreBoard?.GameObject.SetActive(false);
        if (m_textTimesUpWarning != null)
        {
            m_textTimesUpWarning.GameObject.SetActive(false);
            m_textTimesUpWarning.Transform.LocalScale = TimesUpScale;
        }

        m_scoreIncrementor = 1;
        m_timerVal = GameSeconds;
        m_isGameStarted = false;
        m_pressPending = m_releasePending = false;
        m_eState = FDShootOut_State.IDLE;
    }

    public override void Gamescene_Update()
    {
        CountdownUpdate();
        Controls();
    }

    public override void Gamescene_Score()
    {
        var ball = m_scoringBall;
        if (m_eState == FDShootOut_State.RESULTS)
        {
            // A buzzer beater: released in time, so it was counted as a shot and counts as made.
            if (ball is { m_isCountedShot: true }) m_totalShotsMade += 1;
            return;
        }
        BoardManager.Instance?.AnimateNet();
        var game = Game;
        if (DidGameJustStarted() && game != null)
        {
            Audio?.PlaySFXVolume(m_audioBgm, 0.5f, true);
            m_isGameStarted = true;
            if (m_objTimerBar != null)
            {
                Tweens.Cancel(m_objTimerBar);
                m_objTimerBar.Transform.LocalScale = Vector3.One;
                SlideBar(-BarSlide);
            }
            // Warm-up baskets were free: the score starts with the basket that started the clock, its first shot.
            game.SetScore(game.m_scoreAdded);
            game.SetScoreCaption("SCORE");
            // The hint has done its job; the running bar is the clock alone.
            if (m_textScoreBanner != null)
            {
                m_textScoreBanner.Content = "SCORE";
                m_textScoreBanner.GameObject.SetActive(false);
            }
            if (ball is { m_isCountedShot: false })
            {
                ball.m_isCountedShot = true;
                m_shotCount += 1;
            }
        }
        if (ball == null || ball.m_isCountedShot) m_totalShotsMade += 1;
        if (CourtManager.Instance is { } court)
        {
            court.m_crowdAnimSpeed = 0.5f;
            court.AnimCrowdIdle1();
        }
        Tweens.Cancel(GameObject);
        Tweens.Scale(GameObject, Transform.LocalScale, 2f).SetOnComplete(m_resetCrowd);
    }

    public override void Gamescene_Die() { }

    /// <summary>Leaving the shoot-out (title, shop, another mode) stops its clock: nothing of it runs or shows until
    /// the next set-up starts a fresh game.</summary>
    public override void Gamescene_Unloadlevel()
    {
        if (m_textTimesUpWarning != null) Tweens.Cancel(m_textTimesUpWarning.GameObject);
        if (m_objTimerBar != null) Tweens.Cancel(m_objTimerBar);
        Tweens.Cancel(GameObject);
        m_isGameStarted = false;
        if (m_curBall != null)
        {
            m_curBall.ResetBall();
            m_curBall.GameObject.SetActive(false);
            m_curBall = null;
        }
        Audio?.StopSFX(m_audioCountdown);
        Audio?.StopSFX(m_audioBgm);
        Audio?.StopSFX(m_audioBuzzer);
        m_objTimerBar?.SetActive(false);
        m_scoreBoard?.GameObject.SetActive(false);
        m_textTimesUpWarning?.GameObject.SetActive(false);
        m_isTimerInDanger = false;
        m_pressPending = m_releasePending = false;
        // The clock's caption and the game's score go with it: the number reads the best again.
        if (Game is { } game)
        {
            game.SetScoreCaption(game.GetGameTag());
            game.ShowScore(game.GetBestScore());
        }
        CourtManager.Instance?.HideCourt();
        GameObject.SetActive(false);
    }

    // ---- balls ----

    /// <summary>Balls in the pool the shooter takes from.</summary>
    public const int PoolSize = 5;

    /// <summary>
    /// Takes the next free ball of the pool and puts it at the spawn point. When all are in play, the last one
    /// taken ends its flight (a miss, if it was still undecided) and comes back to the shooter's hands: a press
    /// always charges a ball at the spawn point.
    /// </summary>
    public void GetNewBall()
    {
        m_ballContainer?.UpdateBall(m_shotCount % 4);
        var pools = ZObjectMgr.Instance;
        SBBall? chosen = null;
        for (int i = 0; i < PoolSize && pools != null; i++)
        {
            var ball = pools.Spawn(m_perfabBallName)?.GetComponent<SBBall>();
            if (ball == null) continue;
            chosen = ball;
            if (!ball.m_IsStillAlive) break;
        }
        m_curBall = chosen;
        if (chosen == null) return;
        chosen.EndFlight();
        var go = chosen.GameObject;
        go.SetActive(true);
        if (m_spawnPoint != null) go.Transform.Position = m_spawnPoint.Transform.Position;
        chosen.ResetBall();
        chosen.EnableBall(Game?.GetCurrentSelectedBird() ?? 0);
    }

    public void SetupBallContainer()
    {
        if (m_ballContainer == null) return;
        m_ballContainer.Initialize(Game?.GetCurrentSelectedBird() ?? 0);
        m_ballContainer.UpdateBall(m_shotCount % 4);
    }

    public override bool IsClockOut => m_timerVal <= 0f;

    public bool CanGenerateNewBall() => m_curBall == null && m_timerVal > 0f;

    public bool DidGameJustStarted() => (Game?.GetScore() ?? 0) > 0 && !m_isGameStarted && m_timerVal > 0f;

    public bool IsTimerInDanger() => m_timerVal < DangerSeconds && !m_isTimerInDanger;

    // ---- input ----

    // A press or release is acted on in the mode's update, where the throw has always started: its force then
    // falls on the same physics steps as ever, so recorded games replay to the same baskets.
    bool m_pressPending, m_releasePending;

    public override void Gamescene_ButtonDown() => m_pressPending = true;

    public override void Gamescene_ButtonUp() => m_releasePending = true;

    void Controls()
    {
        if (m_pressPending)
        {
            m_pressPending = false;
            Charge();
        }
        if (m_releasePending)
        {
            m_releasePending = false;
            Release();
        }
    }

    void Charge()
    {
        if (m_eState != FDShootOut_State.IDLE) return;
        if (CanGenerateNewBall()) GetNewBall();
        if (m_curBall == null) return;
        m_curBall.AnimateBall(1f);
        m_currentDeltaTime = Time.Elapsed;
        m_eState = FDShootOut_State.CHARGE;
    }

    void Release()
    {
        if (m_eState != FDShootOut_State.CHARGE) return;
        float h = Time.Elapsed - m_currentDeltaTime;
        if (m_curBall != null && m_isGameStarted && m_timerVal > 0f)
        {
            m_curBall.m_isCountedShot = true;
            m_shotCount += 1;
        }
        m_curBall?.ShootBall(ForcePerSecond * h);
        m_eState = FDShootOut_State.IDLE;
        m_curBall = null;
    }

    // ---- what the ball reports ----

    public override void BallScored(SBBall ball, Vector3 effectAt)
    {
        bool isBuzzer = false;
        if (m_timerVal <= 0f)
        {
            if (!ball.m_IsStillAlive) return;
            isBuzzer = true;
        }
        int s = m_scoreIncrementor;
        m_scoringBall = ball;
        Game?.Score(s, m_isGameStarted);
        m_scoringBall = null;
        ParticleShootManager.Instance?.ShowIncrementingParticle(effectAt, m_scoreIncrementor, isBuzzer);
        if (s <= 2) m_scoreIncrementor += 1;
    }

    /// <summary>A miss only breaks the streak.</summary>
    public override void BallDied(SBBall ball)
    {
        if (!ball.m_DidScore && ball.m_IsStillAlive) m_scoreIncrementor = 1;
    }

    // ---- the clock ----

    public void InitializeTimerBar()
    {
        if (m_objTimerBar == null) return;
        m_objTimerBar.SetActive(true);
        m_objTimerBar.Transform.LocalScale = Vector3.One;
        if (m_objTimerBar.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = 0f };
        SetFill(1f);
        SetFillColor(new Color(0f, 1f, 0f, 1f));
    }

    public void CountdownUpdate()
    {
        if (!m_isGameStarted) return;
        if (m_timerVal <= 0f)
        {
            ResetGame();
            return;
        }
        if (IsTimerInDanger())
        {
            Audio?.PlaySFX(m_audioCountdown, true);
            if (m_objTimerBar != null)
            {
                var s = m_objTimerBar.Transform.LocalScale;
                Tweens.Scale(m_objTimerBar, s + new Vector3(0.3f), 0.18f).SetLoopPingPong().SetEase(Ease.easeOutExpo);
            }
            SetFillColor(new Color(1f, 0f, 0f, 1f));
            m_isTimerInDanger = true;
        }
        m_timerVal -= Time.DeltaTime;
        SetFill(MathF.Min(1f, m_timerVal / GameSeconds));
    }

    void SetFill(float x)
    {
        if (m_objBar != null) m_objBar.Transform.LocalScale = new Vector3(x, FillHeightScale, 1f);
    }

    void SetFillColor(Color c)
    {
        if (m_objBar?.GetComponent<Image>() is { } image) image.Color = c;
    }

    // The bar is UI: its "local y" is the anchored position.
    void SlideBar(float dy)
    {
        if (m_objTimerBar?.GetComponent<RectTransform>() is not { } rect) return;
        float y = rect.AnchoredPosition.Y;
        Tweens.Value(m_objTimerBar, y, y + dy, 0.5f, m_setBarY!).SetEase(Ease.easeInExpo);
    }

    void SetBarY(float y)
    {
        if (m_objTimerBar?.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
    }

    /// <summary>Time is up: buzzer, "TIMES UP!", the bar slides away and the waiting ball is put down.</summary>
    public void ResetGame()
    {
        Audio?.StopSFX(m_audioCountdown);
        Audio?.StopSFX(m_audioBgm);
        Audio?.PlaySFX(m_audioBuzzer);
        ShowTimesUpText();
        HideTimerBar();
        m_isTimerInDanger = false;
        m_isGameStarted = false;
        if (m_curBall != null)
        {
            m_curBall.ResetBall();
            m_curBall.GameObject.SetActive(false);
        }
        m_eState = FDShootOut_State.RESULTS;
        Game?.SetState(GAME_STATE.IDLE);
    }

    public void ShowTimesUpText()
    {
        var label = m_textTimesUpWarning;
        if (label == null)
        {
            DelayDie();
            return;
        }
        label.Color = m_colorEnd;
        label.Content = "TIMES UP!";
        label.GameObject.SetActive(true);
        label.Transform.LocalScale = TimesUpScale;
        Tweens.Scale(label.GameObject, TimesUpScale + new Vector3(0.5f), 0.5f).SetLoopPingPong(2).SetEase(Ease.easeOutExpo)
            .SetOnComplete(m_delayDie);
    }

    public void HideTimerBar()
    {
        if (m_objTimerBar == null) return;
        Tweens.Cancel(m_objTimerBar);
        SlideBar(BarSlide);
    }

    public void DelayDie()
    {
        Tweens.Cancel(GameObject);
        Tweens.Scale(GameObject, Transform.LocalScale, 1f).SetOnComplete(m_showScoreboard);
    }

    public void ShowScoreboard()
    {
        if (m_scoreBoard != null)
        {
            m_scoreBoard.GameObject.SetActive(true);
            m_scoreBoard.Initialize(m_totalShotsMade, m_shotCount, 1, 1);
        }
        Game?.PostScoreToLeaderboards();
    }

    public void ResetCrowdAnimation()
    {
        if (CourtManager.Instance is not { } court) return;
        court.m_crowdAnimSpeed = 1f;
        court.AnimCrowdIdle1();
    }

    /// <summary>The scoreboard's continue button: on to the results flow.</summary>
    public void ButtonCall_EnableRestartScreen()
    {
        m_scoreBoard?.GameObject.SetActive(false);
        m_textTimesUpWarning?.GameObject.SetActive(false);
        Game?.ShowResultsScreen();
        m_eState = FDShootOut_State.IDLE;
    }
}
