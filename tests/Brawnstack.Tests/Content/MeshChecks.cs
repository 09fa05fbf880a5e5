using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Tests.Content;

/// <summary>Geometry facts that hold for every well-made closed mesh of the game.</summary>
internal static class MeshChecks
{
    /// <summary>Triangles whose winding disagrees with the normals at their corners (they would be culled from outside).</summary>
    public static int InwardFaces(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        var bad = 0;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (face.LengthSquared() < 1e-14f) continue;
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) <= 0f) bad++;
        }
        return bad;
    }

    public static int InwardFaces(Mesh mesh) => InwardFaces(mesh.Positions, mesh.Normals, mesh.Indices);

    /// <summary>Volume enclosed by the triangles, positive when they wind counter-clockwise seen from outside.</summary>
    public static float SignedVolume(Vector3[] positions, int[] indices)
    {
        var v = 0.0;
        for (var i = 0; i + 2 < indices.Length; i += 3)
            v += Vector3.Dot(positions[indices[i]], Vector3.Cross(positions[indices[i + 1]], positions[indices[i + 2]])) / 6.0;
        return (float)v;
    }

    /// <summary>Texels (of a size × size texture) whose centre lies inside the texture footprint of more than one triangle.</summary>
    public static int OverlappingTexels(Mesh mesh, int size)
    {
        var owner = new int[size * size];
        Array.Fill(owner, -1);
        var overlaps = 0;
        var uv = mesh.Uvs;
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            var a = uv[mesh.Indices[t]] * size;
            var b = uv[mesh.Indices[t + 1]] * size;
            var c = uv[mesh.Indices[t + 2]] * size;
            var area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-6f) continue;
            var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            var x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            var y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var w0 = Cross(b - p, c - p) / area;
                var w1 = Cross(c - p, a - p) / area;
                var w2 = 1f - w0 - w1;
                if (w0 <= 1e-4f || w1 <= 1e-4f || w2 <= 1e-4f) continue;
                var i = y * size + x;
                if (owner[i] >= 0 && owner[i] != t) overlaps++;
                owner[i] = t;
            }
        }
        return overlaps;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
