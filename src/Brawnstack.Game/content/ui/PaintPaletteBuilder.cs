using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The paint screen's palette: a row of three category tabs over the panel they choose, one panel each for the
/// colours, the brushes and the tools. Colour and brush tiles sit in a grid that scrolls when they overflow. Built
/// under a parent of the paint screen's making, and wired to the paint manager (its panels and tabs), whose first
/// tab is shown at entry.
/// </summary>
public static class PaintPaletteBuilder
{
    /// <summary>Reference-canvas size the palette takes: the screen's width less its margins.</summary>
    public static readonly Vector2 Size = new(1040, 600);

    public static readonly Vector2 TileSize = new(150, 150);
    private const float TabHeight = 120;
    private const float Gap = 16;

    /// <summary>A button of the tools panel: its caption and what it does (the paint mode's operations).</summary>
    public sealed record Tool(string Name, string Caption, Action OnClick, bool HasIndicator = false);

    /// <summary>What was built: the tabs in order (the first is the default), the panels, every tile, the tools.</summary>
    public sealed record Built(Image Root, IReadOnlyList<PaintButtonsUI> Tabs, GameObject Colors, GameObject Brushes, GameObject Tools,
        IReadOnlyList<PaintItemUI> Tiles, IReadOnlyDictionary<string, Button> ToolButtons, IReadOnlyDictionary<string, GameObject> Indicators);

    /// <summary>
    /// Builds the palette under <paramref name="parent"/> for the given colour and brush items (the authored lists; the
    /// tiles find the running copies by id) and tools, and gives <paramref name="paint"/> its panels and tabs.
    /// </summary>
    public static Built Build(Transform parent, PaintManager paint, IReadOnlyList<Unlockable> colors, IReadOnlyList<Unlockable> brushes,
        IReadOnlyList<Tool> tools)
    {
        var root = UiKit.Group(parent, "Paint Palette");
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 1f);
        root.Pivot = new Vector2(0.5f, 1f);
        root.Size = Size;
        root.Stack(StackDirection.Vertical, Gap, cross: LayoutAlign.Stretch);

        var tabRow = UiKit.Group(root.Transform, "Paint Tabs").Sized(new Vector2(Size.X, TabHeight));
        tabRow.Stack(StackDirection.Horizontal, Gap, align: LayoutAlign.SpaceBetween, cross: LayoutAlign.Stretch);
        var tabWidth = (Size.X - 2 * Gap) / 3f;
        var tabs = new List<PaintButtonsUI>
        {
            Tab(tabRow.Transform, PaintManager.ColorsCategoryName, tabWidth, Palette.Pink, Palette.PinkDark),
            Tab(tabRow.Transform, PaintManager.BrushCategoryName, tabWidth, Palette.Blue, Palette.BlueDark),
            Tab(tabRow.Transform, PaintManager.ToolsCategoryName, tabWidth, Palette.Green, Palette.GreenDark),
        };

        var panelSize = new Vector2(Size.X, Size.Y - TabHeight - Gap);
        var tiles = new List<PaintItemUI>();
        var colorPanel = TilePanel(root.Transform, "Colors Panel", panelSize, colors, tiles);
        var brushPanel = TilePanel(root.Transform, "Brushes Panel", panelSize, brushes, tiles);
        var (toolPanel, toolButtons, indicators) = ToolPanel(root.Transform, panelSize, tools);
        brushPanel.SetActive(false);
        toolPanel.SetActive(false);

