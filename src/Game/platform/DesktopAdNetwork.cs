/*
 * Runs ad loads through a timed queue and turns button clicks into the events that callers
 * subscribe to. Load on a banner or interstitial hands itself to the network, which queues it with
 * a due time; Update later takes out the due entries and finishes each one as loaded or failed,
 * depending on connectivity at that moment. m_banner names the one banner whose results still
 * count, and m_showing holds the interstitial on the card until it closes. An interstitial has to
 * finish loading before Show will display it.
 */
using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Platform;

/// <summary>
/// The ad network on the desktop: house ads drawn as in-game UI. A load takes <see cref="m_loadDelay"/>
/// seconds of the scene clock and fails while the machine is offline; a failed banner tries again after
/// <see cref="m_bannerRetry"/> seconds, as a mobile network refreshes its banner. The banner is a strip in
/// the bottom band the screen keeps free; an interstitial is a full-screen card closed with its button.
/// </summary>
public sealed class DesktopAdNetwork : Component, IAdNetwork
{
    public float m_loadDelay = 2f;
    public float m_bannerRetry = 30f;
    /// <summary>Where a click on a house ad leads.</summary>
    public string m_landingUrl = "";

    // ---- views (scene) ----
    public GameObject? m_bannerRoot;
    public Button? m_bannerButton;
    public GameObject? m_interstitialRoot;
    public Button? m_interstitialClose;
    public Button? m_interstitialOpen;

    /// <summary>
    /// One queued load. Queue's callers fill either Banner or Ad and leave the other null, and
    /// Update picks the finishing method by which one is set.
    /// </summary>
    struct PendingLoad { public float Due; public Banner? Banner; public Interstitial? Ad; }

    readonly List<PendingLoad> m_pending = new(4);
    Banner? m_banner;
    /// <summary>
    /// Set by ShowInterstitial and cleared by CloseInterstitial, so the close event reaches the ad
    /// that was shown.
    /// </summary>
    Interstitial? m_showing;

    public bool IsInitialized { get; private set; }
    public bool BannerVisible => m_bannerRoot != null && m_bannerRoot.ActiveSelf;
    public bool InterstitialVisible => m_interstitialRoot != null && m_interstitialRoot.ActiveSelf;
    /// <summary>The last request made, for checking what a load carried.</summary>
    public AdRequest? LastRequest { get; private set; }

    protected override void Awake()
    {
        // Both views start hidden whatever the scene says; the null checks let the component run
        // without any views wired.
        m_bannerRoot?.SetActive(false);
        m_interstitialRoot?.SetActive(false);
        m_bannerButton?.OnClick.AddListener(OnBannerClick);
        m_interstitialClose?.OnClick.AddListener(CloseInterstitial);
        m_interstitialOpen?.OnClick.AddListener(OnInterstitialClick);
    }

    public void Initialize(string appId)
    {
        IsInitialized = true;
        Debug.Log("Ad network started for " + (appId.Length > 0 ? appId : "(no application id)"));
    }

    public IBannerView CreateBanner(string adUnitId) => new Banner(this, adUnitId);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new Interstitial(this, adUnitId);

    /// <summary>
    /// Reachability is read afresh at each call. With no platform service the value is null, which
    /// matches neither pattern, so the result is offline.
    /// </summary>
    bool Online => Scene.GetService<IPlatformServices>()?.NetworkReachability is NetworkReachability.ViaCarrier or NetworkReachability.ViaLocalArea;

    protected override void Update()
    {
        if (m_pending.Count == 0) return;
        float now = Scene.Clock.UnscaledElapsed;
        for (int i = 0; i < m_pending.Count; i++)
        {
            // The entry is a struct copy, so it stays usable after the removal below.
            var p = m_pending[i];
            if (p.Due > now) continue;
            // The step back makes the loop visit the entry that slides into this index. Finishing
            // may append entries, such as a banner retry, and the loop reads Count again on each
            // pass to allow for that.
            m_pending.RemoveAt(i--);
            if (p.Banner != null) FinishBanner(p.Banner);
            else if (p.Ad != null) FinishInterstitial(p.Ad);
        }
    }

    /// <summary>
    /// The due time is absolute on the clock Update compares with: a load queued at 10 s with a 2 s
    /// delay finishes on the first update at or after 12 s.
    /// </summary>
    void Queue(float delay, Banner? banner, Interstitial? ad) =>
        m_pending.Add(new PendingLoad { Due = Scene.Clock.UnscaledElapsed + delay, Banner = banner, Ad = ad });

    void Log(string what, string adUnitId, AdRequest request) =>
        Debug.Log("Ad request: " + what + " " + adUnitId +
                  (request.TestDevices.Count > 0 ? " (test devices: " + request.TestDevices.Count + ")" : ""));

