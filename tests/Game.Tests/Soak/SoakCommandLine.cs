using System.Globalization;

// Shared by the soak benchmark (linked into bench/) and its test.
namespace Quenzo.Game.Tests.Soak;

/// <summary>
/// The soak benchmark's command line: <c>[--minutes N | --frames N] [--seed N] [--seeds N] [--check-every N]
/// [--mode-seconds N]</c>. Lengths are bounded so none wraps (a huge --minutes once became 0 frames and a
/// pass); --help and anything unknown stop before a soak runs.
/// </summary>
public static class SoakCommandLine
{
    public const string Usage = "soak [--minutes N | --frames N] [--seed N] [--seeds N] [--check-every N] [--mode-seconds N]";
    public const int MaxFrames = 100_000_000;
    public const int MaxModeSeconds = 100_000;
    public const int MaxSeeds = 10_000;

    static readonly string[] s_options = ["--minutes", "--frames", "--seed", "--seeds", "--check-every", "--mode-seconds"];

    /// <summary>The soak's options and seed count, or null with the exit code (0 for --help, written to
    /// <paramref name="output"/>; 2 for a fault, written to <paramref name="errors"/>, else to the output).</summary>
    public static (SoakOptions Options, int Seeds)? Parse(string[] args, TextWriter output, out int exitCode, TextWriter? errors = null)
    {
        var help = output;
        output = errors ?? output;
        exitCode = 2;
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is "-h" or "--help")
            {
                help.WriteLine("usage: Quenzo.Bench " + Usage);
                exitCode = 0;
                return null;
            }
            if (Array.IndexOf(s_options, name) < 0) return Fail(output, "unknown argument '" + name + "'");
            if (values.ContainsKey(name)) return Fail(output, name + " is given twice");
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v < 1)
                return Fail(output, name + " needs a whole number of 1 or more");
            values[name] = v;
            i++;
        }
        if (values.ContainsKey("--minutes") && values.ContainsKey("--frames"))
            return Fail(output, "--minutes and --frames say the same thing; give one");

        long frames = values.TryGetValue("--frames", out int f) ? f : 3600L * values.GetValueOrDefault("--minutes", 10);
        if (frames > MaxFrames) return Fail(output, "the soak is at most " + MaxFrames + " frames (" + MaxFrames / 3600 + " minutes)");
        int seed = values.GetValueOrDefault("--seed", 1), seeds = values.GetValueOrDefault("--seeds", 1);
        if (seeds > MaxSeeds || (long)seed + seeds > int.MaxValue) return Fail(output, "--seeds is at most " + MaxSeeds + " and seed plus seeds must stay a seed");
        int modeSeconds = values.GetValueOrDefault("--mode-seconds", 20);
        if (modeSeconds > MaxModeSeconds) return Fail(output, "--mode-seconds is at most " + MaxModeSeconds);
        int checkEvery = values.GetValueOrDefault("--check-every", 600);
        if (checkEvery > frames) return Fail(output, "--check-every is longer than the soak");

        exitCode = 0;
        return (new SoakOptions { Seed = seed, Frames = (int)frames, CheckEvery = checkEvery, FramesPerMode = modeSeconds * 60 }, seeds);
    }

    static (SoakOptions, int)? Fail(TextWriter output, string message)
    {
        output.WriteLine("soak: " + message);
        output.WriteLine("usage: Quenzo.Bench " + Usage);
        return null;
    }
}
