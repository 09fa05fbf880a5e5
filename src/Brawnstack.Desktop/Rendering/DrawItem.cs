using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// One sub-mesh to draw with one material at one place. Depth (of the bounds' centre along the view) orders the
/// lists; Reach is how far the bounds extend nearer and farther along the view, and Alpha what an opaque draw writes.
/// </summary>
internal readonly record struct DrawItem(GpuMesh Mesh, int SubMesh, Material Material, Matrix4x4 World, float Depth, float Reach, float Alpha = 1f)
{
    public float Nearest => Depth - Reach;
    public float Farthest => Depth + Reach;
}
