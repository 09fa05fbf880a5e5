/*
 * Tests the paint palette on the canvas that PaletteFixture builds: how tiles find their items,
 * how ads unlock them, and how selection and tabs are shown. A tile is tied by its id to an item
 * in one of the GameManager's groups, and the tests change that item or group and then look at the
 * tile after a step. Presses go through the fixture, which scrolls the tile into view and taps it.
 * The fixture's ad network is manual unless told otherwise, so a test that watches ads must answer
 * them itself, while Instant is passed where ads are not the subject.
 */
using Brawnstack.Content;
using Brawnstack.Content.UI;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;
using Brawnstack.Publisher;
using PelimondSDK;

namespace Brawnstack.Tests.Game.Paint;

public sealed class PaletteTests
{
    [Fact]
    public void A_locked_tile_waits_for_an_ad_counts_each_one_and_the_last_unlocks_it_and_leaves_it_pressable()
    {
        using var game = new PaletteFixture();
        var host = game.Host;
        var tile = game.Tile("Gold");
        var gold = tile.ConnectedUnlockable!;
        // The tile must hold the group's own object and not an equal copy, or ads counted on one
        // would not show on the other.
        Assert.Same(GameManager.instance.GetItemGroup("Color")!.items.Single(i => i.Id == "Gold"), gold);

        // The network loads its first video a moment after start: the tile waits.
        Assert.False(SDKManager.instance.IsRewardedAvaible);
        Assert.Equal((false, true, true), (tile.button.Interactable, tile.AdsLoading!.ActiveSelf, tile.LockedIcon!.ActiveSelf));
        Assert.Equal("2 剩余", tile.RequiredAds!.Text);

        // Gold takes two ads, and another is not ready straight after one is watched. Each round
        // therefore waits up to ten seconds for the network, steps so that the tile notices,
        // presses, and answers the ad by hand.
        for (var watched = 1; watched <= 2; watched++)
        {
            Assert.True(host.RunUntil(() => SDKManager.instance.IsRewardedAvaible, 10f));
            host.Step();
            Assert.Equal((true, false), (tile.button.Interactable, tile.AdsLoading.ActiveSelf));
            game.Press(tile);
            host.Ads.Answer(QVRewardedAdResult.Finished);
            host.Run(0.1f);
            Assert.Equal(watched, gold.WatchedAds);
        }
        Assert.Single(host.Analytics.Calls, c => c.Type == "ItemBought_Paint");
        // Looked up in the stored text itself, which shows that the unlock was written out and is
        // not just held in memory.
        Assert.Contains("\"Id\": \"Gold\"", host.Preferences.GetString("Color_Save"));

        // Unlocked and selected while the network reloads: no ad is ready, yet the tile takes presses.
        Assert.False(SDKManager.instance.IsRewardedAvaible);
        Assert.Equal((true, false, false, true), (tile.button.Interactable, tile.AdsLoading.ActiveSelf, tile.LockedIcon.ActiveSelf, tile.SellectedIcon!.ActiveSelf));
        var selected = 0;
        tile.SellectAction.Add(() => selected++);
        game.Press(tile);
        // Selected, with no third ad.
        Assert.Equal(1, selected);
        // Still two after the third press: had the unlocked tile asked for another ad, the press
        // would not have gone straight to selecting.
        Assert.Equal(2, host.Analytics.Calls.Count(c => c.Type == "rw_Gold_Success"));
    }

    [Theory]
    [InlineData(3, 0, "3 剩余")]
    [InlineData(3, 2, "1 剩余")]
    // An item that asks for no ads still takes one in the palette: the tile says so rather than 0.
    [InlineData(0, 0, "1 剩余")]
    public void A_locked_tile_counts_the_ads_still_needed(int required, int watched, string shown)
    {
        using var game = new PaletteFixture();
        var tile = game.Tile("Neon");
        // Changed after the tile has started, so the label must be worked out again on the next
        // step. With 3 required and 2 watched it shows 1; with 0 and 0 it shows 1 as well, so the
        // number does not fall below one while the tile is locked.
        tile.ConnectedUnlockable!.RequiredAdsToUnlock = required;
        tile.ConnectedUnlockable.WatchedAds = watched;
        game.Host.Step();
        Assert.Equal(shown, tile.RequiredAds!.Text);
    }

