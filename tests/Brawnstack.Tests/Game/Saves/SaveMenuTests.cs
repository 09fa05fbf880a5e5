/*
 * Drives export and import as a player would, by pressing the menu's buttons and reading the
 * toast. The games get separate stores and separate data folders below one temporary folder;
 * exports land in that common parent, which is how the second game finds the first one's file.
 * Toast.instance is static, so it speaks for the game running at that moment.
 */
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;
using Brawnstack.Tests.Game.Settings;
using Brawnstack.Tests.Storage;

namespace Brawnstack.Tests.Game.Saves;

/// <summary>Exporting and importing a save from the settings menu, through its buttons.</summary>
public sealed class SaveMenuTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Starts a returning player with a known muscle count. The first-start mark and the player
    /// record must be in the store before the host starts, and automatic lifts are off before the
    /// count is set, so nothing adds to it.
    /// </summary>
    private HeadlessHost Game(string name, IPreferenceStore store, int muscle)
    {
        store.SetInt(PrefKeys.FirstStart, 1);
        store.SetString("PlayerInfo", Play.Bob);
        var data = Path.Combine(_folder.Path, name);
        Directory.CreateDirectory(data);
        var host = HeadlessHost.Start(new HostOptions { Preferences = store, DataDirectory = data, RemoteValues = Play.NoRatePrompt() });
        host.Run(0.2f);
        host.NoAutoLifts();
        host.Player().Muscle = muscle;
        host.Run(0.1f);
        return host;
    }

    /// <summary>
    /// Single also fails when two buttons share the name, so a press cannot go to the wrong one.
    /// </summary>
    private static Button ButtonNamed(HeadlessHost host, string name) => host.FindAll<Button>().Single(b => b.GameObject.Name == name);

    [Fact]
    public void Export_writes_next_to_the_data_folder_and_import_asks_then_reloads_on_the_imported_save()
    {
        var sourceStore = new MemoryPreferenceStore();
        // The block ends the exporting game before the importing one starts; from then on the file
        // is the only link between their stores.
        using (var source = Game("source", sourceStore, 777))
        {
            source.OpenMenu();
            source.Press(ButtonNamed(source, "Export Button"));
            // The search covers the parent folder without its subfolders, so an export inside the
            // data folder would not be found.
            var file = Assert.Single(Directory.GetFiles(_folder.Path, SaveMenu.FilePrefix + "*" + SaveMenu.FileExtension));
            Assert.Contains(Path.GetFileName(file), Toast.instance!.LastMessage);
        }

        var targetStore = new MemoryPreferenceStore();
        using var target = Game("target", targetStore, 5);
        target.OpenMenu();
        target.Press(ButtonNamed(target, "Import Button"));
        var question = target.Find<SaveMenu>()!.Confirm;
        Assert.True(question.IsShowing, "an import asks before it replaces the progress");

        // Esc keeps the progress; asking again and pressing "Replace" imports.
        target.Input.Key(Brawnstack.Engine.Input.Key.Escape);
        target.Run(0.1f);
        Assert.False(question.IsShowing);
        // The count in the store is still 5: opening the question and leaving it wrote nothing.
        Assert.Equal(5, targetStore.GetInt(PrefKeys.Muscle, -1));

        target.Press(ButtonNamed(target, "Import Button"));
        target.Press(ButtonNamed(target, "Replace Button"));
        // The import reloads the game, which takes some frames before the new player can be read.
        target.Run(0.3f);
        Assert.Equal(777, targetStore.GetInt(PrefKeys.Muscle, -1));
        // The store and the live player are checked separately, since an import without a reload
        // would change just the store.
        Assert.Equal(777, target.Player().Muscle);
        Assert.StartsWith("Save imported from", Toast.instance!.LastMessage);
    }

    [Fact]
    public void Import_without_a_file_or_of_a_bad_file_says_so_and_changes_nothing()
    {
        var store = new MemoryPreferenceStore();
        using var host = Game("only", store, 42);
        host.OpenMenu();
        host.Press(ButtonNamed(host, "Import Button"));
        Assert.StartsWith("No save to import", Toast.instance!.LastMessage);
        // With no file to import there is nothing to confirm, so the question must not open.
        Assert.False(host.Find<SaveMenu>()!.Confirm.IsShowing);

        // The name fits the export pattern but the content does not. The file is therefore
        // offered, and the refusal comes after Replace is pressed.
        File.WriteAllText(Path.Combine(_folder.Path, SaveMenu.FilePrefix + "broken" + SaveMenu.FileExtension), "not a zip");
        host.Press(ButtonNamed(host, "Import Button"));
        host.Press(ButtonNamed(host, "Replace Button"));
        host.Run(0.2f);
        Assert.StartsWith("That save cannot be used", Toast.instance!.LastMessage);
        Assert.Equal(42, store.GetInt(PrefKeys.Muscle, -1));
        Assert.Equal(42, host.Player().Muscle);
    }
}
