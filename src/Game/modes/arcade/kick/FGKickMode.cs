using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Resources;
using Quenzo.Engine.Storage;
using Quenzo.Engine.UI;
using Quenzo.Game.Economy;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>
/// The field-goal kick mode: a kicker hops and swings at a ball on a sloped field, and the ball has to reach the
/// goal. Three sub-modes: hand-made levels from the level table, a quick run against a clock refilled by every
/// goal, and a height record. It keeps a coin purse and a character shop of its own (FGKickMode.Shop.cs).
/// </summary>
public sealed partial class FGKickMode : FDGamesceneInstance
{
    public static FGKickMode? instance
    {
        get => SceneLocal<FGKickMode>.Value;
        private set => SceneLocal<FGKickMode>.Value = value;
    }

    public FGKickModeEnum m_eState;
    public FGCharacter? m_scriptCharacter;
    public SpriteRenderer? m_spriteCharacterHead, m_spriteCharacterBody;
    public FGGoal? m_scriptGoal;
    public FGScoreChecker? m_scriptScoreChecker;
    public GameObject? m_objectBall;
    public GameObject? m_objectGround;
    public GameObject? m_objectGoalBottom;
    public GameObject? m_objectPlatform;
    public GameObject? m_objectTitle;
    public GameObject? m_objectMainUI;
    /// <summary>The mode's HUD, hidden under the title.</summary>
    public GameObject? m_objectHud;
    /// <summary>The field: every world object of the mode, shown while the mode plays.</summary>
    public GameObject? m_objectField;
    public Vector3 m_defaultCameraPos;
    public float m_defaultCameraOrthographicSize = 20f;
    public List<Level> m_listLevel = new();
    public Text? scoreText, scoreLabel;
    /// <summary>The score's drop shadow, written with it.</summary>
    public Text? scoreShadow;
    public GameObject? retryButton;
    public int numRetries;
    public Text? textRetriesLeft;
    public float adTime = 60f;
    public float adTimer;
    public bool adReady;
    public List<GameMode> gameModes = new();
    public int currentMode;
    public Text? modeText;
    public GameObject? m_moreLevelsToCome;
    public int score;
    public bool isHighScore;
    public float distance;
    public Image? clock;
    /// <summary>The clock's root (face, fill and text), which beats through the last seconds.</summary>
    public Transform? m_clockRoot;
    /// <summary>The card behind the time-up message, which replaces the spent clock.</summary>
    public GameObject? m_clockTimeUp;
    public Text? clockText;
    public bool hasStarted;
    public float timeLeft;
    public float maxTime = 30f;
    public AudioClip? scoreSound;
    public GameObject? m_objectGoal;
    /// <summary>The level table's asset name.</summary>
    public string csvFile = "";
    /// <summary>Boards of the quick and height sub-modes; the level sub-mode posts to the mode's own.</summary>
    public string m_boardQuick = "", m_boardHeight = "";

    public static readonly Vector3 DefaultCameraPos = new(6.6f, 0f, -143f);
    public const float CameraZ = -143f;
    public static readonly Vector3 BallHome = new(14.5f, 0.67f, 0f);
    public static readonly Vector3 BallDefault = new(6.7f, 0.67f, 0f);
    public static readonly Vector3 GoalHome = new(7.5f, 0f, 0f);
    public const float GroundY = -1.52f;
    public const string HeightKey = "HEIGHT High Score";
    public const string TimeUpText = "TIME'S UP!\n<color=orange>Try again?</color>";
    /// <summary>Below this the ball or the kicker has fallen out of the field: the layout starts again.</summary>
    public const float FallenY = -12f;

    /// <summary>Counts layout set-ups, so a goal counts once per layout.</summary>
    public int LayoutSerial { get; private set; }
    /// <summary>The quick run ran out of time: set-ups keep its score and the goal stays hidden until a new run.</summary>
    public bool RunEnded { get; private set; }
    public bool TableFailed { get; private set; }

    /// <summary>Gravity on the field; what another mode left is put back when this one unloads.</summary>
    public static readonly Vector2 FieldGravity = new(0f, -9.81f);
    Vector2 m_savedGravity;
    bool m_loaded;
    bool m_adLoadedShown;
    int m_shownScore = int.MinValue;
    float m_shownHeight = float.NaN;
    int m_shownClock = int.MinValue;
    Rigidbody2D? m_ballBody;

