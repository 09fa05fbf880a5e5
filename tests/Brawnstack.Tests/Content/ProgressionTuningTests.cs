/*
 * Checks the balance tables by rule and range, with exact values mainly for start points and ends.
 * The first test walks the growth table row against row, then multiplies its scales by the head
 * height of a freshly built model to see when the body reaches space. The second checks the
 * upgrades' prices and end values. Both use the cost of the last lift object as the yardstick for
 * late play, and ScaleAt fills in the scale between two growth rows.
 */
using Brawnstack.Content;
using Brawnstack.Engine;

namespace Brawnstack.Tests.Content;

public sealed class ProgressionTuningTests
{
    [Fact]
    public void The_growth_table_grows_the_body_smoothly_until_the_head_passes_the_sky_limit()
    {
        var rows = GrowthTable.Create();
        Assert.True(rows[0].MaxMuscleLimit > 0);
        Assert.Equal(int.MaxValue, rows[^1].MaxMuscleLimit);
        for (var i = 1; i < rows.Count; i++)
        {
            // Limits must rise strictly: ScaleAt divides by the gap between neighbouring limits,
            // which two equal rows would make zero.
            Assert.True(rows[i].MaxMuscleLimit > rows[i - 1].MaxMuscleLimit);
            Assert.True(rows[i].Scale > rows[i - 1].Scale);
            Assert.True(rows[i].MuscleBodyShapeMax <= rows[i - 1].MuscleBodyShapeMax);
            // No row jumps more than a few tenfolds of muscle, so no stretch of play grows in one lurch.
            Assert.True((double)rows[i].MaxMuscleLimit / rows[i - 1].MaxMuscleLimit <= 11);
        }
        Assert.All(rows, r => Assert.InRange(r.MuscleBodyShapeMax, -80, 120));
        Assert.Equal(-80, rows[^1].MuscleBodyShapeMax);
        Assert.True(rows[0].Scale >= 1f && rows[0].MuscleBodyShapeMax <= 120);

        var world = new World(new WorldOptions());
        CharacterModel model = null!;
        world.Scene.Batch(() => model = CharacterModelBuilder.Build(world.Scene));
        var head = model.HeadTop.Position.Y;
        Assert.InRange(head, 1.6f, 2f);
        // The sky turns to space at a head height of 1500 m; only the last stretch toward the planet gets there.
        Assert.True(head * rows[^1].Scale > 1500f, $"the head reaches {head * rows[^1].Scale} m");
        // Half the last object's cost serves as a muscle count. Together with the check above, it
        // puts the 1500 m crossing somewhere after that point.
        var planet = LiftObjectCatalog.Create()[^1].Cost;
        Assert.True(head * ScaleAt(rows, planet / 2) < 1500f);
    }

    [Fact]
    public void Upgrades_have_a_price_for_every_level_that_grows_with_the_objects_and_curves_that_help()
    {
        var upgrades = UpgradeCatalog.Create();
        Assert.Equal(new[] { UpgradeNames.LiftSpeed, UpgradeNames.Earning, UpgradeNames.OfflineIncome }, upgrades.Select(u => u.UpgradeName));
        var lastObject = LiftObjectCatalog.Create()[^1].Cost;
        foreach (var u in upgrades)
        {
            Assert.Equal(u.MaxLevel, u.Prices.Count);
            Assert.Equal(u.StartCost, u.Prices[0]);
            // Each price must be more than 1.3 times the one before, so after 100 the next has to
            // exceed 130.
            for (var i = 1; i < u.Prices.Count; i++)
                Assert.True(u.Prices[i] > u.Prices[i - 1] * 1.3, $"{u.UpgradeName} level {i} costs {u.Prices[i]}");
            // Still worth buying late in the list, yet never dearer than the last object.
            Assert.InRange(u.Prices[^1], 10_000_000, lastObject);
            u.UpgradeLevel = u.MaxLevel;
            Assert.Equal(u.MaxValue, u.Value, 4);
        }

        // The name check at the top fixes this order, so the indexes are sure to match the names.
        var (lift, earning, offline) = (upgrades[0], upgrades[1], upgrades[2]);
        Assert.Equal((1f, 30), (lift.DefaultValue, lift.MaxLevel));
        // Lift speed is the one value that falls with its level, from 1 to between 0.25 and 0.4;
        // the other two climb.
        Assert.InRange(lift.MaxValue, 0.25f, 0.4f);
        Assert.Equal(1f, earning.DefaultValue);
        Assert.InRange(earning.MaxValue, 6f, 12f);
        Assert.Equal((30f, 480f), (offline.DefaultValue, offline.MaxValue));
    }

    /// <summary>
    /// Interpolates linearly between the two rows around a muscle count. Between limit 100 at scale
    /// 1.2 and limit 200 at scale 1.6, a muscle of 150 gives 1.2 + 0.5 * 0.4 = 1.4. The cast to
    /// double keeps the fraction from being cut to 0 by integer division.
    /// </summary>
    private static float ScaleAt(List<CharacterController.MuscleScaleBounds> rows, int muscle)
    {
        // Stands in as the row below the first one, so zero muscle gives a scale of 1.
        var lower = new CharacterController.MuscleScaleBounds(0, 1f, 120);
        foreach (var row in rows)
        {
            if (row.MaxMuscleLimit >= muscle)
                return lower.Scale + (float)((double)(muscle - lower.MaxMuscleLimit) / (row.MaxMuscleLimit - lower.MaxMuscleLimit)) * (row.Scale - lower.Scale);
            lower = row;
        }
        // Reached only by a muscle above the last limit, which a table ending at int.MaxValue
        // rules out.
        return rows[^1].Scale;
    }
}