    // ---- banner ----

    void LoadBanner(Banner banner, AdRequest request)
    {
        LastRequest = request;
        Log("banner", banner.AdUnitId, request);
        // The latest banner to load becomes the current one; an earlier banner's queued result is
        // then dropped in FinishBanner.
        m_banner = banner;
        Queue(m_loadDelay, banner, null);
    }

    void FinishBanner(Banner banner)
    {
        if (banner != m_banner) return; // destroyed or replaced meanwhile
        if (!Online)
        {
            banner.RaiseFailed("no network");
            // The retry goes straight into the queue, not through LoadBanner, so LastRequest stays
            // as it was. It repeats while offline and ends once the banner is destroyed or
            // replaced.
            Queue(m_bannerRetry, banner, null);
            return;
        }
        m_bannerRoot?.SetActive(true);
        banner.RaiseLoaded();
    }

    void DestroyBanner(Banner banner)
    {
        // A banner that is no longer current must not hide its successor's strip. Queued entries
        // are left in place and ignored when they come due.
        if (banner != m_banner) return;
        m_banner = null;
        m_bannerRoot?.SetActive(false);
    }

    void OnBannerClick()
    {
        if (m_banner == null) return;
        m_banner.RaiseOpening();
        // Leaving is raised only if the platform reports that the page opened; with an empty
        // landing address only Opening and Closed are raised.
        if (OpenLanding()) m_banner.RaiseLeaving();
        m_banner.RaiseClosed();
    }

    bool OpenLanding()
    {
        var platform = Scene.GetService<IPlatformServices>();
        return platform != null && m_landingUrl.Length > 0 && platform.OpenUrl(m_landingUrl);
    }

    // ---- interstitial ----

    void LoadInterstitial(Interstitial ad, AdRequest request)
    {
        LastRequest = request;
        Log("interstitial", ad.AdUnitId, request);
        Queue(m_loadDelay, null, ad);
    }

    void FinishInterstitial(Interstitial ad)
    {
        // Unlike a banner, a failed interstitial is not queued again; its owner has to call Load
        // once more.
        if (!Online) { ad.RaiseFailed("no network"); return; }
        ad.MarkLoaded();
    }

    void ShowInterstitial(Interstitial ad)
    {
        m_showing = ad;
        m_interstitialRoot?.SetActive(true);
        Debug.Log("Ad shown: interstitial " + ad.AdUnitId);
    }

    /// <summary>The card's close button.</summary>
    public void CloseInterstitial()
    {
        if (!InterstitialVisible) return;
        m_interstitialRoot?.SetActive(false);
        var ad = m_showing;
        // Cleared before the event, so a Closed handler that shows another loaded ad does not have
        // it wiped afterwards.
        m_showing = null;
        ad?.RaiseClosed();
    }

    void OnInterstitialClick()
    {
        OpenLanding();
        CloseInterstitial();
    }

    sealed class Banner(DesktopAdNetwork network, string adUnitId) : IBannerView
    {
        public string AdUnitId { get; } = adUnitId;
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Closed;
        public event Action? LeavingApplication;

        public void Load(AdRequest request) => network.LoadBanner(this, request);
        public void Destroy() => network.DestroyBanner(this);

        public void RaiseLoaded() => Loaded?.Invoke();
        public void RaiseFailed(string message) => FailedToLoad?.Invoke(message);
        public void RaiseOpening() => Opening?.Invoke();
        public void RaiseClosed() => Closed?.Invoke();
        public void RaiseLeaving() => LeavingApplication?.Invoke();
    }

    sealed class Interstitial(DesktopAdNetwork network, string adUnitId) : IInterstitialAd
    {
        bool m_loading;

        public string AdUnitId { get; } = adUnitId;
        public bool IsLoaded { get; private set; }
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Closed;

        public void Load(AdRequest request)
        {
            // Repeated calls while loading or already loaded do nothing, so an ad has at most one
            // queued load.
            if (m_loading || IsLoaded) return;
            m_loading = true;
            network.LoadInterstitial(this, request);
        }

        public void Show()
        {
            if (!IsLoaded) { Debug.LogWarning("Interstitial " + AdUnitId + " shown before it loaded: nothing to show"); return; }
            // Clearing the flag also lets Load accept a new request for the same object.
            IsLoaded = false; // an interstitial shows once
            network.ShowInterstitial(this);
        }

        public void MarkLoaded()
        {
            // State changes before the event, so a handler can call Show at once.
            m_loading = false;
            IsLoaded = true;
            Loaded?.Invoke();
        }

        public void RaiseFailed(string message)
        {
            // Reset before the event, so a handler can call Load again right away.
            m_loading = false;
            FailedToLoad?.Invoke(message);
        }

        public void RaiseClosed() => Closed?.Invoke();
    }
}
