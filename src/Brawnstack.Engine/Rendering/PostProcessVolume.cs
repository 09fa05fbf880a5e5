namespace Brawnstack.Engine.Rendering;

/// <summary>Depth-of-field settings the renderer applies as a light blur away from the focus distance.</summary>
public sealed class DepthOfFieldSettings
{
    public bool Enabled { get; set; } = true;

    /// <summary>Metres from the camera that stay sharp.</summary>
    public float FocusDistance { get; set; } = 6f;

    /// <summary>f-number, 0.1 to 32: the smaller, the shallower the sharp zone.</summary>
    public float Aperture { get; set; } = 8f;

    /// <summary>Millimetres, 1 to 300: the longer, the stronger the blur.</summary>
    public float FocalLength { get; set; } = 20f;
}

/// <summary>The scene's post-processing: the renderer reads the profile of the enabled volume.</summary>
public sealed class PostProcessVolume : Component
{
    public PostProcessProfile? Profile { get; set; } = new();
}

public sealed class PostProcessProfile
{
    public DepthOfFieldSettings DepthOfField { get; } = new();
}
