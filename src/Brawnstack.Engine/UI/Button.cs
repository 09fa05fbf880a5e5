namespace Brawnstack.Engine.UI;

/// <summary>
/// A pressable image. A press that begins and ends over the button clicks it; handlers run in the order added.
/// While it is not interactable such a press is refused instead, so the owner can say why nothing happened.
/// </summary>
public sealed class Button : Pressable
{
    public ClickList OnClick { get; private set; } = new();

    /// <summary>Run instead of <see cref="OnClick"/> for a press on the button while it is not interactable.</summary>
    public ClickList OnRefused { get; private set; } = new();

    protected override void OnPressed() => OnClick.Invoke(World.Log);

    protected override void OnRefusedPress() => OnRefused.Invoke(World.Log);

    protected override void ResetForCopy()
    {
        base.ResetForCopy();
        OnClick = new ClickList();
        OnRefused = new ClickList();
    }
}
