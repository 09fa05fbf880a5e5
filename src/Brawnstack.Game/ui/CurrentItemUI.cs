using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>The panel that shows the held lift object.</summary>
public sealed class CurrentItemUI : Component
{
    public static CurrentItemUI? instance;

    public LiftObjectData? Item { get; private set; }

    protected override void OnCreate() => instance ??= this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void SetItem(LiftObjectData item) => Item = item;
}
