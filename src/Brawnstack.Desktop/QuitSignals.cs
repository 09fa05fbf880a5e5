using System.Runtime.InteropServices;

namespace Brawnstack.Desktop;

/// <summary>
/// Turns SIGINT (Ctrl+C in the terminal) and SIGTERM into a request to quit, so they too run the game's quit path
/// (the offline record, notifications) instead of ending the process mid-frame.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _received;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    /// <summary>The name of the first signal received, or null.</summary>
    public string? Received => _received;

    private void OnSignal(PosixSignalContext context)
    {
        // The frame loop sees the request at its next frame; the process must not end before the quit path ran.
        context.Cancel = true;
        _received ??= context.Signal.ToString();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
