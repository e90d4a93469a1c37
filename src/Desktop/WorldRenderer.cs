using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Quenzo.Engine.Rendering.Camera;
using EngineColor = Quenzo.Engine.Rendering.Color;
using Texture2D = Quenzo.Engine.Rendering.Texture2D;

namespace Quenzo.Desktop;

/// <summary>
/// The world pass, drawn into the letterboxed area before the UI: each enabled camera in depth order, through
/// a real orthographic 3D camera (z mirrored into raylib's space). Sprites, world text, particles and trails go
/// through the batch as quads transformed here, in the registry's draw order with no depth test (order is the
/// painter's); the few mesh props draw with depth so they hide their own back.
/// </summary>
sealed class WorldRenderer : IDisposable
{
    /// <summary>Used until the scene has a camera with its own background colour.</summary>
    public static readonly EngineColor DefaultBackground = EngineColor.FromBytes(0x1E, 0x3A, 0x5F);

    /// <summary>What every particle is drawn with. Held here: asking the factory builds its key string, and
    /// asking per emitter per frame was most of the window's garbage in a shoot-out.</summary>
    internal static readonly Texture2D ParticleTexture = TextureFactory.Disc(64);

    readonly TextureCache m_textures;
    readonly FontMetrics m_font;
    readonly uint m_fontTexture;
    readonly DrawBatch m_batch = new();
    readonly MeshPainter m_meshes = new();
    readonly List<Renderer> m_drawList = new(256);
    bool m_meshState;
    Vector3 m_camRight, m_camUp, m_camForward;

    public WorldRenderer(TextureCache textures, GameFont font)
    {
        m_textures = textures;
        m_font = font.Metrics;
        m_fontTexture = font.Font.Texture.Id;
    }

    /// <param name="scene">The scene whose cameras draw.</param>
    /// <param name="area">Where the picture lies in the window.</param>
    /// <param name="rehearsal">A throwaway copy drawn to warm the drawing code: its backdrop is drawn into the picture
    /// at once, so the first real one does not compile the picture's drawing code mid-play, and nothing of it is kept.</param>
    public void Draw(Scene scene, TargetArea area, bool rehearsal = false)
    {
        var registry = RenderRegistry.For(scene);
        var cameras = registry.CamerasByDepth;
        var first = cameras.Count > 0 ? cameras[0] : null;
        // Whatever the first camera does not cover stays the default colour, not last frame's picture.
        if (first == null || first.ClearFlags != CameraClearFlags.SolidColor || first.Rect != ViewportRect.Full)
            ClearBackground(RaylibColor.From(first == null ? DefaultBackground : EngineColor.Black));
        if (first == null) m_backdrop.Skip();
        for (int i = 0; i < cameras.Count; i++) DrawCamera(registry, cameras[i], area, i == 0, rehearsal);
    }

    void DrawCamera(RenderRegistry registry, EngineCamera camera, TargetArea area, bool first, bool rehearsal)
    {
        var (vx, vy, vw, vh) = RaylibSpace.ViewportPixels(camera, area.Width, area.Height);
        if (vw <= 0 || vh <= 0)
        {
            if (first) m_backdrop.Skip();
            return;
        }
        bool full = vx == 0 && vy == 0 && vw == area.Width && vh == area.Height;
        vx += area.X;
        vy += area.Y;

        registry.CollectDrawList(camera, m_drawList);
        var list = m_drawList;
        int from = m_cover.CoveredUpTo(registry, camera, list, out bool opaque);
        // The first camera's steady backdrop comes from its picture: it needs the whole area and an opaque start.
        int cached = 0;
        if (first && full && (from > 0 || camera.ClearFlags == CameraClearFlags.SolidColor))
        {
            bool redraw;
            if (rehearsal)
            {
                while (cached < BackdropCache.MaxSprites && from + cached < list.Count && list[from + cached] is SpriteRenderer) cached++;
                redraw = cached > 0;
            }
            else cached = m_backdrop.Plan(camera, registry, list, from, area.Width, area.Height, out redraw);
            if (redraw) DrawBackdrop(registry, camera, list, from, cached, area, opaque);
            if (rehearsal) m_backdrop.Skip();
        }
        else if (first) m_backdrop.Skip();

        Clear(camera, full, vx, vy, vw, vh);
        if (cached > 0) CopyBackdrop(registry, list, from, cached, area);
        int opaqueAt = opaque && cached == 0 ? from : -1;
        from += cached;
        if (from >= list.Count)
        {
            list.Clear();
            return;
        }

        Begin3D(registry, camera, full ? area : new TargetArea(vx, vy, vw, vh));
        for (int i = from; i < list.Count; i++)
        {
            var r = list[i];
            switch (r)
            {
                case SpriteRenderer s when i == opaqueAt: QuadState(); DrawOpaque(registry, s); break;
                case SpriteRenderer s: QuadState(); DrawSprite(registry, s); break;
                case TextMesh text: QuadState(); DrawText(registry, text); break;
                case ParticleEmitter p: QuadState(); DrawParticles(registry, p); break;
                case TrailRenderer trail: QuadState(); DrawTrail(registry, trail); break;
                case MeshRenderer m:
                    if (!m_meshState)
                    {
                        m_batch.Flush();
                        Rlgl.EnableDepthTest();
                        m_meshState = true;
                    }
                    m_meshes.Draw(m, registry.TintFor(m));
                    break;
            }
        }
        End3D(full ? default : area);
        list.Clear(); // holds no renderer past the frame
    }

