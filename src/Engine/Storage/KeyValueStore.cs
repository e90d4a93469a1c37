using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Storage;

/// <summary>
/// The player's saved settings and progress: int, float and text values by key, one value per key.
/// Kept in <c>prefs.json</c> inside a data folder, or only in memory when made without one.
/// </summary>
/// <remarks>
/// <para>File: <c>{"version": 1, "ints": {...}, "floats": {...}, "strings": {...}}</c>, keys sorted
/// ordinally inside each map so the file is stable between saves. Floats are written in their shortest
/// round-trip form; NaN and the infinities as the strings "NaN", "Infinity", "-Infinity".</para>
/// <para>Saving writes <c>prefs.json.tmp</c>, flushes it to disk and renames it over the old file, so a
/// crash leaves either the old or the new state. A file that cannot be read as that shape is renamed
/// aside (<c>prefs.json.corrupt-...</c>), logged as an error, and the store starts empty. Nothing here
/// throws into play: failures are logged and the in-memory state stays as it was.</para>
/// <para>Not thread-safe: use it from the game thread (the host's pause and quit hooks included).</para>
/// </remarks>
public sealed class KeyValueStore : Hosting.IPrefsSource
{
    public const string FileName = "prefs.json";
    public const int FormatVersion = 1;
    const string TempSuffix = ".tmp";
    const string CorruptInfix = ".corrupt-";

    enum Kind : byte { Int, Float, String }

    // Floats are kept as their bits so "unchanged" compares -0 and NaN payloads exactly.
    readonly record struct Entry(Kind Kind, int Bits, string? Text);

    readonly Dictionary<string, Entry> m_entries = new(StringComparer.Ordinal);
    readonly List<string> m_sortBuffer = new();

    static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // The file is for people too: keep accents and symbols readable. Quotes and control
        // characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>A store that lives only in memory: saving is a no-op.</summary>
    public KeyValueStore() { }

    /// <summary>A store backed by <c>prefs.json</c> in <paramref name="dataDir"/>, loaded at once.</summary>
    public KeyValueStore(string dataDir)
    {
        DataDir = Path.GetFullPath(dataDir);
        FilePath = Path.Combine(DataDir, FileName);
        Load();
    }

    /// <summary>The folder of the file, or null for a memory-only store.</summary>
    public string? DataDir { get; }
    /// <summary>Full path of <c>prefs.json</c>, or null for a memory-only store.</summary>
    public string? FilePath { get; }
    /// <summary>Changed since the last successful save (or load).</summary>
    public bool IsDirty { get; private set; }
    public int Count => m_entries.Count;
    /// <summary>Files written so far (saves that reached the disk).</summary>
    public int WriteCount { get; private set; }

