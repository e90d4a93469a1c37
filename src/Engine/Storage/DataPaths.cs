namespace Quenzo.Engine.Storage;

/// <summary>Where the game keeps its files on the desktop, following the XDG base directory rules.</summary>
public static class DataPaths
{
    public const string AppFolder = "quenzo";

    /// <summary><c>$XDG_DATA_HOME/quenzo</c>, else <c>~/.local/share/quenzo</c>: the save file and screenshots.</summary>
    public static string DefaultDataDir() =>
        Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home(), ".local/share");

    /// <summary><c>$XDG_STATE_HOME/quenzo</c>, else <c>~/.local/state/quenzo</c>: logs.</summary>
    public static string DefaultStateDir() =>
        Resolve(Environment.GetEnvironmentVariable("XDG_STATE_HOME"), Home(), ".local/state");

    /// <summary>The XDG rule itself: an unset, empty or relative variable is ignored.</summary>
    internal static string Resolve(string? xdgValue, string home, string fallbackUnderHome)
    {
        if (!string.IsNullOrEmpty(xdgValue) && Path.IsPathRooted(xdgValue))
            return Path.Combine(xdgValue, AppFolder);
        return Path.Combine(home, fallbackUnderHome, AppFolder);
    }

    static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // No home at all (a bare service account): the working folder is the only sound guess left.
        return string.IsNullOrEmpty(home) ? Environment.CurrentDirectory : home;
    }
}
