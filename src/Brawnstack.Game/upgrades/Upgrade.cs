using Brawnstack.Content.Audio;
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// One row of the upgrade page: the upgrade's name, its value now and at the next level, and two ways to buy that
/// level (currency or a rewarded video named after the upgrade). At the last level the buttons go and the max mark
/// shows, with the current value moved into the place the buttons left.
/// </summary>
public sealed class Upgrade : Component
{
    public CharacterController.Upgrade? connectedUpgrade;
    public string UpgradeName = "";
    public TextLabel UpgradeNameText = null!;
    public TextLabel UgradeValue = null!;
    public TextLabel UpgradeValueNext = null!;
    public BuyButton BuyButton = null!;
    public RewardedButton RewardedButton = null!;
    public GameObject? Max;
    public GameObject? NextValueHolder;
    public UIElement? CurrentValueMaxHolder;
    public UIElement? CurrentValueHolder;

    private Vector2 _holderHome;
    private bool _holderHomeKept;
    private bool _awaitingAd;
    private bool _missingLogged;
    // What the labels show now; text is rebuilt only when these change, so an open page allocates nothing.
    private int _shownLevel = int.MinValue;
    private int _shownCost = int.MinValue;

    /// <summary>A rewarded video for this row is playing; both buttons stay unusable until its result.</summary>
    public bool AwaitingAd => _awaitingAd;

    protected override void OnEnabled()
    {
        var upgrades = GameManager.instance?.playerCharacter?.characterController?.upgrades;
        connectedUpgrade = upgrades?.Find(u => u.UpgradeName == UpgradeName);
        UpgradeNameText.Text = UpgradeName;
        _shownLevel = _shownCost = int.MinValue;
        if (connectedUpgrade is null && !_missingLogged && upgrades is not null)
        {
            _missingLogged = true;
            World.Log.Warn($"Upgrade row {UpgradeName}: the character has no such upgrade; the row offers nothing.");
        }
    }

    protected override void OnFrame()
    {
        var upgrade = connectedUpgrade;
        var game = GameManager.instance;
        if (upgrade is null || game is null)
        {
            SetOffered(false);
            return;
        }
        if (upgrade.UpgradeLevel != _shownLevel || upgrade.Cost != _shownCost)
        {
            _shownLevel = upgrade.UpgradeLevel;
            _shownCost = upgrade.Cost;
            UgradeValue.Text = upgrade.Value.ToString("F2");
            UpgradeValueNext.Text = upgrade.NextValue.ToString("F2");
            BuyButton.CostText.Text = KiloFormatter.numStr(upgrade.Cost);
        }
        var below = upgrade.UpgradeLevel < upgrade.MaxLevel;
        SetOffered(below);
        if (below) BuyButton.button.Interactable = !_awaitingAd && game.TotalCurrency >= upgrade.Cost;
    }

    // The rewarded button's own frame follows the ads' availability; while this row waits for a video it stays off.
    protected override void OnAfterFrame()
    {
        if (_awaitingAd) RewardedButton.button.Interactable = false;
    }

    /// <summary>Below the last level both buttons show; at it the max mark does, and the current value takes their place.</summary>
    private void SetOffered(bool offered)
    {
        RewardedButton.hide = !offered;
        // Below the last level the interface shows the rewarded button by the progress level; at it, it goes here.
        if (!offered) RewardedButton.GameObject.SetActive(false);
        BuyButton.GameObject.SetActive(offered);
        Max?.SetActive(!offered && connectedUpgrade is not null);
        NextValueHolder?.SetActive(offered);
        if (CurrentValueHolder is null || CurrentValueMaxHolder is null) return;
        if (!_holderHomeKept)
        {
            _holderHome = CurrentValueHolder.Position;
            _holderHomeKept = true;
        }
        var at = offered ? _holderHome : CurrentValueMaxHolder.Position;
        if (CurrentValueHolder.Position != at) CurrentValueHolder.Position = at;
    }

    /// <summary>Buys one level with currency (false) or a rewarded video (true). Bound to the row's two buttons.</summary>
    public void UpgradeNow(bool isRewarded)
    {
        var upgrade = connectedUpgrade;
        var game = GameManager.instance;
        if (upgrade is null || game is null || _awaitingAd) return;
        RewardedButton.button.Interactable = false;
        BuyButton.button.Interactable = false;
        if (isRewarded)
        {
            var ads = SDKManager.instance;
            if (ads is null)
            {
                Toast.Show(SDKManager.NoAdMessage);
                ResultCallback(SDKManager.RewardedResult.Result.Failed);
            }
            else
            {
                _awaitingAd = true;
                ads.StartRoutine(ads.ShowRewardedAd(upgrade.UpgradeName, ResultCallback));
            }
        }
        else if (game.TotalCurrency >= upgrade.Cost)
        {
            var cost = upgrade.Cost;
            Pelimond.Transaction("Money", game.UnlockedItemToLevel, cost, (long)(game.TotalCurrency - cost), "Upgrade");
            game.TotalCurrency -= cost;
            SoundEffects.Play(GameSound.Buy);
            ResultCallback(SDKManager.RewardedResult.Result.Success);
        }
        else
        {
            World.Log.Write($"Upgrade {upgrade.UpgradeName} not bought: price {upgrade.Cost}, money {game.TotalCurrency}");
        }
        // Sent for every attempt, also one that bought nothing, and before any video's result.
        Pelimond.Event("Upgrade_" + upgrade.UpgradeName, game.UnlockedItemToLevel);
    }

    /// <summary>Ends an attempt: the video's result, or success straight after a currency purchase.</summary>
    public void ResultCallback(SDKManager.RewardedResult.Result re)
    {
        _awaitingAd = false;
        var upgrade = connectedUpgrade;
        if (re != SDKManager.RewardedResult.Result.Success)
        {
            World.Devices.Haptics.Play(HapticPreset.Failure);
        }
        else if (upgrade is not null)
        {
            World.Devices.Haptics.Play(HapticPreset.Success);
            upgrade.UpgradeLevel++;
            upgrade.OnUpgrade();
            World.Log.Write($"Upgrade {upgrade.UpgradeName} bought: level {upgrade.UpgradeLevel}, value {upgrade.Value}");
        }
        RewardedButton.button.Interactable = true;
        BuyButton.button.Interactable = true;
        GameManager.instance?.playerCharacter?.characterController?.SaveUpgrades();
    }
}
