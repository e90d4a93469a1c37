using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.UI;

/// <summary>
/// A piece of one laid-out line in one colour, ready to draw. Positions are in the text's own pixels
/// from the top-left corner of its rect (x right, y down to the top of the line); multiply by the rect's
/// <see cref="RectTransform.WorldScale"/> on the canvas.
/// </summary>
public readonly struct TextSegment
{
    internal TextSegment(string text, int line, float x, float y, float width, bool hasColor, Color color)
    {
        Text = text; Line = line; X = x; Y = y; Width = width; HasColor = hasColor; Color = color;
    }

    /// <summary>The characters, tags removed; made once per layout so drawing does not allocate.</summary>
    public string Text { get; }
    public int Line { get; }
    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    /// <summary>A colour tag applies; otherwise the text's own (effective) colour.</summary>
    public bool HasColor { get; }
    public Color Color { get; }

    /// <summary>The colour to draw with, given the text's effective colour (the draw item's).</summary>
    public Color Resolve(Color effective) => HasColor ? Color with { A = Color.A * effective.A } : effective;
}
