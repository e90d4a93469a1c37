using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>Reminders while the game is in the background. No notifier is attached yet, so requests are only logged.</summary>
public sealed class ZNotificationMgr : ZSingleton<ZNotificationMgr>
{
    public void AddNotification(string text, int addMinutes) =>
        Debug.Log("Reminder not scheduled (no notifier): in " + addMinutes * 10 + " s: " + text);

    public void ClearNotifications() => Debug.Log("Reminders cleared");
}
