using System.Numerics;
using Brawnstack.Engine.Geometry;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>The head (with nose and ears), skinned to the head bone, and the hair pieces in the head bone's space.</summary>
internal sealed record HeadMeshes(Mesh Face, Mesh MaleHair, Mesh FemaleHair, Mesh Ponytail);

/// <summary>
/// Makes the head as a rounded, slightly tapered ball whose texture is laid out by angle: u = longitude with the face's
/// centre at u 0.5 and the character's right side at u 0.25 (so the texture reads like the face seen from the
/// front), v = latitude from the crown (0) to under the chin (1). Face features are drawn at those angles.
/// </summary>
internal static class HeadMeshFactory
{
    public static readonly Vector3 Center = new(0, 1.672f, 0.008f);
    public const int Rings = 15;
    public const int Segments = 24;

    /// <summary>A point of the head's surface at latitude φ (from the crown) and longitude λ (0 at the front, +X positive).</summary>
    public static Vector3 Surface(float phi, float lambda, float scale = 1f)
    {
        var (sp, cp) = MathF.SinCos(phi);
        var (sl, cl) = MathF.SinCos(lambda);
        var dir = new Vector3(sp * sl, cp, sp * cl);
        var lower = MathF.Max(0f, -cp);
        var front = MathF.Max(0f, cl);
        var back = MathF.Max(0f, -cl);
        var x = dir.X * 0.097f * (1f - 0.18f * MathF.Pow(lower, 1.5f));
        var y = dir.Y * (cp > 0 ? 0.128f : 0.108f);
        var z = dir.Z * (dir.Z > 0 ? 0.108f : 0.103f) * (1f - 0.10f * lower * lower);
        // The chin drops a little below the jaw; the skull's base sits higher at the back.
        y -= 0.012f * lower * front * front;
        y += 0.025f * lower * back;
        return Center + new Vector3(x, y, z) * scale;
    }

    public static HeadMeshes Create(Vector3 headBone)
    {
        var builder = new MeshBuilder();
        var grid = new TubeGrid(Rings, Segments);
        for (var r = 0; r < Rings; r++)
        {
            var phi = MathF.PI * r / (Rings - 1);
            grid.Centers[r] = Center + new Vector3(0, MathF.Cos(phi) * 0.12f, 0);
            for (var s = 0; s <= Segments; s++) grid[r, s] = Surface(phi, Longitude(s));
        }
        Emit(builder, grid, (r, s) => new Vector2((float)s / Segments, (float)r / (Rings - 1)));

        // Nose and ears take one texel of plain skin each; their shape comes from the light.
        var nose = Surface(104f * MathF.PI / 180f, 0f) + new Vector3(0, 0, 0.001f);
        var ranges = new List<(int Start, int End, Vector2 Uv)>();
        var start = builder.VertexCount;
        builder.Ellipsoid(nose, new Vector3(0.0105f, 0.013f, 0.011f), 10, 6);
        ranges.Add((start, builder.VertexCount, new Vector2(0.5f, 104f / 180f)));
        for (var side = 0; side < 2; side++)
        {
            var sx = CharacterRig.SideSign(side);
            var ear = Surface(93f * MathF.PI / 180f, sx * MathF.PI / 2) + new Vector3(sx * 0.002f, 0, -0.008f);
            start = builder.VertexCount;
            builder.Ellipsoid(ear, new Vector3(0.012f, 0.028f, 0.019f), 10, 6);
            ranges.Add((start, builder.VertexCount, new Vector2(0.5f + sx * 0.25f, 93f / 180f)));
        }

        var face = builder.ToMesh("Face");
        var uvs = face.Uvs;
        foreach (var (s0, s1, uv) in ranges)
            for (var i = s0; i < s1; i++) uvs[i] = uv;
        face.BoneWeights = Enumerable.Repeat(BoneWeight.Single(0), face.VertexCount).ToArray();
        face.BindPoses = new[] { Matrix4x4.CreateTranslation(-headBone) };
        face.Seal();

        return new HeadMeshes(face, MaleHair(headBone), FemaleHair(headBone), Ponytail(headBone));
    }

    /// <summary>Longitude of a segment: the seam at the back, the face's centre at the middle of the texture.</summary>
    public static float Longitude(int segment) => MathF.Tau * segment / Segments - MathF.PI;

