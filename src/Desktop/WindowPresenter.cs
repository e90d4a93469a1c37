using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// Draws each frame into a render target the size of the letterboxed area (not the virtual 1080 x 1920:
/// under software GL fill cost follows pixels, and the default window needs a quarter of them), then
/// copies it 1:1 into the window between black bars. The target is rebuilt when the window size changes.
/// Screenshots are read from the target, so they hold the game's picture without the bars.
/// </summary>
sealed class WindowPresenter : IFramePresenter, IDisposable
{
    readonly WorldRenderer m_world;
    readonly UiRenderer m_ui;
    readonly TextureCache m_textures;
    readonly List<string> m_pendingShots = new();
    readonly System.Diagnostics.Stopwatch m_clock = System.Diagnostics.Stopwatch.StartNew();
    RenderTexture2D m_target;
    int m_width, m_height;
    double m_lastPresent;
    float m_frameMs = 1000f / 60f;

    public WindowPresenter(WorldRenderer world, UiRenderer ui, TextureCache textures)
    {
        m_world = world;
        m_ui = ui;
        m_textures = textures;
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
        Box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        EnsureTarget(Box.PixelWidth, Box.PixelHeight);

        double now = m_clock.Elapsed.TotalMilliseconds;
        if (PresentedFrames > 0) m_frameMs += ((float)(now - m_lastPresent) - m_frameMs) * 0.05f;
        m_lastPresent = now;

        BeginTextureMode(m_target);
        if (!m_ui.Prepare(scene)) m_world.Draw(scene, m_width, m_height);
        m_ui.Draw(scene, m_width, m_height, m_frameMs);
        EndTextureMode();
        m_textures.EndFrame();

        if (m_pendingShots.Count > 0)
        {
            foreach (var path in m_pendingShots) SaveTarget(path);
            m_pendingShots.Clear();
        }

        BeginDrawing();
        ClearBackground(Color.Black);
        // Render textures are stored upside down: a negative source height flips them back.
        DrawTexturePro(m_target.Texture, new Rectangle(0, 0, m_width, -m_height),
            new Rectangle(MathF.Round(Box.X), MathF.Round(Box.Y), m_width, m_height), Vector2.Zero, 0f, Color.White);
        EndDrawing();
        PresentedFrames++;
    }

    /// <summary>
    /// Draws <paramref name="scene"/>'s world (<paramref name="part"/> 0) or its UI (1) into the target without
    /// showing it: the next frame draws over it. The first draw of a screen compiles its drawing code and sends its
    /// textures to the GPU; done for a throwaway copy while the splash shows, a part a frame, the real screen's
    /// first frame does not pay for it.
    /// </summary>
    public void Rehearse(Scene scene, int part)
    {
        if (IsWindowMinimized()) return;
        Box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        EnsureTarget(Box.PixelWidth, Box.PixelHeight);
        BeginTextureMode(m_target);
        if (part == 0) m_world.Draw(scene, m_width, m_height);
        else
        {
            m_ui.Prepare(scene);
            m_ui.Draw(scene, m_width, m_height, m_frameMs);
        }
        EndTextureMode();
    }

    void EnsureTarget(int width, int height)
    {
        if (m_target.Id != 0 && width == m_width && height == m_height) return;
        if (m_target.Id != 0) UnloadRenderTexture(m_target);
        m_target = LoadRenderTexture(width, height);
        SetTextureFilter(m_target.Texture, TextureFilter.Point);
        m_width = width;
        m_height = height;
    }

    /// <summary>Writes the last drawn frame to a PNG; false (and a log line) when there is none or it fails.</summary>
    public bool SaveTarget(string path)
    {
        if (m_target.Id == 0) { Debug.LogWarning("screenshot " + path + " not taken: nothing drawn yet"); return false; }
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
        var image = LoadImageFromTexture(m_target.Texture);
        ImageFlipVertical(ref image);
        bool ok = ExportImage(image, path);
        UnloadImage(image);
        if (ok) Debug.Log("screenshot saved to " + path + " (" + m_width + " x " + m_height + ")");
        else Debug.LogError("screenshot " + path + " could not be written");
        return ok;
    }

    public void Dispose()
    {
        if (m_target.Id != 0) UnloadRenderTexture(m_target);
        m_target = default;
    }
}
