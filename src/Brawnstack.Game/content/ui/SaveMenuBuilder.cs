/*
 * Lays out the save controls and wires their presses to SaveMenu and SaveImportPopup, which do the
 * work. Build makes the menu object, adds the row to the card it is given, then has Confirm make
 * the question as a popup of its own. The two components end up holding each other, through the
 * menu's Confirm and the popup's Menu.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The settings menu's "Save" row (an "Export" and an "Import" button) and the question asked before an import
/// replaces the progress, a small card over the settings menu.
/// </summary>
public static class SaveMenuBuilder
{
    /// <summary>Over the settings menu it is asked from.</summary>
    public const int ConfirmSortOrder = SettingsMenuBuilder.SortOrder + 1;

    private static readonly Vector2 ButtonSize = new(190, 104);
    private static readonly Vector2 ConfirmSize = new(840, 600);

    public static SaveMenu Build(Scene scene, Transform card, Vector2 rowSize)
    {
        // Made before the row, because the buttons bind its Export and AskImport as they are
        // created.
        var menu = scene.CreateObject("Save Menu").AddComponent<SaveMenu>();

        var row = UiKit.Panel(card, "Save Row", Palette.PanelLight, 44).Sized(rowSize);
        row.OutlineColor = Palette.Outline.WithAlpha(0.6f);
        row.OutlineWidth = 4;
        row.Stack(StackDirection.Horizontal, 20, new Padding(40, 0, 30, 0), LayoutAlign.SpaceBetween);
        var label = UiKit.Label(row.Transform, "Save Label", "Save", 64).Sized(new Vector2(260, 110));
        label.Align = TextAlign.Left;
        // Wide enough for two buttons and the gap between them: 2 * 190 + 20 = 400. The 20 must
        // match the spacing of the stack below.
        var buttons = UiKit.Group(row.Transform, "Save Buttons").Sized(new Vector2(2 * ButtonSize.X + 20, ButtonSize.Y + 12));
        buttons.Stack(StackDirection.Horizontal, 20, default, LayoutAlign.End);
        UiKit.Button(buttons.Transform, "Export Button", "Export", Palette.Blue, Palette.BlueDark, menu.Export, 48).Sized(ButtonSize);
        UiKit.Button(buttons.Transform, "Import Button", "Import", Palette.Blue, Palette.BlueDark, menu.AskImport, 48).Sized(ButtonSize);

        menu.Confirm = Confirm(scene, menu);
        return menu;
    }

    private static SaveImportPopup Confirm(Scene scene, SaveMenu menu)
    {
        var popup = UiKit.Popup<SaveImportPopup>(scene, "Save Import Question", ConfirmSortOrder);
        popup.Menu = menu;
        var (box, _) = UiKit.TitledCard(popup.Transform, "Card", "Import save?", ConfirmSize, new Padding(50, 36, 50, 50), popup.Hide);
        // The card's width less its left and right padding of 50 each: 840 - 100 = 740. Change it
        // together with the padding above; the two buttons and their gap take 300 + 30 + 300 = 630
        // of it.
        var inner = ConfirmSize.X - 100;
        var question = UiKit.Label(box.Transform, "Question", "", 44).Sized(new Vector2(inner, 210));
        question.Wrap = true;
        popup.Question = question;
        var buttons = UiKit.Group(box.Transform, "Buttons").Sized(new Vector2(inner, ButtonSize.Y + 12));
        buttons.Stack(StackDirection.Horizontal, 30, default, LayoutAlign.Center);
        UiKit.Button(buttons.Transform, "Cancel Button", "Cancel", Palette.Unavailable, Palette.UnavailableDark, popup.Hide, 50).Sized(new Vector2(300, ButtonSize.Y));
        UiKit.Button(buttons.Transform, "Replace Button", "Replace", Palette.Muscle, Palette.MuscleDark, popup.Replace, 50).Sized(new Vector2(300, ButtonSize.Y));
        return popup;
    }
}
