using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using Brawnstack.Publisher;

namespace Brawnstack.Tests.Game.Skins;

/// <summary>Steps shared by the skin scenarios: a returning player's game on a data folder of the test's.</summary>
internal static class SkinPlay
{
    public static HeadlessHost Game(string dataDirectory, AdBehaviour ads = AdBehaviour.Instant, IPreferenceStore? prefs = null)
    {
        prefs ??= new MemoryPreferenceStore();
        prefs.SetString("PlayerInfo", Play.Bob);
        var host = HeadlessHost.Start(new HostOptions
        {
            Preferences = prefs,
            DataDirectory = dataDirectory,
            Ads = ads,
            RemoteValues = Play.NoPowerupOffers(),
        });
        host.Run(0.2f);
        host.RunUntil(() => SDKManager.instance.IsWrapperReady, 3f);
        return host;
    }

    /// <summary>Presses save and lets the ad and the save play out.</summary>
    public static void Save(this HeadlessHost host)
    {
        PaintManager.Instance!.SavePaint();
        host.Run(0.1f);
    }

    /// <summary>A player skin as the game writes it: a small picture under its id and a record after the built-in ones.</summary>
    public static string PaintedSkinRecord(string dataDirectory, string guid, byte shade = 200)
    {
        Directory.CreateDirectory(Path.Combine(dataDirectory, "Skins"));
        var pixels = Enumerable.Repeat(shade, 8 * 8 * 4).ToArray();
        File.WriteAllBytes(Path.Combine(dataDirectory, "Skins", guid + ".jpg"), ImageCodec.EncodeJpeg(8, 8, pixels, 100));
        return $"{{\"Guid\":\"{guid}\",\"Creator\":\"Bob\",\"CreatedTime\":\"2026-01-01T10:00:00+01:00\",\"isLocal\":false}}";
    }

    public static int BuiltInCount => LazyBuiltInCount.Value;

    private static readonly Lazy<int> LazyBuiltInCount = new(() => Brawnstack.Content.BuiltInSkins.Create().Count);
}
