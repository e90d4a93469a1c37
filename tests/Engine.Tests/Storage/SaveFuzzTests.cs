/*
 * Feeds damaged save files to KeyValueStore and checks that loading survives and the readable
 * values come back. Load writes the given bytes as the store's file and opens a store on it, so
 * the tests go through the real path from disk. The inputs run from random bytes and JSON-like
 * scraps to a whole document with one planted fault. The sampling tests share one scene and clear
 * its log after each sample.
 */
using System.Text;
using CsCheck;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Storage;

namespace Quenzo.Engine.Tests.Storage;

/// <summary>Whatever a save file holds, loading it never throws, and every value that can be read is kept.</summary>
public class SaveFuzzTests
{
    /// <summary>
    /// Raw JSON texts, pasted as they are after a key. Some are wrong for one map but fine for
    /// another: 3000000000 is above the int limit of 2147483647 yet fits a float.
    /// </summary>
    static readonly string[] s_badValues =
    [
        "null", "[1, 2]", "{\"a\": 1}", "\"\\uD800\"", "1e400", "-1e400", "3000000000", "\"x\"", "1.5", "true",
        "\"\"", "\"\\u0000\"", "[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]",
    ];

    static KeyValueStore Load(TempFolder root, byte[] content)
    {
        // CsCheck runs samples on several threads, so each call needs its own folder; in a shared
        // one, samples would overwrite each other's file.
        var dir = Path.Combine(root.Path, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, KeyValueStore.FileName), content);
        return new KeyValueStore(dir);
    }

    [Fact]
    public void Any_bytes_load_without_an_exception()
    {
        using var scene = new Engine.Scene();
        using var root = new TempFolder();
        var fragments = Gen.OneOf("{", "}", "[", "]", ",", ":", "\"version\"", "1", "\"ints\"", "\"floats\"",
            "\"strings\"", "\"Hit\"", "\"\\uDC00\"", "{\"\\uD800\": 1, ", "\"version\": 1, ", "-0", "1e39", "\"NaN\"", "null", "\u00e9", "\uFFFF", " ");
        var jsonish = fragments.Array[0, 40].Select(a => Encoding.UTF8.GetBytes(string.Concat(a)));
        Gen.OneOf(Gen.Byte.Array[0, 200], jsonish).Sample(bytes =>
        {
            var store = Load(root, bytes);
            // Writing and saving after the load checks that a store opened on damaged content is
            // still usable.
            store.SetInt("after", 1);
            store.Save();
            scene.Log.Clear();
        }, iter: 400);
        Assert.Equal(0, scene.ExceptionCount);
    }

    [Theory]
    [InlineData("{\"version\": 1, \"ints\": {\"\\uDC00\": 1, \"a\": 2}}")]
    [InlineData("{\"\\uD800x\": 1, \"version\": 1, \"ints\": {\"a\": 2}}")]
    public void A_key_that_is_not_valid_text_costs_only_itself(string content)
    {
        using var scene = new Engine.Scene();
        using var root = new TempFolder();
        var store = Load(root, Encoding.UTF8.GetBytes(content));
        Assert.Equal(2, store.GetInt("a"));
    }

    [Fact]
    public void One_bad_value_among_good_ones_costs_only_itself()
    {
        using var scene = new Engine.Scene();
        using var root = new TempFolder();
        var key = Gen.Char['a', 'z'].Array[1, 6].Select(a => new string(a));
        // The range stops just below the surrogates, so each generated string is valid text and
        // must come back unchanged.
        var text = Gen.Char['\u0020', '\uD7FF'].Array[0, 12].Select(a => new string(a));
        var good = Gen.Select(key, Gen.Int, Gen.Float.Where(float.IsFinite), text, (k, i, f, s) => (k, i, f, s)).Array[1, 8];
        var bad = Gen.Select(Gen.Int[0, 2], Gen.OneOf(s_badValues), Gen.Int[0, 3], (map, value, version) => (map, value, version));

        Gen.Select(good, bad).Sample((values, fault) =>
        {
            var sb = new StringBuilder("{");
            // A version that is right, a string, missing or unknown must not cost the good values.
            sb.Append(fault.version switch { 0 => "\"version\": 1, ", 1 => "\"version\": \"1\", ", 2 => "", _ => "\"version\": 7, " });
            string[] maps = ["ints", "floats", "strings"];
            for (int m = 0; m < 3; m++)
            {
                sb.Append('"').Append(maps[m]).Append("\": {");
                for (int v = 0; v < values.Length; v++)
                {
                    // The index keeps repeated keys apart: "ab" drawn twice becomes i_ab0 and
                    // i_ab1.
                    var (k, i, f, s) = values[v];
                    sb.Append(m switch
                    {
                        0 => $"\"i_{k}{v}\": {i}, ",
                        1 => $"\"f_{k}{v}\": {f.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}, ",
                        _ => $"\"s_{k}{v}\": {System.Text.Json.JsonSerializer.Serialize(s)}, ",
                    });
                }
                // The fault sits between good entries and "end", so the reader has to carry on
                // past it.
                if (m == fault.map) sb.Append("\"bad\": ").Append(fault.value).Append(", ");
                sb.Append("\"end\": ").Append(m == 2 ? "\"e\"" : "0").Append("}, ");
            }
            // Drops the last comma and space, which would make the whole document invalid.
            sb.Length -= 2;
            sb.Append('}');

            var store = Load(root, Encoding.UTF8.GetBytes(sb.ToString()));
            for (int v = 0; v < values.Length; v++)
            {
                var (k, i, f, s) = values[v];
                // The defaults differ from the expected values, so a lost entry cannot pass.
                // Comparing float bits also tells -0 from 0.
                Assert.Equal(i, store.GetInt($"i_{k}{v}", i ^ 1));
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat($"f_{k}{v}", float.NaN)));
                Assert.Equal(s, store.GetString($"s_{k}{v}", s + "?"));
            }
            scene.Log.Clear();
        }, iter: 300);
    }
}
