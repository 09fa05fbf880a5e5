using Brawnstack.Engine.Rendering;

namespace Brawnstack;

/// <summary>
/// What skin saving and the gallery need from the painted body. Until the painting kit is in, the body is the player's
/// body material; the kit replaces these bodies with its body texture and its undo history.
/// </summary>
public sealed partial class PaintManager
{
    /// <summary>A readable copy of the texture the player's body shows now (null without a player).</summary>
    public Texture2D? PaintedTextureCopy()
    {
        var body = GameManager.instance?.playerCharacter?.characterController?.DressMaterial?.MainTexture;
        return body?.Copy("Painted Skin");
    }

    /// <summary>Makes <paramref name="skin"/> the unpainted start of the body texture, with no undo history.</summary>
    public void StartPaintingFrom(Skin skin)
    {
        // The character already wears the skin (ApplySkin); the kit clears its body texture to it here.
        ClearPaintHistory();
    }

    /// <summary>Forgets the body texture's undo and redo steps, so what is on the body counts as saved.</summary>
    public void ClearPaintHistory()
    {
    }
}
