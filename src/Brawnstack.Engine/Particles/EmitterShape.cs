namespace Brawnstack.Engine.Particles;

/// <summary>Where particles are born and which way they leave.</summary>
public enum EmitterShape
{
    /// <summary>Anywhere inside a ball of the emitter's radius, moving outwards from its centre.</summary>
    Sphere,

    /// <summary>On a disc of the emitter's radius, moving along local +Y within the cone's angle.</summary>
    Cone,
}

/// <summary>How particles are laid over what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Light added to the picture: glows, sparks; order does not matter.</summary>
    Additive,

    /// <summary>Painted over the picture by their alpha, far ones first: smoke, dust.</summary>
    Alpha,
}

/// <summary>What one particle looks like on screen.</summary>
public enum ParticleLook
{
    /// <summary>A soft round sprite facing the camera.</summary>
    SoftDot,

    /// <summary>
    /// A flat, hard-edged rectangle (paper confetti): it spins in the picture and tumbles, so it narrows to its edge
    /// and widens again, its back a shade darker than its front.
    /// </summary>
    Flake,
}
