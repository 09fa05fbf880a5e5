using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.UI;

/// <summary>A soft copy of an image's shape drawn behind it, offset and in its own colour.</summary>
public sealed class DropShadow
{
    public Color Color { get; set; } = Color.Clear;

    /// <summary>How far the shadow sits from the image, in canvas units (positive y is down).</summary>
    public Vector2 Offset { get; set; } = new(0, 8);

    /// <summary>Width of the shadow's soft edge in canvas units; below 0, a softness that grows with the offset.</summary>
    public float Softness { get; set; } = -1f;

    public bool IsVisible => Color.A > 0f;

    public DropShadow Copy() => new() { Color = Color, Offset = Offset, Softness = Softness };
}
