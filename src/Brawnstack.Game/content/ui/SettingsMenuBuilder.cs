using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The settings: the gear button on the main screen (left, between the money counter and the mode buttons, clear of the
/// counters and of the powerup column on the right) and the menu it opens, a card over a dimmed screen with a row each
/// for "Sound" and "Haptics", and a "Save" row to export or import the whole save (`SaveMenuBuilder`). Each switch is a track whose fill is full and green when on, empty and grey when off,
/// with its knob at that end; a press anywhere on it flips it (it is pressed, not dragged).
/// </summary>
public static class SettingsMenuBuilder
{
    /// <summary>Over the offers and the welcome-back card, under character creation.</summary>
    public const int SortOrder = 35;

    /// <summary>The gear: its size, and its top in canvas units (the top bar ends at 170, the mode buttons start at 330).</summary>
    public const float GearSize = 112f;
    private const float GearTop = 194f;
    /// <summary>The mode column's left edge and width, which the gear is centred on.</summary>
    private const float ColumnLeft = 36f;
    private const float ColumnWidth = 190f;

    private static readonly Vector2 CardSize = new(840, 764);
    private static readonly Vector2 RowSize = new(740, 150);
    private static readonly Vector2 SwitchSize = new(220, 104);

    public static Settings Build(Scene scene, UIManager manager)
    {
        var settings = scene.CreateObject("Settings").AddComponent<Settings>();
        var popup = UiKit.Popup<SettingsPopup>(scene, "Settings Menu", SortOrder);
        settings.SettingsMenu = popup.GameObject;

        var (card, _) = UiKit.TitledCard(popup.Transform, "Card", "Settings", CardSize, new Padding(50, 36, 50, 50), settings.ShowCloseSettings);

        settings.Sound = Row(card.Transform, "Sound", settings.ChangeSound, settings);
        settings.Haptic = Row(card.Transform, "Haptics", settings.ChangeHaptic, settings);
        SaveMenuBuilder.Build(scene, card.Transform, RowSize);

        Gear(manager, settings);
        return settings;
    }

    /// <summary>One setting: its name on the left and its switch on the right; the switch's slider is returned.</summary>
    private static Slider Row(Transform card, string name, Action flip, Settings settings)
    {
        var row = UiKit.Panel(card, name + " Row", Palette.PanelLight, 44).Sized(RowSize);
        row.OutlineColor = Palette.Outline.WithAlpha(0.6f);
        row.OutlineWidth = 4;
        row.Stack(StackDirection.Horizontal, 20, new Padding(40, 0, 30, 0), LayoutAlign.SpaceBetween);
        var label = UiKit.Label(row.Transform, name + " Label", name, 64).Sized(new Vector2(380, 110));
        label.Align = TextAlign.Left;

        // The press goes to the button around the track; the slider only shows the value, so it takes no drag.
        var press = UiKit.Add<Button>(row.Transform, name + " Switch").Sized(SwitchSize + new Vector2(20));
        press.Color = Color.Clear;
        press.OnClick.Add(flip);

        var track = UiKit.Add<Slider>(press.Transform, name).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, SwitchSize);
        track.CornerRadius = SwitchSize.Y / 2;
        track.OutlineColor = Palette.Outline;
        track.OutlineWidth = 5;
        track.Interactable = false;
        track.RaycastTarget = false;

        var fill = UiKit.Add<Image>(track.Transform, name + " Fill");
        fill.Fill();
        fill.CornerRadius = SwitchSize.Y / 2;
        fill.Color = Color.White.WithAlpha(0.22f);
        fill.RaycastTarget = false;
        track.FillImage = fill;

        // The knob runs on a rail inset by its radius, so at either end it sits inside the track's round cap.
        var rail = UiKit.Group(track.Transform, name + " Rail");
        rail.Size = new Vector2(-SwitchSize.Y, 0);
        var handle = UiKit.Group(rail.Transform, name + " Handle");
        handle.AnchorMin = handle.AnchorMax = new Vector2(0.5f);
        handle.Size = Vector2.Zero;
        var knob = UiKit.Add<Image>(handle.Transform, name + " Knob");
        knob.AnchorMin = knob.AnchorMax = knob.Pivot = new Vector2(0.5f);
        knob.Round = true;
        knob.Size = new Vector2(SwitchSize.Y - 20);
        knob.Color = Color.White;
        knob.TopColor = Color.White;
        knob.ShadowColor = Palette.Shadow;
        knob.ShadowOffset = new Vector2(0, 5);
        knob.RaycastTarget = false;
        track.Handle = handle;
        track.Color = settings.Greyed;
        return track;
    }

    private static void Gear(UIManager manager, Settings settings)
    {
        var gear = UiKit.RoundButton(manager.IngameCanvas.Transform, "Settings Button", SettingsIcons.Gear, Palette.Blue, Palette.BlueDark, GearSize,
            settings.ShowCloseSettings);
        gear.At(Vector2.Zero, new Vector2(0.5f, 0), new Vector2(ColumnLeft + ColumnWidth / 2, GearTop), new Vector2(GearSize));
        // A mode that hides the main screen's panels (the versus screen) hides the gear with them.
        manager.MainPanels.Add(gear.GameObject);
    }
}
