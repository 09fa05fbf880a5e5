using BenchmarkDotNet.Attributes;
using Brawnstack.Hosting;

namespace Brawnstack.Bench;

/// <summary>
/// One headless idle frame with double muscle running: the powerup counts down and scales its aura, its mark counts
/// the seconds, the side buttons follow ad readiness and the offer cycle counts idle time.
/// </summary>
[MemoryDiagnoser]
public class PowerupFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(powerupsOffered: true);
        _host.Run(10f);
        GameManager.instance.playerCharacter!.characterController.IdleClickEnabled = false;
        var muscle = PowerupManager.instance.Powerups.First(p => p.powerupName == "Double Muscle");
        // Long enough to outlast every iteration of the run.
        muscle.timer = 10_000_000;
        PowerupManager.instance.ActivatePowerup(muscle);
        _host.Run(3f);
    }

    [Benchmark]
    public void IdleFrameWithPowerup() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
