/*
 * Seeds a data folder with a player, starts the game lifting by itself and polls its store from
 * outside until four muscle are on disk. It then kills the process and opens the store here, where
 * the values must be no lower than the last one read. The seed has to come before the start, and
 * the final open after the kill.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Desktop;

/// <summary>A game killed without warning keeps everything it had written: nothing waits in a buffer.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class KilledProcessTest : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "brawnstack-killed-" + Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public void Killing_the_game_right_after_lifts_loses_none_of_the_written_values()
    {
        Directory.CreateDirectory(_dataDirectory);
        // The block closes this store before the game opens the same folder.
        using (var seed = new SqlitePreferenceStore(_dataDirectory, new DebugLog()))
            seed.SetString("PlayerInfo", "{\"playerName\":\"Kill\",\"characterGender\":0}");

        using var game = DesktopProcess.Start("--data-dir", _dataDirectory, "--frames", "100000", "--auto-tap", "8", "--ads", "instant");
        var seen = 0;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(90);
        // An early exit ends the loop too, so a crash fails at once with its output instead of
        // after 90 seconds.
        while (seen < 4 && DateTime.UtcNow < deadline && !game.HasExited)
        {
            seen = DesktopProcess.ReadStoredInt(_dataDirectory, "MaxMuscle");
            Thread.Sleep(20);
        }
        Assert.True(seen >= 4, "The game did not lift in time:\n" + game.Output);
        game.Kill();

        using var store = new SqlitePreferenceStore(_dataDirectory, new DebugLog());
        // The game may lift again between the last poll and the kill, so a read of 4 may be
        // followed by a stored 5, but not by a 3.
        Assert.True(store.GetInt("MaxMuscle") >= seen, $"MaxMuscle {store.GetInt("MaxMuscle")} after reading {seen} before the kill");
        Assert.True(store.GetInt("Muscle") >= seen);
        Assert.Null(store.MovedAsidePath);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
