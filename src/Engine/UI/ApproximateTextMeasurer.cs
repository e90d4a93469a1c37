using System.Numerics;

namespace Quenzo.Engine.UI;

/// <summary>Headless stand-in for real font metrics: every glyph 0.55 em wide (a bold sans on average),
/// lines 1.15 em apart. The desktop host replaces it with its font's metrics.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public const float GlyphWidthEm = 0.55f, LineHeightEm = 1.15f;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) =>
        new(text.Length * GlyphWidthEm * fontSize, LineHeightEm * fontSize);
}
