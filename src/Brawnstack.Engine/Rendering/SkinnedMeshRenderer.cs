using System.Numerics;

namespace Brawnstack.Engine.Rendering;

/// <summary>
/// Draws a mesh deformed by blend shapes and bones. The deformation runs on the CPU (<see cref="Bake"/>) so that the
/// same result serves drawing, ray casts against the posed body and headless tests.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private float[] _weights = Array.Empty<float>();
    private Mesh? _mesh;
    private Vector3[] _morphed = Array.Empty<Vector3>();
    private Vector3[] _morphedNormals = Array.Empty<Vector3>();
    private Matrix4x4[] _skin = Array.Empty<Matrix4x4>();

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _weights = new float[value?.BlendShapes.Count ?? 0];
            WeightsVersion++;
        }
    }

    /// <summary>The bones in the order the mesh's bone weights index them.</summary>
    public Transform[] Bones { get; set; } = Array.Empty<Transform>();

    public int BlendShapeCount => _weights.Length;

    /// <summary>Changes when a weight changes, so a renderer can skip re-morphing a still body.</summary>
    public int WeightsVersion { get; private set; }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < _weights.Length ? _weights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= _weights.Length) return;
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        WeightsVersion++;
    }

    /// <summary>
    /// Writes the deformed vertices in world space. Blend shapes are applied first (weight 100 = full offset; weights
    /// outside 0..100 extrapolate), then linear blend skinning with the bones' current world matrices.
    /// </summary>
    public void Bake(Vector3[] positions, Vector3[] normals)
    {
        var mesh = _mesh;
        if (mesh is null) return;
        var n = mesh.VertexCount;
        if (_morphed.Length != n) { _morphed = new Vector3[n]; _morphedNormals = new Vector3[n]; }
        Array.Copy(mesh.Positions, _morphed, n);
        Array.Copy(mesh.Normals, _morphedNormals, n);
        for (var s = 0; s < _weights.Length; s++)
        {
            var w = _weights[s] / 100f;
            if (w == 0f) continue;
            var shape = mesh.BlendShapes[s];
            var pd = shape.PositionDeltas;
            var nd = shape.NormalDeltas;
            for (var i = 0; i < n; i++) _morphed[i] += pd[i] * w;
            if (nd.Length == n) for (var i = 0; i < n; i++) _morphedNormals[i] += nd[i] * w;
        }

        var bones = Bones;
        if (bones.Length == 0 || mesh.BoneWeights.Length != n)
        {
            var m = Transform.WorldMatrix;
            for (var i = 0; i < n; i++)
            {
                positions[i] = Vector3.Transform(_morphed[i], m);
                normals[i] = SafeNormalize(Vector3.TransformNormal(_morphedNormals[i], m));
            }
            return;
        }

        if (_skin.Length != bones.Length) _skin = new Matrix4x4[bones.Length];
        for (var b = 0; b < bones.Length; b++) _skin[b] = mesh.BindPoses[b] * bones[b].WorldMatrix;
        var weights = mesh.BoneWeights;
        for (var i = 0; i < n; i++)
        {
            var bw = weights[i];
            var p = _morphed[i];
            var nn = _morphedNormals[i];
            var sp = Vector3.Transform(p, _skin[bw.Bone0]) * bw.Weight0;
            var sn = Vector3.TransformNormal(nn, _skin[bw.Bone0]) * bw.Weight0;
            if (bw.Weight1 > 0) { sp += Vector3.Transform(p, _skin[bw.Bone1]) * bw.Weight1; sn += Vector3.TransformNormal(nn, _skin[bw.Bone1]) * bw.Weight1; }
            if (bw.Weight2 > 0) { sp += Vector3.Transform(p, _skin[bw.Bone2]) * bw.Weight2; sn += Vector3.TransformNormal(nn, _skin[bw.Bone2]) * bw.Weight2; }
            if (bw.Weight3 > 0) { sp += Vector3.Transform(p, _skin[bw.Bone3]) * bw.Weight3; sn += Vector3.TransformNormal(nn, _skin[bw.Bone3]) * bw.Weight3; }
            positions[i] = sp;
            normals[i] = SafeNormalize(sn);
        }
    }

    /// <summary>
    /// Writes the current pose into <paramref name="target"/> (positions, normals, texture coordinates, triangles and
    /// sub-meshes), relative to this object: with <paramref name="withScale"/>, in its local space, so the mesh placed
    /// by this object's transform (a collider on it) lies exactly where the body is drawn; without, in its position
    /// and rotation only, the object's scale left in the vertices (for a copy shown at scale 1).
    /// </summary>
    public void BakeMesh(Mesh target, bool withScale = true)
    {
        var mesh = _mesh;
        if (mesh is null) return;
        var n = mesh.VertexCount;
        var positions = target.Positions.Length == n ? target.Positions : new Vector3[n];
        var normals = target.Normals.Length == n ? target.Normals : new Vector3[n];
        Bake(positions, normals);
        var world = Transform.WorldMatrix;
        if (!withScale)
        {
            var t = Transform;
            world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        }
        Matrix4x4.Invert(world, out var toLocal);
        for (var i = 0; i < n; i++)
        {
            positions[i] = Vector3.Transform(positions[i], toLocal);
            normals[i] = SafeNormalize(Vector3.TransformNormal(normals[i], toLocal));
        }
        target.Positions = positions;
        target.Normals = normals;
        target.Uvs = mesh.Uvs;
        target.Indices = mesh.Indices;
        target.SubMeshes = mesh.SubMeshes;
        target.Seal();
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;
}
