using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>A brush or colour tile of the paint palette.</summary>
public sealed class PaintItemUI : Component
{
    /// <summary>The <c>Id</c> of the item the tile stands for.</summary>
    public string ItemID = "";
}
