using Brawnstack.Engine;
using Brawnstack.Engine.Input;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// Keyboard purchase of upgrade levels until the upgrade page exists: F2 Lift Speed, F3 Earning, F4 Offline Income.
/// A level costs its price, as it will on the page.
/// </summary>
public sealed class UpgradeKeys : Component
{
    protected override void OnFrame()
    {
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
        var upgrade = pick(controller);
        if (upgrade.UpgradeLevel >= upgrade.MaxLevel || game.TotalCurrency < upgrade.Cost)
        {
            World.Log.Write($"Upgrade {upgrade.UpgradeName} not bought: level {upgrade.UpgradeLevel}/{upgrade.MaxLevel}, price {upgrade.Cost}");
            return;
        }
        var price = upgrade.Cost;
        game.TotalCurrency -= price;
        Pelimond.Transaction("Money", game.UnlockedItemToLevel, price, (long)game.TotalCurrency, "Upgrade");
        upgrade.UpgradeLevel++;
        upgrade.OnUpgrade();
        controller.SaveUpgrades();
        World.Log.Write($"Upgrade {upgrade.UpgradeName} bought: level {upgrade.UpgradeLevel}, value {upgrade.Value}");
    }
}
