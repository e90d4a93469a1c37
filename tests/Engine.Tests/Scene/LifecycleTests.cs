/*
 * Checks the order in which a scene calls its components, from Awake to OnDestroy, and how
 * activation, destruction, exceptions and time scale change it. Each Probe writes its id and
 * callback name to one static list, which the tests compare whole or count after a tick. The list
 * starts as null and is shared, so a test must assign it before adding a Probe. Outside Build,
 * adding a component to an active object wakes it at once; inside, waking is held back until the
 * build ends.
 */
using Quenzo.Engine;

namespace Quenzo.Engine.Tests.Scene;

public class LifecycleTests
{
    sealed class Probe : Component
    {
        public static List<string> Calls = null!;
        public string Id = "";
        public Action? OnUpdate;
        protected internal override void Awake() => Calls.Add(Id + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected internal override void Start() => Calls.Add(Id + ".Start");
        protected internal override void FixedUpdate() => Calls.Add(Id + ".Fixed");
        /// <summary>
        /// Logs before running the hook, so the entry is there even when the hook throws.
        /// </summary>
        protected internal override void Update() { Calls.Add(Id + ".Update"); OnUpdate?.Invoke(); }
        protected internal override void LateUpdate() => Calls.Add(Id + ".Late");
        protected internal override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    /// <summary>
    /// The id is set before the component is attached, because Awake may run inside AddComponent
    /// and already needs it for its entry.
    /// </summary>
    static Probe Add(GameObject go, string id) { var p = (Probe)go.AddComponent(new Probe { Id = id }); return p; }

    [Fact]
    public void Build_wakes_everything_after_fields_are_set_and_awakes_precede_enables()
    {
        using var scene = new Engine.Scene();
        Probe.Calls = new();
        string? seenInAwake = null;
        scene.Build(() =>
        {
            var a = new GameObject("a");
            var p = Add(a, "a");
            p.Id = "a"; // set after AddComponent: still seen by Awake
            var b = new GameObject("b", a.Transform);
            Add(b, "b");
            var c = new GameObject("c");
            c.SetActive(false);
            Add(c, "c");
            // Captures the calls made so far while the build is still open; the empty string shows
            // that nothing has woken yet.
            seenInAwake = string.Join(",", Probe.Calls);
        });
        Assert.Equal("", seenInAwake);
        // All Awakes come before the first OnEnable, so an OnEnable can rely on the other objects
        // being awake. The inactive c gets neither.
        Assert.Equal(["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable"], Probe.Calls);

        Probe.Calls.Clear();
        scene.Tick(1 / 60f);
        // No Fixed entry: 1/60 s is shorter than the 0.02 s fixed step.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.Late", "b.Late"], Probe.Calls);

        // An object built inactive wakes on its first activation, starts on the next frame.
        Probe.Calls.Clear();
        scene.FindIncludingInactive("c")!.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], Probe.Calls);
        Probe.Calls.Clear();
        scene.Tick(0.02f);
        // The two ticks add up to about 0.037 s, enough for one fixed step. Start runs for c alone
        // and comes before its first FixedUpdate.
        Assert.Equal(["c.Start", "a.Fixed", "b.Fixed", "c.Fixed", "a.Update", "b.Update", "c.Update", "a.Late", "b.Late", "c.Late"], Probe.Calls);
    }

    [Fact]
    public void Activation_propagates_through_the_hierarchy_and_disabled_components_skip_updates()
    {
        using var scene = new Engine.Scene();
        Probe.Calls = new();
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var p = Add(child, "c");
        scene.Tick(0.01f);
        Probe.Calls.Clear();

        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["c.OnDisable"], Probe.Calls);
        // Switches the child off itself while its parent is already off. It was inactive in the
        // hierarchy before, so there is no second OnDisable.
        child.SetActive(false);
        root.SetActive(true);
        Assert.Equal(["c.OnDisable"], Probe.Calls); // child still off by itself
        child.SetActive(true);
        Assert.Equal(["c.OnDisable", "c.OnEnable"], Probe.Calls);

