/*
 * Drives a headless game into rewarded and interstitial screens and checks what the player sees
 * and what the game may do meanwhile. ReadyGame supplies a game with a saved player and an
 * initialised ad wrapper; a test then opens a screen, steps the game, and ends the screen through
 * the overlay, the simulated network or its own countdown. Ad requests are routines, so a step or
 * run has to follow before their effect is checked. The last test covers requests that end without
 * a screen, where a toast must explain why.
 */
using Brawnstack.Hosting;
using Brawnstack.Publisher;
using PelimondSDK;

namespace Brawnstack.Tests.Game;

/// <summary>The simulated network's screens over the game: the game stands still under them, and each shows only what applies.</summary>
public sealed class AdScreenTests
{
    private static HeadlessHost ReadyGame(AdBehaviour ads)
    {
        var first = HeadlessHost.Start(new HostOptions { Ads = ads });
        // Saved first and restarted after, so the second start loads this player.
        // SDKManager.instance is read only after the restart, when it belongs to the new game.
        first.Preferences.SetString("PlayerInfo", Play.Bob);
        var game = first.Restart();
        Assert.True(game.RunUntil(() => SDKManager.instance.IsWrapperReady && SDKManager.instance.IsRewardedAvaible, 3f));
        return game;
    }

    /// <summary>
    /// The ways a screen can end. InterstitialEnds is the one that opens an interstitial; the
    /// others open a rewarded ad.
    /// </summary>
    public enum Closing { Close, Skip, Failure, InterstitialEnds }

    [Theory]
    [InlineData(Closing.Close)]
    [InlineData(Closing.Skip)]
    [InlineData(Closing.Failure)]
    [InlineData(Closing.InterstitialEnds)]
    public void The_game_stands_still_under_an_ad_screen_and_gets_its_own_time_scale_back(Closing closing)
    {
        using var game = ReadyGame(AdBehaviour.Manual);
        var time = game.World.Time;
        var player = game.Player();
        var overlay = game.Find<AdOverlay>()!;
        var ads = SDKManager.instance;
        // The game's own scale, which the ad must give back as it was.
        time.TimeScale = 0.75f;
        if (closing == Closing.InterstitialEnds) game.Ads.showInterstitial();
        else ads.StartRoutine(ads.ShowRewardedAd("Test", null));
        // Taken before the first step, so the later comparison catches even one frame of countdown
        // under the screen.
        var timer = ads.interstitialAdTimer;

        game.Step();
        // Zero is what the game reads during the hold, although 0.75 was set; the set value has to
        // come back once the hold ends.
        Assert.Equal(0f, time.TimeScale);
        var muscle = player.Muscle;
        // Taps and the automatic lift (here every half second) would both lift; under the screen neither does.
        player.idleClickTime = 0.5f;
        for (var i = 0; i < 5; i++)
        {
            game.Input.TapCentre();
            // Five rounds make 2 s for the interstitial, which is still inside its 3 s countdown,
            // and 6 s for the rewarded ad, which is past its 5 s and so at the point where it can
            // be closed.
            game.Run(closing == Closing.InterstitialEnds ? 0.4f : 1.2f);
        }
        Assert.Equal(muscle, player.Muscle);
        // Nor does a keyboard purchase go through behind it.
        GameManager.instance.TotalCurrency = 1_000_000;
        // With a million in currency, lack of money cannot be what stops the purchase.
        var level = player.LiftUpgrade.UpgradeLevel;
        game.Input.Key(Brawnstack.Engine.Input.Key.F2);
        game.Step();
        Assert.Equal(level, player.LiftUpgrade.UpgradeLevel);
        Assert.Equal(timer, ads.interstitialAdTimer);
        Assert.Equal(0f, time.TimeScale);
        // Covered is not left: no pause, no offline record.
        Assert.False(game.Preferences.HasKey(PrefKeys.OfflineEarn));

        // The interstitial has about 1 s of its countdown left here, so it is waited for and not
        // pressed.
        switch (closing)
        {
            case Closing.Close: overlay.CloseButton.OnClick.Invoke(); break;
            case Closing.Skip: overlay.SkipButton.OnClick.Invoke(); break;
            case Closing.Failure: game.Ads.Answer((QVRewardedAdResult)7); break;
            case Closing.InterstitialEnds: Assert.True(game.RunUntil(() => !game.Ads.ShowingInterstitial, 2f)); break;
        }
        game.Step();
        Assert.False(overlay.RewardedScreen.ActiveSelf || overlay.InterstitialScreen.ActiveSelf);
        Assert.Equal(0.75f, time.TimeScale);
        Assert.False(time.IsHeld);
        // The scale alone does not prove that play resumed: a lift must also get through and add
        // muscle again.
        game.LiftOnce();
        Assert.True(player.Muscle > muscle);
    }

