namespace Brawnstack.Content;

/// <summary>
/// The game's painted pictures, meshes and sounds made side by side, on threads of their own, while the first scene is
/// built (see <see cref="Engine.MadeAhead"/>): painting them one after another was most of a start. The slowest are
/// asked for first, so that they are not the last to be waited for.
/// </summary>
public static class ContentAhead
{
    public static void Start()
    {
        BuiltInSkins.MakeAhead();
        SceneryBuilder.MakeAhead();
        CharacterModelBuilder.MakeAhead();
        PaintItemCatalog.MakeAhead();
        UI.SettingsIcons.MakeAhead();
        UI.RateIcons.MakeAhead();
        UI.PaintIcons.MakeAhead();
        UI.IconTextures.MakeAhead();
        UI.FingerTexture.MakeAhead();
        VersusArena.MakeAhead();
        Audio.GameSounds.MakeAhead();
        UI.GalleryIcons.MakeAhead();
        PowerupIcons.MakeAhead();
        PowerupModels.MakeAhead();
        PaintStudio.MakeAhead();
        ShareLogo.MakeAhead();
    }
}
