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
public sealed class DesktopInput
{
    private const int MouseFinger = 0;
    private const int SpaceFinger = 1;
    private const int AutoTapFinger = 2;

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
    private readonly UISystem _ui;
    private readonly int _autoTapEvery;
    private bool _mouseDown;
    private Vector2 _lastMouse = new(float.NaN);
    private bool _releaseSpaceTap, _releaseAutoTap;
    private Vector2 _spaceTapAt, _autoTapAt;

    public DesktopInput(InputState input, UISystem ui, int autoTapEvery)
    {
        _input = input;
        _ui = ui;
        _autoTapEvery = autoTapEvery;
    }

    /// <summary>F11 was pressed this frame: the host switches between the window and borderless full screen.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>Reads this frame's window events into the game's input, before the frame is stepped.</summary>
    public void Feed(long frame)
    {
        var render = new Vector2(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));
        var screen = new Vector2(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        _input.ScreenSize = render;
        var scale = Raylib.GetWindowScaleDPI().X;
        _input.Dpi = float.IsFinite(scale) && scale > 0.1f ? scale * 96f : 96f;
        var centre = render * 0.5f;

        FeedMouse(render / screen);
        FeedKeys();
        FeedTyping();

        if (_releaseSpaceTap)
        {
            _input.ReleasePointer(SpaceFinger, _spaceTapAt);
            _releaseSpaceTap = false;
        }
        // While a text field has the focus a space is typed; a tap would take the focus away.
        if (Raylib.IsKeyPressed(KeyboardKey.Space) && _ui.FocusedInput is null)
        {
            _spaceTapAt = centre;
            _input.PressPointer(SpaceFinger, centre);
            _releaseSpaceTap = true;
        }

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

        FullScreenToggled = Raylib.IsKeyPressed(KeyboardKey.F11);
    }

    private void FeedMouse(Vector2 toRender)
    {
        var position = Raylib.GetMousePosition() * toRender;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _mouseDown = true;
            _input.PressPointer(MouseFinger, position);
        }
        else if (_mouseDown && Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            if (position != _lastMouse) _input.MovePointer(MouseFinger, position);
        }
        else if (_mouseDown)
        {
            _mouseDown = false;
            _input.ReleasePointer(MouseFinger, position);
        }
        else if (position != _lastMouse)
        {
            _input.HoverPointer(position);
        }
        _lastMouse = position;

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) _input.Scroll(wheel);
    }

    private void FeedKeys()
    {
        foreach (var (window, game) in KeyMap)
        {
            if (Raylib.IsKeyPressed(window) || (IsRepeating(game) && Raylib.IsKeyPressedRepeat(window))) _input.PressKey(game);
            if (Raylib.IsKeyReleased(window)) _input.ReleaseKey(game);
        }
    }

    // Held editing keys repeat as they do in any text field.
    private static bool IsRepeating(Key key) => key is Key.Backspace or Key.Delete or Key.Left or Key.Right;

    private void FeedTyping()
    {
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint is < 0 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF)) continue;
            if (codepoint < 0x10000)
            {
                _input.TypeCharacter((char)codepoint);
                continue;
            }
            var v = codepoint - 0x10000;
            _input.TypeCharacter((char)(0xD800 + (v >> 10)));
            _input.TypeCharacter((char)(0xDC00 + (v & 0x3FF)));
        }
    }
}
