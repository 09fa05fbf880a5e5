/*
 * Checks ParticleEmitter's births, deaths, motion, colour, repeatability and memory use.
 * NewEmitter configures an emitter and puts it in a world. Tests then advance that world with
 * Frames, at 60 frames to the second, or call Emit for an exact number of births and Simulate to
 * step the emitter alone. Expected counts follow from rate, lifetime and cap, with a small
 * allowance where births or deaths fall on a frame boundary. Particles are copied with ToArray
 * where a test compares them with a later state.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Particles;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Tests.Engine;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// The setup runs before the component joins the object, so settings that matter at the start,
    /// such as PlayOnStart, are already in place.
    /// </summary>
    private static ParticleEmitter NewEmitter(World world, Action<ParticleEmitter> setup, Transform? parent = null)
    {
        var go = world.Scene.CreateObject("aura", parent);
        var emitter = new ParticleEmitter();
        setup(emitter);
        go.AddComponent(emitter);
        return emitter;
    }

    [Theory]
    [InlineData(30f, 10f, 1000, 1f, 30)]   // a second at 30 a second, nobody dies yet
    [InlineData(30f, 10f, 20, 1f, 20)]     // the cap holds
    [InlineData(60f, 0.5f, 1000, 3f, 30)]  // steady state: rate × lifetime
    public void The_world_frame_gives_birth_at_the_rate_within_the_cap(float rate, float lifetime, int max, float seconds, int expected)
    {
        var world = EngineFixture.NewWorld();
        var emitter = NewEmitter(world, e => { e.Rate = rate; e.Lifetime = lifetime; e.MaxParticles = max; });

        world.Frames((int)MathF.Round(seconds * 60f));

        // One particle fewer is accepted, because summed fractions of a frame can put the last
        // birth just past the end. In the third case 60 a second living 0.5 s levels out at 30.
        Assert.InRange(emitter.Count, expected - 1, expected);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(30f, float.NaN)]
    [InlineData(30f, float.PositiveInfinity)]
    public void Settings_that_are_not_numbers_emit_nothing_lasting_instead_of_failing(float rate, float lifetime)
    {
        var world = EngineFixture.NewWorld();
        var emitter = NewEmitter(world, e => { e.Rate = rate; e.Lifetime = lifetime; e.MaxParticles = 50; });

        world.Frames(60);

        // A single particle is tolerated. What must not happen is an exception, an endless birth
        // loop or a filled emitter.
        Assert.InRange(emitter.Count, 0, 1);
    }

    [Fact]
    public void A_full_emitter_drops_births_instead_of_bursting_when_room_comes()
    {
        var world = EngineFixture.NewWorld();
        var emitter = NewEmitter(world, e => { e.Rate = 60f; e.Lifetime = 0.5f; e.MaxParticles = 10; });
        // Twenty frames at 60 a second ask for 20 births, but the cap is 10. The oldest particle
        // is about 0.33 s old, short of its 0.5 s, so no death has made room yet.
        world.Frames(20);
        Assert.Equal(10, emitter.Count);
        emitter.Clear();

        world.Frames(1);

        // One frame is worth one birth. Had the refused births been saved up, they would all
        // arrive now.
        Assert.Equal(1, emitter.Count);
    }

    [Fact]
    public void Stopping_lets_the_living_particles_finish_their_lifetime_and_no_more_are_born()
    {
        var world = EngineFixture.NewWorld();
        var emitter = NewEmitter(world, e => { e.Rate = 60f; e.Lifetime = 0.5f; });
        world.Frames(60);
        var living = emitter.Count;
        Assert.True(living > 20);

        emitter.Stop();
        var counts = new List<int>();
        // 32 frames are about 0.53 s, just over the 0.5 s lifetime, so even a particle born in the
        // last frame before Stop has died by the end.
        for (var i = 0; i < 32; i++)
        {
            world.Frames(1);
            counts.Add(emitter.Count);
        }

        Assert.True(counts[0] > 0 && counts[0] <= living);
        // Equal to its own descending sort means the count never rises, so nothing was born after
        // Stop.
        Assert.Equal(counts.OrderByDescending(c => c), counts);
        Assert.Equal(0, counts[^1]);
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Age < p.Lifetime));

        emitter.Play();
        world.Frames(1);
        Assert.Equal(1, emitter.Count);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_by_age()
    {
        var world = EngineFixture.NewWorld();
        var emitter = NewEmitter(world, e =>
        {
            e.SizeOverLife = ValueCurve.Linear(1f, 3f);
            e.ColorOverLife = new Gradient(new GradientKey(0f, new Color(1, 0, 0)), new GradientKey(1f, new Color(0, 0, 1, 0)));
        });

        // With a lifetime of 2 s, the ages 0, 1 and 2 are the start, middle and end of the curves.
        // The size factor there is 1, 2 and 3, and times the start size 0.2 that gives 0.2, 0.4
        // and 0.6.
        var young = new Particle { StartSize = 0.2f, Age = 0f, Lifetime = 2f };
        var half = young with { Age = 1f };
        var old = young with { Age = 2f };

        Assert.Equal(0.2f, emitter.SizeOf(young), 4);
        Assert.Equal(0.4f, emitter.SizeOf(half), 4);
        Assert.Equal(0.6f, emitter.SizeOf(old), 4);
        // Halfway between opaque red and fully transparent blue, alpha is blended along with the
        // colour channels.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), emitter.ColorOf(half));
        Assert.Equal(0f, emitter.ColorOf(old).A);
    }

    [Fact]
    public void Particles_live_in_local_space_so_a_scale_set_every_frame_scales_the_whole_effect()
    {
        var world = EngineFixture.NewWorld();
        var body = world.Scene.CreateObject("body");
        body.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var emitter = NewEmitter(world, e => { e.Rate = 30f; e.Lifetime = 5f; e.StartSpeed = 1f; }, body.Transform);
        world.Frames(30);
        var before = emitter.Particles.ToArray();

        // No frame runs after this, so the particles keep their local positions and the new scale
        // must show through the transform alone.
        emitter.Transform.LocalScale = new Vector3(1.3f);

        Assert.Equal(1.3f, emitter.WorldScale, 4);
        for (var i = 0; i < before.Length; i++)
        {
            var expected = new Vector3(2f, 0f, 0f) + before[i].Position * 1.3f;
            Assert.True(Vector3.Distance(expected, emitter.WorldPositionOf(emitter.Particles[i])) < 1e-4f);
        }
        // Moving the object carries the living particles with it.
        body.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 0f) + before[0].Position * 1.3f, emitter.WorldPositionOf(emitter.Particles[0])) < 1e-4f);
    }

    [Theory]
    [InlineData(EmitterShape.Sphere)]
    [InlineData(EmitterShape.Cone)]
    public void Particles_are_born_in_their_shape_moving_the_way_it_points(EmitterShape shape)
    {
        var world = EngineFixture.NewWorld();
        // With PlayOnStart off, the frame lets the component start without births of its own, so
        // all 200 particles come from Emit and exactly fill the cap.
        var emitter = NewEmitter(world, e => { e.Shape = shape; e.Radius = 0.5f; e.ConeAngle = 30f; e.StartSpeed = 2f; e.PlayOnStart = false; e.MaxParticles = 200; });
        world.Frames(1);

        emitter.Emit(200);

        Assert.Equal(200, emitter.Count);
        foreach (var p in emitter.Particles.ToArray())
        {
            Assert.Equal(2f, p.Velocity.Length(), 3);
            if (shape == EmitterShape.Sphere)
            {
                Assert.True(p.Position.Length() <= 0.5001f);
                // A particle born almost at the centre has no dependable outward direction, so it
                // is left out. For the others, velocity over speed 2 is a unit vector that must
                // nearly match the direction from the centre.
                if (p.Position.Length() > 1e-3f) Assert.True(Vector3.Dot(Vector3.Normalize(p.Position), p.Velocity / 2f) > 0.999f);
            }
            else
            {
                // The cone's particles start on a flat disc at height 0 and head within 30 degrees
                // of straight up, so the upward share of the velocity is at least cos 30°, about
                // 0.866.
                Assert.Equal(0f, p.Position.Y);
                Assert.True(new Vector2(p.Position.X, p.Position.Z).Length() <= 0.5001f);
                Assert.True(p.Velocity.Y / 2f >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f);
            }
        }
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles_and_leaves_the_worlds_own_draws_alone()
    {
        // Builds a separate world for each run and also returns the world's next random value,
        // which shows how far the emitter advanced the shared source.
        Particle[] Run(int seed, out float nextWorldDraw)
        {
            var world = new World(new WorldOptions { Seed = seed, RethrowComponentErrors = true });
            var emitter = NewEmitter(world, e => { e.Rate = 50f; e.Lifetime = 1f; e.Variation = 0.5f; });
            world.Frames(45);
            nextWorldDraw = world.Random.Value;
            return emitter.Particles.ToArray();
        }

        var a = Run(7, out var drawA);
        var b = Run(7, out var drawB);
        var c = Run(8, out _);

        Assert.Equal(a, b);
        Assert.Equal(drawA, drawB);
        Assert.NotEqual(a, c);
        // One draw seeds the emitter, whatever it emits afterwards.
        Assert.Equal((float)new GameRandomProbe(7).SecondValue, drawA);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_running_emitter_allocates_nothing_after_warm_up(bool flakes)
    {
        var world = EngineFixture.NewWorld();
        // The flake case adds the palette, drag, spin, tumble and flutter, so their code is held
        // to the same rule.
        var emitter = NewEmitter(world, e =>
        {
            e.Rate = 120f; e.Lifetime = 1.5f; e.MaxParticles = 200; e.Acceleration = new Vector3(0, 0.5f, 0);
            if (!flakes) return;
            e.Look = ParticleLook.Flake; e.Palette = [Color.White, Color.Black]; e.Drag = 1f;
            e.SpinSpeed = 90f; e.TumbleRate = 1f; e.Flutter = 0.3f;
        });
        world.Frames(120);
        // A first run of the measured loop, so that compiling it (and replacing it while it runs) is not counted.
        Simulate(emitter, 600);

        // The least of three runs: a method recompiled while it runs (on a busy machine that comes late) allocates
        // once, where a real per-frame allocation shows in every run.
        var allocated = long.MaxValue;
        for (var run = 0; run < 3 && allocated != 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Simulate(emitter, 600);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // 120 a second living 1.5 s settles at 180, under the cap of 200. This shows that the
        // measured loop really was bearing and retiring particles.
        Assert.InRange(emitter.Count, 178, 182);
    }

    /// <summary>
    /// Steps the emitter directly instead of through the world, so allocations made elsewhere in a
    /// frame don't enter the measurement.
    /// </summary>
    private static void Simulate(ParticleEmitter emitter, int frames)
    {
        for (var i = 0; i < frames; i++) emitter.Simulate(1f / 60f);
    }

    [Fact]
    public void Each_particle_takes_one_palette_colour_for_life_under_the_gradient()
    {
        var world = EngineFixture.NewWorld();
        var palette = new[] { new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), new Color(0f, 0f, 1f) };
        var emitter = NewEmitter(world, e =>
        {
            // Rate 0 leaves Emit as the source of births, so all 300 share one age and one point
            // on the gradient.
            e.Rate = 0f; e.Lifetime = 2f; e.MaxParticles = 300; e.Palette = palette;
            e.ColorOverLife = new Gradient(new GradientKey(0f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));
        });
        emitter.Emit(300);
        // At age 0 the gradient is opaque white, so each colour read here is the bare palette
        // colour.
        var born = emitter.Particles.ToArray().Select(p => emitter.ColorOf(p)).ToArray();
        world.Frames(60);

        // All three in fair shares, each particle keeping its own as the gradient fades it.
        foreach (var colour in palette) Assert.InRange(born.Count(c => c == colour), 60, 140);
        foreach (var p in emitter.Particles)
        {
            var c = emitter.ColorOf(p);
            // Sixty frames are 1 s of a 2 s life, so alpha has faded from 1 to 0.5. Rounding it to
            // two places absorbs the error of summing frame times.
            Assert.Equal(palette[p.PaletteIndex] with { A = 0.5f }, c with { A = MathF.Round(c.A, 2) });
        }
        // Without a palette the gradient alone colours, as before.
        emitter.Palette = [];
        Assert.Equal(Color.White.WithAlpha(0.5f), emitter.ColorOf(emitter.Particles[0]) with { A = 0.5f });
    }

    [Fact]
    public void Drag_lets_falling_particles_settle_at_a_speed_while_flakes_spin_tumble_and_drift()
    {
        var world = EngineFixture.NewWorld();
        var emitter = NewEmitter(world, e =>
        {
            // A cone with angle 0 and radius 0 throws all the particles up the same line, so any
            // sideways distance found later must come from the flutter.
            e.Rate = 0f; e.Lifetime = 10f; e.StartSpeed = 5f; e.Shape = EmitterShape.Cone; e.ConeAngle = 0f; e.Radius = 0f;
            e.Acceleration = new Vector3(0f, -3f, 0f); e.Drag = 3f;
            e.SpinSpeed = 180f; e.TumbleRate = 1f; e.Flutter = 0.5f;
        });
        emitter.Emit(20);
        var start = emitter.Particles.ToArray();
        world.Frames(180);

        foreach (var p in emitter.Particles)
        {
            // Gravity over drag: 1 unit a second down, however fast the throw up was.
            Assert.InRange(p.Velocity.Y, -1.02f, -0.9f);
            // A SpinSpeed of 180 degrees a second is π radians, the upper bound in either
            // direction. A TumbleRate of 1 turn a second is 2π, and particles get from half of
            // that to all of it.
            Assert.InRange(MathF.Abs(p.Spin), 0f, MathF.PI);
            Assert.InRange(p.TumbleSpeed, MathF.PI, MathF.Tau);
        }
        // Pairing by position in the list works because nothing dies in these 3 s of a 10 s
        // lifetime.
        Assert.All(emitter.Particles.ToArray().Zip(start), pair => Assert.NotEqual(pair.Second.Rotation, pair.First.Rotation));
        Assert.True(emitter.Particles.ToArray().Max(p => new Vector2(p.Position.X, p.Position.Z).Length()) > 0.02f, "the flutter sways them off the line");
        Assert.True(emitter.Particles.ToArray().Select(p => p.Spin).Distinct().Count() > 10);
    }

    /// <summary>What the world's source gives after the one draw that seeds an emitter.</summary>
    private sealed class GameRandomProbe(int seed)
    {
        public float SecondValue
        {
            get
            {
                var r = new GameRandom(seed);
                // The result is thrown away on purpose: the call moves the source on by one draw,
                // so Value returns the second.
                r.Range(int.MinValue, int.MaxValue);
                return r.Value;
            }
        }
    }
}
