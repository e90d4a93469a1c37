using System.Numerics;

namespace Quenzo.Engine.Rendering;

/// <summary>
/// Text placed in the world, in the transform's x-y plane. One line is
/// <see cref="LineHeight"/> world units tall: <see cref="CharacterSize"/> x <see cref="FontSize"/> / 10, so a
/// 10-point font at character size 1 gives one unit per line. The host measures the glyphs and places the block
/// with <see cref="GetBlockOrigin"/>.
/// </summary>
public sealed class TextMesh : Renderer
{
    public const int DefaultFontSize = 13;

    string m_text = "";
    int m_fontSize = DefaultFontSize;
    float m_characterSize = 1f;

    public string Text { get => m_text; set => m_text = value ?? ""; }

    /// <summary>Point size the font is rasterised at; 0 or less means <see cref="DefaultFontSize"/>.</summary>
    public int FontSize { get => m_fontSize; set => m_fontSize = value > 0 ? value : DefaultFontSize; }

    /// <summary>Scales the whole text.</summary>
    public float CharacterSize
    {
        get => m_characterSize;
        set => m_characterSize = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;
    public Color Color { get; set; } = Color.White;
    /// <summary>Line advance as a multiple of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public float LineHeight => m_characterSize * m_fontSize * 0.1f;

    /// <summary>
    /// Where the block's top-left corner goes, in the transform's local units, for a block measured at
    /// <paramref name="blockSize"/> (width, height) local units. Draw line i from y = origin.Y - i x line advance.
    /// </summary>
    public Vector2 GetBlockOrigin(Vector2 blockSize)
    {
        float x = Anchor switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => -blockSize.X * 0.5f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => -blockSize.X,
            _ => 0f,
        };
        float y = Anchor switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => blockSize.Y * 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => blockSize.Y,
            _ => 0f,
        };
        return new Vector2(x, y);
    }

    /// <summary>Horizontal offset of a line of <paramref name="lineWidth"/> inside a block of <paramref name="blockWidth"/>.</summary>
    public float GetLineOffset(float lineWidth, float blockWidth) => Alignment switch
    {
        TextAlignment.Center => (blockWidth - lineWidth) * 0.5f,
        TextAlignment.Right => blockWidth - lineWidth,
        _ => 0f,
    };
}
