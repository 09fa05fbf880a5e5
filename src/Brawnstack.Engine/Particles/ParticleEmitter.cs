using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Particles;

/// <summary>
/// Emits and moves particles after every frame (the frame's after-frame calls), in its object's local space: the
/// particles ride along with the object, and a local scale set on it every frame grows or shrinks the whole effect.
/// The desktop renderer draws them as soft round sprites facing the camera; headless, they are simulated all the
/// same, so tests can count and inspect them.
/// </summary>
/// <remarks>
/// Particles live in one array made when <see cref="MaxParticles"/> is set, packed at the front (a dying particle
/// takes the last one's place), so a running emitter allocates nothing. Each emitter draws from a random source of its
/// own, seeded from the world's at creation: a seed replays the same particles, and however many particles a frame
/// makes, the game's own draws from the world's source stay what they would be without them.
/// </remarks>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _pending;
    private GameRandom? _random;

    /// <summary>Particles born per second while playing.</summary>
    public float Rate { get; set; } = 20f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Share (0..1) by which a particle's lifetime, speed and size may fall short of the set values, at random.</summary>
    public float Variation { get; set; }

    /// <summary>Speed at birth in local units per second, in the direction <see cref="Shape"/> gives.</summary>
    public float StartSpeed { get; set; } = 0.5f;

    /// <summary>Added to every particle's velocity per second, in local space (a rising glow, falling sparks).</summary>
    public Vector3 Acceleration { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Sphere;

    /// <summary>The sphere's radius, or the radius of the cone's base disc, in local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Half the opening of the cone in degrees: 0 straight up local +Y, 90 anywhere above the disc.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Diameter of a particle at birth, in local units.</summary>
    public float StartSize { get; set; } = 0.1f;

    /// <summary>Factor on <see cref="StartSize"/> by normalised age (0 birth, 1 death).</summary>
    public ValueCurve SizeOverLife { get; set; } = ValueCurve.Constant(1f);

    /// <summary>Colour and alpha by normalised age.</summary>
    public Gradient ColorOverLife { get; set; } = new(new GradientKey(0f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));

    public ParticleBlend Blend { get; set; } = ParticleBlend.Additive;

    public ParticleLook Look { get; set; } = ParticleLook.SoftDot;

    /// <summary>A flake's height over its width.</summary>
    public float FlakeAspect { get; set; } = 0.6f;

    /// <summary>
    /// Colours a particle picks one of at birth, each equally likely; <see cref="ColorOverLife"/> multiplies it (keep
    /// that white to fade only the alpha). Empty: every particle has the gradient's colour alone.
    /// </summary>
    public Color[] Palette { get; set; } = [];

    /// <summary>Share of its velocity a particle loses per second to the air (0: none); with gravity it gives a
    /// falling speed the particles settle at.</summary>
    public float Drag { get; set; }

    /// <summary>Largest spin in the picture plane, degrees per second, either way at random.</summary>
    public float SpinSpeed { get; set; }

    /// <summary>Largest tumble rate, turns per second (each particle between half of it and all of it).</summary>
    public float TumbleRate { get; set; }

    /// <summary>Sideways sway, local units per second, that comes and goes with the tumble: a flake's flutter.</summary>
    public float Flutter { get; set; }

    /// <summary>Starts emitting when it is created (otherwise only after <see cref="Play"/>).</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Emitting new particles; a stopped emitter still moves the living ones until they die.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>How many particles may live at once; births beyond it are dropped. Setting it makes a new array.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            var max = Math.Max(1, value);
            if (max == _particles.Length) return;
            var kept = new Particle[max];
            _count = Math.Min(_count, max);
            Array.Copy(_particles, kept, _count);
            _particles = kept;
        }
    }

    /// <summary>The living particles, in local space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int Count => _count;

    /// <summary>Mean length of the object's world axes: what a particle's local size is multiplied by on screen.</summary>
    public float WorldScale
    {
        get
        {
            var s = Transform.LossyScale;
            return (s.X + s.Y + s.Z) / 3f;
        }
    }

    public void Play() => IsPlaying = true;

    /// <summary>No more births; with <paramref name="clear"/> the living particles go at once too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear()
    {
        _count = 0;
        _pending = 0f;
    }

    /// <summary>Diameter of <paramref name="p"/> now, in local units.</summary>
    public float SizeOf(in Particle p) => p.StartSize * SizeOverLife.Evaluate(p.NormalizedAge);

    public Color ColorOf(in Particle p)
    {
        var c = ColorOverLife.Evaluate(p.NormalizedAge);
        var palette = Palette;
        if (palette.Length == 0) return c;
        var own = palette[(uint)p.PaletteIndex % (uint)palette.Length];
        return new Color(own.R * c.R, own.G * c.G, own.B * c.B, own.A * c.A);
    }

    public Vector3 WorldPositionOf(in Particle p) => Vector3.Transform(p.Position, Transform.WorldMatrix);

    /// <summary>Gives birth to <paramref name="count"/> particles now, as far as <see cref="MaxParticles"/> allows.</summary>
    public void Emit(int count)
    {
        var random = Random;
        for (var i = 0; i < count && _count < _particles.Length; i++) _particles[_count++] = Born(random);
    }

    /// <summary>Ages, moves and retires the particles, then gives birth at <see cref="Rate"/>.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f || !float.IsFinite(seconds)) return;
        var acceleration = Acceleration * seconds;
        // Linear drag, kept from reversing a particle on a long frame.
        var kept = float.IsFinite(Drag) ? Math.Clamp(1f - Drag * seconds, 0f, 1f) : 1f;
        var flutter = float.IsFinite(Flutter) ? Flutter * seconds : 0f;
        var particles = _particles;
        for (var i = 0; i < _count;)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + acceleration) * kept;
            p.Position += p.Velocity * seconds;
            p.Rotation += p.Spin * seconds;
            p.Tumble += p.TumbleSpeed * seconds;
            if (flutter != 0f)
            {
                // The sway's direction turns with the flake, so no two drift alike.
                var (sin, cos) = MathF.SinCos(p.Rotation);
                var sway = flutter * MathF.Sin(p.Tumble);
                p.Position += new Vector3(cos * sway, 0f, sin * sway);
            }
            i++;
        }
        if (!IsPlaying || !(Rate > 0f) || !float.IsFinite(Rate)) return;
        _pending += Rate * seconds;
        var births = (int)_pending;
        _pending -= births;
        // A full emitter drops its births rather than saving them up for a burst when room comes.
        Emit(Math.Min(births, _particles.Length - _count));
    }

    protected override void OnCreate()
    {
        // Seeded here, at a fixed point of the world's draws, whether or not anything is emitted before the first frame.
        _ = Random;
        if (PlayOnStart) IsPlaying = true;
    }

    protected override void OnAfterFrame() => Simulate(World.Time.DeltaTime);

    private GameRandom Random => _random ??= new GameRandom(World.Random.Range(int.MinValue, int.MaxValue));

    private Particle Born(GameRandom random)
    {
        Vector3 position, direction;
        if (Shape == EmitterShape.Cone)
        {
            var angle = random.Value * MathF.Tau;
            var r = Radius * MathF.Sqrt(random.Value);
            position = new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
            var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
            var cos = 1f - random.Value * (1f - cosMax);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var around = random.Value * MathF.Tau;
            direction = new Vector3(MathF.Cos(around) * sin, cos, MathF.Sin(around) * sin);
        }
        else
        {
            direction = RandomDirection(random);
            position = direction * (Radius * MathF.Cbrt(random.Value));
        }
        var shortfall = float.IsFinite(Variation) ? Math.Clamp(Variation, 0f, 1f) : 0f;
        var spin = Finite(SpinSpeed) * (MathF.PI / 180f);
        var tumble = Finite(TumbleRate) * MathF.Tau;
        return new Particle
        {
            Position = position,
            Velocity = direction * (StartSpeed * (1f - shortfall * random.Value)),
            // A lifetime that is not a number would keep its particles for ever.
            Lifetime = float.IsFinite(Lifetime) ? MathF.Max(1e-3f, Lifetime * (1f - shortfall * random.Value)) : 1e-3f,
            StartSize = StartSize * (1f - shortfall * random.Value),
            // Drawn only for what is switched on, so an emitter without these replays the particles it always did.
            PaletteIndex = Palette.Length > 1 ? random.Range(0, Palette.Length) : 0,
            Rotation = spin != 0f ? random.Value * MathF.Tau : 0f,
            Spin = spin != 0f ? spin * (random.Value * 2f - 1f) : 0f,
            Tumble = tumble != 0f ? random.Value * MathF.Tau : 0f,
            TumbleSpeed = tumble != 0f ? tumble * (0.5f + 0.5f * random.Value) : 0f,
        };
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private static Vector3 RandomDirection(GameRandom random)
    {
        var z = random.Value * 2f - 1f;
        var around = random.Value * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(around) * r, z, MathF.Sin(around) * r);
    }
}
