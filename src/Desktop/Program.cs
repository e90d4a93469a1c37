using System.CommandLine;
using Quenzo.Engine;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Hosting;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for the save and the log (default: $XDG_DATA_HOME/quenzo, else ~/.local/share/quenzo)", HelpName = "DIR" };
        var seed = new Option<int?>("--seed") { Description = "Random seed (default: a fresh one, logged and reported)", HelpName = "N" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 toggles)" };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound off (M toggles)" };
        var headless = new Option<bool>("--headless") { Description = "Run the game loop with no window, 1/60 s a frame, as fast as it goes" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames", HelpName = "N" };
        frames.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frames must be 1 or more"); });
        var screenshot = new Option<string>("--screenshot") { Description = "Save the last frame as a PNG", HelpName = "FILE" };
        var replay = new Option<string>("--replay") { Description = "Play scripted input from FILE", HelpName = "FILE" };
        var record = new Option<string>("--record") { Description = "Write the window's input to FILE, replayable with --replay", HelpName = "FILE" };
        var report = new Option<string>("--report") { Description = "Write a JSON report at exit", HelpName = "FILE" };
        var dev = new Option<bool>("--dev") { Description = "Development build: the desktop test keys" };
        var checkImage = new Option<string>("--check-image") { Description = "Exit 0 if the PNG has more than one colour, 1 if it is blank, 2 if unreadable; runs nothing else", HelpName = "FILE" };

        var writeIcon = new Option<string>("--write-icon") { Description = "Write the game's icon as a PNG (for a desktop entry); runs nothing else", HelpName = "FILE" };

        var root = new RootCommand(Game.GameInfo.Title + ": the desktop game")
        {
            dataDir, seed, fullscreen, mute, headless, frames, screenshot, replay, record, report, dev, checkImage, writeIcon,
        };
        root.SetAction(parse =>
        {
            if (parse.GetValue(checkImage) is { } image) return ImageCheck.Run(image);
            if (parse.GetValue(writeIcon) is { } icon) return GameIcon.WritePng(icon);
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
                Dev = parse.GetValue(dev),
            };
            return Run(settings);
        });
        return root.Parse(args).Invoke();
    }

    static int Run(HostSettings settings)
    {
        var stats = new RunStats();
        var console = new ConsoleLogSink();
        var counter = new LogCounter();
        Debug.AddSink(console);
        Debug.AddSink(counter);
        FileLogSink? fileLog = null;
        try
        {
            settings = settings with { DataDir = DataDirectory.Prepare(settings.DataDir) };
            Debug.Log($"{Game.GameInfo.Title} {(settings.Headless ? "headless" : "window")} run, seed {settings.Seed}, data in {settings.DataDir}" +
                      $" ({stats.MillisecondsSinceStart:0} ms since start)");

            fileLog = new FileLogSink(settings.DataDir);
            Debug.AddSink(fileLog);
            var platform = new DesktopPlatformServices(settings.DataDir, settings.Dev, windowed: !settings.Headless);
            var host = new GameHost(platform);
            host.SceneLoaded += scene => stats.SceneLoaded(scene.Name);
            var boot = new GameBoot(host, settings.DataDir);
            if (settings.Replay != null)
            {
                var script = InputScript.Load(settings.Replay);
                Debug.Log($"replaying {script.Events.Count} events from {settings.Replay}" +
                          (script.Errors.Count > 0 ? $" ({script.Errors.Count} bad lines skipped)" : ""));
                host.Replay = new InputReplay(script);
            }
            if (settings.Record != null)
            {
                if (settings.Headless) Debug.LogWarning("--record: headless runs have no live input to record");
                else host.Recorder = OpenRecorder(settings.Record, settings.Seed);
            }
            using var signals = new QuitSignals();

            void Finish() => host.Shutdown(h =>
            {
                if (settings.Report != null) RunReport.Write(settings.Report, h, settings.Seed, counter);
            });

            return settings.Headless
                ? HeadlessRunner.Run(settings, host, signals, stats, boot.CreateFirst, Finish)
                : WindowRunner.Run(settings, host, platform, signals, stats, boot.CreateFirst, Finish);
        }
        catch (Exception e)
        {
            // The runners have saved and reported on their way out; what is left is to say what stopped the game.
            Debug.LogError("the game stopped on an error: " + e);
            return 1;
        }
        finally
        {
            Debug.RemoveSink(counter);
            Debug.RemoveSink(console);
            if (fileLog != null) { Debug.RemoveSink(fileLog); fileLog.Dispose(); }
        }
    }

    static InputRecorder? OpenRecorder(string path, int seed)
    {
        try
        {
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
