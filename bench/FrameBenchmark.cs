/*
 * Measures what one Scene.Tick costs in time and managed bytes when the scene is busy but holds no
 * game. Run builds the objects inside scene.Build, starts tweens on items that no component moves,
 * ticks through a warm-up, then times a second run of ticks. The small component classes supply
 * the load: transform writes, late updates, colour targets, delayed calls and routines. The
 * warm-up and the forced collections have to come before the counters are read, or start-up
 * allocations would land in the per-frame figures.
 */
using System.Diagnostics;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Routines;
using Quenzo.Engine.Tweening;

namespace Quenzo.Bench;

/// <summary>
/// The engine's frame loop on its own: about 500 objects with per-frame components (some moving their
/// transforms), about 200 looping tweens, a few routines and self-rearming delayed calls, stepped at 1/60 s.
/// Reports frames per second and bytes allocated per frame after a warm-up.
/// </summary>
internal static class FrameBenchmark
{
    const float Dt = 1f / 60f;

    sealed class Spinner : Component
    {
        public float Speed;
        protected internal override void Update() => Transform.Rotate(new Vector3(0f, 0f, Speed * Time.DeltaTime));
    }

    sealed class Bobber : Component
    {
        public float Phase;
        Vector3 m_home;
        /// <summary>
        /// Sampled once as the centre of the bob, so Update writes an absolute position and
        /// rounding cannot make the item drift. Run places the item before adding this component.
        /// </summary>
        protected internal override void Start() => m_home = Transform.LocalPosition;
        protected internal override void Update() =>
            Transform.LocalPosition = m_home + new Vector3(0f, MathF.Sin(Time.Elapsed * 3f + Phase), 0f);
    }

    sealed class Counter : Component
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
        /// <summary>
        /// Reads the position after the updates. With groups at x from 0 to 147 the test stays
        /// false here, so Ticks keeps counting.
        /// </summary>
        protected internal override void LateUpdate() { if (Transform.Position.X > 1e9f) Ticks = 0; }
    }

    sealed class Tint : Component, ITweenColorTarget
    {
        public Color TweenColor { get; set; } = Color.White;
    }

    sealed class Pulser : Component
    {
        /// <summary>
        /// Holds one delegate for every re-arm; passing the method itself to DelayedCall would
        /// allocate a new delegate per firing and show up in the byte count.
        /// </summary>
        Action? m_fire;
        public int Fired;
        /// <summary>
        /// One call starts an endless chain, because Fire schedules itself again. m_fire must be
        /// set first, since Fire passes it on.
        /// </summary>
        protected internal override void Start() { m_fire = Fire; Fire(); }
        void Fire() { Fired++; Scene.Tweens.DelayedCall(GameObject, 0.25f, m_fire!); }
    }

    sealed class Stepper : Component
    {
        public int Steps;
        protected internal override void Start() => StartRoutine(Loop());
        System.Collections.IEnumerator Loop()
        {
            // Made once and yielded on every pass, so the loop creates no new wait per round.
            var wait = Wait.Seconds(0.1f);
            while (true)
            {
                yield return wait;
                yield return null;
                yield return Wait.EndOfFrame;
                Steps++;
            }
        }
    }

    public static int Run(string[] args)
    {
        if (Program.CheckArgs(args, "frame", "--frames", "--warmup") is int exit) return exit;
        // Both options are parsed before either is checked, so two bad values give two error
        // lines. IntOption accepts only 1 and up, which keeps the divisions by frames below away
        // from zero.
        var frames = Program.IntOption(args, "--frames", 100_000);
        var warmup = Program.IntOption(args, "--warmup", 2_000);
        if (frames == null || warmup == null) return 2;

        using var scene = new Scene("bench", seed: 1);
        int objects = 0, tweens = 0;
        scene.Build(() =>
        {
            // 50 groups of a root and 9 children: 500 objects.
            for (int g = 0; g < 50; g++)
            {
                var root = new GameObject("group" + g);
                root.Transform.LocalPosition = new Vector3(g * 3f, 0f, 0f);
                root.AddComponent(new Spinner { Speed = 10f + g });
                objects++;
                for (int c = 0; c < 9; c++)
                {
                    var go = new GameObject("item" + g + "_" + c, root.Transform);
                    go.Transform.LocalPosition = new Vector3(c, c * 0.5f, 0f);
                    objects++;
                    // Items 0, 3 and 6 bob, 1, 4 and 7 count, and 2, 5 and 8 carry a Tint. The
                    // items array below depends on this split.
                    switch (c % 3)
                    {
                        case 0: go.AddComponent(new Bobber { Phase = c }); break;
                        case 1: go.AddComponent<Counter>(); break;
                        default: go.AddComponent<Tint>(); break;
                    }
                    if (c == 4) go.AddComponent<Pulser>();
                    if (c == 7) go.AddComponent<Stepper>();
                }
            }
        });

        // 200 ping-pong tweens of assorted kinds, on items that no component moves.
        int[] items = [1, 2, 5, 8];
        for (int g = 0; g < 50; g++)
        {
            var root = scene.FindIncludingInactive("group" + g)!.Transform;
            for (int k = 0; k < items.Length; k++)
            {
                // GetChild goes by index, which matches c because the children were created in
                // that order. So k = 3 picks item 8, whose Tint gives Alpha a colour to drive.
                var go = root.GetChild(items[k]).GameObject;
                var h = k switch
                {
                    0 => scene.Tweens.MoveLocalY(go, 3f, 0.5f + g * 0.01f),
                    1 => scene.Tweens.Scale(go, new Vector3(1.5f, 1.5f, 1f), 0.4f),
                    2 => scene.Tweens.RotateZ(go, 45f, 0.6f),
                    _ => scene.Tweens.Alpha(go, 0f, 0.3f),
                };
                // Looping keeps the tweens alive past their durations, so the load lasts through
                // the timed frames. The ease cycles through 31 values: g = 30 with k = 3 gives 33
                // % 31 = 2.
                h.SetLoopPingPong().SetEase((Ease)((g + k) % 31));
                tweens++;
            }
        }
        tweens += 50; // the pulsers' delayed calls

        for (int i = 0; i < warmup; i++) scene.Tick(Dt);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Picks up objects that only became collectable once their finalizers had run.
        GC.Collect();

        var sw = new Stopwatch(); // made before the count starts: it is the only allocation here
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        sw.Start();
        for (int i = 0; i < frames; i++) scene.Tick(Dt);
        sw.Stop();
        // Read before the report is printed, because formatting the strings allocates too. Only
        // this thread's allocations are counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int gcs = GC.CollectionCount(0) - gcBefore;

        double seconds = sw.Elapsed.TotalSeconds;
        Console.WriteLine($"frame: {objects} objects, {tweens} tweens and delayed calls started, " +
                          $"{scene.Tweens.Count} still running, {scene.Routines.Count} routines");
        Console.WriteLine($"  {frames.Value} frames in {seconds * 1000:F1} ms after {warmup.Value} warm-up frames");
        Console.WriteLine($"  {frames.Value / seconds:F0} frames per second, {seconds * 1e6 / frames.Value:F2} us per frame");
        Console.WriteLine($"  {(double)bytes / frames.Value:F2} bytes allocated per frame ({bytes} in total), {gcs} gen-0 collections");
        if (scene.ExceptionCount > 0) Console.WriteLine($"  {scene.ExceptionCount} exceptions logged");
        return scene.ExceptionCount > 0 ? 1 : 0;
    }
}
