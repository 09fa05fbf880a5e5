/*
 * Plays the object skip offers in a headless game, from the schedule through the wait and the
 * popup to what the ad gives. Game starts a host from preferences and remote values, with Schedule
 * and Weights supplying the JSON, and the tests then advance simulated time with Run and read the
 * popup through Shown. The managers are reached through static instances, so a host must be
 * running before a helper touches them. What outlives a host lies in the preference store, which
 * one test hands to two hosts in turn.
 */
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using Brawnstack.Publisher;
using Brawnstack.Tests.Game.Powerups;
using Xunit.Abstractions;

namespace Brawnstack.Tests.Game;

/// <summary>The object skip offers: the schedule, the wait, the popup and what its ad gives.</summary>
public sealed class SkipOfferTests(ITestOutputHelper output)
{
    /// <summary>
    /// Looked up at each access instead of being cached, so it follows UIManager.instance when a
    /// test starts a second host.
    /// </summary>
    private static ObjectSkipOffer Popup => UIManager.instance.objectSkipOffer!;

    /// <summary>
    /// Null while the popup is hidden, otherwise the trigger and the offered weight, as in "Small
    /// Dumbbell &gt; Kettlebell". One comparison thus checks both that the popup is open and what
    /// it offers; the weight between the two is in Popup.Middle.
    /// </summary>
    private static string? Shown => Popup.IsShowing ? Popup.Current!.Id + " > " + Popup.Offered!.Id : null;

    /// <summary>Three weights of our own (so prices are the test's), the last with <paramref name="lastAds"/> ads.</summary>
    private static string Weights(int middleCost = 10, int lastCost = 1001, int lastAds = 0) =>
        "{\"items\":[" +
        Weight("Small Dumbbell", 0, 1, 0) + "," + Weight("Big Dumbbell", middleCost, 2, 0) + "," +
        Weight("Kettlebell", lastCost, 5, lastAds) + "]}";

    /// <summary>
    /// The $type field marks the entry as a lift object; a remote list without it is refused and
    /// the authored weights stay.
    /// </summary>
    private static string Weight(string id, int cost, int gain, int ads) =>
        $"{{\"$type\":\"Brawnstack.LiftObjectData, Brawnstack.Game\",\"Id\":\"{id}\",\"MuscleGain\":{gain},\"Cost\":{cost},\"RequiredAdsToUnlock\":{ads}}}";

    /// <summary>
    /// The flag is spelled out as true or false because interpolating a C# bool gives "True", which
    /// is not valid JSON.
    /// </summary>
    private static string Schedule(params (int Number, string Trigger, float Timer, bool Halved)[] offers) =>
        "{\"ObjectSkipOffers\":[" + string.Join(",", offers.Select(o =>
            $"{{\"OfferNumber\":{o.Number},\"ShowAfterItemUnlocked\":\"{o.Trigger}\",\"Timer\":{o.Timer},\"MoneyHalvedToNextObject\":{(o.Halved ? "true" : "false")}}}")) + "]}";

