namespace Quenzo.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>Somewhere log lines go besides the scene's capture: the console, a file.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The debug log with three levels. Every line goes to the global sinks (console, file: added by the host)
/// and to the capture of the current scene, which tests and the report read.
/// </summary>
public static class Debug
{
    static readonly object s_lock = new();
    static ILogSink[] s_sinks = [];

    public static void AddSink(ILogSink sink) { lock (s_lock) s_sinks = [.. s_sinks, sink]; }
    public static void RemoveSink(ILogSink sink) { lock (s_lock) s_sinks = [.. s_sinks.Where(s => s != sink)]; }

    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogError(string message) => Write(LogLevel.Error, message);
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    [ThreadStatic] static bool t_quiet;

    /// <summary>While set, this thread logs nothing (a throwaway scene built only to warm caches).</summary>
    public static bool QuietOnThisThread { get => t_quiet; set => t_quiet = value; }

    public static void Write(LogLevel level, string message)
    {
        if (t_quiet) return;
        Scene.Current?.Log.Add(level, message);
        var sinks = s_sinks;
        for (int i = 0; i < sinks.Length; i++)
        {
            try { sinks[i].Write(level, message); }
            catch { /* a broken sink must not break play */ }
        }
    }
}

/// <summary>A scene's log lines, kept in a bounded ring so a chatty frame loop cannot grow it for ever.</summary>
public sealed class LogCapture
{
    public const int Capacity = 4096;
    readonly LogEntry[] m_ring = new LogEntry[Capacity];
    int m_start, m_count;

    public int InfoCount { get; private set; }
    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    internal void Add(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Info: InfoCount++; break;
            case LogLevel.Warning: WarningCount++; break;
            default: ErrorCount++; break;
        }
        var entry = new LogEntry(level, message, Scene.Current?.Clock.FrameCount ?? 0);
        if (m_count < Capacity) { m_ring[(m_start + m_count) % Capacity] = entry; m_count++; }
        else { m_ring[m_start] = entry; m_start = (m_start + 1) % Capacity; }
    }

    /// <summary>Kept entries, oldest first.</summary>
    public IEnumerable<LogEntry> Entries
    {
        get { for (int i = 0; i < m_count; i++) yield return m_ring[(m_start + i) % Capacity]; }
    }

    public bool Contains(string text, LogLevel? level = null) =>
        Entries.Any(e => (level == null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal));

    public int Count(string text) => Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear() { m_start = m_count = 0; }
}
