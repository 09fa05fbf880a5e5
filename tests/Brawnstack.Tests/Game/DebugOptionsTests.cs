/*
 * Works the debug options of a running headless game, either by setting them on
 * DebugOptions.Current or through the panel with keys and taps. Each test starts with Game, which
 * stores a player and waits for the SDK wrapper, then changes options and looks at the managers,
 * the UI, the analytics calls or the log. Options and managers are reached through statics, so
 * after a restart they must be read again: a reference kept from before can point at a destroyed
 * scene.
 */
using Brawnstack.Engine.Debugging;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;
using Brawnstack.Publisher;

namespace Brawnstack.Tests.Game;

public sealed class DebugOptionsTests
{
    /// <summary>
    /// Looked up at each use, so it follows whichever host is current; a host must have been
    /// started first.
    /// </summary>
    private static DebugOptions Options => DebugOptions.Current!;

    private static HeadlessHost Game(AdBehaviour ads = AdBehaviour.Instant, Dictionary<string, string>? remote = null, IPreferenceStore? prefs = null)
    {
        // A store passed in has its player info overwritten. With a player stored, the naming
        // screen of a first start does not stand in the way of the tests.
        prefs ??= new MemoryPreferenceStore();
        prefs.SetString(PrefKeys.PlayerInfo, Play.Bob);
        var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, Ads = ads, RemoteValues = Play.NoPowerupOffers(remote) });
        // The ad and pause checks go through SDKManager, so no test begins before its wrapper is
        // ready; a start slower than 3 seconds fails here.
        Assert.True(host.RunUntil(() => SDKManager.instance.IsWrapperReady, 3f));
        host.NoAutoLifts();
        return host;
    }

    private static void Tap(HeadlessHost host, UIElement element)
    {
        // The rectangle is only right after a layout pass: Enter scrolls the panel just before
        // calling this, and a stale position would put the tap on another element.
        host.World.Ui.UpdateLayout();
        var (min, size) = element.ScreenRect;
        host.Input.Tap(min.X + size.X / 2, min.Y + size.Y / 2);
        host.Run(0.1f);
    }

    /// <summary>Opens the panel with F1 and types <paramref name="text"/> into the named number field, then Enter.</summary>
    private static void Enter(HeadlessHost host, string option, string text)
    {
        var panel = Options.Panel;
        // F1 closes an open panel, so it is pressed only when the panel is shut; a second Enter in
        // the same test then goes on in the open one.
        if (!panel.IsOpen)
        {
            host.Input.Key(Key.F1);
            host.Step();
        }
        var row = (DebugNumberRow)panel.Find(option)!;
        panel.ScrollView.ScrollTo(row.Element);
        Tap(host, row.Field);
        // The old value is removed first, or the typed text would join it. The loop ends only when
        // the field is empty, so the tap before it must have given the field the focus.
        while (row.Field.Text.Length > 0)
        {
            host.Input.Key(Key.Backspace);
            host.Step();
        }
        host.Input.Type(text);
        host.Step();
        host.Input.Key(Key.Enter);
        host.Step();
    }

    [Fact]
    public void The_panel_lists_every_option_by_category_in_the_order_declared()
    {
        using var host = Game();
        var panel = Options.Panel;

        Assert.Equal(new[] { "Misc", "Game Settings", "UI Settings" }, panel.Categories);
        // Rows are gathered category by category, so this fixes the order inside each category,
        // not the order of Rows as a whole.
        Assert.Equal(new[]
        {
            "Green Screen", "Restart Game",
            "Ad Free", "Pass Rewarded", "Hide Environment", "Currency", "Muscle", "Object Size Multiplier", "Max Object Size With Grow",
            "UI Enabled", "Hide Buttons", "Hide Top Bar", "Hide Bottom Bar",
        }, panel.Categories.SelectMany(c => panel.Rows.Where(r => r.Category == c)).Select(r => r.Name));
        Assert.All(new[] { "Ad Free", "Pass Rewarded", "Green Screen", "Hide Buttons" }, n => Assert.False(((DebugToggleRow)panel.Find(n)!).Switch.IsOn));
    }

    [Fact]
    public void F1_opens_the_panel_over_the_shop_and_esc_closes_the_panel_before_the_shop()
    {
        using var host = Game();
        // The same call opens and closes the shop, so this counts on it being closed at the start.
        Shop.instance!.OpenCloseShop();
        host.Step();

        host.Input.Key(Key.F1);
        host.Step();
        Assert.True(Options.Panel.IsOpen);
        Assert.True(Shop.instance.IsOpen);
        Assert.Contains(DebugPanelScreen.PauseName, SDKManager.instance.PauseInterstitialJobs);

        host.Input.Key(Key.Escape);
        host.Step();
        Assert.False(Options.Panel.IsOpen);
        Assert.True(Shop.instance.IsOpen);
        // The panel's entry must leave the list when the panel closes, even though the shop is
        // still open beneath it.
        Assert.DoesNotContain(DebugPanelScreen.PauseName, SDKManager.instance.PauseInterstitialJobs);

        host.Input.Key(Key.Escape);
        host.Step();
        Assert.False(Shop.instance.IsOpen);

        host.Input.Key(Key.F1);
        host.Step();
        host.Input.Key(Key.F1);
        host.Step();
        Assert.False(Options.Panel.IsOpen);
    }

    [Fact]
    public void Pass_rewarded_grants_a_rewarded_button_at_once_without_an_ad_or_rw_events()
    {
        // With manual ads a requested ad stays waiting for an answer, so AwaitingAnswer being
        // false below shows that none was requested. The level of 0 lets the rewarded button
        // appear from the start.
        using var host = Game(AdBehaviour.Manual, new() { ["ShowRewardedButtonsAfterLevel"] = "0" });
        Options.PassRewarded = true;
        UpgradesPage.instance!.OpenCloseUpgradesPage();
        host.Step();
        var rows = new List<Upgrade>();
        UpgradesPage.instance.GameObject.GetComponentsInChildren(rows);
        var row = rows.Single(r => r.UpgradeName == UpgradeNames.Earning);
        // Nothing can be bought with 0, so the upgrade level gained below can only come from the
        // rewarded button.
        GameManager.instance.TotalCurrency = 0;

        Tap(host, row.RewardedButton.button);

        Assert.Equal(1, row.connectedUpgrade!.UpgradeLevel);
        Assert.False(host.Ads.AwaitingAnswer);
        Assert.DoesNotContain(host.Analytics.Calls, c => c.Type.StartsWith("rw_", StringComparison.Ordinal));
        Assert.True(SDKManager.instance.skipRewarded);
    }

    [Fact]
    public void Ad_free_stops_interstitials_and_they_come_back_when_it_is_cleared()
    {
        using var host = Game(remote: new() { ["interstialPerSecond"] = "1", ["ShowIntersitialsAfterLevel"] = "0" });
        Options.IsAdFree = true;
        // The remote values ask for an interstitial each second from level 0, so four quiet
        // seconds are long enough to mean something; the wait after clearing the option confirms
        // that ads do come.
        host.Run(4f);
        Assert.DoesNotContain(host.Analytics.Calls, c => c.Type == "interstitial_shown");
        Assert.False(SDKManager.instance.isAdsEnabled);

        Options.IsAdFree = false;
        Assert.True(host.RunUntil(() => host.Analytics.Calls.Any(c => c.Type == "interstitial_shown"), 3f));

        // Switched on while an interstitial is already asked for (its short wait before it shows), none shows.
        var shown = host.Analytics.Calls.Count(c => c.Type == "interstitial_shown");
        // Earlier requests are already in the log, so the wait looks for the count to rise. It
        // matches the whole line, and a change to that log text would make it time out.
        var asked = host.Log.Lines.Count(l => l == "ShowInterstitialAd");
        Assert.True(host.RunUntil(() => host.Log.Lines.Count(l => l == "ShowInterstitialAd") > asked, 3f));
        Options.IsAdFree = true;
        host.Run(3f);
        Assert.Equal(shown, host.Analytics.Calls.Count(c => c.Type == "interstitial_shown"));
    }

    [Fact]
    public void Hide_buttons_keeps_every_button_hidden_and_clearing_it_shows_them_all_even_one_hidden_before()
    {
        using var host = Game();
        host.ReachLevel(2);
        var buttons = UIManager.instance.IngameButtons;
        Assert.NotEmpty(buttons);
        var hiddenBefore = buttons[^1].GameObject;
        hiddenBefore.SetActive(false);

        // True hides the buttons and false shows them, the reverse of what the name suggests.
        Options.ButtonsEnabled = true;
        // A full second rather than one step, so a button that the game shows again on a later
        // frame is caught.
        host.Run(1f);
        Assert.All(buttons, b => Assert.False(b.GameObject.ActiveSelf));

        Options.ButtonsEnabled = false;
        host.Step();
        Assert.All(buttons, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.True(hiddenBefore.ActiveSelf);
        host.Run(0.5f);
        Assert.True(hiddenBefore.ActiveSelf);
    }

    [Fact]
    public void The_bottom_bar_hides_and_comes_back_without_an_empty_next_weight_card()
    {
        using var host = Game();
        var ui = UIManager.instance;
        // Two short of the item count leaves a single weight to offer: with 10 items this is level
        // 8, the next card has one to show and the second card has none.
        host.ReachLevel(GameManager.instance.WeightGroup.items.Count - 2);
        Assert.True(ui.nextItemUI.GameObject.ActiveSelf);
        Assert.False(ui.secondNextItemUI.GameObject.ActiveSelf);

        Options.HideBottomBarExceptCurrentItemUIElements = true;
        host.Step();
        Assert.Equal((false, false, false, true), (ui.nextItemUI.GameObject.ActiveSelf, ui.secondNextItemUI.GameObject.ActiveSelf,
            ui.SellButtonUI.GameObject.ActiveSelf, ui.currentItemUI.GameObject.ActiveSelf));

        // Bringing the bar back must not simply activate each card, since the second has no weight
        // and would appear empty.
        Options.HideBottomBarExceptCurrentItemUIElements = false;
        host.Step();
        Assert.Equal((true, false, true), (ui.nextItemUI.GameObject.ActiveSelf, ui.secondNextItemUI.GameObject.ActiveSelf,
            ui.SellButtonUI.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_green_screen_on_and_off_twice_gives_back_the_first_sky_each_time()
    {
        using var host = Game();
        var game = GameManager.instance;
        // The pixels are cloned because a reference to the live array would change along with the
        // texture, and the later comparison would then prove nothing.
        byte[] Ramp(string name) => (byte[])game.SkyMaterial.GetTexture(name)!.Pixels.Clone();
        var (day, space) = (Ramp("_Ramp"), Ramp("_Ramp2"));
        var gradients = game.SkyboxGradients.ToList();

        // The second round catches a switch that restores the sky once but remembers the wrong one
        // the next time.
        for (var round = 0; round < 2; round++)
        {
            Options.greenScreenEnabled = true;
            foreach (var name in new[] { "_Ramp", "_Ramp2" })
            {
                var pixels = Ramp(name);
                // Four bytes make one pixel, in the order red, green, blue, alpha, so each pixel
                // must be opaque pure green.
                for (var i = 0; i < pixels.Length; i += 4)
                    Assert.Equal((0, 255, 0, 255), (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]));
            }

            Options.greenScreenEnabled = false;
            Assert.Equal(day, Ramp("_Ramp"));
            Assert.Equal(space, Ramp("_Ramp2"));
            Assert.Equal(gradients, game.SkyboxGradients);
        }
    }

    [Fact]
    public void Currency_and_muscle_typed_in_the_panel_are_written_and_saved_and_bad_values_change_nothing()
    {
        using var host = Game();
        Enter(host, "Currency", "1234.5");
        Enter(host, "Muscle", "777");
        Assert.Equal(1234.5, GameManager.instance.TotalCurrency);
        Assert.Equal(777, host.Player().Muscle);

        // The limit is noted before the bad entries, because the test knows no fixed value for it;
        // muscle is compared with the 777 typed above.
        var largest = host.Player().MaxSizeOfObject;
        Enter(host, "Muscle", "-3");
        Enter(host, "Max Object Size With Grow", "0.5");
        Assert.Equal(777, host.Player().Muscle);
        Assert.Equal(largest, host.Player().MaxSizeOfObject);
        Assert.Contains("below 0", ((DebugNumberRow)Options.Panel.Find("Muscle")!).Problem);

        using var again = host.Restart();
        again.Run(0.2f);
        // GameManager.instance now belongs to the restarted host, so these values have come
        // through the stored preferences and not from memory.
        Assert.Equal(1234.5, GameManager.instance.TotalCurrency);
        Assert.Equal(777, again.Player().Muscle);
        Assert.False(DebugOptions.Current!.greenScreenEnabled);
    }

    [Fact]
    public void Restart_game_reloads_the_scene_and_keeps_the_options_and_their_effects()
    {
        using var host = Game();
        // Both references are kept for comparison: after the reload the game manager must be a new
        // object and the old one destroyed, while the options must be the very same object.
        var options = Options;
        var game = GameManager.instance;
        options.greenScreenEnabled = true;
        options.HideTopBarUI = true;
        host.Input.Key(Key.F1);
        host.Step();

        Tap(host, ((DebugActionRow)options.Panel.Find("Restart Game")!).Button);
        // The reload is given 0.3 seconds beyond the tap's own 0.1 before the new scene is
        // examined.
        host.Run(0.3f);

        Assert.NotSame(game, GameManager.instance);
        Assert.True(game.IsDestroyed);
        Assert.Same(options, DebugOptions.Current);
        Assert.True(options.greenScreenEnabled && options.HideTopBarUI);
        // The texture is fetched from the new manager, so the green shows that the option was
        // applied again to the new scene's sky.
        var ramp = GameManager.instance.SkyMaterial.GetTexture("_Ramp2")!.Pixels;
        Assert.Equal((0, 255, 0), (ramp[0], ramp[1], ramp[2]));
        Assert.False(UIManager.instance.TopBar!.ActiveSelf);
        // The panel outlives the reload, so the new scene must not add a second one beside it.
        Assert.Single(host.FindAll<DebugOptionsPanel>());

        // The panel stayed open over the new scene, and Esc still reaches it there.
        Assert.True(options.Panel.IsOpen);
        host.Input.Key(Key.Escape);
        host.Step();
        Assert.False(options.Panel.IsOpen);
    }
}
