using System.Numerics;

namespace Brawnstack.Engine.UI;

/// <summary>
/// Works out which parts of a kept picture of the interface are out of date. Each frame the renderer hands over what
/// it is about to draw, in draw order: every element with the screen area its pixels may touch and a stamp of how it
/// looks (its <see cref="UIElement.LookVersion"/> folded with what it inherits and draws from). An element whose area
/// or stamp differ from the last picture, that is new, gone, moved in the draw order or animated, makes its old and
/// new areas dirty; the dirty areas come back merged into a few rectangles, and nothing at all for a standing screen.
/// </summary>
/// <remarks>
/// What the last picture knew of an element is kept on the element itself, so a frame costs one pass over the list
/// with no look-ups. A screen of other size, or <see cref="Invalidate"/>, redraws the whole screen once.
/// </remarks>
public sealed class InterfaceDamage
{
    /// <summary>Past this many separate rectangles they are drawn as the one that holds them all.</summary>
    public const int MaxRects = 12;

    /// <summary>Once the dirty rectangles cover this share of the screen, the whole screen is redrawn in one go.</summary>
    private const float WholeScreenShare = 0.6f;

    internal struct Drawn
    {
        public UIRect Bounds;
        public int Stamp;
        public long Generation;
        public int Index;
    }

    private readonly List<UIElement> _previous = new();
    private readonly List<UIElement> _current = new();
    private readonly List<UIRect> _dirty = new();
    private readonly List<UIRect> _pending = new();
    private UIRect _screen;
    private long _generation;
    private int _lastIndex;
    private bool _everything = true;

    /// <summary>The rectangles to redraw, from the last <see cref="End"/>: whole pixels, inside the screen.</summary>
    public IReadOnlyList<UIRect> Dirty => _dirty;

    /// <summary>True when the last <see cref="End"/> asked for the whole screen.</summary>
    public bool WholeScreen { get; private set; }

    /// <summary>The next frame redraws everything (the picture was lost, or is new).</summary>
    public void Invalidate() => _everything = true;

    public void Begin(Vector2 screenSize)
    {
        var screen = new UIRect(Vector2.Zero, screenSize);
        if (screen != _screen) _everything = true;
        _screen = screen;
        _generation++;
        _lastIndex = -1;
        _current.Clear();
        _pending.Clear();
    }

    /// <param name="bounds">Every pixel the element may touch this frame (its effects, overhanging text), already cut
    /// to its clip.</param>
    /// <param name="stamp">Changes whenever anything the element is drawn from changes.</param>
    /// <param name="animated">Drawn differently every frame whatever its stamp (a turning model, a blinking caret).</param>
    public void Add(UIElement element, UIRect bounds, int stamp, bool animated = false)
    {
        ref var last = ref element.LastDrawn;
        var seen = last.Generation == _generation - 1;
        // An element drawn before one it used to follow has changed places with it: where it is, the order changed.
        var moved = seen && last.Index < _lastIndex;
        if (seen) _lastIndex = Math.Max(_lastIndex, last.Index);
        if (!seen || moved || animated || last.Stamp != stamp || last.Bounds != bounds)
        {
            if (seen) Note(last.Bounds);
            Note(bounds);
        }
        last.Bounds = bounds;
        last.Stamp = stamp;
        last.Index = _current.Count;
        last.Generation = _generation;
        _current.Add(element);
    }

    /// <summary>Finishes the frame: what was drawn last time and not now leaves its area dirty.</summary>
    public IReadOnlyList<UIRect> End()
    {
        foreach (var element in _previous)
            if (element.LastDrawn.Generation != _generation) Note(element.LastDrawn.Bounds);
        _previous.Clear();
        _previous.AddRange(_current);

        _dirty.Clear();
        WholeScreen = false;
        if (_everything)
        {
            _everything = false;
            SetWholeScreen();
            return _dirty;
        }
        Merge();
        var area = 0f;
        foreach (var r in _dirty) area += r.Size.X * r.Size.Y;
        if (_dirty.Count > 0 && area >= WholeScreenShare * _screen.Size.X * _screen.Size.Y) SetWholeScreen();
        return _dirty;
    }

    private void SetWholeScreen()
    {
        _dirty.Clear();
        if (_screen.IsEmpty) return;
        _dirty.Add(_screen);
        WholeScreen = true;
    }

    /// <summary>Rounds out to whole pixels with one to spare for smoothed edges, and keeps it inside the screen.</summary>
    private void Note(UIRect r)
    {
        if (r.IsEmpty) return;
        var min = Vector2.Max(_screen.Min, new Vector2(MathF.Floor(r.Min.X) - 1f, MathF.Floor(r.Min.Y) - 1f));
        var max = Vector2.Min(_screen.Max, new Vector2(MathF.Ceiling(r.Max.X) + 1f, MathF.Ceiling(r.Max.Y) + 1f));
        var cut = new UIRect(min, max);
        if (!cut.IsEmpty) _pending.Add(cut);
    }

    /// <summary>Joins overlapping rectangles until none overlap, so no pixel is drawn twice; too many become one.</summary>
    private void Merge()
    {
        foreach (var r in _pending)
        {
            var joined = r;
            for (var again = true; again;)
            {
                again = false;
                for (var i = _dirty.Count - 1; i >= 0; i--)
                {
                    if (!_dirty[i].Overlaps(joined)) continue;
                    joined = new UIRect(Vector2.Min(joined.Min, _dirty[i].Min), Vector2.Max(joined.Max, _dirty[i].Max));
                    _dirty.RemoveAt(i);
                    again = true;
                }
            }
            _dirty.Add(joined);
        }
        if (_dirty.Count <= MaxRects) return;
        var all = _dirty[0];
        foreach (var r in _dirty) all = new UIRect(Vector2.Min(all.Min, r.Min), Vector2.Max(all.Max, r.Max));
        _dirty.Clear();
        _dirty.Add(all);
    }

}
