using Brawnstack.Engine;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.UI;

namespace Brawnstack.Desktop;

/// <summary>
/// Scripted play for tests and trials (<c>--auto-play</c>): twice a second it does what a steady player does between
/// taps. It buys the next weight when the money is there, sells the muscle when that pays for it (and every few
/// turns anyway), buys the cheapest upgrade it can pay for, and answers a popup or an open page with Esc, as the
/// player's back key. Buttons are pressed through their own click handlers, keys through the game's input, so every
/// purchase and sale takes the path a player's takes. The taps themselves are <c>--auto-tap</c>'s. Never on by
/// default.
/// </summary>
public static class ScriptedPlay
{
    private const int FramesPerTurn = 30;
    private const int SellEveryTurns = 4;

    public static void Install(World world)
    {
        var frame = 0;
        var turn = 0;
        Key? held = null;
        world.AddFrameStartHook(w =>
        {
            if (held is { } key)
            {
                w.Input.ReleaseKey(key);
                held = null;
            }
            if (++frame % FramesPerTurn != 0) return;
            if (GameManager.instance is not { CharacterLoaded: true } game || UIManager.instance is not { } ui) return;
            if (ui.popupShowing || ui.OpenedPages.Count > 0)
            {
                held = Press(w, Key.Escape);
                return;
            }
            if (!game.Modes.InIdleGame) return;
            var lifter = game.playerCharacter!.characterController;
            turn++;
            var next = ui.nextItemUI;
            var price = next.liftObject?.GetCost();
            if (price is { } cost && game.TotalCurrency >= cost && next.BuyButton is { } buy && Click(w, buy.button)) return;
            var sellPays = price is { } needed && game.TotalCurrency < needed && game.TotalCurrency + lifter.Muscle >= needed;
            if (lifter.Muscle > 0 && (sellPays || turn % SellEveryTurns == 0) && Click(w, ui.SellButtonUI)) return;
            if (CheapestUpgradeKey(lifter, game.TotalCurrency) is { } upgradeKey) held = Press(w, upgradeKey);
        });
    }

    // The keys the game's upgrade shortcuts answer, with the upgrade each buys.
    private static Key? CheapestUpgradeKey(CharacterController lifter, double money)
    {
        Key? best = null;
        var bestCost = double.MaxValue;
        Consider(lifter.LiftUpgrade, Key.F2);
        Consider(lifter.EarningUpgrade, Key.F3);
        Consider(lifter.OfflineIncomeUpgrade, Key.F4);
        return best;

        void Consider(CharacterController.Upgrade upgrade, Key key)
        {
            if (upgrade.UpgradeLevel >= upgrade.MaxLevel || upgrade.Cost > money || upgrade.Cost >= bestCost) return;
            best = key;
            bestCost = upgrade.Cost;
        }
    }

    private static Key Press(World world, Key key)
    {
        world.Input.PressKey(key);
        return key;
    }

    /// <summary>Presses a shown, usable button as a click on it would; false when the player could not press it.</summary>
    private static bool Click(World world, Button button)
    {
        if (!button.Interactable || !button.GameObject.ActiveInHierarchy) return false;
        button.OnClick.Invoke(world.Log);
        return true;
    }
}
