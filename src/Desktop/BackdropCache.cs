using System.Numerics;
using Quenzo.Engine.Rendering;
using EngineCamera = Quenzo.Engine.Rendering.Camera;
using EngineColor = Quenzo.Engine.Rendering.Color;
using Texture2D = Quenzo.Engine.Rendering.Texture2D;

namespace Quenzo.Desktop;

/// <summary>
/// Which of the first camera's leading sprites (a sky, a stage's backdrop and its glow) are drawn once into a
/// picture of their own and copied in each frame as one opaque quad, and when that picture must be drawn again.
/// Under software GL a full-screen translucent layer costs about as much as the copy, so a backdrop of two or three
/// layers is paid once. Only sprites unchanged for <see cref="SteadyFrames"/> frames join, under a camera unchanged
/// as long: something animating stays out and draws as before. Decisions only; the renderer owns the picture.
/// </summary>
sealed class BackdropCache
{
    /// <summary>A sprite (and the camera) must look the same this many frames running before it is cached, so a
    /// sprite that moves now and then is not drawn into the picture again and again.</summary>
    public const int SteadyFrames = 10;
    public const int MaxSprites = 64;

    /// <summary>Everything of a sprite that reaches its pixels.</summary>
    readonly record struct SpriteLook(Vector3 C0, Vector3 C1, Vector3 C2, Vector3 C3, Vector2 UvBottomLeft, Vector2 UvTopRight,
        EngineColor Color, Texture2D Texture, int Version, bool Smooth);

    /// <summary>Everything of the camera and the area that reaches the picture.</summary>
    readonly record struct CameraLook(Matrix4x4 View, float HalfWidth, float HalfHeight, float Near, float Far,
        EngineColor Background, CameraClearFlags Clear, int Width, int Height);

    struct Entry
    {
        public SpriteRenderer? Renderer;
        public SpriteLook Look;
        public int Steady;
    }

    readonly Entry[] m_now = new Entry[MaxSprites];
    readonly SpriteRenderer?[] m_cachedRenderers = new SpriteRenderer?[MaxSprites];
    readonly SpriteLook[] m_cachedLooks = new SpriteLook[MaxSprites];
    CameraLook m_camera, m_cachedCamera;
    int m_cameraSteady, m_cached;

    /// <summary>Sprites the picture holds (0 when there is none).</summary>
    public int Cached => m_cached;

    /// <summary>Times the picture was (re)drawn, for tests and the log.</summary>
    public int Redraws { get; private set; }

    /// <summary>
    /// This frame's plan for <paramref name="camera"/>'s draw list from <paramref name="start"/>: how many sprites
    /// from there the picture stands for (0: draw them all as usual), and whether it must be drawn first.
    /// </summary>
    public int Plan(EngineCamera camera, RenderRegistry registry, List<Renderer> list, int start, int width, int height, out bool redraw)
    {
        redraw = false;
        var cam = new CameraLook(camera.WorldToCameraMatrix, camera.HalfWidth, camera.HalfHeight, camera.NearClipPlane,
            camera.FarClipPlane, camera.BackgroundColor, camera.ClearFlags, width, height);
        m_cameraSteady = cam == m_camera ? m_cameraSteady + 1 : 0;
        m_camera = cam;

        Span<Vector3> corners = stackalloc Vector3[4];
        bool steady = m_cameraSteady >= SteadyFrames;
        int run = 0, seen = 0;
        for (; seen < MaxSprites && start + seen < list.Count; seen++)
        {
            if (list[start + seen] is not SpriteRenderer s) break;
            s.GetWorldCorners(corners);
            s.GetUvs(out var bl, out var tr);
            var texture = s.Texture;
            var look = new SpriteLook(corners[0], corners[1], corners[2], corners[3], bl, tr, s.Color * registry.TintFor(s),
                texture, texture.Version, texture.Smooth);
            ref var e = ref m_now[seen];
            e.Steady = ReferenceEquals(e.Renderer, s) && e.Look == look ? e.Steady + 1 : 0;
            e.Renderer = s;
            e.Look = look;
            if (steady && e.Steady >= SteadyFrames) run = seen + 1;
            else steady = false;
        }
        for (int k = seen; k < MaxSprites; k++) m_now[k] = default; // holds no renderer it no longer sees

        if (StillRight(cam, seen) && run <= m_cached) return m_cached;
        Forget();
        if (run == 0) return 0;
        m_cached = run;
        m_cachedCamera = cam;
        for (int k = 0; k < run; k++)
        {
            m_cachedRenderers[k] = m_now[k].Renderer;
            m_cachedLooks[k] = m_now[k].Look;
        }
        Redraws++;
        redraw = true;
        return run;
    }

    bool StillRight(CameraLook cam, int seen)
    {
        if (m_cached == 0 || m_cached > seen || cam != m_cachedCamera) return false;
        for (int k = 0; k < m_cached; k++)
            if (!ReferenceEquals(m_now[k].Renderer, m_cachedRenderers[k]) || m_now[k].Look != m_cachedLooks[k]) return false;
        return true;
    }

    /// <summary>No picture any more (the camera is not one that can have one): and no renderer held.</summary>
    public void Forget()
    {
        Array.Clear(m_cachedRenderers);
        Array.Clear(m_cachedLooks);
        m_cached = 0;
    }

    /// <summary>The camera this frame is not one that can have a picture.</summary>
    public void Skip()
    {
        Forget();
        Array.Clear(m_now);
        m_cameraSteady = 0;
        m_camera = default;
    }
}