    static GameScene? Game => GameScene.instance;
    static ZAudioMgr? Audio => ZAudioMgr.Instance;
    public GameMode CurrentGameMode => gameModes[Math.Clamp(currentMode, 0, gameModes.Count - 1)];
    string CurrentId => gameModes.Count > 0 ? CurrentGameMode.id : "LEVEL";

    public override bool ShowsOwnScore => true;
    public override bool ShowsOwnPurse => true;
    public override bool ShowsOwnGuide => true;

    protected override void Awake()
    {
        instance = this;
        m_defaultCameraPos = DefaultCameraPos;
        m_ballBody = m_objectBall?.GetComponent<Rigidbody2D>();
        ReadCSV();
        LoadGame();
        SetupShop();
        UpdateShopNotif();
    }

    protected override void Start()
    {
        UpdateMode();
        coinSpawnTimer = Time.Elapsed + coinSpawnTime;
        adTimer = Time.Elapsed + adTime;
    }

    // ---- the level table ----

    public void ReadCSV()
    {
        m_listLevel.Clear();
        TableFailed = false;
        string? text = Resources.LoadText(csvFile);
        if (text == null)
        {
            Debug.LogError("Kick levels: no level table \"" + csvFile + "\"; the level sub-mode has no levels");
            TableFailed = true;
            return;
        }
        Debug.Log(LevelTable.DebugOutputGrid(LevelTable.SplitCsvGrid(text)));
        var levels = LevelTable.Parse(text, csvFile, out var error);
        if (levels == null)
        {
            Debug.LogError("Kick levels: table rejected: " + error);
            TableFailed = true;
            return;
        }
        m_listLevel.AddRange(levels);
    }

    // ---- the mode contract ----

    public override void Gamescene_Setuplevel(bool hardreset)
    {
        if (!m_loaded)
        {
            m_savedGravity = Physics2D.Gravity;
            m_loaded = true;
        }
        Physics2D.Gravity = FieldGravity;
        // A mode change under the title sets the mode up: the pitch and the HUD wait until play starts.
        bool title = Game?.IsTitleShowing ?? false;
        m_objectField?.SetActive(!title);
        m_objectHud?.SetActive(!title);
        TitleBackdrop?.SetActive(title);
        m_moreLevelsToCome?.SetActive(false);
        switch (CurrentId)
        {
            case "LEVEL":
                int level = m_level = Game?.GetLevel() ?? 1;
                if (level >= 0 && level < m_listLevel.Count) SpawnLevel(level);
                else
                {
                    SpawnLevel(-1);
                    m_objectGoal?.SetActive(false);
                    m_moreLevelsToCome?.SetActive(true);
                }
                break;
            case "HEAD":
                SpawnLevel(-1);
                m_objectGoal?.SetActive(false);
                break;
            default:
                if (RunEnded) break; // the goal stays hidden and the ended run's score stays until a new run
                SpawnLevel(score == 0 ? -1 : 0);
                if (score == 0) QuickKickOff();
                break;
        }
        if (ZRewardsMgr.Instance is { } rewards && rewards.WillShowRewardSuccess()) rewards.ShowRewardSuccess();
    }

    public override void Gamescene_Score()
    {
        m_level = Game?.GetLevel() ?? m_level;
        AddCoins(3, false);
    }

    // The level shown, read from the store at set-up and on a goal rather than every frame (its key is built each read).
    int m_level = 1;

    public override void Gamescene_Unloadlevel()
    {
        m_scriptScoreChecker?.CancelPending();
        m_objectField?.SetActive(false);
        m_objectHud?.SetActive(false);
        TitleBackdrop?.SetActive(true);
        if (m_loaded)
        {
            Physics2D.Gravity = m_savedGravity;
            m_loaded = false;
        }
        UpdateCamera(CameraStats);
        if (shopShown == false) ShowShop(); // leaving with the shop open closes it
    }

    /// <summary>A press on the play area: the first one of a try clears the title.</summary>
    public override void Gamescene_ButtonDown()
    {
        if (!IsButtonPressed()) HideTitle();
    }

