/*
 * Checks how the list of skins is read from the preferences at start and how it is written back.
 * The loading tests prepare a data folder and a stored text, start a game on them and read
 * PaintManager's SavedSkins and the log. Text and pictures must be in place before the host
 * starts, since loading happens then. The last test goes the other way: it replaces the list in a
 * running game and compares the saved text character by character.
 */
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using Brawnstack.Tests.Storage;

namespace Brawnstack.Tests.Game.Skins;

public sealed class SkinListTests
{
    /// <summary>
    /// A test decides what each id stands for by the picture it writes for it: here Painted gets
    /// one and Lost gets none.
    /// </summary>
    private const string Painted = "5d2c6a9e-1b3f-4c7d-8e9a-0f1b2c3d4e5f";
    private const string Lost = "6e3d7b0f-2c4a-4d8e-9fab-1a2b3c4d5e6f";

    [Fact]
    public void Stored_player_skins_load_after_the_built_in_ones_when_their_pictures_exist()
    {
        using var folder = new TempFolder();
        var dir = folder.Path;
        Directory.CreateDirectory(Path.Combine(dir, "Skins"));
        var pixels = Enumerable.Repeat((byte)200, 8 * 8 * 4).ToArray();
        File.WriteAllBytes(Path.Combine(dir, "Skins", Painted + ".jpg"), ImageCodec.EncodeJpeg(8, 8, pixels, 100));
        File.WriteAllText(Path.Combine(dir, "Skins", "broken.jpg"), "not a picture");
        var prefs = new MemoryPreferenceStore();
        // Of these four records only Painted adds a skin: the first repeats a built-in id, Lost
        // has no picture, and the last Guid is refused as no skin id and named in the log.
        prefs.SetString("SavedSkins",
            $"[{{\"Guid\":\"{Brawnstack.Content.BuiltInSkins.MaleId}\",\"Creator\":\"someone\",\"isLocal\":true}}," +
            $"{{\"Guid\":\"{Painted}\",\"Creator\":\"Bob\",\"CreatedTime\":\"2026-01-01T10:00:00+01:00\",\"isLocal\":false}}," +
            $"{{\"Guid\":\"{Lost}\",\"Creator\":\"Bob\",\"isLocal\":false}}," +
            "{\"Guid\":\"../../broken\",\"isLocal\":false}]");
        prefs.SetString("SkinId", Painted);
        using var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, DataDirectory = dir });
        host.Step();

        var skins = PaintManager.Instance!.SavedSkins;
        var builtIn = Brawnstack.Content.BuiltInSkins.Create().Count;
        Assert.Equal(builtIn + 1, skins.Count);
        Assert.Equal(Painted, skins[^1].Guid);
        Assert.Equal((8, 8), (skins[^1].SkinTexture!.Width, skins[^1].SkinTexture!.Height));
        Assert.Contains(host.Log.Lines, l => l.Contains("\"../../broken\"") && l.Contains("not a skin id"));

        // Saving writes the list as loaded, so the record that was skipped at start disappears
        // from the stored text as well.
        PaintManager.Instance.SaveSkins();
        Assert.DoesNotContain(Lost, prefs.GetString("SavedSkins"));
        Assert.StartsWith($"[{{\"Guid\":\"{Brawnstack.Content.BuiltInSkins.MaleId}\",\"Creator\":null,\"CreatedTime\":", prefs.GetString("SavedSkins"));
    }

    /// <summary>
    /// The second text is valid JSON but a single object instead of a list, so it counts as
    /// unreadable like the first. An empty list is readable and leaves no copy aside.
    /// </summary>
    [Theory]
    [InlineData("{not a list", true)]
    [InlineData("{\"Guid\":\"5d2c6a9e-1b3f-4c7d-8e9a-0f1b2c3d4e5f\"}", true)]
    [InlineData("[]", false)]
    public void Unreadable_stored_text_gives_the_built_in_skins_and_is_kept_aside(string text, bool unreadable)
    {
        using var folder = new TempFolder();
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("SavedSkins", text);
        using var host = SkinPlay.Game(folder.Path, prefs: prefs);

        Assert.Equal(SkinPlay.BuiltInCount, PaintManager.Instance!.SavedSkins.Count);
        Assert.Equal(unreadable, prefs.HasKey("SavedSkins.unreadable"));
        if (unreadable)
        {
            // The copy must equal the stored text exactly, so nothing of the player's data is lost
            // when the built-in skins take over.
            Assert.Equal(text, prefs.GetString("SavedSkins.unreadable"));
            Assert.Contains(host.Log.Lines, l => l.Contains("\"SavedSkins\" cannot be read"));
        }
    }

    [Fact]
    public void A_skin_picture_that_does_not_decode_is_skipped_with_a_log_line()
    {
        using var folder = new TempFolder();
        var good = SkinPlay.PaintedSkinRecord(folder.Path, Painted);
        var bad = SkinPlay.PaintedSkinRecord(folder.Path, Lost);
        // Replaces the picture the helper has just written, so the file exists and only its
        // decoding can fail.
        File.WriteAllBytes(Path.Combine(folder.Path, "Skins", Lost + ".jpg"), new byte[] { 0xFF, 0xD8, 0xFF, 0, 1, 2 });
        var prefs = new MemoryPreferenceStore();
        // The bad record comes first, so loading has to carry on past it to reach the good one.
        prefs.SetString("SavedSkins", $"[{bad},{good}]");
        using var host = SkinPlay.Game(folder.Path, prefs: prefs);

        Assert.Equal(Painted, PaintManager.Instance!.SavedSkins.Skip(SkinPlay.BuiltInCount).Single().Guid);
        Assert.Contains(host.Log.Lines, l => l.Contains(Lost) && l.Contains("not an image"));
    }

    [Fact]
    public void The_stored_text_is_a_compact_array_of_four_members_in_order_with_local_dates_and_their_offset()
    {
        // Takes the offset valid on that date, so daylight saving is respected. The custom format
        // drops the sign of a TimeSpan, which is why it is put in front by hand: minus five hours
        // gives "-05:00", zero gives "+00:00".
        static string Zone(DateTime t)
        {
            var offset = TimeZoneInfo.Local.GetUtcOffset(t);
            return (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString("hh\\:mm");
        }
        // A tick is 100 nanoseconds, so 5358970 ticks are 0.5358970 seconds. The stored text drops
        // the trailing zero and reads .535897, while the whole second of the other date gets no
        // fraction.
        var painted = new DateTime(2023, 3, 14, 15, 9, 26, DateTimeKind.Local).AddTicks(5358970);
        var shipped = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Local);
        using var host = Play.Returning();
        var paint = PaintManager.Instance!;
        // One skin has a texture and the other has none, yet both records carry the same four
        // members: the texture plays no part in the stored text.
        paint.SavedSkins = new List<PaintManager.Skin>
        {
            new() { Guid = Lost, Creator = null, CreatedTime = shipped, isLocal = true, SkinTexture = new Brawnstack.Engine.Rendering.Texture2D(2, 2) },
            new() { Guid = Painted, Creator = "Ann", CreatedTime = painted, isLocal = false },
        };

        paint.SaveSkins();

        Assert.Equal(
            $"[{{\"Guid\":\"{Lost}\",\"Creator\":null,\"CreatedTime\":\"2024-01-01T00:00:00{Zone(shipped)}\",\"isLocal\":true}}," +
            $"{{\"Guid\":\"{Painted}\",\"Creator\":\"Ann\",\"CreatedTime\":\"2023-03-14T15:09:26.535897{Zone(painted)}\",\"isLocal\":false}}]",
            host.Preferences.GetString("SavedSkins"));
    }
}
