using Quenzo.Engine;
using Quenzo.Engine.Hosting;

namespace Quenzo.Game.Platform;

/// <summary>
/// Installed games on a Linux desktop: a game is installed when a desktop entry named after its id sits in one
/// of the XDG application folders; it is started through the platform by that id, never through a shell.
/// </summary>
public sealed class DesktopAppCatalog(IReadOnlyList<string> applicationFolders, Func<IPlatformServices?> platform) : IAppCatalog
{
    /// <summary><c>$XDG_DATA_HOME/applications</c> (else <c>~/.local/share/applications</c>) and each
    /// <c>$XDG_DATA_DIRS</c> entry's (else /usr/local/share and /usr/share).</summary>
    public static IReadOnlyList<string> DefaultFolders()
    {
        var folders = new List<string>();
        var home = Environment.GetEnvironmentVariable("HOME") ?? "";
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome)) dataHome = Path.Combine(home, ".local/share");
        folders.Add(Path.Combine(dataHome, "applications"));
        var dirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dirs)) dirs = "/usr/local/share:/usr/share";
        foreach (var d in dirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (Path.IsPathRooted(d)) folders.Add(Path.Combine(d, "applications"));
        return folders;
    }

    /// <summary>A reverse-domain id (letters, digits, '_', dot-separated, at least two parts): nothing a path or a
    /// command line could read as more.</summary>
    public static bool IsAppId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 200) return false;
        var parts = id.Split('.');
        if (parts.Length < 2) return false;
        foreach (var p in parts)
        {
            if (p.Length == 0 || !char.IsAsciiLetter(p[0])) return false;
            foreach (char c in p) if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        }
        return true;
    }

    public bool IsInstalled(string appId)
    {
        if (!IsAppId(appId)) return false;
        foreach (var folder in applicationFolders)
        {
            try { if (File.Exists(Path.Combine(folder, appId + ".desktop"))) return true; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return false;
    }

    public bool Launch(string appId)
    {
        if (!IsAppId(appId))
        {
            Debug.LogWarning("not launching '" + appId + "': not an application id");
            return false;
        }
        return platform()?.LaunchApp(appId) ?? false;
    }
}
