/*
 * Runs one SoakDriver per seed, prints each report with its speed, and carries on after a failed
 * seed so that the exit code covers them all.
 */
using System.Diagnostics;
using Quenzo.Game.Tests.Soak;

namespace Quenzo.Bench;

/// <summary>The long soak: seeded random input in every mode, checked as it goes. Non-zero when a check failed.</summary>
internal static class SoakBenchmark
{
    public static int Run(string[] args)
    {
        // No parsed options means stopping here with the exit code Parse chose.
        if (SoakCommandLine.Parse(args, Console.Out, out int exit, Console.Error) is not var (options, seeds)) return exit;
        int failed = 0;
        // Seeds are consecutive: a first seed of 5 with 3 seeds runs 5, 6 and 7.
        for (int s = options.Seed; s < options.Seed + seeds; s++)
        {
            var sw = Stopwatch.StartNew();
            SoakReport report;
            using (var driver = new SoakDriver(options with { Seed = s }))
                report = driver.Run();
            sw.Stop();
            Console.Write(report.Summary());
            Console.WriteLine($"  {sw.Elapsed.TotalSeconds:0.0} s of wall time, {options.Frames / sw.Elapsed.TotalSeconds:0} frames per second");
            if (!report.Passed) failed++;
        }
        if (failed > 0) Console.WriteLine($"soak: {failed} of {seeds} seeds failed");
        return failed > 0 ? 1 : 0;
    }
}
