/*
 * Builds six lift objects in code, each modelled around the origin, where the fist closes, with
 * its bulk reaching out along −X and downward. A public method hands its lazily built mesh to
 * Model, and the matching Build method fills one MeshBuilder and turns it into that mesh. The
 * builder's Slot and Color stay in force until they are set again, so the order of statements
 * decides what each shape looks like. Frames opened with Push or Droop last for their using block
 * and nest, so coordinates inside are local to them. The meteor and the planet use no Droop frame
 * and place their centres directly.
 */
using System.Numerics;
using Brawnstack.Engine.Geometry;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine;

namespace Brawnstack.Content;

/// <summary>The absurd end of the list: a cow, a house, a whale, a rocket, a meteor and a planet.</summary>
public static partial class LiftObjectModels
{
    /// <summary>
    /// Lazy runs the build method when the value is first read and keeps the result, so the
    /// geometry is computed once and the same Mesh is handed out after that. A change made to that
    /// mesh at run time would show on each object using it.
    /// </summary>
    private static readonly Lazy<Mesh> CowMesh = new(BuildCow);
    private static readonly Lazy<Mesh> HouseMesh = new(BuildHouse);
    private static readonly Lazy<Mesh> WhaleMesh = new(BuildWhale);
    private static readonly Lazy<Mesh> RocketMesh = new(BuildRocket);
    private static readonly Lazy<Mesh> MeteorMesh = new(BuildMeteor);
    private static readonly Lazy<Mesh> PlanetMesh = new(BuildPlanet);

    /// <summary>A black and white cow held up by its tail.</summary>
    public static GameObject Cow(Scene scene) => Model(scene, "Cow", CowMesh);

    /// <summary>A cottage pulled out of the ground, lawn and all, held by the end of its ridge beam.</summary>
    public static GameObject House(Scene scene) => Model(scene, "House", HouseMesh, Color.FromHex("#FFD98A").Scaled(0.7f));

    /// <summary>A blue whale held by the root of its tail.</summary>
    public static GameObject Whale(Scene scene) => Model(scene, "Whale", WhaleMesh);

    /// <summary>A white and red rocket held by the lifting lug at its tail.</summary>
    public static GameObject Rocket(Scene scene) => Model(scene, "Rocket", RocketMesh, Color.FromHex("#FF9F1C").Scaled(0.9f));

    /// <summary>A glowing, cracked meteor on a ring bolt.</summary>
    public static GameObject Meteor(Scene scene) => Model(scene, "Meteor", MeteorMesh, Color.FromHex("#FF7A1A").Scaled(0.95f));

    /// <summary>A ringed blue and green planet on a rope from its north pole.</summary>
    public static GameObject Planet(Scene scene) => Model(scene, "Planet", PlanetMesh, Color.FromHex("#FFFFFF").Scaled(0.15f));

