namespace Brawnstack.Engine.UI;

/// <summary>
/// A pressable image. A press that begins and ends over the button clicks it; handlers run in the order added.
/// While it is not interactable such a press is refused instead, so the owner can say why nothing happened.
/// </summary>
public sealed class Button : Image
{
    public bool Interactable { get; set; } = true;
    public ClickList OnClick { get; private set; } = new();

    /// <summary>Run instead of <see cref="OnClick"/> for a press on the button while it is not interactable.</summary>
    public ClickList OnRefused { get; private set; } = new();

    /// <summary>True while a finger that began on the button is still down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Tint multiplied in while not interactable.</summary>
    public float DisabledDim { get; set; } = 0.55f;

    internal void Click()
    {
        if (!IsActiveAndEnabled) return;
        if (Interactable) OnClick.Invoke(World.Log);
        else OnRefused.Invoke(World.Log);
    }

    protected override void ResetForCopy()
    {
        OnClick = new ClickList();
        OnRefused = new ClickList();
        IsPressed = false;
    }
}
