/*
 * Checks how temporary effects and bought upgrades combine into the character's lift stats. The
 * first class drives LiftEffects directly, with no game running: extra taps add up, the largest
 * muscle factor wins, and a hand stays open while an effect that opens it runs. The second class
 * plays the same rules through a headless game, where the player's multiplier is the earning
 * upgrade's value times that factor and the lift speed comes from the lift upgrade plus the extra
 * tap. Both insist that ending an effect restores the earlier values exactly, so floats are
 * compared without a tolerance.
 */
using System.Numerics;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game;

/// <summary>The running effects on their own: what they come to as they start and end in any order.</summary>
public sealed class LiftEffectsTests
{
    private static readonly LiftEffect AutoClick = new() { Name = "auto click", ExtraTap = 0.1f };
    /// <summary>
    /// It carries both stats, so its removal must change the tap and the factor together.
    /// </summary>
    private static readonly LiftEffect Faster = new() { Name = "faster", ExtraTap = 0.2f, MuscleFactor = 3f };
    private static readonly LiftEffect Doubler = new() { Name = "double muscle", MuscleFactor = 2f };
    private static readonly LiftEffect SecondHand = new() { Name = "double hand", OpensHand = 1 };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Overlapping_effects_leave_exactly_what_the_others_give_whichever_ends_first(bool lastStartedEndsFirst)
    {
        var effects = new LiftEffects();
        effects.Add(AutoClick);
        effects.Add(Faster);
        effects.Add(Doubler);
        // The factors 3 and 2 give 3, not 6: the largest one counts, and they are not multiplied.
        Assert.Equal((0.1f + 0.2f, 3f), (effects.ExtraTap, effects.MuscleFactor));

        // Either order leaves one of the two running beside Doubler. If Faster ends first,
        // AutoClick brings no factor of its own and Doubler's 2 shows again.
        var (first, second) = lastStartedEndsFirst ? (Faster, AutoClick) : (AutoClick, Faster);
        effects.Remove(first);
        // Worked out again, not taken off a running total: 0.1 + 0.2 - 0.1 is not 0.2 in single precision.
        Assert.Equal((second.ExtraTap, second.MuscleFactor ?? 2f), (effects.ExtraTap, effects.MuscleFactor));
        effects.Remove(second);
        Assert.Equal((0f, 2f), (effects.ExtraTap, effects.MuscleFactor));
        effects.Remove(Doubler);
        // With nothing running the neutral values are 0 for the tap, which is added, and 1 for the
        // factor, which multiplies.
        Assert.Equal((0f, 1f), (effects.ExtraTap, effects.MuscleFactor));
        Assert.Empty(effects.Running);
    }

    [Fact]
    public void Copies_of_one_kind_add_their_taps_but_not_their_factors_and_each_keeps_its_hand_open_while_it_runs()
    {
        var effects = new LiftEffects();
        // Effects are told apart by instance, not by content: two with equal values both run, and
        // removing one leaves the other in force.
        var clicks = new[] { new LiftEffect { ExtraTap = 1f }, new LiftEffect { ExtraTap = 1f } };
        var doubles = new[] { new LiftEffect { MuscleFactor = 2f }, new LiftEffect { MuscleFactor = 2f } };
        var hands = new[] { new LiftEffect { OpensHand = 1 }, new LiftEffect { OpensHand = 1 } };
        foreach (var e in clicks.Concat(doubles).Concat(hands)) effects.Add(e);
        Assert.Equal((2f, 2f, true, false), (effects.ExtraTap, effects.MuscleFactor, effects.OpensHand(1), effects.OpensHand(0)));

        effects.Remove(clicks[1]);
        effects.Remove(doubles[0]);
        effects.Remove(hands[0]);
        // One of each pair is still running, so the tap falls from 2 to 1 while the factor and the
        // open hand do not change.
        Assert.Equal((1f, 2f, true), (effects.ExtraTap, effects.MuscleFactor, effects.OpensHand(1)));

        effects.Remove(clicks[0]);
        effects.Remove(doubles[1]);
        effects.Remove(hands[1]);
        Assert.Equal((0f, 1f, false), (effects.ExtraTap, effects.MuscleFactor, effects.OpensHand(1)));
    }

    [Fact]
    public void An_effect_counts_once_however_often_it_starts_or_ends()
    {
        var effects = new LiftEffects();
        Assert.True(effects.Add(AutoClick));
        Assert.False(effects.Add(AutoClick));
        // Removing an effect that was never added, or null, returns false and changes nothing, so
        // a caller need not check first.
        Assert.False(effects.Remove(SecondHand));
        Assert.False(effects.Remove(null));
        Assert.Equal(0.1f, effects.ExtraTap);

        Assert.True(effects.Remove(AutoClick));
        Assert.False(effects.Remove(AutoClick));
        Assert.Equal(0f, effects.ExtraTap);
    }

    [Theory]
    [InlineData(float.NaN, null)]
    [InlineData(0f, float.PositiveInfinity)]
    public void An_effect_with_a_stat_that_is_not_a_number_is_refused(float extraTap, float? factor)
    {
        var effects = new LiftEffects();
        Assert.Throws<ArgumentOutOfRangeException>(() => effects.Add(new LiftEffect { ExtraTap = extraTap, MuscleFactor = factor }));
        // The refusal comes before anything is stored, so the stats still read as if no effect had
        // been offered.
        Assert.Equal((0f, 1f), (effects.ExtraTap, effects.MuscleFactor));
    }
}

