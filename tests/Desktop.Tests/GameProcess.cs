/*
 * Runs the built game as a child and gathers its stdout and stderr in two stores: a queue that
 * keeps every line for Output and failure messages, and a blocking collection that WaitFor
 * consumes. The reader callbacks fill both in the background while the test thread waits. A test
 * constructs it, may wait for lines, calls WaitForExit for the exit code, and disposes it.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quenzo.Desktop.Tests;

/// <summary>The desktop build run as a child process, its output collected line by line.</summary>
public sealed class GameProcess : IDisposable
{
    readonly Process m_process;
    readonly BlockingCollection<string> m_lines = new();
    readonly ConcurrentQueue<string> m_all = new();
    /// <summary>
    /// Streams still open, stdout and stderr; each reports its end with one null line.
    /// </summary>
    int m_open = 2;

    public GameProcess(IEnumerable<string> args, Action<ProcessStartInfo>? configure = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Quenzo.Desktop.dll");
        Assert.True(File.Exists(dll), "the game should be built next to the tests: " + dll);
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Runs after the defaults are set, so a caller can override them.
        configure?.Invoke(info);
        m_process = new Process { StartInfo = info };
        m_process.OutputDataReceived += (_, e) => Received(e.Data, "");
        m_process.ErrorDataReceived += (_, e) => Received(e.Data, "stderr: ");
        m_process.Start();
        m_process.BeginOutputReadLine();
        m_process.BeginErrorReadLine();
    }

    void Received(string? line, string prefix)
    {
        if (line == null)
        {
            // The two ends may arrive on different threads, so the count drops atomically and only
            // the later one closes the collection. Closing at the first would make Add throw for
            // lines still coming from the other stream.
            if (Interlocked.Decrement(ref m_open) == 0) m_lines.CompleteAdding();
            return;
        }
        m_all.Enqueue(prefix + line);
        m_lines.Add(prefix + line);
    }

    public int Id => m_process.Id;

    /// <summary>Everything written so far, stderr lines marked.</summary>
    public string Output => string.Join('\n', m_all);

    /// <summary>Waits for a line containing <paramref name="text"/>.</summary>
    public void WaitFor(string text, int timeoutMs = 30_000)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < timeoutMs)
        {
            // A line taken here is gone for later calls, so waits must follow the order of the
            // output. The short timeout lets the loop look at the clock again.
            if (!m_lines.TryTake(out var line, 100))
            {
                if (m_lines.IsCompleted) break;
                continue;
            }
            if (line.Contains(text, StringComparison.Ordinal)) return;
        }
        Assert.Fail($"no line with '{text}' within {timeoutMs} ms; output:\n{Output}");
    }

    public int WaitForExit(int timeoutMs = 30_000)
    {
        if (!m_process.WaitForExit(timeoutMs)) Assert.Fail("the game did not exit; output:\n" + Output);
        m_process.WaitForExit(); // drains the output
        return m_process.ExitCode;
    }

    public void Dispose()
    {
        try { if (!m_process.HasExited) m_process.Kill(); } catch (InvalidOperationException) { }
        m_process.Dispose();
        m_lines.Dispose();
    }
}
