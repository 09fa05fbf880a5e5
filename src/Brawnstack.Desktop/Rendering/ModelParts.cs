using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// Every drawable part of a model taken out of the world: each active mesh under the model's root with its matrix
/// relative to the root, and the bounds of them all in the root's space. Shared by the interface previews and the
/// thumbnails; one is kept and refilled, so gathering allocates nothing once its list has grown.
/// </summary>
internal sealed class ModelParts(SceneRenderer scene)
{
    public readonly List<(Renderer Renderer, Matrix4x4 Relative, GpuMesh Mesh)> Items = new();
    public Vector3 Min;
    public Vector3 Max;

    /// <returns>False when the model has nothing to draw (or its root cannot be turned back).</returns>
    public bool Collect(GameObject model)
    {
        Items.Clear();
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
        if (!Matrix4x4.Invert(model.Transform.WorldMatrix, out var toModel)) return false;
        Gather(model.Transform, toModel);
        return Items.Count > 0;
    }

    private void Gather(Transform t, in Matrix4x4 toModel)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SkinnedMeshRenderer { IsActiveAndEnabled: true } skinned:
                {
                    // A posed body is baked in world space already; only the way back to the model's space is needed.
                    var posed = scene.Meshes.GetSkinned(skinned);
                    if (posed is null) break;
                    Items.Add((skinned, toModel, posed.Gpu));
                    Grow(posed.BoundsMin, posed.BoundsMax, toModel);
                    break;
                }
                case MeshRenderer { IsActiveAndEnabled: true, Mesh: { } mesh } rigid:
                {
                    var gpu = scene.Meshes.Get(mesh);
                    if (gpu is null) break;
                    var relative = rigid.Transform.WorldMatrix * toModel;
                    Items.Add((rigid, relative, gpu));
                    Grow(mesh.BoundsMin, mesh.BoundsMax, relative);
                    break;
                }
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i), toModel);
    }

    private void Grow(Vector3 boxMin, Vector3 boxMax, in Matrix4x4 m)
    {
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? boxMin.X : boxMax.X, (corner & 2) == 0 ? boxMin.Y : boxMax.Y, (corner & 4) == 0 ? boxMin.Z : boxMax.Z);
            var q = Vector3.Transform(p, m);
            Min = Vector3.Min(Min, q);
            Max = Vector3.Max(Max, q);
        }
    }
}
