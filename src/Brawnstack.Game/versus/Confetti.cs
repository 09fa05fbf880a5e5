using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>A burst of confetti over a winner: made under the winner's character, it plays once and removes itself.</summary>
public sealed class Confetti : Component
{
}
