using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quenzo.Game.Authoring;

namespace Quenzo.Bench;

/// <summary>
/// The desktop build as a player runs it, under Xvfb: for each mode a run that steps to it on the title, starts it
/// and plays it with scripted presses, then per mode the frame work's median, p95, p99 and worst, the CPU a frame
/// across threads, the bytes allocated a frame and the mode switch's frame. A tour run steps through every mode
/// forwards and back for the switch between each pair, and every run gives the splash's hand-over.
/// With <c>--headless 1</c> the same scripts run without a window: logic and physics only.
/// </summary>
internal static class WindowBenchmark
{
    const int MainFrom = 150;     // the main screen is up (the splash hands over after about two seconds)
    const int SwitchGap = 8;      // frames between mode steps on the title
    const int SettleFrames = 60;  // after PLAY, before frames are counted

    sealed record Frame(int Index, double Work, double Cpu, long Allocated, string Scene, string Note);

    public static int Run(string[] args)
    {
        if (Program.CheckArgs(args, "window", "--seconds", "--modes", "--lp-threads", "--headless") is int exit) return exit;
        // --modes takes mode keys, and "title", "shop" and "baseline" (an empty window and the render-target copy alone).
        if (Program.IntOption(args, "--seconds", 20, 600) is not int seconds) return 2;
        string? headlessFlag = Value(args, "--headless");
        if (headlessFlag is not (null or "0" or "1")) { Console.Error.WriteLine("--headless takes 0 or 1"); return 2; }
        bool headless = headlessFlag == "1";
        string? lpThreads = Value(args, "--lp-threads");
        if (lpThreads != null && !int.TryParse(lpThreads, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            Console.Error.WriteLine("--lp-threads needs a whole number (0 runs the renderer on the main thread)");
            return 2;
        }
        var only = Value(args, "--modes")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        string? root = RepoRoot();
        if (root == null) { Console.Error.WriteLine("window: run from inside the repository"); return 2; }
        if (!headless && FindOnPath("xvfb-run") == null && Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("window: needs xvfb-run (Debian package xvfb) or a display");
            return 2;
        }
        if (Exec("dotnet", ["build", Path.Combine(root, "src/Desktop"), "-c", "Release", "-v", "q", "-nologo"], null, out _) != 0)
        {
            Console.Error.WriteLine("window: the desktop build failed");
            return 1;
        }
        string dll = Path.Combine(root, "src/Desktop/bin/Release/net10.0/Quenzo.Desktop.dll");
        var work = Directory.CreateTempSubdirectory("quenzo-window-bench-");
        var inv = CultureInfo.InvariantCulture;
        try
        {
            Console.WriteLine($"window benchmark: {(headless ? "headless" : "540 x 960 under Xvfb")}, {seconds} s a mode" +
                              (lpThreads != null ? ", LP_NUM_THREADS=" + lpThreads : ""));
            Console.WriteLine("mode                  work median    p95    p99  worst ms   CPU ms/frame  bytes/frame  switch-in ms");
            var handOvers = new List<double>();
            var modes = ModeList.Modes;
            // What the window costs with nothing of the game in it, before the modes and again after them.
            bool baselines = !headless && (only == null || Array.IndexOf(only, "baseline") >= 0);
            void Baselines(string when)
            {
                foreach (var (kind, label) in new[] { ("empty", "(empty window)"), ("target", "(render target)") })
                {
                    var frames = RunOnce(dll, work.FullName, kind + when, "", seconds * 60 + 60, headless: false, lpThreads, baseline: kind);
                    if (frames == null) { Console.WriteLine($"{label,-20}  (run failed)"); continue; }
                    Console.WriteLine($"{label,-20}  {Line(frames.Where(f => f.Index > 60).ToList())}  {when,10}");
                }
            }
            if (baselines) Baselines("before");
            for (int i = 0; i < modes.Count; i++)
            {
                if (only != null && Array.IndexOf(only, modes[i].Key) < 0) continue;
                int start = MainFrom + SwitchGap * (i + 1);
                int playFrom = start + SettleFrames, end = playFrom + seconds * 60;
                var script = new StringBuilder("# the window benchmark: step to the mode, start it, play\n");
                for (int s = 0; s < i; s++) script.Append(inv, $"{MainFrom + SwitchGap * s} key GamepadRight\n");
                script.Append(inv, $"{start} key Enter\n");
                Play(script, start + 20, end);
                var frames = RunOnce(dll, work.FullName, "mode" + i, script.ToString(), end + 2, headless, lpThreads);
                if (frames == null) { Console.WriteLine($"{modes[i].Key,-20}  (run failed)"); continue; }
                handOvers.Add(HandOver(frames));
                var play = frames.Where(f => f.Index >= playFrom && f.Index <= end).ToList();
                var switchIn = frames.Where(f => f.Note == "mode switch").Select(f => f.Work).DefaultIfEmpty(0).Last();
                Console.WriteLine($"{modes[i].Key,-20}  {Line(play)}  {(i == 0 ? "     -" : switchIn.ToString("0.0", inv)),10}");
            }

            // The screens around play: the title as it waits, and the shop open over it.
            if (only == null || Array.IndexOf(only, "title") >= 0 || Array.IndexOf(only, "shop") >= 0)
                foreach (var screen in new[] { "title", "shop" })
                {
                    if (only != null && Array.IndexOf(only, screen) < 0) continue;
                    int from = MainFrom + SettleFrames, to = from + seconds * 60;
                    string script = screen == "shop" ? $"{MainFrom} tap btn_shop\n" : "# the title, untouched\n";
                    var frames = RunOnce(dll, work.FullName, screen, script, to + 2, headless, lpThreads);
                    if (frames == null) { Console.WriteLine($"{"(" + screen + ")",-20}  (run failed)"); continue; }
                    handOvers.Add(HandOver(frames));
                    Console.WriteLine($"{"(" + screen + ")",-20}  {Line(frames.Where(f => f.Index >= from && f.Index <= to).ToList())}");
                }

            if (baselines) Baselines("after");

            // The tour: every step forwards from the first mode round to it, then every step back.
            var tour = new StringBuilder("# the window benchmark: every mode switch, forwards and back\n");
            int n = modes.Count, f0 = MainFrom;
            for (int s = 0; s < n; s++) tour.Append(inv, $"{f0 + SwitchGap * 2 * s} key GamepadRight\n");
            int back0 = f0 + SwitchGap * 2 * n;
            for (int s = 0; s < n; s++) tour.Append(inv, $"{back0 + SwitchGap * 2 * s} key GamepadLeft\n");
            var tourFrames = RunOnce(dll, work.FullName, "tour", tour.ToString(), back0 + SwitchGap * 2 * n + 30, headless, lpThreads);
            if (tourFrames != null)
            {
                handOvers.Add(HandOver(tourFrames));
                var switches = tourFrames.Where(f => f.Note == "mode switch").Select(f => f.Work).ToList();
                if (switches.Count > 0)
                {
                    int worst = switches.IndexOf(switches.Max());
                    (int from, int to) = worst < n ? (worst, (worst + 1) % n) : ((n - (worst - n)) % n, (n - (worst - n) - 1 + n) % n);
                    Console.WriteLine($"mode switches: {switches.Count} (every pair a player steps between), median {Percentile(switches, 0.5):0.0} ms, " +
                                      $"worst {switches.Max():0.0} ms ({modes[from].Key} to {modes[to].Key}), {switches.Count(w => w > 33)} over 33 ms");
                }
            }
            // Headless, the splash's frames take no time, so the warm-up is still running when it hands over.
            if (handOvers.Count > 0 && !headless)
                Console.WriteLine($"splash hand-over (the longest of the load frame and the three after it): median {Percentile(handOvers, 0.5):0.0} ms, worst {handOvers.Max():0.0} ms over {handOvers.Count} runs");
            return 0;
        }
        finally
        {
            try { work.Delete(recursive: true); }
            catch (IOException) { /* a temp folder left behind is harmless */ }
        }
    }

    /// <summary>Presses on the play area: holds of different lengths a second or so apart, PLAY again now and then
    /// (a try that ended is back on the title) and the results' continue.</summary>
    static void Play(StringBuilder script, int from, int end)
    {
        var inv = CultureInfo.InvariantCulture;
        int[] holds = [8, 24, 40, 16, 55, 30];
        int k = 0;
        for (int f = from; f + 60 < end; f += 75, k++)
        {
            int hold = holds[k % holds.Length];
            script.Append(inv, $"{f} down 540 900\n{f + hold} up 540 900\n");
            if (k % 8 == 7) script.Append(inv, $"{f + hold + 5} key Enter\n");
            if (k % 8 == 3) script.Append(inv, $"{f + hold + 5} tap btn_continue\n");
        }
    }

    // Consent given and every ball bought: no privacy panel or unlock offer stands in front of the play.
    const string Prefs = "{\"version\": 1, \"ints\": {\"PrivacyOk\": 1, \"currentPurchaseCount\": 100}, \"floats\": {}, \"strings\": {}}";

    static List<Frame>? RunOnce(string dll, string work, string name, string script, int frames, bool headless, string? lpThreads, string? baseline = null)
    {
        string dir = Path.Combine(work, name), replay = Path.Combine(work, name + ".txt"), times = Path.Combine(work, name + ".csv");
        File.WriteAllText(replay, script);
        string count = frames.ToString(CultureInfo.InvariantCulture);
        var game = baseline != null
            ? new List<string> { dll, "--baseline", baseline, "--frames", count, "--frame-times", times }
            : new List<string> { dll, "--replay", replay, "--frames", count, "--data-dir", dir, "--seed", "1", "--mute", "--frame-times", times };
        if (headless) game.Add("--headless");
        string program = "dotnet";
        var argv = game.Prepend(program).ToList();
        if (!headless && FindOnPath("xvfb-run") != null) argv = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", .. argv];
        var env = lpThreads != null ? new Dictionary<string, string> { ["LP_NUM_THREADS"] = lpThreads } : null;
        // Another X server can take the display xvfb-run picked between its check and the game's start: once more.
        string output = "";
        bool ran = false;
        for (int attempt = 0; attempt < 2 && !ran; attempt++)
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "prefs.json"), Prefs);
            ran = Exec(argv[0], argv.Skip(1).ToArray(), env, out output) == 0 && File.Exists(times);
        }
        if (!ran)
        {
            Console.Error.WriteLine(name + ": the game run failed:\n" + string.Join('\n', output.Split('\n').TakeLast(8)));
            return null;
        }
        var list = new List<Frame>();
        foreach (var line in File.ReadLines(times).Skip(1))
        {
            var c = line.Split(',');
            if (c.Length < 8) continue;
            list.Add(new Frame(int.Parse(c[0], CultureInfo.InvariantCulture), double.Parse(c[1], CultureInfo.InvariantCulture),
                double.Parse(c[3], CultureInfo.InvariantCulture), long.Parse(c[4], CultureInfo.InvariantCulture), c[6], c[7]));
        }
        return list;
    }

    static double HandOver(List<Frame> frames)
    {
        int at = frames.FindIndex(f => f.Note.StartsWith("scene load (Main", StringComparison.Ordinal));
        if (at < 0) return 0;
        return frames.Skip(at).Take(4).Max(f => f.Work);
    }

    static string Line(List<Frame> play)
    {
        if (play.Count < 2) return "(too short)";
        var work = play.Select(f => f.Work).ToList();
        double cpu = (play[^1].Cpu - play[0].Cpu) / (play.Count - 1);
        double bytes = (play[^1].Allocated - play[0].Allocated) / (double)(play.Count - 1);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Percentile(work, 0.5),11:0.00} {Percentile(work, 0.95),6:0.00} {Percentile(work, 0.99),6:0.00} {work.Max(),6:0.00}  {cpu,13:0.00} {bytes,12:0.0}");
    }

    static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    static string? Value(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    static string? RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quenzo.sln"))) return d.FullName;
        for (var d = new DirectoryInfo(Environment.CurrentDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quenzo.sln"))) return d.FullName;
        return null;
    }

    static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return Path.Combine(dir, program);
        return null;
    }

    static int Exec(string program, string[] args, Dictionary<string, string>? env, out string output)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        output = stdout + err.Result;
        return p.ExitCode;
    }
}
