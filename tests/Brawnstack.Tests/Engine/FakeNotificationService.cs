/*
 * Stands in for the desktop notification service so tests can see what a client sent. StartOn
 * connects to the given bus, registers the object as handler and claims the well-known name.
 * HandleMethodAsync then stores each Notify call and replies with an id, and tests read the calls
 * through Received.
 */
using Tmds.DBus.Protocol;

namespace Brawnstack.Tests.Engine;

/// <summary>A desktop's notification service on a test bus: it answers Notify and keeps what it was sent.</summary>
internal sealed class FakeNotificationService : IPathMethodHandler, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    private readonly List<(string App, string Summary, string Body, int Timeout)> _received = new();
    private DBusConnection? _connection;

    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    public List<(string App, string Summary, string Body, int Timeout)> Received
    {
        // Hands out a copy made under the lock, since calls may arrive on another thread while a
        // test reads.
        get { lock (_received) return _received.ToList(); }
    }

    public static async Task<FakeNotificationService> StartOn(SessionBus bus)
    {
        var service = new FakeNotificationService { _connection = new DBusConnection(bus.Address) };
        await service._connection.ConnectAsync().AsTask().WaitAsync(Timeout);
        // The handler goes in before the name is claimed, so a client that finds the name also
        // finds something to answer it.
        service._connection.AddMethodHandler(service);
        await service._connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.None).WaitAsync(Timeout);
        return service;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.MemberAsString != "Notify" || request.InterfaceAsString != "org.freedesktop.Notifications")
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        // Arguments must be read in the order they were sent; those not kept are still read to
        // reach the next one.
        var reader = request.GetBodyReader();
        var app = reader.ReadString();
        reader.ReadUInt32();
        reader.ReadString();
        var summary = reader.ReadString();
        var body = reader.ReadString();
        reader.ReadArrayOfString();
        reader.ReadDictionaryOfStringToVariantValue();
        var timeout = reader.ReadInt32();
        uint id;
        lock (_received)
        {
            _received.Add((app, summary, body, timeout));
            // The count after adding serves as the id, so ids start at 1.
            id = (uint)_received.Count;
        }
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
        return default;
    }

    public void Dispose() => _connection?.Dispose();
}
