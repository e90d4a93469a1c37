/*
 * Checks how colliders turn scale, offset, outline and switches into physics shapes, which
 * rigidbody they attach to, and what overlaps and contacts they report. Each test makes its own
 * scene through the PhysicsFixture helpers, changes a property or a transform, and reads the
 * result after a further step, since that is when the physics takes the change in. Several tests
 * also compare the thread's allocated bytes before and after a stretch of steps. Those counts
 * start after a run-up, so the cost of first making shapes and contacts stays out of them.
 */
using System.Numerics;
using Quenzo.Engine.Physics;
using static Quenzo.Engine.Tests.Physics.PhysicsFixture;

namespace Quenzo.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Sizes are full extents, not halves: a circle of world radius 2 is expected as 4 by 4.
    /// </summary>
    static void AssertBounds(Vector2 center, Vector2 size, Bounds2D b, float tol = 1e-3f)
    {
        Assert.Equal(center.X, b.Center.X, tol);
        Assert.Equal(center.Y, b.Center.Y, tol);
        Assert.Equal(size.X, b.Size.X, tol);
        Assert.Equal(size.Y, b.Size.Y, tol);
    }

    [Fact]
    public void Sizes_follow_the_world_scale_and_a_scale_change_rebuilds_the_shape()
    {
        using var scene = NewScene(gravityY: 0);
        var parent = new GameObject(scene, "level");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var hoop = new GameObject(scene, "hoop", parent.Transform);
        hoop.Transform.LocalPosition = new Vector3(5, 0, 0);
        var ring = hoop.AddComponent<CircleCollider2D>();
        ring.Radius = 1f;
        ring.Offset = new Vector2(0, 1);
        Steps(scene, 1);
        // The parent's scale of 2 acts on all three: x = 5 * 2 = 10, the offset lifts the centre
        // to 1 * 2 = 2, and the diameter is 2 * 1 * 2 = 4.
        AssertBounds(new Vector2(10, 2), new Vector2(4, 4), ring.Bounds);

        hoop.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        Steps(scene, 1);
        // The hoop's own 1.5 times the parent's 2 gives 3, so the offset reaches 3 and the
        // diameter 6. The x stays 10, because an object's own scale does not move its own origin.
        AssertBounds(new Vector2(10, 3), new Vector2(6, 6), ring.Bounds);

        var box = Box(scene, new Vector2(0, 10), new Vector2(2, 1));
        box.Transform.LocalScale = new Vector3(3, -1, 1); // a mirrored sprite keeps its box
        box.Transform.EulerAngles = new Vector3(0, 0, 90);
        Steps(scene, 1);
        // The 2 by 1 box scales to 6 by 1, with the sign of the -1 dropped, and the quarter turn
        // then swaps the sides to 1 by 6.
        AssertBounds(new Vector2(0, 10), new Vector2(1, 6), box.Bounds);
    }

    [Fact]
    public void A_collider_that_stops_colliding_falls_through_keeps_its_mass_and_is_not_rebuilt()
    {
        using var scene = NewScene();
        Box(scene, new Vector2(0, 0), new Vector2(20, 2), "floor");
        var ball = Ball(scene, new Vector2(0, 3), mass: 2f);
        var shape = ball.GetComponent<CircleCollider2D>()!;
        Steps(scene, 30);
        // The floor's top is at y = 1 and the ball's radius is 1, so it rests with its centre near
        // 2.
        Assert.True(ball.Position.Y > 1.5f, "rests on the floor");
        shape.Collides = false;
        Steps(scene, 2);
        // Counting starts two steps after the switch off but runs past the switch back on, so
        // turning Collides on again has to be free as well.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Steps(scene, 20);
        shape.Collides = true;
        Steps(scene, 1);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // A centre below 0 is past the middle of the floor slab, where a ball held up by it could
        // not be.
        Assert.True(ball.Position.Y < 0f, "fell through while it touched nothing");
        Assert.Equal(2f, ball.Mass);
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void A_circle_scaled_every_step_keeps_its_fixture_pushes_what_rests_on_it_and_allocates_nothing()
    {
        // The charge squash scales a kinematic ball every step; a tween could scale a hoop.
        using var scene = NewScene();
        // Kept 50 units away so that it never meets the hoop or the ball resting on it.
        var charged = Ball(scene, new Vector2(50, 0), name: "charged");
        charged.IsKinematic = true;
        var hoop = new GameObject(scene, "hoop");
        var ring = hoop.AddComponent<CircleCollider2D>();
        ring.Radius = 1f;
        // Ring and ball both have radius 1, so they touch at a centre height of 2 and the ball
        // only drops 0.2 before it rests.
        var ball = Ball(scene, new Vector2(0, 2.2f), radius: 1f);
        ball.SleepingAllowed = false;
        Steps(scene, 30);
        // Kept to compare by reference later: the same object after a hundred scale changes means
        // the shape was altered in place and not replaced.
        var fixture = ring.m_fixtures[0];
        for (int i = 1; i <= 100; i++)
        {
            // Grows the ring by 0.02 a step, from 1.02 up to a radius of 3 in the last pass.
            hoop.Transform.LocalScale = new Vector3(1f + i * 0.02f, 1f + i * 0.02f, 1f);
            Steps(scene, 1);
        }
        Steps(scene, 20);
        Assert.Same(fixture, ring.m_fixtures[0]);
        AssertBounds(Vector2.Zero, new Vector2(6, 6), ring.Bounds);
        // Ring radius 3 plus ball radius 1 puts the ball's centre at 4.
        Assert.Equal(4f, ball.Position.Y, 0.1f); // on top of the grown ring, not sunk into it

        // Resting contacts cost the solver's own continuous test a little each step: measure the squash alone.
        ball.GameObject.SetActive(false);
        // Lets the ball's removal go through before the count starts.
        Steps(scene, 2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 100; i++)
        {
            charged.Transform.LocalScale = new Vector3(1f + i * 0.01f, 1f - i * 0.005f, 1f);
            // Shrinks on from the 3 where the growth ended, so the ring changes by 0.01 a step
            // with no jump.
            hoop.Transform.LocalScale = new Vector3(3f - i * 0.01f, 3f - i * 0.01f, 1f);
            scene.Physics.Step(0.02f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last scale is 2 by 0.5 and the bounds are 4 by 4, so a circle under uneven scale
        // stays round and takes the larger axis.
        AssertBounds(new Vector2(50, 0), new Vector2(4, 4), charged.GetComponent<CircleCollider2D>()!.Bounds);

        // A trigger flag change still builds afresh, since density follows it.
        ring.IsTrigger = true;
        Steps(scene, 1);
        Assert.NotSame(fixture, ring.m_fixtures[0]);
        Assert.True(ring.m_fixtures[0].IsSensor);
    }

    [Fact]
    public void Polygon_and_edge_colliders_take_their_outlines_concave_ones_included()
    {
        using var scene = NewScene(gravityY: -100);
        var ground = new GameObject(scene, "ground");
        var edge = ground.AddComponent<EdgeCollider2D>();
        // A slope from height 5 at x = -30 down to 0 at x = -10, then flat ground up to x = 30,
        // where the piece lands.
        edge.Points = [new(-30, 5), new(-10, 0), new(30, 0)];
        var lGo = new GameObject(scene, "ell");
        lGo.Transform.Position = new Vector3(0, 10, 0);
        var ell = lGo.AddComponent<PolygonCollider2D>();
        ell.Points = [new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 4), new(0, 4)];
        var rb = lGo.AddComponent<Rigidbody2D>();
        Steps(scene, 1);
        Assert.True(ell.m_fixtures.Count >= 2, "a concave outline is split");
        // The object's origin is the outline's lower left corner, so the centre is 2 to the right
        // of and above (0, 10). The wider tolerance leaves room for the first step's fall, about
        // 100 * 0.02 * 0.02 = 0.04.
        AssertBounds(new Vector2(2, 12), new Vector2(4, 4), ell.Bounds, 0.05f);
        AssertBounds(new Vector2(0, 2.5f), new Vector2(60, 5), edge.Bounds);
        Steps(scene, 100);
        Assert.InRange(rb.Position.Y, -0.2f, 1.5f); // it landed on the line
    }

    [Fact]
    public void Degenerate_shapes_are_logged_once_and_left_out()
    {
        using var scene = NewScene();
        var flat = Box(scene, Vector2.Zero, new Vector2(2, 0));
        var poly = new GameObject(scene, "two points").AddComponent<PolygonCollider2D>();
        // Two points enclose no area, just as the box above with height 0 has none.
        poly.Points = [new(0, 0), new(1, 1)];
        Steps(scene, 3);
        Assert.Empty(flat.m_fixtures);
        Assert.Empty(poly.m_fixtures);
        // Three steps ran over two bad colliders, so a count of 2 means one warning for each
        // collider and not one for each step.
        Assert.Equal(2, scene.Log.WarningCount);
        flat.Size = new Vector2(2, 1);
        Steps(scene, 1);
        // A new size makes the collider try again, so a shape once refused is not left out for
        // good.
        Assert.Single(flat.m_fixtures);
    }

    [Fact]
    public void Colliders_join_the_nearest_rigidbody_above_and_follow_it_when_it_goes()
    {
        using var scene = NewScene(gravityY: 0);
        var root = new GameObject(scene, "root");
        var rootBody = root.AddComponent<Rigidbody2D>();
        var arm = new GameObject(scene, "arm", root.Transform);
        var armBody = arm.AddComponent<Rigidbody2D>();
        var hand = new GameObject(scene, "hand", arm.Transform);
        var handShape = hand.AddComponent<CircleCollider2D>();
        var chest = root.AddComponent<BoxCollider2D>();
        Steps(scene, 1);
        // The hand has no rigidbody of its own, so the search goes up and stops at the arm before
        // it gets to the root.
        Assert.Same(armBody, handShape.AttachedRigidbody);
        Assert.Same(rootBody, chest.AttachedRigidbody);

        armBody.Enabled = false;
        Steps(scene, 1);
        // A disabled rigidbody counts as absent: the search passes over the arm and ends at the
        // root, which now carries the hand's circle and its own box.
        Assert.Same(rootBody, handShape.AttachedRigidbody);
        Assert.Equal(2, rootBody.AttachedColliderCount);

        rootBody.Enabled = false;
        Steps(scene, 1);
        Assert.Null(handShape.AttachedRigidbody);
        Assert.Equal(2, scene.Physics.NativeBodyCount); // each collider on its own static body
    }

    [Fact]
    public void A_scene_without_physics_never_makes_the_native_world()
    {
        using var scene = NewScene();
        new GameObject(scene, "plain").Transform.Position = Vector3.One;
        Steps(scene, 10);
        // The world is made on demand, and ten steps over an object with no collider or rigidbody
        // give no cause to make it.
        Assert.False(scene.Physics.IsCreated);
    }

    sealed class Counter : Component
    {
        public int Collisions, Points;
        protected internal override void OnCollisionStay2D(Collision2D collision) { Collisions++; Points += collision.ContactCount; }
    }

    [Fact]
    public void Steady_contacts_and_callbacks_allocate_nothing()
    {
        // Pairs of awake balls pressed together: every step runs the whole contact path with points.
        // (Triggers are left out: the solver's own overlap test allocates a little for each, every step.)
        using var scene = NewScene(gravityY: 0);
        var counters = new List<Counter>();
        for (int i = 0; i < 10; i++)
        {
            // Integer division picks the pair and the remainder the partner: i = 3 gives -40 + 10
            // + 1.98 = -28.02. Partners of radius 1 that are 1.98 apart overlap by 0.02, so they
            // touch from the start.
            var rb = Ball(scene, new Vector2(-40 + (i / 2) * 10 + (i % 2) * 1.98f, 0), name: "b" + i);
            rb.SleepingAllowed = false;
            counters.Add(rb.GameObject.AddComponent<Counter>());
        }
        Steps(scene, 50);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) scene.Physics.Step(0.02f);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        // Shows that the callbacks really ran with points, since a scene without contacts would
        // also allocate nothing.
        Assert.All(counters, c => Assert.True(c.Collisions >= 100 && c.Points >= 100));
        Assert.Equal(0, used);
    }

    sealed class TriggerCount : Component
    {
        public int Enters, Stays, Exits;
        protected internal override void OnTriggerEnter2D(Collider2D other) => Enters++;
        protected internal override void OnTriggerStay2D(Collider2D other) => Stays++;
        protected internal override void OnTriggerExit2D(Collider2D other) => Exits++;
    }

    [Fact]
    public void A_body_crossing_a_trigger_enters_stays_and_leaves_once_and_the_stay_allocates_nothing()
    {
        using var scene = NewScene(gravityY: 0f);
        var zone = Box(scene, new Vector2(0, 0), new Vector2(10, 10), "zone", trigger: true);
        var count = zone.GameObject.AddComponent<TriggerCount>();
        var ball = Ball(scene, new Vector2(-8, 0));
        ball.SleepingAllowed = false;
        ball.Velocity = new Vector2(20, 0); // 0.4 a step: about 40 steps inside
        Steps(scene, 20);
        // Twenty steps of 0.4 bring the centre from -8 to 0, the middle of the zone, so it has
        // entered and not yet left.
        Assert.Equal((1, 0), (count.Enters, count.Exits));
        long before = GC.GetAllocatedBytesForCurrentThread();
        Steps(scene, 10);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Steps(scene, 30);
        Assert.Equal((1, 1), (count.Enters, count.Exits));
        Assert.InRange(count.Stays, 30, 45);

        // A trigger moved onto a resting body finds it where it now is.
        ball.Velocity = Vector2.Zero;
        Steps(scene, 2);
        // Here the zone moves and the ball stands still, so the overlap has to be found from the
        // trigger's side.
        zone.Transform.Position = new Vector3(ball.Position, 0);
        Steps(scene, 2);
        Assert.Equal(2, count.Enters);
    }
}