    /// <summary>The camera's 3D view over <paramref name="viewport"/> (GL coordinates), the quads' state set.</summary>
    void Begin3D(RenderRegistry registry, EngineCamera camera, TargetArea? viewport)
    {
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        BeginMode3D(RaylibSpace.Camera(camera));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(RaylibSpace.Projection(camera)));
        if (viewport is { } v) Rlgl.Viewport(v.X, v.Y, v.Width, v.Height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        m_meshState = false;
        var t = camera.Transform;
        m_camRight = t.Right;
        m_camUp = t.Up;
        m_camForward = t.Forward;
        m_meshes.SetLight(KeyLight(registry));
    }

    /// <summary>Flushes and leaves the 3D view; <paramref name="restore"/>, when it has a size, is the viewport to go back to.</summary>
    void End3D(TargetArea restore)
    {
        m_batch.Flush();
        QuadState();
        EndMode3D();
        if (restore.Width > 0) Rlgl.Viewport(restore.X, restore.Y, restore.Width, restore.Height);
        Rlgl.EnableBackfaceCulling();
    }

    // ---- the steady backdrop's picture ------------------------------------------------------

    readonly BackdropCache m_backdrop = new();
    readonly OpaqueCover m_cover = new();
    RenderTexture2D m_backdropTarget;

    /// <summary>
    /// Before the first frame: makes the backdrop's picture for the area and draws a few pixels the ways frames will
    /// (blended and not, into the picture, the picture copied and drawn back), so the software renderer builds its
    /// code for each of them now and not in a frame of the splash (that frame took 45 ms).
    /// </summary>
    public void WarmUp(TargetArea area)
    {
        EnsureBackdropTarget(area.Width, area.Height);
        uint white = Rlgl.GetTextureIdDefault();
        BeginTextureMode(m_backdropTarget);
        ClearBackground(RaylibColor.From(EngineColor.Black));
        WarmQuad(white, blend: false);
        WarmQuad(white, blend: true);
        EndTextureMode();
        area.Use();
        if (m_blit) Blit(area);
        WarmQuad(m_backdropTarget.Texture.Id, blend: false);
        WarmQuad(white, blend: true);
    }

    void WarmQuad(uint texture, bool blend)
    {
        if (!blend) Rlgl.DisableColorBlend();
        m_batch.Use(DrawMode.Quads, texture);
        DrawBatch.Color(Raylib_cs.Color.White);
        DrawBatch.Quad2D(0f, 0f, 4f, 4f, 0f, 0f, 1f, 1f);
        m_batch.Flush();
        if (!blend) Rlgl.EnableColorBlend();
    }

    void EnsureBackdropTarget(int width, int height)
    {
        if (m_backdropTarget.Id != 0 && m_backdropTarget.Texture.Width == width && m_backdropTarget.Texture.Height == height) return;
        if (m_backdropTarget.Id != 0) UnloadRenderTexture(m_backdropTarget);
        m_backdropTarget = LoadRenderTexture(width, height);
        SetTextureFilter(m_backdropTarget.Texture, TextureFilter.Point);
    }

