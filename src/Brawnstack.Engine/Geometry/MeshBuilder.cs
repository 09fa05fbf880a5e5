using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Geometry;

/// <summary>
/// Builds static meshes out of simple solids: boxes, rounded boxes, cylinders, prisms, cones, spheres, capsules,
/// tapered limbs, tori, lathes and swept tubes, each with normals and texture coordinates.
/// </summary>
/// <remarks>
/// Conventions every solid follows, so that pieces from different places merge cleanly:
/// triangles wind counter-clockwise seen from outside (the face normal of (a, b, c) is (b − a) × (c − a));
/// texture coordinate (0, 0) is the first pixel row of a texture (its top left) with v growing downwards;
/// geometry is placed by <see cref="Transform"/>, which <see cref="Push(Matrix4x4)"/> composes for a scope.
/// <see cref="Slot"/> chooses the sub-mesh (material slot) the next triangles go to and <see cref="Color"/> the vertex
/// tint, so one builder can make a prop with several materials that draws as one mesh.
/// </remarks>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<List<int>> _slots = new() { new List<int>() };
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrored;
    private bool _anyColor;

    /// <summary>Vertex tint of the geometry added next (multiplied with the material colour).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Material slot (sub-mesh index) that the triangles added next belong to.</summary>
    public int Slot { get; set; }

    public int VertexCount => _positions.Count;

    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var s in _slots) n += s.Count;
            return n / 3;
        }
    }

    /// <summary>Where new geometry goes: every position and normal passes through this matrix.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            // Normals need the inverse transpose so that non-uniform scales keep them perpendicular to the surface.
            _normalMatrix = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    /// <summary>Places geometry by <paramref name="local"/> inside the current transform until the scope is disposed.</summary>
    public TransformScope Push(Matrix4x4 local)
    {
        var scope = new TransformScope(this, _transform);
        Transform = local * _transform;
        return scope;
    }

    public TransformScope Push(Vector3 translation) => Push(Matrix4x4.CreateTranslation(translation));

    public TransformScope Push(Vector3 translation, Quaternion rotation) =>
        Push(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation));

    public TransformScope Push(Vector3 translation, Quaternion rotation, Vector3 scale) =>
        Push(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation));

    /// <summary>Adds one vertex (in the current transform's space) and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(Color);
        if (Color != Color.White) _anyColor = true;
        return _positions.Count - 1;
    }

    /// <summary>A triangle wound counter-clockwise seen from the side it faces.</summary>
    public void Triangle(int a, int b, int c)
    {
        while (_slots.Count <= Slot) _slots.Add(new List<int>());
        var list = _slots[Math.Max(0, Slot)];
        list.Add(a);
        // A mirroring transform turns the winding around; swapping keeps the front face outside.
        if (_mirrored) { list.Add(c); list.Add(b); }
        else { list.Add(b); list.Add(c); }
    }

    /// <summary>The quad a, b, c, d, wound counter-clockwise seen from the side it faces.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Copies a finished mesh in, through the current transform, with every sub-mesh going to <see cref="Slot"/> + its index.</summary>
    public MeshBuilder Append(Mesh mesh)
    {
        var start = _positions.Count;
        var hasUv = mesh.Uvs.Length == mesh.VertexCount;
        var hasNormals = mesh.Normals.Length == mesh.VertexCount;
        var hasColors = mesh.Colors.Length == mesh.VertexCount;
        var tint = Color;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            if (hasColors) Color = Multiply(tint, mesh.Colors[i]);
            Vertex(mesh.Positions[i], hasNormals ? mesh.Normals[i] : Vector3.UnitY, hasUv ? mesh.Uvs[i] : Vector2.Zero);
        }
        Color = tint;
        var baseSlot = Slot;
        var subMeshes = mesh.SubMeshes.Length > 0 ? mesh.SubMeshes : new[] { new SubMesh(0, mesh.Indices.Length) };
        for (var s = 0; s < subMeshes.Length; s++)
        {
            Slot = baseSlot + s;
            var sm = subMeshes[s];
            for (var i = sm.IndexStart; i + 2 < sm.IndexStart + sm.IndexCount; i += 3)
                Triangle(start + mesh.Indices[i], start + mesh.Indices[i + 1], start + mesh.Indices[i + 2]);
        }
        Slot = baseSlot;
        return this;
    }

    /// <summary>Copies another builder's geometry in, through this builder's current transform, keeping its slots.</summary>
    public MeshBuilder Append(MeshBuilder other)
    {
        var start = _positions.Count;
        var tint = Color;
        for (var i = 0; i < other._positions.Count; i++)
        {
            Color = Multiply(tint, other._colors[i]);
            Vertex(other._positions[i], other._normals[i], other._uvs[i]);
        }
        Color = tint;
        var slot = Slot;
        for (var s = 0; s < other._slots.Count; s++)
        {
            Slot = slot + s;
            var list = other._slots[s];
            for (var i = 0; i + 2 < list.Count; i += 3) Triangle(start + list[i], start + list[i + 1], start + list[i + 2]);
        }
        Slot = slot;
        return this;
    }

    /// <summary>The finished mesh: one sub-mesh per slot up to the highest slot used, bounds computed.</summary>
    public Mesh ToMesh(string name)
    {
        var lastSlot = _slots.Count - 1;
        while (lastSlot > 0 && _slots[lastSlot].Count == 0) lastSlot--;
        var indices = new List<int>();
        var subMeshes = new SubMesh[lastSlot + 1];
        for (var s = 0; s <= lastSlot; s++)
        {
            subMeshes[s] = new SubMesh(indices.Count, _slots[s].Count);
            indices.AddRange(_slots[s]);
        }
        var mesh = new Mesh(name)
        {
            Positions = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Colors = _anyColor ? _colors.ToArray() : Array.Empty<Color>(),
            Indices = indices.ToArray(),
            SubMeshes = subMeshes,
        };
        return mesh.Seal();
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Restores the builder's transform when disposed.</summary>
    public readonly struct TransformScope : IDisposable
    {
        private readonly MeshBuilder _builder;
        private readonly Matrix4x4 _previous;

        internal TransformScope(MeshBuilder builder, Matrix4x4 previous)
        {
            _builder = builder;
            _previous = previous;
        }

        public void Dispose() => _builder.Transform = _previous;
    }
}
