using Brawnstack.Engine.Rendering;
using Newtonsoft.Json;

namespace Brawnstack;

/// <summary>A paint colour (the item named "Color Picker" lets the player choose any colour).</summary>
[Serializable]
public sealed class PaintColor : Unlockable
{
    [JsonIgnore] public Color color = Color.White;
}
