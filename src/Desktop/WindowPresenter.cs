using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// Draws each frame straight into the window's back buffer, inside the letterboxed area (the passes' viewport),
/// and paints the bars black around it. No render target in between: under software GL copying a full-window
/// target into the window cost as much as a full-screen layer (about 5 ms a frame with the renderer on one
/// thread). Screenshots are read back from the area, so they hold the game's picture without the bars.
/// </summary>
sealed class WindowPresenter : IFramePresenter, IDisposable
{
    readonly FillShader m_fill = new();
    readonly WorldRenderer m_world;
    readonly UiRenderer m_ui;
    readonly TextureCache m_textures;
    readonly List<string> m_pendingShots = new();
    readonly System.Diagnostics.Stopwatch m_clock = System.Diagnostics.Stopwatch.StartNew();
    double m_lastPresent;
    float m_frameMs = 1000f / 60f;

    public WindowPresenter(WorldRenderer world, UiRenderer ui, TextureCache textures)
    {
        m_world = world;
        m_ui = ui;
        m_textures = textures;
        // The ways a frame draws, once, before the first frame; the splash's first frame covers what this leaves.
        int windowHeight = GetScreenHeight();
        var area = TargetArea.Of(Letterbox.Fit(GetScreenWidth(), windowHeight), windowHeight);
        BeginDrawing();
        area.Use();
        m_fill.Begin();
        world.WarmUp(area);
        m_fill.End();
        new TargetArea(0, 0, GetScreenWidth(), windowHeight).Use();
        ClearBackground(Color.Black);
        Rlgl.DrawRenderBatchActive();
        EndDrawing();
    }

    public Letterbox Box { get; private set; } = Letterbox.Fit(540, 960);
    public int PresentedFrames { get; private set; }

    /// <summary>Saved at the end of the next drawn frame.</summary>
    public void QueueScreenshot(string path) => m_pendingShots.Add(path);

    /// <summary>While set, frames are not drawn: the window keeps showing the last one.</summary>
    public bool HoldFrame { get; set; }

    public void Present(Scene scene)
    {
        if (HoldFrame) return;
        if (IsWindowMinimized())
        {
            // Nothing to draw, but EndDrawing is what polls events: poll them here instead.
            PollInputEvents();
            return;
        }
        double now = m_clock.Elapsed.TotalMilliseconds;
        if (PresentedFrames > 0) m_frameMs += ((float)(now - m_lastPresent) - m_frameMs) * 0.05f;
        m_lastPresent = now;

        BeginDrawing();
        var area = DrawFrame(scene, world: true, ui: true);
        m_textures.EndFrame();
        if (m_pendingShots.Count > 0)
        {
            foreach (var path in m_pendingShots) SaveArea(area, path);
            m_pendingShots.Clear();
        }
        EndDrawing();
        PresentedFrames++;
    }

    /// <summary>
    /// Draws <paramref name="scene"/>'s world (<paramref name="part"/> 0) or its UI (1) into the back buffer without
    /// showing it: the next frame draws over every pixel. The first draw of a screen compiles its drawing code and
    /// sends its textures to the GPU; done for a throwaway copy while the splash shows, a part a frame, the real
    /// screen's first frame does not pay for it.
    /// </summary>
    public void Rehearse(Scene scene, int part)
    {
        if (IsWindowMinimized()) return;
        DrawFrame(scene, world: part == 0, ui: part != 0, rehearsal: true);
    }

    /// <summary>One picture of the scene in the letterboxed area, the bars black; the batch is flushed and the
    /// window's own viewport and projection are back when it returns.</summary>
    TargetArea DrawFrame(Scene scene, bool world, bool ui, bool rehearsal = false)
    {
        int windowWidth = GetScreenWidth(), windowHeight = GetScreenHeight();
        Box = Letterbox.Fit(windowWidth, windowHeight);
        var area = TargetArea.Of(Box, windowHeight);
        area.Use();
        m_fill.Begin();
        bool covered = ui && m_ui.Prepare(scene);
        if (world && !covered) m_world.Draw(scene, area, rehearsal);
        if (ui) m_ui.Draw(scene, area, m_frameMs);
        m_fill.End();
        new TargetArea(0, 0, windowWidth, windowHeight).Use();
        PaintBars(area, windowWidth, windowHeight);
        Rlgl.DrawRenderBatchActive();
        return area;
    }

    /// <summary>The window outside the area: cameras clear the whole window, so the bars are painted last.</summary>
    static void PaintBars(TargetArea area, int windowWidth, int windowHeight)
    {
        int top = area.Top(windowHeight), bottom = top + area.Height, right = area.X + area.Width;
        if (top > 0) DrawRectangle(0, 0, windowWidth, top, Color.Black);
        if (bottom < windowHeight) DrawRectangle(0, bottom, windowWidth, windowHeight - bottom, Color.Black);
        if (area.X > 0) DrawRectangle(0, top, area.X, area.Height, Color.Black);
        if (right < windowWidth) DrawRectangle(right, top, windowWidth - right, area.Height, Color.Black);
    }

    /// <summary>Draws the scene as it stands once more, not shown, and writes it to a PNG: the picture of the last
    /// frame (drawing changes nothing in the scene). False, with a log line, when there is nothing to draw or it fails.</summary>
    public bool SaveScreenshot(Scene? scene, string path)
    {
        if (scene == null || PresentedFrames == 0) { Debug.LogWarning("screenshot " + path + " not taken: nothing drawn yet"); return false; }
        if (IsWindowMinimized()) { Debug.LogWarning("screenshot " + path + " not taken: the window is minimised"); return false; }
        return SaveArea(DrawFrame(scene, world: true, ui: true), path);
    }

    /// <summary>Writes what the back buffer holds of <paramref name="area"/> to a PNG; false (and a log line) when it fails.</summary>
    static bool SaveArea(TargetArea area, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("screenshot " + path + " not taken: " + e.Message);
            return false;
        }
        // Read from the window's framebuffer, which has no alpha: every pixel comes back opaque.
        var image = LoadImageFromScreen();
        ImageCrop(ref image, new Rectangle(area.X, area.Top(GetScreenHeight()), area.Width, area.Height));
        bool ok = ExportImage(image, path);
        UnloadImage(image);
        if (ok) Debug.Log("screenshot saved to " + path + " (" + area.Width + " x " + area.Height + ")");
        else Debug.LogError("screenshot " + path + " could not be written");
        return ok;
    }

    public void Dispose() => m_fill.Dispose();
}
