/*
 * Checks how pending notifications are stored, restored and delivered. A restart is played by
 * building a second DesktopNotificationScheduler on the same temporary folder, so whatever it
 * lists must have come through the file the first one wrote. Notices go to an in-memory list
 * instead of the desktop. The last test uses RecordingNotificationScheduler and moves time along
 * by passing moments to DeliverDue. Delivery times are offsets from the fixed Now, which keeps the
 * expected results independent of the day the tests run.
 */
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Tests.Storage;

namespace Brawnstack.Tests.Engine;

public sealed class NotificationSchedulerTests
{
    /// <summary>
    /// The log check depends on this date: one day later must print as 2026-01-02 12:00:00.
    /// </summary>
    private static readonly DateTime Now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    private sealed class ShownNotices : IDesktopNotifier
    {
        public List<(string App, string Title, string Body)> Shown { get; } = new();
        public void Show(string appName, string title, string body) => Shown.Add((appName, title, body));
    }

    private static ScheduledNotification At(DateTime time, string body) =>
        new() { ChannelId = "Brawnstack", Title = "Brawnstack", Body = body, DeliveryTime = time };

    private static string FileIn(TempFolder folder) => Path.Combine(folder.Path, PendingNotificationsFile.FileName);

    [Fact]
    public void The_pending_list_survives_a_restart_through_the_file_and_is_listed_in_the_log()
    {
        using var folder = new TempFolder();
        var first = new DesktopNotificationScheduler(folder.Path, "Brawnstack", new ShownNotices(), new DebugLog());
        // The quotes, the comma, the dash and the Chinese characters would expose faulty escaping
        // or encoding in the file.
        first.Schedule(At(Now.AddMinutes(30), "You have 4,285714 muscle \"waiting\" — 肌肉"));
        first.Schedule(At(Now.AddDays(1), "Moon is waiting for you!"));

        var log = new DebugLog();
        var again = new DesktopNotificationScheduler(folder.Path, "Brawnstack", new ShownNotices(), log);
        // The restored notifications are compared by their fields, in order, so a lost id or a
        // shifted delivery time fails as surely as a changed body.
        Assert.Equal(first.Pending.Select(n => (n.Id, n.ChannelId, n.Title, n.Body, n.DeliveryTime)),
            again.Pending.Select(n => (n.Id, n.ChannelId, n.Title, n.Body, n.DeliveryTime)));
        Assert.Contains("Notifications pending: 2", log.Lines);
        Assert.Contains(log.Lines, l => l.Contains("#2 due 2026-01-02 12:00:00") && l.Contains("Moon is waiting"));
        // Ids go on after the restored ones, and nothing is left under the temporary name.
        again.Schedule(At(Now.AddDays(2), "third"));
        Assert.Equal(3, again.Pending[^1].Id);
        Assert.Equal(new[] { FileIn(folder) }, Directory.GetFiles(folder.Path));
    }

    /// <summary>
    /// The three cases are JSON cut off in the middle, valid JSON whose root is an array, and an
    /// object without the Notifications list. Parsing alone would catch just the first.
    /// </summary>
    [Theory]
    [InlineData("{\"Notifications\": [ {\"Id\": 1, \"Body\": \"cut sh")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Other\": true}")]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_the_list_starts_empty(string damaged)
    {
        using var folder = new TempFolder();
        File.WriteAllText(FileIn(folder), damaged);
        var log = new DebugLog();

        var scheduler = new DesktopNotificationScheduler(folder.Path, "Brawnstack", new ShownNotices(), log);

        Assert.Empty(scheduler.Pending);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, PendingNotificationsFile.FileName + ".damaged-*"));
        // The damaged text must survive unchanged under the new name, so that moving it aside
        // loses nothing.
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(log.Lines, l => l.Contains("is damaged") && l.Contains(aside));
        // After the damaged file is out of the way, the ordinary file must work again, which a
        // further scheduler on the same folder proves by reading the new entry.
        scheduler.Schedule(At(Now.AddHours(2), "fresh"));
        Assert.Equal("fresh", Assert.Single(new DesktopNotificationScheduler(folder.Path, "Brawnstack", new ShownNotices(), new DebugLog()).Pending).Body);
    }

    [Fact]
    public void At_start_what_fell_due_while_closed_is_shown_and_removed_and_the_rest_is_cleared()
    {
        using var folder = new TempFolder();
        var before = new DesktopNotificationScheduler(folder.Path, "Brawnstack", new ShownNotices(), new DebugLog());
        before.Schedule(At(Now.AddMinutes(-5), "due while closed"));
        // A delivery time equal to the moment of return counts as due, so this one is shown and
        // not merely cleared.
        before.Schedule(At(Now, "due right now"));
        before.Schedule(At(Now.AddDays(1), "tomorrow"));

        var shown = new ShownNotices();
        var start = new DesktopNotificationScheduler(folder.Path, "Brawnstack", shown, new DebugLog());
        start.ReturnedToForeground(Now);

        Assert.Equal(new[] { ("Brawnstack", "Brawnstack", "due while closed"), ("Brawnstack", "Brawnstack", "due right now") },
            shown.Shown);
        // Tomorrow's notification is dropped without being shown. The second check reads the file
        // again, because clearing just the list in memory would bring it back at the next start.
        Assert.Empty(start.Pending);
        Assert.Empty(new DesktopNotificationScheduler(folder.Path, "Brawnstack", new ShownNotices(), new DebugLog()).Pending);
    }

    [Fact]
    public void While_the_game_runs_a_notification_is_shown_once_at_its_time()
    {
        var scheduler = new RecordingNotificationScheduler();
        scheduler.Schedule(At(Now.AddMinutes(30), "later"));
        scheduler.Schedule(At(Now.AddMinutes(10), "sooner"));

        // Scheduled out of order, for minutes 30 and 10. Minute 9 delivers nothing, minute 10
        // delivers "sooner", minute 11 must not repeat it, and minute 60 delivers "later".
        scheduler.DeliverDue(Now.AddMinutes(9));
        Assert.Empty(scheduler.Delivered);
        scheduler.DeliverDue(Now.AddMinutes(10));
        scheduler.DeliverDue(Now.AddMinutes(11));
        Assert.Equal(new[] { "sooner" }, scheduler.Delivered.Select(n => n.Body));
        Assert.Equal(new[] { "later" }, scheduler.Pending.Select(n => n.Body));
        scheduler.DeliverDue(Now.AddHours(1));
        Assert.Equal(new[] { "sooner", "later" }, scheduler.Delivered.Select(n => n.Body));
        Assert.Empty(scheduler.Pending);
    }
}
