using System.Numerics;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;
using static Brawnstack.Tests.Desktop.PlaySteps;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// The settings menu played with the mouse while the lifter lifts: the gear opens it, both switches flip, the choice is
/// saved, and the sounds on the way never fail, with an audio device or without one.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class SettingsWindowTest : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    /// <summary>Automatic lifts twice a second, so the lift sound plays all through; no powerup offer over the menu.</summary>
    private static readonly Dictionary<string, string> Remote = Game.Play.NoPowerupOffers(new() { ["idleClickTime"] = "0.5" });
    private readonly PlayerFolder _folder = new("settings", "Ann");

    private sealed record Spots(Vector2 Gear, Vector2 Sound, Vector2 Haptic, Vector2 SoundTrack, Vector2 HapticTrack, Color Grey);

    /// <summary>Where the pieces are in the default 540 x 960 window, as the headless game lays them out.</summary>
    private static Spots Layout()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("PlayerInfo", "{\"playerName\":\"Ann\",\"characterGender\":0}");
        using var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, RemoteValues = Remote, ScreenSize = new Vector2(540, 960) });
        host.Run(0.2f);
        var settings = Settings.instance;
        var gear = Centre(host.FindAll<Button>().Single(b => b.GameObject.Name == "Settings Button"));
        settings.ShowCloseSettings();
        host.Step();
        host.World.Ui.UpdateLayout();
        // A point of each track beside its knob's place when off: the track's own colour shows there.
        Vector2 Track(Slider s) => s.ScreenRect.Min + new Vector2(s.ScreenRect.Size.X * 0.72f, s.ScreenRect.Size.Y * 0.5f);
        return new Spots(gear, Centre(settings.Sound), Centre(settings.Haptic), Track(settings.Sound), Track(settings.Haptic), settings.Greyed);
    }

    [X11Fact]
    public void The_gear_opens_the_menu_and_both_switches_flip_and_save()
    {
        var spots = Layout();
        File.WriteAllText(Path.Combine(_folder.Path, "remote-config.json"), System.Text.Json.JsonSerializer.Serialize(Remote));
        var path = Path.Combine(_folder.Path, "settings.png");
        using var game = DesktopProcess.Start("--data-dir", _folder.Path, "--frames", "420", "--screenshot", path, "--ads", "unavailable", "--seed", "1");
        Assert.True(game.WaitForFirstFrame(_folder.Path, Timeout), "The game drew no frame:\n" + game.Output);
        Assert.True(WaitFor(() => DesktopProcess.ReadStoredText(_folder.Path, PrefKeys.Settings) == "{\"haptic\":true,\"sound\":true}"),
            "The first start saved no settings:\n" + game.Output);
        Thread.Sleep(500);
        using (var x = X11Display.Open())
        {
            var window = x.FindWindow(game.Id);
            Assert.True(window != 0, "The game's window was not found.");
            x.Click(window, spots.Gear, 600);
            x.Click(window, spots.Sound, 400);
            x.Click(window, spots.Haptic, 400);
        }
        Assert.True(game.WaitForExit(Timeout), "The game did not finish in time:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.Equal("{\"haptic\":false,\"sound\":false}", DesktopProcess.ReadStoredText(_folder.Path, PrefKeys.Settings));

        // The menu is still up at the last frame, both switches grey (off).
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(path), out var width, out _, out var rgba), "The screenshot is not a PNG.");
        AssertPixel(rgba, width, spots.SoundTrack, spots.Grey, "the sound switch's track");
        AssertPixel(rgba, width, spots.HapticTrack, spots.Grey, "the haptics switch's track");
        // The lifts and the presses played their sounds through the window library's audio, or (with no device, as
        // under Xvfb) were dropped after one line in the log; neither fails.
        var log = File.ReadAllLines(Path.Combine(_folder.Path, "debug.log"));
        Assert.Single(log, l => l.Contains("No audio device") || l.Contains("Audio device opened"));
        Assert.DoesNotContain(log, l => l.Contains("error:") || l.Contains("could not be loaded"));
    }

    private static void AssertPixel(byte[] rgba, int width, Vector2 at, Color expected, string what)
    {
        var i = ((int)at.Y * width + (int)at.X) * 4;
        var (r, g, b) = (rgba[i], rgba[i + 1], rgba[i + 2]);
        var off = Math.Max(Math.Abs(r - expected.RByte), Math.Max(Math.Abs(g - expected.GByte), Math.Abs(b - expected.BByte)));
        Assert.True(off <= 24, $"{what} at {at} is ({r}, {g}, {b}), not {expected.ToHex()}");
    }

    public void Dispose() => _folder.Dispose();
}
