namespace Brawnstack;

/// <summary>The three upgrades the game gives a meaning by name.</summary>
public static class UpgradeNames
{
    public const string LiftSpeed = "Lift Speed";
    public const string Earning = "Earning";
    public const string OfflineIncome = "Offline Income";
}
