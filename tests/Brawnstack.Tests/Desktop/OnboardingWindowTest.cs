using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;
using static Brawnstack.Tests.Desktop.PlaySteps;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// A new player led by the finger with the mouse: the lifter is made, one click on the lifter makes the first weight's
/// price in muscle, the finger goes to the sell button and then to the buy button, each clicked where the fingertip
/// is, and the window shows the hand at each of them until it is done.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class OnboardingWindowTest : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private static readonly Dictionary<string, string> Remote = new() { ["idleClickTime"] = "100000", ["OfferSpawnCycleDelay"] = "-1" };

    /// <summary>One lift of the first weight short of the second's price.</summary>
    private static readonly int StoredMuscle = LiftObjectCatalog.Create()[1].Cost - 1;

    private readonly string _dataDirectory = NewDataFolder("onboarding", Remote);

    public OnboardingWindowTest()
    {
        using var store = new SqlitePreferenceStore(_dataDirectory, new DebugLog());
        store.SetInt(PrefKeys.Muscle, StoredMuscle);
    }

    private sealed record Spots(Vector2 Start, Vector2 Lifter, Vector2 Sell, Vector2 Buy);

    /// <summary>Where the start button is and where the fingertip goes, in the 540 x 960 window, as the headless game lays them out.</summary>
    private static Spots Layout()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Muscle, StoredMuscle);
        using var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, RemoteValues = Remote, ScreenSize = new Vector2(Width, Height) });
        host.Run(0.2f);
        var start = Centre(host.FindAll<Button>().First(b => b.GameObject.Name == "Start Button"));
        host.Find<CharacterCreator>()!.Accept();
        host.Run(0.2f);
        var ui = UIManager.instance;
        var finger = host.Find<OnboardUI>()!;
        return new Spots(start, finger.Pointer.AimPoint(finger.BicepTouchPosition), finger.Pointer.AimPoint(ui.SellButtonUI),
            finger.Pointer.AimPoint(ui.nextItemUI.BuyButton!.button));
    }

    [X11Fact]
    public void A_new_player_is_led_by_the_finger_through_tap_sell_and_buy()
    {
        var spots = Layout();
        using var game = DesktopProcess.Start("--data-dir", _dataDirectory, "--ads", "unavailable", "--seed", "1");
        Assert.True(game.WaitForFirstFrame(_dataDirectory, Timeout), "The game drew no frame:\n" + game.Output);
        using var x = X11Display.Open();
        var window = x.FindWindow(game.Id);
        Assert.True(window != 0, "The game's window was not found.");

        x.Click(window, spots.Start);
        Assert.True(WaitFor(() => DesktopProcess.ReadStoredText(_dataDirectory, PrefKeys.PlayerInfo) is not null), "The lifter was not made:\n" + game.Output);
        Thread.Sleep(800);
        var atLifter = Capture(window);

        x.Click(window, spots.Lifter);
        Assert.True(WaitFor(() => DesktopProcess.ReadStoredInt(_dataDirectory, PrefKeys.Muscle) > StoredMuscle), "The click on the lifter did not lift:\n" + game.Output);
        Thread.Sleep(1000);
        var atSell = Capture(window);

        x.Click(window, spots.Sell);
        Assert.True(WaitFor(() => DesktopProcess.ReadStoredInt(_dataDirectory, PrefKeys.Muscle) == 0), "The click on the sell button did not sell:\n" + game.Output);
        Thread.Sleep(1000);
        var atBuy = Capture(window);

        x.Click(window, spots.Buy);
        Assert.True(WaitFor(() => DesktopProcess.ReadStoredInt(_dataDirectory, PrefKeys.FirstStart) == 1), "The click on the buy button did not end the tutorial:\n" + game.Output);
        Thread.Sleep(800);
        var done = Capture(window);

        // The hand is white under its tip wherever it points, and gone from there once it has moved on.
        var report = $"hand pixels (lifter, sell, buy) at lifter {Hand(atLifter, spots.Lifter)} {Hand(atSell, spots.Lifter)}, " +
                     $"at sell {Hand(atSell, spots.Sell)} {Hand(atBuy, spots.Sell)}, at buy {Hand(atBuy, spots.Buy)} {Hand(done, spots.Buy)}";
        Assert.True(Shows(atLifter, atSell, spots.Lifter), "No hand at the lifter: " + report);
        Assert.True(Shows(atSell, atBuy, spots.Sell), "No hand at the sell button: " + report);
        Assert.True(Shows(atBuy, done, spots.Buy), "No hand at the buy button: " + report);

        x.RequestClose(window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "The close request left the game running:\n" + game.Output);
    }

    private static byte[] Capture(ulong window) =>
        WindowCapture.Rgba(window, Width, Height) ?? throw new InvalidOperationException("The X server gave no picture of the window.");

    /// <summary>The hand is at <paramref name="tip"/> in <paramref name="with"/>, and not in <paramref name="without"/>.</summary>
    private static bool Shows(byte[] with, byte[] without, Vector2 tip) => Hand(with, tip) > 600 && Hand(with, tip) > 3 * Hand(without, tip);

    /// <summary>Near-white pixels in the box where the hand's palm hangs below and right of the fingertip.</summary>
    private static int Hand(byte[] rgba, Vector2 tip)
    {
        var count = 0;
        for (var y = (int)tip.Y + 20; y < (int)tip.Y + 80 && y < Height; y++)
        for (var x = (int)tip.X; x < (int)tip.X + 70 && x < Width; x++)
        {
            var o = (y * Width + x) * 4;
            if (rgba[o] > 232 && rgba[o + 1] > 232 && rgba[o + 2] > 232) count++;
        }
        return count;
    }

    public void Dispose() => DeleteFolder(_dataDirectory);
}
