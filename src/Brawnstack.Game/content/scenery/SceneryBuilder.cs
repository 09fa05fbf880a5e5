using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// The gym the character stands in: a round platform whose top is the floor at y = 0 under the character, an open
/// floor around it, and behind (−Z, away from the camera) a curved wall with mirrors and banners, a power rack with a
/// loaded barbell, a bench, a dumbbell rack, plates, kettlebells, medicine balls and plants. No ceiling, so the sky
/// shows above. Every piece is a lit mesh; a piece with several colours is one mesh with a material per colour.
/// </summary>
public static class SceneryBuilder
{
    public const float PlatformRadius = 2.2f;
    public const float FloorY = -0.35f;

    /// <summary>Distance from the platform's centre to the curved wall behind it.</summary>
    public const float WallRadius = 8.5f;

    /// <summary>Height of that wall: tall enough that in portrait it fills the view behind the lifter's head, leaving
    /// the sky a band at the top (which widens as the lifter grows and the camera rises with it).</summary>
    public const float WallHeight = 4.6f;

    private static readonly Lazy<Pieces> Meshes = new(() => new Pieces());

    /// <summary>Starts making the gym's meshes and posters ahead of the build (see <see cref="MadeAhead"/>).</summary>
    internal static void MakeAhead()
    {
        Palette.MakeAhead();
        MadeAhead.Start(Meshes);
    }

    public static GameObject Build(Scene scene)
    {
        var meshes = Meshes.Value;
        var palette = new Palette();
        var root = scene.CreateObject("Environment");

        Add(scene, root, "Platform", meshes.Platform, Vector3.Zero, 0f, false, palette.Light, palette.Coral, palette.Yellow, palette.Slate);
        Add(scene, root, "Floor", meshes.Floor, Vector3.Zero, 0f, false, palette.Floor, palette.FloorBand);
        Add(scene, root, "Wall", meshes.Wall, Vector3.Zero, 0f, false, palette.Wall, palette.Blue, palette.Mirror, palette.PosterCoral, palette.PosterYellow, palette.PosterTeal);
        Add(scene, root, "Power Rack", meshes.Rack, new Vector3(0, FloorY, -4.4f), 0f, true, palette.Steel, palette.Yellow, palette.Chrome, palette.Coral, palette.Blue);
        Add(scene, root, "Bench", meshes.Bench, new Vector3(-2.8f, FloorY, -2.7f), 28f, true, palette.Steel, palette.Coral);
        Add(scene, root, "Dumbbell Rack", meshes.DumbbellRack, new Vector3(3.0f, FloorY, -2.8f), -32f, true,
            palette.Steel, palette.Chrome, palette.Coral, palette.Yellow, palette.Teal, palette.Blue, palette.Purple);
        Add(scene, root, "Plates", meshes.PlateStack, new Vector3(-4.2f, FloorY, -1.0f), 10f, true, palette.Rubber, palette.Coral, palette.Blue, palette.Yellow);
        Add(scene, root, "Plates 2", meshes.PlateStack, new Vector3(4.4f, FloorY, 0.6f), 70f, true, palette.Rubber, palette.Coral, palette.Blue, palette.Yellow);
        Add(scene, root, "Kettlebells", meshes.Kettlebells, new Vector3(2.7f, FloorY, 2.3f), -20f, true, palette.Rubber, palette.Teal, palette.Yellow);
        Add(scene, root, "Medicine Balls", meshes.Balls, new Vector3(-2.8f, FloorY, 2.0f), 15f, true, palette.Coral, palette.Blue, palette.Purple);
        for (var i = 0; i < PlantSpots.Length; i++)
            Add(scene, root, "Plant", meshes.Plant, PlantSpots[i], i * 47f, true, palette.Pot, palette.Leaf, palette.LeafLight);
        return root;
    }

    private static readonly Vector3[] PlantSpots =
    {
        new(-5.6f, FloorY, -5.2f), new(5.6f, FloorY, -5.2f), new(-6.6f, FloorY, 1.6f), new(6.6f, FloorY, 2.4f),
    };

