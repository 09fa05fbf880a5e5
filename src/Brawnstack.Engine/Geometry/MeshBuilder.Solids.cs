using System.Numerics;

namespace Brawnstack.Engine.Geometry;

public sealed partial class MeshBuilder
{
    /// <summary>An axis-aligned box; each face maps the whole texture, upright on the side faces.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        foreach (var (n, u, v) in BoxFaces)
        {
            var c = center + n * Vector3.Dot(h, Abs(n));
            var du = u * Vector3.Dot(h, Abs(u));
            var dv = v * Vector3.Dot(h, Abs(v));
            var a = Vertex(c - du - dv, n, new Vector2(0, 1));
            var b = Vertex(c + du - dv, n, new Vector2(1, 1));
            var cc = Vertex(c + du + dv, n, new Vector2(1, 0));
            var d = Vertex(c - du + dv, n, new Vector2(0, 0));
            Quad(a, b, cc, d);
        }
        return this;
    }

    public MeshBuilder Box(Vector3 center, Vector3 size, Quaternion rotation)
    {
        using (Push(center, rotation)) Box(Vector3.Zero, size);
        return this;
    }

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/>; <paramref name="bevelSegments"/> steps
    /// per half of each rounded edge. Smooth normals all round, so it reads as a soft pad or a pebble-like block.
    /// </summary>
    public MeshBuilder RoundedBox(Vector3 center, Vector3 size, float radius, int bevelSegments = 2)
    {
        var h = size * 0.5f;
        var r = Math.Clamp(radius, 0f, Math.Min(h.X, Math.Min(h.Y, h.Z)));
        var k = Math.Max(1, bevelSegments);
        var inner = h - new Vector3(r);
        foreach (var (n, u, v) in BoxFaces)
        {
            var hu = Vector3.Dot(h, Abs(u));
            var hv = Vector3.Dot(h, Abs(v));
            var hn = Vector3.Dot(h, Abs(n));
            var us = BevelCoordinates(hu, r, k);
            var vs = BevelCoordinates(hv, r, k);
            var start = VertexCount;
            for (var j = 0; j < vs.Length; j++)
            for (var i = 0; i < us.Length; i++)
            {
                var p = n * hn + u * us[i] + v * vs[j];
                var core = Vector3.Clamp(p, -inner, inner);
                var dir = p - core;
                dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : n;
                var uv = new Vector2((us[i] + hu) / (2 * hu), 1f - (vs[j] + hv) / (2 * hv));
                Vertex(center + core + dir * r, dir, uv);
            }
            var row = us.Length;
            for (var j = 0; j + 1 < vs.Length; j++)
            for (var i = 0; i + 1 < us.Length; i++)
            {
                var a = start + j * row + i;
                Quad(a, a + 1, a + row + 1, a + row);
            }
        }
        return this;
    }

    /// <summary>
    /// Turns a profile about the local +Y axis. Each profile point is (radius, height); list them from the bottom to
    /// the top along the outside of the solid (counter-clockwise in the radius-height plane), so that normals face
    /// out. A point given twice in a row makes a hard edge there (a plate's rim); a radius of 0 closes the solid.
    /// <paramref name="smooth"/> false gives flat facets around the axis (a hexagonal plate with 6 segments).
    /// </summary>
    public MeshBuilder Lathe(ReadOnlySpan<Vector2> profile, int segments = 16, bool smooth = true, float startAngle = 0f)
    {
        var count = profile.Length;
        if (count < 2) return this;
        segments = Math.Max(3, segments);
        var tangents = new Vector2[count];
        var lengths = new float[count];
        var total = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = Vector2.Zero;
            if (i > 0 && profile[i - 1] != profile[i]) t += Vector2.Normalize(profile[i] - profile[i - 1]);
            if (i + 1 < count && profile[i + 1] != profile[i]) t += Vector2.Normalize(profile[i + 1] - profile[i]);
            tangents[i] = t.LengthSquared() > 1e-12f ? Vector2.Normalize(t) : Vector2.UnitY;
            if (i > 0) total += Vector2.Distance(profile[i - 1], profile[i]);
            lengths[i] = total;
        }
        var step = MathF.Tau / segments;
        if (smooth)
        {
            var start = VertexCount;
            for (var i = 0; i < count; i++)
            {
                var p = profile[i];
                var n2 = new Vector2(tangents[i].Y, -tangents[i].X);
                var v = total > 0 ? lengths[i] / total : 0f;
                for (var j = 0; j <= segments; j++)
                {
                    var a = startAngle + j * step;
                    var (s, c) = MathF.SinCos(a);
                    Vertex(new Vector3(p.X * c, p.Y, -p.X * s), new Vector3(n2.X * c, n2.Y, -n2.X * s), new Vector2((float)j / segments, 1f - v));
                }
            }
            var row = segments + 1;
            for (var i = 0; i + 1 < count; i++)
            {
                if (profile[i] == profile[i + 1]) continue;
                for (var j = 0; j < segments; j++)
                {
                    var a = start + i * row + j;
                    LatheQuad(a, a + 1, a + row + 1, a + row, profile[i].X, profile[i + 1].X);
                }
            }
            return this;
        }

        // Facets: every segment has its own vertices so its face is flat; along the profile the shading stays smooth.
        var half = step * 0.5f;
        var chord = MathF.Cos(half);
        for (var j = 0; j < segments; j++)
        {
            var a0 = startAngle + j * step;
            var mid = a0 + half;
            var (ms, mc) = MathF.SinCos(mid);
            var start = VertexCount;
            for (var i = 0; i < count; i++)
            {
                var p = profile[i];
                var t = new Vector2(tangents[i].X * chord, tangents[i].Y);
                var n2 = Vector2.Normalize(new Vector2(t.Y, -t.X));
                var normal = new Vector3(n2.X * mc, n2.Y, -n2.X * ms);
                var v = total > 0 ? lengths[i] / total : 0f;
                for (var e = 0; e < 2; e++)
                {
                    var (s, c) = MathF.SinCos(a0 + e * step);
                    Vertex(new Vector3(p.X * c, p.Y, -p.X * s), normal, new Vector2((float)(j + e) / segments, 1f - v));
                }
            }
            for (var i = 0; i + 1 < count; i++)
            {
                if (profile[i] == profile[i + 1]) continue;
                var a = start + i * 2;
                LatheQuad(a, a + 1, a + 3, a + 2, profile[i].X, profile[i + 1].X);
            }
        }
        return this;
    }

    /// <summary>A round (or, with few segments and <paramref name="smooth"/> false, prismatic) rod from a to b.</summary>
    public MeshBuilder Cylinder(Vector3 a, Vector3 b, float radius, int segments = 16, bool caps = true, bool smooth = true) =>
        Frustum(a, b, radius, radius, segments, caps, smooth);

    /// <summary>A flat-sided prism from a to b: hexagonal plates, nuts, pencil-like posts.</summary>
    public MeshBuilder Prism(Vector3 a, Vector3 b, float radius, int sides = 6, bool caps = true) =>
        Frustum(a, b, radius, radius, sides, caps, smooth: false);

    /// <summary>A cone or truncated cone from a (radius <paramref name="radiusA"/>) to b (radius <paramref name="radiusB"/>).</summary>
    public MeshBuilder Frustum(Vector3 a, Vector3 b, float radiusA, float radiusB, int segments = 16, bool caps = true, bool smooth = true)
    {
        var length = Vector3.Distance(a, b);
        if (length < 1e-6f) return this;
        Span<Vector2> profile = stackalloc Vector2[6];
        var n = 0;
        if (caps && radiusA > 0) { profile[n++] = new Vector2(0, 0); profile[n++] = new Vector2(radiusA, 0); }
        profile[n++] = new Vector2(radiusA, 0);
        profile[n++] = new Vector2(radiusB, length);
        if (caps && radiusB > 0) { profile[n++] = new Vector2(radiusB, length); profile[n++] = new Vector2(0, length); }
        using (Push(a, FromUp(b - a))) Lathe(profile[..n], segments, smooth, smooth ? 0f : MathF.PI / segments);
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, int segments = 16, int rings = 10) =>
        Ellipsoid(center, new Vector3(radius), segments, rings);

    public MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, int segments = 16, int rings = 10)
    {
        rings = Math.Max(2, rings);
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var (s, c) = MathF.SinCos(MathF.PI * i / rings);
            profile[i] = new Vector2(s, -c);
        }
        using (Push(Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center))) Lathe(profile, segments);
        return this;
    }

    public MeshBuilder Capsule(Vector3 a, Vector3 b, float radius, int segments = 12, int capRings = 4) =>
        TaperedCapsule(a, b, radius, radius, segments, capRings);

    /// <summary>
    /// A limb-like solid: two spheres of radii <paramref name="radiusA"/> and <paramref name="radiusB"/> at a and b
    /// joined by the cone that touches both (handles, arms of a prop figure, bottle necks).
    /// </summary>
    public MeshBuilder TaperedCapsule(Vector3 a, Vector3 b, float radiusA, float radiusB, int segments = 12, int capRings = 4)
    {
        var length = Vector3.Distance(a, b);
        if (length <= MathF.Abs(radiusA - radiusB) + 1e-5f)
            return radiusA >= radiusB ? Sphere(a, radiusA, segments, capRings * 2) : Sphere(b, radiusB, segments, capRings * 2);
        capRings = Math.Max(1, capRings);
        var alpha = MathF.Asin((radiusA - radiusB) / length);
        Span<Vector2> profile = stackalloc Vector2[2 * capRings + 2];
        var n = 0;
        for (var i = 0; i <= capRings; i++)
        {
            var beta = -MathF.PI / 2 + (alpha + MathF.PI / 2) * i / capRings;
            var (s, c) = MathF.SinCos(beta);
            profile[n++] = new Vector2(radiusA * c, radiusA * s);
        }
        for (var i = 0; i <= capRings; i++)
        {
            var beta = alpha + (MathF.PI / 2 - alpha) * i / capRings;
            var (s, c) = MathF.SinCos(beta);
            profile[n++] = new Vector2(radiusB * c, length + radiusB * s);
        }
        using (Push(a, FromUp(b - a))) Lathe(profile[..n], segments);
        return this;
    }

    /// <summary>A ring around <paramref name="axis"/>: <paramref name="majorRadius"/> to the tube's centre, tube radius <paramref name="minorRadius"/>.</summary>
    public MeshBuilder Torus(Vector3 center, Vector3 axis, float majorRadius, float minorRadius, int majorSegments = 24, int minorSegments = 10)
    {
        minorSegments = Math.Max(3, minorSegments);
        Span<Vector2> profile = stackalloc Vector2[minorSegments + 1];
        for (var i = 0; i <= minorSegments; i++)
        {
            var (s, c) = MathF.SinCos(-MathF.PI + MathF.Tau * i / minorSegments);
            profile[i] = new Vector2(majorRadius + minorRadius * c, minorRadius * s);
        }
        using (Push(center, FromUp(axis))) Lathe(profile, majorSegments);
        return this;
    }

    /// <summary>A flat round disc facing <paramref name="normal"/>.</summary>
    public MeshBuilder Disc(Vector3 center, Vector3 normal, float radius, int segments = 24) =>
        Annulus(center, normal, 0f, radius, segments);

    /// <summary>A flat ring between <paramref name="innerRadius"/> and <paramref name="outerRadius"/> facing <paramref name="normal"/>.</summary>
    public MeshBuilder Annulus(Vector3 center, Vector3 normal, float innerRadius, float outerRadius, int segments = 24)
    {
        Span<Vector2> profile = stackalloc Vector2[] { new(outerRadius, 0), new(innerRadius, 0) };
        using (Push(center, FromUp(normal))) Lathe(profile, segments);
        return this;
    }

    /// <summary>
    /// A round tube along a path with a radius per path point (hair strands, ropes, bent bars), closed with flat caps
    /// when <paramref name="caps"/> is set. Frames are carried along the path so the tube does not twist.
    /// </summary>
    public MeshBuilder Sweep(ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radii, int segments = 10, bool caps = true)
    {
        var count = path.Length;
        if (count < 2 || radii.Length != count) return this;
        segments = Math.Max(3, segments);
        var tangents = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var t = path[Math.Min(count - 1, i + 1)] - path[Math.Max(0, i - 1)];
            tangents[i] = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitY;
        }
        var normal = Perpendicular(tangents[0]);
        var start = VertexCount;
        var row = segments + 1;
        var length = 0f;
        var total = 0f;
        for (var i = 1; i < count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                length += Vector3.Distance(path[i - 1], path[i]);
                // Parallel transport: turn the previous frame by the smallest rotation onto the new tangent.
                normal = Vector3.Normalize(normal - tangents[i] * Vector3.Dot(normal, tangents[i]));
            }
            var binormal = Vector3.Cross(tangents[i], normal);
            for (var j = 0; j <= segments; j++)
            {
                var (s, c) = MathF.SinCos(MathF.Tau * j / segments);
                var dir = normal * c + binormal * s;
                Vertex(path[i] + dir * radii[i], dir, new Vector2((float)j / segments, total > 0 ? length / total : 0f));
            }
        }
        for (var i = 0; i + 1 < count; i++)
        for (var j = 0; j < segments; j++)
        {
            var a = start + i * row + j;
            LatheQuad(a, a + 1, a + row + 1, a + row, radii[i], radii[i + 1]);
        }
        if (!caps) return this;
        for (var end = 0; end < 2; end++)
        {
            var i = end == 0 ? 0 : count - 1;
            if (radii[i] <= 0f) continue;
            var capNormal = end == 0 ? -tangents[i] : tangents[i];
            var centre = Vertex(path[i], capNormal, new Vector2(0.5f, 0.5f));
            var ring = VertexCount;
            for (var j = 0; j <= segments; j++)
            {
                var p = _positions[start + i * row + j];
                _positions.Add(p);
                _normals.Add(Vector3.Normalize(Vector3.TransformNormal(capNormal, _normalMatrix)));
                var (s, c) = MathF.SinCos(MathF.Tau * j / segments);
                _uvs.Add(new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s));
                _colors.Add(Color);
            }
            for (var j = 0; j < segments; j++)
            {
                if (end == 0) Triangle(centre, ring + j + 1, ring + j);
                else Triangle(centre, ring + j, ring + j + 1);
            }
        }
        return this;
    }

    /// <summary>The rotation that turns +Y onto <paramref name="direction"/> (lathes and rods are made along +Y).</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var d = Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>Quad of a revolved strip; skips the triangle that a closed (zero-radius) end would make degenerate.</summary>
    private void LatheQuad(int a, int b, int c, int d, float radiusAB, float radiusCD)
    {
        if (radiusAB > 1e-7f) Triangle(a, b, c);
        if (radiusCD > 1e-7f) Triangle(a, c, d);
    }

    private static float[] BevelCoordinates(float half, float radius, int steps)
    {
        if (radius <= 1e-6f) return new[] { -half, half };
        var flat = half - radius;
        var list = new List<float>();
        // Even angles along the quarter arc: each face covers the half of the edge's arc next to it.
        for (var k = steps; k >= 0; k--) list.Add(-flat - radius * MathF.Tan(MathF.PI / 4 * k / steps));
        if (flat > 1e-6f) list.Add(flat);
        for (var k = 1; k <= steps; k++) list.Add(flat + radius * MathF.Tan(MathF.PI / 4 * k / steps));
        return list.ToArray();
    }

    private static Vector3 Perpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(other, v));
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>Outward normal and the face's two axes (u right, v up, u × v = normal).</summary>
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    {
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
    };
}
