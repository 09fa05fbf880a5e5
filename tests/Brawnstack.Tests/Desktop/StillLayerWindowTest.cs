using System.Text.RegularExpressions;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// The still scenery kept between frames in the window: used while the camera rests, and never stale after the
/// window is resized or the camera moves to another place. "Fresh" pictures are drawn with the layer off.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed partial class StillLayerWindowTest : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly PlayerFolder _live = new("still-live", "Still");
    private readonly PlayerFolder _fresh = new("still-fresh", "Still");

    [X11Fact]
    public void A_resized_window_shows_the_scenery_drawn_again_at_its_new_size()
    {
        using var game = DesktopProcess.Start("--data-dir", _live.Path, "--ads", "unavailable", "--seed", "1");
        Assert.True(game.WaitForFirstFrame(_live.Path, Timeout), "The game drew no frame:\n" + game.Output);
        Thread.Sleep(2500);
        using var x = X11Display.Open();
        var window = x.FindWindow(game.Id);
        Assert.True(window != 0, "The game's window was not found.");
        var before = WindowCapture.Rgba(window, 540, 960);
        x.Resize(window, 720, 800);
        Thread.Sleep(2500);
        var resized = WindowCapture.Rgba(window, 720, 800);
        x.RequestClose(window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "The close request left the game running:\n" + game.Output);
        Assert.NotNull(before);
        Assert.NotNull(resized);

        // Drawn a few times while the camera settles and once more for the new size, not every frame.
        var log = File.ReadAllText(Path.Combine(_live.Path, "debug.log"));
        var use = StillUse().Match(log);
        Assert.True(use.Success, "The log does not say how often the still layer was drawn:\n" + game.Output);
        // Software GL copies the layer as memory only when it is blitted; the pictures below show the blit is right.
        if (log.Contains("llvmpipe"))
        {
            Assert.Contains("copied to the picture by blitting", log);
            // So is the picture with the interface laid over it, on the frames the still layer serves.
            var backdrop = Backdrop().Match(log);
            Assert.True(backdrop.Success && int.Parse(backdrop.Groups[1].Value) > int.Parse(backdrop.Groups[2].Value) / 2,
                "The interface's backdrop served too few frames: " + backdrop.Value);
        }
        var (redraws, frames) = (int.Parse(use.Groups[1].Value), int.Parse(use.Groups[2].Value));
        Assert.True(redraws < frames / 4, $"The still layer was drawn {redraws} times in {frames} frames.");

        // Where the old picture and the new one overlap they differ (the view widened), and the new one is what a
        // game started at that size draws.
        var fresh = _fresh.Screenshot(720, 800, 150, "--still-layer", "off");
        Assert.True(Differing(before!, 540, resized!, 720, 540, 800) > 0.2, "The resized window still shows the old picture.");
        var off = Differing(resized!, 720, fresh, 720, 720, 800);
        Assert.True(off < 0.05, $"{off:P1} of the resized window differs from a fresh picture at that size.");
    }

    /// <summary>
    /// The camera eases in from farther back over the first second, then moves to the arena (which also shows other
    /// scenery): each time the layer must follow.
    /// </summary>
    [DisplayFact]
    public void The_scenery_follows_the_camera_as_it_eases_in_and_moves_to_the_arena()
    {
        var gym = _live.Screenshot();
        var arena = _live.Screenshot(540, 960, 240, "--versus");

        Assert.True(Differing(gym, 540, arena, 540, 540, 960) > 0.3, "The versus screen still shows the gym.");
        foreach (var (name, shot, options) in new[] { ("gym", gym, new[] { "--frames", "90" }), ("arena", arena, ["--frames", "240", "--versus"]) })
        {
            var fresh = _fresh.Screenshot(540, 960, int.Parse(options[1]), [.. options[2..], "--still-layer", "off"]);
            var off = Differing(shot, 540, fresh, 540, 540, 960);
            Assert.True(off < 0.05, $"{off:P1} of the {name} differs from a picture drawn without the still layer.");
        }
    }

    public void Dispose()
    {
        _live.Dispose();
        _fresh.Dispose();
    }

    /// <summary>The share of the top left width x height pixels in which two RGBA pictures differ visibly.</summary>
    private static double Differing(byte[] a, int aWidth, byte[] b, int bWidth, int width, int height)
    {
        var differ = 0;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            int i = (y * aWidth + x) * 4, j = (y * bWidth + x) * 4;
            var d = Math.Max(Math.Abs(a[i] - b[j]), Math.Max(Math.Abs(a[i + 1] - b[j + 1]), Math.Abs(a[i + 2] - b[j + 2])));
            if (d > 24) differ++;
        }
        return differ / (double)(width * height);
    }

    [GeneratedRegex(@"Still scenery: drawn (\d+) times in (\d+) frames")]
    private static partial Regex StillUse();

    [GeneratedRegex(@"Interface backdrop: shown in (\d+) of (\d+) frames")]
    private static partial Regex Backdrop();
}
