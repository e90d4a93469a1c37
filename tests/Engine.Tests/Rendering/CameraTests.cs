/*
 * Checks the orthographic camera's conversions between world, viewport and screen points, its
 * visible area, its refusal of bad settings and the choice of main camera. MakeCamera places a
 * camera in a scene, and Near compares points by distance. Viewport points run from 0 to 1 across
 * the view, screen points are in pixels of a 1080 x 1920 virtual screen, and both carry the
 * distance along the camera's forward axis in Z. The main camera test depends on which scene is
 * current, so its order of steps matters.
 */
using System.Numerics;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.Tests.Rendering;

public class CameraTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The default name matters: an untagged camera called MainCamera can still be picked as the
    /// main one.
    /// </summary>
    static Camera MakeCamera(Engine.Scene scene, Vector3 position, Vector3 euler, float size, string name = "MainCamera")
    {
        var go = new GameObject(scene, name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    [Theory]
    [InlineData(0, 0, -254, 0, 0, 0, 100)]
    [InlineData(3, 40, -20, 7, 10, 0, 20)]    // the shop camera's tilt
    [InlineData(0, 5, 0, 0, 270, 0, 5)]       // looking across a hoop turned about y
    [InlineData(-8, 2, 15, 30, 45, 60, 5)]
    [InlineData(1, 1, 1, 350, 5, 180, 12)]
    public void Conversions_round_trip_at_any_rotation(float px, float py, float pz, float ex, float ey, float ez, float size)
    {
        using var scene = new Engine.Scene();
        var camera = MakeCamera(scene, new Vector3(px, py, pz), new Vector3(ex, ey, ez), size);
        // Some points lie behind some of the cameras. An orthographic view has no divide by depth,
        // so they must convert back too.
        Vector3[] points = [new(0, 0, 0), new(12.5f, -3, 40), new(-60, 80, 7), new(px, py, pz + 1)];
        foreach (var world in points)
        {
            Near(world, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world)));
            // Pixel values are far larger than viewport ones and lose more to float rounding,
            // hence the wider tolerance.
            Near(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)), 2e-3f);
        }
        var viewport = new Vector3(0.25f, 0.9f, 30f);
        // The trip is also made from the other side, starting at a viewport point.
        Near(viewport, camera.WorldToViewportPoint(camera.ViewportToWorldPoint(viewport)), 1e-4f);
        var screen = new Vector3(100f, 1700f, 5f);
        Near(screen, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen)), 2e-2f);
    }

    [Fact]
    public void Portrait_camera_of_size_100_sees_about_56_units_either_side()
    {
        using var scene = new Engine.Scene();
        var camera = MakeCamera(scene, new Vector3(0, 0, -254), Vector3.Zero, 100);

        Assert.Equal(9f / 16f, camera.Aspect, 5);
        // The size is half the view's height, so half the width is 100 * 9 / 16 = 56.25.
        Assert.Equal(56.25f, camera.HalfWidth, 3);
        Near(new Vector3(0.5f, 0.5f, 254f), camera.WorldToViewportPoint(Vector3.Zero));
        // 0.5 + 123 / 112.5 is about 1.59, well past the right edge at 1.
        Assert.True(camera.WorldToViewportPoint(new Vector3(123, 0, 0)).X > 1f, "x = 123 must be off screen");
        Assert.False(camera.IsVisible(new Vector3(123, 0, 0)));
        // 0.5 + 56 / 112.5 is about 0.998, just inside the edge.
        Assert.InRange(camera.WorldToViewportPoint(new Vector3(56, 0, 0)).X, 0.99f, 1f);
        Assert.True(camera.IsVisible(new Vector3(-56, 99, 0)));
        // The top-right corner of the view is the top-right of the virtual screen.
        Near(new Vector3(1080, 1920, 254), camera.WorldToScreenPoint(new Vector3(56.25f, 100, 0)), 0.05f);
    }

    [Fact]
    public void Rotated_cameras_look_along_their_own_forward_axis()
    {
        using var scene = new Engine.Scene();
        // 270 about y: forward is -x and right is +z.
        var side = MakeCamera(scene, Vector3.Zero, new Vector3(0, 270, 0), 5);
        Near(new Vector3(0.5f, 0.5f, 10f), side.WorldToViewportPoint(new Vector3(-10, 0, 0)));
        // The full width is 2 * 5 * 9 / 16 = 5.625, so 3 units to the right add about 0.533 to the
        // middle.
        Near(new Vector3(0.5f + 3f / (2f * 5f * 9f / 16f), 0.5f, 10f), side.WorldToViewportPoint(new Vector3(-10, 0, 3)));

        // (7, 10, 0): pitched down 7 degrees, then turned 10 about y.
        var pos = new Vector3(3, 40, -20);
        var shop = MakeCamera(scene, pos, new Vector3(7, 10, 0), 20, "Shop");
        float d = MathF.PI / 180f;
        // Positive pitch looks down, which makes Y negative. The remaining cos 7° is shared
        // between X and Z by the 10° turn.
        var forward = new Vector3(MathF.Cos(7 * d) * MathF.Sin(10 * d), -MathF.Sin(7 * d), MathF.Cos(7 * d) * MathF.Cos(10 * d));
        Near(new Vector3(0.5f, 0.5f, 50f), shop.WorldToViewportPoint(pos + forward * 50f));
        Assert.True(shop.WorldToViewportPoint(pos + forward * 50f + Vector3.UnitY).Y > 0.5f, "world up stays up on screen");
        // In camera space forward is +Z, so a point 50 ahead has Z = 50.
        Near(Vector3.Transform(pos + forward * 50f, shop.WorldToCameraMatrix), new Vector3(0, 0, 50));
    }

    [Fact]
    public void Viewport_rect_sets_the_aspect_and_the_screen_mapping()
    {
        using var scene = new Engine.Scene();
        var camera = MakeCamera(scene, Vector3.Zero, Vector3.Zero, 10);
        camera.Rect = new ViewportRect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(540f / 1920f, camera.Aspect, 5);
        // The right half starts at 540 and is 540 wide, so its middle is 540 + 270 = 810.
        Near(new Vector3(810, 960, 5), camera.WorldToScreenPoint(new Vector3(0, 0, 5)), 0.01f);
        Near(new Vector3(0, 0, 5), camera.ScreenToWorldPoint(new Vector3(810, 960, 5)));

        camera.Aspect = 2f;
        // A set aspect replaces the one from the rect: 10 * 2 = 20. ResetAspect must bring the
        // rect's own back.
        Assert.Equal(20f, camera.HalfWidth, 4);
        camera.ResetAspect();
        Assert.Equal(540f / 1920f, camera.Aspect, 5);
    }

    [Fact]
    public void Bad_sizes_and_rects_are_logged_and_ignored()
    {
        using var scene = new Engine.Scene();
        var camera = MakeCamera(scene, Vector3.Zero, Vector3.Zero, 10);
        camera.OrthographicSize = 0f;
        camera.OrthographicSize = float.NaN;
        camera.Rect = new ViewportRect(0, 0, 0, 1);
        Assert.Equal(10f, camera.OrthographicSize);
        Assert.Equal(ViewportRect.Full, camera.Rect);
        // One warning each for the zero size, the NaN size and the rect with no width.
        Assert.Equal(3, scene.Log.WarningCount);
        Assert.True(scene.Log.Contains("orthographic size 0", LogLevel.Warning));
    }

    [Fact]
    public void Main_camera_belongs_to_the_current_scene_and_follows_enable_state()
    {
        using var a = new Engine.Scene("a");
        var camA = MakeCamera(a, Vector3.Zero, Vector3.Zero, 5, "Cam");
        // This camera can be found only by its tag, as its name is Cam.
        camA.Tag = Camera.MainCameraTag;
        MakeCamera(a, Vector3.Zero, Vector3.Zero, 5, "Other");
        using var b = new Engine.Scene("b");
        var camB = MakeCamera(b, Vector3.Zero, Vector3.Zero, 5); // named MainCamera, untagged

        // Creating scene b has made it current, so its camera is the main one until
        // a.MakeCurrent().
        Assert.Same(camB, Camera.Main);
        a.MakeCurrent();
        Assert.Same(camA, Camera.Main);

        camA.Enabled = false;
        // The other enabled camera in this scene has neither the tag nor the name, so it must not
        // step in.
        Assert.Null(Camera.Main);
        camA.Enabled = true;
        Assert.Same(camA, Camera.Main);
        camA.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        // The registry is asked about scene b directly, and answers for it although a is current.
        Assert.Same(camB, RenderRegistry.For(b).MainCamera);
    }
}
