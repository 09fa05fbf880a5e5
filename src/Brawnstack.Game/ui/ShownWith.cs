using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>
/// Shows <see cref="Target"/> exactly while <see cref="Source"/> shows: an interface hint that belongs to a scene object
/// (the "searching" line and the placeholder figure of the search), so whoever shows the one never has to know the other.
/// </summary>
public sealed class ShownWith : Component
{
    public GameObject? Source;
    public GameObject? Target;

    protected override void OnFrame()
    {
        if (Source is null || Target is null) return;
        var shown = Source.ActiveSelf;
        if (Target.ActiveSelf != shown) Target.SetActive(shown);
    }
}
