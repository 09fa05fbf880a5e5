/*
 * Plays headless games through the powerup offer popup and checks which offer opens, when it opens
 * and what it leaves behind. Each scenario starts a host through PowerupPlay.Game, moves game time
 * on with Run or Step, and reads the popup through Offered. Two sources open the popup: first
 * offers, due once the player reaches a powerup's level, and a timed cycle over powerups already
 * shown. Levels sets up the first kind, PowerupPlay.AllShown rules it out so that the cycle can be
 * timed alone. Manager and popup are static instances, so a host must be started before they are
 * read.
 */
using Brawnstack.Content;
using Brawnstack.Hosting;
using Brawnstack.Publisher;
using PelimondSDK;

namespace Brawnstack.Tests.Game.Powerups;

/// <summary>The first offers, the offer popup and the offer cycle.</summary>
public sealed class PowerupOfferTests
{
    /// <summary>
    /// The list order is fixed as Auto Click, Double Muscle, Double Hand, whatever the levels, and
    /// scenarios rely on it to tell list order from level order. Levels(2, 1, 1) holds Auto Click
    /// back until level 2 and makes the other two due at level 1. A level of 9 keeps a powerup out
    /// of a scenario that never gets that far.
    /// </summary>
    private static Dictionary<string, string> Levels(int autoClick, int doubleMuscle, int doubleHand, string cycle = "60") => new()
    {
        ["Powerups"] = "{\"powerups\":[" +
            $"{{\"powerupName\":\"Auto Click\",\"timer\":30,\"ShowPowerupPopupAfterLevel\":{autoClick}}}," +
            $"{{\"powerupName\":\"Double Muscle\",\"timer\":30,\"ShowPowerupPopupAfterLevel\":{doubleMuscle}}}," +
            $"{{\"powerupName\":\"Double Hand\",\"timer\":30,\"ShowPowerupPopupAfterLevel\":{doubleHand}}}]}}",
        ["OfferSpawnCycleDelay"] = cycle,
    };

