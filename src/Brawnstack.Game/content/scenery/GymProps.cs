/*
 * Builds the gym's props as meshes in code; the scenery builder makes each one once, places it and
 * hands it a material per slot. Each public method starts a MeshBuilder, adds simple solids to it
 * and turns the result into a named mesh. The builder's Slot is running state: a shape goes into
 * whichever slot was set last, so moving a shape or a slot line recolours it. Slot numbers here
 * and the material lists in SceneryBuilder.Build must change together. Platform, Floor and Wall
 * are centred on the platform, with y = 0 at its top and the floor at floorY, while the other
 * props have y = 0 on the floor.
 */
using System.Numerics;
using Brawnstack.Engine.Geometry;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// The gym's props, each a mesh with its origin on the floor at its foot. The slot numbers are the material order
/// <see cref="SceneryBuilder"/> gives each piece.
/// </summary>
internal static class GymProps
{
    /// <summary>
    /// Slots: 0 top, 1 side, 2 ring, 3 centre mat. The ring follows the radius but the mat is fixed
    /// at 1.05, so a radius under 1.41 would make them overlap; at 2.2 the ring spans 1.84 to 1.96.
    /// </summary>
    public static Mesh Platform(float radius, float floorY)
    {
        var b = new MeshBuilder();
        b.Slot = 1;
        // Listed from the foot upward so the turned surface faces outward; the reverse order would
        // face it inward. Its last point is where the top begins, so the two surfaces meet without
        // a gap.
        Span<Vector2> side = stackalloc Vector2[]
        {
            new(radius + 0.2f, floorY), new(radius + 0.06f, floorY + 0.09f), new(radius + 0.06f, floorY + 0.09f),
            new(radius + 0.06f, -0.05f), new(radius + 0.06f, -0.05f), new(radius, 0f),
        };
        b.Lathe(side, 56);
        b.Slot = 0;
        Span<Vector2> top = stackalloc Vector2[] { new(radius, 0f), new(0f, 0f) };
        b.Lathe(top, 56);
        b.Slot = 2;
        // The ring lies 3 mm and the mat 4 mm above the top, because surfaces at the same height
        // would flicker against each other.
        b.Annulus(new Vector3(0, 0.003f, 0), Vector3.UnitY, radius - 0.36f, radius - 0.24f, 56);
        b.Slot = 3;
        b.Disc(new Vector3(0, 0.004f, 0), Vector3.UnitY, 1.05f, 40);
        return b.ToMesh("Platform");
    }

    /// <summary>
    /// Slots: 0 ground, 1 bands. The bands have fixed radii, so the ground's radius must stay above
    /// 10.8 or the outermost would hang past its edge.
    /// </summary>
    public static Mesh Floor(float floorY, float radius)
    {
        var b = new MeshBuilder();
        b.Disc(new Vector3(0, floorY, 0), Vector3.UnitY, radius, 64);
        b.Slot = 1;
        foreach (var (r0, r1) in new[] { (2.9f, 3.05f), (6.0f, 6.2f), (10.5f, 10.8f) })
            b.Annulus(new Vector3(0, floorY + 0.002f, 0), Vector3.UnitY, r0, r1, 64);
        return b.ToMesh("Floor");
    }

    /// <summary>Size of a poster's face; its texture (<see cref="PosterTextures"/>) fills it.</summary>
    public static readonly Vector2 PosterSize = new(1.1f, 1.1f / PosterTextures.Aspect);

