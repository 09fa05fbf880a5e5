using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>What the offer popups share: a hidden root dimming the whole screen, and the big green grab button.</summary>
public static class OfferPopupKit
{
    /// <summary>The popup's object on a canvas of its own, hidden, with a see-through dark cover over the game.</summary>
    public static GameObject DimmedRoot(Scene scene, string canvasName, string name, int sortOrder)
    {
        var canvas = UiKit.Canvas(scene, canvasName, sortOrder);
        var go = scene.CreateObject(name, canvas.Transform);
        var dim = go.AddComponent<Image>();
        dim.Fill();
        dim.Color = Color.FromHex("#0E1426B3");
        go.SetActive(false);
        return go;
    }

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
