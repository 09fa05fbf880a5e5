using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>Plans the reminder notifications from the offline record at every pause and quit.</summary>
public sealed class NotificationManager : Component
{
    public static NotificationManager? instance => WorldRegistry.Current?.Get<NotificationManager>();

    /// <summary>How many times the reminders were planned (the scheduler itself comes with the notifications).</summary>
    public int ScheduleCount { get; private set; }

    protected override void OnCreate()
    {
        if (!ClaimSingleton<NotificationManager>()) return;
        GameObject.SurvivesReload = true;
    }

    public void ScheduleReminderNotifications() => ScheduleCount++;
}
