/*
 * Checks particle emission, ageing and placement by driving real scenes in fixed steps and
 * comparing counts, positions and velocities with values worked out by hand. MakeEmitter
 * configures an emitter inside one scene build, and Run ticks the scene so that emission and
 * ageing follow its clock. Tests that need exact control turn off PlayOnAwake and call Emit or
 * Simulate themselves. Each test builds its own scene and disposes it at the end, so the tests
 * share no emitter.
 */
using System.Numerics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    const float Frame = 1 / 60f;

    /// <summary>
    /// The setup runs inside scene.Build, so its values are in place before the emitter first
    /// plays. The burst test relies on this: a BurstCount of 5 set here is already visible as five
    /// particles when this returns.
    /// </summary>
    static ParticleEmitter MakeEmitter(Engine.Scene scene, Action<ParticleEmitter> setup, string name = "fx") =>
        scene.Build(() =>
        {
            var e = new GameObject(scene, name).AddComponent<ParticleEmitter>();
            setup(e);
            return e;
        });

    /// <summary>
    /// Frame counts turn into seconds at 60 per second, so 30 frames are 0.5 s. The tests add a
    /// frame or two past a boundary so that float rounding cannot leave the clock just short of it.
    /// </summary>
    static void Run(Engine.Scene scene, int frames) { for (int i = 0; i < frames; i++) scene.Tick(Frame); }

    [Fact]
    public void Never_holds_more_than_its_capacity()
    {
        using var scene = new Engine.Scene(seed: 3);
        var fx = MakeEmitter(scene, e => { e.MaxParticles = 16; e.RateOverTime = 1000f; e.StartLifetime = 2f; });
        fx.Emit(40);
        Assert.Equal(16, fx.ParticleCount);
        // 40 requested into 16 slots leaves at least 40 - 16 = 24 dropped.
        Assert.True(fx.DroppedCount >= 24);
        // At 1000 per second about 16.7 particles are due each frame, more than the whole
        // capacity. 240 frames are 4 s, two full lifetimes, so slots are freed and refilled while
        // the limit is checked.
        for (int i = 0; i < 240; i++)
        {
            scene.Tick(Frame);
            Assert.InRange(fx.ParticleCount, 0, 16);
        }
        Assert.Equal(16, fx.Particles.Length);
    }

    /// <summary>
    /// Positions are copied into an array because the scene is disposed on return. 90 frames are
    /// 1.5 s, longer than the shortest lifetime of 0.5 s, so the comparison also covers particles
    /// that died and were replaced.
    /// </summary>
    static Vector3[] Snapshot(int seed)
    {
        using var scene = new Engine.Scene(seed: seed);
        var fx = MakeEmitter(scene, e =>
        {
            e.Shape = ParticleShape.Sphere; e.ShapeRadius = 2f; e.StartSpeed = new FloatRange(1f, 6f);
            e.StartLifetime = new FloatRange(0.5f, 2f); e.RateOverTime = 50f; e.GravityModifier = 1f;
        });
        Run(scene, 90);
        var result = new Vector3[fx.ParticleCount];
        for (int i = 0; i < result.Length; i++) result[i] = fx.Particles[i].Position;
        return result;
    }

    [Fact]
    public void Same_scene_seed_replays_the_same_particles()
    {
        var first = Snapshot(11);
        Assert.NotEmpty(first);
        Assert.Equal(first, Snapshot(11));
        // Without this a generator that ignored the seed would still pass the equality above.
        Assert.NotEqual(first, Snapshot(12));
    }

    [Fact]
    public void One_shot_stops_after_its_duration_and_dies_after_the_last_lifetime()
    {
        using var scene = new Engine.Scene();
        var fx = MakeEmitter(scene, e => { e.Looping = false; e.Duration = 1f; e.RateOverTime = 30f; e.StartLifetime = 0.5f; });
        Run(scene, 30);
        Assert.True(fx.IsPlaying);
        // 62 frames are about 1.03 s, just past the 1 s duration: emission has ended but the
        // youngest particles are still alive.
        Run(scene, 32);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive);
        int count = fx.ParticleCount;
        // A rate of 30 per second over a 0.5 s lifetime keeps about 15 alive; the range allows for
        // rounding and the moment of stopping.
        Assert.InRange(count, 10, 20);
        // 93 frames are 1.55 s, beyond the 1 s duration plus the 0.5 s lifetime.
        Run(scene, 31);
        Assert.False(fx.IsAlive);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_on_play_and_at_each_loop_and_stop_can_clear()
    {
        using var scene = new Engine.Scene();
        // With no steady rate and a 10 s lifetime nothing else is born and nothing dies, so the
        // count is simply five times the number of bursts.
        var fx = MakeEmitter(scene, e => { e.BurstCount = 5; e.RateOverTime = 0f; e.Duration = 0.5f; e.StartLifetime = 10f; });
        Assert.Equal(5, fx.ParticleCount);
        // 31 frames are about 0.52 s, one loop of 0.5 s, which brings the second burst.
        Run(scene, 31);
        Assert.Equal(10, fx.ParticleCount);
        fx.Stop();
        // Another second spans two loop lengths, so a stopped emitter that still looped would show
        // more than 10.
        Run(scene, 60);
        Assert.Equal(10, fx.ParticleCount);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
        fx.Play();
        Assert.Equal(5, fx.ParticleCount);

        fx.GameObject.SetActive(false);
        Assert.False(fx.IsAlive);
        fx.GameObject.SetActive(true); // plays again on enable
        Assert.True(fx.IsPlaying);
        // Five and not ten: the particles from before the disable are gone, and only the new
        // play's burst counts.
        Assert.Equal(5, fx.ParticleCount);
    }

    [Fact]
    public void Gravity_size_and_colour_follow_each_particles_age()
    {
        using var scene = new Engine.Scene();
        RenderRegistry.For(scene).Gravity = new Vector3(0, -10, 0);
        var fx = MakeEmitter(scene, e =>
        {
            // Zero speed, radius and angle leave gravity as the only source of motion, so the
            // velocity can be predicted exactly.
            e.PlayOnAwake = false; e.Shape = ParticleShape.Cone; e.ShapeRadius = 0f; e.ShapeAngle = 0f;
            e.StartSpeed = 0f; e.StartLifetime = 2f; e.StartSize = 4f; e.SizeAtBirth = 1f; e.SizeAtDeath = 0f;
            e.StartColor = new Color(1f, 0.5f, 0f); e.ColorOverLifetime = new ColorRange(Color.White, Color.White.WithAlpha(0f));
            e.GravityModifier = 2f;
        });
        fx.Emit(1);
        // 50 steps of 0.02 s make 1 s, half the 2 s lifetime. Gravity gives -10 * 2 * 1 = -20,
        // size is 4 * 0.5 = 2, and alpha fades from 1 to 0.5 while green keeps its start value of
        // 0.5.
        for (int i = 0; i < 50; i++) fx.Simulate(0.02f);
        var p = fx.Particles[0];
        Assert.Equal(-20f, p.Velocity.Y, 3);
        Assert.Equal(2f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
        Assert.Equal(0.5f, p.Color.G, 3);
        Assert.Equal(0.5f, p.NormalizedAge, 3);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Circle)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Sphere)]
    public void Shapes_place_and_aim_particles_as_described(ParticleShape shape)
    {
        using var scene = new Engine.Scene(seed: 5);
        var fx = MakeEmitter(scene, e =>
        {
            e.PlayOnAwake = false; e.MaxParticles = 500; e.Shape = shape; e.ShapeRadius = 2f; e.ShapeAngle = 30f; e.StartSpeed = 1f;
        });
        fx.Emit(500);
        // Start speed is 1, so a velocity is also a unit direction and its Z is the cosine of its
        // angle from the +Z axis. The small margin absorbs float error at the rim of the cone.
        float cos30 = MathF.Cos(30f * MathF.PI / 180f) - 1e-4f;
        foreach (var p in fx.Particles)
        {
            Assert.Equal(1f, p.Velocity.Length(), 3);
            switch (shape)
            {
                case ParticleShape.Point:
                    Assert.Equal(Vector3.Zero, p.Position);
                    break;
                case ParticleShape.Circle:
                    Assert.True(p.Position.Length() <= 2.0001f && p.Position.Z == 0f && p.Velocity.Z == 0f);
                    // A dot product of zero is allowed, since a particle born at the centre has no
                    // outward direction to compare with.
                    Assert.True(Vector3.Dot(p.Velocity, p.Position) >= 0f, "circle particles move outward");
                    break;
                case ParticleShape.Cone:
                    Assert.True(p.Position.Length() <= 2.0001f && p.Position.Z == 0f);
                    Assert.True(p.Velocity.Z >= cos30, $"cone direction {p.Velocity} is outside 30 degrees");
                    break;
                case ParticleShape.Sphere:
                    Assert.True(p.Position.Length() <= 2.0001f);
                    Assert.True(Vector3.Dot(p.Velocity, p.Position) >= 0f, "sphere particles move outward");
                    break;
            }
        }
    }

    [Fact]
    public void World_space_particles_stay_behind_while_local_ones_ride_along()
    {
        using var scene = new Engine.Scene();
        ParticleEmitter Make(SimulationSpace space) => MakeEmitter(scene, e =>
        {
            e.PlayOnAwake = false; e.SimulationSpace = space; e.Shape = ParticleShape.Point; e.StartSpeed = 0f;
            e.Transform.Position = new Vector3(10, 0, 0);
            e.Transform.EulerAngles = new Vector3(0, 0, 90);
        }, space.ToString());
        var world = Make(SimulationSpace.World);
        var local = Make(SimulationSpace.Local);
        world.Emit(1);
        local.Emit(1);
        // Moving both emitters after emission separates the two spaces: the world particle stays
        // at its birth point (10, 0, 0), while the local one, at offset zero, is found wherever
        // its emitter now is.
        world.Transform.Position = local.Transform.Position = new Vector3(-5, 3, 0);
        Assert.Equal(new Vector3(10, 0, 0), world.GetWorldPosition(0));
        Assert.Equal(new Vector3(-5, 3, 0), local.GetWorldPosition(0));
    }

    [Fact]
    public void Unscaled_emitters_keep_going_while_time_is_stopped()
    {
        using var scene = new Engine.Scene();
        var scaled = MakeEmitter(scene, e => e.RateOverTime = 60f, "scaled");
        var unscaled = MakeEmitter(scene, e => { e.RateOverTime = 60f; e.UseUnscaledTime = true; }, "unscaled");
        scene.Clock.TimeScale = 0f;
        Run(scene, 30);
        Assert.Equal(0, scaled.ParticleCount);
        // 30 frames at 60 per second and a rate of 60 give 30 particles, with one either way for
        // rounding.
        Assert.InRange(unscaled.ParticleCount, 29, 31);
    }
}
