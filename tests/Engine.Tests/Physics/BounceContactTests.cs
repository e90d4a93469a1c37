/*
 * Sends a ball at the floor so fast that it can touch and part inside one physics step, and checks
 * that the Hits component on it still hears of the touch. The scene is built first, then a
 * TestHost runs it for 0.3 seconds, and only then are the recorded heights and exits read.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Testing;
using Xunit;

namespace Quenzo.Engine.Tests.Physics;

public class BounceContactTests
{
    sealed class Hits : Component
    {
        public readonly List<float> EnterHeights = new();
        public int Exits;
        protected internal override void OnCollisionEnter2D(Collision2D collision) => EnterHeights.Add(Transform.Position.Y);
        protected internal override void OnCollisionExit2D(Collision2D collision) => Exits++;
    }

    // A fast, lively ball leaves the floor within the step it hits it; the touch must still be reported.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.9f)]
    public void A_bounce_that_parts_within_one_step_still_enters_and_exits(float bounciness)
    {
        var scene = new Quenzo.Engine.Scene("bounce", 1);
        Hits hits = null!;
        scene.Build(() =>
        {
            var floor = new GameObject(scene, "Floor");
            floor.Transform.Position = new Vector3(0, -5, 0);
            floor.AddComponent<BoxCollider2D>().Size = new Vector2(200, 10);
            var ball = new GameObject(scene, "Ball");
            ball.Transform.Position = new Vector3(0, 60, 0);
            var body = ball.AddComponent<Rigidbody2D>();
            body.GravityScale = 0f;
            // The ball's lower edge starts 55 above the floor's top at y = 0, so at 450 a second
            // it arrives after about 0.12 of the 0.3 seconds.
            body.Velocity = new Vector2(0, -450);
            var circle = ball.AddComponent<CircleCollider2D>();
            circle.Radius = 5;
            circle.Bounciness = bounciness;
            hits = ball.AddComponent<Hits>();
        });
        using var host = new TestHost(scene);
        host.StepSeconds(0.3f);
        Assert.NotEmpty(hits.EnterHeights);
        Assert.InRange(hits.EnterHeights[0], 0f, 15f);
        // Only the lively ball has to part again, so the dead one is not asked for an exit.
        if (bounciness > 0f) Assert.True(hits.Exits >= 1);
    }
}
