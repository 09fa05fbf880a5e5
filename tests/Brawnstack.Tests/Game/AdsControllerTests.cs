/*
 * Checks when ads are shown, what they report and how the interstitial timer behaves, including ad
 * breaks, the banner and out-of-range remote settings. ReadyHost and AdBreakGame save a player,
 * restart so that it is loaded, and wait for the ad wrapper; remote values are given at the first
 * start. Tests then move game time with Run and read the analytics calls, the log lines and the
 * SDKManager's own state. The timer links them: it counts down only without pause entries, and
 * shows or rewarded answers reset it.
 */
using Brawnstack.Hosting;
using Brawnstack.Publisher;
using PelimondSDK;
using Result = Brawnstack.SDKManager.RewardedResult.Result;

namespace Brawnstack.Tests.Game;

public sealed class AdsControllerTests
{
    /// <summary>
    /// The remote values shape the timer and the level limits, so a test passes only those it
    /// depends on. The host it returns is the restarted one, and the caller disposes it.
    /// </summary>
    private static HeadlessHost ReadyHost(AdBehaviour ads, Dictionary<string, string>? remote = null)
    {
        var host = HeadlessHost.Start(new HostOptions { Ads = ads, RemoteValues = Play.NoPowerupOffers(remote) });
        host.Preferences.SetString("PlayerInfo", Play.Bob);
        var again = host.Restart();
        Assert.True(again.RunUntil(() => SDKManager.instance.IsWrapperReady, 3f));
        return again;
    }

    /// <summary>An Android game in ad-break mode with a one-second interval, past the interstitial level.</summary>
    private static HeadlessHost AdBreakGame()
    {
        using var first = HeadlessHost.Start(new HostOptions { Platform = Brawnstack.Engine.RuntimePlatform.Android, Ads = AdBehaviour.Instant,
            RemoteValues = Play.NoPowerupOffers(new() { ["AdBreakMode_Android"] = "true", ["interstialPerSecond"] = "1" }) });
        first.Preferences.SetString("PlayerInfo", Play.Bob);
        var game = first.Restart();
        game.RunUntil(() => SDKManager.instance.IsWrapperReady, 3f);
        game.ReachLevel(2);
        return game;
    }

    /// <summary>
    /// Tests two patterns because "rewarded_shown" lacks the "rw_" prefix. The calls stay in the
    /// order they were sent, which the callers compare.
    /// </summary>
    private static List<string> RewardedEvents(HeadlessHost host) =>
        host.Analytics.Calls.Select(c => c.Type).Where(t => t.StartsWith("rw_") || t == "rewarded_shown").ToList();

    /// <summary>
    /// Of the three answers, only Finished also sends the total success event; the other two send
    /// just the event named after the placement and the outcome.
    /// </summary>
    [Theory]
    [InlineData(QVRewardedAdResult.Finished, Result.Success, new[] { "rewarded_shown", "rw_TotalClick", "rw_TotalSuccess", "rw_SavePaint_Success" })]
    [InlineData(QVRewardedAdResult.Skipped, Result.Skipped, new[] { "rewarded_shown", "rw_TotalClick", "rw_SavePaint_Skipped" })]
    [InlineData(QVRewardedAdResult.Failed, Result.Failed, new[] { "rewarded_shown", "rw_TotalClick", "rw_SavePaint_Failed" })]
    public void A_rewarded_request_reports_once_and_sends_its_events_in_order(QVRewardedAdResult answer, Result expected, string[] events)
    {
        using var host = ReadyHost(AdBehaviour.Manual);
        var ads = SDKManager.instance;
        var results = new List<Result>();
        // A value set by hand makes the reset visible: after the answer the timer must stand at
        // the interval, not near 3.
        ads.interstitialAdTimer = 3;
        ads.StartRoutine(ads.ShowRewardedAd("SavePaint", r => results.Add(r)));
        host.Run(1f);
        // The entry stays for as long as the ad is open and keeps the interstitial countdown from
        // running behind it.
        Assert.Equal(new[] { "RewardedAds" }, ads.PauseInterstitialJobs);
        Assert.Empty(results);

        host.Ads.Answer(answer);
        host.Run(0.2f);
        Assert.Equal(new[] { expected }, results);
        Assert.Empty(ads.PauseInterstitialJobs);
        Assert.Equal(ads.InterstitialInterval, ads.interstitialAdTimer, 1);
        // Compares the whole list, so an extra or repeated event fails as surely as a wrong order.
        Assert.Equal(events, RewardedEvents(host));
    }