    /// <summary>
    /// A curved wall behind the platform: base strip, mirror panels in the middle, posters further out (slots 3 to 5,
    /// one textured material each).
    /// </summary>
    public static Mesh Wall(float floorY, float radius, float height)
    {
        var b = new MeshBuilder();
        const int segments = 12;
        const float from = 200f;
        const float to = 340f;
        var step = (to - from) / segments;
        // Straight width of one panel: 140° over 12 panels is about 11.67° each, which at radius
        // 8.5 gives about 1.73 m. The boxes add 0.06 to this because their back faces lie further
        // out, where about 1.76 m is needed to close the joints.
        var chord = 2f * radius * MathF.Sin(step * 0.5f * MathF.PI / 180f);
        for (var i = 0; i < segments; i++)
        {
            // The middle of panel i, measured from +X towards +Z, so 270° is straight behind the
            // platform and the panels run from left to right as seen from it.
            var angle = (from + step * (i + 0.5f)) * MathF.PI / 180f;
            var (s, c) = MathF.SinCos(angle);
            var inward = -new Vector3(c, 0, s);
            // Each panel faces the platform: its local +Z points back at the centre.
            var yaw = MathF.Atan2(inward.X, inward.Z);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            var at = new Vector3(c, 0, s) * radius;
            // Inside this block coordinates are the panel's own: x along it, y up from the floor,
            // z towards the platform. The wall's front face is at z = 0.125, which the depths of
            // the strip, mirrors and posters build on.
            using (b.Push(at + new Vector3(0, floorY, 0), rot))
            {
                b.Slot = 0;
                b.Box(new Vector3(0, height / 2, 0), new Vector3(chord + 0.06f, height, 0.25f));
                b.Slot = 1;
                b.Box(new Vector3(0, 0.22f, 0.14f), new Vector3(chord + 0.06f, 0.44f, 0.04f));
                b.Box(new Vector3(0, height + 0.04f, 0), new Vector3(chord + 0.1f, 0.08f, 0.32f));
                // The four middle panels, 4 to 7, lie evenly about 270°, so the mirrors are
                // centred behind the lifter.
                if (i is >= 4 and <= 7)
                {
                    b.Slot = 2;
                    b.Box(new Vector3(0, 1.75f, 0.14f), new Vector3(chord - 0.16f, 2.3f, 0.03f));
                    // Small posters above the middle mirrors: the narrow portrait view behind the lifter sees these.
                    if (i is 5 or 6)
                    {
                        // Gives slot 3 for panel 5 and slot 4 for panel 6, so the two neighbours
                        // show different pictures.
                        b.Slot = 3 + (i + 1) % 3;
                        // At 0.58 of full size the poster spans about 3.10 to 4.06 m, between the
                        // mirror's top at 2.9 and the wall's at 4.6. These heights don't follow
                        // the height parameter, so a much lower wall would leave the poster
                        // sticking out above it.
                        Poster(b, new Vector3(0, 3.58f, 0.135f), PosterSize * 0.58f);
                    }
                }
                else if (i is 1 or 2 or 9 or 10)
                {
                    // Panels 1, 2, 9 and 10 get slots 4, 5, 3 and 4, so the two posters on either
                    // side differ.
                    b.Slot = 3 + i % 3;
                    Poster(b, new Vector3(0, 2.2f, 0.135f), PosterSize);
                }
            }
        }
        return b.ToMesh("Wall");
    }

    /// <summary>
    /// A poster: one face toward +Z that its texture fills, a centimetre off the wall. A box would add side faces that
    /// catch the light differently and squeeze the picture into a dark line along its edges.
    /// </summary>
    private static void Poster(MeshBuilder b, Vector3 centre, Vector2 size)
    {
        var h = size * 0.5f;
        // Corners run anticlockwise as seen from +Z, from the bottom left, to match the normal. V
        // is 1 at the bottom because the picture's first row is its top; swapping it would hang
        // the poster upside down. The quad goes into the slot the caller has set.
        var a = b.Vertex(centre + new Vector3(-h.X, -h.Y, 0), Vector3.UnitZ, new Vector2(0, 1));
        var c = b.Vertex(centre + new Vector3(h.X, -h.Y, 0), Vector3.UnitZ, new Vector2(1, 1));
        var d = b.Vertex(centre + new Vector3(h.X, h.Y, 0), Vector3.UnitZ, new Vector2(1, 0));
        var e = b.Vertex(centre + new Vector3(-h.X, h.Y, 0), Vector3.UnitZ, new Vector2(0, 0));
        b.Quad(a, c, d, e);
    }

