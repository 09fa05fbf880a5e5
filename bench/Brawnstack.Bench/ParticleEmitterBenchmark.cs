using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brawnstack.Engine;
using Brawnstack.Engine.Particles;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Bench;

/// <summary>One frame's update of an aura-sized emitter (about 200 living particles), in a bare world.</summary>
[MemoryDiagnoser]
public class ParticleEmitterBenchmark
{
    private World _world = null!;
    private ParticleEmitter _emitter = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        _emitter = (ParticleEmitter)_world.Scene.CreateObject("aura").AddComponent(new ParticleEmitter
        {
            MaxParticles = 200,
            Lifetime = 1.6f,
            Rate = 125f,
            Variation = 0.4f,
            Acceleration = new Vector3(0f, 0.5f, 0f),
            SizeOverLife = new ValueCurve(new CurveKey(0f, 0.4f), new CurveKey(0.3f, 1f), new CurveKey(1f, 0.6f)),
            ColorOverLife = new Gradient(new GradientKey(0f, Color.White.WithAlpha(0f)), new GradientKey(0.2f, Color.White), new GradientKey(1f, Color.Clear)),
        });
        // Settle into the steady state: births and deaths balanced.
        for (var i = 0; i < 300; i++) _world.Step(1f / 60f);
    }

    /// <summary>What the world's frame does for the emitter: age, move, retire and give birth.</summary>
    [Benchmark]
    public void Simulate() => _emitter.Simulate(1f / 60f);

    /// <summary>Simulate plus what the renderer asks of every particle (size and colour by age, world position).</summary>
    [Benchmark]
    public float SimulateAndEvaluate()
    {
        _emitter.Simulate(1f / 60f);
        var sum = 0f;
        var particles = _emitter.Particles;
        for (var i = 0; i < particles.Length; i++)
            sum += _emitter.SizeOf(particles[i]) + _emitter.ColorOf(particles[i]).A + _emitter.WorldPositionOf(particles[i]).Y;
        return sum;
    }
}
