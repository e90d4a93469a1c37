using System.Numerics;
using Quenzo.Engine.Physics;
using static Quenzo.Engine.Tests.Physics.PhysicsFixture;

namespace Quenzo.Engine.Tests.Physics;

public class BodyReuseTests
{
    sealed class Run
    {
        public readonly List<int> Bits = new(600 * 16 * 5);
        public readonly List<long> Contacts = new(1 << 16);
        public long SteadyBytes;
    }

    /// <summary>
    /// A pool of balls, boxes, a concave piece and a two-shape body taken in and out of play, respawned with a
    /// throw; a static block, a trigger zone, a circle and a turning kinematic paddle switched off and on; a crate's
    /// rigidbody switched off so its shape turns static for a while; a ball coming back at another size. Every pooled body's pose and speed
    /// as raw bits after every step, and every contact callback.
    /// </summary>
    static Run Play(bool reuse, int seed)
    {
        var run = new Run();
        using var scene = new Engine.Scene("reuse", seed);
        scene.Physics.ReuseNative = reuse;
        scene.Physics.Gravity = new Vector2(0, -98.1f);
        var rnd = new System.Random(seed);
        Box(scene, new Vector2(0, -1), new Vector2(80, 2), "floor");
        Box(scene, new Vector2(-40, 20), new Vector2(2, 40), "left");
        Box(scene, new Vector2(40, 20), new Vector2(2, 40), "right");
        var ramp = Box(scene, new Vector2(-20, 6), new Vector2(16, 1), "ramp");
        ramp.Transform.EulerAngles = new Vector3(0, 0, -20);
        var block = Box(scene, new Vector2(12, 4), new Vector2(4, 4), "block");
        var zone = Box(scene, new Vector2(0, 12), new Vector2(10, 3), "zone", trigger: true);
        var zoneTally = zone.GameObject.AddComponent<Tally>();
        zoneTally.Into = run.Contacts;
        zoneTally.Who = 99;
        var paddle = Box(scene, new Vector2(-5, 15), new Vector2(8, 0.6f), "paddle");
        var paddleBody = Body(paddle, RigidbodyType2D.Kinematic);
        paddleBody.AngularVelocity = 40f;

        var crate = Body(Box(scene, new Vector2(25, 3), new Vector2(2, 2), "crate"));
        var pool = new List<GameObject>();
        for (int i = 0; i < 12; i++)
        {
            var at = new Vector2(rnd.Next(-30, 30), rnd.Next(5, 30));
            Rigidbody2D rb = (i % 4) switch
            {
                0 or 1 => Ball(scene, at, radius: 0.5f + i * 0.1f, name: "b" + i, bounciness: 0.5f),
                2 => Body(Box(scene, at, new Vector2(1.5f, 1f), "c" + i)),
                _ => i == 3 ? Concave(scene, at) : TwoShapes(scene, at),
            };
            if (i % 3 == 0) rb.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
            var tally = rb.GameObject.AddComponent<Tally>();
            tally.Into = run.Contacts;
            tally.Who = i;
            pool.Add(rb.GameObject);
        }
        var resized = pool[4];

        for (int step = 0; step < 600; step++)
        {
            if (step % 7 == 3)
            {
                // One goes back to the pool, another comes out with a throw.
                var away = pool[rnd.Next(pool.Count)];
                away.SetActive(false);
                var back = pool[rnd.Next(pool.Count)];
                if (!back.ActiveSelf)
                {
                    back.Transform.Position = new Vector3(rnd.Next(-30, 30), rnd.Next(10, 30), 0);
                    // Upright as a pool hands them out; one always at its own slant.
                    back.Transform.EulerAngles = new Vector3(0, 0, back == pool[1] ? 30f : 0f);
                    // A size change while away must build the shape afresh.
                    if (back == resized) back.Transform.LocalScale = new Vector3(1 + step % 3 * 0.25f, 1 + step % 3 * 0.25f, 1);
                    back.SetActive(true);
                    var rb = back.GetComponent<Rigidbody2D>()!;
                    rb.Velocity = new Vector2(rnd.Next(-200, 200), rnd.Next(0, 300));
                    float spin = rnd.Next(-90, 90);
                    if (!rb.FreezeRotation) rb.AngularVelocity = spin;
                }
            }
            if (step % 50 == 10) block.GameObject.SetActive(!block.GameObject.ActiveSelf);
            if (step % 40 == 5) zone.Enabled = !zone.Enabled;
            if (step % 90 == 30) paddle.GameObject.SetActive(!paddle.GameObject.ActiveSelf);
            // A shape that comes back at another angle is built afresh (its map differs in the last bits), so
            // turning things stop well before the count starts: from then on what comes back comes back as it left.
            if (step == 100) paddleBody.AngularVelocity = 0f;
            // Its shape stays as static scenery while the body is off, and goes back on the body unchanged.
            if (step % 110 == 60) crate.Enabled = !crate.Enabled;
            if (step % 130 == 70) pool[0].GetComponent<CircleCollider2D>()!.Enabled = !pool[0].GetComponent<CircleCollider2D>()!.Enabled;

            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Tick(0.02f);
            if (step >= 300) run.SteadyBytes += GC.GetAllocatedBytesForCurrentThread() - before;

            foreach (var go in pool)
            {
                var t = go.Transform;
                var rb = go.GetComponent<Rigidbody2D>()!;
                run.Bits.Add(BitConverter.SingleToInt32Bits(t.Position.X));
                run.Bits.Add(BitConverter.SingleToInt32Bits(t.Position.Y));
                run.Bits.Add(BitConverter.SingleToInt32Bits(t.EulerAngles.Z));
                run.Bits.Add(BitConverter.SingleToInt32Bits(rb.Velocity.X));
                run.Bits.Add(BitConverter.SingleToInt32Bits(rb.AngularVelocity));
            }
            run.Bits.Add(scene.Physics.NativeBodyCount);
        }
        return run;
    }

