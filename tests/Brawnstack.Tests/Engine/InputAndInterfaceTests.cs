/*
 * Checks pointer input, button clicks and canvas scaling by feeding positions in window pixels.
 * The touch tests drive InputState alone, where presses, moves and releases become visible at the
 * next BeginFrame. The button test goes through a whole World, whose Step carries the input on to
 * the interface. The layout test reads screen rects directly after changing the window size,
 * without a step.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.UI;

namespace Brawnstack.Tests.Engine;

public sealed class InputAndInterfaceTests
{
    [Fact]
    public void A_touch_is_began_for_one_frame_then_moved_then_ended()
    {
        var input = new InputState();
        input.PressPointer(0, new Vector2(10, 10));
        input.BeginFrame();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        // The delta is measured from the previous frame's position: 30 - 10 = 20 pixels across.
        // With no further move, the next frame reports Stationary.
        input.MovePointer(0, new Vector2(30, 10));
        input.BeginFrame();
        Assert.Equal((TouchPhase.Moved, new Vector2(20, 0)), (input.GetTouch(0).Phase, input.GetTouch(0).DeltaPosition));
        input.BeginFrame();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        input.ReleasePointer(0, new Vector2(30, 10));
        input.BeginFrame();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        // An ended touch stays readable for one frame, and this call removes it.
        input.BeginFrame();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_press_and_release_between_frames_still_begins_before_it_ends()
    {
        var input = new InputState();
        input.PressPointer(0, new Vector2(5, 5));
        // Both events arrive before one BeginFrame, so the release has to be held back a frame;
        // otherwise the press would never be seen as Began.
        input.ReleasePointer(0, new Vector2(5, 5));
        input.BeginFrame();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        input.BeginFrame();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
    }

    [Fact]
    public void A_button_clicks_when_pressed_and_released_over_it_and_blocks_the_pointer()
    {
        var world = new World(new WorldOptions());
        world.Input.ScreenSize = new Vector2(540, 960);
        var canvas = world.Scene.CreateObject("canvas").AddComponent<Canvas>();
        var button = world.Scene.CreateObject("button", canvas.Transform).AddComponent<Button>();
        button.AnchorMin = button.AnchorMax = new Vector2(0.5f, 0.5f);
        // Canvas units are half a pixel here, so the button covers 100 x 50 pixels around the
        // middle of the window.
        button.Size = new Vector2(200, 100);
        var (clicks, refused) = (0, 0);
        button.OnClick.Add(() => clicks++);
        button.OnRefused.Add(() => refused++);

        Assert.True(world.IsPointerOverInterface(new Vector2(270, 480)));
        Assert.False(world.IsPointerOverInterface(new Vector2(10, 10)));

        world.Input.PressPointer(0, new Vector2(270, 480));
        world.Step(1 / 60f);
        // Moved 5 pixels across and 2 down, still over the button, so a small slip of the finger
        // counts as a click.
        world.Input.ReleasePointer(0, new Vector2(275, 482));
        world.Step(1 / 60f);
        Assert.Equal(1, clicks);

        // Dragged off before release: no click. Not interactable: no click, the press is refused instead.
        world.Input.PressPointer(0, new Vector2(270, 480));
        world.Step(1 / 60f);
        world.Input.ReleasePointer(0, new Vector2(10, 10));
        world.Step(1 / 60f);
        Assert.Equal(0, refused);
        button.Interactable = false;
        world.Input.PressPointer(0, new Vector2(270, 480));
        world.Step(1 / 60f);
        // A button that is not interactable still blocks the pointer, so the press does not fall
        // through to what lies behind it.
        Assert.True(world.IsPointerOverInterface(new Vector2(270, 480)));
        world.Input.ReleasePointer(0, new Vector2(270, 480));
        world.Step(1 / 60f);
        Assert.Equal((1, 1), (clicks, refused));
    }

    [Fact]
    public void Layout_scales_the_portrait_reference_to_the_window()
    {
        var world = new World(new WorldOptions());
        world.Input.ScreenSize = new Vector2(540, 960);
        var canvas = world.Scene.CreateObject("canvas").AddComponent<Canvas>();
        var bar = world.Scene.CreateObject("bar", canvas.Transform).AddComponent<Image>();
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.Size = new Vector2(-80, 200);
        bar.Position = new Vector2(0, 40);
        // The anchors span the 1080-unit width, and a size of -80 leaves 1000 units starting at
        // 40. At a scale of 0.5 that is 500 pixels starting at 20; the height of 200 becomes 100.
        Assert.Equal((new Vector2(20, 20), new Vector2(500, 100)), bar.ScreenRect);

        // A wider window keeps the reference height and centres the canvas.
        world.Input.ScreenSize = new Vector2(1280, 960);
        // The scale stays 960 / 1920 = 0.5, so the window is 2560 units wide. The bar takes 2560 -
        // 80 = 2480 units, or 1240 pixels, and still starts 20 pixels from the window's left edge.
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(20, 20), bar.ScreenRect.Min);
        Assert.Equal(1240, bar.ScreenRect.Size.X);
    }
}
