using System.Numerics;

namespace Brawnstack.Engine.Rendering;

/// <summary>The scene's one directional light and its ambient fill.</summary>
public sealed class SunLight : Component
{
    /// <summary>Direction the light travels, world space.</summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f));
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);
    public float Intensity { get; set; } = 1f;
    public Color SkyAmbient { get; set; } = new(0.55f, 0.6f, 0.7f);
    public Color GroundAmbient { get; set; } = new(0.3f, 0.28f, 0.25f);
}
