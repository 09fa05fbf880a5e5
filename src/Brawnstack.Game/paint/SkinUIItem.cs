using System.Collections;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Routines;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// One slot of the saved skins gallery: a little character wearing the skin. A press wears the skin and starts painting
/// from it; the remove control takes the skin out of the list (its picture stays on disk).
/// </summary>
public sealed class SkinUIItem : Component
{
    public const string LastSkinMessage = "Your last skin stays";

    /// <summary>The slot's 3D preview.</summary>
    public ModelPreview Preview = null!;
    private PaintManager.Skin? connectedSkin;
    public Image BackgroundImage = null!;
    /// <summary>Shown on the slot of the skin the player wears.</summary>
    public GameObject? SellectedIcon;
    public Color SellectedColor = Color.White;
    public Color UnSellectedColor = Color.White;
    /// <summary>The slot's shadow: the background's colour, darker.</summary>
    public DropShadow? Shadow;
    /// <summary>The remove control: not usable on the last skin, which every skin lookup falls back to.</summary>
    public Button? RemoveButton;
    /// <summary>The little characters the preview shows, one a gender (the player's is shown).</summary>
    public Prefab<ThumbnailChracter>? MalePreview;
    public Prefab<ThumbnailChracter>? FemalePreview;

    private ThumbnailChracter? _thumbnail;
    private Prefab<ThumbnailChracter>? _shownTemplate;
    private bool _previewPending;

    public PaintManager.Skin? ConnectedSkin => connectedSkin;

    /// <summary>Shows <paramref name="skin"/> in the slot.</summary>
    public void SetSkin(PaintManager.Skin skin)
    {
        connectedSkin = skin;
        // The gallery fills its slots as it opens, before the slots themselves count as shown: those start the
        // preview as they show.
        _previewPending = !GameObject.ActiveInHierarchy;
        if (!_previewPending) StartRoutine(WaitForTarget());
    }

    protected override void OnEnabled()
    {
        if (!_previewPending) return;
        _previewPending = false;
        StartRoutine(WaitForTarget());
    }

    /// <summary>
    /// Puts the skin on the preview's character. The character is built once and kept (a gender change builds the
    /// other one), and the preview is drawn again only because its skin changed.
    /// </summary>
    public IEnumerator WaitForTarget()
    {
        var player = GameManager.instance?.playerCharacter?.characterController;
        var female = player is not null && player.SellectedGender == player.Female;
        var template = female ? FemalePreview : MalePreview;
        if (Preview is null || template is null) yield break;
        if (_thumbnail is null || _thumbnail.IsDestroyed || _shownTemplate != template)
        {
            _thumbnail = Preview.ShowTemplate(template);
            _shownTemplate = template;
        }
        yield return new WaitUntil(() => Preview.Model is not null);
        if (_thumbnail.meshRenderer?.Material is { } material && connectedSkin is not null)
        {
            material.MainTexture = connectedSkin.SkinTexture;
            // The sports top goes with the default skin only, as on the lifter.
            var isDefault = player is not null && string.Equals(connectedSkin.Guid, player.Female.DefaultSkinId, StringComparison.Ordinal);
            _thumbnail.SkinOverlay?.GameObject.SetActive(female && isDefault);
        }
        Preview.Refresh();
    }

    protected override void OnFrame()
    {
        var worn = GameManager.instance?.playerCharacter?.characterController?.SellectedSkin;
        var selected = connectedSkin is not null && ReferenceEquals(connectedSkin, worn);
        SellectedIcon?.SetActive(selected);
        var background = selected ? SellectedColor : UnSellectedColor;
        if (BackgroundImage is not null) BackgroundImage.Color = background;
        if (Shadow is not null) Shadow.Color = new Color(background.R * 0.75f, background.G * 0.75f, background.B * 0.75f, 1f);
        if (RemoveButton is not null) RemoveButton.Interactable = CanRemove;
    }

    /// <summary>The list keeps one skin at least: its first entry is what every lookup falls back to.</summary>
    public bool CanRemove => PaintManager.Instance is { } paint && paint.SavedSkins.Count > 1;

    /// <summary>Wears the skin, saved, and makes it the unpainted start of the painting (the slot's button).</summary>
    public void SellectSkin()
    {
        var player = GameManager.instance?.playerCharacter?.characterController;
        if (connectedSkin is null || player is null) return;
        Pelimond.Event("SkinChange", GameManager.instance!.UnlockedItemToLevel);
        player.ApplySkin(connectedSkin.Guid, true);
        PaintManager.Instance?.StartPaintingFrom(connectedSkin);
    }

    /// <summary>
    /// Takes the skin out of the list and stores the list; its picture stays in the skins folder. The page shows the
    /// slot until it is paged or opened again. The last skin is never removed.
    /// </summary>
    public void RemoveSkin()
    {
        var paint = PaintManager.Instance;
        if (connectedSkin is null || paint is null) return;
        if (!CanRemove)
        {
            RemoveRefused();
            return;
        }
        paint.SavedSkins.Remove(connectedSkin);
        paint.SaveSkins();
    }

    /// <summary>A press on the remove control of the last skin: say why nothing happens.</summary>
    public void RemoveRefused() => Toast.Show(LastSkinMessage);
}