    /// <summary>The title's backdrop, which the field replaces while it plays.</summary>
    public GameObject? TitleBackdrop;

    public override void Gamescene_Update()
    {
        if (!m_loaded) return;
        if (Game is { IsTitleShowing: false } && m_objectHud is { ActiveSelf: false })
        {
            m_objectHud.SetActive(true);
            m_objectField?.SetActive(true);
            TitleBackdrop?.SetActive(false);
        }
        bool playing = IsPlaying;
        if (playing)
        {
            if (Input.GetKeyDown(KeyCode.D)) m_scriptCharacter?.Kick();
            if (Input.GetKeyDown(KeyCode.A)) m_scriptCharacter?.KickBack();
            ShopTestKeys();
        }

        switch (CurrentId)
        {
            case "LEVEL":
                SetCaption("LEVEL");
                ShowScoreValue(m_level);
                break;
            case "QUICK":
                if (hasStarted && playing)
                {
                    timeLeft = MathF.Max(0f, timeLeft - Time.DeltaTime);
                    if (timeLeft <= 0f) TimeUp();
                }
                break;
            case "HEAD":
                if (playing) TrackHeight();
                break;
        }

        bool loaded = ZAdsMgr.Instance?.IsInterstitialLoaded ?? false;
        if (loaded != m_adLoadedShown)
        {
            m_adLoadedShown = loaded;
            Debug.Log(loaded ? "Kick: an ad is ready" : "Kick: no ad ready");
        }
        // The countdown belongs to the retry button: it shows with it, while an ad is loaded.
        textRetriesLeft?.GameObject.SetActive(loaded && retryButton is { ActiveSelf: true });
        if (!adReady && Time.Elapsed >= adTimer) AdReady();

        CheckFallen();
        UpdateCoinsUI();
    }

    protected override void LateUpdate()
    {
        if (hasStarted)
        {
            if (clock != null) clock.FillAmount = maxTime > 0f ? timeLeft / maxTime : 0f;
            SetClock((int)MathF.Ceiling(timeLeft));
            // Each of the last seconds swells the clock and lets it settle back.
            float beat = timeLeft <= KickScene.ClockLastAt ? KickScene.ClockBeat * (timeLeft - MathF.Floor(timeLeft)) : 0f;
            SetClockScale(1f + beat);
        }
        else SetClockScale(1f);
        if (!coinSpawned && Time.Elapsed >= coinSpawnTimer && IsPlaying) SpawnCoin();
    }

    /// <summary>True while the mode's play screen shows: not under the title, a menu, a shop or the results.</summary>
    public bool IsPlaying => m_loaded && !shopShownNow && Game is { IsPlayScreenShowing: true };

    // ---- sub-modes ----

    public void PrevMode() => ChangeMode(currentMode - 1 < 0 ? gameModes.Count - 1 : currentMode - 1);

    public void NextMode() => ChangeMode(currentMode + 1 >= gameModes.Count ? 0 : currentMode + 1);

    public void ChangeMode(int index)
    {
        if (gameModes.Count == 0) return;
        currentMode = Math.Clamp(index, 0, gameModes.Count - 1);
        if (modeText != null) modeText.Content = CurrentGameMode.name + " Mode";
        if (adReady || numRetries >= 3) ResetAdOffer();
        Audio?.PlaySFX(Game?.m_audioButton);
        UpdateMode();
    }

    public void UpdateMode()
    {
        m_scriptScoreChecker?.CancelPending();
        Game?.CancelPendingSetup();
        RunEnded = false;
        isHighScore = false;
        score = 0;
        clock?.GameObject.SetActive(false);
        m_clockTimeUp?.SetActive(false);
        timeLeft = 0f;
        hasStarted = false;
        retryButton?.SetActive(false);
        switch (CurrentId)
        {
            case "LEVEL":
                SetCaption("LEVEL");
                ShowScoreValue(m_level = Game?.GetLevel() ?? 1);
                retryButton?.SetActive(true);
                break;
            case "QUICK":
                SetCaption("BEST");
                ShowScoreValue(Prefs.GetInt(RecordKey, 0));
                if (clock != null) clock.FillAmount = 1f;
                timeLeft = maxTime;
                SetClock((int)MathF.Ceiling(timeLeft));
                break;
            case "HEAD":
                distance = ReadHeightRecord();
                SetCaption("HEIGHT");
                ShowHeight(distance);
                break;
        }
        if (m_loaded || Game?.m_scriptGamesceneInstance == this) Gamescene_Setuplevel(true);
    }

