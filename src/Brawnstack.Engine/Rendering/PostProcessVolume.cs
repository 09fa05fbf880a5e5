namespace Brawnstack.Engine.Rendering;

/// <summary>Depth-of-field settings the renderer applies as a light blur away from the focus distance.</summary>
public sealed class DepthOfFieldSettings
{
    /// <summary>Height of the film the lens is modelled on (35 mm format), in metres.</summary>
    private const float FilmHeight = 0.024f;

    public bool Enabled { get; set; } = true;

    /// <summary>Metres from the camera that stay sharp.</summary>
    public float FocusDistance { get; set; } = 6f;

    /// <summary>f-number, 0.1 to 32: the smaller, the shallower the sharp zone.</summary>
    public float Aperture { get; set; } = 8f;

    /// <summary>Millimetres, 1 to 300: the longer, the stronger the blur.</summary>
    public float FocalLength { get; set; } = 20f;

    /// <summary>
    /// The thin-lens blur of a point at infinity, as a radius in pixels of a frame <paramref name="frameHeight"/>
    /// pixels high; a point at depth d blurs by this times |d - focus| / d. Zero when the settings describe no
    /// usable lens (off, not finite, or focused inside the focal length).
    /// </summary>
    public float BlurScale(float frameHeight)
    {
        var f = FocalLength / 1000f;
        var n = Aperture;
        var focus = FocusDistance;
        if (!Enabled || !(f > 0f) || !(n > 0f) || !(frameHeight > 0f) || !float.IsFinite(focus) || !(focus > f)) return 0f;
        // Circle of confusion on the film: aperture diameter (f / N) times f / (focus - f), relative to the film
        // height, halved for a radius.
        var scale = f * f / (n * (focus - f) * FilmHeight) * frameHeight * 0.5f;
        return float.IsFinite(scale) ? scale : 0f;
    }

    /// <summary>The blur radius in pixels of a point <paramref name="depth"/> metres in front of the camera.</summary>
    public float BlurRadius(float depth, float frameHeight)
    {
        var scale = BlurScale(frameHeight);
        if (!(scale > 0f) || !(depth > 0f)) return 0f;
        return float.IsPositiveInfinity(depth) ? scale : scale * MathF.Abs(depth - FocusDistance) / depth;
    }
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
