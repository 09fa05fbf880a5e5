using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using static Brawnstack.Tests.Engine.LayoutGroupTests;

namespace Brawnstack.Tests.Engine;

/// <summary>The colour picker driven through the pointer as a player would, on a screen where canvas units are pixels.</summary>
public sealed class ColorPickerTests
{
    /// <summary>
    /// A picker at (60, 200), 960 x 1100, over a button the same size. Its square spans x 100..980 and y 240..970, its hue
    /// bar x 100..980 and y 1010..1100, its bottom row y 1140..1260. It starts on pure red.
    /// </summary>
    private sealed class Fixture
    {
        public static readonly Vector2 AreaMin = new(100, 240);
        public static readonly Vector2 AreaSize = new(880, 730);
        public const float HueTop = 1010, HueBottom = 1100;

        public readonly World World;
        public readonly Canvas Canvas;
        public readonly ColorPicker Picker;
        public readonly Button Behind;
        public readonly List<Color> Heard = new();
        public int BehindClicks;

        public Fixture(string? storeKey = null, World? world = null)
        {
            if (world is null) (World, Canvas) = Screen();
            else
            {
                World = world;
                Canvas = world.Scene.CreateObject("canvas").AddComponent<Canvas>();
            }
            Behind = Place(Add<Button>(Canvas.Transform, "behind", Vector2.One));
            Behind.OnClick.Add(() => BehindClicks++);
            Picker = Place(Add<ColorPicker>(Canvas.Transform, "picker", Vector2.One));
            Picker.StoreKey = storeKey;
            Picker.Color = new Color(1, 0, 0);
            Picker.Changed += Heard.Add;
            World.Frames(1);
        }

        private static T Place<T>(T e) where T : UIElement
        {
            e.Anchor(Vector2.Zero, Vector2.Zero, Vector2.Zero);
            e.Position = new Vector2(60, 200);
            e.Size = new Vector2(960, 1100);
            return e;
        }

        /// <summary>A point of the square at saturation <paramref name="s"/> and value <paramref name="v"/>.</summary>
        public static Vector2 AreaPoint(float s, float v) => AreaMin + new Vector2(s, 1f - v) * AreaSize;

        public static Vector2 HuePoint(float h) => new(AreaMin.X + h * AreaSize.X, (HueTop + HueBottom) / 2);

        public void Press(Vector2 p) { World.Input.PressPointer(0, p); World.Frames(1); }
        public void MoveTo(Vector2 p) { World.Input.MovePointer(0, p); World.Frames(1); }
        public void Release(Vector2 p) { World.Input.ReleasePointer(0, p); World.Frames(1); }
        public void Tap(Vector2 p) { Press(p); Release(p); }

        public Vector2 Centre(UIElement e) => e.CanvasRect.Min + e.CanvasRect.Size / 2;
    }

    private static void AssertHsv(HsvColor expected, HsvColor actual)
    {
        Assert.Equal(expected.H, actual.H, 1e-3f);
        Assert.Equal(expected.S, actual.S, 1e-3f);
        Assert.Equal(expected.V, actual.V, 1e-3f);
    }

