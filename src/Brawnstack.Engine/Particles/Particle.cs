using System.Numerics;

namespace Brawnstack.Engine.Particles;

/// <summary>One living particle, in its emitter's local space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Size at birth; the emitter's size curve scales it over the particle's life.</summary>
    public float StartSize;

    /// <summary>Index into the emitter's palette, chosen at birth (0 without a palette).</summary>
    public int PaletteIndex;

    /// <summary>Turn in the picture plane, radians, and its speed per second.</summary>
    public float Rotation;
    public float Spin;

    /// <summary>Tumble phase, radians: a flake shows its full face at 0 and π, its edge at π/2; and its speed per second.</summary>
    public float Tumble;
    public float TumbleSpeed;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
