/*
 * Drives the main screen in a headless game and checks its entry buttons, next-item panels, lift
 * ring, ad buttons, banner strip and layout. A test starts a host, changes level, currency or
 * weights, steps frames so the screen catches up, then reads the outcome through
 * UIManager.instance. That instance and GameManager.instance are static and stand for the game
 * running now, so a test that starts a second game has to read them again. Presses go in as taps
 * on the host's input or as direct calls such as Buy and Click.
 */
using System.Numerics;
using Brawnstack.Engine.Devices;
using Brawnstack.Hosting;
using Brawnstack.Publisher;

namespace Brawnstack.Tests.Game;

public sealed class MainScreenTests
{
    [Theory]
    [InlineData(1, false, false, true)]
    [InlineData(2, true, true, true)]
    [InlineData(5, true, true, false)]
    public void Entry_buttons_show_by_level_and_the_battle_lock_lifts_at_its_level(int level, bool battle, bool paint, bool locked)
    {
        using var host = Play.Returning();
        host.ReachLevel(level);
        host.Step();
        var ui = UIManager.instance;
        Assert.Equal(battle, ui.BattleButton.GameObject.ActiveSelf);
        Assert.Equal(paint, ui.PaintButton.GameObject.ActiveSelf);
        Assert.Equal(locked, ui.BattleButton.LockBar.ActiveSelf);
        // Checked at level 1, where the button is hidden, and at level 5, where the lock bar is
        // gone, so the text must be filled in whatever the level.
        Assert.Equal("器材 5", ui.BattleButton.LockLevelText.Text);
    }

    [Fact]
    public void A_locked_battle_button_buzzes_and_says_what_opens_it_and_an_unlock_level_below_the_show_level_opens_at_once()
    {
        using var host = Play.Returning();
        host.ReachLevel(2);
        var opened = 0;
        // The counter takes the place of whatever OpenVersus held, so it tells whether
        // OpenVersusScreen got past the lock.
        UIManager.instance.OpenVersus = () => opened++;
        UIManager.instance.OpenVersusScreen();
        Assert.Equal(0, opened);
        Assert.Contains(HapticPreset.Failure, ((RecordingHaptics)host.World.Devices.Haptics).Played);
        Assert.True(Toast.instance!.Showing);
        Assert.Equal("Battles open at 器材 5", Toast.instance.Label.Text);
        // Ended here so the static instances belong to the second game from now on. The using
        // declaration disposes this host again at the end of the method, so a repeated Dispose
        // must be harmless.
        host.Dispose();

        // The button first shows at level 2, so an unlock level of 1 is already behind the player
        // when it appears.
        using var early = Play.Returning(remote: new() { ["battle_unlock_level"] = "1" });
        early.ReachLevel(2);
        UIManager.instance.OpenVersus = () => opened++;
        UIManager.instance.OpenVersusScreen();
        // The counter is shared with the first half, where it stayed 0, so 1 means a single call
        // made here.
        Assert.Equal(1, opened);
        Assert.False(UIManager.instance.BattleButton.LockBar.ActiveSelf);
    }

