/*
 * Runs the selling and buying of the game on a headless host and checks currency, muscle, unlocks,
 * analytics calls and the stored save. Each test starts its own host first, because the game is
 * then reached through static instances such as GameManager.instance and UIManager.instance.
 * Purchases go through BuyObject, paid with currency or with rewarded ads, on weights added just
 * for the test. Exact totals and call orders are compared, so anything else that earns or reports
 * during a test can break it.
 */
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;
using Brawnstack.Publisher;
using PelimondSDK;

namespace Brawnstack.Tests.Game;

public sealed class EconomyTests
{
    /// <summary>
    /// Counts active copies only, so an icon drops out once it is switched off or gone.
    /// </summary>
    private static int FlyingIcons(HeadlessHost host) =>
        host.FindAll<Image>().Count(i => i.GameObject.Name.StartsWith("Money Ref (copy)") && i.GameObject.ActiveSelf);

    /// <summary>
    /// One icon flies per unit of muscle up to ten, while the currency gets the full amount: 250
    /// muscle gives 10 icons and 12 + 250 = 262. With 0 muscle the sale still raises its action and
    /// reports a transaction of 0.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(250, 10)]
    [InlineData(0, 0)]
    public void Selling_turns_all_muscle_into_currency_with_up_to_ten_flying_icons(int muscle, int icons)
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var game = GameManager.instance;
        game.TotalCurrency = 12;
        host.Player().Muscle = muscle;
        var sales = 0;
        game.SellButtonAction += () => sales++;

        UIManager.instance.SellButton();

        Assert.Equal(12 + muscle, game.TotalCurrency);
        Assert.Equal(0, host.Player().Muscle);
        Assert.Equal(1, sales);
        Assert.Equal(icons, FlyingIcons(host));
        var sale = Assert.Single(host.Analytics.Calls, c => c.Kind == AnalyticsKind.Transaction);
        // The final amount is the balance after the sale, so the 12 already owned is included.
        Assert.Equal(("Money", (long)muscle, 12L + muscle, "MuscleSell"), (sale.Type, sale.Amount, sale.FinalAmount, sale.Source));

