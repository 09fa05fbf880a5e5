using Brawnstack.Engine.Rendering;

namespace Brawnstack;

/// <summary>What skin saving and the gallery need from the painted body.</summary>
public sealed partial class PaintManager
{
    /// <summary>
    /// A readable copy of the painted body texture; outside paint mode (no body texture yet), of the texture the
    /// player's body shows now. Null without a player.
    /// </summary>
    public Texture2D? PaintedTextureCopy()
    {
        if (paintable?.Main is { } painted) return painted.ReadableCopy("Painted Skin");
        var body = GameManager.instance?.playerCharacter?.characterController?.DressMaterial?.MainTexture;
        return body?.Copy("Painted Skin");
    }

    /// <summary>Makes <paramref name="skin"/> the unpainted start of the body texture, with no undo history.</summary>
    public void StartPaintingFrom(Skin skin)
    {
        if (IsPainting && paintable?.Main is { } body) body.ClearTo(skin.SkinTexture, Color.White);
        ClearPaintHistory();
    }

    /// <summary>Forgets the body texture's undo and redo steps, so what is on the body counts as saved.</summary>
    public void ClearPaintHistory() => paintable?.Main?.ClearHistory();

    /// <summary>A save made while the reminder shows leaves paint mode at once.</summary>
    partial void LeaveAfterSave() => SwitchToIdle();
}
