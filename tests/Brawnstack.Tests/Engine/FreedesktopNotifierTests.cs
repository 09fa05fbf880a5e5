/*
 * Checks what reaches the log and the notification service when notifications are shown under
 * different session bus conditions. The tests go through ShowTwice, which drives one notifier
 * against a given address and returns its log lines. Failure cases expect a single line for two
 * calls, while the working case expects no line and both messages received in order.
 */
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;

namespace Brawnstack.Tests.Engine;

public sealed class FreedesktopNotifierTests
{
    /// <summary>
    /// Two notifications go through one notifier, so a problem reported per call would give two
    /// lines and fail Assert.Single.
    /// </summary>
    private static async Task<List<string>> ShowTwice(string? address)
    {
        var log = new DebugLog();
        using var notifier = new FreedesktopNotifier(log, address);
        notifier.Show("Brawnstack", "Brawnstack", "one");
        notifier.Show("Brawnstack", "Brawnstack", "two");
        // Show's outcome is read only after Idle completes; the ten-second limit turns a hang into
        // a failed test.
        await notifier.Idle().WaitAsync(TimeSpan.FromSeconds(10));
        return log.Lines.Where(l => l.StartsWith("Notifications:")).ToList();
    }

    [Fact]
    public async Task Without_a_session_bus_it_says_so_once_and_shows_nothing()
    {
        var lines = await ShowTwice("");
        Assert.Equal("Notifications: there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set); notifications are not shown on this desktop.",
            Assert.Single(lines));
    }

    [Fact]
    public async Task A_bus_that_cannot_be_reached_is_logged_once()
    {
        var unreachable = await ShowTwice("unix:path=/nonexistent/brawnstack-bus");
        Assert.Contains("the session bus cannot be reached", Assert.Single(unreachable));
    }

    [BusFact]
    public async Task A_bus_without_a_notification_service_is_logged_once()
    {
        using var bus = SessionBus.Start();
        var noService = await ShowTwice(bus.Address);
        Assert.Contains("there is no notification service on the session bus", Assert.Single(noService));
    }

    [BusFact]
    public async Task Notifications_reach_the_desktop_notification_service()
    {
        using var bus = SessionBus.Start();
        // Declared after the bus, so it is disposed before it.
        using var service = await FakeNotificationService.StartOn(bus);

        var lines = await ShowTwice(bus.Address);

        Assert.Empty(lines);
        Assert.Equal(new[]
        {
            ("Brawnstack", "Brawnstack", "one", -1),
            ("Brawnstack", "Brawnstack", "two", -1),
        }, service.Received);
    }
}
