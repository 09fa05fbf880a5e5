using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// One still draw as the layer drew it: which mesh (a changed mesh is uploaded as a new one), where, and the material's
/// settings and texture version at the time, since a material's colour can change in place.
/// </summary>
internal readonly record struct StillSurface(GpuMesh Mesh, int SubMesh, Material Material, Matrix4x4 World, Color Color,
    Color Emission, float Glossiness, ShaderKind Shader, Texture2D? Texture, int TextureVersion)
{
    public static StillSurface Of(in DrawItem item)
    {
        var m = item.Material;
        return new StillSurface(item.Mesh, item.SubMesh, m, item.World, m.Color, m.Emission, m.Glossiness, m.Shader, m.MainTexture,
            m.MainTexture?.Version ?? 0);
    }

    public bool Matches(in DrawItem item)
    {
        var m = item.Material;
        return ReferenceEquals(Mesh, item.Mesh) && SubMesh == item.SubMesh && ReferenceEquals(Material, m)
            && World == item.World && Color == m.Color && Emission == m.Emission && Glossiness == m.Glossiness && Shader == m.Shader
            && ReferenceEquals(Texture, m.MainTexture) && TextureVersion == (m.MainTexture?.Version ?? 0);
    }
}
