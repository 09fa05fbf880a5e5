namespace Brawnstack.Engine.Devices;

/// <summary>A channel notifications are grouped under (what a player can mute or allow by name).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);

/// <summary>One local notification: its text and when it is due (local time).</summary>
public sealed class ScheduledNotification
{
    /// <summary>Given by the scheduler when the notification is scheduled; 0 before that.</summary>
    public int Id { get; set; }

    public string ChannelId { get; set; } = "";
    public string Title { get; set; } = "";
    public string Body { get; set; } = "";
    public DateTime DeliveryTime { get; set; }
}

/// <summary>
/// The device's local notification scheduler: notifications wait in the pending list until their time comes and
/// are then shown by the device (and leave the list).
/// </summary>
public interface INotificationScheduler
{
    /// <summary>The channels notifications are scheduled on; called once before anything is scheduled.</summary>
    void Initialize(IReadOnlyList<NotificationChannel> channels);

    /// <summary>Adds the notification to the pending list (it gets its <see cref="ScheduledNotification.Id"/>).</summary>
    void Schedule(ScheduledNotification notification);

    /// <summary>Empties the pending list.</summary>
    void CancelAll();

    /// <summary>Scheduled and not yet delivered, in the order they were scheduled.</summary>
    IReadOnlyList<ScheduledNotification> Pending { get; }

    /// <summary>Shows every pending notification due at <paramref name="now"/> and removes it; called every frame.</summary>
    void DeliverDue(DateTime now);

    /// <summary>
    /// The game is in front again (a start, or a restored window): due notifications are shown, and the rest are
    /// cleared when <see cref="ClearsOnReturn"/> is set, as nothing should tell a player who is playing to come back.
    /// </summary>
    void ReturnedToForeground(DateTime now);

    bool ClearsOnReturn { get; set; }
}
