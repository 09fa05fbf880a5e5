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

    /// <summary>
    /// Part of the still scenery: it is not meant to move, so the desktop keeps it in a picture drawn once while the
    /// camera rests. It may still be shown, hidden or recoloured (the picture is then drawn again); moving it each
    /// frame would only make that picture useless, so leave this off for anything animated.
    /// </summary>
    public bool Still { get; set; }

}
