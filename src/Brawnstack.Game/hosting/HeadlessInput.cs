using System.Numerics;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.UI;

namespace Brawnstack.Hosting;

/// <summary>A test's fingers and keys: each gesture is fed to the game as a real touch would arrive.</summary>
public sealed class HeadlessInput
{
    // The desktop's fingers: 0 is the mouse, 1 the Space key's taps.
    private const int SpaceFinger = 1;

    private readonly InputState _input;
    private readonly SpaceTap _spaceTap;
    private readonly List<int> _releaseAfterFrame = new();

    internal HeadlessInput(InputState input, UISystem ui)
    {
        _input = input;
        _spaceTap = new SpaceTap(input, ui, SpaceFinger);
    }

    /// <summary>A touch that begins next frame at (x, y) screen pixels and ends the frame after.</summary>
    public void Tap(float x, float y)
    {
        _input.PressPointer(0, new Vector2(x, y));
        _releaseAfterFrame.Add(0);
    }

    /// <summary>Taps the centre of the screen (where the character stands).</summary>
    public void TapCentre() => Tap(_input.ScreenSize.X / 2, _input.ScreenSize.Y / 2);

    /// <summary>Puts a finger down; it stays until <see cref="Release"/>.</summary>
    public void Press(int finger, float x, float y) => _input.PressPointer(finger, new Vector2(x, y));

    public void Move(int finger, float x, float y) => _input.MovePointer(finger, new Vector2(x, y));

    public void Release(int finger, float x, float y) => _input.ReleasePointer(finger, new Vector2(x, y));

    /// <summary>The mouse moves to (x, y) with no button down.</summary>
    public void Hover(float x, float y) => _input.HoverPointer(new Vector2(x, y));

    public void Wheel(float notches) => _input.Scroll(notches);

    /// <summary>A key pressed and released before the next frame; Space also taps the centre, as on the desktop.</summary>
    public void Key(Key key)
    {
        _input.PressKey(key);
        _input.ReleaseKey(key);
        if (key == Engine.Input.Key.Space) _spaceTap.Press(_input.ScreenSize / 2);
    }

    public void Type(string text)
    {
        foreach (var c in text) _input.TypeCharacter(c);
    }

    internal void AfterFrame()
    {
        _spaceTap.Release();
        if (_releaseAfterFrame.Count == 0) return;
        foreach (var finger in _releaseAfterFrame)
        {
            var touch = FindTouch(finger);
            _input.ReleasePointer(finger, touch ?? _input.MousePosition);
        }
        _releaseAfterFrame.Clear();
    }

    private Vector2? FindTouch(int finger)
    {
        foreach (var t in _input.Touches)
            if (t.FingerId == finger) return t.Position;
        return null;
    }
}
