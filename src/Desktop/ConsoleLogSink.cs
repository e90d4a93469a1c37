using System.Diagnostics;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Desktop;

/// <summary>Log lines on the console, stamped with seconds since start; warnings and errors on stderr.</summary>
sealed class ConsoleLogSink : ILogSink
{
    readonly Stopwatch m_clock = Stopwatch.StartNew();

    public void Write(LogLevel level, string message)
    {
        var line = $"[{m_clock.Elapsed.TotalSeconds,8:0.000}] {(level == LogLevel.Info ? "info" : level == LogLevel.Warning ? "WARN" : "ERROR")}: {message}";
        if (level == LogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
    }
}
