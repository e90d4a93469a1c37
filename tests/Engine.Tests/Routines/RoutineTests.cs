/*
 * Checks when routines resume within a frame, how their waits count time, and what stops them.
 * Most tests start iterators on a host object, tick the scene a fixed number of frames and compare
 * a log or counter. Log entries carry the clock's frame number, which is 0 during the first tick,
 * so the expected lists give both order and timing. Steps and Describe write those entries, and
 * Probe adds its own Update and LateUpdate to show where in the frame a routine ran.
 */
using System.Collections;
using Quenzo.Engine.Routines;

namespace Quenzo.Engine.Tests.Routines;

public class RoutineTests
{
    const float Dt = 1f / 60f;

    static void Frames(Engine.Scene scene, int n)
    {
        for (int i = 0; i < n; i++) scene.Tick(Dt);
    }

    /// <summary>Logs its Update and LateUpdate, and runs what a test hands it during its next Update.</summary>
    sealed class Probe : Component
    {
        public List<string> Log = new();
        public Func<Probe, IEnumerator>? StartInUpdate;
        protected internal override void Update()
        {
            Log.Add("update " + Scene.Clock.FrameCount);
            // Cleared after use, so the routine starts in one Update only. Its first step runs
            // inside StartRoutine, which is why "begin 1" directly follows "update 1".
            if (StartInUpdate != null) { StartRoutine(StartInUpdate(this)); StartInUpdate = null; }
        }
        protected internal override void LateUpdate() => Log.Add("late " + Scene.Clock.FrameCount);
    }

    /// <summary>
    /// Yields each given value in turn and logs the frame in which it was resumed. Being an
    /// iterator, it runs nothing, not even "begin", until the scheduler first advances it.
    /// </summary>
    static IEnumerator Steps(Engine.Scene scene, List<string> log, params object?[] yields)
    {
        log.Add("begin " + scene.Clock.FrameCount);
        foreach (var y in yields)
        {
            yield return y;
            log.Add("after " + Describe(y) + " " + scene.Clock.FrameCount);
        }
    }

    static string Describe(object? y) => y switch
    {
        null => "frame",
        WaitForSeconds w => w.Seconds + "s",
        WaitForSecondsRealtime w => w.Seconds + "rs",
        WaitForEndOfFrame => "eof",
        _ => y.GetType().Name,
    };

