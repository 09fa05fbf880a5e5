using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// An opponent's outfit in its dress colour: the body texture with shorts (and a top, for a woman) in that colour and
/// the skin untouched. The body is one material, so a tint would colour the skin too. Made once a colour and gender.
/// </summary>
public static class OpponentOutfits
{
    private static readonly object Gate = new();
    private static readonly Dictionary<(Color, bool), Texture2D> Made = new();

    /// <summary>The outfit texture for <paramref name="dress"/>; shared by every opponent in that colour.</summary>
    public static Texture2D For(Color dress, bool female)
    {
        lock (Gate)
        {
            if (Made.TryGetValue((dress, female), out var made)) return made;
            var accent = Color.Lerp(dress, Color.White, 0.55f);
            var shoes = Color.Lerp(dress, Color.Black, 0.45f);
            var colors = new SkinColors(SkinColors.DefaultSkinTone, dress, shoes, accent,
                Top: female ? Color.Lerp(dress, Color.White, 0.2f) : null, Female: female);
            made = CharacterTextures.CreateSkinAtlas(colors, "OpponentSkin");
            Made[(dress, female)] = made;
            return made;
        }
    }
}
