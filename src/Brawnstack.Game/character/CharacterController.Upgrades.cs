using Brawnstack.Engine.Json;
using Brawnstack.Engine.Storage;
using PelimondSDK;

namespace Brawnstack;

public sealed partial class CharacterController
{
    /// <summary>Finds the three upgrades, installs their handlers and restores the saved levels.</summary>
    public void LoadUpgrades()
    {
        LiftUpgrade = upgrades.First(u => u.UpgradeName == UpgradeNames.LiftSpeed);
        EarningUpgrade = upgrades.First(u => u.UpgradeName == UpgradeNames.Earning);
        OfflineIncomeUpgrade = upgrades.First(u => u.UpgradeName == UpgradeNames.OfflineIncome);
        LiftUpgrade.OnUpgrade += OnLiftSpeedUpgrade;
        EarningUpgrade.OnUpgrade += OnEarningUpgrade;
        OfflineIncomeUpgrade.OnUpgrade += OnOfflineIncomeUpgrade;

        var saved = StoredRecords.ReadJson(World.Preferences, PrefKeys.Upgrades,
            text => GameJson.Deserialize<UpgradeData>(text, GameJson.Lenient), () => null, World.Log);
        if (saved?.upgrades is null) return;
        foreach (var entry in saved.upgrades)
        {
            if (entry is null) continue;
            var local = upgrades.FirstOrDefault(u => u.UpgradeName == entry.UpgradeName);
            if (local is not null) local.UpgradeLevel = entry.UpgradeLevel;
        }
    }

    public void SaveUpgrades()
    {
        var data = new UpgradeData { upgrades = upgrades };
        World.Preferences.SetString(PrefKeys.Upgrades, GameJson.Serialize(data, GameJson.Default));
    }

    public void OnLiftSpeedUpgrade() { }

    public void OnEarningUpgrade() => MuscleMultiplier = EarningUpgrade.Value;

    public void OnOfflineIncomeUpgrade() { }
}
