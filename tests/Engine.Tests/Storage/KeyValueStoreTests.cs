using System.Text;
using System.Text.Json;
using CsCheck;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Storage;

namespace Quenzo.Engine.Tests.Storage;

public class KeyValueStoreTests
{
    static string PrefsPath(TempFolder dir) => dir[KeyValueStore.FileName];

    [Fact]
    public void Values_round_trip_through_a_sorted_readable_file()
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.Path);
        store.SetInt("zeta", -7);
        store.SetInt("Alpha", int.MaxValue);
        store.SetInt("beta", int.MinValue);
        store.SetFloat("volume", 0.1f);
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
        Assert.Contains("\"volume\": 0.1\n", text); // shortest form, not 0.100000001
        Assert.Contains("Zoë", text);               // readable, not \u00EB
        Assert.EndsWith("}\n", text);

        // Saving unchanged state gives the same bytes: the file is stable for diffs.
        store.Save();
        Assert.Equal(text, File.ReadAllText(PrefsPath(dir)));

        var loaded = new KeyValueStore(dir.Path);
        Assert.False(loaded.IsDirty);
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
        var json = "{ \"version\": 1, \"floats\": { \"speed\": 2, \"gravity\": -9.81e0, \"edge\": \"-Infinity\" }, \"ints\": { \"coins\": 250 } }";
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
        Assert.Equal(-1, store.GetInt("best", -1));
        Assert.Equal(3.5f, store.GetFloat("best"));
        Assert.Equal("d", store.GetString("best", "d"));

        store.SetString("best", "twelve");
        store.Save();
        var loaded = new KeyValueStore(dir.Path);
        Assert.Equal(1, loaded.Count);
        Assert.Equal("twelve", loaded.GetString("best"));
        Assert.Equal(-1, loaded.GetInt("best", -1));
        Assert.Equal(-1f, loaded.GetFloat("best", -1f));

        loaded.DeleteKey("best");
        Assert.False(loaded.HasKey("best"));
        Assert.Equal("gone", loaded.GetString("best", "gone"));
    }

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
        var back = new KeyValueStore(dir.Path).GetFloat("f", 42f);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    // A sequence of sets and deletes on a few shared keys, checked against a plain dictionary after a
    // save and a fresh load.
    [Fact]
    public void Any_sequence_of_changes_survives_save_and_load()
    {
        using var root = new TempFolder();
        var keys = Gen.Int[0, 5].Select(i => "key" + i);
        var text = Gen.Char['\0', '\uD7FF'].Array[0, 24].Select(a => new string(a));
        var op = Gen.Int[0, 5].Select(keys, Gen.Int, Gen.Int, text, (kind, key, i, bits, s) => (kind, key, i, bits, s));

        op.Array[0, 40].Sample(ops =>
        {
            var model = new Dictionary<string, object>();
            var dir = Path.Combine(root.Path, Guid.NewGuid().ToString("N"));
            var store = new KeyValueStore(dir);
            foreach (var (kind, key, i, bits, s) in ops)
            {
                switch (kind)
                {
                    case 0: store.SetInt(key, i); model[key] = i; break;
                    case 1: { var f = BitConverter.Int32BitsToSingle(bits); store.SetFloat(key, f); model[key] = f; break; }
                    case 2: store.SetString(key, s); model[key] = s; break;
                    case 3: store.DeleteKey(key); model.Remove(key); break;
                    case 4: store.Save(); break;
                    default: if (i % 8 == 0) { store.DeleteAll(); model.Clear(); } break;
                }
            }
            Assert.True(store.Save());
            var loaded = new KeyValueStore(dir);
            Assert.Equal(model.Count, loaded.Count);
            for (int k = 0; k <= 5; k++)
            {
                var key = "key" + k;
                Assert.Equal(model.ContainsKey(key), loaded.HasKey(key));
                model.TryGetValue(key, out var expected);
                Assert.Equal(expected is int n ? n : -1, loaded.GetInt(key, -1));
                Assert.Equal(expected as string ?? "-", loaded.GetString(key, "-"));
                float got = loaded.GetFloat(key, -1f);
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
        store.DeleteKey("nothing");
        store.DeleteAll();
        Assert.False(store.IsDirty);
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
        store.SetFloat("vol", 1f);
        Assert.False(store.IsDirty);
        store.SetFloat("vol", -0f);
        store.SetFloat("vol", 0f);
        Assert.True(store.IsDirty); // 1 -> -0 -> 0 is a change
        store.Save();
        store.DeleteAll();
        Assert.True(store.IsDirty);
    }

    // Each case is a file someone could find on disk: the game must set it aside, say why, and carry on.
    [Theory]
    [InlineData("garbage", "\u0001\u0002 not json at all", "not valid JSON")]
    [InlineData("truncated", "{\"version\": 1, \"ints\": {\"coins\": 12, \"be", "not valid JSON")]
    [InlineData("empty", "", "empty")]
    [InlineData("blank", "  \n\t", "empty")]
    [InlineData("array at the top", "[1, 2]", "not an object")]
    [InlineData("text where an int goes", "{\"version\": 1, \"ints\": {\"coins\": \"12\"}}", "ints.coins")]
    [InlineData("fraction where an int goes", "{\"version\": 1, \"ints\": {\"coins\": 1.5}}", "ints.coins")]
    [InlineData("int out of range", "{\"version\": 1, \"ints\": {\"coins\": 3000000000}}", "ints.coins")]
    [InlineData("float out of range", "{\"version\": 1, \"floats\": {\"v\": 1e39}}", "floats.v")]
    [InlineData("number where text goes", "{\"version\": 1, \"strings\": {\"name\": 3}}", "strings.name")]
    [InlineData("null value", "{\"version\": 1, \"strings\": {\"name\": null}}", "strings.name")]
    [InlineData("map of the wrong kind", "{\"version\": 1, \"floats\": [1, 2]}", "\"floats\" is Array")]
    [InlineData("unknown version", "{\"version\": 2, \"ints\": {}}", "unknown version 2")]
    [InlineData("no version", "{\"ints\": {\"coins\": 1}}", "no \"version\"")]
    [InlineData("version as text", "{\"version\": \"1\"}", "\"version\"")]
    [InlineData("one key twice", "{\"version\": 1, \"ints\": {\"a\": 1}, \"strings\": {\"a\": \"x\"}}", "more than once")]
    public void A_corrupt_file_is_set_aside_logged_and_replaced_by_defaults(string kind, string content, string reason)
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        File.WriteAllText(PrefsPath(dir), content);

        var store = new KeyValueStore(dir.Path);

        Assert.Equal(0, store.Count);
        Assert.Equal(0, store.GetInt("coins"));
        Assert.False(File.Exists(PrefsPath(dir)));
        var aside = Assert.Single(dir.Files("prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(dir[aside])); // kept byte for byte, never deleted
        var error = Assert.Single(scene.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("unreadable", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.Contains(aside, error.Message);

        // The game goes on from defaults and saves normally.
        store.SetInt("coins", 3);
        Assert.True(store.Save());
        Assert.Equal(3, new KeyValueStore(dir.Path).GetInt("coins"));
        Assert.True(scene.Log.ErrorCount == 1, kind + ": no further errors");
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_set_aside()
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        File.WriteAllText(PrefsPath(dir), "first");
        _ = new KeyValueStore(dir.Path);
        File.WriteAllText(PrefsPath(dir), "second");
        _ = new KeyValueStore(dir.Path);
        var asides = dir.Files("prefs.json.corrupt-*");
        Assert.Equal(2, asides.Length);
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
        File.WriteAllText(PrefsPath(dir) + ".tmp", "{\"version\": 1, \"ints\": {\"coi");

        var loaded = new KeyValueStore(dir.Path);
        Assert.Equal(9, loaded.GetInt("coins"));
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
        var old = new KeyValueStore(dataDir);
        old.SetInt("coins", 1);
        old.Save();
        var store = new KeyValueStore(dataDir);
        Action unblock;
        if (failure.StartsWith("data folder"))
        {
            dataDir = dir["blocker/data"];
            File.WriteAllText(dir["blocker"], "");
            store = new KeyValueStore(dataDir);
            unblock = () => { File.Delete(dir["blocker"]); };
        }
        else
        {
            Directory.CreateDirectory(Path.Combine(dataDir, "prefs.json.tmp", "x"));
            unblock = () => Directory.Delete(Path.Combine(dataDir, "prefs.json.tmp"), true);
        }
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
                store.SetInt("coins", i);
                store.SetFloat("volume", i);
                sum += Prefs.GetInt("coins") + (long)Prefs.GetFloat("volume");
            }
        }
        Run(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(10_000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEqual(0, sum);
    }

    [Fact]
    public void Prefs_reads_the_scenes_store_or_a_memory_store_of_that_scene()
    {
        using var dir = new TempFolder();
        using (var scene = new Engine.Scene("with store"))
        {
            var store = new KeyValueStore(dir.Path);
            scene.SetService(store);
            Prefs.SetInt("coins", 40);
            Assert.Same(store, Prefs.Store);
            Assert.Equal(40, store.GetInt("coins"));
            Assert.True(Prefs.Save());
        }
        Assert.Equal(40, new KeyValueStore(dir.Path).GetInt("coins"));

        using var first = new Engine.Scene("first");
        Prefs.SetString("who", "first");
        Assert.Null(Prefs.Store.FilePath);
        using var second = new Engine.Scene("second");
        Assert.False(Prefs.HasKey("who")); // each scene starts clean
        first.MakeCurrent();
        Assert.Equal("first", Prefs.GetString("who"));
        Assert.True(Prefs.Save());
        Assert.Empty(first.Log.Entries);
    }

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
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("XDG_STATE_HOME")))
            Assert.EndsWith("/.local/state/quenzo", state);
        Assert.NotEqual(data, state);
    }
}