    [Fact]
    public void Frames_and_end_of_frame_resume_in_their_place_in_the_frame()
    {
        using var scene = new Engine.Scene();
        var go = new GameObject("host");
        var probe = go.AddComponent<Probe>();
        // Uses up frame 0, whose entries are then cleared, so that the logged run begins at frame
        // 1.
        Frames(scene, 1);
        probe.Log.Clear();
        probe.StartInUpdate = p => Steps(scene, p.Log, null, Wait.EndOfFrame, Wait.EndOfFrame, null, Wait.EndOfFrame);
        Frames(scene, 4);
        // A null resumes in the next frame between Update and LateUpdate; an end-of-frame wait
        // resumes after LateUpdate. The second end-of-frame wait is yielded at the end of frame 2,
        // so it lasts until the end of frame 3 and not the same one. The null after it then
        // resumes in frame 4.
        Assert.Equal([
            "update 1", "begin 1", "late 1",
            "update 2", "after frame 2", "late 2", "after eof 2",
            "update 3", "late 3", "after eof 3",
            "update 4", "after frame 4", "late 4", "after eof 4",
        ], probe.Log);
        // A routine that has run to its end is dropped from the count.
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void Seconds_count_scaled_time_after_the_yielding_frame_and_realtime_ignores_the_scale()
    {
        using var scene = new Engine.Scene();
        var go = new GameObject("host");
        var log = new List<string>();
        scene.Routines.StartRoutine(go, Steps(scene, log, Wait.Seconds(0.5f)));
        scene.Routines.StartRoutine(go, Steps(scene, log, new WaitForSecondsRealtime(0.25f)));
        Frames(scene, 10);
        scene.Clock.TimeScale = 0f; // freezes the scaled wait only
        // These are frames 10 to 29. The real-time wait needs 15 frames after frame 0 and ends in
        // frame 15, although scaled time stands still.
        Frames(scene, 20);
        Assert.Equal(["begin 0", "begin 0", "after 0.25rs 15"], log);
        scene.Clock.TimeScale = 1f;
        // The scaled wait needs 30 frames. Frames 1 to 9 gave 9 and frames 30 to 49 give 20, so at
        // 29 it must still be waiting.
        Frames(scene, 20);
        Assert.Equal(3, log.Count);
        Frames(scene, 1); // the 30th unfrozen frame after frame 0
        Assert.Equal("after 0.5s 50", log[^1]);
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_handle_can_be_awaited()
    {
        using var scene = new Engine.Scene();
        var go = new GameObject("host");
        var log = new List<string>();
        IEnumerator Outer()
        {
            log.Add("outer " + scene.Clock.FrameCount);
            yield return Steps(scene, log, null, null);
            log.Add("outer again " + scene.Clock.FrameCount);
            var other = scene.Routines.StartRoutine(go, Steps(scene, log, Wait.Seconds(0.1f)));
            yield return other;
            log.Add("outer done " + scene.Clock.FrameCount);
        }
        scene.Routines.StartRoutine(go, Outer());
        Frames(scene, 10);
        // The nested Steps begins in frame 0 and hands back to Outer in frame 2, with no frame
        // lost on either side. The separate routine waits 0.1 s, six frames, from frame 2 to 8,
        // and the routine awaiting its handle goes on in that same frame.
        Assert.Equal([
            "outer 0", "begin 0", "after frame 1", "after frame 2", "outer again 2",
            "begin 2", "after 0.1s 8", "outer done 8",
        ], log);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed_and_do_not_come_back()
    {
        using var scene = new Engine.Scene();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var doomed = new GameObject("doomed");
        var other = new GameObject("other");
        int childTicks = 0, doomedTicks = 0, otherTicks = 0;
        // Ticks once on its first step and then once a frame, so three frames from the start give
        // three ticks.
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        scene.Routines.StartRoutine(child, Count(() => childTicks++));
        scene.Routines.StartRoutine(doomed, Count(() => doomedTicks++));
        scene.Routines.StartRoutine(other, Count(() => otherTicks++));
        Frames(scene, 3);
        parent.SetActive(false);
        scene.Destroy(doomed);
        Frames(scene, 1); // destruction lands at the end of this frame
        // Reactivating the parent must not revive the child's routine: its count stays at 3 while
        // the untouched one goes from 4 to 7.
        parent.SetActive(true);
        Frames(scene, 3);
        Assert.Equal(3, childTicks);
        Assert.Equal(4, doomedTicks); // still ran in the frame it was marked
        Assert.Equal(7, otherTicks);
        Assert.Equal(1, scene.Routines.Count);

        var handle = scene.Routines.StartRoutine(child, Count(() => { }));
        child.SetActive(false);
        Assert.False(handle.IsRunning);
        // Starting on an inactive object returns a handle that is not running and logs a message,
        // without throwing.
        Assert.False(scene.Routines.StartRoutine(child, Count(() => { })).IsRunning);
        Assert.True(scene.Log.Contains("inactive"));
    }

    [Fact]
    public void Stopping_by_handle_by_component_and_from_inside()
    {
        using var scene = new Engine.Scene();
        var go = new GameObject("host");
        var a = go.AddComponent<Probe>();
        var b = go.AddComponent<Probe>();
        int aTicks = 0, bTicks = 0, selfTicks = 0;
        // A wait of zero seconds still takes a frame; if it resumed at once, this loop would never
        // give control back.
        IEnumerator Count(Action tick) { while (true) { tick(); yield return Wait.Seconds(0f); } }
        // Declared before the iterator that captures it. The real handle is assigned after
        // StartRoutine returns, in time for the second step, which calls Stop.
        RoutineHandle self = default;
        IEnumerator StopsItself() { while (true) { selfTicks++; if (selfTicks == 2) self.Stop(); yield return null; } }
        a.StartRoutine(Count(() => aTicks++));
        var bHandle = b.StartRoutine(Count(() => bTicks++));
        self = scene.Routines.StartRoutine(go, StopsItself());
        Frames(scene, 2);
        // Both probes sit on the same object, so stopping a's routines must leave b's running: a
        // stays at 2 while b reaches 4.
        a.StopAllRoutines();
        Frames(scene, 2);
        Assert.Equal(2, aTicks);
        Assert.Equal(4, bTicks);
        Assert.Equal(2, selfTicks);
        b.StopRoutine(bHandle);
        Frames(scene, 1);
        Assert.Equal(4, bTicks);
        bHandle.Stop(); // stale: harmless

        var c = go.AddComponent<Probe>();
        c.StartRoutine(Count(() => { }));
        scene.Destroy(c);
        Frames(scene, 2);
        // Destroying the component ends its routine even though its object lives on. The other
        // three were stopped earlier, so none is left.
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void A_failing_routine_is_reported_and_stopped_without_stopping_the_others()
    {
        using var scene = new Engine.Scene();
        var go = new GameObject("host");
        int ticks = 0;
        // Yields first, so the exception comes from a resume during a tick and not from the
        // StartRoutine call.
        IEnumerator Fails() { yield return null; throw new InvalidOperationException("boom"); }
        IEnumerator Counts() { while (true) { ticks++; yield return null; } }
        var failing = scene.Routines.StartRoutine(go, Fails());
        scene.Routines.StartRoutine(go, Counts());
        Frames(scene, 3);
        Assert.False(failing.IsRunning);
        Assert.Equal(3, ticks);
        Assert.Equal(1, scene.ExceptionCount);
    }

    [Fact]
    public void Steady_routines_allocate_nothing_per_frame()
    {
        using var scene = new Engine.Scene();
        int steps = 0;
        IEnumerator Loop(float seconds)
        {
            // One wait object is reused for every round, while the real-time wait below is
            // requested anew each time and must not allocate either.
            var wait = Wait.Seconds(seconds);
            while (true)
            {
                yield return wait;
                yield return Wait.EndOfFrame;
                yield return Wait.SecondsRealtime(seconds);
                yield return null;
                steps++;
            }
        }
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("r" + i);
            // Durations run from 0 to 0.08 s, so the routines fall out of step and different kinds
            // of wait are pending together.
            scene.Routines.StartRoutine(go, Loop(0.02f * (i % 5)));
        }
        // Lets one-time allocations happen before measuring starts.
        Frames(scene, 60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(scene, 600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a zero that only means nothing ran: 50 routines must average more than 20
        // rounds each.
        Assert.True(steps > 1000);
    }
}
