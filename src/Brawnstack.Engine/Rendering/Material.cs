namespace Brawnstack.Engine.Rendering;

/// <summary>Surface settings shared by every renderer that uses the material. Copy it to change one object alone.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Texture2D> _textures = new();
    private readonly Dictionary<string, float> _floats = new();

    public Material(string name, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }

    /// <summary>0 matte, 1 shiny: the strength of the specular highlight.</summary>
    public float Glossiness { get; set; } = 0.25f;

    /// <summary>Light that the surface gives off by itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    public void SetTexture(string name, Texture2D? texture)
    {
        if (texture is null) _textures.Remove(name);
        else _textures[name] = texture;
    }

    public Texture2D? GetTexture(string name) => _textures.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public Material Copy()
    {
        var m = new Material(Name, Shader) { Color = Color, MainTexture = MainTexture, Glossiness = Glossiness, Emission = Emission };
        foreach (var (k, v) in _textures) m._textures[k] = v;
        foreach (var (k, v) in _floats) m._floats[k] = v;
        return m;
    }
}
