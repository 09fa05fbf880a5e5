using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>What the offer popups share besides their dimmed root (<see cref="UiKit.Popup{T}"/>): the big green grab button.</summary>
public static class OfferPopupKit
{
    /// <summary>The rewarded accept: green on any card colour, shown at every level (an offer opens only when earned).</summary>
    public static RewardedButton GrabButton(Transform card, string text, Action onClick)
    {
        var watch = RewardedButtonBuilder.Build(card, "Watch Ad Button", text, onClick);
        watch.button.Sized(new System.Numerics.Vector2(560, 150));
        watch.button.Color = Palette.Green;
        watch.button.TopColor = Color.Lerp(Palette.Green, Color.White, 0.25f);
        watch.button.ShadowColor = Palette.GreenDark;
        if (watch.button.GameObject.GetComponentInChildren<TextLabel>() is { } label) label.FontSize = 66;
        watch.EffectedByMinLevel = false;
        return watch;
    }

    /// <summary>The popup's decline, hidden until its delay has passed (the popup shows it).</summary>
    public static Button Decline(Transform card, Popup popup)
    {
        var decline = UiKit.Button(card, "No Thanks Button", "No thanks", Palette.Unavailable, Palette.UnavailableDark, popup.NoThanks, 44)
            .Sized(new System.Numerics.Vector2(360, 96));
        decline.CornerRadius = 40;
        decline.GameObject.SetActive(false);
        popup.NoThanksButton = decline;
        return decline;
    }
}
