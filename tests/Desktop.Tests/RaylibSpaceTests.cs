using System.Numerics;
using Quenzo.Desktop;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;

namespace Quenzo.Desktop.Tests;

public class RaylibSpaceTests
{
    static Camera MakeCamera(Engine.Scene scene, Vector3 position, Vector3 euler, float size)
    {
        var go = new GameObject(scene, "MainCamera");
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    // The raylib camera (mirrored z, look-at view, GL orthographic projection) must put every point where the
    // engine's own camera maths says it is: two independent routes to the same pixel.
    [Theory]
    [InlineData(0, 0, -10, 0, 0, 0, 5)]       // the default view
    [InlineData(0, 5, 0, 0, 270, 0, 5)]       // looking across a hoop turned about y
    [InlineData(7, 10, 0, 35, -90, 0, 8)]     // a shop camera up and to the side, looking down
    [InlineData(1, 2, -20, 10, 20, 30, 3)]    // every axis at once, rolled
    public void A_world_point_lands_where_the_engine_camera_puts_it(float px, float py, float pz, float ex, float ey, float ez, float size)
    {
        using var scene = new Engine.Scene("space");
        var camera = MakeCamera(scene, new Vector3(px, py, pz), new Vector3(ex, ey, ez), size);
        var rl = RaylibSpace.Camera(camera);
        var projection = RaylibSpace.Projection(camera);
        var t = camera.Transform;
        Vector3[] points =
        [
            t.Position + t.Forward * 5f,
            t.Position + t.Forward * 3f + t.Right * 1.5f + t.Up * 2f,
            new(0.3f, -1.2f, 4f),
            new(-2f, 0.7f, 1.1f),
        ];
        foreach (var w in points)
        {
            var expected = camera.WorldToViewportPoint(w);
            var got = RaylibSpace.ToViewport(w, rl, projection);
            Assert.Equal(expected.X, got.X, 3);
            Assert.Equal(expected.Y, got.Y, 3);
            bool inside = expected.Z >= camera.NearClipPlane && expected.Z <= camera.FarClipPlane;
            Assert.Equal(inside, got.Z is >= -1f and <= 1f);
        }
    }

    [Fact]
    public void The_default_camera_looks_down_minus_z_with_y_up_and_a_view_twice_the_size()
    {
        using var scene = new Engine.Scene("space");
        var camera = MakeCamera(scene, new Vector3(0, 0, -254), Vector3.Zero, 100);
        var rl = RaylibSpace.Camera(camera);
        Assert.Equal(new Vector3(0, 0, 254), rl.Position);
        Assert.True(rl.Target.Z < rl.Position.Z);
        Assert.Equal(Vector3.UnitY, rl.Up);
        Assert.Equal(200f, rl.FovY);
        // In a portrait view a camera of size 100 sees about +-56 units across: x = 123 is off screen.
        var projection = RaylibSpace.Projection(camera);
        Assert.Equal(1f, RaylibSpace.ToViewport(new Vector3(56.25f, 0, 0), rl, projection).X, 3);
        Assert.True(RaylibSpace.ToViewport(new Vector3(123, 0, 0), rl, projection).X > 1f);
    }

    [Fact]
    public void Model_matrices_mirror_z_and_negative_scale_is_detected()
    {
        var m = Matrix4x4.CreateFromQuaternion(Transform.FromEuler(10, 20, 30)) * Matrix4x4.CreateTranslation(1, 2, 3);
        var local = new Vector3(0.5f, -0.25f, 2f);
        Assert.Equal(RaylibSpace.Point(Vector3.Transform(local, m)), Vector3.Transform(local, RaylibSpace.Model(m)));
        Assert.False(RaylibSpace.IsMirrored(m));
        Assert.True(RaylibSpace.IsMirrored(Matrix4x4.CreateScale(-1, 1, 1) * m));
    }

    [Fact]
    public void Viewport_rects_become_gl_pixels_from_the_bottom_left()
    {
        using var scene = new Engine.Scene("space");
        var camera = MakeCamera(scene, Vector3.Zero, Vector3.Zero, 5);
        Assert.Equal((0, 0, 540, 960), RaylibSpace.ViewportPixels(camera, 540, 960));
        camera.Rect = new ViewportRect(0.5f, 0.75f, 0.5f, 0.25f);
        Assert.Equal((270, 720, 270, 240), RaylibSpace.ViewportPixels(camera, 540, 960));
        camera.Rect = new ViewportRect(0.8f, -0.2f, 0.5f, 0.5f); // spills off the screen: clipped to it
        Assert.Equal((432, 0, 108, 288), RaylibSpace.ViewportPixels(camera, 540, 960));
    }
}