    /// <summary>
    /// Models the cow lying along −X from its tail. The body box is centred at x = −0.45 and 0.6
    /// long, so it spans −0.75 to −0.15, and the head, centred at −0.8 and 0.17 long, overlaps its
    /// front by 0.035 so that no gap shows.
    /// </summary>
    private static Mesh BuildCow()
    {
        var b = new MeshBuilder();
        var hide = Color.FromHex("#F7F4EE");
        var spots = Color.FromHex("#2B2F36");
        var pink = Color.FromHex("#FF9FB5");
        using (Droop(b, 26f, 0.95f))
        {
            b.Slot = Matte;
            b.Color = hide;
            // The tail climbs from the rump and passes through the origin, so the fist closes
            // round it. Sweep pairs these points with the radii below, so both lists need the same
            // length, here four.
            Span<Vector3> tail = stackalloc Vector3[] { new(-0.13f, -0.16f, 0), new(-0.1f, -0.07f, 0), new(-0.05f, -0.015f, 0), new(0.02f, 0, 0) };
            Span<float> tailRadii = stackalloc float[] { 0.016f, 0.014f, 0.013f, 0.013f };
            b.Sweep(tail, tailRadii, 8);
            b.Color = spots;
            // The tuft starts at the tail's last point, x = 0.02, and thickens to 0.075, which
            // puts it on the far side of the fist from the cow.
            b.TaperedCapsule(new Vector3(0.02f, 0, 0), new Vector3(0.075f, -0.01f, 0), 0.018f, 0.03f, 8, 3);

            b.Color = hide;
            b.RoundedBox(new Vector3(-0.45f, -0.29f, 0), new Vector3(0.6f, 0.3f, 0.3f), 0.11f, 1);
            b.Color = spots;
            // Each patch is a flat ellipsoid sunk into the flank. The hide's side lies at z = 0.15
            // and a patch reaches 0.13 + 0.035 = 0.165, so it stands out by 0.015; a smaller depth
            // would hide it inside the body.
            foreach (var (at, r) in new[]
            {
                (new Vector3(-0.32f, -0.24f, 0.13f), new Vector3(0.11f, 0.08f, 0.035f)),
                (new Vector3(-0.58f, -0.33f, 0.13f), new Vector3(0.08f, 0.07f, 0.035f)),
                (new Vector3(-0.46f, -0.16f, -0.13f), new Vector3(0.12f, 0.06f, 0.035f)),
                (new Vector3(-0.22f, -0.34f, -0.13f), new Vector3(0.07f, 0.06f, 0.035f)),
            })
                b.Ellipsoid(at, r, 8, 5);
            b.Color = hide;
            // Four legs from two x and two z values. They start at y = −0.38, inside the body
            // whose underside is at −0.44, so the joint stays closed.
            foreach (var x in new[] { -0.24f, -0.66f })
            foreach (var z in new[] { -0.09f, 0.09f })
            {
                b.Cylinder(new Vector3(x, -0.38f, z), new Vector3(x, -0.58f, z), 0.038f, 6);
                b.Color = spots;
                b.Cylinder(new Vector3(x, -0.58f, z), new Vector3(x, -0.62f, z), 0.042f, 6);
                // Back to the hide colour for the next leg; without this the remaining legs would
                // be drawn in the hoof colour.
                b.Color = hide;
            }
            b.Color = pink;
            b.Sphere(new Vector3(-0.3f, -0.43f, 0), 0.06f, 8, 5);
            // Head with muzzle, horns and ears.
            b.Color = hide;
            b.RoundedBox(new Vector3(-0.8f, -0.22f, 0), new Vector3(0.17f, 0.18f, 0.17f), 0.06f, 1);
            b.Color = pink;
            b.RoundedBox(new Vector3(-0.88f, -0.27f, 0), new Vector3(0.08f, 0.1f, 0.15f), 0.035f, 1);
            b.Color = spots;
            b.Sphere(new Vector3(-0.845f, -0.18f, 0.075f), 0.016f, 8, 4);
            b.Sphere(new Vector3(-0.845f, -0.18f, -0.075f), 0.016f, 8, 4);
            b.Color = Color.FromHex("#F2E2B8");
            b.Frustum(new Vector3(-0.77f, -0.13f, 0.06f), new Vector3(-0.76f, -0.07f, 0.13f), 0.018f, 0.006f, 8);
            b.Frustum(new Vector3(-0.77f, -0.13f, -0.06f), new Vector3(-0.76f, -0.07f, -0.13f), 0.018f, 0.006f, 8);
            b.Color = hide;
            b.Ellipsoid(new Vector3(-0.74f, -0.16f, 0.11f), new Vector3(0.025f, 0.018f, 0.05f), 8, 4);
            b.Ellipsoid(new Vector3(-0.74f, -0.16f, -0.11f), new Vector3(0.025f, 0.018f, 0.05f), 8, 4);
            b.Slot = Shiny;
            b.Color = Color.FromHex("#FFD23F");
            b.Sphere(new Vector3(-0.72f, -0.36f, 0), 0.035f, 10, 6);
        }
        return b.ToMesh("Cow");
    }

