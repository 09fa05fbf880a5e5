using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Desktop.Rendering;

/// <summary>One sub-mesh to draw with one material at one place; depth orders the lists.</summary>
internal readonly record struct DrawItem(GpuMesh Mesh, int SubMesh, Material Material, Matrix4x4 World, float Depth);