    /// <summary>A power rack with a loaded barbell on its hooks and a pull-up bar.</summary>
    public static Mesh PowerRack()
    {
        // Slots: 0 frame, 1 hooks and safety bars, 2 chrome, 3 and 4 the plates.
        var b = new MeshBuilder();
        const float halfWidth = 1.15f;
        const float halfDepth = 0.4f;
        const float h = 2.4f;
        b.Slot = 0;
        foreach (var x in new[] { -halfWidth, halfWidth })
        foreach (var z in new[] { -halfDepth, halfDepth })
            b.Box(new Vector3(x, h / 2, z), new Vector3(0.08f, h, 0.08f));
        foreach (var z in new[] { -halfDepth, halfDepth })
        {
            b.Box(new Vector3(0, h - 0.04f, z), new Vector3(2 * halfWidth + 0.08f, 0.08f, 0.08f));
            b.Box(new Vector3(0, 0.04f, z), new Vector3(2 * halfWidth + 0.08f, 0.08f, 0.1f));
        }
        foreach (var x in new[] { -halfWidth, halfWidth })
        {
            b.Box(new Vector3(x, h - 0.04f, 0), new Vector3(0.08f, 0.08f, 2 * halfDepth));
            b.Box(new Vector3(x, 0.04f, 0), new Vector3(0.12f, 0.08f, 2 * halfDepth + 0.3f));
        }
        b.Slot = 1;
        foreach (var x in new[] { -halfWidth, halfWidth })
        {
            b.Box(new Vector3(x, 1.36f, halfDepth + 0.07f), new Vector3(0.09f, 0.05f, 0.12f));
            // A lip in front of the hook, rising to 1.47, above the bar's centre at 1.42, so the
            // bar looks held in place.
            b.Box(new Vector3(x, 1.42f, halfDepth + 0.12f), new Vector3(0.09f, 0.1f, 0.03f));
            b.Box(new Vector3(x, 0.75f, 0), new Vector3(0.04f, 0.04f, 2 * halfDepth + 0.2f));
        }
        b.Slot = 2;
        b.Cylinder(new Vector3(-halfWidth - 0.05f, h + 0.12f, halfDepth), new Vector3(halfWidth + 0.05f, h + 0.12f, halfDepth), 0.02f, 12);
        foreach (var x in new[] { -halfWidth, halfWidth })
            b.Box(new Vector3(x, h + 0.06f, halfDepth), new Vector3(0.05f, 0.12f, 0.05f));
        // Shares the hooks' z, so bar and hooks must be moved together.
        var bar = new Vector3(0, 1.42f, halfDepth + 0.07f);
        Barbell(b, bar, 1.62f, 2, 3, 4);
        return b.ToMesh("PowerRack");
    }

    /// <summary>A barbell along X centred on <paramref name="center"/>, its chrome in slot <paramref name="chrome"/>.</summary>
    private static void Barbell(MeshBuilder b, Vector3 center, float halfLength, int chrome, int bigPlate, int smallPlate)
    {
        // Along each half, from the centre out: collar from 1.20, big plate from 1.25, small plate
        // from 1.315, clip from 1.365 to 1.40, with small gaps so no faces coincide. The rack's
        // posts end at 1.19, just inside the collars, and halfLength must exceed 1.40 for the
        // sleeve to show past the clip.
        b.Slot = chrome;
        b.Cylinder(center - Vector3.UnitX * halfLength, center + Vector3.UnitX * halfLength, 0.016f, 12);
        for (var side = -1; side <= 1; side += 2)
        {
            // Signed direction, so the same distances build both ends as mirror images.
            var x = new Vector3(side, 0, 0);
            b.Slot = chrome;
            b.Cylinder(center + x * 1.22f, center + x * halfLength, 0.027f, 12);
            b.Cylinder(center + x * 1.20f, center + x * 1.24f, 0.045f, 12);
            b.Slot = bigPlate;
            b.Cylinder(center + x * 1.25f, center + x * 1.31f, 0.23f, 28);
            b.Slot = smallPlate;
            b.Cylinder(center + x * 1.315f, center + x * 1.36f, 0.19f, 28);
            b.Slot = chrome;
            b.Cylinder(center + x * 1.365f, center + x * 1.40f, 0.04f, 12);
        }
    }

