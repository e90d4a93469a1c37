/*
 * Turns the command line into one run of the game and an exit code. Main declares the options,
 * whose parsers and validators refuse bad values before any action runs. The root action then does
 * one stand-alone job (image check, icon or baseline) or fills a HostSettings and calls Run. Run
 * attaches the log sinks, claims the data folder, builds platform, host and boot in that order,
 * hands them to the headless or window runner, and folds failed outputs into the exit code.
 */
using System.CommandLine;
using Quenzo.Engine;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Storage;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

public static class Program
{
    /// <summary>Exit codes: 0 done, 1 an output that was asked for could not be written (or no window),
    /// 2 a bad command line.</summary>
    public const int ExitOutputFailed = 1, ExitUsage = 2;
    /// <summary>About 19 days of frames: far past any run, far from the int's edge.</summary>
    public const int MaxFrames = InputScript.MaxFrame;

    public static int Main(string[] args)
    {
        var dataDir = PathOption("--data-dir", "Folder for the save and the log (default: $XDG_DATA_HOME/quenzo, else ~/.local/share/quenzo)", "DIR");
        var seed = new Option<int?>("--seed") { Description = "Random seed (default: a fresh one, logged and reported)", HelpName = "N" };
        seed.CustomParser = r => ParseInt(r, int.MinValue, int.MaxValue);
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 toggles)" };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound off (M toggles)" };
        var headless = new Option<bool>("--headless") { Description = "Run the game loop with no window, 1/60 s a frame, as fast as it goes" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames (1 to " + MaxFrames + ")", HelpName = "N" };
        frames.CustomParser = r => ParseInt(r, 1, MaxFrames);
        var screenshot = PathOption("--screenshot", "Save the last frame as a PNG", "FILE");
        var replay = PathOption("--replay", "Play scripted input from FILE", "FILE");
        var record = PathOption("--record", "Write the window's input to FILE, replayable with --replay", "FILE");
        var report = PathOption("--report", "Write a JSON report at exit", "FILE");
        var frameTimes = PathOption("--frame-times", "Write every frame's work, CPU and allocation as CSV at exit (benchmarks)", "FILE");
        var dev = new Option<bool>("--dev") { Description = "Development build: the desktop test keys" };
        var checkImage = PathOption("--check-image", "Exit 0 if the PNG has more than one colour, 1 if it is blank, 2 if unreadable; runs nothing else", "FILE");

        var baseline = new Option<string>("--baseline")
        {
            Description = "Benchmark baseline: the same window and pacing with an empty frame (empty) or only the render-target copy (target); runs nothing else",
            HelpName = "KIND",
        };
        // Runs during parsing, so an unknown kind becomes a parse error and exit code 2 before the
        // baseline starts; the text must match exactly, case included.
        baseline.Validators.Add(r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (Array.IndexOf(BaselineRunner.Kinds, text) < 0)
                r.AddError("--baseline takes " + string.Join(" or ", BaselineRunner.Kinds) + ", not '" + LogText.Printable(text, 40) + "'");
        });
        var writeIcon = PathOption("--write-icon", "Write the game's icon as a PNG (for a desktop entry); runs nothing else", "FILE");

        var root = new RootCommand(Game.GameInfo.Title + ": the desktop game")
        {
            dataDir, seed, fullscreen, mute, headless, frames, screenshot, replay, record, report, frameTimes, dev, checkImage, writeIcon, baseline,
        };
        root.SetAction(parse =>
        {
            // The order decides when several of these are given: the image check wins over the
            // icon, and the icon over the baseline. Each returns at once, so Run, with its data
            // folder and lock, is not reached.
            if (parse.GetValue(checkImage) is { } image) return ImageCheck.Run(image);
            if (parse.GetValue(writeIcon) is { } icon) return GameIcon.WritePng(icon);
            if (parse.GetValue(baseline) is { } kind) return RunBaseline(kind, parse.GetValue(frames) ?? 600, parse.GetValue(frameTimes));
            var settings = new HostSettings
            {
                DataDir = parse.GetValue(dataDir) ?? DataDirectory.DefaultPath(),
                Seed = parse.GetValue(seed) ?? System.Random.Shared.Next(),
                Fullscreen = parse.GetValue(fullscreen),
                Mute = parse.GetValue(mute),
                Headless = parse.GetValue(headless),
                Frames = parse.GetValue(frames),
                Screenshot = parse.GetValue(screenshot),
                Replay = parse.GetValue(replay),
                Record = parse.GetValue(record),
                Report = parse.GetValue(report),
                FrameTimes = parse.GetValue(frameTimes),
                Dev = parse.GetValue(dev),
            };
            return Run(settings);
        });
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // One line per fault, not the whole help: the help is one --help away.
            foreach (var error in parsed.Errors) Console.Error.WriteLine("quenzo: " + LogText.Printable(error.Message, 200));
            Console.Error.WriteLine("quenzo: see --help");
            return ExitUsage;
        }
        return parsed.Invoke();
    }

    /// <summary>
    /// Reading into a long lets the range check refuse what an int cannot hold: 3000000000 parses,
    /// then fails v &lt;= max. Blanks around the number and a leading sign pass; 1.5 and 1,000 do
    /// not. A refusal adds an error, so Main stops before the null is read as "not given".
    /// </summary>
    static int? ParseInt(System.CommandLine.Parsing.ArgumentResult r, int min, int max)
    {
        var option = (r.Parent as System.CommandLine.Parsing.OptionResult)?.Option.Name ?? "value";
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (long.TryParse(text.Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long v)
            && v >= min && v <= max)
            return (int)v;
        r.AddError(option + " takes a whole number" + (min == int.MinValue ? "" : " from " + min + " to " + max) +
                   ", not '" + LogText.Printable(text, 40) + "'");
        return null;
    }

    /// <summary>
    /// Path options share this validator, so a blank name or one holding NUL ends in exit code 2
    /// instead of reaching a file call. Whether the path exists is not looked at here. helpName
    /// also picks the wording: DIR says folder, anything else says file.
    /// </summary>
    static Option<string> PathOption(string name, string description, string helpName)
    {
        var option = new Option<string>(name) { Description = description, HelpName = helpName };
        option.Validators.Add(r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (text.Trim().Length == 0) r.AddError(name + " needs a " + (helpName == "DIR" ? "folder" : "file") + " name");
            else if (text.Contains('\0')) r.AddError(name + " holds a NUL character");
        });
        return option;
    }

    static int Run(HostSettings settings)
    {
        var stats = new RunStats();
        var console = new ConsoleLogSink();
        var counter = new LogCounter();
        Debug.AddSink(console);
        Debug.AddSink(counter);
        FileLogSink? fileLog = null;
        DataFolderLock? folderLock = null;
        try
        {
            // A null dataDir means no folder could be had: the lock and the log file are skipped,
            // and GameBoot gets the null together with the reason in notSaving.
            var dataDir = DataDirectory.Prepare(settings.DataDir, DataDirectory.Fallbacks(), out var notSaving);
            string? notice = notSaving != null ? "no data folder can be used" : null;
            if (dataDir != null)
            {
                // Taken before the log file and the store are set up. When it fails, dataDir stays
                // set, so this copy still plays and logs there, but GameBoot is handed the reason
                // in notSaving.
                folderLock = DataFolderLock.TryTake(dataDir, out var lockProblem);
                if (folderLock == null)
                {
                    notSaving = lockProblem;
                    notice = "another copy of the game is running";
                }
            }
            settings = settings with { DataDir = dataDir ?? "" };
            Debug.Log($"{Game.GameInfo.Title} {(settings.Headless ? "headless" : "window")} run, seed {settings.Seed}, " +
                      (dataDir != null ? "data in " + dataDir : "no data folder") + $" ({stats.MillisecondsSinceStart:0} ms since start)");

            if (dataDir != null)
            {
                fileLog = new FileLogSink(dataDir);
                if (fileLog.RefusedLink) Debug.LogError("the log file " + fileLog.FilePath + " is a link; not logging to a file");
                else Debug.AddSink(fileLog);
            }
            var platform = new DesktopPlatformServices(settings.DataDir, settings.Dev, windowed: !settings.Headless);
            var host = new GameHost(platform);
            host.SceneLoaded += scene => stats.SceneLoaded(scene.Name);
            var boot = new GameBoot(host, dataDir, notSaving);
            // The first reason wins: a missing folder or a second copy is told before a blocked
            // save. Only the window runner receives the notice.
            if (notice == null && boot.Store.SaveBlocked != null) notice = "the save file is left as it is (see the log)";
            if (settings.Replay != null)
            {
                var script = InputScript.Load(settings.Replay);
                Debug.Log($"replaying {script.Events.Count} events from {LogText.Printable(settings.Replay, 200)}" +
                          (script.ErrorCount > 0 ? $" ({script.ErrorCount} bad lines skipped)" : ""));
                host.Replay = new InputReplay(script);
            }
            // Cleared when the recording, the report or the frame times cannot be written. Finish
            // captures this same variable, so its value is final only after the runner has
            // returned and the frame times are done.
            bool outputsOk = true;
            // Without --frames, an hour of frames is kept.
            if (settings.FrameTimes != null) stats.KeepFrameTimes(settings.Frames ?? 60 * 60 * 60);
            if (settings.Record != null)
            {
                // A headless run only warns and leaves outputsOk alone. In a window a null
                // recorder clears it, yet the game still plays; &= keeps a later success from
                // hiding an earlier failure.
                if (settings.Headless) Debug.LogWarning("--record: headless runs have no live input to record");
                else outputsOk &= (host.Recorder = OpenRecorder(settings.Record, settings.Seed)) != null;
            }
            using var signals = new QuitSignals();

            // Nothing is written at this point: the runner is given this to call on its way out,
            // and the report is made from the host that Shutdown passes to the callback.
            void Finish() => host.Shutdown(h =>
            {
                if (settings.Report != null) outputsOk &= RunReport.Write(settings.Report, h, settings.Seed, counter);
            });

            var recorder = host.Recorder;
            int code = settings.Headless
                ? HeadlessRunner.Run(settings, host, signals, stats, boot.CreateFirst, Finish)
                : WindowRunner.Run(settings, host, platform, signals, stats, boot.CreateFirst, Finish, notice);
            if (recorder is { Failed: true }) outputsOk = false;
            if (settings.FrameTimes != null) outputsOk &= stats.WriteFrameTimes(settings.FrameTimes);
            // Only a 0 is turned into 1: a report that fails after a normal run gives 1, while a
            // nonzero code from the runner stands.
            if (code == 0 && !outputsOk) code = ExitOutputFailed;
            return code;
        }
        catch (Exception e)
        {
            // The runners have saved and reported on their way out; what is left is to say what stopped the game.
            Debug.LogError("the game stopped on an error: " + e);
            return 1;
        }
        finally
        {
            // Debug is static, so a sink left attached would outlive this run. The file sink is
            // detached before it is disposed, so no message reaches a closed log, and the lock
            // goes last, holding the folder until then.
            Debug.RemoveSink(counter);
            Debug.RemoveSink(console);
            if (fileLog != null) { Debug.RemoveSink(fileLog); fileLog.Dispose(); }
            folderLock?.Dispose();
        }
    }

    /// <summary>
    /// Works without a host, data folder or lock, so only the console sink is attached, and it
    /// comes off even when the runner throws.
    /// </summary>
    static int RunBaseline(string kind, int frames, string? frameTimes)
    {
        var console = new ConsoleLogSink();
        Debug.AddSink(console);
        try { return BaselineRunner.Run(kind, frames, new RunStats(), frameTimes); }
        finally { Debug.RemoveSink(console); }
    }

    /// <summary>
    /// Gives null when the file cannot be opened, which Run counts as a failed output. Exception
    /// types outside the filter go on to Run's catch and end the game.
    /// </summary>
    static InputRecorder? OpenRecorder(string path, int seed)
    {
        try
        {
            // The full path gives a bare name such as in.txt a parent folder; a root path has
            // none, hence the check before creating it.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var recorder = InputRecorder.Create(path);
            recorder.Comment($"{Game.GameInfo.Title} input, recorded with --seed {seed}; play back with --seed {seed} --replay FILE");
            Debug.Log("recording input to " + path);
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("cannot record to " + path + ": " + e.Message + "; not recording");
            return null;
        }
    }
}
