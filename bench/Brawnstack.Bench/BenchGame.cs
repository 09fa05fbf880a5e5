using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;

namespace Brawnstack.Bench;

/// <summary>The returning player the frame benchmarks start from.</summary>
internal static class BenchGame
{
    private const string AllOffered = "{\"powerups\":[{\"powerupName\":\"Auto Click\",\"popupShowed\":true}," +
        "{\"powerupName\":\"Double Muscle\",\"popupShowed\":true},{\"powerupName\":\"Double Hand\",\"popupShowed\":true}]}";

    /// <summary>A loaded player; with <paramref name="powerupsOffered"/> every powerup was offered once (side buttons, no first offers).</summary>
    public static HeadlessHost Start(bool powerupsOffered = false, bool noOfferCycle = false)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("PlayerInfo", "{\"playerName\":\"Bench\",\"characterGender\":0}");
        if (powerupsOffered) prefs.SetString("Powerups", AllOffered);
        return HeadlessHost.Start(new HostOptions
        {
            Preferences = prefs,
            RethrowComponentErrors = false,
            RemoteValues = noOfferCycle ? new Dictionary<string, string> { ["OfferSpawnCycleDelay"] = "-1" } : null,
        });
    }
}
