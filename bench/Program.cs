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
            case "physics": PhysicsBench.Run(); return 0;
            case "main": return MainSceneBenchmark.Run(rest);
            case "shootout": return ShootOutBenchmark.Run(rest);
            case "soak": return SoakBenchmark.Run(rest);
            default:
                Console.Error.WriteLine("unknown benchmark: " + args[0]);
                Usage();
                return 2;
        }
    }

    static void Usage()
    {
        Console.WriteLine("usage: Quenzo.Bench NAME [options]");
        Console.WriteLine("  frame [--frames N] [--warmup N]   scene loop with objects, components and tweens");
        Console.WriteLine("  main [--frames N]                 the main screen in play, with its UI");
        Console.WriteLine("  shootout [--games N] [--hold F]    a shoot-out with balls in flight: frames per second, bytes per frame");
        Console.WriteLine("  soak [--minutes N | --frames N] [--seed N] [--seeds N] [--check-every N] [--mode-seconds N]");
        Console.WriteLine("                                    random input in every mode: no exception, no growth, coins never negative, the save readable");
        Console.WriteLine("  physics                           step cost of 100 dynamic and 50 static bodies");
    }

    /// <summary>Reads "--name N"; the default when absent, an error line and null when malformed.</summary>
    internal static int? IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        if (i < 0) return fallback;
        if (i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0) return v;
        Console.Error.WriteLine(name + " needs a positive whole number");
        return null;
    }
}
