using System.Buffers.Binary;
using System.Numerics;
using Quenzo.Engine.UI;
using Raylib_cs;

namespace Quenzo.Desktop;

/// <summary>One glyph of the atlas, in atlas pixels: where its box sits from the pen (top of the line), how far
/// the pen moves, and its rectangle in the atlas texture.</summary>
readonly record struct Glyph(float OffsetX, float OffsetY, float Advance, float X, float Y, float Width, float Height);

/// <summary>
/// The loaded font's glyph metrics, and the UI's text measurer over them, so lines break where the drawn text
/// really ends. Font sizes are em sizes (what the game's texts specify); raylib's pixel size is the whole line
/// (ascent plus descent), <see cref="LineEm"/> ems.
/// </summary>
sealed class FontMetrics : ITextMeasurer
{
    const int DirectRange = 0x2800;

    readonly Glyph[] m_glyphs;
    readonly int[] m_direct = new int[DirectRange]; // codepoint -> glyph index + 1
    readonly Dictionary<int, int> m_far = new();
    readonly int m_missing;

    internal FontMetrics(Glyph[] glyphs, int[] codepoints, int baseSize, float lineEm, int padding, int textureWidth, int textureHeight)
    {
        m_glyphs = glyphs;
        BaseSize = baseSize;
        LineEm = lineEm;
        Padding = padding;
        TextureWidth = textureWidth;
        TextureHeight = textureHeight;
        for (int i = 0; i < codepoints.Length; i++)
        {
            int c = codepoints[i];
            if ((uint)c < DirectRange) { if (m_direct[c] == 0) m_direct[c] = i + 1; }
            else m_far.TryAdd(c, i);
        }
        m_missing = Lookup('?');
        if (m_missing < 0) m_missing = 0;
    }

    public int BaseSize { get; }
    /// <summary>Line height over the em size.</summary>
    public float LineEm { get; }
    /// <summary>Atlas pixels around each glyph rectangle that belong to it (antialiasing room).</summary>
    public int Padding { get; }
    public int TextureWidth { get; }
    public int TextureHeight { get; }
    public int GlyphCount => m_glyphs.Length;

    public ref readonly Glyph this[int index] => ref m_glyphs[index];

    /// <summary>Glyph index of a character; '?' for characters the atlas lacks.</summary>
    public int IndexOf(char c)
    {
        int i = c < DirectRange ? m_direct[c] - 1 : (m_far.TryGetValue(c, out var j) ? j : -1);
        return i >= 0 ? i : m_missing;
    }

    int Lookup(int c) => (uint)c < DirectRange ? m_direct[c] - 1 : (m_far.TryGetValue(c, out var j) ? j : -1);

    /// <summary>Atlas pixels per em-size unit: multiply atlas metrics by this times the font size.</summary>
    public float AtlasScale => LineEm / BaseSize;

    /// <summary>Width in atlas pixels of one line.</summary>
    public float AtlasWidth(ReadOnlySpan<char> text)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++) w += m_glyphs[IndexOf(text[i])].Advance;
        return w;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float k = fontSize * AtlasScale;
        return new Vector2(AtlasWidth(text) * k, fontSize * LineEm);
    }

    public static unsafe FontMetrics From(Font font, float lineEm)
    {
        int n = Math.Max(0, font.GlyphCount);
        var glyphs = new Glyph[Math.Max(1, n)];
        var codepoints = new int[n];
        for (int i = 0; i < n; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            // raylib advances by the box width when a glyph has no advance of its own.
            float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            glyphs[i] = new Glyph(info.OffsetX, info.OffsetY, advance, rec.X, rec.Y, rec.Width, rec.Height);
            codepoints[i] = info.Value;
        }
        return new FontMetrics(glyphs, codepoints, Math.Max(1, font.BaseSize), lineEm, font.GlyphPadding,
            Math.Max(1, font.Texture.Width), Math.Max(1, font.Texture.Height));
    }

    /// <summary>
    /// (ascent - descent) / units per em from the font file's hhea and head tables: what raylib's rasteriser
    /// scales the line to. 1.15 (a typical sans) when the file cannot be read.
    /// </summary>
    public static float ReadLineEm(string path)
    {
        const float Typical = 1.15f;
        try
        {
            var data = File.ReadAllBytes(path);
            int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
            int head = -1, hhea = -1;
            for (int i = 0; i < tables; i++)
            {
                var record = data.AsSpan(12 + 16 * i, 16);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                if (record[..4].SequenceEqual("head"u8)) head = offset;
                else if (record[..4].SequenceEqual("hhea"u8)) hhea = offset;
            }
            if (head < 0 || hhea < 0) return Typical;
            int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18));
            int ascent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
            int descent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
            float em = unitsPerEm > 0 ? (ascent - descent) / (float)unitsPerEm : 0f;
            return em is > 0.8f and < 2f ? em : Typical;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return Typical;
        }
    }
}
