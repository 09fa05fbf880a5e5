using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>Marks a colour tile of the palette; it holds nothing and does nothing of its own.</summary>
public sealed class PaintColorItemUI : Component
{
}
