namespace Quenzo.Game.Platform;

/// <summary>The rewarded video service, separate from the banner network.</summary>
public interface IVideoAdService
{
    bool IsReady(string placement);
    /// <summary>Plays the placement; <paramref name="onResult"/> runs once on the main thread.</summary>
    void Show(string placement, Action<ShowResult> onResult);
}
