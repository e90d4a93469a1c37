using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Storage;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Economy;
using Quenzo.Game.Services;

namespace Quenzo.Game.Shell;

/// <summary>
/// The main screen's controller: play state, the active mode, score and level, the labels, and what
/// follows each try. Every mode, checker and panel reaches it through <see cref="instance"/>.
/// </summary>
public sealed partial class GameScene : Component
{
    public static GameScene? instance
    {
        get => SceneLocal<GameScene>.Value;
        private set => SceneLocal<GameScene>.Value = value;
    }

    // ---- state ----
    public GAME_STATE m_eState = GAME_STATE.START;
    public FDGamesceneInstance? m_scriptGamesceneInstance;
    public int m_currentMode;
    public int m_currentScore;
    public int m_currentLevel;
    public int m_scoreAdded;
    public int m_currentAttempts;
    public int m_currentAds;
    public float m_currentAdsTime;
    public int m_currentHits;
    public int m_currentItem;
    public int m_currentPurchaseCount;
    public int m_currentCoinAdd;
    public string m_stringSuffix = "";
    public bool m_hasNotch;
    public float m_NotchOffset = 25;
    public string ScreenshotName = "tarnivo_screenshot.png";

    // ---- lists from the scene ----
    public List<FDGamesceneInstance> m_listGamesceneInstance = new();
    public List<string> m_listModes = new();
    public List<int> m_listPrices = new();
    public List<Color> m_listMessageColors = new();
    public List<int> m_listItemsToUnlock = new();
    public List<int> m_listToRandomUnlock = new();
    public List<GameObject> m_listButtons = new();

    // ---- labels ----
    public Text? m_textScore, m_textScoreShadow, m_textLevel, m_textHit, m_textHit2, m_textMiss, m_textModes,
        m_textTries2, m_textBest, m_textPerScore, m_textName, m_textTutorialShadow;

    // ---- objects shown and hidden ----
    public GameObject? m_objTitleGroup, m_objTitleButtons, m_objHomeBtn, m_objCreditsBtn, m_objectTopBar,
        m_objectTextTutorial, m_objectTutorialBanner, m_objectEarned, m_objectNoInternet, m_objectWatchVideo,
        m_objectMiss, m_objectReadyUnlock, m_objectFullBar, m_objectBox, m_groupScore, m_rootMain,
        m_rootUIBestScore, m_rootUIScore, m_objectShop, m_objectModeSelect, m_objectChangeModeBtn,
        m_objectShootOutTimer, m_objectCoinGroup, m_objShopBtn;

    // ---- templates ----
    public GameObject? m_prefabBall, m_prefabHitParticle, m_prefabShadow, m_objTitleBall;

    // ---- colours ----
    public Color m_colorTextCorrect = Color.White;
    public Color m_colorFullBarYellow, m_colorFullBarGain, m_colorFullBarFull, m_colorCOinYellow;

    // ---- sounds ----
    public AudioClip? m_audioButton, m_audioScore, m_audioSpecialScore, m_audioReward, m_audioDie, m_audioDieBurn,
        m_audioCoin, m_audioAddCoinGain, m_audioAddCoinFull, m_audioThrow;

    // ---- read or written by modes ----
    public GameObject? m_objectBall, m_objectCharacterRoot, m_objectRootArrows;
    public int m_birdType;
    public GameObject? m_particleScore1, m_particleScore2;
    public List<GameObject> m_listBirds = new();
    public List<ShopBird> m_listShopBirds = new();
    public List<GameObject> m_listOfButtons = new();
    /// <summary>The audience that cheers a score, where the scene has one.</summary>
    public ICrowd? m_crowd;
    /// <summary>Screens over the main one that take Escape before the shop, the title and quitting.</summary>
    public readonly List<IBackTarget> m_backTargets = new();

    // The scale the coin bar's height is authored for.
    const float CoinBarHeightScale = 5.38f;

    static readonly string[] s_missMessages =
    [
        "Miss!", "Woops!", "Oh no!", "No!", "Argh!", "Nooo!", "Ow!", "Too Bad!", "FLOP", "Ouch!", "Aww!",
        "Brick!", "Bam!", "Pow!", "AirBall!",
    ];

    public static readonly Color WinTextYellow = new(1f, 0.9215686f, 0.0156863f, 1f);

    TweenService Tweens => Scene.Tweens;
    static ZAudioMgr? Audio => ZAudioMgr.Instance;

