/*
 * Checks how remote tuning and saved levels shape the weights, the upgrade curves and the prices,
 * and how purchases use them. Remote values are passed in when the host starts, and unusable ones
 * must leave the authored content in place with a log line saying why. The curve arithmetic is
 * tested on bare Upgrade objects, without a host. The later classes press the upgrade keys in a
 * running game and test a price at the integer limit.
 */
using Brawnstack.Content;

namespace Brawnstack.Tests.Game;

// Inside the namespace, so it wins over the upgrade page's row component of the same name.
using Upgrade = Brawnstack.CharacterController.Upgrade;

public sealed class TuningTests
{
    private static readonly string LiftType = GameManager.ItemGroup.LiftObjectTypeName;
    /// <summary>
    /// The built-in Ids in their authored order. Taking them from the catalog keeps the tests valid
    /// when weights are renamed.
    /// </summary>
    private static readonly List<string> Authored = LiftObjectCatalog.Create().Select(i => i.Id).ToList();

    /// <summary>
    /// Writes the type name the game expects unless another is given, which lets one refused case
    /// name a foreign type.
    /// </summary>
    private static string Entry(string id, int gain, int cost, int ads = 0, string? type = null) =>
        $"{{\"$type\":\"{type ?? LiftType}\",\"Id\":\"{id}\",\"MuscleGain\":{gain},\"Cost\":{cost},\"RequiredAdsToUnlock\":{ads}}}";

    [Fact]
    public void A_remote_list_decides_which_weights_exist_in_which_order_with_their_tuning()
    {
        // Four entries of which two survive: the unknown Id and the second use of Authored[2] are
        // dropped, and the remote order replaces the authored one.
        var remote = $"{{\"ItemGroupName\":\"x\",\"items\":[{Entry(Authored[2], 9, 90, 1)},{Entry("Not Ours", 1, 1)},{Entry(Authored[0], 2, 0)}," +
                     $"{Entry(Authored[2], 500, 5000)}]}}";
        using var host = Play.Returning(remote: new() { ["Weight_ItemGroupValues"] = remote });
        var items = GameManager.instance.WeightGroup.items.Cast<LiftObjectData>().ToList();
        Assert.Equal(new[] { Authored[2], Authored[0] }, items.Select(i => i.Id));
        // The last number is the item's index, which stays its authored position, 2, although the
        // item now comes first in the list.
        Assert.Equal((9, 90, 1, 2), (items[0].MuscleGain, items[0].Cost, items[0].RequiredAdsToUnlock, items[0].index));
        // Nothing saved says otherwise: the group's first item is selected.
        Assert.Same(items[0], GameManager.instance.WeightGroup.SellectedItem);
        // The second entry with the same Id is dropped, and the log says which.
        Assert.Contains(host.Log.Lines, l => l.Contains($"\"{Authored[2]}\"") && l.Contains("more than once"));
    }

