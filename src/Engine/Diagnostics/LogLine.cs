using System.Globalization;
using System.Runtime.CompilerServices;

namespace Quenzo.Engine.Diagnostics;

/// <summary>
/// An interpolated log line (<c>Debug.Log($"Score : {score}")</c>) formatted into a per-thread buffer that is
/// kept between lines, numbers with the invariant culture; nothing is formatted while the thread is quiet.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    // Taken while a line is being built, so a line formatted inside another's hole makes its own.
    [ThreadStatic] static char[]? t_buffer;

    char[] m_chars;
    int m_length;

    public LogLine(int literalLength, int formattedCount, out bool enabled)
    {
        enabled = Enabled = !Debug.QuietOnThisThread;
        m_length = 0;
        if (!enabled) { m_chars = []; return; }
        int guess = literalLength + formattedCount * 12;
        m_chars = t_buffer is { } b && b.Length >= guess ? b : new char[Math.Max(guess, 256)];
        t_buffer = null;
    }

    internal readonly bool Enabled { get; }
    internal readonly ReadOnlySpan<char> Text => m_chars.AsSpan(0, m_length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        if (m_length + value.Length > m_chars.Length) Grow(m_length + value.Length);
        value.CopyTo(m_chars.AsSpan(m_length));
        m_length += value.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    // Optimized from the first call: unoptimized code would box the value for the interface checks.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value, string? format)
    {
        if (typeof(T).IsEnum && format == null)
        {
#pragma warning disable CS8714 // an enum is never null
            AppendFormatted(EnumNames<T>.Of(value));
#pragma warning restore CS8714
            return;
        }
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(m_chars.AsSpan(m_length), out written, format, CultureInfo.InvariantCulture))
                Grow(m_chars.Length * 2);
            m_length += written;
            return;
        }
        AppendFormatted(value is IFormattable f ? f.ToString(format, CultureInfo.InvariantCulture) : value?.ToString());
    }

    // An enum formats only through a box; each value's name is made once.
    static class EnumNames<T> where T : notnull
    {
        static readonly Dictionary<T, string> s_names = new();

        public static string Of(T value)
        {
            lock (s_names)
            {
                if (!s_names.TryGetValue(value, out var name)) s_names[value] = name = value.ToString() ?? "";
                return name;
            }
        }
    }

    void Grow(int atLeast)
    {
        var bigger = new char[Math.Max(atLeast, m_chars.Length * 2)];
        m_chars.AsSpan(0, m_length).CopyTo(bigger);
        m_chars = bigger;
    }

    /// <summary>Hands the buffer back to the thread for its next line.</summary>
    internal void Release()
    {
        if (m_chars.Length > 0) t_buffer = m_chars;
    }
}
