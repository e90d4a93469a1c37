namespace Quenzo.Game.Shell;

/// <summary>A screen laid over the main one that Escape closes first (it is never the app's quit).</summary>
public interface IBackTarget
{
    /// <summary>True when it was open and has handled the key.</summary>
    bool HandleBack();
}
