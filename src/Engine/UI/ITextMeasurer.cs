using System.Numerics;

namespace Quenzo.Engine.UI;

/// <summary>Size of a single line of text at a font size in canvas pixels: width, and the line's height
/// (the advance from one line to the next at line spacing 1).</summary>
public interface ITextMeasurer
{
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);
}
