using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The match screen: the search, then the comparison panel and the fight button. It is a page of the versus mode;
/// its close button and Esc leave the mode (the search is abandoned, a ready opponent is kept for the next opening).
/// </summary>
public sealed class VersusMatchScreen : Page
{
    /// <summary>The close button at the top; leaves the versus mode.</summary>
    public Button? CloseButton;

    protected override void Back() => VersusMatch.instance?.CloseVersusMatch();
}
