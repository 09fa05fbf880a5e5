/*
 * Builds seven gym weights as vertex-coloured meshes and wraps them in game objects. A public
 * method hands its lazy mesh to Model, which reads it, so the matching builder runs on the first
 * request and later objects reuse the result. The builders place their shapes around the origin,
 * which is the point the fist holds, with −X reaching outward and the weight mostly below.
 * MeshBuilder keeps its Slot and Color until they are set again, so the order of those assignments
 * decides the look of the shapes that follow. The slots used here are Matte and Shiny, never Glow.
 */
using System.Numerics;
using Brawnstack.Engine.Geometry;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine;

namespace Brawnstack.Content;

/// <summary>The gym's own weights, from a heavy dumbbell to an anvil.</summary>
public static partial class LiftObjectModels
{
    /// <summary>
    /// Lazy stores only the builder until Value is first read, so the colours the builders share
    /// are already initialised by then, in whatever order the static fields are set up. A builder
    /// that throws is not retried: Lazy keeps the exception and throws it again on later reads.
    /// </summary>
    private static readonly Lazy<Mesh> BigDumbbellMesh = new(BuildBigDumbbell);
    private static readonly Lazy<Mesh> KettlebellMesh = new(BuildKettlebell);
    private static readonly Lazy<Mesh> MedicineBallMesh = new(BuildMedicineBall);
    private static readonly Lazy<Mesh> BarbellMesh = new(BuildBarbell);
    private static readonly Lazy<Mesh> SandbagMesh = new(BuildSandbag);
    private static readonly Lazy<Mesh> TyreMesh = new(BuildTyre);
    private static readonly Lazy<Mesh> AnvilMesh = new(BuildAnvil);

    /// <summary>A heavy dumbbell: stacked round plates in blue and yellow on a chrome handle.</summary>
    public static GameObject BigDumbbell(Scene scene) => Model(scene, "Big Dumbbell", BigDumbbellMesh);

    /// <summary>An orange kettlebell hanging from its handle.</summary>
    public static GameObject Kettlebell(Scene scene) => Model(scene, "Kettlebell", KettlebellMesh);

    /// <summary>A purple medicine ball with yellow seams, carried by its strap.</summary>
    public static GameObject MedicineBall(Scene scene) => Model(scene, "Medicine Ball", MedicineBallMesh);

    /// <summary>A loaded barbell held by one sleeve, the bar reaching out to the side.</summary>
    public static GameObject Barbell(Scene scene) => Model(scene, "Barbell", BarbellMesh);

    /// <summary>A mustard canvas sandbag with black straps, carried by its top handle.</summary>
    public static GameObject Sandbag(Scene scene) => Model(scene, "Sandbag", SandbagMesh);

    /// <summary>A chunky tractor tyre with a yellow rim, gripped at the top of its tread.</summary>
    public static GameObject Tyre(Scene scene) => Model(scene, "Tyre", TyreMesh);

    /// <summary>A blacksmith's anvil held by the tip of its horn.</summary>
    public static GameObject Anvil(Scene scene) => Model(scene, "Anvil", AnvilMesh);

    /// <summary>
    /// The handle runs along X through the origin. The inner collars start at 0.062 on both sides,
    /// which leaves 0.124 of bare handle for the fist.
    /// </summary>
    private static Mesh BuildBigDumbbell()
    {
        var b = new MeshBuilder();
        var blue = Color.FromHex("#3D7BFF");
        var yellow = Color.FromHex("#FFD23F");
        b.Slot = Shiny;
        b.Color = Steel;
        b.Cylinder(new Vector3(-0.2f, 0, 0), new Vector3(0.2f, 0, 0), 0.017f, 12);
        // Runs twice, for −1 and 1, and X mirrors a distance from the grip to that side: 0.074
        // becomes −0.074, then 0.074. The pieces share their end values, so moving one plate means
        // moving its neighbour too.
        for (var side = -1; side <= 1; side += 2)
        {
            Vector3 X(float x) => new(side * x, 0, 0);
            b.Color = Steel;
            b.Cylinder(X(0.062f), X(0.074f), 0.03f, 12);
            b.Cylinder(X(0.172f), X(0.196f), 0.027f, 12);
            b.Slot = Matte;
            b.Color = blue;
            b.Cylinder(X(0.074f), X(0.112f), 0.105f, 20);
            b.Color = yellow;
            b.Cylinder(X(0.112f), X(0.145f), 0.088f, 20);
            b.Color = blue;
            b.Cylinder(X(0.145f), X(0.172f), 0.07f, 16);
            // Puts the slot back for the collars of the second pass, which would otherwise land in
            // Matte with the plates.
            b.Slot = Shiny;
        }
        return b.ToMesh("BigDumbbell");
    }

