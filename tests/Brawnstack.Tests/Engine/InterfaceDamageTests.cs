/*
 * Checks the rects InterfaceDamage returns when interface elements change between frames. The
 * nested Screen builds a small interface and plays the renderer's part: its Frame method steps the
 * world, passes the draw list to InterfaceDamage between Begin and End, and returns the dirty
 * rects. Tests change something, call Frame and compare the result with the element's screen rect
 * passed through Grown. InterfaceDamage remembers the previous frame, so the number and order of
 * Frame calls matter.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Tests.Engine;

/// <summary>
/// Which parts of the kept interface picture a frame redraws: a change redraws where the element was and is, a
/// standing screen redraws nothing. Fed the way the desktop renderer feeds it (rect, look version, inherited alpha).
/// </summary>
public sealed class InterfaceDamageTests
{
    /// <summary>
    /// Holds three elements that lie apart, so a change to one cannot merge with another. The
    /// constructor already runs a frame, which uses up the first full redraw; a test therefore
    /// starts from a standing screen.
    /// </summary>
    private sealed class Screen
    {
        public readonly World World = EngineFixture.NewWorld();
        public readonly InterfaceDamage Damage = new();
        public readonly Transform Canvas;
        public readonly Image Left, Right;
        public readonly TextLabel Label;

        public Screen()
        {
            World.Input.ScreenSize = new Vector2(540, 960);
            var canvas = World.Scene.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            Canvas = canvas.Transform;
            // Canvas units are twice the pixels at 540 x 960: each element is 100 x 100 pixels.
            Left = Add<Image>("left", new Vector2(-300, -600));
            Right = Add<Image>("right", new Vector2(300, 600));
            Label = Add<TextLabel>("label", new Vector2(300, -600));
            Label.Text = "12";
            Frame();
        }

        public T Add<T>(string name, Vector2 position) where T : UIElement, new()
        {
            var element = World.Scene.CreateObject(name, Canvas).AddComponent<T>();
            element.Size = new Vector2(200, 200);
            element.Position = position;
            return element;
        }

        /// <summary>
        /// The look passed for an element combines its own version with the alpha it inherits, so a
        /// parent's fade counts as a change even if the element itself was not touched. Setting
        /// animateLeft marks the left image as animated for this frame only.
        /// </summary>
        public IReadOnlyList<UIRect> Frame(bool animateLeft = false)
        {
            World.Frames(1);
            Damage.Begin(World.Input.ScreenSize);
            foreach (var item in World.Ui.CollectDrawList())
                Damage.Add(item.Element, new UIRect(item.ScreenMin, item.ScreenMin + item.ScreenSize),
                    HashCode.Combine(item.Element.LookVersion, item.Alpha), animateLeft && item.Element == Left);
            return Damage.End();
        }

        public static UIRect RectOf(UIElement e) => UIRect.FromMinSize(e.ScreenRect);
    }

    [Fact]
    public void The_first_frame_redraws_the_screen_and_a_standing_screen_nothing()
    {
        var screen = new Screen();
        Assert.Empty(screen.Frame());
        Assert.Empty(screen.Frame());

        // A separate instance is needed because the screen's own has already seen its first frame.
        // It is given no elements, yet still reports the full screen.
        var fresh = new InterfaceDamage();
        fresh.Begin(new Vector2(540, 960));
        Assert.Equal([new UIRect(Vector2.Zero, new Vector2(540, 960))], fresh.End());
        Assert.True(fresh.WholeScreen);
    }

    public static TheoryData<string> Changes => new() { "text", "colour", "alpha", "scale", "fill" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_redraws_its_element_and_nothing_else(string change)
    {
        // Each name from Changes selects one property in the switch below; a name without a case
        // would change nothing and fail at Assert.Single.
        var screen = new Screen();
        UIElement changed = change == "text" ? screen.Label : screen.Left;
        switch (change)
        {
            case "text": screen.Label.Text = "13"; break;
            case "colour": screen.Left.Color = Color.Black; break;
            case "alpha": screen.Left.Alpha = 0.5f; break;
            case "scale": screen.Left.Scale = new Vector2(1.1f); break;
            case "fill": screen.Left.FillAmount = 0.5f; break;
        }

        var dirty = Assert.Single(screen.Frame());
        // The rect is read after the change, so for a scaled element it must also cover the area
        // it had before. A smaller fill redraws the full rect, not only the part that vanished.
        // Grown widens a side running from 10.2 to 50.5 to 9 to 52, and clips to 540 x 960, so it
        // fits only tests still at that size.
        Assert.Equal(Grown(Screen.RectOf(changed)), dirty);
        Assert.Empty(screen.Frame());
    }

    [Fact]
    public void Setting_the_same_value_again_redraws_nothing()
    {
        var screen = new Screen();
        // Makes a different string object with the same characters, so the label has to compare
        // contents and not references.
        screen.Label.Text = new string("12".ToCharArray());
        screen.Left.Color = screen.Left.Color;
        screen.Left.Position = screen.Left.Position;
        Assert.Empty(screen.Frame());
    }

    [Fact]
    public void A_moved_hidden_or_shown_element_redraws_where_it_was_and_where_it_is()
    {
        var screen = new Screen();
        var was = Screen.RectOf(screen.Right);
        // 400 units are 200 pixels, more than the element's 100-pixel height plus margins, so the
        // old and new areas stay two separate rects.
        screen.Right.Position += new Vector2(0, -400);
        var dirty = screen.Frame();
        Assert.Equal(2, dirty.Count);
        Assert.Contains(Grown(was), dirty);
        Assert.Contains(Grown(Screen.RectOf(screen.Right)), dirty);

        screen.Left.GameObject.SetActive(false);
        Assert.Equal([Grown(Screen.RectOf(screen.Left))], screen.Frame());
        screen.Left.GameObject.SetActive(true);
        Assert.Equal([Grown(Screen.RectOf(screen.Left))], screen.Frame());

        var added = screen.Add<Image>("new", Vector2.Zero);
        // Kept before the object is destroyed, since the area must be redrawn once more after the
        // element is gone.
        var at = Grown(Screen.RectOf(added));
        Assert.Equal([at], screen.Frame());
        screen.World.Scene.Destroy(added.GameObject);
        Assert.Equal([at], screen.Frame());
    }

    [Fact]
    public void Elements_that_change_places_in_the_draw_order_redraw_where_they_overlap()
    {
        var screen = new Screen();
        // Has the same place and size as the left image, so the overlap is the full rect of
        // either.
        var over = screen.Add<Image>("over", new Vector2(-300, -600));
        screen.Frame();
        // The left image goes to the end of the list: it now draws over the one that covered it.
        screen.Left.Transform.SetParent(null);
        // Detached and attached again without a frame in between, so only the draw order differs
        // from the last recorded frame.
        screen.Left.Transform.SetParent(screen.Canvas);
        Assert.Equal([Grown(Screen.RectOf(over))], screen.Frame());
    }

    [Fact]
    public void An_animated_element_redraws_every_frame_alone()
    {
        var screen = new Screen();
        // Nothing about the image changes; the animated flag alone makes it dirty each time.
        for (var i = 0; i < 3; i++) Assert.Equal([Grown(Screen.RectOf(screen.Left))], screen.Frame(animateLeft: true));
    }

    [Fact]
    public void Overlapping_changes_merge_and_a_new_screen_size_or_a_large_change_redraws_the_whole_screen()
    {
        var screen = new Screen();
        // Lies 50 units, or 25 pixels, from the left image on both axes, so the two 100-pixel
        // squares overlap and their union is 125 pixels wide and high before the margin.
        var near = screen.Add<Image>("near", new Vector2(-250, -550));
        screen.Frame();
        screen.Left.Color = Color.Black;
        near.Color = Color.Black;
        var merged = Assert.Single(screen.Frame());
        var (a, b) = (Grown(Screen.RectOf(screen.Left)), Grown(Screen.RectOf(near)));
        Assert.Equal(new UIRect(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)), merged);

        screen.World.Input.ScreenSize = new Vector2(600, 960);
        screen.Frame();
        Assert.True(screen.Damage.WholeScreen);

        var cover = screen.Add<Image>("cover", Vector2.Zero);
        // Uses up the redraw caused by adding the cover, so the next result comes from its growth
        // alone.
        screen.Frame();
        // 1900 units are 950 pixels, short of the 960-pixel height, so the changed area alone does
        // not fill the screen; a change this large is still widened to all of it.
        cover.Size = new Vector2(1900, 1900);
        Assert.Equal([new UIRect(Vector2.Zero, new Vector2(600, 960))], screen.Frame());
    }

    /// <summary>Out to whole pixels and one more, for smoothed edges.</summary>
    private static UIRect Grown(UIRect r) => new(
        Vector2.Max(Vector2.Zero, new Vector2(MathF.Floor(r.Min.X) - 1, MathF.Floor(r.Min.Y) - 1)),
        Vector2.Min(new Vector2(540, 960), new Vector2(MathF.Ceiling(r.Max.X) + 1, MathF.Ceiling(r.Max.Y) + 1)));
}
