/*
 * Feeds broken and random games lists to ZKeltoCade.ParseGameList and checks that it doesn't throw
 * and that bad entries don't cost the good ones. Fixed cases cover text that can't be decoded, and
 * generated ones mix good entries with junk or join loose JSON pieces. A scene is open in each
 * test to take the log lines the parser writes.
 */
using System.Text;
using CsCheck;
using Quenzo.Game.Services;

namespace Quenzo.Game.Tests.Services;

/// <summary>Whatever the games list holds, reading it never throws, and every good entry is kept.</summary>
public class GamesListFuzzTests
{
    const int Tags = 4;

    static List<KeltocadeData> Read(string json) => ZKeltoCade.ParseGameList(json, "com.quenzo.self", Tags, _ => false);

    /// <summary>
    /// Each row puts half of a surrogate pair in a different field. The escape is correct JSON, but
    /// it can't be turned into valid text, so reading that field may throw even though the document
    /// parsed.
    /// </summary>
    [Theory]
    [InlineData("{\"GameList\": [{\"bundleId\": \"\\uD800\", \"gameName\": \"A\", \"tag\": 1}, {\"bundleId\": \"com.a.b\", \"gameName\": \"Good\", \"tag\": 1}]}")]
    [InlineData("{\"GameList\": [{\"bundleId\": \"com.a.c\", \"gameName\": \"\\uDC00x\", \"tag\": 1}, {\"bundleId\": \"com.a.b\", \"gameName\": \"Good\", \"tag\": 1}]}")]
    [InlineData("{\"GameList\": [{\"bundleId\": \"com.a.c\", \"gameName\": \"B\", \"tag\": \"\\uD800\"}, {\"bundleId\": \"com.a.b\", \"gameName\": \"Good\", \"tag\": 1}]}")]
    public void An_entry_that_is_not_valid_text_costs_only_itself(string json)
    {
        using var scene = new Engine.Scene();
        Assert.Equal("Good", Assert.Single(Read(json)).GameName);
    }

    [Fact]
    public void Any_text_reads_without_an_exception_and_good_entries_survive()
    {
        using var scene = new Engine.Scene();
        // 1e400 is a well-formed JSON number too large for a double.
        var junkValue = Gen.OneOf("null", "[]", "{}", "1e400", "\"\\uD800\"", "\"\"", "true", "-1", "99", "\"com\"", "\"a.b\"");
        // Never a usable application id, so every junk entry must be left out whatever its other fields hold.
        var badId = Gen.OneOf("null", "[]", "{}", "1e400", "\"\\uD800\"", "\"\"", "true", "-1", "\"com\"", "\"1.b\"", "\"a..b\"");
        var junk = Gen.Select(badId, junkValue, junkValue, (a, b, c) => $"{{\"bundleId\": {a}, \"gameName\": {b}, \"tag\": {c}}}");
        // Tags run from 0 to 3, the range that Read accepts.
        var good = Gen.Select(Gen.Char['a', 'z'].Array[1, 8], Gen.Int[0, Tags - 1], (name, tag) => (Name: new string(name), Tag: tag));
        Gen.Select(good.Array[0, 6], junk.Array[0, 6], Gen.Int).Sample((games, bad, seed) =>
        {
            // The index keeps ids different when two games get the same generated name.
            var entries = games.Select((g, i) => $"{{\"bundleId\": \"com.game{i}.{g.Name}\", \"gameName\": \"{g.Name}\", \"tag\": {g.Tag}}}")
                .Concat(bad).OrderBy(_ => new System.Random(seed).Next()).ToList();
            var list = Read("{\"GameList\": [" + string.Join(", ", entries) + "]}");
            // Both sides are sorted, so this checks which names survive and how often, not their
            // order.
            Assert.Equal(games.Select(g => g.Name).Order(), list.Select(d => d.GameName).Order());
            scene.Log.Clear();
        }, iter: 300);

        var fragment = Gen.OneOf("{", "}", "[", "]", ",", ":", "\"GameList\"", "\"bundleId\"", "\"gameName\"", "\"tag\"", "1", "\"x.y\"", "\"\\uDC00\"", " ");
        fragment.Array[0, 40].Select(string.Concat).Sample(text =>
        {
            // The result doesn't matter here, since most of these texts aren't JSON; an exception
            // is what fails the sample.
            _ = Read(text);
            scene.Log.Clear();
        }, iter: 1000);
    }
}
