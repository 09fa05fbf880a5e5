using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>The advertising pieces of the interface: the interstitial timer, ad-break marks, the banner strip and the ad screens.</summary>
public static class AdScreensBuilder
{
    /// <summary>
    /// A small ring in the middle of the top bar's row that fills toward the next interstitial, and the "soon" line
    /// under the row (outside the row's layout) for the last seconds.
    /// </summary>
    public static void AdTimer(Transform row, SDKManager ads, float rowHeight)
    {
        var back = UiKit.Add<Image>(row, "Ad Timer").Sized(new Vector2(92, 92));
        back.Round = true;
        back.Color = Palette.Panel;
        back.RaycastTarget = false;
        var fill = UiKit.Ring(back.Transform, "Ad Timer Fill", Palette.Gold, Palette.Panel, 80, 10)
            .At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80));
        UiKit.Label(back.Transform, "Ad Timer Label", "AD", 30).Fill();
        ads.AdTimerSlider = fill;

        var counter = UiKit.Label(row, "Ad Break Counter", "Ad break soon", 36, Palette.TextDim)
            .At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, rowHeight - 2), new Vector2(420, 50));
        counter.IgnoreLayout = true;
        counter.GameObject.SetActive(false);
        ads.AdBreakCounter = counter.GameObject;
    }

    /// <summary>The strip at the bottom the banner covers, the ad-break message and the ad screens.</summary>
    public static void Build(Scene scene, SDKManager ads)
    {
        var bannerCanvas = UiKit.Canvas(scene, "Banner Canvas", 60);
        var banner = bannerCanvas.GameObject.AddComponent<BannerCanvas>();
        var strip = UiKit.Add<Image>(bannerCanvas.Transform, "Banner Area");
        strip.Color = Engine.Rendering.Color.FromHex("#F4F6FB");
        banner.whiteArea = strip;
        var ad = UiKit.Label(strip.Transform, "Banner Ad", "AD · Mega Protein Shake — get ripped!", 34, Engine.Rendering.Color.FromHex("#1F2A44"));
        ad.Fill();
        ad.OutlineWidth = 0;
        bannerCanvas.GameObject.SetActive(false);
        ads.BannerCanvas = bannerCanvas.GameObject;

        var overlay = UiKit.Canvas(scene, "Ad Canvas", 100);
        var message = UiKit.Panel(overlay.Transform, "Ad Break Message", Palette.Panel, 40)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 220));
        UiKit.Label(message.Transform, "Ad Break Text", "Ad break!", 80).Fill();
        message.GameObject.SetActive(false);
        ads.AdBreakMessage = message;

        var indicator = UiKit.Badge(overlay.Transform, "Ad Break Indicator", "AD", Palette.Gold, Palette.GoldDark, 70);
        indicator.AnchorMin = indicator.AnchorMax = new Vector2(1, 0);
        indicator.GameObject.SetActive(false);
        ads.AdBreakIndicator = indicator;

        AdOverlayBuilder.Build(overlay.Transform);
    }
}
