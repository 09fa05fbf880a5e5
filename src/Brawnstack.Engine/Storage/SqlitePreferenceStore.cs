using System.Globalization;
using Brawnstack.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Brawnstack.Engine.Storage;

/// <summary>
/// The desktop preference store: one SQLite file in the data folder, read from an in-memory copy and
/// written through on every change.
/// </summary>
/// <remarks>
/// Each write is its own autocommit statement on a reused prepared command, in WAL mode with
/// synchronous NORMAL: a commit reaches the operating system before the call returns, so a killed
/// process loses nothing it wrote, while no fsync is paid per write (only a power cut can lose the
/// last moments). A file that cannot be opened, fails the integrity check or has a schema of some
/// other program is moved aside (never deleted: it may hold progress someone wants back) and a fresh
/// file is started. Failures while running are logged, never thrown: the in-memory value stays and
/// is written again once the database accepts writes. While writes fail, a change only joins the set of
/// pending keys (so a write stays cheap and never waits on a lock), <see cref="SaveProblem"/> says why in
/// the player's words, and <see cref="RetryPendingWrites"/> tries the set again every few seconds,
/// writing each key's latest value (or its deletion). A connection that SQLite opened read-only (the
/// file was write-protected) stays read-only even after the file is made writable, so a read-only
/// failure reopens the connection before each retry. The retries are paced by the frame time the
/// host passes in, so a headless test steps through them like any other timer.
/// </remarks>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, ISaveStatus, IStoreContents, IDisposable
{
    public const string FileName = "preferences.db";

    private const int SchemaVersion = 1;
    private static readonly string[] Columns = ["key", "kind", "int_value", "real_value", "text_value"];
    internal const float FirstRetrySeconds = 2f;
    // A failed attempt may wait up to a second on a lock, so the pause grows, but only to "a few seconds":
    // the player sees the notice and wants it gone soon after fixing the cause.
    internal const float LongestRetrySeconds = 8f;

    private readonly PreferenceTable _table = new();
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private readonly DebugLog _log;
    private readonly Action<SqliteConnection>? _onConnected;
    private readonly string _dataDirectory;

    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private bool _failing;
    private bool _readOnlyFailure;
    private float _sinceAttempt;
    private float _retryDelay;
    private bool _closedWriteLogged;
    private bool _disposed;
    // Whether the file has changed since LastBackupPath was made (or put back), so a backup asked for now needs a new copy.
    private bool _changedSinceBackup = true;

    public SqlitePreferenceStore(string dataDirectory, DebugLog log)
        : this(dataDirectory, log, onConnected: null)
    {
    }

    /// <param name="onConnected">Runs on every connection the store opens, before it is used: tests make a
    /// connection refuse writes with it.</param>
    internal SqlitePreferenceStore(string dataDirectory, DebugLog log, Action<SqliteConnection>? onConnected)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _onConnected = onConnected;
        _dataDirectory = dataDirectory;
        DatabasePath = Path.Combine(dataDirectory, FileName);
        Open(dataDirectory);
    }

    public string DatabasePath { get; }

    /// <summary>False when no database could be opened at all; the store then lives in memory only.</summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>Where a damaged database found at open was moved to, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>The newest backup of this store in the backups folder made (or put back) by this store, or null.</summary>
    public string? LastBackupPath { get; private set; }

    /// <summary>The backup that was put back in place of a damaged database at open, or null.</summary>
    public string? RestoredFrom { get; private set; }

    /// <summary>Values changed in memory whose write has not reached the file yet.</summary>
    public int UnsavedCount => _unsaved.Count;

    public string? SaveProblem { get; private set; }

    // Tests break the open connection through it.
    internal SqliteConnection? Connection => _connection;

    public bool HasKey(string key) => _table.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.OfText(value));

    public void DeleteKey(string key)
    {
        if (!_table.Remove(key) && !_unsaved.Contains(key))
            return;
        Persist(key);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_failing && _unsaved.Count > 0)
        {
            try
            {
                if (_readOnlyFailure || _connection is null)
                    Reconnect();
                WriteUnsaved();
            }
            catch (Exception e)
            {
                _log.Warn($"Preferences: {_unsaved.Count} changed value(s) could not be written before closing ({Brief(e.Message)}).");
            }
        }
        CloseConnection();
    }

    private void Set(string key, PreferenceValue value)
    {
        // The game rewrites unchanged values often (restoring a property rewrites it); the file
        // already holds them unless an earlier write failed.
        if (!_table.Set(key, value) && !_unsaved.Contains(key))
            return;
        Persist(key);
    }

    private void Persist(string key)
    {
        if (_failing && !_disposed)
        {
            // The retry writes the value the key holds then, so the latest change wins.
            _unsaved.Add(key);
            return;
        }
        if (_connection is null)
        {
            if (_disposed && !_closedWriteLogged)
            {
                _closedWriteLogged = true;
                _log.Warn($"Preferences: \"{key}\" was changed after the store was closed; it is kept in memory only.");
            }
            return;
        }
        try
        {
            WriteRow(key);
        }
        catch (Exception e)
        {
            _unsaved.Add(key);
            StartFailing(e);
            _log.Warn($"Preferences: writing \"{key}\" to {DatabasePath} failed ({Brief(e.Message)}); " +
                       "the value is kept in memory and will be written when the database accepts writes again.");
        }
    }

    public void RetryPendingWrites(float elapsedSeconds)
    {
        if (!_failing || _disposed)
            return;
        _sinceAttempt += elapsedSeconds;
        if (_sinceAttempt < _retryDelay)
            return;
        _sinceAttempt = 0f;
        try
        {
            if (_readOnlyFailure || _connection is null)
                Reconnect();
            WriteUnsaved();
        }
        catch (Exception e)
        {
            _retryDelay = MathF.Min(_retryDelay * 2f, LongestRetrySeconds);
            var before = SaveProblem;
            NoteFailure(e);
            if (!ReferenceEquals(before, SaveProblem))
                _log.Warn($"Preferences: {_unsaved.Count} value(s) still wait to be written; now {SaveProblem} ({Brief(e.Message)}).");
        }
    }

    private void StartFailing(Exception e)
    {
        _failing = true;
        _sinceAttempt = 0f;
        _retryDelay = FirstRetrySeconds;
        NoteFailure(e);
    }

    private void NoteFailure(Exception e)
    {
        var code = (e as SqliteException)?.SqliteErrorCode ?? -1;
        _readOnlyFailure = code == SaveProblems.SqliteReadOnly;
        SaveProblem = SaveProblems.Describe(code);
    }

    private void WriteUnsaved()
    {
        var count = _unsaved.Count;
        foreach (var key in _unsaved.ToArray())
        {
            WriteRow(key);
            _unsaved.Remove(key);
        }
        if (!_failing)
            return;
        _failing = false;
        _readOnlyFailure = false;
        SaveProblem = null;
        _log.Notice($"Preferences: the database accepts writes again; {count} value(s) kept in memory were written.");
    }

    // Opens a new connection to the same file for writing; the in-memory copy stays as it is (it is newer than the
    // file). The old connection goes first: SQLite shares a file's WAL index between the connections of a process,
    // and the read-only one would keep the new one read-only too. Until a reconnect works there is no connection,
    // and changes wait in the pending set as they do while writes fail.
    private void Reconnect()
    {
        CloseConnection();
        MatchSideFileModes();
        var connection = Connect(SqliteOpenMode.ReadWrite);
        SqliteCommand? upsert = null;
        SqliteCommand? delete = null;
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            if (IsReadOnly(connection))
                throw new SqliteException("the file is still write-protected", SaveProblems.SqliteReadOnly);
            _onConnected?.Invoke(connection);
            upsert = PrepareUpsert(connection);
            delete = PrepareDelete(connection);
        }
        catch
        {
            upsert?.Dispose();
            delete?.Dispose();
            connection.Dispose();
            throw;
        }
        _connection = connection;
        _upsert = upsert;
        _delete = delete;
    }

    private void WriteRow(string key)
    {
        _changedSinceBackup = true;
        if (!_table.TryGet(key, out var value))
        {
            _delete!.Parameters[0].Value = key;
            _delete.ExecuteNonQuery();
            return;
        }
        WriteValue(key, value);
    }

    private void WriteValue(string key, PreferenceValue value)
    {
        var parameters = _upsert!.Parameters;
        parameters[0].Value = key;
        parameters[1].Value = (int)value.Kind;
        // A float also goes in as its bits: a NaN cannot be stored as a real and -0 need not survive, while
        // the real column keeps the file readable to a person.
        parameters[2].Value = value.Kind switch
        {
            PreferenceKind.Int => value.Int,
            PreferenceKind.Float => BitConverter.SingleToInt32Bits(value.Float),
            _ => DBNull.Value,
        };
        parameters[3].Value = value.Kind == PreferenceKind.Float && !float.IsNaN(value.Float) ? (double)value.Float : DBNull.Value;
        parameters[4].Value = value.Kind == PreferenceKind.Text ? value.Text : DBNull.Value;
        _upsert.ExecuteNonQuery();
    }

    private void Open(string dataDirectory)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e)
        {
            SaveProblem = SaveProblems.CannotOpen;
            _log.Warn($"Preferences: cannot create the data folder {dataDirectory} ({e.Message}); progress is kept in memory only.");
            return;
        }

        var reason = string.Empty;
        for (var attempt = 0; attempt < LockedOpenAttempts; attempt++)
        {
            if (TryOpen(out reason))
            {
                CheckWritable();
                BackUpAtStart();
                return;
            }
            if (!_openLocked) break;
        }

        // A file another program holds locked is not damaged: it is left as it is, and nothing of this run (which
        // could not read it) is written into it, or a fresh game would be mixed into the real save.
        if (_openLocked)
        {
            SaveProblem = SaveProblems.InUse;
            _log.Warn($"Preferences: {DatabasePath} is {SaveProblems.InUse} ({reason}); it is left as it is and this run's progress is kept in memory only.");
            return;
        }

        if (!TryMoveAside(reason))
        {
            SaveProblem = SaveProblems.CannotOpen;
            return;
        }

        if (TryRestoreBackup(out var restored))
        {
            _log.Warn($"Preferences: {DatabasePath} is damaged ({reason}); moved it aside to {MovedAsidePath} and restored the backup {restored}.");
            return;
        }
        if (TryOpen(out var freshReason))
        {
            _log.Warn($"Preferences: {DatabasePath} is damaged ({reason}); moved it aside to {MovedAsidePath} and started an empty store (no backup could be used).");
            return;
        }
        SaveProblem = SaveProblems.CannotOpen;
        _log.Warn($"Preferences: cannot start a new database at {DatabasePath} ({freshReason}); progress is kept in memory only.");
    }

    // SQLite opens a write-protected file read-only without an error; the player should hear of it before the
    // first change is lost rather than at it, and the retries then reopen it once it is writable.
    private void CheckWritable()
    {
        if (!IsReadOnly(_connection!))
            return;
        _failing = true;
        _readOnlyFailure = true;
        _retryDelay = FirstRetrySeconds;
        SaveProblem = SaveProblems.ReadOnly;
        _log.Warn($"Preferences: {DatabasePath} is read-only; changes are kept in memory and written once it can be written again.");
    }

    /// <summary>Opens tried while another program holds the file locked; each waits the connection's busy timeout.</summary>
    private const int LockedOpenAttempts = 3;

    /// <summary>The last failed open found the file locked by another program (SQLITE_BUSY or SQLITE_LOCKED).</summary>
    private bool _openLocked;

    private static bool IsLocked(Exception e) => e is SqliteException { SqliteErrorCode: 5 or 6 };

    private bool TryOpen(out string reason)
    {
        _openLocked = false;
        try
        {
            CheckReadOnly();
        }
        catch (Exception e)
        {
            _openLocked = IsLocked(e);
            reason = Brief(e.Message);
            return false;
        }

        var connection = Connect(SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            _onConnected?.Invoke(connection);
            EnsureSchema(connection);
            Load(connection);
            _upsert = PrepareUpsert(connection);
            _delete = PrepareDelete(connection);
            _connection = connection;
            reason = string.Empty;
            return true;
        }
        catch (Exception e)
        {
            _table.Clear();
            _upsert?.Dispose();
            _delete?.Dispose();
            _upsert = null;
            _delete = null;
            connection.Dispose();
            _openLocked = IsLocked(e);
            reason = Brief(e.Message);
            return false;
        }
    }

    // The checks run on a read-only connection first: closing a writable one checkpoints the WAL
    // into the main file and deletes the side files, which would change a damaged file (and
    // perhaps destroy its newest values) before it is set aside.
    private void CheckReadOnly()
    {
        var file = new FileInfo(DatabasePath);
        if (!file.Exists || file.Length == 0)
            return;
        using var connection = Connect(SqliteOpenMode.ReadOnly);
        connection.Open();
        CheckIntegrity(connection);
        if (Scalar(connection, "SELECT count(*) FROM sqlite_master;") > 0)
            CheckSchema(connection);
    }

    // SQLite gives the WAL and its index the main file's mode when it makes them, so side files made while the file
    // was write-protected stay so after the player makes it writable, and keep every new connection read-only.
    private void MatchSideFileModes()
    {
        if (OperatingSystem.IsWindows() || !File.Exists(DatabasePath))
            return;
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            try
            {
                var side = DatabasePath + suffix;
                var mode = File.GetUnixFileMode(DatabasePath);
                if (File.Exists(side) && File.GetUnixFileMode(side) != mode)
                    File.SetUnixFileMode(side, mode);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Someone else's file: the write that follows reports the problem.
            }
        }
    }

    private static bool IsReadOnly(SqliteConnection connection) => SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    private SqliteConnection Connect(SqliteOpenMode mode) => StoreBackups.Connect(DatabasePath, mode);

    internal static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check;";
        var result = command.ExecuteScalar() as string;
        if (!string.Equals(result, "ok", StringComparison.Ordinal))
            throw new InvalidDataException($"integrity check reports: {result}");
    }

    private static void EnsureSchema(SqliteConnection connection)
    {
        if (Scalar(connection, "SELECT count(*) FROM sqlite_master;") == 0)
        {
            Execute(connection,
                "BEGIN;" +
                "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
                "int_value INTEGER, real_value REAL, text_value TEXT) WITHOUT ROWID;" +
                $"PRAGMA user_version={SchemaVersion};" +
                "COMMIT;");
            return;
        }
        CheckSchema(connection);
    }

    internal static void CheckSchema(SqliteConnection connection)
    {
        var version = Scalar(connection, "PRAGMA user_version;");
        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM pragma_table_info('preferences') ORDER BY cid;";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                columns.Add(reader.GetString(0));
        }
        if (version != SchemaVersion || !columns.SequenceEqual(Columns))
            throw new InvalidDataException(
                $"not a preference database of this game (schema version {version}, columns: {string.Join(", ", columns)})");
    }

    private void Load(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, int_value, real_value, text_value FROM preferences;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (TryReadValue(reader, out var value))
                _table.Set(key, value);
            else
                _log.Warn($"Preferences: the stored entry \"{key}\" holds no readable value; it is ignored and left in the file.");
        }
    }

    // Only a program other than the game writes rows like these; one odd row is not worth
    // setting every other value aside for.
    private static bool TryReadValue(SqliteDataReader reader, out PreferenceValue value)
    {
        var kind = reader.IsDBNull(1) ? -1 : reader.GetInt64(1);
        value = default;
        if (kind == (long)PreferenceKind.Int && !reader.IsDBNull(2))
        {
            var number = reader.GetInt64(2);
            if (number is < int.MinValue or > int.MaxValue)
                return false;
            value = PreferenceValue.OfInt((int)number);
            return true;
        }
        if (kind == (long)PreferenceKind.Float && !reader.IsDBNull(2))
        {
            var bits = reader.GetInt64(2);
            if (bits is < int.MinValue or > int.MaxValue)
                return false;
            value = PreferenceValue.OfFloat(BitConverter.Int32BitsToSingle((int)bits));
            return true;
        }
        if (kind == (long)PreferenceKind.Float && !reader.IsDBNull(3))
        {
            value = PreferenceValue.OfFloat((float)reader.GetDouble(3));
            return true;
        }
        if (kind == (long)PreferenceKind.Text && !reader.IsDBNull(4))
        {
            value = PreferenceValue.OfText(reader.GetString(4));
            return true;
        }
        return false;
    }

    private bool TryMoveAside(string reason)
    {
        var target = DatabasePath + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = $"{DatabasePath}.damaged-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{n}";
        try
        {
            if (File.Exists(DatabasePath))
                File.Move(DatabasePath, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(DatabasePath + suffix))
                    File.Move(DatabasePath + suffix, target + suffix);
            }
        }
        catch (Exception e)
        {
            _log.Warn($"Preferences: {DatabasePath} cannot be opened ({reason}) and cannot be moved aside ({e.Message}); " +
                       "progress is kept in memory only.");
            return false;
        }
        MovedAsidePath = target;
        return true;
    }

    private static SqliteCommand PrepareUpsert(SqliteConnection connection)
    {
        var command = connection.CreateCommand();
        command.CommandText =
            "INSERT INTO preferences (key, kind, int_value, real_value, text_value) VALUES ($key, $kind, $int, $real, $text) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, " +
            "real_value = excluded.real_value, text_value = excluded.text_value;";
        command.Parameters.Add("$key", SqliteType.Text);
        command.Parameters.Add("$kind", SqliteType.Integer);
        command.Parameters.Add("$int", SqliteType.Integer);
        command.Parameters.Add("$real", SqliteType.Real);
        command.Parameters.Add("$text", SqliteType.Text);
        command.Prepare();
        return command;
    }

    private static SqliteCommand PrepareDelete(SqliteConnection connection)
    {
        var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM preferences WHERE key = $key;";
        command.Parameters.Add("$key", SqliteType.Text);
        command.Prepare();
        return command;
    }

    // Integrity reports can run to pages; the log gets the start of it on one line.
    private static string Brief(string message)
    {
        var line = message.ReplaceLineEndings("; ");
        return line.Length <= 240 ? line : line[..240] + "...";
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private void CloseConnection()
    {
        try
        {
            _upsert?.Dispose();
            _delete?.Dispose();
            _connection?.Dispose();
        }
        catch (Exception e)
        {
            _log.Warn($"Preferences: closing {DatabasePath} failed ({e.Message}); every value was already written.");
        }
        _upsert = null;
        _delete = null;
        _connection = null;
    }
}
