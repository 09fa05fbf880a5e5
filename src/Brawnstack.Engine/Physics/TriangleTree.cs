using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Physics;

/// <summary>
/// A bounding-volume hierarchy over a mesh's triangles, built once when a collider gets its mesh, so that a ray
/// tests a few dozen boxes and triangles instead of all of them.
/// </summary>
/// <remarks>
/// Nodes are boxes in one flat array; a node's children sit next to each other, leaves hold up to four triangles
/// of a reordered triangle list. Splits are at the middle of the longest side of the centres' box (falling back to
/// halving the list when all centres coincide): quick to build, and for a body of a few thousand triangles a cast
/// costs about a microsecond, far below what the game needs. Triangles count from either side, since procedural
/// meshes are not all wound the same way.
/// </remarks>
internal sealed class TriangleTree
{
    private const int LeafSize = 4;
    private const float EdgeSlack = 1e-5f;

    private readonly Vector3[] _positions;
    private readonly int[] _indices;
    private readonly int[] _order;
    private readonly List<Node> _nodes = new();
    private readonly Vector3[] _centres;

    public TriangleTree(Mesh mesh)
    {
        _positions = mesh.Positions;
        _indices = mesh.Indices;
        var count = _indices.Length / 3;
        _order = new int[count];
        _centres = new Vector3[count];
        for (var t = 0; t < count; t++)
        {
            _order[t] = t;
            _centres[t] = (P(t, 0) + P(t, 1) + P(t, 2)) / 3f;
        }
        if (count > 0)
        {
            _nodes.Add(default);
            Build(0, 0, count);
        }
        Nodes = _nodes.ToArray();
    }

    private Node[] Nodes { get; }

    public int TriangleCount => _order.Length;

    /// <summary>The nearest triangle the ray (in the mesh's space) meets within <paramref name="maxT"/>.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, float maxT, out float t, out int triangle, out float b1, out float b2)
    {
        t = maxT;
        triangle = -1;
        b1 = b2 = 0f;
        if (Nodes.Length == 0) return false;
        // A zero component would give an infinite inverse, and zero times infinity (a ray in the plane of a box's
        // side, such as one straight down the middle of the body) a NaN that loses the box.
        var inverse = new Vector3(1f / NonZero(direction.X), 1f / NonZero(direction.Y), 1f / NonZero(direction.Z));
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref Nodes[stack[--top]];
            if (!HitsBox(node.Min, node.Max, origin, inverse, t)) continue;
            if (node.Count > 0)
            {
                for (var i = node.First; i < node.First + node.Count; i++)
                {
                    var tri = _order[i];
                    if (Intersect(origin, direction, P(tri, 0), P(tri, 1), P(tri, 2), out var hit, out var u, out var v) && hit < t)
                    {
                        t = hit;
                        triangle = tri;
                        b1 = u;
                        b2 = v;
                    }
                }
                continue;
            }
            if (top + 2 > stack.Length) continue;
            stack[top++] = node.First;
            stack[top++] = node.First + 1;
        }
        return triangle >= 0;
    }

    private Vector3 P(int triangle, int corner) => _positions[_indices[triangle * 3 + corner]];

    /// <summary>Fills node <paramref name="index"/> with triangles start..end of the order; children go side by side.</summary>
    private void Build(int index, int start, int end)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var cMin = new Vector3(float.MaxValue);
        var cMax = new Vector3(float.MinValue);
        for (var i = start; i < end; i++)
        {
            var tri = _order[i];
            for (var k = 0; k < 3; k++) { min = Vector3.Min(min, P(tri, k)); max = Vector3.Max(max, P(tri, k)); }
            cMin = Vector3.Min(cMin, _centres[tri]);
            cMax = Vector3.Max(cMax, _centres[tri]);
        }
        if (end - start <= LeafSize)
        {
            _nodes[index] = new Node(min, max, start, end - start);
            return;
        }
        var size = cMax - cMin;
        var axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        var split = (Axis(cMin, axis) + Axis(cMax, axis)) * 0.5f;
        var mid = start;
        for (var i = start; i < end; i++)
        {
            if (Axis(_centres[_order[i]], axis) >= split) continue;
            (_order[i], _order[mid]) = (_order[mid], _order[i]);
            mid++;
        }
        if (mid == start || mid == end) mid = (start + end) / 2;
        var left = _nodes.Count;
        _nodes.Add(default);
        _nodes.Add(default);
        Build(left, start, mid);
        Build(left + 1, mid, end);
        _nodes[index] = new Node(min, max, left, 0);
    }

    private static float NonZero(float v) => MathF.Abs(v) >= 1e-12f ? v : v < 0f ? -1e-12f : 1e-12f;

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static bool HitsBox(Vector3 min, Vector3 max, Vector3 origin, Vector3 inverse, float maxT)
    {
        var t1 = (min - origin) * inverse;
        var t2 = (max - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxT));
        return enter <= exit;
    }

    /// <summary>
    /// Ray and triangle, both faces; barycentric weights of the second and third corners. The edges have a hair of
    /// slack: a ray along the shared edge of two triangles (the middle of the back, where a tube's seam runs) must not
    /// slip between them through rounding.
    /// </summary>
    private static bool Intersect(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t, out float u, out float v)
    {
        t = u = v = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = origin - a;
        u = Vector3.Dot(s, p) * inv;
        if (u < -EdgeSlack || u > 1f + EdgeSlack) return false;
        var q = Vector3.Cross(s, e1);
        v = Vector3.Dot(direction, q) * inv;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }

    private readonly record struct Node(Vector3 Min, Vector3 Max, int First, int Count);
}
