using Brawnstack.Content;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using Brawnstack.Publisher;

namespace Brawnstack.Tests.Game.Powerups;

/// <summary>Steps shared by the powerup scenarios.</summary>
internal static class PowerupPlay
{
    public static PowerupManager.PowerupClass Definition(string name) =>
        PowerupManager.instance.Powerups.First(p => p.powerupName == name);

    public static Powerup Start(this HeadlessHost host, string name) =>
        PowerupManager.instance.ActivatePowerup(Definition(name))!;

    /// <summary>A returning player with the "Powerups" record given, the ad wrapper ready.</summary>
    public static HeadlessHost Game(string? savedRecord = null, Dictionary<string, string>? remote = null,
        AdBehaviour ads = AdBehaviour.Instant, IPreferenceStore? prefs = null)
    {
        prefs ??= new MemoryPreferenceStore();
        if (savedRecord is not null) prefs.SetString(PrefKeys.Powerups, savedRecord);
        prefs.SetString("PlayerInfo", Play.Bob);
        var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, RemoteValues = Play.NoRatePrompt(remote), Ads = ads });
        host.Run(0.2f);
        host.NoAutoLifts();
        return host;
    }

    /// <summary>The saved record with every powerup already offered (all have side buttons, none is offered first).</summary>
    public static string AllShown(int freeAutoClick = 0) =>
        "{\"powerups\":[" + string.Join(",",
            new[] { PowerupCatalog.AutoClickName, PowerupCatalog.DoubleMuscleName, PowerupCatalog.DoubleHandName }.Select(n =>
                "{\"powerupName\":\"" + n + "\",\"freeUsedAmount\":" + (n == PowerupCatalog.AutoClickName ? freeAutoClick : 0) + ",\"popupShowed\":true}")) + "]}";

    public static PowerupOffer Offer => UIManager.instance.powerupOffer!;

    /// <summary>The buttons of the side column (the lose screen's rematch offer is a powerup button too).</summary>
    public static List<PowerupButton> SideButtons(this HeadlessHost host) =>
        host.FindAll<PowerupButton>().Where(b => !b.IsDestroyed && PowerupManager.instance.PowerupButtons.Contains(b)).ToList();
}
