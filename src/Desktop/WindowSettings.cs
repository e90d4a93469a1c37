using System.Text.Json;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// The window as the player left it (windowed size and position, full screen, sound), kept in
/// <c>window.json</c> beside the save. A missing or unreadable file is the default window; a saved place no
/// monitor shows any more is dropped, so the window never opens off screen.
/// </summary>
sealed class WindowSettings
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const int MinWidth = 180, MinHeight = 320;
    /// <summary>How much of the window's top edge (where the title bar is grabbed) a monitor must show.</summary>
    public const int MinVisibleWidth = 120, MinVisibleHeight = 40;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    /// <summary>The window's position; null leaves it to the window manager.</summary>
    public (int X, int Y)? Position { get; set; }
    public bool Fullscreen { get; set; }
    public bool Mute { get; set; }

    public static string PathIn(string dataDir) => System.IO.Path.Combine(dataDir, FileName);

    public static WindowSettings Load(string dataDir)
    {
        var path = PathIn(dataDir);
        var s = new WindowSettings();
        if (!File.Exists(path)) return s;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            if (Int(root, "width") is { } w && Int(root, "height") is { } h)
            {
                s.Width = Math.Max(MinWidth, w);
                s.Height = Math.Max(MinHeight, h);
            }
            if (Int(root, "x") is { } x && Int(root, "y") is { } y) s.Position = (x, y);
            s.Fullscreen = Bool(root, "fullscreen");
            s.Mute = Bool(root, "mute");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("cannot read " + path + " (" + e.Message + "); using the default window");
            return new WindowSettings();
        }
        return s;
    }

    static int? Int(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : null;

    static bool Bool(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;

    /// <summary>Writes the file whole (a temporary file renamed over it); a failure is logged, never thrown.</summary>
    public void Save(string dataDir)
    {
        var path = PathIn(dataDir);
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("width", Width);
                w.WriteNumber("height", Height);
                if (Position is var (x, y)) { w.WriteNumber("x", x); w.WriteNumber("y", y); }
                w.WriteBoolean("fullscreen", Fullscreen);
                w.WriteBoolean("mute", Mute);
                w.WriteEndObject();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { }
            Debug.LogWarning("cannot save the window's place to " + path + ": " + e.Message);
        }
    }

    /// <summary>
    /// Fits the saved window to the monitors there are now: no bigger than the largest, and its position kept
    /// only when one of them shows enough of its top edge to grab it.
    /// </summary>
    public void FitTo(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        if (monitors.Count == 0) return;
        int maxW = 0, maxH = 0;
        foreach (var m in monitors) { maxW = Math.Max(maxW, m.Width); maxH = Math.Max(maxH, m.Height); }
        if (maxW >= MinWidth && maxH >= MinHeight)
        {
            Width = Math.Clamp(Width, MinWidth, maxW);
            Height = Math.Clamp(Height, MinHeight, maxH);
        }
        if (Position is not var (x, y)) return;
        foreach (var m in monitors)
        {
            int visibleW = Math.Min(x + Width, m.X + m.Width) - Math.Max(x, m.X);
            int visibleH = Math.Min(y + MinVisibleHeight, m.Y + m.Height) - Math.Max(y, m.Y);
            if (visibleW >= Math.Min(MinVisibleWidth, Width) && visibleH >= MinVisibleHeight) return;
        }
        Position = null;
    }
}
