/*
 * Runs the game as a separate process on a throwaway data folder and judges it from outside, by
 * its exit code, console output, screenshot and stored preferences. The constructor seeds that
 * folder and Dispose deletes it; xUnit builds a new instance for each test, so the tests share no
 * data. One test lets a run end by itself and then reads what it left behind, while the other
 * keeps one game running as a second tries the same folder.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Desktop;

/// <summary>The real window for a few hundred frames: it draws a game, taps lift, and a second copy is turned away.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowSmokeTest : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "brawnstack-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTest()
    {
        Directory.CreateDirectory(_dataDirectory);
        // A player who has made a character already, so that the taps lift instead of meeting the first-start screen.
        using var store = new SqlitePreferenceStore(_dataDirectory, new DebugLog());
        // The store is closed when the constructor returns, before a test starts a game on the
        // folder.
        store.SetString("PlayerInfo", "{\"playerName\":\"Smoke\",\"characterGender\":0}");
    }

    [DisplayFact]
    public void Window_draws_the_game_and_taps_lift()
    {
        var screenshot = Path.Combine(_dataDirectory, "last-frame.png");
        using var game = DesktopProcess.Start("--data-dir", _dataDirectory, "--frames", "300", "--auto-tap", "20",
            "--screenshot", screenshot, "--ads", "instant", "--seed", "1");

        Assert.True(game.WaitForExit(Timeout), "The game did not finish 300 frames in time:\n" + game.Output);
        // Checked before the files are read, so a crash is reported with the game's output rather
        // than as a missing screenshot.
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");

        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(screenshot), out var width, out var height, out var rgba), "The screenshot is not a PNG.");
        Assert.Equal((540, 960), (width, height));
        Assert.True(DistinctColours(rgba) >= 200, $"Only {DistinctColours(rgba)} colours: a blank or flat frame.");
        // An eighth of 960 rows is 120, so this averages rows 0 to 119 and the next line rows 840
        // to 959.
        var top = MeanColour(rgba, width, 0, height / 8);
        var bottom = MeanColour(rgba, width, height - height / 8, height);
        Assert.True(Distance(top, bottom) > 20, $"Top rows {top} and bottom rows {bottom} look alike: no sky over ground.");

        using var store = new SqlitePreferenceStore(_dataDirectory, new DebugLog());
        // Either count proves a lift, since a sale takes Muscle back to 0 while MaxMuscle keeps
        // the record.
        Assert.True(store.GetInt("Muscle") > 0 || store.GetInt("MaxMuscle") > 0,
            "The taps did not lift: no muscle stored.\n" + game.Output);
    }

    [DisplayFact]
    public void A_second_game_on_the_same_data_folder_exits_with_a_message()
    {
        // So many frames keep this game running while the second one starts and exits.
        using var first = DesktopProcess.Start("--data-dir", _dataDirectory, "--frames", "100000", "--ads", "instant");
        // The log is opened only once the lock is held.
        var log = Path.Combine(_dataDirectory, "debug.log");
        var deadline = DateTime.UtcNow + Timeout;
        while (!File.Exists(log) && !first.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Assert.False(first.HasExited, "The first game stopped early:\n" + first.Output);

        using var second = DesktopProcess.Start("--data-dir", _dataDirectory, "--frames", "10");
        Assert.True(second.WaitForExit(Timeout), "The second game did not exit:\n" + second.Output);
        Assert.Equal(3, second.ExitCode);
        Assert.Contains($"Brawnstack is already running with data folder {_dataDirectory}", second.Output);
        Assert.False(first.HasExited, "The first game was disturbed by the second:\n" + first.Output);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static int DistinctColours(byte[] rgba)
    {
        var seen = new HashSet<int>();
        // Packs red, green and blue into one int, so (255, 128, 0) becomes 0xFF8000; alpha is left
        // out and cannot make two colours differ.
        for (var i = 0; i < rgba.Length; i += 4) seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>
    /// The range excludes toRow and must hold at least one pixel, as an empty one divides 0 by 0
    /// and gives NaN.
    /// </summary>
    private static (double R, double G, double B) MeanColour(byte[] rgba, int width, int fromRow, int toRow)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = fromRow; y < toRow; y++)
        for (var x = 0; x < width; x++)
        {
            var i = (y * width + x) * 4;
            r += rgba[i];
            g += rgba[i + 1];
            b += rgba[i + 2];
            n++;
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// Straight-line distance in RGB: (10, 20, 30) and (22, 36, 30) give √(144 + 256) = 20, just
    /// too little for the sky check.
    /// </summary>
    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
