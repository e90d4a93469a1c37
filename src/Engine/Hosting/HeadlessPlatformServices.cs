using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Hosting;

/// <summary>
/// Platform services for headless runs and tests: nothing leaves the process, every call is recorded.
/// URLs go through the same <see cref="UrlPolicy"/> as on the desktop.
/// </summary>
public sealed class HeadlessPlatformServices : PlatformServicesBase
{
    public HeadlessPlatformServices(string? dataDir = null, bool isDevelopmentBuild = false)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "quenzo-headless");
        m_isDevelopmentBuild = isDevelopmentBuild;
    }

    readonly bool m_isDevelopmentBuild;

    /// <summary>Addresses that would have been opened, after rewriting.</summary>
    public List<string> OpenedUrls { get; } = new();
    /// <summary>Addresses refused by the policy, as given.</summary>
    public List<string> RefusedUrls { get; } = new();
    public List<string> Screenshots { get; } = new();
    public List<(string Title, string Body)> Notifications { get; } = new();
    public int VibrateCount { get; private set; }

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalArea;
    public override NetworkReachability NetworkReachability => Reachability;
    public override bool IsDevelopmentBuild => m_isDevelopmentBuild;
    public override string DataDir { get; }

    public override bool OpenUrl(string url)
    {
        if (!UrlPolicy.TryResolve(url, out var resolved, out var reason))
        {
            Debug.LogWarning("refusing to open URL '" + url + "': " + reason);
            RefusedUrls.Add(url);
            return false;
        }
        Debug.Log("open URL " + resolved);
        OpenedUrls.Add(resolved);
        return true;
    }

    public override void CaptureScreenshot(string path)
    {
        Screenshots.Add(path);
        if (CaptureWriter != null) CaptureWriter(path);
        else Debug.LogWarning("screenshot " + path + " not taken: headless runs draw no picture");
    }

    /// <summary>Writes a capture in place of the picture a window would save (tests use it).</summary>
    public Action<string>? CaptureWriter { get; set; }

    public List<string> OpenedFolders { get; } = new();
    public List<string> LaunchedApps { get; } = new();

    public override bool LaunchApp(string desktopId)
    {
        Debug.Log("launch " + desktopId);
        LaunchedApps.Add(desktopId);
        return true;
    }
    public string? Clipboard { get; private set; }
    public override string? PicturesDir => Pictures;
    /// <summary>The pictures folder this host reports; none unless set.</summary>
    public string? Pictures { get; set; }

    public override bool OpenFolder(string path)
    {
        Debug.Log("open folder " + path);
        OpenedFolders.Add(path);
        return true;
    }

    public override bool SetClipboardText(string text)
    {
        Clipboard = text;
        return true;
    }

    public override void Notify(string title, string body)
    {
        Debug.Log("notification: " + title + ": " + body);
        Notifications.Add((title, body));
    }

    public override void Vibrate()
    {
        Debug.Log("vibrate");
        VibrateCount++;
    }
}