    string RecordKey => CurrentId + " High Score";

    static float ReadHeightRecord()
    {
        float h = Prefs.GetFloat(HeightKey, 0f);
        return float.IsFinite(h) && h > 0f ? h : 0f;
    }

    void TimeUp()
    {
        Audio?.PlaySFX(Game?.m_audioDie);
        hasStarted = false;
        RunEnded = true;
        SetCaption("FINAL");
        // The spent clock goes; its message stays, on a card of its own.
        clock?.GameObject.SetActive(false);
        clockText?.GameObject.SetActive(true);
        m_clockTimeUp?.SetActive(true);
        SetClockScale(1f);
        if (clockText != null) clockText.Content = TimeUpText;
        m_shownClock = int.MinValue;
        m_objectGoal?.SetActive(false);
        retryButton?.SetActive(true);
    }

    void TrackHeight()
    {
        if (m_objectBall == null || m_scriptCharacter == null || m_scriptCharacter.Kicks == 0) return;
        float h = m_objectBall.Transform.LocalPosition.Y;
        if (h > distance)
        {
            distance = h;
            ShowHeight(distance);
            Prefs.SetFloat(HeightKey, distance);
            isHighScore = true;
        }
        if (isHighScore && m_ballBody != null && m_ballBody.Velocity.Y < 0f)
        {
            Prefs.Save();
            PostToBoard((int)(ReadHeightRecord() * 10f));
            isHighScore = false;
        }
    }

    /// <summary>A goal in the quick or height sub-mode.</summary>
    public void AddScore(int points)
    {
        if (Game is { m_eState: GAME_STATE.RESULTS }) return;
        score += points;
        SetCaption("SCORE");
        ShowScoreValue(score);
        if (!hasStarted)
        {
            hasStarted = true;
            RunEnded = false;
            m_clockTimeUp?.SetActive(false);
            clock?.GameObject.SetActive(true);
        }
        Audio?.PlaySFXVolume(scoreSound, 0.5f);
        AddTime(1f);
        AddCoins(1, false);
        if (Prefs.GetInt(RecordKey, 0) < score)
        {
            SetCaption("NEW BEST");
            Prefs.SetInt(RecordKey, score);
            Prefs.Save();
            PostToBoard(score);
        }
        Gamescene_Setuplevel(true);
    }

    /// <summary>Every goal fills the clock again; the amount is not read.</summary>
    public void AddTime(float amount)
    {
        if (hasStarted) timeLeft = MathF.Min(maxTime, timeLeft + 30f);
    }

    // ---- layouts ----

    public void SpawnLevel(int newLevel)
    {
        LayoutSerial++;
        m_eState = FGKickModeEnum.IDLE;
        m_objectGoal?.SetActive(true);
        m_moreLevelsToCome?.SetActive(false);
        if (newLevel < 0)
        {
            PlaceCharacter(Vector2.Zero);
            PlaceBall(BallHome);
            m_scriptCharacter?.Reset();
            PlaceGoal(GoalHome, -90f);
            m_scriptGoal?.SetGoal(0f, 0f, 0f);
            PlaceGround(0f);
            m_objectGoalBottom?.SetActive(true);
            m_objectPlatform?.SetActive(false);
            SetCameraDefault();
        }
        else if (newLevel == 0) RandomLayout();
        else
        {
            var l = m_listLevel[newLevel];
            PlaceCharacter(l.playerPos);
            PlaceBall(l.ballPos != Vector2.Zero ? new Vector3(l.ballPos, 0f) : BallDefault);
            m_scriptCharacter?.Reset();
            PlaceGoal(new Vector3(l.goalPos, 0f), l.goalAngle);
            m_scriptGoal?.SetGoal(l.goalDistance, l.goalSpeed, l.goalSpin);
            PlaceGround(l.groundAngle);
            m_objectGoalBottom?.SetActive(!l.isGroundGoal);
            if (m_objectPlatform != null)
            {
                m_objectPlatform.SetActive(l.platform.X != 0f);
                m_objectPlatform.Transform.LocalPosition = new Vector3(l.platform, 0f);
                m_objectPlatform.Transform.LocalEulerAngles = new Vector3(0f, 0f, l.platformAngle);
            }
            if (l.isDefaultCamera) SetCameraDefault();
            else SetCamera(new Vector3(l.cameraPos, 0f), l.cameraSize);
        }
    }

