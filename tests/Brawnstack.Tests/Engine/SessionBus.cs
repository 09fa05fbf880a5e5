using System.Diagnostics;

namespace Brawnstack.Tests.Engine;

/// <summary>A test that starts its own D-Bus bus: skipped, saying why, where dbus-daemon is not installed.</summary>
public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute()
    {
        if (SessionBus.Missing is { } why) Skip = why + " (apt-get install dbus-daemon to include the D-Bus tests)";
    }
}

/// <summary>A window test that also starts its own D-Bus bus: skipped, saying why, without either.</summary>
public sealed class DisplayBusFactAttribute : FactAttribute
{
    public DisplayBusFactAttribute()
    {
        if (!Desktop.DisplayFactAttribute.HasDisplay) Skip = "No display: DISPLAY and WAYLAND_DISPLAY are both empty (run under Xvfb to include the window tests).";
        else if (SessionBus.Missing is { } why) Skip = why + " (apt-get install dbus-daemon to include the D-Bus tests)";
    }
}

/// <summary>
/// A private D-Bus bus for one test: its own dbus-daemon with a minimal configuration (no service activation, so a
/// notification service installed on the machine never answers for the test). Null where dbus-daemon is missing.
/// </summary>
internal sealed class SessionBus : IDisposable
{
    private readonly Process _daemon;
    private readonly string _config;

    private SessionBus(Process daemon, string config, string address)
    {
        _daemon = daemon;
        _config = config;
        Address = address;
    }

    public string Address { get; }

    public static string? Missing =>
        File.Exists("/usr/bin/dbus-daemon") || File.Exists("/bin/dbus-daemon") ? null : "dbus-daemon is not installed";

    public static SessionBus Start()
    {
        var config = Path.Combine(Path.GetTempPath(), $"brawnstack-bus-{Guid.NewGuid():N}.conf");
        File.WriteAllText(config, """
            <busconfig>
              <type>session</type>
              <listen>unix:tmpdir=/tmp</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*"/>
                <allow receive_sender="*"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var daemon = Process.Start(new ProcessStartInfo("dbus-daemon", $"--config-file={config} --nofork --print-address")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        var address = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrEmpty(address))
        {
            daemon.Kill();
            throw new InvalidOperationException("dbus-daemon printed no address");
        }
        return new SessionBus(daemon, config, address.Trim());
    }

    public void Dispose()
    {
        try { _daemon.Kill(); _daemon.WaitForExit(2000); }
        catch (InvalidOperationException) { }
        _daemon.Dispose();
        File.Delete(_config);
    }
}
