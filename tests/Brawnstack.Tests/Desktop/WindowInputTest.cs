using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// The real window driven as a player drives it: the shortest clicks lift and press buttons, Space lifts with the
/// mouse resting over a panel, Escape on the main screen does nothing, and the close button and Ctrl+Q quit through
/// the game's quit path.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowInputTest : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    // In the default 540 x 960 window: the lifter's chest, the sell button, and the middle item panel.
    private const int LifterX = 270, LifterY = 350;
    private const int SellX = 270, SellY = 620;
    private const int PanelX = 270, PanelY = 852;

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "brawnstack-input-" + Guid.NewGuid().ToString("N"));

    public WindowInputTest()
    {
        Directory.CreateDirectory(_dataDirectory);
        // No automatic lifts, so every muscle counted comes from an input of the test.
        File.WriteAllText(Path.Combine(_dataDirectory, "remote-config.json"), "{\"idleClickTime\": 100000}");
        using var store = new SqlitePreferenceStore(_dataDirectory, new DebugLog());
        store.SetString("PlayerInfo", "{\"playerName\":\"Input\",\"characterGender\":0}");
    }

    [X11Fact]
    public void Quick_clicks_and_Space_over_a_panel_lift_and_the_close_button_quits_cleanly()
    {
        using var game = Start();
        using var x = X11Display.Open();
        var window = x.FindWindow(game.Id);
        Assert.True(window != 0, "The game's window was not found.");

        for (var i = 1; i <= 3; i++)
        {
            x.QuickClick(window, LifterX, LifterY);
            Assert.True(WaitForMuscle(game, i), $"Quick click {i} on the lifter did not lift:\n{game.Output}");
            LetTheLiftEnd();
        }

        x.MovePointer(window, PanelX, PanelY);
        for (var i = 4; i <= 5; i++)
        {
            x.Key(window, "space");
            Assert.True(WaitForMuscle(game, i), $"Space {i - 3} with the mouse over a panel did not lift:\n{game.Output}");
            LetTheLiftEnd();
        }

        x.QuickClick(window, SellX, SellY);
        Assert.True(WaitForMuscle(game, 0), "A quick click on the sell button did not sell:\n" + game.Output);

        CloseAndAssertQuitCleanly(game, x, window);
    }

    [X11Fact]
    public void Ctrl_Q_quits_cleanly()
    {
        using var game = Start();
        using var x = X11Display.Open();
        var window = x.FindWindow(game.Id);
        Assert.True(window != 0, "The game's window was not found.");
        x.MovePointer(window, LifterX, LifterY);
        x.Key(window, "q", control: true);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "Ctrl+Q left the game running:\n" + game.Output);
        AssertQuitCleanly(game, "Quitting: Ctrl+Q was pressed.");
    }

    [X11Fact]
    public void Escape_on_the_main_screen_neither_quits_nor_changes_anything()
    {
        using var game = Start();
        using var x = X11Display.Open();
        var window = x.FindWindow(game.Id);
        Assert.True(window != 0, "The game's window was not found.");
        x.MovePointer(window, LifterX, LifterY);
        for (var i = 0; i < 3; i++)
        {
            // One press at a time: a window closed by the first is no longer there to send the next to.
            x.Key(window, "Escape");
            Thread.Sleep(500);
            Assert.False(game.HasExited, "Escape closed the game:\n" + game.Output);
        }
        Assert.Equal(0, DesktopProcess.ReadStoredInt(_dataDirectory, "MaxMuscle"));

        // The window still plays as before.
        x.QuickClick(window, LifterX, LifterY);
        Assert.True(WaitForMuscle(game, 1), "A click after Escape did not lift:\n" + game.Output);
        CloseAndAssertQuitCleanly(game, x, window);
    }

    private DesktopProcess Start()
    {
        var game = DesktopProcess.Start("--data-dir", _dataDirectory, "--ads", "instant", "--seed", "1");
        Assert.True(game.WaitForFirstFrame(_dataDirectory, Timeout), "The game drew no frame:\n" + game.Output);
        // A few frames more, so that the interface has laid out and the window takes input.
        Thread.Sleep(500);
        return game;
    }

    // Muscle comes at the top of a lift; a tap before the hand is down again is dropped, as on a phone.
    private static void LetTheLiftEnd() => Thread.Sleep(1300);

    private bool WaitForMuscle(DesktopProcess game, int muscle)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            if (DesktopProcess.ReadStoredInt(_dataDirectory, "Muscle") == muscle && (muscle == 0 || Lifted(muscle))) return true;
            Thread.Sleep(20);
        }
        return false;
    }

    // Muscle 0 after a sale must not be mistaken for "nothing lifted yet": the record remembers the lifts.
    private bool Lifted(int muscle) => DesktopProcess.ReadStoredInt(_dataDirectory, "MaxMuscle") >= muscle;

    private void CloseAndAssertQuitCleanly(DesktopProcess game, X11Display x, ulong window)
    {
        x.RequestClose(window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "The close request left the game running:\n" + game.Output);
        AssertQuitCleanly(game, "Quitting: the window was closed.");
    }

    private void AssertQuitCleanly(DesktopProcess game, string reason)
    {
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.Contains(reason, game.Output);
        Assert.Contains("Brawnstack desktop closing after", game.Output);
        // The console has the start and quit lines, not every step the debug log keeps.
        Assert.Contains("ads instant", game.Output);
        Assert.DoesNotContain("ApplySkin", game.Output);
        Assert.DoesNotContain("First frame drawn", game.Output);
        Assert.Contains("First frame drawn", File.ReadAllText(Path.Combine(_dataDirectory, "debug.log")));

        using var store = new SqlitePreferenceStore(_dataDirectory, new DebugLog());
        Assert.Null(store.MovedAsidePath);
        Assert.True(store.HasKey("OfflineEarn"), "The quit path stored no offline record:\n" + game.Output);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