    /// <summary>
    /// The first goal of a quick run: the home layout's closed bin stands between the kicker and a ball it can only
    /// drive away from it, so the run opens on an open net ahead of a ball at its kick-off spot instead.
    /// </summary>
    void QuickKickOff()
    {
        PlaceBall(BallDefault);
        PlaceGoal(KickScene.QuickFirstGoal, 0f);
        m_objectGoalBottom?.SetActive(false);
    }

    /// <summary>
    /// A new goal and slope after a quick goal, drawn from the usual ranges but kept only where the kick can score:
    /// ahead of the kick-off ball, on the grass, its mouth turned to the ball, the slope never running down to it.
    /// Kicker and ball go back to the kick-off (the ball ends each goal inside the old net, with no room left ahead of it).
    /// </summary>
    void RandomLayout()
    {
        // Downhill to the goal, the kick-off ball would roll in by itself: the slope only rises toward the goal.
        int h = 0;
        for (int tries = 0; tries < 40; tries++)
        {
            h = Random.Range(-3, 3);
            if (h >= 0) break;
            h = 0;
        }
        PlaceGround(h);
        float slope = MathF.Tan(h * MathF.PI / 180f);
        PlaceCharacter(Vector2.Zero);
        PlaceBall(new Vector3(BallDefault.X, BallDefault.Y + BallDefault.X * slope + KickScene.SlopeBallDrop, 0f));
        m_scriptCharacter?.Reset();
        int a = KickScene.QuickGoalMinX, c = 0;
        float b = 2f;
        for (int tries = 0; tries < 40; tries++)
        {
            a = Random.Range(0, 15);
            if (a >= KickScene.QuickGoalMinX) break;
            a = KickScene.QuickGoalMinX;
        }
        // The goal stands on the grass under it, its mouth open from the grass up.
        float grass = KickScene.GroundTop + a * slope;
        for (int tries = 0; tries < 40; tries++)
        {
            b = Random.Range(0, 10);
            float lift = b - grass;
            if (lift >= KickScene.QuickGoalLift.X && lift <= KickScene.QuickGoalLift.Y) break;
            b = grass + KickScene.QuickGoalStand;
        }
        for (int tries = 0; tries < 40; tries++)
        {
            c = Random.Range(-90, 90);
            if (c >= KickScene.QuickGoalTilt.X && c <= KickScene.QuickGoalTilt.Y) break;
            c = h;
        }
        PlaceGoal(new Vector3(a, b, 0f), c);
        m_scriptGoal?.SetGoal(0f, 0f, 0f);
        // It stands on the grass as a ground goal does: a bottom bar there is a lip that turns a drive back.
        m_objectGoalBottom?.SetActive(false);
        m_objectPlatform?.SetActive(false);
        SetCameraDefault();
    }

    void PlaceCharacter(Vector2 at)
    {
        if (m_scriptCharacter == null) return;
        var t = m_scriptCharacter.Transform;
        t.LocalPosition = new Vector3(at, 0f);
        t.LocalEulerAngles = Vector3.Zero;
        Teleport(m_scriptCharacter.Body, t);
        // The kicking leg is a body of its own: left behind, it would sweep to the kicker through the ball.
        if (m_scriptCharacter.m_objectFeet is { } feet) Teleport(m_footBody ??= feet.GetComponent<Rigidbody2D>(), feet.Transform);
    }

    Rigidbody2D? m_footBody;

    void PlaceBall(Vector3 at)
    {
        if (m_objectBall == null) return;
        m_objectBall.Transform.LocalPosition = at;
        m_objectBall.Transform.LocalEulerAngles = Vector3.Zero;
        if (m_ballBody != null)
        {
            m_ballBody.BodyType = RigidbodyType2D.Dynamic;
            Teleport(m_ballBody, m_objectBall.Transform);
            m_ballBody.Velocity = Vector2.Zero;
            m_ballBody.AngularVelocity = 0f;
        }
    }

