using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The win or the lose screen: a popup of the versus mode. The mode keeps the interstitial pause for the whole match,
/// so the popup holds none of its own. Esc does what its back button does, while that button takes presses (not while
/// an ad answer for the multiplier is awaited).
/// </summary>
public sealed class VersusResultScreen : Popup
{
    /// <summary>The button that goes back to the idle game with the payout.</summary>
    public Button BackButton = null!;

    protected override string? PauseJob => null;

    protected override void Back()
    {
        if (BackButton is { Interactable: true } back && back.GameObject.ActiveInHierarchy)
            VersusMatch.instance?.CloseVersusMatch();
    }
}
