using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Desktop;

/// <summary>The window draws particles and the interface's glow: the test aura and card of --fx-demo, on against off.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class EffectsWindowTest : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // In the default 540 x 960 window: the gym either side of the lifter's chest, where the aura floats, and the strip
    // just left of the test card, where only its glow reaches.
    private static readonly (int X, int Y, int W, int H)[] Aura = [(140, 250, 60, 130), (330, 250, 60, 130)];
    private static readonly (int X, int Y, int W, int H) BesideCard = (112, 130, 14, 50);

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "brawnstack-fx-" + Guid.NewGuid().ToString("N"));

    public EffectsWindowTest()
    {
        Directory.CreateDirectory(_dataDirectory);
        using var store = new SqlitePreferenceStore(_dataDirectory, new DebugLog());
        store.SetString("PlayerInfo", "{\"playerName\":\"Glow\",\"characterGender\":0}");
    }

    [DisplayFact]
    public void The_test_aura_and_the_cards_glow_are_drawn()
    {
        var off = Screenshot();
        var on = Screenshot("--fx-demo", "200");

        foreach (var region in Aura)
        {
            var change = MeanChange(off, on, region);
            Assert.True(change > 6, $"The aura changed the gym at {region} by {change:0.0} a channel: not drawn.");
        }
        var warmth = (Off: Warmth(off, BesideCard), On: Warmth(on, BesideCard));
        Assert.True(warmth.On > warmth.Off + 10, $"Beside the card red over blue is {warmth.On:0.0} with the glow against {warmth.Off:0.0}: no glow.");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private byte[] Screenshot(params string[] extra)
    {
        var path = Path.Combine(_dataDirectory, $"fx-{extra.Length}.png");
        using var game = DesktopProcess.Start(["--data-dir", _dataDirectory, "--frames", "90", "--screenshot", path,
            "--ads", "unavailable", "--seed", "1", .. extra]);
        Assert.True(game.WaitForExit(Timeout), "The game did not finish in time:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(path), out var width, out var height, out var rgba), "The screenshot is not a PNG.");
        Assert.Equal((540, 960), (width, height));
        return rgba;
    }

    private static double MeanChange(byte[] a, byte[] b, (int X, int Y, int W, int H) r)
    {
        double sum = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
        for (var x = r.X; x < r.X + r.W; x++)
        for (var c = 0; c < 3; c++)
        {
            var i = (y * 540 + x) * 4 + c;
            sum += Math.Abs(a[i] - b[i]);
        }
        return sum / (r.W * r.H * 3);
    }

    private static double Warmth(byte[] rgba, (int X, int Y, int W, int H) r)
    {
        double sum = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
        for (var x = r.X; x < r.X + r.W; x++)
        {
            var i = (y * 540 + x) * 4;
            sum += rgba[i] - rgba[i + 2];
        }
        return sum / (r.W * r.H);
    }
}
