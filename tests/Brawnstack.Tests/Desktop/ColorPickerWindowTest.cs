using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// The colour picker of --fx-demo picker in the real window: its gradients are drawn as the colours it picks, the
/// mouse picks on its square and hue bar, and a drag that leaves it over the scene does not turn the camera.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class ColorPickerWindowTest : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // In the default 540 x 960 window the demo's square spans x 50..490, y 400..765 and its hue bar y 785..830; the
    // swatch of the picked colour is at the bottom left. The gym's posters either side of the lifter's head show
    // where the camera looks.
    private const int HueBarY = 808;
    private static readonly (int X, int Y) Swatch = (95, 880);
    private static readonly (int X, int Y, int W, int H)[] Posters = [(170, 115, 50, 75), (320, 115, 50, 75)];

    private readonly PlayerFolder _folder = new("picker", "Paint");

    // No automatic lifts: the lifter stands still in both runs, so only the camera could move the posters.
    public ColorPickerWindowTest() =>
        File.WriteAllText(Path.Combine(_folder.Path, "remote-config.json"), "{\"idleClickTime\": 100000}");

    private string DataDirectory => _folder.Path;

    [X11Fact]
    public void The_mouse_picks_on_the_drawn_gradients_and_a_drag_off_the_picker_leaves_the_camera_alone()
    {
        var still = Run("still", (_, _) => { });
        var picked = Run("picked", (x, window) =>
        {
            // From the square up over the scene and across it, then a press on the hue bar a third of the way along.
            x.Drag(window, (160, 600), (200, 300), (260, 200), (340, 200), (420, 200));
            Thread.Sleep(300);
            x.QuickClick(window, 197, HueBarY);
        });

        var log = File.ReadAllText(Path.Combine(DataDirectory, "debug.log"));
        var picks = log.Split('\n').Where(l => l.Contains("Picker demo: picked ")).ToList();
        Assert.True(picks.Count >= 3, "Too few picks were logged:\n" + string.Join('\n', picks));
        var last = Color.FromHex(picks[^1].Trim()[^7..]);
        Assert.True(last.GByte > last.RByte + 100 && last.GByte > last.BByte + 100, $"The hue bar's third did not pick a green: {last.ToHex()}");

        // The swatch shows what was logged, and the square is drawn as the colours it picks: white, the pure hue, black.
        AssertPixel(picked, Swatch, last, "the picked colour's swatch");
        AssertPixel(picked, (54, 404), Color.White, "the square's top left");
        AssertPixel(picked, (486, 404), new HsvColor(HsvColor.FromColor(last).H, 1f, 1f).ToColor(), "the square's top right");
        AssertPixel(picked, (54, 761), Color.Black, "the square's bottom left");
        AssertPixel(picked, (343, HueBarY), new HsvColor(2 / 3f, 1f, 1f).ToColor(), "the hue bar two thirds along");

        foreach (var region in Posters)
        {
            var change = EffectsWindowTest.MeanChange(still, picked, region);
            Assert.True(change < 4, $"The posters at {region} moved by {change:0.0} a channel: the drag off the picker turned the camera.");
        }
        Assert.Equal(0, DesktopProcess.ReadStoredInt(DataDirectory, "MaxMuscle"));
    }

    /// <summary>The last of 360 frames of the demo, after <paramref name="act"/> has run on the window.</summary>
    private byte[] Run(string name, Action<X11Display, ulong> act)
    {
        var path = Path.Combine(DataDirectory, name + ".png");
        using var game = DesktopProcess.Start("--data-dir", DataDirectory, "--frames", "360", "--screenshot", path,
            "--ads", "unavailable", "--seed", "1", "--fx-demo", "picker");
        Assert.True(game.WaitForFirstFrame(DataDirectory, Timeout), "The game drew no frame:\n" + game.Output);
        Thread.Sleep(1500);
        using (var x = X11Display.Open())
        {
            var window = x.FindWindow(game.Id);
            Assert.True(window != 0, "The game's window was not found.");
            act(x, window);
        }
        Assert.True(game.WaitForExit(Timeout), "The game did not finish in time:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(path), out var width, out var height, out var rgba), "The screenshot is not a PNG.");
        Assert.Equal((540, 960), (width, height));
        return rgba;
    }

    private static void AssertPixel(byte[] rgba, (int X, int Y) at, Color expected, string what)
    {
        var i = (at.Y * 540 + at.X) * 4;
        var (r, g, b) = (rgba[i], rgba[i + 1], rgba[i + 2]);
        var off = Math.Max(Math.Abs(r - expected.RByte), Math.Max(Math.Abs(g - expected.GByte), Math.Abs(b - expected.BByte)));
        Assert.True(off <= 12, $"{what} at {at} is ({r}, {g}, {b}), not {expected.ToHex()}");
    }

    public void Dispose() => _folder.Dispose();
}
