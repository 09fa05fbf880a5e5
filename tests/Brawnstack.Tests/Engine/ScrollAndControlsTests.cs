/*
 * Drives ScrollView, Slider and Toggle with simulated pointer input and checks positions, clicks
 * and change events. ListFixture builds the scrolling list shared by the scroll tests, while the
 * slider and toggle tests build their controls straight on a canvas. Input takes effect when a
 * frame runs, so each press, move, release or wheel turn is followed by World.Frames before its
 * result is read. Coordinates are canvas units with y growing downwards, and scrolling down raises
 * ScrollPosition.Y while the rows move up.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.UI;
using static Brawnstack.Tests.Engine.LayoutGroupTests;

namespace Brawnstack.Tests.Engine;

/// <summary>Clipping, the scroll view, the slider and the toggle, driven through the pointer as a player would.</summary>
public sealed class ScrollAndControlsTests
{
    /// <summary>A view 400 tall at (100, 100) onto a column of ten 100-tall buttons 10 apart (1090 tall).</summary>
    private sealed class ListFixture
    {
        public readonly World World;
        public readonly ScrollView View;
        public readonly List<Button> Rows = new();
        public readonly List<int> Clicks = new();

        public ListFixture()
        {
            (World, var canvas) = Screen();
            View = canvas.GameObject.Scene.CreateObject("view", canvas.Transform).AddComponent<ScrollView>();
            View.AnchorMin = View.AnchorMax = View.Pivot = Vector2.Zero;
            View.Position = new Vector2(100, 100);
            View.Size = new Vector2(500, 400);
            // The height starts at 0 and is set by the stack's SizeToContent: 10 × 100 for the
            // rows plus 9 × 10 for the gaps gives 1090.
            var content = Add<Image>(View.Transform, "content", new Vector2(500, 0));
            var stack = content.GameObject.AddComponent<StackLayout>();
            stack.Spacing = 10;
            stack.SizeToContent = true;
            View.Content = content;
            for (var i = 0; i < 10; i++)
            {
                var row = Add<Button>(content.Transform, "row" + i, new Vector2(500, 100));
                // A for loop's variable is shared by the lambdas made in it, so without this copy
                // every row would report 10.
                var n = i;
                row.OnClick.Add(() => Clicks.Add(n));
                Rows.Add(row);
            }
            // Lays the list out, so that the tests start with rows in their final places.
            World.Frames(1);
        }

        public void Press(Vector2 p) { World.Input.PressPointer(0, p); World.Frames(1); }
        public void MoveTo(Vector2 p) { World.Input.MovePointer(0, p); World.Frames(1); }
        public void Release(Vector2 p) { World.Input.ReleasePointer(0, p); World.Frames(1); }
    }

    [Fact]
    public void A_clipped_list_draws_and_takes_the_pointer_only_inside_its_view()
    {
        var f = new ListFixture();
        var items = f.World.Ui.CollectDrawList();
        var row5 = items.Single(i => i.Element == f.Rows[5]);
        // Row 5 starts at 100 + 5 × 110 = 650, entirely below the view, and still carries the
        // view's rectangle, (100, 100) to (600, 500), as its clip. The view itself is not clipped.
        Assert.Equal(new UIRect(new Vector2(100, 100), new Vector2(600, 500)), row5.Clip);
        Assert.True(items.Single(i => i.Element == f.View).Clip.IsUnbounded);

        // Row 3 starts at 430 and runs past the view's bottom (500): its visible top takes the pointer, its cut part does not.
        Assert.Same(f.Rows[3], f.World.Ui.HitTest(new Vector2(300, 460)));
        Assert.Null(f.World.Ui.HitTest(new Vector2(300, 520)));
        Assert.False(f.World.IsPointerOverInterface(new Vector2(300, 700)));

        // A press on the cut part clicks nothing; one on the shown part clicks the row.
        f.Press(new Vector2(300, 520));
        f.Release(new Vector2(300, 520));
        f.Press(new Vector2(300, 460));
        f.Release(new Vector2(300, 460));
        Assert.Equal(new[] { 3 }, f.Clicks);
    }

    [Fact]
    public void The_wheel_scrolls_within_the_ends()
    {
        var f = new ListFixture();
        Assert.Equal(new Vector2(0, 1090 - 400), f.View.MaxScroll);
        // The wheel acts on what lies under the pointer, so the pointer has to be over the view
        // first.
        f.World.Input.HoverPointer(new Vector2(300, 300));
        f.World.Input.Scroll(-1);
        f.World.Frames(1);
        Assert.Equal(new Vector2(0, 160), f.View.ScrollPosition);
        Assert.Equal(100 - 160, f.Rows[0].CanvasRect.Min.Y);

        // One notch moves 160, so 20 notches ask for 3200 more and stop at the end, 690. The 50
        // notches back stop at 0 in the same way.
        f.World.Input.Scroll(-20);
        f.World.Frames(1);
        Assert.Equal(690, f.View.ScrollPosition.Y);
        f.World.Input.Scroll(50);
        f.World.Frames(1);
        Assert.Equal(0, f.View.ScrollPosition.Y);

        // The wheel outside the view leaves it.
        f.World.Input.HoverPointer(new Vector2(800, 300));
        f.World.Input.Scroll(-1);
        f.World.Frames(1);
        Assert.Equal(0, f.View.ScrollPosition.Y);
    }

    [Fact]
    public void A_drag_moves_the_list_without_pressing_its_button_and_a_fling_slows_to_rest_inside_the_ends()
    {
        var f = new ListFixture();
        f.Press(new Vector2(300, 450));
        Assert.True(f.Rows[3].IsPressed);
        // Within the drag distance the press holds and the list stays.
        f.MoveTo(new Vector2(300, 446));
        Assert.True(f.Rows[3].IsPressed);
        Assert.Equal(0, f.View.ScrollPosition.Y);
        // Seven moves of 30 or less carry the finger from 450 to 250. The list ends at 200, the
        // whole distance from the press, so the few units spent before the drag was recognised are
        // not lost.
        for (var y = 430; y >= 250; y -= 30) f.MoveTo(new Vector2(300, y));
        Assert.False(f.Rows[3].IsPressed);
        Assert.Equal(200, f.View.ScrollPosition.Y, 3);
        f.Release(new Vector2(300, 250));
        Assert.Empty(f.Clicks);

        // Let go while moving: the list carries on, slows, and comes to rest before its end.
        var speed = f.View.Velocity.Y;
        // The last moves were 30 a frame, roughly 1800 a second, so 500 leaves a wide margin for
        // smoothing.
        Assert.True(speed > 500, $"flung at {speed}");
        var rested = 0f;
        // The limit of 600 frames makes a fling that never rests fail the next check instead of
        // hanging the test.
        for (var i = 0; i < 600 && f.View.Velocity != Vector2.Zero; i++) { f.World.Frames(1); rested = i; }
        Assert.Equal(Vector2.Zero, f.View.Velocity);
        Assert.InRange(f.View.ScrollPosition.Y, 300, 690);
        Assert.InRange(rested, 10, 400);

        // A hard fling the other way stops at the top, not past it.
        f.Press(new Vector2(300, 150));
        for (var y = 200; y <= 480; y += 70) f.MoveTo(new Vector2(300, y));
        f.Release(new Vector2(300, 480));
        f.World.Frames(300);
        Assert.Equal((0f, Vector2.Zero), (f.View.ScrollPosition.Y, f.View.Velocity));

        // A finger that stops before it lifts leaves the list still; a plain tap still clicks.
        f.Press(new Vector2(300, 450));
        for (var y = 420; y >= 300; y -= 40) f.MoveTo(new Vector2(300, y));
        // Ten frames without movement let the measured speed drop to nothing before the release.
        f.World.Frames(10);
        f.Release(new Vector2(300, 300));
        var stopped = f.View.ScrollPosition;
        f.World.Frames(10);
        Assert.Equal(stopped, f.View.ScrollPosition);
        f.Press(new Vector2(300, 150));
        // Moving by (2, 1) stays within the drag distance, so this remains a tap and gives the
        // first click of the whole test.
        f.Release(new Vector2(302, 151));
        Assert.Single(f.Clicks);
    }

    /// <summary>
    /// Rows start every 110, so row 4 is at 440. To centre it, add half its height, 50, and take
    /// away half the view, 200, which gives 290. Row 9 would need 990 and stops at 690, and row 0
    /// centred would need -150 and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(4, 0f, 440f)]
    [InlineData(4, 0.5f, 440f + 50 - 200)]
    [InlineData(9, 0f, 690f)]
    [InlineData(0, 0.5f, 0f)]
    public void Scrolling_to_an_element_puts_it_at_the_views_top_or_middle_within_the_ends(int row, float fraction, float expected)
    {
        var f = new ListFixture();
        f.View.ScrollTo(f.Rows[row], fraction);
        Assert.Equal(expected, f.View.ScrollPosition.Y, 3);
    }

    [Fact]
    public void Scrolling_to_an_element_added_this_frame_lays_the_list_out_first()
    {
        var f = new ListFixture();
        var extra = Add<Button>(f.View.Content!.Transform, "extra", new Vector2(500, 100));
        // No frame has run since the row was added, so ScrollTo has to work from a fresh layout.
        // Eleven rows and ten gaps are 1200 tall.
        f.View.ScrollTo(extra);
        // The last row cannot reach the top: the list stops at its end, that row at the view's bottom.
        Assert.Equal(1200 - 400, f.View.ScrollPosition.Y, 3);
        Assert.Equal(500, extra.CanvasRect.Min.Y + extra.CanvasRect.Size.Y, 3);
    }

    [Fact]
    public void A_slider_jumps_to_a_click_follows_a_drag_along_its_track_and_reports_each_change()
    {
        var (world, canvas) = Screen();
        var s = Add<Slider>(canvas.Transform, "slider", Vector2.One);
        var track = s.GameObject;
        s.AnchorMin = s.AnchorMax = s.Pivot = Vector2.Zero;
        s.Position = new Vector2(100, 100);
        s.Size = new Vector2(800, 50);
        var fill = Add<Image>(track.Transform, "fill", Vector2.Zero);
        fill.Fill();
        // Lets the pointer pass through the fill to the slider underneath.
        fill.RaycastTarget = false;
        var handle = Add<Image>(track.Transform, "handle", new Vector2(60, 60));
        s.FillImage = fill;
        s.Handle = handle;
        var seen = new List<float>();
        s.Changed += seen.Add;

        // The track runs from 100 to 900, so a press at 300 gives (300 - 100) / 800 = 0.25. The
        // 60-wide handle is then centred on x 300 and on the track's middle, y 125.
        world.Input.PressPointer(0, new Vector2(300, 120));
        world.Frames(1);
        Assert.Equal(0.25f, s.Value, 4);
        Assert.Equal(0.25f, fill.FillAmount, 4);
        Assert.Equal(new Vector2(300 - 30, 125 - 30), handle.CanvasRect.Min);

        // Dragging (past the ends too) moves it, even from on the handle; leaving the track clamps it.
        world.Input.MovePointer(0, new Vector2(700, 400));
        world.Frames(1);
        world.Input.MovePointer(0, new Vector2(1000, 120));
        world.Frames(1);
        world.Input.ReleasePointer(0, new Vector2(1000, 120));
        world.Frames(1);
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, seen.Select(v => MathF.Round(v, 4)));
        Assert.False(s.IsDragged);

        // Set from code without listeners hearing; bad values clamp.
        s.SetValueWithoutNotify(0.5f);
        // NaN becomes 0 and 7 becomes 1, and both are reported. The 0.5 set before them is missing
        // from the list, as it should be.
        s.Value = float.NaN;
        s.Value = 7f;
        Assert.Equal(new[] { 0.25f, 0.75f, 1f, 0f, 1f }, seen.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void A_toggle_flips_on_a_click_and_tells_its_listener_and_a_drag_off_it_does_not()
    {
        var (world, canvas) = Screen();
        var toggle = Add<Toggle>(canvas.Transform, "switch", new Vector2(200, 100));
        toggle.OnColor = Brawnstack.Engine.Rendering.Color.FromHex("#00FF00");
        toggle.OffColor = Brawnstack.Engine.Rendering.Color.FromHex("#808080");
        var knob = Add<Image>(toggle.Transform, "knob", new Vector2(90, 90));
        toggle.Knob = knob;
        // Sets the starting state without an event, and before the listener is attached.
        toggle.SetWithoutNotify(false);
        var heard = new List<bool>();
        toggle.Changed += heard.Add;
        var centre = new Vector2(540, 960);

        void Tap(Vector2 down, Vector2 up)
        {
            world.Input.PressPointer(0, down);
            world.Frames(1);
            world.Input.ReleasePointer(0, up);
            world.Frames(1);
        }

        Tap(centre, centre);
        Assert.Equal((true, toggle.OnColor), (toggle.IsOn, toggle.Color));
        // The toggle spans 440 to 640. When on, the 90-wide knob sits against the right edge at
        // 550, and when off, against the left edge at 440.
        Assert.Equal(540 + 100 - 90, knob.CanvasRect.Min.X);
        // Released at x 940, outside the toggle, so it must not flip. The next tap then turns it
        // off, where a counted drag would have left it on.
        Tap(centre, centre + new Vector2(400, 0));
        Tap(centre, centre);
        Assert.Equal((false, toggle.OffColor), (toggle.IsOn, toggle.Color));
        Assert.Equal(540 - 100, knob.CanvasRect.Min.X);
        toggle.Interactable = false;
        Tap(centre, centre);
        // Two entries for four taps: neither the drag off the control nor the tap while it was not
        // interactable reached the listener.
        Assert.Equal(new[] { true, false }, heard);
    }
}