    /// <summary>
    /// Slots: 0 frame, 1 pad. The bench lies along Z, and the pad's underside at 0.44 meets the top
    /// of the beam.
    /// </summary>
    public static Mesh Bench()
    {
        var b = new MeshBuilder();
        b.Slot = 0;
        b.Box(new Vector3(0, 0.41f, 0), new Vector3(0.12f, 0.06f, 1.1f));
        foreach (var z in new[] { -0.45f, 0.45f })
        {
            b.Box(new Vector3(0, 0.2f, z), new Vector3(0.06f, 0.38f, 0.06f));
            b.Box(new Vector3(0, 0.025f, z), new Vector3(0.46f, 0.05f, 0.08f));
        }
        b.Slot = 1;
        b.RoundedBox(new Vector3(0, 0.485f, 0), new Vector3(0.34f, 0.09f, 1.2f), 0.035f);
        return b.ToMesh("Bench");
    }

    /// <summary>A two-tier rack of hex dumbbells from light to heavy.</summary>
    public static Mesh DumbbellRack()
    {
        var b = new MeshBuilder();
        b.Slot = 0;
        foreach (var x in new[] { -0.98f, 0.98f })
        {
            b.Box(new Vector3(x, 0.45f, 0.12f), new Vector3(0.06f, 0.9f, 0.06f));
            b.Box(new Vector3(x, 0.45f, -0.22f), new Vector3(0.06f, 0.9f, 0.06f));
            b.Box(new Vector3(x, 0.03f, -0.05f), new Vector3(0.08f, 0.06f, 0.7f));
        }
        // The lower shelf stands forward and the upper one back, so the upper doesn't cover the
        // lower. Both tilt about X with their front edge down.
        var shelves = new[] { (Y: 0.46f, Z: 0.13f), (Y: 0.86f, Z: -0.2f) };
        foreach (var (y, z) in shelves)
            b.Box(new Vector3(0, y, z), new Vector3(2.0f, 0.05f, 0.34f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.18f));
        for (var shelf = 0; shelf < 2; shelf++)
        for (var i = 0; i < 5; i++)
        {
            // Grows by 0.06 per dumbbell across both shelves: 0.8 for the first, 1.34 for the
            // tenth.
            var size = 0.8f + 0.1f * (i + shelf * 5) * 0.6f;
            var (y, z) = shelves[shelf];
            // The height includes the size, so bigger heads are raised rather than sinking into
            // the shelf.
            var center = new Vector3(-0.76f + i * 0.38f, y + 0.03f + 0.05f * size, z);
            // Colours cycle through slots 2 to 6, and the upper shelf starts one further on, so no
            // dumbbell has the colour of the one below it.
            HexDumbbell(b, center, size, plateSlot: 2 + (i + shelf) % 5, chromeSlot: 1);
        }
        return b.ToMesh("DumbbellRack");
    }

    /// <summary>A hex dumbbell with its handle along Z (as it lies on a rack).</summary>
    private static void HexDumbbell(MeshBuilder b, Vector3 center, float size, int plateSlot, int chromeSlot)
    {
        // Scaling the axis scales every length along it. The heads cover 0.055 to 0.1 on each
        // side, leaving a bare grip of 0.11 times the size.
        var z = Vector3.UnitZ * size;
        b.Slot = chromeSlot;
        b.Cylinder(center - z * 0.1f, center + z * 0.1f, 0.014f * size, 10);
        b.Slot = plateSlot;
        foreach (var side in new[] { -1f, 1f })
            b.Prism(center + z * (side * 0.055f), center + z * (side * 0.1f), 0.055f * size);
    }

    /// <summary>
    /// Slots: 0 hubs and post, 1 to 3 plates, widest at the bottom.
    /// </summary>
    public static Mesh PlateStack()
    {
        var b = new MeshBuilder();
        var y = 0f;
        var radii = new[] { 0.27f, 0.25f, 0.22f, 0.19f, 0.16f };
        for (var i = 0; i < radii.Length; i++)
        {
            b.Slot = 1 + i % 3;
            b.Cylinder(new Vector3(0, y, 0), new Vector3(0, y + 0.05f, 0), radii[i], 28);
            b.Slot = 0;
            b.Cylinder(new Vector3(0, y + 0.05f, 0), new Vector3(0, y + 0.052f, 0), 0.05f, 12);
            // Includes the hub's 2 mm, so the next plate rests on the hub and a thin gap shows
            // between plates. Five plates end at 0.26 and the post rises to 0.38.
            y += 0.052f;
        }
        b.Slot = 0;
        b.Cylinder(new Vector3(0, 0, 0), new Vector3(0, y + 0.12f, 0), 0.025f, 10);
        return b.ToMesh("PlateStack");
    }

