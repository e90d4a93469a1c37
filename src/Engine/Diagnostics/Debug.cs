namespace Quenzo.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>Somewhere log lines go besides the scene's capture: the console, a file.</summary>
public interface ILogSink
{
    /// <summary>One line; <paramref name="message"/> lives only for the call (it may be a reused buffer).</summary>
    void Write(LogLevel level, ReadOnlySpan<char> message);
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

    // An interpolated line ($"...") is written into a reused buffer: routine lines cost no allocation.
    public static void Log(ref LogLine message) => Write(LogLevel.Info, ref message);
    public static void LogWarning(ref LogLine message) => Write(LogLevel.Warning, ref message);
    public static void LogError(ref LogLine message) => Write(LogLevel.Error, ref message);

    static void Write(LogLevel level, ref LogLine message)
    {
        try { if (message.Enabled) Write(level, message.Text); }
        finally { message.Release(); }
    }

    [ThreadStatic] static bool t_quiet;

    /// <summary>While set, this thread logs nothing (a throwaway scene built only to warm caches).</summary>
    public static bool QuietOnThisThread { get => t_quiet; set => t_quiet = value; }

    public static void Write(LogLevel level, ReadOnlySpan<char> message)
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