    [Fact]
    public void Each_screen_state_shows_only_what_applies_and_its_countdown_runs_in_real_time()
    {
        using var game = ReadyGame(AdBehaviour.Manual);
        var overlay = game.Find<AdOverlay>()!;
        var ads = SDKManager.instance;
        ads.StartRoutine(ads.ShowRewardedAd("Test", null));
        game.Step();
        Assert.Equal("Reward in 5", overlay.RewardedCountdown.Text);
        Assert.True(overlay.SkipButton.GameObject.ActiveSelf);
        Assert.False(overlay.CloseButton.GameObject.ActiveSelf);

        // The game's time scale is 0 under the screen, so a countdown on game time would still
        // read 5 here.
        game.Run(5f);
        Assert.Equal("Reward earned!", overlay.RewardedCountdown.Text);
        Assert.True(overlay.CloseButton.GameObject.ActiveSelf);
        Assert.False(overlay.SkipButton.GameObject.ActiveSelf);
        // The rewarded screen is closed and stepped away first, so the interstitial starts with
        // nothing over it.
        overlay.Close();
        game.Step();

        game.Ads.showInterstitial();
        game.Step();
        Assert.True(overlay.InterstitialScreen.ActiveSelf);
        Assert.Equal("Closes in 3", overlay.InterstitialCountdown.Text);
        // It closes by itself: nothing on it is a button.
        Assert.Null(overlay.InterstitialScreen.GetComponentInChildren<Brawnstack.Engine.UI.Button>());
        game.Run(2.5f);
        // 2.5 s of 3 s have run; the half second left is rounded up to 1.
        Assert.Equal("Closes in 1", overlay.InterstitialCountdown.Text);
    }

    /// <summary>
    /// The Manual row asks straight after the restart, before the wrapper is ready, while the Fail
    /// row asks a ready wrapper whose ad then fails. Both must show the toast. A skipped or
    /// finished ad did play, so those rows expect none.
    /// </summary>
    [Theory]
    [InlineData(AdBehaviour.Fail, true, true)]
    [InlineData(AdBehaviour.Manual, false, true)]
    [InlineData(AdBehaviour.Skip, true, false)]
    [InlineData(AdBehaviour.Instant, true, false)]
    public void A_reward_that_cannot_be_offered_says_so_in_a_toast(AdBehaviour behaviour, bool ready, bool toast)
    {
        using var first = HeadlessHost.Start(new HostOptions { Ads = behaviour });
        first.Preferences.SetString("PlayerInfo", Play.Bob);
        using var game = first.Restart();
        if (ready) Assert.True(game.RunUntil(() => SDKManager.instance.IsWrapperReady, 3f));
        else Assert.False(SDKManager.instance.IsWrapperReady);
        var ads = SDKManager.instance;
        var results = new List<SDKManager.RewardedResult.Result>();
        ads.StartRoutine(ads.ShowRewardedAd("Test", results.Add));
        // The routine reports through the callback, and the step after it lets the toast appear
        // before it is read.
        Assert.True(game.RunUntil(() => results.Count == 1, 2f));
        game.Step();
        Assert.Equal(toast ? SDKManager.NoAdMessage : null, Toast.instance!.LastMessage);
        Assert.Equal(toast, Toast.instance.Showing);
    }
}
