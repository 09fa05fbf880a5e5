using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Painting;

/// <summary>
/// Where on the surface every texel of a texture lies: baked once from a posed mesh, so a stamp can find the texels
/// near a point in space, whichever piece of the texture (UV island) they belong to. That is what lets a stroke cross
/// a seam of the texture layout without a gap: texels on both sides of the seam lie next to each other on the body.
/// </summary>
/// <remarks>
/// A texel is covered when its centre lies in a triangle in texture space; it gets the point and normal of the
/// surface there. Texels just outside an island (up to <c>padding</c> of them) copy their covered neighbour, so that
/// smooth sampling at the island's edge reads painted texels too and no seam line shows. The samples are sorted into a
/// uniform grid of cells in space (counting sort, one array), so finding the texels within a radius visits only the
/// few cells the radius overlaps.
/// </remarks>
public sealed class TexelPositionMap
{
    private const int CellsAlongLongestSide = 64;

    private readonly Sample[] _samples;
    private readonly int[] _cellStart;
    private readonly Vector3 _origin;
    private readonly float _inverseCell;
    private readonly int _cellsX, _cellsY, _cellsZ;

    private TexelPositionMap(int width, int height, Matrix4x4 space, Sample[] samples, int[] cellStart,
        Vector3 origin, float cellSize, int cellsX, int cellsY, int cellsZ)
    {
        Width = width;
        Height = height;
        Space = space;
        _samples = samples;
        _cellStart = cellStart;
        _origin = origin;
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
        _cellsX = cellsX;
        _cellsY = cellsY;
        _cellsZ = cellsZ;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Texels that know a surface point (the covered ones and the padding).</summary>
    public int Count => _samples.Length;

    public float CellSize { get; }

    /// <summary>Local-to-world matrix of the object at the bake: the points are in world space of that moment.</summary>
    public Matrix4x4 Space { get; }

    /// <summary>
    /// Bakes the map of a <paramref name="width"/> x <paramref name="height"/> texture from <paramref name="mesh"/>
    /// (positions, normals, texture coordinates), placed in the world by <paramref name="localToWorld"/>.
    /// </summary>
    /// <param name="subMesh">The sub-mesh whose triangles count, or −1 for all.</param>
    /// <param name="padding">Texels added around each island.</param>
    public static TexelPositionMap Bake(Mesh mesh, Matrix4x4 localToWorld, int width, int height, int subMesh = -1, int padding = 2)
    {
        if (width <= 0 || height <= 0 || width > ushort.MaxValue || height > ushort.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(width), "A map needs a size up to 65535 a side.");
        // One slot a texel: 0 empty, 1 covered by a triangle, 2 and up filled by that round of padding.
        var filled = new byte[width * height];
        var points = new Vector3[width * height];
        var normals = new Vector3[width * height];
        Rasterise(mesh, localToWorld, width, height, subMesh, filled, points, normals);
        Pad(width, height, Math.Min(padding, 250), filled, points, normals);
        return Sort(width, height, localToWorld, filled, points, normals);
    }

    /// <summary>Every sample, sorted by cell.</summary>
    internal ReadOnlySpan<Sample> Samples => _samples;

    /// <summary>The cell range a box overlaps, clamped to the grid; false when it misses the grid.</summary>
    internal bool CellRange(Vector3 min, Vector3 max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        var a = (min - _origin) * _inverseCell;
        var b = (max - _origin) * _inverseCell;
        x0 = Math.Max(0, (int)MathF.Floor(a.X)); y0 = Math.Max(0, (int)MathF.Floor(a.Y)); z0 = Math.Max(0, (int)MathF.Floor(a.Z));
        x1 = Math.Min(_cellsX - 1, (int)MathF.Floor(b.X)); y1 = Math.Min(_cellsY - 1, (int)MathF.Floor(b.Y)); z1 = Math.Min(_cellsZ - 1, (int)MathF.Floor(b.Z));
        return x0 <= x1 && y0 <= y1 && z0 <= z1 && b.X >= 0 && b.Y >= 0 && b.Z >= 0;
    }

    /// <summary>
    /// Narrows the cells x0..x1 of row (y, z) to those a sphere can reach: a row the sphere misses gives false, so a
    /// stamp leaves out the corners of the box round its sphere.
    /// </summary>
    internal bool RowSpan(Vector3 centre, float radius, int y, int z, ref int x0, ref int x1)
    {
        var cell = CellSize;
        var dy = Gap(centre.Y, _origin.Y + y * cell, cell);
        var dz = Gap(centre.Z, _origin.Z + z * cell, cell);
        var left = radius * radius - dy * dy - dz * dz;
        if (left < 0f) return false;
        var half = MathF.Sqrt(left);
        x0 = Math.Max(x0, (int)MathF.Floor((centre.X - half - _origin.X) * _inverseCell));
        x1 = Math.Min(x1, (int)MathF.Floor((centre.X + half - _origin.X) * _inverseCell));
        return x0 <= x1;
    }

    private static float Gap(float value, float from, float size) => value < from ? from - value : value > from + size ? value - from - size : 0f;

    /// <summary>The samples of cells (x0..x1, y, z): one run of the sorted array, since x varies fastest.</summary>
    internal void RowRun(int x0, int x1, int y, int z, out int start, out int end)
    {
        var row = (z * _cellsY + y) * _cellsX;
        start = _cellStart[row + x0];
        end = _cellStart[row + x1 + 1];
    }

    private static void Rasterise(Mesh mesh, Matrix4x4 toWorld, int width, int height, int subMesh, byte[] filled,
        Vector3[] points, Vector3[] normals)
    {
        var positions = mesh.Positions;
        var meshNormals = mesh.Normals;
        var uvs = mesh.Uvs;
        var indices = mesh.Indices;
        var hasNormals = meshNormals.Length == positions.Length;
        int first = 0, count = indices.Length;
        if (subMesh >= 0 && subMesh < mesh.SubMeshes.Length) (first, count) = (mesh.SubMeshes[subMesh].IndexStart, mesh.SubMeshes[subMesh].IndexCount);
        var size = new Vector2(width, height);
        for (var i = first; i + 2 < first + count; i += 3)
        {
            int ia = indices[i], ib = indices[i + 1], ic = indices[i + 2];
            var ta = uvs[ia] * size;
            var tb = uvs[ib] * size;
            var tc = uvs[ic] * size;
            var area = Edge(ta, tb, tc);
            if (MathF.Abs(area) < 1e-9f) continue;
            var pa = Vector3.Transform(positions[ia], toWorld);
            var pb = Vector3.Transform(positions[ib], toWorld);
            var pc = Vector3.Transform(positions[ic], toWorld);
            Vector3 na, nb, nc;
            if (hasNormals)
            {
                na = Vector3.TransformNormal(meshNormals[ia], toWorld);
                nb = Vector3.TransformNormal(meshNormals[ib], toWorld);
                nc = Vector3.TransformNormal(meshNormals[ic], toWorld);
            }
            else na = nb = nc = Vector3.Cross(pb - pa, pc - pa);

            var xMin = Math.Max(0, (int)MathF.Floor(MathF.Min(ta.X, MathF.Min(tb.X, tc.X))));
            var xMax = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(ta.X, MathF.Max(tb.X, tc.X))));
            var yMin = Math.Max(0, (int)MathF.Floor(MathF.Min(ta.Y, MathF.Min(tb.Y, tc.Y))));
            var yMax = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(ta.Y, MathF.Max(tb.Y, tc.Y))));
            var inverse = 1f / area;
            const float Slack = -1e-4f;
            for (var y = yMin; y <= yMax; y++)
            for (var x = xMin; x <= xMax; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var wa = Edge(tb, tc, p) * inverse;
                var wb = Edge(tc, ta, p) * inverse;
                var wc = 1f - wa - wb;
                if (wa < Slack || wb < Slack || wc < Slack) continue;
                var index = y * width + x;
                filled[index] = 1;
                points[index] = pa * wa + pb * wb + pc * wc;
                normals[index] = SafeNormalize(na * wa + nb * wb + nc * wc);
            }
        }
    }

    /// <summary>Each round gives every empty texel beside one filled before the round that texel's point.</summary>
    private static void Pad(int width, int height, int padding, byte[] filled, Vector3[] points, Vector3[] normals)
    {
        Span<int> dx = stackalloc int[] { -1, 1, 0, 0, -1, 1, -1, 1 };
        Span<int> dy = stackalloc int[] { 0, 0, -1, 1, -1, -1, 1, 1 };
        for (var round = 0; round < padding; round++)
        {
            var mark = (byte)(round + 2);
            var any = false;
            for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var index = y * width + x;
                if (filled[index] != 0) continue;
                for (var k = 0; k < 8; k++)
                {
                    int nx = x + dx[k], ny = y + dy[k];
                    if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                    var from = ny * width + nx;
                    if (filled[from] == 0 || filled[from] == mark) continue;
                    filled[index] = mark;
                    points[index] = points[from];
                    normals[index] = normals[from];
                    any = true;
                    break;
                }
            }
            if (!any) break;
        }
    }

    private static TexelPositionMap Sort(int width, int height, Matrix4x4 space, byte[] filled, Vector3[] points, Vector3[] normals)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var count = 0;
        for (var i = 0; i < filled.Length; i++)
        {
            if (filled[i] == 0) continue;
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
            count++;
        }
        if (count == 0) min = max = Vector3.Zero;
        var extent = max - min;
        var cell = MathF.Max(MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) / CellsAlongLongestSide, 1e-4f);
        int cx = (int)(extent.X / cell) + 1, cy = (int)(extent.Y / cell) + 1, cz = (int)(extent.Z / cell) + 1;
        var start = new int[cx * cy * cz + 1];
        for (var i = 0; i < filled.Length; i++)
            if (filled[i] != 0) start[CellOf(points[i], min, cell, cx, cy, cz) + 1]++;
        for (var c = 0; c < cx * cy * cz; c++) start[c + 1] += start[c];
        var next = (int[])start.Clone();
        var samples = new Sample[count];
        for (var i = 0; i < filled.Length; i++)
        {
            if (filled[i] == 0) continue;
            samples[next[CellOf(points[i], min, cell, cx, cy, cz)]++] =
                new Sample(points[i], normals[i], i, (ushort)(i % width), (ushort)(i / width));
        }
        return new TexelPositionMap(width, height, space, samples, start, min, cell, cx, cy, cz);
    }

    private static int CellOf(Vector3 point, Vector3 min, float cell, int cx, int cy, int cz)
    {
        var g = (point - min) / cell;
        return (Math.Min(cz - 1, (int)g.Z) * cy + Math.Min(cy - 1, (int)g.Y)) * cx + Math.Min(cx - 1, (int)g.X);
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    /// <summary>One texel's surface point and normal, its index in the texture (y * width + x) and its column and row.</summary>
    internal readonly record struct Sample(Vector3 Point, Vector3 Normal, int Texel, ushort X, ushort Y);
}
