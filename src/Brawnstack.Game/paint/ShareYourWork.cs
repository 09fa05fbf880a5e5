using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>The share panel: a picture of the painted character, and the share button.</summary>
public sealed class ShareYourWork : Component
{
}
