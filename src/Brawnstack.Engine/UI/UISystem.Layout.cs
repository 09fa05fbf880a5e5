namespace Brawnstack.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>Passes of one update: a group that fits its content changes its own size, which its parent group
    /// then arranges around; deeper chains of fitting groups settle over the following frames.</summary>
    private const int MaxLayoutPasses = 4;

    private readonly List<LayoutGroup> _groups = new();
    private readonly Comparison<LayoutGroup> _byDepth = static (a, b) => a.SortDepth.CompareTo(b.SortDepth);
    private bool _groupsSorted = true;
    private System.Numerics.Vector2 _laidOutFor;
    private long _layoutChanges = 1;
    private long _laidOutAt;

    /// <summary>Something a layout group may arrange from changed: the next <see cref="UpdateLayout"/> looks.</summary>
    internal void NoteLayoutChange() => _layoutChanges++;

    internal void Register(LayoutGroup group)
    {
        if (_groups.Contains(group)) return;
        _groups.Add(group);
        _groupsSorted = false;
        NoteLayoutChange();
    }

    internal void Unregister(LayoutGroup group) => _groups.Remove(group);

    /// <summary>
    /// Arranges every layout group whose settings or children changed, parents first; nothing at all when no element
    /// changed since the last time. The frame does this once it has run, and before it handles the pointer (for a
    /// window resized in between), so rects read after a frame and the picture drawn from it agree with what the
    /// frame showed and hid. A screen that must measure itself at once (to scroll to an element it just
    /// built) calls it directly.
    /// </summary>
    public void UpdateLayout()
    {
        var screen = _world.Input.ScreenSize;
        if (_laidOutAt == _layoutChanges && _laidOutFor == screen) return;
        _laidOutFor = screen;
        if (_groups.Count == 0)
        {
            _laidOutAt = _layoutChanges;
            return;
        }
        if (!_groupsSorted)
        {
            for (var i = 0; i < _groups.Count; i++) _groups[i].SortDepth = Depth(_groups[i].Transform);
            _groups.Sort(_byDepth);
            _groupsSorted = true;
        }
        for (var pass = 0; pass < MaxLayoutPasses; pass++)
        {
            var resized = false;
            for (var i = 0; i < _groups.Count; i++) resized |= _groups[i].Refresh();
            if (resized) continue;
            // What the groups wrote themselves is laid out already.
            _laidOutAt = _layoutChanges;
            return;
        }
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
