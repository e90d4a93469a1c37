using System.Globalization;
using System.Text;

namespace Quenzo.Engine.Diagnostics;

/// <summary>Outside text (a save's keys, a replay's lines) made safe to print: control and direction
/// characters escaped, so nothing reaches a terminal raw, and long text cut short.</summary>
public static class LogText
{
    public const int DefaultMaxChars = 80;

    /// <summary>The text itself when it needs nothing done (no copy is made).</summary>
    public static string Printable(string? text, int maxChars = DefaultMaxChars) =>
        text is null ? "" : IsPrintable(text, maxChars) ? text : Printable(text.AsSpan(), maxChars);

    public static string Printable(ReadOnlySpan<char> text, int maxChars = DefaultMaxChars)
    {
        if (IsPrintable(text, maxChars)) return text.ToString();

        var sb = new StringBuilder(Math.Min(text.Length, maxChars) + 16);
        int shown = Math.Min(text.Length, maxChars);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            if (!NeedsEscape(text, i)) { sb.Append(c); continue; }
            // A whole surrogate pair is fine; NeedsEscape only flags the lone ones.
            sb.Append(c < 0x100 ? "\\x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture)
                                : "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        if (text.Length > shown)
            sb.Append("... (").Append((text.Length - shown).ToString(CultureInfo.InvariantCulture)).Append(" more characters)");
        return sb.ToString();
    }

    static bool IsPrintable(ReadOnlySpan<char> text, int maxChars)
    {
        if (text.Length > maxChars) return false;
        for (int i = 0; i < text.Length; i++)
            if (NeedsEscape(text, i)) return false;
        return true;
    }

    static bool NeedsEscape(ReadOnlySpan<char> s, int i)
    {
        char c = s[i];
        if (c < 0x20 || c is >= '\u007F' and <= '\u009F') return true;
        // Direction overrides and isolates reorder what a reader sees.
        if (c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069') return true;
        if (char.IsHighSurrogate(c)) return i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(s[i - 1]);
        return c == '\\';
    }
}
