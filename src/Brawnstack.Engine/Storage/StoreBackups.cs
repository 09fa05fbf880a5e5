using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Brawnstack.Engine.Storage;

/// <summary>
/// Copies of the preference database kept in "backups/" of the data folder: one made at each start, the newest
/// <see cref="Kept"/> kept, and the newest good one put back when the database itself turns out damaged.
/// </summary>
/// <remarks>
/// A copy is made with SQLite's online backup from the open connection, so it is a consistent picture of the
/// database including what still sits in the WAL, and it is written under a temporary name and renamed, so a full
/// disk leaves no half copy that looks like a backup. The copy is switched to a rollback journal: it is then one
/// self-contained file, and checking it later (read-only) leaves no side files behind. Copies are ordered by the
/// time they were written, not by their names: the names carry the local time for the player, which runs back an
/// hour once a year when the clocks change.
/// </remarks>
internal static class StoreBackups
{
    public const string FolderName = "backups";
    public const int Kept = 3;

    private const string Prefix = "preferences-";
    private const string Extension = ".db";
    private const string PartSuffix = ".part";

    public static string Folder(string dataDirectory) => Path.Combine(dataDirectory, FolderName);

    /// <summary>Backs up the open database into the backups folder and drops the oldest copies; the new copy's path.</summary>
    /// <exception cref="IOException">The copy cannot be made; no partial file is left.</exception>
    public static string Create(SqliteConnection source, string dataDirectory, DateTime now)
    {
        var folder = Folder(dataDirectory);
        string path;
        string part;
        try
        {
            Directory.CreateDirectory(folder);
            path = FreeName(folder, now);
            part = path + PartSuffix;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException(e.Message, e);
        }
        try
        {
            using (var target = Connect(part, SqliteOpenMode.ReadWriteCreate))
            {
                target.Open();
                source.BackupDatabase(target);
                using var command = target.CreateCommand();
                command.CommandText = "PRAGMA journal_mode=DELETE;";
                command.ExecuteNonQuery();
            }
            File.Move(part, path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            TryDelete(part);
            TryDelete(part + "-journal");
            throw e as IOException ?? new IOException(e.Message, e);
        }
        Prune(folder);
        return path;
    }

    /// <summary>The backups in the folder, the newest first; files of other names are not backups and are left alone.</summary>
    public static List<string> NewestFirst(string dataDirectory) => InFolder(Folder(dataDirectory));

    private static List<string> InFolder(string folder)
    {
        if (!Directory.Exists(folder))
            return [];
        try
        {
            return new DirectoryInfo(folder).EnumerateFiles(Prefix + "*" + Extension)
                .Where(f => f.Name.EndsWith(Extension, StringComparison.Ordinal))
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .ThenByDescending(f => NameStamp(f.Name), StringComparer.Ordinal)
                .ThenByDescending(f => NameNumber(f.Name))
                .Select(f => f.FullName)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// Whether a backup can be put back: it opens, passes SQLite's integrity check and holds this game's preference
    /// table. Checked read-only, so a bad copy stays as it was for whoever wants to look at it.
    /// </summary>
    public static bool IsUsable(string path, out string reason)
    {
        try
        {
            using var connection = Connect(path, SqliteOpenMode.ReadOnly);
            connection.Open();
            SqlitePreferenceStore.CheckIntegrity(connection);
            SqlitePreferenceStore.CheckSchema(connection);
            reason = string.Empty;
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException)
        {
            reason = e.Message.ReplaceLineEndings("; ");
            return false;
        }
    }

    /// <summary>Copies a backup into place as the database (through a temporary name, so it arrives whole).</summary>
    public static void Restore(string backup, string databasePath)
    {
        var part = databasePath + ".restoring";
        try
        {
            File.Copy(backup, part, overwrite: true);
            File.Move(part, databasePath);
        }
        catch
        {
            TryDelete(part);
            throw;
        }
    }

    // Also drops the half copies of a run that was killed while it made one: only one game runs on a folder, so a
    // temporary copy that is not this run's own has no owner left.
    private static void Prune(string folder)
    {
        foreach (var old in InFolder(folder).Skip(Kept))
            TryDelete(old);
        try
        {
            foreach (var stale in Directory.EnumerateFiles(folder, Prefix + "*" + Extension + PartSuffix + "*"))
                TryDelete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // File times are only as fine as the kernel's clock tick, so copies made in quick succession can share one; the
    // name then decides: its time, then the number a second copy within the same second gets ("-2", "-3").
    private static string NameStamp(string name) => name.Length >= Prefix.Length + 15 ? name.Substring(Prefix.Length, 15) : name;

    private static int NameNumber(string name)
    {
        if (name.Length < Prefix.Length + 15 + Extension.Length)
            return 1;
        var rest = name[(Prefix.Length + 15)..^Extension.Length];
        return rest.StartsWith('-') && int.TryParse(rest[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;
    }

    private static string FreeName(string folder, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, Prefix + stamp + Extension);
        for (var n = 2; File.Exists(path) || File.Exists(path + PartSuffix); n++)
            path = Path.Combine(folder, $"{Prefix}{stamp}-{n}{Extension}");
        return path;
    }

    /// <summary>A connection to a preference database or a copy of one, set up as the store needs.</summary>
    internal static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Cache = SqliteCacheMode.Private,
        // Without pooling, closing releases the file at once, which moving a damaged file aside, renaming a new copy
        // into place and dropping an old one need.
        Pooling = false,
        // A locked file must not hold the frame for the library's default half minute.
        DefaultTimeout = 1,
    }.ToString());

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy that cannot be removed only takes room; the next start tries again.
        }
    }
}
