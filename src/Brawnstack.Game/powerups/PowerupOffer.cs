using System.Globalization;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The full-screen offer of one powerup: watch a rewarded ad to start it now, or decline. The two offer routines of
/// <see cref="PowerupManager"/> open it; it keeps the powerup last offered, from which the cycle finds the next.
/// </summary>
public sealed class PowerupOffer : Popup
{
    public TextLabel PowerupName = null!;
    public TextLabel Timer = null!;
    public TextLabel Description = null!;

    /// <summary>Where the powerup's model turns.</summary>
    public ModelPreview VisualHolder = null!;

    /// <summary>The soft glow round the popup's card, coloured with the powerup.</summary>
    public OutlineGlow? OutlineGlow;

    public Color ShadowColor;
    public Color Color;
    public PowerupManager.PowerupClass? powerup;
    public Image Background = null!;
    public Image Header = null!;
    public RewardedButton WatchAdButton = null!;

    /// <summary>Placement suffix of the offer's rewarded ads.</summary>
    public const string PlacementSuffix = "_OfferPopup";

    /// <summary>A rewarded ad was asked for and has not answered: the accept takes no second press.</summary>
    private bool _awaitingAd;

    protected override string? PauseJob => "ObjectSkipOffer";

    public void ShowPowerupOffer(PowerupManager.PowerupClass offered)
    {
        powerup = offered;
        VisualHolder.ShowInstance(null);
        Color = offered.PowerupColor;
        ShadowColor = PowerupButton.Shade(Color);
        Background.Color = Color;
        Header.Color = ShadowColor;
        Background.ShadowColor = ShadowColor;
        Header.ShadowColor = PowerupButton.Shade(ShadowColor);
        if (OutlineGlow is not null) OutlineGlow.Color = Color;
        PowerupName.Text = (offered.powerupName ?? "") + "   ";
        Description.Text = offered.description ?? "";
        Timer.Text = offered.timer.ToString(CultureInfo.InvariantCulture) + "秒";
        if (offered.Visual is { } model) VisualHolder.ShowTemplate(model);
        Show();
        offered.popupShowed = true;
        PowerupManager.instance?.SavePowerups();
    }

    public void GrabOffer()
    {
        if (_awaitingAd || powerup is null) return;
        var offered = powerup;
        SetButtonsInteractable(false);
        var ads = SDKManager.instance;
        if (ads is null) { SetButtonsInteractable(true); return; }
        _awaitingAd = true;
        ads.StartRoutine(ads.ShowRewardedAd(offered.powerupName + PlacementSuffix, result =>
        {
            _awaitingAd = false;
            if (result != SDKManager.RewardedResult.Result.Success)
            {
                SetButtonsInteractable(true);
                return;
            }
            SetButtonsInteractable(false);
            PowerupManager.instance?.ActivatePowerup(offered);
            Hide();
        }));
    }

    public override void NoThanks()
    {
        if (_awaitingAd) return;
        PowerupManager.instance?.SavePowerups();
        Hide();
    }

    protected override void OnHidden()
    {
        SetButtonsInteractable(true);
        VisualHolder.ShowInstance(null);
    }

    private void SetButtonsInteractable(bool interactable) => SetButtonsInteractable(WatchAdButton, interactable);
}
