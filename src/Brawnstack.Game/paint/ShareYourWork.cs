using System.Collections;
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Routines;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// The share panel: a square picture of the player's character in its current paint with the game's badge beside it,
/// and a button that hands the picture to the device's share sheet. Every opening makes a new picture; the button
/// waits until it shows.
/// </summary>
public sealed class ShareYourWork : Popup
{
    public const string Title = "Brawnstack";
    public const string AndroidText = "Look at my character!";
    public const string PictureName = "Image.png";
    public const int PictureSize = 720;
    public static readonly Color Background = new(0.8f, 0.8f, 0.8f, 1f);

    public Button ShareButton = null!;
    /// <summary>The badge put at the character for the picture.</summary>
    public Prefab<MeshRenderer>? Logo;
    public Image Preview = null!;
    /// <summary>The side the character is seen from.</summary>
    public Vector3 PreviewDirection = new(0.35f, 0.12f, 1f);
    /// <summary>Room around the model, as a share of its size.</summary>
    public float padding = 0.08f;
    /// <summary>The game's page in the Android store, sent with the picture on Android.</summary>
    public string StoreLink = "https://play.google.com/store/apps/details?id=com.brawnstack.idle";

    private Texture2D? previewTexture;
    private GameObject? _logoCopy;

    /// <summary>The picture made at the last opening (null until one is ready).</summary>
    public Texture2D? PreviewTexture => previewTexture;

    // The paint mode that opens the panel already keeps interstitials away.
    protected override string? PauseJob => null;

    /// <summary>Opens the panel when it is hidden, closes it when it shows.</summary>
    public void OpenCloseShare()
    {
        if (GameObject.ActiveSelf)
        {
            ModelRoot()?.SetActive(true);
            Hide();
        }
        else Show();
    }

    protected override void Back() => OpenCloseShare();

    protected override void OnShown()
    {
        if (ShareButton is not null) ShareButton.Interactable = false;
        StartRoutine(PrepareScreenshot());
    }

    // Hidden between the render and the end of its frame, the routine stops: the badge copy must not stay on the lifter.
    protected override void OnHidden() => DropLogo();

    /// <summary>Renders the character with the badge and shows the picture; the share button then takes presses.</summary>
    public IEnumerator PrepareScreenshot()
    {
        var root = ModelRoot();
        if (root is null)
        {
            World.Log.Warn("Share panel: no player character to take a picture of");
            yield break;
        }
        DropLogo();
        if (Logo is not null)
        {
            var logo = World.Scene.Instantiate(Logo, root.Transform);
            logo.Transform.LocalPosition = Vector3.Zero;
            logo.Transform.LocalRotation = Quaternion.Identity;
            _logoCopy = logo.GameObject;
        }
        previewTexture = World.Devices.Thumbnails.Render(root,
            new ThumbnailRequest(PreviewDirection, Background, padding, PictureSize, PictureSize));
        yield return WaitEndOfFrame.Instance;
        if (Preview is not null) Preview.Texture = previewTexture;
        if (ShareButton is not null) ShareButton.Interactable = true;
        DropLogo();
    }

    /// <summary>Hands the picture to the share sheet as "Image.png"; the text and store link go with it on Android only.</summary>
    public void Share()
    {
        var picture = previewTexture;
        if (picture is null) return;
        var android = World.Platform == RuntimePlatform.Android;
        var request = new ShareRequest
        {
            Title = Title,
            Text = android ? AndroidText : null,
            Link = android ? StoreLink : null,
            FileName = PictureName,
            Png = ImageCodec.EncodePng(picture.Width, picture.Height, picture.Pixels),
        };
        World.Devices.ShareSheet.Share(request, OnShareResult);
    }

    /// <summary>
    /// Shared: the event and the panel closes. Anything else leaves the panel open. What the sheet has to tell the
    /// player (where a desktop saved the picture, why it could not) is shown either way.
    /// </summary>
    private void OnShareResult(ShareResult result)
    {
        if (result.Message is { Length: > 0 } message) Toast.Show(message);
        if (result.Outcome != ShareOutcome.Shared) return;
        Pelimond.Event("PaintWorkShared", GameManager.instance?.UnlockedItemToLevel ?? 0);
        // An answer that comes after the panel was closed must not open it again.
        if (GameObject.ActiveSelf) OpenCloseShare();
    }

    /// <summary>The object the character's body hangs from: its whole model.</summary>
    private static GameObject? ModelRoot() =>
        GameManager.instance?.playerCharacter?.characterController?.Body?.Transform.Parent?.GameObject;

    private void DropLogo()
    {
        if (_logoCopy is not null && !_logoCopy.IsDestroyed) World.Scene.Destroy(_logoCopy);
        _logoCopy = null;
    }
}
