/*
 * Turns events that arrive at any moment into one steady picture per frame. The event methods
 * write finger slots and pending flags; BeginFrame then publishes touches, mouse buttons, wheel,
 * pressed keys and typed text, and clears what was pending, so it has to run once per frame before
 * game code reads them. Held keys and the mouse position skip that step and change as soon as
 * their event arrives. Nothing here locks, so events and BeginFrame must not overlap.
 */
using System.Numerics;

namespace Brawnstack.Engine.Input;

/// <summary>
/// What the player does this frame. A host feeds raw events between frames (<see cref="PressPointer"/> and friends);
/// <see cref="BeginFrame"/> turns them into this frame's touches with phases, so a touch that begins is seen as
/// <see cref="TouchPhase.Began"/> for exactly one frame and an ended one as <see cref="TouchPhase.Ended"/> for one frame.
/// </summary>
public sealed class InputState
{
    private const int MaxFingers = 10;
    private readonly Finger[] _fingers = new Finger[MaxFingers];
    private readonly Touch[] _touches = new Touch[MaxFingers];
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressedPending = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly System.Text.StringBuilder _typedPending = new();
    private int _touchCount;
    private float _wheelPending;
    private bool _mouseDownPending, _mouseUpPending, _mouseHeld;

    public int TouchCount => _touchCount;
    /// <summary>
    /// The index must be below TouchCount: entries beyond it are leftovers from earlier frames, not
    /// touches.
    /// </summary>
    public Touch GetTouch(int index) => _touches[index];
    /// <summary>
    /// A view of the array that BeginFrame rewrites, so it is good only until the next frame
    /// starts.
    /// </summary>
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _touchCount);

    public Vector2 MousePosition { get; private set; }
    public bool MouseButtonDown { get; private set; }
    public bool MouseButtonHeld { get; private set; }
    public bool MouseButtonUp { get; private set; }
    public float WheelDelta { get; private set; }
    public string TypedText { get; private set; } = "";

    /// <summary>The screen in pixels and its density; the host keeps them current.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);
    public float Dpi { get; set; } = 160f;
    public int ScreenWidth => (int)ScreenSize.X;
    public int ScreenHeight => (int)ScreenSize.Y;

    public bool IsKeyHeld(Key key) => _held.Contains(key);
    /// <summary>
    /// A key pressed and released between two frames is reported here although IsKeyHeld is already
    /// false.
    /// </summary>
    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    // ---- raw events from a host --------------------------------------------------------------------------------

    public void PressPointer(int fingerId, Vector2 position)
    {
        ref var f = ref FingerFor(fingerId, create: true);
        // With all ten slots taken there is no room for another finger, and the press is dropped.
        if (f.Id < 0) return;
        f.Down = true;
        f.PendingBegin = true;
        // Lifting and pressing the same finger between two frames cancels the unreported end, so
        // the next frame shows only a new Began.
        f.PendingEnd = false;
        f.Position = position;
        if (fingerId == 0) { _mouseDownPending = true; _mouseHeld = true; MousePosition = position; }
    }

    public void MovePointer(int fingerId, Vector2 position)
    {
        if (fingerId == 0) MousePosition = position;
        ref var f = ref FingerFor(fingerId, create: false);
        // An unknown finger yields the shared _none slot, which must not be written to, hence the
        // Id check first.
        if (f.Id < 0 || !f.Down) return;
        f.Position = position;
    }

    public void ReleasePointer(int fingerId, Vector2 position)
    {
        if (fingerId == 0) { _mouseUpPending = true; _mouseHeld = false; MousePosition = position; }
        ref var f = ref FingerFor(fingerId, create: false);
        if (f.Id < 0 || !f.Down) return;
        f.Position = position;
        // The slot stays in use after the lift, because BeginFrame still has to report the end
        // from it.
        f.Down = false;
        f.PendingEnd = true;
    }

    /// <summary>The mouse moved with no button down: only the pointer position changes.</summary>
    public void HoverPointer(Vector2 position) => MousePosition = position;

    public void Scroll(float amount) => _wheelPending += amount;

    public void PressKey(Key key)
    {
        _held.Add(key);
        _pressedPending.Add(key);
    }

    public void ReleaseKey(Key key) => _held.Remove(key);

    public void TypeCharacter(char c) => _typedPending.Append(c);

    // ---- the frame ----------------------------------------------------------------------------------------------

    public void BeginFrame()
    {
        _touchCount = 0;
        for (var i = 0; i < MaxFingers; i++)
        {
            ref var f = ref _fingers[i];
            if (f.Id < 0 && !f.InUse) continue;
            if (!f.InUse) continue;
            TouchPhase phase;
            // Several moves between frames collapse into one step: from (10, 10) to (14, 13) gives
            // (4, 3), however many events led there.
            var delta = f.Position - f.LastPosition;
            if (f.PendingBegin)
            {
                phase = TouchPhase.Began;
                // A new slot's LastPosition is still zero, so a first touch at (300, 400) would
                // otherwise appear to have jumped there from the corner.
                delta = Vector2.Zero;
                f.PendingBegin = false;
                // A press and release between two frames still shows as a began touch first.
                if (f.PendingEnd) { f.EndNextFrame = true; f.PendingEnd = false; }
            }
            else if (f.PendingEnd || f.EndNextFrame)
            {
                phase = TouchPhase.Ended;
                f.PendingEnd = false;
                f.EndNextFrame = false;
                // The slot is only marked here and emptied in the second loop, after its touch has
                // been copied out.
                f.Retire = true;
            }
            else phase = delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches[_touchCount++] = new Touch(f.Id, f.Position, delta, phase);
            f.LastPosition = f.Position;
        }
        for (var i = 0; i < MaxFingers; i++)
        {
            ref var f = ref _fingers[i];
            if (f.Retire) f = Finger.Empty;
        }

        MouseButtonDown = _mouseDownPending;
        MouseButtonUp = _mouseUpPending;
        // A click that fits between two frames has already cleared _mouseHeld, so it shows Down,
        // Held and Up together in one frame, whereas its touch spreads Began and Ended over two.
        MouseButtonHeld = _mouseHeld || MouseButtonDown;
        _mouseDownPending = _mouseUpPending = false;
        WheelDelta = _wheelPending;
        _wheelPending = 0;
        _pressed.Clear();
        if (_pressedPending.Count > 0)
        {
            foreach (var k in _pressedPending) _pressed.Add(k);
            _pressedPending.Clear();
        }
        if (_typedPending.Length > 0) { TypedText = _typedPending.ToString(); _typedPending.Clear(); }
        else if (TypedText.Length > 0) TypedText = "";
    }

    public InputState()
    {
        for (var i = 0; i < MaxFingers; i++) _fingers[i] = Finger.Empty;
    }

    /// <summary>
    /// Returns a reference into the array, so callers change the slot in place. Without a match it
    /// claims the first free slot if create is set, and otherwise hands back _none, recognisable by
    /// its negative Id.
    /// </summary>
    private ref Finger FingerFor(int id, bool create)
    {
        for (var i = 0; i < MaxFingers; i++)
            if (_fingers[i].InUse && _fingers[i].Id == id && !_fingers[i].Retire) return ref _fingers[i];
        if (create)
            for (var i = 0; i < MaxFingers; i++)
                if (!_fingers[i].InUse)
                {
                    _fingers[i] = new Finger { Id = id, InUse = true };
                    return ref _fingers[i];
                }
        return ref _none;
    }

    private Finger _none = Finger.Empty;

    private struct Finger
    {
        public int Id;
        public bool InUse, Down, PendingBegin, PendingEnd, EndNextFrame, Retire;
        public Vector2 Position, LastPosition;
        public static Finger Empty => new() { Id = -1 };
    }
}
