namespace Brawnstack.Content;

/// <summary>The character's authored upgrades and their curves.</summary>
/// <remarks>
/// Values run linearly from <c>DefaultValue</c> to <c>MaxValue</c>; prices come from geometric tables that track
/// the lift objects' costs (×2.64 an object), so that an upgrade level is always worth buying next to the next
/// object: Lift Speed (×1.62 a level) is complete around the whale, Earning (×1.41, the steepest that keeps fifty
/// levels inside an int) and Offline Income (×1.9) last to the end of the list.
/// </remarks>
public static class UpgradeCatalog
{
    public static List<CharacterController.Upgrade> Create() => new()
    {
        // Seconds per lift: the lift plays at 1 / value, from a steady curl to a quick pump.
        Curve(UpgradeNames.LiftSpeed, levels: 30, from: 1f, to: 0.3f, startPrice: 25, growth: 1.62),
        // Muscle multiplier of every lift.
        Curve(UpgradeNames.Earning, levels: 50, from: 1f, to: 10f, startPrice: 60, growth: 1.41),
        // Minutes of absence that pay offline earnings.
        Curve(UpgradeNames.OfflineIncome, levels: 20, from: 30f, to: 480f, startPrice: 150, growth: 1.9),
    };

    private static CharacterController.Upgrade Curve(string name, int levels, float from, float to, int startPrice, double growth) => new()
    {
        UpgradeName = name,
        MaxLevel = levels,
        DefaultValue = from,
        MaxValue = to,
        StartCost = startPrice,
        Prices = Prices(startPrice, growth, levels),
    };

    /// <summary>One price per level, rounded to two significant figures so the page shows tidy numbers.</summary>
    private static List<int> Prices(int start, double growth, int levels)
    {
        var prices = new List<int>(levels);
        for (var i = 0; i < levels; i++)
        {
            var raw = start * Math.Pow(growth, i);
            var price = (long)RoundToTwoFigures(raw);
            // Rounding can make two early levels equal; each level must still cost more than the one before.
            if (prices.Count > 0 && price <= prices[^1]) price = prices[^1] + 1;
            prices.Add((int)Math.Min(price, int.MaxValue));
        }
        return prices;
    }

    private static double RoundToTwoFigures(double value)
    {
        if (value < 100) return Math.Round(value);
        var unit = Math.Pow(10, Math.Floor(Math.Log10(value)) - 1);
        return Math.Round(value / unit) * unit;
    }
}
