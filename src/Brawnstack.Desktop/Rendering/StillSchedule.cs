namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// When the still layer is drawn again. Each frame brings the view and the still surfaces; the layer is used as it is
/// while they match what it was drawn from, and drawn again when they change. A camera that drifts slowly (it eases
/// after a lifter who grows a little with each lift) may be followed a few frames late, within a bound that keeps
/// the scenery under about half a pixel from where it belongs; a view that changes a lot on several frames in a row
/// is "busy" and those frames are drawn whole. A drift that goes a little past that bound has the next layer drawn in
/// two halves over two frames, the first showing the layer it replaces: each such frame then costs about half of one
/// that draws the whole layer again, and those were a frame's slowest.
/// </summary>
internal sealed class StillSchedule
{
    /// <summary>Fast changes on this many frames in a row make the view busy (a turn by dragging, the battle's start)...</summary>
    public const int BusyAfter = 3;

    /// <summary>...until the view has stayed the same, or moved only slowly, this many frames.</summary>
    public const int CalmAfter = 3;

    /// <summary>At most this many frames in a row use a layer drawn for a view a little behind the camera's.</summary>
    public const int LagFrames = 3;

    /// <summary>
    /// How far behind the layer's view may be on those frames: 2 mm moves the nearest scenery (about 3 m away) by about
    /// half a pixel at 960 pixels high, and a turn of 2e-4 radians by a sixth of one.
    /// </summary>
    public const float LagMove = 2e-3f, LagTurn = 2e-4f;

    /// <summary>
    /// How far past that a drift may go and still have the next layer drawn in halves: the frame of the first half
    /// shows the layer up to 3 mm behind (three quarters of a pixel at the nearest scenery), once.
    /// </summary>
    public const float SplitMove = 3e-3f;

    private readonly List<StillSurface> _surfaces = new();
    private StillView _view;
    private bool _recorded, _valid, _busy;
    private int _changedInRow, _calm, _lagging;
    // The view the next layer's first half was drawn for, while its second half is due.
    private StillView? _half;

    /// <summary>
    /// What to do this frame for <paramref name="view"/> with <paramref name="surfaces"/>: use the layer, draw it again
    /// first (then report <see cref="Drawn"/>), draw the next one in halves (<see cref="Drawn"/> after the second),
    /// or draw the frame whole (then report <see cref="Skipped"/>).
    /// </summary>
    public StillUse Check(in StillView view, List<DrawItem> surfaces)
    {
        var sameSurfaces = _recorded && Same(surfaces);
        var same = sameSurfaces && _view.Matches(view);
        // Within the lag bound of the view last recorded: while busy that is last frame's, so this is a slow camera.
        var slow = sameSurfaces && !same && _view.Matches(view, LagMove, LagTurn);
        if (_half is { } half)
        {
            // The second frame of a layer drawn in halves: finished for this view, unless it has moved on since the
            // first (the half drawn then is dropped).
            _half = null;
            if (sameSurfaces && !_busy && view.Matches(half, LagMove, LagTurn))
            {
                _view = view;
                _changedInRow = 0;
                return StillUse.FinishHalves;
            }
        }
        if (!same && sameSurfaces && _valid && !_busy && (!slow || _lagging >= LagFrames) && _changedInRow + 1 < BusyAfter
            && _view.Matches(view, SplitMove, LagTurn))
        {
            // A drift just past the bound: the current layer shows once more while the next one is begun. It counts
            // as a change, so a camera that keeps moving this fast still becomes busy.
            _half = view;
            _calm = 0;
            _changedInRow++;
            return StillUse.DrawFirstHalf;
        }
        if (slow && _valid && !_busy && _lagging < LagFrames)
        {
            // A slow drift: the layer follows on a later frame.
            _lagging++;
            _changedInRow = 0;
            return StillUse.Use;
        }
        if (!same)
        {
            _view = view;
            _surfaces.Clear();
            foreach (var item in surfaces) _surfaces.Add(StillSurface.Of(item));
            _recorded = true;
            _valid = false;
        }
        // Only fast changes make the view busy; a view at rest or drifting slowly calms it (a battle's camera eases
        // back as the fighters grow, never quite resting).
        if (same || slow)
        {
            _changedInRow = 0;
            if (_busy && ++_calm >= CalmAfter) _busy = false;
        }
        else
        {
            _calm = 0;
            if (++_changedInRow >= BusyAfter) _busy = true;
        }
        return _busy ? StillUse.DrawWhole : _valid ? StillUse.Use : StillUse.Redraw;
    }

    /// <summary>The layer now shows the view of the last <see cref="Check"/>.</summary>
    public void Drawn()
    {
        _valid = true;
        _lagging = 0;
    }

    /// <summary>A frame went by without the layer (drawn whole): a layer begun in halves is dropped.</summary>
    public void Skipped() => _half = null;

    private bool Same(List<DrawItem> surfaces)
    {
        if (surfaces.Count != _surfaces.Count) return false;
        for (var i = 0; i < surfaces.Count; i++)
            if (!_surfaces[i].Matches(surfaces[i])) return false;
        return true;
    }
}
