using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Resources;

/// <summary>
/// A folder of text assets looked up by name without extension: "shooter_data" finds
/// <c>shooter_data.txt</c>, else <c>.csv</c>, else <c>.json</c>; names may hold folders ("KeltoCade/GameData").
/// </summary>
/// <remarks>Register one as a scene service to point that scene's <see cref="Resources.LoadText"/> elsewhere.</remarks>
public sealed class AssetFolder
{
    static readonly string[] s_extensions = [".txt", ".csv", ".json"];

    /// <summary><c>assets/</c> beside the running assembly, where the game's build copies them.</summary>
    public static AssetFolder Default { get; } = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    public AssetFolder(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The file the name resolves to, or null when none exists or the name is not a plain asset name.</summary>
    public string? FindPath(string name)
    {
        var relative = Normalize(name);
        if (relative == null) return null;
        var stem = Path.Combine(Root, relative);
        foreach (var ext in s_extensions)
        {
            var path = stem + ext;
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>The asset's text, or null (with a warning) when it is missing or unreadable.</summary>
    public string? LoadText(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Debug.LogWarning("Resources: empty asset name");
            return null;
        }
        if (Normalize(name) == null)
        {
            Debug.LogError("Resources: \"" + name + "\" is not an asset name (it must stay inside " + Root + ")");
            return null;
        }
        var path = FindPath(name);
        if (path == null)
        {
            Debug.LogWarning("Resources: no text asset \"" + name + "\" (.txt, .csv or .json) under " + Root);
            return null;
        }
        try { return File.ReadAllText(path); }
        catch (Exception e)
        {
            Debug.LogWarning("Resources: could not read " + path + " (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>Forward slashes, no rooted paths, no "..": an asset name can only reach inside the folder.</summary>
    static string? Normalize(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var relative = name.Replace('\\', '/');
        if (Path.IsPathRooted(relative) || relative.StartsWith('/')) return null;
        foreach (var part in relative.Split('/'))
            if (part is ".." or "." or "") return null;
        return relative;
    }
}
