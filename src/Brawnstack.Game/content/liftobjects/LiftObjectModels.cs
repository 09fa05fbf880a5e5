using System.Numerics;
using Brawnstack.Engine.Geometry;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine;

namespace Brawnstack.Content;

/// <summary>
/// The models of the objects the character lifts. Each has its origin at the grip, where the fist closes, and its
/// handle along the X axis, the hand point's grip axis; the character's size factor scales it from there.
/// </summary>
/// <remarks>
/// The models share one layout, made for the main (right) hand: +Z faces the camera, the object hangs below the grip
/// (−Y), and anything large reaches outward (−X) rather than across the body. A curl turns the hand about X, so what
/// hangs beside the thigh at rest swings up beside the head at the top of the lift without ever passing through the
/// body, and the front face stays turned to the camera at both ends of the lift. Bodies are coloured by vertex tints
/// over white materials: slot 0 matte, slot 1 shiny, slot 2 self-lit.
/// </remarks>
public static partial class LiftObjectModels
{
    private static readonly Lazy<Mesh> SmallDumbbellMesh = new(BuildSmallDumbbell);

    public static readonly Color PlateColor = Color.FromHex("#FF5A5F");
    public static readonly Color ChromeColor = Color.FromHex("#C9D1DC");

    /// <summary>A small hand dumbbell: a knurled chrome handle between two hexagonal rubber plates.</summary>
    public static GameObject SmallDumbbell(Scene scene)
    {
        var go = scene.CreateObject("Small Dumbbell");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = SmallDumbbellMesh.Value;
        renderer.Materials = new[]
        {
            new Material("DumbbellPlate") { Color = PlateColor, Glossiness = 0.35f },
            new Material("DumbbellChrome") { Color = ChromeColor, Glossiness = 0.85f },
        };
        return go;
    }

    private static Mesh BuildSmallDumbbell()
    {
        var b = new MeshBuilder();
        const float plateInner = 0.058f;
        const float plateOuter = 0.098f;
        b.Slot = 0;
        for (var side = -1; side <= 1; side += 2)
        {
            // A hexagonal plate with a slightly smaller bevelled face on its outside.
            b.Prism(new Vector3(side * plateInner, 0, 0), new Vector3(side * (plateOuter - 0.008f), 0, 0), 0.05f);
            b.Frustum(new Vector3(side * (plateOuter - 0.008f), 0, 0), new Vector3(side * plateOuter, 0, 0), 0.05f, 0.042f, 6, caps: true, smooth: false);
        }
        b.Slot = 1;
        b.Cylinder(new Vector3(-plateOuter - 0.012f, 0, 0), new Vector3(plateOuter + 0.012f, 0, 0), 0.013f, 12);
        for (var side = -1; side <= 1; side += 2)
        {
            b.Cylinder(new Vector3(side * (plateInner - 0.012f), 0, 0), new Vector3(side * plateInner, 0, 0), 0.021f, 12);
            b.Cylinder(new Vector3(side * (plateOuter + 0.004f), 0, 0), new Vector3(side * (plateOuter + 0.012f), 0, 0), 0.019f, 12);
        }
        return b.ToMesh("SmallDumbbell");
    }
}
