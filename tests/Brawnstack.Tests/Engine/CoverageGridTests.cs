using System.Numerics;
using Brawnstack.Engine.UI;
using CsCheck;

namespace Brawnstack.Tests.Engine;

/// <summary>
/// Where the kept interface picture is laid over the scene: every pixel an element may touch, in whole tiles cut to
/// the screen, as rectangles that never overlap (an overlap would blend the picture in twice there).
/// </summary>
public sealed class CoverageGridTests
{
    private static readonly Vector2 Screen = new(540, 960);
    private const int T = CoverageGrid.Tile;

    private static UIRect R(float x0, float y0, float x1, float y1) => new(new Vector2(x0, y0), new Vector2(x1, y1));

    public static TheoryData<string, UIRect[], UIRect[]> Cases => new()
    {
        { "nothing", [], [] },
        { "an empty rect", [R(10, 10, 10, 50)], [] },
        { "rounded out to tiles", [R(40, 40, 70, 70)], [R(T, T, 3 * T, 3 * T)] },
        { "cut to the screen's edge", [R(500, 940, 700, 1200)], [R(15 * T, 29 * T, 540, 960)] },
        { "a column of equal runs is one rect", [R(0, 0, 10, 100), R(0, 100, 10, 200)], [R(0, 0, T, 7 * T)] },
        { "unknown edges reach the screen's edge", [R(float.NaN, 0, 10, float.NaN)], [R(0, 0, T, 960)] },
        { "unbounded covers everything", [UIRect.Unbounded], [R(0, 0, 540, 960)] },
        { "wholly off screen", [R(-200, -200, -10, -10), R(600, 0, 700, 10)], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Marked_rects_become_tile_rects(string name, UIRect[] marks, UIRect[] expected)
    {
        var grid = new CoverageGrid();
        grid.Begin(new Vector2(700, 700));
        grid.Mark(R(0, 0, 700, 700));
        // What the last frame covered is forgotten.
        grid.Begin(Screen);
        foreach (var mark in marks) grid.Mark(mark);
        Assert.True(expected.SequenceEqual(grid.Rects()), $"{name}: {string.Join(", ", grid.Rects())}");
    }

    [Fact]
    public void Any_marks_are_covered_exactly_by_rects_that_do_not_overlap()
    {
        var rect = Gen.Select(Gen.Float[-100f, 640f], Gen.Float[-100f, 1060f], Gen.Float[0f, 400f], Gen.Float[0f, 400f],
            (x, y, w, h) => R(x, y, x + w, y + h));
        rect.Array[0, 12].Sample(marks =>
        {
            var grid = new CoverageGrid();
            grid.Begin(Screen);
            foreach (var mark in marks) grid.Mark(mark);
            var rects = grid.Rects();
            for (var i = 0; i < rects.Count; i++)
            {
                Assert.True(rects[i].Min.X >= 0 && rects[i].Min.Y >= 0 && rects[i].Max.X <= Screen.X && rects[i].Max.Y <= Screen.Y);
                for (var j = i + 1; j < rects.Count; j++) Assert.False(rects[i].Overlaps(rects[j]), $"{rects[i]} overlaps {rects[j]}");
            }
            // Each tile's centre is in a rect exactly when some mark reaches into that tile.
            for (var y = T / 2f; y < Screen.Y; y += T)
            for (var x = T / 2f; x < Screen.X; x += T)
            {
                var tile = R(x - T / 2f, y - T / 2f, x + T / 2f, y + T / 2f);
                var marked = marks.Any(m => !m.IsEmpty && m.Overlaps(tile));
                var shown = rects.Any(r => r.Contains(new Vector2(x, y)));
                Assert.True(marked == shown, $"tile at {x},{y}: marked {marked}, shown {shown}");
            }
        }, iter: 300);
    }
}
