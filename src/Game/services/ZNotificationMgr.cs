using Quenzo.Game.Platform;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>
/// Reminders while the game is away. It does no timing of its own: each request goes to the scene's
/// notifier with the values the mobile notifier takes (one unit of delay is 10 seconds).
/// </summary>
public sealed class ZNotificationMgr : ZSingleton<ZNotificationMgr>
{
    public enum NotificationExecuteMode
    {
        Inexact = 0,
        Exact = 1,
        ExactAndAllowWhileIdle = 2,
    }

    /// <summary>The notifier to look up, and the window a reminder brings back.</summary>
    public static string fullClassName = typeof(INotifier).FullName!;
    public static string mainActivityClassName = "Quenzo.Desktop.Program";

    public const string Title = "Quenzo!";
    public const string SmallIcon = "notify_icon_small";
    public static readonly (byte R, byte G, byte B, byte A) ReminderColor = (255, 68, 68, 255);

    bool m_warnedNoNotifier;

    INotifier? OpenNotifier()
    {
        var notifier = Scene.GetService<INotifier>();
        if (notifier == null && !m_warnedNoNotifier)
        {
            m_warnedNoNotifier = true;
            Debug.LogWarning("Reminder not scheduled: no notifier (" + fullClassName + ") in this scene");
        }
        return notifier;
    }

    public void AddNotification(string text, int addMinutes) =>
        ScheduleNotificationForAndroidMessage(1, addMinutes, Title, text, ReminderColor, true, true, true, "", NotificationExecuteMode.Inexact);

    public void ScheduleNotificationForAndroidMessage(int id, long delay, string title, string message,
        (byte R, byte G, byte B, byte A) bgColor, bool sound, bool vibrate, bool lights, string bigIcon,
        NotificationExecuteMode executeMode)
    {
        var notifier = OpenNotifier();
        if (notifier == null) return;
        notifier.SetNotification(new ReminderRequest(
            id, delay * 10000, title, message, message,
            sound ? 1 : 0, vibrate ? 1 : 0, lights ? 1 : 0,
            bigIcon, SmallIcon, bgColor.R * 65536 + bgColor.G * 256 + bgColor.B, (int)executeMode,
            mainActivityClassName));
    }

    public void ClearNotifications() => OpenNotifier()?.CancelNotification(ZGameMgr.instance?.NOTIFICATION_ID ?? 1);

    public void ScheduleNotificationForiOSWithMessage(string text, long fireDate) { }
    public void StartNotification() { }
}
