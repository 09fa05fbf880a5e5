/*
 * Exercises SaveTransfer against real SQLite stores in temporary folders. One test exports a
 * played game and imports it elsewhere; the others build archives by hand from small JSON and zip
 * helpers, so that a single detail can be wrong. After a refusal, both the store's snapshot and
 * the hashes of the folder's files must be as before. A last check ties the keys the game writes
 * to the keys a save may carry, so a new key missing from SavedKeys fails here.
 */
using System.IO.Compression;
using System.Reflection;
using System.Text;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Brawnstack.Tests.Game.Skins;
using Brawnstack.Tests.Storage;

namespace Brawnstack.Tests.Game.Saves;

/// <summary>A whole save written to one file and put back into another data folder, and the files that are refused.</summary>
public sealed class SaveTransferTests : IDisposable
{
    /// <summary>
    /// Picture names must be GUIDs, so a well-formed one keeps the name from being the reason for a
    /// refusal.
    /// </summary>
    private const string SkinA = "0b5c7e9a-1d2f-4a3b-8c4d-5e6f708192a3";
    private static readonly DateTimeOffset ExportedAt = new(2026, 1, 2, 3, 4, 5, TimeSpan.Zero);

    private readonly TempFolder _source = new();
    private readonly TempFolder _target = new();
    private readonly TempFolder _files = new();
    private readonly DebugLog _log = new();

    public void Dispose()
    {
        _source.Dispose();
        _target.Dispose();
        _files.Dispose();
    }

    [Fact]
    public void Export_then_import_into_a_fresh_folder_gives_the_same_store_pictures_and_game()
    {
        // A played game: a lift, a painted skin, a quit; then values of every kind a store can hold.
        using (var source = new SqlitePreferenceStore(_source.Path, _log))
        {
            // The game is quit and disposed before the raw values below are written, so its own
            // saving cannot overwrite them.
            using (var host = SkinPlay.Game(_source.Path, prefs: source))
            {
                host.LiftOnce();
                host.Save();
                host.Quit();
            }
            // NaN is unequal to itself and int.MinValue is the lower edge of its range; both must
            // come through the JSON unchanged.
            source.SetFloat(PrefKeys.MaxScoreHeight, float.NaN);
            source.SetInt(PrefKeys.Rated, int.MinValue);
            // A text that reads like a date must come back as the same text, as must any character.
            source.SetString(PrefKeys.OfflineEarn + StoredRecords.UnreadableSuffix, "2026-01-01T10:00:00.5+01:00");
            source.SetString(SavedKeys.PaintPickerRecent, "#FF0000,\"\\\u0001 é 力 😀");
            // This key and the next are the two a save leaves out: one the game does not know, and
            // one it knows but stores as a different kind.
            source.SetString("SomeOtherProgram", "not ours");
            source.SetString(PrefKeys.FirstStart, "a text where the game keeps a number");

            var file = _files.File("save.zip");
            var exported = SaveTransfer.Export(source, _source.Path, file, ExportedAt);

            // The archive is built under a ".part" name; none may remain once the export is done.
            Assert.False(File.Exists(file + ".part"));
            Assert.Equal(source.Snapshot().Count - 2, exported.Keys);
            Assert.Equal(1, exported.Pictures);
            Assert.Equal(2, exported.LeftOut.Count);
            Assert.Contains(exported.LeftOut, l => l.Contains("SomeOtherProgram"));
            Assert.Contains(exported.LeftOut, l => l.Contains("FirstStart"));

            // The importing store is closed before the comparison, so the snapshot further down is
            // read back from disk.
            using (var target = new SqlitePreferenceStore(_target.Path, _log))
            {
                var imported = SaveTransfer.Import(file, target, _target.Path);
                Assert.Null(imported.Backup); // the fresh store had nothing to keep
            }
            // The source drops the two entries that were left out, which makes the stores
            // comparable as a whole.
            source.DeleteKey("SomeOtherProgram");
            source.DeleteKey(PrefKeys.FirstStart);

            using var reopened = new SqlitePreferenceStore(_target.Path, _log);
            AssertSameStore(source.Snapshot(), reopened.Snapshot());
        }
        var pictures = Directory.GetFiles(Path.Combine(_source.Path, "Skins"));
        Assert.Single(pictures);
        // Pictures must arrive byte for byte under the same name, because the name is the GUID by
        // which the skin refers to its picture.
        Assert.Equal(File.ReadAllBytes(pictures[0]), File.ReadAllBytes(Path.Combine(_target.Path, "Skins", Path.GetFileName(pictures[0]))));

        // The imported folder plays on as the same game: the painted skin on, the muscle made.
        using var store = new SqlitePreferenceStore(_target.Path, _log);
        using var again = SkinPlay.Game(_target.Path, prefs: store);
        // The skin worn is compared with both the stored id and the picture's file name, so all
        // three must agree.
        Assert.Equal(store.GetString(PrefKeys.SkinId), again.Player().SellectedSkin!.Guid);
        Assert.Equal(Path.GetFileNameWithoutExtension(pictures[0]), again.Player().SellectedSkin!.Guid);
        Assert.True(again.Player().Muscle > 0);
    }

