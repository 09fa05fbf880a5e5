namespace Brawnstack.Engine.Animation;

/// <summary>Where a layer is now: its state, the state's tag and the normalised time (0 at start, 1 at the end).</summary>
public readonly record struct AnimatorStateInfo(string Name, string Tag, float NormalizedTime, float Length)
{
    public bool IsTag(string tag) => Tag == tag;
    public bool IsName(string name) => Name == name;
}
