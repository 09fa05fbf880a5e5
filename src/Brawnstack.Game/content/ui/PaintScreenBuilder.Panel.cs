using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

public static partial class PaintScreenBuilder
{
    /// <summary>Canvas units kept free at the bottom for the banner strip, and the gap above it.</summary>
    private const float BottomReserve = InterfaceBuilder.BannerReserve + 16f;

    private static readonly Vector2 PanelSize = new(1040, 300);
    private static readonly Vector2 TabRowSize = new(1000, 104);
    private static readonly Vector2 ToolSize = new(176, 212);

    /// <summary>
    /// The tool panel along the bottom: the tab row standing on its top edge (the tabs are the palette's to build) and
    /// the three category panels filling it, one shown at a time (the colours first). The tools panel holds paint,
    /// erase, save, share and the gallery.
    /// </summary>
    /// <returns>The tab row.</returns>
    private static Image BottomPanel(Transform root, PaintManager paint)
    {
        var panel = BottomCard(root, "Paint Panel", Palette.Panel, PanelSize);

        var tabs = UiKit.Box(panel.Transform, "Category Tabs", new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, 30), TabRowSize);
        tabs.Stack(StackDirection.Horizontal, 18, default, LayoutAlign.Center);

        var area = new Vector2(PanelSize.X - 40, PanelSize.Y - 50);
        paint.ColorsCategory = Category(panel.Transform, "ColorsCategory", area, shown: true);
        paint.BrushesCategory = Category(panel.Transform, "BrushesCategory", area, shown: false);
        paint.ToolsCategory = Category(panel.Transform, "ToolsCategory", area, shown: false);
        Tools(paint.ToolsCategory.Transform, paint);
        return tabs;
    }

    /// <summary>An outlined card standing on the bottom, above the banner strip.</summary>
    private static Image BottomCard(Transform root, string name, Color color, Vector2 size)
    {
        var card = UiKit.Panel(root, name, color, 44).At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -BottomReserve), size);
        card.OutlineColor = Palette.Outline;
        card.OutlineWidth = 5;
        return card;
    }

    /// <summary>A clear panel under the tabs that its builder fills.</summary>
    private static GameObject Category(Transform panel, string name, Vector2 size, bool shown)
    {
        var box = UiKit.Box(panel, name, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -14), size);
        box.GameObject.SetActive(shown);
        return box.GameObject;
    }

    private static void Tools(Transform category, PaintManager paint)
    {
        var row = UiKit.Group(category, "Tool Buttons");
        row.Stack(StackDirection.Horizontal, 16, default, LayoutAlign.Center);
        var t = row.Transform;
        Tool(t, "Paint Button", PaintIcons.Brush, "Paint", Palette.Blue, Palette.BlueDark, () => paint.ChangePaintMode(0), "PaintButtonIndicator", out var brush);
        paint.PaintButtonIndicator = brush!;
        // Painting is the tool at the start.
        brush!.SetActive(true);
        Tool(t, "Eraser Button", PaintIcons.Eraser, "Erase", Palette.Blue, Palette.BlueDark, () => paint.ChangePaintMode(1), "EraserButtonIndicator", out var eraser);
        paint.EraserButtonIndicator = eraser!;
        var save = Tool(t, "Save Button", PaintIcons.Save, "Save", Palette.Green, Palette.GreenDark, paint.SavePaint);
        UiKit.AdMark(save.Transform);
        Tool(t, "Share Button", PaintIcons.Share, "Share", Palette.Pink, Palette.PinkDark, paint.ShowShare);
        Tool(t, "Gallery Button", PaintIcons.Gallery, "Skins", Palette.Gold, Palette.GoldDark, paint.ShowGallery);
    }

    /// <summary>A tool's tile: its picture with its name under it, in a slot of the row.</summary>
    private static Button Tool(Transform row, string name, Texture2D icon, string text, Color face, Color edge, Action onClick) =>
        Tool(row, name, icon, text, face, edge, onClick, null, out _);

    /// <summary>
    /// A tool's tile in a slot of the row; with <paramref name="highlight"/> the slot also holds the tile's highlight,
    /// a gold glow standing out round it, drawn behind it (a slot draws its children in order), hidden.
    /// </summary>
    private static Button Tool(Transform row, string name, Texture2D icon, string text, Color face, Color edge, Action onClick,
        string? highlight, out GameObject? glow)
    {
        var slot = UiKit.Group(row, name + " Slot").Sized(ToolSize + new Vector2(0, 12));
        slot.AnchorMin = slot.AnchorMax = Vector2.Zero;
        glow = null;
        if (highlight is not null)
        {
            var frame = UiKit.Add<Image>(slot.Transform, highlight).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, ToolSize + new Vector2(22));
            frame.Color = Palette.Gold;
            frame.CornerRadius = 50;
            frame.OutlineColor = Color.White;
            frame.OutlineWidth = 4;
            frame.RaycastTarget = false;
            frame.GameObject.SetActive(false);
            glow = frame.GameObject;
        }
        var button = IconButton(slot.Transform, name, icon, face, edge, onClick, out var picture)
            .At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, ToolSize);
        button.CornerRadius = 40;
        picture.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(112));
        var label = UiKit.Label(button.Transform, name + " Label", text, 40);
        label.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(ToolSize.X - 8, 56));
        label.RaycastTarget = false;
        return button;
    }
}