    [Fact]
    public void An_import_keeps_a_backup_of_the_store_it_replaces()
    {
        // The save holds a single key, which makes it visible below whether an import merges or
        // replaces.
        var file = WriteSave(Save(Key("Muscle", "int", "12")));
        using (var store = new SqlitePreferenceStore(_target.Path, _log))
        {
            store.SetInt(PrefKeys.Muscle, 99);
            store.SetString(PrefKeys.PlayerInfo, Play.Ann);
            var summary = SaveTransfer.Import(file, store, _target.Path);

            Assert.Equal(12, store.GetInt(PrefKeys.Muscle));
            // PlayerInfo was in the store but not in the file, and it is gone: an import replaces
            // the whole content.
            Assert.False(store.HasKey(PrefKeys.PlayerInfo));
            Assert.NotNull(summary.Backup);
            // The backup is read with a plain connection, independent of the store class. Pooling
            // is off so that disposing it releases the file and the temporary folder can be
            // deleted.
            using var backup = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={summary.Backup};Mode=ReadOnly;Pooling=False");
            backup.Open();
            using var command = backup.CreateCommand();
            command.CommandText = "SELECT int_value FROM preferences WHERE key = 'Muscle';";
            // SQLite integers come back as long, hence 99L; a boxed int would not compare equal.
            Assert.Equal(99L, command.ExecuteScalar());
        }
    }

    [Fact]
    public void An_import_whose_backup_cannot_be_made_changes_nothing()
    {
        var file = WriteSave(Save(Key("Muscle", "int", "12")), (PictureName(SkinA), Jpeg()));
        // A plain file with the folder's name makes creating the backups folder fail on any
        // platform, without relying on permissions.
        File.WriteAllText(Path.Combine(_target.Path, "backups"), "a file where the backups folder goes");
        using var store = new SqlitePreferenceStore(_target.Path, _log);
        store.SetInt(PrefKeys.Muscle, 99);

        var error = Assert.Throws<IOException>(() => SaveTransfer.Import(file, store, _target.Path));

        Assert.Contains("no backup", error.Message);
        Assert.Equal(99, store.GetInt(PrefKeys.Muscle));
        // The archive carries a picture, so a missing Skins folder shows that the backup is
        // attempted before pictures are written.
        Assert.False(Directory.Exists(Path.Combine(_target.Path, "Skins")));
    }

