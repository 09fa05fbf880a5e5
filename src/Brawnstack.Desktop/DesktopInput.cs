using System.Numerics;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.UI;
using Raylib_cs;

namespace Brawnstack.Desktop;

/// <summary>
/// Feeds the window's mouse and keyboard to the game as a phone's touches and keys. The left button is finger 0;
/// Space taps the middle of the window with finger 1 and the automatic taps of demos and tests use finger 2, so
/// neither disturbs a drag in progress.
/// </summary>
/// <remarks>
/// Raylib keeps only the state of the mouse buttons at each poll of the window's events, so a click shorter than
/// the time between two polls would vanish (a touchpad tap is that short). <see cref="MouseButtonLatch"/> records
/// each press and release as it arrives; where it cannot, the host polls several times while it waits for the next
/// frame and the state after each poll is compared. Presses, releases, typed characters and wheel turns gather here
/// through <see cref="Sample"/> (after every poll) until <see cref="Feed"/> hands them to the game at the next frame.
/// </remarks>
public sealed class DesktopInput
{
    private const int MouseFinger = 0;
    private const int SpaceFinger = 1;
    private const int AutoTapFinger = 2;
    private const int MaxPending = 64;

    private static readonly (KeyboardKey Window, Key Game)[] KeyMap =
    [
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F11, Key.F11), (KeyboardKey.U, Key.U),
    ];

    private readonly InputState _input;
    private readonly int _autoTapEvery;
    private readonly bool[] _held = new bool[KeyMap.Length];
    private readonly PointerEvent[] _pointer = new PointerEvent[MaxPending];
    private readonly (int Index, bool Down)[] _keys = new (int, bool)[MaxPending];
    private readonly char[] _typed = new char[MaxPending];
    private int _pointerCount, _keyCount, _typedCount;
    private float _wheel;
    private bool _mouseDown;
    private Vector2 _mouse = new(float.NaN);
    private bool _mouseMoved;
    private readonly (bool Down, Vector2 Position)[] _latched = new (bool, Vector2)[MaxPending];
    private readonly SpaceTap _spaceTap;
    private bool _releaseAutoTap;
    private Vector2 _autoTapAt;

    public DesktopInput(InputState input, UISystem ui, int autoTapEvery)
    {
        _input = input;
        _spaceTap = new SpaceTap(input, ui, SpaceFinger);
        _autoTapEvery = autoTapEvery;
    }

    /// <summary>Ctrl+Q was pressed: the player asks to quit, as the window's close button does.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>F11 was pressed this frame: the host switches between the window and borderless full screen.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>Gathers what the last poll of the window's events brought.</summary>
    public void Sample()
    {
        var scale = RenderScale();
        var position = Raylib.GetMousePosition() * scale;
        if (position != _mouse)
        {
            _mouse = position;
            _mouseMoved = true;
        }
        if (MouseButtonLatch.Active)
        {
            var n = MouseButtonLatch.Drain(_latched);
            for (var i = 0; i < n; i++) AddPointer(_latched[i].Down, _latched[i].Position * scale);
        }
        else AddPointer(Raylib.IsMouseButtonDown(MouseButton.Left), position);

        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)code;
            if (key == KeyboardKey.Q && (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)))
                QuitRequested = true;
            var index = IndexOf(key);
            if (index >= 0) AddKey(index, down: true);
        }
        for (var i = 0; i < KeyMap.Length; i++)
        {
            // Held editing keys repeat as they do in any text field.
            if (_held[i] && IsRepeating(KeyMap[i].Game) && Raylib.IsKeyPressedRepeat(KeyMap[i].Window)) AddKey(i, down: true);
            if (_held[i] && !Raylib.IsKeyDown(KeyMap[i].Window)) AddKey(i, down: false);
        }

        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint is < 0 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF)) continue;
            if (codepoint < 0x10000)
            {
                AddTyped((char)codepoint);
                continue;
            }
            var v = codepoint - 0x10000;
            AddTyped((char)(0xD800 + (v >> 10)));
            AddTyped((char)(0xDC00 + (v & 0x3FF)));
        }

        _wheel += Raylib.GetMouseWheelMove();
    }

    /// <summary>Drops what gathered while the game was not running frames (a minimised window).</summary>
    public void Discard()
    {
        _pointerCount = _keyCount = _typedCount = 0;
        _wheel = 0f;
    }

    /// <summary>Hands the gathered events to the game's input, before the frame is stepped.</summary>
    public void Feed(long frame)
    {
        var render = new Vector2(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));
        _input.ScreenSize = render;
        var scale = Raylib.GetWindowScaleDPI().X;
        _input.Dpi = float.IsFinite(scale) && scale > 0.1f ? scale * 96f : 96f;
        var centre = render * 0.5f;

        FeedMouse();
        FeedKeys(centre);
        for (var i = 0; i < _typedCount; i++) _input.TypeCharacter(_typed[i]);
        _typedCount = 0;
        if (_wheel != 0f) _input.Scroll(_wheel);
        _wheel = 0f;

        if (_releaseAutoTap)
        {
            _input.ReleasePointer(AutoTapFinger, _autoTapAt);
            _releaseAutoTap = false;
        }
        if (_autoTapEvery > 0 && frame > 0 && frame % _autoTapEvery == 0)
        {
            _autoTapAt = centre;
            _input.PressPointer(AutoTapFinger, centre);
            _releaseAutoTap = true;
        }
    }

    private void FeedMouse()
    {
        // A press and its release may both arrive before a frame; the game still sees the touch begin, then end.
        var wasDown = _mouseDown;
        for (var i = 0; i < _pointerCount; i++)
        {
            var e = _pointer[i];
            if (e.Down) _input.PressPointer(MouseFinger, e.Position);
            else _input.ReleasePointer(MouseFinger, e.Position);
            wasDown = e.Down;
        }
        if (_mouseMoved)
        {
            if (wasDown) _input.MovePointer(MouseFinger, _mouse);
            else _input.HoverPointer(_mouse);
        }
        _pointerCount = 0;
        _mouseMoved = false;
    }

    private void FeedKeys(Vector2 centre)
    {
        FullScreenToggled = false;
        _spaceTap.Release();
        for (var i = 0; i < _keyCount; i++)
        {
            var (index, down) = _keys[i];
            var key = KeyMap[index].Game;
            if (!down)
            {
                _input.ReleaseKey(key);
                continue;
            }
            _input.PressKey(key);
            if (key == Key.F11) FullScreenToggled = true;
            if (key == Key.Space) _spaceTap.Press(centre);
        }
        _keyCount = 0;
    }

    private void AddPointer(bool down, Vector2 position)
    {
        if (down == _mouseDown || _pointerCount >= MaxPending) return;
        _mouseDown = down;
        _pointer[_pointerCount++] = new PointerEvent(down, position);
    }

    private void AddKey(int index, bool down)
    {
        _held[index] = down;
        if (_keyCount < MaxPending) _keys[_keyCount++] = (index, down);
    }

    private void AddTyped(char c)
    {
        if (_typedCount < MaxPending) _typed[_typedCount++] = c;
    }

    private static int IndexOf(KeyboardKey key)
    {
        for (var i = 0; i < KeyMap.Length; i++)
            if (KeyMap[i].Window == key) return i;
        return -1;
    }

    private static bool IsRepeating(Key key) => key is Key.Backspace or Key.Delete or Key.Left or Key.Right;

    /// <summary>Mouse positions come in window units; the game works in rendered pixels (they differ on high-DPI screens).</summary>
    private static Vector2 RenderScale()
    {
        var screen = new Vector2(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        var render = new Vector2(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));
        return render / screen;
    }

    private readonly record struct PointerEvent(bool Down, Vector2 Position);
}
