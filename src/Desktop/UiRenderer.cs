using System.Globalization;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Quenzo.Engine.Rendering.Color;
using Image = Quenzo.Engine.UI.Image;
using RlColor = Raylib_cs.Color;
using Text = Quenzo.Engine.UI.Text;

namespace Quenzo.Desktop;

/// <summary>
/// The UI pass, over the world in the letterboxed area: every live canvas in sorting order, each graphic of
/// its draw list as batched quads scaled from the 1080 x 1920 canvas (origin bottom-left) to target pixels
/// (origin top-left). Masks become scissor rects. Texts draw the engine's laid-out segments glyph by glyph
/// with the same metrics the layout measured with.
/// </summary>
sealed class UiRenderer
{
    const float CanvasWidth = 1080f, CanvasHeight = 1920f;

    readonly GameFont m_font;
    readonly FontMetrics m_metrics;
    readonly TextureCache m_textures;
    readonly DrawBatch m_batch = new();
    readonly bool m_debugLine;
    float m_sx, m_sy;
    TargetArea m_area;
    bool m_clipOn;
    UiRect m_clip;
    string m_debugText = "";
    int m_textFrame = -1;

    /// <param name="font">The UI font.</param>
    /// <param name="textures">Shared with the world pass.</param>
    /// <param name="debugLine">Show the frame-rate line (development runs).</param>
    public UiRenderer(GameFont font, TextureCache textures, bool debugLine)
    {
        m_font = font;
        m_metrics = font.Metrics;
        m_textures = textures;
        m_debugLine = debugLine;
    }