    /// <summary>
    /// The first text picks the archive built in the test below and must match a case there; the
    /// second is a piece of the expected message, so a file refused for a different reason fails
    /// the test.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "not a zip", "not a zip archive" },
        { "a zip cut short", "not a zip archive" },
        { "no save.json", "holds no \"save.json\"" },
        { "truncated JSON", "is not readable JSON" },
        { "JSON nested too deep", "is not readable JSON" },
        { "another format", "is not a Brawnstack save" },
        { "a later version", "another version" },
        { "unknown key", "\"Cheat\" is not a key the game stores" },
        { "an unreadable copy of an unknown key", "\"Cheat.unreadable\" is not a key" },
        { "a key twice", "\"Muscle\" is in the file twice" },
        { "wrong kind", "\"Muscle\" is given as text, but the game stores a whole number" },
        { "a value not of its kind", "the value of \"Muscle\" is not a whole number" },
        { "an int out of range", "the value of \"Muscle\" is not a whole number" },
        { "a float out of range", "the value of \"MaxScoreHeight\" is not a decimal number" },
        { "a path escaping the skins folder", "\"Skins/../../preferences.db\", which is neither" },
        { "an absolute path", "\"/tmp/x.jpg\", which is neither" },
        { "a non-GUID skin name", "\"Skins/tiger.jpg\", which is neither" },
        { "a picture that is no JPEG", "is not a JPEG picture" },
        { "a picture too large", "is larger than 16 MB" },
        { "too many entries", "more than a save has" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_reason_and_changes_nothing(string bad, string reason)
    {
        // Cases differ from a good save in one point. Cutting the JSON at 40 characters ends it
        // just after "version":1 and its comma. Cutting the zip at 200 bytes loses the directory
        // at its end. 4294967296 is 2^32, which would wrap to 0 in an int, and 1e300 is beyond a
        // float's range of about 3.4e38. The oversized picture exceeds the limit by one byte, and
        // MostEntries pictures plus save.json make one entry too many. Entries with bad names
        // carry good JPEG bytes, so the name alone must cause the refusal.
        var file = bad switch
        {
            "not a zip" => WriteFile(Encoding.UTF8.GetBytes("{\"format\":\"Brawnstack save\"}")),
            "a zip cut short" => WriteFile(File.ReadAllBytes(WriteSave(Save(Key("Muscle", "int", "1")), (PictureName(SkinA), Jpeg())))[..200]),
            "no save.json" => WriteSave(null, (PictureName(SkinA), Jpeg())),
            "truncated JSON" => WriteSave(Save(Key("Muscle", "int", "1"))[..40]),
            "JSON nested too deep" => WriteSave(Save("{\"key\":\"PlayerInfo\",\"kind\":\"text\",\"value\":\"x\",\"extra\":" + new string('[', 50) + new string(']', 50) + "}")),
            "another format" => WriteSave(Save(Key("Muscle", "int", "1")).Replace("Brawnstack save", "Other game")),
            "a later version" => WriteSave(Save(Key("Muscle", "int", "1")).Replace("\"version\":1", "\"version\":2")),
            "unknown key" => WriteSave(Save(Key("Muscle", "int", "1"), Key("Cheat", "int", "1"))),
            "an unreadable copy of an unknown key" => WriteSave(Save(Key("Cheat.unreadable", "text", "\"x\""))),
            "a key twice" => WriteSave(Save(Key("Muscle", "int", "1"), Key("Muscle", "int", "2"))),
            "wrong kind" => WriteSave(Save(Key("Muscle", "text", "\"1\""))),
            "a value not of its kind" => WriteSave(Save(Key("Muscle", "int", "\"12\""))),
            "an int out of range" => WriteSave(Save(Key("Muscle", "int", "4294967296"))),
            "a float out of range" => WriteSave(Save(Key("MaxScoreHeight", "float", "1e300"))),
            "a path escaping the skins folder" => WriteSave(Save(Key("Muscle", "int", "1")), ("Skins/../../preferences.db", Jpeg())),
            "an absolute path" => WriteSave(Save(Key("Muscle", "int", "1")), ("/tmp/x.jpg", Jpeg())),
            "a non-GUID skin name" => WriteSave(Save(Key("Muscle", "int", "1")), ("Skins/tiger.jpg", Jpeg())),
            "a picture that is no JPEG" => WriteSave(Save(Key("Muscle", "int", "1")), (PictureName(SkinA), Encoding.UTF8.GetBytes("GIF89a"))),
            "a picture too large" => WriteSave(Save(Key("Muscle", "int", "1")), (PictureName(SkinA), Jpeg((int)SaveArchive.MostPictureBytes + 1))),
            "too many entries" => WriteSave(Save(Key("Muscle", "int", "1")),
                Enumerable.Range(0, SaveArchive.MostEntries).Select(i => (PictureName(Guid.NewGuid().ToString("D")), Jpeg())).ToArray()),
            _ => throw new ArgumentOutOfRangeException(nameof(bad)),
        };
        // The target already has a painted skin and a muscle count, so a partial import would have
        // something to damage.
        var picture = SkinPlay.PaintedSkinRecord(_target.Path, SkinA);
        using var store = new SqlitePreferenceStore(_target.Path, _log);
        store.SetInt(PrefKeys.Muscle, 99);
        store.SetString(PrefKeys.SavedSkins, "[" + picture + "]");
        var before = store.Snapshot();
        // The listing is taken after the store's last write, so a later difference comes from the
        // import. It also covers stray files, such as a backup or a half-written picture.
        var files = FolderContents(_target.Path);

        var error = Assert.Throws<SaveFileException>(() => SaveTransfer.Import(file, store, _target.Path));

        Assert.Contains(reason, error.Message);
        AssertSameStore(before, store.Snapshot());
        Assert.Equal(files, FolderContents(_target.Path));
    }

    [Fact]
    public void Every_key_the_game_stores_is_one_a_save_carries()
    {
        // Reflection picks up keys added to PrefKeys later. GroupSaveSuffix is skipped because it
        // is the ending of a key, not a key.
        foreach (var field in typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.Name != nameof(PrefKeys.GroupSaveSuffix)))
            Assert.True(SavedKeys.TryKindOf((string)field.GetValue(null)!, out _), $"PrefKeys.{field.Name} is not in SavedKeys.");

        // Item group keys are put together from the group's name and the suffix, so they are taken
        // from a running game.
        using var host = SkinPlay.Game(_source.Path);
        foreach (var group in GameManager.instance.itemGroups)
            Assert.True(SavedKeys.TryKindOf(group.ItemGroupName + PrefKeys.GroupSaveSuffix, out _), $"The item group {group.ItemGroupName} is not in SavedKeys.");
        host.LiftOnce();
        host.Save();
        host.Quit();
        var store = (IStoreContents)host.Preferences;
        // The second check starts from what a played and saved game really wrote; Problem returns
        // null for an entry that a save accepts.
        Assert.All(store.Snapshot(), e => Assert.Null(SavedKeys.Problem(e.Key, e.Value)));
    }

