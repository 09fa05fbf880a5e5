using System.Diagnostics;

namespace Brawnstack.Desktop;

/// <summary>
/// Holds frames to the game's target rate. Sleeps most of the wait and spins the last millisecond, since a sleep
/// may overshoot by about that much; a frame that ran late starts the schedule afresh instead of rushing to catch up.
/// </summary>
public sealed class FramePacer
{
    private long _next;

    public void WaitForNextFrame(int targetFrameRate)
    {
        if (targetFrameRate <= 0)
        {
            _next = 0;
            return;
        }
        var period = Stopwatch.Frequency / targetFrameRate;
        var now = Stopwatch.GetTimestamp();
        _next = _next == 0 ? now + period : _next + period;
        if (_next < now - period) _next = now;

        while (true)
        {
            now = Stopwatch.GetTimestamp();
            var remaining = _next - now;
            if (remaining <= 0) return;
            var ms = remaining * 1000 / Stopwatch.Frequency;
            if (ms >= 2) Thread.Sleep((int)(ms - 1));
            else Thread.SpinWait(64);
        }
    }
}