    /// <summary>
    /// Lays the canvases out and finds the topmost opaque graphic that covers the whole picture (an ad's backdrop, a
    /// panel's): true when there is one, and then neither the world nor anything drawn before it needs drawing.
    /// Under software GL every covered pixel filled is time lost.
    /// </summary>
    public bool Prepare(Scene scene)
    {
        Canvas.RefreshAll(scene);
        m_coverCanvas = m_coverItem = 0;
        var canvases = Canvas.GetCanvases(scene);
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            for (int i = canvas.DrawItemCount - 1; i >= 0; i--)
                if (Covers(canvas.GetDrawItem(i)))
                {
                    m_coverCanvas = c;
                    m_coverItem = i;
                    return true;
                }
        }
        return false;
    }

    static bool Covers(in UiDrawItem item) =>
        item.Visible && !item.HasClip && item.Graphic is Image { Sprite: null } && item.Color.A >= 1f &&
        item.Rect.X <= 0f && item.Rect.Y <= 0f && item.Rect.XMax >= CanvasWidth && item.Rect.YMax >= CanvasHeight;

    int m_coverCanvas, m_coverItem;

    /// <summary>Draws the canvases laid out by <see cref="Prepare"/>, from the covering graphic up when there is one.</summary>
    /// <param name="scene">The scene whose UI is drawn.</param>
    /// <param name="area">Where the picture lies in the window.</param>
    /// <param name="frameMs">Smoothed wall time between presented frames, for the debug line.</param>
    public void Draw(Scene scene, TargetArea area, float frameMs)
    {
        m_area = area;
        m_sx = area.Width / CanvasWidth;
        m_sy = area.Height / CanvasHeight;
        Rlgl.DisableBackfaceCulling();
        var canvases = Canvas.GetCanvases(scene);
        for (int c = m_coverCanvas; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            int n = canvas.DrawItemCount;
            for (int i = c == m_coverCanvas ? m_coverItem : 0; i < n; i++)
            {
                var item = canvas.GetDrawItem(i);
                if (!item.Visible) continue;
                SetClip(item.HasClip, item.ClipRect);
                switch (item.Graphic)
                {
                    case Image image: DrawImage(image, item); break;
                    case Text text: DrawText(text, item); break;
                }
            }
        }
        SetClip(false, default);
        if (m_debugLine) DrawDebugLine(scene, frameMs);
        if (Notice != null) DrawNotice(Notice);
        m_batch.Flush();
        Rlgl.EnableBackfaceCulling();
    }

    // ---- clipping ----------------------------------------------------------------------------

    void SetClip(bool on, UiRect clip)
    {
        if (on == m_clipOn && (!on || clip == m_clip)) return;
        m_batch.Flush();
        m_clipOn = on;
        m_clip = clip;
        if (!on)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        // Outward to whole pixels, so a clipped edge never loses a row the graphic owns; GL's y runs up from the
        // area's bottom.
        int x0 = (int)MathF.Floor(clip.X * m_sx), x1 = (int)MathF.Ceiling(clip.XMax * m_sx);
        int y0 = (int)MathF.Floor(clip.Y * m_sy), y1 = (int)MathF.Ceiling(clip.YMax * m_sy);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(m_area.X + x0, m_area.Y + y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // ---- images ------------------------------------------------------------------------------

    float X(float canvasX) => canvasX * m_sx;
    float Y(float canvasY) => (CanvasHeight - canvasY) * m_sy;

    void DrawImage(Image image, in UiDrawItem item)
    {
        var sprite = image.Sprite;
        uint texture = Rlgl.GetTextureIdDefault();
        float u0 = 0f, u1 = 1f, vTop = 0f, vBottom = 1f;
        if (sprite != null)
        {
            uint id = m_textures.Get(sprite.Texture);
            if (id != 0) texture = id;
            float tw = sprite.Texture.Width, th = sprite.Texture.Height;
            u0 = sprite.X / tw; u1 = (sprite.X + sprite.Width) / tw;
            vTop = sprite.Y / th; vBottom = (sprite.Y + sprite.Height) / th;
        }
        m_batch.Use(DrawMode.Quads, texture);
        DrawBatch.Color(RaylibColor.From(item.Color));

        if (image.Type == ImageType.Sliced && sprite != null && sprite.Border != default)
        {
            DrawSliced(sprite, item.Rect, u0, u1, vTop, vBottom);
            return;
        }
        var rect = image.DrawRect(item.Rect);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            if (image.FillAmount <= 0f) return;
            if (image.FillAmount < 1f)
            {
                DrawRadial(image, rect, texture, u0, u1, vTop, vBottom);
                return;
            }
        }
        else if (image.Type == ImageType.Filled)
        {
            var part = image.FillRect(rect, out var uv);
            if (part.Width <= 0f || part.Height <= 0f) return;
            float du = u1 - u0, dv = vBottom - vTop;
            DrawBatch.Quad2D(X(part.X), Y(part.YMax), X(part.XMax), Y(part.Y),
                u0 + uv.X * du, vBottom - uv.YMax * dv, u0 + uv.XMax * du, vBottom - uv.Y * dv);
            return;
        }
        DrawBatch.Quad2D(X(rect.X), Y(rect.YMax), X(rect.XMax), Y(rect.Y), u0, vTop, u1, vBottom);
    }

    /// <summary>Nine patches: corners keep their size (shrunk only when the rect is smaller than the borders).</summary>
    void DrawSliced(Sprite sprite, UiRect rect, float u0, float u1, float vTop, float vBottom)
    {
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        float ppu = sprite.PixelsPerUnit > 0f ? sprite.PixelsPerUnit : 100f;
        float k = 100f / ppu; // canvas pixels per sprite pixel, as at the reference 100 pixels per unit
        float left = b.X * k, bottom = b.Y * k, right = b.Z * k, top = b.W * k;
        if (left + right > rect.Width && left + right > 0f) { float f = rect.Width / (left + right); left *= f; right *= f; }
        if (bottom + top > rect.Height && bottom + top > 0f) { float f = rect.Height / (bottom + top); bottom *= f; top *= f; }
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;

        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        Span<float> us = [u0, u0 + b.X / tw, u1 - b.Z / tw, u1];
        Span<float> vs = [vBottom, vBottom - b.Y / th, vTop + b.W / th, vTop];
        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row]) continue;
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col]) continue;
                DrawBatch.Quad2D(X(xs[col]), Y(ys[row + 1]), X(xs[col + 1]), Y(ys[row]), us[col], vs[row + 1], us[col + 1], vs[row]);
            }
        }
    }

    /// <summary>
    /// The visible sector of a radial fill as a triangle fan from the centre: the two edge points where the
    /// sweep starts and ends on the rect's border, with the corners it passes in between, so it is exact.
    /// </summary>
    void DrawRadial(Image image, UiRect rect, uint texture, float u0, float u1, float vTop, float vBottom)
    {
        image.RadialSector(out float startDeg, out float sweepDeg);
        const float Deg = MathF.PI / 180f, Tau = MathF.PI * 2f;
        float start = startDeg * Deg, sweep = sweepDeg * Deg, dir = MathF.Sign(sweep), span = MathF.Abs(sweep);
        float cx = rect.X + rect.Width * 0.5f, cy = rect.Y + rect.Height * 0.5f, hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;

        // Angles (as distances along the sweep) of the corners the sweep passes, in order.
        float a = MathF.Atan2(hh, hw);
        Span<float> corners = [a, MathF.PI - a, MathF.PI + a, Tau - a];
        Span<float> along = stackalloc float[6];
        int count = 0;
        along[count++] = 0f;
        for (int i = 0; i < 4; i++)
        {
            float d = (corners[i] - start) * dir;
            d %= Tau;
            if (d < 0f) d += Tau;
            if (d > 0f && d < span)
            {
                int j = count++;
                while (j > 1 && along[j - 1] > d) { along[j] = along[j - 1]; j--; }
                along[j] = d;
            }
        }
        along[count++] = span;

        m_batch.Use(DrawMode.Triangles, texture);
        float du = u1 - u0, dv = vBottom - vTop;
        float px = 0f, py = 0f;
        for (int i = 0; i < count; i++)
        {
            float angle = start + along[i] * dir;
            float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
            float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
            float x = cx + dx * t, y = cy + dy * t;
            if (i > 0)
            {
                Fan(cx, cy); Fan(px, py); Fan(x, y);
            }
            px = x; py = y;
        }

        void Fan(float x, float y) => DrawBatch.Vertex(X(x), Y(y),
            u0 + (x - rect.X) / rect.Width * du, vBottom - (y - rect.Y) / rect.Height * dv);
    }

    // ---- text --------------------------------------------------------------------------------

    void DrawText(Text text, in UiDrawItem item)
    {
        var segments = text.Segments;
        if (segments.Length == 0) return;
        var rect = item.Rect;
        var scale = text.RectTransform.WorldScale;
        float kx = text.FontSize * scale.X * m_metrics.AtlasScale * m_sx; // target pixels per atlas pixel
        float ky = text.FontSize * scale.Y * m_metrics.AtlasScale * m_sy;
        m_batch.Use(DrawMode.Quads, m_font.Font.Texture.Id);
        var last = new EngineColor(-1, -1, -1, -1);
        for (int i = 0; i < segments.Length; i++)
        {
            ref readonly var seg = ref segments[i];
            var c = seg.Resolve(item.Color);
            if (c != last) { DrawBatch.Color(RaylibColor.From(c)); last = c; }
            // The line starts on a whole pixel; glyphs then fall where the advances put them.
            float x = MathF.Round(X(rect.X + seg.X * scale.X));
            float top = MathF.Round(Y(rect.YMax - seg.Y * scale.Y));
            Glyphs(seg.Text, x, top, kx, ky);
        }
    }

    void Glyphs(string s, float x, float top, float kx, float ky)
    {
        var font = m_metrics;
        float pad = font.Padding, tw = font.TextureWidth, th = font.TextureHeight;
        for (int i = 0; i < s.Length; i++)
        {
            ref readonly var g = ref font[font.IndexOf(s[i])];
            if (g.Width > 0f)
            {
                float x0 = x + (g.OffsetX - pad) * kx, y0 = top + (g.OffsetY - pad) * ky;
                DrawBatch.Quad2D(x0, y0, x0 + (g.Width + 2f * pad) * kx, y0 + (g.Height + 2f * pad) * ky,
                    (g.X - pad) / tw, (g.Y - pad) / th, (g.X + g.Width + pad) / tw, (g.Y + g.Height + pad) / th);
            }
            x += g.Advance * kx;
        }
    }

    /// <summary>A line over the game for the whole run (progress is not being saved), or null.</summary>
    public string? Notice { get; init; }

    const string NoticeTitle = "PROGRESS IS NOT BEING SAVED";

    void DrawNotice(string reason)
    {
        float title = 40f * m_metrics.AtlasScale * m_sy, body = 30f * m_metrics.AtlasScale * m_sy;
        float y = 70f * m_sy;
        // A dark band under the words, so they read over any screen.
        m_batch.Flush();
        DrawRectangle(0, (int)(y - 24f * m_sy), (int)MathF.Ceiling(CanvasWidth * m_sx), (int)(140f * m_sy), new RlColor(0, 0, 0, 190));
        m_batch.Use(DrawMode.Quads, m_font.Font.Texture.Id);
        for (int pass = 0; pass < 2; pass++)
        {
            // A shadow first, so the words read on any background.
            float d = pass == 0 ? 2f : 0f;
            DrawBatch.Color(pass == 0 ? new RlColor(0, 0, 0, 200) : new RlColor(255, 230, 80, 255));
            Glyphs(NoticeTitle, 40f * m_sx + d, y + d, title, title);
            DrawBatch.Color(pass == 0 ? new RlColor(0, 0, 0, 200) : new RlColor(255, 255, 255, 240));
            Glyphs(reason, 40f * m_sx + d, y + 56f * m_sy + d, body, body);
        }
    }

    void DrawDebugLine(Scene scene, float frameMs)
    {
        // Rebuilt twice a second, not every frame, so the debug line costs no garbage in steady play.
        int frame = scene.Clock.FrameCount;
        if (m_textFrame < 0 || frame - m_textFrame >= 30 || frame < m_textFrame)
        {
            m_textFrame = frame;
            m_debugText = string.Create(CultureInfo.InvariantCulture, $"{scene.Name}  frame {frame}  {1000f / MathF.Max(frameMs, 0.1f):0} fps");
        }
        float k = 30f * m_metrics.AtlasScale * m_sy;
        m_batch.Use(DrawMode.Quads, m_font.Font.Texture.Id);
        DrawBatch.Color(new RlColor(0, 0, 0, 150));
        Glyphs(m_debugText, 14f * m_sx + 1f, 14f * m_sy + 1f, k, k);
        DrawBatch.Color(new RlColor(255, 255, 255, 230));
        Glyphs(m_debugText, 14f * m_sx, 14f * m_sy, k, k);
    }
}