        paint.ColorsCategory = colorPanel;
        paint.BrushesCategory = brushPanel;
        paint.ToolsCategory = toolPanel;
        paint.CategoryButtons = new List<PaintButtonsUI>(tabs);
        paint.SetCategory(tabs[0]);
        return new Built(root, tabs, colorPanel, brushPanel, toolPanel, tiles, toolButtons, indicators);
    }

    /// <summary>
    /// Fills the paint screen's tab row and its colour and brush panels (the tools panel is the screen's own), and
    /// gives <paramref name="paint"/> its tabs, the first shown.
    /// </summary>
    public static IReadOnlyList<PaintItemUI> Fill(PaintScreenParts screen, PaintManager paint, IReadOnlyList<Unlockable> colors,
        IReadOnlyList<Unlockable> brushes)
    {
        var row = screen.TabRow;
        var width = (row.Size.X - 2 * 18f) / 3f;
        var tabs = new List<PaintButtonsUI>
        {
            Tab(row.Transform, PaintManager.ColorsCategoryName, width, Palette.Pink, Palette.PinkDark, row.Size.Y),
            Tab(row.Transform, PaintManager.BrushCategoryName, width, Palette.Blue, Palette.BlueDark, row.Size.Y),
            Tab(row.Transform, PaintManager.ToolsCategoryName, width, Palette.Green, Palette.GreenDark, row.Size.Y),
        };
        var tiles = new List<PaintItemUI>();
        TilePanel(screen.ColorsCategory.Transform, "Colors Panel", ((Image)screen.ColorsCategory.GetComponent<Image>()!).Size, colors, tiles);
        TilePanel(screen.BrushesCategory.Transform, "Brushes Panel", ((Image)screen.BrushesCategory.GetComponent<Image>()!).Size, brushes, tiles);
        paint.CategoryButtons = tabs;
        paint.SetCategory(tabs[0]);
        return tiles;
    }

    private static PaintButtonsUI Tab(Transform parent, string category, float width, Color face, Color shadow, float height = TabHeight)
    {
        var button = UiKit.Button(parent, category + " Tab", category, face, shadow, () => { }, 54).Sized(new Vector2(width, height));
        button.CornerRadius = 36;
        // One flat colour, so that the selected tab's white is white.
        button.TopColor = null;
        var tab = button.GameObject.AddComponent<PaintButtonsUI>();
        tab.Category = category;
        tab.CategoryText = button.GameObject.GetComponentInChildren<TextLabel>();
        if (tab.CategoryText is not null)
        {
            // Dark ink on the bright faces reads better without the white labels' outline.
            tab.CategoryText.OutlineWidth = 0;
            tab.CategoryText.Color = Color.Black;
        }
        tab.Background = button;
        tab.Shadow = button.Shadow;
        tab.GreenColor = face;
        tab.ShadowColor = shadow;
        button.OnClick.Add(tab.OnClick);
        return tab;
    }

    /// <summary>A rounded panel holding a scrolling grid of tiles, one per item.</summary>
    private static GameObject TilePanel(Transform parent, string name, Vector2 size, IReadOnlyList<Unlockable> items, List<PaintItemUI> tiles)
    {
        var panel = UiKit.Panel(parent, name, Palette.PanelSolid).Sized(size);
        var view = UiKit.Add<ScrollView>(panel.Transform, name + " Scroll");
        view.Fill();
        view.Color = Color.Clear;
        var content = UiKit.Add<Image>(view.Transform, name + " Tiles");
        content.Color = Color.Clear;
        content.RaycastTarget = false;
        content.Size = new Vector2(size.X, 0);
        var grid = content.GameObject.AddComponent<GridLayout>();
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(Gap, Gap + 8);
        grid.Padding = new Padding(24, 28);
        grid.SizeToContent = true;
        view.Content = content;
        foreach (var item in items) tiles.Add(Tile(content.Transform, item));
        return panel.GameObject;
    }

    /// <summary>
    /// One tile: the item's picture on a light face, a ring while it is the selected item, and while it is locked a
    /// veil with an ad mark and the count of ads still needed (or a waiting mark while no ad is ready).
    /// </summary>
    private static PaintItemUI Tile(Transform parent, Unlockable item)
    {
        var button = UiKit.Add<Button>(parent, item.Id + " Tile");
        button.Color = Palette.Field;
        button.TopColor = Color.White;
        button.CornerRadius = 32;
        button.ShadowColor = Palette.Shadow;
        button.ShadowOffset = new Vector2(0, 8);
        var ui = button.GameObject.AddComponent<PaintItemUI>();
        if (item is PaintColor) button.GameObject.AddComponent<PaintColorItemUI>();
        ui.button = button;
        ui.ItemID = item.Id;

        // The selection ring is a gold tile under an inset face, so it shows only round the face's edge.
        var ring = UiKit.Add<Image>(button.Transform, "Selected");
        ring.Fill();
        ring.Color = Palette.Gold;
        ring.CornerRadius = 32;
        ring.RaycastTarget = false;
        ui.SellectedIcon = ring.GameObject;
        var face = UiKit.Add<Image>(button.Transform, "Face")
            .At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, TileSize - new Vector2(20));
        face.Color = Palette.Field;
        face.CornerRadius = 24;
        face.RaycastTarget = false;

        if (item.Icon is { } icon)
            UiKit.Icon(button.Transform, "Picture", icon, 104).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(104));

        var veil = UiKit.Add<Image>(button.Transform, "Locked");
        veil.Fill();
        veil.Color = Palette.Outline.WithAlpha(0.35f);
        veil.CornerRadius = 32;
        veil.RaycastTarget = false;
        UiKit.Badge(veil.Transform, "Ad Mark", "AD", Palette.Gold, Palette.GoldDark, 56)
            .At(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -18), new Vector2(56));
        var count = UiKit.Label(veil.Transform, "Ads Needed", "", 34).At(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(140, 44));
        ui.RequiredAds = count;
        ui.LockedIcon = veil.GameObject;

        var loading = UiKit.Badge(button.Transform, "Loading", "…", Palette.Panel, Palette.Outline, 56)
            .At(new Vector2(1f, 0f), new Vector2(0.5f), new Vector2(-18, 18), new Vector2(56));
        ui.AdsLoading = loading.GameObject;
        return ui;
    }

    /// <summary>The tools panel: a grid of wide buttons; a tool with an indicator gets a mark the paint mode switches.</summary>
    private static (GameObject Panel, Dictionary<string, Button> Buttons, Dictionary<string, GameObject> Indicators) ToolPanel(
        Transform parent, Vector2 size, IReadOnlyList<Tool> tools)
    {
        var panel = UiKit.Panel(parent, "Tools Panel", Palette.PanelSolid).Sized(size);
        var grid = panel.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(310, 130);
        grid.Spacing = new Vector2(Gap + 8, Gap + 8);
        grid.Padding = new Padding(24, 28);
        var buttons = new Dictionary<string, Button>();
        var indicators = new Dictionary<string, GameObject>();
        foreach (var tool in tools)
        {
            var button = UiKit.Button(panel.Transform, tool.Name + " Tool", tool.Caption, Palette.PanelLight, Palette.Outline, tool.OnClick, 50);
            button.CornerRadius = 32;
            buttons[tool.Name] = button;
            if (!tool.HasIndicator) continue;
            // A gold bar along the button's foot while the tool is the one in use.
            var mark = UiKit.Add<Image>(button.Transform, tool.Name + " Indicator")
                .At(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(140, 12));
            mark.Color = Palette.Gold;
            mark.CornerRadius = 6;
            mark.RaycastTarget = false;
            mark.GameObject.SetActive(false);
            indicators[tool.Name] = mark.GameObject;
        }
        return (panel.GameObject, buttons, indicators);
    }
}