    /// <summary>Puts a body where its transform now is, at once, so it does not sweep through the field to get there.</summary>
    static void Teleport(Rigidbody2D? body, Transform t)
    {
        if (body == null) return;
        var w = t.Position;
        body.Position = new Vector2(w.X, w.Y);
        body.Rotation = t.EulerAngles.Z;
    }

    void PlaceGoal(Vector3 at, float angle)
    {
        if (m_objectGoal == null) return;
        m_objectGoal.Transform.LocalPosition = at;
        m_objectGoal.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        // A new place is a jump, not a slide: a slide would sweep the kinematic goal through ball and kicker.
        if (m_goalBody == null) m_goalBody = m_objectGoal.GetComponent<Rigidbody2D>();
        Teleport(m_goalBody, m_objectGoal.Transform);
        if (m_goalBody != null)
        {
            m_goalBody.Velocity = Vector2.Zero;
            m_goalBody.AngularVelocity = 0f;
        }
    }

    Rigidbody2D? m_goalBody;

    void PlaceGround(float angle)
    {
        if (m_objectGround == null) return;
        m_objectGround.Transform.LocalPosition = new Vector3(0f, GroundY, 0f);
        m_objectGround.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    /// <summary>A ball or kicker that left the stage (fell through, or the kicker tumbled out of view) starts the layout again.</summary>
    void CheckFallen()
    {
        if (m_scriptCharacter == null || Game is { m_eState: GAME_STATE.RESULTS }) return;
        float ballY = m_objectBall?.Transform.LocalPosition.Y ?? 0f;
        var kicker = m_scriptCharacter.Transform;
        bool gone = ballY < FallenY || kicker.LocalPosition.Y < FallenY;
        if (!gone && Camera.Main is { } cam)
        {
            float vx = cam.WorldToViewportPoint(kicker.Position).X;
            gone = vx < -KickerOutOfView || vx > 1f + KickerOutOfView;
            // Only the quick clock has no retry to free a ball stuck where the kicker cannot get behind it.
            if (CurrentId == "QUICK" && IsPlaying) gone |= BallDeadAtEdge(cam);
        }
        if (gone) Gamescene_Setuplevel(true);
    }

    /// <summary>How long a quick ball may rest against a side of the view (where the kicker cannot get behind it) before a new goal is set.</summary>
    public const float DeadBallTime = 1.5f;
    float m_deadBallFor;

    bool BallDeadAtEdge(Camera cam)
    {
        if (m_objectBall == null || m_ballBody == null || m_ballBody.BodyType != RigidbodyType2D.Dynamic || !m_objectBall.ActiveInHierarchy)
            return false;
        float x = cam.WorldToViewportPoint(m_objectBall.Transform.Position).X;
        bool resting = (x <= 0.03f || x >= 0.97f) && m_ballBody.Velocity.LengthSquared() < 0.25f;
        m_deadBallFor = resting ? m_deadBallFor + Time.DeltaTime : 0f;
        if (m_deadBallFor < DeadBallTime) return false;
        m_deadBallFor = 0f;
        return true;
    }

    /// <summary>How far past a side of the view (in view widths) the kicker may tumble before the layout restarts.</summary>
    public const float KickerOutOfView = 0.1f;

    public void SetCamera(Vector3 newPos, float newSize)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        cam.Transform.Position = new Vector3(newPos.X, newPos.Y, CameraZ);
        cam.Transform.EulerAngles = Vector3.Zero;
        cam.OrthographicSize = newSize > 0f ? newSize : m_defaultCameraOrthographicSize;
    }

