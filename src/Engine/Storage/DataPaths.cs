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

    /// <summary>
    /// The user's pictures folder: <c>$XDG_PICTURES_DIR</c>, else its line in <c>user-dirs.dirs</c> (under
    /// <c>$XDG_CONFIG_HOME</c> or <c>~/.config</c>), else <c>~/Pictures</c>; null unless the folder exists.
    /// </summary>
    public static string? PicturesDir() => PicturesDir(Environment.GetEnvironmentVariable, Home(), static p => File.Exists(p) ? File.ReadAllText(p) : null, Directory.Exists);

    internal static string? PicturesDir(Func<string, string?> env, string home, Func<string, string?> readFile, Func<string, bool> exists)
    {
        string? candidate = env("XDG_PICTURES_DIR");
        if (string.IsNullOrEmpty(candidate) || !Path.IsPathRooted(candidate))
        {
            var config = env("XDG_CONFIG_HOME");
            if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
            string? dirs = null;
            try { dirs = readFile(Path.Combine(config, "user-dirs.dirs")); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            candidate = dirs == null ? null : UserDirsPictures(dirs, home);
        }
        if (string.IsNullOrEmpty(candidate)) candidate = Path.Combine(home, "Pictures");
        return exists(candidate) ? candidate : null;
    }

    // XDG_PICTURES_DIR="$HOME/Pictures": only $HOME is expanded, and only a home-relative or absolute path counts.
    static string? UserDirsPictures(string text, string home)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            if (value.StartsWith("$HOME/", StringComparison.Ordinal)) return Path.Combine(home, value["$HOME/".Length..]);
            if (value.StartsWith('/')) return value;
            return null;
        }
        return null;
    }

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
