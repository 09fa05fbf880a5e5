using Brawnstack.Engine.Diagnostics;

namespace Brawnstack.Engine.Devices;

/// <summary>
/// The pending list every scheduler shares: ids, due times and what leaves the list when. Subclasses say how a due
/// notification is shown and how the list is kept.
/// </summary>
public abstract class NotificationScheduler : INotificationScheduler
{
    private readonly List<ScheduledNotification> _pending = new();
    private readonly List<NotificationChannel> _channels = new();
    private DateTime _earliest = DateTime.MaxValue;
    private int _lastId;

    protected NotificationScheduler(DebugLog log) => Log = log ?? throw new ArgumentNullException(nameof(log));

    protected DebugLog Log { get; }

    public IReadOnlyList<ScheduledNotification> Pending => _pending;
    public IReadOnlyList<NotificationChannel> Channels => _channels;
    public bool ClearsOnReturn { get; set; } = true;

    public void Initialize(IReadOnlyList<NotificationChannel> channels)
    {
        ArgumentNullException.ThrowIfNull(channels);
        _channels.Clear();
        _channels.AddRange(channels);
    }

    public void Schedule(ScheduledNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        notification.Id = ++_lastId;
        _pending.Add(notification);
        if (notification.DeliveryTime < _earliest) _earliest = notification.DeliveryTime;
        Changed();
    }

    public void CancelAll()
    {
        if (_pending.Count == 0) return;
        _pending.Clear();
        _earliest = DateTime.MaxValue;
        Changed();
    }

    public void DeliverDue(DateTime now)
    {
        // The every-frame path: one comparison until something is due.
        if (now < _earliest) return;
        _earliest = DateTime.MaxValue;
        var delivered = false;
        for (var i = 0; i < _pending.Count;)
        {
            var n = _pending[i];
            if (n.DeliveryTime <= now)
            {
                _pending.RemoveAt(i);
                Log.Write($"Notification #{n.Id} due {Stamp(n.DeliveryTime)} delivered: \"{n.Body}\"");
                Show(n);
                delivered = true;
                continue;
            }
            if (n.DeliveryTime < _earliest) _earliest = n.DeliveryTime;
            i++;
        }
        if (delivered) Changed();
    }

    public void ReturnedToForeground(DateTime now)
    {
        DeliverDue(now);
        if (!ClearsOnReturn || _pending.Count == 0) return;
        Log.Write($"Notifications: the game is in front again; {_pending.Count} not yet due cleared");
        CancelAll();
    }

    /// <summary>Restores a kept list (ids go on after the highest one).</summary>
    protected void Restore(IEnumerable<ScheduledNotification> kept)
    {
        foreach (var n in kept)
        {
            _pending.Add(n);
            _lastId = Math.Max(_lastId, n.Id);
            if (n.DeliveryTime < _earliest) _earliest = n.DeliveryTime;
        }
    }

    /// <summary>The list as log lines, one a notification.</summary>
    protected void LogPending()
    {
        Log.Write(_pending.Count == 0 ? "Notifications pending: none" : $"Notifications pending: {_pending.Count}");
        foreach (var n in _pending)
            Log.Write($"  #{n.Id} due {Stamp(n.DeliveryTime)}: \"{n.Body}\"");
    }

    private static string Stamp(DateTime time) =>
        time.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Shows a due notification (already out of the list).</summary>
    protected abstract void Show(ScheduledNotification notification);

    /// <summary>The pending list changed.</summary>
    protected virtual void Changed()
    {
    }
}
