using System.Diagnostics;
using Quenzo.Engine.Hosting;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>The same game loop with no window: frames of exactly 1/60 s, as fast as they run.</summary>
static class HeadlessRunner
{
    public static int Run(HostSettings settings, GameHost host, QuitSignals signals, RunStats stats, Func<int, Engine.Scene> firstScene, Action finish)
    {
        int? frames = settings.Frames;
        if (frames == null && host.Replay != null)
        {
            // A replay alone decides the length: its last event plus a frame for the final release.
            frames = (int)Math.Min((long)host.Replay.LastFrame + 2, Program.MaxFrames);
            Debug.Log("running the replay's " + frames + " frames");
        }
        else if (frames == null) Debug.Log("headless with no --frames: running until the game quits (Ctrl+C stops)");

        host.LoadScene(() => firstScene(settings.Seed));
        var clock = Stopwatch.StartNew();
        double last = 0;
        try
        {
            while (!host.Platform.IsQuitRequested && (frames == null || host.FrameIndex < frames))
            {
                if (signals.Poll(host.Platform)) break;
                host.Step(GameHost.FixedFrameTime);
                double now = clock.Elapsed.TotalMilliseconds;
                stats.Frame(now - last, now - last);
                last = now;
            }
            stats.LogSummary("headless run");
        }
        finally { finish(); }
        if (settings.Screenshot == null) return 0;
        Debug.LogError("screenshot " + settings.Screenshot + " not taken: headless runs draw no picture");
        return Program.ExitOutputFailed;
    }
}
