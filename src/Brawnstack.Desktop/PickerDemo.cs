using System.Numerics;
using Brawnstack.Content.UI;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Desktop;

/// <summary>
/// The colour picker on show (<c>--fx-demo picker</c>) over the main screen, for looking at it in the window and in
/// screenshots and for the window tests: what the player picks tints a sample swatch above it and is written to the
/// log ("Picker demo: picked #RRGGBB"). Nothing of the player's is changed; never on by default.
/// </summary>
public static class PickerDemo
{
    public const string LogPrefix = "Picker demo: picked ";

    /// <summary>Where the demo's picker sits: bottom centre of the reference canvas, 960 x 1100 units.</summary>
    public static readonly Vector2 PickerSize = new(960f, 1100f);
    public const float BottomMargin = 60f;

    public static ColorPicker Install(World world)
    {
        var canvas = UiKit.Canvas(world.Scene, "Test picker", 30);
        var picker = UiKit.Add<ColorPicker>(canvas.Transform, "Test colour picker");
        picker.Anchor(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        picker.Position = new Vector2(0f, -BottomMargin);
        picker.Size = PickerSize;
        picker.Color = Color.FromHex("#E0483E");

        var sample = UiKit.Panel(canvas.Transform, "Test picked sample", picker.Color, 36f);
        sample.Anchor(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        sample.Position = new Vector2(0f, -(BottomMargin + PickerSize.Y + 40f));
        sample.Size = new Vector2(420f, 120f);
        picker.Changed += c =>
        {
            sample.Color = c;
            world.Log.Write(LogPrefix + c.ToHex());
        };
        return picker;
    }
}
