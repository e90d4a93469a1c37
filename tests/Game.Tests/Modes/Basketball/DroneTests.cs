/*
 * Tests the flying drone that balls knock about, along with two small wind calculations. Drone
 * builds a scene with a kinematic body, a box collider and the controller, and the caller wraps it
 * in a TestHost to step it. Some tests call the controller's methods directly to check its
 * direction and speed state, while others let physics or plain stepping move it. The controller
 * starts out heading left, and a landed bottle stops it.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Testing;
using Quenzo.Game.Modes.Basketball;
using Xunit;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Tests.Modes.Basketball;

public class DroneTests
{
    static (EngineScene scene, DroneController drone) Drone(Action<DroneController>? set = null)
    {
        var scene = new EngineScene("drone", 3);
        DroneController drone = null!;
        scene.Build(() =>
        {
            var go = new GameObject(scene, "Drone");
            var body = go.AddComponent<Rigidbody2D>();
            body.IsKinematic = true;
            go.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 6f);
            drone = go.AddComponent<DroneController>();
            // The hook runs while the scene is being built, so bounds set here are in place before
            // the first step.
            set?.Invoke(drone);
        });
        return (scene, drone);
    }

    [Fact]
    public void Two_hits_reverse_twice_and_a_stopped_drone_starts_right()
    {
        var (scene, drone) = Drone();
        using var host = new TestHost(scene);
        host.Step();
        Assert.Equal(DroneController.BallDirection.LEFT, drone.m_curDirection);
        drone.ChageDirection();
        // LEFT turns to RIGHT and back to LEFT, so two hits cancel out.
        drone.ChageDirection();
        Assert.Equal(DroneController.BallDirection.LEFT, drone.m_curDirection);
        drone.BottleLanded();
        Assert.Equal(DroneController.BallDirection.STOP, drone.m_curDirection);
        drone.ChageDirection();
        Assert.Equal(DroneController.BallDirection.RIGHT, drone.m_curDirection);
        // Turned dynamic by the hit, it floats: no gravity pulls it off its flight.
        var body = drone.GetComponent<Rigidbody2D>()!;
        Assert.False(body.IsKinematic);
        float y = drone.Transform.Position.Y;
        // With its own vertical motion off, only gravity could still change the height during the
        // next second.
        drone.m_droneYMoveSpeed = 0f;
        host.StepSeconds(1f);
        Assert.Equal(y, drone.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_ball_thrown_at_it_turns_it_around()
    {
        var (scene, drone) = Drone();
        using var host = new TestHost(scene);
        scene.Build(() =>
        {
            var ball = new GameObject(scene, "Ball");
            ball.Transform.Position = new Vector3(0f, -40f, 0f);
            var body = ball.AddComponent<Rigidbody2D>();
            // Without gravity the ball flies straight up. From 40 below, less its radius of 4 and
            // the drone's half height of 3, it has about 33 units to cover, which takes roughly
            // 0.11 seconds at speed 300.
            body.GravityScale = 0f;
            body.Velocity = new Vector2(0f, 300f);
            ball.AddComponent<CircleCollider2D>().Radius = 4f;
        });
        Assert.True(host.StepUntil(() => drone.m_curDirection == DroneController.BallDirection.RIGHT, 1f));
    }

    [Fact]
    public void Bottles_speed_it_up_capped_and_a_set_up_or_game_end_resets_that()
    {
        var (scene, drone) = Drone();
        using var host = new TestHost(scene);
        host.Step();
        for (int i = 0; i < 3; i++) drone.BottleLanded();
        Assert.Equal(1.5f, drone.m_droneMoveProgression);
        // The value is random, so the range is sampled 200 times while the progression stands at
        // 1.5.
        for (int i = 0; i < 200; i++)
            Assert.InRange(drone.GenRandVal(), 3.5f, 5.5f);
        // Three bottles gave 1.5, so twenty more at that rate would add 10; the cap must hold
        // instead.
        for (int i = 0; i < 20; i++) drone.BottleLanded();
        Assert.Equal(DroneController.MaxProgression, drone.m_droneMoveProgression);
        drone.Die();
        Assert.Equal(0f, drone.m_droneMoveProgression);
        // Die has just cleared the progression, so another bottle gives ResetDrone something to
        // undo.
        drone.BottleLanded();
        drone.ResetDrone();
        Assert.Equal(0f, drone.m_droneMoveProgression);
        Assert.Equal(DroneController.BallDirection.LEFT, drone.m_curDirection);
        Assert.True(drone.GetComponent<Rigidbody2D>()!.IsKinematic);
    }

    [Fact]
    public void It_turns_at_the_side_bounds_and_stays_inside_its_box()
    {
        var (scene, drone) = Drone(d => { d.m_leftX = -30f; d.m_rightX = 30f; d.m_topY = 20f; d.m_bottomY = -20f; });
        using var host = new TestHost(scene);
        float minX = 0f, maxX = 0f, minY = 0f, maxY = 0f;
        // Forty seconds of flight give the drone time to reach all four sides.
        for (int i = 0; i < 60 * 40; i++)
        {
            host.Step();
            var p = drone.Transform.Position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        // Each range is checked from both sides: the drone must come within one unit of the bound
        // and may overshoot it by no more than one.
        Assert.InRange(minX, -31f, -29f);
        Assert.InRange(maxX, 29f, 31f);
        Assert.InRange(minY, -21f, -19f);
        Assert.InRange(maxY, 19f, 21f);
    }

    [Theory]
    [InlineData(5f, 100f)]
    [InlineData(2.5f, 50f)]
    [InlineData(0f, 0f)]
    public void Wind_intensity_is_a_percentage_of_five(float intensity, float percent)
    {
        // For example, 2.5 out of 5 gives 50 percent.
        Assert.Equal(percent, WindManager.GetIntensity(intensity), 3);
        // 0.5 is the middle of 0 to 1, so it maps to the middle of 50 to 100.
        Assert.Equal(75f, WindManager.remapValue(0.5f, 0f, 1f, 50f, 100f), 3);
    }
}
