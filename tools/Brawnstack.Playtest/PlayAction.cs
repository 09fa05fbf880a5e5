using System.Globalization;
using System.Numerics;
using System.Text;
using Brawnstack.Engine.Input;

namespace Brawnstack.Playtest;

/// <summary>Why the player did what it did; the figures count actions by these.</summary>
public enum ActionKind
{
    /// <summary>A mouse click on the lifter.</summary>
    Tap,
    /// <summary>The Space key's tap.</summary>
    Space,
    /// <summary>A press on a control picked at random from those a press would reach now.</summary>
    Control,
    Escape,
    /// <summary>The shop's or the upgrades' button.</summary>
    Page,
    /// <summary>The battle button.</summary>
    Versus,
    /// <summary>The fight button, then quick taps on the lifter during the battle.</summary>
    Fight,
    /// <summary>The paint button.</summary>
    Paint,
    /// <summary>A drag across the body in paint mode.</summary>
    PaintStroke,
    /// <summary>The application paused and resumed a little later on the clock.</summary>
    Pause,
    /// <summary>The window loses the focus for a few frames.</summary>
    FocusLost,
    /// <summary>The clock jumps ahead while the game runs (a suspended machine).</summary>
    ClockJump,
    /// <summary>Quit and start again on the same store, possibly after a break away.</summary>
    Restart,
    /// <summary>Nothing but frames: automatic lifts, timers, offers.</summary>
    Wait,
    /// <summary>A key other than Space and Esc: the upgrade shortcuts, the debug panel, Enter, Backspace.</summary>
    Key,
    /// <summary>Characters typed (into a name or number field, if one has the keyboard).</summary>
    Type,
    /// <summary>A drag across the scene: the camera turns.</summary>
    Drag,
    /// <summary>The mouse wheel: zoom, or a list scrolls.</summary>
    Wheel,
}

/// <summary>
/// One step of play, concrete enough to replay without the random source: where a press lands, which key, how long a
/// break lasts, and how many frames run after it.
/// </summary>
/// <param name="Points">Screen pixels: one for a press, the whole path for a stroke, none for keys and breaks.</param>
/// <param name="Amount">Game-clock minutes away for pauses, clock jumps and restarts; wheel notches.</param>
/// <param name="Frames">Frames stepped after the action (a stroke's own frames come first).</param>
/// <param name="Target">What was pressed, for the report (a control's object name); for <see cref="ActionKind.Type"/> the
/// text typed.</param>
/// <param name="Key">The key of <see cref="ActionKind.Key"/>.</param>
public readonly record struct PlayAction(ActionKind Kind, Vector2[] Points, double Amount, int Frames, string? Target = null,
    Key Key = Key.None)
{
    public override string ToString()
    {
        var text = new StringBuilder(Kind.ToString());
        if (Key != Key.None) text.Append(' ').Append(Key);
        if (Target is not null) text.Append(" \"").Append(Target).Append('"');
        foreach (var p in Points ?? Array.Empty<Vector2>())
            text.Append(CultureInfo.InvariantCulture, $" ({p.X:0},{p.Y:0})");
        if (Amount != 0) text.Append(CultureInfo.InvariantCulture, $" {Amount:0.##}");
        text.Append(CultureInfo.InvariantCulture, $" +{Frames}f");
        return text.ToString();
    }
}
