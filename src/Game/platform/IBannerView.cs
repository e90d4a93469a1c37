/*
 * Contract for one banner ad: request a load, follow its events, then destroy it.
 */
namespace Quenzo.Game.Platform;

public interface IBannerView
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action? LeavingApplication;

    void Load(AdRequest request);
    void Destroy();
}
