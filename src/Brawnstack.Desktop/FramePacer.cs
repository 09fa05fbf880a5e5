using System.Diagnostics;

namespace Brawnstack.Desktop;

/// <summary>
/// Holds frames to the game's target rate. The wait is spent in short sleeps with a poll of the window's events
/// after each, so that input arriving between frames is seen as it comes; the last stretch is spun, since a sleep
/// may overshoot. A frame that ran late starts the schedule afresh instead of rushing to catch up.
/// </summary>
public sealed class FramePacer
{
    private long _next;

    public void WaitForNextFrame(int targetFrameRate, Action poll)
    {
        if (targetFrameRate <= 0)
        {
            _next = 0;
            poll();
            return;
        }
        var period = Stopwatch.Frequency / targetFrameRate;
        var now = Stopwatch.GetTimestamp();
        _next = _next == 0 ? now + period : _next + period;
        if (_next < now - period) _next = now;

        var spinFrom = Stopwatch.Frequency / 1000;
        while (true)
        {
            var remaining = _next - Stopwatch.GetTimestamp();
            if (remaining <= 0) return;
            if (remaining > 2 * spinFrom)
            {
                Thread.Sleep(1);
                poll();
            }
            else Thread.SpinWait(64);
        }
    }
}
