using Brawnstack.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Brawnstack.KillTrials;

/// <summary>
/// A second process's view of the game's store: a read-only connection that takes the whole table in one read
/// transaction, so each snapshot is one moment of the file's commit order.
/// </summary>
public sealed class StoreReader : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;

    public StoreReader(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, SqlitePreferenceStore.FileName);
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        _connection.Open();
        _select = _connection.CreateCommand();
        _select.CommandText = "SELECT key, kind, int_value, real_value, text_value FROM preferences;";
    }

    /// <summary>Every row at one moment. Throws a <see cref="SqliteException"/> when the file cannot be read now.</summary>
    public Dictionary<string, StoredRow> Snapshot()
    {
        var rows = new Dictionary<string, StoredRow>(StringComparer.Ordinal);
        using var transaction = _connection.BeginTransaction(deferred: true);
        _select.Transaction = transaction;
        using (var reader = _select.ExecuteReader())
        {
            while (reader.Read())
                rows[reader.GetString(0)] = new StoredRow(
                    reader.IsDBNull(1) ? -1 : reader.GetInt64(1),
                    reader.IsDBNull(2) ? null : reader.GetInt64(2),
                    reader.IsDBNull(3) ? null : reader.GetDouble(3),
                    reader.IsDBNull(4) ? null : reader.GetString(4));
        }
        transaction.Commit();
        return rows;
    }

    /// <summary>One snapshot of a folder's store through a connection of its own.</summary>
    public static Dictionary<string, StoredRow> ReadOnce(string dataDirectory)
    {
        using var reader = new StoreReader(dataDirectory);
        return reader.Snapshot();
    }

    public void Dispose()
    {
        _select.Dispose();
        _connection.Dispose();
    }
}
