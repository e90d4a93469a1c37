using System.Numerics;
using Raylib_cs;
using EngineCamera = Quenzo.Engine.Rendering.Camera;

namespace Quenzo.Desktop;

/// <summary>
/// The game's left-handed world (camera looking toward +z) in raylib's right-handed GL space: z is mirrored,
/// which mirrors rotations too. Pure maths, so the conversion is tested without a window.
/// </summary>
/// <remarks>Matrices here are System.Numerics (row vectors); raylib wants <c>Matrix4x4.Transpose</c> of them.</remarks>
static class RaylibSpace
{
    /// <summary>The z mirror, S = diag(1, 1, -1).</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>The raylib camera for a scene camera: eye, a target along its forward axis, its up axis, and the
    /// view height as fovy (orthographic).</summary>
    public static Camera3D Camera(EngineCamera camera) =>
        Camera(camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize);

    public static Camera3D Camera(Vector3 position, Quaternion rotation, float orthographicSize)
    {
        var p = Point(position);
        var forward = Point(Vector3.Transform(Vector3.UnitZ, rotation));
        var up = Point(Vector3.Transform(Vector3.UnitY, rotation));
        return new Camera3D(p, p + forward * 100f, up, orthographicSize * 2f, CameraProjection.Orthographic);
    }

    /// <summary>What raylib's BeginMode3D loads as the view (a right-handed look-at).</summary>
    public static Matrix4x4 View(Camera3D camera) => Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);

    /// <summary>
    /// GL's orthographic projection (depth -1 at near, +1 at far) for a view <paramref name="halfWidth"/> by
    /// <paramref name="halfHeight"/> units. Set explicitly because raylib's own takes the aspect of the whole
    /// target, not of the camera's viewport rect.
    /// </summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        float depth = far - near;
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / depth, 0,
            0, 0, -(far + near) / depth, 1);
    }

    public static Matrix4x4 Projection(EngineCamera camera) =>
        Orthographic(camera.HalfWidth, camera.HalfHeight, camera.NearClipPlane, camera.FarClipPlane);

    /// <summary>A transform for geometry authored in the game's space, drawn in raylib's: M then the mirror.
    /// Our meshes wind so that this keeps their front faces counter-clockwise.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => localToWorld * Mirror;

    /// <summary>A mirrored transform (negative scale) turns faces inside out: draw it with culling off.</summary>
    public static bool IsMirrored(Matrix4x4 localToWorld) => localToWorld.GetDeterminant() < 0f;

    /// <summary>
    /// Where a world point lands through the raylib camera: viewport x, y in [0, 1] from the bottom-left and GL
    /// depth in [-1, 1] between the clip planes.
    /// </summary>
    public static Vector3 ToViewport(Vector3 world, Camera3D camera, Matrix4x4 projection)
    {
        var clip = Vector4.Transform(new Vector4(Point(world), 1f), View(camera) * projection);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, clip.Z / clip.W);
    }

    /// <summary>A camera's rect on a target of <paramref name="width"/> x <paramref name="height"/> pixels, in
    /// GL's bottom-left framebuffer coordinates (what glViewport and glScissor take).</summary>
    public static (int X, int Y, int Width, int Height) ViewportPixels(EngineCamera camera, int width, int height)
    {
        var r = camera.Rect;
        int x0 = (int)MathF.Round(Math.Clamp(r.X, 0f, 1f) * width), y0 = (int)MathF.Round(Math.Clamp(r.Y, 0f, 1f) * height);
        int x1 = (int)MathF.Round(Math.Clamp(r.X + r.Width, 0f, 1f) * width), y1 = (int)MathF.Round(Math.Clamp(r.Y + r.Height, 0f, 1f) * height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
