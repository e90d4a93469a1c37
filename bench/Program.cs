namespace Quenzo.Bench;

/// <summary>Headless benchmarks by name: <c>Quenzo.Bench NAME [options]</c>. Run them in Release.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Usage();
            return args.Length == 0 ? 2 : 0;
        }
        var rest = args[1..];
        switch (args[0])
        {
            case "frame": return FrameBenchmark.Run(rest);
            case "physics": if (Program.CheckArgs(rest, "physics") is int exit) return exit; PhysicsBench.Run(); return 0;
            case "main": return MainSceneBenchmark.Run(rest);
            case "shootout": return ShootOutBenchmark.Run(rest);
            case "soak": return SoakBenchmark.Run(rest);
            case "window": return WindowBenchmark.Run(rest);
            default:
                Console.Error.WriteLine("unknown benchmark: " + args[0]);
                Usage();
                return 2;
        }
    }

    static void Usage(string? only = null)
    {
        if (only == null) Console.WriteLine("usage: Quenzo.Bench NAME [options]");
        foreach (var line in s_usage)
            if (only == null || line.TrimStart().StartsWith(only + " ", StringComparison.Ordinal) || line.TrimStart() == only)
                Console.WriteLine(only == null ? line : "usage: Quenzo.Bench " + line.Trim());
    }

    static readonly string[] s_usage =
    [
        "  frame [--frames N] [--warmup N]   scene loop with objects, components and tweens",
        "  main [--frames N]                 the main screen in play, with its UI",
        "  shootout [--games N] [--hold F]    a shoot-out with balls in flight: frames per second, bytes per frame, save-file writes per basket",
        "  " + Quenzo.Game.Tests.Soak.SoakCommandLine.Usage + "   random input in every mode: no exception, no growth, coins never negative, the save readable",
        "  physics                           step cost of 100 dynamic and 50 static bodies",
        "  window [--seconds N] [--modes KEY,title,shop,baseline] [--lp-threads N] [--headless 1]   the desktop build under Xvfb, every mode played: frame work median/p95/p99/worst, CPU and bytes a frame, mode switches, the splash hand-over, beside an empty window and the render-target copy alone",
    ];

    /// <summary>Reads "--name N"; the default when absent, an error line and null when malformed or past <paramref name="max"/>.</summary>
    internal static int? IntOption(string[] args, string name, int fallback, int max = int.MaxValue)
    {
        int i = Array.IndexOf(args, name);
        if (i < 0) return fallback;
        if (i + 1 < args.Length && int.TryParse(args[i + 1], System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int v) && v > 0 && v <= max) return v;
        Console.Error.WriteLine(name + " needs a whole number from 1 to " + max);
        return null;
    }

    /// <summary>
    /// Before a benchmark runs: 0 after printing the usage for --help, 2 for anything it does not know (an
    /// unknown option, a stray value), null when every argument is one of <paramref name="options"/> with its value.
    /// </summary>
    internal static int? CheckArgs(string[] args, string benchmark, params string[] options)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "-h" or "--help")
            {
                Usage(benchmark);
                return 0;
            }
            if (Array.IndexOf(options, args[i]) < 0)
            {
                Console.Error.WriteLine(benchmark + ": unknown argument '" + args[i] + "'");
                Usage(benchmark);
                return 2;
            }
            i++; // every option takes a value
        }
        return null;
    }
}