    /// <summary>
    /// Each row pairs a remote list with the text its log line must contain: no type mark, a
    /// foreign type, no known Id, and JSON that is cut off.
    /// </summary>
    public static TheoryData<string, string> RefusedRemotes => new()
    {
        { "{\"items\":[{\"Id\":\"Small Dumbbell\",\"MuscleGain\":5}]}", "is not marked as a lift object" },
        { "{\"items\":[" + Entry("Small Dumbbell", 5, 0, 0, "System.IO.FileInfo, System.IO.FileSystem") + "]}", "cannot be read" },
        { "{\"items\":[" + Entry("Nothing Like It", 5, 0) + "]}", "names none of the group's items" },
        { "{\"items\":", "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(RefusedRemotes))]
    public void A_remote_list_that_is_unsafe_or_empty_keeps_the_authored_weights(string remote, string logged)
    {
        using var host = Play.Returning(remote: new() { ["Weight_ItemGroupValues"] = remote });
        var group = GameManager.instance.WeightGroup;
        Assert.Equal(Authored, group.items.Select(i => i.Id));
        // The refused lists that name Small Dumbbell carry a gain of 5, so a gain of 1 shows that
        // nothing of them was applied.
        Assert.Equal(1, ((LiftObjectData)group.items[0]).MuscleGain);
        Assert.Contains(host.Log.Lines, l => l.Contains(logged));
    }

    /// <summary>
    /// The step is half the start cost in whole numbers, cut before it is multiplied. For 15 it is
    /// 7, so level 2 costs 15 + 2 x 7 = 29 and not 30.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 100)]
    [InlineData(100, 1, 150)]
    [InlineData(100, 2, 200)]
    [InlineData(100, 5, 350)]
    [InlineData(15, 1, 22)]
    [InlineData(15, 2, 29)]
    public void The_linear_price_grows_by_half_the_start_cost(int startCost, int level, int price) =>
        Assert.Equal(price, new Upgrade { StartCost = startCost, UpgradeLevel = level }.Cost);

    [Fact]
    public void Tables_win_over_the_linear_curves_and_their_last_entry_holds()
    {
        // Level 5 is past the three prices, so the last one, 40, applies.
        Assert.Equal(40, new Upgrade { Prices = new() { 10, 20, 40 }, UpgradeLevel = 5 }.Cost);
        // Halfway along 20 levels from 1 to 0.2 the value is 1 - 0.8 x 10/20 = 0.6, and one level
        // on it is 1 - 0.8 x 11/20 = 0.56.
        var linear = new Upgrade { DefaultValue = 1, MaxValue = 0.2f, MaxLevel = 20, UpgradeLevel = 10 };
        Assert.Equal((0.6f, 0.56f), (MathF.Round(linear.Value, 5), MathF.Round(linear.NextValue, 5)));
        var table = new Upgrade { Values = new() { 1f, 0.9f } };
        Assert.Equal((1f, 0.9f), (table.Value, table.NextValue));
        // At the last entry of the table the next value equals the current one, so nothing is read
        // past its end.
        table.UpgradeLevel = 1;
        Assert.Equal((0.9f, 0.9f), (table.Value, table.NextValue));
    }

    [Fact]
    public void Remote_curves_replace_the_authored_ones_unless_they_are_unusable()
    {
        const string remote = "{\"upgrades\":[" +
            "{\"UpgradeName\":\"Earning\",\"MaxLevel\":10,\"DefaultValue\":1,\"MaxValue\":3,\"StartCost\":7,\"UpgradeLevel\":9}," +
            "{\"UpgradeName\":\"Offline Income\",\"Prices\":[5,6]}," +
            "{\"UpgradeName\":\"Lift Speed\",\"MaxLevel\":10,\"DefaultValue\":1,\"MaxValue\":-1}]}";
        using var host = Play.Returning(remote: new() { ["Upgrades"] = remote });
        var player = host.Player();
        // A fresh catalog to compare with; index 0 is Lift Speed and index 2 is Offline Income.
        var authored = UpgradeCatalog.Create();

        // The remote entry also says level 9, but the player stays at 0: levels come from the
        // player's save, not from tuning.
        Assert.Equal((7, 10, 3f, 0), (player.EarningUpgrade.StartCost, player.EarningUpgrade.MaxLevel, player.EarningUpgrade.MaxValue, player.EarningUpgrade.UpgradeLevel));
        // No value table and no levels: the value would be undefined, so the built-in curve stays.
        Assert.Equal(authored[2].MaxLevel, player.OfflineIncomeUpgrade.MaxLevel);
        // A lift that would take no time (or less) stays on the built-in curve too.
        Assert.Equal(authored[0].MaxValue, player.LiftUpgrade.MaxValue);
        Assert.Contains(host.Log.Lines, l => l.Contains("\"Offline Income\"") && l.Contains("unusable"));
        Assert.Contains(host.Log.Lines, l => l.Contains("\"Lift Speed\"") && l.Contains("unusable"));
    }

    /// <summary>
    /// From 1 to 0.3 over 30 levels, level 29 gives 1 - 0.7 x 29/30 = 0.32333. Levels 31 and 1000
    /// are held at the value of level 30.
    /// </summary>
    [Theory]
    [InlineData(30, 0.3f)]
    [InlineData(31, 0.3f)]
    [InlineData(1000, 0.3f)]
    [InlineData(29, 0.32333f)]
    public void A_level_past_the_linear_curve_keeps_the_last_levels_value(int level, float value)
    {
        var lift = new Upgrade { DefaultValue = 1, MaxValue = 0.3f, MaxLevel = 30, UpgradeLevel = level };
        Assert.Equal(value, lift.Value, 4);
        // The small tolerance allows for float rounding at the end of the curve.
        Assert.True(lift.NextValue >= 0.3f - 1e-6f);
    }

    [Fact]
    public void A_saved_lift_speed_level_past_its_curve_still_lifts_at_the_last_levels_speed()
    {
        var prefs = new Brawnstack.Engine.Storage.MemoryPreferenceStore();
        // Bought on a longer remote curve that has since been dropped: the built-in curve ends at level 30.
        prefs.SetString("Upgrades", "{\"upgrades\":[{\"UpgradeName\":\"Lift Speed\",\"UpgradeLevel\":45}]}");
        using var host = Play.Returning(prefs);
        host.NoAutoLifts();
        var lift = host.Player().LiftUpgrade;
        // The saved level is kept as it is and only the value is held at the curve's end, so a
        // longer curve could use the level again.
        Assert.Equal(45, lift.UpgradeLevel);
        Assert.Equal(lift.MaxValue, lift.Value, 5);
        Assert.Contains(host.Log.Lines, l => l.Contains("\"Lift Speed\"") && l.Contains("past its last level 30"));
        // Two finished lifts, one muscle each, show that the held value works as a lift time and
        // not just as a number.
        host.LiftOnce();
        host.LiftOnce();
        Assert.Equal(2, host.Player().Muscle);
    }

    [Fact]
    public void A_remote_curve_is_usable_when_only_the_level_past_its_end_would_take_no_time()
    {
        // Followed one level on, this line would reach 1 - 1.1 x 0.95 < 0 seconds a lift; the curve ends at 10.
        const string remote = "{\"upgrades\":[{\"UpgradeName\":\"Lift Speed\",\"MaxLevel\":10,\"DefaultValue\":1,\"MaxValue\":0.05,\"StartCost\":5}]}";
        using var host = Play.Returning(remote: new() { ["Upgrades"] = remote });
        var lift = host.Player().LiftUpgrade;
        // The value at level 10 is 0.05, still above zero, so the whole remote curve is taken
        // over.
        Assert.Equal((10, 0.05f, 5), (lift.MaxLevel, lift.MaxValue, lift.StartCost));
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("unusable"));
    }

    [Fact]
    public void Buying_an_earning_level_sets_the_multiplier()
    {
        using var host = Play.Returning();
        var earning = host.Player().EarningUpgrade;
        // Raising the level alone is not the whole purchase: OnUpgrade is called after it to carry
        // the new value over to the player's multiplier.
        earning.UpgradeLevel++;
        earning.OnUpgrade();
        Assert.Equal(earning.Value, host.Player().MuscleMultiplier);
        Assert.True(host.Player().MuscleMultiplier > 1f);
    }
}

/// <summary>
/// Buys upgrades by keyboard, F2 for Lift Speed and F3 for Earning, and checks the toast that
/// answers. A key press takes effect in the next step.
/// </summary>
public sealed class UpgradeKeyTests
{
    [Fact]
    public void F3_buys_an_earning_level_for_its_price_saves_it_and_says_so()
    {
        using var host = Play.Returning();
        var earning = host.Player().EarningUpgrade;
        var haptics = (Brawnstack.Engine.Devices.RecordingHaptics)host.World.Devices.Haptics;
        // One short of the price. The toast names the full price, 60, and not the missing 1.
        GameManager.instance.TotalCurrency = earning.Cost - 1;
        host.Input.Key(Brawnstack.Engine.Input.Key.F3);
        host.Step();
        Assert.Equal(0, earning.UpgradeLevel);
        Assert.Equal("Need 60", Toast.instance!.LastMessage);
        Assert.True(Toast.instance.Showing);
        Assert.Equal(Brawnstack.Engine.Devices.HapticPreset.Failure, haptics.Played[^1]);

        // Kept before the purchase, because Cost depends on the level and is higher afterwards.
        var price = earning.Cost;
        GameManager.instance.TotalCurrency = price;
        host.Input.Key(Brawnstack.Engine.Input.Key.F3);
        host.Step();
        Assert.Equal(1, earning.UpgradeLevel);
        Assert.Equal(0, GameManager.instance.TotalCurrency);
        Assert.Equal(earning.Value, host.Player().MuscleMultiplier);
        Assert.Contains("\"UpgradeName\":\"Earning\",\"UpgradeLevel\":1", host.Preferences.GetString("Upgrades"));
        Assert.Equal("Earning 0 → 1", Toast.instance.LastMessage);
        Assert.Equal(Brawnstack.Engine.Devices.HapticPreset.Success, haptics.Played[^1]);
    }

