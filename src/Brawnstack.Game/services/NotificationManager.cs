using System.Globalization;
using Brawnstack.Engine;
using Brawnstack.Engine.Devices;

namespace Brawnstack;

/// <summary>
/// Plans the local notifications each time the player leaves: two about the muscle earned while away and up to three
/// reminders to come back, replacing whatever an earlier departure planned.
/// </summary>
public sealed class NotificationManager : Component
{
    public const string ChannelId = "Brawnstack";
    public const string Title = "Brawnstack";

    private static readonly TimeSpan Close = TimeSpan.FromHours(1);
    private static readonly int[] ReminderDays = [1, 2, 7];

    public static NotificationManager? instance => WorldRegistry.Current?.Get<NotificationManager>();

    public static readonly NotificationChannel Channel = new(ChannelId, "Brawnstack Notifications", "Brawnstack Notifications");

    public readonly List<string> notificationMessages =
    [
        "Hey Hero, come back and continue lifting heavy things!",
        "Oh no, you missed a workout! Come back and get back on track!",
        "Hey, you're almost there! Come back and finish your lifting!",
        "You can reach to the sky! Come back and continue your lifting!",
        "Next time you'll be stronger! Come back and continue your lifting!",
        "You can do it! Come back and continue your lifting!",
        "%80 of the players are still couldn't reach to the sky! Come back and continue your lifting!",
        "Moon is waiting for you! Come back and continue your lifting!",
    ];

    /// <summary>The device's scheduler (the host's; the scene has no other).</summary>
    public INotificationScheduler scheduler = null!;

    protected override void OnCreate()
    {
        if (!ClaimSingleton<NotificationManager>()) return;
        GameObject.SurvivesReload = true;
        scheduler = World.Devices.Notifications;
    }

    protected override void OnFirstFrame() => scheduler.Initialize([Channel]);

    /// <summary>Cancels everything and plans the full set from <c>GameManager.offlineEarn</c>, which was just filled.</summary>
    public void ScheduleReminderNotifications()
    {
        scheduler.CancelAll();
        ScheduleOfflineEarningsNotification();

        var now = World.Clock.Now;
        var random = World.Random;
        Span<int> hours = stackalloc int[ReminderDays.Length];
        Span<int> texts = stackalloc int[ReminderDays.Length];
        for (var i = 0; i < ReminderDays.Length; i++)
        {
            texts[i] = random.Range(0, notificationMessages.Count);
            hours[i] = random.Range(-1, 1);
        }
        var anyPending = scheduler.Pending.Count > 0;
        for (var i = 0; i < ReminderDays.Length; i++)
        {
            var at = now.AddDays(ReminderDays[i]).AddHours(hours[i]);
            if (anyPending && NearPending(at)) continue;
            Schedule(notificationMessages[texts[i]], at);
        }
    }

    /// <summary>The two notifications about the muscle an absence of <c>maxMinute</c> minutes earns.</summary>
    public void ScheduleOfflineEarningsNotification()
    {
        var record = GameManager.instance.offlineEarn;
        var x = record.closeObjectMuscule * record.maxMinute * 60f / record.closeIdleLiftTimer;
        if (!float.IsFinite(x))
        {
            World.Log.Warn($"Notifications: no offline notifications, the offline record gives no amount " +
                           $"({record.closeObjectMuscule} muscle a lift, {record.closeIdleLiftTimer} s a lift)");
            return;
        }
        // A single-precision number's default text: up to seven significant digits, in the player's number format.
        var amount = x.ToString("G7", CultureInfo.CurrentCulture);
        var now = World.Clock.Now;
        var body = World.Random.Range(0, 3) switch
        {
            0 => "You earned " + amount + " muscle while you were away!",
            1 => "You have " + amount + " muscle waiting to be claimed!",
            _ => "You lifted " + amount + " muscle while you are offline. Come back and claim it!",
        };
        Schedule(body, now.AddMinutes(record.maxMinute));
        Schedule("Hey, you forgot to claim your " + amount + " Come back and claim it!", now.AddDays(1).AddMinutes(record.maxMinute));
    }

    public void CancelAllNotifications() => scheduler.CancelAll();

    // Exactly one hour apart counts as close.
    private bool NearPending(DateTime at)
    {
        var pending = scheduler.Pending;
        for (var i = 0; i < pending.Count; i++)
            if ((at - pending[i].DeliveryTime).Duration() <= Close) return true;
        return false;
    }

    private void Schedule(string body, DateTime at) =>
        scheduler.Schedule(new ScheduledNotification { ChannelId = ChannelId, Title = Title, Body = body, DeliveryTime = at });
}
