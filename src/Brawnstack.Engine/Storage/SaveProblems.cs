namespace Brawnstack.Engine.Storage;

/// <summary>
/// The reasons a save can fail, as the player reads them after "Progress is not being saved: ". Each is one
/// string instance, so a notice can see a change by comparing references.
/// </summary>
public static class SaveProblems
{
    public const string ReadOnly = "the save file is read-only";
    public const string DiskFull = "the disk is full";
    public const string InUse = "the save file is in use by another program";
    public const string DiskError = "the disk cannot be written to";
    public const string CannotOpen = "the save file cannot be opened";
    public const string CannotWrite = "the save file cannot be written";

    internal const int SqliteReadOnly = 8;

    /// <summary>The reason for an SQLite result code (-1: not an SQLite error).</summary>
    internal static string Describe(int sqliteErrorCode) => sqliteErrorCode switch
    {
        3 or SqliteReadOnly => ReadOnly, // SQLITE_PERM, SQLITE_READONLY
        13 => DiskFull,                  // SQLITE_FULL: SQLite's answer to ENOSPC and to a size limit
        5 or 6 => InUse,                 // SQLITE_BUSY, SQLITE_LOCKED
        10 => DiskError,                 // SQLITE_IOERR: a failing or read-only-mounted disk
        14 => CannotOpen,                // SQLITE_CANTOPEN
        _ => CannotWrite,
    };
}