    [Fact]
    public void A_tile_whose_id_matches_no_item_logs_one_error_and_never_reacts()
    {
        var colors = PaintItemCatalog.CreateColors();
        // Added to the list given to the palette but not to the game's group, so a tile is built
        // for which the lookup by id finds nothing.
        colors.Add(new PaintColor { Id = "Glitter", RequiredAdsToUnlock = 1 });
        using var game = new PaletteFixture(colors: colors);
        var tile = game.Tile("Glitter");
        game.Host.Run(0.5f);
        game.Press(tile);
        game.Host.Run(0.2f);

        Assert.Null(tile.ConnectedUnlockable);
        // Several steps and a press have passed by now, and a lookup that logged on every frame
        // would leave many lines.
        Assert.Single(game.Host.Log.Lines, l => l.Contains("No unlockable found for Glitter"));
        // Left as built: nothing hides the marks or asks for an ad.
        Assert.Equal((true, true, true), (tile.LockedIcon!.ActiveSelf, tile.SellectedIcon!.ActiveSelf, tile.button.Interactable));
        Assert.Equal("", tile.RequiredAds!.Text);
        Assert.DoesNotContain(game.Host.Analytics.Calls, c => c.Type.StartsWith("rw_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tile_that_starts_before_the_run_time_copies_exist_takes_the_copy_once_it_is_made()
    {
        using var game = new PaletteFixture(AdBehaviour.Instant);
        var group = GameManager.instance.GetItemGroup("Color")!;
        var at = group.items.FindIndex(i => i.Id == "Teal");
        // Kept so that the same object can be put back later; the test depends on identity, not on
        // equal contents.
        var copy = group.items[at];
        // As at start: the group still holds the authored item, which belongs to no group.
        group.items[at] = PaintItemCatalog.CreateColors().Single(i => i.Id == "Teal");
        // Builds a second, one-tile palette beside the fixture's, since the tiles of the first
        // have already found their items.
        var tile = PaintPaletteBuilder.Build(game.Palette.Root.Transform.Parent!, PaintManager.Instance!,
            new[] { group.items[at] }, Array.Empty<Unlockable>(), Array.Empty<PaintPaletteBuilder.Tool>()).Tiles[0];
        game.Host.Run(0.1f);
        // The tile has taken the authored item for now. Its missing group is what tells it apart
        // from the copy used at run time.
        Assert.Null(tile.ConnectedUnlockable!.ConnectedGroup);

        group.items[at] = copy;
        game.Host.Step();
        Assert.Same(copy, tile.ConnectedUnlockable);
        // Unlocked by hand, so that the press selects the item instead of asking for an ad.
        copy.Unlocked = true;
        game.Press(tile);
        Assert.Same(copy, group.SellectedItem);
    }

    [Fact]
    public void Pressing_an_unlocked_tile_selects_its_item_and_the_marks_follow_the_group()
    {
        using var game = new PaletteFixture(AdBehaviour.Instant);
        var colors = GameManager.instance.GetItemGroup("Color")!;
        var heard = 0;
        colors.SellectItemAction += () => heard++;
        var red = game.Tile("Red");
        var blue = game.Tile("Blue");
        blue.ConnectedUnlockable!.Unlocked = true;
        var blueActions = 0;
        blue.SellectAction.Add(() => blueActions++);

        game.Press(blue);
        Assert.Same(blue.ConnectedUnlockable, colors.SellectedItem);
        Assert.Equal((false, true), (red.SellectedIcon!.ActiveSelf, blue.SellectedIcon!.ActiveSelf));
        game.Press(red);
        Assert.Equal((true, false), (red.SellectedIcon.ActiveSelf, blue.SellectedIcon.ActiveSelf));
        // The group's event is raised for both presses, but blue's own action for blue's alone: 2
        // and 1.
        Assert.Equal((2, 1), (heard, blueActions));
        // Brushes are a group of their own: their selection stays.
        Assert.True(game.Tile("Round").SellectedIcon!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Colors")]
    [InlineData(1, "Brush")]
    [InlineData(2, "Tools")]
    public void A_tab_shows_its_panel_alone_and_is_drawn_selected_the_others_in_their_own_colours(int pressed, string category)
    {
        using var game = new PaletteFixture(AdBehaviour.Instant);
        var tabs = game.Palette.Tabs;
        // In the same order as the tabs, so one index stands for a tab and its panel in the checks
        // below.
        var panels = new[] { game.Palette.Colors, game.Palette.Brushes, game.Palette.Tools };
        // Icons on two tabs: only the one that asks for it is recoloured.
        var icons = new[] { Icon(tabs[0], change: true), Icon(tabs[1], change: false) };

        var (min, size) = tabs[pressed].Background!.ScreenRect;
        game.Host.Input.Tap(min.X + size.X / 2, min.Y + size.Y / 2);
        game.Host.Run(0.1f);

        Assert.Equal(category, tabs[pressed].Category);
        // Compares all three panels at once: for the second tab the expected row is false, true,
        // false, so a panel left open fails as surely as one that did not open.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == pressed), panels.Select(p => p.ActiveSelf));
        for (var i = 0; i < 3; i++)
        {
            var tab = tabs[i];
            var chosen = i == pressed;
            Assert.Equal(chosen ? new Color(1, 0, 1, 1) : Color.Black, tab.CategoryText!.Color);
            Assert.Equal(chosen ? Color.White : tab.GreenColor, tab.Background!.Color);
            Assert.Equal(chosen ? new Color(0.5f, 0.5f, 0.5f, 1) : tab.ShadowColor, tab.Shadow!.Color);
        }
        Assert.Equal(pressed == 0 ? new Color(1, 0, 1, 1) : Color.Black, icons[0].Color);
        // The second icon keeps its colour even when its own tab is pressed, as its ChangeIcon is
        // false.
        Assert.Equal(Color.FromHex("#123456"), icons[1].Color);
    }

    [Fact]
    public void A_tab_of_another_category_leaves_the_panels_as_they_are()
    {
        using var game = new PaletteFixture(AdBehaviour.Instant);
        var paint = PaintManager.Instance!;
        paint.SetCategory(game.Palette.Tabs[2]);
        var stray = game.Palette.Tabs[0].GameObject.AddComponent<PaintButtonsUI>();
        // No panel belongs to this category. The tab is added to an existing tab's object with
        // nothing but its category set, so SetCategory must also cope with a tab that has no text,
        // background or shadow.
        stray.Category = "Stickers";
        paint.SetCategory(stray);
        Assert.Equal(new[] { false, false, true }, new[] { game.Palette.Colors, game.Palette.Brushes, game.Palette.Tools }.Select(p => p.ActiveSelf));
        // The tab that showed stays drawn as one of the others.
        Assert.Equal(game.Palette.Tabs[2].GreenColor, game.Palette.Tabs[2].Background!.Color);
    }

    /// <summary>
    /// Puts an icon on the tab in a colour the tabs do not use, so that any recolouring shows.
    /// </summary>
    private static Image Icon(PaintButtonsUI tab, bool change)
    {
        var icon = Brawnstack.Content.UI.UiKit.Add<Image>(tab.Background!.Transform, "Test Icon");
        icon.Color = Color.FromHex("#123456");
        // The icon lies over the tab's background, where the test taps; as a raycast target it
        // could take the press in the tab's place.
        icon.RaycastTarget = false;
        tab.Icon = icon;
        tab.ChangeIcon = change;
        return icon;
    }
}
