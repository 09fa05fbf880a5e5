using System.Numerics;

namespace Brawnstack.Engine.UI;

/// <summary>
/// Which parts of the screen the interface may cover this frame, in square tiles, and those tiles joined into a few
/// rectangles. The kept picture of the interface is see-through wherever no element reaches, so laying it over the
/// scene only inside these rectangles gives the same pixels for less work (most of a game screen is the scene).
/// </summary>
public sealed class CoverageGrid
{
    /// <summary>The side of a tile, in pixels.</summary>
    public const int Tile = 32;

    private bool[] _tiles = [];
    private int _columns, _rows;
    private Vector2 _screen;
    private readonly List<UIRect> _rects = new();
    // The open rectangle of each run in the row above: where a run of the same columns continues, it grows downwards.
    private readonly List<(int First, int Last, int Rect)> _above = new();
    private readonly List<(int First, int Last, int Rect)> _row = new();

    /// <summary>Forgets the last frame's coverage, for a screen of this size.</summary>
    public void Begin(Vector2 screenSize)
    {
        _screen = Vector2.Max(Vector2.Zero, screenSize);
        _columns = (int)MathF.Ceiling(_screen.X / Tile);
        _rows = (int)MathF.Ceiling(_screen.Y / Tile);
        var count = _columns * _rows;
        if (_tiles.Length < count) _tiles = new bool[count];
        else Array.Clear(_tiles, 0, count);
    }

    /// <summary>The screen size of the last <see cref="Begin"/>.</summary>
    public Vector2 ScreenSize => _screen;

    /// <summary>Makes this the tiles covered in both <paramref name="a"/> and <paramref name="b"/>, two grids of the same screen.</summary>
    /// <returns>False (and this empty) when their screens differ.</returns>
    public bool Intersect(CoverageGrid a, CoverageGrid b)
    {
        Begin(a._screen);
        if (a._screen != b._screen) return false;
        for (var i = 0; i < _columns * _rows; i++) _tiles[i] = a._tiles[i] && b._tiles[i];
        return true;
    }

    /// <summary>Every pixel of <paramref name="bounds"/> may be covered.</summary>
    public void Mark(UIRect bounds)
    {
        if (bounds.IsEmpty || _columns == 0) return;
        // An unknown (NaN) edge reaches the screen's edge: better laid over too much than leave a part out.
        var x0 = Clamp(MathF.Floor(bounds.Min.X / Tile), _columns);
        var y0 = Clamp(MathF.Floor(bounds.Min.Y / Tile), _rows);
        var x1 = Clamp(MathF.Ceiling(bounds.Max.X / Tile), _columns, whenUnknown: _columns);
        var y1 = Clamp(MathF.Ceiling(bounds.Max.Y / Tile), _rows, whenUnknown: _rows);
        for (var y = y0; y < y1; y++)
            Array.Fill(_tiles, true, y * _columns + x0, Math.Max(0, x1 - x0));
    }

    /// <summary>
    /// The covered tiles as rectangles that do not overlap, cut to the screen: each row's runs of covered tiles, a
    /// run continuing one of the same columns in the row above joined to it.
    /// </summary>
    public IReadOnlyList<UIRect> Rects()
    {
        _rects.Clear();
        _above.Clear();
        for (var y = 0; y < _rows; y++)
        {
            _row.Clear();
            var top = y * Tile;
            var bottom = MathF.Min(_screen.Y, top + Tile);
            for (var x = 0; x < _columns;)
            {
                if (!_tiles[y * _columns + x])
                {
                    x++;
                    continue;
                }
                var first = x;
                while (x < _columns && _tiles[y * _columns + x]) x++;
                var last = x - 1;
                var rect = -1;
                foreach (var run in _above)
                    if (run.First == first && run.Last == last) rect = run.Rect;
                if (rect >= 0) _rects[rect] = _rects[rect] with { Max = new Vector2(_rects[rect].Max.X, bottom) };
                else
                {
                    rect = _rects.Count;
                    _rects.Add(new UIRect(new Vector2(first * Tile, top), new Vector2(MathF.Min(_screen.X, (last + 1) * Tile), bottom)));
                }
                _row.Add((first, last, rect));
            }
            _above.Clear();
            _above.AddRange(_row);
        }
        return _rects;
    }

    private static int Clamp(float tile, int count, int whenUnknown = 0) =>
        float.IsNaN(tile) ? whenUnknown : (int)Math.Clamp(tile, 0f, count);
}
