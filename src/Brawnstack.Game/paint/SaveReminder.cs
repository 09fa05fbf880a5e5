namespace Brawnstack;

/// <summary>
/// The reminder that shows when the player leaves paint mode with strokes not yet saved: save now, or leave without
/// saving ("No thanks", shown after a moment; Esc does the same once it shows). It adds no interstitial pause of its
/// own: paint mode keeps "Paint" in the list while it is open.
/// </summary>
public sealed class SaveReminder : Popup
{
    protected override string? PauseJob => null;

    /// <summary>Leaving again: paint mode has already shown the reminder once, so this call leaves.</summary>
    public override void NoThanks() => PaintManager.Instance?.SwitchToIdle();
}