    private static Mesh BuildKettlebell()
    {
        var b = new MeshBuilder();
        b.Slot = Shiny;
        b.Color = Color.FromHex("#3A3F47");
        // The path ends at y −0.135, about 0.02 inside the bell, so no open tube end shows. Radii
        // are given point by point, so a point added here needs a radius below as well.
        Span<Vector3> handle = stackalloc Vector3[]
        {
            new(-0.068f, -0.135f, 0), new(-0.075f, -0.06f, 0), new(-0.062f, -0.015f, 0), new(-0.03f, 0, 0),
            new(0.03f, 0, 0), new(0.062f, -0.015f, 0), new(0.075f, -0.06f, 0), new(0.068f, -0.135f, 0),
        };
        Span<float> radii = stackalloc float[] { 0.016f, 0.016f, 0.016f, 0.016f, 0.016f, 0.016f, 0.016f, 0.016f };
        b.Sweep(handle, radii, 10);

        b.Color = Color.FromHex("#FF8A1F");
        // Profile as distance from the axis and height, from the base up. It starts and ends at
        // distance 0, which closes the bell at both poles.
        Span<Vector2> bell = stackalloc Vector2[]
        {
            new(0f, -0.115f), new(0.07f, -0.115f), new(0.07f, -0.115f), new(0.1f, -0.092f), new(0.124f, -0.03f),
            new(0.122f, 0.03f), new(0.1f, 0.078f), new(0.062f, 0.106f), new(0f, 0.118f),
        };
        // The shift covers this one statement only; the badge below is placed in grip coordinates
        // again. The bell then spans y −0.33 to −0.097.
        using (b.Push(new Vector3(0, -0.215f, 0))) b.Lathe(bell, 20);
        b.Slot = Matte;
        b.Color = White;
        // The badge starts at z 0.108, just under the curved surface, and ends at 0.126, where the
        // bell is about 0.1225 deep, so its whole rim is seated and its face stands clear.
        b.Cylinder(new Vector3(0, -0.2f, 0.108f), new Vector3(0, -0.2f, 0.126f), 0.042f, 16);
        b.Color = Color.FromHex("#3A3F47");
        b.Cylinder(new Vector3(0, -0.2f, 0.126f), new Vector3(0, -0.2f, 0.128f), 0.022f, 12);
        return b.ToMesh("Kettlebell");
    }

    private static Mesh BuildMedicineBall()
    {
        var b = new MeshBuilder();
        // With radius 0.17 the top of the ball is at y −0.075, which leaves room for the fist
        // under the strap.
        var centre = new Vector3(0, -0.245f, 0);
        const float r = 0.17f;
        b.Slot = Matte;
        b.Color = Color.FromHex("#8E5CF7");
        b.Sphere(centre, r, 18, 12);
        b.Color = Color.FromHex("#FFD23F");
        // The seam rings have the radius of the ball itself, so half of their tube is sunk and
        // half stands out.
        b.Torus(centre, Vector3.UnitZ, r, 0.009f, 28, 5);
        b.Torus(centre, Vector3.UnitX, r, 0.009f, 28, 5);
        b.Color = Rubber;
        // Both strap ends lie about 0.159 from the ball's centre, inside its radius of 0.17, so
        // they are hidden.
        Span<Vector3> strap = stackalloc Vector3[]
        {
            new(-0.075f, -0.105f, 0), new(-0.06f, -0.03f, 0), new(-0.028f, 0, 0), new(0.028f, 0, 0), new(0.06f, -0.03f, 0), new(0.075f, -0.105f, 0),
        };
        Span<float> radii = stackalloc float[] { 0.014f, 0.014f, 0.014f, 0.014f, 0.014f, 0.014f };
        b.Sweep(strap, radii, 8);
        return b.ToMesh("MedicineBall");
    }

