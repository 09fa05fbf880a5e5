using Brawnstack.KillTrials;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// A few of the kill trials that tools/kill9/run.sh runs by the hundred: the game killed at random moments while it
/// plays and writes keeps every value another reader saw it commit, and opens again without setting its store aside.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class KillTrialsTest : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brawnstack-kill9-" + Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public void Three_kills_at_random_moments_lose_nothing_read_back_and_every_reopen_is_clean()
    {
        var output = new StringWriter();
        var summary = TrialRun.Run(new TrialOptions
        {
            GameDll = DesktopProcess.DesktopDll,
            DataDirectory = _folder,
            Trials = 3,
            MinSeconds = 0.5,
            MaxSeconds = 4,
        }, output);
        Assert.True(summary.Clean, output.ToString());
        // The reader saw the game write (each lift writes muscle and height), so the check had something to hold to.
        Assert.True(summary.ValuesChecked >= 3 * 4, output.ToString());
    }

    public void Dispose() => PlaySteps.DeleteFolder(_folder);
}
