namespace Brawnstack.Desktop;

/// <summary>How the 3D scene's edges are smoothed.</summary>
public enum AntialiasMode
{
    /// <summary>Multisampling on a graphics card; none with software GL, where either way of smoothing breaks the frame rate.</summary>
    Auto,

    /// <summary>4× multisampling of the window.</summary>
    Multisample,

    /// <summary>An edge-smoothing pass over the finished scene.</summary>
    PostProcess,

    None,
}
