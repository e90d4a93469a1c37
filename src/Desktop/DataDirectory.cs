using Quenzo.Engine.Storage;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// Where the save and the log live: --data-dir, else $XDG_DATA_HOME/quenzo, else ~/.local/share/quenzo. When
/// that folder cannot be used, a private fallback (mode 0700, owned by this user, never a link) under the
/// user's state or runtime folder; when none can be had, nowhere: the run keeps its progress in memory only.
/// There is no shared fixed fallback (under the temp folder anyone could make it first).
/// </summary>
static class DataDirectory
{
    public static string DefaultPath() => DataPaths.DefaultDataDir();

    /// <summary>The fallbacks in order: the state folder under the home area, then the session's runtime folder.</summary>
    public static List<string> Fallbacks()
    {
        var list = new List<string> { DataPaths.DefaultStateDir() };
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && Path.IsPathRooted(runtime)) list.Add(Path.Combine(runtime, DataPaths.AppFolder));
        return list;
    }

    /// <summary>The folder this run uses, or null when no folder could be had (then <paramref name="problem"/>
    /// says why). Each refusal is logged.</summary>
    public static string? Prepare(string path, IReadOnlyList<string> fallbacks, out string? problem)
    {
        string reason;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(full);
            problem = null;
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
        }
        Debug.LogError("cannot use data folder " + path + " (" + reason + ")");
        foreach (var candidate in fallbacks)
        {
            string full;
            try { full = Path.GetFullPath(candidate); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException) { continue; }
            var wrong = PrivateFolder.Ensure(full);
            if (wrong == null)
            {
                Debug.LogWarning("using the private data folder " + full + " instead");
                problem = null;
                return full;
            }
            Debug.LogError("not using " + full + " as the data folder: " + wrong);
        }
        problem = "no data folder can be used (" + path + ": " + reason + ")";
        Debug.LogError(problem + "; this run does not save");
        return null;
    }
}
