using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Painting;

/// <summary>
/// The paintable surface of a mesh's object: it owns the object's paint textures (the first is the main one) and,
/// once <see cref="Prepare"/> has baked them, the maps that tell a stamp where each texel lies on the surface.
/// </summary>
/// <remarks>
/// A surface starts switched off. While it is on, each texture's <see cref="PaintTexture.Material"/> shows the
/// working copy; switching it off puts back what the material showed before, unless something else has put a
/// texture there in the meantime (a skin applied while painting), which is then kept. The maps are baked from the
/// pose the mesh has when <see cref="Prepare"/> runs; a body that moves afterwards as a whole is followed
/// (<see cref="ToBakedSpace"/>), one that changes its pose needs another bake.
/// </remarks>
public sealed class PaintSurface : Component
{
    private readonly List<PaintTexture> _textures = new();
    private readonly List<Texture2D?> _shownBefore = new();
    private readonly Dictionary<PaintTexture, TexelPositionMap> _maps = new();
    private Matrix4x4 _bakedWorld = Matrix4x4.Identity;
    private Transform? _bakedTransform;

    public PaintSurface() => Enabled = false;

    public IReadOnlyList<PaintTexture> Textures => _textures;

    /// <summary>The first texture, the one the game paints and saves; null before one is added.</summary>
    public PaintTexture? Main => _textures.Count > 0 ? _textures[0] : null;

    /// <summary>Texels added around each piece of the texture layout when baking (see <see cref="TexelPositionMap"/>).</summary>
    public int Padding { get; set; } = 2;

    public bool IsPrepared => _maps.Count > 0;

    public PaintTexture Add(PaintTexture texture)
    {
        _textures.Add(texture);
        _shownBefore.Add(null);
        if (IsActiveAndEnabled) Show(_textures.Count - 1);
        return texture;
    }

    /// <summary>The baked map of <paramref name="texture"/>, or null before <see cref="Prepare"/>.</summary>
    public TexelPositionMap? MapOf(PaintTexture texture) => _maps.GetValueOrDefault(texture);

    /// <summary>
    /// Bakes where the texels lie from <paramref name="localMesh"/> (in this object's local space, such as the mesh
    /// just baked for its collider), or else from the renderer on this object in its current pose.
    /// </summary>
    /// <returns>False when there is neither a mesh nor a renderer with one (the surface then stays unprepared).</returns>
    public bool Prepare(Mesh? localMesh = null)
    {
        var mesh = localMesh;
        if (mesh is null)
        {
            if (GetComponent<SkinnedMeshRenderer>() is { Mesh: not null } skinned) skinned.BakeMesh(mesh = new Mesh("Painted pose"));
            else if (GetComponent<MeshRenderer>() is { Mesh: { } rigid }) mesh = rigid;
        }
        _maps.Clear();
        if (mesh is null || mesh.Indices.Length == 0)
        {
            World.Log.Warn($"Paint surface on '{Name}' has no mesh to bake; nothing can be painted on it");
            return false;
        }
        _bakedTransform = Transform;
        _bakedWorld = Transform.WorldMatrix;
        // Textures of one size and sub-mesh share one map.
        foreach (var texture in _textures)
        {
            TexelPositionMap? map = null;
            foreach (var (other, made) in _maps)
                if (other.Width == texture.Width && other.Height == texture.Height && other.SubMesh == texture.SubMesh) map = made;
            _maps[texture] = map ?? TexelPositionMap.Bake(mesh, _bakedWorld, texture.Width, texture.Height, texture.SubMesh, Padding);
        }
        return true;
    }

    /// <summary>A world point now, in the world of the bake: the same as the point unless the object moved since.</summary>
    public Vector3 ToBakedSpace(Vector3 worldPoint)
    {
        if (_bakedTransform is null) return worldPoint;
        var now = _bakedTransform.WorldMatrix;
        if (now == _bakedWorld) return worldPoint;
        Matrix4x4.Invert(now, out var toLocal);
        return Vector3.Transform(worldPoint, toLocal * _bakedWorld);
    }

    protected override void OnEnabled()
    {
        for (var i = 0; i < _textures.Count; i++) Show(i);
    }

    protected override void OnDisabled()
    {
        for (var i = 0; i < _textures.Count; i++) Unshow(i);
    }

    private void Show(int i)
    {
        var t = _textures[i];
        if (t.Material is null) return;
        _shownBefore[i] = Get(t);
        Set(t, t.Texture);
    }

    private void Unshow(int i)
    {
        var t = _textures[i];
        if (t.Material is null || !ReferenceEquals(Get(t), t.Texture)) return;
        Set(t, _shownBefore[i]);
    }

    private static Texture2D? Get(PaintTexture t) => t.Slot is null ? t.Material!.MainTexture : t.Material!.GetTexture(t.Slot);

    private static void Set(PaintTexture t, Texture2D? texture)
    {
        if (t.Slot is null) t.Material!.MainTexture = texture;
        else t.Material!.SetTexture(t.Slot, texture);
    }
}
