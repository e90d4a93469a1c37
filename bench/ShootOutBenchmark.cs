using System.Diagnostics;
using System.Numerics;
using Quenzo.Engine.Storage;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.ShootOut;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Bench;

/// <summary>
/// The shoot-out headless with a player shooting a scoring hold every two seconds (balls in flight, makes and
/// their effects): frames per second and bytes allocated per frame while the clock runs.
/// </summary>
internal static class ShootOutBenchmark
{
    const float Dt = 1f / 60f;
    static readonly Vector2 Play = new(540, 1000);

    public static int Run(string[] args)
    {
        if (Program.CheckArgs(args, "shootout", "--games", "--hold") is int exit) return exit;
        if (Program.IntOption(args, "--games", 3) is not int games) return 2;
        if (Program.IntOption(args, "--hold", 55) is not int hold) return 2; // frames; 55 swishes from the shoot-out line
        // A store on disk, as the desktop has it, so the save-file writes per basket are real.
        var dir = Path.Combine(Path.GetTempPath(), "quenzo-bench-" + Guid.NewGuid().ToString("N"));
        var store = new KeyValueStore(dir);
        store.SetInt("PrivacyOk", 1); // consent given, so no privacy panel covers the court
        store.SetInt("currentPurchaseCount", 100); // every ball bought: no unlock offer ends the run after a game's coins
        var scene = MainScene.Build(1, s => { s.SetService(store); s.InputProcessed += store.Pump; });
        store.Clock = () => scene.Clock.FrameCount * 1000L / 60; // the once-a-second rule in game time, as a player sees it
        for (int i = 0; i < 120; i++) Tick(scene);
        Tap(scene, "btn_start");
        for (int i = 0; i < 10; i++) Tick(scene);
        Tap(scene, "btn_mode_next");
        for (int i = 0; i < 60; i++) Tick(scene);
        var mode = (ShootOutMode)GameScene.instance!.m_scriptGamesceneInstance!;

        long bytes = 0, frames = 0;
        double ms = 0;
        int makes = 0, writes = 0;
        s_longestFrameMs = 0;
        for (int g = 0; g < games; g++)
        {
            // The first basket starts the clock; the two shots after it warm the pools and caches.
            for (int s = 0; s < 3; s++) Shot(scene, hold, 70);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            int f0 = scene.Clock.FrameCount, w0 = store.WriteCount;
            while (mode.m_eState != FDShootOut_State.RESULTS) Shot(scene, hold, 70);
            sw.Stop();
            frames += scene.Clock.FrameCount - f0;
            ms += sw.Elapsed.TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            makes += mode.m_totalShotsMade;
            store.SaveIfDirty(); // a write still in flight counts for this game
            writes += store.WriteCount - w0;
            for (int i = 0; i < 200; i++) Tick(scene);
            Tap(scene, "btn_continue");
            for (int i = 0; i < 30; i++) Tick(scene);
        }
        Console.WriteLine($"shootout: {games} games, {frames} shooting frames in {ms:0.0} ms, {makes} baskets");
        Console.WriteLine($"  {frames / (ms / 1000):0} frames per second, {ms * 1000 / frames:0.00} us per frame");
        Console.WriteLine($"  {bytes / (double)frames:0.00} bytes allocated per frame while shooting");
        Console.WriteLine($"  of all shots: {s_holdBytes} bytes while charging, {s_flyBytes} while the balls fly");
        Console.WriteLine($"  {writes} save-file writes while shooting, {writes / (double)Math.Max(1, makes):0.00} per basket; longest frame {s_longestFrameMs:0.00} ms");
        scene.Dispose();
        store.SaveIfDirty(); // waits for a save still being written
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { /* a temp folder left behind is harmless */ }
        return 0;
    }

    static double s_longestFrameMs;

    static void Tick(EngineScene scene)
    {
        long t0 = Stopwatch.GetTimestamp();
        scene.Tick(Dt);
        Canvas.RefreshAll(scene);
        s_longestFrameMs = Math.Max(s_longestFrameMs, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
    }

    // Bytes allocated while charging and while the balls fly, reported apart.
    static long s_holdBytes, s_flyBytes;

    static void Shot(EngineScene scene, int hold, int after)
    {
        long a = GC.GetAllocatedBytesForCurrentThread();
        scene.Input.QueuePointerDown(Play);
        for (int i = 0; i < hold; i++) Tick(scene);
        long b = GC.GetAllocatedBytesForCurrentThread();
        scene.Input.QueuePointerUp(Play);
        for (int i = 0; i < after; i++) Tick(scene);
        s_holdBytes += b - a;
        s_flyBytes += GC.GetAllocatedBytesForCurrentThread() - b;
    }

    static void Tap(EngineScene scene, string name)
    {
        var es = scene.GetService<EventSystem>()!;
        var p = es.ScreenCenterOf(es.FindActiveUiObject(name)!.GetComponent<RectTransform>()!);
        scene.Input.QueuePointerDown(p); Tick(scene);
        scene.Input.QueuePointerUp(p); Tick(scene);
    }
}