    public void SetCameraDefault()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        cam.Transform.Position = m_defaultCameraPos;
        cam.Transform.EulerAngles = Vector3.Zero;
        cam.OrthographicSize = m_defaultCameraOrthographicSize;
    }

    public void HideTitle()
    {
        m_objectTitle?.SetActive(false);
        m_objectMainUI?.SetActive(true);
    }

    // ---- retry and the ad offer ----

    public void Retry()
    {
        numRetries += 1;
        Audio?.PlaySFX(Game?.m_audioButton);
        if (!adReady && numRetries < 3)
        {
            SetRetriesLeft(3 - numRetries);
            UpdateMode();
            return;
        }
        ResetAdOffer();
        UpdateMode();
    }

    void ResetAdOffer()
    {
        ShowAd();
        adReady = false;
        numRetries = 0;
        adTimer = Time.Elapsed + adTime;
        SetRetriesLeft(3);
    }

    void SetRetriesLeft(int n)
    {
        if (textRetriesLeft != null) textRetriesLeft.Content = n switch { 1 => "AD IN 1", 2 => "AD IN 2", 3 => "AD IN 3", _ => "AD IN " + n.ToString(CultureInfo.InvariantCulture) };
    }

    public void ShowAd() => ZAdsMgr.Instance?.ShowInsterstitial();

    public void AdReady()
    {
        adReady = true;
        if (textRetriesLeft != null) textRetriesLeft.Content = "AD READY";
    }

    // ---- boards ----

    /// <summary>The board of the current sub-mode: the level sub-mode keeps the mode's own.</summary>
    public string CurrentBoard()
    {
        switch (CurrentId)
        {
            case "QUICK": return m_boardQuick;
            case "HEAD": return m_boardHeight;
        }
        var boards = ZGameMgr.instance?.m_listLeaderboard;
        int index = Game?.IndexOfMode(ModeKey) ?? -1;
        return boards != null && index >= 0 && index < boards.Count ? boards[index].leaderboardAndroid : "";
    }

    public override string GetLeaderboardId(string p_modeBoard)
    {
        string board = CurrentBoard();
        return board.Length > 0 ? board : p_modeBoard;
    }

    void PostToBoard(int value)
    {
        string board = CurrentBoard();
        if (board.Length > 0) ZPlatformCenterMgr.Instance?.PostScore(value, board);
    }

    public void OpenLeaderboard()
    {
        Audio?.PlaySFX(Game?.m_audioButton);
        string board = CurrentBoard();
        if (board.Length > 0) ZPlatformCenterMgr.Instance?.ShowLeaderboardUI(board);
    }

    // ---- labels: written only when their value changes ----

    void SetCaption(string caption)
    {
        if (scoreLabel != null && !ReferenceEquals(scoreLabel.Content, caption)) scoreLabel.Content = caption;
    }

    void ShowScoreValue(int value)
    {
        m_shownHeight = float.NaN;
        if (value == m_shownScore || scoreText == null) return;
        m_shownScore = value;
        scoreText.Content = value.ToString(CultureInfo.InvariantCulture);
        if (scoreShadow != null) scoreShadow.Content = scoreText.Content;
    }

    void ShowHeight(float h)
    {
        m_shownScore = int.MinValue;
        if (h == m_shownHeight || scoreText == null) return;
        m_shownHeight = h;
        scoreText.Content = HeightText(h);
        if (scoreShadow != null) scoreShadow.Content = scoreText.Content;
    }

    // A rising record changes the height every frame: each text is made once and kept.
    readonly Dictionary<int, string> m_heightTexts = new();

    string HeightText(float h)
    {
        Span<char> chars = stackalloc char[32];
        if (!h.TryFormat(chars, out int n, "0.#", CultureInfo.InvariantCulture)) return h.ToString("0.#", CultureInfo.InvariantCulture);
        var text = chars[..n];
        int key = string.GetHashCode(text);
        if (m_heightTexts.TryGetValue(key, out var known) && text.SequenceEqual(known)) return known;
        return m_heightTexts[key] = new string(text);
    }

    void SetClock(int seconds)
    {
        if (seconds == m_shownClock || clockText == null) return;
        m_shownClock = seconds;
        clockText.Content = seconds.ToString(CultureInfo.InvariantCulture);
        if (clock != null)
            clock.Color = seconds <= KickScene.ClockLastAt ? KickScene.ClockLast : seconds <= KickScene.ClockHurryAt ? KickScene.ClockHurry : KickScene.ClockCalm;
    }

    void SetClockScale(float scale)
    {
        var root = m_clockRoot;
        if (root == null || root.LocalScale.X == scale) return;
        root.LocalScale = new Vector3(scale, scale, 1f);
    }
}
