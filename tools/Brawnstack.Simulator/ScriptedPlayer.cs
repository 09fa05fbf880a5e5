using Brawnstack.Engine.Input;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;
using PelimondSDK;

namespace Brawnstack.Simulator;

/// <summary>
/// A player that follows the strategies of <see cref="SimOptions"/> through the game's own controls: Space taps on the
/// lifter, the sell button, the next weight's buy button, the upgrade page's rows, the powerup side buttons, the
/// battle button and the buttons of every popup. It looks at the game only as the screen shows it (what is open,
/// which buttons take presses, the counters), once a frame, before the frame runs.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    // A popup whose chosen button never becomes usable (no video loads) is declined after this long.
    private const float PopupPatience = 10f;
    private const float StuckSeconds = 8f;

    private readonly SimOptions _options;
    private readonly Random _random;
    private readonly PlayerHands _hands = new();
    private HeadlessHost _host = null!;
    private float _now;
    private double _tapCredit;
    private float _lastSale;

    // The popup on top and what was decided for it, rolled once per showing.
    private Popup? _popup;
    private float _popupSince;
    private bool _popupAccepted;

    // Decisions made once per appearance of a rewarded choice outside popups.
    private readonly Dictionary<object, bool> _choices = new(ReferenceEqualityComparer.Instance);

    public ScriptedPlayer(SimOptions options, int seed)
    {
        _options = options;
        _random = new Random(seed);
    }

    public PlayCounters Counters { get; } = new();

    public void BeginSession(HeadlessHost host)
    {
        _host = host;
        _hands.Attach(host);
        _popup = null;
        _choices.Clear();
        _upgradeOpen = null;
        _upgradeState = UpgradeStep.None;
        _versus = VersusStep.None;
        _now = 0f;
        _lastSale = 0f;
        _lastVersus = 0f;
    }

    /// <summary>One look at the game and at most one press, before the frame of <paramref name="seconds"/> runs.</summary>
    public void BeforeFrame(float seconds)
    {
        _now += seconds;
        var ads = _host.Ads;
        if (ads.AwaitingAnswer)
        {
            WatchVideo(ads);
            return;
        }
        if (ads.ShowingInterstitial) return;
        var game = GameManager.instance;
        var ui = UIManager.instance;
        if (game?.playerCharacter?.characterController is not { } player || ui is null) return;

        if (ui.Screens.TopPopup is { } popup)
        {
            AnswerPopup(popup);
            return;
        }
        _popup = null;

        if (VersusFrame(game, ui, seconds)) return;
        if (UpgradeFrame(game, ui)) return;
        if (ui.OpenedPages.Count > 0)
        {
            // A page the player did not open (none should open): back out of it.
            if (_hands.Free) _hands.Key(Key.Escape);
            return;
        }
        if (!game.Modes.InIdleGame) return;

        Tap(seconds);
        if (!_hands.Free) return;
        if (_options.BuyWeights && BuyNextWeight(game, ui)) return;
        if (StartUpgrade(game, ui)) return;
        if (_options.UsePowerups && PressPowerup()) return;
        if (Sell(game, ui, player)) return;
        StartVersus(game, ui);
    }

    public void AfterFrame() => _hands.AfterFrame();

    private void Tap(float seconds)
    {
        _tapCredit += _options.TapsPerSecond * seconds;
        if (_tapCredit < 1) return;
        _tapCredit -= Math.Floor(_tapCredit);
        _hands.Lift();
    }

    /// <summary>A video plays to its end (the network's countdown), then closes; a share of them fails instead.</summary>
    private void WatchVideo(QVAdvertisementManager ads)
    {
        if (ads.RewardedSecondsLeft > 0f) return;
        if (_random.NextDouble() < _options.AdFailure)
        {
            ads.Answer(QVRewardedAdResult.Failed);
            Counters.AdsFailed++;
            return;
        }
        ads.Answer(QVRewardedAdResult.Finished);
        Counters.AdsWatched++;
    }

    private bool Roll() => _random.NextDouble() < _options.AdAcceptance;

    /// <summary>Whether the player takes the rewarded choice <paramref name="key"/>, decided at its first sight.</summary>
    private bool Takes(object key)
    {
        if (_choices.TryGetValue(key, out var taken)) return taken;
        taken = Roll();
        _choices[key] = taken;
        return taken;
    }

    private void AnswerPopup(Popup popup)
    {
        if (popup != _popup)
        {
            _popup = popup;
            _popupSince = _now;
            _popupAccepted = Roll();
        }
        if (!_hands.Free) return;
        var patient = _now - _popupSince < PopupPatience;
        var versus = GameManager.instance.VersusMatch;
        switch (popup)
        {
            case OfflineMuscleUI welcome:
                if (_popupAccepted && patient && !_hands.Press(welcome.rewardedButton.button)) return;
                _hands.Press(welcome.CollectButton);
                return;
            case PowerupOffer offer:
                if (_popupAccepted && patient && _hands.Press(offer.WatchAdButton.button)) return;
                if (!_popupAccepted || !patient) Decline(popup);
                return;
            case ObjectSkipOffer skip:
                if (_popupAccepted && patient && _hands.Press(skip.WatchAdButton.button)) return;
                if (!_popupAccepted || !patient) Decline(popup);
                return;
            case VersusResultScreen result when versus is not null && result == versus.WinScreen:
                if (_popupAccepted && patient && _hands.Press(versus.WinMultiplierButton.button)) return;
                if (!_popupAccepted || !patient) _hands.Press(versus.winReturnHomeButton);
                return;
            case VersusResultScreen result when versus is not null && result == versus.LoseScreen:
                _hands.Press(versus.loseReturnHomeButton);
                return;
            default:
                // A popup this player has no plan for: its decline once it shows, else the back key after a while.
                if (!Decline(popup) && _now - _popupSince > 3f) _hands.Key(Key.Escape);
                return;
        }
    }

    private bool Decline(Popup popup) => popup.CanDecline && _hands.Press(popup.NoThanksButton);

    private bool BuyNextWeight(GameManager game, UIManager ui)
    {
        var panel = ui.nextItemUI;
        if (panel?.liftObject is not { } next || next.Unlocked) return false;
        if (next.RequiredAdsToUnlock > 0 && panel.AdUnlockButton is { } ad && Takes(next) && _hands.Press(ad.button))
            return true;
        return game.TotalCurrency >= next.GetCost() && _hands.Press(panel.BuyButton?.button);
    }

    private bool PressPowerup()
    {
        var manager = PowerupManager.instance;
        if (manager is null) return false;
        foreach (var button in manager.PowerupButtons)
        {
            if (!button.GameObject.ActiveInHierarchy || !button.button.Interactable)
            {
                _choices.Remove(button);
                continue;
            }
            if (button.WithAd.ActiveSelf && !Takes(button)) continue;
            if (_hands.Press(button.button))
            {
                _choices.Remove(button);
                return true;
            }
        }
        return false;
    }

    private bool Sell(GameManager game, UIManager ui, CharacterController player)
    {
        if (player.Muscle <= 0) return false;
        bool due;
        if (_options.Sell == SellRule.Every) due = _now - _lastSale >= _options.SellEverySeconds;
        else
        {
            var target = NextPurchaseCost(game, ui);
            due = target is { } cost
                ? game.TotalCurrency < cost && game.TotalCurrency + player.Muscle >= cost
                : _now - _lastSale >= 60f;
        }
        if (!due || !_hands.Press(ui.SellButtonUI)) return false;
        _lastSale = _now;
        return true;
    }

    /// <summary>The cheapest thing the strategy means to buy next, or null when there is nothing left to buy.</summary>
    private double? NextPurchaseCost(GameManager game, UIManager ui)
    {
        double? cost = null;
        if (_options.BuyWeights && ui.nextItemUI?.liftObject is { Unlocked: false } next) cost = next.GetCost();
        if (WantedUpgrade(game) is { } upgrade && (cost is null || upgrade.Cost < cost)) cost = upgrade.Cost;
        return cost;
    }
}
