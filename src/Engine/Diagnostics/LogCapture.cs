namespace Quenzo.Engine.Diagnostics;

/// <summary>
/// A scene's log lines, kept in a bounded ring so a chatty frame loop cannot grow it for ever. The text is
/// copied into one character ring, so keeping a line allocates nothing once the ring has grown; strings are
/// made only when the lines are read.
/// </summary>
public sealed class LogCapture
{
    public const int Capacity = 4096;
    /// <summary>The most text kept (64 characters a line on average); the oldest lines go first when it is full.</summary>
    public const int MaxTextChars = Capacity * 64;
    // The first line makes room for a few hundred lines at once: growing is rare, and over before long play.
    const int FirstTextChars = 1 << 15;
    /// <summary>A longer line is kept cut to this length.</summary>
    public const int MaxLineChars = 1 << 16;

    struct Slot { public LogLevel Level; public int Frame; public long Start; public int Length; }

    readonly Slot[] m_slots = new Slot[Capacity];
    char[] m_text = [];
    long m_head; // characters ever written: a line's Start is where it begins in that count
    int m_start, m_count;

    public int InfoCount { get; private set; }
    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    internal void Add(LogLevel level, ReadOnlySpan<char> message)
    {
        switch (level)
        {
            case LogLevel.Info: InfoCount++; break;
            case LogLevel.Warning: WarningCount++; break;
            default: ErrorCount++; break;
        }
        if (message.Length > MaxLineChars) message = message[..MaxLineChars];
        MakeRoom(message.Length);
        for (int i = 0; i < message.Length; i++) m_text[(m_head + i) % m_text.Length] = message[i];
        m_slots[(m_start + m_count) % Capacity] = new Slot
        {
            Level = level, Frame = Scene.Current?.Clock.FrameCount ?? 0, Start = m_head, Length = message.Length,
        };
        m_count++;
        m_head += message.Length;
    }

    long Used => m_count == 0 ? 0 : m_head - m_slots[m_start].Start;

    void MakeRoom(int length)
    {
        if (m_count == Capacity) DropOldest();
        while (Used + length > m_text.Length)
        {
            if (m_text.Length < MaxTextChars) Grow(Used + length);
            else DropOldest();
        }
    }

    void DropOldest()
    {
        m_start = (m_start + 1) % Capacity;
        m_count--;
    }

    void Grow(long needed)
    {
        int size = Math.Max(m_text.Length, FirstTextChars);
        while (size < needed && size < MaxTextChars) size *= 2;
        var old = m_text;
        var grown = new char[size];
        for (long p = m_head - Used; p < m_head; p++) grown[p % size] = old[p % old.Length];
        m_text = grown;
    }

    string TextOf(in Slot s)
    {
        if (s.Length == 0) return "";
        var chars = new char[s.Length];
        for (int i = 0; i < s.Length; i++) chars[i] = m_text[(s.Start + i) % m_text.Length];
        return new string(chars);
    }

    /// <summary>Kept entries, oldest first.</summary>
    public IEnumerable<LogEntry> Entries
    {
        get
        {
            for (int i = 0; i < m_count; i++)
            {
                var s = m_slots[(m_start + i) % Capacity];
                yield return new LogEntry(s.Level, TextOf(s), s.Frame);
            }
        }
    }

    public bool Contains(string text, LogLevel? level = null) =>
        Entries.Any(e => (level == null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal));

    public int Count(string text) => Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear() { m_start = m_count = 0; }
}