    [Fact]
    public void Skipping_rewarded_ads_or_an_unready_wrapper_answer_at_once_without_events()
    {
        using var host = HeadlessHost.Start(new HostOptions { Ads = AdBehaviour.Manual });
        var ads = SDKManager.instance;
        var results = new List<Result>();
        // The game has only just started, so the wrapper is not ready and the answer is Failed.
        ads.StartRoutine(ads.ShowRewardedAd("X", r => results.Add(r)));
        ads.skipRewarded = true;
        // The wrapper is still not ready, yet the answer is Success: skipping is decided before
        // readiness.
        ads.StartRoutine(ads.ShowRewardedAd("X", r => results.Add(r)));
        // No frame has run since the requests, so both answers must have come inside StartRoutine,
        // before the routines first wait.
        Assert.Equal(new[] { Result.Failed, Result.Success }, results);
        Assert.Empty(ads.PauseInterstitialJobs);
        Assert.Empty(RewardedEvents(host));
    }

    [Fact]
    public void Every_rewarded_show_gets_exactly_one_answer_even_when_the_network_cannot_play()
    {
        foreach (var behaviour in new[] { AdBehaviour.Instant, AdBehaviour.Skip, AdBehaviour.Fail, AdBehaviour.Unavailable })
        {
            using var host = ReadyHost(behaviour);
            var ads = SDKManager.instance;
            var results = new List<Result>();
            // Asking three times in one game shows that an answer leaves nothing behind that
            // blocks the next request.
            for (var i = 0; i < 3; i++)
            {
                ads.StartRoutine(ads.ShowRewardedAd("Any", r => results.Add(r)));
                Assert.True(host.RunUntil(() => results.Count == i + 1, 5f), $"{behaviour}: no answer");
            }
            // One more second gives a late second answer time to arrive; it would raise the count
            // above 3.
            host.Run(1f);
            Assert.Equal(3, results.Count);
            Assert.Empty(ads.PauseInterstitialJobs);
        }
    }

    [Fact]
    public void The_interstitial_countdown_holds_while_paused_and_shows_an_ad_when_it_runs_out()
    {
        using var host = ReadyHost(AdBehaviour.Instant, new() { ["interstialPerSecond"] = "2" });
        var ads = SDKManager.instance;
        // Longer than the 2 s interval, so the level is what keeps the ad away here.
        host.Run(3f);
        Assert.DoesNotContain(host.Analytics.Calls, c => c.Type == "interstitial_shown");

        host.ReachLevel(2);
        ads.PauseInterstitialJobs.Add("Paint");
        var held = ads.interstitialAdTimer;
        host.Run(3f);
        // Exact equality on purpose: a held timer may not lose even one frame.
        Assert.Equal(held, ads.interstitialAdTimer);

        ads.PauseInterstitialJobs.Remove("Paint");
        host.Run(1f);
        // About half of the 2 s interval has passed since the hold ended. The range is wide
        // because some time may have gone before it.
        Assert.InRange(ads.AdTimerSlider!.FillAmount, 0.2f, 0.9f);
        host.Run(2f);
        // Three seconds after the hold reach the first expiry but not a second one, which would
        // need about another 2 s.
        Assert.Single(host.Analytics.Calls, c => c.Type == "interstitial_shown");
        Assert.Contains("ShowInterstitialAd", host.Log.Lines);
        Assert.True(ads.interstitialAdTimer > 0);
    }

