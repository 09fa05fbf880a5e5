using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>The full-window ad screens of the simulated ad network.</summary>
public static class AdOverlayBuilder
{
    public static AdOverlay Build(Transform canvas)
    {
        var overlay = canvas.GameObject.AddComponent<AdOverlay>();

        var rewarded = Screen(canvas, "Rewarded Ad", "Mega Protein Shake", "Watch to the end for your reward", Color.FromHex("#FF7A3D"));
        overlay.RewardedScreen = rewarded.GameObject;
        overlay.RewardedCountdown = UiKit.Label(rewarded.Transform, "Rewarded Countdown", "", 60)
            .At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(900, 90));
        overlay.CloseButton = UiKit.Button(rewarded.Transform, "Close Ad", "Close", Palette.Green, Palette.GreenDark, overlay.Close, 64)
            .At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(520, 150));
        overlay.SkipButton = UiKit.Button(rewarded.Transform, "Skip Ad", "Skip", Palette.PanelLight, Palette.Outline, overlay.Skip, 46)
            .At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 170), new Vector2(220, 100));
        rewarded.GameObject.SetActive(false);

        var interstitial = Screen(canvas, "Interstitial Ad", "Iron Gym Deluxe", "The gym that never closes", Color.FromHex("#3D8BFF"));
        overlay.InterstitialScreen = interstitial.GameObject;
        overlay.InterstitialCountdown = UiKit.Label(interstitial.Transform, "Interstitial Countdown", "", 50)
            .At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(900, 80));
        UiKit.Button(interstitial.Transform, "Close Interstitial", "✓ Close", Palette.PanelLight, Palette.Outline, overlay.CloseInterstitial, 46)
            .At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 170), new Vector2(260, 100));
        interstitial.GameObject.SetActive(false);
        return overlay;
    }

    /// <summary>A dark full-window cover, marked as an advertisement, with a bright made-up product card.</summary>
    private static Image Screen(Transform canvas, string name, string product, string slogan, Color accent)
    {
        var cover = UiKit.Add<Image>(canvas, name);
        cover.Fill();
        cover.Color = Color.FromHex("#0B1020F2");
        var tag = UiKit.Panel(cover.Transform, name + " Tag", Palette.Gold, 24)
            .At(new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 60), new Vector2(330, 80));
        UiKit.Label(tag.Transform, name + " Tag Text", "Advertisement", 40, Color.FromHex("#1F2A44")).Fill();
        var card = UiKit.Panel(cover.Transform, name + " Card", accent, 60)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(860, 900));
        card.TopColor = Color.Lerp(accent, Color.White, 0.3f);
        UiKit.Label(card.Transform, name + " Product", product, 96).At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(800, 140));
        UiKit.Label(card.Transform, name + " Slogan", slogan, 52).At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(800, 90));
        var logo = UiKit.Badge(card.Transform, name + " Logo", "★", Palette.Gold, Palette.GoldDark, 300);
        logo.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(300, 300));
        return cover;
    }
}
