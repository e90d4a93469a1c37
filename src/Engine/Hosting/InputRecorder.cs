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

    public void Comment(string text) { if (!m_disposed) m_writer.Write("# " + text.ReplaceLineEndings(" ") + "\n"); }

    public void PointerDown(int frame, Vector2 p) => Pointer(frame, "down", p);
    public void PointerMove(int frame, Vector2 p) => Pointer(frame, "move", p);
    public void PointerUp(int frame, Vector2 p) => Pointer(frame, "up", p);
    public void KeyDown(int frame, KeyCode key) => Key(frame, "keydown", key);
    public void KeyUp(int frame, KeyCode key) => Key(frame, "keyup", key);

    void Pointer(int frame, string verb, Vector2 p)
    {
        if (m_disposed) return;
        var inv = CultureInfo.InvariantCulture;
        m_writer.Write(frame.ToString(inv) + " " + verb + " " + p.X.ToString(inv) + " " + p.Y.ToString(inv) + "\n");
        EventCount++;
    }

    void Key(int frame, string verb, KeyCode key)
    {
        if (m_disposed) return;
        m_writer.Write(frame.ToString(CultureInfo.InvariantCulture) + " " + verb + " " + key.ToString() + "\n");
        EventCount++;
    }

    public void Flush() { if (!m_disposed) m_writer.Flush(); }

    public void Dispose()
    {
        if (m_disposed) return;
        m_writer.Flush();
        m_disposed = true;
        if (m_ownsWriter) m_writer.Dispose();
    }
}
