using BenchmarkDotNet.Attributes;
using Brawnstack.Hosting;

namespace Brawnstack.Bench;

/// <summary>One headless frame of idle play: a loaded player with automatic lifts, nothing else happening.</summary>
[MemoryDiagnoser]
public class IdleFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start();
        // Settle: first frames, loading, the first lifts and their labels.
        _host.Run(10f);
        // The steady state of the budget: no lift label in flight.
        GameManager.instance.playerCharacter!.characterController.IdleClickEnabled = false;
        _host.Run(3f);
    }

    [Benchmark]
    public void IdleFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
