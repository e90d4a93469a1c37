/*
 * Ties the app's life cycle to the panels, the online flag and the reminder notifications. Awake
 * publishes the instance and decides on the privacy panel; Start enables the ads and rating
 * managers, shows GameScene, checks the network and subscribes to the platform's pause and resume
 * events, which OnDestroy undoes. Pausing queues reminders and resuming clears them;
 * AfterFocusChange then schedules a fresh reachability check, unless an early return skips it.
 * isOnline is shared by the quick interface check, the asynchronous retry and the blocking probe,
 * and the last to finish sets it.
 */
using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Storage;
using Quenzo.Game.Economy;
using Quenzo.Game.Platform;
using Quenzo.Game.Services;

namespace Quenzo.Game.Shell;

/// <summary>
/// The application shell: the screen panels, start-up of the services, connectivity, and reminders
/// while the app is in the background. Configuration texts come from the scene.
/// </summary>
public sealed class ZGameMgr : Component
{
    public static ZGameMgr? instance
    {
        get => SceneLocal<ZGameMgr>.Value;
        private set => SceneLocal<ZGameMgr>.Value = value;
    }

    public const string m_PrivacyPref = SaveKeys.Privacy;

    public ZPrivacyMgr? m_PrivacyPolicyScene;
    public List<ZGameScene> m_listGameScenes = new();
    public int NOTIFICATION_ID = 1;
    public string RATEUS_URL_IOS = "", RATEUS_URL_ANDROID = "";
    public string FOLLOWUS_URL_IOS = "", FOLLOWUS_URL_ANDROID = "";
    public string LIKEUS_URL_IOS = "", LIKEUS_URL_ANDROID = "";
    public string SUBSCRIBE_URL_IOS = "", SUBSCRIBE_URL_ANDROID = "";
    public string FOLLOWINSTAGRAM_URL_IOS = "", FOLLOWINSTAGRAM_URL_ANDROID = "";
    public string FOLLOWTWITCH_URL_IOS = "", FOLLOWTWITCH_URL_ANDROID = "";
    public string MOREGAMES_URL_IOS = "", MOREGAMES_URL_ANDROID = "";
    public string BANNER_URL_IOS = "", BANNER_URL_ANDROID = "";
    public string INTERSTITIAL_URL_IOS = "", INTERSTITIAL_URL_ANDROID = "";
    public string GAME_HASHTAG = "";
    public string INSTANT_NOTIFICATION_MESSAGE = "";
    public string NOTIFICATION_MESSAGE = "";
    public int NOTIFICATION_TIME = 60;
    public List<LeaderboardData> m_listLeaderboard = new();
    public int UPDATE_NUMBER = 1;
    public GameObject? m_pauseObject;
    public bool isPause;
    /// <summary>
    /// Holds the answer of whichever check ran last, so true may mean a web reply or merely that a
    /// network interface is up.
    /// </summary>
    public bool isOnline;
    public bool m_startInterrupt;

    /// <summary>The web probe: an address and a text its page must contain.</summary>
    public string m_probeUrl = "";
    public string m_probeMarker = "";

    public const int ProbeTimeoutMs = 5000;
    public const int ProbeBlock = 80;

    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the very object Start subscribed to, even if
    /// Platform then resolves differently; null means nothing was subscribed.
    /// </summary>
    IPlatformServices? m_platform;

    static IPlatformServices? Platform => Scene.Current?.GetService<IPlatformServices>();

    protected override void Awake()
    {
        instance = this;
        // The presence of the key decides, not its value, so whatever is stored keeps the panel
        // hidden.
        m_PrivacyPolicyScene?.GameObject.SetActive(!Prefs.HasKey(m_PrivacyPref));
        Application.TargetFrameRate = 60;
        m_startInterrupt = false;
        isPause = false;
    }

    protected override void Start()
    {
        InitializeManagers();
        ShowScene("GameScene");
        m_pauseObject?.SetActive(false);
        CheckInternetReachability();
        ZNotificationMgr.Instance?.ClearNotifications();

        m_platform = Platform;
        if (m_platform != null)
        {
            m_platform.AppPaused += OnAppPaused;
            m_platform.AppResumed += OnAppResumed;
        }
    }

    protected override void OnDestroy()
    {
        if (m_platform == null) return;
        m_platform.AppPaused -= OnAppPaused;
        m_platform.AppResumed -= OnAppResumed;
    }

    protected override void Update()
    {
        // Desktop test key, development builds only.
        if (Platform is { IsDevelopmentBuild: true } && Input.GetKeyDown(KeyCode.S))
            ZRewardsMgr.Instance?.GetTimeDifference();
    }

    public void InitializeManagers()
    {
        if (ZAdsMgr.Instance is { } ads) ads.Enabled = true;
        if (ZRateUsMgr.Instance is { } rate) rate.Enabled = true;
    }

