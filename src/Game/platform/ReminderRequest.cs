namespace Quenzo.Game.Platform;

/// <summary>
/// One reminder with every value the mobile notifier takes. The desktop uses the id, delay, title and
/// message; sound, vibration, lights, icons, colour, precision and the activity have no meaning there.
/// </summary>
public sealed record ReminderRequest(
    int Id,
    long DelayMs,
    string Title,
    string Message,
    string Ticker,
    int Sound,
    int Vibrate,
    int Lights,
    string BigIcon,
    string SmallIcon,
    int BackgroundColor,
    int ExecuteMode,
    string Activity);