    /// <summary>Sprites <paramref name="from"/> to <paramref name="from"/> + <paramref name="count"/> over the camera's clear,
    /// into the picture (the area's size, as the window's pixels lie).</summary>
    void DrawBackdrop(RenderRegistry registry, EngineCamera camera, List<Renderer> list, int from, int count, TargetArea area, bool opaque)
    {
        EnsureBackdropTarget(area.Width, area.Height);
        m_batch.Flush();
        BeginTextureMode(m_backdropTarget);
        Clear(camera, true, 0, 0, area.Width, area.Height);
        Begin3D(registry, camera, null);
        for (int i = from; i < from + count; i++)
        {
            if (i == from && opaque) DrawOpaque(registry, (SpriteRenderer)list[i]);
            else DrawSprite(registry, (SpriteRenderer)list[i]);
        }
        End3D(default);
        EndTextureMode();
        area.Use();
    }

    /// <summary>The picture over the whole area: copied row for row where GL can (cheaper under software GL than
    /// filling a quad from it), else as one quad with blending off, as it is opaque.</summary>
    void CopyBackdrop(RenderRegistry registry, List<Renderer> list, int from, int count, TargetArea area)
    {
        // Its sprites' textures are still in use, so the cache keeps them on the GPU for the next redraw.
        for (int i = from; i < from + count; i++) m_textures.Get(((SpriteRenderer)list[i]).Texture);
        _ = registry;
        m_batch.Flush();
        if (m_blit && Blit(area)) return;
        Rlgl.DisableColorBlend();
        m_batch.Use(DrawMode.Quads, m_backdropTarget.Texture.Id);
        DrawBatch.Color(Raylib_cs.Color.White);
        // Render textures are stored upside down.
        DrawBatch.Quad2D(0f, 0f, area.Width, area.Height, 0f, 1f, 1f, 0f);
        m_batch.Flush();
        Rlgl.EnableColorBlend();
    }

    bool m_blit = true;

    const uint ReadFramebuffer = 0x8CA8, ColorBufferBit = 0x4000, Nearest = 0x2600;

