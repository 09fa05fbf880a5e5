using System.Numerics;
using Brawnstack.Content.UI;
using Brawnstack.Engine;
using Brawnstack.Engine.Particles;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Desktop;

/// <summary>
/// A test aura around the lifter (<c>--fx-demo N</c>): an emitter of about N living particles, and a sample card with
/// an outline glow and drop shadows in an offer's shades, for window tests and for measuring what the effects cost the
/// renderer. The game's own effects are the game's; this is never on by default.
/// </summary>
public sealed class EffectsDemo
{
    /// <summary>Frames between switching the aura off and on when <see cref="Install"/> is asked to alternate.</summary>
    public const int AlternateFrames = 120;

    private ParticleEmitter? _aura;

    private EffectsDemo() { }

    /// <summary>The aura is placed and showing this frame.</summary>
    public bool AuraShowing => _aura is { IsDestroyed: false, IsActiveAndEnabled: true };

    /// <param name="alternate">Switch the aura off and on every <see cref="AlternateFrames"/> frames, so that one
    /// benchmark run measures both side by side under the same machine noise.</param>
    public static EffectsDemo Install(World world, int particles, bool alternate)
    {
        var demo = new EffectsDemo();
        Card(world.Scene);
        world.AddFrameStartHook(w =>
        {
            if (demo._aura is { IsDestroyed: false } aura)
            {
                if (alternate && w.Time.FrameCount % AlternateFrames == 0) aura.GameObject.SetActive(!aura.GameObject.ActiveSelf);
                return;
            }
            if (GameManager.instance?.playerCharacter?.characterController is not { } lifter) return;
            var go = w.Scene.CreateObject("Test aura", lifter.Transform);
            go.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
            demo._aura = (ParticleEmitter)go.AddComponent(new ParticleEmitter
            {
                MaxParticles = particles,
                Lifetime = 1.6f,
                Rate = particles / 1.6f,
                Variation = 0.4f,
                Shape = EmitterShape.Sphere,
                Radius = 0.7f,
                StartSpeed = 0.15f,
                Acceleration = new Vector3(0f, 0.5f, 0f),
                StartSize = 0.22f,
                SizeOverLife = new ValueCurve(new CurveKey(0f, 0.4f), new CurveKey(0.3f, 1f), new CurveKey(1f, 0.6f)),
                ColorOverLife = new Gradient(
                    new GradientKey(0f, new Color(1f, 0.85f, 0.3f, 0f)),
                    new GradientKey(0.2f, new Color(1f, 0.7f, 0.2f, 0.55f)),
                    new GradientKey(1f, new Color(1f, 0.35f, 0.1f, 0f))),
                Blend = ParticleBlend.Alpha,
            });
        });
        return demo;
    }

    /// <summary>A card as an offer shows one: colour, a header in the darker shade, each with its shadow, and the glow.</summary>
    private static void Card(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Test effects", 30);
        var colour = new Color(1f, 0.55f, 0.2f);
        var shade = new Color(colour.R * 0.75f, colour.G * 0.75f, colour.B * 0.75f);
        var card = UiKit.Panel(canvas.Transform, "Test card", colour, 40f);
        card.Anchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        card.Position = new Vector2(0f, 190f);
        card.Size = new Vector2(560f, 230f);
        card.ShadowColor = shade;
        card.ShadowOffset = new Vector2(0f, 14f);
        card.AddShadow(new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, 34f), 22f);
        card.Glow.Color = colour;
        card.Glow.Size = 40f;
        var header = UiKit.Panel(card.Transform, "Test header", shade, 28f);
        header.Anchor(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        header.Position = new Vector2(0f, 24f);
        header.Size = new Vector2(-48f, 70f);
        header.ShadowColor = new Color(shade.R * 0.75f, shade.G * 0.75f, shade.B * 0.75f);
        header.ShadowOffset = new Vector2(0f, 10f);
        var badge = UiKit.Panel(card.Transform, "Test badge", Color.White, 0f);
        badge.Round = true;
        badge.Anchor(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        badge.Position = new Vector2(0f, -22f);
        badge.Size = new Vector2(90f, 90f);
        badge.Glow.Color = new Color(1f, 1f, 0.6f, 0.9f);
        badge.Glow.Size = 30f;
    }
}