    /// <summary>A short crop with a small quiff over the forehead and a ragged fringe.</summary>
    private static Mesh MaleHair(Vector3 headBone)
    {
        const int rows = 8;
        var grid = new TubeGrid(rows, Segments);
        for (var s = 0; s <= Segments; s++)
        {
            var lambda = Longitude(s % Segments);
            var frontness = MathF.Max(0f, MathF.Cos(lambda));
            var hairline = Deg(58f + 54f * MathF.Pow((1f - MathF.Cos(lambda)) * 0.5f, 1.3f));
            hairline += (s % 2 == 0 ? Deg(3f) : -Deg(2f)) * frontness;
            for (var r = 0; r < rows; r++)
            {
                var phi = hairline * Math.Min(1f, r / (float)(rows - 2));
                var quiff = 0.05f * MathF.Exp(-Sq((phi - Deg(28f)) / Deg(22f))) * MathF.Pow(frontness, 1.5f) * Math.Min(1f, phi / Deg(12f));
                var scale = r == rows - 1 ? 0.985f : 1.055f + quiff + 0.012f * (1f - phi / hairline);
                grid[r, s] = Surface(phi, lambda, scale) - headBone;
            }
        }
        for (var r = 0; r < rows; r++) grid.Centers[r] = Center - headBone;
        var b = new MeshBuilder();
        Emit(b, grid, (r, s) => new Vector2((float)s / Segments, (float)r / (rows - 1)));
        return b.ToMesh("MaleHair");
    }

    /// <summary>Longer hair: swept bangs, covering the tops of the ears, falling straight to the nape at the back.</summary>
    private static Mesh FemaleHair(Vector3 headBone)
    {
        const int rows = 11;
        var grid = new TubeGrid(rows, Segments);
        for (var s = 0; s <= Segments; s++)
        {
            var lambda = Longitude(s % Segments);
            var hairline = Deg(52f + 88f * MathF.Pow((1f - MathF.Cos(lambda)) * 0.5f, 1.1f));
            // The bangs sweep down over the character's right brow.
            hairline += Deg(16f) * MathF.Exp(-Sq((lambda + 0.45f) / 0.45f));
            for (var r = 0; r < rows; r++)
            {
                var phi = hairline * Math.Min(1f, r / (float)(rows - 2));
                var scale = r == rows - 1 ? 0.985f : 1.07f + 0.015f * (1f - phi / hairline);
                var p = Surface(phi, lambda, scale);
                if (phi > MathF.PI / 2)
                {
                    // Below the widest line of the skull the hair hangs instead of following the head inwards.
                    var equator = Surface(MathF.PI / 2, lambda, scale);
                    var taper = 1f - 0.08f * (phi - MathF.PI / 2) / Deg(50f);
                    var hang = Center + new Vector3((equator.X - Center.X) * taper, p.Y - Center.Y, (equator.Z - Center.Z) * taper);
                    p = r == rows - 1 ? Vector3.Lerp(hang, p, 0.6f) : hang;
                }
                grid[r, s] = p - headBone;
            }
        }
        for (var r = 0; r < rows; r++) grid.Centers[r] = Center - headBone;
        var b = new MeshBuilder();
        Emit(b, grid, (r, s) => new Vector2((float)s / Segments, (float)r / (rows - 1)));
        return b.ToMesh("FemaleHair");
    }

    /// <summary>A ponytail from the back of the crown (slot 0) and its hair tie (slot 1).</summary>
    private static Mesh Ponytail(Vector3 headBone)
    {
        var o = -headBone;
        Span<Vector3> path = stackalloc Vector3[]
        {
            new Vector3(0, 1.745f, -0.092f) + o,
            new Vector3(0, 1.732f, -0.142f) + o,
            new Vector3(0, 1.685f, -0.172f) + o,
            new Vector3(0, 1.61f, -0.180f) + o,
            new Vector3(0, 1.545f, -0.168f) + o,
            new Vector3(0, 1.50f, -0.152f) + o,
        };
        Span<float> radii = stackalloc float[] { 0.026f, 0.034f, 0.037f, 0.032f, 0.021f, 0.006f };
        var b = new MeshBuilder();
        b.Sweep(path, radii, 10);
        b.Slot = 1;
        var tie = Vector3.Lerp(path[0], path[1], 0.35f);
        b.Torus(tie, path[1] - path[0], 0.028f, 0.008f, 16, 6);
        return b.ToMesh("Ponytail");
    }

    private static void Emit(MeshBuilder b, TubeGrid grid, Func<int, int, Vector2> uv)
    {
        var flip = grid.FacesInward();
        var normals = grid.ComputeNormals(flip);
        var start = b.VertexCount;
        for (var r = 0; r < grid.Rings; r++)
        for (var s = 0; s <= grid.Segments; s++)
            b.Vertex(grid[r, s], normals[r * grid.Columns + s], uv(r, s));
        var indices = new List<int>();
        grid.AppendTriangles(indices, start, flip);
        for (var i = 0; i < indices.Count; i += 3) b.Triangle(indices[i], indices[i + 1], indices[i + 2]);
    }

    private static float Deg(float degrees) => degrees * MathF.PI / 180f;
    private static float Sq(float v) => v * v;
}
