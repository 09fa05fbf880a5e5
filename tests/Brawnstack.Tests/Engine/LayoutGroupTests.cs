/*
 * Checks where StackLayout and GridLayout put child elements and how containers grow to fit them.
 * Screen makes a world at reference size, Box places a container by its minimum corner, and Add
 * creates a sized child. Layout properties are set first, then a frame runs the arranging, and
 * CanvasRect or Size is compared with sums worked out by hand. Later steps in a test build on the
 * arrangement left by earlier ones. The last test calls UpdateLayout directly to measure
 * allocation.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack.Tests.Engine;

/// <summary>Rows, columns and grids: rects computed in the platform layer, so no window is needed.</summary>
public sealed class LayoutGroupTests
{
    /// <summary>A world whose screen is the canvas reference, so canvas units are pixels.</summary>
    internal static (World World, Canvas Canvas) Screen(float width = 1080, float height = 1920)
    {
        var world = EngineFixture.NewWorld();
        world.Input.ScreenSize = new Vector2(width, height);
        var canvas = world.Scene.CreateObject("canvas").AddComponent<Canvas>();
        return (world, canvas);
    }

    internal static T Add<T>(Transform parent, string name, Vector2 size) where T : UIElement, new()
    {
        var e = parent.GameObject.Scene.CreateObject(name, parent).AddComponent<T>();
        e.Size = size;
        return e;
    }

    /// <summary>
    /// Anchors and pivot at zero make Position the minimum corner in the parent, so expected child
    /// positions can be added up from it.
    /// </summary>
    internal static Image Box(Transform parent, Vector2 min, Vector2 size)
    {
        var box = Add<Image>(parent, "box", size);
        box.AnchorMin = box.AnchorMax = Vector2.Zero;
        box.Pivot = Vector2.Zero;
        box.Position = min;
        return box;
    }

    [Fact]
    public void A_column_keeps_its_padding_and_spacing_closes_up_over_a_hidden_child_and_stays_put_when_nothing_changes()
    {
        var (world, canvas) = Screen();
        var column = Box(canvas.Transform, new Vector2(100, 200), new Vector2(400, 1000));
        var stack = column.GameObject.AddComponent<StackLayout>();
        // The order is left, top, right, bottom: the first child starts at (100 + 10, 200 + 20).
        stack.Padding = new Padding(10, 20, 30, 40);
        stack.Spacing = 15;
        stack.CrossAlign = LayoutAlign.Start;
        var a = Add<Image>(column.Transform, "a", new Vector2(100, 50));
        var b = Add<Image>(column.Transform, "b", new Vector2(200, 60));
        var c = Add<Image>(column.Transform, "c", new Vector2(300, 70));
        // An unusual pivot shows that children are placed by their rect's edge, and that arranging
        // leaves the pivot as it was set.
        c.Pivot = new Vector2(0.5f, 1f);
        world.Frames(1);

        Assert.Equal((new Vector2(110, 220), new Vector2(100, 50)), a.CanvasRect);
        // Each start adds the previous height and the spacing: 220 + 50 + 15 = 285, then 285 + 60
        // + 15 = 360.
        Assert.Equal(new Vector2(110, 285), b.CanvasRect.Min);
        Assert.Equal(new Vector2(110, 360), c.CanvasRect.Min);
        Assert.Equal(new Vector2(0.5f, 1f), c.Pivot);

        b.GameObject.SetActive(false);
        world.Frames(1);
        // With b hidden, its height and its spacing both go, and c takes the place b had.
        Assert.Equal(new Vector2(110, 285), c.CanvasRect.Min);

        // Nothing changed: no arranging, frame after frame.
        var arranged = stack.ArrangeCount;
        world.Frames(30);
        Assert.Equal(arranged, stack.ArrangeCount);

        // A hidden child that keeps its place leaves a gap; stretched children take the inside's width.
        stack.ReserveHidden = true;
        stack.CrossAlign = LayoutAlign.Stretch;
        world.Frames(1);
        Assert.Equal(new Vector2(110, 360), c.CanvasRect.Min);
        // The inside width is 400 - 10 - 30 = 360, replacing the child's own 100.
        Assert.Equal(360, a.CanvasRect.Size.X);
    }

    [Theory]
    [InlineData(LayoutAlign.Start, 0f, 150f)]
    [InlineData(LayoutAlign.Center, 200f, 350f)]
    [InlineData(LayoutAlign.End, 400f, 550f)]
    [InlineData(LayoutAlign.SpaceBetween, 0f, 550f)]
    public void A_row_places_its_run_by_its_alignment_and_centres_each_child_across(LayoutAlign align, float firstX, float secondX)
    {
        // The run is 100 + 50 + 250 = 400 long in a row of 800, leaving 400 free. Center puts half
        // of that in front, End all of it, and SpaceBetween moves the second child to 800 - 250 =
        // 550. Across, the children sit at (300 - 100) / 2 = 100 and (300 - 200) / 2 = 50.
        var (world, canvas) = Screen();
        var row = Box(canvas.Transform, Vector2.Zero, new Vector2(800, 300));
        var stack = row.GameObject.AddComponent<StackLayout>();
        stack.Direction = StackDirection.Horizontal;
        stack.Spacing = 50;
        stack.Align = align;
        var a = Add<Image>(row.Transform, "a", new Vector2(100, 100));
        var b = Add<Image>(row.Transform, "b", new Vector2(250, 200));
        world.Frames(1);
        Assert.Equal(new Vector2(firstX, 100), a.CanvasRect.Min);
        Assert.Equal(new Vector2(secondX, 50), b.CanvasRect.Min);
    }

    [Fact]
    public void A_list_that_fits_its_content_grows_with_it_and_a_parent_column_follows_in_the_same_frame()
    {
        var (world, canvas) = Screen();
        var outer = Box(canvas.Transform, Vector2.Zero, new Vector2(600, 1800));
        var column = outer.GameObject.AddComponent<StackLayout>();
        column.Align = LayoutAlign.End;
        var list = Add<Image>(outer.Transform, "list", new Vector2(600, 0));
        var fit = list.GameObject.AddComponent<StackLayout>();
        fit.SizeToContent = true;
        fit.Padding = new Padding(0, 10, 0, 10);
        fit.Spacing = 5;
        for (var i = 0; i < 3; i++) Add<Image>(list.Transform, "row", new Vector2(600, 100));
        world.Frames(1);
        // Padding, three rows and two gaps: 10 + 300 + 10 + 10 = 330.
        Assert.Equal(330, list.Size.Y);
        Assert.Equal(1800 - 330, list.CanvasRect.Min.Y);

        Add<Image>(list.Transform, "row", new Vector2(600, 100));
        world.Frames(1);
        // A fourth row adds 100 + 5, giving 435. One frame must settle both values, so the list
        // has to get its size before the outer column aligns it to the end.
        Assert.Equal((1800 - 435f, 435f), (list.CanvasRect.Min.Y, list.Size.Y));
    }

    [Fact]
    public void A_grid_wraps_to_as_many_columns_as_fit_and_rewraps_when_its_container_narrows()
    {
        var (world, canvas) = Screen();
        var panel = Box(canvas.Transform, Vector2.Zero, new Vector2(1000, 100));
        var grid = panel.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200, 150);
        grid.Spacing = new Vector2(20, 30);
        grid.Padding = new Padding(40, 10);
        grid.Align = LayoutAlign.Start;
        grid.SizeToContent = true;
        // The cells start at 1 x 1, so the size checked below can only come from CellSize.
        var cells = Enumerable.Range(0, 7).Select(i => Add<Image>(panel.Transform, "cell" + i, Vector2.One)).ToList();
        world.Frames(1);

        // (1000 - 80 + 20) / 220 = 4 a row.
        Assert.Equal(4, grid.ColumnsFor(1000));
        Assert.Equal((new Vector2(40, 10), new Vector2(200, 150)), cells[0].CanvasRect);
        Assert.Equal(new Vector2(40 + 3 * 220, 10), cells[3].CanvasRect.Min);
        // Index 4 is the first cell of the second row: 10 + 150 + 30 = 190.
        Assert.Equal(new Vector2(40, 190), cells[4].CanvasRect.Min);
        Assert.Equal(10 + 150 + 30 + 150 + 10, panel.Size.Y);

        // Only the width is changed; the height follows from the content. (600 - 80 + 20) / 220
        // rounds down to 2 columns, so seven cells need 4 rows and the panel becomes 710 high.
        panel.Size = new Vector2(600, panel.Size.Y);
        world.Frames(1);
        Assert.Equal(new Vector2(40, 190), cells[2].CanvasRect.Min);
        Assert.Equal(10 + 4 * 150 + 3 * 30 + 10, panel.Size.Y);

        // A fixed count, centred.
        grid.Columns = 2;
        grid.Align = LayoutAlign.Center;
        world.Frames(1);
        // Two columns take 200 + 20 + 200 = 420, which leaves 90 on either side.
        Assert.Equal(new Vector2((600 - 420) / 2f, 10), cells[0].CanvasRect.Min);
        Assert.Equal(new Vector2((600 - 420) / 2f + 220, 190), cells[3].CanvasRect.Min);
    }

    [Fact]
    public void A_duplicated_template_row_arranges_its_own_children()
    {
        var (world, canvas) = Screen();
        var template = Box(canvas.Transform, Vector2.Zero, new Vector2(600, 100));
        var row = template.GameObject.AddComponent<StackLayout>();
        row.Direction = StackDirection.Horizontal;
        row.Spacing = 20;
        Add<Image>(template.Transform, "icon", new Vector2(80, 80));
        Add<Image>(template.Transform, "name", new Vector2(300, 80));
        // Copied before any frame has run, so the positions checked below must come from each
        // layout arranging its own children.
        var copy = template.Duplicate<Image>();
        copy.GameObject.SetActive(true);
        copy.Position = new Vector2(0, 500);
        var copied = copy.Transform.GetChild(1).GameObject.GetComponent<Image>()!;
        copied.Size = new Vector2(200, 80);
        world.Frames(1);
        Assert.NotSame(template.GetComponent<StackLayout>(), copy.GetComponent<StackLayout>());
        // The second child starts after the icon and the gap, 80 + 20 = 100, and is centred
        // across: 500 + (100 - 80) / 2 = 510.
        Assert.Equal(new Vector2(100, 510), copied.CanvasRect.Min);
        Assert.Equal(new Vector2(100, 10), template.Transform.GetChild(1).GameObject.GetComponent<Image>()!.CanvasRect.Min);
    }

    [Fact]
    public void Layout_allocates_nothing_standing_or_arranging_again()
    {
        var (world, canvas) = Screen();
        var row = Box(canvas.Transform, Vector2.Zero, new Vector2(1000, 300));
        var stack = row.GameObject.AddComponent<StackLayout>();
        stack.Direction = StackDirection.Horizontal;
        var grid = Box(canvas.Transform, new Vector2(0, 400), new Vector2(1000, 300)).GameObject.AddComponent<GridLayout>();
        for (var i = 0; i < 8; i++)
        {
            Add<Image>(row.Transform, "a", new Vector2(100, 100));
            Add<Image>(grid.Transform, "b", new Vector2(100, 100));
        }
        // Lets first-time allocations happen before the measurement starts.
        world.Frames(3);
        // Counts this thread only, so work on other threads cannot disturb the result. Keep
        // anything that allocates, asserts included, out of the two loops.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) world.Ui.UpdateLayout();
        // Arranging again (a child replaced, the window resized) allocates nothing either.
        for (var i = 0; i < 100; i++)
        {
            stack.MarkDirty();
            // The width alternates between 1080 and 1081, so every pass is a real resize.
            world.Input.ScreenSize = new Vector2(1080 + i % 2, 1920);
            world.Ui.UpdateLayout();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the second loop really arranged; without it, a layout that skipped the work
        // would also allocate nothing.
        Assert.True(stack.ArrangeCount > 100);
    }
}
