/*
 * Checks movement in the physics scene: very fast balls against thin triggers and walls, kinematic
 * bodies driven by their transform or by MovePosition, repeatable runs, and steps that allocate
 * nothing. Tests build a scene with the fixture, step it, then read positions, velocities and the
 * ContactLog lines. Slider stands between transform and body: it changes only the transform, so
 * the velocity read from the body has to come from that movement. Run returns a scene's final
 * state as raw bits for the repeatability test.
 */
using System.Numerics;
using Quenzo.Engine.Physics;
using static Quenzo.Engine.Tests.Physics.PhysicsFixture;

namespace Quenzo.Engine.Tests.Physics;

public class MotionTests
{
    [Theory]
    [InlineData(0.25f, 1f, 0f)]     // a kick ball through a 1-unit goal line
    [InlineData(1f, 3f, 0f)]
    [InlineData(0.25f, 2f, 37f)]    // at an angle
    [InlineData(0.25f, 1f, 180f)]   // the other way
    public void A_ball_at_the_fastest_game_speed_through_a_thin_trigger_is_seen(float radius, float thickness, float angleDeg)
    {
        using var scene = NewScene(gravityY: 0);
        var dir = new Vector2(MathF.Cos(angleDeg * MathF.PI / 180f), MathF.Sin(angleDeg * MathF.PI / 180f));
        // Starting 57.3 back makes the steps land at -17.3 and then 2.7 along the path. With
        // radius 0.25 and thickness 1 they touch only within 0.75 of the centre, so a check at
        // step ends alone would miss the trigger.
        var ball = Ball(scene, -dir * 57.3f, radius: radius);
        ball.Velocity = dir * 1000f;     // 20 units per step
        var line = Box(scene, Vector2.Zero, new Vector2(thickness, 40), "line", trigger: true);
        // Turning the line with the path keeps its thin side facing the ball.
        line.Transform.EulerAngles = new Vector3(0, 0, angleDeg);
        var log = ball.GameObject.AddComponent<ContactLog>();
        var lineLog = line.GameObject.AddComponent<ContactLog>();
        Steps(scene, 8);
        // One enter and one exit, with no stay between them, because the crossing fits within a
        // single step.
        Assert.Equal(2, log.Lines.Count);
        Assert.EndsWith(":TriggerEnter:line", log.Lines[0]);
        Assert.EndsWith(":TriggerExit:line", log.Lines[1]);
        Assert.Equal(2, lineLog.Lines.Count);
        // Eight steps of 20 units from -57.3 end near 102.7, so a ball held up at the line would
        // fall short of 40.
        Assert.True(Vector2.Dot(ball.Position, dir) > 40f, "the trigger did not stop the ball");
        Assert.Equal(0, scene.Log.WarningCount); // 1,000 units/s is inside the solver's limit
    }

    [Fact]
    public void A_ball_at_the_fastest_game_speed_stops_at_a_thin_wall()
    {
        using var scene = NewScene(gravityY: 0);
        var ball = Ball(scene, new Vector2(-57.3f, 0), radius: 0.25f);
        ball.Velocity = new Vector2(1000f, 0);
        Box(scene, Vector2.Zero, new Vector2(0.5f, 40), "wall");
        var log = ball.GameObject.AddComponent<ContactLog>();
        Steps(scene, 8);
        // As with the trigger, step ends fall at -17.3 and 2.7, on either side of a 0.5-unit wall.
        // A negative X therefore shows that the path between them was tested.
        Assert.True(ball.Position.X < 0f, $"passed the wall to {ball.Position.X}");
        Assert.EndsWith(":CollisionEnter:wall", log.Lines[0]);
    }

    /// <summary>Moves its object sideways from FixedUpdate, as a tween would.</summary>
    sealed class Slider : Component
    {
        public float Speed;
        /// <summary>
        /// Only the transform is written, and the body's velocity is left for the physics scene to
        /// work out.
        /// </summary>
        protected internal override void FixedUpdate() => Transform.Position += new Vector3(Speed * Time.FixedDeltaTime, 0, 0);
    }

