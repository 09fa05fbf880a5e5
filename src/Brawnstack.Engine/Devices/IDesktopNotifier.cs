namespace Brawnstack.Engine.Devices;

/// <summary>Puts a notification on the desktop now (the desktop's own notification service).</summary>
public interface IDesktopNotifier
{
    /// <summary>Hands the notification over; it never throws and never waits for the desktop.</summary>
    void Show(string appName, string title, string body);
}
