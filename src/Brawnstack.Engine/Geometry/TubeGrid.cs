using System.Numerics;

namespace Brawnstack.Engine.Geometry;

/// <summary>
/// A tube of rings: <see cref="Rings"/> rows of <see cref="Segments"/> + 1 points (the last column repeats the first
/// so the texture can wrap). A ring whose points all meet closes the tube there. The body, the head and the hair are
/// made of these; several grids with the same layout but different points are what blend shapes are made of.
/// </summary>
public sealed class TubeGrid
{
    public TubeGrid(int rings, int segments)
    {
        Rings = rings;
        Segments = segments;
        Points = new Vector3[rings * (segments + 1)];
        Centers = new Vector3[rings];
    }

    public int Rings { get; }
    public int Segments { get; }
    public int Columns => Segments + 1;
    public Vector3[] Points { get; }

    /// <summary>The centre of each ring: the inside of the tube, used to tell which way its surface faces.</summary>
    public Vector3[] Centers { get; }

    public Vector3 this[int ring, int segment]
    {
        get => Points[ring * Columns + segment];
        set => Points[ring * Columns + segment] = value;
    }

    /// <summary>True when every point of the ring coincides: the tube is closed there.</summary>
    public bool IsClosed(int ring)
    {
        var first = this[ring, 0];
        for (var s = 1; s < Segments; s++)
            if (Vector3.DistanceSquared(first, this[ring, s]) > 1e-12f) return false;
        return true;
    }

    /// <summary>
    /// Smooth normals: area-weighted face normals gathered at each point, the seam column and the closed rings treated
    /// as one point, so the shading never shows where the tube was cut open. Faces point along
    /// (around × along); <paramref name="flip"/> turns them over.
    /// </summary>
    public Vector3[] ComputeNormals(bool flip)
    {
        var n = new Vector3[Points.Length];
        var cols = Columns;
        for (var r = 0; r + 1 < Rings; r++)
        for (var s = 0; s < Segments; s++)
        {
            var a = this[r, s];
            var b = this[r, s + 1];
            var c = this[r + 1, s + 1];
            var d = this[r + 1, s];
            // The cross of the diagonals is the quad's normal and stays right when one side has collapsed to a point.
            var f = Vector3.Cross(c - a, d - b);
            n[r * cols + s] += f;
            n[r * cols + (s + 1) % Segments] += f;
            n[(r + 1) * cols + (s + 1) % Segments] += f;
            n[(r + 1) * cols + s] += f;
        }
        for (var r = 0; r < Rings; r++)
        {
            if (IsClosed(r))
            {
                var sum = Vector3.Zero;
                for (var s = 0; s < Segments; s++) sum += n[r * cols + s];
                for (var s = 0; s < Segments; s++) n[r * cols + s] = sum;
            }
            n[r * cols + Segments] = n[r * cols];
        }
        for (var i = 0; i < n.Length; i++)
        {
            var v = flip ? -n[i] : n[i];
            n[i] = v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;
        }
        return n;
    }

    /// <summary>Whether the (around × along) faces point into the tube, so normals and winding must be turned over.</summary>
    public bool FacesInward()
    {
        var normals = ComputeNormals(flip: false);
        var sum = 0f;
        for (var r = 0; r < Rings; r++)
        for (var s = 0; s < Segments; s++)
            sum += Vector3.Dot(normals[r * Columns + s], this[r, s] - Centers[r]);
        return sum < 0f;
    }

    /// <summary>
    /// The triangles of the tube as indices relative to its first point, wound counter-clockwise seen from outside,
    /// leaving out the ones a closed ring would make degenerate.
    /// </summary>
    public void AppendTriangles(List<int> into, int firstVertex, bool flip)
    {
        var cols = Columns;
        for (var r = 0; r + 1 < Rings; r++)
        {
            var closedHere = IsClosed(r);
            var closedNext = IsClosed(r + 1);
            for (var s = 0; s < Segments; s++)
            {
                var a = firstVertex + r * cols + s;
                var b = a + 1;
                var c = a + cols + 1;
                var d = a + cols;
                if (!closedHere) AddTriangle(into, a, b, c, flip);
                if (!closedNext) AddTriangle(into, a, c, d, flip);
            }
        }
    }

    /// <summary>A grid whose points are a weighted sum of same-layout grids (the base body from its two ends).</summary>
    public static TubeGrid Blend(TubeGrid a, float weightA, TubeGrid b, float weightB)
    {
        var g = new TubeGrid(a.Rings, a.Segments);
        for (var i = 0; i < g.Points.Length; i++) g.Points[i] = a.Points[i] * weightA + b.Points[i] * weightB;
        for (var i = 0; i < g.Centers.Length; i++) g.Centers[i] = a.Centers[i] * weightA + b.Centers[i] * weightB;
        return g;
    }

    private static void AddTriangle(List<int> into, int a, int b, int c, bool flip)
    {
        into.Add(a);
        if (flip) { into.Add(c); into.Add(b); }
        else { into.Add(b); into.Add(c); }
    }
}
