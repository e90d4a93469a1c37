/*
 * Gathers run figures, stored prefs and the game's own block into one JSON object and saves it as
 * indented text. Write takes the prefs and game block from the host's current scene, hands them to
 * Build, then creates the folder and writes the file. If either read throws, the error is logged
 * and that part becomes an empty object.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Hosting;

/// <summary>
/// The JSON written by <c>--report</c> at exit:
/// <c>{"frames": n, "seed": n, "prefs": {...}, "log": {"warnings": n, "errors": n}, "game": {...}}</c>.
/// </summary>
public static class RunReport
{
    /// <summary>
    /// The game node must not already have a parent, because a JsonNode can sit in only one tree.
    /// </summary>
    public static JsonObject Build(int frames, int seed, IReadOnlyDictionary<string, object>? prefs,
        int warnings, int errors, JsonNode? game)
    {
        var prefsNode = new JsonObject();
        // Ordinal order makes the output independent of dictionary order and culture; "B" comes
        // before "a".
        if (prefs != null)
            foreach (var key in prefs.Keys.Order(StringComparer.Ordinal))
                prefsNode[key] = ToNode(prefs[key]);
        return new JsonObject
        {
            ["frames"] = frames,
            ["seed"] = seed,
            ["prefs"] = prefsNode,
            ["log"] = new JsonObject { ["warnings"] = warnings, ["errors"] = errors },
            ["game"] = game ?? new JsonObject(),
        };
    }

    /// <summary>Builds the report from the host's current scene (its prefs and game block) and writes it.</summary>
    public static bool Write(string path, GameHost host, int seed, LogCounter log)
    {
        var scene = host.Scene;
        IReadOnlyDictionary<string, object>? prefs = null;
        JsonNode? game = null;
        // A registered IPrefsSource wins, and the key-value store is asked only when there is
        // none. With no scene or neither service, prefs stays null.
        try { prefs = (scene?.GetService<IPrefsSource>() ?? scene?.GetService<Storage.KeyValueStore>())?.Snapshot(); }
        catch (Exception e) { Debug.LogError("report: reading prefs failed: " + e.Message); }
        try { game = scene?.GetService<IReportContributor>()?.BuildReport(); }
        catch (Exception e) { Debug.LogError("report: the game block failed: " + e.Message); }
        // Counted last so the report's own faults show in it.
        var report = Build(host.FrameIndex, seed, prefs, log.Warnings, log.Errors, game);
        try
        {
            // The full path is taken first so that a bare file name resolves to the current
            // directory instead of an empty folder name.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
            Debug.Log("report written to " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("cannot write report " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// JSON has no NaN or infinity, so non-finite numbers miss their guarded cases and fall through
    /// to text: float.NaN is stored as the string "NaN". Nodes are cloned because the stored one
    /// may already have a parent.
    /// </summary>
    static JsonNode? ToNode(object? value) => value switch
    {
        null => null,
        int i => JsonValue.Create(i),
        long l => JsonValue.Create(l),
        float f when float.IsFinite(f) => JsonValue.Create(f),
        double d when double.IsFinite(d) => JsonValue.Create(d),
        bool b => JsonValue.Create(b),
        string s => JsonValue.Create(s),
        JsonNode n => n.DeepClone(),
        _ => JsonValue.Create(value.ToString()),
    };
}