    /// <summary>The colour as the screen shows it.</summary>
    private static string Shown(Color c) => c.ToHex();

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-2f);
        Assert.Equal(expected.Y, actual.Y, 1e-2f);
    }

    [Theory]
    // On the square: saturation grows to the right, value to the top; the hue stays red.
    [InlineData(320, 605, 0f, 0.25f, 0.5f)]
    [InlineData(980, 240, 0f, 1f, 1f)]
    [InlineData(100, 970, 0f, 0f, 0f)]
    // Just beside the square (on the marker's overhang) picks its edge.
    [InlineData(85, 605, 0f, 0f, 0.5f)]
    [InlineData(500, 985, 0f, 0.4545f, 0f)]
    // On the hue bar: the hue, keeping saturation and value; its right end is red again.
    [InlineData(393.3333f, 1055, 1 / 3f, 1f, 1f)]
    [InlineData(760, 1005, 0.75f, 1f, 1f)]
    [InlineData(990, 1055, 1f, 1f, 1f)]
    // The panel around them picks nothing.
    [InlineData(65, 210, 0f, 1f, 1f)]
    [InlineData(540, 1280, 0f, 1f, 1f)]
    public void A_press_picks_the_colour_under_it(float x, float y, float h, float s, float v)
    {
        var f = new Fixture();
        f.Tap(new Vector2(x, y));
        var expected = new HsvColor(h, s, v);
        AssertHsv(expected, f.Picker.Hsv);
        var changed = Shown(expected.ToColor()) != "#FF0000";
        Assert.Equal(changed ? new[] { Shown(expected.ToColor()) } : Array.Empty<string>(), f.Heard.Select(Shown));
        Assert.Equal(Shown(expected.ToColor()), Shown(f.Picker.Preview.Color));
    }

    [Fact]
    public void A_drag_keeps_picking_clamped_at_the_edges_and_never_reaches_what_is_under_or_around_the_picker()
    {
        var f = new Fixture();
        var elsewhere = Add<Button>(f.Canvas.Transform, "elsewhere", new Vector2(200, 200));
        elsewhere.Anchor(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        elsewhere.Position = new Vector2(800, 1500);
        var elsewhereClicks = 0;
        elsewhere.OnClick.Add(() => elsewhereClicks++);

        f.Press(Fixture.AreaPoint(0.5f, 0.5f));
        Assert.True(f.Picker.IsDragged && f.World.Ui.IsDragHeld);
        f.MoveTo(Fixture.AreaPoint(0.75f, 0.9f));
        AssertHsv(new HsvColor(0f, 0.75f, 0.9f), f.Picker.Hsv);
        // Over the hue bar the square's drag goes on (value clamped to 0); off the picker it clamps to the corner.
        f.MoveTo(Fixture.HuePoint(0.3f));
        AssertHsv(new HsvColor(0f, 0.3f, 0f), f.Picker.Hsv);
        f.MoveTo(new Vector2(1070, -50));
        AssertHsv(new HsvColor(0f, 1f, 1f), f.Picker.Hsv);
        // Out over the scene the finger is still the interface's: the lifter neither turns the camera nor paints.
        f.MoveTo(new Vector2(300, 1750));
        Assert.False(f.World.IsPointerOverInterface(new Vector2(300, 1750)));
        Assert.True(CharacterController.IsPointerOverGameObject());
        f.MoveTo(new Vector2(900, 1600));
        f.Release(new Vector2(900, 1600));
        AssertHsv(new HsvColor(0f, 800 / 880f, 0f), f.Picker.Hsv);
        Assert.False(f.Picker.IsDragged || f.World.Ui.IsDragHeld);
        // Each step heard once; the last two were both black, so the second changed nothing and was not heard.
        Assert.Equal(5, f.Heard.Count);

        // Released over another button it clicks nothing; the button under the picker never sees a press either.
        Assert.Equal((0, 0), (elsewhereClicks, f.BehindClicks));
        Assert.False(f.Behind.IsPressed);
        f.World.Input.HoverPointer(new Vector2(900, 1800));
        f.World.Frames(1);
        Assert.False(CharacterController.IsPointerOverGameObject());

        // The hue bar's drag moves only the hue, and clamps at its ends.
        f.Picker.Hsv = new HsvColor(0.5f, 0.6f, 0.7f);
        f.Press(Fixture.HuePoint(0.2f));
        f.MoveTo(Fixture.AreaPoint(0.9f, 0.1f) with { X = -300 });
        f.Release(Fixture.AreaPoint(0.9f, 0.1f) with { X = -300 });
        AssertHsv(new HsvColor(0f, 0.6f, 0.7f), f.Picker.Hsv);
    }

    [Fact]
    public void Changed_is_heard_for_the_players_changes_only()
    {
        var f = new Fixture();
        f.Picker.Color = new Color(0, 0, 1);
        f.Picker.Hsv = new HsvColor(0.5f, 0.5f, 0.5f);
        Assert.Empty(f.Heard);

        // A press where the colour already is changes nothing, so nothing is heard; a finger held still neither.
        f.Picker.Hsv = new HsvColor(0f, 0.25f, 0.5f);
        f.Press(Fixture.AreaPoint(0.25f, 0.5f));
        f.World.Frames(5);
        f.Release(Fixture.AreaPoint(0.25f, 0.5f));
        Assert.Empty(f.Heard);

        // Not interactable: the press is still swallowed (the button under it is not clicked) but picks nothing.
        f.Picker.Interactable = false;
        f.Tap(Fixture.AreaPoint(0.9f, 0.9f));
        Assert.Empty(f.Heard);
        Assert.Equal(0, f.BehindClicks);
        f.Picker.Interactable = true;
        f.Tap(Fixture.AreaPoint(0.9f, 0.9f));
        Assert.Single(f.Heard);
    }

    [Fact]
    public void Setting_the_colour_moves_the_markers_and_a_grey_or_black_keeps_what_it_cannot_say()
    {
        var (world, canvas) = Screen();
        // Built and set while hidden, as a paint screen opens it on demand.
        var holder = Add<Image>(canvas.Transform, "holder", Vector2.Zero);
        holder.Fill();
        holder.GameObject.SetActive(false);
        var picker = Add<ColorPicker>(holder.Transform, "picker", Vector2.One);
        picker.Anchor(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        picker.Position = new Vector2(60, 200);
        picker.Size = new Vector2(960, 1100);
        picker.Color = new Color(0.25f, 0.75f, 0.5f);
        holder.GameObject.SetActive(true);
        world.Frames(1);

        Vector2 Centre(UIElement e) => e.CanvasRect.Min + e.CanvasRect.Size / 2;
        var hsv = picker.Hsv;
        AssertHsv(new HsvColor(5 / 12f, 2 / 3f, 0.75f), hsv);
        AssertNear(Fixture.AreaPoint(2 / 3f, 0.75f), Centre(picker.AreaMarker));
        AssertNear(Fixture.HuePoint(5 / 12f), Centre(picker.HueMarker));
        Assert.Equal(Shown(new HsvColor(5 / 12f, 1f, 1f).ToColor()), Shown(picker.Area.Color));
        Assert.Equal(picker.Color, picker.AreaMarker.Color);

        picker.Color = new Color(0.5f, 0.5f, 0.5f);
        world.Frames(1);
        AssertHsv(new HsvColor(5 / 12f, 0f, 0.5f), picker.Hsv);
        AssertNear(Fixture.HuePoint(5 / 12f), Centre(picker.HueMarker));
        AssertNear(Fixture.AreaPoint(0f, 0.5f), Centre(picker.AreaMarker));

        picker.Hsv = new HsvColor(0.1f, 0.8f, 0.6f);
        picker.Color = Color.Black;
        AssertHsv(new HsvColor(0.1f, 0.8f, 0f), picker.Hsv);
    }

    [Theory]
    [InlineData("#FF0000", 0f, 1f, 1f)]
    [InlineData("#00FF00", 1 / 3f, 1f, 1f)]
    [InlineData("#0000FF", 2 / 3f, 1f, 1f)]
    [InlineData("#FF00FF", 5 / 6f, 1f, 1f)]
    [InlineData("#804020", 1 / 18f, 0.75f, 0.502f)]
    [InlineData("#FFFFFF", 0f, 0f, 1f)]
    [InlineData("#000000", 0f, 0f, 0f)]
    public void Hsv_of_known_colours_and_back(string hex, float h, float s, float v)
    {
        var c = Color.FromHex(hex);
        var hsv = HsvColor.FromColor(c);
        AssertHsv(new HsvColor(h, s, v), hsv);
        var back = hsv.ToColor();
        Assert.Equal((c.RByte, c.GByte, c.BByte), (back.RByte, back.GByte, back.BByte));
    }

    [Fact]
    public void Hsv_round_trips_keep_hue_and_saturation_where_the_colour_has_none()
    {
        var random = new Random(7);
        for (var i = 0; i < 500; i++)
        {
            // Kept away from the greys, where a hue is only a few rounding steps of the channels.
            var hsv = new HsvColor((float)random.NextDouble(), 0.05f + 0.95f * (float)random.NextDouble(), 0.05f + 0.95f * (float)random.NextDouble());
            AssertHsv(hsv, HsvColor.FromColor(hsv.ToColor()));
            // A grey and black: what the RGB colour cannot carry comes back from the value before, exactly.
            var grey = hsv with { S = 0f };
            Assert.Equal(grey, HsvColor.FromColor(grey.ToColor(), hsv));
            var black = hsv with { V = 0f };
            Assert.Equal(black, HsvColor.FromColor(black.ToColor(), hsv));
        }
        // Hues wrap around the circle; out of range and not-a-number values still give a real colour.
        Assert.Equal(new Color(0, 1, 1), new HsvColor(1.5f, 2f, 9f).ToColor());
        Assert.Equal(Shown(new HsvColor(0.75f, 1f, 1f).ToColor()), Shown(new HsvColor(-0.25f, 1f, 1f).ToColor()));
        Assert.Equal(Color.Black, new HsvColor(float.NaN, float.NaN, float.NaN).ToColor());
    }

    [Fact]
    public void A_drag_that_ends_on_a_new_colour_is_remembered_and_a_press_on_a_recent_colour_picks_it()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("Recent", "#00FF00, nonsense ,#0000FF80");
        var world = new World(new WorldOptions { RethrowComponentErrors = true, Preferences = prefs });
        world.Input.ScreenSize = new Vector2(1080, 1920);
        var f = new Fixture("Recent", world);
        Assert.Equal(new[] { Color.FromHex("#00FF00"), Color.FromHex("#0000FF80") }, f.Picker.RecentColors.ToArray());
        Assert.Contains(f.World.Log.Lines, l => l.Contains("\"nonsense\"") && l.Contains("\"Recent.unreadable\""));
        Assert.Equal("#00FF00, nonsense ,#0000FF80", prefs.GetString("Recent.unreadable"));

        f.Press(Fixture.AreaPoint(0.5f, 0.5f));
        f.MoveTo(Fixture.AreaPoint(1f, 0.5f));
        f.Release(Fixture.AreaPoint(1f, 0.5f));
        Assert.Equal("#800000,#00FF00,#0000FF80", prefs.GetString("Recent"));
        // A drag that comes back to the colour it began on leaves the row alone.
        f.Press(Fixture.AreaPoint(1f, 0.5f));
        f.MoveTo(Fixture.AreaPoint(0.2f, 0.2f));
        f.Release(Fixture.AreaPoint(1f, 0.5f));
        Assert.Equal(3, f.Picker.RecentColors.Length);

        // The third swatch is blue at half alpha: a press picks it (heard), keeping the row's order.
        f.Heard.Clear();
        f.Tap(f.Centre(f.Picker.RecentSwatches[2]));
        Assert.Equal(new[] { "#0000FF80" }, f.Heard.Select(Shown));
        Assert.Equal(Color.FromHex("#00FF00"), f.Picker.RecentColors[1]);
        // An empty slot picks nothing.
        f.Tap(f.Centre(f.Picker.RecentSwatches[5]));
        Assert.Single(f.Heard);

        // Remembering one already there moves it to the front; past six the oldest goes.
        f.Picker.Remember(Color.FromHex("#00FF00"));
        Assert.Equal("#00FF00,#800000,#0000FF80", prefs.GetString("Recent"));
        for (var i = 1; i <= 6; i++) f.Picker.Remember(new Color(i / 10f, 0, 0));
        Assert.Equal(ColorPicker.RecentSlots, f.Picker.RecentColors.Length);
        Assert.Equal(new Color(0.6f, 0, 0), f.Picker.RecentColors[0]);
        Assert.Equal(new Color(0.1f, 0, 0), f.Picker.RecentColors[5]);
        Assert.Equal(new Color(0.6f, 0, 0), f.Picker.RecentSwatches[0].Color);
    }

    [Fact]
    public void A_duplicate_picks_on_its_own_parts_and_tells_only_its_own_listeners()
    {
        var f = new Fixture();
        var copy = f.Picker.Duplicate<ColorPicker>();
        copy.GameObject.SetActive(true);
        f.Picker.GameObject.SetActive(false);
        var heard = new List<Color>();
        copy.Changed += heard.Add;
        copy.Color = Color.FromHex("#0000FF");
        f.World.Frames(1);

        Assert.Equal(f.Picker.Transform.Children.Count, copy.Transform.Children.Count);
        Assert.Same(copy.Transform.Children[1].GameObject, copy.Area.GameObject);
        Assert.Equal("#0000FF", copy.Preview.Color.ToHex());
        f.Tap(Fixture.AreaPoint(0.5f, 0.5f));
        Assert.Equal(new[] { "#404080" }, heard.Select(Shown));
        Assert.Empty(f.Heard);
        Assert.Equal("#FF0000", f.Picker.Preview.Color.ToHex());
    }

    [Fact]
    public void Standing_and_dragging_allocate_nothing()
    {
        var f = new Fixture();
        f.Press(Fixture.AreaPoint(0.2f, 0.2f));
        for (var i = 0; i < 10; i++) f.MoveTo(Fixture.AreaPoint(0.2f + i * 0.01f, 0.3f));
        f.Release(Fixture.AreaPoint(0.3f, 0.3f));
        f.World.Frames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.World.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        f.Heard.Capacity = 1000;
        f.Press(Fixture.AreaPoint(0.5f, 0.5f));
        f.MoveTo(Fixture.AreaPoint(0.51f, 0.5f));
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            f.MoveTo(i % 2 == 0 ? Fixture.AreaPoint(0.1f + i * 0.005f, 0.8f) : Fixture.HuePoint(i / 120f));
            f.World.Frames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(f.Heard.Count > 100);
    }
}
