/*
 * Drives the game as a separate process through X11 clicks and judges it by what it leaves in its
 * data folder: stored preferences, the log and the analytics file. Each test first runs `Layout`,
 * which plays a won and a lost match on an in-process headless host to collect click positions,
 * then starts the game with the same preferences and remote values. The positions hold only while
 * both sides share that setup and the 540 x 960 size. From there a test clicks its way into a
 * battle, waits for the saved match record, reads the stored muscle around the result screen and
 * closes the window.
 */
using System.Numerics;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;
using Brawnstack.Tests.Game;
using static Brawnstack.Tests.Desktop.PlaySteps;
using Brawnstack.Tests.Game.Powerups;
using Brawnstack.Tests.Game.Versus;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// Whole versus matches played in the real window with the mouse: from the battle button through the search, the
/// fight and the taps to the result screen and back, once to a win and once to a loss and a rematch. Where to click
/// comes from the same screens laid out on the headless host at the window's size.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class VersusWindowTest : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    /// <summary>
    /// Goes to the game as the match time and also sets how long the tests wait for a result: 6 +
    /// 10 = 16 seconds.
    /// </summary>
    private const int BattleSeconds = 6;
    /// <summary>
    /// The balance before any match. A result screen must leave it at exactly 500; only a later
    /// rise counts as a payout.
    /// </summary>
    private const int StoredMuscle = 500;

    private static readonly Dictionary<string, string> Remote = new()
    {
        ["idleClickTime"] = "100000",
        ["battle_unlock_level"] = "0",
        ["ShowBattleButtonAfter"] = "0",
        ["VersusMatchTime"] = BattleSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["OfferSpawnCycleDelay"] = "-1",
    };

    /// <summary>
    /// Field initialisers run before the constructor body, so the folder is there when the store is
    /// opened in it.
    /// </summary>
    private readonly string _dataDirectory = NewDataFolder("versus", Remote);

    public VersusWindowTest()
    {
        // Disposed at the end of the constructor, so the test's own store is closed before the
        // game process opens the same folder.
        using var store = new SqlitePreferenceStore(_dataDirectory, new DebugLog());
        Prepare(store);
    }

    /// <summary>
    /// Fills both the headless host's memory store and the game's store on disk. A value set for
    /// only one of them could move or hide buttons that the other shows. No match record is written
    /// here, so the first one to appear marks the end of a battle.
    /// </summary>
    private static void Prepare(IPreferenceStore store)
    {
        store.SetString("PlayerInfo", "{\"playerName\":\"Vee\",\"characterGender\":0}");
        store.SetInt(PrefKeys.Muscle, StoredMuscle);
        // Every powerup offered once already, so a loss offers a rematch with one.
        store.SetString(PrefKeys.Powerups, PowerupPlay.AllShown());
    }

    /// <summary>Where the buttons and a free spot of the battle are in the 540 x 960 window.</summary>
    private sealed record Spots(Vector2 Battle, Vector2 Fight, Vector2 Tap, Vector2 DoubleMuscle, Vector2 Collect, Vector2 Rematch, Vector2 Back);

    /// <summary>
    /// The steps follow the game's own order, because each button is measured while its screen is
    /// up. The result is plain coordinates, which stay usable after the host is disposed.
    /// </summary>
    private static Spots Layout()
    {
        var prefs = new MemoryPreferenceStore();
        Prepare(prefs);
        using var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, RemoteValues = Remote, ScreenSize = new Vector2(540, 960) });
        host.Run(0.2f);
        var battle = Centre(UIManager.instance.IngameButtons[0]);
        host.OpenReady();
        var match = VersusPlay.Match;
        var fight = Centre(match.FightButton);
        host.Fight();
        // A fixed point, not a control's centre, so the check below guards it: a click on the
        // interface would not count as a tap on the battle.
        var tap = new Vector2(270, 430);
        Assert.False(host.World.IsPointerOverInterface(tap), "The battle's tap spot is under the interface.");
        host.World.Ui.UpdateLayout();
        var doubleMuscle = Centre(PowerupManager.instance.PowerupButtons.First(b => b.ConnectedPowerup.powerupName == "Double Muscle").button);
        // The win and loss screens have different buttons, so one match is ended for the collect
        // button, closed, and a second played for the rematch and back buttons.
        host.EndWith(3, 2);
        host.World.Ui.UpdateLayout();
        var collect = Centre(match.winReturnHomeButton);
        match.CloseVersusMatch();
        host.PlayTo(2, 3);
        host.World.Ui.UpdateLayout();
        return new Spots(battle, fight, tap, doubleMuscle, collect, Centre(match.RematchPowerup.button), Centre(match.loseReturnHomeButton));
    }


    [X11Fact]
    public void A_match_played_with_the_mouse_to_a_win_pays_out_on_the_way_back()
    {
        var spots = Layout();
        using var game = Start();
        using var x = X11Display.Open();
        var window = x.FindWindow(game.Id);
        Assert.True(window != 0, "The game's window was not found.");

        FightFromTheBattleButton(game, x, window, spots);
        // The first tap starts the battle; the Double Muscle powerup (an instant ad) makes the win certain: a lift of
        // the same weight as the easy opponent's pays twice.
        Click(x, window, spots.Tap);
        Thread.Sleep(200);
        Click(x, window, spots.DoubleMuscle);
        TapUntilTheEnd(game, x, window, spots, everyMs: 110);
        var record = DesktopProcess.ReadStoredText(_dataDirectory, PrefKeys.VersusMatchStats)!;
        Assert.Contains("\"winByPlayer\":true", record);
        // The win is already saved here but not yet paid, which ties the rise checked below to the
        // Collect click.
        Assert.Equal(StoredMuscle, DesktopProcess.ReadStoredInt(_dataDirectory, PrefKeys.Muscle));

        Click(x, window, spots.Collect);
        Assert.True(WaitFor(() => DesktopProcess.ReadStoredInt(_dataDirectory, PrefKeys.Muscle) > StoredMuscle), "Collect paid nothing:\n" + game.Output);
        Quit(game, x, window);
    }

    [X11Fact]
    public void A_lost_match_offers_a_rematch_with_a_powerup_against_the_same_opponent()
    {
        var spots = Layout();
        using var game = Start();
        using var x = X11Display.Open();
        var window = x.FindWindow(game.Id);
        Assert.True(window != 0, "The game's window was not found.");

        // One tap starts the battle and the bot outlifts it.
        FightFromTheBattleButton(game, x, window, spots);
        Click(x, window, spots.Tap);
        Assert.True(WaitFor(() => DesktopProcess.ReadStoredText(_dataDirectory, PrefKeys.VersusMatchStats) is not null, BattleSeconds + 10),
            "The battle did not end:\n" + game.Output);
        Assert.Contains("\"winByPlayer\":false", DesktopProcess.ReadStoredText(_dataDirectory, PrefKeys.VersusMatchStats));

        Click(x, window, spots.Rematch);
        Assert.True(WaitFor(() => Analytics().Contains("rw_VersusRematchWithPowerup", StringComparison.Ordinal)), "No rematch:\n" + game.Output);
        Thread.Sleep(400);
        Click(x, window, spots.Fight);
        Thread.Sleep(300);
        // The lost battle's record is still stored, so a non-null record proves nothing here;
        // `expectChange` waits until the text differs from it.
        TapUntilTheEnd(game, x, window, spots, everyMs: 110, expectChange: true);
        var record = DesktopProcess.ReadStoredText(_dataDirectory, PrefKeys.VersusMatchStats)!;
        // The same opponent: still one entry in the history.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(record, "\"matchID\""));
        Assert.Equal(StoredMuscle, DesktopProcess.ReadStoredInt(_dataDirectory, PrefKeys.Muscle));
        // Either outcome of the rematch is accepted, so the button to click is chosen from the
        // saved result.
        Click(x, window, record.Contains("\"winByPlayer\":true", StringComparison.Ordinal) ? spots.Collect : spots.Back);
        Assert.True(game.WaitForLog(_dataDirectory, "Mode VersusMatch left", TimeSpan.FromSeconds(5)), "The result screen did not close:\n" + game.Output);
        Quit(game, x, window);
    }

    private void FightFromTheBattleButton(DesktopProcess game, X11Display x, ulong window, Spots spots)
    {
        Click(x, window, spots.Battle);
        // The fight button is clicked only after the log reports an opponent, since the search
        // takes a varying time.
        Assert.True(game.WaitForLog(_dataDirectory, "Versus opponent 0", TimeSpan.FromSeconds(10)), "No opponent was found:\n" + game.Output);
        Thread.Sleep(300);
        Click(x, window, spots.Fight);
        Thread.Sleep(300);
    }

    /// <summary>Quick clicks on the free spot until the battle's result is saved (or has changed, for a second battle).</summary>
    private void TapUntilTheEnd(DesktopProcess game, X11Display x, ulong window, Spots spots, int everyMs, bool expectChange = false)
    {
        // Read before the first tap, so call this before the awaited battle can have saved its
        // result.
        var before = DesktopProcess.ReadStoredText(_dataDirectory, PrefKeys.VersusMatchStats);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(BattleSeconds + 10);
        // A game that has exited ends the loop at once, and the failure below then shows its
        // output without waiting for the deadline.
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            Click(x, window, spots.Tap);
            Thread.Sleep(everyMs);
            var now = DesktopProcess.ReadStoredText(_dataDirectory, PrefKeys.VersusMatchStats);
            if (now is not null && (!expectChange || now != before)) return;
        }
        Assert.Fail("The battle did not end:\n" + game.Output);
    }

    private static void Click(X11Display x, ulong window, Vector2 at) => x.Click(window, at);


    private string Analytics()
    {
        try
        {
            // The sharing flags let the file be read while the game still has it open for writing.
            // A file that does not exist yet raises an `IOException` too and reads as empty text,
            // so a polling caller simply tries again.
            using var reader = new StreamReader(new FileStream(Path.Combine(_dataDirectory, "analytics.jsonl"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>
    /// The caller owns the returned process and disposes it. Ads are instant, so a powerup paid for
    /// with one takes effect without a wait.
    /// </summary>
    private DesktopProcess Start()
    {
        var game = DesktopProcess.Start("--data-dir", _dataDirectory, "--ads", "instant", "--seed", "1");
        Assert.True(game.WaitForFirstFrame(_dataDirectory, Timeout), "The game drew no frame:\n" + game.Output);
        Thread.Sleep(500);
        return game;
    }

    private static void Quit(DesktopProcess game, X11Display x, ulong window)
    {
        x.RequestClose(window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "The close request left the game running:\n" + game.Output);
        // The exit code can be read only once the process has ended, hence the wait first; a crash
        // while closing fails the test here.
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
    }

    public void Dispose() => PlaySteps.DeleteFolder(_dataDirectory);
}
