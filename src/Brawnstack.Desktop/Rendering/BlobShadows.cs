using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// Soft round shadows on the ground under characters and the things near it. A character whose body, hair and
/// clothes are separate renderers on one skeleton gets one shadow, not a stack of them. There are no ray casts:
/// something standing at or below the platform's height (y = 0) is taken to rest on the ground its bottom touches,
/// and something higher up (a lift object in a hand) throws its shadow onto the platform, fainter with height.
/// </summary>
public sealed class BlobShadows : IDisposable
{
    private const float PlatformHeight = 0f;
    private const float Lift = 0.005f;
    private const float MaxCasterHeight = 3f;
    private const float MaxRadius = 2.5f;
    private const float Darkness = 0.42f;

    private readonly MeshShader _shader;
    private readonly GpuMesh _quad;
    private readonly List<Blob> _blobs = new();

    public BlobShadows(DebugLog log)
    {
        _shader = new MeshShader("shadow", SceneShaderSources.ShadowFragment, log);
        _quad = GpuMesh.Upload(BuiltInMeshes.GroundQuad(), dynamic: false);
    }

    public MeshShader Shader => _shader;

    public void Clear() => _blobs.Clear();

    /// <summary>A posed body; parts that share a skeleton root merge into one shadow.</summary>
    public void AddSkinned(SkinnedMeshRenderer renderer, Vector3 min, Vector3 max)
    {
        object key = renderer.Bones.Length > 0 && renderer.Bones[0] is { } root ? root : renderer.Transform;
        for (var i = 0; i < _blobs.Count; i++)
        {
            if (!ReferenceEquals(_blobs[i].Key, key)) continue;
            var b = _blobs[i];
            _blobs[i] = b with { Min = Vector3.Min(b.Min, min), Max = Vector3.Max(b.Max, max) };
            return;
        }
        _blobs.Add(new Blob(key, min, max, Character: true));
    }

    public void AddRigid(MeshRenderer renderer, Mesh mesh, in Matrix4x4 world)
    {
        var (min, max) = WorldBox.Of(mesh.BoundsMin, mesh.BoundsMax, world);
        var extent = (max - min) * 0.5f;
        // Floors and walls are not casters, whatever their flag says.
        if (MathF.Max(extent.X, extent.Z) > MaxRadius || (extent.Y < 0.02f && MathF.Max(extent.X, extent.Z) > 0.4f)) return;
        if (min.Y - Ground(min.Y) > MaxCasterHeight) return;
        _blobs.Add(new Blob(renderer, min, max, Character: false));
    }

    /// <summary>How many shadows this frame has.</summary>
    public int Count => _blobs.Count;

    /// <summary>The box of shadow <paramref name="index"/>'s disc on the ground; false when it is not drawn (too high).</summary>
    public bool Disc(int index, out Vector3 min, out Vector3 max)
    {
        var shown = Place(_blobs[index], out var centre, out var radius, out _);
        min = centre - new Vector3(radius, 0f, radius);
        max = centre + new Vector3(radius, 0f, radius);
        return shown;
    }

    public void Draw(in FrameLighting frame)
    {
        if (_blobs.Count == 0) return;
        _shader.SetFrame(frame);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(TextureCache.White);
        Rlgl.DisableDepthMask();
        foreach (var blob in _blobs)
        {
            if (!Place(blob, out var centre, out var radius, out var fade)) continue;
            var model = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(centre);
            _shader.SetObject(model, Matrix4x4.Identity);
            _shader.SetSurface(new Vector4(0.05f, 0.06f, 0.1f, Darkness * fade * fade), Vector3.Zero, 0f, MeshShader.SeeThrough);
            _quad.DrawSubMesh(0);
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>Where a shadow's disc lies on the ground, how wide and how strong; false for a caster too high to cast one.</summary>
    private static bool Place(in Blob blob, out Vector3 centre, out float radius, out float fade)
    {
        var size = blob.Max - blob.Min;
        var ground = Ground(blob.Min.Y);
        var height = MathF.Max(0f, blob.Min.Y - ground);
        // A body's arms and the weight it holds make it wide; the shadow follows the trunk more than the reach.
        var across = blob.Character
            ? 0.5f * (0.55f * MathF.Max(size.X, size.Z) + 0.45f * MathF.Min(size.X, size.Z)) * 1.25f
            : 0.5f * MathF.Max(size.X, size.Z) * 1.2f;
        radius = Math.Clamp(across, 0.1f, MaxRadius) * (1f + 0.25f * height);
        fade = 1f - height / MaxCasterHeight;
        var middle = (blob.Min + blob.Max) * 0.5f;
        centre = new Vector3(middle.X, ground + Lift, middle.Z);
        return height <= MaxCasterHeight;
    }

    private static float Ground(float bottom) => bottom <= PlatformHeight + 0.05f ? bottom : PlatformHeight;

    public void Dispose()
    {
        _quad.Dispose();
        _shader.Dispose();
    }

    private readonly record struct Blob(object Key, Vector3 Min, Vector3 Max, bool Character);
}
