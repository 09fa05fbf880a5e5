using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The upgrade page on a canvas of its own over the game's panels and what floats over the scene (height markers,
/// lift pops), under the offer popups: the screen dimmed, and a card with a title, a close
/// button and one row per upgrade. A row reads left to right: the picture, the name over the value now and the next
/// one, then the price button over the rewarded one (or the max mark at the last level).
/// </summary>
public static class UpgradesPageBuilder
{
    public static readonly Vector2 CardSize = new(980, 1160);
    public static readonly Vector2 RowSize = new(900, 290);
    private static readonly Vector2 ButtonSize = new(270, 110);
    private const float ButtonsRight = -24f;

    private static readonly (string Name, Func<Texture2D> Icon, Color Face, Color Edge)[] Rows =
    {
        (UpgradeNames.LiftSpeed, () => IconTextures.Clock, Palette.Blue, Palette.BlueDark),
        (UpgradeNames.Earning, () => IconTextures.Muscle, Palette.Muscle, Palette.MuscleDark),
        (UpgradeNames.OfflineIncome, () => IconTextures.Coin, Palette.Gold, Palette.GoldDark),
    };

    public static UpgradesPage Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Upgrades Canvas", 26);
        var root = scene.CreateObject("Upgrades Page", canvas.Transform);
        // The dimmed screen takes the pointer, so nothing under the page is pressed through it.
        var dim = root.AddComponent<Image>();
        dim.Fill();
        dim.Color = Palette.Dim;
        var page = root.AddComponent<UpgradesPage>();
        // The page starts hidden, and a hidden object's components are created only when it first shows: the open
        // button must reach it before that.
        scene.World.Registry.Claim(page);

        var (card, _) = UiKit.TitledCard(root.Transform, "Upgrades Card", "Upgrades", CardSize, new Padding(40, 30, 40, 40), page.OpenCloseUpgradesPage);

        foreach (var (name, icon, face, edge) in Rows) Row(card.Transform, name, icon(), face, edge);

        root.SetActive(false);
        return page;
    }

    private static Upgrade Row(Transform card, string name, Texture2D icon, Color face, Color edge)
    {
        var panel = UiKit.Panel(card, name + " Row", Palette.PanelLight, 44).Sized(RowSize);
        panel.OutlineColor = Palette.Outline.WithAlpha(0.6f);
        panel.OutlineWidth = 4;
        var row = panel.GameObject.AddComponent<Upgrade>();
        row.UpgradeName = name;
        var t = panel.Transform;
        var topLeft = Vector2.Zero;

        UiKit.Badge(t, "Icon", icon, face, edge, 170).At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(170));
        row.UpgradeNameText = UiKit.Label(t, "Name", name, 58).At(topLeft, topLeft, new Vector2(226, 34), new Vector2(380, 76));
        row.UpgradeNameText.Align = TextAlign.Left;

        // The value now, and where it moves at the last level: up into the middle of the row's height, under the name,
        // where it reads alone once the next value is gone.
        row.CurrentValueHolder = UiKit.Group(t, "Current Value Holder").At(topLeft, topLeft, new Vector2(226, 140), new Vector2(180, 100));
        row.UgradeValue = UiKit.Label(row.CurrentValueHolder.Transform, "Value", "", 64, Palette.Gold);
        row.UgradeValue.Fill();
        row.UgradeValue.Align = TextAlign.Left;
        row.CurrentValueMaxHolder = UiKit.Group(t, "Current Value Max Holder").At(topLeft, topLeft, new Vector2(226, 124), new Vector2(180, 100));

        var next = UiKit.Group(t, "Next Value Holder").At(topLeft, topLeft, new Vector2(400, 140), new Vector2(220, 100));
        row.NextValueHolder = next.GameObject;
        var arrow = UiKit.Label(next.Transform, "Arrow", "→", 56, Palette.TextDim).At(topLeft, topLeft, Vector2.Zero, new Vector2(60, 100));
        arrow.RaycastTarget = false;
        row.UpgradeValueNext = UiKit.Label(next.Transform, "Next Value", "", 64, Palette.Green).At(topLeft, topLeft, new Vector2(60, 0), new Vector2(160, 100));
        row.UpgradeValueNext.Align = TextAlign.Left;

        row.BuyButton = Buy(t, name, row);
        row.RewardedButton = RewardedButtonBuilder.Build(t, name + " Ad Buy", "Free", () => row.UpgradeNow(true));
        row.RewardedButton.button.At(new Vector2(1, 1), new Vector2(1, 1), new Vector2(ButtonsRight, -30), new Vector2(ButtonSize.X, 96));

        var max = UiKit.Panel(t, "Max", Palette.Gold, 36).At(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(ButtonsRight - 20, 0), new Vector2(230, 120));
        max.OutlineColor = Palette.GoldDark;
        max.OutlineWidth = 5;
        max.RaycastTarget = false;
        UiKit.Label(max.Transform, "Max Text", "MAX", 64).Fill();
        max.GameObject.SetActive(false);
        row.Max = max.GameObject;
        return row;
    }

    /// <summary>The price button: a coin and the price; a press it cannot pay is refused with a shake.</summary>
    private static BuyButton Buy(Transform row, string name, Upgrade upgrade)
    {
        var buyButton = ItemPanelBuilder.PriceButton(row, name + " Buy", ButtonSize, () => upgrade.UpgradeNow(false));
        buyButton.button.At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(ButtonsRight, 24), ButtonSize);
        // A press the money cannot pay still counts as an attempt: it buys nothing and is reported as one.
        buyButton.button.OnRefused.Add(() => upgrade.UpgradeNow(false));
        return buyButton;
    }
}
