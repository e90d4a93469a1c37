/*
 * Turns the text of a colour tag into a colour: TryParse looks the value up in a case-insensitive
 * name table and, failing that, reads it as hash-prefixed hex digits.
 */
using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.UI;

/// <summary>The colour names rich text understands (the usual web set the game's strings use).</summary>
public static class NamedColors
{
    /// <summary>
    /// Filled through the indexer, so a repeated key, even one differing in case, would replace the
    /// earlier entry without an error.
    /// </summary>
    static readonly Dictionary<string, Color> s_colors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Hex(0xFF0000), ["green"] = Hex(0x008000), ["blue"] = Hex(0x0000FF), ["orange"] = Hex(0xFFA500),
        ["yellow"] = Hex(0xFFFF00), ["white"] = Hex(0xFFFFFF), ["black"] = Hex(0x000000), ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080), ["cyan"] = Hex(0x00FFFF), ["aqua"] = Hex(0x00FFFF), ["magenta"] = Hex(0xFF00FF),
        ["fuchsia"] = Hex(0xFF00FF), ["purple"] = Hex(0x800080), ["lime"] = Hex(0x00FF00), ["brown"] = Hex(0xA52A2A),
        ["pink"] = Hex(0xFFC0CB), ["silver"] = Hex(0xC0C0C0), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000), ["teal"] = Hex(0x008080), ["lightblue"] = Hex(0xADD8E6), ["darkblue"] = Hex(0x0000A0),
        ["gold"] = Hex(0xFFD700),
    };

    /// <summary>
    /// Each cast keeps the low eight bits, so 0xFFA500 splits into 255, 165 and 0.
    /// </summary>
    static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>A name from the set, or "#RRGGBB" / "#RRGGBBAA".</summary>
    public static bool TryParse(string value, out Color color)
    {
        if (s_colors.TryGetValue(value, out color)) return true;
        // The length is tested first, so an empty value fails here without value[0] being read.
        if (value.Length is 7 or 9 && value[0] == '#')
        {
            foreach (var ch in value.AsSpan(1))
                if (!char.IsAsciiHexDigit(ch)) return false;
            color = Color.FromHex(value);
            return true;
        }
        return false;
    }
}
