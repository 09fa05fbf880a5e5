/*
 * Plants two notifications in a player's folder, one overdue and one for later, then runs the real
 * game on it for 60 frames. One test gives the game no session bus and judges by its log and the
 * notification file left after the quit. The other gives it a private bus with a fake service and
 * judges by what that service received. The notifications must be planted before the game starts,
 * since delivery is checked for that one run.
 */
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Tests.Engine;
using Newtonsoft.Json.Linq;

namespace Brawnstack.Tests.Desktop;

/// <summary>The desktop game with notifications kept from an earlier run: what fell due while closed is shown at start.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class NotificationWindowTest
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Schedules through the game's own scheduler class, so the file has the format the game reads,
    /// and returns that file's path for checking after the run.
    /// </summary>
    private static string LeftBehind(PlayerFolder folder)
    {
        // What a quit a while ago left: one notification overdue, one still to come.
        var earlier = new DesktopNotificationScheduler(folder.Path, "Brawnstack", new FreedesktopNotifier(new DebugLog(), ""), new DebugLog());
        earlier.Schedule(new ScheduledNotification { ChannelId = "Brawnstack", Title = "Brawnstack", Body = "due while closed", DeliveryTime = DateTime.Now.AddMinutes(-3) });
        earlier.Schedule(new ScheduledNotification { ChannelId = "Brawnstack", Title = "Brawnstack", Body = "still to come", DeliveryTime = DateTime.Now.AddDays(3) });
        return earlier.FilePath;
    }

    /// <summary>
    /// Returns the whole debug log, which covers a single run because each test makes its own
    /// player folder and runs the game once.
    /// </summary>
    private static string RunGame(PlayerFolder folder, string? bus)
    {
        using var game = DesktopProcess.Start(new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = bus },
            "--data-dir", folder.Path, "--frames", "60", "--ads", "unavailable", "--seed", "1");
        Assert.True(game.WaitForExit(Timeout), "The game did not finish in time:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        return File.ReadAllText(Path.Combine(folder.Path, "debug.log"));
    }

    [DisplayFact]
    public void Without_a_bus_the_game_lists_delivers_and_replans_and_says_once_that_nothing_is_shown()
    {
        using var folder = new PlayerFolder("notify", "Nia");
        var file = LeftBehind(folder);

        var log = RunGame(folder, bus: null);

        // Both planted notifications count here, the overdue one included, as the list is logged
        // before delivery.
        Assert.Contains("Notifications pending: 2", log);
        Assert.Contains("delivered: \"due while closed\"", log);
        Assert.Single(log.Split('\n'), l => l.Contains("notifications are not shown on this desktop"));
        // The quit planned a fresh set (two offline notifications and the reminders), all still to come.
        var pending = ((JArray)JObject.Parse(File.ReadAllText(file))["Notifications"]!).Select(n => (string)n["Body"]!).ToList();
        Assert.InRange(pending.Count, 2, 5);
        // This one was due in three days, so only the replanning at quit can have removed it.
        Assert.DoesNotContain("still to come", pending);
        Assert.Contains(pending, b => b.StartsWith("Hey, you forgot to claim your "));
    }

    [DisplayBusFact]
    public async Task On_a_desktop_with_a_notification_service_the_overdue_notification_is_shown_at_start()
    {
        using var bus = SessionBus.Start();
        using var service = await FakeNotificationService.StartOn(bus);
        // Disposal runs in reverse order: the folder first, then the service, and the bus it is
        // connected to last.
        using var folder = new PlayerFolder("notify", "Nia");
        LeftBehind(folder);

        var log = RunGame(folder, bus.Address);

        // The comparison covers the full list, so a second showing, or the one due in three days,
        // would fail it.
        Assert.Equal(new[] { ("Brawnstack", "Brawnstack", "due while closed", -1) }, service.Received);
        Assert.DoesNotContain("notifications are not shown", log);
    }
}
