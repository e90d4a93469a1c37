using Quenzo.Engine;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Tests.Soak;

/// <summary>Measures the process's managed memory, so it runs with nothing else beside it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "soak";
}

/// <summary>The soak benchmark, short: random input across the modes must leave nothing broken or growing.</summary>
[Collection(SoakCollection.Name)]
public class SoakTests
{
    // A mode every second or so, so a short run still crosses most of them (a restart walks back through them).
    static SoakOptions Short(int seed) => new() { Seed = seed, Frames = 60 * 60, CheckEvery = 300, FramesPerMode = 70 };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_minute_of_random_input_breaks_nothing_and_grows_nothing(int seed)
    {
        using var driver = new SoakDriver(Short(seed));
        var report = driver.Run();
        Assert.True(report.Passed, report.Summary());
        Assert.True(report.ModesVisited.Count >= 15, "the run never got far into the modes:\n" + report.Summary());
        Assert.True(report.Presses > 0 && report.Taps > 0 && report.Saves + report.Pauses > 0, report.Summary());
    }

    /// <summary>A fault planted in play, once a second: enough to show within a minute.</summary>
    sealed class Fault : Component
    {
        public static readonly List<byte[]> Hoard = new();
        public string Kind = "";
        float m_time;

        protected override void Update()
        {
            // The store writes in the background at most once a second: a file torn every frame is always caught.
            if (Kind == "save") File.WriteAllText(Path.Combine(Fault.Dir, "prefs.json"), "{\"version\": 1, \"ints\": {");
            m_time += Time.DeltaTime;
            if (m_time < 1f) return;
            m_time = 0f;
            switch (Kind)
            {
                // Large enough to stand out of a heap that other tests have already filled with caches.
                case "objects": for (int i = 0; i < 4; i++) _ = new GameObject(Scene, "leak"); break;
                case "memory": Hoard.Add(new byte[1024 * 1024]); break;
                case "exception": throw new InvalidOperationException("planted");
                case "coins": if (GameScene.instance is { } g) g.m_currentHits = -1; break;
            }
        }

        public static string Dir = "";
    }

    [Theory]
    [InlineData("objects", "objects grew")]
    [InlineData("memory", "managed KB grew")]
    [InlineData("exception", "exceptions caught in play")]
    [InlineData("coins", "coins are negative")]
    [InlineData("save", "the save file was set aside as unreadable")]
    public void Each_kind_of_fault_fails_the_soak(string kind, string failure)
    {
        var dir = Path.Combine(Path.GetTempPath(), "quenzo-soak-test-" + Guid.NewGuid().ToString("N"));
        Fault.Dir = dir;
        try
        {
            void Plant(EngineScene s) => new GameObject(s, "Fault").AddComponent<Fault>().Kind = kind;
            using var driver = new SoakDriver(Short(1) with { AfterBuild = Plant, DataDir = dir });
            var report = driver.Run();
            Assert.True(report.Failures.Exists(f => f.Contains(failure, StringComparison.Ordinal)), report.Summary());
        }
        finally
        {
            Fault.Hoard.Clear();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("--help", 0, "usage:")]
    [InlineData("--minutes 1000000", 2, "at most")]
    [InlineData("--minutes 2 --frames 60", 2, "give one")]
    [InlineData("--frames 0", 2, "1 or more")]
    [InlineData("--frames abc", 2, "1 or more")]
    [InlineData("--mode-seconds 2147483647", 2, "--mode-seconds is at most")]
    [InlineData("--seed 2147483647 --seeds 2", 2, "seed plus seeds")]
    [InlineData("--check-every 700 --frames 600", 2, "longer than the soak")]
    [InlineData("--bogus 3", 2, "unknown argument")]
    [InlineData("3", 2, "unknown argument")]
    public void The_soak_refuses_what_it_cannot_do_before_it_runs(string args, int exit, string message)
    {
        var output = new StringWriter();
        Assert.Null(SoakCommandLine.Parse(args.Split(' '), output, out int code));
        Assert.Equal(exit, code);
        Assert.Contains(message, output.ToString());
    }

    [Fact]
    public void A_soak_in_minutes_runs_that_many_minutes_of_frames()
    {
        var parsed = SoakCommandLine.Parse(["--minutes", "27777", "--seeds", "3", "--mode-seconds", "5"], TextWriter.Null, out int code);
        Assert.Equal(0, code);
        Assert.Equal(27777 * 3600, parsed!.Value.Options.Frames);
        Assert.Equal(3, parsed.Value.Seeds);
        Assert.Equal(300, parsed.Value.Options.FramesPerMode);
    }
}
