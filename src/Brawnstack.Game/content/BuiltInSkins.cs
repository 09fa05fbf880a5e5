namespace Brawnstack.Content;

/// <summary>The skins that ship with the game; the first is the fallback of every skin lookup.</summary>
public static class BuiltInSkins
{
    public const string MaleId = "0b5a2c1e-6f3d-4b8a-9c71-2d4e5f6a7b80";
    public const string FemaleId = "1c6b3d2f-7a4e-4c9b-8d82-3e5f6a7b8c91";

    public static List<PaintManager.Skin> Create() => new()
    {
        new PaintManager.Skin { Guid = MaleId, isLocal = true, SkinTexture = CharacterTextures.DefaultSkin(female: false) },
        new PaintManager.Skin { Guid = FemaleId, isLocal = true, SkinTexture = CharacterTextures.DefaultSkin(female: true) },
    };
}
