using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Quenzo.Game.Platform;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>
/// The bottom banner and one interstitial kept loaded for the game flow, over the scene's ad network.
/// Without a network every call only logs, and the flow never sees an interstitial.
/// </summary>
public sealed class ZAdsMgr : ZSingleton<ZAdsMgr>
{
    sealed class Subscribers { public Action? handlers; }

    public int m_currentTries;
    public IBannerView? bannerView;
    public IInterstitialAd? interstitial;
    public bool isInterstitialRequest;
    public bool m_isCrossPromotionAvailable = true;

    /// <summary>Raised by nothing yet; the battery game listens.</summary>
    public static event Action? didCompleteRewardedVideo
    {
        add { var s = SceneLocal<Subscribers>.Value ??= new Subscribers(); s.handlers += value; }
        remove { if (SceneLocal<Subscribers>.Value is { } s) s.handlers -= value; }
    }

    // ---- configuration (scene) ----
    public string m_appId = "";
    /// <summary>Registered test devices and the emulator marker; sent with development requests only.</summary>
    public List<string> m_testDevices = new();
    /// <summary>First wait after a failed interstitial load; it doubles with each failure in a row, up to the cap.</summary>
    public float m_retryDelay = 5f;
    public float m_retryDelayMax = 120f;

    int m_failedLoadsInARow;
    bool m_warnedNoNetwork;

    IAdNetwork? Network
    {
        get
        {
            var n = Scene.GetService<IAdNetwork>();
            if (n == null && !m_warnedNoNetwork)
            {
                m_warnedNoNetwork = true;
                Debug.LogWarning("No ad network in this scene: no banner and no interstitials");
            }
            return n;
        }
    }

    static ZGameMgr? Shell => ZGameMgr.instance;

    public void Init()
    {
        m_currentTries = 0;
        isInterstitialRequest = false;
        m_isCrossPromotionAvailable = true;
        Network?.Initialize(m_appId);
    }

    /// <summary>The banner always goes to the bottom, whatever is asked.</summary>
    public void ShowBanner(BANNER_TYPE type)
    {
        var network = Network;
        if (network != null)
        {
            bannerView?.Destroy();
            var banner = network.CreateBanner(Shell?.BANNER_URL_ANDROID ?? "");
            bannerView = banner;
            banner.Loaded += () => { m_bannerFailure = null; Debug.Log("HandleAdLoaded event received"); };
            banner.FailedToLoad += OnBannerFailed;
            banner.Opening += () => Debug.Log("HandleAdOpened event received");
            banner.Closed += () => Debug.Log("HandleAdClosed event received");
            banner.LeavingApplication += () => Debug.Log("HandleAdLeavingApplication event received");
            banner.Load(AdRequest.Plain);
        }
        Debug.Log("Admob : Show Banner Ad");
    }

    // The banner retries every half minute while offline: a lasting failure is logged when it starts, not at every retry.
    string? m_bannerFailure;

    void OnBannerFailed(string message)
    {
        if (message == m_bannerFailure) return;
        m_bannerFailure = message;
        Debug.Log("HandleFailedToReceiveAd event received with message: " + message);
    }

    public void HideBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void RequestInterstitial()
    {
        Debug.Log("Googlez : Request Interstitial Start");
        if (isInterstitialRequest) return;
        var network = Network;
        if (network != null)
        {
            var ad = network.CreateInterstitial(Shell?.INTERSTITIAL_URL_ANDROID ?? "");
            interstitial = ad;
            ad.Loaded += () => { if (ad == interstitial) m_failedLoadsInARow = 0; };
            ad.FailedToLoad += message => OnInterstitialFailed(ad, message);
            ad.Load(BuildRequest());
        }
        isInterstitialRequest = true;
        Debug.Log("Googlez : Request Interstitial");
    }

    /// <summary>Test devices only in development builds: a release request must never ask for test ads.</summary>
    AdRequest BuildRequest() =>
        Scene.GetService<IPlatformServices>() is { IsDevelopmentBuild: true } && m_testDevices.Count > 0
            ? new AdRequest(m_testDevices.ToArray())
            : AdRequest.Plain;

    // A failed load frees the request and tries again later, backing off; otherwise one failure (being
    // offline at start is enough) would end interstitials for the session.
    void OnInterstitialFailed(IInterstitialAd ad, string message)
    {
        if (ad != interstitial) return;
        isInterstitialRequest = false;
        float delay = NextRetryDelay;
        // Logged when the failures start; the retries after it are the same state, not news.
        if (m_failedLoadsInARow == 0)
            Debug.LogWarning("Googlez : Interstitial failed to load (" + message + "), trying again in " + delay + " s and then less often");
        m_failedLoadsInARow++;
        Scene.Tweens.DelayedCall(GameObject, delay, RetryInterstitial);
    }

    void RetryInterstitial()
    {
        if (!isInterstitialRequest) RequestInterstitial();
    }

    /// <summary>Seconds the next retry would wait (after the failures so far).</summary>
    public float NextRetryDelay => MathF.Min(m_retryDelayMax, m_retryDelay * MathF.Pow(2, Math.Min(m_failedLoadsInARow, 16)));

    /// <summary>Whether an interstitial is loaded, asked quietly (for checks made every frame).</summary>
    public bool IsInterstitialLoaded => interstitial is { IsLoaded: true };

    public bool IsInterstitialAvailable()
    {
        if (interstitial is { IsLoaded: true }) return true;
        Debug.Log("Googlez : No Ad Availalbe");
        return false;
    }

    public void ShowInsterstitial()
    {
        if (!IsInterstitialAvailable()) return;
        interstitial!.Show();
        isInterstitialRequest = false;
        RequestInterstitial();
        Debug.Log("Googlez : Interstititial Available Show Now");
    }

    public bool IsCrossPromotionAvailable() => m_isCrossPromotionAvailable && IsInterstitialAvailable();

    /// <summary>A one-time interstitial; it makes no new request.</summary>
    public void ShowCrossPromotion()
    {
        if (!IsCrossPromotionAvailable()) return;
        interstitial!.Show();
        isInterstitialRequest = false;
        m_isCrossPromotionAvailable = false;
    }

    /// <summary>True on three calls out of four.</summary>
    public bool DontShowAd()
    {
        int a = m_currentTries + 1;
        m_currentTries = a > 3 ? 0 : a;
        return a <= 3;
    }

    public void ShowVideoAd() => DontShowAd();
    public void ShowRewardedVideoAds() => DontShowAd();
    public void RequestRewardedVideoAd() { }
    public bool HasRewardedVideoAd() => false;
}
