using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The three cards of the bottom bar: the held weight with its lift ring, and the next two to buy. A card is built
/// with its size only; the bottom bar's row places it. Inside, the picture, ring and rows overlap by design, so they
/// keep their own places.
/// </summary>
public static class ItemPanelBuilder
{
    public static readonly Vector2 CardSize = new(330, 430);
    private const float AdUnlockWidth = 104f;

    /// <summary>How far the card pictures turn either side of their authored view.</summary>
    public const float PreviewSwingDegrees = 20f;

    public static CurrentItemUI Current(Transform row)
    {
        var card = Card(row, "Current Item", Palette.PanelLight);
        var ui = card.GameObject.AddComponent<CurrentItemUI>();
        ui.Panel = card;

        ui.itemName = Title(card.Transform, "Current Item Name");
        var ring = UiKit.Ring(card.Transform, "Lift Ring", Palette.Gold, Palette.Panel, 230, 17)
            .At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 78), new Vector2(230, 230));
        ui.FillImage = ring;
        ui.Preview = Preview(card.Transform, new Vector2(0, 80), new Vector2(220, 220));
        ui.itemMuscleGain = Gain(card.Transform);
        return ui;
    }

    public static NextItemUI Next(Transform row, string name)
    {
        var card = Card(row, name, Palette.Panel);
        var ui = card.GameObject.AddComponent<NextItemUI>();
        ui.itemName = Title(card.Transform, name + " Name");
        ui.Preview = Preview(card.Transform, new Vector2(0, 78), new Vector2(240, 166));
        // Written from the icon on, so the right end of the row is free for the ad unlock button.
        ui.itemMuscleGain = Gain(card.Transform, iconGap: 18f);
        ui.itemMuscleGain.Position = new Vector2(36, 246);
        ui.itemMuscleGain.Align = TextAlign.Left;

        var buyButton = PriceButton(card.Transform, name + " Buy", new Vector2(290, 100), () => ui.Buy(false));
        buyButton.button.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(290, 100));
        ui.BuyButton = buyButton;

        var rewarded = RewardedButtonBuilder.Build(card.Transform, name + " Ad Unlock", "Free", () => ui.Buy(true));
        // At the right end of the gain row, clear of the picture, the title and the price.
        rewarded.button.At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-12, 249), new Vector2(AdUnlockWidth, 58));
        ui.AdUnlockButton = rewarded;
        return ui;
    }

    /// <summary>A green button with a coin and the price, pressed to buy; a press it cannot take shakes it.</summary>
    public static BuyButton PriceButton(Transform parent, string name, Vector2 size, Action onBuy)
    {
        var buy = UiKit.Button(parent, name, "", Palette.Green, Palette.GreenDark, onBuy, 56).Sized(size);
        buy.CornerRadius = 30;
        var buyButton = buy.GameObject.AddComponent<BuyButton>();
        buyButton.button = buy;
        buyButton.CostText = buy.GameObject.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!;
        buyButton.CostText.Position = new Vector2(26, 0);
        UiKit.Icon(buy.Transform, name + " Coin", IconTextures.Coin, 58)
            .At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(58, 58));
        buy.OnClick.Clear();
        buy.OnClick.Add(buyButton.Click);
        buy.OnRefused.Add(buyButton.Refuse);
        buyButton.OnClick.Add(onBuy);
        return buyButton;
    }

    private static Image Card(Transform row, string name, Engine.Rendering.Color color)
    {
        var card = UiKit.Panel(row, name, color, 44).Sized(CardSize);
        // The lift pop grows the card from its bottom edge, standing on the bar.
        card.Pivot = new Vector2(0.5f, 1);
        card.OutlineColor = Palette.Outline.WithAlpha(0.6f);
        card.OutlineWidth = 4;
        return card;
    }

    private static TextLabel Title(Transform card, string name)
    {
        var label = UiKit.Label(card, name, "", 42)
            .At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(300, 60));
        return label;
    }

    private static ModelPreview Preview(Transform card, Vector2 position, Vector2 size)
    {
        var preview = UiKit.Add<ModelPreview>(card, "Preview").At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), position, size);
        preview.Spin = 25f;
        preview.SwingDegrees = PreviewSwingDegrees;
        return preview;
    }

    /// <param name="iconGap">Canvas units between the icon and the row's text box.</param>
    private static TextLabel Gain(Transform card, float iconGap = 4f)
    {
        var row = UiKit.Label(card, "Gain", "", 50, Palette.Gold)
            .At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(22, 318), new Vector2(220, 64));
        UiKit.Badge(row.Transform, "Gain Icon", IconTextures.Muscle, Palette.Muscle, Palette.MuscleDark, 54)
            .At(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-iconGap, 0), new Vector2(54, 54));
        return row;
    }
}
