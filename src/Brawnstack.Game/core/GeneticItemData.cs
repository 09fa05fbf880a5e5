namespace Brawnstack;

/// <summary>A genetic item: shown with its muscle capacity; nothing else reads it.</summary>
[Serializable]
public sealed class GeneticItemData : Unlockable
{
    public int MaxMuscleCapacity;

    public override string ShopDescription() => "Max Muscle : " + MaxMuscleCapacity;
}
