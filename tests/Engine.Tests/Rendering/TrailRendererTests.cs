/*
 * Checks how a trail records, spaces, expires and drops its points. Each test owns its scene, gets
 * a trail from MakeTrail and moves the object before a tick, so that every tick offers one new
 * position. Points are read back by index, with 0 the oldest.
 */
using System.Numerics;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.Tests.Rendering;

public class TrailRendererTests
{
    const float Frame = 1 / 60f;

    static TrailRenderer MakeTrail(Engine.Scene scene, int capacity, float time, float minDistance)
    {
        var trail = new GameObject(scene, "ball").AddComponent<TrailRenderer>();
        trail.Capacity = capacity;
        trail.Time = time;
        trail.MinVertexDistance = minDistance;
        return trail;
    }

    [Fact]
    public void Ring_keeps_the_newest_points_within_its_capacity()
    {
        using var scene = new Engine.Scene();
        var trail = MakeTrail(scene, 8, 100f, 0.1f);
        // Steps of 1 clear the 0.1 spacing and 50 frames stay far below the 100 s lifetime, so
        // only the capacity can drop points: of x = 0 to 49, the last eight, 42 to 49, remain.
        for (int i = 0; i < 50; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            scene.Tick(Frame);
            Assert.InRange(trail.PointCount, 0, 8);
        }
        Assert.Equal(8, trail.PointCount);
        for (int i = 0; i < 8; i++) Assert.Equal(new Vector3(42 + i, 0, 0), trail.GetPoint(i));
        Assert.True(trail.GetPointAge(0) > trail.GetPointAge(7));
    }

    [Fact]
    public void Points_are_spaced_by_the_min_vertex_distance_and_expire_after_their_time()
    {
        using var scene = new Engine.Scene();
        var trail = MakeTrail(scene, 64, 0.5f, 0.1f);
        // At 0.04 a frame the 0.1 spacing is first passed after three steps (0.12), so points fall
        // at i = 0, 3, 6 and on to 18, seven in all. The 20 frames last 0.33 s, too short for the
        // first point to expire.
        for (int i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(0, i * 0.04f, 0);
            scene.Tick(Frame);
        }
        for (int i = 1; i < trail.PointCount; i++)
            Assert.True(Vector3.Distance(trail.GetPoint(i - 1), trail.GetPoint(i)) >= 0.1f - 1e-5f);
        Assert.InRange(trail.PointCount, 6, 8);

        // Standing still adds nothing; after the trail's time every point is gone.
        for (int i = 0; i < 31; i++) scene.Tick(Frame);
        // The 31 still frames last about 0.517 s, just over the 0.5 s that even the newest point
        // may live.
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Emitting_clear_and_disable_control_the_points()
    {
        using var scene = new Engine.Scene();
        var trail = MakeTrail(scene, 32, 10f, 0f);
        void Step(float x) { trail.Transform.Position = new Vector3(x, 0, 0); scene.Tick(Frame); }
        Step(0); Step(1); Step(2);
        Assert.Equal(3, trail.PointCount);
        trail.Emitting = false;
        Step(3);
        Assert.Equal(3, trail.PointCount);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        trail.Emitting = true;
        Step(4); Step(5);
        trail.Enabled = false;
        // No tick runs between disabling and this read, so the points must go at once.
        Assert.Equal(0, trail.PointCount);
        Assert.Equal(0.5f, trail.WidthAt(0.5f), 4);
        Assert.Equal(0.5f, trail.ColorAt(0.5f).A, 4);
    }

    [Fact]
    public void Unusable_settings_are_logged_and_fall_back()
    {
        using var scene = new Engine.Scene();
        var trail = MakeTrail(scene, 100000, -1f, float.NaN);
        Assert.Equal(TrailRenderer.MaxCapacity, trail.Capacity);
        Assert.Equal(0.5f, trail.Time);
        Assert.Equal(0.1f, trail.MinVertexDistance);
        // One warning for each rejected value: the oversized capacity, the negative time and the
        // NaN distance.
        Assert.Equal(3, scene.Log.WarningCount);
        Assert.True(scene.Log.Contains("capacity 100000", LogLevel.Warning));
    }
}
