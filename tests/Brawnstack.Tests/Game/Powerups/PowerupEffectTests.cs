/*
 * Starts powerups in a headless game and compares the player's lift stats before, during and after
 * them. Each start gives a running copy with its own timer, and the tests overlap, pause or
 * shorten copies to see which effects add up and which are shared. Stats are read before the first
 * start where the end must restore them exactly. Waits are written as the duration less the time
 * already run, plus a tenth of a second to get past the end.
 */
using Brawnstack.Content;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game.Powerups;

/// <summary>The three powerups' effects on the player's lift stats as they start, run, pause and end.</summary>
public sealed class PowerupEffectTests
{
    /// <summary>
    /// Puts the earning upgrade into the saved record before the game starts, so its value is
    /// already in force when a test reads it.
    /// </summary>
    private static HeadlessHost WithEarningLevel(int level)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("Upgrades", "{\"upgrades\":[{\"UpgradeName\":\"Earning\",\"UpgradeLevel\":" + level + "}]}");
        return PowerupPlay.Game(prefs: prefs);
    }

    [Fact]
    public void Auto_clicks_add_up_and_tap_by_themselves_then_give_back_exactly_nothing()
    {
        using var host = PowerupPlay.Game();
        var player = host.Player();
        var speed = player.LiftSpeed;
        host.Start(PowerupCatalog.AutoClickName);
        host.Run(5f);
        var second = host.Start(PowerupCatalog.AutoClickName);
        // Each running copy adds 1 to both stats, so two copies give 2.
        Assert.Equal((2f, speed + 2f), (player.ExtraTap, player.LiftSpeed));
        // Tapping by itself: lifts happen without a tap of the player's.
        Assert.True(player.Muscle > 0);

        // 30 - 5 + 0.1 = 25.1 seconds bring the first copy to 30.1 and the second to 25.1, so one
        // has ended and the other has about 4.9 seconds left.
        host.Run(PowerupCatalog.Duration - 5f + 0.1f);
        Assert.Equal(1f, player.ExtraTap);
        Assert.False(second.IsFinished);
        host.Run(5.1f);
        Assert.Equal((0f, speed), (player.ExtraTap, player.LiftSpeed));
        Assert.Empty(PowerupManager.instance.ActivePowerups);
        // With the last copy gone, an unchanged total over two seconds shows that nothing taps any
        // more.
        var muscle = player.Muscle;
        host.Run(2f);
        Assert.Equal(muscle, player.Muscle);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Double_muscle_doubles_the_earning_value_once_however_many_run_and_ends_with_the_last(int earningLevel)
    {
        using var host = WithEarningLevel(earningLevel);
        var player = host.Player();
        // Taken before any start, as the base that is doubled and later restored; at a level above
        // zero it shows that the upgrade survives the powerup.
        var earning = player.EarningUpgrade.Value;
        host.Start(PowerupCatalog.DoubleMuscleName);
        host.Run(10f);
        host.Start(PowerupCatalog.DoubleMuscleName);
        // Two copies still give twice the base, not four times.
        Assert.Equal(earning * 2f, player.MuscleMultiplier);

        // 20.1 more seconds end the first copy at 30.1, while the second has about 9.9 left and
        // must hold the doubling alone.
        host.Run(PowerupCatalog.Duration - 10f + 0.1f);
        Assert.Equal(earning * 2f, player.MuscleMultiplier);
        host.Run(10.1f);
        Assert.Equal(earning, player.MuscleMultiplier);
    }

    [Fact]
    public void A_paused_powerup_keeps_its_time_and_its_effect()
    {
        using var host = PowerupPlay.Game();
        var player = host.Player();
        var copy = host.Start(PowerupCatalog.DoubleMuscleName);
        host.Run(1f);
        copy.pause = true;
        var left = copy.Timer;
        // 35 seconds would use up the whole duration, so an unchanged timer can only come from the
        // pause.
        host.Run(PowerupCatalog.Duration + 5f);
        Assert.Equal((left, 2f), (copy.Timer, player.MuscleMultiplier));
        Assert.False(copy.IsFinished);
        copy.pause = false;
        host.Run(left + 0.1f);
        Assert.True(copy.IsFinished);
        Assert.Equal(1f, player.MuscleMultiplier);
    }

    [Theory]
    [InlineData(PowerupCatalog.AutoClickName)]
    [InlineData(PowerupCatalog.DoubleMuscleName)]
    [InlineData(PowerupCatalog.DoubleHandName)]
    public void A_duration_of_zero_applies_and_undoes_the_effect_in_the_first_frame(string name)
    {
        using var host = PowerupPlay.Game();
        var player = host.Player();
        // Changed on the definition before the start, because the running copy takes its time from
        // there.
        PowerupPlay.Definition(name).timer = 0;
        var copy = host.Start(name);
        // The effect is already applied when Start returns; the single frame that follows ends it,
        // with no extra frame at zero.
        Assert.Single(player.RunningEffects);
        host.Step();
        Assert.True(copy.IsFinished);
        Assert.Empty(player.RunningEffects);
        Assert.Equal((1f, 0f, false), (player.MuscleMultiplier, player.ExtraTap, player.Hands[1].avaible));
        Assert.Empty(PowerupManager.instance.ActivePowerups);
    }

    [Fact]
    public void Double_hand_carries_a_weight_bought_meanwhile_in_both_hands_and_empties_the_second_at_its_end()
    {
        using var host = PowerupPlay.Game();
        var player = host.Player();
        var second = player.Hands[1];
        host.Start(PowerupCatalog.DoubleHandName);
        Assert.True(second.avaible);
        Assert.Equal(player.InstanciedLiftObject!.ObjectInfo!.Id, HeldId(second));

        // Costs nothing, so selecting it does not depend on the player's money.
        var bought = Play.AddWeight("Double Hand Test Weight", 0, 3);
        GameManager.instance.WeightGroup.SellectItem(bought);
        host.Step();
        Assert.Equal((bought.Id, bought.Id), (player.InstanciedLiftObject!.ObjectInfo!.Id, HeldId(second)));

        host.Run(PowerupCatalog.Duration + 0.2f);
        Assert.False(second.avaible);
        // The hand must lose its object as well as its available flag, or a weight would stay
        // hanging there.
        Assert.Equal(0, second.HandPointNonParent.ChildCount);
        Assert.Equal(bought.Id, player.InstanciedLiftObject!.ObjectInfo!.Id);
    }

    /// <summary>
    /// Gives null for an empty hand, and also when the first child carries no lift object or no
    /// info, so a comparison with a real id fails instead of throwing.
    /// </summary>
    private static string? HeldId(CharacterController.Hand hand) =>
        hand.HandPointNonParent.ChildCount == 0 ? null : hand.HandPointNonParent.GetChild(0).GameObject.GetComponent<LiftObject>()?.ObjectInfo?.Id;

    [Fact]
    public void The_aura_grows_with_the_body()
    {
        using var host = PowerupPlay.Game();
        var copy = (Doublemuscle)host.Start(PowerupCatalog.DoubleMuscleName);
        // The weight runs against the size: every 60 units less add 0.3 to the scale, so 100 gives
        // 0.7, 40 gives 1 and -20 gives 1.3.
        foreach (var (weight, scale) in new[] { (100f, 0.7f), (-20f, 1.3f), (40f, 1f) })
        {
            host.Player().BodyShapeWeight = weight;
            // Called directly, so the scale follows the weight just set without a frame in which
            // something else could change it.
            copy.InheritUpdate();
            Assert.Equal(scale, copy.particleField!.LocalScale.X, 4);
        }
    }

    [Fact]
    public void The_aura_sparks_round_the_lifter_while_double_muscle_runs_and_goes_with_it()
    {
        using var host = PowerupPlay.Game();
        var copy = (Doublemuscle)host.Start(PowerupCatalog.DoubleMuscleName);
        // Gives the emitter a second to build up more than 50 sparks.
        host.Run(1f);
        var aura = copy.particleField!.GameObject.GetComponent<Brawnstack.Engine.Particles.ParticleEmitter>()!;
        Assert.True(aura.Count > 50, $"the aura is sparking ({aura.Count} sparks)");
        Assert.True(aura.WorldScale > 0.5f);

        host.Run(PowerupCatalog.Duration + 0.5f);
        // Either ending is accepted: the emitter may be destroyed or merely switched off.
        Assert.True(aura.IsDestroyed || !aura.IsActiveAndEnabled, "the aura ends with its powerup");
    }
}
