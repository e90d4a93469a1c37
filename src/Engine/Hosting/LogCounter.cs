using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Hosting;

/// <summary>Counts warnings and errors over a whole run, across scene switches, for the run report.</summary>
public sealed class LogCounter : ILogSink
{
    int m_warnings, m_errors;

    public int Warnings => Volatile.Read(ref m_warnings);
    public int Errors => Volatile.Read(ref m_errors);

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (level == LogLevel.Warning) Interlocked.Increment(ref m_warnings);
        else if (level == LogLevel.Error) Interlocked.Increment(ref m_errors);
    }
}