    [Fact]
    public void A_kinematic_platform_moved_by_its_transform_carries_a_box_resting_on_it()
    {
        using var scene = NewScene(gravityY: -100);
        var platform = Box(scene, new Vector2(0, 0), new Vector2(20, 1), "platform");
        var platformBody = Body(platform, RigidbodyType2D.Kinematic);
        var crate = Box(scene, new Vector2(0, 1.6f), new Vector2(2, 2), "crate");
        var crateBody = Body(crate);
        // Friction is the only thing that drags the crate along, so both surfaces get a high
        // value.
        crate.Friction = platform.Friction = 1f;
        Steps(scene, 30); // settle
        float startX = crateBody.Position.X;
        var slider = platform.GameObject.AddComponent<Slider>();
        slider.Speed = 10f;
        // 100 steps of 10 * 0.02 = 0.2 units make the 20 units checked below.
        Steps(scene, 100);
        // The platform went 20 units and its body had the speed of the movement.
        Assert.Equal(20f, platform.Transform.Position.X, 1e-3f);
        Assert.Equal(10f, platformBody.Velocity.X, 1e-2f);
        // The crate slips until it matches the platform. At about 100 units/s² that takes 0.1 s
        // and costs about 0.5 units, hence the lower bound below 20.
        Assert.InRange(crateBody.Position.X - startX, 19f, 20.5f);
        // Resting height is 0.5 + 1 = 1.5, so this fails if the crate falls off or is thrown up.
        Assert.InRange(crateBody.Position.Y, 1.4f, 1.8f);
        // When the transform stops, so does the body.
        slider.Enabled = false;
        Steps(scene, 2);
        Assert.Equal(0f, platformBody.Velocity.X);
    }

    [Fact]
    public void A_moving_kinematic_hoop_hits_a_ball_and_both_hear_of_it()
    {
        using var scene = NewScene(gravityY: 0);
        var rim = Box(scene, new Vector2(-10, 0), new Vector2(1, 4), "rim");
        Body(rim, RigidbodyType2D.Kinematic);
        var rimLog = rim.GameObject.AddComponent<ContactLog>();
        rim.GameObject.AddComponent<Slider>().Speed = 100f;
        var ball = Ball(scene, new Vector2(0, 0));
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        var approach = Vector2.Zero;
        // The log passes a null collision for trigger events, so the kind is checked before c is
        // read.
        ballLog.OnContact = (kind, c, _) => { if (kind == "CollisionEnter") approach = c!.RelativeVelocity; };
        // The gap is 10 - 0.5 - 1 = 8.5 units and the rim covers 2 per step, so they meet in the
        // fifth step.
        Steps(scene, 10);
        Assert.EndsWith(":CollisionEnter:ball", rimLog.Lines[0]);
        Assert.EndsWith(":CollisionEnter:rim", ballLog.Lines[0]);
        // The approach speed is the rim's 100 units/s, and the ball was knocked away faster than the rim.
        Assert.Equal(100f, approach.X, 1f);
        Assert.True(ball.Velocity.X >= 99f, $"ball at {ball.Velocity.X}");
    }

