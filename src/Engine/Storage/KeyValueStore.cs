using System.Buffers;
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
/// <para>Writes only mark the store dirty. <see cref="Pump"/>, once a frame, saves in the background when a
/// save was asked for (<see cref="RequestSave"/>) or changes have waited about a second; pause and quit save
/// at once (<see cref="SaveIfDirty"/>). A save writes <c>prefs.json.tmp</c>, flushes it to disk, renames it
/// over the old file and syncs the folder, so a crash or a power cut leaves either the old or the new state.</para>
/// <para>Loading keeps every value it can read: a value in another shape (12.0 or "50" for an int) is read
/// as what it means, one that cannot be read is dropped, and either way a copy of the file is kept aside
/// (<c>prefs.json.corrupt-...</c>) and the log says what happened. A file that is not JSON at all is moved
/// aside and the store starts empty. A file that cannot be read (permissions, I/O), a read-only file and a
/// link are never written over: the run keeps its progress in memory only (<see cref="SaveBlocked"/>).
/// Nothing here throws into play.</para>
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

    // Saves at the moments that matter, and otherwise about once a second while something changed.
    const long IdleSaveMilliseconds = 1000;
    const long RetryMilliseconds = 5000;

    readonly Dictionary<string, Entry> m_entries = new(StringComparer.Ordinal);
    // The values as they were when a save began: the writer sorts and serializes these, off the game thread.
    readonly List<KeyValuePair<string, Entry>> m_snapshot = new();
    // Room for the keys a run adds (defaults, a board's first best), so neither the map nor the copy grows in play.
    const int KeyHeadroom = 256;
    static readonly Comparison<KeyValuePair<string, Entry>> s_byKey = static (a, b) => string.CompareOrdinal(a.Key, b.Key);
    readonly ArrayBufferWriter<byte> m_buffer = new(16 * 1024);
    Utf8JsonWriter? m_json;

    // Every change counts up; the file holds the count of the last save that reached it.
    long m_changes, m_savedChanges;
    bool m_saveRequested, m_failing;
    long m_lastWriteAt = long.MinValue / 2, m_retryAt;

    // One background write at a time: the game thread fills the buffer, a pool thread puts it on disk.
    BackgroundWrite? m_backgroundWrite;
    readonly AutoResetEvent m_idle = new(false);
    bool m_writing;
    volatile bool m_writeDone;
    volatile string? m_writeError;
    long m_writingChanges;

    static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // The file is for people too: keep accents and symbols readable. Quotes and control
        // characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>A store that lives only in memory: saving is a no-op.</summary>
    public KeyValueStore() => m_entries.EnsureCapacity(KeyHeadroom);

    /// <summary>A store backed by <c>prefs.json</c> in <paramref name="dataDir"/>, loaded at once. With
    /// <paramref name="saveBlocked"/> (another copy holds the folder) the file is only read: nothing in the
    /// folder is written, moved or cleaned.</summary>
    public KeyValueStore(string dataDir, string? saveBlocked = null)
    {
        if (saveBlocked != null) BlockSaving(saveBlocked);
        DataDir = Path.GetFullPath(dataDir);
        FilePath = Path.Combine(DataDir, FileName);
        Load();
        m_entries.EnsureCapacity(m_entries.Count + KeyHeadroom);
        m_snapshot.Capacity = m_entries.Count + KeyHeadroom;
    }

    /// <summary>The folder of the file, or null for a memory-only store.</summary>
    public string? DataDir { get; }
    /// <summary>Full path of <c>prefs.json</c>, or null for a memory-only store.</summary>
    public string? FilePath { get; }
    /// <summary>Changed since the last successful save (or load).</summary>
    public bool IsDirty => m_changes != m_savedChanges;
    public int Count => m_entries.Count;
    /// <summary>Milliseconds for the once-a-second rule; the system's tick count unless a host runs on game
    /// time (a benchmark faster than real time).</summary>
    public Func<long> Clock { get; set; } = static () => Environment.TickCount64;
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
        if (key != null && m_entries.Remove(key)) m_changes++;
    }

    public void DeleteAll()
    {
        if (m_entries.Count == 0) return;
        m_entries.Clear();
        m_changes++;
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
        m_changes++;
    }

    // ---- saving ------------------------------------------------------------------------------

    /// <summary>
    /// Why this store does not write its file (another copy of the game holds the folder, the file could
    /// not be read, it is read-only or a link), or null when saving works. Progress then lives in memory only.
    /// </summary>
    public string? SaveBlocked { get; private set; }

    /// <summary>Stops all writes for the rest of the run: the file on disk stays exactly as it is.</summary>
    public void BlockSaving(string reason)
    {
        if (SaveBlocked != null) return;
        SaveBlocked = reason;
        Debug.LogError("Preferences: progress is not saved in this run: " + reason);
    }

    /// <summary>A moment that matters (the end of a try, a purchase): the next <see cref="Pump"/> starts a
    /// save in the background if anything changed.</summary>
    public void RequestSave() => m_saveRequested = true;

    /// <summary>
    /// Once a frame, from the game thread: finishes a background save that is done, and starts one when a
    /// save was asked for, or when changes have waited about a second. Never waits for the disk.
    /// </summary>
    public void Pump()
    {
        if (m_writing)
        {
            if (!m_writeDone) return;
            CompleteWrite(final: false);
        }
        if (!IsDirty) { m_saveRequested = false; return; }
        if (FilePath == null) { m_savedChanges = m_changes; m_saveRequested = false; return; }
        if (SaveBlocked != null) return;
        long now = Clock();
        if (now < m_retryAt) return;
        if (!m_saveRequested && now - m_lastWriteAt < IdleSaveMilliseconds) return;
        m_saveRequested = false;
        StartBackgroundWrite();
    }

    /// <summary>Saves now, on this thread, when something changed (a background save in flight is waited
    /// for first); for pause and quit. True when the state on disk matches memory afterwards.</summary>
    /// <param name="final">The run ends after this save: a failure says what is lost, not that it will be retried.</param>
    public bool SaveIfDirty(bool final = false)
    {
        WaitForWriter();
        return !IsDirty || Save(final);
    }

    /// <summary>
    /// Writes the whole store atomically, now. On failure (disk full, read-only folder) logs an error, keeps
    /// the dirty flag and returns false; never throws.
    /// </summary>
    public bool Save() => Save(final: false);

    bool Save(bool final)
    {
        WaitForWriter();
        if (FilePath == null) { m_savedChanges = m_changes; return true; }
        if (SaveBlocked != null) return false;
        long changes = m_changes;
        TakeSnapshot();
        Serialize();
        var error = WriteFile(FilePath, m_buffer.WrittenSpan);
        return Finish(error, changes, final);
    }

    /// <summary>A copy of the values on the game thread (references only: no allocation once the copy has
    /// grown); sorting, serializing and the file on the writer thread, which alone touches the copy and the
    /// buffer until it is done.</summary>
    void StartBackgroundWrite()
    {
        TakeSnapshot();
        m_writingChanges = m_changes;
        m_writeError = null;
        m_writeDone = false;
        m_writing = true;
        // The work item is made once, so queueing a save allocates nothing; no thread of its own outlives the store.
        ThreadPool.UnsafeQueueUserWorkItem(m_backgroundWrite ??= new BackgroundWrite(this), preferLocal: false);
    }

    void WriteInBackground()
    {
        try
        {
            Serialize();
            m_writeError = WriteFile(FilePath!, m_buffer.WrittenSpan);
        }
        catch (Exception e) { m_writeError = e.GetType().Name + ": " + e.Message; }
        m_writeDone = true;
        m_idle.Set();
    }

    sealed class BackgroundWrite(KeyValueStore store) : IThreadPoolWorkItem
    {
        public void Execute() => store.WriteInBackground();
    }

    void WaitForWriter()
    {
        if (!m_writing) return;
        while (!m_writeDone) m_idle.WaitOne(100);
        CompleteWrite(final: false); // a failure here is retried at once by the caller, which speaks for the end
    }

    void CompleteWrite(bool final)
    {
        m_writing = false;
        Finish(m_writeError, m_writingChanges, final);
    }

    bool Finish(string? error, long changes, bool final)
    {
        m_lastWriteAt = Clock();
        if (error == null)
        {
            WriteCount++;
            m_savedChanges = changes;
            m_retryAt = 0;
            if (m_failing) Debug.Log("Preferences: saved " + FilePath + " again");
            m_failing = false;
            return true;
        }
        m_retryAt = m_lastWriteAt + RetryMilliseconds;
        // A failure that lasts is logged once, when it starts, not at every retry; the last save always says.
        if (!m_failing || final)
            Debug.LogError("Preferences: could not save " + FilePath + " (" + error + "); " + (final
                ? "the changes since the last save are lost"
                : "the changes are kept in memory and saving is retried every few seconds"));
        m_failing = true;
        return false;
    }

    /// <summary>Temp file (made new, so a link in its place is never followed), flushed, renamed over the
    /// file, then the folder synced so the rename itself survives a power cut. Returns what failed, or null.</summary>
    static string? WriteFile(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + TempSuffix;
        try
        {
            var dir = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(dir);
            TryDelete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            UnixFiles.SyncFolder(dir); // best effort: a folder that cannot sync still holds a whole file
            return null;
        }
        catch (Exception e)
        {
            TryDelete(temp);
            return e.GetType().Name + ": " + e.Message;
        }
    }

    void TakeSnapshot()
    {
        m_snapshot.Clear();
        if (m_snapshot.Capacity < m_entries.Count) m_snapshot.Capacity = m_entries.Count * 2;
        foreach (var pair in m_entries) m_snapshot.Add(pair);
    }

    void Serialize()
    {
        m_snapshot.Sort(s_byKey);
        m_buffer.ResetWrittenCount();
        if (m_json == null) m_json = new Utf8JsonWriter(m_buffer, s_writerOptions);
        else m_json.Reset(m_buffer);
        Write(m_json);
        m_json.Flush();
        m_buffer.GetSpan(1)[0] = (byte)'\n';
        m_buffer.Advance(1);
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
        w.WriteStartObject(name);
        Span<char> number = stackalloc char[32];
        foreach (var (key, e) in m_snapshot)
        {
            if (e.Kind != kind) continue;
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
                        f.TryFormat(number, out int n, "R", CultureInfo.InvariantCulture);
                        w.WritePropertyName(key);
                        w.WriteRawValue(number[..n]);
                    }
                    break;
            }
        }
        w.WriteEndObject();
    }

    // ---- loading -----------------------------------------------------------------------------

    void Load()
    {
        var path = FilePath!;
        bool readOnly = SaveBlocked != null;
        // A temp file is only ever a save that did not finish; the real file is still whole. (Another copy's
        // temp file may be a save in flight: a copy that does not save leaves it alone.)
        if (!readOnly) TryDelete(path + TempSuffix);

        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                BlockSaving(path + " is a link; the game neither follows nor replaces links in its data folder");
                return;
            }
            if (!info.Exists)
            {
                if (Directory.Exists(path)) throw new IOException("it is a folder");
                return;
            }
            bytes = File.ReadAllBytes(path);
            if (!OperatingSystem.IsWindows() && (info.UnixFileMode & UnixFileMode.UserWrite) == 0)
                BlockSaving(path + " is read-only; it is loaded but never written");
        }
        catch (Exception e)
        {
            // Never start over on top of a file that may be whole: the player's progress stays on disk.
            BlockSaving("could not read " + path + " (" + e.Message + "); the file is left as it is and this run starts from defaults");
            return;
        }

        var dropped = new List<string>();
        var problem = Parse(bytes, m_entries, dropped);
        if (problem != null)
        {
            m_entries.Clear();
            var aside = readOnly ? null : SetAside(path, move: true);
            Debug.LogError("Preferences file " + path + " is unreadable (" + problem + "); " +
                           (aside != null ? "kept it as " + aside : "could not move it aside") + " and started from defaults");
            return;
        }
        if (dropped.Count == 0) return;
        // The original stays in place until the next save rewrites it; a copy keeps it for good.
        var copy = readOnly ? null : SetAside(path, move: false);
        m_changes++;
        Debug.LogError("Preferences file " + path + ": " + Summarize(dropped) + "; kept " + m_entries.Count +
                       " readable values" + (copy != null ? " and a copy of the file as " + copy : " (the copy aside failed)"));
    }

    static string Summarize(List<string> dropped)
    {
        const int Shown = 8;
        var text = string.Join("; ", dropped.Take(Shown));
        return dropped.Count > Shown ? text + "; and " + (dropped.Count - Shown) + " more" : text;
    }

    /// <summary>Fills <paramref name="into"/> with every value that can be read; returns why nothing could be
    /// read (not JSON, not an object), or null. What was read in another shape or left out goes in <paramref name="notes"/>.</summary>
    static string? Parse(byte[] bytes, Dictionary<string, Entry> into, List<string> notes)
    {
        ReadOnlyMemory<byte> data = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) data = data[3..];
        if (data.Span.Trim(" \t\r\n"u8).IsEmpty) return "the file is empty";

        JsonDocument doc;
        try { doc = JsonDocument.Parse(data); }
        catch (JsonException e) { return "not valid JSON: " + e.Message; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is " + root.ValueKind + ", not an object";

            bool versionSeen = false;
            foreach (var prop in root.EnumerateObject())
            {
                switch (NameOf(prop))
                {
                    case "version":
                        if (versionSeen) { notes.Add("\"version\" appears more than once"); break; }
                        versionSeen = true;
                        if (!TryReadInt(prop.Value, out int v, out bool exact)) notes.Add("\"version\" is not a whole number; read as " + FormatVersion);
                        else if (v != FormatVersion) notes.Add("unknown version " + v + "; read what fits this one");
                        else if (!exact) notes.Add("\"version\" is written as " + prop.Value.ValueKind);
                        break;
                    case "ints": ReadMap(prop.Value, "ints", Kind.Int, into, notes); break;
                    case "floats": ReadMap(prop.Value, "floats", Kind.Float, into, notes); break;
                    case "strings": ReadMap(prop.Value, "strings", Kind.String, into, notes); break;
                    case null: notes.Add("an entry whose name is not valid text: dropped"); break;
                    default:
                        Debug.LogWarning("Preferences: unknown entry \"" + LogText.Printable(prop.Name) + "\" in " + FileName + " is ignored and will be dropped at the next save");
                        break;
                }
            }
            if (!versionSeen) notes.Add("no \"version\"; read as " + FormatVersion);
            return null;
        }
    }

    static void ReadMap(JsonElement map, string name, Kind kind, Dictionary<string, Entry> into, List<string> notes)
    {
        if (map.ValueKind != JsonValueKind.Object)
        {
            notes.Add("\"" + name + "\" is " + map.ValueKind + ", not an object: dropped");
            return;
        }
        foreach (var prop in map.EnumerateObject())
        {
            var value = prop.Value;
            var key = NameOf(prop);
            if (key == null) { notes.Add(name + ": a key that is not valid text: dropped"); continue; }
            string where = name + "." + LogText.Printable(key);
            Entry entry;
            bool exact;
            switch (kind)
            {
                case Kind.Int:
                    if (!TryReadInt(value, out int i, out exact)) { notes.Add(where + " is not a whole number in the int range: dropped"); continue; }
                    entry = new Entry(Kind.Int, i, null);
                    break;
                case Kind.Float:
                    if (!TryReadFloat(value, out float f, out exact)) { notes.Add(where + " is not a float: dropped"); continue; }
                    entry = new Entry(Kind.Float, BitConverter.SingleToInt32Bits(f), null);
                    break;
                default:
                    exact = value.ValueKind == JsonValueKind.String;
                    string? text = value.ValueKind switch
                    {
                        JsonValueKind.String => TryGetString(value),
                        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
                        _ => null,
                    };
                    if (text == null) { notes.Add(where + " is " + value.ValueKind + ", not text: dropped"); continue; }
                    entry = new Entry(Kind.String, 0, text);
                    break;
            }
            if (!into.TryAdd(key, entry)) { notes.Add("key \"" + LogText.Printable(key) + "\" appears more than once: kept the first"); continue; }
            if (!exact) notes.Add(where + " is " + LogText.Printable(value.GetRawText(), 40) + ", read as " + Shown(entry));
        }
    }

    static string Shown(Entry e) => e.Kind switch
    {
        Kind.Int => e.Bits.ToString(CultureInfo.InvariantCulture),
        Kind.Float => BitConverter.Int32BitsToSingle(e.Bits).ToString("R", CultureInfo.InvariantCulture),
        _ => "\"" + LogText.Printable(e.Text ?? "", 40) + "\"",
    };

    /// <summary>A property's name, or null when its escapes are not valid text (a lone surrogate).</summary>
    static string? NameOf(JsonProperty prop)
    {
        try { return prop.Name; }
        catch (InvalidOperationException) { return null; }
    }

    static string? TryGetString(JsonElement value)
    {
        try { return value.GetString(); }
        catch (InvalidOperationException) { return null; } // a lone surrogate escape
    }

    /// <summary>An int as written, or as a whole number in another form (12.0, "50", true).</summary>
    static bool TryReadInt(JsonElement value, out int i, out bool exact)
    {
        exact = false;
        i = 0;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                if (value.TryGetInt32(out i)) { exact = true; return true; }
                return value.TryGetDouble(out double d) && WholeInt(d, out i);
            case JsonValueKind.String:
                var s = TryGetString(value)?.Trim();
                if (s == null) return false;
                if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out i)) return true;
                return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double sd) && WholeInt(sd, out i);
            case JsonValueKind.True: i = 1; return true;
            case JsonValueKind.False: i = 0; return true;
            default: return false;
        }
    }

    static bool WholeInt(double d, out int i)
    {
        bool ok = double.IsFinite(d) && Math.Floor(d) == d && d >= int.MinValue && d <= int.MaxValue;
        i = ok ? (int)d : 0;
        return ok;
    }

    static bool TryReadFloat(JsonElement value, out float f, out bool exact)
    {
        exact = false;
        f = 0;
        if (value.ValueKind == JsonValueKind.Number)
            return exact = value.TryGetSingle(out f) && float.IsFinite(f); // 1e39 would otherwise come back as infinity
        if (value.ValueKind != JsonValueKind.String) return false;
        var s = TryGetString(value);
        switch (s)
        {
            case "NaN": f = float.NaN; return exact = true;
            case "Infinity": f = float.PositiveInfinity; return exact = true;
            case "-Infinity": f = float.NegativeInfinity; return exact = true;
            case null: return false;
            default:
                return float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f);
        }
    }

    /// <summary>Moves (or copies) the file to a new name beside it; never deletes it. The name it got, or null.</summary>
    static string? SetAside(string path, bool move)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + CorruptInfix + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = path + CorruptInfix + stamp + "-" + n;
        if (move)
        {
            try { File.Move(path, aside); return aside; }
            catch (Exception) { }
        }
        try { File.Copy(path, aside); return aside; }
        catch (Exception) { return null; }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception) { /* a leftover temp file is harmless */ }
    }
}
