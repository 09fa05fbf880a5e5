using System.Numerics;

namespace Brawnstack.Engine.UI;

/// <summary>
/// Places the interface elements of its object's direct children (rows, columns, grids), so screens are described by
/// order, padding and spacing instead of coordinates. It sits beside a <see cref="UIElement"/> (the container) and
/// writes each child's anchors, position and, where it stretches them, size: a child keeps its own pivot, so a pulse
/// tween still grows it about the point it was built for.
/// </summary>
/// <remarks>
/// The interface lays out at the end of each frame (<see cref="UISystem.UpdateLayout"/>), parents before
/// children, and only when something an arrangement depends on changed since the last pass: an element's size, anchors,
/// pivot or <see cref="UIElement.IgnoreLayout"/>, an element shown or hidden, a group's settings, the window's size. A
/// screen that stands still costs one comparison a frame. Then a group arranges only when it was marked dirty (a setting
/// changed, <see cref="MarkDirty"/>) or when what it arranges from differs from last time: its own size, and each
/// child's visibility, size and <see cref="UIElement.IgnoreLayout"/>; neither step allocates.
/// </remarks>
public abstract class LayoutGroup : Component
{
    private List<UIElement> _items = new();
    private int _itemsBuiltFor = -1;
    private int _signature;
    private bool _dirty = true;
    private UIElement? _element;
    private Padding _padding;
    private bool _reserveHidden;
    private bool _sizeToContent;

    /// <summary>Room kept free inside the container's edges.</summary>
    public Padding Padding { get => _padding; set => Set(ref _padding, value); }

    /// <summary>A hidden child keeps its place (the others do not move up when it hides); by default it gives it up.</summary>
    public bool ReserveHidden { get => _reserveHidden; set => Set(ref _reserveHidden, value); }

    /// <summary>The container takes the size its children need along the group's growing axis (a list's length).</summary>
    public bool SizeToContent { get => _sizeToContent; set => Set(ref _sizeToContent, value); }

    /// <summary>How many times this group has arranged its children (tests and the debug panel read it).</summary>
    public int ArrangeCount { get; private set; }

    /// <summary>Arrange at the next layout pass, and look at the children afresh (one was replaced, say).</summary>
    public void MarkDirty()
    {
        _dirty = true;
        _itemsBuiltFor = -1;
        World.Ui.NoteLayoutChange();
    }

    internal int SortDepth { get; set; }

    /// <summary>A copy of this group for a duplicated element (<see cref="UIElement.Duplicate{T}"/>): same settings, own state.</summary>
    internal LayoutGroup CopyForDuplicate()
    {
        var copy = (LayoutGroup)CopyDetached();
        copy._items = new List<UIElement>();
        copy._itemsBuiltFor = -1;
        copy._element = null;
        copy._dirty = true;
        copy.ArrangeCount = 0;
        return copy;
    }

    /// <summary>The container this group arranges inside, or null when its object has no interface element.</summary>
    public UIElement? Element => _element is { IsDestroyed: false } ? _element : _element = GetComponent<UIElement>();

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
        if (GameObject is not null) World.Ui.NoteLayoutChange();
    }

    /// <summary>Places <paramref name="items"/> inside a container of <paramref name="size"/> canvas units.</summary>
    protected abstract void Arrange(UIElement container, Vector2 size, List<UIElement> items);

    protected bool Counts(UIElement item) => !item.IgnoreLayout && (_reserveHidden || IsShown(item));

    protected static bool IsShown(UIElement item) => item.GameObject.ActiveSelf && item.Enabled;

    /// <summary>Puts <paramref name="item"/>'s rect at <paramref name="min"/> (from the container's top left) with <paramref name="size"/>.</summary>
    protected static void Place(UIElement item, Vector2 min, Vector2 size)
    {
        item.AnchorMin = Vector2.Zero;
        item.AnchorMax = Vector2.Zero;
        item.Size = size;
        item.Position = min + item.Pivot * size;
    }

    /// <summary>Sets the container's own size on the axes a group fits to its content.</summary>
    protected static void Resize(UIElement container, Vector2 size)
    {
        if (container.Size != size) container.Size = size;
    }

    protected override void OnCreate() => World.Ui.Register(this);

    protected override void OnDestroyed() => World.Ui.Unregister(this);

    protected override void OnEnabled()
    {
        _dirty = true;
        World.Ui.NoteLayoutChange();
    }

    /// <summary>Arranges if anything it depends on changed; true when the container's own size changed.</summary>
    internal bool Refresh()
    {
        var container = Element;
        if (container is null || !IsActiveAndEnabled || !GameObject.ActiveInHierarchy) return false;
        BuildItems();
        var size = SizeOf(container);
        var signature = Signature(size);
        if (!_dirty && signature == _signature) return false;
        var before = container.Size;
        _dirty = false;
        Arrange(container, size, _items);
        ArrangeCount++;
        _signature = Signature(SizeOf(container));
        return container.Size != before;
    }

    /// <summary>A container of its own size needs no walk up the parents to know it; a stretched one does.</summary>
    private static Vector2 SizeOf(UIElement container) =>
        container.AnchorMin == container.AnchorMax ? container.Size : container.CanvasRect.Size;

    private void BuildItems()
    {
        var t = Transform;
        if (_itemsBuiltFor == t.ChildCount)
        {
            var stale = false;
            for (var i = 0; i < _items.Count; i++) stale |= _items[i].IsDestroyed;
            if (!stale) return;
        }
        _items.Clear();
        for (var i = 0; i < t.ChildCount; i++)
        {
            var element = t.GetChild(i).GameObject.GetComponent<UIElement>();
            if (element is not null) _items.Add(element);
        }
        _itemsBuiltFor = t.ChildCount;
        _dirty = true;
    }

    private int Signature(Vector2 size)
    {
        var hash = new HashCode();
        hash.Add(size);
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            hash.Add(IsShown(item));
            hash.Add(item.IgnoreLayout);
            hash.Add(item.Size);
        }
        return hash.ToHashCode();
    }
}
