using System.Globalization;

namespace Quenzo.Engine.UI;

/// <summary>
/// The texts of whole numbers between a fixed prefix and suffix ("TRIES 3", "+2/SCORE"), made when a number is
/// first asked for (with the next few) and kept, so a label that shows a count allocates nothing once its
/// numbers have come up. Numbers outside [0, capacity) are formatted every time. Safe from any thread: two
/// threads filling at once at worst make a text twice.
/// </summary>
public sealed class NumberText
{
    public const int DefaultCapacity = 10_000;
    /// <summary>How many numbers are made at once.</summary>
    public const int Run = 64;

    readonly string m_prefix, m_suffix;
    readonly string? m_format;
    readonly int m_capacity;
    string?[] m_texts = [];

    /// <summary>Numbers written with <paramref name="format"/> ("00" pads to two digits; null writes the plain number).</summary>
    public NumberText(string prefix = "", string suffix = "", string? format = null, int capacity = DefaultCapacity)
    {
        m_prefix = prefix ?? "";
        m_suffix = suffix ?? "";
        m_format = format;
        m_capacity = Math.Max(0, capacity);
    }

    public string Prefix => m_prefix;
    public string Suffix => m_suffix;

    public string this[int value]
    {
        get
        {
            if (value < 0 || value >= m_capacity) return Format(value);
            var texts = m_texts;
            if (value < texts.Length && texts[value] is { } known) return known;
            return Fill(value);
        }
    }

    /// <summary>Makes the text of <paramref name="value"/> and of the numbers after it, which a count reaches
    /// next: a label that counts up allocates once in <see cref="Run"/> numbers.</summary>
    string Fill(int value)
    {
        var texts = m_texts;
        int end = (int)Math.Min((long)value + Run, m_capacity);
        if (end > texts.Length)
        {
            // Grows in steps, so a purse of a few coins does not hold ten thousand slots.
            int size = Math.Max(Run, texts.Length);
            while (size < end) size *= 2;
            var grown = new string?[Math.Min(size, m_capacity)];
            texts.CopyTo(grown, 0);
            texts = grown;
        }
        for (int v = value; v < end; v++) texts[v] ??= Format(v);
        m_texts = texts;
        return texts[value]!;
    }

    string Format(int value) => m_prefix + value.ToString(m_format, CultureInfo.InvariantCulture) + m_suffix;
}
