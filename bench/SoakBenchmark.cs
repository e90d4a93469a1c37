using System.Diagnostics;
using Quenzo.Game.Tests.Soak;

namespace Quenzo.Bench;

/// <summary>The long soak: seeded random input in every mode, checked as it goes. Non-zero when a check failed.</summary>
internal static class SoakBenchmark
{
    const int MaxFrames = Quenzo.Engine.Hosting.InputScript.MaxFrame;

    public static int Run(string[] args)
    {
        if (Program.CheckArgs(args, "soak", "--minutes", "--frames", "--seed", "--seeds", "--check-every", "--mode-seconds") is int exit) return exit;
        if (args.Contains("--minutes") && args.Contains("--frames"))
        {
            Console.Error.WriteLine("soak: --minutes and --frames say the same thing; give one");
            return 2;
        }
        // Frames are bounded so a length in minutes never wraps to nothing (and a pass that ran nothing).
        if (Program.IntOption(args, "--minutes", 10, MaxFrames / 3600) is not int minutes) return 2;
        if (Program.IntOption(args, "--frames", minutes * 3600, MaxFrames) is not int frames) return 2;
        if (Program.IntOption(args, "--seed", 1) is not int seed) return 2;
        if (Program.IntOption(args, "--seeds", 1) is not int seeds) return 2;
        if (Program.IntOption(args, "--check-every", 600) is not int checkEvery) return 2;
        if (Program.IntOption(args, "--mode-seconds", 20) is not int modeSeconds) return 2;

        if (Program.IntOption(args, "--seed", 1) is int first && (long)first + seeds > int.MaxValue)
        {
            Console.Error.WriteLine("soak: --seed plus --seeds passes the largest seed");
            return 2;
        }
        int failed = 0;
        for (int s = seed; s < seed + seeds; s++)
        {
            var sw = Stopwatch.StartNew();
            SoakReport report;
            using (var driver = new SoakDriver(new SoakOptions { Seed = s, Frames = frames, CheckEvery = checkEvery, FramesPerMode = modeSeconds * 60 }))
                report = driver.Run();
            sw.Stop();
            Console.Write(report.Summary());
            Console.WriteLine($"  {sw.Elapsed.TotalSeconds:0.0} s of wall time, {frames / sw.Elapsed.TotalSeconds:0} frames per second");
            if (!report.Passed) failed++;
        }
        if (failed > 0) Console.WriteLine($"soak: {failed} of {seeds} seeds failed");
        return failed > 0 ? 1 : 0;
    }
}
