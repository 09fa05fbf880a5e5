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
    public int GetMuscleGain() =>
        GetMuscleGain(GameManager.instance?.playerCharacter?.characterController.MuscleMultiplier ?? 1f);

    /// <summary>
    /// The muscle per lift with <paramref name="multiplier"/>. The product is taken in single precision, as the
    /// multiplier is stored: widened to double first, a multiplier such as 1.54 (1.5399999...) would truncate to
    /// one below the product a player reads on the upgrade (50 x 1.54 would give 76). A product past the largest
    /// int stays there instead of wrapping.
    /// </summary>
    public int GetMuscleGain(float multiplier)
    {
        var gain = (float)(multiplier * MuscleGain);
        if (float.IsNaN(gain)) return 0;
        if (gain >= 2147483648f) return int.MaxValue;
        if (gain <= -2147483648f) return int.MinValue;
        return (int)gain;
    }

    public override string ShopDescription() => "肌肉增长" + GetMuscleGain();
}
