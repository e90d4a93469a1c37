/*
 * Runs a GameHost without a window to check that recorded and scripted input reaches a scene as
 * the same per-frame edges as live input. Input enters through the host's Queue methods or through
 * an InputReplay set as Replay. Each Step runs one frame, and InputProbe, set as the presenter,
 * then notes what the scene's input showed. Names in a script become positions through the scene's
 * IUiLocator, which is either the Locator below or the event system.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;

namespace Quenzo.Engine.Tests.Hosting;

public class ReplayTests
{
    /// <summary>
    /// A record struct compares by value, so two lists of frames can be compared whole. Positions
    /// are compared exactly, with no tolerance.
    /// </summary>
    readonly record struct Seen(int Frame, bool Down, bool Up, bool Held, Vector2 Position, bool KeyDown, bool KeyUp);

    /// <summary>Collects what the scene's input showed after each frame.</summary>
    sealed class InputProbe : IFramePresenter
    {
        public readonly List<Seen> Frames = new();
        public void Present(Engine.Scene scene)
        {
            var i = scene.Input;
            // FrameCount has already moved on when Present is called, so one is taken off to
            // number the frames from 0.
            Frames.Add(new Seen(scene.Clock.FrameCount - 1, i.PointerDown, i.PointerUp, i.PointerHeld, i.PointerPosition,
                i.GetKeyDown(KeyCode.Space), i.GetKeyUp(KeyCode.Space)));
        }
    }

    sealed class Locator(Dictionary<string, Vector2> centres) : IUiLocator
    {
        public Vector2? CenterOf(string name) => centres.TryGetValue(name, out var c) ? c : null;
    }

    /// <summary>
    /// The host has no scene yet, so LoadScene applies at once and host.Scene is ready on return.
    /// </summary>
    static (GameHost host, InputProbe probe) NewHost(int seed = 7)
    {
        var host = new GameHost(new HeadlessPlatformServices());
        var probe = new InputProbe();
        host.Presenter = probe;
        host.LoadScene(() => new Engine.Scene("test", seed));
        return (host, probe);
    }

    [Fact]
    public void A_recording_replays_to_the_same_pointer_and_key_edges_on_the_same_frames()
    {
        var text = new StringWriter();
        var (live, liveProbe) = NewHost();
        live.Recorder = new InputRecorder(text);
        // Odd positions and a press and release queued together (the release lands a frame later).
        var feed = new Dictionary<int, Action>
        {
            [2] = () => live.QueuePointerMove(new Vector2(100.1f, 1919.9f)),
            [3] = () => { live.QueuePointerDown(new Vector2(333.3f, 0.7f)); live.QueueKeyDown(KeyCode.Space); },
            [4] = () => live.QueuePointerMove(new Vector2(1f / 3f, 2f / 3f)),
            [6] = () => { live.QueuePointerUp(new Vector2(500, 500)); live.QueueKeyUp(KeyCode.Space); },
            [9] = () => { live.QueuePointerDown(new Vector2(10, 20)); live.QueuePointerUp(new Vector2(10, 20)); },
        };
        // Input is queued before the Step of the same number, so it shows in frame f.
        for (int f = 0; f < 14; f++) { if (feed.TryGetValue(f, out var a)) a(); live.Step(GameHost.FixedFrameTime); }
        live.Dispose();

        var script = InputScript.Parse(text.ToString(), "rec");
        Assert.Empty(script.Errors);
        var (replayed, replayProbe) = NewHost();
        replayed.Replay = new InputReplay(script);
        for (int f = 0; f < 14; f++) replayed.Step(GameHost.FixedFrameTime);

        // Compares all 14 frames, the ones without input included, so an edge that is late or
        // extra also fails.
        Assert.Equal(liveProbe.Frames, replayProbe.Frames);
        Assert.Contains(liveProbe.Frames, s => s.Frame == 10 && s.Up); // the same-frame release really was deferred
    }

    [Fact]
    public void Tap_presses_and_releases_on_the_named_object_centre_and_live_input_waits_for_the_replay()
    {
        var (host, probe) = NewHost();
        // Added before the next LoadScene, so the new scene gets its locator as soon as it is
        // loaded.
        host.SceneLoaded += s => s.SetService<IUiLocator>(new Locator(new() { ["Play"] = new Vector2(540, 300) }));
        host.LoadScene(() => new Engine.Scene("with ui")); // applied after the next frame
        // This one step runs on the old scene and adds a probe entry with Frame 0. The four later
        // steps give the new scene's frames 0 to 3, so Frame 1 and Frame 2 are each found exactly
        // once.
        host.Step(GameHost.FixedFrameTime);
        host.Replay = new InputReplay(InputScript.Parse("2 tap Play"));

        host.QueuePointerDown(new Vector2(1, 1)); // ignored: the replay has the pointer
        for (int f = 1; f < 5; f++) host.Step(GameHost.FixedFrameTime);

        var f2 = probe.Frames.Single(s => s.Frame == 1); // frame 2 of the run is the new scene's frame 1
        Assert.True(f2.Down);
        Assert.Equal(new Vector2(540, 300), f2.Position);
        Assert.True(probe.Frames.Single(s => s.Frame == 2).Up);
        Assert.DoesNotContain(probe.Frames, s => s.Down && s.Position == new Vector2(1, 1));
        // The tap's release on frame 3 was the last event, and the steps run through frame 4, so
        // the host has let go of the replay.
        Assert.False(host.IsReplaying);
    }

    [Fact]
    public void An_unknown_name_is_logged_and_never_leaves_the_pointer_held()
    {
        var (host, probe) = NewHost();
        // The press at an unknown name is dropped, but the release at one still has to happen:
        // skipping it would leave the pointer from frame 0 held for good.
        host.Replay = new InputReplay(InputScript.Parse("0 down 50 60\n1 down Nowhere\n2 up Nowhere\n", "s.txt"));
        for (int f = 0; f < 4; f++) host.Step(GameHost.FixedFrameTime);

        Assert.True(host.Scene!.Log.Contains("s.txt:2: no active UI object named 'Nowhere' (no UI locator)", Quenzo.Engine.Diagnostics.LogLevel.Warning));
        Assert.True(host.Scene.Log.Contains("s.txt:3: no active UI object named 'Nowhere'"));
        var f2 = probe.Frames.Single(s => s.Frame == 2);
        Assert.True(f2.Up);
        Assert.Equal(new Vector2(50, 60), f2.Position); // released where the pointer was
        Assert.False(probe.Frames[^1].Held);
    }

    [Fact]
    public void The_event_system_is_the_locator_so_a_replay_clicks_a_real_button_by_name()
    {
        var clicks = 0;
        var host = new GameHost(new HeadlessPlatformServices());
        host.LoadScene(() =>
        {
            var scene = new Engine.Scene("ui");
            scene.Build(() =>
            {
                var canvas = Engine.UI.UiBuilder.Canvas();
                Engine.UI.UiBuilder.Button(canvas.Transform, "Play", Engine.Rendering.Color.White, new Vector2(0.5f, 0.5f),
                    new Vector2(200, -400), new Vector2(300, 120), onClick: () => clicks++);
            });
            return scene;
        });
        host.Replay = new InputReplay(InputScript.Parse("2 tap Play"));
        // Five steps cover the press on frame 2 and the release on frame 3, and together they must
        // give a single click.
        for (int f = 0; f < 5; f++) host.Step(GameHost.FixedFrameTime);

        Assert.Equal(1, clicks);
        var locator = host.Scene!.GetService<IUiLocator>();
        // The anchor at half of 1080 by 1920 is (540, 960), and the offset (200, -400) moves it to
        // (740, 560).
        Assert.Equal(new Vector2(740, 560), locator!.CenterOf("Play"));
        Assert.Null(locator.CenterOf("Nowhere"));
        Assert.False(host.Scene.Log.Contains("no active UI object"));

        // Switched off, the event system no longer answers for the scene.
        host.Scene.GetService<Engine.UI.EventSystem>()!.Enabled = false;
        // The lookup itself gives null here, unlike a working locator that does not know a name.
        Assert.Null(host.Scene.GetService<IUiLocator>());
    }
}
