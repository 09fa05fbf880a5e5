/*
 * Runs the shop inside a headless game and checks where it opens, which tiles are open or locked,
 * buying and equipping through the description box, and how it gives way to other pages. A test
 * gets a game at a chosen level from Game, opens the shop with Open, acts on it, steps a frame and
 * then reads the UI. The shop and the item groups hang on the UIManager and GameManager
 * singletons, so they are looked up only after the host has started.
 */
using Brawnstack.Hosting;
using Brawnstack.Tests.Game.Screens;

namespace Brawnstack.Tests.Game;

public sealed class ShopTests
{
    /// <summary>
    /// The level also settles which weights are owned: the tests count on level n leaving weights 0
    /// to n unlocked and weight n in use. At level 2, tiles 0 to 2 are owned and tile 3 is the next
    /// for sale. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Game(int level)
    {
        var host = Play.Returning(remote: Play.NoPowerupOffers());
        host.NoAutoLifts();
        host.ReachLevel(level);
        return host;
    }

    /// <summary>
    /// OpenCloseShop is a toggle, so this may be called only while the shop is closed; on an open
    /// shop it would close it. The step lets the UI settle before the test reads it.
    /// </summary>
    private static Shop Open(HeadlessHost host)
    {
        var shop = UIManager.instance.Shop!;
        shop.OpenCloseShop();
        host.Step();
        return shop;
    }

    /// <summary>
    /// Follows the current page, so after ChangePage the same call gives another group's tiles.
    /// </summary>
    private static List<ShopItemUI> Tiles(Shop shop) => shop.CurrentPage!.GeneratedShopItemUis;

    [Fact]
    public void Opening_lands_on_the_weights_scrolled_to_the_weight_in_use_and_tabs_keep_their_tiles()
    {
        using var host = Game(level: 5);
        var weights = GameManager.instance.WeightGroup;
        var shop = Open(host);

        Assert.Same(weights, shop.CurrentPage!.itemGroup);
        // Single also proves that no second tile stands for the same weight. The tile is kept in a
        // variable because later checks need this very object after the tab has changed.
        var inUse = Assert.Single(Tiles(shop), t => t.ConnectedItem == weights.SellectedItem);
        Assert.Same(weights.SellectedItem, shop.DescriptionBox.SellectedItem);
        Assert.True(shop.DescriptionBox.AlreadyEquippedText.ActiveInHierarchy);
        Assert.False(shop.DescriptionBox.EquipButton.GameObject.ActiveInHierarchy);
        Assert.True(inUse.SellectedText.GameObject.ActiveInHierarchy);
        // The sixth weight sits on the second row: the list is moved so that row starts at the view's top.
        Assert.True(shop.ScrollView.ScrollPosition.Y > 0);
        // The two top edges may differ by up to 1, which leaves room for rounding in the layout.
        Assert.Equal(shop.ScrollView.CanvasRect.Min.Y, inUse.Background.CanvasRect.Min.Y, 1f);
        Assert.Contains(host.Analytics.Calls, c => c.Type == Shop.OpenedEvent && c.Level == 5);

        // Another group builds its own tiles; coming back shows the first ones again without building more.
        var built = shop.ShopContainer.ChildCount;
        shop.ChangePage("Brush");
        host.Step();
        Assert.Equal("Brush", shop.CurrentPage.itemGroup.ItemGroupName);
        Assert.Same(GameManager.instance.GetItemGroup("Brush")!.SellectedItem, shop.DescriptionBox.SellectedItem);
        Assert.All(Tiles(shop), t => Assert.True(t.GameObject.ActiveInHierarchy));
        // The weight's tile is switched off rather than thrown away, which is what lets the same
        // object show again below.
        Assert.False(inUse.GameObject.ActiveSelf);
        shop.ChangePage("Weight");
        host.Step();
        // Counted once both groups have been visited. One more round trip must leave the number as
        // it is, while it must exceed the first count because the Brush tiles were added.
        var again = shop.ShopContainer.ChildCount;
        shop.ChangePage("Brush");
        shop.ChangePage("Weight");
        Assert.Equal(again, shop.ShopContainer.ChildCount);
        Assert.True(again > built);
        Assert.True(inUse.GameObject.ActiveSelf);

        // Closing and opening again lands on the weights even when another tab was shown last.
        shop.ChangePage("Color");
        shop.OpenCloseShop();
        host.Step();
        Assert.False(shop.IsOpen);
        Open(host);
        Assert.Same(weights, shop.CurrentPage.itemGroup);
    }

