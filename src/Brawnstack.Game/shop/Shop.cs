using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;
using Brawnstack.Content.UI;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// The shop: a full-screen page listing every item of one item group as a tile, a tab per group, and the description
/// box of the item last picked. A group's tiles are built on its first visit and then only hidden and shown; each
/// tile refreshes its own look from the item every frame, so a purchase made anywhere shows at once.
/// </summary>
public sealed class Shop : Page
{
    /// <summary>The tiles built for one item group, in the group's item order.</summary>
    public sealed record ShopPage(GameManager.ItemGroup itemGroup, List<ShopItemUI> GeneratedShopItemUis);

    public const string OpenedEvent = "Shop_Page_Opened";

    /// <summary>A tab's face: lit for the group shown, quiet for the others.</summary>
    public static readonly Color TabIdle = Palette.PanelLight, TabCurrent = Palette.Blue;

    public List<ShopPage> GeneratedPages = new();
    public Prefab<ShopItemUI> ItemUIReference = null!;
    public ScrollView ScrollView = null!;
    public Image Background = null!;
    public Transform ShopContainer = null!;
    public ShopItemDescriptionBoxUI DescriptionBox = null!;
    public Button? CloseButton;

    /// <summary>The tab of each group, lit while its page shows (optional).</summary>
    public List<(string GroupName, Button Tab)> Tabs = new();

    /// <summary>The group whose tiles show now.</summary>
    public ShopPage? CurrentPage { get; private set; }

    public static Shop? instance => UIManager.instance?.Shop;

    /// <summary>The shop's button: opens the shop (closing any other page) or closes it.</summary>
    public void OpenCloseShop() => OpenClose();

    protected override void OnOpened()
    {
        var game = GameManager.instance;
        if (game is null) return;
        Pelimond.Event(OpenedEvent, game.UnlockedItemToLevel);
        if (game.itemGroups.Count > 0) ChangePage(game.itemGroups[0].ItemGroupName);
    }

    /// <summary>Shows the tiles of the named group, building them on its first visit, scrolled to the item in use.</summary>
    public void ChangePage(string GroupName)
    {
        var game = GameManager.instance;
        var page = GeneratedPages.Find(p => p.itemGroup.ItemGroupName == GroupName);
        if (page is null)
        {
            var group = game?.GetItemGroup(GroupName);
            if (group is null)
            {
                World.Log.Warn($"Shop: there is no item group \"{GroupName}\"; the page stays as it is");
                return;
            }
            page = new ShopPage(group, new List<ShopItemUI>(group.items.Count));
            foreach (var item in group.items)
            {
                var tile = World.Scene.Instantiate(ItemUIReference, ShopContainer);
                tile.Init(item);
                page.GeneratedShopItemUis.Add(tile);
            }
            GeneratedPages.Add(page);
        }

        // Every tile under the container belongs to some page; only the chosen page's show.
        foreach (var built in GeneratedPages)
        {
            var shown = built == page;
            foreach (var tile in built.GeneratedShopItemUis) tile.GameObject.SetActive(shown);
        }
        CurrentPage = page;
        var groupOf = page.itemGroup;
        Background.Color = groupOf.GroupColor;
        foreach (var (name, tab) in Tabs) tab.Color = name == GroupName ? TabCurrent : TabIdle;

        if (groupOf.SellectedItem is { } selected) DescriptionBox.SetItem(selected);
        var inUse = page.GeneratedShopItemUis.Find(t => t.ConnectedItem == groupOf.SellectedItem);
        ScrollView.ScrollPosition = Vector2.Zero;
        _scrollTo = inUse;
        ScrollToInUse();
    }

    /// <summary>The tile to bring to the view's top once the page's layout is live (see <see cref="OnFrame"/>).</summary>
    private ShopItemUI? _scrollTo;

    private void ScrollToInUse()
    {
        if (_scrollTo is not null) ScrollView.ScrollTo(_scrollTo.Background);
    }

    // The page's own opening runs before the objects under it are enabled, so the grid has not placed the tiles yet:
    // the first frame after a page change scrolls again, with the layout up to date.
    protected override void OnFrame()
    {
        if (_scrollTo is null) return;
        ScrollToInUse();
        _scrollTo = null;
    }

    public void SellectItem(ShopItemUI item)
    {
        if (item.ConnectedItem is { } picked) DescriptionBox.SetItem(picked);
    }
}
