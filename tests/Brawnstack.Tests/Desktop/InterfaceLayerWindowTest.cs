using System.Numerics;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;
using static Brawnstack.Tests.Desktop.PlaySteps;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// The interface is kept as a picture and redrawn only where it changed: a counter that goes up and a popup that
/// opens must still reach the window, not leave the old pixels standing.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class InterfaceLayerWindowTest : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    /// <summary>Automatic lifts twice a second, so the muscle counter climbs; no powerup offer over the screen.</summary>
    private static readonly Dictionary<string, string> Remote = Game.Play.NoPowerupOffers(new() { ["idleClickTime"] = "0.5" });
    private readonly PlayerFolder _folder = new("layer", "Ann");

    private sealed record Spots(UIRect Counter, Vector2 Gear, Vector2 InPopup);

    private static Spots Layout()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("PlayerInfo", "{\"playerName\":\"Ann\",\"characterGender\":0}");
        using var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, RemoteValues = Remote, ScreenSize = new Vector2(Width, Height) });
        host.Run(0.2f);
        var counter = UIRect.FromMinSize(UIManager.instance.MuscleText.ScreenRect);
        var gear = Centre(host.FindAll<Button>().Single(b => b.GameObject.Name == "Settings Button"));
        Settings.instance.ShowCloseSettings();
        host.Step();
        host.World.Ui.UpdateLayout();
        // Just inside the top edge of the sound row, above its label: the row's own panel colour shows there.
        var (rowMin, rowSize) = Settings.instance.Sound.Transform.Parent!.GameObject.GetComponent<UIElement>()!.ScreenRect;
        return new Spots(counter, gear, new Vector2(rowMin.X + rowSize.X * 0.5f, rowMin.Y + 6));
    }

    [X11Fact]
    public void A_counter_change_and_an_opened_popup_reach_the_window()
    {
        var spots = Layout();
        File.WriteAllText(Path.Combine(_folder.Path, "remote-config.json"), System.Text.Json.JsonSerializer.Serialize(Remote));
        using var game = DesktopProcess.Start("--data-dir", _folder.Path, "--frames", "100000", "--ads", "unavailable", "--seed", "1");
        Assert.True(game.WaitForFirstFrame(_folder.Path, Timeout), "The game drew no frame:\n" + game.Output);
        Thread.Sleep(700);
        using var x = X11Display.Open();
        var window = x.FindWindow(game.Id);
        Assert.True(window != 0, "The game's window was not found.");

        var before = Capture(window);
        Thread.Sleep(2500);
        var later = Capture(window);
        Assert.True(Changed(before, later, spots.Counter) > 20, "The muscle counter's pixels stayed the same while the lifter lifted.");

        x.Click(window, spots.Gear, 900);
        var open = Capture(window);
        Assert.True(Distance(later, open, spots.InPopup) > 60,
            $"The settings popup did not show at {spots.InPopup}: {Pixel(later, spots.InPopup)} before, {Pixel(open, spots.InPopup)} after.");

        x.RequestClose(window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "The close request left the game running:\n" + game.Output);
    }

    private static byte[] Capture(ulong window) =>
        WindowCapture.Rgba(window, Width, Height) ?? throw new InvalidOperationException("The X server gave no picture of the window.");

    /// <summary>Pixels inside <paramref name="rect"/> that differ clearly between the two pictures.</summary>
    private static int Changed(byte[] a, byte[] b, UIRect rect)
    {
        var count = 0;
        for (var y = (int)rect.Min.Y; y < (int)rect.Max.Y; y++)
            for (var x = (int)rect.Min.X; x < (int)rect.Max.X; x++)
                if (Distance(a, b, new Vector2(x, y)) > 60) count++;
        return count;
    }

    private static int Distance(byte[] a, byte[] b, Vector2 at)
    {
        var i = ((int)at.Y * Width + (int)at.X) * 4;
        return Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]);
    }

    private static string Pixel(byte[] rgba, Vector2 at)
    {
        var i = ((int)at.Y * Width + (int)at.X) * 4;
        return $"({rgba[i]}, {rgba[i + 1]}, {rgba[i + 2]})";
    }

    public void Dispose() => _folder.Dispose();
}
