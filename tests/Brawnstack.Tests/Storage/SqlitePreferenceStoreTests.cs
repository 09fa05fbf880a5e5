/*
 * Tests what the database store does with its file: keeping values across opens, moving a damaged
 * file aside, leaving a locked one alone, and holding changes back while writes are refused. Tests
 * open stores on one temporary folder, often several in turn, and check a later store to learn
 * what really reached the disk. The log is shared by the stores of a test, so its line counts
 * cover all the opens so far. MakeDamaged and Execute prepare the file or the connection behind
 * the store's back.
 */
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
        // The default 1f differs from the stored value, so a lost NaN cannot go unnoticed.
        Assert.Equal(float.NaN, again.GetFloat("NaN", 1f));
        // Compared by bits, because -0f == 0f is true and would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(again.GetFloat("NegativeZero", 1f)));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("Infinity"));
        Assert.Equal("1E+15", again.GetString("TotalCurrency"));
        Assert.False(again.HasKey("OfflineEarn"));
        Assert.Null(again.MovedAsidePath);
    }

    [Fact]
    public void A_file_another_program_holds_locked_is_left_alone_not_taken_for_damage()
    {
        using (var store = Open()) store.SetInt("Muscle", 1234);

        // Another program (a database browser, a backup tool) holds the file in exclusive locking mode.
        using (var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            other.Open();
            using (var command = other.CreateCommand())
            {
                // In exclusive locking mode SQLite keeps its locks after COMMIT, until the
                // connection closes. The UPDATE writes the value back to itself, which takes the
                // write lock without changing the save.
                command.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE preferences SET int_value = int_value WHERE key = 'Muscle'; COMMIT;";
                command.ExecuteNonQuery();
            }
            using var locked = Open();
            Assert.Null(locked.MovedAsidePath);
            Assert.Equal(SaveProblems.InUse, locked.SaveProblem);
            Assert.Contains(_log.Lines, l => l.Contains("in use by another program"));
            // Nothing of this run may reach the file: it would mix a fresh game into the real save.
            locked.SetInt("Muscle", 1);
        }

        // The other connection is closed by now, so the file opens normally; 1234 proves that the
        // 1 set during the lock stayed out of it.
        using var again = Open();
        Assert.Null(again.MovedAsidePath);
        Assert.Equal(1234, again.GetInt("Muscle"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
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

        // Opened while the first store still holds its connection, so it sees what was committed
        // by the time the calls above returned, without any help from a close.
        using var next = Open();
        Assert.Equal(11, next.GetInt("Muscle"));
        Assert.Equal("{\"playerName\":\"Ann\"}", next.GetString("PlayerInfo"));
        Assert.False(next.HasKey("OfflineEarn"));
        // Keeps the first store reachable up to here. Otherwise the collector could finalise its
        // connection early, and a clean close would hide a missing commit.
        GC.KeepAlive(killed);
    }

    public static TheoryData<string> DamagedFiles() => new() { "not a database", "another program's schema", "corrupt pages" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_a_new_store_starts_empty(string damage)
    {
        MakeDamaged(damage);
        // Taken before the store opens, to compare with the file that was moved aside.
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
        // MovedAsidePath speaks of the store's own open, so it is null once the file is sound
        // again.
        Assert.Null(again.MovedAsidePath);
    }

    [Fact]
    public void Side_files_of_a_damaged_database_move_with_it()
    {
        // Text without SQLite's header makes the main file unreadable as a database, while the two
        // side files have names that SQLite would associate with it.
        File.WriteAllText(DatabasePath, "this is not a database, just some text that is long enough");
        File.WriteAllText(DatabasePath + "-wal", "wal");
        File.WriteAllText(DatabasePath + "-shm", "shm");

        using var store = Open();

        // The WAL may hold the newest values, so it must arrive unchanged; the shared-memory
        // index is rebuilt from it by anyone who opens the copy.
        Assert.Equal("wal", File.ReadAllText(store.MovedAsidePath + "-wal"));
        Assert.True(File.Exists(store.MovedAsidePath + "-shm"));
    }

    public static TheoryData<string, string> WriteFailures() => new()
    {
        { "read-only connection", SaveProblems.ReadOnly },
        { "full disk", SaveProblems.DiskFull },
        { "locked by another program", SaveProblems.InUse },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void Changes_made_while_the_file_refuses_writes_are_written_once_it_accepts_them(string failure, string reason)
    {
        // Tests run as root, where a write-protected file still takes writes, so each failure is made where SQLite
        // itself refuses: a connection that is query-only (reopened the same way, as a write-protected file
        // would be), a page limit reached (what a full disk answers) or another program's lock.
        var refuse = false;
        // The callback receives a connection of the store. It captures the variable refuse, not
        // its value at this point, so a later Break also affects connections opened afterwards.
        using var store = new SqlitePreferenceStore(_folder.Path, _log, c =>
        {
            if (refuse) Execute(c, "PRAGMA query_only=1;");
        });
        store.SetInt("Muscle", 1);
        store.SetString("OfflineEarn", "{}");
        using var locker = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        locker.Open();

        // Switches the chosen failure on or off. The first two act on the store's own connection;
        // the lock is held by the separate locker connection, whose COMMIT releases it.
        void Break(bool broken)
        {
            refuse = broken;
            switch (failure)
            {
                case "read-only connection":
                    Execute(store.Connection!, broken ? "PRAGMA query_only=1;" : "PRAGMA query_only=0;");
                    break;
                case "full disk":
                    // SQLite does not lower the limit below the current size of the file, so a
                    // limit of 1 means that it cannot grow.
                    Execute(store.Connection!, broken ? "PRAGMA max_page_count=1;" : "PRAGMA max_page_count=1000000;");
                    break;
                default:
                    Execute(locker, broken ? "BEGIN EXCLUSIVE;" : "COMMIT;");
                    break;
            }
        }

        Break(true);
        // At 20000 characters the value needs new pages, so it runs into the page limit as well.
        store.SetString("Record", new string('r', 20000));
        store.SetInt("Muscle", 2);
        store.SetInt("Muscle", 3);
        store.DeleteKey("OfflineEarn");

        Assert.Equal(reason, store.SaveProblem);
        Assert.Equal(3, store.GetInt("Muscle"));
        Assert.False(store.HasKey("OfflineEarn"));
        // Changes are counted by key, not by call: four calls touched Record, Muscle and
        // OfflineEarn, which makes 3. For Muscle the later value 3 replaces the 2, and a deletion
        // counts as a change too.
        Assert.Equal(3, store.UnsavedCount);
        Assert.Single(_log.Lines, l => l.Contains("writing \"Record\"") && l.Contains("failed"));

        // Still refused: the retries keep the values and the reason, and do not fill the log.
        store.RetryPendingWrites(SqlitePreferenceStore.LongestRetrySeconds);
        store.RetryPendingWrites(SqlitePreferenceStore.LongestRetrySeconds);
        Assert.Equal(reason, store.SaveProblem);
        Assert.Equal(3, store.UnsavedCount);
        Assert.Single(_log.Lines);

        Break(false);
        // Half of the shortest wait must not trigger an attempt, so the problem still stands
        // although the file would now accept writes. The longest wait below is enough for one.
        store.RetryPendingWrites(SqlitePreferenceStore.FirstRetrySeconds / 2);
        Assert.Equal(reason, store.SaveProblem);
        store.RetryPendingWrites(SqlitePreferenceStore.LongestRetrySeconds);

        Assert.Null(store.SaveProblem);
        Assert.Equal(0, store.UnsavedCount);
        Assert.Contains(_log.Lines, l => l.Contains("accepts writes again") && l.Contains("3 value(s)"));
        // A second store reads from the file, so these values cannot come from the first one's
        // memory.
        using var reader = Open();
        Assert.Equal(3, reader.GetInt("Muscle"));
        Assert.Equal(20000, reader.GetString("Record").Length);
        Assert.False(reader.HasKey("OfflineEarn"));
    }

    [Fact]
    public void A_store_that_writes_reports_no_problem_and_retries_nothing()
    {
        using var store = Open();
        store.SetInt("Muscle", 1);
        // Nothing is waiting to be written, so even a long wait must cause neither a problem nor a
        // log line.
        store.RetryPendingWrites(60f);

        Assert.Null(store.SaveProblem);
        Assert.Empty(_log.Lines);
    }

    private SqlitePreferenceStore Open() => new(_folder.Path, _log);

    /// <summary>
    /// Leaves a file of the named kind at DatabasePath. Connections used on the way are closed
    /// before it returns, so the store under test meets the file alone.
    /// </summary>
    private void MakeDamaged(string damage)
    {
        switch (damage)
        {
            case "not a database":
                File.WriteAllBytes(DatabasePath, Enumerable.Range(0, 8192).Select(i => (byte)(i * 7 + 3)).ToArray());
                break;
            case "another program's schema":
                // Without pooling, disposing really closes the file; a pooled connection would
                // keep it open.
                using (var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
                {
                    other.Open();
                    Execute(other, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1);");
                }
                break;
            case "corrupt pages":
                using (var store = Open())
                {
                    // 400 records of 300 characters make a file far larger than the two 4096-byte
                    // ends that the overwriting below spares.
                    for (var i = 0; i < 400; i++)
                        store.SetString("Record" + i, new string('r', 300));
                }
                var bytes = File.ReadAllBytes(DatabasePath);
                var random = new Random(7);
                // The first 4096 bytes keep the SQLite header, so the file still looks like a
                // database and the damage lies in the pages behind it. The fixed seed gives the
                // same bytes in each run.
                for (var i = 4096; i < bytes.Length - 4096; i++)
                    bytes[i] = (byte)random.Next(256);
                File.WriteAllBytes(DatabasePath, bytes);
                break;
        }
    }

    /// <summary>
    /// Runs the statements in the text as one command and ignores any rows. StoreBackupTests uses
    /// it too.
    /// </summary>
    internal static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
