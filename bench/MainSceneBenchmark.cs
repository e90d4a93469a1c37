/*
 * Times the real main scene after driving it from the title into play by a simulated press on the
 * start button. Run lets the title run for 120 frames, looks the button up, presses it, plays 600
 * frames as warm-up and only then starts counting. A frame here is a scene tick followed by a
 * canvas refresh, so UI work is part of the result.
 */
using System.Diagnostics;
using Quenzo.Engine.Storage;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;

namespace Quenzo.Bench;

/// <summary>The main screen headless (title, then play): frames per second and bytes allocated per frame.</summary>
internal static class MainSceneBenchmark
{
    public static int Run(string[] args)
    {
        if (Program.CheckArgs(args, "main", "--frames") is int exit) return exit;
        if (Program.IntOption(args, "--frames", 20000) is not int frames) return 2;
        var scene = MainScene.Build(1, s => s.SetService(new KeyValueStore()));
        const float dt = 1f / 60f;
        for (int i = 0; i < 120; i++) { scene.Tick(dt); Canvas.RefreshAll(scene); }
        var es = scene.GetService<EventSystem>()!;
        var start = es.FindActiveUiObject("btn_start")!.GetComponent<RectTransform>()!;
        var p = es.ScreenCenterOf(start);
        // Press and release get a tick each, so the input is processed as two separate frames.
        scene.Input.QueuePointerDown(p); scene.Tick(dt);
        scene.Input.QueuePointerUp(p); scene.Tick(dt);
        for (int i = 0; i < 600; i++) { scene.Tick(dt); Canvas.RefreshAll(scene); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) { scene.Tick(dt); Canvas.RefreshAll(scene); }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"main: the main screen in play, {frames} frames in {sw.Elapsed.TotalMilliseconds:0.0} ms");
        // Total milliseconds times 1000, divided by frames, gives microseconds per frame.
        Console.WriteLine($"  {frames / sw.Elapsed.TotalSeconds:0} frames per second, {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.00} us per frame");
        Console.WriteLine($"  {bytes / (double)frames:0.00} bytes allocated per frame");
        scene.Dispose();
        return 0;
    }
}
