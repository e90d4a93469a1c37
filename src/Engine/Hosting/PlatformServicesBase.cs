using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Hosting;

/// <summary>
/// The lifecycle half every host shares: pause, resume and quit events, raised by the host loop.
/// A handler that throws is logged and the others still run.
/// </summary>
public abstract class PlatformServicesBase : IPlatformServices
{
    bool m_quittingRaised;

    public event Action? AppPaused;
    public event Action? AppResumed;
    public event Action? Quitting;

    public bool IsPaused { get; private set; }
    public bool IsQuitRequested { get; private set; }

    public abstract bool OpenUrl(string url);
    public abstract void CaptureScreenshot(string path);
    public abstract bool LaunchApp(string desktopId);
    public abstract bool OpenFolder(string path);
    public abstract bool SetClipboardText(string text);
    public abstract string? PicturesDir { get; }
    public abstract void Notify(string title, string body);
    public abstract void Vibrate();
    public abstract NetworkReachability NetworkReachability { get; }
    public abstract bool IsDevelopmentBuild { get; }
    public abstract string DataDir { get; }

    public virtual void Quit()
    {
        if (!IsQuitRequested) Debug.Log("quit requested");
        IsQuitRequested = true;
    }

    /// <summary>Raises <see cref="AppPaused"/> unless already paused.</summary>
    public void RaiseAppPaused()
    {
        if (IsPaused) return;
        IsPaused = true;
        Debug.Log("app paused");
        Raise(AppPaused, nameof(AppPaused));
    }

    /// <summary>Raises <see cref="AppResumed"/> when paused.</summary>
    public void RaiseAppResumed()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Debug.Log("app resumed");
        Raise(AppResumed, nameof(AppResumed));
    }

    /// <summary>Raises <see cref="Quitting"/>, once per run however many paths lead to the exit.</summary>
    public void RaiseQuitting()
    {
        if (m_quittingRaised) return;
        m_quittingRaised = true;
        Raise(Quitting, nameof(Quitting));
    }

    static void Raise(Action? handlers, string name)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Debug.LogError("Exception in " + name + " handler: " + e); }
        }
    }
}
