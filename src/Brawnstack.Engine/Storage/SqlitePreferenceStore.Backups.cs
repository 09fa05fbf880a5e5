using Microsoft.Data.Sqlite;

namespace Brawnstack.Engine.Storage;

/// <summary>The store's backups (made at open, put back over a damaged file) and its whole-contents operations.</summary>
public sealed partial class SqlitePreferenceStore
{
    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Snapshot() => _table.Snapshot();

    /// <summary>
    /// The backup that holds the current contents: the one made at open (or put back) while nothing has been written
    /// since, else a new one. Null for an empty store.
    /// </summary>
    public string? KeepBackup()
    {
        if (_table.Count == 0 && _unsaved.Count == 0)
            return null;
        if (_connection is null || _failing)
            throw new IOException($"the save cannot be copied: {SaveProblem ?? SaveProblems.CannotOpen}");
        if (!_changedSinceBackup && LastBackupPath is not null && File.Exists(LastBackupPath))
            return LastBackupPath;
        LastBackupPath = StoreBackups.Create(_connection, _dataDirectory, DateTime.Now);
        _changedSinceBackup = false;
        _log.Write($"Preferences: backed up to {LastBackupPath}.");
        return LastBackupPath;
    }

    /// <summary>
    /// Replaces every row in one transaction, then the in-memory copy: a refused write leaves both as they were.
    /// </summary>
    public void ReplaceAll(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        if (_connection is null || _failing || _disposed)
            throw new IOException($"the save file cannot be written: {SaveProblem ?? SaveProblems.CannotWrite}");
        try
        {
            using var transaction = _connection.BeginTransaction();
            using (var clear = _connection.CreateCommand())
            {
                clear.Transaction = transaction;
                clear.CommandText = "DELETE FROM preferences;";
                clear.ExecuteNonQuery();
            }
            _upsert!.Transaction = transaction;
            foreach (var (key, value) in entries)
                WriteValue(key, value);
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            throw new IOException($"{SaveProblems.Describe(e.SqliteErrorCode)} ({Brief(e.Message)})", e);
        }
        finally
        {
            _upsert!.Transaction = null;
        }
        _table.ReplaceAll(entries);
        _changedSinceBackup = true;
    }

    // Made before the game's first write, so it holds the save exactly as the last run left it. An empty store (a new
    // installation) is not copied: that copy would only push a real one out of the kept few.
    private void BackUpAtStart()
    {
        if (_connection is null || _table.Count == 0)
            return;
        try
        {
            LastBackupPath = StoreBackups.Create(_connection, _dataDirectory, DateTime.Now);
            _changedSinceBackup = false;
            _log.Write($"Preferences: backed up to {LastBackupPath}.");
        }
        catch (IOException e)
        {
            _log.Warn($"Preferences: no backup could be made in {StoreBackups.Folder(_dataDirectory)} ({Brief(e.Message)}); the game goes on without one.");
        }
    }

    // After the damaged file has been moved aside: the newest backup that passes the checks goes in its place. A copy
    // that fails them stays in the folder untouched (it may still hold something worth getting out by hand).
    private bool TryRestoreBackup(out string restored)
    {
        restored = string.Empty;
        foreach (var backup in StoreBackups.NewestFirst(_dataDirectory))
        {
            if (!StoreBackups.IsUsable(backup, out var why))
            {
                _log.Warn($"Preferences: the backup {backup} cannot be used ({Brief(why)}); trying an older one.");
                continue;
            }
            try
            {
                StoreBackups.Restore(backup, DatabasePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warn($"Preferences: the backup {backup} cannot be copied into place ({Brief(e.Message)}).");
                return false;
            }
            if (TryOpen(out var reason))
            {
                restored = backup;
                RestoredFrom = backup;
                LastBackupPath = backup;
                _changedSinceBackup = false;
                return true;
            }
            // It passed the checks but would not open for writing: the copy goes, the backup itself stays.
            _log.Warn($"Preferences: the backup {backup} could not be opened in place ({reason}); trying an older one.");
            try
            {
                foreach (var suffix in new[] { "", "-wal", "-shm" })
                    File.Delete(DatabasePath + suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
        return false;
    }
}
