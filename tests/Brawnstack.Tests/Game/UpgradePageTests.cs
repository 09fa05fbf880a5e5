/*
 * Drives the upgrades page and its open button inside a headless game, checking what the rows show
 * and what a purchase does to money, levels, analytics, haptics and saved data. Row tests start
 * from Opened, which gives a host with the page already open; the badge and open-button tests
 * start a returning player themselves, with the page closed. Rows, page and balance are reached
 * through static instances, so a host must be started before Row or OpenButton is called. After a
 * test changes a level or the balance it steps the host, because the shown state is refreshed by
 * running frames.
 */
using Brawnstack.Engine.Devices;
using Brawnstack.Hosting;
using Brawnstack.Publisher;
using Brawnstack.Tests.Game.Screens;

namespace Brawnstack.Tests.Game;

public sealed class UpgradePageTests
{
    /// <summary>A returning player with the rewarded buttons shown from the start and the upgrade page open.</summary>
    private static HeadlessHost Opened(AdBehaviour ads = AdBehaviour.Instant)
    {
        // Player record and remote values go into the options before the start, so the host comes
        // up with them already in place.
        var prefs = new Brawnstack.Engine.Storage.MemoryPreferenceStore();
        prefs.SetString(PrefKeys.PlayerInfo, Play.Bob);
        var remote = Play.NoPowerupOffers();
        remote["ShowRewardedButtonsAfterLevel"] = "0";
        var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, RemoteValues = remote, Ads = ads });
        host.Run(0.2f);
        // Tests compare the balance exactly, so nothing but the purchase under test should change
        // it while frames run.
        host.NoAutoLifts();
        // The call is a toggle: on a freshly started host the page is closed, so one call opens
        // it.
        UpgradesPage.instance!.OpenCloseUpgradesPage();
        host.Step();
        return host;
    }

    private static T[] All<T>(Brawnstack.Engine.GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found);
        return found.ToArray();
    }

    /// <summary>
    /// Single throws when no row or more than one row carries the name, so each lookup also checks
    /// that the row is unique.
    /// </summary>
    private static Upgrade Row(string name) => All<Upgrade>(UpgradesPage.instance!.GameObject).Single(r => r.UpgradeName == name);

    private static UpgradesOpenButton OpenButton() => All<UpgradesOpenButton>(UIManager.instance.IngameCanvas.GameObject).Single();

    private static void Tap(HeadlessHost host, Brawnstack.Engine.UI.UIElement element)
    {
        // Presses the middle of the element: a minimum of (100, 40) with size (60, 20) gives (130,
        // 50). The short run afterwards lets frames handle the press before the caller asserts.
        var (min, size) = element.ScreenRect;
        host.Input.Tap(min.X + size.X / 2, min.Y + size.Y / 2);
        host.Run(0.1f);
    }

    /// <summary>
    /// The offset is added to MaxLevel, so 0 puts the upgrade at its top and -1 one level under it.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void At_the_last_level_the_row_shows_max_and_moves_the_value_one_below_it_offers_both_buttons(int belowMax, bool atMax)
    {
        using var host = Opened();
        var row = Row(UpgradeNames.Earning);
        var upgrade = row.connectedUpgrade!;
        upgrade.UpgradeLevel = upgrade.MaxLevel + belowMax;
        host.Run(0.1f);

        Assert.Equal(atMax, row.Max!.ActiveSelf);
        Assert.Equal(!atMax, row.BuyButton.GameObject.ActiveSelf);
        Assert.Equal(!atMax, row.RewardedButton.GameObject.ActiveSelf);
        // The hide flag is checked as well as the active state, since the two are separate members
        // and must agree at the top level.
        Assert.Equal(atMax, row.RewardedButton.hide);
        // At the top there is no next value to show, so the current value's holder takes the
        // position of the max holder.
        Assert.Equal(atMax, row.CurrentValueHolder!.Position == row.CurrentValueMaxHolder!.Position);
        Assert.Equal(upgrade.Value.ToString("F2"), row.UgradeValue.Text);
        if (!atMax) Assert.Equal(upgrade.NextValue.ToString("F2"), row.UpgradeValueNext.Text);

        // Back below the top (a fresh save, say), the value returns to its place beside the next one.
        upgrade.UpgradeLevel = upgrade.MaxLevel - 1;
        host.Run(0.1f);
        Assert.False(row.Max.ActiveSelf);
        Assert.NotEqual(row.CurrentValueMaxHolder.Position, row.CurrentValueHolder.Position);
    }

    /// <summary>
    /// The offset is added to the price: 0 leaves exactly enough money, -1 one unit too little.
    /// Together they pin the boundary, where a balance equal to the price is sufficient.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_press_at_the_price_buys_a_level_one_short_buys_nothing_and_both_send_the_attempt(int money, bool bought)
    {
        using var host = Opened();
        var row = Row(UpgradeNames.LiftSpeed);
        var upgrade = row.connectedUpgrade!;
        // Taken before the tap, because a bought level changes what Cost returns; the assertions
        // below need the price that was paid.
        var cost = upgrade.Cost;
        GameManager.instance.TotalCurrency = cost + money;
        host.Step();
        Assert.Equal(bought, row.BuyButton.button.Interactable);

        // In the short case the button is not interactable, yet the attempt event and the failure
        // haptic are still expected, so the press has to reach the row either way.
        Tap(host, row.BuyButton.button);

        Assert.Equal(bought ? 1 : 0, upgrade.UpgradeLevel);
        Assert.Equal(bought ? 0 : cost - 1, GameManager.instance.TotalCurrency);
        var calls = host.Analytics.Calls;
        Assert.Single(calls, c => c.Type == "Upgrade_" + UpgradeNames.LiftSpeed);
        // The transaction is sent only for a real purchase, and its final amount is 0 because the
        // balance was exactly the price.
        Assert.Equal(bought, calls.Any(c => c.Kind == AnalyticsKind.Transaction && c.Source == "Upgrade" && c.Amount == cost && c.FinalAmount == 0));
        var haptics = ((RecordingHaptics)host.World.Devices.Haptics).Played;
        Assert.Contains(bought ? HapticPreset.Success : HapticPreset.Failure, haptics);
        // The empty default makes the check work whether the failed attempt stored nothing or
        // stored levels without a 1.
        Assert.Equal(bought, host.Preferences.GetString("Upgrades", "").Contains("\"UpgradeLevel\":1"));
        // The row shows the new level's price and values at once.
        Assert.Equal(KiloFormatter.numStr(upgrade.Cost), row.BuyButton.CostText.Text);
        Assert.Equal(upgrade.Value.ToString("F2"), row.UgradeValue.Text);
    }

    [Theory]
    [InlineData(AdBehaviour.Skip)]
    [InlineData(AdBehaviour.Fail)]
    public void An_ad_that_does_not_finish_buys_nothing_saves_and_leaves_the_row_usable(AdBehaviour ads)
    {
        using var host = Opened(ads);
        var row = Row(UpgradeNames.OfflineIncome);
        var upgrade = row.connectedUpgrade!;
        // Enough money for the level is present, so a level still at 0 shows that an unfinished ad
        // does not fall back to paying with money.
        GameManager.instance.TotalCurrency = upgrade.Cost;

        // Passing true takes the ad route directly, without a tap on the rewarded button; the run
        // that follows gives the ad time to end.
        row.UpgradeNow(true);
        host.Run(1f);

        Assert.Equal(0, upgrade.UpgradeLevel);
        Assert.False(row.AwaitingAd);
        Assert.Contains(HapticPreset.Failure, ((RecordingHaptics)host.World.Devices.Haptics).Played);
        // The upgrades are written even though no level changed.
        Assert.True(host.Preferences.HasKey("Upgrades"));
        Assert.Single(host.Analytics.Calls, c => c.Type == "Upgrade_" + UpgradeNames.OfflineIncome);
        Assert.True(row.BuyButton.button.Interactable);
        // The row still buys with money afterwards.
        Tap(host, row.BuyButton.button);
        Assert.Equal(1, upgrade.UpgradeLevel);
    }

    /// <summary>
    /// With a balance of 0 the money route could not buy anything, so the level reached must come
    /// from the ad. The balance stays at 0, and the player's multiplier takes the upgrade's new
    /// value.
    /// </summary>
    [Fact]
    public void A_finished_ad_buys_the_level_without_money()
    {
        using var host = Opened();
        var row = Row(UpgradeNames.Earning);
        GameManager.instance.TotalCurrency = 0;
        Tap(host, row.RewardedButton.button);
        host.Run(0.5f);
        Assert.Equal((1, 0.0), (row.connectedUpgrade!.UpgradeLevel, GameManager.instance.TotalCurrency));
        Assert.Equal(row.connectedUpgrade.Value, host.Player().MuscleMultiplier);
        Assert.Contains(host.Analytics.Calls, c => c.Type == "rw_" + UpgradeNames.Earning + "_Success");
    }

    /// <summary>
    /// With prices 10, 20 and 1000, a balance of 20 affords the first two, the second by exact
    /// match, so the badge reads 2. A balance of 9 affords none and hides the badge; 5000 affords
    /// all three.
    /// </summary>
    [Theory]
    [InlineData(20, true, "2")]
    [InlineData(9, false, "")]
    [InlineData(5000, true, "3")]   // an upgrade at its top still counts while its price is affordable
    public void The_open_buttons_badge_counts_the_affordable_upgrades(double money, bool shown, string text)
    {
        using var host = Play.Returning(remote: Play.NoPowerupOffers());
        var upgrades = host.Player().upgrades;
        int[] prices = { 10, 20, 1000 };
        for (var i = 0; i < 3; i++) upgrades[i].Prices = new List<int> { prices[i] };
        // Puts the dearest upgrade at its top level, which only the 5000 case can afford.
        upgrades[2].UpgradeLevel = upgrades[2].MaxLevel;
        GameManager.instance.TotalCurrency = money;
        host.Step();

        var open = OpenButton();
        Assert.Equal(shown, open.Notifier.ActiveSelf);
        if (shown) Assert.Equal(text, open.NotifierText.Text);
    }

    [Fact]
    public void The_open_button_opens_the_page_another_page_closes_it_and_back()
    {
        using var host = Play.Returning(remote: Play.NoPowerupOffers());
        var ui = UIManager.instance;
        var other = host.AddPage("Shop");
        var page = UpgradesPage.instance!;
        var open = OpenButton();

        Tap(host, open.GameObject.GetComponent<Brawnstack.Engine.UI.Button>()!);
        Assert.Equal(new[] { page.GameObject }, ui.OpenedPages);
        Assert.Single(host.Analytics.Calls, c => c.Type == "Upgrades_Page_Opened");
        // The page covers what floats over the scene: the height markers were drawn on top of it.
        var draw = host.World.Ui.CollectDrawList().Select(d => d.Element).ToList();
        // Elements earlier in the draw list are painted first, so the marker line must have the
        // smaller index to end up beneath the page's image.
        Assert.True(draw.IndexOf(ui.MaxScoreLine) < draw.IndexOf(page.GameObject.GetComponent<Brawnstack.Engine.UI.Image>()!));

        // Opening one page closes the other, so the toggle below finds the upgrades page closed
        // and opens it again; the second toggle closes it and leaves no page open.
        other.Open();
        Assert.Equal((false, true), (page.IsOpen, other.IsOpen));
        page.OpenCloseUpgradesPage();
        Assert.Equal(new[] { page.GameObject }, ui.OpenedPages);
        page.OpenCloseUpgradesPage();
        Assert.Empty(ui.OpenedPages);
    }
}