    // The window library's binding of this call takes no arguments: straight to GL (the display check has
    // already found the library).
    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    static extern void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);

    bool Blit(TargetArea area)
    {
        try
        {
            // The picture's rows lie as the window's do, so it is copied as it is.
            Rlgl.BindFramebuffer(ReadFramebuffer, m_backdropTarget.Id);
            glBlitFramebuffer(0, 0, area.Width, area.Height, area.X, area.Y, area.X + area.Width, area.Y + area.Height, ColorBufferBit, Nearest);
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            m_blit = false;
            Quenzo.Engine.Diagnostics.Debug.LogWarning("GL has no framebuffer copy here: the backdrop is drawn as a quad (" + e.Message + ")");
            return false;
        }
    }

    void QuadState()
    {
        if (!m_meshState) return;
        m_meshState = false;
        MeshPainter.EndMeshes();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>A camera that fills the area clears the whole window (a scissored clear is drawn as a quad under
    /// software GL; the bars are painted after the frame), one that does not clears its own rect.</summary>
    static void Clear(EngineCamera camera, bool full, int x, int y, int w, int h)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing) return;
        if (!full)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        if (camera.ClearFlags == CameraClearFlags.SolidColor) ClearBackground(RaylibColor.From(camera.BackgroundColor with { A = 1f }));
        else
        {
            // Depth only: colour writes off while clearing.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        if (!full) Rlgl.DisableScissorTest();
    }

    /// <summary>Toward the first directional light, or the default key light.</summary>
    static Vector3 KeyLight(RenderRegistry registry)
    {
        var lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].Type == LightType.Directional) return -lights[i].Direction;
        return MeshPainter.DefaultKeyLight;
    }

    uint TextureId(Texture2D texture)
    {
        uint id = m_textures.Get(texture);
        return id != 0 ? id : Rlgl.GetTextureIdDefault();
    }

    /// <summary>
    /// A linear gradient's colour at texture coordinate <paramref name="along"/> (v from the top, or u): what bilinear
    /// sampling of its texels gives, clamped half a texel in from the ends, so corner colours draw the same picture
    /// with no texture to read.
    /// </summary>
    internal static EngineColor GradientAt(Texture2D texture, float along)
    {
        if (texture.LinearGradient is not { } g) return EngineColor.White;
        int size = g.Vertical ? texture.Height : texture.Width;
        float lo = 0.5f / size;
        return EngineColor.Lerp(g.From, g.To, Math.Clamp(along, lo, 1f - lo));
    }

    /// <summary>A sprite opaque to the last pixel: blending would give the same colours, at a fifth more cost.</summary>
    void DrawOpaque(RenderRegistry registry, SpriteRenderer s)
    {
        m_batch.Flush();
        Rlgl.DisableColorBlend();
        DrawSprite(registry, s);
        m_batch.Flush();
        Rlgl.EnableColorBlend();
    }

    void DrawSprite(RenderRegistry registry, SpriteRenderer s)
    {
        var c = s.Color * registry.TintFor(s);
        if (c.A <= 0f) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        s.GetWorldCorners(corners);
        s.GetUvs(out var bl, out var tr);
        var texture = s.Texture;
        if (texture.LinearGradient is { } g && texture.Version == 0 && texture.Smooth)
        {
            var c0 = RaylibColor.From(c * GradientAt(texture, g.Vertical ? bl.Y : bl.X));
            var c1 = RaylibColor.From(c * GradientAt(texture, g.Vertical ? bl.Y : tr.X));
            var c2 = RaylibColor.From(c * GradientAt(texture, g.Vertical ? tr.Y : tr.X));
            var c3 = RaylibColor.From(c * GradientAt(texture, g.Vertical ? tr.Y : bl.X));
            m_batch.Use(DrawMode.Quads, Rlgl.GetTextureIdDefault());
            DrawBatch.Color(c0);
            DrawBatch.Vertex(RaylibSpace.Point(corners[0]), 0f, 0f);
            DrawBatch.Color(c1);
            DrawBatch.Vertex(RaylibSpace.Point(corners[1]), 0f, 0f);
            DrawBatch.Color(c2);
            DrawBatch.Vertex(RaylibSpace.Point(corners[2]), 0f, 0f);
            DrawBatch.Color(c3);
            DrawBatch.Vertex(RaylibSpace.Point(corners[3]), 0f, 0f);
            return;
        }
        m_batch.Use(DrawMode.Quads, TextureId(texture));
        DrawBatch.Color(RaylibColor.From(c));
        DrawBatch.Vertex(RaylibSpace.Point(corners[0]), bl.X, bl.Y);
        DrawBatch.Vertex(RaylibSpace.Point(corners[1]), tr.X, bl.Y);
        DrawBatch.Vertex(RaylibSpace.Point(corners[2]), tr.X, tr.Y);
        DrawBatch.Vertex(RaylibSpace.Point(corners[3]), bl.X, tr.Y);
    }

    void DrawText(RenderRegistry registry, TextMesh text)
    {
        var s = text.Text.AsSpan();
        if (s.IsEmpty) return;
        var c = text.Color * registry.TintFor(text);
        if (c.A <= 0f) return;
        var font = m_font;
        float k = text.LineHeight / font.BaseSize; // local units per atlas pixel
        float advance = text.LineHeight * text.LineSpacing;

        float blockWidth = 0f;
        int lines = 0;
        for (var rest = s; ; lines++)
        {
            int nl = rest.IndexOf('\n');
            var line = nl < 0 ? rest : rest[..nl];
            blockWidth = MathF.Max(blockWidth, font.AtlasWidth(line) * k);
            if (nl < 0) { lines++; break; }
            rest = rest[(nl + 1)..];
        }
        float blockHeight = (lines - 1) * advance + text.LineHeight;
        var origin = text.GetBlockOrigin(new Vector2(blockWidth, blockHeight));
        var m = text.Transform.LocalToWorldMatrix;
        float pad = font.Padding, tw = font.TextureWidth, th = font.TextureHeight;

        m_batch.Use(DrawMode.Quads, m_fontTexture);
        DrawBatch.Color(RaylibColor.From(c));
        int index = 0;
        for (var rest = s; ; index++)
        {
            int nl = rest.IndexOf('\n');
            var line = nl < 0 ? rest : rest[..nl];
            float x = origin.X + text.GetLineOffset(font.AtlasWidth(line) * k, blockWidth);
            float top = origin.Y - index * advance;
            for (int i = 0; i < line.Length; i++)
            {
                ref readonly var g = ref font[font.IndexOf(line[i])];
                if (g.Width > 0f)
                {
                    float x0 = x + (g.OffsetX - pad) * k, x1 = x0 + (g.Width + 2f * pad) * k;
                    float y1 = top - (g.OffsetY - pad) * k, y0 = y1 - (g.Height + 2f * pad) * k;
                    float u0 = (g.X - pad) / tw, u1 = (g.X + g.Width + pad) / tw;
                    float vTop = (g.Y - pad) / th, vBottom = (g.Y + g.Height + pad) / th;
                    DrawBatch.Vertex(RaylibSpace.Point(Vector3.Transform(new Vector3(x0, y0, 0f), m)), u0, vBottom);
                    DrawBatch.Vertex(RaylibSpace.Point(Vector3.Transform(new Vector3(x1, y0, 0f), m)), u1, vBottom);
                    DrawBatch.Vertex(RaylibSpace.Point(Vector3.Transform(new Vector3(x1, y1, 0f), m)), u1, vTop);
                    DrawBatch.Vertex(RaylibSpace.Point(Vector3.Transform(new Vector3(x0, y1, 0f), m)), u0, vTop);
                }
                x += g.Advance * k;
            }
            if (nl < 0) break;
            rest = rest[(nl + 1)..];
        }
    }

    void DrawParticles(RenderRegistry registry, ParticleEmitter emitter)
    {
        int n = emitter.ParticleCount;
        if (n == 0) return;
        var tint = registry.TintFor(emitter);
        var particles = emitter.Particles;
        m_batch.Use(DrawMode.Quads, TextureId(ParticleTexture));
        const float Deg = MathF.PI / 180f;
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            var c = p.Color * tint;
            float h = p.Size * 0.5f;
            if (c.A <= 0f || h <= 0f) continue;
            var centre = emitter.GetWorldPosition(i);
            float cos = MathF.Cos(p.Rotation * Deg), sin = MathF.Sin(p.Rotation * Deg);
            var right = (m_camRight * cos + m_camUp * sin) * h;
            var up = (m_camUp * cos - m_camRight * sin) * h;
            DrawBatch.Color(RaylibColor.From(c));
            DrawBatch.Vertex(RaylibSpace.Point(centre - right - up), 0f, 1f);
            DrawBatch.Vertex(RaylibSpace.Point(centre + right - up), 1f, 1f);
            DrawBatch.Vertex(RaylibSpace.Point(centre + right + up), 1f, 0f);
            DrawBatch.Vertex(RaylibSpace.Point(centre - right + up), 0f, 0f);
        }
    }

    void DrawTrail(RenderRegistry registry, TrailRenderer trail)
    {
        int n = trail.PointCount;
        if (n < 2) return;
        var tint = registry.TintFor(trail);
        m_batch.Use(DrawMode.Quads, Rlgl.GetTextureIdDefault());
        var prev = trail.GetPoint(0);
        float prevAge = trail.GetPointAge(0);
        var prevSide = Side(trail, 0, n) * (trail.WidthAt(prevAge) * 0.5f);
        var prevColor = RaylibColor.From(trail.ColorAt(prevAge) * tint);
        for (int i = 1; i < n; i++)
        {
            var p = trail.GetPoint(i);
            float age = trail.GetPointAge(i);
            var side = Side(trail, i, n) * (trail.WidthAt(age) * 0.5f);
            var color = RaylibColor.From(trail.ColorAt(age) * tint);
            DrawBatch.Color(prevColor);
            DrawBatch.Vertex(RaylibSpace.Point(prev - prevSide), 0f, 0f);
            DrawBatch.Vertex(RaylibSpace.Point(prev + prevSide), 0f, 1f);
            DrawBatch.Color(color);
            DrawBatch.Vertex(RaylibSpace.Point(p + side), 1f, 1f);
            DrawBatch.Vertex(RaylibSpace.Point(p - side), 1f, 0f);
            prev = p;
            prevSide = side;
            prevColor = color;
        }
    }

    /// <summary>Unit vector across the ribbon at point <paramref name="i"/>, facing the camera.</summary>
    Vector3 Side(TrailRenderer trail, int i, int n)
    {
        var along = trail.GetPoint(Math.Min(i + 1, n - 1)) - trail.GetPoint(Math.Max(i - 1, 0));
        var side = Vector3.Cross(along, m_camForward);
        float len = side.Length();
        return len > 1e-6f ? side / len : m_camUp;
    }

    public void Dispose()
    {
        m_meshes.Dispose();
        if (m_backdropTarget.Id != 0) UnloadRenderTexture(m_backdropTarget);
        m_backdropTarget = default;
    }
}
