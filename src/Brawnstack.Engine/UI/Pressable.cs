namespace Brawnstack.Engine.UI;

/// <summary>
/// An image that a press clicks: the press begins and ends over it, and is not taken over by a drag (a scroll view
/// that starts scrolling lets go of the press it began on). While not interactable the press is refused instead.
/// </summary>
public abstract class Pressable : Image
{
    public bool Interactable { get; set => SetLook(ref field, value); } = true;

    /// <summary>True while a finger that began on it is still down (and has not turned into a drag).</summary>
    public bool IsPressed { get; internal set => SetLook(ref field, value); }

    /// <summary>Tint multiplied in while not interactable.</summary>
    public float DisabledDim { get; set => SetLook(ref field, value); } = 0.55f;

    /// <returns>True when the press clicked it (shown and interactable); false when it was refused or ignored.</returns>
    internal bool Click()
    {
        if (!IsActiveAndEnabled) return false;
        if (!Interactable)
        {
            OnRefusedPress();
            return false;
        }
        OnPressed();
        return true;
    }

    protected abstract void OnPressed();

    protected virtual void OnRefusedPress() { }

    protected override void ResetForCopy() => IsPressed = false;
}
