using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Cameras;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>What the versus mode uses of its arena.</summary>
public sealed record VersusArenaParts(GameObject Root, Transform SpawnPointPlayer, Transform SpawnPointEnemy, CameraRig Camera,
    GameObject Background, GameObject Silhouette);

/// <summary>
/// The versus arena: a small lifting stage of its own, far behind the idle camera (which always looks toward −Z, at
/// most 40° either side, from at most about six kilometres back), so nothing of it shows in the idle game and an
/// opponent kept between two openings can wait there. The fighters stand 2 m apart on the stage facing +Z; the versus
/// camera frames both head to foot from the front, with the top of the screen left for the names and the bottom for
/// the comparison panel. Its own lights are lit surfaces: the scene has one sun, which falls on the stage from the front.
/// </summary>
public static class VersusArena
{
    /// <summary>The stage's centre on the floor between the fighters.</summary>
    public static readonly Vector3 Origin = new(0, 0, 10_000);

    /// <summary>Metres between the two spawn points.</summary>
    public const float FighterSpacing = 2f;

    /// <summary>The versus camera's place and aim, from the stage's centre.</summary>
    public static readonly Vector3 CameraOffset = new(0, 1.45f, 7.8f);
    public static readonly Vector3 LookOffset = new(0, 0.37f, 0);

    /// <summary>Above the idle game's follow camera (10), which it takes over from while enabled.</summary>
    public const int CameraPriority = 20;

    private const float FloorY = -0.35f;
    private static readonly Vector2 BackdropSize = new(14f, 7f);

    private static readonly Lazy<Pieces> Meshes = new(() => new Pieces());

    // Painted once: every build's backdrop shares the picture (nothing draws on it).
    private static readonly Lazy<Texture2D> BackdropPicture = new(VersusBackdropTexture.Create);

    /// <summary>Starts making these ahead of the build (see <see cref="MadeAhead"/>).</summary>
    internal static void MakeAhead()
    {
        MadeAhead.Start(Meshes);
        MadeAhead.Start(BackdropPicture);
    }

    public static VersusArenaParts Build(Scene scene)
    {
        var meshes = Meshes.Value;
        var root = scene.CreateObject("Versus Arena");
        root.Transform.Position = Origin;

        var body = Lit("Stage", "#2E3550", 0.3f);
        var mat = Lit("Stage Mat", "#3C4566", 0.15f);
        var blue = Glowing("Player Light", "#4DA3FF");
        var red = Glowing("Opponent Light", "#FF5D5D");
        var trim = Lit("Trim", "#C9D3EA", 0.6f);
        var lamp = Glowing("Lamp", "#FFF4D6");
        Piece(scene, root, "Floor", meshes.Floor, Vector3.Zero, false, Lit("Arena Floor", "#232A40", 0.2f), Lit("Arena Floor Band", "#2E3A5C", 0.2f));
        Piece(scene, root, "Stage", meshes.Stage, Vector3.Zero, false, body, mat, blue, red, trim);
        Piece(scene, root, "Back Wall", meshes.Wall, Vector3.Zero, false, Lit("Arena Wall", "#3A4670", 0.1f),
            Lit("Blue Banner", "#2A6FD6", 0.2f), Lit("Red Banner", "#D63A4A", 0.2f), trim, lamp, Lit("Skirting", "#1C2236", 0.2f),
            new Material("Light Panel") { Color = Color.FromHex("#5B7BC8"), Glossiness = 0.2f, Emission = Color.FromHex("#3F5CA8") });

        var backdrop = Piece(scene, root, "Versus Backdrop", meshes.Backdrop, new Vector3(0, FloorY, -2.6f), false,
            new Material("Versus Backdrop", ShaderKind.Unlit) { MainTexture = BackdropPicture.Value });
        backdrop.SetActive(false);

        var player = Point(scene, root, "SpawnPointPlayer", new Vector3(-FighterSpacing / 2, 0, 0));
        var enemy = Point(scene, root, "SpawnPointEnemy", new Vector3(FighterSpacing / 2, 0, 0));

        // Not under the opponent's spawn point: closing during a search clears that point's children.
        var silhouette = Piece(scene, root, "Matching Silhouette", meshes.Silhouette, enemy.LocalPosition, true,
            new Material("Silhouette") { Color = Color.FromHex("#161A26"), Glossiness = 0.05f, Emission = Color.FromHex("#0A0D16") });
        silhouette.SetActive(false);
        silhouette.AddComponent<Pulse>().Amount = 0.025f;
        // It pulses while the search runs: drawn with what moves, not kept with the still scenery.
        silhouette.GetComponent<MeshRenderer>()!.Still = false;

        var cameraObject = scene.CreateObject("Versus Camera", root.Transform);
        var rig = cameraObject.AddComponent<CameraRig>();
        rig.Priority = CameraPriority;
        rig.Damping = Vector3.Zero;
        rig.Follow = Point(scene, root, "Versus Camera Position", CameraOffset);
        rig.LookAt = Point(scene, root, "Versus Camera Target", LookOffset);
        rig.Enabled = false;
        return new VersusArenaParts(root, player, enemy, rig, backdrop, silhouette);
    }

    private static Transform Point(Scene scene, GameObject root, string name, Vector3 local)
    {
        var t = scene.CreateObject(name, root.Transform).Transform;
        t.LocalPosition = local;
        return t;
    }

    private static GameObject Piece(Scene scene, GameObject root, string name, Mesh mesh, Vector3 local, bool shadow, params Material[] materials) =>
        SceneryBuilder.Add(scene, root, name, mesh, local, 0f, shadow, materials);

    private static Material Lit(string name, string hex, float gloss) => new(name) { Color = Color.FromHex(hex), Glossiness = gloss };

    /// <summary>A surface that reads as a light: its colour given off by itself, bright whatever the sun does.</summary>
    private static Material Glowing(string name, string hex) =>
        new(name) { Color = Color.FromHex(hex), Glossiness = 0.2f, Emission = Color.FromHex(hex) };

    /// <summary>The arena's meshes, made once and shared by every build.</summary>
    private sealed class Pieces
    {
        public Mesh Floor { get; } = GymProps.Floor(FloorY, 20f);
        public Mesh Stage { get; } = VersusArenaProps.Stage(FloorY);
        public Mesh Wall { get; } = VersusArenaProps.BackWall(FloorY);
        public Mesh Backdrop { get; } = VersusArenaProps.Backdrop(BackdropSize);
        public Mesh Silhouette { get; } = VersusArenaProps.Silhouette();
    }
}
