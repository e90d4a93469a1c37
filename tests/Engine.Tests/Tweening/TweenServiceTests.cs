/*
 * Exercises the tween service of a scene by stepping the scene with a fixed frame time and
 * checking transforms, colours and callbacks at exact frames. Each test makes its own scene,
 * starts tweens through scene.Tweens, then calls Frames, which ticks the scene synchronously.
 * Durations are chosen to be whole numbers of frames, so many assertions sit on the very frame
 * where a tween turns or completes. Tint gives the colour tweens something to write to, and Rearm
 * supplies self-restarting calls for the allocation test.
 */
using System.Numerics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Tweening;

namespace Quenzo.Engine.Tests.Tweening;

public class TweenServiceTests
{
    /// <summary>
    /// At 60 frames a second, 0.1 s is 6 frames, 0.25 s is 15 and 0.5 s is 30. The frame counts in
    /// the tests follow from this, so changing it breaks them.
    /// </summary>
    const float Dt = 1f / 60f;

    /// <summary>
    /// A minimal colour target. It starts opaque white, so an alpha fade begins at 1.
    /// </summary>
    sealed class Tint : Component, ITweenColorTarget
    {
        public Color TweenColor { get; set; } = Color.White;
    }

    static void Frames(Engine.Scene scene, int n)
    {
        for (int i = 0; i < n; i++) scene.Tick(Dt);
    }

