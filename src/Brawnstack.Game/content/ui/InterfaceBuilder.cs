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

    private static void TopBar(Transform canvas, UIManager manager, SDKManager? ads)
    {
        var bar = UiKit.Group(canvas, "Top Bar");
        manager.TopBar = bar.GameObject;

        var money = UiKit.Panel(bar.Transform, "Money Counter", Palette.Panel, 55)
            .At(new Vector2(0, 0), new Vector2(0, 0), new Vector2(30, 60), new Vector2(420, 110));
        manager.moneyIcon = UiKit.Icon(money.Transform, "Money Icon", IconTextures.Coin, 96)
            .At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(96, 96));
        manager.MoneyText = UiKit.Label(money.Transform, "Money Text", "0", 66)
            .At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(116, 0), new Vector2(290, 100));
        manager.MoneyText.Align = TextAlign.Left;

        var muscle = UiKit.Panel(bar.Transform, "Muscle Counter", Palette.Panel, 55)
            .At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-30, 60), new Vector2(420, 110));
        UiKit.Badge(muscle.Transform, "Muscle Icon", IconTextures.Muscle, Palette.Muscle, Palette.MuscleDark, 96)
            .At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(96, 96));
        manager.MuscleText = UiKit.Label(muscle.Transform, "Muscle Text", "0", 66)
            .At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(116, 0), new Vector2(290, 100));
        manager.MuscleText.Align = TextAlign.Left;

        if (ads is not null) AdScreensBuilder.AdTimer(bar.Transform, ads);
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

    private static void EntryButtons(Transform canvas, UIManager manager)
    {
        var battle = UiKit.Button(canvas, "Battle Button", "VS", Palette.Muscle, Palette.MuscleDark, manager.OpenVersusScreen, 76)
            .At(new Vector2(0, 0), new Vector2(0, 0), new Vector2(36, 330), new Vector2(190, 190));
        battle.CornerRadius = 48;
        var lockBar = UiKit.Panel(battle.Transform, "Lock Bar", Palette.Outline.WithAlpha(0.85f), 48);
        lockBar.Fill();
        lockBar.RaycastTarget = false;
        var lockText = UiKit.Label(lockBar.Transform, "Lock Level", "", 44).At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(180, 56));
        UiKit.Label(lockBar.Transform, "Lock Mark", "VS", 64, Palette.TextDim).At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(180, 80));
        var battleLock = battle.GameObject.AddComponent<BattleButton>();
        battleLock.LockBar = lockBar.GameObject;
        battleLock.LockLevelText = lockText;
        manager.BattleButton = battleLock;

        var paint = UiKit.Button(canvas, "Paint Button", "Paint", Palette.Pink, Palette.PinkDark, manager.SwitchToPaint, 54)
            .At(new Vector2(0, 0), new Vector2(0, 0), new Vector2(36, 560), new Vector2(190, 190));
        paint.CornerRadius = 48;
        manager.PaintButton = paint;
        manager.IngameButtons.Add(battle);
        manager.IngameButtons.Add(paint);
    }

    /// <summary>Where the item cards end, in canvas units up from the bottom edge (negative: the canvas y runs down).</summary>
    private const float CardsBottom = -BannerReserve - 16;
    private static readonly Vector2 SellButtonSize = new(560, 160);

    private static void BottomBar(Transform canvas, UIManager manager, SDKManager? ads)
    {
        var bottom = CardsBottom;
        var gap = ItemPanelBuilder.CardSize.X + 22;
        manager.currentItemUI = ItemPanelBuilder.Current(canvas, new Vector2(0.5f, 1), new Vector2(-gap, bottom));
        manager.nextItemUI = ItemPanelBuilder.Next(canvas, "Next Item", new Vector2(0.5f, 1), new Vector2(0, bottom));
        manager.secondNextItemUI = ItemPanelBuilder.Next(canvas, "Second Next Item", new Vector2(0.5f, 1), new Vector2(gap, bottom));

        manager.SellButtonUI = UiKit.Button(canvas, "Sell Button", "Sell", Palette.Green, Palette.GreenDark, manager.SellButton, 80)
            .At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, bottom - ItemPanelBuilder.CardSize.Y - 30), SellButtonSize);
        manager.SellButtonUI.CornerRadius = 56;
        if (ads is not null) ads.AdBreakButtons.Add(manager.SellButtonUI);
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
                new Vector2(0, CardsBottom - ItemPanelBuilder.CardSize.Y - 30 - SellButtonSize.Y - 36), new Vector2(900, 130));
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
