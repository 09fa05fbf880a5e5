using System.Text.RegularExpressions;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Json;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Storage;

namespace Brawnstack;

public sealed partial class PaintManager
{
    public const string SkinsFolderName = "Skins";

    /// <summary>The folder of the player's skin pictures, inside the data folder.</summary>
    public string SkinsFolder => Path.Combine(World.DataDirectory, SkinsFolderName);

    /// <summary>Writes the whole skin list (built-in entries included) under "SavedSkins".</summary>
    public void SaveSkins() => World.Preferences.SetString(PrefKeys.SavedSkins, GameJson.Serialize(SavedSkins, GameJson.Default));

    /// <summary>
    /// Appends the stored player skins whose pictures still exist. A record's id names its file, so only a real id is
    /// accepted: stored text never chooses a path outside the skins folder.
    /// </summary>
    internal void LoadSkins()
    {
        var stored = World.Preferences.ReadJson<List<Skin?>?>(PrefKeys.SavedSkins, GameJson.Default, () => null, World.Log);
        if (stored is null) return;
        foreach (var record in stored)
        {
            if (record is null || record.isLocal) continue;
            if (!SkinIdPattern().IsMatch(record.Guid ?? ""))
            {
                World.Log.Warn($"Saved skin id \"{record.Guid}\" is not a skin id; skipped");
                continue;
            }
            var file = Path.Combine(SkinsFolder, record.Guid + ".jpg");
            if (!File.Exists(file)) continue;
            byte[] bytes;
            try { bytes = File.ReadAllBytes(file); }
            catch (Exception e)
            {
                World.Log.Warn($"Skin picture {file} cannot be read ({e.Message}); skipped");
                continue;
            }
            if (!ImageCodec.TryDecode(bytes, out var w, out var h, out var rgba))
            {
                World.Log.Warn($"Skin picture {file} is not an image; skipped");
                continue;
            }
            var texture = new Texture2D(w, h, "Skin " + record.Guid);
            Buffer.BlockCopy(rgba, 0, texture.Pixels, 0, Math.Min(rgba.Length, texture.Pixels.Length));
            texture.MarkChanged();
            record.SkinTexture = texture;
            SavedSkins.Add(record);
        }
    }

    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex SkinIdPattern();
}
