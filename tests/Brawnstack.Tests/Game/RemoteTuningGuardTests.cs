/*
 * Starts a headless game with remote texts no sane tuning would hold, acts on it through
 * GameManager, key presses or lifts, and compares the outcome with the built-in catalogs or plain
 * arithmetic. GameManager.instance is static and belongs to the running game, so a test starts its
 * host before touching it. The log is checked too where a refusal must leave a trace. The last
 * test needs no game and calls the curve check directly.
 */
using Brawnstack.Engine.Input;
using Brawnstack.Hosting;
using Brawnstack.Tests.Game.Versus;

namespace Brawnstack.Tests.Game;

/// <summary>Remote tunings that would pay the player for buying, or take muscle away by lifting, are refused.</summary>
public sealed class RemoteTuningGuardTests
{
    /// <summary>
    /// The type tag comes from the game's own constant, so the remote item below is read as a lift
    /// object and is judged by its numbers, not dropped for an unknown type.
    /// </summary>
    private static readonly string LiftType = GameManager.ItemGroup.LiftObjectTypeName;

    [Fact]
    public void A_negative_cost_factor_is_refused_so_buying_never_pays()
    {
        // Remote values arrive as text, so the negative factor is a string. Multiplied in, -2
        // would turn the price of 100 into -200 and raise the balance from 150 to 350.
        using var host = Play.Returning(remote: new() { ["ItemCostMultiplier"] = "-2" });
        var weight = Play.AddWeight("Sandbag", cost: 100, gain: 3);
        GameManager.instance.TotalCurrency = 150;

        weight.BuyObject(false, "Ingame");

        Assert.Equal(1f, GameManager.instance.ItemCostMultiplier);
        // 150 - 100 x 1 = 50: the purchase still goes through, at the unmultiplied price.
        Assert.Equal(50, GameManager.instance.TotalCurrency);
        Assert.Contains(host.Log.Lines, l => l.Contains("\"ItemCostMultiplier\"") && l.Contains("below 0"));
    }

    [Fact]
    public void A_remote_weight_with_a_negative_gain_or_price_keeps_its_built_in_tuning()
    {
        var first = Brawnstack.Content.LiftObjectCatalog.Create()[0];
        // The item reuses the Id of the first built-in weight, because a remote item has to match
        // an existing one for its tuning to compete with the built-in numbers.
        var remote = $"{{\"items\":[{{\"$type\":\"{LiftType}\",\"Id\":\"{first.Id}\",\"MuscleGain\":-40,\"Cost\":-500,\"RequiredAdsToUnlock\":0}}]}}";
        using var host = Play.Returning(remote: new() { ["Weight_ItemGroupValues"] = remote });
        host.NoAutoLifts();

        host.LiftOnce();

        var weight = (LiftObjectData)GameManager.instance.WeightGroup.items[0];
        // Gain and price are compared as a pair with a freshly created catalog, so neither
        // negative number may get through.
        Assert.Equal((((LiftObjectData)first).MuscleGain, first.Cost), (weight.MuscleGain, weight.Cost));
        Assert.True(host.Player().Muscle > 0);
    }

    /// <summary>
    /// The rows put the negative number in a different place: in Values, in Prices, and, with both
    /// tables empty, in the default, end value and start cost that a curve without tables relies
    /// on.
    /// </summary>
    public static TheoryData<string, string> UnusableCurves => new()
    {
        // Lifting with a negative earning took muscle away; paying a negative price gave money.
        { UpgradeNames.Earning, "\"MaxLevel\":2,\"DefaultValue\":1.0,\"MaxValue\":2.0,\"StartCost\":5,\"Prices\":[5,8],\"Values\":[-3.0,1.5]" },
        { UpgradeNames.Earning, "\"MaxLevel\":2,\"DefaultValue\":1.0,\"MaxValue\":2.0,\"StartCost\":5,\"Prices\":[-500,8],\"Values\":[1.0,1.5]" },
        { UpgradeNames.OfflineIncome, "\"MaxLevel\":2,\"DefaultValue\":-10.0,\"MaxValue\":-20.0,\"StartCost\":-5,\"Prices\":[],\"Values\":[]" },
    };

