using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Tmds.DBus.Protocol;

namespace Brawnstack.Tests.Engine;

public sealed class FreedesktopNotifierTests
{
    private static async Task<List<string>> ShowTwice(string? address)
    {
        var log = new DebugLog();
        using var notifier = new FreedesktopNotifier(log, address);
        notifier.Show("Brawnstack Notifications", "Brawnstack", "one");
        notifier.Show("Brawnstack Notifications", "Brawnstack", "two");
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

    private sealed class NotificationService : IPathMethodHandler
    {
        public readonly List<(string App, string Summary, string Body, int Timeout)> Received = new();
        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.MemberAsString != "Notify" || request.InterfaceAsString != "org.freedesktop.Notifications")
            {
                context.ReplyUnknownMethodError();
                return default;
            }
            var reader = request.GetBodyReader();
            var app = reader.ReadString();
            reader.ReadUInt32();
            reader.ReadString();
            var summary = reader.ReadString();
            var body = reader.ReadString();
            reader.ReadArrayOfString();
            reader.ReadDictionaryOfStringToVariantValue();
            var timeout = reader.ReadInt32();
            lock (Received) Received.Add((app, summary, body, timeout));
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32((uint)Received.Count);
            context.Reply(writer.CreateMessage());
            return default;
        }
    }

    [BusFact]
    public async Task Notifications_reach_the_desktop_notification_service()
    {
        using var bus = SessionBus.Start();
        using var desktop = new DBusConnection(bus.Address);
        await desktop.ConnectAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(10));
        var service = new NotificationService();
        desktop.AddMethodHandler(service);
        await desktop.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.None).WaitAsync(TimeSpan.FromSeconds(10));

        var lines = await ShowTwice(bus.Address);

        Assert.Empty(lines);
        Assert.Equal(new[]
        {
            ("Brawnstack Notifications", "Brawnstack", "one", -1),
            ("Brawnstack Notifications", "Brawnstack", "two", -1),
        }, service.Received);
    }
}
