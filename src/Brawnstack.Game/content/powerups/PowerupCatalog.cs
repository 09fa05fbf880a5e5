using Brawnstack.Engine;
using Brawnstack.Engine.Particles;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content;

/// <summary>
/// The three powerups, in the order they are introduced, cycled and shown as side buttons. Their names are also the
/// keys of the saved and remote records and the prefixes of their ad placements, so they never change.
/// </summary>
public static class PowerupCatalog
{
    public const string AutoClickName = "Auto Click";
    public const string DoubleMuscleName = "Double Muscle";
    public const string DoubleHandName = "Double Hand";

    /// <summary>Seconds each powerup runs unless the remote value says otherwise.</summary>
    public const int Duration = 30;

    public static readonly Color AutoClickColor = Color.FromHex("#3FA9F5");
    public static readonly Color DoubleMuscleColor = Color.FromHex("#F5504A");
    public static readonly Color DoubleHandColor = Color.FromHex("#8E5CF0");

    public static List<PowerupManager.PowerupClass> Create() => new()
    {
        Definition(AutoClickName, "Your lifter lifts by itself, and every lift is faster.", 1, AutoClickColor,
            Template<AutoClick>(AutoClickName), PowerupModels.AutoClick, PowerupIcons.AutoClick),
        Definition(DoubleMuscleName, "Every lift gives twice the muscle.", 2, DoubleMuscleColor,
            Template<Doublemuscle>(DoubleMuscleName, AuraPoint), PowerupModels.DoubleMuscle, PowerupIcons.DoubleMuscle),
        Definition(DoubleHandName, "A second weight in the other hand: tap quickly and both arms lift.", 3, DoubleHandColor,
            Template<DoubleHandPowerup>(DoubleHandName), PowerupModels.DoubleHand, PowerupIcons.DoubleHand),
    };

    private static PowerupManager.PowerupClass Definition(string name, string description, int level, Color color,
        Prefab<Powerup> template, Func<Scene, MeshRenderer> model, Func<Texture2D> icon) => new()
    {
        powerupName = name,
        description = description,
        timer = Duration,
        ShowPowerupPopupAfterLevel = level,
        PowerupColor = color,
        powerup = template,
        Visual = new Prefab<MeshRenderer>(name + " Model", model),
        VisualIcon = new Prefab<Image>(name + " Icon", scene => Icon(scene, name, icon())),
    };

    /// <summary>A kind's template: built hidden, so the copy starts only when the manager calls its Init.</summary>
    private static Prefab<Powerup> Template<T>(string name, Action<T>? dress = null) where T : Powerup, new() => new(name, scene =>
    {
        var go = scene.CreateObject(name + " Powerup");
        go.SetActive(false);
        var powerup = go.AddComponent<T>();
        dress?.Invoke(powerup);
        return powerup;
    });

    /// <summary>
    /// The point the double-muscle aura hangs from, at the lifter's middle: the powerup scales it with the body every
    /// frame, so the aura's particle emitter goes on this object.
    /// </summary>
    private static void AuraPoint(Doublemuscle powerup)
    {
        var aura = powerup.GameObject.Scene.CreateObject("Aura", powerup.Transform);
        aura.Transform.LocalPosition = new System.Numerics.Vector3(0, 1f, 0);
        aura.AddComponent(DoubleMuscleAura());
        powerup.particleField = aura.Transform;
    }

    /// <summary>
    /// Small warm sparks rising round the lifter: about 200 at a time, soft round sprites that fade in gold and out red. Alpha blended,
    /// since additive sparks wash out to white against the light gym wall.
    /// </summary>
    private static ParticleEmitter DoubleMuscleAura() => new()
    {
        MaxParticles = 200,
        Lifetime = 1.6f,
        Rate = 200 / 1.6f,
        Variation = 0.4f,
        Shape = EmitterShape.Sphere,
        Radius = 0.75f,
        StartSpeed = 0.25f,
        Acceleration = new System.Numerics.Vector3(0f, 0.7f, 0f),
        StartSize = 0.11f,
        SizeOverLife = new ValueCurve(new CurveKey(0f, 0.4f), new CurveKey(0.3f, 1f), new CurveKey(1f, 0.6f)),
        ColorOverLife = new Gradient(
            new GradientKey(0f, new Color(1f, 0.9f, 0.55f, 0f)),
            new GradientKey(0.25f, new Color(1f, 0.6f, 0.3f, 0.7f)),
            new GradientKey(1f, new Color(1f, 0.25f, 0.15f, 0f))),
        Blend = ParticleBlend.Alpha,
    };

    /// <summary>The icon as an image filling its spot; the button or indicator gives it its size.</summary>
    private static Image Icon(Scene scene, string name, Texture2D picture)
    {
        var go = scene.CreateObject(name + " Icon");
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        image.Texture = picture;
        image.Color = Color.White;
        image.RaycastTarget = false;
        image.Fill();
        return image;
    }
}