    private static Mesh BuildBarbell()
    {
        var b = new MeshBuilder();
        var red = Color.FromHex("#FF4D4D");
        var blue = Color.FromHex("#3D7BFF");
        b.Slot = Shiny;
        b.Color = Steel;
        // Held on the inner sleeve; the bar reaches outward to the far plates.
        b.Cylinder(new Vector3(0.06f, 0, 0), new Vector3(-0.16f, 0, 0), 0.024f, 12);
        b.Cylinder(new Vector3(-0.16f, 0, 0), new Vector3(-0.5f, 0, 0), 0.014f, 10);
        b.Cylinder(new Vector3(-0.5f, 0, 0), new Vector3(-0.74f, 0, 0), 0.024f, 12);
        // Two thin rings, 0.003 thicker than the bar and set evenly about x −0.33, the middle
        // between the two plate stacks.
        foreach (var x in new[] { -0.2f, -0.46f })
            b.Cylinder(new Vector3(x + 0.012f, 0, 0), new Vector3(x - 0.012f, 0, 0), 0.017f, 10);
        // Start is the collar face and dir the way the plates stack from it, toward the middle of
        // the bar. X(0.075) gives −0.127 on the near side and −0.533 on the far side. The near
        // collar ends at −0.044, so the sleeve from there to 0.06 stays free for the fist.
        foreach (var (start, dir) in new[] { (-0.052f, -1f), (-0.608f, 1f) })
        {
            float X(float d) => start + dir * d;
            b.Slot = Shiny;
            b.Color = Steel;
            b.Cylinder(new Vector3(X(-0.008f), 0, 0), new Vector3(X(0f), 0, 0), 0.04f, 12);
            b.Slot = Matte;
            b.Color = red;
            b.Cylinder(new Vector3(X(0f), 0, 0), new Vector3(X(0.045f), 0, 0), 0.16f, 22);
            b.Color = blue;
            b.Cylinder(new Vector3(X(0.045f), 0, 0), new Vector3(X(0.075f), 0, 0), 0.135f, 20);
            b.Color = Rubber;
            b.Cylinder(new Vector3(X(0.075f), 0, 0), new Vector3(X(0.095f), 0, 0), 0.09f, 16);
        }
        return b.ToMesh("Barbell");
    }

    private static Mesh BuildSandbag()
    {
        var b = new MeshBuilder();
        b.Slot = Matte;
        b.Color = Color.FromHex("#D9A441");
        var a = new Vector3(-0.42f, -0.15f, 0);
        var c = new Vector3(-0.02f, -0.15f, 0);
        b.Capsule(a, c, 0.125f, 16, 5);
        b.Color = Rubber;
        // The rings are 0.001 wider than the bag's 0.125 radius, so they lie in its skin with
        // about half their thickness showing.
        foreach (var x in new[] { -0.34f, -0.1f })
            b.Torus(new Vector3(x, -0.15f, 0), Vector3.UnitX, 0.126f, 0.011f, 20, 4);
        b.Color = Color.FromHex("#FF4D4D");
        b.Torus(new Vector3(-0.22f, -0.15f, 0), Vector3.UnitX, 0.127f, 0.02f, 20, 4);
        b.Color = Rubber;
        Span<Vector3> handle = stackalloc Vector3[]
        {
            new(-0.08f, -0.04f, 0), new(-0.06f, -0.008f, 0), new(-0.03f, 0, 0), new(0.03f, 0, 0), new(0.06f, -0.008f, 0), new(0.08f, -0.04f, 0),
        };
        Span<float> radii = stackalloc float[] { 0.013f, 0.013f, 0.013f, 0.013f, 0.013f, 0.013f };
        b.Sweep(handle, radii, 8);
        return b.ToMesh("Sandbag");
    }

