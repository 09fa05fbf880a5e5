namespace Brawnstack;

/// <summary>Double hand: the second hand lifts a copy of the held object, so taps in quick succession use both hands.</summary>
public sealed class DoubleHandPowerup : Powerup
{
    private const int SecondHand = 1;

    private readonly LiftEffect _effect = new() { Name = "double hand", OpensHand = SecondHand };

    public override void Init(PowerupManager.PowerupClass connected)
    {
        base.Init(connected);
        var character = Character;
        if (character is null || character.Hands.Count <= SecondHand) return;
        Apply(_effect);
        character.ChangeLiftObject(character.InstanciedLiftObject?.ObjectInfo, character.Hands[SecondHand]);
    }

    public override void Finished()
    {
        if (IsFinished) return;
        var character = Character;
        if (character is not null && character.Hands.Count > SecondHand)
        {
            Undo(_effect);
            // Another double hand still running keeps the hand and its object.
            if (!character.Hands[SecondHand].avaible) character.ChangeLiftObject(null, character.Hands[SecondHand]);
        }
        base.Finished();
    }
}
