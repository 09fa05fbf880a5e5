namespace Brawnstack;

/// <summary>
/// The versus battle as a mode of the game: the player's character shows the battle score (from 1) while the stored
/// "Muscle" keeps the real value, its automatic lifts are off, the idle display and the main screen's panels are hidden
/// (the powerup column stays for the battle), and the versus camera takes over until the first tap. Leaving gives the
/// player's muscle back with the payout.
/// </summary>
public sealed class VersusMode : GameMode
{
    /// <summary>The mode's name and its interstitial pause entry.</summary>
    public const string ModeName = "VersusMatch";

    private readonly VersusMatch _match;

    public VersusMode(VersusMatch match) : base(ModeName)
    {
        _match = match;
        HidesIdleCanvas = true;
        HidesMainPanels = true;
        TemporaryMuscle = 1;
        StopsAutoLifts = true;
        Camera = match.vcam;
    }

    /// <summary>The pre-match muscle plus the payout, as the match worked it out on closing.</summary>
    protected override int MuscleToGiveBack(int held) => _match.s_Muscle;

    /// <summary>Esc with no versus screen on top (the battle itself): the battle cannot be left.</summary>
    protected override bool Back() => false;
}
