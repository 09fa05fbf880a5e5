using System.Numerics;
using Brawnstack.Engine.Geometry;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine;

namespace Brawnstack.Content;

public static partial class LiftObjectModels
{
    /// <summary>Slot 0 of every object: matte painted or rubber surfaces.</summary>
    private const int Matte = 0;

    /// <summary>Slot 1: chrome, glass and lacquer.</summary>
    private const int Shiny = 1;

    /// <summary>Slot 2: surfaces that light themselves (lamps, flames, molten rock).</summary>
    private const int Glow = 2;

    private static readonly Color Rubber = Color.FromHex("#2B2F36");
    private static readonly Color Steel = Color.FromHex("#C9D1DC");
    private static readonly Color Glass = Color.FromHex("#9FD8FF");
    private static readonly Color White = Color.FromHex("#F4F6FA");

    /// <summary>
    /// One object from a mesh coloured by vertex tints: its materials are white so the tints show as they are, and
    /// are made per object so that nothing else changes when one is tinted.
    /// </summary>
    private static GameObject Model(Scene scene, string name, Lazy<Mesh> mesh, Color? glow = null)
    {
        var go = scene.CreateObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.Value;
        var materials = new List<Material>
        {
            new(name + " Matte") { Glossiness = 0.2f },
            new(name + " Shiny") { Glossiness = 0.8f },
        };
        if (mesh.Value.SubMeshes.Length > Glow)
            materials.Add(new Material(name + " Glow") { Glossiness = 0f, Emission = glow ?? Color.FromHex("#FF8A1F").Scaled(0.8f) });
        renderer.Materials = materials.ToArray();
        return go;
    }

