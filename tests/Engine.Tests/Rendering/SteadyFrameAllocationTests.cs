/*
 * Checks that a busy scene, once warmed up, runs without allocating managed memory. The test
 * builds moving objects with particles, trails and sprites, then repeats a local Frame function
 * that ticks the scene and walks the registry as a host would. Warm-up frames come first, and the
 * thread's allocation counter is compared around the frames that follow.
 */
using System.Numerics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.Tests.Rendering;

public class SteadyFrameAllocationTests
{
    /// <summary>
    /// Keeps each emitter and trail moving on a circle of radius 10 at 3 radians per second, so
    /// trails keep gaining points. Different start phases spread the objects out.
    /// </summary>
    sealed class Orbit : Component
    {
        public float Phase;
        protected internal override void Update()
        {
            Phase += Scene.Clock.DeltaTime * 3f;
            Transform.Position = new Vector3(MathF.Cos(Phase) * 10f, MathF.Sin(Phase) * 10f, 0f);
        }
    }

    [Fact]
    public void Particles_trails_and_the_host_walk_allocate_nothing_per_frame()
    {
        using var scene = new Engine.Scene(seed: 1);
        Camera camera = null!;
        scene.Build(() =>
        {
            var cam = new GameObject(scene, "MainCamera");
            cam.Transform.Position = new Vector3(0, 0, -50);
            camera = cam.AddComponent<Camera>();
            camera.OrthographicSize = 20;
            new GameObject(scene, "sun").AddComponent<Light>();
            for (int i = 0; i < 4; i++)
            {
                var go = new GameObject(scene, "mover" + i);
                go.AddComponent(new Orbit { Phase = i });
                var fx = go.AddComponent<ParticleEmitter>();
                fx.MaxParticles = 64;
                // 400 per second with lifetimes averaging 0.4 s asks for about 160 live particles,
                // well over the 64 allowed, so the full buffer is exercised too.
                fx.RateOverTime = 400f;
                fx.StartLifetime = new FloatRange(0.2f, 0.6f);
                fx.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
                fx.GravityModifier = 1f;
                fx.BurstCount = 10;
                fx.Duration = 0.25f;
                var trail = go.AddComponent<TrailRenderer>();
                trail.Capacity = 32;
                trail.Time = 0.3f;
                go.AddComponent<SpriteRenderer>().Shape = SpriteShape.Circle;
            }
        });
        var registry = RenderRegistry.For(scene);
        // Created once with room to spare and reused, so the list itself does not grow during
        // measurement.
        var drawList = new List<Renderer>(64);
        float sink = 0;
        void Frame()
        {
            scene.Tick(1 / 60f);
            // What the host does each frame.
            foreach (var cam in registry.CamerasByDepth)
            {
                registry.CollectDrawList(cam, drawList);
                foreach (var r in drawList) sink += registry.TintFor(r).R;
            }
            foreach (var fx in registry.Particles)
                for (int i = 0; i < fx.ParticleCount; i++) sink += fx.GetWorldPosition(i).X + fx.Particles[i].Size;
            foreach (var trail in registry.Trails)
                for (int i = 0; i < trail.PointCount; i++) sink += trail.GetPoint(i).Y * trail.WidthAt(trail.GetPointAge(i));
            foreach (var sprite in registry.Sprites) sink += sprite.Texture.Width;
        }

        // Two seconds outlast the longest particle lifetime, the trail time and several 0.25 s
        // loops, so buffers and caches are filled before counting starts.
        for (int i = 0; i < 120; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(sink != 0);
        // Guards against an empty pass: zero bytes would prove little if no particles or trail
        // points existed.
        foreach (var fx in registry.Particles) Assert.InRange(fx.ParticleCount, 1, 64);
        foreach (var trail in registry.Trails) Assert.InRange(trail.PointCount, 2, 32);
    }
}
