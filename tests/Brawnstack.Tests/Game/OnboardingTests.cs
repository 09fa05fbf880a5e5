using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;
using Brawnstack.Tests.Game.Paint;
using Brawnstack.Tests.Game.Versus;

namespace Brawnstack.Tests.Game;

/// <summary>
/// The pointing finger on the real main screen: where it leads a new player (each step done by a tap where the
/// fingertip is, so the overlay must let the press through), what it remembers across a restart, the reminder, and
/// the modes that hide it.
/// </summary>
public sealed class OnboardingTests
{
    private const string Tap = "tap", Sell = "sell", Buy = "buy";

    /// <summary>The price of the first weight to buy, as authored.</summary>
    private static readonly int Cost = LiftObjectCatalog.Create()[1].Cost;

    private static OnboardUI Onboard(HeadlessHost host) => host.Find<OnboardUI>()!;

    private static HeadlessHost Start(IPreferenceStore prefs, int currency = 0, int muscle = 0)
    {
        prefs.SetString(PrefKeys.PlayerInfo, Play.Bob);
        if (currency > 0) prefs.WriteDouble(PrefKeys.TotalCurrency, currency);
        if (muscle > 0) prefs.SetInt(PrefKeys.Muscle, muscle);
        return HeadlessHost.Start(new HostOptions
        {
            Preferences = prefs,
            RemoteValues = Play.NoPowerupOffers(new() { ["idleClickTime"] = "100000" }),
        });
    }

    /// <summary>What the finger shows now: hidden (null) or the step its target stands for.</summary>
    private static string? Showing(HeadlessHost host)
    {
        var onboard = Onboard(host);
        if (!onboard.Finger.ActiveInHierarchy) return null;
        var ui = UIManager.instance;
        var target = onboard.Pointer.Target;
        if (ReferenceEquals(target, onboard.BicepTouchPosition)) return Tap;
        if (ReferenceEquals(target, ui.SellButtonUI)) return Sell;
        if (ReferenceEquals(target, ui.nextItemUI.BuyButton?.button)) return Buy;
        return target?.GameObject.Name ?? "nothing";
    }

    /// <summary>Presses where the fingertip points once it has arrived, and lets the press play out.</summary>
    private static void DoWhatItSays(HeadlessHost host)
    {
        var pointer = Onboard(host).Pointer;
        var at = pointer.AimPoint(pointer.Target!);
        host.Input.Tap(at.X, at.Y);
        host.Run(1.2f);
    }

    /// <summary>Follows the finger until the tutorial is done; the steps it showed, in order.</summary>
    private static List<string> FollowTheFinger(HeadlessHost host)
    {
        var steps = new List<string>();
        for (var frame = 0; frame < 60 * 60 && !host.Preferences.HasKey(PrefKeys.FirstStart); frame++)
        {
            host.Step();
            var showing = Showing(host);
            if (showing is null) continue;
            if (steps.Count == 0 || steps[^1] != showing) steps.Add(showing);
            Assert.False(UIManager.instance.MaxScoreLine.GameObject.ActiveSelf, "the highest-height marker shows during the tutorial");
            if (!Onboard(host).Pointer.Moving) DoWhatItSays(host);
        }
        return steps;
    }