    /// <summary>
    /// The popup refuses a decline at first, so this waits up to 3 seconds for CanDecline before
    /// pressing. After the closing step another offer may already be open, so a caller can't assume
    /// an empty screen.
    /// </summary>
    private static void Decline(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => PowerupPlay.Offer.CanDecline, 3f));
        PowerupPlay.Offer.NoThanks();
        host.Step();
    }

    /// <summary>
    /// Null when the popup is closed, even if it still holds the powerup it showed last.
    /// </summary>
    private static string? Offered => PowerupPlay.Offer.IsShowing ? PowerupPlay.Offer.powerup?.powerupName : null;

    [Fact]
    public void First_offers_come_by_level_in_list_order_one_after_another_and_each_leaves_a_side_button()
    {
        // At level 1 Double Muscle and Double Hand are both due, and the earlier in the list goes
        // first. Auto Click heads the list but has to wait for level 2.
        using var host = PowerupPlay.Game(remote: Levels(2, 1, 1));
        host.Run(2f);
        Assert.Null(Offered);
        host.ReachLevel(1);
        host.Step();
        Assert.Equal(PowerupCatalog.DoubleMuscleName, Offered);
        Assert.Equal("Double Muscle   ", PowerupPlay.Offer.PowerupName.Text);
        Assert.Equal("30秒", PowerupPlay.Offer.Timer.Text);
        Assert.Contains("ObjectSkipOffer", SDKManager.instance.PauseInterstitialJobs);
        // The offer is saved as shown while its popup is still open, with both use counts at 0, so
        // the mark doesn't depend on the player's answer.
        Assert.Contains("\"powerupName\":\"Double Muscle\",\"usedAmount\":0,\"freeUsedAmount\":0,\"description\":null,\"timer\":30,\"freeGive\":0,\"popupShowed\":true",
            host.Preferences.GetString(PrefKeys.Powerups, ""));
        // The decline shows only after its delay.
        host.Run(1.9f);
        Assert.False(PowerupPlay.Offer.NoThanksButton!.GameObject.ActiveInHierarchy);
        Decline(host);
        // The next offer opens at once, holding one pause entry of its own.
        Assert.Equal(1, SDKManager.instance.PauseInterstitialJobs.Count(j => j == "ObjectSkipOffer"));

        Assert.Equal(PowerupCatalog.DoubleHandName, Offered);
        Decline(host);
        // Three seconds with nothing due show that Auto Click isn't pulled forward once the other
        // two are done.
        host.Run(3f);
        Assert.Null(Offered);
        host.ReachLevel(2);
        host.Step();
        Assert.Equal(PowerupCatalog.AutoClickName, Offered);
        Decline(host);
        // The buttons stand in the order the offers were made, not in list order, so Auto Click
        // comes last here.
        Assert.Equal(new[] { PowerupCatalog.DoubleMuscleName, PowerupCatalog.DoubleHandName, PowerupCatalog.AutoClickName },
            host.SideButtons().Select(b => b.ConnectedPowerup.powerupName));
        Assert.All(host.SideButtons(), b => Assert.True(b.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_skipped_ad_leaves_the_offer_open_and_usable_and_starts_nothing()
    {
        using var host = PowerupPlay.Game(remote: Levels(0, 9, 9), ads: AdBehaviour.Skip);
        // Both conditions are needed: an ad to grab the offer with, and a decline already
        // unlocked, so that the later CanDecline check shows the skipped ad didn't lock it again.
        Assert.True(host.RunUntil(() => SDKManager.instance.IsRewardedAvaible && PowerupPlay.Offer.CanDecline, 10f));
        PowerupPlay.Offer.GrabOffer();
        host.Run(0.5f);
        Assert.Equal(PowerupCatalog.AutoClickName, Offered);
        Assert.Empty(PowerupManager.instance.ActivePowerups);
        Assert.True(PowerupPlay.Offer.CanDecline);
        Assert.True(PowerupPlay.Offer.WatchAdButton.Enabled);
        Decline(host);
        Assert.Null(Offered);
    }

    [Fact]
    public void An_accepted_first_offer_runs_and_its_one_side_button_comes_back_after_the_refresh_time_and_the_duration()
    {
        // Due at once: the offer opens in the manager's first frame, before the side buttons are made.
        using var host = PowerupPlay.Game(remote: Levels(0, 9, 9));
        Assert.Equal(PowerupCatalog.AutoClickName, Offered);
        Assert.True(host.RunUntil(() => SDKManager.instance.IsRewardedAvaible, 10f));
        PowerupPlay.Offer.GrabOffer();
        host.Run(0.2f);
        Assert.Null(Offered);
        Assert.Equal(1f, host.Player().ExtraTap);
        var button = Assert.Single(host.SideButtons());
        Assert.False(button.GameObject.ActiveSelf);

        // Off the main screen meanwhile: the wait runs on the manager.
        UIManager.instance.PowerupButtonHolder!.GameObject.SetActive(false);
        // Together with the 0.2 seconds already run this ends 0.8 seconds short of 45 plus the
        // duration, and the next 1.2 seconds pass it by 0.4. ActiveSelf is read because the
        // switched-off holder would make ActiveInHierarchy false in any case.
        host.Run(45f + PowerupCatalog.Duration - 1f);
        Assert.False(button.GameObject.ActiveSelf);
        host.Run(1.2f);
        Assert.True(button.GameObject.ActiveSelf);
        UIManager.instance.PowerupButtonHolder!.GameObject.SetActive(true);
        host.Step();
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.Single(host.SideButtons());
    }

    [Fact]
    public void A_first_offer_due_at_start_and_declined_leaves_one_side_button()
    {
        using var host = PowerupPlay.Game(remote: Levels(0, 9, 9));
        Assert.Equal(PowerupCatalog.AutoClickName, Offered);
        Decline(host);
        host.Step();
        Assert.Single(host.SideButtons());
        // SideButtons looks at scene objects, so a second entry in the manager's own list would
        // escape it; the list is counted as well.
        Assert.Single(PowerupManager.instance.PowerupButtons);
    }

    [Fact]
    public void The_cycle_offers_in_turn_after_idle_time_only_never_while_one_runs_and_waits_longer_when_it_starts_over()
    {
        // With every popup marked as shown no first offer can open, so whatever appears comes from
        // the cycle.
        using var host = PowerupPlay.Game(PowerupPlay.AllShown());
        var game = GameManager.instance;
        host.Run(59f);
        Assert.Null(Offered);
        // Time away from the idle screen does not count.
        game.inIdle = false;
        // If these 30 seconds counted, the offer would open after 59 + 1. It opens only in the 1.5
        // seconds after idle returns.
        host.Run(30f);
        game.inIdle = true;
        Assert.Null(Offered);
        host.Run(1.5f);
        Assert.Equal(PowerupCatalog.AutoClickName, Offered);
        Decline(host);

        // While a powerup runs nothing is offered.
        host.Start(PowerupCatalog.DoubleHandName);
        host.Run(PowerupCatalog.Duration);
        Assert.Null(Offered);
        host.Run(66f);
        Assert.Equal(PowerupCatalog.DoubleMuscleName, Offered);
        Decline(host);
        host.Run(61f);
        Assert.Equal(PowerupCatalog.DoubleHandName, Offered);
        Decline(host);
        // Back to the first: the idle delay, then the loop delay.
        host.Run(60f + 119f);
        Assert.Null(Offered);
        host.Run(2f);
        Assert.Equal(PowerupCatalog.AutoClickName, Offered);
    }

    [Fact]
    public void A_cycle_delay_of_minus_one_switches_the_cycle_off_while_first_offers_still_open()
    {
        using var host = PowerupPlay.Game(remote: Levels(1, 9, 9, cycle: "-1"));
        host.ReachLevel(1);
        host.Step();
        Assert.Equal(PowerupCatalog.AutoClickName, Offered);
        Decline(host);
        // Only the cycle could open a popup after this, so ten quiet minutes are down to the -1
        // alone.
        foreach (var p in PowerupManager.instance.Powerups) p.popupShowed = true;
        host.Run(600f);
        Assert.Null(Offered);
    }

    [Fact]
    public async Task With_nothing_to_offer_and_no_delay_the_cycle_still_lets_the_frames_go_by()
    {
        using var host = PowerupPlay.Game(PowerupPlay.AllShown(), new() { ["OfferSpawnCycleDelay"] = "0" });
        Assert.Equal(PowerupCatalog.AutoClickName, Offered);
        // Emptied while an offer is open, so that after the decline the cycle finds no powerup and
        // has no delay to wait out. A loop that didn't give up the frame would hang here.
        PowerupManager.instance.Powerups.Clear();
        Decline(host);
        var frames = host.World.Time.FrameCount;
        // The run goes to another task because a hung frame would never return. WhenAny then
        // yields either the run or the 30 second limit, and the test fails instead of blocking.
        var run = Task.Run(() => host.Run(1f));
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))));
        Assert.True(host.World.Time.FrameCount > frames + 30);
    }
}
