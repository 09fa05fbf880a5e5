using Brawnstack.Engine.Diagnostics;

namespace Brawnstack.Engine.Devices;

/// <summary>
/// The desktop's scheduler. Nothing of the game runs while it is closed, so the pending list is kept in a file in
/// the data folder: at start it is read back and listed in the log, and what fell due while the game was closed is
/// shown then; what falls due while the game runs (minimised, behind other windows) is shown at its time. Showing
/// goes through <see cref="IDesktopNotifier"/>.
/// </summary>
public sealed class DesktopNotificationScheduler : NotificationScheduler
{
    private readonly PendingNotificationsFile _file;
    private readonly IDesktopNotifier _notifier;
    private readonly string _appName;

    /// <param name="appName">
    /// Who the desktop says a notification is from. A desktop has no channels of an app's own; the name is given here
    /// rather than taken from a channel, since what fell due while the game was closed is shown at start, before the
    /// game names its channels.
    /// </param>
    public DesktopNotificationScheduler(string dataDirectory, string appName, IDesktopNotifier notifier, DebugLog log) : base(log)
    {
        _appName = appName ?? throw new ArgumentNullException(nameof(appName));
        _file = new PendingNotificationsFile(Path.Combine(dataDirectory, PendingNotificationsFile.FileName), log);
        _notifier = notifier ?? throw new ArgumentNullException(nameof(notifier));
        Restore(_file.Read());
        LogPending();
    }

    public string FilePath => _file.Path;

    protected override void Show(ScheduledNotification notification) =>
        _notifier.Show(_appName, notification.Title, notification.Body);

    protected override void Changed() => _file.Write(Pending);
}
