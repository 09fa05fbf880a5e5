using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

public static partial class PaintScreenBuilder
{
    // The picker's row of its swatch and six recent colours needs 932 units across; the square takes what height is left.
    private static readonly Vector2 PickerSize = new(940, 800);
    private static readonly Vector2 PickerCardSize = new(PickerSize.X + 60, PickerSize.Y + 60 + 24 + 130);
    private static readonly Vector2 ReminderSize = new(880, 620);

    /// <summary>
    /// The colour picker on a card over the bottom panel, with "Done" under it. Paint mode shows and hides the picker
    /// itself; the card goes with it, so whoever shows the picker never has to know the card.
    /// </summary>
    private static void ColorPickerCard(Transform root, PaintManager paint)
    {
        var card = BottomCard(root, "Color Picker Card", Palette.PanelSolid, PickerCardSize);
        card.Stack(StackDirection.Vertical, 24, new Padding(30, 30, 30, 30), LayoutAlign.Start);
        var picker = UiKit.Add<ColorPicker>(card.Transform, "ColorPicker").Sized(PickerSize);
        picker.Color = paint.PaintColor;
        picker.GameObject.SetActive(false);
        paint.ColorPicker = picker;
        // The player's picks paint at once and are remembered by the "Color Picker" tile.
        picker.StoreKey = SavedKeys.PaintPickerRecent;
        picker.Changed += paint.OnColorChange;
        var done = UiKit.Button(card.Transform, "Close Color Picker Button", "Done", Palette.Green, Palette.GreenDark, paint.CloseColorPicker, 60);
        done.Sized(new Vector2(420, 130));
        card.GameObject.SetActive(false);

        var follow = root.GameObject.AddComponent<ShownWith>();
        follow.Source = picker.GameObject;
        follow.Target = card.GameObject;
    }

    /// <summary>"Skin saved!" in a green pill over the lifter's legs (its face stays in view in any window shape); it
    /// never takes the pointer, so painting goes on under it. Paint mode pops it in and out by its scale.</summary>
    private static void SavedCard(Transform root, PaintManager paint)
    {
        var card = UiKit.Panel(root, "SkinSavedMessage", Palette.Green, 60)
            .At(new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 150));
        card.OutlineColor = Palette.GreenDark;
        card.OutlineWidth = 8;
        card.RaycastTarget = false;
        var label = UiKit.Label(card.Transform, "Skin Saved Text", "Skin saved!", 72);
        label.Fill();
        label.RaycastTarget = false;
        card.GameObject.SetActive(false);
        paint.SkinSavedMessage = card.GameObject;
    }

    /// <summary>
    /// The reminder over a dimmed screen (which takes every press, so nothing is painted behind it): the message, a
    /// save button with its ad mark, and "No thanks" under it, which shows after a moment and leaves without saving.
    /// </summary>
    private static SaveReminder ReminderPopup(Transform root, PaintManager paint)
    {
        var dim = UiKit.Add<Image>(root, "DontForgetToSave");
        dim.Fill();
        dim.Color = Palette.Dim;
        dim.GameObject.SetActive(false);
        var reminder = dim.GameObject.AddComponent<SaveReminder>();

        var card = UiKit.Panel(dim.Transform, "Reminder Card", Palette.Blue, 60).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, ReminderSize);
        card.OutlineColor = Palette.BlueDark;
        card.OutlineWidth = 8;
        // "No thanks" keeps its place while it waits, so the save button never moves under the finger.
        card.Stack(StackDirection.Vertical, 30, new Padding(40, 50, 40, 40), LayoutAlign.Start).ReserveHidden = true;
        var text = UiKit.Label(card.Transform, "Reminder Text", "Don't forget to save your skin!", 70).Sized(new Vector2(ReminderSize.X - 80, 200));
        text.Wrap = true;
        var save = UiKit.Button(card.Transform, "Reminder Save Button", "Save", Palette.Green, Palette.GreenDark, paint.SavePaint, 66);
        save.Sized(new Vector2(480, 150));
        UiKit.AdMark(save.Transform);
        var no = UiKit.Button(card.Transform, "NothanksButton", "No thanks", Color.Clear, Color.Clear, paint.SwitchToIdle, 50);
        no.Sized(new Vector2(360, 90));
        no.TopColor = null;
        no.GameObject.SetActive(false);
        reminder.NoThanksButton = no;
        paint.NothanksButton = no.GameObject;
        paint.DontForgetToSave = dim.GameObject;
        return reminder;
    }
}
