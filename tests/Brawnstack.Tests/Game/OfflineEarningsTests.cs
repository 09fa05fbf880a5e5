/*
 * Checks the record the game leaves when it closes and the popup that pays for the absence at the
 * next start. Record builds such a record relative to the fixed Now, and Returning stores it with
 * a known player, starts a headless game and runs it until the popup has had time to open. The
 * tests then collect, plainly or through a rewarded ad, and follow the player's muscle, the stored
 * preferences and the interstitial pause entry that lives as long as the popup. Popup and Jobs
 * read static instances, so they refer to the game running now.
 */
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Json;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;
using Brawnstack.Publisher;
using PelimondSDK;

namespace Brawnstack.Tests.Game;

public sealed class OfflineEarningsTests
{
    /// <summary>
    /// Also handed to the host as its starting time, so a record's age at start is exactly the
    /// number of seconds asked for.
    /// </summary>
    private static readonly DateTime Now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The defaults earn 12 muscle every 3 seconds for at most 30 minutes. A negative age puts the
    /// closing time in the future, as when the clock was set back.
    /// </summary>
    private static string Record(double secondsAgo, int muscle = 12, float timer = 3f, float maxMinute = 30f) =>
        GameJson.Serialize(new GameManager.OfflineEarn
        {
            closeTime = Now.AddSeconds(-secondsAgo),
            closeObjectMuscule = muscle,
            closeIdleLiftTimer = timer,
            maxMinute = maxMinute,
        }, GameJson.Default);

