namespace Brawnstack;

public sealed partial class VersusMatch
{
    /// <summary>Opens the versus screen (from the battle button, or again for a rematch).</summary>
    public void ShowVersusMatch() { }

    /// <summary>The fight button: starts the battle.</summary>
    public void StartBattle() { }

    /// <summary>Closes the versus screen and gives the idle game back with the payout.</summary>
    public void CloseVersusMatch() { }

    /// <summary>The win screen's multiplier button.</summary>
    public void MultiplyWinMuscle() { }
}
