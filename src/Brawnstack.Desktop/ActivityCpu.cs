using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brawnstack.Desktop;

/// <summary>
/// The CPU a benchmark run used in each window state (focused, unfocused, minimised): a share of one core over the
/// time spent in that state, and the frames drawn meanwhile. The loop says which state it is in at the top of every
/// pass; the stretch since the previous pass is counted to the state that pass was in.
/// </summary>
public sealed class ActivityCpu
{
    private static readonly WindowActivity[] States = Enum.GetValues<WindowActivity>();

    private readonly ProcessCpu _cpu;
    private readonly double[] _seconds = new double[States.Length];
    private readonly double[] _cpuSeconds = new double[States.Length];
    private readonly long[] _frames = new long[States.Length];
    private WindowActivity _current;
    private long _since;
    private double _cpuSince;

    public ActivityCpu(ProcessCpu cpu)
    {
        _cpu = cpu;
        _since = Stopwatch.GetTimestamp();
        _cpuSince = cpu.Seconds();
    }

    /// <summary>The loop is in <paramref name="state"/> from now on.</summary>
    public void Enter(WindowActivity state)
    {
        var now = Stopwatch.GetTimestamp();
        var cpu = _cpu.Seconds();
        _seconds[(int)_current] += Stopwatch.GetElapsedTime(_since, now).TotalSeconds;
        _cpuSeconds[(int)_current] += cpu - _cpuSince;
        _since = now;
        _cpuSince = cpu;
        _current = state;
    }

    public void FrameDrawn() => _frames[(int)_current]++;

    /// <summary>"CPU by window state: focused 180.2% of a core over 9.8 s (60.0 frames a second); ..."; states never
    /// entered are left out.</summary>
    public string Report()
    {
        Enter(_current);
        var text = new StringBuilder("CPU by window state:");
        var first = true;
        foreach (var state in States)
        {
            var seconds = _seconds[(int)state];
            if (seconds <= 0) continue;
            text.Append(first ? " " : "; ");
            first = false;
            text.AppendFormat(CultureInfo.InvariantCulture, "{0} {1:0.0}% of a core over {2:0.0} s ({3:0.0} frames a second)",
                state.ToString().ToLowerInvariant(), 100 * _cpuSeconds[(int)state] / seconds, seconds, _frames[(int)state] / seconds);
        }
        return text.Append('.').ToString();
    }
}
