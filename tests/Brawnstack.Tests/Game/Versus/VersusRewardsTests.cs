/*
 * Checks what a battle leaves behind: the payout, the multiplier advert, the rematch with a
 * powerup and the saved history. Battles are forced to known counts, so every payout can be worked
 * out from the 500 muscle stored at the start. A win pays the sum of both sides and a loss pays
 * nothing; the player's own muscle comes back when the screen is closed. Tests about saving hand
 * one preference store to the game and read it after quitting or from a second game.
 */
using Brawnstack.Engine.Storage;
using Brawnstack.Publisher;

namespace Brawnstack.Tests.Game.Versus;

/// <summary>The payout, the multiplier, the rematch with a powerup and the saved history.</summary>
public sealed class VersusRewardsTests
{
    /// <summary>
    /// Read afresh each time, so after a second host starts it gives that game's match and not the
    /// earlier one.
    /// </summary>
    private static VersusMatch Match => VersusPlay.Match;

    /// <summary>
    /// A win at 120 to 80 pays 200, or 400 after the advert, so the player goes home with 700 or
    /// 900.
    /// </summary>
    [Theory]
    [InlineData(false, 200)]
    [InlineData(true, 400)]
    public void A_win_pays_both_sides_muscle_on_the_way_back_and_double_after_the_ad(bool watchAd, int payout)
    {
        using var host = VersusPlay.Game();
        host.PlayTo(120, 80);
        Assert.All(Match.GainingTexts, l => Assert.Equal("200", l.Text));
        Assert.Equal("400", Match.WinMultiplierText.Text);
        Assert.Equal(200, Match.TotalGainedMuscle);
        // The win has been worked out but the store still holds 500; the payout is written on the
        // way home.
        Assert.Equal(VersusPlay.StoredMuscle, host.Preferences.GetInt(PrefKeys.Muscle));

        if (watchAd)
        {
            Match.MultiplyWinMuscle();
            // Gives the instant advert time to report its reward, after which the match closes by
            // itself without the home button.
            host.Run(0.2f);
            Assert.Equal(1, host.Count("rw_" + VersusMatch.WinMultiplierPlacement + "_Success"));
        }
        else Match.winReturnHomeButton.OnClick.Invoke(host.Log);
        host.Step();

        Assert.False(Match.IsOpen);
        Assert.Equal(VersusPlay.StoredMuscle + payout, host.Player().Muscle);
        // The store is compared as well as the live count, since the payout has to survive a
        // restart.
        Assert.Equal(VersusPlay.StoredMuscle + payout, host.Preferences.GetInt(PrefKeys.Muscle));
        Assert.Null(Match.currentEnemyStat);
        Assert.Equal(0, Match.SpawnPointEnemy.ChildCount);
    }

    [Fact]
    public void Quitting_on_the_win_screen_keeps_the_win()
    {
        var prefs = new MemoryPreferenceStore();
        using (var host = VersusPlay.Game(prefs: prefs))
        {
            host.PlayTo(120, 80);
            host.Quit();
        }
        // The win screen itself leaves the store at 500, so the 700 here must have been written by
        // quitting.
        Assert.Equal(VersusPlay.StoredMuscle + 200, prefs.GetInt(PrefKeys.Muscle));
    }

    [Theory]
    [InlineData(AdBehaviour.Fail)]
    [InlineData(AdBehaviour.Skip)]
    public void A_multiplier_ad_that_gives_nothing_leaves_the_win_screen_usable(AdBehaviour ads)
    {
        using var host = VersusPlay.Game(ads: ads);
        host.PlayTo(120, 80);
        // Waits until a rewarded advert is ready, so the skip case really shows one. In the fail
        // case the condition holds at once, as waiting for an advert would be pointless.
        host.RunUntil(() => SDKManager.instance.IsRewardedAvaible || ads == AdBehaviour.Fail, 10f);
        Match.MultiplyWinMuscle();
        host.Run(0.5f);
        Assert.True(Match.WinScreen.IsShowing);
        // If the waiting flag stayed set after a failed advert, the player could be stuck on the
        // win screen.
        Assert.False(Match.AwaitingMultiplier);
        Assert.True(Match.winReturnHomeButton.Interactable);
        Assert.Equal(200, Match.TotalGainedMuscle);
        Match.CloseVersusMatch();
        Assert.Equal(VersusPlay.StoredMuscle + 200, host.Player().Muscle);
    }

    [Fact]
    public void A_loss_pays_nothing_and_offers_no_rematch_before_any_powerup_was_offered()
    {
        using var host = VersusPlay.Game();
        host.PlayTo(80, 80);
        // The labels show the sum of both sides, 80 + 80 = 160, even though a loss credits zero.
        Assert.All(Match.GainingTexts, l => Assert.Equal("160", l.Text));
        Assert.Equal(0, Match.TotalGainedMuscle);
        // The setup saved no powerup record here, so there is nothing that may be offered for a
        // rematch.
        Assert.False(Match.RematchPowerup.GameObject.ActiveSelf);
        Match.loseReturnHomeButton.OnClick.Invoke(host.Log);
        Assert.Equal(VersusPlay.StoredMuscle, host.Player().Muscle);
    }

