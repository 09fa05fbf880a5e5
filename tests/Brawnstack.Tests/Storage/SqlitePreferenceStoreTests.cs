using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Brawnstack.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    private string DatabasePath => _folder.File(SqlitePreferenceStore.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_reopening()
    {
        using (var store = Open())
        {
            store.SetInt("Muscle", 1234);
            store.SetFloat("MaxScoreHeight", 12.625f);
            store.SetFloat("NaN", float.NaN);
            store.SetFloat("NegativeZero", -0f);
            store.SetFloat("Infinity", float.PositiveInfinity);
            store.SetString("TotalCurrency", "1E+15");
            store.SetString("OfflineEarn", "{}");
            store.DeleteKey("OfflineEarn");
        }

        using var again = Open();
        Assert.Equal(1234, again.GetInt("Muscle"));
        Assert.Equal(12.625f, again.GetFloat("MaxScoreHeight"));
        Assert.Equal(float.NaN, again.GetFloat("NaN", 1f));
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(again.GetFloat("NegativeZero", 1f)));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("Infinity"));
        Assert.Equal("1E+15", again.GetString("TotalCurrency"));
        Assert.False(again.HasKey("OfflineEarn"));
        Assert.Null(again.MovedAsidePath);
    }

    [Fact]
    public void A_write_survives_a_process_that_never_closes_the_store()
    {
        // The first store is left open, as a killed process would leave it.
        var killed = Open();
        killed.SetInt("Muscle", 10);
        killed.SetInt("Muscle", 11);
        killed.SetString("PlayerInfo", "{\"playerName\":\"Ann\"}");
        killed.SetString("OfflineEarn", "{}");
        killed.DeleteKey("OfflineEarn");

        using var next = Open();
        Assert.Equal(11, next.GetInt("Muscle"));
        Assert.Equal("{\"playerName\":\"Ann\"}", next.GetString("PlayerInfo"));
        Assert.False(next.HasKey("OfflineEarn"));
        GC.KeepAlive(killed);
    }

    public static TheoryData<string> DamagedFiles() => new() { "not a database", "another program's schema", "corrupt pages" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_a_new_store_starts_empty(string damage)
    {
        MakeDamaged(damage);
        var damagedBytes = File.ReadAllBytes(DatabasePath);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("Muscle"));
            Assert.NotNull(store.MovedAsidePath);
            Assert.Matches(@"preferences\.db\.damaged-\d{8}-\d{6}$", store.MovedAsidePath);
            Assert.Equal(damagedBytes, File.ReadAllBytes(store.MovedAsidePath!));
            Assert.Contains(_log.Lines, l => l.Contains("damaged") && l.Contains(store.MovedAsidePath!));
            store.SetInt("Muscle", 5);
        }

        // The fresh file is a working store, and the damaged copy is not picked up again.
        using var again = Open();
        Assert.Equal(5, again.GetInt("Muscle"));
        Assert.Null(again.MovedAsidePath);
    }

    [Fact]
    public void Side_files_of_a_damaged_database_move_with_it()
    {
        File.WriteAllText(DatabasePath, "this is not a database, just some text that is long enough");
        File.WriteAllText(DatabasePath + "-wal", "wal");
        File.WriteAllText(DatabasePath + "-shm", "shm");

        using var store = Open();

        // The WAL may hold the newest values, so it must arrive unchanged; the shared-memory
        // index is rebuilt from it by anyone who opens the copy.
        Assert.Equal("wal", File.ReadAllText(store.MovedAsidePath + "-wal"));
        Assert.True(File.Exists(store.MovedAsidePath + "-shm"));
    }

    [Fact]
    public void A_write_that_fails_keeps_the_value_and_writes_it_once_the_file_accepts_writes()
    {
        using var store = Open();
        store.FirstRetry = TimeSpan.Zero;
        store.SetInt("Muscle", 1);

        using (var locker = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            locker.Open();
            Execute(locker, "BEGIN EXCLUSIVE;");
            store.SetInt("Muscle", 2);
            Assert.Equal(2, store.GetInt("Muscle"));
            Assert.Equal(1, store.UnsavedCount);
            Assert.Contains(_log.Lines, l => l.Contains("writing \"Muscle\"") && l.Contains("failed"));
            Execute(locker, "COMMIT;");
        }

        store.SetInt("MaxMuscle", 2);
        Assert.Equal(0, store.UnsavedCount);
        using var reader = Open();
        Assert.Equal(2, reader.GetInt("Muscle"));
    }

    private SqlitePreferenceStore Open() => new(_folder.Path, _log);

    private void MakeDamaged(string damage)
    {
        switch (damage)
        {
            case "not a database":
                File.WriteAllBytes(DatabasePath, Enumerable.Range(0, 8192).Select(i => (byte)(i * 7 + 3)).ToArray());
                break;
            case "another program's schema":
                using (var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
                {
                    other.Open();
                    Execute(other, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1);");
                }
                break;
            case "corrupt pages":
                using (var store = Open())
                {
                    for (var i = 0; i < 400; i++)
                        store.SetString("Record" + i, new string('r', 300));
                }
                var bytes = File.ReadAllBytes(DatabasePath);
                var random = new Random(7);
                for (var i = 4096; i < bytes.Length - 4096; i++)
                    bytes[i] = (byte)random.Next(256);
                File.WriteAllBytes(DatabasePath, bytes);
                break;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
