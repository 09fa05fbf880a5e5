using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The powerups' interface: the column of side buttons down the right edge (the mode buttons take the left, the
/// height markers sit beside the lifter), the row of running-powerup marks under the counters, and the offer popup.
/// </summary>
public static class PowerupScreensBuilder
{
    public static readonly Vector2 SideButtonSize = new(180, 200);
    private const float SideGap = 24f;
    private const float SideTop = 330f;
    private static readonly Vector2 IndicatorSize = new(190, 90);

    public static void Build(Scene scene, UIManager manager)
    {
        var ingame = manager.IngameCanvas.Transform;
        var column = UiKit.Box(ingame, "Powerup Buttons", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-44, SideTop),
            new Vector2(SideButtonSize.X, 3 * SideButtonSize.Y + 2 * SideGap));
        // A used button keeps its place while it is away, so the others never slide under the player's finger.
        column.Stack(StackDirection.Vertical, SideGap).ReserveHidden = true;
        manager.PowerupButtonHolder = column;
        manager.PowerupButtonPrefab = new Prefab<PowerupButton>("Powerup Button", SideButton);

        var row = UiKit.Box(ingame, "Active Powerups", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 186),
            new Vector2(3 * IndicatorSize.X + 2 * 16, IndicatorSize.Y));
        row.Stack(StackDirection.Horizontal, 16, default, LayoutAlign.Center);
        manager.ActivePowerupHolder = row;
        manager.ActivePowerupIdenticatorRef = new Prefab<ActivePowerupIdenticator>("Active Powerup", Indicator);

        manager.powerupOffer = OfferPopup(scene);
    }

    private static GameObject Root(Scene scene, string name, out Image image)
    {
        var go = scene.CreateObject(name);
        go.SetActive(false);
        image = go.AddComponent<Image>();
        return go;
    }

    /// <summary>A tile in the powerup's colour: its icon, its name under it, and a free or ad mark at the corner.</summary>
    private static PowerupButton SideButton(Scene scene)
    {
        var go = scene.CreateObject("Powerup Button");
        go.SetActive(false);
        var face = go.AddComponent<Button>();
        face.Size = SideButtonSize;
        face.CornerRadius = 44;
        face.ShadowOffset = new Vector2(0, 12);
        face.OutlineColor = Palette.Outline.WithAlpha(0.35f);
        face.OutlineWidth = 4;
        var button = go.AddComponent<PowerupButton>();
        button.button = face;
        button.background = face;
        face.OnClick.Add(button.Run);

        var icon = UiKit.Group(go.Transform, "Icon").At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(112));
        button.PowerupVisual = icon;
        var name = UiKit.Label(go.Transform, "Name", "", 32).At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(170, 60));
        button.PowerupName = name;

        button.Free = Mark(go.Transform, "Free", "FREE", Palette.Green, Palette.GreenDark, 96);
        button.WithAd = Mark(go.Transform, "With Ad", "AD", Palette.Gold, Palette.GoldDark, 64);
        button.ADSLoading = UiKit.Badge(go.Transform, "Loading", "…", Palette.Panel, Palette.Outline, 56)
            .At(new Vector2(0, 0), new Vector2(0.5f), new Vector2(10, 10), new Vector2(52)).GameObject;
        return button;
    }

    /// <summary>A small tag at a button's top right corner ("AD", "FREE").</summary>
    internal static GameObject Mark(Transform parent, string name, string text, Color face, Color edge, float width)
    {
        var mark = UiKit.Panel(parent, name, face, 20).At(new Vector2(1, 0), new Vector2(0.75f, 0.35f), Vector2.Zero, new Vector2(width, 48));
        mark.OutlineColor = edge;
        mark.OutlineWidth = 4;
        mark.RaycastTarget = false;
        UiKit.Label(mark.Transform, name + " Text", text, 30).Fill();
        return mark.GameObject;
    }

    /// <summary>A small pill: the powerup's icon and the seconds left.</summary>
    private static ActivePowerupIdenticator Indicator(Scene scene)
    {
        var go = Root(scene, "Active Powerup", out var pill);
        pill.Size = IndicatorSize;
        pill.Color = Palette.Panel;
        pill.CornerRadius = 45;
        pill.RaycastTarget = false;
        var indicator = go.AddComponent<ActivePowerupIdenticator>();
        indicator.visualPoint = UiKit.Group(go.Transform, "Icon").At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(76));
        var time = UiKit.Label(go.Transform, "Time", "", 52).At(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(90, 80));
        time.Align = TextAlign.Right;
        indicator.Time = time;
        return indicator;
    }

    private static readonly Vector2 OfferSize = new(900, 1280);

    /// <summary>
    /// The offer: a card in the powerup's colour over a dimmed screen, ringed by its glow; the header in the darker shade
    /// carries the name and the duration, then the turning model, the description, the watch button and, after a
    /// moment, the decline.
    /// </summary>
    private static PowerupOffer OfferPopup(Scene scene)
    {
        var offer = UiKit.Popup<PowerupOffer>(scene, "Powerup Offer", 30);
        var go = offer.GameObject;

        var card = UiKit.Panel(go.Transform, "Background", Palette.Blue, 60).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, OfferSize);
        card.Glow.Size = 56;
        offer.OutlineGlow = card.Glow;
        card.ShadowOffset = new Vector2(0, 18);
        card.Stack(StackDirection.Vertical, 28, new Padding(0, 0, 0, 40));
        offer.Background = card;

        var header = UiKit.Panel(card.Transform, "Header", Palette.BlueDark, 60).Sized(new Vector2(OfferSize.X, 190));
        header.ShadowOffset = new Vector2(0, 10);
        header.Stack(StackDirection.Horizontal, 0, new Padding(40, 0), LayoutAlign.Center);
        offer.Header = header;
        var title = UiKit.Label(header.Transform, "Powerup Name", "", 80).Sized(new Vector2(560, 150));
        offer.PowerupName = title;
        var timer = UiKit.Label(header.Transform, "Timer", "", 64, Palette.Gold).Sized(new Vector2(220, 150));
        offer.Timer = timer;

        var preview = UiKit.Add<ModelPreview>(card.Transform, "Visual Holder").Sized(new Vector2(620, 500));
        preview.CameraDistance = 3.2f;
        preview.Spin = 40f;
        preview.SwingDegrees = 35f;
        preview.TargetRotation = new Vector3(12, 0, 0);
        offer.VisualHolder = preview;

        var description = UiKit.Label(card.Transform, "Description", "", 54).Sized(new Vector2(800, 170));
        description.Wrap = true;
        offer.Description = description;

        // Green on every powerup's colour: the card is blue, red or violet.
        var watch = OfferPopupKit.GrabButton(card.Transform, "Get it", offer.GrabOffer);
        offer.WatchAdButton = watch;

        OfferPopupKit.Decline(card.Transform, offer);
        return offer;
    }
}