    public static TheoryData<int, int, string[]> Paths => new()
    {
        // One lift short of the price, all of it muscle: tap, then sell, then buy.
        { 0, Cost - 1, new[] { Tap, Sell, Buy } },
        // Money one short: "greater than the price less one" is not reached by the price less one.
        { Cost - 1, 0, new[] { Tap, Sell, Buy } },
        // The money alone reaches the price: straight to the buy button.
        { Cost, 0, new[] { Buy } },
        // Money and muscle together reach it, the money alone does not: sell first.
        { Cost - 1, 1, new[] { Sell, Buy } },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_new_player_is_led_to_the_first_weight_and_the_tutorial_is_then_done_for_good(int currency, int muscle, string[] expected)
    {
        using var host = Start(new MemoryPreferenceStore(), currency, muscle);
        Assert.Equal(expected, FollowTheFinger(host));

        host.Step();
        Assert.True(GameManager.instance.WeightGroup.items[1].Unlocked);
        Assert.Equal(1, host.Preferences.GetInt(PrefKeys.FirstStart, 0));
        Assert.True(Onboard(host).FirstStart);
        Assert.True(UIManager.instance.MaxScoreLine.GameObject.ActiveSelf);
    }

    [Fact]
    public void Quitting_mid_tutorial_starts_it_again_and_a_returning_player_is_reminded_to_tap_at_once()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Start(prefs, muscle: Cost);
        host.Run(1f);
        Assert.Equal(Sell, Showing(host));

        using var again = host.Restart();
        again.Run(1f);
        Assert.False(prefs.HasKey(PrefKeys.FirstStart));
        Assert.False(Onboard(again).FirstStart);
        Assert.Equal(Sell, Showing(again));
        Assert.Equal(new[] { Sell, Buy }, FollowTheFinger(again));

        using var third = again.Restart();
        third.Step();
        third.Step();
        Assert.True(Onboard(third).FirstStart);
        Assert.True(UIManager.instance.MaxScoreLine.GameObject.ActiveSelf);
        Assert.Equal(Tap, Showing(third));

        // A lift answers the reminder: the finger goes two seconds later and comes back after the idle seconds.
        third.LiftOnce();
        Assert.Equal(Tap, Showing(third));
        Assert.True(third.RunUntil(() => Showing(third) is null, 2.5f), "the reminder stayed after the lift");
        third.Clock.Advance(TimeSpan.FromSeconds(Onboard(third).RemindBicepClickSeconds - 1));
        third.Run(0.5f);
        Assert.Null(Showing(third));
        third.Clock.Advance(TimeSpan.FromSeconds(2));
        third.Step();
        Assert.Equal(Tap, Showing(third));
    }

    [Fact]
    public void Paint_hides_the_finger_while_the_tutorial_goes_on_and_it_shows_where_it_stands_on_leaving()
    {
        using var host = Start(new MemoryPreferenceStore(), muscle: Cost);
        host.Run(1f);
        host.NoAutoLifts();
        Assert.Equal(Sell, Showing(host));

        host.Enter();
        Assert.False(UIManager.instance.OnboardUI!.ActiveSelf);
        Assert.Null(Showing(host));
        // Money that arrives meanwhile moves the tutorial on behind the paint screen.
        GameManager.instance.TotalCurrency = Cost;
        host.Run(1f);
        Assert.Null(Showing(host));

        PaintPlay.Paint.SwitchToIdle();
        host.Run(1f);
        Assert.True(UIManager.instance.OnboardUI!.ActiveSelf);
        Assert.Equal(Buy, Showing(host));
    }

    [Fact]
    public void The_versus_screen_hides_the_reminder_and_the_battle_shows_it_on_the_lifter_until_the_first_tap()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstStart, 1);
        using var host = VersusPlay.Game(prefs: prefs);
        Assert.Equal(Tap, Showing(host));

        host.OpenReady();
        Assert.Null(Showing(host));

        VersusPlay.Match.StartBattle();
        host.Step();
        host.Step();
        Assert.Equal(Tap, Showing(host));
        var onLifter = Onboard(host).Pointer.AimPoint(Onboard(host).BicepTouchPosition);
        var player = host.World.Cameras.Main!.WorldToScreen(host.Player().Transform.Position);
        Assert.InRange(onLifter.X - player.X, -120, 120);
        Assert.InRange(onLifter.Y, 0, player.Y);

        host.Input.TapCentre();
        host.Step();
        Assert.Null(Showing(host));

        host.EndWith(1, 100);
        VersusPlay.Match.CloseVersusMatch();
        host.Step();
        Assert.True(UIManager.instance.OnboardUI!.ActiveSelf);
    }

    [Fact]
    public void A_page_over_the_main_screen_hides_the_finger_and_the_overlay_takes_no_press()
    {
        using var host = Start(new MemoryPreferenceStore());
        host.Run(0.5f);
        Assert.Equal(Tap, Showing(host));
        var canvas = Onboard(host).OverlayCanvas!;
        Assert.Equal(27, canvas.SortOrder);

        UIManager.instance.Shop!.OpenCloseShop();
        host.Step();
        Assert.False(canvas.Enabled);
        UIManager.instance.Shop!.OpenCloseShop();
        host.Step();
        Assert.True(canvas.Enabled);

        host.Step();
        var tip = Onboard(host).Pointer.AimPoint(Onboard(host).BicepTouchPosition);
        Assert.Null(host.World.Ui.HitTest(tip));
        Assert.Null(host.World.Ui.HitTest(tip + new Vector2(40, 60)));
    }
}