    [Fact]
    public void With_interstitials_switched_off_an_expiry_asks_once_and_asks_again_when_they_are_back()
    {
        using var host = ReadyHost(AdBehaviour.Instant, new() { ["interstialPerSecond"] = "1" });
        var ads = SDKManager.instance;
        host.ReachLevel(2);
        ads.isAdsEnabled = false;
        // Counts requests and not shows: the line is logged even when interstitials are off and
        // nothing appears.
        int Asked() => host.Log.Lines.Count(l => l == "ShowInterstitialAd");
        host.Run(3f);
        Assert.Equal(1, Asked());
        // An expiry that shows nothing leaves the timer run out, so the request can be made again
        // later.
        Assert.True(ads.interstitialAdTimer <= 0);

        ads.isAdsEnabled = true;
        // Shorter than the 1 s interval, so the second request comes from the old expiry and no
        // new one can join it.
        host.Run(0.7f);
        Assert.Equal(2, Asked());
        Assert.Single(host.Analytics.Calls, c => c.Type == "interstitial_shown");

        // The next expiry, still switched off, asks once more.
        ads.isAdsEnabled = false;
        host.Run(3f);
        Assert.Equal(3, Asked());
    }

    [Fact]
    public void A_rewarded_button_that_cannot_refresh_keeps_its_state_and_is_logged_once()
    {
        using var host = ReadyHost(AdBehaviour.Instant);
        host.ReachLevel(3);
        Play.AddWeight("Ad Bell", 10, 1, ads: 1);
        Play.AddWeight("Ad Ball", 10, 1, ads: 1);
        // The upgrade page open, so its rows' rewarded buttons are on screen with the others.
        UpgradesPage.instance!.Open();
        host.Run(0.1f);
        // The buttons shown by level (the offer popup's own waits hidden with its popup).
        var buttons = host.FindAll<RewardedButton>().Where(b => b.EffectedByMinLevel).ToList();
        // All of them must be on screen, since the count of log lines below expects one from each.
        Assert.All(buttons, b => Assert.True(b.GameObject.ActiveInHierarchy));
        var ads = SDKManager.instance;
        var states = buttons.Select(b => b.button.Interactable).ToList();
        // Takes the manager away so that refreshing the buttons fails. The finally block puts it
        // back even if the run throws, and the checks after it see a whole game again.
        host.World.Registry.Set<SDKManager>(null);
        try { host.Run(1f); }
        finally { host.World.Registry.Set(ads); }
        Assert.Equal(states, buttons.Select(b => b.button.Interactable));
        // One line for each button over a whole second of frames: a failure that goes on is not
        // logged again.
        Assert.Equal(buttons.Count, host.Log.Lines.Count(l => l.Contains("refresh failed")));
    }

    /// <summary>
    /// The entry added here would hold the countdown, but a sale does not go through the countdown.
    /// No level has to be reached first either.
    /// </summary>
    [Fact]
    public void A_sale_shows_an_interstitial_when_asked_even_with_pause_entries()
    {
        using var host = ReadyHost(AdBehaviour.Instant, new() { ["ShowIntersitialAfterSell"] = "true" });
        var ads = SDKManager.instance;
        ads.interstitialAdTimer = 0;
        ads.PauseInterstitialJobs.Add("VersusMatch");
        GameManager.instance.SellMuscles();
        host.Run(1f);
        Assert.Single(host.Analytics.Calls, c => c.Type == "interstitial_shown");
    }