        Probe.Calls.Clear();
        p.Enabled = false;
        scene.Tick(0.01f);
        // OnDisable comes from setting Enabled; the tick adds no update entries.
        Assert.Equal(["c.OnDisable"], Probe.Calls);
        Assert.Null(scene.Find("nothing"));
        Assert.Same(child, scene.Find("child"));
        root.SetActive(false);
        // The scene's Find skips inactive objects, while the lookup through the parent's transform
        // still reaches the child.
        Assert.Null(scene.Find("child"));
        Assert.Same(child, root.Transform.Find("child")!.GameObject);
    }

    [Fact]
    public void Changes_during_callbacks_are_deterministic()
    {
        using var scene = new Engine.Scene();
        Probe.Calls = new();
        var a = new GameObject("a");
        var pa = Add(a, "a");
        var b = new GameObject("b");
        Add(b, "b");
        scene.Tick(0.01f);
        Probe.Calls.Clear();

        // During a's Update: add a component (first updated next frame), destroy b (at the end of the frame).
        pa.OnUpdate = () =>
        {
            // Removes itself, so the additions and the destruction happen in one frame only.
            pa.OnUpdate = null;
            Add(a, "n");
            scene.Destroy(b);
        };
        scene.Tick(0.01f);
        // Ticks of 0.01 s reach a fixed step in some frames and not in others, so those entries
        // are left out of the comparison.
        Probe.Calls.RemoveAll(c => c.EndsWith(".Fixed"));
        // The new component wakes at once but gets no Start, Update or LateUpdate in this frame.
        // The destroyed b still finishes the frame, and its OnDisable and OnDestroy follow the
        // last LateUpdate.
        Assert.Equal(["a.Update", "n.Awake", "n.OnEnable", "b.Update", "a.Late", "b.Late", "b.OnDisable", "b.OnDestroy"], Probe.Calls);
        Assert.True(b.IsDestroyed);
        Probe.Calls.Clear();
        scene.Tick(0.01f);
        Probe.Calls.RemoveAll(c => c.EndsWith(".Fixed"));
        Assert.Equal(["n.Start", "a.Update", "n.Update", "a.Late", "n.Late"], Probe.Calls);
    }

    [Fact]
    public void Exceptions_in_callbacks_are_logged_and_play_goes_on()
    {
        using var scene = new Engine.Scene();
        Probe.Calls = new();
        var p = Add(new GameObject("a"), "a");
        p.OnUpdate = () => throw new InvalidOperationException("boom");
        scene.Tick(0.01f);
        scene.Tick(0.01f);
        Assert.Equal(2, scene.ExceptionCount);
        Assert.True(scene.Log.Contains("boom"));
        // LateUpdate still runs in both frames, and the second exception shows that the failing
        // component was not switched off.
        Assert.Equal(2, Probe.Calls.Count(c => c == "a.Late"));
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_a_stall_cannot_spiral()
    {
        using var scene = new Engine.Scene();
        Probe.Calls = new();
        Add(new GameObject("a"), "a");
        for (int i = 0; i < 60; i++) scene.Tick(1 / 60f);
        // Sixty frames make one second, which holds 50 steps of 0.02 s.
        Assert.Equal(50, Probe.Calls.Count(c => c == "a.Fixed"));

        Probe.Calls.Clear();
        scene.Clock.TimeScale = 0;
        scene.Tick(1 / 60f);
        Assert.DoesNotContain("a.Fixed", Probe.Calls);
        Assert.Equal(0f, scene.Clock.DeltaTime);

        Probe.Calls.Clear();
        scene.Clock.TimeScale = 1;
        scene.Tick(10f);
        // Without a limit, a 10 s frame would need 500 steps.
        Assert.True(Probe.Calls.Count(c => c == "a.Fixed") <= 13);
        // Counts 60 frames, the paused one and the stalled one: a time scale of 0 does not stop
        // the frame count.
        Assert.Equal(62, scene.Clock.FrameCount);
    }
}
