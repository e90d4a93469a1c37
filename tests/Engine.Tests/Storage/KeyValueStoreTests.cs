/*
 * Exercises KeyValueStore, the typed store behind Prefs, mostly through its JSON file. The usual
 * path is to write a file by hand or through one store, build another store on the same folder,
 * since the constructor does the loading, and compare values, file names and log entries. A Scene
 * collects what the store logs, so tests that read the log create it before the store. Save and
 * SaveIfDirty report a result to the caller, while RequestSave leaves the work to the next Pump,
 * which hands it to a background writer. The closing tests cover which store Prefs uses in each
 * scene and how DataPaths picks folders.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Storage;

namespace Quenzo.Engine.Tests.Storage;

public class KeyValueStoreTests
{
    /// <summary>
    /// Follows KeyValueStore.FileName, but the patterns for set-aside and temp files below spell
    /// out "prefs.json", so a new name must be changed in both places.
    /// </summary>
    static string PrefsPath(TempFolder dir) => dir[KeyValueStore.FileName];

    [Fact]
    public void Values_round_trip_through_a_sorted_readable_file()
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        // Keys go in as zeta, Alpha, beta and must come out as Alpha, beta, zeta, so the order in
        // the file is the writer's work and not the order of the calls.
        store.SetInt("zeta", -7);
        store.SetInt("Alpha", int.MaxValue);
        store.SetInt("beta", int.MinValue);
        store.SetFloat("volume", 0.1f);
        // Mixes characters JSON must escape (quote, backslash, newline, tab, U+0001) with ones
        // that may stand as they are, including one that takes two UTF-16 units.
        store.SetString("name", "Zoë \"the\" <champ>\n\ttab\\ \u0001 \U0001F3C0");
        Assert.True(store.Save());
        Assert.False(store.IsDirty);

        var text = File.ReadAllText(PrefsPath(dir));
        using (var doc = JsonDocument.Parse(text))
        {
            var root = doc.RootElement;
            Assert.Equal(["version", "ints", "floats", "strings"], root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(1, root.GetProperty("version").GetInt32());
            Assert.Equal(["Alpha", "beta", "zeta"], root.GetProperty("ints").EnumerateObject().Select(p => p.Name));
            Assert.Equal(0.1f, root.GetProperty("floats").GetProperty("volume").GetSingle());
        }
        // The literal \n also pins the line ending: a writer using the platform's own newline
        // would fail here on Windows.
        Assert.Contains("\"volume\": 0.1\n", text); // shortest form, not 0.100000001
        Assert.Contains("Zoë", text);               // readable, not \u00EB
        Assert.EndsWith("}\n", text);

        // Saving unchanged state gives the same bytes: the file is stable for diffs.
        store.Save();
        Assert.Equal(text, File.ReadAllText(PrefsPath(dir)));

        var loaded = new KeyValueStore(dir.Path);
        Assert.False(loaded.IsDirty);
        // The count spans the three maps: three ints, one float and one string.
        Assert.Equal(5, loaded.Count);
        Assert.Equal(-7, loaded.GetInt("zeta"));
        Assert.Equal(int.MaxValue, loaded.GetInt("Alpha"));
        Assert.Equal(int.MinValue, loaded.GetInt("beta"));
        Assert.Equal(0.1f, loaded.GetFloat("volume"));
        Assert.Equal(store.GetString("name"), loaded.GetString("name"));
        Assert.Equal(0, scene.Log.ErrorCount + scene.Log.WarningCount);
    }

    [Fact]
    public void A_hand_seeded_file_loads_with_missing_maps_whole_number_floats_and_a_bom()
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        // JSON has no literal for infinity, so it travels as text. The "strings" map is left out
        // on purpose and must load as empty.
        var json = "{ \"version\": 1, \"floats\": { \"speed\": 2, \"gravity\": -9.81e0, \"edge\": \"-Infinity\" }, \"ints\": { \"coins\": 250 } }";
        // Written as bytes to put the byte order mark in front. Those three bytes are not JSON, so
        // loading has to step over them.
        File.WriteAllBytes(PrefsPath(dir), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(json)]);

        var store = new KeyValueStore(dir.Path);
        Assert.Equal(250, store.GetInt("coins"));
        Assert.Equal(2f, store.GetFloat("speed"));
        Assert.Equal(-9.81f, store.GetFloat("gravity"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("edge"));
        Assert.Equal("none", store.GetString("missing", "none"));
        Assert.Equal(0, scene.Log.ErrorCount);
    }

    [Fact]
    public void One_key_holds_one_value_and_setting_another_type_replaces_it()
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        store.SetInt("best", 12);
        store.SetFloat("best", 3.5f);
        Assert.True(store.HasKey("best"));
        // Reading with another type's getter gives the default and does not convert: the stored
        // 3.5 comes back as -1 here, not as 3.
        Assert.Equal(-1, store.GetInt("best", -1));
        Assert.Equal(3.5f, store.GetFloat("best"));
        Assert.Equal("d", store.GetString("best", "d"));

        store.SetString("best", "twelve");
        store.Save();
        var loaded = new KeyValueStore(dir.Path);
        // If the earlier int or float stayed in the file, the key would stand in two maps and the
        // load would report it as given more than once.
        Assert.Equal(1, loaded.Count);
        Assert.Equal("twelve", loaded.GetString("best"));
        Assert.Equal(-1, loaded.GetInt("best", -1));
        Assert.Equal(-1f, loaded.GetFloat("best", -1f));

        loaded.DeleteKey("best");
        Assert.False(loaded.HasKey("best"));
        Assert.Equal("gone", loaded.GetString("best", "gone"));
    }

    /// <summary>
    /// Values where text loses bits easily: 1/3 needs nine digits, -0 needs its sign, the
    /// subnormals sit at the bottom of the range, and 16777216 is 2^24, above which floats skip
    /// whole numbers. NaN and the infinities have no JSON number form.
    /// </summary>
    public static TheoryData<float> Floats() =>
    [
        0.1f, 1f / 3f, -0f, float.Epsilon, -float.Epsilon, 1e-40f /* subnormal */, float.MaxValue, float.MinValue,
        16777216f, 123456.789f, 1e20f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    [Theory, MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        store.SetFloat("f", value);
        Assert.True(store.Save());
        // The default 42 is not among the cases, so a value lost on the way cannot pass for one
        // that came back.
        var back = new KeyValueStore(dir.Path).GetFloat("f", 42f);
        // Compares bits because -0f == 0f is true, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    // A sequence of sets and deletes on a few shared keys, checked against a plain dictionary after a
    // save and a fresh load.
    [Fact]
    public void Any_sequence_of_changes_survives_save_and_load()
    {
        using var root = new TempFolder();
        // Six keys for up to 40 steps make the steps hit the same key often, which brings out
        // overwrites, type changes and deletes of live values.
        var keys = Gen.Int[0, 5].Select(i => "key" + i);
        // Stops at U+D7FF, just below the surrogates: a lone surrogate has no valid UTF-8 form and
        // could not survive the file.
        var text = Gen.Char['\0', '\uD7FF'].Array[0, 24].Select(a => new string(a));
        // Each step carries a value for every kind, and the switch below uses only what its kind
        // needs.
        var op = Gen.Int[0, 5].Select(keys, Gen.Int, Gen.Int, text, (kind, key, i, bits, s) => (kind, key, i, bits, s));

        op.Array[0, 40].Sample(ops =>
        {
            // The boxed value keeps its type, so the model also knows which of the three getters
            // should answer for a key.
            var model = new Dictionary<string, object>();
            // Each sample needs a folder of its own: CsCheck can run samples in parallel, and
            // files from an earlier one would be loaded as state. The folder does not exist yet,
            // so the first save has to make it.
            var dir = Path.Combine(root.Path, Guid.NewGuid().ToString("N"));
            var store = new KeyValueStore(dir);
            foreach (var (kind, key, i, bits, s) in ops)
            {
                switch (kind)
                {
                    case 0: store.SetInt(key, i); model[key] = i; break;
                    // Takes any 32 bits as a float, so subnormals, infinities and NaNs with odd
                    // payloads turn up too.
                    case 1: { var f = BitConverter.Int32BitsToSingle(bits); store.SetFloat(key, f); model[key] = f; break; }
                    case 2: store.SetString(key, s); model[key] = s; break;
                    case 3: store.DeleteKey(key); model.Remove(key); break;
                    case 4: store.Save(); break;
                    // Wipes only when i is a multiple of 8, otherwise the step does nothing.
                    // Wiping each time would keep the store too empty to test much.
                    default: if (i % 8 == 0) { store.DeleteAll(); model.Clear(); } break;
                }
            }
            // Steps after the last random save exist only in memory, so this save must come before
            // the fresh load.
            Assert.True(store.Save());
            var loaded = new KeyValueStore(dir);
            Assert.Equal(model.Count, loaded.Count);
            for (int k = 0; k <= 5; k++)
            {
                var key = "key" + k;
                Assert.Equal(model.ContainsKey(key), loaded.HasKey(key));
                model.TryGetValue(key, out var expected);
                // When the key is absent or holds another type, each getter must give its default.
                Assert.Equal(expected is int n ? n : -1, loaded.GetInt(key, -1));
                Assert.Equal(expected as string ?? "-", loaded.GetString(key, "-"));
                float got = loaded.GetFloat(key, -1f);
                // A NaN's payload need not survive being written as text, so any NaN will do;
                // other floats must match bit for bit.
                if (expected is float f)
                    Assert.True(float.IsNaN(f) ? float.IsNaN(got) : BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(got));
                else Assert.Equal(-1f, got);
            }
        }, iter: 300);
    }

    [Fact]
    public void The_dirty_flag_tracks_real_changes_only_and_SaveIfDirty_writes_only_then()
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        Assert.False(store.IsDirty);
        // Removing what is not there changes nothing, so neither call may mark the store dirty.
        store.DeleteKey("nothing");
        store.DeleteAll();
        Assert.False(store.IsDirty);
        // True means that nothing is left unsaved, not that a file was written.
        Assert.True(store.SaveIfDirty());
        Assert.False(File.Exists(PrefsPath(dir))); // a fresh game writes nothing until something changes

        store.SetInt("coins", 5);
        Assert.True(store.IsDirty);
        Assert.True(store.SaveIfDirty());
        Assert.False(store.IsDirty);
        Assert.True(File.Exists(PrefsPath(dir)));

        store.SetInt("coins", 5);
        store.SetFloat("vol", 1f);
        Assert.True(store.IsDirty); // a new key
        store.Save();
        // The same value again is no change, so the flag stays clear after the save.
        store.SetFloat("vol", 1f);
        Assert.False(store.IsDirty);
        store.SetFloat("vol", -0f);
        store.SetFloat("vol", 0f);
        Assert.True(store.IsDirty); // 1 -> -0 -> 0 is a change
        store.Save();
        // Unlike the call on the empty store above, this one removes two keys and so counts as a
        // change.
        store.DeleteAll();
        Assert.True(store.IsDirty);
    }

    // Each case is a file someone could find on disk with nothing readable in it: the game must set it
    // aside, say why, and carry on.
    [Theory]
    [InlineData("garbage", "\u0001\u0002 not json at all", "not valid JSON")]
    [InlineData("truncated", "{\"version\": 1, \"ints\": {\"coins\": 12, \"be", "not valid JSON")]
    [InlineData("empty", "", "empty")]
    [InlineData("blank", "  \n\t", "empty")]
    [InlineData("array at the top", "[1, 2]", "not an object")]
    public void A_file_with_nothing_readable_is_set_aside_logged_and_replaced_by_defaults(string kind, string content, string reason)
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        File.WriteAllText(PrefsPath(dir), content);

        var store = new KeyValueStore(dir.Path);

        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(PrefsPath(dir)));
        // The file is moved, so its old name is free again. When only part of a file is bad, as in
        // the next test, the original stays and a copy is made instead.
        var aside = Assert.Single(dir.Files("prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(dir[aside])); // kept byte for byte, never deleted
        // A single entry has to carry the whole story: that the file was unreadable, why, and the
        // name it was set aside under.
        var error = Assert.Single(scene.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("unreadable", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.Contains(aside, error.Message);

        // The game goes on from defaults and saves normally.
        store.SetInt("coins", 3);
        Assert.True(store.Save());
        Assert.Equal(3, new KeyValueStore(dir.Path).GetInt("coins"));
        // Counts both stores: the save after the bad load must produce a file that the fresh store
        // reads without complaint.
        Assert.True(scene.Log.ErrorCount == 1, kind + ": no further errors");
    }

    // One bad value must not cost the rest: every case holds a good "keep" beside it.
    [Theory]
    [InlineData("a whole float as an int", "\"ints\": {\"keep\": 7, \"Hit\": 12.0}", "Hit", 12, "ints.Hit")]
    [InlineData("a number in a string", "\"ints\": {\"keep\": 7, \"Hit\": \"50\"}", "Hit", 50, "ints.Hit")]
    [InlineData("a fraction where an int goes", "\"ints\": {\"keep\": 7, \"Hit\": 1.5}", "Hit", null, "ints.Hit")]
    [InlineData("an int out of range", "\"ints\": {\"keep\": 7, \"Hit\": 3000000000}", "Hit", null, "ints.Hit")]
    [InlineData("one key twice", "\"ints\": {\"keep\": 7, \"Hit\": 4, \"Hit\": 9}", "Hit", 4, "more than once")]
    [InlineData("one key in two maps", "\"ints\": {\"keep\": 7, \"Hit\": 4}, \"strings\": {\"Hit\": \"x\"}", "Hit", 4, "more than once")]
    [InlineData("a float out of range", "\"ints\": {\"keep\": 7}, \"floats\": {\"v\": 1e39}", "v", null, "floats.v")]
    [InlineData("a null text", "\"ints\": {\"keep\": 7}, \"strings\": {\"name\": null}", "name", null, "strings.name")]
    [InlineData("a map of the wrong kind", "\"ints\": {\"keep\": 7}, \"floats\": [1, 2]", "v", null, "\"floats\" is Array")]
    public void A_bad_value_is_dropped_or_read_and_the_rest_is_kept(string kind, string maps, string key, int? expected, string reason)
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        // The version is always good here, so the one error expected below can only come from the
        // maps.
        var content = "{\"version\": 1, " + maps + "}";
        File.WriteAllText(PrefsPath(dir), content);

        var store = new KeyValueStore(dir.Path);

        Assert.Equal(7, store.GetInt("keep"));
        // A null expectation means the key must be gone, not present with a default. So 12.0 is
        // read as 12, but 1.5 is dropped and not rounded, and so are 3000000000, above
        // int.MaxValue, and 1e39, above float.MaxValue. For a repeated key the first value wins:
        // 4, not 9.
        Assert.Equal(expected.HasValue, store.HasKey(key));
        if (expected is int value) Assert.Equal(value, store.GetInt(key, -1));
        // The file stays where it is until the next save, and a copy of it is kept for good.
        Assert.Equal(content, File.ReadAllText(PrefsPath(dir)));
        var aside = Assert.Single(dir.Files("prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(dir[aside]));
        // Where it was found or what was wrong, and the name of the copy, belong in one entry,
        // even though the store goes on with the other values.
        var error = Assert.Single(scene.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(reason, error.Message);
        Assert.Contains(aside, error.Message);
        // The store is dirty straight after loading, with no setter called. Without that,
        // SaveIfDirty would see nothing to do and the bad file would be reported at each start.
        Assert.True(store.IsDirty, kind + ": the next save rewrites the file in its proper shape");
        Assert.True(store.Save());
        Assert.Equal(7, new KeyValueStore(dir.Path).GetInt("keep"));
        // Still one: the rewritten file loads cleanly, so the repair holds.
        Assert.Equal(1, scene.Log.ErrorCount);
    }

    /// <summary>
    /// The version does not decide whether values are read. Given as text, missing, unknown or
    /// repeated, it costs one logged error and a copy set aside, while Hit loads as 40 each time.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": \"1\", \"ints\": {\"Hit\": 40}}", "\"version\"")]
    [InlineData("{\"ints\": {\"Hit\": 40}}", "no \"version\"")]
    [InlineData("{\"version\": 2, \"ints\": {\"Hit\": 40}}", "unknown version 2")]
    [InlineData("{\"version\": 1, \"version\": 1, \"ints\": {\"Hit\": 40}}", "more than once")]
    public void An_odd_version_keeps_every_value(string content, string reason)
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        File.WriteAllText(PrefsPath(dir), content);
        var store = new KeyValueStore(dir.Path);
        Assert.Equal(40, store.GetInt("Hit"));
        Assert.Single(dir.Files("prefs.json.corrupt-*"));
        Assert.Contains(reason, Assert.Single(scene.Log.Entries, e => e.Level == LogLevel.Error).Message);
    }

    [Fact]
    public void Texts_numbers_and_switches_are_read_as_what_they_mean()
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        // Each value sits in a map of another type but has one clear reading: true is 1, "2.0e3"
        // is a whole 2000, "0.25" is a float, and the number 12 becomes the text "12".
        File.WriteAllText(PrefsPath(dir), "{\"version\": 1, \"ints\": {\"on\": true, \"big\": \"2.0e3\"}, " +
            "\"floats\": {\"speed\": \"0.25\"}, \"strings\": {\"name\": 12}}");
        var store = new KeyValueStore(dir.Path);
        Assert.Equal(1, store.GetInt("on"));
        Assert.Equal(2000, store.GetInt("big"));
        Assert.Equal(0.25f, store.GetFloat("speed"));
        Assert.Equal("12", store.GetString("name"));
    }

    // A file the game cannot read may still be whole: it must never be written over.
    [Theory]
    [InlineData("a folder where the file goes")]
    [InlineData("a link that loops")]
    public void An_unreadable_file_is_never_replaced_and_the_run_says_it_does_not_save(string kind)
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        // The folder has a child so that a plain delete cannot clear it out of the way. The other
        // case is a link to itself, which can never be resolved to a file.
        if (kind.StartsWith("a folder")) Directory.CreateDirectory(Path.Combine(PrefsPath(dir), "inside"));
        else File.CreateSymbolicLink(PrefsPath(dir), PrefsPath(dir));

        var store = new KeyValueStore(dir.Path);
        // Holds the reason for not saving, already set by the failed load and before any save is
        // tried.
        Assert.NotNull(store.SaveBlocked);
        store.SetInt("Hit", 5);
        Assert.False(store.Save());
        Assert.False(store.SaveIfDirty(final: true));
        // With the two calls above, this tries each way to a write: now, at quit, in the
        // background, and the check that would pick up a background write's result.
        store.RequestSave();
        store.Pump();
        Assert.False(store.SaveIfDirty());

        Assert.Equal(0, store.WriteCount);
        Assert.Equal(kind.StartsWith("a folder"), Directory.Exists(PrefsPath(dir)));
        // Together with the line above, this shows that whatever stood at the path still stands
        // there, folder or link.
        Assert.Equal(!kind.StartsWith("a folder"), new FileInfo(PrefsPath(dir)).LinkTarget != null);
        // Setting it aside would also take it from its place, so that is ruled out here, unlike
        // for a file that was read and found to be garbage.
        Assert.Empty(dir.Files("prefs.json.corrupt-*"));
        var error = Assert.Single(scene.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("not saved", error.Message);
        Assert.Equal(5, store.GetInt("Hit")); // play goes on in memory
    }

    [Fact]
    public void A_save_file_that_is_a_link_is_neither_followed_nor_replaced()
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        var target = dir["elsewhere.json"];
        // The target is a valid save file, so the link itself is the only ground for refusing.
        File.WriteAllText(target, "{\"version\": 1, \"ints\": {\"Hit\": 99}}");
        File.CreateSymbolicLink(PrefsPath(dir), target);

        var store = new KeyValueStore(dir.Path);
        store.SetInt("Hit", 1);
        Assert.False(store.Save());
        // There are two ways to get this wrong: renaming a new file over the link loses the link,
        // and writing through it changes the target. This line checks the first and the next line
        // the second.
        Assert.Equal(target, new FileInfo(PrefsPath(dir)).LinkTarget);
        Assert.Contains("99", File.ReadAllText(target));
        Assert.Contains("link", store.SaveBlocked);
    }

    [Fact]
    public void A_read_only_save_file_is_loaded_but_never_written()
    {
        if (OperatingSystem.IsWindows()) return;
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        var content = "{\"version\": 1, \"ints\": {\"Hit\": 99}}";
        File.WriteAllText(PrefsPath(dir), content);
        // Root ignores permission bits, and a rename over the file needs rights only on the
        // folder, so the system alone would not stop a save. The store has to look at the mode
        // itself.
        File.SetUnixFileMode(PrefsPath(dir), UnixFileMode.UserRead | UnixFileMode.GroupRead);

        var store = new KeyValueStore(dir.Path);
        Assert.Equal(99, store.GetInt("Hit"));
        store.SetInt("Hit", 1);
        Assert.False(store.Save());
        Assert.Equal(content, File.ReadAllText(PrefsPath(dir)));
        Assert.Contains("read-only", store.SaveBlocked);
    }

    [Fact]
    public void A_background_save_costs_the_game_thread_no_allocation_and_writes_what_a_save_now_writes()
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        // Eighty numbers and a text give the reused buffers a realistic size before anything is
        // measured.
        for (int i = 0; i < 40; i++)
        {
            store.SetInt("k" + i, i);
            store.SetFloat("f" + i, i * 0.25f - 3f);
        }
        store.SetString("name", "Zoë \"q\"");
        store.RequestSave();
        store.Pump();
        Assert.True(store.SaveIfDirty()); // the first save sizes what the next ones reuse

        long bytes = 0;
        for (int round = 0; round < 20; round++)
        {
            store.SetInt("k3", 100 + round);
            // Without the request, Pump would hold the change back until a second had passed since
            // the last write.
            store.RequestSave();
            // Counts this thread only, so whatever the writer thread allocates is left out of the
            // sum.
            long before = GC.GetAllocatedBytesForCurrentThread();
            store.Pump(); // takes the copy and hands it to the writer
            // Pumps on until the write has landed and the flag clears. The limit of 5000 rounds,
            // each at least a millisecond, turns a stuck writer into a failed check instead of a
            // hang.
            for (int wait = 0; store.IsDirty && wait < 5000; wait++)
            {
                Thread.Sleep(1);
                store.Pump();
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(store.IsDirty);
        }
        Assert.Equal(0, bytes);

        string written = File.ReadAllText(PrefsPath(dir));
        store.SetInt("k3", 0);
        // 119 is the last round's value, 100 + 19, so the direct save below must give the same
        // bytes as the background one did.
        store.SetInt("k3", 119); // changed and back: dirty, the same values
        Assert.True(store.Save());
        Assert.Equal(written, File.ReadAllText(PrefsPath(dir)));
        Assert.Contains("\"k3\": 119", written);
        Assert.Equal(0, scene.Log.ErrorCount);
    }

    [Fact]
    public void Writes_wait_for_a_moment_that_matters_or_a_second_and_happen_off_the_game_thread()
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        store.Pump();
        Assert.Equal(0, store.WriteCount); // nothing changed, nothing written

        store.SetInt("Hit", 1);
        store.Pump(); // the first change of a run goes out at once
        // Waits for the write that Pump started and finds nothing more to do, which is why the
        // count below is 1 and not 2.
        Assert.True(store.SaveIfDirty());
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(1, new KeyValueStore(dir.Path).GetInt("Hit"));

        store.SetInt("Hit", 2);
        store.Pump(); // less than a second later: it waits, and waiting costs a frame nothing
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) store.Pump();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(store.IsDirty);
        Assert.Equal(1, store.WriteCount);

        store.RequestSave(); // the end of a try
        store.Pump();
        store.SetInt("Hit", 3); // changed while the write is in flight: still dirty after it
        Assert.True(store.SaveIfDirty());
        // One write from before, one requested with Hit at 2, and one more that SaveIfDirty makes
        // for the 3 set in the meantime.
        Assert.Equal(3, store.WriteCount);
        Assert.Equal(3, new KeyValueStore(dir.Path).GetInt("Hit"));
        Assert.Equal(0, scene.Log.ErrorCount);
    }

    [Fact]
    public void The_quit_save_does_not_promise_a_later_one()
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        // A plain file stands where a parent folder is needed, so the data folder cannot be made,
        // not even by root.
        File.WriteAllText(dir["blocker"], "");
        var store = new KeyValueStore(dir["blocker/data"]);
        store.SetInt("Hit", 1);
        Assert.False(store.SaveIfDirty());
        Assert.False(store.SaveIfDirty()); // a lasting failure is logged once
        Assert.False(store.SaveIfDirty(final: true));
        var errors = scene.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // Three failed saves give two entries: the first failure, silence for its repeat, and the
        // quit save, which speaks up again because its message differs.
        Assert.Equal(2, errors.Count);
        Assert.Contains("retried", errors[0]);
        Assert.Contains("lost", errors[1]);
        Assert.DoesNotContain("retried", errors[1]);
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_set_aside()
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        File.WriteAllText(PrefsPath(dir), "first");
        _ = new KeyValueStore(dir.Path);
        File.WriteAllText(PrefsPath(dir), "second");
        // Follows the first load at once, so the name given to the set-aside file must differ even
        // when both are made within the same moment.
        _ = new KeyValueStore(dir.Path);
        var asides = dir.Files("prefs.json.corrupt-*");
        Assert.Equal(2, asides.Length);
        // Sorted by content, so the test does not depend on how the set-aside names sort.
        Assert.Equal(["first", "second"], asides.Select(a => File.ReadAllText(dir[a])).Order());
    }

    [Fact]
    public void A_temp_file_left_by_a_crash_is_ignored_and_cleaned()
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        store.SetInt("coins", 9);
        store.Save();
        // A save goes to the temp file first and is then renamed, so a leftover like this, cut off
        // halfway, means the rename never came and prefs.json is still whole.
        File.WriteAllText(PrefsPath(dir) + ".tmp", "{\"version\": 1, \"ints\": {\"coi");

        var loaded = new KeyValueStore(dir.Path);
        Assert.Equal(9, loaded.GetInt("coins"));
        // The constructor alone has removed the temp file; no save was needed.
        Assert.Equal(["prefs.json"], dir.Files());
        Assert.Equal(0, scene.Log.ErrorCount + scene.Log.WarningCount);
    }

    [Theory]
    [InlineData("data folder under a plain file")]
    [InlineData("temp path taken by a folder")]
    public void A_failed_save_is_logged_keeps_memory_and_dirty_flag_and_the_old_file(string failure)
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        // Permission bits do not stop root (CI runs as root), so block the paths themselves instead.
        string dataDir = dir["data"];
        // Writes the good old state, coins at 1, that a failed save must leave untouched.
        var old = new KeyValueStore(dataDir);
        old.SetInt("coins", 1);
        old.Save();
        var store = new KeyValueStore(dataDir);
        Action unblock;
        if (failure.StartsWith("data folder"))
        {
            // Moves dataDir too, so the last check reads where this store writes. The old state
            // stays under dir["data"], which is why that check names the folder directly.
            dataDir = dir["blocker/data"];
            File.WriteAllText(dir["blocker"], "");
            store = new KeyValueStore(dataDir);
            unblock = () => { File.Delete(dir["blocker"]); };
        }
        else
        {
            // Must come after the store is built, since loading clears a leftover temp file. The
            // inner folder keeps the temp path from being removed by a plain delete.
            Directory.CreateDirectory(Path.Combine(dataDir, "prefs.json.tmp", "x"));
            unblock = () => Directory.Delete(Path.Combine(dataDir, "prefs.json.tmp"), true);
        }
        // Drops what the setup logged, so the first error found below is the one from the save.
        scene.Log.Clear();

        store.SetInt("coins", 2);
        store.SetString("name", "kept");
        Assert.False(store.Save());
        Assert.False(store.SaveIfDirty());

        Assert.True(store.IsDirty);
        Assert.Equal(2, store.GetInt("coins"));
        Assert.Equal("kept", store.GetString("name"));
        Assert.Contains("could not save", scene.Log.Entries.First(e => e.Level == LogLevel.Error).Message);
        Assert.Equal(1, new KeyValueStore(dir["data"]).GetInt("coins")); // the old state is whole

        unblock();
        // No value has changed since the failure; the dirty flag that was kept is what makes this
        // call try again.
        Assert.True(store.SaveIfDirty());
        Assert.False(store.IsDirty);
        Assert.Equal(2, new KeyValueStore(dataDir).GetInt("coins"));
    }

    [Fact]
    public void A_memory_only_store_works_and_saving_it_touches_nothing()
    {
        using var scene = new Engine.Scene();
        var store = new KeyValueStore();
        store.SetString("s", "v");
        Assert.True(store.IsDirty);
        // With no file to write, a save counts as done: it answers true and clears the flag, so
        // callers need no special case for a store without a folder.
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        Assert.Null(store.FilePath);
        Assert.Equal("v", store.GetString("s"));
        Assert.Empty(scene.Log.Entries);
    }

    [Fact]
    public void Reading_and_updating_existing_keys_allocates_nothing()
    {
        using var scene = new Engine.Scene();
        var store = new KeyValueStore();
        // Puts the store into the scene so that the Prefs calls in the loop reach this same store.
        scene.SetService(store);
        store.SetInt("coins", 1);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "x");
        long sum = 0;
        void Run(int n)
        {
            for (int i = 0; i < n; i++)
            {
                sum += store.GetInt("coins") + (long)store.GetFloat("volume") + store.GetString("name").Length;
                sum += store.GetInt("missing", 2) + (store.HasKey("coins") ? 1 : 0);
                // The value differs from one round to the next, so this measures real updates and
                // not the shortcut for an unchanged value.
                store.SetInt("coins", i);
                store.SetFloat("volume", i);
                sum += Prefs.GetInt("coins") + (long)Prefs.GetFloat("volume");
            }
        }
        // A warm-up, so that one-time costs such as first-use setup are paid before counting
        // starts.
        Run(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(10_000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Using the sum keeps the reads from being dropped as dead code.
        Assert.NotEqual(0, sum);
    }

    [Fact]
    public void Prefs_reads_the_scenes_store_or_a_memory_store_of_that_scene()
    {
        // Declared outside the scene's block so the folder is still there for the load that
        // follows.
        using var dir = new TempFolder();
        using (var scene = new Engine.Scene("with store"))
        {
            var store = new KeyValueStore(dir.Path);
            scene.SetService(store);
            Prefs.SetInt("coins", 40);
            Assert.Same(store, Prefs.Store);
            Assert.Equal(40, store.GetInt("coins"));
            // Pump starts the requested write and SaveIfDirty waits for it, so the file is
            // complete before the scene is closed.
            Prefs.Save();
            store.Pump();
            Assert.True(store.SaveIfDirty());
        }
        Assert.Equal(40, new KeyValueStore(dir.Path).GetInt("coins"));

        using var first = new Engine.Scene("first");
        // No store was set on this scene, so Prefs falls back on one in memory, as the missing
        // file path shows.
        Prefs.SetString("who", "first");
        Assert.Null(Prefs.Store.FilePath);
        // A new scene becomes the current one at once, so Prefs now looks at the second scene.
        using var second = new Engine.Scene("second");
        Assert.False(Prefs.HasKey("who")); // each scene starts clean
        // Going back must find the earlier value, so the fallback store belongs to its scene and
        // is not one shared by all.
        first.MakeCurrent();
        Assert.Equal("first", Prefs.GetString("who"));
        Prefs.Save();
        // A single Pump is enough here, as a store in memory has no background write to wait for.
        Prefs.Store.Pump();
        Assert.False(Prefs.Store.IsDirty);
        Assert.Empty(first.Log.Entries);
    }

    /// <summary>
    /// Resolve takes the variable and the home folder as arguments, so these cases do not depend on
    /// the machine's settings. An absolute path wins; an empty, missing or relative one gives way
    /// to the home folder plus the third argument. Both ways end in "quenzo".
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/p", "/xdg/data/quenzo")]
    [InlineData("", "/home/p", "/home/p/.local/share/quenzo")]
    [InlineData(null, "/home/p", "/home/p/.local/share/quenzo")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/quenzo")] // the XDG rules say ignore it
    public void Data_folder_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DataPaths.Resolve(xdg, home, ".local/share"));
    }

    [Fact]
    public void Default_folders_end_in_the_game_folder_under_share_and_state()
    {
        var data = DataPaths.DefaultDataDir();
        var state = DataPaths.DefaultStateDir();
        Assert.Equal("quenzo", Path.GetFileName(data));
        Assert.Equal("quenzo", Path.GetFileName(state));
        // The fixed ending holds only where the variable is unset; a machine that sets it may
        // point anywhere.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("XDG_STATE_HOME")))
            Assert.EndsWith("/.local/state/quenzo", state);
        // Both end in the same name, so they must differ further up the path or data and state
        // would mix in one folder.
        Assert.NotEqual(data, state);
    }
}
