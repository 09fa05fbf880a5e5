/*
 * Builds five vehicles and a boat as vertex-coloured meshes, and wraps them in game objects
 * through Model in the same lazy way as the other lift objects. Builders lay a vehicle out level
 * in side view, with the grip at the origin and the body reaching toward −X, inside a Droop scope
 * that tilts and scales the shapes added before it closes. Extrude turns side outlines into slabs,
 * Wheel adds the wheels, and Strut, Stadium and Star supply slanted boxes and computed outlines.
 * Slot and Color persist between calls, so shapes depend on the assignments before them.
 */
using System.Numerics;
using Brawnstack.Engine.Geometry;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine;

namespace Brawnstack.Content;

/// <summary>
/// Things with wheels (and a boat), each shown side on and held at its back end, so it reaches out away from the
/// body and tips nose down under its own weight.
/// </summary>
public static partial class LiftObjectModels
{
    /// <summary>
    /// Built when Model first reads Value and then shared by later objects of the same kind,
    /// whereas the materials are made anew for each object.
    /// </summary>
    private static readonly Lazy<Mesh> WheelbarrowMesh = new(BuildWheelbarrow);
    private static readonly Lazy<Mesh> MotorbikeMesh = new(BuildMotorbike);
    private static readonly Lazy<Mesh> CarMesh = new(BuildCar);
    private static readonly Lazy<Mesh> BoatMesh = new(BuildBoat);
    private static readonly Lazy<Mesh> TruckMesh = new(BuildTruck);
    private static readonly Lazy<Mesh> TankMesh = new(BuildTank);

    /// <summary>
    /// One emission colour serves the whole Glow slot of an object, so the car's pale headlamps and
    /// red tail lamps differ only by their vertex tints. It is passed for the models that use Glow;
    /// without it Model would fall back to orange.
    /// </summary>
    private static readonly Color LampGlow = Color.FromHex("#FFE9A8").Scaled(0.9f);

    /// <summary>A green wheelbarrow carried by one of its wooden handles.</summary>
    public static GameObject Wheelbarrow(Scene scene) => Model(scene, "Wheelbarrow", WheelbarrowMesh);

    /// <summary>A red motorbike held by the grab bar behind its seat.</summary>
    public static GameObject Motorbike(Scene scene) => Model(scene, "Motorbike", MotorbikeMesh, LampGlow);

    /// <summary>A red hatchback held by its tow hook.</summary>
    public static GameObject Car(Scene scene) => Model(scene, "Car", CarMesh, LampGlow);

    /// <summary>A white speedboat held by the tiller of its outboard motor.</summary>
    public static GameObject Boat(Scene scene) => Model(scene, "Boat", BoatMesh);

    /// <summary>A lorry with an orange cab, held by the rail on the back of its box.</summary>
    public static GameObject Truck(Scene scene) => Model(scene, "Truck", TruckMesh, LampGlow);

    /// <summary>A green tank held by the muzzle of its gun.</summary>
    public static GameObject Tank(Scene scene) => Model(scene, "Tank", TankMesh);

