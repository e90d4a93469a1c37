using System.Diagnostics;
using System.Net.NetworkInformation;
using Quenzo.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// The machine's services for the game on a Linux desktop: xdg-open for addresses, notify-send for
/// notifications, a short window shake for vibration, the network interfaces for reachability. Outside
/// programs get their arguments as a list, never through a shell.
/// </summary>
sealed class DesktopPlatformServices : PlatformServicesBase
{
    static readonly int[] s_shake = [10, -10, 8, -8, 6, -6, 4, -4, 2, -2];
    const long ReachabilityCacheMs = 5000;

    readonly bool m_dev;
    readonly bool m_windowed;
    readonly Func<NetworkReachability> m_probe;
    readonly Func<long> m_clock;
    NetworkReachability m_reachability;
    long m_reachabilityAt;
    bool m_probed;
    Task<NetworkReachability>? m_probing;
    int m_shakeFrame = -1;
    int m_shakeX, m_shakeY;

    /// <param name="dataDir">The data folder, or "" for a run without one.</param>
    /// <param name="isDevelopmentBuild">--dev.</param>
    /// <param name="windowed">False for headless runs.</param>
    /// <param name="probe">Asks the system whether the network is reachable (tests give their own).</param>
    /// <param name="clock">Milliseconds, for the probe's cache.</param>
    public DesktopPlatformServices(string dataDir, bool isDevelopmentBuild, bool windowed,
        Func<NetworkReachability>? probe = null, Func<long>? clock = null)
    {
        m_probe = probe ?? ProbeInterfaces;
        m_clock = clock ?? (static () => Environment.TickCount64);
        DataDir = dataDir;
        m_dev = isDevelopmentBuild;
        m_windowed = windowed;
        // Listing the interfaces takes several milliseconds: a window asks off the frame, from the start.
        if (windowed) m_probing = Task.Run(m_probe);
    }

    /// <summary>Set by the window run: screenshots come from its last drawn frame.</summary>
    public WindowPresenter? Presenter { get; set; }

    public override string DataDir { get; }
    public override bool IsDevelopmentBuild => m_dev;

    public override bool OpenUrl(string url)
    {
        if (!UrlPolicy.TryResolve(url, out var resolved, out var reason))
        {
            Debug.LogWarning("refusing to open URL '" + url + "': " + reason);
            return false;
        }
        var opener = FindOnPath("xdg-open");
        if (opener == null)
        {
            Debug.LogWarning("cannot open " + resolved + ": xdg-open is not installed");
            return false;
        }
        Debug.Log("open URL " + resolved);
        return Launch(opener, resolved);
    }

    public override bool LaunchApp(string desktopId)
    {
        if (!UrlPolicy.IsPackageName(desktopId) || desktopId.StartsWith('.') || desktopId.StartsWith('-'))
        {
            Debug.LogWarning("not launching '" + desktopId + "': not an application id");
            return false;
        }
        var launcher = FindOnPath("gtk-launch");
        if (launcher == null)
        {
            Debug.Log("cannot launch " + desktopId + ": gtk-launch is not installed");
            return false;
        }
        Debug.Log("launch " + desktopId);
        return Launch(launcher, desktopId);
    }

    public override bool OpenFolder(string path)
    {
        if (!Path.IsPathRooted(path) || !Directory.Exists(path))
        {
            Debug.LogWarning("not opening '" + path + "': not a folder");
            return false;
        }
        var opener = FindOnPath("xdg-open");
        if (opener == null)
        {
            Debug.Log("cannot show " + path + ": xdg-open is not installed");
            return false;
        }
        return Launch(opener, path);
    }

    public override bool SetClipboardText(string text)
    {
        if (!m_windowed) return false;
        Raylib.SetClipboardText(text);
        return true;
    }

    public override string? PicturesDir => (m_picturesDir ??= Quenzo.Engine.Storage.DataPaths.PicturesDir() ?? "") is { Length: > 0 } p ? p : null;

    string? m_picturesDir;

    public override void CaptureScreenshot(string path)
    {
        if (!Path.IsPathRooted(path))
        {
            Debug.LogWarning("screenshot " + path + " not taken: this run has no data folder");
            return;
        }
        if (Presenter == null)
        {
            Debug.LogWarning("screenshot " + path + " not taken: headless runs draw no picture");
            return;
        }
        Presenter.QueueScreenshot(path);
    }

    public override void Notify(string title, string body)
    {
        Debug.Log("notification: " + title + ": " + body);
        var notifier = FindOnPath("notify-send");
        if (notifier != null) Launch(notifier, "--app-name=Quenzo", title, body);
    }

    public override void Vibrate()
    {
        if (!m_windowed || IsWindowFullscreen() || IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Debug.Log("vibrate");
            return;
        }
        if (m_shakeFrame < 0)
        {
            var pos = GetWindowPosition();
            m_shakeX = (int)pos.X;
            m_shakeY = (int)pos.Y;
        }
        m_shakeFrame = 0;
    }

    /// <summary>Moves the window along the shake, one step a frame; the window loop calls it.</summary>
    public void UpdateWindowEffects()
    {
        if (m_shakeFrame < 0) return;
        if (m_shakeFrame >= s_shake.Length)
        {
            SetWindowPosition(m_shakeX, m_shakeY);
            m_shakeFrame = -1;
            return;
        }
        SetWindowPosition(m_shakeX + s_shake[m_shakeFrame], m_shakeY);
        m_shakeFrame++;
    }

    /// <summary>
    /// The cached answer, asked again every few seconds. A window asks on a worker and keeps the old answer until
    /// the new one is in (the frame does not wait for the system); a headless run asks at once, so it replays the same.
    /// </summary>
    public override NetworkReachability NetworkReachability
    {
        get
        {
            // Asking the system allocates; the answer is cached for a few seconds.
            long now = m_clock();
            if (m_probing != null && (m_probing.IsCompleted || !m_probed))
            {
                var task = m_probing;
                m_probing = null;
                Take(task.GetAwaiter().GetResult(), now);
            }
            if (!m_probed || now - m_reachabilityAt >= ReachabilityCacheMs)
            {
                if (!m_windowed || !m_probed) Take(m_probe(), now);
                else if (m_probing == null) m_probing = Task.Run(m_probe);
            }
            return m_reachability;
        }
    }

    void Take(NetworkReachability reachability, long now)
    {
        // A change is news; the same answer every few seconds is not.
        if (!m_probed || reachability != m_reachability)
            Debug.Log(reachability == NetworkReachability.NotReachable ? "network: not reachable" : "network: reachable (" + reachability + ")");
        m_reachability = reachability;
        m_reachabilityAt = now;
        m_probed = true;
    }

    /// <summary>Waits for a question on the worker to finish (tests).</summary>
    internal void WaitForProbe() => m_probing?.Wait();

    static bool s_listFailed;

    static NetworkReachability ProbeInterfaces()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up || ni.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                if (ni.GetIPProperties().UnicastAddresses.Count > 0) return NetworkReachability.ViaLocalArea;
            }
        }
        catch (NetworkInformationException e)
        {
            if (!s_listFailed) Debug.LogWarning("cannot list network interfaces: " + e.Message);
            s_listFailed = true;
        }
        return NetworkReachability.NotReachable;
    }

    static bool Launch(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var proc = Process.Start(psi);
            return proc != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning("cannot run " + program + ": " + e.Message);
            return false;
        }
    }

    static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(dir)) continue; // a relative PATH entry would run whatever sits in the working folder
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
