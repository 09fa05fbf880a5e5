using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Desktop;

/// <summary>The window's depth of field: the gym behind the lifter is softened, the lifter is not.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class DepthOfFieldWindowTest : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // In the default 540 x 960 window: the wall and the rack's upright left of the lifter, and the lifter's chest.
    private static readonly (int X, int Y, int W, int H) Gym = (20, 230, 120, 100);
    private static readonly (int X, int Y, int W, int H) Chest = (235, 280, 70, 80);

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "brawnstack-dof-" + Guid.NewGuid().ToString("N"));

    public DepthOfFieldWindowTest()
    {
        Directory.CreateDirectory(_dataDirectory);
        using var store = new SqlitePreferenceStore(_dataDirectory, new DebugLog());
        store.SetString("PlayerInfo", "{\"playerName\":\"Focus\",\"characterGender\":0}");
    }

    [DisplayFact]
    public void The_gym_behind_the_lifter_is_soft_and_the_lifter_sharp()
    {
        var soft = Screenshot("on");
        var sharp = Screenshot("off");

        var gym = (On: Detail(soft, Gym), Off: Detail(sharp, Gym));
        var chest = (On: Detail(soft, Chest), Off: Detail(sharp, Chest));
        Assert.True(gym.On < gym.Off * 0.5, $"The gym's detail {gym.On:0.00} with depth of field against {gym.Off:0.00} without: not softened.");
        Assert.True(chest.On > chest.Off * 0.85, $"The lifter's detail {chest.On:0.00} with depth of field against {chest.Off:0.00} without: blurred too.");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private byte[] Screenshot(string depthOfField)
    {
        var path = Path.Combine(_dataDirectory, $"dof-{depthOfField}.png");
        using var game = DesktopProcess.Start("--data-dir", _dataDirectory, "--frames", "90", "--screenshot", path,
            "--ads", "unavailable", "--seed", "1", "--depth-of-field", depthOfField);
        Assert.True(game.WaitForExit(Timeout), "The game did not finish in time:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(path), out var width, out var height, out var rgba), "The screenshot is not a PNG.");
        Assert.Equal((540, 960), (width, height));
        return rgba;
    }

    /// <summary>
    /// Mean squared brightness step between neighbouring pixels of a region. A blur keeps the sum of the steps across
    /// an edge but spreads it over more pixels, so their squares are what it lowers.
    /// </summary>
    private static double Detail(byte[] rgba, (int X, int Y, int W, int H) region)
    {
        double sum = 0;
        var n = 0;
        for (var y = region.Y; y < region.Y + region.H; y++)
        for (var x = region.X; x < region.X + region.W - 1; x++)
        {
            var step = Luma(rgba, y * 540 + x) - Luma(rgba, y * 540 + x + 1);
            sum += step * step;
            n++;
        }
        return sum / n;
    }

    private static double Luma(byte[] rgba, int pixel) =>
        0.299 * rgba[pixel * 4] + 0.587 * rgba[pixel * 4 + 1] + 0.114 * rgba[pixel * 4 + 2];
}