    /// <summary>
    /// Stacks the cottage from the ridge down to the earth under the lawn. Neighbouring parts
    /// overlap a little: the walls end at y = −0.58 while the lawn's top is at −0.575, so no slit
    /// opens between them.
    /// </summary>
    private static Mesh BuildHouse()
    {
        var b = new MeshBuilder();
        var wall = Color.FromHex("#FFF1D6");
        var roof = Color.FromHex("#E8473F");
        using (Droop(b, 10f))
        {
            b.Slot = Matte;
            b.Color = Color.FromHex("#9C6B3F");
            // The beam passes through the origin for the fist and runs on to x = −0.1, which
            // buries 0.08 of it in the roof that begins at −0.02.
            b.Cylinder(new Vector3(0.06f, 0, 0), new Vector3(-0.1f, 0, 0), 0.02f, 8);
            // The roof is a prism along X; built in a frame turned so the extrusion depth runs along the ridge.
            b.Color = roof;
            // A quarter turn about Y carries +Z onto +X, so the depths −0.74 to −0.02 become x
            // positions. The walls span −0.70 to −0.06, which leaves a 0.04 overhang at both
            // gables.
            using (b.Push(Matrix4x4.CreateRotationY(MathF.PI / 2)))
                Extrude(b, new Vector2[] { new(-0.31f, -0.2f), new(0.31f, -0.2f), new(0f, 0.015f) }, -0.74f, -0.02f);
            b.Color = Color.FromHex("#B8322C");
            b.Box(new Vector3(-0.56f, 0.0f, -0.09f), new Vector3(0.07f, 0.16f, 0.07f));
            b.Color = wall;
            b.Box(new Vector3(-0.38f, -0.39f, 0), new Vector3(0.64f, 0.38f, 0.46f));
            b.Color = Color.FromHex("#3D7BFF");
            b.Box(new Vector3(-0.33f, -0.47f, 0.235f), new Vector3(0.1f, 0.2f, 0.012f));
            b.Color = Color.FromHex("#FFD23F");
            b.Box(new Vector3(-0.3f, -0.47f, 0.243f), new Vector3(0.012f, 0.012f, 0.006f));
            b.Color = White;
            // Frame, pane and bars are layered outward from the wall face at z = 0.23: their
            // fronts lie at 0.238, 0.241 and 0.245, so no two faces coincide and flicker. The
            // three loops must use the same x values or the layers come apart.
            foreach (var x in new[] { -0.15f, -0.52f })
                b.Box(new Vector3(x, -0.36f, 0.233f), new Vector3(0.12f, 0.11f, 0.01f));
            b.Slot = Glow;
            b.Color = Color.FromHex("#FFE6A0");
            foreach (var x in new[] { -0.15f, -0.52f })
                b.Box(new Vector3(x, -0.36f, 0.238f), new Vector3(0.095f, 0.085f, 0.006f));
            b.Slot = Matte;
            b.Color = White;
            foreach (var x in new[] { -0.15f, -0.52f })
            {
                b.Box(new Vector3(x, -0.36f, 0.243f), new Vector3(0.01f, 0.085f, 0.004f));
                b.Box(new Vector3(x, -0.36f, 0.243f), new Vector3(0.095f, 0.01f, 0.004f));
            }
            // The lawn it was pulled up with and the clod of earth under it.
            b.Color = Color.FromHex("#4CC46A");
            b.RoundedBox(new Vector3(-0.38f, -0.6f, 0.02f), new Vector3(0.84f, 0.05f, 0.58f), 0.02f, 1);
            b.Color = Color.FromHex("#9C6B3F");
            Rock(b, new Vector3(-0.38f, -0.66f, 0.02f), new Vector3(0.4f, 0.1f, 0.27f), 7, 0.12f, 1);
            b.Color = Color.FromHex("#2EA355");
            // Bushes of radius 0.055 centred at y = −0.53 reach down to −0.585, which roots them
            // 0.01 deep in the lawn.
            foreach (var (x, z) in new[] { (-0.72f, 0.2f), (-0.04f, 0.22f), (-0.7f, -0.18f) })
                b.Sphere(new Vector3(x, -0.53f, z), 0.055f, 8, 5);
        }
        return b.ToMesh("House");
    }

