using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// Builds the game's canvases: the portrait main screen (top bar, height markers, side columns, the sell button and
/// the item cards of the bottom bar above the banner strip), the lift pop template and the first-start screen.
/// </summary>
public static class InterfaceBuilder
{
    /// <summary>Canvas units kept free at the bottom for the banner strip.</summary>
    public const float BannerReserve = 130f;

    public static UIManager Build(Scene scene, SDKManager? ads)
    {
        var manager = scene.CreateObject("UIManager").AddComponent<UIManager>();
        WorldLabelCanvas.Get(scene);

        // The idle canvas holds what floats over the scene (height markers, lift pops): it draws over the game's
        // panels so a pop that lands on a card stays in sight, and nothing on it takes the pointer.
        var idle = UiKit.Canvas(scene, "Idle Canvas", 25);
        var ingame = UiKit.Canvas(scene, "Ingame Canvas", 20);
        // The game's interface shows once a character exists.
        ingame.Enabled = false;
        manager.IdleCanvas = idle;
        manager.IngameCanvas = ingame;

        HeightMarkers(idle.Transform, manager);
        TopBar(ingame.Transform, manager, ads);
        EntryButtons(ingame.Transform, manager);
        BottomBar(ingame.Transform, manager, ads);

        var pop = UiKit.Label(idle.Transform, "Muscle Gain Pop", "+1", 96, Palette.Gold);
        pop.Size = new Vector2(400, 120);
        pop.OutlineWidth = 9;
        pop.ShadowColor = Palette.Shadow;
        pop.RaycastTarget = false;
        pop.GameObject.SetActive(false);
        manager.MuscleGainPop = pop;

        var coin = UiKit.Icon(ingame.Transform, "Money Ref", IconTextures.Coin, 84);
        coin.GameObject.SetActive(false);
        manager.MoneyRef = coin;

        manager.CharacterCreator = CharacterCreatorBuilder.Build(scene);
        BuildToast(scene);
        SaveNoticeBuilder.Build(scene);
        return manager;
    }

    /// <summary>Canvas units from the top edge to the top bar's row, and the row's height.</summary>
    private const float TopBarTop = 60f;
    private const float TopBarHeight = 110f;

