using System.Globalization;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;

namespace Quenzo.Game.Platform;

/// <summary>
/// Reminders on the desktop. The game schedules them while its window is unfocused or minimised; each is
/// shown through the platform's notifier (notify-send, or the log) when its time comes on the scene
/// clock, and cancelled when the game comes back. The same reminder asked for twice is kept once.
/// </summary>
public sealed class DesktopNotifier : Component, INotifier
{
    struct Entry { public ReminderRequest Request; public double Due; }

    readonly List<Entry> m_scheduled = new(8);

    public int ScheduledCount => m_scheduled.Count;

    /// <summary>The reminders waiting, in the order they were asked for.</summary>
    public IEnumerable<ReminderRequest> Pending => m_scheduled.Select(s => s.Request);

    double Now => Scene.Clock.UnscaledElapsed;

    public void SetNotification(ReminderRequest request)
    {
        if (request.DelayMs < 0)
        {
            Debug.LogWarning("Reminder with a negative delay (" + request.DelayMs + " ms) shown at once");
        }
        var entry = new Entry { Request = request, Due = Now + Math.Max(0, request.DelayMs) / 1000.0 };
        for (int i = 0; i < m_scheduled.Count; i++)
        {
            if (m_scheduled[i].Request != request) continue;
            m_scheduled[i] = entry;
            Debug.Log("Reminder " + request.Id + " already scheduled; its time starts again");
            return;
        }
        m_scheduled.Add(entry);
        Debug.Log("Reminder " + request.Id + " scheduled in " +
                  (request.DelayMs / 1000).ToString(CultureInfo.InvariantCulture) + " s: " + request.Message);
    }

    public void CancelNotification(int id)
    {
        int removed = m_scheduled.RemoveAll(s => s.Request.Id == id);
        Debug.Log("Reminders cancelled: " + removed);
    }

    protected override void Update()
    {
        if (m_scheduled.Count == 0) return;
        double now = Now;
        for (int i = 0; i < m_scheduled.Count; i++)
        {
            if (m_scheduled[i].Due > now) continue;
            var r = m_scheduled[i].Request;
            m_scheduled.RemoveAt(i--);
            var platform = Scene.GetService<IPlatformServices>();
            if (platform != null) platform.Notify(r.Title, r.Message);
            else Debug.Log("Reminder (no notifier): " + r.Title + ": " + r.Message);
        }
    }
}
