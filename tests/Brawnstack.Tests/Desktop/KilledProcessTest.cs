using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Brawnstack.Tests.Desktop;

/// <summary>A game killed without warning keeps everything it had written: nothing waits in a buffer.</summary>
public sealed class KilledProcessTest : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "brawnstack-killed-" + Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public void Killing_the_game_right_after_lifts_loses_none_of_the_written_values()
    {
        Directory.CreateDirectory(_dataDirectory);
        using (var seed = new SqlitePreferenceStore(_dataDirectory, new DebugLog()))
            seed.SetString("PlayerInfo", "{\"playerName\":\"Kill\",\"characterGender\":0}");

        using var game = DesktopProcess.Start("--data-dir", _dataDirectory, "--frames", "100000", "--auto-tap", "8", "--ads", "instant");
        var seen = 0;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(90);
        while (seen < 4 && DateTime.UtcNow < deadline && !game.HasExited)
        {
            seen = ReadWhileRunning("MaxMuscle");
            Thread.Sleep(20);
        }
        Assert.True(seen >= 4, "The game did not lift in time:\n" + game.Output);
        game.Kill();

        using var store = new SqlitePreferenceStore(_dataDirectory, new DebugLog());
        Assert.True(store.GetInt("MaxMuscle") >= seen, $"MaxMuscle {store.GetInt("MaxMuscle")} after reading {seen} before the kill");
        Assert.True(store.GetInt("Muscle") >= seen);
        Assert.Null(store.MovedAsidePath);
    }

    /// <summary>Reads a stored int through a second, read-only connection while the game writes.</summary>
    private int ReadWhileRunning(string key)
    {
        var path = Path.Combine(_dataDirectory, SqlitePreferenceStore.FileName);
        if (!File.Exists(path)) return 0;
        try
        {
            using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT int_value FROM preferences WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteScalar() is long v ? (int)v : 0;
        }
        catch (SqliteException)
        {
            return 0;
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
