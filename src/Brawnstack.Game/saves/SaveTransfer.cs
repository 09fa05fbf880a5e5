using Brawnstack.Engine.Storage;

namespace Brawnstack;

/// <summary>
/// Moving a whole save between installations: <see cref="Export"/> writes the store and the skin pictures into one
/// file, <see cref="Import(string, IStoreContents, string)"/> puts such a file in their place. Both are one call, for
/// the command line and for a settings menu alike.
/// </summary>
/// <remarks>
/// An import inside a running game replaces what the store holds, but not what the game has already read from it:
/// the caller reloads the scene right after, before anything writes again, or the old values come back at their
/// next change. Old skin pictures are not deleted by an import: the backup of the store it keeps still names them.
/// </remarks>
public static class SaveTransfer
{
    /// <summary>
    /// Writes every stored key the game knows and every skin picture of the data folder to <paramref name="file"/>
    /// (through "<paramref name="file"/>.part", renamed once complete). Keys and pictures that an import would refuse
    /// (keys of other programs, values of the wrong kind, files that are no skin picture) are left out and named.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written; no part of it is left behind.</exception>
    public static SaveSummary Export(IStoreContents store, string dataDirectory, string file, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(store);
        var leftOut = new List<string>();
        var keys = new List<KeyValuePair<string, PreferenceValue>>();
        foreach (var entry in store.Snapshot())
        {
            if (SavedKeys.Problem(entry.Key, entry.Value) is { } problem) leftOut.Add(problem);
            else keys.Add(entry);
        }
        var pictures = ReadPictures(dataDirectory, leftOut);

        var part = file + ".part";
        try
        {
            using (var output = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
                SaveArchive.Write(output, keys, pictures, now);
            File.Move(part, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(part);
            throw e as IOException ?? new IOException(e.Message, e);
        }
        return new SaveSummary(keys.Count, pictures.Count, leftOut, Backup: null);
    }

    /// <summary>Checks <paramref name="file"/> whole, then does what <see cref="Import(SaveContents, IStoreContents, string)"/> does.</summary>
    /// <exception cref="SaveFileException">The file is refused; nothing was changed.</exception>
    /// <exception cref="IOException">A backup or a write failed; see the other overload.</exception>
    public static SaveSummary Import(string file, IStoreContents store, string dataDirectory) =>
        Import(SaveArchive.Read(file), store, dataDirectory);

    /// <summary>
    /// Keeps a backup of the current store, then writes the save's skin pictures and replaces every stored key with
    /// the save's. A backup that cannot be made stops the import before anything changes.
    /// </summary>
    /// <exception cref="IOException">The backup, a picture or the store could not be written. When the store could
    /// not be replaced it is as it was; pictures already written are new files or the same skins' pictures.</exception>
    public static SaveSummary Import(SaveContents contents, IStoreContents store, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(contents);
        ArgumentNullException.ThrowIfNull(store);
        string? backup;
        try
        {
            backup = store.KeepBackup();
        }
        catch (IOException e)
        {
            throw new IOException($"no backup of the current save could be made ({e.Message}), so nothing was changed", e);
        }
        if (contents.Pictures.Count > 0)
        {
            var folder = Path.Combine(dataDirectory, PaintManager.SkinsFolderName);
            try
            {
                Directory.CreateDirectory(folder);
                foreach (var picture in contents.Pictures)
                    WriteWhole(Path.Combine(folder, picture.SkinId + SaveArchive.PictureExtension), picture.Bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"the skin pictures cannot be written to {folder} ({e.Message}); the stored values were not changed", e);
            }
        }
        store.ReplaceAll(contents.Keys.ToList());
        return new SaveSummary(contents.Keys.Count, contents.Pictures.Count, [], backup);
    }

    private static List<SkinPicture> ReadPictures(string dataDirectory, List<string> leftOut)
    {
        var pictures = new List<SkinPicture>();
        var folder = Path.Combine(dataDirectory, PaintManager.SkinsFolderName);
        if (!Directory.Exists(folder))
            return pictures;
        foreach (var path in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            if (SaveArchive.SkinIdOfFileName(name) is not { } id)
            {
                leftOut.Add($"\"{name}\" in {SaveArchive.PictureFolder} is not a skin picture");
                continue;
            }
            if (new FileInfo(path).Length > SaveArchive.MostPictureBytes)
            {
                leftOut.Add($"the picture {name} is larger than {SaveArchive.MostPictureBytes >> 20} MB");
                continue;
            }
            var bytes = File.ReadAllBytes(path);
            if (SaveArchive.PictureProblem(bytes) is { } problem) leftOut.Add($"the picture {name} cannot be used: {problem}");
            else pictures.Add(new SkinPicture(id, bytes));
        }
        return pictures;
    }

    // A picture arrives whole or not at all, as the paint screen writes them.
    private static void WriteWhole(string path, byte[] bytes)
    {
        var part = path + ".part";
        try
        {
            File.WriteAllBytes(part, bytes);
            File.Move(part, path, overwrite: true);
        }
        catch
        {
            TryDelete(part);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the error that matters is the one being reported.
        }
    }
}

/// <summary>What an export or an import did.</summary>
/// <param name="LeftOut">What an export left out, and why, one phrase each.</param>
/// <param name="Backup">The backup an import kept of the store it replaced, or null when the store was empty.</param>
public sealed record SaveSummary(int Keys, int Pictures, IReadOnlyList<string> LeftOut, string? Backup);
