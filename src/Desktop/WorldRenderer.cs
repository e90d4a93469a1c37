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

    public void Draw(Scene scene, TargetArea area)
    {
        var registry = RenderRegistry.For(scene);
        var cameras = registry.CamerasByDepth;
        var first = cameras.Count > 0 ? cameras[0] : null;
        // Whatever the first camera does not cover stays the default colour, not last frame's picture.
        if (first == null || first.ClearFlags != CameraClearFlags.SolidColor || first.Rect != ViewportRect.Full)
            ClearBackground(RaylibColor.From(first == null ? DefaultBackground : EngineColor.Black));
        for (int i = 0; i < cameras.Count; i++) DrawCamera(registry, cameras[i], area);
    }

    void DrawCamera(RenderRegistry registry, EngineCamera camera, TargetArea area)
    {
        var (vx, vy, vw, vh) = RaylibSpace.ViewportPixels(camera, area.Width, area.Height);
        if (vw <= 0 || vh <= 0) return;
        bool full = vx == 0 && vy == 0 && vw == area.Width && vh == area.Height;
        vx += area.X;
        vy += area.Y;
        Clear(camera, full, vx, vy, vw, vh);

        registry.CollectDrawList(camera, m_drawList);
        if (m_drawList.Count == 0) return;

        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        BeginMode3D(RaylibSpace.Camera(camera));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(RaylibSpace.Projection(camera)));
        if (!full) Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        m_meshState = false;
        var t = camera.Transform;
        m_camRight = t.Right;
        m_camUp = t.Up;
        m_camForward = t.Forward;
        m_meshes.SetLight(KeyLight(registry));

        var list = m_drawList;
        for (int i = CoveredUpTo(registry, camera, list); i < list.Count; i++)
        {
            var r = list[i];
            switch (r)
            {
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
        m_batch.Flush();
        QuadState();
        EndMode3D();
        if (!full) Rlgl.Viewport(area.X, area.Y, area.Width, area.Height);
        Rlgl.EnableBackfaceCulling();
        list.Clear(); // holds no renderer past the frame
    }

    // ---- what an opaque sprite hides ---------------------------------------------------------

    sealed class Opacity { public int Version; public bool Opaque; }
    // Weak: a texture dropped by the game is not kept alive by having been looked at.
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, Opacity> m_opaque = new();

    /// <summary>
    /// The index of the last sprite in the draw order that is opaque and covers the camera's whole view (a stage's
    /// backdrop in front of the arena's sky), or 0: sprites draw in the painter's order, so nothing before it shows,
    /// and under software GL every hidden pixel filled is time lost.
    /// </summary>
    int CoveredUpTo(RenderRegistry registry, EngineCamera camera, List<Renderer> list)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = list.Count - 1; i > 0; i--)
        {
            if (list[i] is not SpriteRenderer s) continue;
            if ((s.Color * registry.TintFor(s)).A < 1f || !IsOpaque(s.Texture)) continue;
            s.GetWorldCorners(corners);
            bool inDepth = true;
            for (int k = 0; k < 4; k++)
            {
                var v = camera.WorldToViewportPoint(corners[k]);
                corners[k] = v;
                inDepth &= v.Z > camera.NearClipPlane && v.Z < camera.FarClipPlane;
            }
            if (inDepth && Contains(corners, 0f, 0f) && Contains(corners, 1f, 0f) && Contains(corners, 1f, 1f) && Contains(corners, 0f, 1f))
                return i;
        }
        return 0;
    }

    /// <summary>Whether the convex quad (viewport x, y; either winding) holds the point.</summary>
    static bool Contains(ReadOnlySpan<Vector3> quad, float x, float y)
    {
        bool anyPositive = false, anyNegative = false;
        for (int k = 0; k < 4; k++)
        {
            var a = quad[k];
            var b = quad[(k + 1) & 3];
            float cross = (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
            anyPositive |= cross > 1e-6f;
            anyNegative |= cross < -1e-6f;
        }
        return !(anyPositive && anyNegative);
    }

    bool IsOpaque(Texture2D texture)
    {
        if (!m_opaque.TryGetValue(texture, out var known)) m_opaque.Add(texture, known = new Opacity { Version = texture.Version - 1 });
        if (known.Version == texture.Version) return known.Opaque;
        bool opaque = true;
        var pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length && opaque; i++) opaque = pixels[i] >> 24 == 0xFF;
        known.Version = texture.Version;
        known.Opaque = opaque;
        return opaque;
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

    void DrawSprite(RenderRegistry registry, SpriteRenderer s)
    {
        var c = s.Color * registry.TintFor(s);
        if (c.A <= 0f) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        s.GetWorldCorners(corners);
        s.GetUvs(out var bl, out var tr);
        m_batch.Use(DrawMode.Quads, TextureId(s.Texture));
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

    public void Dispose() => m_meshes.Dispose();
}
