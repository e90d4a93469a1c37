/*
 * Checks the host's frame loop without a window, on HeadlessPlatformServices: when a queued scene
 * takes over, what a throwing factory does, and in which order shutdown runs. Frames advance only
 * when a test calls Step, so frame counts are exact. The other tests cover what surrounds the
 * loop: the pause events, the JSON run report and the letterbox mapping between the window and the
 * virtual screen.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;

namespace Quenzo.Engine.Tests.Hosting;

public class GameHostTests
{
    /// <summary>
    /// Counts its own Update calls, which shows how many frames its scene has really run.
    /// </summary>
    sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void LoadScene_switches_at_the_end_of_the_frame_and_disposes_the_old_scene()
    {
        var platform = new HeadlessPlatformServices();
        using var host = new GameHost(platform);
        var first = new Engine.Scene("first");
        host.LoadScene(() => first);
        Assert.Same(first, host.Scene); // no scene yet: applied at once
        Assert.Same(platform, first.GetService<IPlatformServices>());

        bool firstTornDown = false;
        // Set by the old scene's teardown and read inside the next factory, which is what proves
        // their order.
        first.TornDown += _ => firstTornDown = true;
        Counter? counter = null;
        host.LoadScene(() =>
        {
            Assert.True(firstTornDown); // the old one goes before the new one is built
            var s = new Engine.Scene("second");
            s.Build(() => counter = new GameObject("c").AddComponent<Counter>());
            return s;
        });
        // A scene is already running, so the second LoadScene has only queued its factory.
        Assert.Same(first, host.Scene);
        host.Step(GameHost.FixedFrameTime);
        Assert.Equal("second", host.Scene!.Name);
        Assert.Same(Engine.Scene.Current, host.Scene);
        Assert.Same(platform, host.Scene.GetService<IPlatformServices>());
        // The switch comes after the frame's updates, so the new scene gets its first Update in
        // the next Step. FrameIndex counts on across the switch and reaches 2.
        Assert.Equal(0, counter!.Updates);
        host.Step(GameHost.FixedFrameTime);
        Assert.Equal(1, counter.Updates);
        Assert.Equal(2, host.FrameIndex);
    }

    [Fact]
    public void A_failing_scene_factory_is_logged_and_the_host_keeps_stepping()
    {
        using var capture = new Engine.Scene("capture");
        using var host = new GameHost(new HeadlessPlatformServices());
        // With no scene loaded the factory runs at once, so LoadScene itself has to keep this
        // exception from reaching the caller.
        host.LoadScene(() => throw new InvalidOperationException("broken builder"));
        capture.MakeCurrent();
        host.Step(GameHost.FixedFrameTime);
        // The host is left without a scene, and a Step in that state still counts as a frame.
        Assert.Null(host.Scene);
        Assert.Equal(1, host.FrameIndex);
    }

    [Fact]
    public void Shutdown_raises_quitting_once_before_the_scene_goes()
    {
        var platform = new HeadlessPlatformServices();
        var host = new GameHost(platform);
        host.LoadScene(() => new Engine.Scene("s"));
        var order = new List<string>();
        platform.Quitting += () => order.Add("quitting:" + (host.Scene != null));
        // Throws between two good handlers. A plain event invocation would stop here, so "second
        // handler" appears in the list only if each handler is called and guarded on its own.
        platform.Quitting += () => throw new InvalidOperationException("a bad handler");
        platform.Quitting += () => order.Add("second handler");
        host.Scene!.TornDown += _ => order.Add("torn down");
        // The callback runs after the quitting handlers and before teardown, while the scene can
        // still be read. No Step was made, so FrameIndex is 0.
        host.Shutdown(h => order.Add("report:" + h.FrameIndex));
        host.Shutdown();
        // Neither the second Shutdown nor this late raise may add an entry; the exact list below
        // would show it.
        platform.RaiseQuitting();
        Assert.Equal(["quitting:True", "second handler", "report:0", "torn down"], order);
    }

    [Fact]
    public void Pause_and_resume_are_raised_only_on_changes()
    {
        var platform = new HeadlessPlatformServices();
        var events = new List<string>();
        platform.AppPaused += () => events.Add("paused");
        platform.AppResumed += () => events.Add("resumed");
        // The app counts as running from the start, so a resume with no pause before it raises
        // nothing, and neither does the second pause in a row.
        platform.RaiseAppResumed();
        platform.RaiseAppPaused();
        platform.RaiseAppPaused();
        platform.RaiseAppResumed();
        Assert.Equal(["paused", "resumed"], events);
    }

    [Fact]
    public void The_report_holds_frames_seed_prefs_log_counts_and_the_game_block()
    {
        // The 1 and 2 after the prefs are the warning and error counts, in that order.
        var json = RunReport.Build(300, 42,
            new Dictionary<string, object> { ["coins"] = 12, ["volume"] = 0.5f, ["name"] = "ann" }, 1, 2,
            new JsonObject { ["mode"] = "kick" });
        // Goes through text and back, so the values are checked as a reader of the report would
        // get them.
        var parsed = JsonNode.Parse(json.ToJsonString())!;
        Assert.Equal(300, (int)parsed["frames"]!);
        Assert.Equal(42, (int)parsed["seed"]!);
        Assert.Equal(12, (int)parsed["prefs"]!["coins"]!);
        Assert.Equal(0.5f, (float)parsed["prefs"]!["volume"]!);
        Assert.Equal("ann", (string)parsed["prefs"]!["name"]!);
        Assert.Equal(1, (int)parsed["log"]!["warnings"]!);
        Assert.Equal(2, (int)parsed["log"]!["errors"]!);
        Assert.Equal("kick", (string)parsed["game"]!["mode"]!);
        // A missing game block is written as an empty object, and null prefs are accepted as well.
        Assert.Equal("{}", RunReport.Build(0, 0, null, 0, 0, null)["game"]!.ToJsonString());
    }

    [Fact]
    public void A_written_report_shows_what_the_scene_store_holds()
    {
        using var host = new GameHost(new HeadlessPlatformServices());
        var store = new Engine.Storage.KeyValueStore();
        store.SetInt("Hit", 7);
        host.LoadScene(() =>
        {
            var s = new Engine.Scene("main");
            s.SetService(store); // registered as the store itself, as the game does
            return s;
        });
        // The random name keeps parallel runs apart, and the finally block removes the file even
        // when an assertion fails.
        string path = Path.Combine(Path.GetTempPath(), "quenzo-report-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            Assert.True(RunReport.Write(path, host, 1, new LogCounter()));
            Assert.Equal(7, (int)JsonNode.Parse(File.ReadAllText(path))!["prefs"]!["Hit"]!);
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 0.5f)]      // exact 9:16
    [InlineData(1280, 1024, 352, 0, 0.5333333f)] // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 0.5f)]   // tall: bars top and bottom
    public void Letterbox_maps_window_corners_to_the_virtual_screen(int w, int h, float x, float y, float scale)
    {
        // The virtual screen is 1080 by 1920 and the smaller of the two ratios wins. For 1280 by
        // 1024 that is 1024 / 1920 = 0.5333, so the picture is 576 wide and each side bar is (1280
        // - 576) / 2 = 352.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(scale, box.Scale, 5);
        var topLeft = box.WindowToVirtual(new Vector2(box.X, box.Y));
        var bottomRight = box.WindowToVirtual(new Vector2(box.X + box.Width, box.Y + box.Height));
        Assert.Equal(0, topLeft.X, 2);
        Assert.Equal(1920, topLeft.Y, 2); // y up: the window's top is the screen's top edge
        Assert.Equal(1080, bottomRight.X, 2);
        Assert.Equal(0, bottomRight.Y, 2);
        // An inner point sent to the window and back must return to itself, which catches the two
        // mappings drifting apart.
        var p = new Vector2(123, 456);
        Assert.Equal(p.X, box.WindowToVirtual(box.VirtualToWindow(p)).X, 2);
        Assert.Equal(p.Y, box.WindowToVirtual(box.VirtualToWindow(p)).Y, 2);
    }
}
