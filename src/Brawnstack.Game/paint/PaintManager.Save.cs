using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>Saving the painting as a new skin, paid for with a rewarded ad.</summary>
public sealed partial class PaintManager
{
    public const string SavePaintPlacement = "SavePaint";
    public const string SkippedAdMessage = "Watch the whole ad to save your skin";
    public const string SaveFailedMessage = "Could not save your skin";

    /// <summary>An ad for a save is showing; a second press waits for its answer instead of asking again.</summary>
    public bool SavingSkin { get; private set; }

    /// <summary>Saves the painting as a new skin once a rewarded ad was watched to the end (the save button).</summary>
    public void SavePaint()
    {
        if (SavingSkin) return;
        var ads = SDKManager.instance;
        if (ads is null)
        {
            Toast.Show(SDKManager.NoAdMessage);
            return;
        }
        SavingSkin = true;
        ads.StartRoutine(ads.ShowRewardedAd(SavePaintPlacement, SavePaintAnswered));
    }

    private void SavePaintAnswered(SDKManager.RewardedResult.Result result)
    {
        SavingSkin = false;
        // A failed ad has already told the player that none was available.
        if (result == SDKManager.RewardedResult.Result.Skipped) Toast.Show(SkippedAdMessage);
        if (result != SDKManager.RewardedResult.Result.Success) return;

        var player = GameManager.instance?.playerCharacter?.characterController;
        var texture = PaintedTextureCopy();
        if (player is null || texture is null)
        {
            World.Log.Warn("Skin not saved: there is no painted body to save");
            Toast.Show(SaveFailedMessage);
            return;
        }
        var skin = new Skin
        {
            Guid = World.Random.NewGuid().ToString("D"),
            Creator = player.character?.playerInfo.playerName,
            CreatedTime = World.Clock.Now,
            isLocal = false,
            SkinTexture = texture,
        };
        if (!TryWriteSkinPicture(skin, texture)) return;

        SavedSkins.Add(skin);
        PopSavedMessage();
        player.ApplySkin(skin.Guid, true);
        SaveSkins();
        ClearPaintHistory();
        if (ForgetToSave) LeaveAfterSave();
    }

    /// <summary>
    /// Writes the skin's picture whole: to a temporary name first, then renamed into place, so a full disk or a quit
    /// mid-write never leaves a half picture under a skin's name. False (logged, and the player told) when it fails.
    /// </summary>
    private bool TryWriteSkinPicture(Skin skin, Texture2D texture)
    {
        var file = SkinFile(skin.Guid);
        var temporary = file + ".part";
        try
        {
            var bytes = ImageCodec.EncodeJpeg(texture.Width, texture.Height, texture.Pixels, 100);
            Directory.CreateDirectory(SkinsFolder);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, file, overwrite: false);
            World.Log.Write($"Saved skin {skin.Guid} to {file}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            World.Log.Error($"Skin picture {file} cannot be written ({e.Message}); the skin is not saved");
            try { if (File.Exists(temporary)) File.Delete(temporary); }
            catch (Exception) { /* the half picture under a temporary name is never read */ }
            Toast.Show($"{SaveFailedMessage}: {e.Message}");
            return false;
        }
    }

    /// <summary>The picture file of the skin with this id; only a checked id may name one.</summary>
    private string SkinFile(string guid) => Path.Combine(SkinsFolder, guid + ".jpg");

    /// <summary>Pops the saved message out with a small overshoot, holds it a second, and shrinks it away.</summary>
    private void PopSavedMessage()
    {
        if (SkinSavedMessage is null) return;
        var message = SkinSavedMessage;
        World.Tweens.Kill(message);
        message.SetActive(true);
        if (message.GetComponent<UIElement>() is { } element)
        {
            World.Tweens.Kill(element);
            element.Scale = Vector2.Zero;
            element.ScaleTo(Vector2.One, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
                element.ScaleTo(Vector2.Zero, 0.5f).SetEase(Ease.InBack).SetDelay(1f).OnComplete(() => message.SetActive(false)));
            return;
        }
        var t = message.Transform;
        World.Tweens.Kill(t);
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
            t.ScaleTo(Vector3.Zero, 0.5f).SetEase(Ease.InBack).SetDelay(1f).OnComplete(() => message.SetActive(false)));
    }

    /// <summary>
    /// Paint mode leaves here after a save made while its reminder showed (it implements this as its
    /// <c>SwitchToIdle</c>); until it exists a save leaves nothing.
    /// </summary>
    partial void LeaveAfterSave();
}