    [Fact]
    public void The_tile_after_the_last_unlocked_one_is_open_with_its_price_and_later_tiles_are_locked()
    {
        using var host = Game(level: 2);
        var shop = Open(host);
        var tiles = Tiles(shop);

        // Weight 1 is owned but not in use, so it can be pressed and shows no price.
        var owned = tiles[1];
        Assert.True(owned.unlocked && owned.OwnedText.GameObject.ActiveInHierarchy && owned.Button.Interactable);
        Assert.False(owned.itemPrice.GameObject.ActiveInHierarchy);

        // The tile shown in the box (the weight in use) cannot be pressed again.
        Assert.False(tiles[2].Button.Interactable);

        // On a tile, unlocked means that it can be chosen, not that its weight is owned: this one
        // still shows a price.
        var next = tiles[3];
        Assert.True(next.unlocked && next.Button.Interactable);
        Assert.True(next.itemPrice.GameObject.ActiveInHierarchy);
        Assert.Equal(KiloFormatter.numStr(next.ConnectedItem!.GetCost()), next.itemPrice.Text);
        // The two are joined by "or" under False, so both texts have to be hidden.
        Assert.False(next.OwnedText.GameObject.ActiveInHierarchy || next.SellectedText.GameObject.ActiveInHierarchy);

        Assert.All(tiles.Skip(4), t =>
        {
            Assert.False(t.unlocked);
            Assert.False(t.Button.Interactable);
            Assert.True(t.LockedPanel.ActiveInHierarchy);
            Assert.False(t.UnlockedPanel.ActiveInHierarchy);
        });

        // Buying the open weight elsewhere opens the one after it at once.
        GameManager.instance.TotalCurrency = next.ConnectedItem.GetCost();
        // The purchase goes straight to the item, not through the shop, with exactly its cost in
        // hand. The tile objects fetched earlier must show the change after one step, without
        // reopening the shop.
        next.ConnectedItem.BuyObject(false, "Ingame");
        host.Step();
        Assert.True(tiles[4].unlocked && tiles[4].Button.Interactable);
        Assert.True(next.SellectedText.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void The_box_buy_button_is_usable_exactly_from_the_price(int overPrice, bool usable)
    {
        using var host = Game(level: 1);
        var bell = Play.AddWeight("Shop Bell", cost: 700, gain: 4);
        var shop = Open(host);
        var tile = Assert.Single(Tiles(shop), t => t.ConnectedItem == bell);
        // Selected by a direct call, so the test does not depend on whether this tile's button can
        // be pressed.
        tile.SellectItem();
        // With -1 the player holds 699 and is one short; with 0 he holds exactly 700, which must
        // be enough.
        GameManager.instance.TotalCurrency = 700 + overPrice;
        host.Step();

        var box = shop.DescriptionBox;
        Assert.Same(bell, box.SellectedItem);
        Assert.Equal("700", box.BuyButton.CostText.Text);
        Assert.True(box.NotBuyed.ActiveInHierarchy);
        Assert.False(box.EquipButton.GameObject.ActiveInHierarchy || box.AlreadyEquippedText.ActiveInHierarchy);
        Assert.Equal(usable, box.BuyButton.button.Interactable);

        // Clicked in both cases: with 699 the click must leave the weight locked, the money
        // untouched and no purchase reported.
        box.BuyButton.Click();
        host.Step();
        Assert.Equal(usable, bell.Unlocked);
        Assert.Equal(usable, host.Analytics.Calls.Any(c => c.Type == "ItemBought_Shop"));
        Assert.Equal(usable ? 0 : 699, GameManager.instance.TotalCurrency);
        if (usable)
        {
            // Buying also puts the weight in use, so the box goes straight to the equipped text.
            Assert.Same(bell, GameManager.instance.WeightGroup.SellectedItem);
            Assert.False(box.NotBuyed.ActiveInHierarchy);
            Assert.True(box.AlreadyEquippedText.ActiveInHierarchy);
        }
    }

    [Fact]
    public void Equip_puts_an_owned_item_in_use_and_leaves_a_locked_one_alone()
    {
        using var host = Game(level: 2);
        var weights = GameManager.instance.WeightGroup;
        var shop = Open(host);
        var box = shop.DescriptionBox;

        // At level 2 the owned weights end at index 2, so index 5 is locked, and Equip on it must
        // leave weight 2 in use.
        var locked = weights.items[5];
        box.SetItem(locked);
        box.Equip();
        host.Step();
        Assert.False(locked.Unlocked);
        Assert.Same(weights.items[2], weights.SellectedItem);

        var owned = weights.items[0];
        box.SetItem(owned);
        host.Step();
        Assert.True(box.EquipButton.GameObject.ActiveInHierarchy);
        // Goes through the button's click handlers, so the link from the button to equipping is
        // checked as well.
        box.EquipButton.OnClick.Invoke(host.World.Log);
        host.Step();
        Assert.Same(owned, weights.SellectedItem);
        Assert.True(box.AlreadyEquippedText.ActiveInHierarchy);
        Assert.False(box.EquipButton.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_shop_closes_another_open_page_and_that_page_closes_the_shop()
    {
        using var host = Game(level: 1);
        var other = host.AddPage("Upgrades");
        other.Open();
        host.Step();

        var shop = Open(host);
        Assert.True(shop.IsOpen);
        Assert.False(other.IsOpen);
        // The whole list is compared, so the shop has to replace the other page and not just be
        // added to it.
        Assert.Equal(new[] { shop.GameObject }, UIManager.instance.OpenedPages);

        other.OpenClose();
        host.Step();
        Assert.False(shop.IsOpen);
        Assert.Equal(new[] { other.GameObject }, UIManager.instance.OpenedPages);

        // Esc closes the shop like its close button.
        Open(host);
        // The other page was closed again when the shop opened just before, so a single Back is
        // enough to leave no page open.
        Assert.True(UIManager.instance.Screens.Back());
        host.Step();
        Assert.False(shop.IsOpen);
        Assert.Empty(UIManager.instance.OpenedPages);
    }
}
