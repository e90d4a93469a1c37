namespace Quenzo.Game.Platform;

/// <summary>The banner-and-interstitial ad network. Its events arrive on the main thread.</summary>
public interface IAdNetwork
{
    void Initialize(string appId);

    /// <summary>A full-width banner at the bottom of the screen; nothing shows until it is loaded.</summary>
    IBannerView CreateBanner(string adUnitId);

    /// <summary>A full-screen ad; load it, then show it once it reports loaded.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);
}
