using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// A brush or colour tile of the paint palette. A locked item is unlocked by rewarded ads, one a press, and the tile
/// counts the ads still needed; an unlocked item is selected by a press, which the paint manager hears through its group.
/// </summary>
public sealed class PaintItemUI : Component
{
    /// <summary>What the player reads under the count of ads still needed.</summary>
    public const string RemainingSuffix = " 剩余";

    public Unlockable? ConnectedUnlockable;
    public GameObject? LockedIcon;
    public GameObject? SellectedIcon;
    public Button button = null!;
    /// <summary>The <c>Id</c> of the item the tile stands for.</summary>
    public string ItemID = "";
    /// <summary>The ads still needed (optional).</summary>
    public TextLabel? RequiredAds;
    /// <summary>Run after a press selected the item.</summary>
    public ClickList SellectAction = new();
    /// <summary>Shown while the locked item's ad is not ready.</summary>
    public GameObject? AdsLoading;

    private bool _waitingForCopies;
    private int _shownRemaining = int.MinValue;

    protected override void OnFirstFrame()
    {
        button?.OnClick.Add(OnClick);
        ConnectedUnlockable = Find();
        if (ConnectedUnlockable is null) World.Log.Error("No unlockable found for " + ItemID);
        // The game controller replaces every item with its run-time copy at its own first frame; an item without its
        // group is still the authored one, which nothing selects or saves. Looked up again until the copies exist.
        else _waitingForCopies = ConnectedUnlockable.ConnectedGroup is null;
    }

    protected override void OnFrame()
    {
        if (ConnectedUnlockable is null) return;
        if (_waitingForCopies)
        {
            var found = Find();
            if (found?.ConnectedGroup is null) return;
            ConnectedUnlockable = found;
            _waitingForCopies = false;
        }
        var item = ConnectedUnlockable;
        if (!item.Unlocked)
        {
            var ready = SDKManager.instance?.IsRewardedAvaible ?? false;
            AdsLoading?.SetActive(!ready);
            if (button is not null) button.Interactable = ready;
        }
        else
        {
            // The press that watched the last ad left the tile waiting for an ad; an unlocked item never waits.
            AdsLoading?.SetActive(false);
            if (button is not null) button.Interactable = true;
        }
        LockedIcon?.SetActive(!item.Unlocked);
        SellectedIcon?.SetActive(item.ConnectedGroup?.SellectedItem == item);
        if (RequiredAds is not null)
        {
            // Text only when the count changes: the tile costs nothing a frame while it waits. A locked item always
            // takes one more ad (one that asks for none unlocks at its first), so a locked tile never says 0.
            var remaining = item.RequiredAdsToUnlock - item.WatchedAds;
            if (!item.Unlocked && remaining < 1) remaining = 1;
            if (remaining != _shownRemaining)
            {
                _shownRemaining = remaining;
                RequiredAds.Text = remaining.ToString(System.Globalization.CultureInfo.InvariantCulture) + RemainingSuffix;
            }
        }
    }

    public void OnClick()
    {
        var item = ConnectedUnlockable;
        if (item is null || _waitingForCopies || item.ConnectedGroup is null) return;
        if (!item.Unlocked)
        {
            item.BuyObject(true, "Paint");
            return;
        }
        item.ConnectedGroup.SellectItem(item);
        SellectAction.Invoke(World.Log);
    }

    /// <summary>The first item with the tile's id, over the groups in order and each group's items in order.</summary>
    private Unlockable? Find()
    {
        var groups = GameManager.instance?.itemGroups;
        if (groups is null) return null;
        foreach (var group in groups)
        foreach (var item in group.items)
            if (item.Id == ItemID) return item;
        return null;
    }
}
