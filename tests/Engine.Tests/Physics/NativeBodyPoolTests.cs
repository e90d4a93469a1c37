/*
 * Checks that a body handed back to NativeBodyPool and taken again cannot be told from one the
 * world has just created. One body is used and altered, returned, then taken with a new place and
 * type. Its fields are compared by reflection with those of a fresh body made from the same
 * arguments.
 */
using System.Reflection;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Quenzo.Engine.Physics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Quenzo.Engine.Tests.Physics;

public class NativeBodyPoolTests
{
    [Theory]
    [InlineData(BodyType.Dynamic)]
    [InlineData(BodyType.Static)]
    [InlineData(BodyType.Kinematic)]
    public void A_body_from_the_pool_has_every_field_of_a_new_one(BodyType type)
    {
        var world = new World(new AVec(0, -10));
        var pool = new NativeBodyPool();
        world.CreateBody(new AVec(0, -1), 0, BodyType.Static).Add(new Fixture(new PolygonShape(PolygonTools.CreateRectangle(10, 1), 1)));

        // A body with a life behind it: rested (so it counts towards sleep), then thrown, spun and given odd settings.
        var used = pool.Take(world, new AVec(3, 0.5f), 0f, BodyType.Dynamic);
        used.Add(new Fixture(new CircleShape(0.5f, 1f)));
        // Stepping on the floor fills in solver state that the setters below do not reach.
        for (int i = 0; i < 10; i++) world.Step(0.02f);
        used.LinearVelocity = new AVec(5, -2);
        used.AngularVelocity = 3f;
        used.ApplyForce(new AVec(1, 1));
        used.IsBullet = true;
        used.IgnoreGravity = true;
        used.IgnoreCCD = true;
        used.FixedRotation = true;
        used.LinearDamping = 0.3f;
        used.AngularDamping = 0.7f;
        used.Mass = 9f;
        used.Tag = "old";
        pool.Give(used, keep: true);

        var reused = pool.Take(world, new AVec(-2, 7), 0.25f, type);
        var fresh = world.CreateBody(new AVec(-2, 7), 0.25f, type);
        // Without the same instance, the comparison would be between two new bodies and prove
        // nothing.
        Assert.Same(used, reused);
        Assert.Empty(reused.FixtureList);
        Assert.Null(reused.Tag);
        const BindingFlags Inst = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Reading the fields by reflection brings a field added to Body into the check without an
        // edit here.
        foreach (var f in typeof(Body).GetFields(Inst))
        {
            // The fixture list is covered by the emptiness check above.
            if (f.Name is nameof(Body.FixtureList) or nameof(Body.ControllerFilter)) continue;
            Assert.True(Equals(f.GetValue(fresh), f.GetValue(reused)), $"{f.Name}: new {f.GetValue(fresh)}, reused {f.GetValue(reused)}");
        }
    }
}