    /// <summary>
    /// One row across the top: the money counter at the left end, the muscle counter at the right end, and the ad
    /// timer (when ads run) in the middle; a wider window spreads them apart.
    /// </summary>
    private static void TopBar(Transform canvas, UIManager manager, SDKManager? ads)
    {
        var bar = UiKit.Group(canvas, "Top Bar");
        bar.Anchor(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        bar.Position = new Vector2(0, TopBarTop);
        bar.Size = new Vector2(0, TopBarHeight);
        bar.Stack(StackDirection.Horizontal, 0, new Padding(30, 0), LayoutAlign.SpaceBetween);
        manager.TopBar = bar.GameObject;
        manager.MainPanels.Add(bar.GameObject);

        var money = Counter(bar.Transform, "Money Counter");
        manager.moneyIcon = UiKit.Icon(money.Transform, "Money Icon", IconTextures.Coin, 96);
        manager.MoneyText = CounterText(money.Transform, "Money Text");

        if (ads is not null) AdScreensBuilder.AdTimer(bar.Transform, ads, TopBarHeight);

        var muscle = Counter(bar.Transform, "Muscle Counter");
        UiKit.Badge(muscle.Transform, "Muscle Icon", IconTextures.Muscle, Palette.Muscle, Palette.MuscleDark, 96);
        manager.MuscleText = CounterText(muscle.Transform, "Muscle Text");
    }

    /// <summary>A counter's panel: its picture then its number, in a row.</summary>
    private static Image Counter(Transform bar, string name)
    {
        var panel = UiKit.Panel(bar, name, Palette.Panel, 55).Sized(new Vector2(420, TopBarHeight));
        panel.Stack(StackDirection.Horizontal, 12, new Padding(8, 0, 0, 0));
        return panel;
    }

    private static TextLabel CounterText(Transform counter, string name)
    {
        var label = UiKit.Label(counter, name, "0", 66).Sized(new Vector2(290, 100));
        label.Align = TextAlign.Left;
        return label;
    }

    /// <summary>Canvas units of the height markers' lines, which end short of the character's name.</summary>
    public const float MarkerLineLength = 240f;

    private static void HeightMarkers(Transform canvas, UIManager manager)
    {
        (manager.MaxScoreLine, manager.MaxScoreText) = Marker(canvas, "Max Score", Palette.Gold, labelAbove: true);
        (manager.CurrentScoreLine, manager.CurrentScoreText) = Marker(canvas, "Current Score", Palette.Text, labelAbove: false);
    }

    /// <summary>
    /// A short line at a height to the right of the character (the entry buttons take the left side), with a height
    /// staff and the height written beside it. The
    /// highest height is written above its line and the current one below its own: the current marker shows only
    /// while it is the lower one, so the two never share a row, even when their heights read the same.
    /// </summary>
    private static (UIElement Line, TextLabel Text) Marker(Transform canvas, string name, Engine.Rendering.Color color, bool labelAbove)
    {
        var line = UiKit.Add<Image>(canvas, name + " Line");
        line.AnchorMin = line.AnchorMax = Vector2.Zero;
        line.Pivot = new Vector2(0f, 0.5f);
        line.Size = new Vector2(MarkerLineLength, 8);
        line.Color = color.WithAlpha(0.85f);
        line.CornerRadius = 4;
        line.RaycastTarget = false;
        var anchor = new Vector2(0, labelAbove ? 0 : 1);
        var pivot = new Vector2(0, labelAbove ? 1 : 0);
        var offset = labelAbove ? -6f : 6f;
        var icon = UiKit.Icon(line.Transform, name + " Icon", IconTextures.Height, 52)
            .At(anchor, pivot, new Vector2(0, offset), new Vector2(52, 52));
        icon.Color = color;
        var label = UiKit.Label(line.Transform, name + " Text", "", 44, color)
            .At(anchor, pivot, new Vector2(56, offset), new Vector2(MarkerLineLength - 56, 56));
        label.Align = TextAlign.Left;
        return (line, label);
    }

    /// <summary>
    /// The column of mode buttons down the left side, below the top bar. A button that is not shown yet gives up its
    /// place, so the ones shown always start at the top.
    /// </summary>
    private static void EntryButtons(Transform canvas, UIManager manager)
    {
        var column = UiKit.Box(canvas, "Entry Buttons", Vector2.Zero, Vector2.Zero, new Vector2(36, 330), new Vector2(EntryButtonSize, 4 * EntryButtonSize + 3 * 40));
        column.Stack(StackDirection.Vertical, 40);
        manager.MainPanels.Add(column.GameObject);

        var battle = EntryButton(column.Transform, "Battle Button", "VS", Palette.Muscle, Palette.MuscleDark, manager.OpenVersusScreen, 76);
        var lockBar = UiKit.Panel(battle.Transform, "Lock Bar", Palette.Outline.WithAlpha(0.85f), 48);
        lockBar.Fill();
        lockBar.RaycastTarget = false;
        var lockText = UiKit.Label(lockBar.Transform, "Lock Level", "", 44).At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(180, 56));
        UiKit.Label(lockBar.Transform, "Lock Mark", "VS", 64, Palette.TextDim).At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(180, 80));
        var battleLock = battle.GameObject.AddComponent<BattleButton>();
        battleLock.LockBar = lockBar.GameObject;
        battleLock.LockLevelText = lockText;
        manager.BattleButton = battleLock;

        var paint = EntryButton(column.Transform, "Paint Button", "Paint", Palette.Pink, Palette.PinkDark, manager.SwitchToPaint, 54);
        manager.PaintButton = paint;

        // The shop opens from the start: there is always a weight to look at.
        manager.ShopButton = EntryButton(column.Transform, "Shop Button", "Shop", Palette.Gold, Palette.GoldDark, () => manager.Shop?.OpenCloseShop(), 60);
        manager.IngameButtons.Add(battle);
        manager.IngameButtons.Add(paint);

