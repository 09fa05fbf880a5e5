using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Desktop.Rendering;

/// <summary>The few meshes the renderer itself draws.</summary>
public static class BuiltInMeshes
{
    /// <summary>A quad covering the screen in clip space.</summary>
    public static Mesh ScreenQuad() => Quad("screen quad",
        new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0), Vector3.UnitZ);

    /// <summary>A 1 × 1 quad lying on the ground plane, centred on the origin.</summary>
    public static Mesh GroundQuad() => Quad("ground quad",
        new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY);

    private static Mesh Quad(string name, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal) => new Mesh(name)
    {
        Positions = [a, b, c, d],
        Normals = [normal, normal, normal, normal],
        Uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        Indices = [0, 1, 2, 0, 2, 3],
    }.Seal();
}
