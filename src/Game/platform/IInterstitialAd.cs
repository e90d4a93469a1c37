namespace Quenzo.Game.Platform;

public interface IInterstitialAd
{
    bool IsLoaded { get; }
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Closed;

    void Load(AdRequest request);
    /// <summary>Shows it when loaded (once); otherwise nothing happens.</summary>
    void Show();
}
