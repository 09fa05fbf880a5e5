using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brawnstack.Engine.Diagnostics;

/// <summary>
/// Moments of the start, kept until the first frame is drawn and then written as one log line, so that a slow start
/// shows where its time went. Marks cost a time stamp each; after <see cref="Report"/> they are ignored.
/// </summary>
public static class StartTimeline
{
    private const int Capacity = 48;
    private static readonly (string Name, long At)[] Marks = new (string, long)[Capacity];
    private static int _count;
    private static bool _done;

    /// <summary>The step just finished, and when: shown as the time since the mark before it (on whichever thread:
    /// the marks of work done side by side interleave, so such a stretch is the time until the next one ended).</summary>
    public static void Mark(string name)
    {
        if (_done) return;
        var now = Stopwatch.GetTimestamp();
        lock (Marks)
            if (_count < Capacity) Marks[_count++] = (name, now);
    }

    /// <summary>
    /// "Start: runtime 62 ms, log 30 ms, ...; N methods compiled at run time (M ms)." from the process start (<paramref name="processStarted"/>, a time
    /// stamp of <see cref="Stopwatch"/>) through every mark; further marks are ignored afterwards.
    /// </summary>
    public static string Report(long processStarted)
    {
        lock (Marks)
        {
            _done = true;
            var text = new StringBuilder("Start:");
            var previous = processStarted;
            for (var i = 0; i < _count; i++)
            {
                text.Append(i == 0 ? " " : ", ").Append(Marks[i].Name).Append(' ')
                    .Append(Stopwatch.GetElapsedTime(previous, Marks[i].At).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture))
                    .Append(" ms");
                previous = Marks[i].At;
            }
            // What R2R left to the JIT (generic code over the game's own types, mostly), on every thread together.
            return text.AppendFormat(CultureInfo.InvariantCulture, "; {0} methods compiled at run time ({1:0} ms).",
                System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds).ToString();
        }
    }
}
