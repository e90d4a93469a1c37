/*
 * Sends signals to a running headless game and checks that it exits with code 0 after one quit
 * message, with a report that agrees with the saved prefs. GameProcess supplies the child and its
 * output, and the native kill delivers the signals. The order matters: plant a save, start, wait
 * for the main scene, signal, wait for the exit, and only then read the files.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quenzo.Desktop.Tests;

/// <summary>The desktop build ended from outside, as a session, a shutdown or a terminal would.</summary>
public class QuitSignalTests
{
    /// <summary>
    /// Only sends the given signal, whatever its name suggests, and returns 0 when it was sent.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGHUP", 1)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGTERM or SIGHUP", 15, 1)] // a logout sends both at once
    public void A_signal_pauses_saves_reports_and_exits_cleanly(string name, params int[] signals)
    {
        using var dir = new TempFolder();
        var data = dir["data"];
        Directory.CreateDirectory(data);
        // A coin balance of the player's own, which the exit save must keep.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version": 1, "ints": {"Hit": 321, "PrivacyOk": 1}}""");
        var report = dir["report.json"];
        using var game = new GameProcess(["--headless", "--seed", "3", "--data-dir", data, "--report", report]);
        // The run has no frame limit, so the signal is what ends it.
        game.WaitFor("scene loaded: Main");
        Thread.Sleep(300);
        foreach (int signal in signals) Assert.Equal(0, kill(game.Id, signal));
        Assert.Equal(0, game.WaitForExit());

        var output = game.Output;
        // With two signals either may be handled first, but only one message may appear. Its
        // second word must occur in the case's name, as SIGHUP does in "SIGTERM or SIGHUP".
        Assert.Single(output.Split('\n'), l => l.EndsWith(" received: saving and quitting", StringComparison.Ordinal)
                                               && name.Contains(l.Split(' ')[1], StringComparison.Ordinal));
        Assert.Contains("app paused", output);
        Assert.True(File.Exists(report), "no report; output:\n" + output);
        var written = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.True(written["frames"]!.GetValue<int>() > 0);

        // What the game held when it ended is what is on disk.
        var held = written["prefs"]!.AsObject();
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var onDisk = new Dictionary<string, string>();
        foreach (var kind in new[] { "ints", "floats", "strings" })
            if (saved.RootElement.TryGetProperty(kind, out var values))
                foreach (var p in values.EnumerateObject()) onDisk[p.Name] = p.Value.ToString();
        Assert.True(held.Count > 2, "the report shows almost nothing of the save");
        // Equal counts, together with the lookup of each held key below, prove that neither side
        // has a key the other lacks.
        Assert.Equal(held.Count, onDisk.Count);
        foreach (var (key, value) in held) Assert.Equal(value!.ToString(), onDisk[key]);
        Assert.Equal("321", onDisk["Hit"]);
    }
}
