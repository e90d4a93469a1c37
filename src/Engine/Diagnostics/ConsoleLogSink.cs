namespace Quenzo.Engine.Diagnostics;

/// <summary>Log lines on the terminal: information to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly TextWriter? m_out, m_error;
    readonly object m_lock = new();

    /// <summary>Writes to the process console (looked up per line, so redirection by the host is honoured).</summary>
    public ConsoleLogSink() { }

    /// <summary>Writes to the given writers instead of the console.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        m_out = output;
        m_error = error;
    }

    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        var writer = level == LogLevel.Info ? m_out ?? Console.Out : m_error ?? Console.Error;
        try
        {
            lock (m_lock)
            {
                writer.Write(Prefix(level));
                writer.Write(message);
                writer.WriteLine();
                if (level != LogLevel.Info) writer.Flush();
            }
        }
        catch (Exception) { /* a closed terminal must not stop the game */ }
    }
}
