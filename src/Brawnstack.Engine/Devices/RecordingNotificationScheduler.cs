using Brawnstack.Engine.Diagnostics;

namespace Brawnstack.Engine.Devices;

/// <summary>The scheduler in tests: the pending list in memory and every delivered notification kept in order.</summary>
public sealed class RecordingNotificationScheduler : NotificationScheduler
{
    private readonly List<ScheduledNotification> _delivered = new();

    public RecordingNotificationScheduler(DebugLog? log = null) : base(log ?? new DebugLog())
    {
    }

    public IReadOnlyList<ScheduledNotification> Delivered => _delivered;

    protected override void Show(ScheduledNotification notification) => _delivered.Add(notification);
}
