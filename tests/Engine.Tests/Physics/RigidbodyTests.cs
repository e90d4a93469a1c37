/*
 * Checks rigidbody behaviour against hand-worked numbers: forces, impulses, torque, gravity, drag,
 * teleports, refused values, sleep and centre of mass. Tests build bodies with the physics
 * fixture, act on them, step the scene and compare velocity or position. The timing matters
 * throughout: a force shows only after the next step, while an impulse or a direct write shows at
 * once. Most expected values follow from the 0.02 s step, so a different step would change them.
 * Vec3Near supplies the tolerance when whole vectors are compared.
 */
using System.Numerics;
using Quenzo.Engine.Physics;
using static Quenzo.Engine.Tests.Physics.PhysicsFixture;

namespace Quenzo.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(0.5f, 10f)]
    [InlineData(2f, 100f)]
    [InlineData(40f, -250f)]
    public void A_force_added_once_changes_velocity_by_F_dt_over_m_in_the_next_step_only(float mass, float force)
    {
        using var scene = NewScene(gravityY: 0);
        var rb = Ball(scene, Vector2.Zero, mass: mass);
        Steps(scene, 1);
        rb.AddForce(new Vector2(force, 0));
        Assert.Equal(0f, rb.Velocity.X); // nothing until the step
        Steps(scene, 1);
        // For example, 10 * 0.02 / 0.5 = 0.4 units/s.
        float expected = force * 0.02f / mass;
        // The tolerance scales with the result, as the cases run from 0.125 to 1 units/s.
        Assert.Equal(expected, rb.Velocity.X, MathF.Abs(expected) * 1e-5f);
        // Three more steps with the same speed show that the force was used up and not applied
        // again.
        Steps(scene, 3);
        Assert.Equal(expected, rb.Velocity.X, MathF.Abs(expected) * 1e-5f);
        Assert.Equal(0f, rb.Velocity.Y);
    }

    [Fact]
    public void Forces_added_several_times_before_a_step_add_up()
    {
        using var scene = NewScene(gravityY: 0);
        var rb = Ball(scene, Vector2.Zero, mass: 2f);
        rb.AddForce(new Vector2(30, 0));
        rb.AddForce(new Vector2(70, 10));
        Steps(scene, 1);
        // (30 + 70) * 0.02 / 2 = 1, and 10 * 0.02 / 2 = 0.1 for Y.
        Assert.Equal(1f, rb.Velocity.X, 1e-5f);
        Assert.Equal(0.1f, rb.Velocity.Y, 1e-5f);
    }

    [Fact]
    public void An_impulse_acts_at_once_even_before_the_body_exists()
    {
        using var scene = NewScene(gravityY: 0);
        var rb = Ball(scene, Vector2.Zero, mass: 4f);
        rb.AddForce(new Vector2(8, 0), ForceMode2D.Impulse);
        // No step has run yet, so 8 / 4 = 2 must already be readable.
        Assert.Equal(2f, rb.Velocity.X, 1e-5f);
        Steps(scene, 1);
        rb.AddForce(new Vector2(0, -12), ForceMode2D.Impulse);
        Assert.Equal(new Vector2(2, -3), rb.Velocity);
        Steps(scene, 5);
        // Six steps have passed since the first impulse, one before the second and five after. The
        // second impulse changed only Y, so X advanced at 2 throughout.
        Assert.Equal(2f * 6 * 0.02f, rb.Position.X, 1e-4f);
    }

    [Theory]
    [InlineData(ForceMode2D.Force)]
    [InlineData(ForceMode2D.Impulse)]
    public void Torque_turns_the_body_by_torque_over_inertia(ForceMode2D mode)
    {
        using var scene = NewScene(gravityY: 0);
        var box = Box(scene, Vector2.Zero, new Vector2(2, 2));
        var rb = Body(box, mass: 3f);
        // Drag would take a little off the spin in the step and spoil the comparison.
        rb.AngularDrag = 0f;
        Steps(scene, 1);
        // A 2 x 2 box of 3 kg: I = m (w^2 + h^2) / 12 = 2.
        Assert.Equal(2f, rb.Inertia, 1e-3f);
        rb.AddTorque(10f, mode);
        if (mode == ForceMode2D.Impulse) Assert.Equal(5f * 180f / MathF.PI, rb.AngularVelocity, 1e-2f);
        Steps(scene, 1);
        // Force mode acts for one step: 10 * 0.02 / 2 = 0.1 rad/s, about 5.73 degrees/s. An
        // impulse skips the step time: 10 / 2 = 5 rad/s, about 286 degrees/s.
        float expected = (mode == ForceMode2D.Force ? 10f * 0.02f / 2f : 5f) * 180f / MathF.PI;
        Assert.Equal(expected, rb.AngularVelocity, expected * 1e-3f);
        // The transform turns counter-clockwise, in degrees about z.
        Assert.Equal(expected * 0.02f, box.Transform.EulerAngles.Z, 0.05f);
    }

    [Fact]
    public void Gravity_scale_two_doubles_the_fall_and_zero_floats()
    {
        using var scene = NewScene(gravityY: -50);
        var one = Ball(scene, new Vector2(0, 0), name: "one");
        var two = Ball(scene, new Vector2(10, 0), name: "two");
        var none = Ball(scene, new Vector2(20, 0), name: "none");
        two.GravityScale = 2f;
        none.GravityScale = 0f;
        Steps(scene, 30);
        float fall1 = -one.Position.Y, fall2 = -two.Position.Y;
        // 0.6 s at 50 units/s² is about 9 units. The floor of 5 stops the ratio below from passing
        // on bodies that hardly moved.
        Assert.True(fall1 > 5f, $"fell {fall1}");
        Assert.Equal(2f * fall1, fall2, fall1 * 1e-4f);
        Assert.Equal(0f, none.Position.Y);
    }

    [Fact]
    public void Gravity_changes_at_run_time()
    {
        using var scene = NewScene(gravityY: 0);
        var rb = Ball(scene, Vector2.Zero);
        Steps(scene, 5);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        scene.Physics.Gravity = new Vector2(10, 0);
        Steps(scene, 5);
        // Only the five steps after the change count: 10 * 0.1 s = 1.
        Assert.Equal(10f * 5 * 0.02f, rb.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Kinematic_and_static_bodies_ignore_forces_and_gravity()
    {
        using var scene = NewScene();
        var k = Ball(scene, new Vector2(0, 0), name: "k");
        var s = Ball(scene, new Vector2(10, 0), name: "s");
        k.IsKinematic = true;
        s.BodyType = RigidbodyType2D.Static;
        k.AddForce(new Vector2(100, 0));
        s.AddForce(new Vector2(100, 0), ForceMode2D.Impulse);
        Steps(scene, 10);
        // The scene has the default downward gravity, so an unchanged position rules out both
        // gravity and the push.
        Assert.Equal(new Vector2(0, 0), k.Position);
        Assert.Equal(new Vector2(10, 0), s.Position);
        // A kinematic body still moves by its own velocity.
        k.Velocity = new Vector2(50, 0);
        Steps(scene, 10);
        // 50 units/s over ten steps of 0.02 s is 10 units.
        Assert.Equal(10f, k.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void Drag_slows_and_mass_does_not_depend_on_collider_size()
    {
        using var scene = NewScene(gravityY: 0);
        var big = Ball(scene, new Vector2(0, 0), radius: 5f, name: "big", mass: 2f);
        var small = Ball(scene, new Vector2(0, 50), radius: 0.5f, name: "small", mass: 2f);
        big.AddForce(new Vector2(20, 0), ForceMode2D.Impulse);
        small.AddForce(new Vector2(20, 0), ForceMode2D.Impulse);
        // Both have mass 2, so both reach 10 units/s although one radius is ten times the other.
        Assert.Equal(big.Velocity, small.Velocity);
        small.Drag = 2f;
        Steps(scene, 25);
        Assert.Equal(10f, big.Velocity.X, 1e-4f);
        // Damping by 1 / 1.04 per step would give about 3.75 and by 0.96 about 3.6. The range
        // takes in both.
        Assert.InRange(small.Velocity.X, 3f, 4.5f); // about 10 * (1 - 0.04)^25
    }

    [Fact]
    public void Dynamic_bodies_write_x_y_and_z_rotation_and_keep_the_rest_of_the_transform()
    {
        using var scene = NewScene(gravityY: 0);
        var rb = Ball(scene, new Vector2(1, 2));
        // Z and the turn about Y have no counterpart in 2D physics, so they are set here to show
        // that the body's writes leave them alone.
        rb.Transform.Position = new Vector3(1, 2, 7);
        rb.Transform.EulerAngles = new Vector3(0, 180, 0);
        rb.Velocity = new Vector2(10, 0);
        rb.AngularDrag = 0f;
        rb.AngularVelocity = 90f;
        Steps(scene, 10);
        var p = rb.Transform.Position;
        // Ten steps are 0.2 s: 1 + 10 * 0.2 = 3 for X, and 90 * 0.2 = 18 degrees for the turn
        // below.
        Assert.Equal(3f, p.X, 1e-4f);
        Assert.Equal(2f, p.Y, 1e-4f);
        Assert.Equal(7f, p.Z);
        var e = rb.Transform.EulerAngles;
        Assert.Equal(180f, e.Y, 1e-2f);
        Assert.Equal(18f, e.Z, 1e-2f);
    }

    [Fact]
    public void Setting_the_transform_of_a_dynamic_body_teleports_it_and_keeps_its_velocity()
    {
        using var scene = NewScene(gravityY: 0);
        var rb = Ball(scene, Vector2.Zero);
        rb.Velocity = new Vector2(5, 0);
        Steps(scene, 4);
        rb.Transform.Position = new Vector3(100, 50, 0);
        Steps(scene, 1);
        // The step starts from the new place and still applies the old speed: 100 + 5 * 0.02 =
        // 100.1.
        Assert.Equal(100.1f, rb.Position.X, 1e-3f);
        Assert.Equal(50f, rb.Position.Y, 1e-3f);
        Assert.Equal(new Vector3(100.1f, 50, 0), rb.Transform.Position, new Vec3Near(1e-3f));
        rb.Position = new Vector2(-20, 0);
        // A position set on the body reads back without a step.
        Assert.Equal(-20f, rb.Position.X, 1e-4f);
        Assert.Equal(5f, rb.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Bad_values_are_logged_and_ignored()
    {
        using var scene = NewScene(gravityY: 0);
        var rb = Ball(scene, Vector2.Zero);
        rb.Mass = -1f;
        rb.Velocity = new Vector2(float.NaN, 0);
        rb.AddForce(new Vector2(float.PositiveInfinity, 0));
        scene.Physics.Gravity = new Vector2(0, float.NaN);
        Steps(scene, 2);
        Assert.Equal(1f, rb.Mass);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.Equal(new Vector2(0, 0), scene.Physics.Gravity);
        // One warning for each of the four refused values: mass, velocity, force and gravity.
        Assert.Equal(4, scene.Log.WarningCount);
    }

    [Fact]
    public void Bodies_sleep_when_still_and_wake_when_pushed()
    {
        using var scene = NewScene();
        Box(scene, new Vector2(0, -1), new Vector2(40, 2), "ground");
        var rb = Ball(scene, new Vector2(0, 1.2f));
        // The ball drops 0.2 units and then has most of 2 s to lie still and fall asleep.
        Steps(scene, 100);
        Assert.True(rb.IsSleeping());
        rb.AddForce(new Vector2(5, 0), ForceMode2D.Impulse);
        // The impulse wakes the body itself, before another step runs.
        Assert.False(rb.IsSleeping());
        Steps(scene, 5);
        Assert.True(rb.Position.X > 0.1f);
    }
}

public class ScaleRangeTests
{
    [Theory]
    [InlineData(0.25f, -100f)]  // kick-field ball
    [InlineData(1.5f, -100f)]
    [InlineData(5f, -300f)]     // court ball
    [InlineData(20f, -300f)]
    public void Balls_across_the_game_sizes_come_to_rest_on_the_floor_with_a_hairline_gap(float radius, float gravity)
    {
        using var scene = NewScene(gravityY: gravity);
        Box(scene, new Vector2(0, -5), new Vector2(400, 10), "floor");
        var ball = Ball(scene, new Vector2(0, radius + 3f), radius: radius);
        Steps(scene, 150);
        // The floor's top is at 0, so this is the space under the ball; a negative value means it
        // has sunk in.
        float gap = ball.Position.Y - radius;
        Assert.InRange(gap, -0.02f, 0.12f);
        Assert.True(ball.IsSleeping());
    }

    [Fact]
    public void Centre_of_mass_decides_whether_a_push_turns_the_body()
    {
        using var scene = NewScene(gravityY: 0);
        var box = Box(scene, Vector2.Zero, new Vector2(4, 1));
        var rb = Body(box, mass: 2f);
        rb.AngularDrag = 0f;
        Steps(scene, 1);
        Assert.Equal(Vector2.Zero, rb.CenterOfMass);
        // A push through the centre of mass has no lever arm, so it moves the body without turning
        // it.
        rb.AddForceAtPosition(new Vector2(0, 10), rb.WorldCenterOfMass);
        Steps(scene, 1);
        Assert.Equal(0f, rb.AngularVelocity, 1e-4f);
        rb.CenterOfMass = new Vector2(1.5f, 0);
        Steps(scene, 1);
        Assert.Equal(1.5f, rb.CenterOfMass.X, 1e-4f);
        // The arm is -1.5 along x and the push is 10 up, so the torque is -1.5 * 10 = -15, and
        // negative is clockwise.
        rb.AddForceAtPosition(new Vector2(0, 10), new Vector2(0, 0)); // left of the new centre: turns clockwise
        Steps(scene, 1);
        Assert.True(rb.AngularVelocity < -0.1f, $"spin {rb.AngularVelocity}");
    }
}

internal sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code. Nearness cannot be hashed, so they share
    /// one constant.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