    /// <summary>
    /// Turns the body from one profile and adds the paired parts by mirroring across z. The body is
    /// about 1.1 long, with its thin tail at the fist.
    /// </summary>
    private static Mesh BuildWhale()
    {
        var b = new MeshBuilder();
        var blue = Color.FromHex("#3D6FD9");
        using (Droop(b, 38f, 0.92f))
        {
            b.Slot = Shiny;
            b.Color = blue;
            // Turned about +Y, so the tail (profile height 0) sits at the grip and the head reaches out along −X.
            Span<Vector2> body = stackalloc Vector2[]
            {
                new(0f, -0.02f), new(0.028f, 0f), new(0.04f, 0.12f), new(0.09f, 0.3f), new(0.17f, 0.55f), new(0.2f, 0.75f),
                new(0.19f, 0.92f), new(0.15f, 1.03f), new(0.08f, 1.09f), new(0f, 1.11f),
            };
            // Profile points are radius and height. FromUp points the height along −X, so the
            // widest ring, radius 0.2 at height 0.75, lands at x = −0.75. The profile starts and
            // ends at radius 0, which closes both ends.
            using (b.Push(new Vector3(0, -0.02f, 0), MeshBuilder.FromUp(-Vector3.UnitX), new Vector3(1f, 1f, 0.92f)))
                b.Lathe(body, 18);
            b.Color = Color.FromHex("#E8F1FF");
            b.Ellipsoid(new Vector3(-0.72f, -0.1f, 0), new Vector3(0.36f, 0.11f, 0.16f), 14, 8);
            b.Color = blue;
            // Flukes spread across the tail, past the fist.
            foreach (var side in new[] { -1f, 1f })
            {
                // The side sign flips the angle as well as the offset, so the flukes mirror each
                // other and both tips sweep toward +X, away from the body. Flipping only one of
                // the two would break the symmetry.
                var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.5f);
                using (b.Push(new Vector3(0.07f, -0.02f, side * 0.075f), rot))
                    b.Ellipsoid(Vector3.Zero, new Vector3(0.05f, 0.012f, 0.1f), 10, 5);
            }
            foreach (var side in new[] { -1f, 1f })
            {
                // Turning about X by the signed half radian tips the outer end of each fin
                // downward on both sides.
                var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * 0.5f);
                using (b.Push(new Vector3(-0.78f, -0.14f, side * 0.16f), rot))
                    b.Ellipsoid(Vector3.Zero, new Vector3(0.1f, 0.015f, 0.06f), 10, 5);
            }
            b.Slot = Matte;
            b.Color = Rubber;
            b.Sphere(new Vector3(-0.95f, -0.0f, 0.145f), 0.02f, 8, 5);
            b.Sphere(new Vector3(-0.95f, -0.0f, -0.145f), 0.02f, 8, 5);
            b.Color = Color.FromHex("#2A4E9E");
            b.Box(new Vector3(-1.0f, -0.075f, 0), new Vector3(0.16f, 0.008f, 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.15f));
            b.Slot = Shiny;
            b.Color = Color.FromHex("#BFE8FF");
            b.Sphere(new Vector3(-0.9f, 0.22f, 0), 0.03f, 8, 5);
            b.Sphere(new Vector3(-0.86f, 0.27f, 0.03f), 0.025f, 8, 5);
            b.Sphere(new Vector3(-0.94f, 0.28f, -0.02f), 0.022f, 8, 5);
            // The water column starts at y = 0.15, just inside the back, which is at about 0.17
            // here, and its top at 0.21 ends inside the lowest ball of spray.
            b.Cylinder(new Vector3(-0.9f, 0.15f, 0), new Vector3(-0.9f, 0.21f, 0), 0.014f, 6);
        }
        return b.ToMesh("Whale");
    }

    /// <summary>
    /// Parts are placed relative to the hull's centre line, axis, which runs below the grip; moving
    /// axis moves the whole rocket but leaves the lug at the fist.
    /// </summary>
    private static Mesh BuildRocket()
    {
        var b = new MeshBuilder();
        var red = Color.FromHex("#FF4D4D");
        using (Droop(b, 42f))
        {
            b.Slot = Shiny;
            b.Color = Steel;
            b.Cylinder(new Vector3(0.045f, 0, 0), new Vector3(-0.045f, 0, 0), 0.013f, 8);
            b.Cylinder(new Vector3(-0.035f, 0, 0), new Vector3(-0.035f, -0.045f, 0), 0.01f, 6);
            b.Cylinder(new Vector3(0.035f, 0, 0), new Vector3(0.035f, -0.045f, 0), 0.01f, 6);
            var axis = new Vector3(-0.07f, -0.15f, 0);
            // Turned about +Y along −X: tail (height 0) at the grip, nose far out.
            Span<Vector2> hull = stackalloc Vector2[]
            {
                new(0f, 0.06f), new(0.09f, 0.06f), new(0.09f, 0.06f), new(0.11f, 0.12f), new(0.11f, 0.74f),
                new(0.1f, 0.84f), new(0.075f, 0.94f), new(0.04f, 1.02f), new(0f, 1.07f),
            };
            b.Color = White;
            using (b.Push(axis + new Vector3(0.06f, 0, 0), MeshBuilder.FromUp(-Vector3.UnitX)))
                b.Lathe(hull, 18);
            b.Color = red;
            // The band is an open ring without end caps because the hull fills it. Its radius of
            // 0.107 just clears the hull, which is about 0.106 at the near end and narrows from
            // there.
            b.Cylinder(axis + new Vector3(-0.72f, 0, 0), axis + new Vector3(-0.8f, 0, 0), 0.107f, 18, caps: false);
            b.Frustum(axis + new Vector3(-0.86f, 0, 0), axis + new Vector3(-1.01f, 0, 0), 0.08f, 0.0f, 18);
            b.Color = Color.FromHex("#3A3F47");
            b.Frustum(axis + new Vector3(0.06f, 0, 0), axis + new Vector3(0.13f, 0, 0), 0.06f, 0.085f, 14);
            b.Slot = Glow;
            b.Color = Color.FromHex("#FFD23F");
            b.Disc(axis + new Vector3(0.129f, 0, 0), Vector3.UnitX, 0.08f, 14);
            b.Slot = Shiny;
            b.Color = red;
            // One flat fin is turned about the long axis to the four diagonals, which keeps the
            // side facing the lug clear.
            foreach (var angle in new[] { MathF.PI / 4, 3 * MathF.PI / 4, 5 * MathF.PI / 4, 7 * MathF.PI / 4 })
            {
                using (b.Push(axis, Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle)))
                    Extrude(b, new Vector2[] { new(0.04f, 0.1f), new(-0.2f, 0.1f), new(0.02f, 0.22f), new(0.06f, 0.22f) }, -0.012f, 0.012f);
            }
            b.Color = Steel;
            foreach (var x in new[] { -0.36f, -0.54f })
            {
                // The steel disc ends 0.005 outside the hull's 0.11 radius, and the narrower glass
                // sits on top of it, leaving a steel rim 0.012 wide.
                b.Cylinder(axis + new Vector3(x, 0, 0.095f), axis + new Vector3(x, 0, 0.115f), 0.045f, 14);
                b.Color = Glass;
                b.Cylinder(axis + new Vector3(x, 0, 0.115f), axis + new Vector3(x, 0, 0.119f), 0.033f, 14);
                b.Color = Steel;
            }
        }
        return b.ToMesh("Rocket");
    }

    /// <summary>
    /// Hangs the rock from a ring bolt and lets a callback choose colour and slot across its
    /// surface.
    /// </summary>
    private static Mesh BuildMeteor()
    {
        var b = new MeshBuilder();
        var centre = new Vector3(-0.2f, -0.42f, 0);
        b.Slot = Shiny;
        b.Color = Color.FromHex("#5B6470");
        // The ring's centre lies one ring radius below the origin, so the top of the ring runs
        // through the fist.
        b.Torus(new Vector3(0, -0.045f, 0), Vector3.UnitZ, 0.045f, 0.012f, 14, 6);
        // The bolt ends at 55% of the way to the centre, about 0.21 short of it. The rock's
        // smallest radius is 0.3, so the end stays buried.
        b.Cylinder(new Vector3(0, -0.09f, 0), centre * 0.55f, 0.016f, 8);
        b.Slot = Matte;
        var rock = Color.FromHex("#6E5E55");
        var warm = Color.FromHex("#9A5A3A");
        Rock(b, centre, new Vector3(0.34f, 0.31f, 0.3f), 11, 0.22f, 2, (normal, bump) =>
        {
            // Molten veins run where a finer noise crosses zero, so they wind all round the rock as lines; faces
            // turned down (toward where it fell from) are scorched warm.
            var vein = MathF.Abs(Noise(normal * 3.1f, 29));
            // The narrow test must come first, since the wider one below would also catch it. A
            // vein value of 0.03 gives a yellow core and 0.08 an orange edge; 0.3 stays plain rock
            // unless bump is below −0.25.
            if (vein < 0.05f) return (Color.FromHex("#FFC24A"), Glow);
            if (vein < 0.12f || bump < -0.25f) return (Color.FromHex("#FF6A1A"), Glow);
            // The clamp leaves faces that look up or sideways in the rock colour; a face with
            // normal.Y = −0.5 is mixed half and half.
            return (Color.Lerp(rock, warm, Math.Clamp(-normal.Y, 0f, 1f)), Matte);
        });
        b.Color = Color.FromHex("#3A302C");
        // Both chunks are centred outside the rock's own radii, here 0.38 along −X against 0.34,
        // so they read as pieces breaking away.
        Rock(b, centre + new Vector3(-0.38f, 0.14f, 0.05f), new Vector3(0.07f, 0.06f, 0.06f), 3, 0.3f, 0);
        Rock(b, centre + new Vector3(-0.3f, -0.3f, -0.04f), new Vector3(0.05f, 0.045f, 0.045f), 5, 0.3f, 0);
        return b.ToMesh("Meteor");
    }

    /// <summary>
    /// Draws the ring and rope in the object's own space, then the globe in a frame whose +Y is the
    /// tilted pole, so caps, land and rings tilt together.
    /// </summary>
    private static Mesh BuildPlanet()
    {
        var b = new MeshBuilder();
        var centre = new Vector3(-0.3f, -0.46f, 0);
        const float radius = 0.36f;
        var pole = Vector3.Normalize(new Vector3(0.35f, 0.82f, 0.45f));
        // The rope is drawn outside the globe's frame, so its end is worked out here from the same
        // centre, pole and radius the frame uses. The end stays hidden, because the ice cap rises
        // 0.025 above the surface there.
        var poleTop = centre + pole * radius;

        b.Slot = Matte;
        b.Color = Color.FromHex("#C98B4A");
        b.Torus(new Vector3(0, -0.045f, 0), Vector3.UnitZ, 0.045f, 0.012f, 14, 6);
        Span<Vector3> rope = stackalloc Vector3[] { new(0, -0.085f, 0), (new Vector3(0, -0.085f, 0) + poleTop) * 0.5f + new Vector3(0.01f, 0, 0), poleTop };
        Span<float> ropeRadii = stackalloc float[] { 0.012f, 0.012f, 0.012f };
        b.Sweep(rope, ropeRadii, 8);

        b.Slot = Shiny;
        b.Color = Color.FromHex("#2F80ED");
        using (b.Push(centre, MeshBuilder.FromUp(pole)))
        {
            b.Sphere(Vector3.Zero, radius, 18, 12);
            b.Slot = Matte;
            b.Color = White;
            b.Ellipsoid(new Vector3(0, radius - 0.025f, 0), new Vector3(0.14f, 0.05f, 0.14f), 12, 5);
            b.Ellipsoid(new Vector3(0, -radius + 0.025f, 0), new Vector3(0.12f, 0.045f, 0.12f), 12, 5);
            b.Color = Color.FromHex("#4CC46A");
            // Latitude and longitude are in radians, measured from the tilted equator. For 0.35
            // and 0.3 the unit normal comes out near (0.90, 0.34, 0.28).
            foreach (var (lat, lon, size) in new[] { (0.35f, 0.3f, 0.15f), (-0.25f, 1.2f, 0.12f), (0.1f, 2.6f, 0.16f), (-0.45f, 4.0f, 0.1f), (0.5f, 5.0f, 0.11f) })
            {
                var (sl, cl) = MathF.SinCos(lat);
                var (so, co) = MathF.SinCos(lon);
                var normal = new Vector3(cl * co, sl, cl * so);
                // The patch centre is sunk by 0.02 and the patch is 0.04 thick each way, so the
                // land rises 0.02 above the sea at its middle.
                using (b.Push(normal * (radius - 0.02f), MeshBuilder.FromUp(normal)))
                    b.Ellipsoid(Vector3.Zero, new Vector3(size, 0.04f, size * 0.7f), 8, 4);
            }
            // The rings lie in the equator's plane; both faces are drawn so they show from above and below.
            b.Slot = Matte;
            // The inner ring starts at 0.44, clear of the globe's 0.36, and a gap of 0.01
            // separates it from the outer one.
            foreach (var (inner, outer, hex) in new[] { (0.44f, 0.51f, "#FFD9A0"), (0.52f, 0.6f, "#E0A060") })
            {
                b.Color = Color.FromHex(hex);
                b.Annulus(Vector3.Zero, Vector3.UnitY, inner, outer, 36);
                b.Annulus(Vector3.Zero, -Vector3.UnitY, inner, outer, 36);
            }
        }
        return b.ToMesh("Planet");
    }
}
