using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>The gallery of saved skins, six to a page.</summary>
public sealed class SavedSkinsPage : Component
{
}
