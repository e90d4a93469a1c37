using System.Numerics;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Rendering;

/// <summary>
/// An orthographic camera. It looks along its transform's forward axis (+z unrotated) with its up axis up, and
/// sees <see cref="OrthographicSize"/> world units above and below its centre; the width follows the aspect of
/// its rect on the 1080 x 1920 virtual screen. Every rotation of the transform is honoured.
/// </summary>
/// <remarks>
/// Viewport points are (x, y) in [0, 1] across the camera's rect, origin bottom-left, and z the distance along
/// the forward axis. Screen points are on the virtual screen (origin bottom-left, y up, the same space as input
/// positions), z again the distance.
/// </remarks>
public sealed class Camera : Component, IRenderListed
{
    public const string MainCameraTag = "MainCamera";
    public const float ScreenWidth = InputState.ScreenWidth;
    public const float ScreenHeight = InputState.ScreenHeight;

    int m_listOrder = -1;
    float m_size = 5f;
    ViewportRect m_rect = ViewportRect.Full;
    float m_aspectOverride;

    int IRenderListed.ListOrder { get => m_listOrder; set => m_listOrder = value; }

    /// <summary>The current scene's main camera: the first enabled camera tagged or named "MainCamera".</summary>
    public static Camera? Main => Scene.Current is { } scene ? RenderRegistry.For(scene).MainCamera : null;

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize
    {
        get => m_size;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Debug.LogWarning($"Camera '{NameOrUnattached}': orthographic size {value} is not a positive number; keeping {m_size}");
                return;
            }
            m_size = value;
        }
    }

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    /// <summary>Bit per object layer; the camera draws objects whose layer bit is set.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Cameras draw in increasing depth, so a higher depth draws on top.</summary>
    public float Depth { get; set; }

    /// <summary>Where on the virtual screen this camera draws; the whole screen by default.</summary>
    public ViewportRect Rect
    {
        get => m_rect;
        set
        {
            if (!(value.Width > 0f) || !(value.Height > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y)
                || !float.IsFinite(value.Width) || !float.IsFinite(value.Height))
            {
                Debug.LogWarning($"Camera '{NameOrUnattached}': viewport rect {value} has no area; keeping {m_rect}");
                return;
            }
            m_rect = value;
        }
    }

    /// <summary>Width over height of the view: the rect's shape on the virtual screen unless set explicitly.</summary>
    public float Aspect
    {
        get => m_aspectOverride > 0f ? m_aspectOverride : ScreenWidth * m_rect.Width / (ScreenHeight * m_rect.Height);
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Debug.LogWarning($"Camera '{NameOrUnattached}': aspect {value} is not a positive number; ignored");
                return;
            }
            m_aspectOverride = value;
        }
    }

    /// <summary>Back to the aspect of the rect.</summary>
    public void ResetAspect() => m_aspectOverride = 0f;

    public float HalfHeight => m_size;
    public float HalfWidth => m_size * Aspect;

    /// <summary>The camera's rect in virtual-screen pixels: x, y of its bottom-left corner, width, height.</summary>
    public Vector4 PixelRect => new(m_rect.X * ScreenWidth, m_rect.Y * ScreenHeight, m_rect.Width * ScreenWidth, m_rect.Height * ScreenHeight);

    public bool Sees(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>World to the camera's own axes (x right, y up, z forward), row-vector convention like Transform's.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        return new Vector3(0.5f + local.X / (2f * HalfWidth), 0.5f + local.Y / (2f * m_size), local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = new Vector3((viewport.X - 0.5f) * 2f * HalfWidth, (viewport.Y - 0.5f) * 2f * m_size, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new((m_rect.X + viewport.X * m_rect.Width) * ScreenWidth, (m_rect.Y + viewport.Y * m_rect.Height) * ScreenHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new((screen.X / ScreenWidth - m_rect.X) / m_rect.Width, (screen.Y / ScreenHeight - m_rect.Y) / m_rect.Height, screen.Z);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A screen point (z = distance along the forward axis) back to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Inside the view and between the clip planes; <paramref name="margin"/> widens the view in world units.</summary>
    public bool IsVisible(Vector3 world, float margin = 0f)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        return MathF.Abs(local.X) <= HalfWidth + margin && MathF.Abs(local.Y) <= m_size + margin
            && local.Z >= NearClipPlane - margin && local.Z <= FarClipPlane + margin;
    }

    protected internal override void OnEnable() => RenderRegistry.For(Scene).Add(this);
    protected internal override void OnDisable() => RenderRegistry.For(Scene).Remove(this);

    string NameOrUnattached => m_owner?.Name ?? "(unattached)";
}
