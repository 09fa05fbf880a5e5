using System.Numerics;

namespace Brawnstack.Engine.UI;

/// <summary>
/// Cells of one size, filled row by row in the children's order. With <see cref="Columns"/> at 0 a row holds as many
/// cells as fit the container's inside, so the grid wraps when the window narrows; the rows are placed by
/// <see cref="Align"/> across the width. <see cref="LayoutGroup.SizeToContent"/> makes the container as tall as its rows.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private int _columns;
    private LayoutAlign _align = LayoutAlign.Center;

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }

    /// <summary>Cells a row; 0 for as many as fit.</summary>
    public int Columns { get => _columns; set => Set(ref _columns, Math.Max(0, value)); }

    public LayoutAlign Align { get => _align; set => Set(ref _align, value); }

    /// <summary>The cells a row holds inside a container <paramref name="width"/> canvas units wide.</summary>
    public int ColumnsFor(float width)
    {
        if (_columns > 0) return _columns;
        var inner = width - Padding.Horizontal;
        var step = _cellSize.X + _spacing.X;
        return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((inner + _spacing.X) / step));
    }

    protected override void Arrange(UIElement container, Vector2 size, List<UIElement> items)
    {
        var p = Padding;
        var columns = ColumnsFor(size.X);
        var count = 0;
        for (var i = 0; i < items.Count; i++) if (Counts(items[i])) count++;
        var rows = (count + columns - 1) / columns;

        if (SizeToContent)
        {
            var height = p.Vertical + rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y;
            Resize(container, new Vector2(container.Size.X, height));
        }

        var used = Math.Min(columns, Math.Max(1, count));
        var rowWidth = used * _cellSize.X + (used - 1) * _spacing.X;
        var leftover = size.X - p.Horizontal - rowWidth;
        var x0 = p.Left + _align switch
        {
            LayoutAlign.Center => leftover * 0.5f,
            LayoutAlign.End => leftover,
            _ => 0f,
        };

        var n = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!Counts(item)) continue;
            var column = n % columns;
            var row = n / columns;
            var min = new Vector2(x0 + column * (_cellSize.X + _spacing.X), p.Top + row * (_cellSize.Y + _spacing.Y));
            Place(item, min, _cellSize);
            n++;
        }
    }
}
