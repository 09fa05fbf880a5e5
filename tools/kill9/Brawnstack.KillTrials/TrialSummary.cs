namespace Brawnstack.KillTrials;

/// <summary>The figures of a run of kill trials.</summary>
/// <param name="ValuesChecked">Values read back from the store while the game ran, each checked after the kill.</param>
/// <param name="ValuesLost">Read values that the reopened store no longer held, or held an older value of.</param>
/// <param name="DamagedOpens">Opens after a kill (the store's, and the game's own start) that moved the file aside.</param>
/// <param name="FailedTrials">Trials that could not be run to the check (the game did not start or stopped by itself).</param>
public sealed record TrialSummary(int Trials, int ValuesChecked, int ValuesLost, int DamagedOpens, int FailedTrials)
{
    public bool Clean => ValuesLost == 0 && DamagedOpens == 0 && FailedTrials == 0;

    public override string ToString() =>
        $"trials {Trials}, values checked {ValuesChecked}, values lost {ValuesLost}, damaged opens {DamagedOpens}" +
        (FailedTrials > 0 ? $", failed trials {FailedTrials}" : "");
}
