using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Json;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// A player back after twenty minutes, of which ten pay: the welcome-back card opens in the window, a mouse click on "Collect x3" pays three
/// times the muscle, and the click stays on the card (no lift of the lifter behind it).
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class OfflineEarningsWindowTest : IDisposable
{
    // In the default 540 x 960 window: the middle of the card's "Collect x3" button.
    private const int TripleX = 370, TripleY = 603;

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "brawnstack-offline-" + Guid.NewGuid().ToString("N"));

    public OfflineEarningsWindowTest()
    {
        Directory.CreateDirectory(_dataDirectory);
        // No automatic lifts: every muscle counted comes from the card or from a click.
        File.WriteAllText(Path.Combine(_dataDirectory, "remote-config.json"), "{\"idleClickTime\": 100000}");
        using var store = new SqlitePreferenceStore(_dataDirectory, new DebugLog());
        store.SetString("PlayerInfo", "{\"playerName\":\"Back\",\"characterGender\":0}");
        store.SetString("OfflineEarn", GameJson.Serialize(new GameManager.OfflineEarn
        {
            // Longer ago than the ten minutes that pay, so the amount does not depend on how long the start takes.
            closeTime = DateTime.Now.AddMinutes(-20),
            closeObjectMuscule = 12,
            closeIdleLiftTimer = 3,
            maxMinute = 10,
        }, GameJson.Default));
    }

    [X11Fact]
    public void A_click_on_collect_x3_pays_three_times_and_does_not_lift()
    {
        using var game = DesktopProcess.Start("--data-dir", _dataDirectory, "--ads", "instant", "--seed", "1");
        Assert.True(game.WaitForFirstFrame(_dataDirectory, TimeSpan.FromSeconds(90)), "The game drew no frame:\n" + game.Output);
        using var x = X11Display.Open();
        var window = x.FindWindow(game.Id);
        Assert.True(window != 0, "The game's window was not found.");

        // The rewarded button takes presses once the ad network is ready, a moment after the start (much longer on a
        // machine busy with the rest of the suite: the card and the network run on the game's clock).
        var muscle = 0;
        for (var attempt = 0; attempt < 40 && muscle == 0; attempt++)
        {
            x.QuickClick(window, TripleX, TripleY);
            Thread.Sleep(1000);
            muscle = DesktopProcess.ReadStoredInt(_dataDirectory, "Muscle");
        }
        Assert.True(muscle == 7200, $"Muscle after collecting x3 is {muscle}, not 7200:\n{game.Output}");

        x.RequestClose(window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "The close request left the game running:\n" + game.Output);
        Assert.Equal(7200, DesktopProcess.ReadStoredInt(_dataDirectory, "Muscle"));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