    [Fact]
    public void An_ad_break_marks_its_buttons_and_plays_on_the_next_press()
    {
        using var host = ReadyHost(AdBehaviour.Instant, new() { ["AdBreakMode_Android"] = "true", ["interstialPerSecond"] = "1" });
        // Ad-break mode is read on Android and iOS only.
        Assert.False(SDKManager.instance.AdBreakMode);
        // Ends the first game before the Android one starts. The using disposes it again when the
        // test ends, so Dispose has to bear a second call.
        host.Dispose();

        using var game = AdBreakGame();
        var ads = SDKManager.instance;
        Assert.True(ads.AdBreakMode);
        // Half a second past the interval: the expiry must mark the buttons and wait instead of
        // showing an ad by itself.
        game.Run(1.5f);
        Assert.Contains("WaitForAdBreak", game.Log.Lines);
        Assert.True(ads.AdBreakCounter!.ActiveSelf);
        var indicator = Assert.Single(ads.AdBreakIndicators);
        Assert.True(indicator.ActiveSelf);

        // The press is what starts the interstitial. One second later it has been counted once and
        // the markers are gone.
        ads.AdBreakButtons[0].OnClick.Invoke();
        game.Run(1f);
        Assert.Single(game.Analytics.Calls, c => c.Type == "interstitial_shown");
        Assert.Empty(ads.AdBreakIndicators);
        Assert.Equal(1, ads.AdBreakButtons[0].OnClick.Count);
    }

    [Fact]
    public void An_ad_break_without_buttons_waits_until_another_path_resets_the_timer()
    {
        using var game = AdBreakGame();
        var ads = SDKManager.instance;
        ads.AdBreakButtons.Clear();
        // Five times the interval. With no button to press, the wait must neither fall back to
        // showing an ad nor end.
        game.Run(5f);
        Assert.DoesNotContain(game.Analytics.Calls, c => c.Type == "interstitial_shown");
        Assert.Contains("WaitForAdBreak", game.Log.Lines);

        // A rewarded video resets the timer: the ad break is cancelled.
        ads.StartRoutine(ads.ShowRewardedAd("Any", null));
        game.Run(1f);
        Assert.Contains("Cancel wait", game.Log.Lines);
    }

    [Fact]
    public void The_banner_loads_at_its_level_and_shows_its_area()
    {
        using var host = ReadyHost(AdBehaviour.Instant);
        host.Run(1f);
        Assert.False(SDKManager.instance.BannerCanvas!.ActiveSelf);
        host.ReachLevel(2);
        host.Run(1f);
        // The last log lines serve as the failure message, to show how far the banner's loading
        // got.
        Assert.True(host.Ads.BannerLoaded, string.Join("\n", host.Log.Lines.TakeLast(15)));
        Assert.True(SDKManager.instance.BannerCanvas!.ActiveSelf);
        Assert.True(host.Ads.BannerLoaded);
    }
}

/// <summary>
/// Feeds the ad code negative remote numbers, to check that they neither stop the game nor get
/// replaced by defaults.
/// </summary>
public sealed class AdsOutOfRangeTests
{
    [Fact]
    public void A_negative_interval_and_negative_levels_are_used_as_given_without_freezing()
    {
        var remote = new Dictionary<string, string>
        {
            ["interstialPerSecond"] = "-5", ["ShowIntersitialsAfterLevel"] = "-1", ["ShowBannerAfterLevel"] = "-3",
            ["ShowRewardedButtonsAfterLevel"] = "-2", ["ShowBattleButtonAfter"] = "-1", ["battle_unlock_level"] = "-9",
        };
        using var first = HeadlessHost.Start(new HostOptions { RemoteValues = remote });
        first.Preferences.SetString("PlayerInfo", Play.Bob);
        using var host = first.Restart();
        host.Run(5f);
        // Due at once and again after every show: interstitials come every half second, and the game goes on.
        Assert.InRange(host.Analytics.Calls.Count(c => c.Type == "interstitial_shown"), 3, 12);
        // A negative level is below the player's from the start, so the banner and the battle
        // button are there at once and unlocked.
        Assert.True(SDKManager.instance.BannerCanvas!.ActiveSelf);
        Assert.True(UIManager.instance.BattleButton.GameObject.ActiveSelf);
        Assert.False(UIManager.instance.BattleButton.LockBar.ActiveSelf);
        // A lift that still adds muscle shows that the constant interstitials leave the game
        // playable.
        host.LiftOnce();
        Assert.True(host.Player().Muscle > 0);
    }
}
