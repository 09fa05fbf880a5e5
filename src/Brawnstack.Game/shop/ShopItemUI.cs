using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// One tile of the shop: the item's picture, name and price, or its owned / in-use label. A tile opens once the item
/// before it in its group has been unlocked; until then it shows its locked face and cannot be pressed.
/// </summary>
public sealed class ShopItemUI : Component
{
    /// <summary>Side of the still picture taken of a model for the item's icon, in pixels.</summary>
    public const int IconPixels = 192;
    public static readonly Vector3 IconDirection = new(0.35f, 0.25f, 1f);

    public Unlockable? ConnectedItem;
    public Image Background = null!;
    public TextLabel itemName = null!;
    public TextLabel itemPrice = null!;
    public TextLabel SellectedText = null!;
    public TextLabel OwnedText = null!;
    public GameObject UnlockedPanel = null!;
    public GameObject LockedPanel = null!;
    public ModelPreview Item3D = null!;
    public Image IconImage = null!;
    public Color SellectedColor = Color.White;
    public Button Button = null!;

    internal Unlockable? PreviousItem;
    /// <summary>The tile is open (the item before it is unlocked); refreshed every frame.</summary>
    public bool unlocked { get; private set; }

    public void Init(Unlockable item)
    {
        ConnectedItem = item;
        itemName.Text = item.Id;
        itemPrice.Text = KiloFormatter.numStr(item.GetCost());

        if (item.Icon is { } icon)
        {
            IconImage.Texture = icon;
            IconImage.GameObject.SetActive(true);
            Item3D.GameObject.SetActive(false);
        }
        else if (item is LiftObjectData { Prefab: { } prefab })
        {
            IconImage.GameObject.SetActive(false);
            Item3D.GameObject.SetActive(true);
            var shown = Item3D.ShowTemplate(prefab);
            Item3D.TargetRotation = shown.ItemUIRot;
            Item3D.CameraDistance = shown.ItemUIScale;
            Item3D.Color = Color.White;
            // The tile keeps its live preview; a still picture of the model becomes the item's icon, which the
            // description box (and any later list) shows.
            item.Icon = World.Devices.Thumbnails.Render(shown.GameObject,
                new ThumbnailRequest(IconDirection, Color.Clear, 0.08f, IconPixels, IconPixels));
        }
        else
        {
            IconImage.GameObject.SetActive(false);
            Item3D.GameObject.SetActive(false);
        }

        var items = item.ConnectedGroup?.items;
        var at = items?.IndexOf(item) ?? -1;
        PreviousItem = at > 0 ? items![at - 1] : null;
        GameObject.SetActive(true);
    }

    /// <summary>The tile's button: shows its item in the description box.</summary>
    public void SellectItem() => Shop.instance?.SellectItem(this);

    protected override void OnFrame()
    {
        var item = ConnectedItem;
        if (item is null) return;
        if (PreviousItem is { Unlocked: false })
        {
            unlocked = false;
            LockedPanel.SetActive(true);
            UnlockedPanel.SetActive(false);
            Button.Interactable = false;
            return;
        }

        Button.Interactable = Shop.instance?.DescriptionBox.SellectedItem != item;
        unlocked = true;
        UnlockedPanel.SetActive(true);
        LockedPanel.SetActive(false);
        if (item.Unlocked)
        {
            itemPrice.GameObject.SetActive(false);
            var inUse = item.ConnectedGroup?.SellectedItem == item;
            Background.Color = inUse ? SellectedColor : Color.White;
            SellectedText.GameObject.SetActive(inUse);
            OwnedText.GameObject.SetActive(!inUse);
        }
        else
        {
            SellectedText.GameObject.SetActive(false);
            OwnedText.GameObject.SetActive(false);
            itemPrice.GameObject.SetActive(true);
        }
    }
}