    /// <summary>
    /// Pieces placed inside this scope hang from the grip: turned in the picture plane so that the outer (−X) end drops
    /// by <paramref name="degrees"/>, and scaled about the grip by <paramref name="scale"/> to fit the frame.
    /// </summary>
    private static MeshBuilder.TransformScope Droop(MeshBuilder b, float degrees, float scale = 1f) =>
        b.Push(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f));

    /// <summary>
    /// A flat slab with the given outline (any simple polygon in X-Y, either way round) between two depths: side
    /// profiles of vehicles, animals and houses, which the camera sees face on.
    /// </summary>
    private static void Extrude(MeshBuilder b, ReadOnlySpan<Vector2> points, float zBack, float zFront)
    {
        var n = points.Length;
        if (n < 3) return;
        var outline = points.ToArray();
        var area = 0f;
        for (var i = 0; i < n; i++) area += Cross(outline[i], outline[(i + 1) % n]);
        if (area < 0) Array.Reverse(outline);
        var triangles = Triangulate(outline);
        foreach (var (z, normal) in new[] { (zFront, Vector3.UnitZ), (zBack, -Vector3.UnitZ) })
        {
            var start = b.VertexCount;
            for (var i = 0; i < n; i++)
                b.Vertex(new Vector3(outline[i], z), normal, new Vector2(outline[i].X, -outline[i].Y));
            foreach (var (i0, i1, i2) in triangles)
            {
                if (normal.Z > 0) b.Triangle(start + i0, start + i1, start + i2);
                else b.Triangle(start + i0, start + i2, start + i1);
            }
        }
        for (var i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var d = q - p;
            if (d.LengthSquared() < 1e-12f) continue;
            var normal = Vector3.Normalize(new Vector3(d.Y, -d.X, 0));
            var a = b.Vertex(new Vector3(p, zBack), normal, new Vector2(0, 1));
            var c = b.Vertex(new Vector3(q, zBack), normal, new Vector2(1, 1));
            var e = b.Vertex(new Vector3(q, zFront), normal, new Vector2(1, 0));
            var f = b.Vertex(new Vector3(p, zFront), normal, new Vector2(0, 0));
            b.Quad(a, c, e, f);
        }
    }

    /// <summary>Ear clipping of a simple counter-clockwise polygon.</summary>
    private static List<(int, int, int)> Triangulate(ReadOnlySpan<Vector2> polygon)
    {
        var result = new List<(int, int, int)>();
        var points = polygon.ToArray();
        var left = Enumerable.Range(0, points.Length).ToList();
        var guard = 0;
        while (left.Count > 3 && guard++ < 10_000)
        {
            var clipped = false;
            for (var i = 0; i < left.Count; i++)
            {
                int ia = left[(i + left.Count - 1) % left.Count], ib = left[i], ic = left[(i + 1) % left.Count];
                Vector2 a = points[ia], p = points[ib], c = points[ic];
                if (Cross(p - a, c - p) <= 1e-9f) continue;
                var inside = false;
                foreach (var j in left)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(points[j], a, p, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add((ia, ib, ic));
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            // A degenerate remainder (collinear points): drop a point rather than loop for ever.
            if (!clipped) left.RemoveAt(0);
        }
        if (left.Count == 3) result.Add((left[0], left[1], left[2]));
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>
    /// A wheel turning about Z: a tyre with rounded shoulders and a hub; <paramref name="width"/> along Z.
    /// </summary>
    private static void Wheel(MeshBuilder b, Vector3 centre, float radius, float width, Color hub, int segments = 14)
    {
        var h = width * 0.5f;
        var inner = radius * 0.62f;
        var shoulder = MathF.Min(radius * 0.12f, h * 0.6f);
        Span<Vector2> tyre = stackalloc Vector2[]
        {
            new(inner, -h), new(radius - shoulder, -h), new(radius, -h + shoulder), new(radius, h - shoulder),
            new(radius - shoulder, h), new(inner, h),
        };
        var tint = b.Color;
        b.Color = Rubber;
        using (b.Push(centre, MeshBuilder.FromUp(Vector3.UnitZ))) b.Lathe(tyre, segments);
        b.Color = hub;
        b.Cylinder(centre - new Vector3(0, 0, h * 0.8f), centre + new Vector3(0, 0, h * 0.8f), inner * 1.02f, segments);
        b.Color = Color.Lerp(hub, Color.Black, 0.35f);
        b.Cylinder(centre - new Vector3(0, 0, h * 0.95f), centre + new Vector3(0, 0, h * 0.95f), inner * 0.35f, 6);
        b.Color = tint;
    }

    /// <summary>
    /// A faceted lump of rock: an icosahedron split <paramref name="subdivisions"/> times and pushed in and out by a
    /// fixed noise, each face flat. <paramref name="face"/> may give a face its own tint and slot (molten cracks).
    /// </summary>
    private static void Rock(MeshBuilder b, Vector3 centre, Vector3 radii, int seed, float roughness, int subdivisions = 1,
        Func<Vector3, float, (Color Color, int Slot)?>? face = null)
    {
        var (vertices, faces) = Icosphere(subdivisions);
        var bumps = new float[vertices.Count];
        for (var i = 0; i < vertices.Count; i++)
        {
            bumps[i] = Noise(vertices[i] * 2.3f, seed);
            var r = 1f + roughness * bumps[i];
            vertices[i] = centre + vertices[i] * radii * r;
        }
        var tint = b.Color;
        var slot = b.Slot;
        foreach (var (i0, i1, i2) in faces)
        {
            Vector3 p0 = vertices[i0], p1 = vertices[i1], p2 = vertices[i2];
            var normal = Vector3.Cross(p1 - p0, p2 - p0);
            if (normal.LengthSquared() < 1e-14f) continue;
            normal = Vector3.Normalize(normal);
            var style = face?.Invoke(normal, (bumps[i0] + bumps[i1] + bumps[i2]) / 3f);
            b.Color = style?.Color ?? tint;
            b.Slot = style?.Slot ?? slot;
            var a = b.Vertex(p0, normal, Vector2.Zero);
            var c = b.Vertex(p1, normal, Vector2.UnitX);
            var d = b.Vertex(p2, normal, Vector2.UnitY);
            b.Triangle(a, c, d);
        }
        b.Color = tint;
        b.Slot = slot;
    }

    /// <summary>Unit icosphere: vertices on the sphere and counter-clockwise faces seen from outside.</summary>
    private static (List<Vector3> Vertices, List<(int, int, int)> Faces) Icosphere(int subdivisions)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var vertices = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < vertices.Count; i++) vertices[i] = Vector3.Normalize(vertices[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (var s = 0; s < subdivisions; s++)
        {
            var midpoints = new Dictionary<(int, int), int>();
            int Mid(int a, int c)
            {
                var key = a < c ? (a, c) : (c, a);
                if (midpoints.TryGetValue(key, out var m)) return m;
                vertices.Add(Vector3.Normalize(vertices[a] + vertices[c]));
                return midpoints[key] = vertices.Count - 1;
            }
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, c, d) in faces)
            {
                int ab = Mid(a, c), bc = Mid(c, d), ca = Mid(d, a);
                next.Add((a, ab, ca));
                next.Add((c, bc, ab));
                next.Add((d, ca, bc));
                next.Add((ab, bc, ca));
            }
            faces = next;
        }
        return (vertices, faces);
    }

    /// <summary>Smooth value noise in −1..1, the same for the same point and seed on every run.</summary>
    private static float Noise(Vector3 p, int seed)
    {
        var i = new Vector3(MathF.Floor(p.X), MathF.Floor(p.Y), MathF.Floor(p.Z));
        var f = p - i;
        f = f * f * (new Vector3(3f) - 2f * f);
        float Corner(int dx, int dy, int dz) => Hash((int)i.X + dx, (int)i.Y + dy, (int)i.Z + dz, seed);
        var x00 = Lerp(Corner(0, 0, 0), Corner(1, 0, 0), f.X);
        var x10 = Lerp(Corner(0, 1, 0), Corner(1, 1, 0), f.X);
        var x01 = Lerp(Corner(0, 0, 1), Corner(1, 0, 1), f.X);
        var x11 = Lerp(Corner(0, 1, 1), Corner(1, 1, 1), f.X);
        return Lerp(Lerp(x00, x10, f.Y), Lerp(x01, x11, f.Y), f.Z);
    }

    private static float Hash(int x, int y, int z, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + z * 1274126177 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFF) / 32767.5f - 1f;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
