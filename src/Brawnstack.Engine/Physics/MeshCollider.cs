using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Physics;

/// <summary>
/// Makes a mesh hit by ray casts (<see cref="ColliderSet.Raycast(Ray, out RayHit, float, int)"/>), placed by its
/// object's transform. The mesh is in the object's local space, such as one baked from the object's skinned renderer
/// (<see cref="SkinnedMeshRenderer.BakeMesh"/>). Only colliders on shown objects, switched on, are hit.
/// </summary>
public sealed class MeshCollider : Component
{
    private Mesh? _mesh;
    private int _treeVersion;

    /// <summary>The shape; setting it (or a new version of it) rebuilds the search tree at the next cast.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            Tree = null;
        }
    }

    internal TriangleTree? Tree { get; private set; }

    /// <summary>The tree of the current mesh, built now if the mesh is new or changed.</summary>
    internal TriangleTree? CurrentTree()
    {
        var mesh = _mesh;
        if (mesh is null) return null;
        if (Tree is null || _treeVersion != mesh.Version)
        {
            Tree = new TriangleTree(mesh);
            _treeVersion = mesh.Version;
        }
        return Tree;
    }

    /// <summary>The nearest hit of a world ray on this collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var tree = CurrentTree();
        if (tree is null) return false;
        var world = Transform.WorldMatrix;
        if (!Matrix4x4.Invert(world, out var toLocal)) return false;
        var direction = ray.Direction.LengthSquared() > 0f ? Vector3.Normalize(ray.Direction) : Vector3.UnitZ;
        // In local space the direction keeps the length the scale gives it, so t stays a world distance.
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var localDirection = Vector3.TransformNormal(direction, toLocal);
        if (!tree.Cast(origin, localDirection, maxDistance, out var t, out var triangle, out var b1, out var b2)) return false;

        var mesh = _mesh!;
        int ia = mesh.Indices[triangle * 3], ib = mesh.Indices[triangle * 3 + 1], ic = mesh.Indices[triangle * 3 + 2];
        var b0 = 1f - b1 - b2;
        var point = ray.Origin + direction * t;
        Vector3 normal;
        if (mesh.Normals.Length == mesh.VertexCount)
            normal = mesh.Normals[ia] * b0 + mesh.Normals[ib] * b1 + mesh.Normals[ic] * b2;
        else
        {
            normal = Vector3.Cross(mesh.Positions[ib] - mesh.Positions[ia], mesh.Positions[ic] - mesh.Positions[ia]);
            if (Vector3.Dot(normal, localDirection) > 0f) normal = -normal; // without normals, the face toward the ray
        }
        // Normals go to world space by the inverse transpose, so a stretched object keeps them square to its surface.
        normal = Vector3.TransformNormal(normal, Matrix4x4.Transpose(toLocal));
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : -direction;
        var uv = mesh.Uvs.Length == mesh.VertexCount ? mesh.Uvs[ia] * b0 + mesh.Uvs[ib] * b1 + mesh.Uvs[ic] * b2 : Vector2.Zero;
        hit = new RayHit(point, normal, t, this, triangle, uv);
        return true;
    }

    protected override void OnEnabled() => World.Physics.Add(this);
    protected override void OnDisabled() => World.Physics.Remove(this);
    protected override void OnDestroyed() => World.Physics.Remove(this);
}
