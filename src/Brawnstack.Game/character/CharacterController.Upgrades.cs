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

        ApplyRemoteCurves();
        RestoreSavedLevels();
    }

    /// <summary>The levels of the saved "Upgrades" record, matched by name.</summary>
    internal void RestoreSavedLevels()
    {
        var saved = World.Preferences.ReadJson<UpgradeData?>(PrefKeys.Upgrades, GameJson.Lenient, () => null, World.Log);
        if (saved?.upgrades is null) return;
        foreach (var entry in saved.upgrades)
        {
            if (entry is null) continue;
            var local = upgrades.FirstOrDefault(u => u.UpgradeName == entry.UpgradeName);
            if (local is null) continue;
            if (entry.UpgradeLevel < 0)
            {
                // No purchase lowers a level below 0, and a negative one has no price: start the upgrade afresh.
                World.Log.Warn($"Saved level {entry.UpgradeLevel} of \"{entry.UpgradeName}\" is below 0; reading it as 0");
                local.UpgradeLevel = 0;
                continue;
            }
            local.UpgradeLevel = entry.UpgradeLevel;
            if (local.UpgradeLevel > local.MaxLevel && local.UpgradeLevel >= local.Values.Count)
                World.Log.Warn($"Saved level {local.UpgradeLevel} of \"{local.UpgradeName}\" is past its last level {local.MaxLevel}; it keeps the last level's value {local.Value}");
        }
    }

    /// <summary>
    /// The remote "Upgrades" value replaces each named upgrade's curves as a whole. A curve that would make a value
    /// undefined (a division by zero, not a number) or a lift take no time keeps the authored curve, with a log line.
    /// </summary>
    private void ApplyRemoteCurves() => ApplyRemoteCurves(RemoteConfig.GetInstance().Get("Upgrades", ""));

    internal void ApplyRemoteCurves(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        UpgradeData? remote;
        try { remote = GameJson.Deserialize<UpgradeData>(text, GameJson.Default); }
        catch (Exception e)
        {
            World.Log.Warn($"Remote \"Upgrades\" cannot be read ({e.Message}); keeping the built-in curves");
            return;
        }
        foreach (var entry in remote.upgrades ?? new List<Upgrade>())
        {
            if (entry is null) continue;
            var local = upgrades.FirstOrDefault(u => u.UpgradeName == entry.UpgradeName);
            if (local is null) continue;
            var tuned = local.Copy();
            tuned.StartCost = entry.StartCost;
            tuned.Prices = entry.Prices ?? new List<int>();
            tuned.Values = entry.Values ?? new List<float>();
            tuned.MaxValue = entry.MaxValue;
            tuned.MaxLevel = entry.MaxLevel;
            tuned.DefaultValue = entry.DefaultValue;
            var problem = CurveProblem(tuned);
            if (problem is not null)
            {
                World.Log.Warn($"Remote curve of \"{entry.UpgradeName}\" is unusable ({problem}); keeping the built-in curve");
                continue;
            }
            local.StartCost = tuned.StartCost;
            local.Prices = tuned.Prices;
            local.Values = tuned.Values;
            local.MaxValue = tuned.MaxValue;
            local.MaxLevel = tuned.MaxLevel;
            local.DefaultValue = tuned.DefaultValue;
        }
    }

    /// <summary>
    /// Why a curve cannot be played with, or null: every level of the curve must have a usable value, none below 0 (a
    /// negative earning would take muscle away, negative offline minutes pay nothing ever), and no price below 0 (paying
    /// it would give money). Past its last level the value stays the last level's, so nothing beyond it needs checking;
    /// a curve without a table is a straight line, so its ends (and the first step) stand for every level between, however
    /// high the remote "MaxLevel" is.
    /// </summary>
    internal static string? CurveProblem(Upgrade upgrade)
    {
        if (upgrade.StartCost < 0) return $"its start cost {upgrade.StartCost} is below 0";
        foreach (var price in upgrade.Prices)
            if (price < 0) return $"a price of {price} is below 0";
        var probe = upgrade.Copy();
        var levels = upgrade.Values.Count > 0
            ? Enumerable.Range(0, upgrade.Values.Count)
            : new[] { 0, 1, Math.Max(upgrade.MaxLevel, 0) }.Distinct();
        foreach (var level in levels)
        {
            probe.UpgradeLevel = level;
            var value = probe.Value;
            if (!float.IsFinite(value)) return $"level {level} has no value";
            if (value < 0f) return $"level {level} has the value {value}, below 0";
            if (upgrade.UpgradeName == UpgradeNames.LiftSpeed && value <= 0f) return $"a lift at level {level} would take {value} seconds";
        }
        return null;
    }

    public void SaveUpgrades()
    {
        var data = new UpgradeData { upgrades = upgrades };
        World.Preferences.SetString(PrefKeys.Upgrades, GameJson.Serialize(data, GameJson.Default));
    }

    public void OnLiftSpeedUpgrade() { }

    /// <summary>Nothing to copy: <see cref="MuscleMultiplier"/> reads the Earning value, so the new level counts at once.</summary>
    public void OnEarningUpgrade() { }

    public void OnOfflineIncomeUpgrade() { }
}
