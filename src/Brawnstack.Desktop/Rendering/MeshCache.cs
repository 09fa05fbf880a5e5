/*
 * Hands out GPU copies of meshes on request and decides when each is rebuilt or freed. BeginFrame
 * sets the frame number that Get and GetSkinned stamp on what they are asked for, so it has to run
 * before them. Every 300th frame it also calls Prune, which frees copies whose stamp is too old.
 * The cache owns what it returns: a later request or prune may dispose it, so callers should ask
 * again each frame.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes: rigid meshes by reference (uploaded again when their version moves on) and one
/// deforming copy per skinned renderer. Copies unused for a while are released.
/// </summary>
public sealed class MeshCache : IDisposable
{
    /// <summary>
    /// Checked only on multiples of 300, so with frames counted one by one a copy goes 601 to 900
    /// frames after its last use.
    /// </summary>
    private const long ReleaseAfterFrames = 600;

    private readonly Dictionary<Mesh, GpuMesh> _rigid = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SkinnedMeshRenderer, SkinnedMesh> _skinned = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Renderers whose posing threw; they keep their entry in _skinned but are not tried again
    /// while flagged.
    /// </summary>
    private readonly HashSet<SkinnedMeshRenderer> _broken = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private readonly DebugLog _log;
    private long _frame;

    public MeshCache(DebugLog log) => _log = log;

    public int Count => _rigid.Count + _skinned.Count;

    public void BeginFrame(long frame)
    {
        _frame = frame;
        if (frame % 300 == 0) Prune();
    }

    public GpuMesh? Get(Mesh mesh)
    {
        // Fewer than three indices cannot make a triangle, so nothing is uploaded.
        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3) return null;
        if (_rigid.TryGetValue(mesh, out var gpu) && gpu.SourceVersion != mesh.Version)
        {
            gpu.Dispose();
            _rigid.Remove(mesh);
            // Cleared so that the block below uploads the new version.
            gpu = null;
        }
        if (gpu is null)
        {
            gpu = GpuMesh.Upload(mesh, dynamic: false);
            _rigid[mesh] = gpu;
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>The renderer's body posed for this frame, or null when it has nothing to draw or cannot be posed.</summary>
    public SkinnedMesh? GetSkinned(SkinnedMeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        if (mesh is null || mesh.VertexCount == 0 || mesh.Indices.Length < 3) return null;
        if (_skinned.TryGetValue(renderer, out var skinned) && !skinned.Matches(mesh))
        {
            skinned.Dispose();
            _skinned.Remove(renderer);
            // A different mesh may pose properly, so the renderer gets another try.
            _broken.Remove(renderer);
            skinned = null;
        }
        if (skinned is null)
        {
            skinned = new SkinnedMesh(mesh);
            // Stored before posing, so the copy is still released by Prune or Dispose if Refresh
            // throws.
            _skinned[renderer] = skinned;
        }
        // Stamped even for a broken renderer: while it is still requested its entry isn't pruned,
        // which would clear the flag and repeat the warning.
        skinned.LastUsedFrame = _frame;
        if (_broken.Contains(renderer)) return null;
        try
        {
            return skinned.Refresh(renderer) ? skinned : null;
        }
        catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or NullReferenceException)
        {
            // Logged once; the body stays hidden until its mesh changes rather than failing every frame.
            _broken.Add(renderer);
            _log.Warn($"Renderer: cannot pose {renderer.Name} ({e.Message}); it is not drawn.");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _rigid.Values) gpu.Dispose();
        foreach (var skinned in _skinned.Values) skinned.Dispose();
        _rigid.Clear();
        _skinned.Clear();
    }

    private void Prune()
    {
        // Keys are collected first and removed once both dictionaries have been walked; the list
        // is reused between prunes.
        _stale.Clear();
        foreach (var (mesh, gpu) in _rigid)
            if (_frame - gpu.LastUsedFrame > ReleaseAfterFrames) _stale.Add(mesh);
        foreach (var (renderer, skinned) in _skinned)
            if (_frame - skinned.LastUsedFrame > ReleaseAfterFrames) _stale.Add(renderer);
        foreach (var key in _stale)
        {
            if (key is Mesh mesh && _rigid.Remove(mesh, out var gpu)) gpu.Dispose();
            else if (key is SkinnedMeshRenderer renderer && _skinned.Remove(renderer, out var skinned))
            {
                skinned.Dispose();
                // Dropping the flag with the copy lets the renderer be tried afresh if it is
                // requested again.
                _broken.Remove(renderer);
            }
        }
    }
}
