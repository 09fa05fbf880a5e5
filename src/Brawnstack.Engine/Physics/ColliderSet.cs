using System.Numerics;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Engine.Physics;

/// <summary>
/// The colliders of a world that ray casts can hit: those switched on, on shown objects. They join and leave as
/// they are switched on and off, so a cast visits only them and looks nothing up.
/// </summary>
public sealed class ColliderSet
{
    /// <summary>Every layer but the one interface model previews draw their private copies on.</summary>
    public const int DefaultLayers = ~(1 << ModelPreview.PreviewLayer);

    private readonly List<MeshCollider> _colliders = new();

    internal ColliderSet() { }

    public int Count => _colliders.Count;

    /// <summary>
    /// The nearest hit along <paramref name="ray"/> within <paramref name="maxDistance"/> on a collider whose object's
    /// layer is in <paramref name="layerMask"/>.
    /// </summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultLayers)
    {
        hit = default;
        var found = false;
        var limit = maxDistance;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << (c.GameObject.Layer & 31))) == 0) continue;
            if (!c.Raycast(ray, out var h, limit)) continue;
            hit = h;
            limit = h.Distance;
            found = true;
        }
        return found;
    }

    /// <summary>Casts from <paramref name="camera"/> through a screen point (pixels, origin top left).</summary>
    public bool Raycast(Camera camera, Vector2 screenPoint, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultLayers) =>
        Raycast(camera.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask);

    internal void Add(MeshCollider collider)
    {
        if (!_colliders.Contains(collider)) _colliders.Add(collider);
    }

    internal void Remove(MeshCollider collider) => _colliders.Remove(collider);
}
