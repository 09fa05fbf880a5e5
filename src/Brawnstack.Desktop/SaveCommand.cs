using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Desktop;

/// <summary>
/// --export-save and --import-save: the save of a data folder written to one file, or put back from one, without
/// opening the window. Each says in one line what it did, or why it did nothing.
/// </summary>
internal static class SaveCommand
{
    public static int Run(CommandLine options, DebugLog log)
    {
        var folder = options.DataDirectory;
        if (options.ExportSavePath is { } export)
            return Export(export, folder, log);
        return Import(options.ImportSavePath!, folder, log);
    }

    private static int Export(string file, string folder, DebugLog log)
    {
        using var store = new SqlitePreferenceStore(folder, log);
        if (!store.IsPersistent)
            return Fail(log, $"the save in {folder} cannot be opened ({store.SaveProblem}); nothing was exported.");
        SaveSummary summary;
        try
        {
            summary = SaveTransfer.Export(store, folder, file, DateTimeOffset.Now);
        }
        catch (IOException e)
        {
            return Fail(log, $"cannot write {file} ({e.Message.TrimEnd('.')}).");
        }
        var leftOut = summary.LeftOut.Count == 0 ? "" : $" Left out: {string.Join("; ", summary.LeftOut)}.";
        return Done(log, $"Exported {Count(summary.Keys, "stored value")} and {Count(summary.Pictures, "skin picture")} from {folder} to {file}.{leftOut}");
    }

    // The file is read and checked whole before the store is even opened: opening it makes a backup, and a refused
    // file should leave the folder exactly as it was.
    private static int Import(string file, string folder, DebugLog log)
    {
        SaveContents contents;
        try
        {
            contents = SaveArchive.Read(file);
        }
        catch (SaveFileException e)
        {
            return Fail(log, $"{file} cannot be imported: {e.Message}. Nothing was changed.");
        }
        using var store = new SqlitePreferenceStore(folder, log);
        if (!store.IsPersistent)
            return Fail(log, $"the save in {folder} cannot be opened ({store.SaveProblem}); nothing was imported.");
        SaveSummary summary;
        try
        {
            summary = SaveTransfer.Import(contents, store, folder);
        }
        catch (IOException e)
        {
            return Fail(log, $"{file} could not be imported: {e.Message}.");
        }
        var backup = summary.Backup is { } path ? $"; the save it replaced is kept as {path}" : "";
        return Done(log, $"Imported {Count(summary.Keys, "stored value")} and {Count(summary.Pictures, "skin picture")} from {file} into {folder}{backup}.");
    }

    private static string Count(int n, string thing) => n == 1 ? $"1 {thing}" : $"{n} {thing}s";

    private static int Done(DebugLog log, string line)
    {
        log.Write(line);
        Console.WriteLine(line);
        return 0;
    }

    private static int Fail(DebugLog log, string line)
    {
        log.Write(line);
        Console.Error.WriteLine("Brawnstack: " + line);
        return DesktopApp.ExitFailed;
    }
}