    /// <summary>
    /// Compares floats by their bits, because NaN would differ from itself under == and the round
    /// trip stores one.
    /// </summary>
    private static void AssertSameStore(IReadOnlyList<KeyValuePair<string, PreferenceValue>> expected, IReadOnlyList<KeyValuePair<string, PreferenceValue>> actual)
    {
        // Equal key sequences also mean equal counts, so indexing both lists in the loop stays in
        // range.
        Assert.Equal(expected.Select(e => e.Key), actual.Select(e => e.Key));
        for (var i = 0; i < expected.Count; i++)
        {
            var (want, got) = (expected[i].Value, actual[i].Value);
            Assert.True(want.Kind == got.Kind && want.Int == got.Int && want.Text == got.Text
                        && BitConverter.SingleToInt32Bits(want.Float) == BitConverter.SingleToInt32Bits(got.Float),
                $"\"{expected[i].Key}\": expected {want}, got {got}");
        }
    }

    /// <summary>
    /// Maps relative paths to SHA-256 hashes of the contents, so added, removed and altered files
    /// all show. The ordinal sorting makes two listings comparable item by item.
    /// </summary>
    private static SortedDictionary<string, string> FolderContents(string folder) => new(
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            // The WAL index changes with readers too; the values are compared through the store.
            .Where(f => !f.EndsWith("-shm", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))),
        StringComparer.Ordinal);

    /// <summary>
    /// The value goes in as raw JSON: a text needs its own quotes, and a case can pass a quoted
    /// number where a bare one belongs.
    /// </summary>
    private static string Key(string key, string kind, string value) => $"{{\"key\":\"{key}\",\"kind\":\"{kind}\",\"value\":{value}}}";

    /// <summary>
    /// Format and version are spelled exactly as here in the cases that alter them by Replace; a
    /// change in spacing would leave those saves valid.
    /// </summary>
    private static string Save(params string[] keys) =>
        $"{{\"format\":\"Brawnstack save\",\"version\":1,\"exportedAt\":\"2026-01-02T03:04:05+00:00\",\"keys\":[{string.Join(",", keys)}]}}";

    private static string PictureName(string id) => "Skins/" + id + ".jpg";

    /// <summary>
    /// FF D8 FF is how a JPEG begins; the other bytes stay zero. The length must be at least 3.
    /// </summary>
    private static byte[] Jpeg(int length = 64)
    {
        var bytes = new byte[length];
        bytes[0] = 0xFF;
        bytes[1] = 0xD8;
        bytes[2] = 0xFF;
        return bytes;
    }

    /// <summary>
    /// Passing null for the JSON leaves save.json out altogether. Entry names are written as given,
    /// so path tricks and odd names reach the import unaltered.
    /// </summary>
    private string WriteSave(string? json, params (string Name, byte[] Bytes)[] entries)
    {
        using var buffer = new MemoryStream();
        // The archive's directory is written when it is disposed, so the inner block must end
        // before the buffer is copied; leaveOpen keeps the buffer usable after that.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            if (json is not null)
            {
                using var writer = new StreamWriter(zip.CreateEntry(SaveArchive.StoreEntry).Open());
                writer.Write(json);
            }
            foreach (var (name, bytes) in entries)
            {
                // In create mode a zip archive can have one entry open at a time, so the stream is
                // closed in each round before the next entry is made.
                using var stream = zip.CreateEntry(name, CompressionLevel.Fastest).Open();
                stream.Write(bytes);
            }
        }
        return WriteFile(buffer.ToArray());
    }

    private string WriteFile(byte[] bytes)
    {
        // A fresh name per file lets a test write several, as the cut-short case does with a whole
        // archive and its first 200 bytes.
        var file = _files.File(Guid.NewGuid().ToString("N") + ".zip");
        File.WriteAllBytes(file, bytes);
        return file;
    }
}