    [Fact]
    public void A_key_for_an_upgrade_at_its_last_level_buys_nothing_and_says_so()
    {
        using var host = Play.Returning();
        var lift = host.Player().LiftUpgrade;
        lift.UpgradeLevel = lift.MaxLevel;
        // Far more than any price here, so the last level is the only reason left for the purchase
        // to fail.
        GameManager.instance.TotalCurrency = 1e12;
        host.Input.Key(Brawnstack.Engine.Input.Key.F2);
        host.Step();
        Assert.Equal((lift.MaxLevel, 1e12), (lift.UpgradeLevel, GameManager.instance.TotalCurrency));
        Assert.Equal("Lift Speed is at its last level", Toast.instance!.LastMessage);
    }
}

public sealed class PriceLimitTests
{
    [Fact]
    public void A_price_past_the_largest_int_stays_there_instead_of_wrapping_to_free()
    {
        using var host = Play.Returning(remote: new() { ["ItemCostMultiplier"] = "3" });
        var planet = GameManager.instance.WeightGroup.items[^1];
        // The multiplier takes the last weight's price beyond what an int can hold, and it must
        // stop at the largest int.
        Assert.Equal(int.MaxValue, planet.GetCost());
        // A wrapped price could be negative and so affordable with almost no money; with 5 in hand
        // the purchase must be refused.
        GameManager.instance.TotalCurrency = 5;
        planet.BuyObject(false, "Ingame");
        Assert.False(planet.Unlocked);
    }

    [Fact]
    public void The_paint_groups_exist_and_select_their_first_items_at_the_first_start()
    {
        using var host = Play.Returning();
        // Nothing was saved for these groups, so each falls back to its first item, and the
        // selection is stored under the group's name followed by "_Save".
        Assert.Equal("Round", GameManager.instance.GetItemGroup("Brush")!.SellectedItem!.Id);
        Assert.NotNull(GameManager.instance.GetItemGroup("Color")!.SellectedItem);
        Assert.True(host.Preferences.HasKey("Brush_Save") && host.Preferences.HasKey("Color_Save"));
    }
}
