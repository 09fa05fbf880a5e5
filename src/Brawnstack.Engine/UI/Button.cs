namespace Brawnstack.Engine.UI;

/// <summary>
/// A pressable image. A press that begins and ends over the button clicks it; handlers run in the order added.
/// </summary>
public sealed class Button : Image
{
    public bool Interactable { get; set; } = true;
    public ClickList OnClick { get; private set; } = new();

    /// <summary>True while a finger that began on the button is still down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Tint multiplied in while not interactable.</summary>
    public float DisabledDim { get; set; } = 0.55f;

    internal void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke(World.Log);
    }

    protected override void ResetForCopy()
    {
        OnClick = new ClickList();
        IsPressed = false;
    }
}
