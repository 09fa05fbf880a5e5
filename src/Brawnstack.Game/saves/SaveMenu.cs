using System.Globalization;
using Brawnstack.Engine;
using Brawnstack.Engine.Storage;

namespace Brawnstack;

/// <summary>
/// Moving a save from the settings menu. "Export" writes the whole save into a file next to the data folder;
/// "Import" takes the newest such file found there, asks before replacing the progress, and reloads the game on the
/// imported save. The current save is kept as a backup first (see <see cref="SaveTransfer"/>).
/// </summary>
public sealed class SaveMenu : Component
{
    public const string FilePrefix = "brawnstack-save-";
    public const string FileExtension = ".zip";

    /// <summary>The question asked before an import replaces the progress.</summary>
    public SaveImportPopup Confirm = null!;

    /// <summary>Where save files are written and looked for: the folder that holds the data folder.</summary>
    public string SaveFolder => Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(World.DataDirectory)))
        ?? World.DataDirectory;

    public void Export()
    {
        if (World.Preferences is not IStoreContents store) return;
        var now = World.Clock.Now;
        var file = Path.Combine(SaveFolder, FilePrefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + FileExtension);
        try
        {
            var summary = SaveTransfer.Export(store, World.DataDirectory, file, new DateTimeOffset(now));
            World.Log.Write($"Save exported to {file}: {summary.Keys} values, {summary.Pictures} skin pictures");
            Toast.Show("Save written to " + file);
        }
        catch (IOException e)
        {
            World.Log.Warn($"Save export to {file} failed: {e.Message}");
            Toast.Show("The save could not be written: " + e.Message);
        }
    }

    /// <summary>Finds the newest save file next to the data folder and asks before importing it.</summary>
    public void AskImport()
    {
        var file = NewestSaveFile();
        if (file is null)
        {
            Toast.Show($"No save to import: put a {FilePrefix}….zip file in {SaveFolder}");
            return;
        }
        Confirm.Ask(file);
    }

    /// <summary>Checks the file whole, replaces the save and reloads the game; a refused file changes nothing.</summary>
    public void Import(string file)
    {
        if (World.Preferences is not IStoreContents store) return;
        try
        {
            var summary = SaveTransfer.Import(file, store, World.DataDirectory);
            World.Log.Write($"Save imported from {file}: {summary.Keys} values, {summary.Pictures} skin pictures; the one replaced is kept as {summary.Backup}");
            // Everything the game read from the old save goes with the scene; the new one is read from the start.
            var name = Path.GetFileName(file);
            World.ReloadAtNextFrame(() => Toast.Show("Save imported from " + name));
        }
        catch (SaveFileException e)
        {
            World.Log.Warn($"Save import from {file} refused: {e.Message}");
            Toast.Show("That save cannot be used: " + e.Message);
        }
        catch (IOException e)
        {
            World.Log.Warn($"Save import from {file} failed: {e.Message}");
            Toast.Show("The save could not be imported: " + e.Message);
        }
    }

    private string? NewestSaveFile()
    {
        try
        {
            return new DirectoryInfo(SaveFolder).EnumerateFiles(FilePrefix + "*" + FileExtension)
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal)
                .FirstOrDefault()?.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warn($"Save files in {SaveFolder} cannot be listed: {e.Message}");
            return null;
        }
    }
}
