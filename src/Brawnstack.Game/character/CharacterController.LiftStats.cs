namespace Brawnstack;

/// <summary>
/// The lift stats the rest of the game reads (<see cref="MuscleMultiplier"/>, <see cref="ExtraTap"/>,
/// <see cref="LiftSpeed"/> and each hand's <see cref="Hand.avaible"/>) come from their sources: the upgrades and the
/// effects running now. Nothing writes them. An effect is added when it starts and removed when it ends, and the stats
/// follow from what is left, so an effect's end gives back exactly what the other sources give, in whatever order
/// overlapping effects end, and an upgrade bought meanwhile counts at once.
/// </summary>
public sealed partial class CharacterController
{
    private readonly LiftEffects _effects = new();

    /// <summary>
    /// The Earning upgrade whose value multiplies this character's lifts: the player's own, from load on. An
    /// opponent carries the player's saved levels but has none here, so it keeps the multiplier of 1.
    /// </summary>
    private Upgrade? _earningSource;

    /// <summary>The factor on the muscle of every lift: the Earning value (1 for an opponent) times the effects' factor.</summary>
    public float MuscleMultiplier => (_earningSource?.Value ?? 1f) * _effects.MuscleFactor;

    /// <summary>What the running effects add to the lift animation speed.</summary>
    public float ExtraTap => _effects.ExtraTap;

    /// <summary>
    /// The lift animation speed a tap sets: the Lift Speed value is seconds per lift, so its inverse, plus
    /// <see cref="ExtraTap"/>. Read from the upgrade at every tap, so a level bought counts from the next tap.
    /// </summary>
    public float LiftSpeed => 1f / LiftUpgrade.Value + ExtraTap;

    /// <summary>The effects running on this character, in the order they started.</summary>
    public IReadOnlyList<LiftEffect> RunningEffects => _effects.Running;

    /// <summary>Starts <paramref name="effect"/>; false (and no change) if it runs already.</summary>
    public bool AddEffect(LiftEffect effect)
    {
        if (!_effects.Add(effect)) return false;
        RefreshHands();
        return true;
    }

    /// <summary>Ends <paramref name="effect"/>; false (and no change) if it was not running, so ending twice is harmless.</summary>
    public bool RemoveEffect(LiftEffect? effect)
    {
        if (!_effects.Remove(effect)) return false;
        RefreshHands();
        return true;
    }

    private void RefreshHands()
    {
        for (var i = 0; i < Hands.Count; i++) Hands[i].OpenedByEffect = _effects.OpensHand(i);
    }
}
