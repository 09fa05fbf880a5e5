using System.Numerics;

namespace Brawnstack.Engine.UI;

/// <summary>
/// A control that takes a finger whole from the press until it lifts (a slider, the colour picker): the pointer
/// routing hands it every move, wherever the finger goes, and nothing under it or around it sees the press.
/// </summary>
internal interface IDragControl
{
    /// <summary>Whether a press now is taken (an interactable, shown control).</summary>
    bool TakesPointer { get; }

    void PointerPressed(Vector2 screenPoint);

    void PointerDragged(Vector2 screenPoint);

    /// <param name="lifted">False when the touch was cancelled rather than lifted: the last point is not applied.</param>
    void PointerReleased(Vector2 screenPoint, bool lifted);
}
