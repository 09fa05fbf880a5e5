using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The containers of the paint screen that other builders fill: the row of category tabs, the three category panels
/// (the tools panel comes with its buttons), and two full-screen layers for the saved skins gallery and the share
/// panel (clear, never taking the pointer themselves, above the bottom panel and below the cards).
/// </summary>
public sealed record PaintScreenParts(Canvas Canvas, Image TabRow, GameObject ColorsCategory, GameObject BrushesCategory,
    GameObject ToolsCategory, Image GalleryLayer, Image ShareLayer, SaveReminder Reminder);

/// <summary>
/// The paint screen, on a canvas of its own that shows only while painting: a row of actions along the top (close,
/// undo, redo, clear, and the colour painted with, which opens the colour picker), the turn slider down the left edge
/// and the zoom slider down the right, and the tool panel along the bottom with its tabs. The middle of the screen is
/// left open: the body is painted there with the mouse, so nothing between the top row, the sliders and the bottom
/// panel takes the pointer. The colour picker, the save reminder and the "saved" card are built here too, hidden.
/// </summary>
public static partial class PaintScreenBuilder
{
    /// <summary>Above the game's panels (20) and the versus screens (22), below the idle canvas (25).</summary>
    public const int CanvasSortOrder = 23;

    private const float Margin = 28f;
    private const float TopButtonSize = 132f;
    private static readonly Vector2 SliderSize = new(110, 640);
    /// <summary>Canvas units from the sliders' centre line to the screen's edge.</summary>
    private const float SliderInset = 84f;

    /// <summary>Builds the screen hidden and gives paint mode its parts.</summary>
    public static PaintScreenParts Build(Scene scene, PaintManager paint)
    {
        var canvas = UiKit.Canvas(scene, "Paint Screen", CanvasSortOrder);
        canvas.GameObject.SetActive(false);
        paint.PaintScreen = canvas.GameObject;
        var root = canvas.Transform;

        TopRow(root, paint);
        paint.CameraRotateSlider = SideSlider(root, "CameraRotateSlider", PaintIcons.Rotate, left: true, Palette.Blue);
        paint.CameraRotateSlider.SetValueWithoutNotify(0.5f);
        paint.ZoomSlider = SideSlider(root, "ZoomSlider", PaintIcons.Zoom, left: false, Palette.Pink);
        paint.ZoomSlider.SetValueWithoutNotify(1f);

        var tabs = BottomPanel(root, paint);
        var gallery = UiKit.Group(root, "Gallery Layer");
        var share = UiKit.Group(root, "Share Layer");
        ColorPickerCard(root, paint);
        SavedCard(root, paint);
        var reminder = ReminderPopup(root, paint);
        return new PaintScreenParts(canvas, tabs, paint.ColorsCategory, paint.BrushesCategory, paint.ToolsCategory, gallery, share, reminder);
    }

