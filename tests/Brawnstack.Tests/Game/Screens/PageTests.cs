/*
 * Checks that one page at most stays open and that Esc closes whatever is on top. Pages and popups
 * come from ScreenFixture and are added to a running game, and the results are read from
 * UIManager's OpenedPages and the pages' own counters. The last test compares State before and
 * after an Esc that has nothing to close.
 */
using Brawnstack.Engine.Input;
using Brawnstack.Hosting;
using static Brawnstack.Tests.Game.Screens.ScreenFixture;

namespace Brawnstack.Tests.Game.Screens;

public sealed class PageTests
{
    [Fact]
    public void Opening_a_page_closes_the_others_and_Esc_closes_the_top_one()
    {
        using var host = Play.Returning();
        var ui = UIManager.instance;
        var shop = host.AddPage("Shop");
        var upgrades = host.AddPage("Upgrades");
        var settings = host.AddPage("Settings");

        shop.OpenClose();
        Assert.Equal(new[] { shop.GameObject }, ui.OpenedPages);
        upgrades.Open();
        Assert.Equal(new[] { upgrades.GameObject }, ui.OpenedPages);
        Assert.False(shop.GameObject.ActiveSelf);
        settings.Open();
        // Opening an open page again must neither list it twice nor raise its Opened count, which
        // the tuple below expects to be 1.
        settings.Open();
        Assert.Equal(new[] { settings.GameObject }, ui.OpenedPages);
        Assert.Equal((1, 1, 1, 1, 1, 0), (shop.Opened, shop.Closed, upgrades.Opened, upgrades.Closed, settings.Opened, settings.Closed));

        host.Input.Key(Key.Escape);
        host.Step();
        Assert.False(settings.IsOpen);
        Assert.Empty(ui.OpenedPages);

        // A popup over a page takes the first Esc (it declines); the second closes the page.
        var offer = host.AddPopup<Offer>("Offer");
        shop.OpenClose();
        offer.Show();
        // Shows the decline button without waiting out its delay, since Esc declines only once
        // that button is there.
        offer.ShowNoThanksButton();
        host.Input.Key(Key.Escape);
        host.Step();
        Assert.Equal((false, true), (offer.IsShowing, shop.IsOpen));
        host.Input.Key(Key.Escape);
        host.Step();
        Assert.False(shop.IsOpen);
        // OpenClose is a toggle: the first call opens the closed page and the second closes it,
        // leaving the list empty.
        shop.OpenClose();
        shop.OpenClose();
        Assert.Empty(ui.OpenedPages);
    }

    // F1 opens the debug options panel there (DebugOptionsTests).
    [Fact]
    public void Esc_on_the_main_screen_changes_nothing()
    {
        using var host = Play.Returning();
        // The snapshot holds muscle and money, which automatic lifts could change during the half
        // second and so hide what Esc did.
        host.NoAutoLifts();
        host.Run(0.5f);
        var before = State(host);
        host.Input.Key(Key.Escape);
        host.Run(0.5f);
        Assert.Equal(before, State(host));
        Assert.False(host.World.QuitRequested);
        Assert.False(host.World.HasQuit);
    }

    /// <summary>
    /// Besides flags and amounts it counts analytics calls, haptics and log lines with "warning" or
    /// "error", so a silent side effect shows too. The default of -1 tells a muscle never saved
    /// from a saved 0.
    /// </summary>
    private static string State(HeadlessHost host)
    {
        var game = GameManager.instance;
        var ui = UIManager.instance;
        var player = host.Player();
        return string.Join(" | ",
            game.inIdle, game.blockClicks, game.inPaint, game.CharacterLoaded, game.Modes.Current?.Name ?? "idle",
            ui.popupShowing, ui.OpenedPages.Count, ui.IngameCanvas.Enabled, ui.IdleCanvas.Enabled,
            string.Join(",", SDKManager.instance.PauseInterstitialJobs), game.TotalCurrency, player.Muscle,
            host.Preferences.GetInt("Muscle", -1), host.Analytics.Calls.Count, Toast.instance?.LastMessage ?? "no toast",
            ((Brawnstack.Engine.Devices.RecordingHaptics)host.World.Devices.Haptics).Played.Count,
            host.Log.Lines.Count(l => l.Contains("warning", StringComparison.OrdinalIgnoreCase) || l.Contains("error", StringComparison.OrdinalIgnoreCase)));
    }
}
