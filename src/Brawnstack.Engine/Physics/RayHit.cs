using System.Numerics;

namespace Brawnstack.Engine.Physics;

/// <summary>Where a ray met a collider: the point and normal in world space, the distance along the ray, the triangle and its texture coordinate there.</summary>
public readonly record struct RayHit(
    Vector3 Point,
    Vector3 Normal,
    float Distance,
    MeshCollider Collider,
    int Triangle,
    Vector2 TextureCoord)
{
    public GameObject GameObject => Collider.GameObject;
}
