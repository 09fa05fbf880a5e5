namespace Brawnstack.Simulator;

/// <summary>What the player did over the whole run, across sessions.</summary>
public sealed class PlayCounters
{
    public int AdsWatched;
    public int AdsFailed;
    public int Interstitials;
    public int PowerupsUsed;
    public int VersusWins;
    public int VersusLosses;
    public int UpgradesBought;
}