/// <summary>The character's lift stats from the upgrades and the effects, as the game plays them.</summary>
public sealed class LiftStatsTests
{
    private static HeadlessHost WithEarningLevel(int level)
    {
        var prefs = new MemoryPreferenceStore();
        // The level has to be in the saved preferences before the host starts, because the game
        // reads its upgrades from there.
        prefs.SetString("Upgrades", "{\"upgrades\":[{\"UpgradeName\":\"Earning\",\"UpgradeLevel\":" + level + "}]}");
        var host = Play.Returning(prefs);
        host.NoAutoLifts();
        return host;
    }

    /// <summary>
    /// Reads the speed a real tap hands to the animator. It also starts a lift, so a caller has to
    /// let that finish before it taps or counts again.
    /// </summary>
    private static float TapSpeed(HeadlessHost host)
    {
        host.Input.TapCentre();
        host.Step();
        return host.Player().animator.GetFloat("BicepSpeed");
    }

    [Fact]
    public void From_the_upgrades_alone_and_back_to_exactly_that_when_an_effect_ends()
    {
        using var host = WithEarningLevel(3);
        var player = host.Player();
        // Taken before the effect starts, as the baseline that the stats must return to.
        var earning = player.EarningUpgrade.Value;
        var speed = 1f / player.LiftUpgrade.Value;
        Assert.Equal((earning, 0f, speed, false), (player.MuscleMultiplier, player.ExtraTap, player.LiftSpeed, player.Hands[1].avaible));
        Assert.Equal(speed, TapSpeed(host));

        var effect = new LiftEffect { ExtraTap = 0.3f, MuscleFactor = 2f, OpensHand = 1 };
        player.AddEffect(effect);
        Assert.Equal((earning * 2f, 0.3f, true), (player.MuscleMultiplier, player.ExtraTap, player.Hands[1].avaible));
        // Lets the lift begun by TapSpeed end, so that the next tap is measured on its own.
        host.Run(1.2f);
        Assert.Equal(speed + 0.3f, TapSpeed(host));
        host.Run(1.2f);
        // 50 x 1.54 x 2, truncated.
        player.InstanciedLiftObject!.ObjectInfo!.MuscleGain = 50;
        var before = player.Muscle;
        host.LiftOnce();
        Assert.Equal(154, player.Muscle - before);

        player.RemoveEffect(effect);
        Assert.Equal((earning, 0f, speed, false), (player.MuscleMultiplier, player.ExtraTap, player.LiftSpeed, player.Hands[1].avaible));
        Assert.Equal(speed, TapSpeed(host));
    }

    [Fact]
    public void An_earning_level_bought_while_an_effect_runs_counts_at_once_and_stays_after_it()
    {
        using var host = WithEarningLevel(0);
        var player = host.Player();
        var doubler = new LiftEffect { MuscleFactor = 2f };
        player.AddEffect(doubler);
        var earning = player.EarningUpgrade;
        // Exactly the price, so the purchase made with the key below can just be paid.
        GameManager.instance.TotalCurrency = earning.Cost;
        host.Input.Key(Key.F3);
        host.Step();
        Assert.Equal(1, earning.UpgradeLevel);
        Assert.True(earning.Value > 1f);
        // The value is read again after the purchase: the running factor must apply to the new
        // level, not to the one in force when the effect began.
        Assert.Equal(earning.Value * 2f, player.MuscleMultiplier);

        player.RemoveEffect(doubler);
        Assert.Equal(earning.Value, player.MuscleMultiplier);
    }

    [Fact]
    public void A_hand_that_lifts_by_itself_keeps_lifting_when_an_effect_that_opened_it_ends()
    {
        using var host = WithEarningLevel(0);
        var player = host.Player();
        var second = new LiftEffect { OpensHand = 1 };
        player.AddEffect(second);
        // This sets the hand's own state while the effect already holds it open, and that own
        // state is what remains once the effect is gone.
        player.Hands[1].avaible = true;
        player.RemoveEffect(second);
        Assert.True(player.Hands[1].avaible);

        player.Hands[1].avaible = false;
        player.AddEffect(second);
        // Set aside while the effect runs, the hand's own state returns when it ends.
        player.Hands[1].avaible = false;
        // The hand reads as available if either its own state or a running effect says so, so
        // clearing the first alone does not close it.
        Assert.True(player.Hands[1].avaible);
        player.RemoveEffect(second);
        Assert.False(player.Hands[1].avaible);
        Assert.True(player.Hands[0].avaible);
    }

    [Fact]
    public void An_opponent_keeps_its_multiplier_of_one_through_its_own_upgrades_and_the_players_effects()
    {
        using var host = WithEarningLevel(3);
        var player = host.Player();
        var bot = host.World.Scene.Instantiate(GameManager.instance.CharacterPrefab, new Vector3(3, 0, 0), Quaternion.Identity);
        bot.LoadPlayer(new CharacterController.PlayerInfo { playerName = "Bot" }, false);
        bot.IdleClickEnabled = false;
        host.Step();

        player.AddEffect(new LiftEffect { MuscleFactor = 2f, ExtraTap = 1f, OpensHand = 1 });
        // Raises the level and calls the upgrade hook by hand, so the bot goes through an upgrade
        // without a purchase.
        bot.EarningUpgrade.UpgradeLevel++;
        bot.EarningUpgrade.OnUpgrade();
        // The effect was added to the player only, and a bot's earning level does not enter its
        // multiplier, so all three stats keep their neutral values.
        Assert.Equal((1f, 0f, false), (bot.MuscleMultiplier, bot.ExtraTap, bot.Hands[1].avaible));
        Assert.Equal(player.EarningUpgrade.Value * 2f, player.MuscleMultiplier);
    }
}
