using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Brawnstack.Desktop;

/// <summary>Frame times of a benchmark run and their summary.</summary>
public sealed class FrameStats
{
    /// <summary>The first frames upload every mesh and texture; they are reported apart.</summary>
    public const int WarmUpFrames = 10;

    private const double BudgetMs = 1000.0 / 60.0;

    private readonly List<double> _frameMs = new(4096);
    private readonly Stopwatch _wall = new();
    private TimeSpan _wallAtLastFrame;
    private double _cpuSeconds;

    public int Count => _frameMs.Count;

    /// <param name="frame">The frame's work, from its start until its buffers were swapped.</param>
    /// <param name="cpuSeconds">CPU the whole process used (all threads) from the start of the frame before to the
    /// start of this one's successor, the wait included; 0 where it is not measured.</param>
    public void Add(TimeSpan frame, double cpuSeconds = 0)
    {
        if (_frameMs.Count == WarmUpFrames) _wall.Restart();
        if (_frameMs.Count >= WarmUpFrames) _cpuSeconds += cpuSeconds;
        _frameMs.Add(frame.TotalMilliseconds);
        _wallAtLastFrame = _wall.Elapsed;
    }

    /// <summary>Mean CPU per measured frame, in milliseconds, all threads.</summary>
    public double CpuMsPerFrame => _frameMs.Count > WarmUpFrames ? _cpuSeconds * 1000 / (_frameMs.Count - WarmUpFrames) : 0;

    /// <param name="withRate">Give the frames per second; false for a share of a run's frames (frames with and
    /// without something), whose wall time covers the rest of the run too.</param>
    public string Report(Vector2 size, bool withRate = true)
    {
        var inv = CultureInfo.InvariantCulture;
        if (_frameMs.Count <= WarmUpFrames)
            return string.Format(inv, "Benchmark: only {0} frames, too few to measure (the first {1} are warm-up).", _frameMs.Count, WarmUpFrames);
        var measured = _frameMs.Skip(WarmUpFrames).ToArray();
        var sorted = (double[])measured.Clone();
        Array.Sort(sorted);
        var over = measured.Count(ms => ms > BudgetMs);
        var seconds = _wallAtLastFrame.TotalSeconds;
        var fps = seconds > 0 ? measured.Length / seconds : 0;
        return string.Format(inv,
            "Benchmark at {0}x{1}: {2} frames (after {3} warm-up, first frame {4:0.0} ms): frame time p50 {5:0.00} ms, " +
            "p95 {6:0.00} ms, p99 {7:0.00} ms, max {8:0.00} ms, mean work {9:0.00} ms; CPU {13:0.00} ms a frame (all threads); " +
            (withRate ? "mean {10:0.0} fps; " : "") + "{11} frames over {12:0.0} ms.",
            (int)size.X, (int)size.Y, measured.Length, WarmUpFrames, _frameMs[0],
            Percentile(sorted, 0.50), Percentile(sorted, 0.95), Percentile(sorted, 0.99), sorted[^1], measured.Average(),
            fps, over, BudgetMs, CpuMsPerFrame);
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
