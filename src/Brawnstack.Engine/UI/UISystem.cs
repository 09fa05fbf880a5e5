using System.Numerics;

namespace Brawnstack.Engine.UI;

/// <summary>
/// The interface of a running game: which canvases exist, in what order they draw, which element is under the
/// pointer, the layout of its groups, and the pointer's effect on buttons, sliders, scroll views and text fields
/// (processed at the start of each frame).
/// </summary>
public sealed partial class UISystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIDrawItem> _drawList = new();
    private readonly Comparison<Canvas> _bySortOrder = static (a, b) => a.SortOrder.CompareTo(b.SortOrder);
    private TextInput? _focused;
    private long _drawListFrame = -1;

    internal UISystem(World world) => _world = world;

    public IReadOnlyList<Canvas> Canvases => _canvases;
    public TextInput? FocusedInput => _focused;

    /// <summary>Takes the keyboard from <paramref name="input"/> if it has it.</summary>
    internal void Unfocus(TextInput input)
    {
        if (_focused != input) return;
        _focused = null;
        input.EndEdit();
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>
    /// Everything to draw this frame, back to front, with the alpha inherited from parents and the clip rect of the
    /// clipping parents (<see cref="UIElement.ClipChildren"/>) it lies in.
    /// </summary>
    public IReadOnlyList<UIDrawItem> CollectDrawList()
    {
        _drawList.Clear();
        _canvases.Sort(_bySortOrder);
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var size = canvas.Size;
            var scale = canvas.ScaleFactor;
            // The canvas is centred: leftover pixels from rounding go to the margins equally.
            var frame = new CanvasFrame(scale, (_world.Input.ScreenSize - size * scale) * 0.5f);
            Collect(canvas.Transform, 1f, UIRect.Unbounded, Vector2.Zero, size, frame);
        }
        _drawListFrame = _world.Time.FrameCount;
        return _drawList;
    }

    /// <summary>The topmost element that takes the pointer at this screen point, or null. A clipped-away part of an
    /// element takes nothing.</summary>
    public UIElement? HitTest(Vector2 screenPoint) => HitTest(screenPoint, out _);

    public bool IsOverInterface(Vector2 screenPoint) => HitTest(screenPoint) is not null;

    private readonly record struct CanvasFrame(float Scale, Vector2 Offset);

    /// <summary>
    /// Walks the tree once, working out each element's rect from its parent's on the way down (what
    /// <see cref="UIElement.ScreenRect"/> would find by walking up from every element), so hit tests and the renderer
    /// read rects from the list instead of computing them again.
    /// </summary>
    private void Collect(Transform t, float alpha, UIRect clip, Vector2 parentMin, Vector2 parentSize, CanvasFrame frame)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.Components)
        {
            if (c is not UIElement e) continue;
            (parentMin, parentSize) = e.RectIn(parentMin, parentSize);
            if (!e.IsActiveAndEnabled) break;
            alpha *= e.Alpha;
            var screenMin = parentMin * frame.Scale + frame.Offset;
            var screenSize = parentSize * frame.Scale;
            _drawList.Add(new UIDrawItem(e, alpha, clip, screenMin, screenSize));
            if (e.ClipChildren) clip = clip.Intersect(new UIRect(screenMin, screenMin + screenSize));
            break;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], alpha, clip, parentMin, parentSize, frame);
    }
}

/// <param name="Clip">Screen pixels the element may draw in and be hit in; <see cref="UIRect.Unbounded"/> for anywhere.</param>
/// <param name="ScreenMin">The element's screen rect when the list was collected (as <see cref="UIElement.ScreenRect"/>).</param>
public readonly record struct UIDrawItem(UIElement Element, float Alpha, UIRect Clip, Vector2 ScreenMin, Vector2 ScreenSize)
{
    public bool Contains(Vector2 p) =>
        Clip.Contains(p) && p.X >= ScreenMin.X && p.Y >= ScreenMin.Y && p.X <= ScreenMin.X + ScreenSize.X && p.Y <= ScreenMin.Y + ScreenSize.Y;
}
