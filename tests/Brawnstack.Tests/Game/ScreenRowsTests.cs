/*
 * Starts a headless game and checks the layout by comparing the rectangles that the elements
 * report. The card and creation-form tests run once for each size in Screens and use ScreenRect,
 * so their limits are the window's own width and height. The mode-button test uses CanvasRect and
 * fixed coordinates instead. Play.Returning opens the game for a player who already exists, while
 * the creation form needs a plain HeadlessHost start.
 */
using System.Numerics;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game;

/// <summary>The main screen's and the creation screen's rows and columns, at the window sizes players use.</summary>
public sealed class ScreenRowsTests
{
    public static TheoryData<int, int> Screens => new() { { 540, 960 }, { 1280, 800 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_item_cards_share_one_row_under_the_sell_button_and_keep_their_places_when_the_last_weights_are_bought(int width, int height)
    {
        using var host = Play.Returning(screen: new Vector2(width, height));
        var ui = UIManager.instance;
        var cards = new UIElement[] { Card(ui.currentItemUI), Card(ui.nextItemUI), Card(ui.secondNextItemUI) };
        var rects = cards.Select(c => c.ScreenRect).ToArray();
        // The last argument is a number of decimal places, so the tops may differ by rounding but
        // not by a visible step.
        Assert.All(rects, r => Assert.Equal(rects[0].Min.Y, r.Min.Y, 2));
        Assert.True(rects[0].Min.X + rects[0].Size.X < rects[1].Min.X && rects[1].Min.X + rects[1].Size.X < rects[2].Min.X, "left to right, apart");
        var sell = ui.SellButtonUI.ScreenRect;
        // Both sides are centres, left edge plus half the width, so the middle card must sit under
        // the button whatever their widths are.
        Assert.Equal(sell.Min.X + sell.Size.X / 2, rects[1].Min.X + rects[1].Size.X / 2, 1);
        Assert.True(sell.Min.Y + sell.Size.Y < rects[0].Min.Y, "the sell button stands above the cards");
        Assert.True(rects[0].Min.X >= 0 && rects[2].Min.X + rects[2].Size.X <= width, "the row fits the window");

        // Every weight bought: only the held weight's card is left, and it stays where it was.
        host.ReachLevel(GameManager.instance.WeightGroup.items.Count - 1);
        host.Step();
        Assert.False(ui.nextItemUI.GameObject.ActiveSelf);
        // The rectangle was captured before the level changed and is compared without a tolerance,
        // so a row that centres its remaining cards again would fail here.
        Assert.Equal(rects[0], cards[0].ScreenRect);
    }

    [Fact]
    public void A_mode_button_not_shown_yet_gives_its_place_at_the_top_of_the_column_to_the_next()
    {
        // Paint is set to appear at level 2 and battle at level 4, which leaves a stretch where
        // paint is the only one of the two on show.
        using var host = Play.Returning(remote: new() { ["ShowBattleButtonAfter"] = "4", ["ShowPaintButtonAfter"] = "2" });
        host.ReachLevel(2);
        host.Step();
        var ui = UIManager.instance;
        Assert.False(ui.BattleButton.GameObject.ActiveSelf);
        var top = ui.PaintButton.CanvasRect.Min;
        Assert.Equal(new Vector2(36, 330), top);

        host.ReachLevel(4);
        host.Step();
        Assert.Equal(new Vector2(36, 330), ui.BattleButton.GetComponent<UIElement>()!.CanvasRect.Min);
        // Battle has taken the top place at 330, so paint moves down by 230 to 560 while its left
        // edge stays at 36.
        Assert.Equal(new Vector2(36, 560), ui.PaintButton.CanvasRect.Min);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_creation_form_is_one_evenly_spaced_column_inside_its_card_in_the_window(int width, int height)
    {
        using var host = HeadlessHost.Start(new HostOptions { ScreenSize = new Vector2(width, height) });
        host.Run(0.3f);
        var creator = UIManager.instance.CharacterCreator;
        var card = creator.GetComponent<UIElement>()!.ScreenRect;
        var title = host.World.Scene.FindObject("Title")!.GetComponent<UIElement>()!.ScreenRect;
        var start = host.World.Scene.FindObject("Start Button")!.GetComponent<UIElement>()!.ScreenRect;
        var rows = new[] { title, creator.UsernameField.ScreenRect, creator.BoyButton.ScreenRect, start };
        // Zip pairs each row with the one below it, so four rows give three gaps, each the next
        // row's top minus this row's bottom. A negative gap would mean an overlap.
        var gaps = rows.Zip(rows.Skip(1), (a, b) => b.Min.Y - (a.Min.Y + a.Size.Y)).ToArray();
        Assert.All(gaps, g => Assert.Equal(gaps[0], g, 2));
        Assert.True(gaps[0] > 0);
        // The second button is not in the rows array because it shares a row with the first. Its
        // top and its side-by-side place are checked here.
        Assert.Equal(creator.BoyButton.ScreenRect.Min.Y, creator.GirlButton.ScreenRect.Min.Y, 2);
        Assert.True(creator.BoyButton.ScreenRect.Min.X + creator.BoyButton.ScreenRect.Size.X < creator.GirlButton.ScreenRect.Min.X);
        foreach (var r in rows.Skip(1))
            Assert.True(r.Min.X >= card.Min.X && r.Min.X + r.Size.X <= card.Min.X + card.Size.X && r.Min.Y + r.Size.Y <= card.Min.Y + card.Size.Y);
        Assert.True(card.Min.Y >= 0 && card.Min.Y + card.Size.Y <= height, "the card fits the window");
    }

    private static UIElement Card(Brawnstack.Engine.Component panel) => panel.GetComponent<UIElement>()!;
}
