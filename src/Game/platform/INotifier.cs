namespace Quenzo.Game.Platform;

/// <summary>Local reminders shown by the system while the game is away.</summary>
public interface INotifier
{
    void SetNotification(ReminderRequest request);
    /// <summary>Cancels every scheduled reminder with this id.</summary>
    void CancelNotification(int id);
}