    protected override void Awake()
    {
        instance = this;
        Application.TargetFrameRate = 60;

        if (!Prefs.HasKey(SaveKeys.Coins)) Prefs.SetInt(SaveKeys.Coins, 0);
        if (!Prefs.HasKey(SaveKeys.Mode)) Prefs.SetInt(SaveKeys.Mode, 0);
        Prefs.SetInt(SaveKeys.Mode, 0); // a launch always starts in mode 0
        if (!Prefs.HasKey(SaveKeys.SelectedItem)) Prefs.SetInt(SaveKeys.SelectedItem, 0);
        Debug.Log("CurBird: " + Prefs.GetInt(SaveKeys.SelectedItem));
        foreach (var key in SaveKeys.ZeroDefaults)
            if (!Prefs.HasKey(key)) Prefs.SetInt(key, 0);
        for (int i = 0; i <= SaveKeys.LastItemFlag; i++)
        {
            string key = SaveKeys.ItemOwned(i);
            if (!Prefs.HasKey(key)) Prefs.SetInt(key, i == 0 ? 1 : 0);
        }
        Prefs.Save();

        if (ZAudioMgr.Instance is { } audio) audio.Enabled = true;
        if (ZAdsMgr.Instance is { } ads) { ads.Enabled = true; ads.Init(); }
        if (ZPlatformCenterMgr.Instance is { } platform) platform.Enabled = true;
        if (ZNotificationMgr.Instance is { } notes) notes.Enabled = true;
    }

