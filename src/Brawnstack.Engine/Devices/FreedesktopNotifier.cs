using Brawnstack.Engine.Diagnostics;
using Tmds.DBus.Protocol;

namespace Brawnstack.Engine.Devices;

/// <summary>
/// Shows notifications through the desktop's notification service (the freedesktop notifications interface on the
/// session bus). Sending happens off the game's thread, one notification after another, so a slow or absent bus
/// never holds a frame. Where there is no session bus, or no service on it, that is logged once and every later
/// notification is dropped quietly.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    // A bus that never answers must not hold the notifications after it for ever.
    private static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(10);

    private readonly string? _address;
    private readonly DebugLog _log;
    private readonly object _gate = new();
    private Task _sending = Task.CompletedTask;
    private DBusConnection? _connection;
    private volatile bool _unavailable;

    /// <param name="address">The bus address; null: the session bus of this desktop session, if any.</param>
    public FreedesktopNotifier(DebugLog log, string? address = null)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _address = address ?? DBusAddress.Session;
    }

    public void Show(string appName, string title, string body)
    {
        if (_unavailable) return;
        lock (_gate)
            _sending = _sending.ContinueWith(_ => SendAsync(appName, title, body), TaskScheduler.Default).Unwrap();
    }

    /// <summary>Completes when everything handed over so far has been sent (or given up on).</summary>
    public Task Idle()
    {
        lock (_gate) return _sending;
    }

    private async Task SendAsync(string appName, string title, string body)
    {
        if (_unavailable) return;
        try
        {
            var connection = await ConnectAsync().ConfigureAwait(false);
            if (connection is null) return;
            await connection.CallMethodAsync(Notify(connection, appName, title, body),
                static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).WaitAsync(ReplyTimeout).ConfigureAwait(false);
        }
        catch (DBusErrorReplyException e) when (e.ErrorName is "org.freedesktop.DBus.Error.ServiceUnknown" or "org.freedesktop.DBus.Error.NameHasNoOwner")
        {
            GiveUp("there is no notification service on the session bus");
        }
        catch (Exception e)
        {
            // A service that refuses one notification may take the next: say so, keep trying.
            _log.Warn($"Notifications: the desktop did not take a notification ({e.Message}).");
        }
    }

    private async Task<DBusConnection?> ConnectAsync()
    {
        if (_connection is not null) return _connection;
        if (string.IsNullOrEmpty(_address))
        {
            GiveUp("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
            return null;
        }
        var connection = new DBusConnection(_address);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(ReplyTimeout).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            connection.Dispose();
            GiveUp($"the session bus cannot be reached ({e.Message})");
            return null;
        }
        return _connection = connection;
    }

    private static MessageBuffer Notify(DBusConnection connection, string appName, string title, string body)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service,
            signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(appName);
        writer.WriteUInt32(0);          // replaces no earlier notification
        writer.WriteString("");         // no icon
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        writer.WriteInt32(-1);          // the desktop's own display time
        return writer.CreateMessage();
    }

    private void GiveUp(string why)
    {
        if (_unavailable) return;
        _unavailable = true;
        _log.Write($"Notifications: {why}; notifications are not shown on this desktop.");
    }

    public void Dispose()
    {
        try { Idle().Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        _connection?.Dispose();
    }
}
