using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.UI;

/// <summary>A list of listeners. Invoking never allocates; a listener may add or remove listeners while
/// it runs (the change applies from the next invoke). A throwing listener is logged and the rest still run.</summary>
public sealed class UiEvent
{
    Action[] m_listeners = [];

    public int ListenerCount => m_listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_listeners = [.. m_listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(m_listeners, listener);
        if (i < 0) return;
        var next = new Action[m_listeners.Length - 1];
        Array.Copy(m_listeners, 0, next, 0, i);
        Array.Copy(m_listeners, i + 1, next, i, next.Length - i);
        m_listeners = next;
    }

    public void RemoveAllListeners() => m_listeners = [];

    public void Invoke()
    {
        var list = m_listeners;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception e) { Report(e); }
        }
    }

    internal static void Report(Exception e)
    {
        if (Scene.Current is { } s) s.ReportException(e, "UI listener");
        else Debug.LogError("Exception in UI listener: " + e);
    }
}
