namespace Brawnstack;

/// <summary>
/// What one running effect (a powerup, for example) does to a character's lift stats while it runs. The effect's owner
/// adds it with <see cref="CharacterController.AddEffect"/> when it starts and removes the same object with
/// <see cref="CharacterController.RemoveEffect"/> when it ends. It is fixed once made: the stats are worked out from the
/// effects running, so one that changed under them would leave the stats behind.
/// </summary>
public sealed class LiftEffect
{
    /// <summary>Shown in the log; the game never matches on it.</summary>
    public string Name { get; init; } = "";

    /// <summary>Added to the lift animation speed at every tap. Running effects add up: two auto clicks give 2.</summary>
    public float ExtraTap { get; init; }

    /// <summary>
    /// Multiplies the muscle of every lift on top of what the Earning level gives; null when the effect leaves it
    /// alone. Factors do not stack: with several running, the largest applies, so two double muscles still double.
    /// </summary>
    public float? MuscleFactor { get; init; }

    /// <summary>
    /// The index in <see cref="CharacterController.Hands"/> of a hand that may lift while the effect runs (the second
    /// hand of double hand), or -1 for none. A hand that may lift by itself keeps lifting when the effect ends.
    /// </summary>
    public int OpensHand { get; init; } = -1;

    public override string ToString() => Name.Length > 0 ? Name : "lift effect";
}
