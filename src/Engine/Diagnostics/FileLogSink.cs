using System.Globalization;
using System.Text;

namespace Quenzo.Engine.Diagnostics;

/// <summary>
/// Appends log lines to <c>quenzo.log</c> in a folder (the state folder on the desktop). When the file
/// grows past <see cref="MaxBytes"/> it becomes <c>quenzo.log.1</c> (replacing the previous one) and a new
/// file starts. Information is buffered; warnings, errors and <see cref="Dispose"/> flush. Safe from any
/// thread; I/O failures never throw (the sink goes quiet and retries now and then).
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "quenzo.log";
    public const long DefaultMaxBytes = 1024 * 1024;
    const long RetryAfterMilliseconds = 5000;

    readonly object m_lock = new();
    StreamWriter? m_writer;
    long m_length;
    long m_retryAt;
    bool m_disposed;

    public FileLogSink(string directory, string fileName = DefaultFileName, long maxBytes = DefaultMaxBytes)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, fileName);
        MaxBytes = maxBytes;
        lock (m_lock) Open();
    }

    public string Directory { get; }
    public string FilePath { get; }
    public string RotatedPath => FilePath + ".1";
    public long MaxBytes { get; }
    /// <summary>The log file is a link: it is never opened (not followed, not replaced).</summary>
    public bool RefusedLink { get; private set; }
    /// <summary>False while the file cannot be written (lines are dropped until a retry succeeds).</summary>
    public bool IsOpen { get { lock (m_lock) return m_writer != null; } }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (m_lock)
        {
            if (m_disposed) return;
            if (m_writer == null && (Environment.TickCount64 < m_retryAt || !Open())) return;
            try
            {
                // Written piece by piece through the writer's own buffer: a line allocates nothing.
                Span<char> stamp = stackalloc char[32];
                DateTime.Now.TryFormat(stamp, out int n, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
                string prefix = ConsoleLogSink.Prefix(level);
                var w = m_writer!;
                w.Write(stamp[..n]);
                w.Write(' ');
                w.Write(prefix);
                w.Write(message);
                w.Write('\n');
                m_length += n + 2 + prefix.Length + Encoding.UTF8.GetByteCount(message);
                if (level != LogLevel.Info) w.Flush();
                if (m_length > MaxBytes) Rotate();
            }
            catch (Exception) { Close(retryLater: true); }
        }
    }

    public void Flush()
    {
        lock (m_lock)
        {
            try { m_writer?.Flush(); }
            catch (Exception) { Close(retryLater: true); }
        }
    }

    public void Dispose()
    {
        lock (m_lock)
        {
            if (m_disposed) return;
            m_disposed = true;
            Close(retryLater: false);
        }
    }

    bool Open()
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            // A link in its place would send the game's lines into a file of someone else's choosing.
            if (new FileInfo(FilePath).LinkTarget != null)
            {
                RefusedLink = true;
                m_writer = null;
                m_retryAt = long.MaxValue;
                return false;
            }
            // Others may read or rotate the file while we hold it (a player tailing the log).
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            m_length = stream.Length;
            m_writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), 8 * 1024);
            return true;
        }
        catch (Exception)
        {
            m_writer = null;
            m_retryAt = Environment.TickCount64 + RetryAfterMilliseconds;
            return false;
        }
    }

    void Rotate()
    {
        Close(retryLater: false);
        bool moved;
        try { File.Move(FilePath, RotatedPath, overwrite: true); moved = true; }
        catch (Exception) { moved = false; }
        // If it could not move, keep appending to the big file rather than lose lines, and try again
        // only after another MaxBytes instead of on every line.
        if (Open() && !moved) m_length = 0;
    }

    void Close(bool retryLater)
    {
        var writer = m_writer;
        m_writer = null;
        if (retryLater) m_retryAt = Environment.TickCount64 + RetryAfterMilliseconds;
        if (writer == null) return;
        try { writer.Dispose(); }
        catch (Exception) { }
    }
}
