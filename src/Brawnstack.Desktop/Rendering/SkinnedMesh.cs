using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// The GPU side of one skinned renderer: its body deformed on the CPU into world space and streamed to the vertex
/// buffers, but only in frames where a bone moved or a blend-shape weight changed.
/// </summary>
public sealed class SkinnedMesh : IDisposable
{
    private readonly Mesh _mesh;
    private readonly int _meshVersion;
    private readonly GpuMesh _gpu;
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private Matrix4x4[] _bones = [];
    private Matrix4x4 _root;
    private int _weightsVersion;
    private bool _baked;

    public SkinnedMesh(Mesh mesh)
    {
        _mesh = mesh;
        _meshVersion = mesh.Version;
        _gpu = GpuMesh.Upload(mesh, dynamic: true);
        _positions = new Vector3[mesh.VertexCount];
        _normals = new Vector3[mesh.VertexCount];
    }

    public GpuMesh Gpu => _gpu;
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public long LastUsedFrame { get; set; }

    /// <summary>False when the renderer has moved on to another mesh (or the mesh was rebuilt) and a new one is needed.</summary>
    public bool Matches(Mesh? mesh) => ReferenceEquals(mesh, _mesh) && mesh.Version == _meshVersion;

    /// <returns>False when the renderer cannot be posed (a missing bone): it is then not drawn.</returns>
    public bool Refresh(SkinnedMeshRenderer renderer)
    {
        if (!HasMoved(renderer)) return _baked;
        renderer.Bake(_positions, _normals);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = _positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = _positions.Length > 0 ? max : Vector3.Zero;
        _gpu.UpdateVertices(_positions, _normals);
        _baked = true;
        return true;
    }

    public void Dispose() => _gpu.Dispose();

    private bool HasMoved(SkinnedMeshRenderer renderer)
    {
        var moved = !_baked || renderer.WeightsVersion != _weightsVersion;
        _weightsVersion = renderer.WeightsVersion;
        var root = renderer.Transform.WorldMatrix;
        if (root != _root) { _root = root; moved = true; }
        var bones = renderer.Bones;
        if (_bones.Length != bones.Length) { _bones = new Matrix4x4[bones.Length]; moved = true; }
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone is null) throw new InvalidOperationException($"Bone {i} of {renderer.Name} is missing.");
            var m = bone.WorldMatrix;
            if (m == _bones[i]) continue;
            _bones[i] = m;
            moved = true;
        }
        return moved;
    }
}
