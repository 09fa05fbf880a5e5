using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Newtonsoft.Json;

namespace Brawnstack;

/// <summary>Owns the skin list: the built-in skins first (the first is the fallback of the whole game).</summary>
public sealed partial class PaintManager : Component
{
    public static PaintManager? Instance => WorldRegistry.Current?.Get<PaintManager>();
    public List<Skin> SavedSkins = new();

    protected override void OnCreate()
    {
        if (!ClaimSingleton<PaintManager>()) return;
        LoadSkins();
    }

    /// <summary>A body texture the character can wear, built in or painted by the player.</summary>
    [Serializable]
    public sealed class Skin
    {
        public string Guid = "";
        public string? Creator;
        public DateTime CreatedTime;
        public bool isLocal;
        [JsonIgnore] public Texture2D? SkinTexture;
        [JsonIgnore] public Texture2D? Thumbnail;
    }
}
