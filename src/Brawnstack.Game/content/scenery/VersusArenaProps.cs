using System.Numerics;
using Brawnstack.Engine.Geometry;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// The versus stage's pieces, in the arena's own space: the fighters stand on the stage's top at y = 0, side by side
/// along X, facing +Z where the camera is. The slot numbers are the material order <see cref="VersusArena"/> gives.
/// </summary>
internal static class VersusArenaProps
{
    public const float StageWidth = 7f;
    public const float StageDepth = 3.4f;
    public const float WallZ = -4.2f;
    public const float WallHeight = 7.5f;

    /// <summary>Slots: 0 body, 1 mat, 2 player's (blue) lights, 3 opponent's (red) lights, 4 trim.</summary>
    public static Mesh Stage(float floorY)
    {
        var b = new MeshBuilder();
        var height = -floorY;
        b.RoundedBox(new Vector3(0, -height / 2, 0), new Vector3(StageWidth, height, StageDepth), 0.08f);
        b.Slot = 1;
        b.Box(new Vector3(0, 0.004f, 0), new Vector3(StageWidth - 0.5f, 0.008f, StageDepth - 0.5f));
        // A lit strip along the front edge and a ring where each fighter stands, in that side's colour.
        for (var side = 0; side < 2; side++)
        {
            var sign = side == 0 ? -1f : 1f;
            b.Slot = 2 + side;
            b.Box(new Vector3(sign * StageWidth / 4, -height * 0.5f, StageDepth / 2 + 0.01f), new Vector3(StageWidth / 2 - 0.3f, 0.07f, 0.02f));
            b.Annulus(new Vector3(sign * VersusArena.FighterSpacing / 2, 0.012f, 0), Vector3.UnitY, 0.5f, 0.6f, 40);
        }
        b.Slot = 4;
        b.Box(new Vector3(0, 0.006f, 0), new Vector3(0.06f, 0.01f, StageDepth - 0.5f));
        return b.ToMesh("Versus Stage");
    }

    /// <summary>
    /// The back wall, wide enough to fill a landscape window: slots 0 wall, 1 blue banner, 2 red banner, 3 trim,
    /// 4 lamps (lit), 5 skirting, 6 light panels (lit, softer). Each banner hangs where it shows behind its own fighter from the versus camera; a
    /// row of lamps runs above them, low enough to be in the portrait view.
    /// </summary>
    public static Mesh BackWall(float floorY)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, floorY + WallHeight / 2, WallZ), new Vector3(26f, WallHeight, 0.3f));
        const float front = WallZ + 0.15f;
        for (var side = 0; side < 2; side++)
        {
            var sign = side == 0 ? -1f : 1f;
            var x = sign * 1.75f;
            b.Slot = 1 + side;
            b.Box(new Vector3(x, 2.45f, front + 0.02f), new Vector3(1.3f, 2.9f, 0.04f));
            // The banner's pointed foot.
            var tip = b.Vertex(new Vector3(x, 0.62f, front + 0.04f), Vector3.UnitZ, Vector2.Zero);
            var left = b.Vertex(new Vector3(x - 0.65f, 1.0f, front + 0.04f), Vector3.UnitZ, Vector2.Zero);
            var right = b.Vertex(new Vector3(x + 0.65f, 1.0f, front + 0.04f), Vector3.UnitZ, Vector2.Zero);
            b.Triangle(tip, right, left);
            b.Slot = 3;
            b.Cylinder(new Vector3(x - 0.8f, 3.92f, front + 0.06f), new Vector3(x + 0.8f, 3.92f, front + 0.06f), 0.045f, 12);
            b.Box(new Vector3(x, 1.45f, front + 0.045f), new Vector3(1.3f, 0.12f, 0.01f));
            b.Box(new Vector3(x, 3.55f, front + 0.045f), new Vector3(1.3f, 0.06f, 0.01f));
        }
        // Upright light panels out to the ends, which a landscape window shows; wide enough that their slanted
        // edges do not break into steps.
        b.Slot = 6;
        foreach (var x in new[] { -4.4f, 4.4f, -7.4f, 7.4f, -10.4f, 10.4f })
            b.Box(new Vector3(x, 2.3f, front + 0.01f), new Vector3(0.4f, 3.2f, 0.02f));
        b.Slot = 5;
        b.Box(new Vector3(0, floorY + 0.2f, front + 0.02f), new Vector3(26f, 0.4f, 0.04f));
        b.Slot = 3;
        b.Box(new Vector3(0, 4.55f, front + 0.05f), new Vector3(26f, 0.14f, 0.1f));
        for (var i = -9; i <= 9; i++)
        {
            var at = new Vector3(i * 1.3f, 4.3f, front + 0.12f);
            b.Slot = 3;
            b.Cylinder(at + new Vector3(0, 0.18f, -0.1f), at, 0.13f, 16);
            b.Slot = 4;
            b.Disc(at + new Vector3(0, -0.01f, 0.02f), Vector3.Normalize(new Vector3(0, -1f, 0.8f)), 0.1f, 16);
        }
        return b.ToMesh("Versus Back Wall");
    }

    /// <summary>A flat face toward +Z that its texture fills (the backdrop), its foot at y = 0.</summary>
    public static Mesh Backdrop(Vector2 size)
    {
        var b = new MeshBuilder();
        var h = size.X / 2;
        var a = b.Vertex(new Vector3(-h, 0, 0), Vector3.UnitZ, new Vector2(0, 1));
        var c = b.Vertex(new Vector3(h, 0, 0), Vector3.UnitZ, new Vector2(1, 1));
        var d = b.Vertex(new Vector3(h, size.Y, 0), Vector3.UnitZ, new Vector2(1, 0));
        var e = b.Vertex(new Vector3(-h, size.Y, 0), Vector3.UnitZ, new Vector2(0, 0));
        b.Quad(a, c, d, e);
        return b.ToMesh("Versus Backdrop");
    }

    /// <summary>A featureless standing figure about 1.8 m tall, feet at y = 0: the opponent's place while one is sought.</summary>
    public static Mesh Silhouette()
    {
        var b = new MeshBuilder();
        foreach (var sign in new[] { -1f, 1f })
        {
            b.TaperedCapsule(new Vector3(sign * 0.11f, 0.08f, 0), new Vector3(sign * 0.12f, 0.9f, 0), 0.065f, 0.095f);
            b.TaperedCapsule(new Vector3(sign * 0.25f, 1.36f, 0), new Vector3(sign * 0.33f, 0.86f, 0.03f), 0.07f, 0.05f);
        }
        b.TaperedCapsule(new Vector3(0, 0.98f, 0), new Vector3(0, 1.34f, 0), 0.15f, 0.2f);
        b.Capsule(new Vector3(0, 1.4f, 0), new Vector3(0, 1.5f, 0), 0.05f);
        b.Ellipsoid(new Vector3(0, 1.6f, 0.01f), new Vector3(0.1f, 0.125f, 0.11f), 20, 12);
        return b.ToMesh("Matching Silhouette");
    }
}
