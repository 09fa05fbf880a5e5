namespace Brawnstack.Engine.Rendering;

/// <summary>Something the scene renderer draws with materials. One material per sub-mesh slot.</summary>
public abstract class Renderer : Component
{
    public Material[] Materials { get; set; } = Array.Empty<Material>();

    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value is null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>Casts the soft blob shadow under itself.</summary>
    public bool CastsShadow { get; set; } = true;

}