    /// <summary>A returning player who left a record behind, past the first frames (the popup opens at once).</summary>
    private static HeadlessHost Returning(string? record, int? maxOffline = null, AdBehaviour ads = AdBehaviour.Instant,
        IPreferenceStore? prefs = null)
    {
        // A caller that passes its own store can read it after the game has quit and use it for
        // the next start.
        prefs ??= new MemoryPreferenceStore();
        prefs.SetString(PrefKeys.PlayerInfo, Play.Bob);
        if (record is not null) prefs.SetString(PrefKeys.OfflineEarn, record);
        var remote = Play.NoPowerupOffers();
        if (maxOffline is { } max) remote["MaxOfflineMuscle"] = max.ToString();
        var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, RemoteValues = remote, Now = Now, Ads = ads });
        host.Run(0.2f);
        return host;
    }

    private static OfflineMuscleUI Popup(HeadlessHost host) => UIManager.instance.offlineMuscleUI!;

    /// <summary>
    /// Looked up again at each use, so a check made after some frames sees the current entries.
    /// </summary>
    private static List<string> Jobs => SDKManager.instance.PauseInterstitialJobs;

    /// <summary>
    /// The pay is muscle * seconds / seconds per lift, cut to a whole number: 12 * 40 / 3 = 160. An
    /// absence of 40 seconds is the shortest that opens the popup. With a lift time of 0 the remote
    /// maximum sets the amount, and three times 1,000,000,000 stops at int.MaxValue.
    /// </summary>
    [Theory]
    // seconds away, muscle per lift, seconds per lift, max minutes, "MaxOfflineMuscle": shown?, collect, rewarded collect
    [InlineData(39, 12, 3f, 30f, null, false, 0, 0)]
    [InlineData(40, 12, 3f, 30f, null, true, 160, 480)]
    [InlineData(600, 12, 3f, 30f, null, true, 2400, 7200)]
    [InlineData(7200, 12, 3f, 30f, null, true, 7200, 21600)]        // two hours pay the 30 minutes
    [InlineData(600, 12, 3f, 30f, 1000, true, 1000, 3000)]          // cut to the remote maximum, then tripled
    [InlineData(100, 1, 7f, 30f, null, true, 14, 42)]                // 14.28… truncated
    [InlineData(600, 0, 3f, 30f, null, true, 0, 0)]                  // nothing earned still welcomes the player back
    [InlineData(-3600, 12, 3f, 30f, null, false, 0, 0)]              // the clock was set back
    [InlineData(600, 12, 0f, 30f, 1_000_000_000, true, 1_000_000_000, int.MaxValue)] // no wrapped numbers, even tripled
    public void The_record_pays_one_lift_per_idle_interval_of_the_capped_absence(double away, int muscle, float timer,
        float maxMinute, int? maxOffline, bool shown, int claim, int tripled)
    {
        using var host = Returning(Record(away, muscle, timer, maxMinute), maxOffline);
        var popup = Popup(host);

        // Used up by this start whatever it paid.
        Assert.False(host.Preferences.HasKey(PrefKeys.OfflineEarn));
        Assert.Equal(shown, popup.IsShowing);
        // One entry while the popup is up and none otherwise; a second one could outlive the popup
        // and keep interstitials paused.
        Assert.Equal(shown ? 1 : 0, Jobs.Count(j => j == "OfflineMuscleUI"));
        Assert.Equal(shown, UIManager.instance.popupShowing);
        if (!shown)
        {
            Assert.Equal(0, host.Player().Muscle);
            // Only a clock set back is logged; an absence that is merely too short passes
            // silently.
            Assert.Equal(away < 0, host.Log.Lines.Any(l => l.Contains("the clock is 1 h behind")));
            return;
        }
        Assert.Equal(claim, popup.claimMuscle);
        Assert.Equal(tripled, popup.multipliedMuscle);
        Assert.Equal(KiloFormatter.numStr(claim) + " 肌肉", popup.muscleText.Text);
        Assert.Equal(KiloFormatter.numStr(tripled), popup.multipliedMuscleText.Text);
        Assert.True(popup.CollectButton.Interactable && popup.rewardedButton.button.Interactable);
    }

    [Fact]
    public void Collect_adds_the_muscle_then_the_popup_kicks_and_goes_with_its_pause_entry()
    {
        using var host = Returning(Record(600));
        var popup = Popup(host);
        // Stops automatic lifts before the balance is read, so the 2400 can be checked exactly.
        host.NoAutoLifts();
        var before = host.Player().Muscle;

        popup.CollectButton.OnClick.Invoke();
        // No frame runs between the press and these checks: the muscle is credited and stored at
        // once, so closing the game during the animation loses nothing.
        Assert.Equal(before + 2400, host.Player().Muscle);
        Assert.Equal(before + 2400, host.Preferences.GetInt(PrefKeys.Muscle, -1));
        Assert.False(popup.CollectButton.GameObject.ActiveSelf || popup.rewardedButton.GameObject.ActiveSelf);
        Assert.Contains(HapticPreset.Success, ((RecordingHaptics)host.World.Devices.Haptics).Played);
        // The label is kept because the checks below follow it after the popup has gone.
        var pop = Assert.Single(host.FindAll<TextLabel>(), l => l.Text == "+2400" && l.GameObject.ActiveInHierarchy);

        // Still up while the amount kicks; the interstitial pause goes with the popup.
        host.Run(0.3f);
        Assert.True(popup.IsShowing);
        Assert.Contains("OfflineMuscleUI", Jobs);
        // The popup is still up after 0.3 seconds and gone after 0.6, so the close falls between
        // the two runs.
        host.Run(0.3f);
        Assert.False(popup.IsShowing);
        Assert.DoesNotContain("OfflineMuscleUI", Jobs);
        Assert.False(UIManager.instance.popupShowing);
        // The "+n" outlives the popup a moment, then goes.
        Assert.True(pop.GameObject.ActiveInHierarchy);
        host.Run(0.6f);
        Assert.DoesNotContain(host.FindAll<TextLabel>(), l => l.Text == "+2400" && l.GameObject.ActiveInHierarchy);

        // A second press after the close pays nothing more.
        popup.Collect();
        Assert.Equal(before + 2400, host.Player().Muscle);
    }

    /// <summary>
    /// A skipped and a failed ad recover the same way and differ only in the message shown.
    /// </summary>
    [Theory]
    [InlineData(QVRewardedAdResult.Skipped, OfflineMuscleUI.SkippedAdMessage)]
    [InlineData(QVRewardedAdResult.Failed, SDKManager.NoAdMessage)]
    public void An_ad_not_watched_keeps_the_popup_usable_and_a_watched_one_pays_three_times(QVRewardedAdResult missed, string message)
    {
        // The absence would pay 2400, but the remote maximum cuts it to 1000, so the watched ad
        // must bring 3000.
        using var host = Returning(Record(600), maxOffline: 1000, ads: AdBehaviour.Manual);
        var popup = Popup(host);
        host.NoAutoLifts();
        // Gives the ad time to get ready, since the rewarded button can be pressed only then.
        host.Run(1f);

        popup.rewardedButton.button.OnClick.Invoke();
        host.Step();
        Assert.False(popup.CollectButton.Interactable || popup.rewardedButton.button.Interactable);
        popup.Collect();   // nor does the plain collect go through while the ad is out
        host.Ads.Answer(missed);
        host.Run(0.5f);
        Assert.True(popup.IsShowing);
        // The rewarded button follows ad readiness again (the network reloads after every show).
        Assert.True(popup.CollectButton.Interactable);
        Assert.True(host.RunUntil(() => popup.rewardedButton.button.Interactable, 10f));
        // Still zero, which covers both the plain collect tried while the ad was out and the ad
        // that was not watched.
        Assert.Equal(0, host.Player().Muscle);
        Assert.Equal(message, Toast.instance!.LastMessage);

        // The second try can pay only because the missed ad left the claim open.
        popup.Grab2X();
        host.Step();
        host.Ads.Answer(QVRewardedAdResult.Finished);
        host.Step();
        Assert.Equal(3000, host.Player().Muscle);
        Assert.Equal("3k 肌肉", popup.muscleText.Text);
        Assert.Contains(host.Analytics.Calls, c => c.Type == "rw_OfflineMuscleUI_Success");
        host.Run(0.6f);
        Assert.False(popup.IsShowing);
        Assert.DoesNotContain("OfflineMuscleUI", Jobs);
    }

    [Fact]
    public void Pause_resume_and_quit_leave_the_quits_record_for_the_next_start_only()
    {
        var prefs = new MemoryPreferenceStore();
        // Starts without a record, so the one found after the resume comes from the pause.
        var host = Returning(null, prefs: prefs);
        host.Pause();
        host.Resume();
        host.Run(0.2f);
        // Coming back from the background opens nothing; the record waits for a start.
        Assert.False(Popup(host).IsShowing);
        Assert.True(prefs.HasKey(PrefKeys.OfflineEarn));

        // Five minutes set the quit apart from the pause, so the closing time shows which of them
        // wrote the record.
        host.Clock.Advance(TimeSpan.FromMinutes(5));
        host.ReachLevel(2);
        var player = host.Player();
        // The upgrade lifts the limit above its 30-minute base, and level 2 the muscle above 1.
        // Without these changes a record of starting values would pass the comparisons too.
        player.OfflineIncomeUpgrade.UpgradeLevel += 3;
        host.Quit();
        var record = GameJson.Deserialize<GameManager.OfflineEarn>(prefs.GetString(PrefKeys.OfflineEarn), GameJson.Default);
        Assert.Equal(Now.AddMinutes(5), record.closeTime);
        Assert.Equal(player.MusclePerLift(), record.closeObjectMuscule);
        Assert.True(record.closeObjectMuscule > 1);
        Assert.Equal(player.OfflineIncomeUpgrade.Value, record.maxMinute);
        Assert.True(record.maxMinute > 30f);

        host.Clock.Advance(TimeSpan.FromMinutes(10));
        // Keeps the store and the clock. The 10 minutes away are the 600 seconds in the claim
        // below, well inside the upgraded limit.
        using var again = host.Restart();
        again.Run(0.2f);
        var popup = UIManager.instance.offlineMuscleUI!;
        Assert.True(popup.IsShowing);
        // The cast drops the fraction, as the popup does.
        var claim = (int)(record.closeObjectMuscule * 600f / record.closeIdleLiftTimer);
        Assert.Equal(claim, popup.claimMuscle);
        Assert.False(prefs.HasKey(PrefKeys.OfflineEarn));

        // Esc takes the plain collect.
        again.NoAutoLifts();
        var muscle = again.Player().Muscle;
        again.Input.Key(Brawnstack.Engine.Input.Key.Escape);
        again.Step();
        Assert.Equal(muscle + claim, again.Player().Muscle);
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_and_the_game_goes_on()
    {
        // Broken in two ways: the time is not a date and the object is never closed.
        const string broken = "{\"closeTime\":\"yesterday\",";
        using var host = Returning(broken);

        // The text moves to a key of its own and the normal key is cleared, so the next start does
        // not stumble over it again.
        Assert.Equal(broken, host.Preferences.GetString(PrefKeys.OfflineEarn + StoredRecords.UnreadableSuffix));
        Assert.False(host.Preferences.HasKey(PrefKeys.OfflineEarn));
        Assert.Contains(host.Log.Lines, l => l.Contains("\"OfflineEarn\" cannot be read"));
        Assert.False(Popup(host).IsShowing);
        // A lift that still pays shows that the game runs on after the failed read.
        host.LiftOnce();
        Assert.True(host.Player().Muscle > 0);
    }
}
