/*
 * Checks which notifications the game plans when the player leaves, and what becomes of them on
 * return. The tests pause, quit or resume a headless game, or call ScheduleReminderNotifications
 * directly, then read the recording scheduler's Pending and Delivered lists. IsReminder splits
 * those into general reminders and offline-earnings notices by their text. Time moves by the
 * host's clock, so delivery times can be compared exactly.
 */
using System.Globalization;
using Brawnstack.Engine.Devices;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game;

public sealed class NotificationTests
{
    /// <summary>
    /// The order matters: the first three open the notice about earned muscle, the last one the
    /// claim reminder, and a test below takes just the first three.
    /// </summary>
    private static readonly string[] OfflineOpenings = ["You earned ", "You have ", "You lifted ", "Hey, you forgot to claim your "];

    private static RecordingNotificationScheduler Scheduler(HeadlessHost host) =>
        (RecordingNotificationScheduler)host.World.Devices.Notifications;

    /// <summary>
    /// Looks the body up in the running game's own message list, so it needs a live
    /// NotificationManager.
    /// </summary>
    private static bool IsReminder(ScheduledNotification n) => NotificationManager.instance!.notificationMessages.Contains(n.Body);

    [Fact]
    public void Leaving_twice_keeps_only_the_second_departures_notifications()
    {
        using var host = Play.Returning();
        var scheduler = Scheduler(host);
        Assert.Equal(new[] { new NotificationChannel("Brawnstack", "Brawnstack Notifications", "Brawnstack Notifications") }, scheduler.Channels);
        // Taken before the first departure. The second comes 10 minutes later and its notices are
        // due 30 minutes after that, hence 40 minutes, and a day and 40 minutes.
        var first = host.Clock.Now;
        host.Pause();
        host.Clock.Advance(TimeSpan.FromMinutes(10));
        host.Quit(); // closed from the taskbar while minimised: a second departure without a return

        var pending = scheduler.Pending;
        var offline = pending.Where(n => !IsReminder(n)).ToList();
        Assert.Equal(new[] { first.AddMinutes(40), first.AddDays(1).AddMinutes(40) }, offline.Select(n => n.DeliveryTime));
        Assert.All(pending, n => Assert.Equal(("Brawnstack", "Brawnstack"), (n.Title, n.ChannelId)));
        var reminders = pending.Where(IsReminder).Select(n => n.DeliveryTime - first.AddMinutes(10)).ToList();
        Assert.Equal(3, reminders.Count); // 30 minutes away, no reminder is within an hour of an offline one
        // Pairs the reminders with days 1, 2 and 7; each may come on the full day or an hour
        // earlier.
        Assert.All(reminders.Zip(new[] { 1, 2, 7 }),
            r => Assert.Contains(r.First, new[] { TimeSpan.FromDays(r.Second), TimeSpan.FromDays(r.Second) - TimeSpan.FromHours(1) }));
    }

    [Fact]
    public void With_an_hour_offline_the_next_day_reminder_is_dropped_when_it_falls_exactly_an_hour_from_the_claim_reminder()
    {
        using var host = Play.Returning();
        var record = GameManager.instance.offlineEarn;
        (record.closeObjectMuscule, record.closeIdleLiftTimer, record.maxMinute) = (12, 3f, 60f);
        var now = host.Clock.Now;
        var firstDayTimes = new List<DateTime?>();
        // The hour offset varies from call to call, so the plan is made 40 times to see both
        // outcomes. The count of two offline notices also shows that each call replaces the
        // previous plan.
        for (var i = 0; i < 40; i++)
        {
            NotificationManager.instance!.ScheduleReminderNotifications();
            var pending = Scheduler(host).Pending;
            Assert.Equal(2, pending.Count(n => !IsReminder(n)));
            // Rounding accepts both offsets: 6 days and 23 hours is 6.96 days, which rounds to 7.
            Assert.Contains(pending, n => IsReminder(n) && Math.Round((n.DeliveryTime - now).TotalDays) == 7);
            // The cut at a day and a half leaves out the second day's reminder. The nullable cast
            // makes a dropped reminder come out as null, not as a default date.
            firstDayTimes.Add(pending.Where(IsReminder).Select(n => (DateTime?)n.DeliveryTime).FirstOrDefault(t => t < now.AddDays(1.5)));
        }
        // h = 0: a day later, exactly one hour before "forgot to claim" (a day and 60 minutes): dropped. h = -1: kept.
        Assert.DoesNotContain(now.AddDays(1), firstDayTimes);
        Assert.Contains(now.AddDays(1).AddHours(-1), firstDayTimes);
        Assert.Contains(null, firstDayTimes);
    }