    /// <summary>A returning player with the offers and weights given (the authored ones when null), no powerup offers.</summary>
    private static HeadlessHost Game(string? schedule = null, string? weights = null, IPreferenceStore? prefs = null,
        AdBehaviour ads = AdBehaviour.Instant)
    {
        // Powerup popups hold up the skip offer's timer, so the scheduled ones are turned off for
        // these tests.
        var remote = Play.NoPowerupOffers();
        if (schedule is not null) remote["ObjectSkipOffer"] = schedule;
        if (weights is not null) remote["Weight_ItemGroupValues"] = weights;
        prefs ??= new MemoryPreferenceStore();
        // Must be in the store before the host starts; without a saved player the game opens
        // character creation and stays locked.
        prefs.SetString("PlayerInfo", Play.Bob);
        var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, RemoteValues = remote, Ads = ads });
        // These 0.2 s may already count towards a timer, so the tests that probe just before a
        // deadline leave more room than that: 2.5 s against 3, or 4.5 s against 5.
        host.Run(0.2f);
        // With automatic lifts off, muscle does not grow by itself and disturb the tests that add
        // it to the money.
        host.NoAutoLifts();
        return host;
    }

    /// <summary>
    /// Reads the flags from the saved JSON and not from the running game, so it proves that the use
    /// of an offer was persisted. It needs a saved record and fails without one.
    /// </summary>
    private static bool[] SavedFlags(IPreferenceStore prefs) =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<GameManager.ObjectSkipOfferRemote>(prefs.GetString(PrefKeys.ObjectSkipOffers, ""))!
            .ObjectSkipOffers.Select(o => o.offered).ToArray();

    /// <summary>
    /// Offer numbers start at 1 and the saved array at 0, so offer 2 is read from index 1. This
    /// relies on the record keeping the offers in number order.
    /// </summary>
    private static bool OfferedFlag(IPreferenceStore prefs, int number) => SavedFlags(prefs)[number - 1];

    private static void Unlock(HeadlessHost host, string id)
    {
        // Goes through selection and not BuyObject, so a test need not set up money first. The
        // single step lets the game react before the test begins to measure the wait.
        var group = GameManager.instance.WeightGroup;
        group.SellectItem(group.items.First(i => i.Id == id));
        host.Step();
    }

    [Fact]
    public void The_authored_offers_run_in_order_each_once_per_installation()
    {
        // Shared by both hosts below; it is what carries the used-up flag from one start to the
        // next.
        var prefs = new MemoryPreferenceStore();
        // The block ends the first host before the second one starts on the same store and static
        // instances.
        using (var host = Game(prefs: prefs))
        {
            Unlock(host, "Big Dumbbell");
            // Nothing after 19.5 s and a popup one second later place the authored wait at about
            // 20 s from the unlock.
            host.Run(19.5f);
            Assert.Null(Shown);
            host.Run(1f);
            Assert.Equal("Big Dumbbell > Medicine Ball", Shown);
            Assert.Equal("Kettlebell", Popup.Middle!.Id);
            Assert.Equal(new[] { "Big Dumbbell", "2", "Medicine Ball", "10" },
                new[] { Popup.CurrentLiftName.Text, Popup.CurrentLiftMuscle.Text, Popup.OfferLiftName.Text, Popup.OfferLiftMuscle.Text });
            // The open popup holds a named job that pauses interstitial ads. Closing it must
            // release the job, which is checked after NoThanks.
            Assert.Contains("ObjectSkipOffer", SDKManager.instance.PauseInterstitialJobs);
            // Saved indented as it is used up, and the next offer waits for its own trigger.
            Assert.Contains("\n  \"ObjectSkipOffers\": [", prefs.GetString(PrefKeys.ObjectSkipOffers, ""));
            Assert.True(OfferedFlag(prefs, 1));
            Assert.False(OfferedFlag(prefs, 2));
            Assert.Contains("WaitForSkipOffer Barbell Tyre", host.Log.Lines);
            host.Run(2f);
            Popup.NoThanks();
            host.Step();
            Assert.Null(Shown);
            Assert.DoesNotContain("ObjectSkipOffer", SDKManager.instance.PauseInterstitialJobs);
        }

        // The next start skips the used offer and waits on the second.
        using var again = Game(prefs: prefs);
        // Longer than the wait of about 20 s, so a first offer that was not remembered as used
        // would have appeared by now.
        again.Run(30f);
        Assert.Null(Shown);
        Assert.Contains("WaitForSkipOffer Barbell Tyre", again.Log.Lines);
        Assert.DoesNotContain("WaitForSkipOffer Big Dumbbell Medicine Ball", again.Log.Lines);
    }

    [Fact]
    public void A_later_offer_waits_until_the_earlier_one_is_used_up()
    {
        // Both offers have the weight selected at the start as their trigger, so neither waits for
        // an unlock and only their order and timers matter.
        using var host = Game(Schedule((1, "Small Dumbbell", 3, false), (2, "Small Dumbbell", 1, false)), Weights(lastCost: 5000));
        // The second one's shorter timer does not run while the first waits.
        host.Run(2.5f);
        // 2.5 s is past the second offer's 1 s but short of the first one's 3 s, so a popup here
        // would mean the second timer ran early.
        Assert.Null(Shown);
        host.Run(1f);
        Assert.NotNull(Shown);
        Assert.Equal(new[] { true, false }, SavedFlags(host.Preferences));
        host.Run(2f);
        Popup.NoThanks();
        // The second timer starts only once the first popup is closed: nothing after 0.5 s, and
        // the popup after 1.5 s, for a timer of 1 s.
        host.Run(0.5f);
        Assert.Null(Shown);
        host.Run(1f);
        Assert.NotNull(Shown);
        Assert.Equal(new[] { true, true }, SavedFlags(host.Preferences));
    }

    /// <summary>
    /// An offer skips one weight and proposes the one after it, so its trigger needs two weights
    /// behind it. In this list of three only Small Dumbbell has them.
    /// </summary>
    [Theory]
    [InlineData("Big Dumbbell")]   // one weight after it
    [InlineData("Kettlebell")]     // the last weight
    public void A_trigger_near_the_end_of_the_list_drops_its_offer_with_a_log_line_and_the_next_runs(string trigger)
    {
        using var host = Game(Schedule((1, trigger, 1, false), (2, "Small Dumbbell", 1, false)), Weights(lastCost: 5000));
        host.Run(3f);
        Assert.Contains(host.Log.Lines, l => l.Contains("Skip offer 1") && l.Contains(trigger) && l.Contains("dropped"));
        Assert.Equal("Small Dumbbell > Kettlebell", Shown);
    }

    [Fact]
    public void The_middle_weight_bought_during_the_wait_uses_the_offer_up_unseen()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Game(prefs: prefs);
        Unlock(host, "Big Dumbbell");
        // About half of the authored wait, so the purchase falls while the offer is pending and
        // the popup has not opened.
        host.Run(10f);
        GameManager.instance.TotalCurrency = 1000;
        // Kettlebell lies between Big Dumbbell and Medicine Ball in the authored list. Once it is
        // bought there is no weight left to skip, so the offer is marked as used without being
        // shown.
        GameManager.instance.WeightGroup.items.First(i => i.Id == "Kettlebell").BuyObject(false, "Ingame");
        host.Step();
        Assert.True(OfferedFlag(prefs, 1));
        Assert.Contains("Kettlebell Unlocked", host.Log.Lines);
        host.Run(30f);
        Assert.Null(Shown);
        Assert.Contains("WaitForSkipOffer Barbell Tyre", host.Log.Lines);
    }

    [Theory]
    [InlineData(300, 200, true)]    // 500: half of 1001, truncated
    [InlineData(300, 199, false)]
    [InlineData(0, 500, true)]      // unsold muscle counts
    public void With_the_half_money_rule_the_offer_opens_once_money_and_muscle_reach_half_the_price(int money, int muscle, bool opens)
    {
        // The timer of 1000 s cannot run out in the one second played, so only the half-money rule
        // can open the popup. Half of 1001 is 500 in whole numbers: 300 + 200 reaches it and 300 +
        // 199 does not. The middle weight costs 600, more than the player holds in these cases.
        using var host = Game(Schedule((1, "Small Dumbbell", 1000, true)), Weights(middleCost: 600));
        GameManager.instance.TotalCurrency = money;
        host.Player().Muscle = muscle;
        host.Run(1f);
        Assert.Equal(opens ? "Small Dumbbell > Kettlebell" : null, Shown);
    }

    [Theory]
    [InlineData("versus or paint")]
    [InlineData("another popup")]
    public void The_timer_counts_only_idle_time_with_no_popup_over_the_screen(string blocker)
    {
        using var host = Game(Schedule((1, "Small Dumbbell", 5, false)), Weights(lastCost: 5000));
        var game = GameManager.instance;
        var other = UIManager.instance.powerupOffer!;
        // Opened directly, since the scheduled powerup offers are off. The other case clears
        // inIdle, the state the game leaves during versus or paint.
        if (blocker == "another popup") other.ShowPowerupOffer(PowerupManager.instance.Powerups[0]);
        else game.inIdle = false;
        // More than twice the 5 s timer, so a timer that ran on behind the blocker would have
        // opened the popup.
        host.Run(12f);
        Assert.Null(Shown);

        if (blocker == "another popup") other.Hide();
        else game.inIdle = true;
        // Still nothing 4.5 s after the blocker is gone, then the popup within another second: the
        // 12 s blocked added nothing to the timer.
        host.Run(4.5f);
        Assert.Null(Shown);
        host.Run(1f);
        Assert.Equal("Small Dumbbell > Kettlebell", Shown);
    }

    [Fact]
    public void An_unreadable_saved_record_is_kept_aside_and_the_offers_still_run()
    {
        var prefs = new MemoryPreferenceStore();
        // Cut off in the middle of an object, so it cannot be parsed as JSON.
        prefs.SetString(PrefKeys.ObjectSkipOffers, "{\"ObjectSkipOffers\": [{");
        using var host = Game(Schedule((1, "Small Dumbbell", 1, false)), Weights(lastCost: 5000), prefs);
        host.Run(2f);
        // The bad text is kept unchanged under a key of its own, while the normal key gets a new
        // record that OfferedFlag can read below.
        Assert.Equal("{\"ObjectSkipOffers\": [{", prefs.GetString("ObjectSkipOffers.unreadable"));
        Assert.Contains(host.Log.Lines, l => l.Contains("\"ObjectSkipOffers\"") && l.Contains("cannot be read"));
        Assert.Equal("Small Dumbbell > Kettlebell", Shown);
        Assert.True(OfferedFlag(prefs, 1));
    }

    [Fact]
    public void A_grabbed_offer_unlocks_the_middle_weight_and_buys_the_offered_one()
    {
        using var host = Game(Schedule((1, "Small Dumbbell", 1, false)), Weights(lastCost: 5000));
        // Grabbing the offer plays a rewarded ad, so the test waits for a loaded ad as well as for
        // the popup.
        Assert.True(host.RunUntil(() => Popup.IsShowing && SDKManager.instance.IsRewardedAvaible, 10f));
        // Marks where the purchase begins in the analytics log, so that the unlocks and level
        // events of the startup are not searched.
        var before = host.Analytics.Calls.Count;
        Popup.GrabOffer();
        host.Run(0.5f);

        Assert.Null(Shown);
        var group = GameManager.instance.WeightGroup;
        Assert.True(group.items[1].Unlocked);
        Assert.Equal("Kettlebell", group.SellectedItem!.Id);
        // Carriage returns are removed so that the indented JSON compares alike whichever line
        // ending the platform writes.
        Assert.Contains("\"Id\": \"Big Dumbbell\",\n      \"Unlocked\": true", host.Preferences.GetString("Weight_Save").Replace("\r", ""));
        var calls = host.Analytics.Calls.Skip(before).ToList();
        var unlock = calls.FindIndex(c => c.Type == "UnlockItem" && c.Level == 1);
        Assert.True(unlock >= 0);
        Assert.Equal(new KeyValuePair<string, string>("item", "Big Dumbbell"), Assert.Single(calls[unlock].Params));
        // Levels follow the weight's place in the list: unlocking the weight at index 1 starts
        // level 1 and completes level 0, in that order and directly after the unlock event.
        Assert.Equal((AnalyticsKind.LevelStarted, 1), (calls[unlock + 1].Kind, calls[unlock + 1].Level));
        Assert.Equal((AnalyticsKind.LevelCompleted, 0), (calls[unlock + 2].Kind, calls[unlock + 2].Level));
        var types = calls.Select(c => c.Type).ToList();
        Assert.True(types.IndexOf("ItemBought_OneTimeOffer") < types.IndexOf("rw_WeightUnlock_Success"));
        Assert.Contains("rw_Kettlebell_Success", types);
    }

    [Fact]
    public void An_offered_weight_that_needs_two_ads_stays_locked_after_the_one_the_offer_shows()
    {
        // The offer plays one ad, and that ad counts towards the two this weight asks for. It
        // therefore ends at one watched ad and locked, while the middle weight is unlocked all the
        // same.
        using var host = Game(Schedule((1, "Small Dumbbell", 1, false)), Weights(lastCost: 5000, lastAds: 2));
        Assert.True(host.RunUntil(() => Popup.IsShowing && SDKManager.instance.IsRewardedAvaible, 10f));
        Popup.GrabOffer();
        host.Run(0.5f);
        Assert.Null(Shown);
        var items = GameManager.instance.WeightGroup.items;
        Assert.True(items[1].Unlocked);
        Assert.False(items[2].Unlocked);
        Assert.Equal(1, items[2].WatchedAds);
        Assert.Equal("Small Dumbbell", GameManager.instance.WeightGroup.SellectedItem!.Id);
    }

    [Fact]
    public void A_skipped_ad_leaves_the_offer_open_and_usable_and_unlocks_nothing()
    {
        using var host = Game(Schedule((1, "Small Dumbbell", 1, false)), Weights(lastCost: 5000), ads: AdBehaviour.Skip);
        // CanDecline is awaited too, so that finding it true after the skipped ad shows it was
        // restored or kept, not that it was still to come.
        Assert.True(host.RunUntil(() => Popup.IsShowing && Popup.CanDecline && SDKManager.instance.IsRewardedAvaible, 10f));
        Popup.GrabOffer();
        host.Run(0.5f);
        Assert.Equal("Small Dumbbell > Kettlebell", Shown);
        Assert.True(Popup.CanDecline);
        Assert.True(Popup.WatchAdButton.Enabled);
        Assert.False(GameManager.instance.WeightGroup.items[1].Unlocked);
        Popup.NoThanks();
        host.Step();
        Assert.Null(Shown);
    }

    /// <summary>
    /// A player on a new installation: names the lifter, taps about three times a second, declines the powerup offers,
    /// and sells and buys the next weight as soon as money and muscle pay for it (no upgrades, no ads: the slow way).
    /// </summary>
    [Fact]
    public void A_new_player_tapping_and_buying_meets_the_first_offer_within_ten_minutes()
    {
        // No preferences are passed, as this player is new, and the seed is fixed so that runs can
        // be repeated.
        using var host = HeadlessHost.Start(new HostOptions { Seed = 3 });
        host.Run(0.5f);
        UIManager.instance.CharacterCreator.Accept();
        host.Run(0.5f);
        var game = GameManager.instance;
        var ui = UIManager.instance;
        // Counts simulated seconds of the loop, so the ten-minute limit does not depend on how
        // fast the test machine is.
        var played = 0f;
        const float tapEvery = 1f / 3f;
        while (played < 600f && !Popup.IsShowing)
        {
            host.Input.TapCentre();
            host.Run(tapEvery);
            played += tapEvery;
            // An open powerup popup would stop the skip offer's timer, so it is declined as soon
            // as it allows that.
            if (PowerupPlay.Offer.CanDecline) PowerupPlay.Offer.NoThanks();
            if (ui.NextWeightItem is { } next && game.TotalCurrency + host.Player().Muscle >= next.GetCost())
            {
                // Muscle must be turned into money before buying. The condition adds the two
                // together, so the money alone may not cover the price yet.
                ui.SellButton();
                ui.nextItemUI.Buy(false);
            }
        }
        output.WriteLine($"first skip offer after {played:0} s of play, holding {game.WeightGroup.SellectedItem!.Id}");
        Assert.True(Popup.IsShowing, $"no skip offer in {played:0} s; holding {game.WeightGroup.SellectedItem!.Id}");
        Assert.Equal("Big Dumbbell > Medicine Ball", Shown);
    }
}