    /// <summary>
    /// The distance must be strictly below eps. A NaN position fails too, since comparing NaN gives
    /// false.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Ping_pong_with_loop_count_two_goes_there_and_back_once_and_completes_after_the_final_value()
    {
        using var scene = new Engine.Scene();
        var go = new GameObject("pulse");
        go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Vector3? seenAtComplete = null;
        int completes = 0;
        // Each loop is one leg of 0.2 s, so two loops are 12 frames out and 12 back, and the tween
        // ends on its start value.
        scene.Tweens.Scale(go, new Vector3(0.7f, 0.7f, 1.2f), 0.2f).SetLoopCount(2).SetLoopPingPong()
            .SetEase(Ease.easeInOutCubic)
            .SetOnComplete(() => { completes++; seenAtComplete = go.Transform.LocalScale; });

        Frames(scene, 12); // 0.2 s: the far end
        AssertNear(new Vector3(0.7f, 0.7f, 1.2f), go.Transform.LocalScale, 1e-3f);
        // Frame 23 of 24: one frame short of the end, so completion must not have fired yet.
        Frames(scene, 11);
        Assert.Equal(0, completes);
        Frames(scene, 1); // 0.4 s
        Assert.Equal(1, completes);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), seenAtComplete);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), go.Transform.LocalScale);
        Assert.False(scene.Tweens.IsTweening(go));
        // Further frames must not complete the tween a second time.
        Frames(scene, 30);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Clamp_loops_restart_from_the_start_value_and_end_on_the_target()
    {
        using var scene = new Engine.Scene();
        var go = new GameObject("slider");
        int completes = 0;
        scene.Tweens.MoveLocalX(go, 1f, 0.5f).SetLoopClamp(2).SetOnComplete(() => completes++);

        // Half of the 30-frame loop, so a linear move from 0 to 1 stands at 0.5.
        Frames(scene, 15);
        Assert.Equal(0.5f, go.Transform.LocalPosition.X, 3);
        // Frame 31 in all. The restart goes back to 0 and moves by 1/30, so no frame is lost at
        // the seam.
        Frames(scene, 16); // one frame into the second loop
        Assert.Equal(1f / 30f, go.Transform.LocalPosition.X, 3);
        // Frame 60 ends the second loop, and the value stays on the target instead of going back
        // to the start.
        Frames(scene, 29);
        Assert.Equal(1, completes);
        Assert.Equal(1f, go.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Loop_count_zero_or_one_plays_once(int count)
    {
        using var scene = new Engine.Scene();
        var go = new GameObject("once");
        int completes = 0;
        // SetLoopPingPong alone repeats for ever, so the count set after it must override that.
        // One leg of 15 frames then ends on the target, not back at the start.
        scene.Tweens.MoveLocalY(go, 2f, 0.25f).SetLoopPingPong().SetLoopCount(count).SetOnComplete(() => completes++);
        Frames(scene, 15);
        Assert.Equal(1, completes);
        Assert.Equal(2f, go.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Negative_loop_count_and_bare_ping_pong_repeat_for_ever()
    {
        using var scene = new Engine.Scene();
        var a = new GameObject("a");
        var b = new GameObject("b");
        scene.Tweens.MoveLocalX(a, 1f, 0.1f).SetLoopClamp().SetLoopCount(-1);
        scene.Tweens.MoveLocalX(b, 1f, 0.1f).SetLoopPingPong();
        // One frame more than 100 loops of 6 frames each, enough to show that neither tween runs
        // out.
        Frames(scene, 601);
        Assert.True(scene.Tweens.IsTweening(a));
        Assert.True(scene.Tweens.IsTweening(b));
        Assert.InRange(b.Transform.LocalPosition.X, 0f, 1f);
    }

    [Fact]
    public void A_tween_to_the_current_value_is_a_pure_wait()
    {
        using var scene = new Engine.Scene();
        var controller = new GameObject("controller");
        controller.Transform.LocalScale = new Vector3(1f, 2f, 3f);
        // The value -1 means not called yet; 0 would not do, because the first ticked frame has
        // FrameCount 0.
        int doneAtFrame = -1;
        scene.Tweens.Scale(controller, controller.Transform.LocalScale, 1f).SetOnComplete(() => doneAtFrame = scene.Clock.FrameCount);
        Frames(scene, 59);
        Assert.Equal(-1, doneAtFrame);
        Assert.Equal(new Vector3(1f, 2f, 3f), controller.Transform.LocalScale);
        Frames(scene, 1);
        Assert.Equal(59, doneAtFrame); // the 60th frame: exactly one second
    }

    [Fact]
    public void Cancel_by_object_stops_only_that_objects_tweens_and_never_completes()
    {
        using var scene = new Engine.Scene();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var events = new List<string>();
        scene.Tweens.MoveLocalX(a, 10f, 0.5f).SetOnComplete(() => events.Add("a moved"));
        scene.Tweens.DelayedCall(a, 0.2f, () => events.Add("a called"));
        scene.Tweens.MoveLocalX(b, 10f, 0.5f).SetOnComplete(() => events.Add("b moved"));
        // Six frames are 0.1 s, before the delayed call at 0.2 s and the end of the moves at 0.5
        // s, so the cancel catches both of a's tweens while running.
        Frames(scene, 6);
        scene.Tweens.Cancel(a);
        float stoppedAt = a.Transform.LocalPosition.X;
        Assert.False(scene.Tweens.IsTweening(a));
        Assert.True(scene.Tweens.IsTweening(b));
        // Brings the total to 46 frames, past the 30 that all three needed. A cancelled tween that
        // still ran would show up in the list or in a's position.
        Frames(scene, 40);
        Assert.Equal(["b moved"], events);
        Assert.Equal(stoppedAt, a.Transform.LocalPosition.X);
        Assert.Equal(10f, b.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_descriptor()
    {
        using var scene = new Engine.Scene();
        var go = new GameObject("go");
        var old = scene.Tweens.MoveLocalX(go, 1f, 0.1f);
        Frames(scene, 10); // completed; its descriptor goes back to the pool
        Assert.False(old.IsAlive);
        int completes = 0;
        for (int i = 0; i < 100; i++) scene.Tweens.DelayedCall(0.5f, () => completes++); // surely reuses it
        old.Cancel();
        // If any of these reached a reused descriptor, its call would be delayed by 5 s or lose
        // its action, and fewer than 100 would be counted after 0.5 s.
        old.SetLoopPingPong().SetDelay(5f).SetOnComplete(null);
        Frames(scene, 30);
        Assert.Equal(100, completes);
        // A handle that never belonged to a tween accepts setters and stays dead, so chained calls
        // need no check first.
        Assert.False(default(TweenHandle).SetEase(Ease.easeInQuad).IsAlive);
    }

    [Fact]
    public void Tweens_run_while_the_owner_is_inactive_and_stop_silently_once_it_is_destroyed()
    {
        using var scene = new Engine.Scene();
        var hidden = new GameObject("hidden");
        var doomed = new GameObject("doomed");
        hidden.SetActive(false);
        var events = new List<string>();
        scene.Tweens.MoveLocalX(hidden, 5f, 0.5f).SetOnComplete(() => events.Add("hidden moved"));
        scene.Tweens.DelayedCall(hidden, 0.3f, () => events.Add("hidden called"));
        scene.Tweens.MoveLocalX(doomed, 5f, 0.5f).SetOnComplete(() => events.Add("doomed moved"));
        scene.Tweens.DelayedCall(doomed, 0.3f, () => events.Add("doomed called"));
        Frames(scene, 6);
        // Destroyed after 0.1 s, before either of its callbacks is due, so neither may appear in
        // the list.
        scene.Destroy(doomed);
        Frames(scene, 30);
        // The call at 0.3 s comes before the move that ends at 0.5 s. An empty service afterwards
        // shows that the destroyed object's tweens were dropped, not just muted.
        Assert.Equal(["hidden called", "hidden moved"], events);
        Assert.Equal(5f, hidden.Transform.LocalPosition.X);
        Assert.Equal(0, scene.Tweens.Count);
        Assert.Equal(0, scene.ExceptionCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_those_ignoring_it()
    {
        using var scene = new Engine.Scene();
        var scaled = new GameObject("scaled");
        var real = new GameObject("real");
        bool realCalled = false, scaledCalled = false;
        scene.Tweens.MoveLocalX(scaled, 1f, 0.5f);
        scene.Tweens.MoveLocalX(real, 1f, 0.5f).SetIgnoreTimeScale();
        scene.Tweens.DelayedCall(0.2f, () => scaledCalled = true);
        scene.Tweens.DelayedCall(0.2f, () => realCalled = true).SetIgnoreTimeScale(true);
        // Set after the tweens were started, so the scale has to be read while they run and not
        // stored at creation.
        scene.Clock.TimeScale = 0f;
        Frames(scene, 30);
        Assert.Equal(0f, scaled.Transform.LocalPosition.X);
        Assert.Equal(1f, real.Transform.LocalPosition.X);
        Assert.True(realCalled);
        Assert.False(scaledCalled);

        scene.Clock.TimeScale = 2f; // twice as fast once time runs again
        // 15 frames at double speed give 0.5 s of scaled time, the whole duration. The scaled
        // tweens therefore gained nothing during the frozen frames.
        Frames(scene, 15);
        Assert.Equal(1f, scaled.Transform.LocalPosition.X);
        Assert.True(scaledCalled);
    }

    [Fact]
    public void Actions_chained_from_on_complete_run_in_turn_without_losing_frames()
    {
        using var scene = new Engine.Scene();
        var go = new GameObject("chain");
        var log = new List<(string, int)>();
        // The first call fires on the 30th frame, FrameCount 29. What it starts counts from the
        // next frame: 15 frames later gives 44, 30 later gives 59, and the move back started at 44
        // also ends at 59.
        scene.Tweens.DelayedCall(0.5f, () =>
        {
            log.Add(("first", scene.Clock.FrameCount));
            scene.Tweens.DelayedCall(0.5f, () => log.Add(("second", scene.Clock.FrameCount)));
            scene.Tweens.MoveLocalX(go, 3f, 0.25f).SetOnComplete(() =>
            {
                log.Add(("moved", scene.Clock.FrameCount));
                scene.Tweens.MoveLocalX(go, 0f, 0.25f).SetOnComplete(() => log.Add(("back", scene.Clock.FrameCount)));
            });
        });
        Frames(scene, 61);
        // The order matters as well: on frame 59, "second" comes before "back", which was started
        // later.
        Assert.Equal([("first", 29), ("moved", 44), ("second", 59), ("back", 59)], log);
        Assert.Equal(0f, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void Delay_postpones_the_start_and_the_start_value_is_read_when_it_begins()
    {
        using var scene = new Engine.Scene();
        var go = new GameObject("late");
        scene.Tweens.Move(go, new Vector3(10f, 0f, 0f), 0.5f).SetDelay(0.5f);
        Frames(scene, 15);
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        // Moved during the delay. Had the start been read at creation, half way would be 5 and not
        // the 8 expected below.
        go.Transform.Position = new Vector3(6f, 0f, 0f);
        Frames(scene, 15 + 15); // delay over, then half way from 6 to 10
        AssertNear(new Vector3(8f, 0f, 0f), go.Transform.Position, 1e-3f);
        Frames(scene, 15);
        Assert.Equal(new Vector3(10f, 0f, 0f), go.Transform.Position);
    }

    [Fact]
    public void World_moves_honour_the_parent_and_single_axes_leave_the_others()
    {
        using var scene = new Engine.Scene();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        // The target is a world position: under a parent scaled by 2, world Y 50 means local Y 25.
        // X stays at 100 + 2 * 1 = 102 and Z at 2 * 3 = 6.
        scene.Tweens.MoveY(child, 50f, 0.1f);
        // Scale tweens work on the local scale, so the parent's factor of 2 does not enter the
        // expected 4.
        scene.Tweens.ScaleZ(child, 4f, 0.1f);
        Frames(scene, 6);
        AssertNear(new Vector3(102f, 50f, 6f), child.Transform.Position);
        Assert.Equal(new Vector3(1f, 1f, 4f), child.Transform.LocalScale);
    }

    /// <summary>
    /// The middle column is the angle at half time, which is what shows the direction taken; both
    /// directions would end at the same angle.
    /// </summary>
    [Theory]
    [InlineData(-30f, 30f, 0f)]     // 330 -> 30 passes through 0, not 180
    [InlineData(30f, -30f, 0f)]
    [InlineData(-15f, 85f, 35f)]    // 345 -> 85 turns forward 100 degrees
    [InlineData(0f, 180f, 90f)]     // half a turn keeps the asked direction
    [InlineData(180f, 360f, 270f)]
    public void Rotation_about_z_takes_the_short_way(float start, float target, float middle)
    {
        using var scene = new Engine.Scene();
        var go = new GameObject("spinner");
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, start);
        scene.Tweens.RotateZ(go, target, 0.5f);
        Frames(scene, 15);
        // Angles are read back between 0 and 360, so the expected value is wrapped the same way
        // before comparing.
        Assert.Equal(Wrap(middle), go.Transform.LocalEulerAngles.Z, 2);
        Frames(scene, 15);
        Assert.Equal(Wrap(target), go.Transform.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// The % operator keeps the sign of its left side, hence the added turn: -30 gives -30, then
    /// 330. The outer % brings 360 back to 0.
    /// </summary>
    static float Wrap(float a) => ((a % 360f) + 360f) % 360f;

    [Fact]
    public void Full_local_rotation_and_turns_about_z()
    {
        using var scene = new Engine.Scene();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        scene.Tweens.RotateLocal(a, new Vector3(0f, 0f, 90f), 0.2f);
        var seen = new List<float>();
        // Turns by an amount relative to the start, so 360 is a full turn and not shortened to
        // nothing. The update callback receives the amount turned, which ends at 360 while the
        // angle returns to 10.
        scene.Tweens.RotateAroundZ(b, 360f, 0.5f).SetOnUpdate(seen.Add);
        Frames(scene, 15);
        AssertNear(new Vector3(0f, 0f, 90f), a.Transform.LocalEulerAngles, 1e-2f);
        Assert.Equal(190f, b.Transform.LocalEulerAngles.Z, 2); // half of a whole turn
        Frames(scene, 15);
        Assert.Equal(10f, b.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(360f, seen[^1]);
    }

    [Fact]
    public void Values_colours_and_alpha()
    {
        using var scene = new Engine.Scene();
        var values = new List<float>();
        bool lastWasFinalAtComplete = false;
        // A value tween may have no owner. The callback compares the last value received, so it
        // proves that the final update comes before completion.
        scene.Tweens.Value(null, 10f, 20f, 0.1f, values.Add).SetOnComplete(() => lastWasFinalAtComplete = values[^1] == 20f);

        var root = new GameObject("panel");
        var own = root.AddComponent<Tint>();
        var child = new GameObject("label", root.Transform);
        child.SetActive(false);
        var inner = child.AddComponent<Tint>();
        inner.TweenColor = new Color(1f, 0f, 0f, 1f);
        // Started on the parent only, yet it must reach the tint on the child too and change
        // nothing but alpha.
        scene.Tweens.Alpha(root, 0f, 0.1f);

        var lone = new GameObject("lone").AddComponent<Tint>();
        scene.Tweens.Color(lone, new Color(0f, 0.5f, 1f, 0.5f), 0.1f);

        Frames(scene, 6);
        // One value per frame, and the first frame already reports progress instead of the start
        // value.
        Assert.Equal(6, values.Count);
        Assert.True(values.SequenceEqual(values.Order()));
        Assert.True(lastWasFinalAtComplete);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), own.TweenColor);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), inner.TweenColor); // keeps its own tint, inactive or not
        Assert.Equal(new Color(0f, 0.5f, 1f, 0.5f), lone.TweenColor);
    }

    [Fact]
    public void Bad_input_is_logged_and_harmless()
    {
        using var scene = new Engine.Scene();
        var plain = new GameObject("plain");
        Assert.False(scene.Tweens.Alpha(plain, 0f, 1f).IsAlive);
        Assert.False(scene.Tweens.Move(null!, Vector3.One, 1f).IsAlive);
        bool called = false;
        // A NaN delay costs a warning, but the action must still run.
        scene.Tweens.DelayedCall(float.NaN, () => called = true);
        // The throw must be caught and counted, and must not keep the later call at 0.2 s from
        // running.
        scene.Tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("boom"));
        bool after = false;
        scene.Tweens.DelayedCall(0.2f, () => after = true);
        Frames(scene, 13);
        Assert.True(called);
        Assert.True(after);
        Assert.Equal(1, scene.ExceptionCount);
        // One warning for each bad input: the object without a colour target, the null object and
        // the NaN delay.
        Assert.Equal(3, scene.Log.WarningCount);
    }

    [Fact]
    public void Many_running_tweens_allocate_nothing_per_frame()
    {
        using var scene = new Engine.Scene();
        var rearm = new Rearm(scene);
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("t" + i);
            var tint = go.AddComponent<Tint>();
            // Mixes the kinds of tween and spreads the move durations, so loop turns fall on
            // different frames.
            var h = (i % 6) switch
            {
                0 => scene.Tweens.MoveLocal(go, new Vector3(i, 1f, 0f), 0.3f + i * 0.01f),
                1 => scene.Tweens.Scale(go, new Vector3(2f, 2f, 2f), 0.5f),
                2 => scene.Tweens.RotateZ(go, 45f, 0.4f),
                3 => scene.Tweens.Alpha(go, 0f, 0.7f),
                4 => scene.Tweens.Value(go, 0f, 1f, 0.6f, rearm.OnValue),
                _ => scene.Tweens.Move(go, new Vector3(3f, 4f, 5f), 0.35f),
            };
            // Ping-pong without a count never ends, so all 200 are still running when measured.
            // The cached delegate avoids one allocation per tween.
            h.SetLoopPingPong().SetEase((Ease)(i % 31)).SetOnUpdate(rearm.OnValue);
        }
        for (int i = 0; i < 20; i++) rearm.Fire();

        // Warm-up: first-time work such as filling pools has to happen before the measurement
        // begins.
        Frames(scene, 120);
        // Counts this thread only, which is enough because Tick is called directly on it. Nothing
        // that allocates may be added between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(scene, 600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 200 endless tweens plus 20 delayed calls, each of which has started its successor.
        Assert.Equal(220, scene.Tweens.Count);
        // Guards against an idle pass: a delay of 0.05 s is about 3 frames, so 20 chains over 720
        // frames should fire several thousand times.
        Assert.True(rearm.Calls > 1000);
    }

    /// <summary>Delayed calls that start themselves again from their own action, through a cached delegate.</summary>
    sealed class Rearm
    {
        readonly Engine.Scene m_scene;
        /// <summary>
        /// Kept in a field because naming the method at the call would create a new delegate each
        /// time and spoil the zero-allocation count.
        /// </summary>
        readonly Action m_fire;
        public readonly Action<float> OnValue;
        public int Calls;
        public Rearm(Engine.Scene scene) { m_scene = scene; m_fire = Fire; OnValue = _ => { }; }
        /// <summary>
        /// Starts the next call from within the current one, so each direct Fire keeps one chain
        /// going for as long as the scene ticks.
        /// </summary>
        public void Fire() { Calls++; m_scene.Tweens.DelayedCall(0.05f, m_fire); }
    }
}
