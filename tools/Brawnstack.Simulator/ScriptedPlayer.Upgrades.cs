using Brawnstack.Engine.Input;

namespace Brawnstack.Simulator;

internal sealed partial class ScriptedPlayer
{
    private enum UpgradeStep { None, Opening, Buying }

    private UpgradeStep _upgradeState;
    private float _upgradeSince;
    private UpgradesOpenButton? _upgradeOpen;

    /// <summary>The level the strategy would buy next (cheapest first, or the one kind), or null.</summary>
    private CharacterController.Upgrade? WantedUpgrade(GameManager game)
    {
        if (_options.Upgrades == UpgradeRule.None) return null;
        var upgrades = game.playerCharacter?.characterController?.upgrades;
        if (upgrades is null) return null;
        CharacterController.Upgrade? best = null;
        foreach (var u in upgrades)
        {
            if (u.UpgradeLevel >= u.MaxLevel) continue;
            if (_options.Upgrades == UpgradeRule.One && u.UpgradeName != _options.UpgradeName) continue;
            if (best is null || u.Cost < best.Cost) best = u;
        }
        return best;
    }

    /// <summary>Opens the upgrade page when the wanted level is affordable (and no weight is waiting to be bought).</summary>
    private bool StartUpgrade(GameManager game, UIManager ui)
    {
        if (WantedUpgrade(game) is not { } wanted || game.TotalCurrency < wanted.Cost) return false;
        if (_options.BuyWeights && ui.nextItemUI?.liftObject is { Unlocked: false } next && next.GetCost() <= wanted.Cost
            && next.RequiredAdsToUnlock <= 0)
            return false;
        _upgradeOpen ??= FindOpenButton(ui);
        if (_upgradeOpen is null || !_hands.Press(_upgradeOpen.GameObject.GetComponent<Engine.UI.Button>())) return false;
        _upgradeState = UpgradeStep.Opening;
        _upgradeSince = _now;
        return true;
    }

    private static UpgradesOpenButton? FindOpenButton(UIManager ui)
    {
        var found = new List<UpgradesOpenButton>();
        ui.IngameCanvas.GameObject.GetComponentsInChildren(found);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>On the upgrade page: presses the wanted row's price while it can be paid, then closes the page.</summary>
    private bool UpgradeFrame(GameManager game, UIManager ui)
    {
        if (_upgradeState == UpgradeStep.None) return false;
        var page = UpgradesPage.instance;
        if (!_hands.Free) return true;
        if (page is null || _now - _upgradeSince > StuckSeconds)
        {
            Close(page);
            return true;
        }
        if (!page.IsOpen)
        {
            // Opening: the press lands next frame. Once bought and closed, the player is back on the main screen.
            if (_upgradeState == UpgradeStep.Buying) _upgradeState = UpgradeStep.None;
            return _upgradeState != UpgradeStep.None;
        }
        _upgradeState = UpgradeStep.Buying;
        var wanted = WantedUpgrade(game);
        if (wanted is not null && game.TotalCurrency >= wanted.Cost && Row(page, wanted.UpgradeName) is { } row)
        {
            if (_hands.Press(row.BuyButton.button)) Counters.UpgradesBought++;
            else if (row.AwaitingAd) return true;
            else Close(page);
            return true;
        }
        Close(page);
        return true;
    }

    private void Close(UpgradesPage? page)
    {
        if (page?.IsOpen == true) _hands.Key(Key.Escape);
        _upgradeState = page?.IsOpen == true ? UpgradeStep.Buying : UpgradeStep.None;
        _upgradeSince = _now;
    }

    private readonly List<Upgrade> _rows = new();

    private Upgrade? Row(UpgradesPage page, string name)
    {
        _rows.Clear();
        page.GameObject.GetComponentsInChildren(_rows);
        foreach (var row in _rows)
            if (row.UpgradeName == name) return row;
        return null;
    }
}
