using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;
using PelimondSDK;
using Result = Brawnstack.SDKManager.RewardedResult.Result;

namespace Brawnstack;

/// <summary>
/// The one-time offer to skip ahead: the weight just unlocked beside the one two places further on. One rewarded ad
/// unlocks the weight in between and counts toward the offered one (which it buys when one ad is all it needs).
/// </summary>
public sealed class ObjectSkipOffer : Popup
{
    private LiftObjectData? CurrentLiftObject;
    private LiftObjectData? OfferLiftObject;
    public ModelPreview CurrentLiftImage = null!;
    public ModelPreview OfferLiftImage = null!;
    public TextLabel CurrentLiftName = null!;
    public TextLabel OfferLiftName = null!;
    public TextLabel CurrentLiftMuscle = null!;
    public TextLabel OfferLiftMuscle = null!;
    private LiftObjectData? middleLiftObject;
    public RewardedButton WatchAdButton = null!;

    /// <summary>The line that says what the ad gives (the weight skipped and the one granted); null for none.</summary>
    public TextLabel? OfferText;

    /// <summary>The analytics source of the purchase.</summary>
    public const string From = "OneTimeOffer";

    /// <summary>A rewarded ad was asked for and has not answered: the accept takes no second press.</summary>
    private bool _awaitingAd;

    protected override string? PauseJob => "ObjectSkipOffer";

    /// <summary>The weight shown on the left (the trigger), the offered one and the one skipped between them.</summary>
    public LiftObjectData? Current => CurrentLiftObject;
    public LiftObjectData? Offered => OfferLiftObject;
    public LiftObjectData? Middle => middleLiftObject;

    public void ShowOffer(LiftObjectData current, LiftObjectData offered)
    {
        CurrentLiftObject = current;
        OfferLiftObject = offered;
        var weights = GameManager.instance.WeightGroup.items;
        var after = weights.IndexOf(current) + 1;
        middleLiftObject = after > 0 && after < weights.Count ? weights[after] as LiftObjectData : null;

        Fill(current, CurrentLiftImage, CurrentLiftName, CurrentLiftMuscle);
        Fill(offered, OfferLiftImage, OfferLiftName, OfferLiftMuscle);
        if (OfferText is not null)
            OfferText.Text = middleLiftObject is null ? "Unlock " + offered.Id : "Skip " + middleLiftObject.Id + " and get " + offered.Id;
        Show();
    }

    private static void Fill(LiftObjectData item, ModelPreview preview, TextLabel name, TextLabel muscle)
    {
        var shown = preview.ShowTemplate(item.Prefab);
        preview.TargetRotation = shown.ItemUIRot;
        preview.CameraDistance = shown.ItemUIScale;
        preview.Refresh();
        name.Text = item.Id;
        // The weight's own gain: the player's multiplier is left out, so both sides compare like for like.
        muscle.Text = KiloFormatter.numStr(item.MuscleGain);
    }

    public void GrabOffer()
    {
        if (_awaitingAd || OfferLiftObject is null) return;
        if (SDKManager.instance is null)
        {
            World.Log.Warn("Skip offer: no ads controller; the offer stays open.");
            return;
        }
        SetButtonsInteractable(false);
        _awaitingAd = true;
        Action<Result>? handlers = delegate { };
        handlers += OnAdResult;
        OfferLiftObject.BuyObject(true, From, ref handlers);
    }

    /// <summary>Runs before the purchase's own handler, which then counts the ad toward the offered weight.</summary>
    private void OnAdResult(Result result)
    {
        _awaitingAd = false;
        if (result != Result.Success)
        {
            SetButtonsInteractable(true);
            return;
        }
        SetButtonsInteractable(false);
        if (middleLiftObject is { } middle)
        {
            // Unlocked, not selected: the player goes on holding what they hold until they take the offered weight.
            middle.Unlocked = true;
            Pelimond.Event("UnlockItem", middle.index, Params.New().Set("item", middle.Id));
            Pelimond.LevelStarted(middle.index);
            Pelimond.LevelCompleted(middle.index - 1);
            middle.ConnectedGroup?.SaveGroup();
        }
        Hide();
    }

    public override void NoThanks()
    {
        if (_awaitingAd) return;
        Hide();
    }

    protected override void OnFrame()
    {
        CurrentLiftImage.Color = Color.White;
        OfferLiftImage.Color = Color.White;
    }

    protected override void OnHidden()
    {
        SetButtonsInteractable(true);
        CurrentLiftImage.ShowInstance(null);
        OfferLiftImage.ShowInstance(null);
    }

    private void SetButtonsInteractable(bool interactable) => SetButtonsInteractable(WatchAdButton, interactable);
}
