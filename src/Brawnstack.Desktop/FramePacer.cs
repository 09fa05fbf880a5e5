using System.Diagnostics;

namespace Brawnstack.Desktop;

/// <summary>
/// Holds frames to the game's target rate. The wait is spent in short sleeps with a poll of the window's events
/// after each, so that input arriving between frames is seen as it comes; the last stretch is spun, since a sleep
/// may overshoot. A frame that ran late starts the schedule afresh instead of rushing to catch up.
/// </summary>
/// <remarks>
/// A loose wait (<c>exact: false</c>, for a window another one has the focus of) sleeps through the last stretch too
/// and polls every <see cref="LoosePollMilliseconds"/>: a frame may start a millisecond late, which nobody watching
/// another window sees, and the spin, a tenth of a busy core at 30 frames a second, is saved.
/// </remarks>
public sealed class FramePacer
{
    /// <summary>The longest sleep of a loose wait between two polls of the window's events.</summary>
    public const int LoosePollMilliseconds = 4;

    private readonly Func<long> _now;
    private readonly Action<int> _sleep;
    private readonly Action _spin;
    private readonly long _frequency;
    private long _next;

    public FramePacer() : this(Stopwatch.GetTimestamp, Thread.Sleep, static () => Thread.SpinWait(64), Stopwatch.Frequency)
    {
    }

    /// <param name="now">The clock, in ticks of <paramref name="frequency"/> a second.</param>
    /// <param name="sleep">Sleeps for a number of milliseconds.</param>
    /// <param name="spin">Burns a moment without giving up the core.</param>
    public FramePacer(Func<long> now, Action<int> sleep, Action spin, long frequency)
    {
        _now = now;
        _sleep = sleep;
        _spin = spin;
        _frequency = frequency;
    }

    /// <param name="exact">Spin the last stretch so the next frame starts on time; false sleeps it through.</param>
    public void WaitForNextFrame(int targetFrameRate, Action poll, bool exact = true)
    {
        if (targetFrameRate <= 0)
        {
            _next = 0;
            poll();
            return;
        }
        var period = _frequency / targetFrameRate;
        var now = _now();
        _next = _next == 0 ? now + period : _next + period;
        if (_next < now - period) _next = now;

        var millisecond = _frequency / 1000;
        while (true)
        {
            var remaining = _next - _now();
            if (remaining <= 0) return;
            if (!exact)
            {
                // Whole milliseconds left, rounded up: the frame starts at most a sleep's overshoot late.
                _sleep((int)Math.Clamp((remaining + millisecond - 1) / millisecond, 1, LoosePollMilliseconds));
                poll();
            }
            else if (remaining > 2 * millisecond)
            {
                _sleep(1);
                poll();
            }
            else _spin();
        }
    }
}
