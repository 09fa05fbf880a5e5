using System.ComponentModel;
using System.Diagnostics;
using Brawnstack.Engine.Diagnostics;

namespace Brawnstack.Engine.Devices;

/// <summary>
/// Opens web pages with the desktop's own opener (xdg-open on Linux, open on macOS, explorer on Windows). Only an
/// absolute http or https address is handed on, as the opener's one argument and never through a shell, so an address
/// read from a settings file cannot name a local file, a program or an option of the opener.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private readonly string _program;
    private readonly DebugLog _log;

    public DesktopLinkOpener(DebugLog log, string? program = null)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _program = program ?? DefaultProgram();
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    public bool TryOpen(string address, out string? error)
    {
        if (!IsWebAddress(address))
        {
            error = "not a web address";
            _log.Warn($"Not opened: '{address}' is not an http or https address");
            return false;
        }
        var uri = new Uri(address).AbsoluteUri;
        var start = new ProcessStartInfo(_program) { UseShellExecute = false };
        start.ArgumentList.Add(uri);
        try
        {
            var process = Process.Start(start);
            if (process is null) throw new InvalidOperationException($"{_program} did not start");
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                // The opener answers once the browser has the page (or it gave up); only a failure is worth a line.
                if (process.ExitCode != 0) _log.Warn($"{_program} could not open {uri} (exit code {process.ExitCode})");
                process.Dispose();
            };
            _log.Write($"Opening {uri} with {_program}");
            error = null;
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warn($"Could not start {_program} to open {uri}: {e.Message}");
            // Said short, for the player; the log has the whole story.
            error = e is Win32Exception { NativeErrorCode: 2 } ? $"{_program} is not installed" : "no browser could be started";
            return false;
        }
    }

    private static string DefaultProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
