/*
 * Checks the rotation order of Euler angles, their conversion to quaternions and back, and how a
 * child's world pose follows from its parent's. Results are compared through Near, which allows
 * for rounding. The pose test is one sequence in which each step starts from the pose left by the
 * one before, so its steps cannot be reordered.
 */
using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Engine.Tests.Scene;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last row tells the orders apart: turning x first leaves +x alone and y then takes it to
    /// -z, whereas y before x would end at +y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]   // yaw: forward turns to +x
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1)]   // pitch: up turns to +z
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]   // roll: right turns to up
    [InlineData(90, 90, 0, 1, 0, 0, 0, 0, -1)] // z, then x, then y
    public void Euler_rotations_apply_z_then_x_then_y(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        var q = Transform.FromEuler(ex, ey, ez);
        Near(new Vector3(rx, ry, rz), Vector3.Transform(new Vector3(vx, vy, vz), q));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 5, 180)]
    [InlineData(90, 30, 0)]
    public void Euler_round_trips(float x, float y, float z)
    {
        var back = Transform.ToEuler(Transform.FromEuler(x, y, z));
        var q1 = Transform.FromEuler(x, y, z);
        var q2 = Transform.FromEuler(back);
        // The absolute value is needed because q and -q are the same rotation, with a dot product
        // near -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{x},{y},{z} -> {back}");
        // At a pitch of 90 yaw and roll turn about the same axis, so several angle triples fit and
        // only the rotation can be compared. The 350 row is also left to the check above.
        if (x < 90) Near(new Vector3(x, y, z), back, 1e-2f);
    }

    [Fact]
    public void World_pose_follows_parents_and_reparenting_keeps_world_or_local()
    {
        using var scene = new Engine.Scene();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scale, then rotate, then move: (1, 0, 0) becomes (2, 0, 0), then (0, 2, 0), then (10, 2,
        // 0).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));

        parent.Transform.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, 0), child.Transform.Position);

        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(0, 2, 0), child.Transform.Position);
        // With no parent left, the local scale and angles must take over what the parent supplied,
        // or the object would change in the world.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Near(new Vector3(0, 0, 90), child.Transform.EulerAngles, 1e-3f);

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Keeping local values leaves the scale at 2 although the parent doubles it again.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Near(new Vector3(-4, 0, 0), child.Transform.Position); // local (0, 2, 0) under scale 2 and 90 degrees
        // The child is under this parent again, so the call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }
}
