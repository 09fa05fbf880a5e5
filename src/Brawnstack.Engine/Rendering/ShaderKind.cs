namespace Brawnstack.Engine.Rendering;

/// <summary>How the renderer shades a material.</summary>
public enum ShaderKind
{
    /// <summary>Smooth lit shading: one sun, sky ambient, colour times main texture.</summary>
    Lit,
    /// <summary>Colour times texture, no light.</summary>
    Unlit,
    /// <summary>The sky dome: two colour ramps "_Ramp" and "_Ramp2" mixed by "_Lerp".</summary>
    Sky,
    /// <summary>A soft dark blob under a character.</summary>
    Shadow,
}
