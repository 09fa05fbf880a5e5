using Brawnstack.Hosting;
using Brawnstack.Tests.Game.Paint;
using Brawnstack.Tests.Game.Versus;

namespace Brawnstack.Tests.Game.Screens;

/// <summary>
/// The debug panel's restart reloads the scene while a mode may be on. The ads controller survives the reload, so
/// whatever the mode added to its interstitial pause list must not outlive the mode's scene.
/// </summary>
public sealed class ModeReloadTests
{
    public static TheoryData<string> Modes => new() { VersusMode.ModeName, PaintingMode.ModeName };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Restarting_in_a_mode_leaves_no_pause_behind_and_keeps_the_real_muscle(string mode)
    {
        using var host = mode == VersusMode.ModeName ? VersusPlay.Game() : PaintPlay.Game();
        var muscle = host.Player().Muscle;
        if (mode == VersusMode.ModeName) host.OpenReady();
        else host.Enter();
        Assert.Equal(mode, GameManager.instance.Modes.Current?.Name);

        DebugOptions.Current!.RestartGame();
        host.Run(0.5f);

        Assert.Null(GameManager.instance.Modes.Current);
        Assert.DoesNotContain(mode, SDKManager.instance.PauseInterstitialJobs);
        Assert.Equal(muscle, host.Player().Muscle);
        Assert.Equal(muscle, host.Preferences.GetInt(PrefKeys.Muscle));
    }
}
