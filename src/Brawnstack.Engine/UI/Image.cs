using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.UI;

public enum FillMode
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>A coloured, optionally textured and rounded rectangle; the building block of panels and bars.</summary>
public class Image : UIElement
{
    public Color Color { get; set; } = Color.White;

    /// <summary>A lighter colour at the top blends into <see cref="Color"/> at the bottom; null for flat.</summary>
    public Color? TopColor { get; set; }

    public Texture2D? Texture { get; set; }
    public float CornerRadius { get; set; }
    public FillMode FillMode { get; set; }

    /// <summary>0..1 share of the image drawn in <see cref="FillMode"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, 8);

    /// <summary>Draws as a circle (or ellipse) inside the rect.</summary>
    public bool Round { get; set; }
}
