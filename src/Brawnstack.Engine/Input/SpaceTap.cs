using System.Numerics;
using Brawnstack.Engine.UI;

namespace Brawnstack.Engine.Input;

/// <summary>
/// Space as a tap: a touch of its own finger at a point (the lifter), pressed when Space goes down and released
/// before the next frame, so that it begins for exactly one frame as a tap on a phone does. While a text field has
/// the keyboard a space is typed instead.
/// </summary>
/// <remarks>
/// A finger of its own keeps the tap apart from the mouse: a drag in progress is not disturbed, and a mouse resting
/// over a panel does not make the tap "over the interface" (only where a touch begins counts).
/// </remarks>
public sealed class SpaceTap
{
    private readonly InputState _input;
    private readonly UISystem _ui;
    private readonly int _finger;
    private bool _down;
    private Vector2 _at;

    public SpaceTap(InputState input, UISystem ui, int finger)
    {
        _input = input;
        _ui = ui;
        _finger = finger;
    }

    /// <summary>Space went down: taps <paramref name="at"/> unless a text field takes the key or a tap is still down.</summary>
    public void Press(Vector2 at)
    {
        if (_down || _ui.FocusedInput is not null) return;
        _at = at;
        _input.PressPointer(_finger, at);
        _down = true;
    }

    /// <summary>Lifts the finger of an earlier <see cref="Press"/>; call once a frame has seen it begin.</summary>
    public void Release()
    {
        if (!_down) return;
        _input.ReleasePointer(_finger, _at);
        _down = false;
    }
}
