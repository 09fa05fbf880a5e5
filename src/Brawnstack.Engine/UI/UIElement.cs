using System.Numerics;

namespace Brawnstack.Engine.UI;

/// <summary>
/// A rectangle of the interface placed relative to its parent element (or canvas). Anchors are fractions of the parent
/// (0,0 top left; 1,1 bottom right). When both anchors of an axis are equal the element has its own <see cref="Size"/>
/// on that axis; when they differ it stretches between them, grown by <see cref="Size"/>. <see cref="Position"/> moves
/// the pivot away from the anchor point. Units are canvas units (1080 wide reference).
/// </summary>
public abstract class UIElement : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _size = new(100, 100);
    private bool _ignoreLayout;

    // What a layout group arranges from tells the interface when it changes, so a standing screen costs its layout
    // nothing; the position does not (a group's own position moves none of its children within it).
    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 Position { get; set => SetLook(ref field, value); }
    public Vector2 Size { get => _size; set => Set(ref _size, value); }

    /// <summary>Visual scale about the pivot (tweens pulse it); does not change layout or hit area.</summary>
    public Vector2 Scale { get; set => SetLook(ref field, value); } = Vector2.One;

    /// <summary>Multiplied into everything the element and its children draw.</summary>
    public float Alpha { get; set => SetLook(ref field, value); } = 1f;

    /// <summary>
    /// Bumped by every setter that changes how this element itself looks (colour, text, scale, ...), so a renderer
    /// that keeps the picture of the interface redraws an element only when this moved. What the element inherits
    /// (its rect, its parents' alpha and clip) the renderer compares itself.
    /// </summary>
    public int LookVersion { get; private set; }

    /// <summary>What the last cached picture of the interface knew of this element (kept by <see cref="InterfaceDamage"/>).</summary>
    internal InterfaceDamage.Drawn LastDrawn;

    /// <summary>For looks the setters cannot see (an effect object edited in place, a state set from inside).</summary>
    protected internal void NoteLookChange() => LookVersion++;

    protected void SetLook<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LookVersion++;
    }

    /// <summary>Takes the pointer: a press here is "over the interface" and does not reach the game.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// The children draw and take the pointer only inside this element's rect (a scroll view's window onto its list).
    /// The element itself is not cut; clips of nested elements intersect.
    /// </summary>
    public bool ClipChildren { get; set => SetLook(ref field, value); }

    /// <summary>A layout group of the parent leaves this element where it is and gives it no place in the run.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout == value) return;
            _ignoreLayout = value;
            NoteLayoutChange();
        }
    }

    public void Anchor(Vector2 min, Vector2 max, Vector2 pivot)
    {
        AnchorMin = min;
        AnchorMax = max;
        Pivot = pivot;
    }

    /// <summary>Stretch over the whole parent.</summary>
    public void Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = Vector2.Zero;
    }

    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null) return c;
            }
            return null;
        }
    }

    /// <summary>The element's rectangle in canvas units: top-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) CanvasRect
    {
        get
        {
            Vector2 parentMin, parentSize;
            var parent = ParentElement;
            if (parent is not null) (parentMin, parentSize) = parent.CanvasRect;
            else
            {
                parentMin = Vector2.Zero;
                parentSize = Canvas?.Size ?? Canvas.ReferenceResolution;
            }
            return RectIn(parentMin, parentSize);
        }
    }

    /// <summary>This element's rect, in the parent's units, inside a parent rect at <paramref name="parentMin"/>.</summary>
    internal (Vector2 Min, Vector2 Size) RectIn(Vector2 parentMin, Vector2 parentSize)
    {
        var span = (_anchorMax - _anchorMin) * parentSize;
        var size = span + _size;
        var pivotPoint = parentMin + _anchorMin * parentSize + span * _pivot + Position;
        return (pivotPoint - _pivot * size, size);
    }

    /// <summary>The element's rectangle in screen pixels.</summary>
    public (Vector2 Min, Vector2 Size) ScreenRect
    {
        get
        {
            var (min, size) = CanvasRect;
            var f = Canvas?.ScaleFactor ?? 1f;
            var screenSize = World.Input.ScreenSize;
            var canvasSize = Canvas?.Size ?? Canvas.ReferenceResolution;
            // The canvas is centred: leftover pixels from rounding go to the margins equally.
            var offset = (screenSize - canvasSize * f) * 0.5f;
            return (min * f + offset, size * f);
        }
    }

    /// <summary>The nearest parent element (or this one) of type <typeparamref name="T"/>, or null.</summary>
    public T? FindInParents<T>() where T : UIElement
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    public bool ContainsScreenPoint(Vector2 p)
    {
        var (min, size) = ScreenRect;
        return p.X >= min.X && p.Y >= min.Y && p.X <= min.X + size.X && p.Y <= min.Y + size.Y;
    }

    public UIElement? ParentElement
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                foreach (var c in t.GameObject.Components)
                    if (c is UIElement e) return e;
            }
            return null;
        }
    }

    /// <summary>
    /// A look-alike copy under the same parent, hidden: this element and the interface elements of its children, with
    /// the same rects and styles, and their layout groups, on fresh objects.
    /// </summary>
    public T Duplicate<T>() where T : UIElement
    {
        var copy = (T)CopyTree(Transform.Parent);
        copy.GameObject.SetActive(false);
        return copy;
    }

    private UIElement CopyTree(Transform? parent)
    {
        var go = World.Scene.CreateObject(GameObject.Name + " (copy)", parent);
        var copy = (UIElement)CopyDetached();
        copy.ResetForCopy();
        if (copy is Image image) image.CopyEffectsForDuplicate();
        go.AddComponent(copy);
        // A row or grid inside a template keeps arranging its children in the copy.
        foreach (var c in GameObject.Components)
            if (c is LayoutGroup group) go.AddComponent(group.CopyForDuplicate());
        foreach (var child in Transform.Children)
        {
            var element = child.GameObject.GetComponent<UIElement>();
            if (element is not null) element.CopyTree(go.Transform).GameObject.SetActive(child.GameObject.ActiveSelf);
        }
        return copy;
    }

    // Showing or hiding an element can move its neighbours in a row; subclasses hear of it through OnShown / OnHidden.
    protected sealed override void OnEnabled()
    {
        NoteLayoutChange();
        OnShown();
    }

    protected sealed override void OnDisabled()
    {
        NoteLayoutChange();
        OnHidden();
    }

    protected virtual void OnShown() { }

    protected virtual void OnHidden() { }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        LookVersion++;
        NoteLayoutChange();
    }

    // Before the element is on an object nothing is laid out from it yet; being added tells the interface anyway.
    private void NoteLayoutChange()
    {
        if (GameObject is { } go) go.Scene.World.Ui.NoteLayoutChange();
    }

    /// <summary>Copies plain settings; subclasses drop what must not be shared (click lists, focus).</summary>
    protected virtual void ResetForCopy() { }
}
