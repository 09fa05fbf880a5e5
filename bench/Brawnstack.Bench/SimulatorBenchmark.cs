using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Brawnstack.Simulator;

namespace Brawnstack.Bench;

/// <summary>
/// Ten hours of play through the balance simulator with its default player and sessions (the budget: under 10 s), at
/// its fixed step of 30 frames a second and, for the cost of the step alone, at 60. One run is seconds long, so it is
/// measured a few times as it is, without warm-up: a first run's JIT is part of what a user waits for.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3)]
public class SimulatorBenchmark
{
    [Params(30, 60)]
    public int Fps { get; set; }

    [Benchmark]
    public int TenHours()
    {
        var options = new SimOptions { Hours = 10, Fps = Fps, Progress = false };
        return Simulation.Run(options, "built-in tuning", new Dictionary<string, string>()).Rows.Count;
    }
}
