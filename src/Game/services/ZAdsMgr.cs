using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>
/// The bottom banner and one interstitial kept loaded for the game flow. Until an ad network is attached
/// nothing ever loads, so the flow sees no interstitial and plays on.
/// </summary>
public sealed class ZAdsMgr : ZSingleton<ZAdsMgr>
{
    public int m_currentTries;
    public bool isInterstitialRequest;
    public bool m_isCrossPromotionAvailable = true;

    public void Init()
    {
        m_currentTries = 0;
        isInterstitialRequest = false;
        m_isCrossPromotionAvailable = true;
    }

    public void ShowBanner(BANNER_TYPE type)
    {
        Debug.Log("Admob : Show Banner Ad");
    }

    public void RequestInterstitial()
    {
        Debug.Log("Googlez : Request Interstitial Start");
        if (isInterstitialRequest) return;
        isInterstitialRequest = true;
        Debug.Log("Googlez : Request Interstitial");
    }

    bool InterstitialLoaded => false;

    public bool IsInterstitialAvailable()
    {
        if (InterstitialLoaded) return true;
        Debug.Log("Googlez : No Ad Availalbe");
        return false;
    }

    public void ShowInsterstitial()
    {
        if (!IsInterstitialAvailable()) return;
        isInterstitialRequest = false;
        RequestInterstitial();
        Debug.Log("Googlez : Interstititial Available Show Now");
    }

    public bool HasRewardedVideoAd() => false;
}
