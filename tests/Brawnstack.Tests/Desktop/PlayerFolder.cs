using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// A data folder of a player who has made a lifter already, so the window opens on the main screen rather than on
/// character creation, and the screenshots of runs of the game on it. Deleted when disposed.
/// </summary>
internal sealed class PlayerFolder : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private int _shots;

    public PlayerFolder(string purpose, string playerName)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"brawnstack-{purpose}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        using var store = new SqlitePreferenceStore(Path, new DebugLog());
        store.SetString("PlayerInfo", $"{{\"playerName\":\"{playerName}\",\"characterGender\":0}}");
    }

    public string Path { get; }

    /// <summary>The last of 90 frames of the default 540 x 960 window as RGBA, with <paramref name="options"/> added.</summary>
    public byte[] Screenshot(params string[] options) => Screenshot(540, 960, 90, options);

    /// <summary>The last of <paramref name="frames"/> frames of a window of the given size as RGBA.</summary>
    public byte[] Screenshot(int width, int height, int frames, params string[] options)
    {
        var path = System.IO.Path.Combine(Path, $"shot-{++_shots}.png");
        using var game = DesktopProcess.Start(["--data-dir", Path, "--frames", frames.ToString(), "--screenshot", path,
            "--ads", "unavailable", "--seed", "1", "--size", $"{width}x{height}", .. options]);
        Assert.True(game.WaitForExit(Timeout), "The game did not finish in time:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(path), out var shotWidth, out var shotHeight, out var rgba), "The screenshot is not a PNG.");
        Assert.Equal((width, height), (shotWidth, shotHeight));
        return rgba;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
