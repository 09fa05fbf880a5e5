using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Geometry;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// The game's badge for shared pictures: a round navy plate in a gold rim with a flexed arm curling a dumbbell on it
/// and a red banner across its foot. Its root sits at the character's feet and the badge stands beside the lifter's
/// right shoulder (at about 1.2 m), facing the front, so a picture of the character has the badge in it.
/// Coloured by vertex tints over white materials: slot 0 matte, slot 1 shiny.
/// </summary>
public static class ShareLogo
{
    /// <summary>Where the badge's middle sits relative to the character's feet.</summary>
    public static readonly Vector3 BadgeCentre = new(0.62f, 1.25f, 0.05f);

    public const float Radius = 0.24f;

    private static readonly Lazy<Mesh> BadgeMesh = new(BuildBadge);

    /// <summary>Starts making these ahead of the build (see <see cref="MadeAhead"/>).</summary>
    internal static void MakeAhead() => MadeAhead.Start(BadgeMesh);

    public static Prefab<MeshRenderer> Create() => new("Share Logo", scene =>
    {
        var renderer = scene.CreateObject("Share Logo").AddComponent<MeshRenderer>();
        renderer.Mesh = BadgeMesh.Value;
        renderer.Materials = new[]
        {
            new Material("Share Logo Matte") { Color = Color.White, Glossiness = 0.3f },
            new Material("Share Logo Shiny") { Color = Color.White, Glossiness = 0.85f },
        };
        return renderer;
    });

    private static Mesh BuildBadge()
    {
        var b = new MeshBuilder();
        using var _ = b.Push(BadgeCentre);
        const float r = Radius;
        // The plate, its face toward +Z, and the rim round it.
        b.Slot = 0;
        b.Color = Color.FromHex("#23314F");
        b.Cylinder(new Vector3(0, 0, -0.025f), new Vector3(0, 0, 0.02f), r, 40);
        b.Slot = 1;
        b.Color = Color.FromHex("#E8B923");
        b.Torus(new Vector3(0, 0, 0.01f), Vector3.UnitZ, r, 0.022f, 40, 10);

        // The arm in relief: upper arm along the plate, biceps bulging, forearm up, fist at the top.
        b.Slot = 0;
        b.Color = Color.FromHex("#F2B48C");
        var z = 0.05f;
        b.TaperedCapsule(new Vector3(-0.15f, -0.07f, z), new Vector3(0.06f, -0.07f, z), 0.05f, 0.045f, 16, 5);
        b.Ellipsoid(new Vector3(-0.04f, -0.02f, z + 0.01f), new Vector3(0.075f, 0.06f, 0.05f), 18, 10);
        b.TaperedCapsule(new Vector3(0.07f, -0.06f, z), new Vector3(0.09f, 0.09f, z), 0.045f, 0.038f, 16, 5);
        b.Sphere(new Vector3(0.09f, 0.12f, z), 0.05f, 16, 10);

        // The dumbbell in the fist, across the plate.
        b.Slot = 1;
        b.Color = Color.FromHex("#C9D1DC");
        b.Cylinder(new Vector3(0.09f - 0.11f, 0.12f, z + 0.02f), new Vector3(0.09f + 0.11f, 0.12f, z + 0.02f), 0.012f, 10);
        b.Color = Color.FromHex("#5B6475");
        foreach (var side in new[] { -1f, 1f })
        {
            var x = 0.09f + side * 0.1f;
            b.Cylinder(new Vector3(x - 0.018f, 0.12f, z + 0.02f), new Vector3(x + 0.018f, 0.12f, z + 0.02f), 0.04f, 16);
        }

        // The banner across the foot, with folded-back tails.
        b.Slot = 0;
        b.Color = Color.FromHex("#FF5A5F");
        b.RoundedBox(new Vector3(0, -0.17f, 0.06f), new Vector3(0.4f, 0.075f, 0.03f), 0.012f);
        b.Color = Color.FromHex("#C8363B");
        foreach (var side in new[] { -1f, 1f })
            b.Box(new Vector3(side * 0.23f, -0.185f, 0.04f), new Vector3(0.08f, 0.06f, 0.02f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.35f));
        // Three gold studs on the banner, standing in for the lettering a picture this small could not read.
        b.Slot = 1;
        b.Color = Color.FromHex("#FFD23F");
        foreach (var x in new[] { -0.1f, 0f, 0.1f })
            b.Sphere(new Vector3(x, -0.17f, 0.078f), 0.014f, 10, 6);
        return b.ToMesh("ShareLogo");
    }
}
