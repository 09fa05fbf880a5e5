using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>A category tab of the paint screen ("Colors", "Brush" or "Tools").</summary>
public sealed class PaintButtonsUI : Component
{
    public string Category = "";
}
