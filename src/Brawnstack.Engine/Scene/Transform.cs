/*
 * Places a scene object relative to its parent and derives its world position, rotation and scale
 * from the chain of parents. Setters change only local values and raise a version number; nothing
 * is pushed to children. A child notices a moved ancestor when its world matrix is next read, by
 * comparing versions. SetParent maintains both ends of the parent-child link and then lets the
 * object refresh its visibility.
 */
using System.Numerics;

namespace Brawnstack.Engine;

/// <summary>Position, rotation and scale of a scene object relative to its parent.</summary>
/// <remarks>
/// The world matrix is cached and recomputed only when this transform or one of its parents changed, so reading
/// world positions every frame costs a version comparison, not a matrix chain.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private int _version = 1;
    /// <summary>
    /// Zero differs from the starting _version of 1, so the first read computes the matrix.
    /// </summary>
    private int _cachedVersion;
    private int _cachedParentVersion;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public ListView<Transform> Children => new(_children);
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
        Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics: v * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            // The parent's Version folds in its own ancestors: a child at 1 under a root at 1
            // gives 1 * 31 + 1 = 32, and 33 once the root is touched. A grandchild therefore sees
            // a change two levels up.
            var parentVersion = Parent?.Version ?? 0;
            if (_cachedVersion != _version || _cachedParentVersion != parentVersion)
            {
                _world = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                _cachedVersion = _version;
                _cachedParentVersion = parentVersion;
            }
            return _world;
        }
    }

    /// <summary>Changes whenever this transform's world matrix may have changed.</summary>
    internal int Version => Parent is null ? _version : unchecked(_version * 31 + Parent.Version);

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            // Takes the world point into the parent's space: under an unrotated, unscaled parent
            // at (10, 0, 0), world x 12 becomes local x 2.
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Approximate world scale: the lengths of the world matrix's axes.</summary>
    public Vector3 LossyScale
    {
        // Lengths are never negative, so a mirrored axis loses its sign here.
        get
        {
            var m = WorldMatrix;
            return new Vector3(
                new Vector3(m.M11, m.M12, m.M13).Length(),
                new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length());
        }
    }

    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ, Rotation));
    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));
    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));

    /// <summary>Turns about an axis given in this transform's own space.</summary>
    public void RotateLocal(Vector3 axis, float degrees) =>
        LocalRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so parenting a transform to itself is refused too. A
        // loop would make the recursion through Version and WorldMatrix endless.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        // Read before the link changes, since all three depend on the old parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 gives local scale 0.5.
            LocalScale = new Vector3(scale.X / Safe(parentScale.X), scale.Y / Safe(parentScale.Y), scale.Z / Safe(parentScale.Z));
        }
        // Needed even when no setter ran: the old and new parents may have equal versions, and the
        // cached matrix would then pass as current.
        Touch();
        // Comes last because it can run component hooks, which then see the new parent and the
        // adjusted local values.
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// Searches descendants depth first, not this transform itself: a match deep under the first
    /// child wins over a direct second child.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name) return child;
            var deeper = child.Find(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>
    /// A parent scale near zero counts as 1, which keeps the division in SetParent finite.
    /// </summary>
    private static float Safe(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    private void Touch() => _version++;
}