    [Fact]
    public void A_rematch_keeps_the_stash_and_the_opponent_carries_its_powerup_paused_to_the_first_tap_and_saves_one_entry()
    {
        using var host = VersusPlay.Game(powerups: VersusPlay.AllOffered);
        host.PlayTo(80, 100);
        // The record is kept in a variable so that its played flag can be seen going back to false
        // after the rematch.
        var opponent = Match.currentEnemyStat!;
        var enemy = Match.Enemy;
        Assert.True(Match.RematchPowerup.GameObject.ActiveInHierarchy);
        var offered = Match.RematchPowerup.ConnectedPowerup;
        Assert.True(offered.popupShowed);

        Match.RematchPowerup.Run();
        host.Run(0.3f);
        Assert.Equal(1, host.Count("rw_VersusRematchWithPowerup"));
        // A rematch is reported as an entry of its own, although the screen was never closed.
        Assert.Equal(2, host.Count("EnteredVersus"));
        Assert.True(Match.MatchScreen.IsOpen);
        Assert.Same(enemy, Match.Enemy);
        Assert.False(opponent.played);
        // Still one pause entry: the rematch must not add a second one on top of the first.
        Assert.Equal(1, VersusPlay.PauseEntries);
        var carried = Assert.Single(Match.ActivePowerups);
        Assert.True(carried.pause);
        // The remaining time is compared across a full second to prove that the pause holds on the
        // match screen.
        var left = carried.Timer;
        host.Run(1f);
        Assert.Equal(left, carried.Timer);

        host.Fight();
        // One more step after the tap, so that the released timer has visibly run down.
        host.Step();
        Assert.False(carried.pause);
        Assert.True(carried.Timer < left);
        host.EndWith(150, 100);
        Assert.True(Match.WinScreen.IsShowing);
        Assert.Empty(Match.ActivePowerups);
        Match.CloseVersusMatch();
        host.Step();

        // Only the second battle pays, 150 + 100 = 250 on top of 500; the first was a loss.
        Assert.Equal(VersusPlay.StoredMuscle + 250, host.Player().Muscle);
        Assert.Equal(0, VersusPlay.PauseEntries);
        // Two battles against the same opponent give one entry, which carries the later result.
        var saved = PastEnemtStats.Load(host.Preferences, host.Log);
        var entry = Assert.Single(saved);
        Assert.True(entry.winByPlayer);
        Assert.True(entry.played);
        Assert.Null(entry.InstancedCharacter);
        // The raw text is searched too, because a null after loading would not show whether the
        // live character had been written.
        Assert.DoesNotContain("InstancedCharacter", host.Preferences.GetString(PrefKeys.VersusMatchStats));
    }

    [Fact]
    public void A_rematch_left_before_its_fight_ends_the_carried_powerup()
    {
        using var host = VersusPlay.Game(powerups: VersusPlay.AllOffered);
        host.PlayTo(80, 100);
        Match.RematchPowerup.Run();
        host.Run(0.3f);
        var carried = Assert.Single(Match.ActivePowerups);
        Match.CloseVersusMatch();
        Assert.Equal(VersusPlay.StoredMuscle, host.Player().Muscle);
        // The muscle is back as soon as the screen closes, while the powerup gets a few steps to
        // finish and leave the manager's list.
        host.Run(0.2f);
        Assert.True(carried.IsFinished);
        Assert.Empty(PowerupManager.instance.ActivePowerups);
    }

    [Fact]
    public void The_history_is_saved_once_a_battle_and_the_next_game_schedules_from_it()
    {
        var prefs = new MemoryPreferenceStore();
        using (var host = VersusPlay.Game(prefs: prefs))
        {
            // Each round closes the match after its win, so the next one meets a new opponent and
            // adds its own entry.
            for (var i = 0; i < 3; i++)
            {
                host.PlayTo(200, 100);
                Match.CloseVersusMatch();
            }
            Assert.Equal(3, PastEnemtStats.Load(prefs, host.Log).Count);
            host.OpenReady();
            Match.CloseVersusMatch();
            // A generated opponent joins the history at once but is saved only by its battle.
            Assert.Equal(4, Match.PastEnemyStats.Count);
            Assert.Equal(3, PastEnemtStats.Load(prefs, host.Log).Count);
        }
        using var again = VersusPlay.Game(prefs: prefs);
        again.OpenReady();
        // Three wins in a row bring a hard opponent.
        Assert.Equal(Difficulty.Hard, Match.currentEnemyStat!.difficulty);
        // Three saved battles give the next opponent the number 3; the fourth opponent, never
        // fought, was not saved and used up no number.
        Assert.Equal(3, Match.currentEnemyStat.matchID);
    }
}
