/*
 * Turns pointer and key events into script lines and counts those the writer accepts. The event
 * methods go through Pointer or Key to Write, which checks the shared state before it touches the
 * writer. An I/O error in Write, Flush or Dispose goes to Fail, and from then on Failed turns
 * further writes into no-ops.
 */
using System.Globalization;
using System.Numerics;

namespace Quenzo.Engine.Hosting;

/// <summary>
/// Writes live input in the <see cref="InputScript"/> format, so a run can be replayed. Positions are
/// written in the shortest form that reads back to the same float.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    readonly TextWriter m_writer;
    readonly bool m_ownsWriter;
    bool m_disposed;

    public InputRecorder(TextWriter writer, bool ownsWriter = false)
    {
        m_writer = writer;
        m_ownsWriter = ownsWriter;
    }

    public static InputRecorder Create(string path) =>
        new(new StreamWriter(path, append: false) { NewLine = "\n" }, ownsWriter: true);

    public int EventCount { get; private set; }
    /// <summary>A write failed (disk full, file gone): recording stopped there and the run's exit says so.</summary>
    public bool Failed { get; private set; }

    /// <summary>
    /// Line breaks become spaces because a second line would lack the "#" and be parsed as an
    /// event. Comments do not add to EventCount.
    /// </summary>
    public void Comment(string text) => Write("# " + text.ReplaceLineEndings(" ") + "\n");

    public void PointerDown(int frame, Vector2 p) => Pointer(frame, "down", p);
    public void PointerMove(int frame, Vector2 p) => Pointer(frame, "move", p);
    public void PointerUp(int frame, Vector2 p) => Pointer(frame, "up", p);
    public void KeyDown(int frame, KeyCode key) => Key(frame, "keydown", key);
    public void KeyUp(int frame, KeyCode key) => Key(frame, "keyup", key);

    void Pointer(int frame, string verb, Vector2 p)
    {
        var inv = CultureInfo.InvariantCulture;
        // The invariant culture keeps "." as the decimal mark, so frame 12 at (540, 960.5) gives
        // "12 down 540 960.5"; InputScript rejects a decimal comma.
        if (Write(frame.ToString(inv) + " " + verb + " " + p.X.ToString(inv) + " " + p.Y.ToString(inv) + "\n")) EventCount++;
    }

    void Key(int frame, string verb, KeyCode key)
    {
        if (Write(frame.ToString(CultureInfo.InvariantCulture) + " " + verb + " " + key.ToString() + "\n")) EventCount++;
    }

    /// <summary>
    /// True means the writer took the text, not that it reached the disk: a buffered writer may
    /// fail only at a later flush.
    /// </summary>
    bool Write(string line)
    {
        if (m_disposed || Failed) return false;
        try { m_writer.Write(line); return true; }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { Fail(e); return false; }
    }

    void Fail(Exception e)
    {
        if (!Failed) Diagnostics.Debug.LogError("recording stopped: " + e.Message);
        Failed = true;
    }

    public void Flush()
    {
        if (m_disposed || Failed) return;
        try { m_writer.Flush(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { Fail(e); }
    }

    public void Dispose()
    {
        if (m_disposed) return;
        // Must come before m_disposed is set, since Flush does nothing after that. It also pushes
        // out buffered text when the writer belongs to the caller and stays open.
        Flush();
        m_disposed = true;
        try { if (m_ownsWriter) m_writer.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { Fail(e); }
    }
}
