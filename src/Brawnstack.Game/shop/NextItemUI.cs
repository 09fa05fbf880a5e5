/*
 * Ties one lift object to a panel: SetItem fills in the name, price and model once, then OnFrame
 * keeps re-reading what can change, namely the gain, the tint and whether the player can pay.
 * Until SetItem has run, frames and purchases do nothing.
 */
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>One of the two panels showing the next lift objects to unlock, with its buy button.</summary>
public sealed class NextItemUI : Component
{
    public TextLabel itemName = null!;
    public TextLabel itemMuscleGain = null!;
    public ModelPreview Preview = null!;
    public LiftObjectData? liftObject;
    public BuyButton? BuyButton;
    public Color UiObjectColor;

    /// <summary>Offers the item for advertisements when it can be unlocked that way.</summary>
    public RewardedButton? AdUnlockButton;

    /// <summary>
    /// Starts at a value no ordinary gain equals, so the first frame with an item writes the label.
    /// </summary>
    private int _shownGain = int.MinValue;

    /// <summary>
    /// Keeps the preview's starting tint, because OnFrame writes this field back over
    /// Preview.Color.
    /// </summary>
    protected override void OnCreate() => UiObjectColor = Preview.Color;

    public void SetItem(LiftObjectData item)
    {
        liftObject = item;
        itemName.Text = item.Id;
        var shown = Preview.ShowTemplate(item.Prefab);
        Preview.TargetRotation = shown.ItemUIRot;
        Preview.CameraDistance = shown.ItemUIScale;
        if (BuyButton is not null) BuyButton.CostText.Text = KiloFormatter.numStr(item.GetCost());
        Preview.Refresh();
    }

    protected override void OnFrame()
    {
        if (liftObject is null) return;
        var gain = liftObject.GetMuscleGain();
        if (gain != _shownGain)
        {
            _shownGain = gain;
            itemMuscleGain.Text = gain.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Preview.Color = UiObjectColor;
        if (AdUnlockButton is not null) AdUnlockButton.hide = liftObject.RequiredAdsToUnlock <= 0;
        // An exact match is enough: 500 currency against a cost of 500 enables the button, 499
        // does not.
        if (BuyButton is not null && BuyButton.GameObject.ActiveSelf)
            BuyButton.button.Interactable = GameManager.instance.TotalCurrency >= liftObject.GetCost();
    }

    public void Buy(bool rewarded) => liftObject?.BuyObject(rewarded, "Ingame");
}
