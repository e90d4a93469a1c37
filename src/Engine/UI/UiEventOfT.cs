/*
 * Keeps its listeners in an array that is replaced rather than edited: adding, removing or
 * clearing stores a new array, while Invoke walks the one it picked up at its start.
 */
namespace Quenzo.Engine.UI;

/// <summary>A list of listeners taking one value; same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    Action<T>[] m_listeners = [];

    public int ListenerCount => m_listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_listeners = [.. m_listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        // Takes out the first match only, so a listener added twice still runs once; an unknown
        // one changes nothing.
        int i = Array.IndexOf(m_listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[m_listeners.Length - 1];
        Array.Copy(m_listeners, 0, next, 0, i);
        Array.Copy(m_listeners, i + 1, next, i, next.Length - i);
        m_listeners = next;
    }

    public void RemoveAllListeners() => m_listeners = [];

    public void Invoke(T value)
    {
        var list = m_listeners;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](value); }
            catch (Exception e) { UiEvent.Report(e); }
        }
    }
}
