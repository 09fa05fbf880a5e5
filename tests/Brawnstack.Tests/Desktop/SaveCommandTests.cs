/*
 * Runs the game's save export and import as child processes and judges them by exit code, printed
 * output and what is left in the data folders. FillStore prepares a folder with known values and
 * one skin picture, Run starts the command and waits for it to exit, and the stores are then
 * opened directly to compare. The codes expected are 0 for success, 1 for a refused file and 3 for
 * a folder in use. Each test gets its own source, target and file folders.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Brawnstack.Tests.Game.Skins;
using Brawnstack.Tests.Storage;

namespace Brawnstack.Tests.Desktop;

/// <summary>--export-save and --import-save of the desktop game, run as the player runs them.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class SaveCommandTests : IDisposable
{
    /// <summary>
    /// Names both the skin record that FillStore saves and the picture file that Picture looks for,
    /// so the two must share it.
    /// </summary>
    private const string Skin = "5d0c2b1e-7a6f-4e3d-9c8b-0a1b2c3d4e5f";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder _source = new();
    private readonly TempFolder _target = new();
    private readonly TempFolder _files = new();

    public void Dispose()
    {
        _source.Dispose();
        _target.Dispose();
        _files.Dispose();
    }

    [Fact]
    public void A_save_exported_and_imported_through_the_command_line_arrives_whole()
    {
        FillStore(_source.Path, muscle: 321);
        // The space in the name makes the test cover a path that has to survive as a single
        // argument.
        var file = _files.File("my save.zip");

        var export = Run("--data-dir", _source.Path, "--export-save", file);
        Assert.Equal(0, export.Code);
        var line = Assert.Single(Lines(export.Output));
        // The four values are the keys FillStore writes, and the picture is its one skin; another
        // key there changes this line and the import's.
        Assert.Equal($"Exported 4 stored values and 1 skin picture from {_source.Path} to {file}.", line);

        var import = Run("--data-dir", _target.Path, "--import-save", file);
        Assert.Equal(0, import.Code);
        Assert.StartsWith("Imported 4 stored values and 1 skin picture from ", Assert.Single(Lines(import.Output)));

        // Both commands have exited by now, so the stores are opened on finished folders.
        using var log = new DebugLog();
        using var source = new SqlitePreferenceStore(_source.Path, log);
        using var target = new SqlitePreferenceStore(_target.Path, log);
        Assert.Equal(source.Snapshot(), target.Snapshot());
        Assert.Equal(File.ReadAllBytes(Picture(_source.Path)), File.ReadAllBytes(Picture(_target.Path)));
    }

    [Fact]
    public void A_bad_file_is_refused_in_one_line_with_code_1_and_the_folder_is_left_as_it_was()
    {
        FillStore(_target.Path, muscle: 5);
        var file = _files.File("bad.zip");
        File.WriteAllText(file, "not a zip at all");
        // Only the later listing is filtered for debug.log and instance.lock, because the command
        // may create them; this one has to be free of both for the lists to match.
        var before = Directory.GetFiles(_target.Path, "*", SearchOption.AllDirectories).Order().ToList();

        var import = Run("--data-dir", _target.Path, "--import-save", file);

        Assert.Equal(1, import.Code);
        Assert.Equal($"Brawnstack: {file} cannot be imported: it is not a save file (not a zip archive). Nothing was changed.", Assert.Single(Lines(import.Output)));
        // Not even the start-up backup: the store is opened only once the file has passed its checks.
        Assert.False(Directory.Exists(Path.Combine(_target.Path, "backups")));
        var after = Directory.GetFiles(_target.Path, "*", SearchOption.AllDirectories).Order()
            .Where(f => Path.GetFileName(f) is not ("debug.log" or "instance.lock"));
        Assert.Equal(before, after);
        Assert.Equal(5, DesktopProcess.ReadStoredInt(_target.Path, PrefKeys.Muscle));
    }

    [Fact]
    public void An_import_waits_for_the_game_on_that_folder_to_be_closed()
    {
        FillStore(_source.Path, muscle: 1);
        FillStore(_target.Path, muscle: 2);
        var file = _files.File("save.zip");
        // Exported before the lock is taken, so the file is good and the held folder is the only
        // reason left for the import to be refused.
        Assert.Equal(0, Run("--data-dir", _source.Path, "--export-save", file).Code);
        // A running game holds the folder's lock file open with no sharing.
        using (new FileStream(Path.Combine(_target.Path, "instance.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var import = Run("--data-dir", _target.Path, "--import-save", file);
            Assert.Equal(3, import.Code);
            Assert.Contains("already running", import.Output);
        }
        // Source and target hold 1 and 2, so a 2 here shows that the import did not go through.
        Assert.Equal(2, DesktopProcess.ReadStoredInt(_target.Path, PrefKeys.Muscle));
    }

    /// <summary>
    /// Both display variables are passed as null, since these commands are expected to finish
    /// without a window. A command that hangs fails at the timeout with its output in the message.
    /// </summary>
    private static (int Code, string Output) Run(params string[] args)
    {
        using var game = DesktopProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, args);
        Assert.True(game.WaitForExit(Timeout), "The game did not exit:\n" + game.Output);
        return (game.ExitCode, game.Output);
    }

    /// <summary>
    /// Blank lines and carriage returns are dropped, so "done\r\n\n" counts as one line and
    /// Assert.Single sees only lines with text.
    /// </summary>
    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static string Picture(string folder) => Path.Combine(folder, "Skins", Skin + ".jpg");

    /// <summary>
    /// Log and store are disposed on return, before a command opens the same folder. The muscle
    /// argument gives each folder a value to be recognised by afterwards.
    /// </summary>
    private static void FillStore(string folder, int muscle)
    {
        using var log = new DebugLog();
        using var store = new SqlitePreferenceStore(folder, log);
        store.SetString(PrefKeys.PlayerInfo, Game.Play.Ann);
        store.SetInt(PrefKeys.Muscle, muscle);
        store.SetFloat(PrefKeys.MaxScoreHeight, 1.25f);
        store.SetString(PrefKeys.SavedSkins, "[" + SkinPlay.PaintedSkinRecord(folder, Skin) + "]");
    }
}