    /// <summary>A lit, still piece of scenery under <paramref name="root"/>, at its place there, turned about the vertical.</summary>
    internal static GameObject Add(Scene scene, GameObject root, string name, Mesh mesh, Vector3 position, float yawDegrees, bool shadow, params Material[] materials)
    {
        var go = scene.CreateObject(name, root.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        renderer.CastsShadow = shadow;
        renderer.Still = true;
        return go;
    }

    /// <summary>The scene's colours, new for each build so one scene may tint its copy.</summary>
    private sealed class Palette
    {
        private const string WallHex = "#F4F1F8";

        public Material Light { get; } = Lit("PlatformTop", "#F5F7FB", 0.3f);
        public Material Coral { get; } = Lit("Coral", "#FF6B5B", 0.35f);
        public Material Yellow { get; } = Lit("Yellow", "#FFC83D", 0.35f);
        public Material Slate { get; } = Lit("Mat", "#3E4658", 0.1f);
        public Material Floor { get; } = Lit("Floor", "#E4D2B4", 0.15f);
        public Material FloorBand { get; } = Lit("FloorBand", "#D2BB96", 0.15f);
        public Material Wall { get; } = Lit("Wall", WallHex, 0.1f);
        public Material Blue { get; } = Lit("Blue", "#4C7DFF", 0.35f);
        public Material Teal { get; } = Lit("Teal", "#2EC4B6", 0.35f);
        public Material Purple { get; } = Lit("Purple", "#9B6BFF", 0.35f);
        public Material Mirror { get; } = new("Mirror") { Color = Color.FromHex("#CFE6F7"), Glossiness = 0.95f, Emission = Color.FromHex("#1A2630") };
        public Material Steel { get; } = Lit("Steel", "#4A5468", 0.5f);
        public Material Chrome { get; } = Lit("Chrome", "#D5DCE6", 0.9f);
        public Material Rubber { get; } = Lit("Rubber", "#2F3442", 0.2f);
        public Material Pot { get; } = Lit("Pot", "#F0EDE6", 0.3f);
        public Material Leaf { get; } = Lit("Leaf", "#3FB56B", 0.2f);
        public Material LeafLight { get; } = Lit("LeafLight", "#7BD66B", 0.2f);

        public Material PosterCoral { get; } = Poster("Coral", CoralPoster.Value);
        public Material PosterYellow { get; } = Poster("Yellow", YellowPoster.Value);
        public Material PosterTeal { get; } = Poster("Teal", TealPoster.Value);

        // Painted once: every build's posters share the pictures (nothing draws on them).
        private static readonly Lazy<Texture2D> CoralPoster = new(() => PosterTextures.Create("Poster Coral", Color.FromHex("#FF6B5B"), Color.FromHex(WallHex)));
        private static readonly Lazy<Texture2D> YellowPoster = new(() => PosterTextures.Create("Poster Yellow", Color.FromHex("#FFC83D"), Color.FromHex(WallHex)));
        private static readonly Lazy<Texture2D> TealPoster = new(() => PosterTextures.Create("Poster Teal", Color.FromHex("#2EC4B6"), Color.FromHex(WallHex)));

        public static void MakeAhead() => MadeAhead.Start(CoralPoster, YellowPoster, TealPoster);

        /// <summary>A poster lit like the wall it hangs on, so its painted margin matches the wall around it.</summary>
        private static Material Poster(string name, Texture2D picture) =>
            new("Poster " + name) { Color = Color.White, Glossiness = 0.1f, MainTexture = picture };

        private static Material Lit(string name, string hex, float gloss) => new(name) { Color = Color.FromHex(hex), Glossiness = gloss };
    }

    /// <summary>The props' meshes, made once and shared by every build.</summary>
    private sealed class Pieces
    {
        public Mesh Platform { get; } = GymProps.Platform(PlatformRadius, FloorY);
        public Mesh Floor { get; } = GymProps.Floor(FloorY, 16f);
        public Mesh Wall { get; } = GymProps.Wall(FloorY, WallRadius, WallHeight);
        public Mesh Rack { get; } = GymProps.PowerRack();
        public Mesh Bench { get; } = GymProps.Bench();
        public Mesh DumbbellRack { get; } = GymProps.DumbbellRack();
        public Mesh PlateStack { get; } = GymProps.PlateStack();
        public Mesh Kettlebells { get; } = GymProps.Kettlebells();
        public Mesh Balls { get; } = GymProps.MedicineBalls();
        public Mesh Plant { get; } = GymProps.Plant();
    }
}