    [Fact]
    public void Kinematic_move_position_travels_over_one_step()
    {
        using var scene = NewScene(gravityY: 0);
        var rb = Body(Box(scene, Vector2.Zero, Vector2.One), RigidbodyType2D.Kinematic);
        Steps(scene, 1);
        // The target is reached by the end of the next step, and the step after that must bring
        // the velocity back to zero instead of letting the body drift on.
        rb.MovePosition(new Vector2(4, 2));
        Steps(scene, 1);
        Assert.Equal(new Vector3(4, 2, 0), rb.Transform.Position, new Vec3Near(1e-4f));
        Steps(scene, 1);
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    /// <summary>
    /// Drops 30 mixed bodies into a walled pit and returns X, Y and Z rotation for each as raw
    /// float bits. The seed goes to the scene, whose Random supplies the positions, sizes and
    /// speeds. The order of the draws is part of the input, so adding or moving one changes the
    /// whole layout.
    /// </summary>
    static List<int> Run(int seed)
    {
        using var scene = new Engine.Scene("det", seed);
        scene.Physics.Gravity = new Vector2(0, -98.1f);
        var rnd = scene.Random;
        Box(scene, new Vector2(0, -1), new Vector2(80, 2), "floor");
        Box(scene, new Vector2(-40, 20), new Vector2(2, 40), "left");
        Box(scene, new Vector2(40, 20), new Vector2(2, 40), "right");
        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < 30; i++)
        {
            var at = new Vector2(rnd.Range(-35f, 35f), rnd.Range(5f, 60f));
            Rigidbody2D rb;
            if (i % 2 == 0) rb = Ball(scene, at, radius: rnd.Range(0.5f, 2f), name: "b" + i, bounciness: 0.5f);
            else rb = Body(Box(scene, at, new Vector2(rnd.Range(1f, 3f), rnd.Range(1f, 3f)), "c" + i));
            rb.Velocity = new Vector2(rnd.Range(-50f, 50f), 0);
            bodies.Add(rb);
        }
        Steps(scene, 300);
        var bits = new List<int>();
        foreach (var rb in bodies)
        {
            var p = rb.Transform.Position;
            // Comparing bits leaves no tolerance: a difference in the last place, or 0 against -0,
            // counts as a mismatch.
            bits.Add(BitConverter.SingleToInt32Bits(p.X));
            bits.Add(BitConverter.SingleToInt32Bits(p.Y));
            bits.Add(BitConverter.SingleToInt32Bits(rb.Transform.EulerAngles.Z));
        }
        return bits;
    }

    [Fact]
    public void Two_runs_with_the_same_inputs_give_bit_identical_positions()
    {
        var a = Run(42);
        var b = Run(42);
        Assert.Equal(a, b);
        // A different seed has to give another result, otherwise the equality above could hold for
        // a Run that ignores its input.
        Assert.NotEqual(a, Run(43));
    }

    [Fact]
    public void Bodies_kept_awake_on_scenery_step_without_allocating_yet_a_fast_ball_still_stops_at_a_wall()
    {
        // The solver's continuous pass would test each of these contacts every step, building vertex arrays.
        using var scene = NewScene(gravityY: -100);
        Box(scene, new Vector2(0, -1), new Vector2(60, 2), "floor");
        Box(scene, new Vector2(31, 10), new Vector2(2, 20), "wall");
        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < 6; i++)
        {
            var rb = i % 2 == 0 ? Ball(scene, new Vector2(-20 + i * 6, 2 + i), radius: 1f + i * 0.2f) : Body(Box(scene, new Vector2(-20 + i * 6, 2 + i), new Vector2(2, 1.5f)));
            // A sleeping body would drop out of the work being measured, so sleep is turned off
            // here and confirmed after the measured steps.
            rb.SleepingAllowed = false;
            // One resting ball uses continuous detection, so that mode is also covered by the
            // allocation check.
            if (i == 2) rb.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
            bodies.Add(rb);
        }
        var bullet = Ball(scene, new Vector2(20, 30), radius: 0.25f, name: "bullet");
        bullet.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        // Without gravity the bullet hovers at (20, 30), clear of the others, until it is thrown.
        bullet.GravityScale = 0;
        // The bodies land and settle first, which keeps one-off allocations from first contacts
        // out of the count.
        Steps(scene, 150);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Physics is stepped directly instead of through Tick, so allocations elsewhere in the
        // scene's tick do not count. The counter covers the current thread only.
        for (int i = 0; i < 100; i++) scene.Physics.Step(0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(bodies, rb => Assert.False(rb.IsSleeping()));

        // Straight at the wall at the speed limit: 20 units a step against a 2-unit wall.
        bullet.Position = new Vector2(0, 30);
        // The path drops 0.7 for each unit across, so from (0, 30) it meets the wall's face at x =
        // 30 at a height of 9, inside the wall's 0 to 20.
        bullet.Velocity = new Vector2(1000f, -700f);
        var log = bullet.GameObject.AddComponent<ContactLog>();
        Steps(scene, 4);
        Assert.True(bullet.Position.X < 30f, $"passed the wall to {bullet.Position.X}");
        Assert.EndsWith(":CollisionEnter:wall", log.Lines[0]);
    }
}
