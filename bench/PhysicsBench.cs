/*
 * Compares the full physics step with the native world's step on the same pile of bodies. Run
 * calls Measure three times, and each call builds its own scene, lets the pile fall for
 * settleSteps ticks, then times Steps calls to physics.Step and afterwards Steps rounds on the
 * native world. Contacts and awake bodies are counted last, so they describe the pile after both
 * loops.
 */
using System.Diagnostics;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;

namespace Quenzo.Bench;

/// <summary>
/// Cost of one fixed step with 100 dynamic and 50 static bodies piled in a box, and what it allocates:
/// once settled (most asleep, the usual state) and kept awake (everything moving, the worst case).
/// </summary>
public static class PhysicsBench
{
    const int Steps = 2000;

    public static void Run()
    {
        // A throwaway round first, so the numbers are not the JIT's.
        Measure("warm-up", sleep: false, settleSteps: 300, print: false);
        // 1500 ticks of 0.02 s give the pile 30 s of simulated time to come to rest and fall
        // asleep.
        Measure("settled pile", sleep: true, settleSteps: 1500);
        Measure("pile kept awake", sleep: false, settleSteps: 300);
    }

    static void Measure(string label, bool sleep, int settleSteps, bool print = true)
    {
        using var scene = Build(sleep);
        var physics = scene.Physics;
        // Settling goes through scene.Tick, while the timed loop calls physics.Step directly and
        // so leaves the rest of the frame out.
        for (int i = 0; i < settleSteps; i++) scene.Tick(0.02f);

        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Steps; i++) physics.Step(0.02f);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;

        // The native world alone, for the adapter's share.
        var native = physics.Native!;
        var nsw = Stopwatch.StartNew();
        // Carries on from the state the first loop left, without rebuilding the pile. Each round
        // is a real step plus a zero-length one, and the pair counts as one step in the average.
        for (int i = 0; i < Steps; i++) { native.Step(0.02f); native.Step(0f); }
        nsw.Stop();

        // The warm-up leaves only here, after running the same loops as the measured rounds.
        if (!print) return;
        int awake = 0;
        foreach (var rb in scene.FindObjectsOfType<Rigidbody2D>()) if (!rb.IsSleeping()) awake++;
        Console.WriteLine($"physics, {label}: 100 dynamic + 50 static bodies, {native.ContactCount} native contacts, {awake} awake");
        Console.WriteLine($"  {sw.Elapsed.TotalMilliseconds * 1000.0 / Steps:F1} us per fixed step (native step and zero step alone: {nsw.Elapsed.TotalMilliseconds * 1000.0 / Steps:F1} us), {alloc / (double)Steps:F1} bytes allocated per step");
    }

    static Scene Build(bool sleep)
    {
        var scene = new Scene("bench", 7);
        scene.Physics.Gravity = new Vector2(0, -98.1f);
        // The scene is created with a fixed seed, and sleep does not affect the draws, so each
        // round starts from the same layout. Adding or reordering a draw changes every ball after
        // it.
        var rnd = scene.Random;
        scene.Build(() =>
        {
            // 50 static pieces: a floor, two walls and pegs.
            Static(new Vector2(0, -5), new Vector2(200, 10));
            Static(new Vector2(-100, 60), new Vector2(4, 130));
            Static(new Vector2(100, 60), new Vector2(4, 130));
            for (int i = 0; i < 47; i++)
            {
                var go = new GameObject("peg" + i);
                // Twelve pegs a row, 16 apart, with odd rows shifted by 8. For i = 13 that is
                // column 1 of row 1: x = -90 + 16 + 8 = -66, y = 20 + 14 = 34.
                go.Transform.Position = new Vector3(-90 + (i % 12) * 16 + (i / 12 % 2) * 8, 20 + (i / 12) * 14, 0);
                go.AddComponent<CircleCollider2D>().Radius = 1.5f;
            }
            for (int i = 0; i < 100; i++)
            {
                var go = new GameObject("ball" + i);
                go.Transform.Position = new Vector3(rnd.Range(-90f, 90f), rnd.Range(80f, 180f), 0);
                var rb = go.AddComponent<Rigidbody2D>();
                rb.SleepingAllowed = sleep;
                if (i % 2 == 0) go.AddComponent<CircleCollider2D>().Radius = rnd.Range(1.5f, 3f);
                else go.AddComponent<BoxCollider2D>().Size = new Vector2(rnd.Range(2f, 5f), rnd.Range(2f, 5f));
                go.AddComponent<ContactCounter>();
            }
        });
        return scene;
    }

    /// <summary>
    /// Adds a collider and no Rigidbody2D, which is what makes the piece static. The size is the
    /// full extent: the floor at y = -5 with height 10 has its top at 0.
    /// </summary>
    static void Static(Vector2 at, Vector2 size)
    {
        var go = new GameObject("wall");
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    sealed class ContactCounter : Component
    {
        public int Count;
        protected internal override void OnCollisionEnter2D(Collision2D collision) => Count += collision.ContactCount;
        protected internal override void OnCollisionStay2D(Collision2D collision) => Count++;
    }
}
