using Brawnstack.Content.Audio;
using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Input;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// Desktop shortcuts for the upgrade page: F2 Lift Speed, F3 Earning, F4 Offline Income, from the main screen.
/// A level costs its price, as on the page. A key has no button to look at, so every press answers with a
/// toast: the level bought, the price still needed, or that the upgrade is at its last level.
/// </summary>
public sealed class UpgradeKeys : Component
{
    protected override void OnFrame()
    {
        // An ad screen covers the game and takes the keyboard with it, as it takes the pointer.
        if (World.Time.IsHeld) return;
        var input = World.Input;
        if (input.WasKeyPressed(Key.F2)) Buy(c => c.LiftUpgrade);
        if (input.WasKeyPressed(Key.F3)) Buy(c => c.EarningUpgrade);
        if (input.WasKeyPressed(Key.F4)) Buy(c => c.OfflineIncomeUpgrade);
    }

    private void Buy(Func<CharacterController, CharacterController.Upgrade> pick)
    {
        var game = GameManager.instance;
        var controller = game?.playerCharacter?.characterController;
        if (controller is null || !game!.CharacterLoaded) return;
        // Upgrades belong to the main screen: a battle must not change its lift speed halfway.
        if (!game.Modes.InIdleGame)
        {
            Toast.Show("Upgrades are bought on the main screen");
            return;
        }
        var upgrade = pick(controller);
        var name = upgrade.UpgradeName;
        if (upgrade.UpgradeLevel >= upgrade.MaxLevel || game.TotalCurrency < upgrade.Cost)
        {
            World.Log.Write($"Upgrade {name} not bought: level {upgrade.UpgradeLevel}/{upgrade.MaxLevel}, price {upgrade.Cost}");
            World.Devices.Haptics.Play(HapticPreset.Failure);
            Toast.Show(upgrade.UpgradeLevel >= upgrade.MaxLevel
                ? $"{name} is at its last level"
                : "Need " + KiloFormatter.numStr(upgrade.Cost));
            return;
        }
        var price = upgrade.Cost;
        var from = upgrade.UpgradeLevel;
        game.TotalCurrency -= price;
        SoundEffects.Play(GameSound.Buy);
        Pelimond.Transaction("Money", game.UnlockedItemToLevel, price, (long)game.TotalCurrency, "Upgrade");
        upgrade.UpgradeLevel++;
        upgrade.OnUpgrade();
        controller.SaveUpgrades();
        World.Devices.Haptics.Play(HapticPreset.Success);
        World.Log.Write($"Upgrade {name} bought: level {upgrade.UpgradeLevel}, value {upgrade.Value}");
        Toast.Show($"{name} {from} → {upgrade.UpgradeLevel}");
    }
}
