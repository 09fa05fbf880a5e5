using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Geometry;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// The turning models of the offer popup, centred on the origin and about a metre across: a lightning bolt over a
/// push button (auto click), a flexed arm on a plinth (double muscle) and two crossed dumbbells (double hand).
/// Coloured by vertex tints over white materials: slot 0 matte, slot 1 shiny, slot 2 self-lit.
/// </summary>
public static class PowerupModels
{
    private static readonly Lazy<Mesh> BoltMesh = new(BuildBolt);
    private static readonly Lazy<Mesh> ArmMesh = new(BuildArm);
    private static readonly Lazy<Mesh> DumbbellsMesh = new(BuildDumbbells);

    /// <summary>Starts making these ahead of the build (see <see cref="MadeAhead"/>).</summary>
    internal static void MakeAhead() => MadeAhead.Start(BoltMesh, ArmMesh, DumbbellsMesh);

    public static MeshRenderer AutoClick(Scene scene) => Model(scene, "Auto Click Model", BoltMesh.Value);
    public static MeshRenderer DoubleMuscle(Scene scene) => Model(scene, "Double Muscle Model", ArmMesh.Value);
    public static MeshRenderer DoubleHand(Scene scene) => Model(scene, "Double Hand Model", DumbbellsMesh.Value);

    private static MeshRenderer Model(Scene scene, string name, Mesh mesh)
    {
        var renderer = scene.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = new[]
        {
            new Material(name + " Matte") { Color = Color.White, Glossiness = 0.3f },
            new Material(name + " Shiny") { Color = Color.White, Glossiness = 0.85f },
            new Material(name + " Glow") { Color = Color.White, Emission = Color.FromHex("#5A4A10") },
        };
        return renderer;
    }

    private static Mesh BuildBolt()
    {
        var b = new MeshBuilder();
        // The button: a red cap on a grey base.
        b.Slot = 0;
        b.Color = Color.FromHex("#5B6475");
        b.Cylinder(new Vector3(0, -0.5f, 0), new Vector3(0, -0.38f, 0), 0.36f, 28);
        b.Slot = 1;
        b.Color = Color.FromHex("#FF5A5F");
        b.Cylinder(new Vector3(0, -0.38f, 0), new Vector3(0, -0.28f, 0), 0.26f, 28);
        // The bolt: three slanted blocks in a zigzag, self-lit yellow.
        b.Slot = 2;
        b.Color = Color.FromHex("#FFD23F");
        var depth = 0.12f;
        b.Box(new Vector3(0.08f, 0.3f, 0), new Vector3(0.16f, 0.42f, depth), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.45f));
        b.Box(new Vector3(0f, 0.06f, 0), new Vector3(0.34f, 0.12f, depth), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f));
        b.Box(new Vector3(-0.07f, -0.14f, 0), new Vector3(0.14f, 0.36f, depth), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.45f));
        return b.ToMesh("PowerupBolt");
    }

    private static Mesh BuildArm()
    {
        var b = new MeshBuilder();
        b.Slot = 0;
        b.Color = Color.FromHex("#5B6475");
        b.Cylinder(new Vector3(0, -0.52f, 0), new Vector3(0, -0.42f, 0), 0.4f, 28);
        b.Color = Color.FromHex("#F2B48C");
        // Upper arm lying along X with the biceps bulging, forearm raised, fist on top.
        b.TaperedCapsule(new Vector3(-0.38f, -0.25f, 0), new Vector3(0.2f, -0.25f, 0), 0.13f, 0.12f);
        b.Ellipsoid(new Vector3(-0.08f, -0.12f, 0), new Vector3(0.2f, 0.16f, 0.15f));
        b.TaperedCapsule(new Vector3(0.22f, -0.22f, 0), new Vector3(0.26f, 0.22f, 0), 0.12f, 0.1f);
        b.Sphere(new Vector3(0.25f, 0.32f, 0), 0.13f);
        // Two red chevrons rising beside the fist: twice the gain.
        b.Slot = 2;
        b.Color = Color.FromHex("#FF5A5F");
        foreach (var y in new[] { 0.12f, 0.36f })
        {
            b.Box(new Vector3(-0.3f, y, 0), new Vector3(0.2f, 0.07f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f));
            b.Box(new Vector3(-0.16f, y, 0), new Vector3(0.2f, 0.07f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.7f));
        }
        return b.ToMesh("PowerupArm");
    }

    private static Mesh BuildDumbbells()
    {
        var b = new MeshBuilder();
        for (var side = -1; side <= 1; side += 2)
        {
            using var _ = b.Push(new Vector3(side * 0.2f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.5f));
            b.Slot = 1;
            b.Color = Color.FromHex("#C9D1DC");
            b.Cylinder(new Vector3(0, -0.42f, 0), new Vector3(0, 0.42f, 0), 0.035f, 12);
            b.Slot = 0;
            b.Color = Color.FromHex("#8E5CF0");
            foreach (var y in new[] { -0.34f, 0.34f })
                b.Prism(new Vector3(0, y - 0.07f, 0), new Vector3(0, y + 0.07f, 0), 0.16f);
        }
        return b.ToMesh("PowerupDumbbells");
    }
}
