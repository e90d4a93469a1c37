using System.Diagnostics;
using System.Text.Json;
using Quenzo.Engine.Storage;
using Xunit.Abstractions;

namespace Quenzo.Engine.Tests.Storage;

/// <summary>
/// Kills a real process in the middle of its saves, over and over, and checks the file each time:
/// it must always be one whole generation, never a mix or a torn write.
/// </summary>
public class SaveCrashTests(ITestOutputHelper output)
{
    const int Kills = 24;

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the game's way: asked for, then written off the main thread
    public void Killing_the_game_mid_save_leaves_the_old_or_the_new_state_never_a_torn_one(bool background)
    {
        using var dir = new TempFolder();
        var crasher = Path.Combine(AppContext.BaseDirectory, "SaveCrasher.dll");
        Assert.True(File.Exists(crasher), "the helper should be built next to the tests: " + crasher);
        var random = new System.Random(20261223);
        var clock = Stopwatch.StartNew();
        int lastGeneration = 0, killsWithTempLeft = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            using var child = Start(crasher, dir.Path, background);
            try
            {
                var ready = child.StandardOutput.ReadLine();
                if (ready == null || !ready.StartsWith("ready "))
                    Assert.Fail("the helper did not start: " + child.StandardError.ReadToEnd());
                // The helper reads back what the previous one left: a corrupt file would have been set aside.
                Assert.Equal(lastGeneration, int.Parse(ready["ready ".Length..]));
                // Long enough for a few saves each time, now that a save waits for the disk (file and folder synced).
                Thread.Sleep(random.Next(20, 160));
            }
            finally
            {
                child.Kill(); // also when an assert failed: never leave a helper saving for ever
                child.WaitForExit();
            }

            if (File.Exists(Path.Combine(dir.Path, KeyValueStore.FileName + ".tmp"))) killsWithTempLeft++;
            int generation = CheckOneGeneration(dir.Path);
            Assert.True(generation >= lastGeneration, $"went back from generation {lastGeneration} to {generation}");
            lastGeneration = generation;
            Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        }

        output.WriteLine($"{Kills} kills in {clock.ElapsedMilliseconds} ms, last generation {lastGeneration}, " +
                         $"{killsWithTempLeft} kills caught a save half written");
        Assert.True(lastGeneration > Kills, "the helper barely saved; the kills proved little");
        // The helper spends nearly all its time inside Save, so some kills must land mid-write.
        Assert.True(killsWithTempLeft > 0, "no kill landed inside a save");
    }

    static Process Start(string dll, string dataDir, bool background)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(dataDir);
        if (background) info.ArgumentList.Add("background");
        return Process.Start(info)!;
    }

    /// <summary>Parses the file as the game would and checks every key carries the same generation.</summary>
    static int CheckOneGeneration(string dataDir)
    {
        var path = Path.Combine(dataDir, KeyValueStore.FileName);
        if (!File.Exists(path)) return 0; // killed before the first save finished

        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        Assert.Equal(KeyValueStore.FormatVersion, root.GetProperty("version").GetInt32());
        var ints = root.GetProperty("ints");
        int generation = ints.GetProperty("generation").GetInt32();

        Assert.Equal(SaveCrasher.Program.KeysPerKind + 1, ints.EnumerateObject().Count());
        foreach (var p in ints.EnumerateObject()) Assert.Equal(generation, p.Value.GetInt32());
        var floats = root.GetProperty("floats").EnumerateObject().ToList();
        Assert.Equal(SaveCrasher.Program.KeysPerKind, floats.Count);
        foreach (var p in floats) Assert.Equal(generation + 0.5f, p.Value.GetSingle());
        var strings = root.GetProperty("strings").EnumerateObject().ToList();
        Assert.Equal(SaveCrasher.Program.KeysPerKind, strings.Count);
        for (int k = 0; k < strings.Count; k++)
            Assert.Equal(SaveCrasher.Program.Text(generation, k), strings[k].Value.GetString());

        // And the store itself loads it cleanly.
        var store = new KeyValueStore(dataDir);
        Assert.Equal(generation, store.GetInt("generation"));
        return generation;
    }
}