        // By 1.2 seconds the icons must have finished, each having played one light haptic.
        host.Run(1.2f);
        Assert.Equal(0, FlyingIcons(host));
        Assert.Equal(icons, ((RecordingHaptics)host.World.Devices.Haptics).Played.Count(p => p == HapticPreset.LightImpact));
    }

    [Fact]
    public void Pressing_the_sell_button_on_screen_sells()
    {
        using var host = Play.Returning();
        // Frames run before the asserts here, and an automatic lift in one of them would move the
        // muscle away from 40.
        host.NoAutoLifts();
        host.Player().Muscle = 40;
        // Taps the centre of the button's screen rectangle, so layout and input handling are
        // tested too, not just the sell method.
        var (min, size) = UIManager.instance.SellButtonUI.ScreenRect;
        host.Input.Tap(min.X + size.X / 2, min.Y + size.Y / 2);
        host.Run(0.1f);
        Assert.Equal(40, GameManager.instance.TotalCurrency);
        Assert.Equal(0, host.Player().Muscle);
    }

    [Fact]
    public void Buying_with_exactly_enough_currency_selects_the_object_and_puts_it_in_the_hand()
    {
        using var host = Play.Returning();
        var game = GameManager.instance;
        var bell = Play.AddWeight("Test Bell", cost: 50, gain: 3);
        // One short of the price: the purchase must be refused, while exactly 50 is enough and
        // leaves 0.
        game.TotalCurrency = 49;
        bell.BuyObject(false, "Ingame");
        Assert.False(bell.Unlocked);

        game.TotalCurrency = 50;
        bell.BuyObject(false, "Ingame");
        Assert.Equal(0, game.TotalCurrency);
        Assert.Same(bell, game.WeightGroup.SellectedItem);
        Assert.Equal(1, game.UnlockedItemToLevel);
        // The lifted object is compared only after a frame has passed; the selection itself is
        // already visible before it.
        host.Step();
        Assert.Same(bell, host.Player().InstanciedLiftObject!.ObjectInfo);
        Assert.Equal(3, host.Player().MusclePerLift());
        // Skips what was reported before this unlock, then fixes the whole remaining order: the
        // new level starts before the old one completes. The level calls have an empty type, hence
        // the double spaces.
        Assert.Equal(new[] { "Event UnlockItem 1", "LevelStarted  1", "LevelCompleted  0", "Event ItemBought_Ingame 1" },
            host.Analytics.Calls.SkipWhile(c => c.Type != "UnlockItem" || c.Level != 1).Select(c => $"{c.Kind} {c.Type} {c.Level}"));
        Assert.Contains("\"SellectedItem\": {", host.Preferences.GetString("Weight_Save"));
    }

    [Fact]
    public void Prices_apply_the_remote_multiplier_truncated()
    {
        using var host = Play.Returning(remote: new() { ["ItemCostMultiplier"] = "1.5" });
        // 333 * 1.5 = 499.5, which truncates to 499; rounding would give 500.
        Assert.Equal(499, Play.AddWeight("Odd", cost: 333, gain: 1).GetCost());
    }

    [Fact]
    public void An_item_needing_three_ads_unlocks_on_the_third_success_and_failed_ads_count_nothing()
    {
        // Manual ads wait for the test's answer. This first host only holds the stored player,
        // which the restarted one then loads.
        using var host = HeadlessHost.Start(new HostOptions { Ads = AdBehaviour.Manual, RemoteValues = Play.NoPowerupOffers() });
        host.Preferences.SetString("PlayerInfo", Play.Bob);
        using var returning = host.Restart();
        returning.RunUntil(() => SDKManager.instance.IsWrapperReady, 2f);
        var bell = Play.AddWeight("Ad Bell", cost: 1_000_000, gain: 2, ads: 3);

        // Plays one ad from request to answer. The frame between them lets the request get
        // through, and the wait at the end is needed because the next call must find an ad
        // available.
        void Watch(QVRewardedAdResult answer)
        {
            bell.BuyObject(true, "Shop");
            returning.Step();
            returning.Ads.Answer(answer);
            // The network reloads for a few seconds after every show.
            returning.RunUntil(() => returning.Ads.isRewardedVideoAvailable(), 10f);
        }

        Watch(QVRewardedAdResult.Skipped);
        Watch(QVRewardedAdResult.Failed);
        Assert.Equal(0, bell.WatchedAds);
        Watch(QVRewardedAdResult.Finished);
        Watch(QVRewardedAdResult.Finished);
        // Two of three finished ads leave the item locked, but the progress is already saved.
        Assert.Equal((2, false), (bell.WatchedAds, bell.Unlocked));
        Assert.Contains("\"WatchedAds\": 2", returning.Preferences.GetString("Weight_Save"));
        Watch(QVRewardedAdResult.Finished);
        Assert.True(bell.Unlocked);
        Assert.Same(bell, GameManager.instance.WeightGroup.SellectedItem);
        Assert.Contains(returning.Analytics.Calls, c => c.Type == "ItemBought_Shop");
        // After five ads, two of them unsuccessful, no pause of the interstitials may be left
        // over.
        Assert.Empty(SDKManager.instance.PauseInterstitialJobs);
    }

    [Fact]
    public void The_offer_form_reports_the_transaction_first_and_the_unlock_success_after_an_ad()
    {
        using var host = Play.Returning();
        host.RunUntil(() => SDKManager.instance.IsWrapperReady, 2f);
        var game = GameManager.instance;
        var cash = Play.AddWeight("Cash Bell", cost: 30, gain: 2);
        var ad = Play.AddWeight("Ad Bell", cost: 999, gain: 2);
        game.TotalCurrency = 100;

        // Starts non-null so that the null check proves BuyObject cleared the reference when
        // currency paid.
        Action<SDKManager.RewardedResult.Result>? handler = _ => { };
        cash.BuyObject(false, "OneTimeOffer", ref handler);
        Assert.Null(handler);
        var money = Assert.Single(host.Analytics.Calls, c => c.Kind == AnalyticsKind.Transaction);
        Assert.Equal((30L, 70L, "OneTimeOffer"), (money.Amount, money.FinalAmount, money.Source));

        var order = new List<string>();
        Action<SDKManager.RewardedResult.Result>? mine = r => order.Add("caller " + r);
        ad.BuyObject(true, "OneTimeOffer", ref mine);
        // The ad is answered within these frames without help from the test, and the caller hears
        // of it exactly once.
        host.Run(0.2f);
        Assert.Equal(new[] { "caller Success" }, order);
        Assert.True(ad.Unlocked);
        // Starting at the ad click cuts off the cash purchase's calls. The two empty types are the
        // level calls that follow an unlock.
        var tail = host.Analytics.Calls.Select(c => c.Type).SkipWhile(t => t != "rw_TotalClick").ToList();
        Assert.Equal(new[] { "rw_TotalClick", "rw_TotalSuccess", "UnlockItem", "", "", "ItemBought_OneTimeOffer", "rw_WeightUnlock_Success", "rw_Ad Bell_Success" }, tail);
    }

    [Fact]
    public void Selecting_an_unlocked_item_again_is_no_unlock_but_still_selects_and_saves()
    {
        using var host = Play.Returning();
        var game = GameManager.instance;
        var unlocks = 0;
        game.NewItemUnlockedAction += _ => unlocks++;
        var first = game.WeightGroup.items[0];
        // With the old save deleted, finding the key again proves that the selection wrote it.
        host.Preferences.DeleteKey("Weight_Save");
        var calls = host.Analytics.Calls.Count;

        game.WeightGroup.SellectItem(first);
        Assert.Equal(0, unlocks);
        Assert.Equal(calls, host.Analytics.Calls.Count);
        Assert.True(host.Preferences.HasKey("Weight_Save"));
    }
}
