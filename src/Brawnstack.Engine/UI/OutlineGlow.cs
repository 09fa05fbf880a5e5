using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.UI;

/// <summary>A soft halo of colour around an image's shape (its rounded corners or its circle), fading out over <see cref="Size"/>.</summary>
public sealed class OutlineGlow
{
    public Color Color { get; set; } = Color.Clear;

    /// <summary>How far the halo reaches out from the shape's edge, in canvas units.</summary>
    public float Size { get; set; } = 28f;

    public bool IsVisible => Color.A > 0f && Size > 0f;

    public OutlineGlow Copy() => new() { Color = Color, Size = Size };
}
