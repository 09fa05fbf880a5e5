/*
 * Follows backups through their life: when an open makes one, which are kept, which one replaces a
 * damaged database, and what happens when none can be made or used. RunsSetting builds the history
 * by opening and closing the store once per value, and an open copies the state before its own
 * run, so the newest backup lags one value behind the database. Damage then spoils the database or
 * a backup, and the next Open shows how the store recovers. MuscleIn looks into a backup directly,
 * without going through a store.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Brawnstack.Tests.Desktop;
using Microsoft.Data.Sqlite;

namespace Brawnstack.Tests.Storage;

/// <summary>The copies of the save made at each open, and the newest good one put back over a damaged file.</summary>
public sealed class StoreBackupTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    private string DatabasePath => _folder.File(SqlitePreferenceStore.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_damaged_database_comes_back_from_the_newest_backup()
    {
        // Each open copies what the run before left: after these runs the newest copy holds Muscle 2.
        RunsSetting(1, 2, 3);
        // The first open finds nothing to copy, the second copies Muscle 1 and the third Muscle 2,
        // so three runs give two backups.
        Assert.Equal(2, StoreBackups.NewestFirst(_folder.Path).Count);
        // Noted before the damage and the reopening, so that the path is known independently of
        // what the store reports.
        var newest = StoreBackups.NewestFirst(_folder.Path)[0];
        Damage(DatabasePath, "not a database");

        using (var store = Open())
        {
            Assert.Equal(newest, store.RestoredFrom);
            Assert.Equal(2, store.GetInt("Muscle"));
            Assert.Equal("Ann", store.GetString("PlayerInfo"));
            Assert.True(File.Exists(store.MovedAsidePath));
            Assert.Contains(_log.Lines, l => l.Contains("damaged") && l.Contains(store.MovedAsidePath!) && l.Contains("restored the backup " + newest));
            store.SetInt("Muscle", 7);
        }

        // The restored file is the store from now on, and the backup it came from is still there.
        using var again = Open();
        // RestoredFrom describes a store's own open; this one found a sound database and restored
        // nothing.
        Assert.Null(again.RestoredFrom);
        Assert.Equal(7, again.GetInt("Muscle"));
        Assert.True(File.Exists(newest));
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("corrupt pages")]
    [InlineData("cut short")]
    [InlineData("another program's schema")]
    public void A_damaged_newest_backup_is_skipped_for_the_next_one(string damage)
    {
        RunsSetting(1, 2, 3);
        // Index 0 holds Muscle 2 and index 1 holds Muscle 1, so the value read below tells which
        // of them was restored.
        var backups = StoreBackups.NewestFirst(_folder.Path);
        Damage(backups[0], damage);
        var damagedCopy = File.ReadAllBytes(backups[0]);
        Damage(DatabasePath, "not a database");

        using var store = Open();

        Assert.Equal(backups[1], store.RestoredFrom);
        Assert.Equal(1, store.GetInt("Muscle"));
        Assert.Contains(_log.Lines, l => l.Contains($"the backup {backups[0]} cannot be used"));
        // A bad copy is left as it was, for anyone who wants to look at it.
        Assert.Equal(damagedCopy, File.ReadAllBytes(backups[0]));
    }

    [Fact]
    public void With_no_usable_backup_a_damaged_database_gives_an_empty_store()
    {
        // Two runs leave a single backup, so damaging it leaves nothing to restore.
        RunsSetting(1, 2);
        Damage(StoreBackups.NewestFirst(_folder.Path)[0], "not a database");
        Damage(DatabasePath, "not a database");

        using var store = Open();

        Assert.Null(store.RestoredFrom);
        Assert.False(store.HasKey("Muscle"));
        Assert.True(store.IsPersistent);
        Assert.Contains(_log.Lines, l => l.Contains("started an empty store"));
    }

    [Fact]
    public void Only_the_newest_three_backups_are_kept_half_copies_go_and_other_files_are_left_alone()
    {
        Directory.CreateDirectory(StoreBackups.Folder(_folder.Path));
        var notes = Path.Combine(StoreBackups.Folder(_folder.Path), "notes.txt");
        File.WriteAllText(notes, "mine");
        // A copy a killed run left half made.
        File.WriteAllText(Path.Combine(StoreBackups.Folder(_folder.Path), "preferences-20250101-000000.db.part"), "half");
        File.WriteAllText(Path.Combine(StoreBackups.Folder(_folder.Path), "preferences-20250101-000000.db.part-journal"), "half");

        RunsSetting(1, 2, 3, 4, 5, 6);

        var backups = StoreBackups.NewestFirst(_folder.Path);
        Assert.Equal(StoreBackups.Kept, backups.Count);
        // The one extra file is notes.txt, so the count also proves that both half-made files are
        // gone.
        Assert.Equal(StoreBackups.Kept + 1, Directory.GetFiles(StoreBackups.Folder(_folder.Path)).Length);
        // Six runs make copies of 1 to 5; keeping three leaves 5, 4 and 3, newest first.
        Assert.Equal([5, 4, 3], backups.Select(MuscleIn));
        // The optional number after the time stamp leaves room for several copies made within one
        // second, as quick runs like these can do.
        Assert.All(backups, b => Assert.Matches(@"preferences-\d{8}-\d{6}(-\d+)?\.db$", b));
        Assert.True(File.Exists(notes));
    }

    [Fact]
    public void A_new_installation_makes_no_backup_of_its_empty_store()
    {
        // Opened and closed without a write, so there is nothing worth copying.
        using (Open())
        {
        }
        Assert.Empty(StoreBackups.NewestFirst(_folder.Path));
    }

    [Theory]
    [InlineData("backups is a file")]
    [InlineData("backups folder cannot be written")]
    public void A_backup_that_cannot_be_made_is_one_log_line_and_the_store_opens(string cause)
    {
        // A single run has nothing earlier to copy and leaves no backups folder, so the name is
        // still free for the text file or the locked folder made below.
        RunsSetting(1);
        var folder = StoreBackups.Folder(_folder.Path);
        UnwritableFolder? locked = null;
        if (cause == "backups is a file")
        {
            File.WriteAllText(folder, "in the way");
        }
        else
        {
            if (OperatingSystem.IsWindows() || UnwritableFolder.Unavailable() is not null)
                return; // No folder can be made unwritable here; the file case covers the same path.
            Directory.CreateDirectory(folder);
            locked = UnwritableFolder.Make(folder);
        }

        try
        {
            using var store = Open();
            Assert.True(store.IsPersistent);
            Assert.Null(store.SaveProblem);
            Assert.Equal(1, store.GetInt("Muscle"));
            // The failure is logged once and is not a SaveProblem, because the save itself still
            // takes writes.
            Assert.Single(_log.Lines, l => l.Contains("no backup could be made"));
            store.SetInt("Muscle", 2);
        }
        finally
        {
            // Runs even after a failed assertion, so the folder is writable again before the
            // temporary folder is disposed. The store inside the try block is closed by then.
            locked?.Dispose();
        }
        // Reads 2 from the file, which shows that the write above was saved although the backup
        // failed.
        using var again = Open();
        Assert.Equal(2, again.GetInt("Muscle"));
    }

    [Fact]
    public void Asking_for_a_backup_reuses_the_one_made_at_open_until_something_is_written()
    {
        RunsSetting(1);
        using var store = Open();
        var atOpen = store.LastBackupPath;
        Assert.NotNull(atOpen);

        // Nothing was written since the open, so its copy is still current and the same path comes
        // back.
        Assert.Equal(atOpen, store.KeepBackup());
        store.SetInt("Muscle", 9);
        var fresh = store.KeepBackup();

        Assert.NotEqual(atOpen, fresh);
        // The new copy must hold the value just set; the one made at open still has Muscle 1.
        Assert.Equal(9, MuscleIn(fresh!));
    }

    [Fact]
    public void Replacing_everything_is_all_or_nothing()
    {
        RunsSetting(1);
        using (var store = Open())
        {
            var next = new Dictionary<string, PreferenceValue>
            {
                ["Muscle"] = PreferenceValue.OfInt(40),
                ["MaxScoreHeight"] = PreferenceValue.OfFloat(2.5f),
            };
            SqlitePreferenceStoreTests.Execute(store.Connection!, "PRAGMA query_only=1;");
            // Unlike the setters, which keep a refused change for later, ReplaceAll throws and
            // must leave the values in memory as they were too.
            Assert.Throws<IOException>(() => store.ReplaceAll(next));
            Assert.Equal(1, store.GetInt("Muscle"));
            Assert.Equal("Ann", store.GetString("PlayerInfo"));

            SqlitePreferenceStoreTests.Execute(store.Connection!, "PRAGMA query_only=0;");
            // Keys missing from the new set are removed, so PlayerInfo goes along with the 200
            // Record rows written by RunsSetting.
            store.ReplaceAll(next);
            Assert.Equal(40, store.GetInt("Muscle"));
            Assert.False(store.HasKey("PlayerInfo"));
        }
        using var again = Open();
        // Read through a new store, so this is what reached the file; exactly two keys are left,
        // in key order.
        Assert.Equal(["MaxScoreHeight", "Muscle"], again.Snapshot().Select(e => e.Key));
        Assert.Equal(2.5f, again.GetFloat("MaxScoreHeight"));
    }

    [UnwritableFolderFact]
    public void A_read_only_data_folder_still_opens_the_store_and_leaves_the_save_as_it_was()
    {
        RunsSetting(1);
        var saved = File.ReadAllBytes(DatabasePath);
        // Returning here counts as a pass; the platform check also guards the call to
        // UnwritableFolder.Make below.
        if (OperatingSystem.IsWindows()) return;
        using (UnwritableFolder.Make(_folder.Path))
        {
            // SQLite cannot make its side files here, so the store plays from memory; neither a backup nor a restore
            // may fail the start or touch the file.
            using var store = Open();
            store.SetInt("Muscle", 2);
            Assert.Equal(2, store.GetInt("Muscle"));
            // The single line is about the store itself; the skipped backup must not add one of
            // its own or be mentioned in it.
            Assert.Single(_log.Lines);
            Assert.DoesNotContain("backup", _log.Lines[0]);
        }
        // Compared before the reopening below, since an open on a writable folder may itself
        // change the file.
        Assert.Equal(saved, File.ReadAllBytes(DatabasePath));
        using var again = Open();
        Assert.Equal(1, again.GetInt("Muscle"));
    }

    private SqlitePreferenceStore Open() => new(_folder.Path, _log);

    /// <summary>One run per value: it opens the store (which copies what the run before left) and sets Muscle.</summary>
    private void RunsSetting(params int[] muscles)
    {
        foreach (var muscle in muscles)
        {
            // Closed at the end of each pass, so the next open counts as a new run and copies a
            // finished save.
            using var store = Open();
            store.SetString("PlayerInfo", "Ann");
            store.SetInt("Muscle", muscle);
            // Enough rows that damage in the middle of the file hits them.
            for (var i = 0; i < 200; i++)
                store.SetString("Record" + i, new string((char)('a' + muscle % 26), 200));
        }
    }

    /// <summary>
    /// Opens the copy read-only with plain SQLite, because a store would make files of its own. A
    /// missing row gives 0, since Convert.ToInt32 turns null into 0.
    /// </summary>
    private static int MuscleIn(string backup)
    {
        using var connection = new SqliteConnection($"Data Source={backup};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT int_value FROM preferences WHERE key = 'Muscle';";
        return Convert.ToInt32(command.ExecuteScalar());
    }

    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "not a database":
                File.WriteAllBytes(path, Enumerable.Range(0, 8192).Select(i => (byte)(i * 7 + 3)).ToArray());
                break;
            case "corrupt pages":
                var bytes = File.ReadAllBytes(path);
                var random = new Random(7);
                // Sparing the first and last 4096 bytes leaves the header intact, so the damage
                // shows only when the pages are checked. The 200 rows from RunsSetting make the
                // file long enough for this.
                for (var i = 4096; i < bytes.Length - 4096; i++)
                    bytes[i] = (byte)random.Next(256);
                File.WriteAllBytes(path, bytes);
                break;
            case "cut short":
                var whole = File.ReadAllBytes(path);
                // The header survives the cut, but the file is now shorter than the database it
                // describes.
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case "another program's schema":
                // Deleted first, so that SQLite creates a new database; otherwise the scores table
                // would be added beside a working preferences table.
                File.Delete(path);
                using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    other.Open();
                    SqlitePreferenceStoreTests.Execute(other, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1);");
                }
                break;
        }
        // A leftover WAL belongs to the file as it was, and SQLite might apply its pages over the
        // damage. File.Delete does nothing when the file is absent.
        foreach (var side in new[] { "-wal", "-shm" })
            File.Delete(path + side);
    }
}
