using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The shop's description box: the picked item's picture, name and description, and what can be done with it: buy
/// it (greyed while the money is short), put it in use, or the label saying it is in use.
/// </summary>
public sealed class ShopItemDescriptionBoxUI : Component
{
    public TextLabel itemName = null!;
    public TextLabel itemDescription = null!;
    public Image ItemIcon = null!;
    public ModelPreview? Item3DObject;
    public Button EquipButton = null!;
    public GameObject AlreadyEquippedText = null!;
    public BuyButton BuyButton = null!;
    public GameObject NotBuyed = null!;
    public Unlockable? SellectedItem;

    public void SetItem(Unlockable item)
    {
        itemName.Text = item.Id;
        BuyButton.CostText.Text = KiloFormatter.numStr(item.GetCost());
        itemDescription.Text = item.ShopDescription();
        SellectedItem = item;
    }

    public void Buy(bool rewarded) => SellectedItem?.BuyObject(rewarded, "Shop");

    /// <summary>Puts the shown item in use, when it has been unlocked; a locked item is left alone.</summary>
    public void Equip()
    {
        if (SellectedItem is { Unlocked: true, ConnectedGroup: { } group } item) group.SellectItem(item);
    }

    protected override void OnFrame()
    {
        var item = SellectedItem;
        if (item is null) return;
        ItemIcon.Texture = item.Icon;
        if (item.Unlocked)
        {
            NotBuyed.SetActive(false);
            var inUse = item.ConnectedGroup?.SellectedItem == item;
            AlreadyEquippedText.SetActive(inUse);
            EquipButton.GameObject.SetActive(!inUse);
        }
        else
        {
            AlreadyEquippedText.SetActive(false);
            EquipButton.GameObject.SetActive(false);
            NotBuyed.SetActive(true);
            BuyButton.button.Interactable = (GameManager.instance?.TotalCurrency ?? 0) >= item.GetCost();
        }
    }
}
