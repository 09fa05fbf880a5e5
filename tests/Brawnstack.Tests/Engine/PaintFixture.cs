using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Painting;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Tests.Engine;

/// <summary>
/// A flat 2 x 1 m panel facing +Z whose texture spans it once: texel (x, y) lies at a known point, so a test can say
/// which texels a stamp should reach.
/// </summary>
internal static class PaintFixture
{
    public const int Width = 64, Height = 32;
    public static readonly Color Start = Color.FromBytes(40, 80, 120);

    /// <summary>A stamp laid flat on the panel's front.</summary>
    public static readonly Quaternion OntoPanel = DecalStamper.FacingSurface(Vector3.UnitZ);

    public static Mesh Panel()
    {
        var mesh = new Mesh("Panel")
        {
            Positions = new[] { new Vector3(-1, 0.5f, 0), new Vector3(1, 0.5f, 0), new Vector3(1, -0.5f, 0), new Vector3(-1, -0.5f, 0) },
            Normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
            Uvs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
        return mesh.Seal();
    }

    /// <summary>Where the centre of texel (x, y) lies on the panel.</summary>
    public static Vector3 PointOf(int x, int y) => new((x + 0.5f) / Width * 2f - 1f, 0.5f - (y + 0.5f) / Height, 0f);

    public static (World World, PaintSurface Surface, PaintTexture Paint, Material Material) Surface()
    {
        var world = EngineFixture.NewWorld();
        var go = world.Scene.CreateObject("Panel");
        var material = new Material("Panel");
        go.AddComponent<MeshRenderer>().Mesh = Panel();
        go.GetComponent<MeshRenderer>()!.Material = material;
        var surface = go.AddComponent<PaintSurface>();
        var start = new Texture2D(Width, Height);
        start.Fill(Start);
        var paint = surface.Add(new PaintTexture(Width, Height) { Material = material });
        paint.ClearTo(start, Color.White);
        Assert.True(surface.Prepare());
        return (world, surface, paint, material);
    }

    public static Color At(PaintTexture paint, int x, int y) => paint.Texture.GetPixel(x, y);

    public static bool IsStart(PaintTexture paint, int x, int y) => At(paint, x, y) == Start;
}