    /// <summary>
    /// The name match is exact and case-sensitive: panels with that name turn on and the others
    /// off, so an unknown name hides the whole list.
    /// </summary>
    public void ShowScene(string name)
    {
        foreach (var panel in m_listGameScenes) panel.GameObject.SetActive(panel.GameObject.Name == name);
    }

    public void HideScene(string name)
    {
        foreach (var panel in m_listGameScenes)
            if (panel.GameObject.Name == name) panel.GameObject.SetActive(false);
    }

    public void AddScene(ZGameScene scene) => m_listGameScenes.Add(scene);

    /// <summary>
    /// Sets the time scale to 1 outright, so a slower or faster rate in force earlier is not
    /// brought back.
    /// </summary>
    public void Resume()
    {
        m_pauseObject?.SetActive(false);
        Time.TimeScale = 1;
        isPause = false;
    }

    // ---- connectivity ----

    public static bool IsReachable(NetworkReachability r) =>
        r is NetworkReachability.ViaCarrier or NetworkReachability.ViaLocalArea;

    public void RefreshInternet() => CheckInternetReachability();

    /// <summary>True while <see cref="RetryInternet"/> waits for its answer.</summary>
    public bool IsCheckingInternet { get; private set; }

    /// <summary>
    /// The no-network notice's retry: the interfaces, then the probe page asked without blocking a frame. Presses
    /// while a check runs are ignored; <paramref name="done"/> gets the answer on the main thread.
    /// </summary>
    public void RetryInternet(Action<bool> done)
    {
        // done is not called for an ignored press, so a caller must not count on one answer per
        // press.
        if (IsCheckingInternet) return;
        CheckInternetReachability();
        var web = Scene.GetService<IWebClient>();
        if (!isOnline || web == null)
        {
            // Without a network or a web client the interface check stands as the answer, and done
            // runs before this method returns.
            done(isOnline);
            return;
        }
        // Raised before the request, so that a callback running at once would not have its reset
        // overwritten.
        IsCheckingInternet = true;
        web.GetAsync(m_probeUrl, code =>
        {
            IsCheckingInternet = false;
            isOnline = code is >= 200 and <= 298;
            done(isOnline);
        });
    }

    /// <summary>
    /// A missing platform service counts as not reachable, so isOnline becomes false.
    /// </summary>
    public void CheckInternetReachability() =>
        isOnline = IsReachable(Platform?.NetworkReachability ?? NetworkReachability.NotReachable);

    public void FocusRoutine() => CheckInternetReachability();

    /// <summary>The blocking web probe (up to 5 s): online when the page answers and holds the marker text.</summary>
    public void CheckInternet()
    {
        string html = GetHtmlFromUri(m_probeUrl);
        isOnline = html.Length > 0 && html.Contains(m_probeMarker, StringComparison.Ordinal);
    }

    /// <summary>One 80-character block of the body (NUL-padded), or empty on a failure or a status outside 200-298.</summary>
    public string GetHtmlFromUri(string resource)
    {
        var web = Scene.GetService<IWebClient>();
        var response = web?.Get(resource, ProbeTimeoutMs, ProbeBlock);
        return ProbeText(response);
    }

    public static string ProbeText(WebResponse? response)
    {
        if (response == null || response.StatusCode > 298 || response.StatusCode < 200) return "";
        // An accepted reply gives exactly 80 characters: a 30-character body is followed by 50
        // NULs and a 200-character one is cut, so the marker must lie within the first 80.
        var buffer = new char[ProbeBlock];
        response.Body.AsSpan(0, Math.Min(response.Body.Length, ProbeBlock)).CopyTo(buffer);
        return new string(buffer);
    }

    // ---- pause and resume ----

    void OnAppPaused()
    {
        Debug.Log("App paused");
        var notes = ZNotificationMgr.Instance;
        if (notes != null)
        {
            notes.AddNotification(INSTANT_NOTIFICATION_MESSAGE, 120);
            // With NOTIFICATION_TIME at 60 the times passed are 60, 240, 720, 1200, 1680 and 2040,
            // besides the 120 of the instant message.
            foreach (int k in s_reminderMultipliers) notes.AddNotification(NOTIFICATION_MESSAGE, NOTIFICATION_TIME * k);
        }
        // In the SHOOT state the game is flagged as paused and the method ends here, so
        // m_startInterrupt stays as it was and no check is scheduled.
        if (GameScene.instance is { m_eState: GAME_STATE.SHOOT })
        {
            isPause = true;
            return;
        }
        AfterFocusChange();
    }

    static readonly int[] s_reminderMultipliers = [1, 4, 12, 20, 28, 34];

    void OnAppResumed()
    {
        Debug.Log("App resumed");
        ZNotificationMgr.Instance?.ClearNotifications();
        AfterFocusChange();
    }

    void AfterFocusChange()
    {
        // A raised flag skips one check and is lowered, so the next call schedules its check
        // again.
        if (m_startInterrupt)
        {
            m_startInterrupt = false;
            return;
        }
        Scene.Tweens.DelayedCall(0.01f, FocusRoutine);
    }
}
