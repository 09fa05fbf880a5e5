using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Geometry;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>What paint mode uses of its studio.</summary>
public sealed record PaintStudioParts(GameObject Root, Transform SpawnPoint);

/// <summary>
/// The paint studio: a photographer's room of its own where the lifter stands while it is painted. A pale seamless
/// backdrop curves from the floor up into a dome all round, so whichever way the paint camera turns (the rotate
/// slider spans a full circle) and however close it comes, the body is seen against soft, even, neutral colour that
/// never competes with the paint; a round platform lifts the lifter, and glowing softboxes on stands stand round it.
/// </summary>
/// <remarks>
/// It sits ten kilometres to the side of the gym and ten behind it, beside the versus arena but as far from it again:
/// the idle camera looks toward −Z, at most 40° either side of the front, from at most about six kilometres back, so
/// the studio always lies more than 100° off its view, and the versus camera looks along −Z from the arena with the
/// studio square to its side. The room is hidden outside paint mode anyway. The backdrop is unlit (its gradient is its
/// light): the scene's one sun comes from the front and would leave the wall behind a back view dark. The softboxes
/// stand between the paint camera's widest circle (4.4 m) and the wall, so the camera never passes through one.
/// </remarks>
public static class PaintStudio
{
    /// <summary>The platform's centre, where the lifter's feet stand.</summary>
    public static readonly Vector3 Origin = new(10_000, 0, 10_000);

    /// <summary>Radius of the backdrop's wall and height of its dome's top, in metres.</summary>
    public const float RoomRadius = 9f;
    public const float RoomHeight = 8f;

    /// <summary>Radius of the round platform the lifter stands on.</summary>
    public const float PlatformRadius = 1.1f;

    private const float FloorY = SceneryBuilder.FloorY;
    private const float SoftboxRadius = 6.3f;

    private static readonly Lazy<Pieces> Meshes = new(() => new Pieces());
    private static readonly Lazy<Texture2D> BackdropGradient = new(() => GradientTexture.Vertical(4, 64, "Studio Backdrop",
        t => Color.Lerp(Color.FromHex("#C7CFDF"), Color.FromHex("#F1EEF2"), MathF.Pow(t, 0.8f))));

    /// <summary>Starts making these ahead of the build (see <see cref="MadeAhead"/>).</summary>
    internal static void MakeAhead()
    {
        MadeAhead.Start(Meshes);
        MadeAhead.Start(BackdropGradient);
    }

    public static PaintStudioParts Build(Scene scene)
    {
        var meshes = Meshes.Value;
        var root = scene.CreateObject("Paint Studio");
        root.Transform.Position = Origin;

        SceneryBuilder.Add(scene, root, "Studio Backdrop", meshes.Backdrop, Vector3.Zero, 0f, false,
            new Material("Studio Backdrop", ShaderKind.Unlit) { MainTexture = BackdropGradient.Value });
        SceneryBuilder.Add(scene, root, "Studio Platform", meshes.Platform, Vector3.Zero, 0f, false,
            Lit("Platform Side", "#8791A8", 0.3f), Lit("Platform Top", "#B4BBCC", 0.1f),
            new Material("Platform Light") { Color = Color.FromHex("#FFD9EC"), Emission = Color.FromHex("#FF9CC8") });
        var stand = Lit("Softbox Stand", "#3A4256", 0.5f);
        var housing = Lit("Softbox Housing", "#5A6278", 0.3f);
        var glow = new Material("Softbox Light") { Color = Color.FromHex("#FFF8EE"), Emission = Color.FromHex("#FFF4E0") };
        // Two keys either side of the front, two rims behind: every view has a soft light or two beside the lifter.
        foreach (var yaw in new[] { 35f, -35f, 145f, -145f, 90f, -90f })
        {
            var a = yaw * MathF.PI / 180f;
            var at = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * SoftboxRadius + new Vector3(0, FloorY, 0);
            SceneryBuilder.Add(scene, root, "Softbox", meshes.Softbox, at, yaw + 180f, false, stand, housing, glow);
        }

        var spawn = scene.CreateObject("PaintSpawnPoint", root.Transform).Transform;
        spawn.LocalPosition = Vector3.Zero;
        root.SetActive(false);
        return new PaintStudioParts(root, spawn);
    }

    private static Material Lit(string name, string hex, float gloss) => new(name) { Color = Color.FromHex(hex), Glossiness = gloss };

    /// <summary>The studio's meshes, made once and shared by every build.</summary>
    private sealed class Pieces
    {
        public Mesh Backdrop { get; } = MakeBackdrop();
        public Mesh Platform { get; } = MakePlatform();
        public Mesh Softbox { get; } = MakeSoftbox();

        /// <summary>Floor, cove, wall and dome in one turned surface, listed top down so it faces inward.</summary>
        private static Mesh MakeBackdrop()
        {
            var profile = new List<Vector2>();
            const float wallTop = 3.2f;
            for (var i = 0; i <= 10; i++)
            {
                var a = MathF.PI / 2 * i / 10f;
                profile.Add(new Vector2(RoomRadius * MathF.Sin(a), wallTop + (RoomHeight - wallTop) * MathF.Cos(a)));
            }
            // The cove: a quarter circle from the wall into the floor, so no corner line shows behind the lifter.
            const float cove = 2.2f;
            for (var i = 0; i <= 8; i++)
            {
                var a = MathF.PI / 2 * i / 8f;
                profile.Add(new Vector2(RoomRadius - cove + cove * MathF.Cos(a), FloorY + cove - cove * MathF.Sin(a)));
            }
            profile.Add(new Vector2(0, FloorY));
            return new MeshBuilder().Lathe(profile.ToArray(), 64).ToMesh("Studio Backdrop");
        }

        /// <summary>Slots: 0 side, 1 top, 2 the glowing ring round its foot.</summary>
        private static Mesh MakePlatform()
        {
            var b = new MeshBuilder();
            var r = PlatformRadius;
            b.Lathe(new Vector2[] { new(r + 0.08f, FloorY + 0.04f), new(r + 0.08f, -0.06f), new(r, -0.01f), new(r - 0.02f, 0f) }, 64);
            b.Slot = 1;
            b.Disc(new Vector3(0, 0f, 0), Vector3.UnitY, r - 0.02f, 64);
            b.Slot = 2;
            b.Annulus(new Vector3(0, FloorY + 0.004f, 0), Vector3.UnitY, r + 0.1f, r + 0.2f, 64);
            return b.ToMesh("Studio Platform");
        }

        /// <summary>A light on a tripod facing +Z: slots 0 stand, 1 housing, 2 the glowing face.</summary>
        private static Mesh MakeSoftbox()
        {
            var b = new MeshBuilder();
            const float top = 2.4f;
            for (var leg = 0; leg < 3; leg++)
            {
                var a = MathF.Tau * leg / 3f;
                b.Cylinder(new Vector3(MathF.Sin(a) * 0.45f, 0, MathF.Cos(a) * 0.45f), new Vector3(0, 0.8f, 0), 0.025f, 6);
            }
            b.Cylinder(new Vector3(0, 0.8f, 0), new Vector3(0, top, 0), 0.03f, 8);
            b.Slot = 1;
            b.RoundedBox(new Vector3(0, top, -0.12f), new Vector3(1.1f, 1.5f, 0.2f), 0.06f);
            b.Slot = 2;
            b.RoundedBox(new Vector3(0, top, 0f), new Vector3(0.98f, 1.38f, 0.06f), 0.04f);
            return b.ToMesh("Softbox");
        }
    }
}