    /// <summary>Every contact callback as one number (step, kind, receiver, other), into a list sized up front.</summary>
    sealed class Tally : Component
    {
        public List<long> Into = null!;
        public int Who;

        void Note(int kind, Collider2D other) =>
            Into.Add(((long)Scene.Clock.FixedStepCount << 32) | ((long)kind << 28) | ((long)Who << 20) | (uint)other.m_id);

        protected internal override void OnCollisionEnter2D(Collision2D c) => Note(0, c.Collider);
        protected internal override void OnCollisionStay2D(Collision2D c) => Note(1, c.Collider);
        protected internal override void OnCollisionExit2D(Collision2D c) => Note(2, c.Collider);
        protected internal override void OnTriggerEnter2D(Collider2D other) => Note(3, other);
        protected internal override void OnTriggerStay2D(Collider2D other) => Note(4, other);
        protected internal override void OnTriggerExit2D(Collider2D other) => Note(5, other);
    }

    static Rigidbody2D Concave(Engine.Scene scene, Vector2 at)
    {
        var go = new GameObject(scene, "ell");
        go.Transform.Position = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<PolygonCollider2D>().SetPath([new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)]);
        return rb;
    }

    static Rigidbody2D TwoShapes(Engine.Scene scene, Vector2 at)
    {
        var go = new GameObject(scene, "hammer");
        go.Transform.Position = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.FreezeRotation = true; // a turning parent moves a child's shape by float noise, which rebuilds it
        go.AddComponent<CircleCollider2D>().Radius = 0.8f;
        var head = new GameObject(scene, "head", go.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        head.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.6f);
        return rb;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Reused_bodies_and_fixtures_step_bit_for_bit_as_new_ones_and_cost_nothing(int seed)
    {
        var fresh = Play(reuse: false, seed);
        var reused = Play(reuse: true, seed);
        int first = -1;
        for (int i = 0; i < Math.Min(fresh.Bits.Count, reused.Bits.Count) && first < 0; i++)
            if (fresh.Bits[i] != reused.Bits[i]) first = i;
        Assert.True(first < 0, $"diverged at step {first / 61}, value {first % 61}");
        Assert.Equal(fresh.Bits.Count, reused.Bits.Count);
        Assert.Equal(fresh.Contacts, reused.Contacts);
        Assert.True(fresh.Contacts.Count > 200, $"only {fresh.Contacts.Count} contact callbacks: the scene shows little");
        Assert.Equal(0, reused.SteadyBytes);
        Assert.True(fresh.SteadyBytes > 0, "building afresh allocated nothing: the comparison shows nothing");
    }
}
