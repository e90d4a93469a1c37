/*
 * Measures how friction and bounciness act on bodies in a stepped scene, and how a shared material
 * feeds a collider. Scenes come from the physics fixture and are stepped before results are read.
 * The bounce theory goes through ReboundHeight, while the other tests build their own scene.
 */
using System.Numerics;
using Quenzo.Engine.Physics;
using static Quenzo.Engine.Tests.Physics.PhysicsFixture;

namespace Quenzo.Engine.Tests.Physics;

public class MaterialTests
{
    /// <summary>Highest point after the first bounce of a ball dropped from 20 units onto a floor.</summary>
    static float ReboundHeight(float bounciness, float mass)
    {
        using var scene = NewScene(gravityY: -100);
        Box(scene, new Vector2(0, -1), new Vector2(40, 2), "floor");
        var ball = Ball(scene, new Vector2(0, 21), radius: 1f, mass: mass, bounciness: bounciness);
        bool falling = true;
        float top = 0f;
        // 200 steps are 4 s. The fall takes about 0.63 s, since 20 = 100 t² / 2, so the first
        // bounce has time to peak even at bounciness 0.9.
        for (int i = 0; i < 200; i++)
        {
            Steps(scene, 1);
            if (falling && ball.Velocity.Y > 0) falling = false;
            // Taking off the radius gives the height of the ball's underside. A ball that never
            // rises leaves the result at 0.
            if (!falling) top = MathF.Max(top, ball.Position.Y - 1f);
        }
        return top;
    }

    [Theory]
    [InlineData(0.9f, 1f, 12f, 20f)]   // a bouncy ball comes back most of the way
    [InlineData(0.5f, 1f, 3f, 8f)]     // about bounciness squared of the drop
    [InlineData(0f, 50f, 0f, 0.2f)]    // a heavy dead ball stays down
    public void Bounciness_sets_how_high_a_dropped_ball_comes_back(float bounciness, float mass, float min, float max)
    {
        float h = ReboundHeight(bounciness, mass);
        Assert.InRange(h, min, max);
    }

    [Theory]
    [InlineData(0f, 19f)]
    [InlineData(1f, 0.1f)]
    public void Friction_decides_whether_a_sliding_box_keeps_going(float friction, float minSpeedLeft)
    {
        using var scene = NewScene(gravityY: -100);
        var floor = Box(scene, new Vector2(0, -1), new Vector2(400, 2), "floor");
        floor.Friction = friction;
        var box = Box(scene, new Vector2(0, 1.05f), new Vector2(2, 2), "crate");
        box.Friction = friction;
        var rb = Body(box);
        // The crate starts 0.05 above the floor and lands before it is pushed.
        Steps(scene, 5);
        rb.Velocity = new Vector2(20, 0);
        Steps(scene, 25);
        // The second parameter is a lower bound without friction and an upper bound with it.
        if (friction == 0f) Assert.True(rb.Velocity.X >= minSpeedLeft, $"speed {rb.Velocity.X}");
        else Assert.True(rb.Velocity.X <= minSpeedLeft, $"speed {rb.Velocity.X}");
    }

    [Fact]
    public void A_shared_material_wins_and_its_edits_reach_the_collider()
    {
        using var scene = NewScene();
        var box = Box(scene, Vector2.Zero, Vector2.One);
        var ice = new PhysicsMaterial2D(0f, 0.2f, "ice");
        box.SharedMaterial = ice;
        // The collider's own value must stay hidden while a material is shared.
        box.Friction = 0.9f;
        Assert.Equal(0f, box.Friction);
        ice.Bounciness = 0.7f;
        Steps(scene, 1);
        Assert.Equal(0.7f, box.Bounciness);
        Assert.Equal(0.7f, box.m_fixtures[0].Restitution);
    }
}
