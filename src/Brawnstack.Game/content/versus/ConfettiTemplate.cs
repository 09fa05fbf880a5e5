using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Particles;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// The winner's confetti: one burst of small paper flakes in bright colours, thrown up from just above the head of a
/// character of standard size, spinning and tumbling as they flutter down through the air round the winner.
/// </summary>
public static class ConfettiTemplate
{
    public const string Name = "WinConfetti";

    /// <summary>Head top of a standard character, metres above its feet, and how far above it the burst starts.</summary>
    private const float BurstHeight = 1.8f + 0.25f;

    /// <summary>Saturated party colours that stay clear against the gym's light walls and the sky.</summary>
    public static readonly Color[] Colors =
    {
        Color.FromHex("#FF3B5C"), // red
        Color.FromHex("#FFC928"), // yellow
        Color.FromHex("#2F8CFF"), // blue
        Color.FromHex("#2ED47A"), // green
        Color.FromHex("#FF5FD0"), // pink
        Color.FromHex("#FF8A1F"), // orange
        Color.FromHex("#8C5CFF"), // purple
    };

    public static Prefab<Confetti> Create() => new(Name, Build);

    private static Confetti Build(Scene scene)
    {
        var root = scene.CreateObject(Name);
        var confetti = root.AddComponent<Confetti>();
        var flakes = scene.CreateObject("Flakes", root.Transform);
        flakes.Transform.LocalPosition = new Vector3(0f, BurstHeight, 0f);
        confetti.Bursts.Add((ParticleEmitter)flakes.AddComponent(Flakes(confetti.FlakesPerBurst, confetti.Duration)));
        return confetti;
    }

    private static ParticleEmitter Flakes(int count, float seconds) => new()
    {
        MaxParticles = count,
        PlayOnStart = false,
        Rate = 0f,
        // Everything lives out within the confetti's time, the last ones fading as it ends.
        Lifetime = seconds - 0.05f,
        Variation = 0.3f,
        Shape = EmitterShape.Cone,
        Radius = 0.2f,
        ConeAngle = 50f,
        StartSpeed = 4.2f,
        // Light paper in air: the throw dies away within a third of a second, then the flakes sink at under a metre
        // a second.
        Acceleration = new Vector3(0f, -2.6f, 0f),
        Drag = 3f,
        Flutter = 0.45f,
        SpinSpeed = 260f,
        TumbleRate = 1.6f,
        StartSize = 0.06f,
        Look = ParticleLook.Flake,
        FlakeAspect = 0.6f,
        Palette = Colors,
        ColorOverLife = new Gradient(
            new GradientKey(0f, Color.White),
            new GradientKey(0.8f, Color.White),
            new GradientKey(1f, Color.White.WithAlpha(0f))),
        Blend = ParticleBlend.Alpha,
    };
}