    private static Mesh BuildWheelbarrow()
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex("#C98B4A");
        // The coordinates inside are those of a level barrow. The scope turns them 14 degrees
        // about the grip, so the wheel end drops.
        using (Droop(b, 14f))
        {
            b.Slot = Matte;
            b.Color = wood;
            // The handle at z 0 is the one held; its twin at −0.3 puts the middle of the barrow at
            // z −0.15. The tray, the wheel and the axle are centred on that plane and must move
            // with it.
            foreach (var z in new[] { 0f, -0.3f })
            {
                b.Box(new Vector3(-0.35f, -0.02f, z), new Vector3(0.86f, 0.035f, 0.035f));
                b.Cylinder(new Vector3(-0.33f, -0.035f, z), new Vector3(-0.31f, -0.24f, z), 0.014f, 6);
            }
            b.Color = Rubber;
            b.Cylinder(new Vector3(0.09f, -0.02f, 0), new Vector3(-0.01f, -0.02f, 0), 0.02f, 10);
            b.Cylinder(new Vector3(0.09f, -0.02f, -0.3f), new Vector3(-0.01f, -0.02f, -0.3f), 0.02f, 10);
            b.Slot = Shiny;
            b.Color = Color.FromHex("#2EC46E");
            Extrude(b, new Vector2[] { new(-0.2f, 0.09f), new(-0.3f, -0.17f), new(-0.62f, -0.17f), new(-0.8f, 0.09f) }, -0.38f, 0.08f);
            b.Color = Color.FromHex("#1E9E56");
            // Covers the open-looking top of the tray, 0.01 past its outline on all four sides,
            // and dips into it slightly since the tray ends at 0.09 and this box starts at 0.086.
            b.Box(new Vector3(-0.5f, 0.095f, -0.15f), new Vector3(0.62f, 0.018f, 0.48f));
            Wheel(b, new Vector3(-0.77f, -0.2f, -0.15f), 0.13f, 0.07f, Color.FromHex("#FF4D4D"));
            b.Slot = Shiny;
            b.Color = Steel;
            // The axle passes through the wheel's centre and runs 0.01 beyond the centre line of
            // either handle.
            b.Cylinder(new Vector3(-0.77f, -0.2f, 0.01f), new Vector3(-0.77f, -0.2f, -0.31f), 0.012f, 8);
            b.Box(new Vector3(-0.74f, -0.1f, 0f), new Vector3(0.04f, 0.2f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f));
            b.Box(new Vector3(-0.74f, -0.1f, -0.3f), new Vector3(0.04f, 0.2f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f));
        }
        return b.ToMesh("Wheelbarrow");
    }

    private static Mesh BuildMotorbike()
    {
        var b = new MeshBuilder();
        var red = Color.FromHex("#FF4D4D");
        using (Droop(b, 12f))
        {
            b.Slot = Shiny;
            b.Color = Steel;
            // The grab bar crosses the origin; the short tube after it starts where the bar ends
            // and drops to the tail.
            b.Cylinder(new Vector3(0.05f, 0, 0), new Vector3(-0.07f, 0, 0), 0.013f, 10);
            b.Cylinder(new Vector3(-0.07f, 0, 0), new Vector3(-0.1f, -0.07f, 0), 0.012f, 6);
            // Frame, fork and exhaust.
            b.Color = Color.FromHex("#3A3F47");
            b.Cylinder(new Vector3(-0.2f, -0.3f, 0.04f), new Vector3(-0.36f, -0.14f, 0.04f), 0.016f, 6);
            b.Cylinder(new Vector3(-0.2f, -0.3f, -0.04f), new Vector3(-0.36f, -0.14f, -0.04f), 0.016f, 6);
            b.Color = Steel;
            // Both fork legs end at (−0.72, −0.3), the centre given to the front wheel below, so
            // the two must be moved together.
            b.Cylinder(new Vector3(-0.59f, -0.02f, 0.045f), new Vector3(-0.72f, -0.3f, 0.045f), 0.015f, 6);
            b.Cylinder(new Vector3(-0.59f, -0.02f, -0.045f), new Vector3(-0.72f, -0.3f, -0.045f), 0.015f, 6);
            // The handlebar spans z −0.17 to 0.17. The rubber grips further down run from 0.13 to
            // 0.19 and so cover its ends.
            b.Cylinder(new Vector3(-0.57f, 0.03f, -0.17f), new Vector3(-0.57f, 0.03f, 0.17f), 0.012f, 6);
            b.Cylinder(new Vector3(-0.57f, 0.03f, 0.0f), new Vector3(-0.595f, -0.03f, 0.0f), 0.014f, 6);
            b.Cylinder(new Vector3(-0.42f, -0.27f, 0.075f), new Vector3(-0.08f, -0.2f, 0.075f), 0.024f, 10);
            // Starts at the end point and radius of the pipe before it, so the flare continues
            // without a step. The exhaust is on the +Z side only.
            b.Frustum(new Vector3(-0.08f, -0.2f, 0.075f), new Vector3(0.0f, -0.185f, 0.075f), 0.024f, 0.034f, 10);

            b.Slot = Matte;
            b.Color = Rubber;
            b.RoundedBox(new Vector3(-0.2f, -0.045f, 0), new Vector3(0.26f, 0.05f, 0.13f), 0.022f, 1);
            b.Cylinder(new Vector3(-0.57f, 0.03f, 0.13f), new Vector3(-0.57f, 0.03f, 0.19f), 0.018f, 6);
            b.Cylinder(new Vector3(-0.57f, 0.03f, -0.19f), new Vector3(-0.57f, 0.03f, -0.13f), 0.018f, 6);
            b.Slot = Shiny;
            b.Color = red;
            Extrude(b, new Vector2[] { new(-0.02f, -0.04f), new(-0.1f, -0.1f), new(-0.34f, -0.1f), new(-0.34f, -0.06f), new(-0.09f, -0.025f) }, -0.06f, 0.06f);
            b.RoundedBox(new Vector3(-0.44f, -0.07f, 0), new Vector3(0.22f, 0.12f, 0.16f), 0.05f, 1);
            b.RoundedBox(new Vector3(-0.62f, 0.0f, 0), new Vector3(0.07f, 0.12f, 0.15f), 0.03f, 1);
            b.Color = Color.FromHex("#B3262E");
            b.RoundedBox(new Vector3(-0.72f, -0.19f, 0), new Vector3(0.16f, 0.035f, 0.09f), 0.015f, 1);
            b.Slot = Matte;
            b.Color = Color.FromHex("#5B6470");
            b.RoundedBox(new Vector3(-0.4f, -0.21f, 0), new Vector3(0.2f, 0.15f, 0.14f), 0.03f, 1);
            b.Color = Color.FromHex("#8D99A8");
            // Three fins at y −0.16, −0.195 and −0.23. They are 0.02 longer and 0.01 deeper than
            // the engine block, so only their edges show.
            for (var i = 0; i < 3; i++)
                b.Box(new Vector3(-0.4f, -0.16f - i * 0.035f, 0), new Vector3(0.22f, 0.012f, 0.15f));
            b.Slot = Glow;
            b.Color = Color.FromHex("#FFF1B8");
            // Starts 0.005 inside the headlamp housing, whose front is at x −0.655, and reaches
            // out from there.
            b.Cylinder(new Vector3(-0.65f, -0.03f, 0), new Vector3(-0.68f, -0.035f, 0), 0.04f, 12);
            // Wheel sets its own colours and restores the old one, but leaves the slot alone.
            // Without this line the tyres would join the lamp in Glow.
            b.Slot = Matte;
            Wheel(b, new Vector3(-0.17f, -0.3f, 0), 0.14f, 0.075f, Color.FromHex("#5B6470"), 14);
            Wheel(b, new Vector3(-0.72f, -0.3f, 0), 0.14f, 0.075f, Color.FromHex("#5B6470"), 14);
        }
        return b.ToMesh("Motorbike");
    }

    private static Mesh BuildCar()
    {
        var b = new MeshBuilder();
        // Drops the front by 30 degrees and shrinks the car to 0.92 about the grip, so sizes below
        // are larger than in the finished mesh.
        using (Droop(b, 30f, 0.92f))
        {
            b.Slot = Shiny;
            b.Color = Steel;
            b.Cylinder(new Vector3(0.05f, 0, 0), new Vector3(-0.03f, 0, 0), 0.014f, 10);
            // The hook's stem ends 0.005 inside the rear of the body and below its upper corner,
            // which hides the joint.
            b.Cylinder(new Vector3(-0.03f, 0, 0), new Vector3(-0.055f, -0.14f, 0), 0.014f, 8);
            b.Color = Color.FromHex("#FF4D4D");
            Extrude(b, new Vector2[]
            {
                new(-0.05f, -0.31f), new(-0.05f, -0.12f), new(-0.09f, -0.08f), new(-0.66f, -0.09f),
                new(-0.88f, -0.14f), new(-0.95f, -0.19f), new(-0.95f, -0.31f),
            }, -0.2f, 0.2f);
            // The cabin: glass all round, a red roof and pillars.
            b.Color = Glass;
            // A solid block, not a hollow cabin, and 0.035 narrower than the body on either side.
            // Its lower edge follows the body's top line.
            Extrude(b, new Vector2[] { new(-0.09f, -0.08f), new(-0.12f, 0.065f), new(-0.46f, 0.07f), new(-0.64f, -0.088f) }, -0.165f, 0.165f);
            b.Color = Color.FromHex("#FF4D4D");
            b.Box(new Vector3(-0.29f, 0.073f, 0), new Vector3(0.37f, 0.016f, 0.34f));
            // The strut runs through the full width, so one call gives the pillar on both sides.
            // At 0.345 deep it stands 0.0075 out of the glass, which is 0.33 deep. This one
            // follows the windscreen edge of the glass outline, so change both together.
            Strut(b, new Vector2(-0.64f, -0.088f), new Vector2(-0.46f, 0.07f), 0.024f, 0.345f);
            Strut(b, new Vector2(-0.09f, -0.08f), new Vector2(-0.12f, 0.07f), 0.03f, 0.345f);
            Strut(b, new Vector2(-0.3f, -0.085f), new Vector2(-0.295f, 0.07f), 0.022f, 0.345f);
            b.Slot = Matte;
            b.Color = Rubber;
            // The bumpers are 0.42 deep against the body's 0.4 and also reach past its ends, so
            // they wrap the corners.
            b.Box(new Vector3(-0.06f, -0.27f, 0), new Vector3(0.04f, 0.06f, 0.42f));
            b.Box(new Vector3(-0.945f, -0.27f, 0), new Vector3(0.04f, 0.06f, 0.42f));
            b.Color = White;
            // Door handles on the +Z side only, sunk 0.001 into the body at z 0.2 and standing out
            // 0.005.
            b.Box(new Vector3(-0.35f, -0.16f, 0.202f), new Vector3(0.035f, 0.01f, 0.006f));
            b.Box(new Vector3(-0.58f, -0.16f, 0.202f), new Vector3(0.035f, 0.01f, 0.006f));
            b.Slot = Glow;
            b.Color = Color.FromHex("#FFF1B8");
            b.Box(new Vector3(-0.93f, -0.17f, 0.14f), new Vector3(0.05f, 0.035f, 0.06f));
            b.Box(new Vector3(-0.93f, -0.17f, -0.14f), new Vector3(0.05f, 0.035f, 0.06f));
            b.Color = Color.FromHex("#FF2A2A");
            // The tail lamps reach x −0.045, just behind the body's rear at −0.05; fully inside
            // they would not be seen.
            b.Box(new Vector3(-0.055f, -0.15f, 0.15f), new Vector3(0.02f, 0.04f, 0.06f));
            b.Box(new Vector3(-0.055f, -0.15f, -0.15f), new Vector3(0.02f, 0.04f, 0.06f));
            b.Slot = Matte;
            // Two axles by two sides give four wheels. No arches are cut: a tyre reaches z 0.17 +
            // 0.04 = 0.21, so it shows by standing 0.01 out of the body side.
            foreach (var x in new[] { -0.22f, -0.78f })
            foreach (var z in new[] { 0.17f, -0.17f })
                Wheel(b, new Vector3(x, -0.3f, z), 0.1f, 0.08f, Steel, 14);
        }
        return b.ToMesh("Car");
    }

    private static Mesh BuildBoat()
    {
        var b = new MeshBuilder();
        using (Droop(b, 30f, 0.88f))
        {
            b.Slot = Matte;
            b.Color = Rubber;
            b.Cylinder(new Vector3(0.05f, 0, 0), new Vector3(-0.08f, 0, 0), 0.014f, 10);
            b.Color = Color.FromHex("#FF4D4D");
            // A thicker sleeve over the tiller's end, reaching 0.005 past it so the two end caps
            // do not coincide.
            b.Cylinder(new Vector3(0.055f, 0, 0), new Vector3(0.02f, 0, 0), 0.018f, 10);
            // The outboard motor: cowling on top, leg and propeller below the hull.
            b.Slot = Shiny;
            b.Color = Color.FromHex("#3A3F47");
            // Its −X side reaches −0.165, just into the hull's stern at −0.16, which joins the
            // motor to the boat.
            b.RoundedBox(new Vector3(-0.11f, -0.06f, 0), new Vector3(0.11f, 0.12f, 0.1f), 0.035f);
            b.Box(new Vector3(-0.11f, -0.27f, 0), new Vector3(0.05f, 0.32f, 0.04f));
            b.Color = Steel;
            b.Cylinder(new Vector3(-0.11f, -0.43f, 0), new Vector3(-0.07f, -0.43f, 0), 0.018f, 8);
            // Both boxes pass through the same centre, so two boxes leaning opposite ways read as
            // four blades.
            b.Box(new Vector3(-0.06f, -0.43f, 0), new Vector3(0.012f, 0.1f, 0.025f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f));
            b.Box(new Vector3(-0.06f, -0.43f, 0), new Vector3(0.012f, 0.1f, 0.025f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f));

            b.Color = White;
            Extrude(b, new Vector2[] { new(-0.16f, -0.12f), new(-0.16f, -0.36f), new(-0.72f, -0.36f), new(-1.02f, -0.22f), new(-1.1f, -0.1f) }, -0.2f, 0.2f);
            b.Color = Color.FromHex("#FF4D4D");
            // The stripes are slabs slightly deeper than the white hull, 0.205 and 0.203 against
            // 0.2, so only their skins show. Equal depths would put two colours on the same plane.
            // White is left visible between y −0.245 and −0.265.
            Extrude(b, new Vector2[] { new(-0.16f, -0.2f), new(-0.16f, -0.245f), new(-0.98f, -0.245f), new(-1.05f, -0.2f) }, -0.205f, 0.205f);
            b.Color = Color.FromHex("#24325F");
            Extrude(b, new Vector2[] { new(-0.16f, -0.265f), new(-0.16f, -0.362f), new(-0.72f, -0.362f), new(-0.93f, -0.265f) }, -0.203f, 0.203f);
            b.Color = Color.FromHex("#2F80ED");
            Extrude(b, new Vector2[] { new(-0.16f, -0.36f), new(-0.16f, -0.39f), new(-0.66f, -0.39f), new(-0.74f, -0.36f) }, -0.15f, 0.15f);
            b.Slot = Matte;
            b.Color = Color.FromHex("#D9B37A");
            b.Box(new Vector3(-0.63f, -0.1f, 0), new Vector3(0.94f, 0.015f, 0.38f));
            b.Color = Color.FromHex("#3D7BFF");
            b.RoundedBox(new Vector3(-0.3f, -0.05f, 0), new Vector3(0.14f, 0.09f, 0.3f), 0.03f);
            b.RoundedBox(new Vector3(-0.5f, -0.05f, 0.08f), new Vector3(0.1f, 0.09f, 0.12f), 0.03f);
            b.Slot = Shiny;
            b.Color = Glass;
            Extrude(b, new Vector2[] { new(-0.6f, -0.095f), new(-0.66f, 0.02f), new(-0.69f, 0.02f), new(-0.7f, -0.095f) }, -0.16f, 0.16f);
            b.Color = Steel;
            b.Cylinder(new Vector3(-0.9f, -0.09f, 0.17f), new Vector3(-0.4f, -0.09f, 0.17f), 0.008f, 6);
            b.Cylinder(new Vector3(-0.9f, -0.09f, -0.17f), new Vector3(-0.4f, -0.09f, -0.17f), 0.008f, 6);
        }
        return b.ToMesh("Boat");
    }

    private static Mesh BuildTruck()
    {
        var b = new MeshBuilder();
        using (Droop(b, 30f, 0.86f))
        {
            b.Slot = Shiny;
            b.Color = Steel;
            // The rail lies 0.05 above the top of the box, which is at −0.23 + 0.36 / 2 = −0.05;
            // the posts below it go down to that height.
            b.Cylinder(new Vector3(0.05f, 0, 0), new Vector3(-0.14f, 0, 0), 0.014f, 10);
            b.Cylinder(new Vector3(-0.02f, 0, 0), new Vector3(-0.02f, -0.05f, 0), 0.01f, 6);
            b.Cylinder(new Vector3(-0.12f, 0, 0), new Vector3(-0.12f, -0.05f, 0), 0.01f, 6);
            b.Slot = Matte;
            b.Color = White;
            b.Box(new Vector3(-0.39f, -0.23f, 0), new Vector3(0.7f, 0.36f, 0.34f));
            b.Color = Color.FromHex("#3D7BFF");
            // Centred at 0.171 and 0.004 thick, so the stripe is bedded in the box side at 0.17
            // and stands out 0.003. The next line mirrors it.
            b.Box(new Vector3(-0.39f, -0.23f, 0.171f), new Vector3(0.6f, 0.08f, 0.004f));
            b.Box(new Vector3(-0.39f, -0.23f, -0.171f), new Vector3(0.6f, 0.08f, 0.004f));
            b.Color = Color.FromHex("#3A3F47");
            // The chassis top at −0.41 meets the bottom of the box and runs on under the cab,
            // tying the two together.
            b.Box(new Vector3(-0.53f, -0.44f, 0), new Vector3(1.0f, 0.06f, 0.26f));
            b.Slot = Shiny;
            b.Color = Color.FromHex("#FF9F1C");
            Extrude(b, new Vector2[] { new(-0.76f, -0.46f), new(-1.05f, -0.46f), new(-1.05f, -0.2f), new(-1.0f, -0.1f), new(-0.76f, -0.09f) }, -0.17f, 0.17f);
            b.Color = Glass;
            // One slab through the cab serves as the window on both sides, 0.005 proud of the
            // paint.
            Extrude(b, new Vector2[] { new(-0.8f, -0.13f), new(-0.99f, -0.13f), new(-1.03f, -0.21f), new(-0.8f, -0.22f) }, -0.175f, 0.175f);
            Extrude(b, new Vector2[] { new(-1.0f, -0.12f), new(-1.045f, -0.2f), new(-1.052f, -0.2f), new(-1.007f, -0.12f) }, -0.15f, 0.15f);
            b.Slot = Glow;
            b.Color = Color.FromHex("#FFF1B8");
            b.Box(new Vector3(-1.05f, -0.38f, 0.12f), new Vector3(0.012f, 0.04f, 0.06f));
            b.Box(new Vector3(-1.05f, -0.38f, -0.12f), new Vector3(0.012f, 0.04f, 0.06f));
            b.Slot = Matte;
            // Three axles, two of them under the rear of the box, by two sides give six wheels.
            // Their outer faces reach z 0.175, just past the box and cab at 0.17.
            foreach (var x in new[] { -0.14f, -0.3f, -0.9f })
            foreach (var z in new[] { 0.14f, -0.14f })
                Wheel(b, new Vector3(x, -0.47f, z), 0.075f, 0.07f, Steel, 10);
        }
        return b.ToMesh("Truck");
    }

    private static Mesh BuildTank()
    {
        var b = new MeshBuilder();
        var green = Color.FromHex("#6B9E3D");
        var dark = Color.FromHex("#4E7A2B");
        using (Droop(b, 26f, 0.9f))
        {
            b.Slot = Matte;
            b.Color = dark;
            // The gun points toward +X, so the tank hangs from its own barrel with its rear
            // outermost. This thicker ring starts at 0.035, leaving the thinner barrel at the
            // origin for the fist.
            b.Cylinder(new Vector3(0.085f, 0, 0), new Vector3(0.035f, 0, 0), 0.032f, 10);
            b.Color = green;
            b.Cylinder(new Vector3(0.035f, 0, 0), new Vector3(-0.36f, 0, 0), 0.021f, 10);
            b.Cylinder(new Vector3(-0.3f, 0, 0), new Vector3(-0.38f, 0, 0), 0.032f, 10);
            // The turret's bottom at −0.07 rests on the hull's top, and its end at x −0.37 takes
            // in the last part of the thick barrel collar.
            b.RoundedBox(new Vector3(-0.52f, -0.005f, 0), new Vector3(0.3f, 0.13f, 0.28f), 0.045f);
            b.Color = dark;
            b.Cylinder(new Vector3(-0.58f, 0.06f, -0.06f), new Vector3(-0.58f, 0.09f, -0.06f), 0.045f, 10);
            b.Color = green;
            Extrude(b, new Vector2[] { new(-0.22f, -0.12f), new(-0.3f, -0.07f), new(-0.92f, -0.07f), new(-0.96f, -0.12f), new(-0.9f, -0.21f), new(-0.28f, -0.21f) }, -0.16f, 0.16f);
            b.Color = Rubber;
            // Six steps give 7 points round each end, 14 in all. The track's top at −0.195 rises
            // above the hull's bottom at −0.21, so no gap opens between them.
            var track = Stadium(new Vector2(-0.24f, -0.27f), new Vector2(-0.93f, -0.27f), 0.075f, 6);
            Extrude(b, track, 0.1f, 0.2f);
            // Extrude wants the lower z first, since its face normals are fixed to the argument
            // order. The mirrored track is therefore −0.2 to −0.1, not the first pair with the
            // signs flipped.
            Extrude(b, track, -0.2f, -0.1f);
            b.Color = Color.FromHex("#8D99A8");
            // Five discs from x −0.3 to −0.88, starting on the outer face of the track at z 0.2.
            // Only the +Z side has them.
            for (var i = 0; i < 5; i++)
                b.Cylinder(new Vector3(-0.3f - i * 0.145f, -0.28f, 0.2f), new Vector3(-0.3f - i * 0.145f, -0.28f, 0.212f), 0.05f, 10);
            b.Color = White;
            // Starts at z 0.14, the side face of the turret, and stands out 0.007. The outline has
            // inward corners, which Extrude's ear clipping can handle.
            Extrude(b, Star(new Vector2(-0.53f, -0.01f), 0.045f, 0.018f), 0.14f, 0.147f);
        }
        return b.ToMesh("Tank");
    }

    /// <summary>A straight box from one point to another of the side view (a pillar, a strut), <paramref name="depth"/> deep.</summary>
    private static void Strut(MeshBuilder b, Vector2 from, Vector2 to, float thickness, float depth)
    {
        var d = to - from;
        // The angle that turns the box's X axis onto the line between the points. Equal points
        // give 0 and so a small level block.
        var angle = MathF.Atan2(d.Y, d.X);
        var centre = (from + to) * 0.5f;
        // The added thickness extends the box by half of it past both points, which lets struts
        // overlap what they meet. It is centred on z 0, so depth spreads evenly to both sides.
        b.Box(new Vector3(centre, 0), new Vector3(d.Length() + thickness, thickness, depth), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
    }

    /// <summary>Outline of a rounded slot between two centres (a track run round its wheels), counter-clockwise.</summary>
    private static Vector2[] Stadium(Vector2 a, Vector2 c, float radius, int steps)
    {
        var points = new List<Vector2>();
        // The centres must differ, because normalising a zero vector gives NaN and spoils all the
        // points.
        var dir = Vector2.Normalize(c - a);
        // A quarter turn back from the direction a to c, so the first half circle bulges away from
        // a. For the tank the direction is π and start is π/2: the arc goes from the top at
        // (−0.93, −0.195) through (−1.005, −0.27) to the bottom at (−0.93, −0.345).
        var start = MathF.Atan2(dir.Y, dir.X) - MathF.PI / 2;
        // Both ends of the arc are included, so steps must be at least 1; zero would divide zero
        // by zero.
        for (var i = 0; i <= steps; i++)
        {
            var t = start + MathF.PI * i / steps;
            points.Add(c + radius * new Vector2(MathF.Cos(t), MathF.Sin(t)));
        }
        // The other half turn, round a. No points are added for the straight sides: they are the
        // edges from the last point of one arc to the first of the other, and from the end of the
        // outline back to its start.
        for (var i = 0; i <= steps; i++)
        {
            var t = start + MathF.PI + MathF.PI * i / steps;
            points.Add(a + radius * new Vector2(MathF.Cos(t), MathF.Sin(t)));
        }
        return points.ToArray();
    }

    /// <summary>A five-pointed star outline, counter-clockwise.</summary>
    private static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and moves 36 degrees per point, so one tip points to the top
            // before the droop is applied.
            var angle = MathF.PI / 2 + MathF.PI * i / 5;
            // Even points are tips and odd ones the notches between them. For the tank, point 0 is
            // (−0.53, 0.035) and point 1 lies only 0.018 from the centre. The star needs inner to
            // be the smaller radius.
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }
}
