/*
 * Opens the debug panel in the real game by key and mouse, then judges the result from a
 * screenshot. The test cannot ask another process where its controls are, so Layout first runs the
 * same interface headless at the same size and reads the positions there. The real game is then
 * started, sent F1 and a click at the position found, and left to run to its last frame. The
 * pixels are read only after it has exited.
 */
using System.Numerics;
using Brawnstack.Engine.Debugging;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using static Brawnstack.Tests.Desktop.PlaySteps;

namespace Brawnstack.Tests.Desktop;

/// <summary>F1 in the real window opens the debug options panel, and its green screen switch makes the sky flat green.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class DebugPanelWindowTest : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly PlayerFolder _folder = new("debug", "Dev");

    /// <summary>
    /// Has to be written before the game starts. The very long idleClickTime keeps automatic lifts
    /// out of the run.
    /// </summary>
    public DebugPanelWindowTest() =>
        File.WriteAllText(Path.Combine(_folder.Path, "remote-config.json"), "{\"idleClickTime\": 100000}");

    /// <summary>The green screen's switch and a point inside the card, in the default 540 x 960 window.</summary>
    private static (Vector2 Switch, Vector2 Card) Layout()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("PlayerInfo", "{\"playerName\":\"Dev\",\"characterGender\":0}");
        // The screen size must equal the real window's, or the positions found here would miss
        // their targets there.
        using var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, ScreenSize = new Vector2(540, 960) });
        host.Run(0.2f);
        var panel = DebugOptions.Current!.Panel;
        panel.Open();
        // One more step after opening lets the panel be laid out before its rectangles are read.
        host.Step();
        var card = panel.ScrollView.ScreenRect;
        // The card's point is centred across and three quarters of the way down. A card at (20,
        // 100) of size 400 x 600 would give (220, 550).
        return (Centre(((DebugToggleRow)panel.Find("Green Screen")!).Switch), card.Min + new Vector2(card.Size.X / 2, card.Size.Y * 0.75f));
    }

    [X11Fact]
    public void F1_opens_the_panel_and_its_green_screen_switch_makes_the_sky_flat_green()
    {
        var spots = Layout();
        var path = Path.Combine(_folder.Path, "green.png");
        // The block closes before the image is read, so the game has ended and its screenshot is
        // complete.
        using (var game = DesktopProcess.Start("--data-dir", _folder.Path, "--frames", "420", "--screenshot", path, "--ads", "unavailable", "--seed", "1"))
        {
            Assert.True(game.WaitForFirstFrame(_folder.Path, Timeout), "The game drew no frame:\n" + game.Output);
            Thread.Sleep(500);
            using (var x = X11Display.Open())
            {
                var window = x.FindWindow(game.Id);
                Assert.True(window != 0, "The game's window was not found.");
                x.Key(window, "F1");
                // Gives the game time to handle the key and show the panel; a click sent at once
                // could arrive before the switch is there.
                Thread.Sleep(500);
                x.Click(window, spots.Switch, 300);
            }
            Assert.True(game.WaitForExit(Timeout), "The game did not finish in time:\n" + game.Output);
            Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        }

        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(path), out var width, out _, out var rgba), "The screenshot is not a PNG.");
        (byte R, byte G, byte B) At(int px, int py)
        {
            // Pixels lie row by row with four bytes each, so the decoded width sets the length of
            // a row.
            var i = (py * width + px) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }

        // The sky shows above the top bar, right of the card.
        for (var px = 420; px < 530; px += 10)
        for (var py = 2; py < 14; py += 4)
        {
            // Checks 33 points: columns 420 to 520 in tens, at rows 2, 6 and 10.
            var (r, g, b) = At(px, py);
            Assert.True(g > 235 && r < 25 && b < 25, $"The sky at ({px}, {py}) is ({r}, {g}, {b}), not flat green.");
        }
        // A dark pixel here shows that the panel was open, and that the green stayed behind it.
        var card = At((int)spots.Card.X, (int)spots.Card.Y);
        Assert.True(card.R < 70 && card.G < 70 && card.B < 90, $"The panel's card is not drawn at {spots.Card}: {card}.");
    }

    public void Dispose() => _folder.Dispose();
}