    protected override void Start()
    {
        var pools = ZObjectMgr.Instance;
        if (pools != null)
        {
            if (m_prefabBall != null) pools.AddNewObject(m_prefabBall, 5, "");
            if (m_prefabHitParticle != null) pools.AddNewObject(m_prefabHitParticle, 20, "");
            if (m_prefabShadow != null) pools.AddNewObject(m_prefabShadow, 5, "");
        }

        if (!Prefs.HasKey(SaveKeys.Level)) Prefs.SetInt(SaveKeys.Level, 1);
        ZAdsMgr.Instance?.ShowBanner(BANNER_TYPE.BOTTOM_BANNER);

        for (int i = 0; i < m_listModes.Count; i++)
            if (!Prefs.HasKey(SaveKeys.ModeAttempts(i))) Prefs.SetInt(SaveKeys.ModeAttempts(i), 0);
        Application.TargetFrameRate = 60;
        ZPlatformCenterMgr.Instance?.Login();

        LoadCoins();
        m_currentItem = SavedSelectedItem();
        m_objTitleBall?.GetComponent<IItemDisplay>()?.EnableBall(m_currentItem);

        m_currentMode = Prefs.GetInt(SaveKeys.Mode);
        if (m_currentMode < 0 || m_currentMode >= m_listGamesceneInstance.Count) m_currentMode = 0;
        m_scriptGamesceneInstance = m_listGamesceneInstance.Count > 0 ? m_listGamesceneInstance[m_currentMode] : null;
        var mode = m_scriptGamesceneInstance;
        if (mode != null)
        {
            SetText(m_textModes, mode.GameName);
            m_currentAttempts = mode.GetTotalAttempts();
            m_currentCoinAdd = Math.Max(1, mode.GetBestScore());
        }

        SetCoinBarScale();
        m_objectWatchVideo?.SetActive(false);

        for (int i = 0; i < m_listGamesceneInstance.Count; i++)
            m_listGamesceneInstance[i].GameObject.SetActive(i == m_currentMode);

        mode?.Gamescene_Setuplevel(false);

        m_currentAds = 2;
        m_eState = GAME_STATE.START;
        ShowScore(mode?.GetBestScore() ?? 0);
        RefreshMode();
        ZAdsMgr.Instance?.RequestInterstitial();

        m_eState = GAME_STATE.IDLE;
        m_currentAdsTime = 35;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadB)) HandleBack();
        HandlePlayKeys();
        DevLevelKeys();
        m_currentAdsTime -= Time.DeltaTime;
        // An unloaded mode (its object put away by the title, the shop or a mode change) runs nothing.
        if (m_scriptGamesceneInstance is { } mode && mode.GameObject.ActiveSelf) mode.Gamescene_Update();
    }

    /// <summary>Back key: the cross-promotion panel, then the shop, then the title screen, then quit.</summary>
    void HandleBack()
    {
        var promo = ZKeltoCade.Instance;
        if (promo != null && promo.PanelEnabled)
        {
            promo.ButtonCallback(0);
            return;
        }
        for (int i = 0; i < m_backTargets.Count; i++)
            if (m_backTargets[i].HandleBack()) return;
        var shop = ShopScene.instance;
        if (shop != null && shop.GameObject.ActiveInHierarchy)
        {
            shop.Back();
            return;
        }
        if (m_objTitleGroup == null) return;
        if (!m_objTitleGroup.ActiveInHierarchy) ShowTitleScreen();
        else Application.Quit();
    }

    // ---- the keyboard as the touch ----

    bool m_keyPressHeld;
    static readonly Vector2 s_keyPressPoint = new(540f, 960f);

    /// <summary>
    /// Space held is a press on the play area and Enter is PLAY on the title; a gamepad's A and Start do the
    /// same, and its left and right are the mode arrows on the title. A key press goes where a touch in
    /// the middle of the screen would: nothing happens while a panel covers the play area.
    /// </summary>
    void HandlePlayKeys()
    {
        if ((Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.GamepadStart)) && IsTitleShowing && IsPlayAreaOpen())
        {
            StartGame();
            return;
        }
        bool left = Input.GetKeyDown(KeyCode.GamepadLeft), right = Input.GetKeyDown(KeyCode.GamepadRight);
        if ((left || right) && IsTitleShowing && m_objectChangeModeBtn is { ActiveInHierarchy: true } && IsPlayAreaOpen())
        {
            if (left != right) ChangeMode(left);
            return;
        }
        bool pressKeyHeld = Input.GetKey(KeyCode.Space) || Input.GetKey(KeyCode.GamepadA);
        if ((Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.GamepadA)) && !m_keyPressHeld && IsPlayAreaOpen())
        {
            m_keyPressHeld = true;
            ButtonDown();
        }
        else if (m_keyPressHeld && !pressKeyHeld)
        {
            m_keyPressHeld = false;
            ButtonUp();
        }
    }

    /// <summary>Development builds: N and B step the level of a level mode, R clears the mode's best (Shift+R every mode's).</summary>
    void DevLevelKeys()
    {
        if (Platform is not { IsDevelopmentBuild: true } || m_eState != GAME_STATE.IDLE || !IsPlayScreenShowing) return;
        if (IsLevelBased() && Input.GetKeyDown(KeyCode.N)) NextLevel();
        if (IsLevelBased() && Input.GetKeyDown(KeyCode.B)) PrevLevel();
        if (Input.GetKeyDown(KeyCode.R))
        {
            ResetPlayerPrefs(Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? -1 : m_currentMode);
            SetupLevel();
        }
    }

    static bool IsPlayAreaOpen() =>
        EventSystem.Current?.Raycast(s_keyPressPoint)?.GameObject.Name == FDGamesceneInstance.TouchInputManagerName;

    public bool IsTitleShowing => m_objTitleGroup != null && m_objTitleGroup.ActiveInHierarchy;

    /// <summary>
    /// The play screen shows and takes input: no title, mode menu, shop or unlock over it, and the try not over.
    /// Modes read their own keys only while this holds.
    /// </summary>
    public bool IsPlayScreenShowing =>
        !IsTitleShowing && m_eState != GAME_STATE.RESULTS && m_eState != GAME_STATE.SHOP && m_eState != GAME_STATE.UNLOCK
        && m_objectModeSelect is not { ActiveInHierarchy: true } && m_objectShop is not { ActiveInHierarchy: true }
        && (m_rootMain == null || m_rootMain.ActiveInHierarchy);

    // ---- input from the full-screen touch area ----

    // A press that started the game from the title is not also a shot: its release is dropped.
    bool m_pressStartedGame;

    public void ButtonDown()
    {
        if (IsTitleShowing)
        {
            // The title's play area starts the game as PLAY does; no mode plays under the title.
            m_pressStartedGame = true;
            StartGame();
            return;
        }
        if (m_eState == GAME_STATE.RESULTS) return;
        m_scriptGamesceneInstance?.Gamescene_ButtonDown();
        m_objectTopBar?.SetActive(false);
        m_objectTextTutorial?.SetActive(false);
        m_objectTutorialBanner?.SetActive(false);
        if (m_textBest != null && m_textBest.GameObject.ActiveInHierarchy)
        {
            m_objectEarned?.SetActive(false);
            m_objectNoInternet?.SetActive(false);
        }
        m_objectWatchVideo?.SetActive(false);
        m_eState = GAME_STATE.SHOOT;
    }

    public void ButtonUp()
    {
        if (m_pressStartedGame)
        {
            m_pressStartedGame = false;
            return;
        }
        if (m_eState == GAME_STATE.RESULTS) return;
        m_scriptGamesceneInstance?.Gamescene_ButtonUp();
    }

    /// <summary>Puts the score at <paramref name="score"/> and shows it (a shoot-out's clock starts from its first basket).</summary>
    public void SetScore(int score)
    {
        m_currentScore = score;
        ShowScore(score);
    }

    /// <summary>What the score number means now (a shoot-out's clock turns "BEST" into "SCORE"); the next try's
    /// set-up puts the mode's own caption back.</summary>
    public void SetScoreCaption(string caption) => SetText(m_textBest, caption);

    /// <summary>A mode's own end of play hands the controller back its state (a shoot-out's buzzer: IDLE).</summary>
    public void SetState(GAME_STATE state) => m_eState = state;

    /// <summary>The index of the mode with <paramref name="key"/>, or -1.</summary>
    public int IndexOfMode(string key)
    {
        for (int i = 0; i < m_listGamesceneInstance.Count; i++)
            if (m_listGamesceneInstance[i].ModeKey == key) return i;
        return -1;
    }

    // ---- small accessors ----

    public int GetCurrentMode() => m_currentMode;
    public int GetMode() => m_currentMode;
    public int GetScore() => m_currentScore;
    public int GetBestScore() => m_scriptGamesceneInstance?.GetBestScore() ?? 0;
    public int GetLevel() => IsLevelBased() ? GetBestScore() : m_currentLevel;
    public int GetTotalAttempts() => m_scriptGamesceneInstance?.GetTotalAttempts() ?? 0;
    public bool IsLevelBased() => m_scriptGamesceneInstance?.GameType == GAME_TYPE.LEVEL;
    public string GetGameTag() => IsLevelBased() ? "LEVEL" : "BEST";
    public string GetInGameTag() => IsLevelBased() ? "LEVEL" : "SCORE";
    public void ResetModeText() => SetText(m_textLevel, GetGameTag());

    public void RefreshMode()
    {
        m_currentLevel = GetBestScore();
        ResetScore();
    }

    public void ResetScore()
    {
        SetText(m_textLevel, GetGameTag());
        m_currentScore = IsLevelBased() ? m_currentLevel : 0;
        Debug.Log($"Reset Score : {m_currentScore}");
    }

    /// <summary>True when the pointer is over a control: any UI element but the full-screen play area.</summary>
    public bool IsPointerOverUIObject
    {
        get
        {
            var hit = EventSystem.Current?.Raycast(Input.MousePosition);
            return hit != null && hit.GameObject.Name != FDGamesceneInstance.TouchInputManagerName;
        }
    }

    public void SpawnBallParticle(Vector3 p_position)
    {
        if (m_prefabHitParticle == null) return;
        var copy = ZObjectMgr.Instance?.Spawn3D(m_prefabHitParticle.Name, p_position);
        if (copy == null) return;
        copy.SetActive(true);
        var emitter = copy.GetComponentInChildren<Quenzo.Engine.Rendering.ParticleEmitter>();
        if (emitter != null) { emitter.Stop(); emitter.Play(); }
    }

    // ---- helpers ----

    static void SetText(Text? label, string value)
    {
        if (label != null) label.Content = value;
    }

    static void Show(GameObject? go, bool on) => go?.SetActive(on);

    static void Show(Component? c, bool on) => c?.GameObject.SetActive(on);

    void PlayButton() => Audio?.PlaySFX(m_audioButton);

    /// <summary>
    /// The controller's timer: a no-change scale tween of its own object. A newer wait replaces an older
    /// one, and mode changes and the title screen cancel it.
    /// </summary>
    void Wait(float seconds, Action then)
    {
        Tweens.Cancel(GameObject);
        Tweens.Scale(GameObject, Transform.LocalScale, seconds).SetOnComplete(then);
    }

    void CancelWaits() => Tweens.Cancel(GameObject);

    static IPlatformServices? Platform => Scene.Current?.GetService<IPlatformServices>();
}