    private static Mesh BuildTyre()
    {
        var b = new MeshBuilder();
        const float major = 0.21f;
        const float minor = 0.08f;
        // Lowering the centre by the major radius puts the origin in the middle of the tube at the
        // top of the tyre.
        var centre = new Vector3(0, -major, 0);
        b.Slot = Matte;
        b.Color = Rubber;
        b.Torus(centre, Vector3.UnitZ, major, minor, 24, 8);
        // Chevron lugs all round the tread.
        const int lugs = 16;
        b.Color = Color.FromHex("#3A3F47");
        for (var i = 0; i < lugs; i++)
        {
            // The half step leaves the top free: the nearest lugs sit 11.25 degrees to either side
            // of the grip. The angle is measured from +Y, hence sine for X and cosine for Y below.
            var angle = MathF.Tau * (i + 0.5f) / lugs;
            var (s, c) = MathF.SinCos(angle);
            var radial = new Vector3(s, c, 0);
            // Turning by the negative angle carries the box's +Y axis onto radial, so its 0.03
            // thickness points outward.
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
            foreach (var side in new[] { -1f, 1f })
            {
                var at = centre + radial * (major + minor * 0.9f) + new Vector3(0, 0, side * 0.04f);
                // The product applies rotation first and then the lean about radial, so the lug
                // keeps facing outward while it turns. The opposite signs of the two sides make
                // the V.
                var lean = Quaternion.CreateFromAxisAngle(radial, side * 0.45f);
                b.Box(at, new Vector3(0.035f, 0.03f, 0.075f), lean * rotation);
            }
        }
        b.Slot = Shiny;
        b.Color = Color.FromHex("#FFD23F");
        // The radius comes to 0.15, past the tube's inner edge at 0.13, so the disc closes the
        // hole without a gap.
        b.Cylinder(centre - new Vector3(0, 0, 0.055f), centre + new Vector3(0, 0, 0.055f), major - minor * 0.75f, 20);
        b.Color = Steel;
        b.Cylinder(centre + new Vector3(0, 0, 0.055f), centre + new Vector3(0, 0, 0.075f), 0.055f, 10);
        b.Cylinder(centre - new Vector3(0, 0, 0.075f), centre - new Vector3(0, 0, 0.055f), 0.055f, 10);
        return b.ToMesh("Tyre");
    }

    private static Mesh BuildAnvil()
    {
        var b = new MeshBuilder();
        var iron = Color.FromHex("#46505E");
        b.Slot = Matte;
        b.Color = iron;
        // The side profile: base, waist and the face block, with the heel overhanging on the outer end.
        Span<Vector2> waist = stackalloc Vector2[]
        {
            new(-0.2f, -0.27f), new(-0.12f, -0.27f), new(-0.17f, -0.2f), new(-0.175f, -0.09f), new(-0.12f, -0.05f),
            new(-0.46f, -0.05f), new(-0.41f, -0.09f), new(-0.39f, -0.2f), new(-0.44f, -0.27f),
        };
        Extrude(b, waist, -0.055f, 0.055f);
        Span<Vector2> foot = stackalloc Vector2[]
        {
            new(-0.5f, -0.33f), new(-0.08f, -0.33f), new(-0.08f, -0.3f), new(-0.13f, -0.265f), new(-0.45f, -0.265f), new(-0.5f, -0.3f),
        };
        // The foot's top at −0.265 overlaps the waist's bottom at −0.27, so no seam opens between
        // them.
        Extrude(b, foot, -0.1f, 0.1f);
        Span<Vector2> face = stackalloc Vector2[]
        {
            new(-0.12f, -0.05f), new(-0.12f, 0.045f), new(-0.5f, 0.045f), new(-0.5f, 0.0f), new(-0.46f, -0.05f),
        };
        Extrude(b, face, -0.075f, 0.075f);
        // The horn tapers in toward the fist; the grip closes on it near its tip.
        b.Frustum(new Vector3(-0.125f, 0.0f, 0), new Vector3(0.075f, 0.01f, 0), 0.06f, 0.012f, 14);
        b.Slot = Shiny;
        b.Color = Color.FromHex("#A7B2C0");
        // Sinks 0.001 into the face block, whose top is at 0.045, so the two surfaces do not
        // coincide.
        b.Box(new Vector3(-0.31f, 0.05f, 0), new Vector3(0.38f, 0.012f, 0.15f));
        b.Color = Rubber;
        // A dark patch standing 0.003 above the plate, not a cut into it.
        b.Box(new Vector3(-0.43f, 0.057f, 0), new Vector3(0.03f, 0.004f, 0.03f));
        return b.ToMesh("Anvil");
    }
}
