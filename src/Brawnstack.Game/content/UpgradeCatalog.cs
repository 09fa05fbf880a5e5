namespace Brawnstack.Content;

/// <summary>The character's authored upgrades and their curves.</summary>
public static class UpgradeCatalog
{
    public static List<CharacterController.Upgrade> Create() => new()
    {
        // Seconds per lift: the lift plays at 1 / value, from a steady curl to a quick pump.
        new() { UpgradeName = UpgradeNames.LiftSpeed, MaxLevel = 30, DefaultValue = 1f, MaxValue = 0.35f, StartCost = 60 },
        // Muscle multiplier of every lift.
        new() { UpgradeName = UpgradeNames.Earning, MaxLevel = 40, DefaultValue = 1f, MaxValue = 6f, StartCost = 120 },
        // Minutes of absence that pay offline earnings.
        new() { UpgradeName = UpgradeNames.OfflineIncome, MaxLevel = 20, DefaultValue = 30f, MaxValue = 240f, StartCost = 200 },
    };
}
