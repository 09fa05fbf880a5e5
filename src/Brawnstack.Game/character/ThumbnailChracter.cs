using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;

namespace Brawnstack;

/// <summary>Marks the character model used for skin thumbnails; the gallery swaps its body materials.</summary>
public sealed class ThumbnailChracter : Component
{
    public SkinnedMeshRenderer? meshRenderer;
    /// <summary>The default skin's part over the body (the sports top), shown only with that skin.</summary>
    public Transform? SkinOverlay;
}
