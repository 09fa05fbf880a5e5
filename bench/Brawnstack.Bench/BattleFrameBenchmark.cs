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
        var match = GameManager.instance.VersusMatch!;
        match.ShowVersusMatch();
        _host.RunUntil(() => match.FightButton.Interactable, 5f);
        match.StartBattle();
        _host.Step();
        _host.Input.TapCentre();
        _host.Step();
        // Long enough to outlast every iteration of the run.
        match.timer = 1e9f;
        var autoClick = PowerupManager.instance.Powerups.First(p => p.powerupName == "Auto Click");
        autoClick.timer = 10_000_000;
        PowerupManager.instance.ActivatePowerup(autoClick);
        _host.Run(3f);
    }

    [Benchmark]
    public void BattleFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