    /// <summary>
    /// The amount is muscle * minutes * 60 / seconds per lift: 12 * 3600 / 3 = 14400, and 1 * 30 /
    /// 7 = 4.285714.
    /// </summary>
    [Theory]
    [InlineData(12, 3f, 60f, "en-GB", "14400")]
    [InlineData(1, 7f, 0.5f, "en-GB", "4.285714")]
    [InlineData(1, 7f, 0.5f, "de-DE", "4,285714")]
    [InlineData(123457, 0.5f, 30f, "en-GB", "4.444452E+08")]
    public void The_offline_amount_is_written_as_a_single_precision_number_in_the_players_format(
        int muscle, float secondsPerLift, float minutes, string culture, string amount)
    {
        using var host = Play.Returning();
        var record = GameManager.instance.offlineEarn;
        (record.closeObjectMuscule, record.closeIdleLiftTimer, record.maxMinute) = (muscle, secondsPerLift, minutes);
        var was = CultureInfo.CurrentCulture;
        // The amount is formatted during the call, so the culture is switched for that long only
        // and put back even if the call throws.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try { NotificationManager.instance!.ScheduleReminderNotifications(); }
        finally { CultureInfo.CurrentCulture = was; }

        var offline = Scheduler(host).Pending.Where(n => !IsReminder(n)).Select(n => n.Body).ToList();
        Assert.Contains(offline[0], new[]
        {
            "You earned " + amount + " muscle while you were away!",
            "You have " + amount + " muscle waiting to be claimed!",
            "You lifted " + amount + " muscle while you are offline. Come back and claim it!",
        });
        Assert.Equal("Hey, you forgot to claim your " + amount + " Come back and claim it!", offline[1]);
    }

    [Fact]
    public void A_record_without_a_lift_time_plans_no_offline_notification_and_the_reminders_still_go_out()
    {
        using var host = Play.Returning();
        // With a lift time of 0 the amount would be a division by zero, so there is nothing to
        // announce.
        var record = GameManager.instance.offlineEarn;
        (record.closeObjectMuscule, record.closeIdleLiftTimer, record.maxMinute) = (0, 0f, 30f);
        NotificationManager.instance!.ScheduleReminderNotifications();

        var pending = Scheduler(host).Pending;
        Assert.DoesNotContain(pending, n => OfflineOpenings.Any(n.Body.StartsWith));
        Assert.Equal(3, pending.Count);
        Assert.Contains(host.Log.Lines, l => l.Contains("no offline notifications"));
    }

    [Fact]
    public void Coming_back_clears_what_leaving_planned_and_a_notification_due_while_away_is_delivered()
    {
        using var host = Play.Returning();
        var scheduler = Scheduler(host);
        host.Pause();
        // One minute past the 30-minute notice, and far short of the claim reminder a day later,
        // so a single delivery is expected.
        host.Clock.Advance(TimeSpan.FromMinutes(31));
        host.Step(); // the frames a background game still runs
        host.Resume();

        var delivered = Assert.Single(scheduler.Delivered).Body;
        Assert.Contains(OfflineOpenings.Take(3), delivered.StartsWith);
        Assert.Empty(scheduler.Pending);
    }
}
