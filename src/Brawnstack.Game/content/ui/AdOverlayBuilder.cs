using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>The full-window ad screens of the simulated ad network.</summary>
public static class AdOverlayBuilder
{
    private static readonly Color CoverColor = Color.FromHex("#0B1020F2");
    private static readonly Color TagText = Color.FromHex("#1F2A44");

    public static AdOverlay Build(Transform canvas)
    {
        var overlay = canvas.GameObject.AddComponent<AdOverlay>();

        // While the video plays: its countdown and Skip (no reward). Once watched: "Reward earned!" and Close.
        var rewarded = Screen(canvas, "Rewarded Ad", "Mega Protein Shake", "Watch to the end for your reward", Color.FromHex("#FF7A3D"));
        overlay.RewardedScreen = rewarded.GameObject;
        overlay.RewardedCountdown = Pill(rewarded.Transform, "Rewarded Countdown", 56,
            new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(620, 110));
        overlay.CloseButton = UiKit.Button(rewarded.Transform, "Close Ad", "Close", Palette.Green, Palette.GreenDark, overlay.Close, 64)
            .At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(520, 150));
        overlay.SkipButton = UiKit.Button(rewarded.Transform, "Skip Ad", "Skip", Palette.PanelLight, Palette.Outline, overlay.Skip, 46)
            .At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 50), new Vector2(240, 100));
        rewarded.GameObject.SetActive(false);

        // An interstitial closes by itself: it shows only how long it has left, where a close mark would sit.
        var interstitial = Screen(canvas, "Interstitial Ad", "Iron Gym Deluxe", "The gym that never closes", Color.FromHex("#3D8BFF"));
        overlay.InterstitialScreen = interstitial.GameObject;
        overlay.InterstitialCountdown = Pill(interstitial.Transform, "Interstitial Countdown", 46,
            new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 50), new Vector2(320, 100));
        interstitial.GameObject.SetActive(false);
        return overlay;
    }

    /// <summary>A dark full-window cover, marked as an advertisement, with a bright made-up product card.</summary>
    private static Image Screen(Transform canvas, string name, string product, string slogan, Color accent)
    {
        var cover = UiKit.Add<Image>(canvas, name);
        cover.Fill();
        cover.Color = CoverColor;
        var tag = UiKit.Panel(cover.Transform, name + " Tag", Palette.Gold, 24)
            .At(new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 60), new Vector2(330, 80));
        // Dark text on the yellow tag reads without an outline; a dark outline would smear it.
        var tagText = UiKit.Label(tag.Transform, name + " Tag Text", "Advertisement", 40, TagText);
        tagText.Fill();
        tagText.OutlineWidth = 0;
        var card = UiKit.Panel(cover.Transform, name + " Card", accent, 60)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(860, 900));
        card.TopColor = Color.Lerp(accent, Color.White, 0.3f);
        UiKit.Label(card.Transform, name + " Product", product, 96).At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(800, 140));
        UiKit.Label(card.Transform, name + " Slogan", slogan, 52).At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(800, 90));
        var logo = UiKit.Badge(card.Transform, name + " Logo", "★", Palette.Gold, Palette.GoldDark, 300);
        logo.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(300, 300));
        return cover;
    }

    /// <summary>A countdown label on a rounded dark backing, so it reads over the card and the cover alike.</summary>
    private static TextLabel Pill(Transform parent, string name, float textSize, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var back = UiKit.Panel(parent, name + " Back", Palette.PanelLight, 50).At(anchor, pivot, position, size);
        back.RaycastTarget = false;
        back.OutlineColor = Palette.TextDim;
        back.OutlineWidth = 3;
        var label = UiKit.Label(back.Transform, name, "", textSize);
        label.Fill();
        return label;
    }
}