    [Fact]
    public void The_next_item_panels_show_the_two_lowest_locked_weights_and_hide_when_none_is_left()
    {
        using var host = Play.Returning();
        var ui = UIManager.instance;
        // Only the two test weights are left to unlock.
        GameManager.instance.WeightGroup.items.RemoveAll(i => !i.Unlocked);
        // The numbers are price, then muscle gain: the panel for A must read gain "2" and cost
        // "10".
        var a = Play.AddWeight("A", 10, 2);
        var b = Play.AddWeight("B", 20, 3);
        host.Step();
        Assert.Same(a, ui.nextItemUI.liftObject);
        Assert.Same(b, ui.secondNextItemUI.liftObject);
        Assert.Equal(("A", "2", "10"), (ui.nextItemUI.itemName.Text, ui.nextItemUI.itemMuscleGain.Text, ui.nextItemUI.BuyButton!.CostText.Text));

        // 9 is one short of A's price and 10 meets it exactly, which pins the comparison: having
        // just the price is enough.
        GameManager.instance.TotalCurrency = 9;
        host.Step();
        Assert.False(ui.nextItemUI.BuyButton.button.Interactable);
        GameManager.instance.TotalCurrency = 10;
        host.Step();
        Assert.True(ui.nextItemUI.BuyButton.button.Interactable);

        // Buying A takes it out of the locked weights, so B moves up from the second panel to the
        // first and leaves the second with nothing to show.
        ui.nextItemUI.Buy(false);
        host.Step();
        Assert.Same(b, ui.nextItemUI.liftObject);
        Assert.False(ui.secondNextItemUI.GameObject.ActiveSelf);
        Assert.Equal("A", ui.currentItemUI.itemName.Text);

        GameManager.instance.TotalCurrency = 100;
        ui.nextItemUI.Buy(false);
        host.Step();
        Assert.False(ui.nextItemUI.GameObject.ActiveSelf);
        Assert.False(ui.secondNextItemUI.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_next_item_panel_hidden_from_elsewhere_stays_hidden_until_it_gets_a_new_item()
    {
        using var host = Play.Returning();
        var ui = UIManager.instance;
        // The authored weights stay in the group here, so once A is bought another locked one can
        // fill the panel.
        var a = Play.AddWeight("A", 10, 2);
        host.Step();
        ui.nextItemUI.GameObject.SetActive(false);
        ui.secondNextItemUI.GameObject.SetActive(false);
        // Many frames pass, so a panel that switched itself back on during its regular refresh
        // would be caught.
        host.Run(0.5f);
        Assert.False(ui.nextItemUI.GameObject.ActiveSelf);
        Assert.False(ui.secondNextItemUI.GameObject.ActiveSelf);

        GameManager.instance.TotalCurrency = 10;
        // The purchase goes through although the panel is hidden, and the change of item is what
        // brings the panel back.
        ui.nextItemUI.Buy(false);
        host.Step();
        Assert.True(a.Unlocked);
        Assert.True(ui.nextItemUI.GameObject.ActiveSelf);
        Assert.NotSame(a, ui.nextItemUI.liftObject);
    }

    [Fact]
    public void Buying_without_enough_currency_changes_nothing()
    {
        using var host = Play.Returning();
        var a = Play.AddWeight("A", 10, 2);
        host.Step();
        GameManager.instance.TotalCurrency = 9;
        // Counted after the frame that put A on the panel, so only events sent by the refused
        // purchase could change the number.
        var calls = host.Analytics.Calls.Count;
        UIManager.instance.nextItemUI.Buy(false);
        Assert.Equal(9, GameManager.instance.TotalCurrency);
        Assert.False(a.Unlocked);
        Assert.Equal(calls, host.Analytics.Calls.Count);
    }

    [Fact]
    public void The_lift_ring_fills_with_the_main_hands_lift_and_pops_once_at_its_top()
    {
        using var host = Play.Returning();
        // Without this an automatic lift could move the ring too, and neither the fill nor the
        // number of pops would belong to the tap.
        host.NoAutoLifts();
        var current = UIManager.instance.currentItemUI;
        Assert.Equal(0f, current.FillImage.FillAmount);
        host.Input.TapCentre();
        host.Run(0.3f);
        Assert.InRange(current.FillImage.FillAmount, 0.2f, 0.9f);

        var pops = 0;
        var popping = false;
        // Counts rising edges, not enlarged frames: scales of 1, 1.05, 1.1, 1 make one pop. The
        // threshold just above 1 keeps float rounding from counting as one.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            var now = current.Panel!.Scale.X > 1.0001f;
            if (now && !popping) pops++;
            popping = now;
        }
        Assert.Equal(1, pops);
        Assert.Equal(0f, current.FillImage.FillAmount);
        Assert.Equal(Vector2.One, current.Panel!.Scale);
    }

    [Fact]
    public void Rewarded_buttons_show_from_their_level_wait_for_a_video_and_pulse()
    {
        using var host = HeadlessHost.Start(new HostOptions { Ads = AdBehaviour.Manual });
        // Written into the first game's preferences, so the restarted game finds a stored player.
        host.Preferences.SetString("PlayerInfo", Play.Bob);
        using var game = host.Restart();
        game.Run(0.5f);
        var ui = UIManager.instance;
        var early = Play.AddWeight("Early Ad Bell", 999, 5, ads: 2);
        // The panel shows, then its button joins the level rule at its first frame.
        game.Step();
        game.Step();
        var button = ui.nextItemUI.AdUnlockButton!;
        Assert.Contains(button, ui.RewardedButtons);
        Assert.False(button.GameObject.ActiveSelf);

        game.ReachLevel(3);
        var locked = Play.AddWeight("Ad Bell", 999, 5, ads: 2);
        game.Step();
        game.Step();
        Assert.Same(locked, ui.nextItemUI.liftObject);
        Assert.True(button.GameObject.ActiveInHierarchy);

        // The outcome of the wait is not checked here; if no video gets ready within 3 seconds,
        // the Interactable check below fails.
        game.RunUntil(() => SDKManager.instance.IsRewardedAvaible, 3f);
        game.Step();
        Assert.True(button.button.Interactable);
        Assert.False(button.LoadingIcon!.ActiveSelf);
        game.Run(1.5f);
        Assert.True(game.World.Tweens.IsTweening(button.button));

        button.Click();
        game.Step();
        // Ads are in manual mode, so the video stays open until this answer arrives.
        game.Ads.Answer(PelimondSDK.QVRewardedAdResult.Finished);
        game.Run(0.2f);
        // One of the two required videos is now counted, and the button has to wait for the next
        // one to load.
        Assert.Equal(1, locked.WatchedAds);
        Assert.False(button.button.Interactable);
        Assert.True(button.LoadingIcon.ActiveSelf);

        // A panel whose weight needs no ads keeps its ad button hidden at any level.
        locked.RequiredAdsToUnlock = 0;
        game.Step();
        game.Step();
        Assert.False(button.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The height is 60 * dpi / 160, with halves going to the even neighbour: 172 gives 64.5 and so
    /// 64, while 420 gives 157.5 and so 158. A dpi of 0 gives a strip of no height.
    /// </summary>
    [Theory]
    [InlineData(160f, 60f)]
    [InlineData(0f, 0f)]
    [InlineData(400f, 150f)]
    [InlineData(164f, 62f)]
    [InlineData(172f, 64f)]
    [InlineData(420f, 158f)]
    [InlineData(480f, 180f)]
    public void The_banner_strip_is_sixty_density_pixels_high_rounded_to_even(float dpi, float pixels)
    {
        using var host = HeadlessHost.Start(new HostOptions { Dpi = dpi, ScreenSize = new Vector2(540, 960) });
        host.Step();
        var banner = host.Find<BannerCanvas>()!;
        Assert.Equal(pixels, banner.BannerAreaToPixel());
        Assert.Contains("dpi:" + dpi.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Log.Lines);
        banner.GameObject.SetActive(true);
        banner.AdjustSize();
        // The strip spans the full 540 pixels of the window's width; only its height follows the
        // dpi.
        Assert.Equal(new Vector2(540, pixels), banner.whiteArea.ScreenRect.Size);
    }

    [Fact]
    public void The_main_screen_fits_a_small_window_and_a_wide_one_without_overlaps()
    {
        foreach (var size in new[] { new Vector2(540, 960), new Vector2(1280, 800) })
        {
            using var host = Play.Returning(screen: size);
            Play.AddWeight("A", 10, 2);
            Play.AddWeight("B", 20, 3);
            host.ReachLevel(0);
            host.Run(0.2f);
            var ui = UIManager.instance;
            var boxes = new[]
            {
                ui.moneyIcon.ParentElement!, ui.MuscleText.ParentElement!, ui.SellButtonUI, ui.currentItemUI.Panel!,
                ui.nextItemUI.GetComponent<Brawnstack.Engine.UI.UIElement>()!, ui.secondNextItemUI.GetComponent<Brawnstack.Engine.UI.UIElement>()!,
                ui.BattleButton.GetComponent<Brawnstack.Engine.UI.UIElement>()!, ui.PaintButton,
            }.Select(e => (e.Name, Rect: e.ScreenRect)).ToList();
            // Touching the window's edge is allowed; only crossing it fails.
            foreach (var (name, rect) in boxes)
                Assert.True(rect.Min.X >= 0 && rect.Min.Y >= 0 && rect.Min.X + rect.Size.X <= size.X && rect.Min.Y + rect.Size.Y <= size.Y,
                    $"{name} leaves the {size} window: {rect}");
            // Starting j after i compares each pair once and no box with itself: 28 pairs for the
            // eight boxes.
            for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].Rect, boxes[j].Rect), $"{boxes[i].Name} overlaps {boxes[j].Name} at {size}");
        }
    }

    /// <summary>
    /// Two boxes overlap when they do so on both axes. The comparisons are strict, so neighbours
    /// that share an edge pass: a box from 0 to 10 and one starting at 10 fail 10 &lt; 10.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Size) a, (Vector2 Min, Vector2 Size) b) =>
        a.Min.X < b.Min.X + b.Size.X && b.Min.X < a.Min.X + a.Size.X && a.Min.Y < b.Min.Y + b.Size.Y && b.Min.Y < a.Min.Y + a.Size.Y;
}
