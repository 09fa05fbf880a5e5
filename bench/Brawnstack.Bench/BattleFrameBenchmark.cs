using BenchmarkDotNet.Attributes;
using Brawnstack.Hosting;

namespace Brawnstack.Bench;

/// <summary>
/// One headless frame of a versus battle: two lifters side by side, the player tapping through Auto Click and the bot
/// tapping for the opponent, the timer and both counters on screen, the view framing the two.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(powerupsOffered: true, noOfferCycle: true);
        _host.Run(1f);
        BenchGame.StartEndlessBattle(_host);
        _host.Run(3f);
    }

    [Benchmark]
    public void BattleFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