    [Theory]
    [MemberData(nameof(UnusableCurves))]
    public void A_remote_curve_with_a_value_or_price_below_zero_keeps_the_built_in_curve(string name, string curve)
    {
        // The curve argument is a bare list of JSON members, so it is completed here with the
        // upgrade's name and the enclosing braces.
        var remote = $"{{\"upgrades\":[{{\"UpgradeName\":\"{name}\",{curve}}}]}}";
        using var host = Play.Returning(remote: new() { ["Upgrades"] = remote });
        host.NoAutoLifts();
        var upgrade = host.Player().upgrades.Single(u => u.UpgradeName == name);
        var builtIn = Brawnstack.Content.UpgradeCatalog.Create().Single(u => u.UpgradeName == name);

        Assert.Equal(builtIn.Prices, upgrade.Prices);
        Assert.Equal(builtIn.Values, upgrade.Values);
        Assert.Equal(builtIn.StartCost, upgrade.StartCost);
        // Equal tables alone would not show that the current level reads from them, so the price
        // and value in use are checked as well.
        Assert.True(upgrade.Cost > 0 && upgrade.Value > 0);
        Assert.Contains(host.Log.Lines, l => l.Contains($"Remote curve of \"{name}\" is unusable"));
        host.LiftOnce();
        Assert.True(host.Player().Muscle > 0);
    }

    [Fact]
    public void A_negative_count_of_easy_opponents_still_finds_an_opponent()
    {
        // This is int.MinValue, which has no positive counterpart: negating it overflows, so it is
        // a harsher case than -1.
        using var host = VersusPlay.Game(remote: new() { ["EasyPlayersInRow"] = "-2147483648" });

        host.OpenReady();

        Assert.Equal(Difficulty.Medium, VersusPlay.Match.currentEnemyStat!.difficulty);
    }

    [Fact]
    public void A_linear_price_at_a_high_saved_level_does_not_wrap_below_zero()
    {
        // The empty tables force the linear price. At 100 a level, level 50,000,000 costs about
        // 5,000,000,000, more than the int limit of 2,147,483,647. The last level is set to
        // 60,000,000 so that the saved level lies below it and another level is still for sale.
        var remote = "{\"upgrades\":[{\"UpgradeName\":\"Lift Speed\",\"MaxLevel\":60000000,\"DefaultValue\":1.0,\"MaxValue\":2.0," +
                     "\"StartCost\":100,\"Prices\":[],\"Values\":[]}]}";
        var prefs = new Brawnstack.Engine.Storage.MemoryPreferenceStore();
        prefs.SetString("Upgrades", "{\"upgrades\":[{\"UpgradeName\":\"Lift Speed\",\"UpgradeLevel\":50000000}]}");
        using var host = Play.Returning(prefs, remote: new() { ["Upgrades"] = remote });
        var lift = host.Player().LiftUpgrade;
        GameManager.instance.TotalCurrency = 1000;

        // F2 buys a level of Lift Speed. A wrapped, negative price would be affordable and would
        // add money; the capped one is far above the balance of 1000, so level and balance stay
        // put.
        host.Input.Key(Key.F2);
        host.Step();

        Assert.Equal(int.MaxValue, lift.Cost);
        Assert.Equal(50000000, lift.UpgradeLevel);
        Assert.Equal(1000, GameManager.instance.TotalCurrency);
    }

    [Fact]
    public async Task A_curve_without_a_table_is_checked_at_its_ends_however_high_its_last_level()
    {
        // Checked level by level, a last level of the largest int never ended: the counter wrapped before passing it.
        var curve = new CharacterController.Upgrade
        {
            UpgradeName = UpgradeNames.Earning, MaxLevel = int.MaxValue, DefaultValue = 1f, MaxValue = 5f, StartCost = 10,
        };
        // The check runs on another thread so that an endless loop in it cannot hang the test run.
        var check = Task.Run(() => CharacterController.CurveProblem(curve));

        // WhenAny returns whichever task ends first; getting the delay back means the check took
        // over 20 seconds.
        Assert.Same(check, await Task.WhenAny(check, Task.Delay(TimeSpan.FromSeconds(20))));
        Assert.Null(await check);
        // MaxValue belongs to the last level, so a NaN there must be found at the upper end of the
        // curve without walking to it.
        curve.MaxValue = float.NaN;
        Assert.NotNull(CharacterController.CurveProblem(curve));
    }
}
