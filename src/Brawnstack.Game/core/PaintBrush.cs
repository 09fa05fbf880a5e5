using Brawnstack.Engine.Rendering;
using Newtonsoft.Json;

namespace Brawnstack;

/// <summary>A paint brush: its stamp texture and its size.</summary>
[Serializable]
public sealed class PaintBrush : Unlockable
{
    [JsonIgnore] public Texture2D? BrushTexture;
    public float BrushSize;
}
