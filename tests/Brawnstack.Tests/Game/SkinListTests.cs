/*
 * Starts a headless game on a data folder and a stored skin list made by the test, then checks
 * which player skins follow the built-in ones and what SaveSkins writes back.
 */
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using Brawnstack.Tests.Storage;

namespace Brawnstack.Tests.Game;

public sealed class SkinListTests
{
    /// <summary>
    /// The test writes a picture for this id but none for Lost, and that is the only reason one
    /// loads and the other does not.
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
        // Four records: a built-in id, a skin with a picture, one without, and one whose Guid is
        // no id. Only the second adds a skin, hence the built-in count plus one below.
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

        PaintManager.Instance.SaveSkins();
        Assert.DoesNotContain(Lost, prefs.GetString("SavedSkins"));
        // The built-in record was stored with the creator "someone" but is written with null, so
        // the game's own data wins over the stored text.
        Assert.StartsWith($"[{{\"Guid\":\"{Brawnstack.Content.BuiltInSkins.MaleId}\",\"Creator\":null,\"CreatedTime\":", prefs.GetString("SavedSkins"));
    }
}
