/*
 * Arranges in two passes over the same list: the first measures the run along the main axis, the
 * second places each child from a moving cursor. Between them the container may be resized to the
 * run, and the space left over is turned into a starting offset or a wider gap. Row and column
 * share this code, with main and cross standing for X and Y in a row and swapped in a column.
 */
using System.Numerics;

namespace Brawnstack.Engine.UI;

/// <summary>
/// A column (<see cref="StackDirection.Vertical"/>, top to bottom) or a row (<see cref="StackDirection.Horizontal"/>,
/// left to right) of the children in their order, each keeping its own size along the stack, with
/// <see cref="Spacing"/> between them. <see cref="Align"/> places the whole run along the stack and
/// <see cref="CrossAlign"/> places each child across it.
/// </summary>
public sealed class StackLayout : LayoutGroup
{
    private StackDirection _direction;
    private float _spacing;
    private LayoutAlign _align;
    private LayoutAlign _crossAlign = LayoutAlign.Center;

    public StackDirection Direction { get => _direction; set => Set(ref _direction, value); }
    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public LayoutAlign Align { get => _align; set => Set(ref _align, value); }
    public LayoutAlign CrossAlign { get => _crossAlign; set => Set(ref _crossAlign, value); }

    protected override void Arrange(UIElement container, Vector2 size, List<UIElement> items)
    {
        var row = _direction == StackDirection.Horizontal;
        var p = Padding;
        var startMain = row ? p.Left : p.Top;
        var startCross = row ? p.Top : p.Left;
        var padMain = row ? p.Horizontal : p.Vertical;
        var innerCross = (row ? size.Y - p.Vertical : size.X - p.Horizontal);

        var count = 0;
        var total = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            // The placing loop must skip by this same test, or the total and count no longer match
            // the children placed.
            if (!Counts(items[i])) continue;
            total += Main(items[i].Size, row);
            count++;
        }
        // The guard keeps an empty run from subtracting one spacing.
        if (count > 1) total += _spacing * (count - 1);

        if (SizeToContent)
        {
            var fitted = total + padMain;
            Resize(container, row ? new Vector2(fitted, container.Size.Y) : new Vector2(container.Size.X, fitted));
            // Leftover and cross space follow the rect the container really has after the resize,
            // not the size passed in.
            var now = container.CanvasRect.Size;
            size = now;
            innerCross = row ? size.Y - p.Vertical : size.X - p.Horizontal;
        }

        // Negative when the children overflow: Center then spills past both ends and End past the
        // start.
        var leftover = (row ? size.X : size.Y) - padMain - total;
        var cursor = startMain;
        var gap = _spacing;
        switch (_align)
        {
            case LayoutAlign.Center: cursor += leftover * 0.5f; break;
            case LayoutAlign.End: cursor += leftover; break;
            // With main size 300, padding 20 at each end, three children of 50 and spacing 10,
            // total is 170 and leftover 90, so the gap becomes 10 + 45 = 55. Clamping at zero
            // keeps an overflowing run at its plain spacing.
            case LayoutAlign.SpaceBetween when count > 1: gap += MathF.Max(0f, leftover) / (count - 1); break;
            // A lone child has no gap to widen, so it is centred.
            case LayoutAlign.SpaceBetween: cursor += leftover * 0.5f; break;
        }

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!Counts(item)) continue;
            var main = Main(item.Size, row);
            // Stretch replaces the child's own cross size with the inner one, leaving its offset
            // at zero.
            var cross = _crossAlign == LayoutAlign.Stretch ? innerCross : Cross(item.Size, row);
            var offset = _crossAlign switch
            {
                LayoutAlign.Center => (innerCross - cross) * 0.5f,
                LayoutAlign.End => innerCross - cross,
                _ => 0f,
            };
            var min = row ? new Vector2(cursor, startCross + offset) : new Vector2(startCross + offset, cursor);
            Place(item, min, row ? new Vector2(main, cross) : new Vector2(cross, main));
            cursor += main + gap;
        }
    }

    private static float Main(Vector2 v, bool row) => row ? v.X : v.Y;
    private static float Cross(Vector2 v, bool row) => row ? v.Y : v.X;
}
