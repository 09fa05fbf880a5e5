using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>One slot of the saved skins gallery: the character wearing the skin.</summary>
public sealed class SkinUIItem : Component
{
}