        var upgrades = EntryButton(column.Transform, "Upgrades Button", "Upgrades", Palette.Gold, Palette.GoldDark,
            () => UpgradesPage.instance?.OpenCloseUpgradesPage(), 40);
        var badge = UiKit.Badge(upgrades.Transform, "Upgrades Badge", "", Palette.Muscle, Palette.MuscleDark, 70)
            .At(new Vector2(1, 0), new Vector2(0.5f), new Vector2(-14, 14), new Vector2(70));
        badge.RaycastTarget = false;
        var count = upgrades.GameObject.AddComponent<UpgradesOpenButton>();
        count.Notifier = badge.GameObject;
        count.NotifierText = badge.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!;
        manager.IngameButtons.Add(upgrades);
    }

    private const float EntryButtonSize = 190f;

    private static Button EntryButton(Transform column, string name, string text, Engine.Rendering.Color face, Engine.Rendering.Color edge, Action onClick, float textSize)
    {
        var button = UiKit.Button(column, name, text, face, edge, onClick, textSize).Sized(new Vector2(EntryButtonSize));
        button.CornerRadius = 48;
        return button;
    }

    /// <summary>Where the item cards end, in canvas units up from the bottom edge (negative: the canvas y runs down).</summary>
    private const float CardsBottom = -BannerReserve - 16;
    private static readonly Vector2 SellButtonSize = new(560, 160);
    private const float CardGap = 22f;
    private const float SellGap = 30f;

    /// <summary>
    /// A column at the bottom above the banner strip: the sell button over the row of the three item cards (the held
    /// weight, then the next two to buy). A card with nothing to show keeps its place, so the held weight's card never
    /// moves when the last weights are bought.
    /// </summary>
    private static void BottomBar(Transform canvas, UIManager manager, SDKManager? ads)
    {
        var card = ItemPanelBuilder.CardSize;
        var row = new Vector2(3 * card.X + 2 * CardGap, card.Y);
        var column = UiKit.Box(canvas, "Bottom Bar", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, CardsBottom),
            new Vector2(row.X, SellButtonSize.Y + SellGap + row.Y));
        column.Stack(StackDirection.Vertical, SellGap);
        manager.MainPanels.Add(column.GameObject);

        manager.SellButtonUI = UiKit.Button(column.Transform, "Sell Button", "Sell", Palette.Green, Palette.GreenDark, manager.SellButton, 80)
            .Sized(SellButtonSize);
        manager.SellButtonUI.CornerRadius = 56;
        if (ads is not null) ads.AdBreakButtons.Add(manager.SellButtonUI);

        var cards = UiKit.Box(column.Transform, "Item Cards", Vector2.Zero, Vector2.Zero, Vector2.Zero, row);
        cards.Stack(StackDirection.Horizontal, CardGap).ReserveHidden = true;
        manager.currentItemUI = ItemPanelBuilder.Current(cards.Transform);
        manager.nextItemUI = ItemPanelBuilder.Next(cards.Transform, "Next Item");
        manager.secondNextItemUI = ItemPanelBuilder.Next(cards.Transform, "Second Next Item");
    }

    /// <summary>
    /// The toast sits on a canvas of its own above every screen (the ad screens included), just above the sell button:
    /// near the player's eyes and hands, clear of the counters, the name and the save notice at the top.
    /// </summary>
    private static void BuildToast(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Toast Canvas", 200);
        var toast = canvas.GameObject.AddComponent<Toast>();
        var panel = UiKit.Panel(canvas.Transform, "Toast", Palette.Outline.WithAlpha(0.92f), 44)
            .At(new Vector2(0.5f, 1), new Vector2(0.5f, 1),
                new Vector2(0, CardsBottom - ItemPanelBuilder.CardSize.Y - SellGap - SellButtonSize.Y - 36), new Vector2(900, 130));
        panel.OutlineColor = Palette.Gold;
        panel.OutlineWidth = 5;
        panel.RaycastTarget = false;
        var label = UiKit.Label(panel.Transform, "Toast Text", "", 52);
        label.Fill();
        label.RaycastTarget = false;
        toast.Panel = panel;
        toast.Label = label;
    }
}
