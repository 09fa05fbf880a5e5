using System.Numerics;

namespace Brawnstack.Engine.Rendering;

/// <summary>A morph target: per-vertex offsets applied in proportion to the weight (100 = the full offset).</summary>
public sealed record BlendShape(string Name, Vector3[] PositionDeltas, Vector3[] NormalDeltas);

/// <summary>Up to four bones that move one vertex, with weights that add up to one.</summary>
public record struct BoneWeight(int Bone0, int Bone1, int Bone2, int Bone3, float Weight0, float Weight1, float Weight2, float Weight3)
{
    public static BoneWeight Single(int bone) => new(bone, 0, 0, 0, 1f, 0, 0, 0);

    public static BoneWeight Blend(int a, int b, float weightOfB) => new(a, b, 0, 0, 1f - weightOfB, weightOfB, 0, 0);
}

/// <summary>A range of the index list drawn with one material slot.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);

/// <summary>
/// Triangle geometry in CPU memory. Everything the game makes is procedural, so meshes are built in code and never
/// change after <see cref="Seal"/>, except the version the renderer watches when a tool rebuilds one.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name) => Name = name;

    public string Name { get; set; }
    public Vector3[] Positions { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] Uvs { get; set; } = Array.Empty<Vector2>();

    /// <summary>Per-vertex tint multiplied with the material colour; empty means white.</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();

    public int[] Indices { get; set; } = Array.Empty<int>();
    public SubMesh[] SubMeshes { get; set; } = Array.Empty<SubMesh>();
    public List<BlendShape> BlendShapes { get; } = new();
    public BoneWeight[] BoneWeights { get; set; } = Array.Empty<BoneWeight>();

    /// <summary>For each bone, the inverse of its world matrix in the pose the mesh was modelled in.</summary>
    public Matrix4x4[] BindPoses { get; set; } = Array.Empty<Matrix4x4>();

    public int VertexCount => Positions.Length;
    public int Version { get; private set; } = 1;
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public int GetBlendShapeIndex(string name) => BlendShapes.FindIndex(b => b.Name == name);

    /// <summary>Fills missing normals and sub-meshes and computes bounds after building.</summary>
    public Mesh Seal()
    {
        if (Normals.Length != Positions.Length) RecalculateNormals();
        if (SubMeshes.Length == 0) SubMeshes = new[] { new SubMesh(0, Indices.Length) };
        if (Uvs.Length != Positions.Length) Uvs = new Vector2[Positions.Length];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        BoundsMin = Positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = Positions.Length > 0 ? max : Vector3.Zero;
        Version++;
        return this;
    }

    public void RecalculateNormals()
    {
        var normals = new Vector3[Positions.Length];
        for (var i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }
}