    public static Mesh Kettlebells()
    {
        var b = new MeshBuilder();
        var sizes = new[] { (X: 0f, Z: 0f, S: 1.25f, Slot: 1), (X: 0.42f, Z: 0.05f, S: 1f, Slot: 2), (X: 0.2f, Z: 0.4f, S: 0.85f, Slot: 1) };
        foreach (var (x, z, s, slot) in sizes)
        {
            var at = new Vector3(x, 0, z);
            b.Slot = slot;
            b.Ellipsoid(at + new Vector3(0, 0.105f * s, 0), new Vector3(0.12f, 0.11f, 0.12f) * s, 16, 10);
            b.Slot = 0;
            // A flat foot of fixed thickness; it covers the body's lowest point, which dips
            // slightly below the floor.
            b.Cylinder(at, at + new Vector3(0, 0.012f, 0), 0.07f * s, 16);
            // A full ring standing upright, whose lower part is hidden in the body: its lowest
            // centreline is at 0.16 of the scale, the body's top at 0.215, so only an arch shows.
            b.Torus(at + new Vector3(0, 0.225f * s, 0), Vector3.UnitZ, 0.065f * s, 0.015f * s, 16, 6);
        }
        return b.ToMesh("Kettlebells");
    }

    public static Mesh MedicineBalls()
    {
        var b = new MeshBuilder();
        // The first two centres are as high as their radii in the next array, so those balls rest
        // on the floor. The third sits about 0.32 from the first, the sum of their radii, so they
        // touch; change positions and radii together.
        var balls = new[] { new Vector3(0, 0.17f, 0), new Vector3(0.36f, 0.16f, 0.1f), new Vector3(0.17f, 0.44f, 0.04f) };
        var radii = new[] { 0.17f, 0.16f, 0.15f };
        for (var i = 0; i < balls.Length; i++)
        {
            b.Slot = i;
            b.Sphere(balls[i], radii[i], 16, 10);
            // The band takes the next ball's colour, wrapping from slot 2 to 0, so it always
            // contrasts with its own ball.
            b.Slot = (i + 1) % 3;
            b.Torus(balls[i], new Vector3(0.3f, 1f, 0.2f), radii[i] * 0.99f, 0.012f, 24, 5);
        }
        return b.ToMesh("MedicineBalls");
    }

    public static Mesh Plant()
    {
        var b = new MeshBuilder();
        b.Slot = 0;
        // One line from the centre of the base, up the outside, over the rim and back to the
        // centre at 0.58, which closes the pot just below its rim at 0.62.
        Span<Vector2> pot = stackalloc Vector2[]
        {
            new(0f, 0f), new(0.2f, 0f), new(0.2f, 0f), new(0.27f, 0.52f), new(0.27f, 0.52f), new(0.31f, 0.54f),
            new(0.31f, 0.62f), new(0.31f, 0.62f), new(0.25f, 0.62f), new(0.25f, 0.62f), new(0f, 0.58f),
        };
        b.Lathe(pot, 14);
        // Centre, radius and slot of each clump of leaves. They overlap, and the lowest reach
        // below the rim, so the plant needs no stem to look joined to its pot.
        var blobs = new[]
        {
            (new Vector3(0, 0.9f, 0), 0.32f, 1), (new Vector3(0.18f, 1.2f, 0.05f), 0.24f, 2), (new Vector3(-0.16f, 1.15f, -0.08f), 0.26f, 1),
            (new Vector3(0.02f, 1.45f, 0.02f), 0.2f, 2), (new Vector3(-0.05f, 0.72f, 0.2f), 0.2f, 2),
        };
        foreach (var (at, r, slot) in blobs)
        {
            b.Slot = slot;
            b.Sphere(at, r, 9, 6);
        }
        return b.ToMesh("Plant");
    }
}
