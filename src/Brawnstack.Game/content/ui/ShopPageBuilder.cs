/*
 * Assembles the shop's object tree in code and wires it to the components that run it. Build
 * creates the Shop component first, because the header, tabs and close button bind their clicks to
 * it, then adds header, tabs, description box and scroll view in the order the card stacks them.
 * Each helper stores what it makes on Shop, ShopItemDescriptionBoxUI or ShopItemUI, so those
 * fields are the link between layout and behaviour. Tiles are not made during the build: Shop gets
 * a prefab around the Tile method. Sizes are fixed numbers that must add up, since the layout
 * groups only place the pieces.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The shop page: a card over a dimmed screen with the title and close button, a tab per item group, the description
/// box of the picked item, and the tiles of the shown group in a scrolling grid, four to a row. It starts closed; the
/// shop button of the main screen opens and closes it.
/// </summary>
public static class ShopPageBuilder
{
    public const int SortOrder = 26;
    /// <summary>
    /// The height pairs with the card's 40 offset from the top in Build: 40 + (1920 - 40 -
    /// BannerReserve) ends exactly BannerReserve above the bottom of a 1920-high layout. Change
    /// either 40 and the other must follow.
    /// </summary>
    public static readonly Vector2 CardSize = new(1040, 1920 - 40 - InterfaceBuilder.BannerReserve);
    public static readonly Vector2 TileSize = new(220, 300);
    /// <summary>
    /// Usable width inside the card: 1040 less a Padding of 30 on both sides. Rows, tabs and grid
    /// are all measured from it, so a new card width or padding needs a new value here.
    /// </summary>
    private const float Inner = 980f;
    private const float Gap = 20f;
    private const float HeaderHeight = 110f, TabHeight = 100f, BoxHeight = 340f, Spacing = 24f, Padding = 30f;
    private static readonly Color TileText = Palette.Outline;

    /// <summary>The groups given a tab, in the order shown, and each tab's label.</summary>
    public static readonly (string Group, string Label)[] TabGroups = { ("Weight", "Weights"), ("Brush", "Brushes"), ("Color", "Colours") };

    /// <summary>
    /// Expects a live manager, which receives the shop only at the end, once its fields are filled
    /// in. The caller gets the same instance back.
    /// </summary>
    public static Shop Build(Scene scene, UIManager manager)
    {
        var canvas = UiKit.Canvas(scene, "Shop Canvas", SortOrder);
        var go = scene.CreateObject("Shop Page", canvas.Transform);
        var dim = go.AddComponent<Image>();
        dim.Fill();
        dim.Color = Palette.Dim;
        // Deactivated before Shop is added, so the component joins an object that is already
        // hidden, the same order UiKit.Popup uses.
        go.SetActive(false);
        var shop = go.AddComponent<Shop>();

        var card = UiKit.Panel(go.Transform, "Shop Card", Palette.PanelSolid, 56)
            .At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), CardSize);
        card.OutlineColor = Palette.Outline;
        card.OutlineWidth = 6;
        card.Stack(StackDirection.Vertical, Spacing, new Padding(Padding));
        shop.Background = card;

        Header(card.Transform, shop);
        Tabs(card.Transform, shop);
        shop.DescriptionBox = DescriptionBox(card.Transform);

        // The scroll view takes the height left by the rows above it: two paddings (60), header
        // (110), tabs (100), box (340) and the three gaps between four stacked children (72), so
        // CardSize.Y - 682. Another row in the card needs its height and one more Spacing
        // subtracted here.
        var viewHeight = CardSize.Y - 2 * Padding - HeaderHeight - TabHeight - BoxHeight - 3 * Spacing;
        var view = UiKit.Add<ScrollView>(card.Transform, "Shop Scroll").Sized(new Vector2(Inner, viewHeight));
        view.Color = Palette.Outline.WithAlpha(0.35f);
        view.CornerRadius = 36;
        var content = UiKit.Add<Image>(view.Transform, "Shop Tiles");
        content.Color = Color.Clear;
        content.RaycastTarget = false;
        // Only the width is set; the height starts at zero and is left to the grid through
        // SizeToContent, so the scrolled area can follow the number of tiles.
        content.Size = new Vector2(Inner, 0);
        var grid = content.GameObject.AddComponent<GridLayout>();
        grid.CellSize = TileSize;
        // Shares the width left by four tiles and the side padding among the three gaps: (980 - 40
        // - 880) / 3 = 20. The 4 and the 3 are tied to Columns below, and a wider tile shrinks the
        // gap, reaching zero at 235.
        grid.Spacing = new Vector2((Inner - 2 * Gap - 4 * TileSize.X) / 3, Gap);
        grid.Padding = new Padding(Gap, Gap);
        grid.Columns = 4;
        grid.Align = LayoutAlign.Start;
        grid.SizeToContent = true;
        view.Content = content;
        shop.ScrollView = view;
        shop.ShopContainer = content.Transform;
        // Passes the method itself as the recipe, so each tile comes from a run of Tile with its
        // own objects and click handler.
        shop.ItemUIReference = new Prefab<ShopItemUI>("Shop Tile", Tile);

        manager.Shop = shop;
        return shop;
    }

    /// <summary>
    /// The title's width leaves room for the 110 button and the 20 gap, so 850 + 20 + 110 fills
    /// Inner exactly.
    /// </summary>
    private static void Header(Transform card, Shop shop)
    {
        var header = UiKit.Group(card, "Header").Sized(new Vector2(Inner, HeaderHeight));
        header.Stack(StackDirection.Horizontal, 20, default, LayoutAlign.Center);
        UiKit.Label(header.Transform, "Title", "Shop", 80, Palette.Gold).Sized(new Vector2(Inner - 130, HeaderHeight));
        var close = UiKit.Add<Button>(header.Transform, "Close Button").Sized(new Vector2(110));
        close.Round = true;
        close.Color = Palette.Muscle;
        close.TopColor = Color.Lerp(Palette.Muscle, Color.White, 0.25f);
        close.ShadowColor = Palette.MuscleDark;
        close.ShadowOffset = new Vector2(0, 9);
        close.OnClick.Add(shop.OpenCloseShop);
        shop.CloseButton = close;
        UiKit.Icon(close.Transform, "Close Icon", IconTextures.Close, 68).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(68));
    }

    /// <summary>
    /// Splits the row evenly whatever the number of groups: with three, (980 - 2 * 20) / 3 is about
    /// 313 each. The group key goes to ChangePage and into Shop.Tabs, while the label is only
    /// shown, so captions can change without touching the lookup. The loop variable is fresh on
    /// each pass, so every click handler keeps its own group.
    /// </summary>
    private static void Tabs(Transform card, Shop shop)
    {
        var row = UiKit.Group(card, "Tabs").Sized(new Vector2(Inner, TabHeight));
        const float gap = 20f;
        row.Stack(StackDirection.Horizontal, gap, default, LayoutAlign.Center);
        var width = (Inner - gap * (TabGroups.Length - 1)) / TabGroups.Length;
        foreach (var (group, label) in TabGroups)
        {
            var tab = UiKit.Button(row.Transform, label + " Tab", label, Shop.TabIdle, Palette.Outline, () => shop.ChangePage(group), 52)
                .Sized(new Vector2(width, TabHeight));
            tab.CornerRadius = 34;
            tab.ShadowOffset = new Vector2(0, 8);
            shop.Tabs.Add((group, tab));
        }
    }

    /// <summary>The picked item: its picture, name and description, and at the right what can be done with it.</summary>
    private static ShopItemDescriptionBoxUI DescriptionBox(Transform card)
    {
        var panel = UiKit.Panel(card, "Description Box", Palette.PanelLight, 44).Sized(new Vector2(Inner, BoxHeight));
        panel.Stack(StackDirection.Horizontal, 24, new Padding(24, 20));
        var box = panel.GameObject.AddComponent<ShopItemDescriptionBoxUI>();

        var frame = UiKit.Panel(panel.Transform, "Icon Frame", Color.White, 36).Sized(new Vector2(280));
        frame.RaycastTarget = false;
        var icon = UiKit.Add<Image>(frame.Transform, "Item Icon").At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(250));
        icon.RaycastTarget = false;
        box.ItemIcon = icon;

        // What remains for the text is 304: 980 less side padding (48), icon frame (280), actions
        // (300) and two gaps of 24 (48). The labels below read this width back from text.Size.
        var text = UiKit.Group(panel.Transform, "Text").Sized(new Vector2(Inner - 48 - 280 - 300 - 48, 280));
        text.Stack(StackDirection.Vertical, 10, default, LayoutAlign.Center, LayoutAlign.Start);
        box.itemName = UiKit.Label(text.Transform, "Item Name", "", 60).Sized(new Vector2(text.Size.X, 90));
        box.itemName.Align = TextAlign.Left;
        box.itemDescription = UiKit.Label(text.Transform, "Item Description", "", 44, Palette.TextDim).Sized(new Vector2(text.Size.X, 70));
        box.itemDescription.Align = TextAlign.Left;

        // The three actions share one place: only one of them shows at a time.
        var actions = UiKit.Group(panel.Transform, "Actions").Sized(new Vector2(300, 280));
        // The price button sits in a group of its own so that the whole unbought state can be
        // switched through one object, NotBuyed.
        var notBought = UiKit.Group(actions.Transform, "Not Bought");
        box.NotBuyed = notBought.GameObject;
        box.BuyButton = ItemPanelBuilder.PriceButton(notBought.Transform, "Shop Buy", new Vector2(300, 120), () => box.Buy(false));
        box.BuyButton.button.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 120));

        var equip = UiKit.Button(actions.Transform, "Equip Button", "Equip", Palette.Blue, Palette.BlueDark, box.Equip, 60)
            .At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 120));
        equip.CornerRadius = 30;
        box.EquipButton = equip;

        var inUse = UiKit.Label(actions.Transform, "In Use", "In use", 60, Palette.Gold)
            .At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 120));
        box.AlreadyEquippedText = inUse.GameObject;
        return box;
    }

    /// <summary>One tile: the item's picture on a light face with its name and price; a dark veil while locked.</summary>
    private static ShopItemUI Tile(Scene scene)
    {
        // Created without a parent, since placing it is left to whoever instantiates the prefab.
        var go = scene.CreateObject("Shop Tile");
        var face = go.AddComponent<Button>();
        face.Size = TileSize;
        face.CornerRadius = 32;
        face.ShadowColor = Palette.Shadow;
        face.ShadowOffset = new Vector2(0, 8);
        face.OutlineColor = Palette.Outline.WithAlpha(0.6f);
        face.OutlineWidth = 4;
        face.DisabledDim = 1f;
        var tile = go.AddComponent<ShopItemUI>();
        tile.Background = face;
        tile.Button = face;
        tile.SellectedColor = Palette.Gold;
        face.OnClick.Add(tile.SellectItem);

        var open = UiKit.Group(go.Transform, "Unlocked");
        tile.UnlockedPanel = open.GameObject;
        // The model and the flat icon share a centre: 22 + 160 / 2 and 32 + 140 / 2 both give 102.
        // ShopItemUI holds a reference to each.
        var pictureAt = new Vector2(0, 22);
        var pictureSize = new Vector2(190, 160);
        var preview = UiKit.Add<ModelPreview>(open.Transform, "Preview").At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), pictureAt, pictureSize);
        preview.RaycastTarget = false;
        preview.Spin = 25f;
        preview.SwingDegrees = ItemPanelBuilder.PreviewSwingDegrees;
        tile.Item3D = preview;
        var icon = UiKit.Add<Image>(open.Transform, "Icon").At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), pictureAt + new Vector2(0, 10), new Vector2(140));
        icon.RaycastTarget = false;
        tile.IconImage = icon;

        tile.itemName = TileLabel(open.Transform, "Name", 34, TileText, 186);
        // Price, "In use" and "Owned" all lie at 238, directly under the name (186 + 52), and end
        // at 290 inside the 300-high tile. They would overprint each other if shown together.
        tile.itemPrice = TileLabel(open.Transform, "Price", 42, Palette.GoldDark, 238);
        tile.SellectedText = TileLabel(open.Transform, "In Use", 40, Palette.MuscleDark, 238);
        tile.SellectedText.Text = "In use";
        tile.OwnedText = TileLabel(open.Transform, "Owned", 40, Palette.GreenDark, 238);
        tile.OwnedText.Text = "Owned";

        // Added after the unlocked group so that it draws over it. It starts hidden, and its panel
        // shadow is cleared because the face beneath already casts one.
        var locked = UiKit.Panel(go.Transform, "Locked", Palette.Outline.WithAlpha(0.88f), 32);
        locked.Fill();
        locked.ShadowColor = Color.Clear;
        locked.RaycastTarget = false;
        UiKit.Label(locked.Transform, "Locked Text", "Locked", 44, Palette.TextDim).Fill();
        tile.LockedPanel = locked.GameObject;
        locked.GameObject.SetActive(false);
        return tile;
    }

    /// <summary>
    /// Centres a line of text at the given distance from the tile's top, 8 in from each side. The
    /// outline that UiKit.Label adds is removed: it has the same colour as TileText and would
    /// thicken the small dark letters.
    /// </summary>
    private static TextLabel TileLabel(Transform parent, string name, float size, Color color, float top)
    {
        var label = UiKit.Label(parent, name, "", size, color).At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(TileSize.X - 16, 52));
        label.OutlineWidth = 0;
        label.RaycastTarget = false;
        return label;
    }
}