    /// <summary>Every key with its value (int, float or string), sorted by key, for reports.</summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        var result = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, e) in m_entries)
            result[key] = e.Kind switch
            {
                Kind.Int => e.Bits,
                Kind.Float => BitConverter.Int32BitsToSingle(e.Bits),
                _ => e.Text ?? "",
            };
        return result;
    }

    // ---- reading -----------------------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0) =>
        key != null && m_entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        key != null && m_entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? BitConverter.Int32BitsToSingle(e.Bits) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        key != null && m_entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public bool HasKey(string key) => key != null && m_entries.ContainsKey(key);

    // ---- writing -----------------------------------------------------------------------------

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, BitConverter.SingleToInt32Bits(value), null));

    /// <summary>Null is stored as the empty string.</summary>
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        if (key != null && m_entries.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (m_entries.Count == 0) return;
        m_entries.Clear();
        IsDirty = true;
    }

    void Set(string key, Entry entry)
    {
        if (key is null)
        {
            Debug.LogError("Preferences: a value with a null key was ignored");
            return;
        }
        if (m_entries.TryGetValue(key, out var old) && old == entry) return;
        m_entries[key] = entry;
        IsDirty = true;
    }

    // ---- saving ------------------------------------------------------------------------------

    /// <summary>Saves when something changed; for the host's pause and quit hooks. True when the
    /// state on disk matches memory afterwards.</summary>
    public bool SaveIfDirty() => !IsDirty || Save();

    /// <summary>
    /// Writes the whole store atomically. On failure (disk full, read-only folder) logs an error, keeps
    /// the dirty flag and returns false; never throws.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null) { IsDirty = false; return true; }
        var temp = FilePath + TempSuffix;
        try
        {
            Directory.CreateDirectory(DataDir!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 16 * 1024))
            {
                using (var writer = new Utf8JsonWriter(stream, s_writerOptions)) Write(writer);
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            WriteCount++;
            IsDirty = false;
            return true;
        }
        catch (Exception e)
        {
            TryDelete(temp);
            Debug.LogError("Preferences: could not save " + FilePath + " (" + e.GetType().Name + ": " + e.Message +
                           "); the changes are kept in memory and will be saved again later");
            return false;
        }
    }

    void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        WriteMap(w, "ints", Kind.Int);
        WriteMap(w, "floats", Kind.Float);
        WriteMap(w, "strings", Kind.String);
        w.WriteEndObject();
    }

    void WriteMap(Utf8JsonWriter w, string name, Kind kind)
    {
        var keys = m_sortBuffer;
        keys.Clear();
        foreach (var pair in m_entries)
            if (pair.Value.Kind == kind) keys.Add(pair.Key);
        keys.Sort(StringComparer.Ordinal);

        w.WriteStartObject(name);
        foreach (var key in keys)
        {
            var e = m_entries[key];
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(key, e.Bits); break;
                case Kind.String: w.WriteString(key, e.Text); break;
                default:
                    float f = BitConverter.Int32BitsToSingle(e.Bits);
                    if (float.IsNaN(f)) w.WriteString(key, "NaN");
                    else if (float.IsPositiveInfinity(f)) w.WriteString(key, "Infinity");
                    else if (float.IsNegativeInfinity(f)) w.WriteString(key, "-Infinity");
                    else
                    {
                        w.WritePropertyName(key);
                        w.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
                    }
                    break;
            }
        }
        w.WriteEndObject();
        keys.Clear();
    }

    // ---- loading -----------------------------------------------------------------------------

    void Load()
    {
        var path = FilePath!;
        // A temp file is only ever a save that did not finish; the real file is still whole.
        TryDelete(path + TempSuffix);

        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            Debug.LogError("Preferences: could not read " + path + " (" + e.Message + "); starting from defaults");
            return;
        }

        var problem = Parse(bytes, m_entries);
        if (problem == null) return;
        m_entries.Clear();
        var aside = SetAside(path);
        Debug.LogError("Preferences file " + path + " is unreadable (" + problem + "); " +
                       (aside != null ? "kept it as " + aside : "could not move it aside") + " and started from defaults");
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns what is wrong, or null.</summary>
    static string? Parse(byte[] bytes, Dictionary<string, Entry> into)
    {
        ReadOnlyMemory<byte> data = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) data = data[3..];
        if (data.Span.Trim(" \t\r\n"u8).IsEmpty) return "the file is empty";

        try
        {
            using var doc = JsonDocument.Parse(data);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is " + root.ValueKind + ", not an object";

            int? version = null;
            foreach (var prop in root.EnumerateObject())
            {
                string? problem = null;
                switch (prop.Name)
                {
                    case "version":
                        if (prop.Value.ValueKind != JsonValueKind.Number || !prop.Value.TryGetInt32(out int v))
                            return "\"version\" is not a whole number";
                        version = v;
                        break;
                    case "ints": problem = ReadMap(prop.Value, "ints", Kind.Int, into); break;
                    case "floats": problem = ReadMap(prop.Value, "floats", Kind.Float, into); break;
                    case "strings": problem = ReadMap(prop.Value, "strings", Kind.String, into); break;
                    default:
                        Debug.LogWarning("Preferences: unknown entry \"" + prop.Name + "\" in " + FileName + " is ignored and will be dropped at the next save");
                        break;
                }
                if (problem != null) return problem;
            }
            if (version == null) return "no \"version\"";
            if (version != FormatVersion) return "unknown version " + version;
            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Text the reader cannot turn into a string (a lone surrogate escape, say).
            return "unreadable text: " + e.Message;
        }
    }

    static string? ReadMap(JsonElement map, string name, Kind kind, Dictionary<string, Entry> into)
    {
        if (map.ValueKind != JsonValueKind.Object) return "\"" + name + "\" is " + map.ValueKind + ", not an object";
        foreach (var prop in map.EnumerateObject())
        {
            var value = prop.Value;
            Entry entry;
            switch (kind)
            {
                case Kind.Int:
                    if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i))
                        return name + "." + prop.Name + " is not a whole number in the int range";
                    entry = new Entry(Kind.Int, i, null);
                    break;
                case Kind.Float:
                    if (!TryReadFloat(value, out float f))
                        return name + "." + prop.Name + " is not a float";
                    entry = new Entry(Kind.Float, BitConverter.SingleToInt32Bits(f), null);
                    break;
                default:
                    if (value.ValueKind != JsonValueKind.String)
                        return name + "." + prop.Name + " is " + value.ValueKind + ", not text";
                    entry = new Entry(Kind.String, 0, value.GetString()!);
                    break;
            }
            if (!into.TryAdd(prop.Name, entry)) return "key \"" + prop.Name + "\" appears more than once";
        }
        return null;
    }

    static bool TryReadFloat(JsonElement value, out float f)
    {
        if (value.ValueKind == JsonValueKind.Number)
            return value.TryGetSingle(out f) && float.IsFinite(f); // 1e39 would otherwise come back as infinity
        f = 0;
        if (value.ValueKind != JsonValueKind.String) return false;
        switch (value.GetString())
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    /// <summary>Renames the unreadable file out of the way (copying it if renaming fails); never deletes it.</summary>
    static string? SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + CorruptInfix + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = path + CorruptInfix + stamp + "-" + n;
        try { File.Move(path, aside); return aside; }
        catch (Exception) { }
        try { File.Copy(path, aside); return aside; }
        catch (Exception) { return null; }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception) { /* a leftover temp file is harmless */ }
    }
}
