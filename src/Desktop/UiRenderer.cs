using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Quenzo.Desktop;

/// <summary>
/// The UI pass, over the world in the letterboxed target; <c>scale</c> is target pixels per virtual
/// (1080 x 1920) pixel. For now it draws a debug line; the canvas, texts and images come here.
/// </summary>
sealed class UiRenderer
{
    readonly GameFont m_font;
    string m_debugText = "";
    int m_textFrame = -1;

    public UiRenderer(GameFont font) => m_font = font;

    /// <param name="scene">The scene whose UI is drawn.</param>
    /// <param name="scale">Target pixels per virtual pixel.</param>
    /// <param name="frameMs">Smoothed wall time between presented frames, for the debug line.</param>
    public void Draw(Scene scene, float scale, float frameMs)
    {
        // Rebuilt twice a second, not every frame, so the debug line costs no garbage in steady play.
        int frame = scene.Clock.FrameCount;
        if (m_textFrame < 0 || frame - m_textFrame >= 30 || frame < m_textFrame)
        {
            m_textFrame = frame;
            m_debugText = string.Create(CultureInfo.InvariantCulture, $"Quenzo  {scene.Name}  frame {frame}  {1000f / MathF.Max(frameMs, 0.1f):0} fps");
        }
        var font = m_font.Font;
        float size = 44f * scale;
        DrawTextEx(font, m_debugText, new Vector2(24f * scale, 24f * scale), size, 0f, new RlColor(255, 255, 255, 230));
    }
}