    /// <summary>
    /// Close at the left, the colour at the right and undo, redo and clear in a pill between: in a wide window the
    /// three spread to the corners and the middle, never over the lifter's head.
    /// </summary>
    private static void TopRow(Transform root, PaintManager paint)
    {
        var close = IconButton(root, "Close Button", IconTextures.Close, Palette.Muscle, Palette.MuscleDark, paint.SwitchToIdle);
        close.At(new Vector2(0, 0), new Vector2(0, 0), new Vector2(Margin, Margin), new Vector2(TopButtonSize));

        var actions = UiKit.Panel(root, "History Buttons", Palette.Panel, (TopButtonSize + 24) / 2)
            .At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, Margin - 12), new Vector2(3 * TopButtonSize + 2 * 18 + 24, TopButtonSize + 24));
        actions.Stack(StackDirection.Horizontal, 18, new Padding(12), LayoutAlign.Center);
        paint.UndoButton = IconButton(actions.Transform, "UndoButton", PaintIcons.Undo, Palette.Blue, Palette.BlueDark, paint.Undo).Sized(new Vector2(TopButtonSize));
        paint.RedoButton = IconButton(actions.Transform, "RedoButton", PaintIcons.Redo, Palette.Blue, Palette.BlueDark, paint.Redo).Sized(new Vector2(TopButtonSize));
        IconButton(actions.Transform, "Clear Button", PaintIcons.Clear, Palette.Gold, Palette.GoldDark, paint.ClearAllPaints).Sized(new Vector2(TopButtonSize));

        // The colour painted with, in a white ring: pressing it opens the picker.
        var color = UiKit.Add<Button>(root, "Color Button").At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-Margin, Margin), new Vector2(TopButtonSize));
        color.Round = true;
        color.Color = Color.White;
        color.OutlineColor = Palette.Outline;
        color.OutlineWidth = 6;
        color.ShadowColor = Palette.Shadow;
        color.ShadowOffset = new Vector2(0, 10);
        color.OnClick.Add(paint.OpenColorPicker);
        var swatch = UiKit.Add<Image>(color.Transform, "ColorIcon").At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(TopButtonSize - 34));
        swatch.Round = true;
        swatch.Color = paint.PaintColor;
        swatch.OutlineColor = Palette.Outline.WithAlpha(0.5f);
        swatch.OutlineWidth = 4;
        swatch.RaycastTarget = false;
        paint.ColorIcon = swatch;
    }

    /// <summary>
    /// A slider standing down one edge, its picture above it: a clear track wide enough for a finger, a thin rail
    /// with the value filled in the slider's colour from the bottom, and a round knob at the value (the top is 1).
    /// </summary>
    private static Slider SideSlider(Transform root, string name, Texture2D icon, bool left, Color color)
    {
        var x = left ? SliderInset : -SliderInset;
        var anchor = new Vector2(left ? 0 : 1, 0.42f);
        var slider = UiKit.Add<Slider>(root, name).At(anchor, new Vector2(0.5f, 0.5f), new Vector2(x, 40), SliderSize);
        slider.Vertical = true;
        slider.Color = Color.Clear;

        var rail = UiKit.Panel(slider.Transform, name + " Rail", Palette.Panel, 18).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(36, SliderSize.Y));
        rail.OutlineColor = Palette.Outline;
        rail.OutlineWidth = 4;
        rail.RaycastTarget = false;
        var fill = UiKit.Add<Image>(rail.Transform, name + " Fill").At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(24, SliderSize.Y - 12));
        fill.Color = color;
        fill.CornerRadius = 12;
        fill.RaycastTarget = false;
        slider.FillImage = fill;

        var knob = UiKit.Add<Image>(slider.Transform, name + " Handle");
        knob.Pivot = new Vector2(0.5f);
        knob.Size = new Vector2(86);
        knob.Round = true;
        knob.Color = Color.White;
        knob.TopColor = Color.White;
        knob.OutlineColor = color;
        knob.OutlineWidth = 12;
        knob.ShadowColor = Palette.Shadow;
        knob.ShadowOffset = new Vector2(0, 6);
        knob.RaycastTarget = false;
        slider.Handle = knob;

        var badge = UiKit.Badge(root, name + " Icon", icon, Palette.PanelSolid, Palette.Outline, 96);
        badge.At(anchor, new Vector2(0.5f, 1f), new Vector2(x, 40 - SliderSize.Y / 2 - 20), new Vector2(96));
        return slider;
    }

    /// <summary>A round-cornered button showing a painted picture.</summary>
    private static Button IconButton(Transform parent, string name, Texture2D icon, Color face, Color edge, Action onClick) =>
        IconButton(parent, name, icon, face, edge, onClick, out _);

    private static Button IconButton(Transform parent, string name, Texture2D icon, Color face, Color edge, Action onClick, out Image picture)
    {
        var button = UiKit.Add<Button>(parent, name);
        button.Size = new Vector2(TopButtonSize);
        button.Color = face;
        button.TopColor = Color.Lerp(face, Color.White, 0.25f);
        button.CornerRadius = 36;
        button.OutlineColor = Palette.Outline.WithAlpha(0.35f);
        button.OutlineWidth = 4;
        button.ShadowColor = edge;
        button.ShadowOffset = new Vector2(0, 10);
        button.OnClick.Add(onClick);
        picture = UiKit.Icon(button.Transform, name + " Icon", icon, 0).At(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -2), new Vector2(TopButtonSize * 0.66f));
        return button;
    }
}
