using Quenzo.Engine.Diagnostics;

namespace Quenzo.Desktop;

/// <summary>Where the save and the log live: --data-dir, else $XDG_DATA_HOME/quenzo, else ~/.local/share/quenzo.</summary>
static class DataDirectory
{
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules say relative values are to be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "quenzo");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "quenzo");
    }

    /// <summary>Creates the folder; when that fails, logs it and uses one under the temporary folder.</summary>
    public static string Prepare(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(full);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var fallback = Path.Combine(Path.GetTempPath(), "quenzo-" + Environment.UserName);
            Debug.LogError("cannot use data folder " + path + " (" + e.Message + "); using " + fallback);
            Directory.CreateDirectory(fallback);
            return fallback;
        }
    }
}
