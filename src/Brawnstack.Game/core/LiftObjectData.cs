using Brawnstack.Engine;
using Newtonsoft.Json;

namespace Brawnstack;

/// <summary>A lift object: its model and the muscle one lift of it gives.</summary>
[Serializable]
public sealed class LiftObjectData : Unlockable
{
    public int MuscleGain;

    /// <summary>The object's model; its main component carries how it is held and shown.</summary>
    [JsonIgnore] public Prefab<LiftObject> Prefab = null!;

    /// <summary>The muscle per lift: the base gain times the player's multiplier, truncated.</summary>
    public int GetMuscleGain()
    {
        var multiplier = GameManager.instance?.playerCharacter?.characterController.MuscleMultiplier ?? 1f;
        var gain = (double)multiplier * MuscleGain;
        return gain >= int.MaxValue ? int.MaxValue : (int)gain;
    }

    public override string ShopDescription() => "肌肉增长" + GetMuscleGain();
}
