using System.Runtime.CompilerServices;
using System.Numerics;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game;

/// <summary>Small steps shared by the game scenarios.</summary>
internal static class Play
{
    public const string Ann = "{\"playerName\":\"Ann\",\"characterGender\":1}";
    public const string Bob = "{\"playerName\":\"Bob\",\"characterGender\":0}";

    /// <summary>A returning player's game, past its first frames.</summary>
    public static HeadlessHost Returning(IPreferenceStore? prefs = null, Dictionary<string, string>? remote = null,
        string playerInfo = Bob, Vector2? screen = null)
    {
        prefs ??= new MemoryPreferenceStore();
        prefs.SetString("PlayerInfo", playerInfo);
        var host = HeadlessHost.Start(new HostOptions
        {
            Preferences = prefs,
            RemoteValues = NoRatePrompt(remote),
            ScreenSize = screen ?? new Vector2(1080, 1920),
        });
        host.Run(0.2f);
        return host;
    }

    public static CharacterController Player(this HeadlessHost host) => GameManager.instance.playerCharacter!.characterController;

    /// <summary>Taps the character (screen centre) and lets the whole lift play out.</summary>
    public static void LiftOnce(this HeadlessHost host)
    {
        host.Input.TapCentre();
        host.Run(1.2f);
    }

    /// <summary>
    /// A weight put into the running group right after the unlocked ones (the locked authored weights move behind
    /// it), so tests do not depend on the authored prices.
    /// </summary>
    public static LiftObjectData AddWeight(string id, int cost, int gain, int ads = 0)
    {
        var group = GameManager.instance.WeightGroup;
        var item = (LiftObjectData)group.items[0].Copy();
        item.Id = id;
        item.Cost = cost;
        item.MuscleGain = gain;
        item.RequiredAdsToUnlock = ads;
        item.Unlocked = false;
        item.WatchedAds = 0;
        item.ConnectedGroup = group;
        var at = group.items.FindLastIndex(i => i.Unlocked) + 1;
        while (at < group.items.Count && added.TryGetValue(group.items[at], out _)) at++;
        group.items.Insert(at, item);
        added.AddOrUpdate(item, item);
        for (var i = 0; i < group.items.Count; i++) group.items[i].index = i;
        // The panels keep a still-locked weight; let them choose again with the new one in the list.
        if (UIManager.instance is { } ui) ui.NextWeightItem = ui.SecondNextWeightItem = null;
        return item;
    }

    // Shared by tests that run at once, each adding to its own game's groups: a table that is safe across threads and
    // forgets a game's weights with the game.
    private static readonly ConditionalWeakTable<Unlockable, Unlockable> added = new();

    /// <summary>Unlocks weights up to <paramref name="level"/> (adding test weights as needed) by selecting them.</summary>
    public static void ReachLevel(this HeadlessHost host, int level)
    {
        var group = GameManager.instance.WeightGroup;
        while (group.items.Count <= level) AddWeight("Test Weight " + group.items.Count, 10, 1);
        foreach (var item in group.items.Where(i => i.index <= level && !i.Unlocked).ToList()) group.SellectItem(item);
        host.Step();
    }

    /// <summary>
    /// Remote values that keep the powerup offers out of a scenario about something else: no first offer below a level
    /// no test reaches, and no offer cycle (an offer popup pauses interstitials and counts as a popup). The rate prompt,
    /// a popup of the same kind, stays out as well (<see cref="NoRatePrompt"/>).
    /// </summary>
    public static Dictionary<string, string> NoPowerupOffers(Dictionary<string, string>? remote = null)
    {
        var values = NoRatePrompt(remote);
        values["Powerups"] = "{\"powerups\":[" + string.Join(",", new[] { "Auto Click", "Double Muscle", "Double Hand" }
            .Select(n => "{\"powerupName\":\"" + n + "\",\"timer\":30,\"ShowPowerupPopupAfterLevel\":1000}")) + "]}";
        values["OfferSpawnCycleDelay"] = "-1";
        return values;
    }

    /// <summary>
    /// Remote values that keep the rate prompt out of a scenario about something else: by default it opens at level 2,
    /// pauses interstitials and takes Esc. A "ReviewLevel" the scenario gives is kept.
    /// </summary>
    public static Dictionary<string, string> NoRatePrompt(Dictionary<string, string>? remote = null)
    {
        var values = remote is null ? new Dictionary<string, string>() : new Dictionary<string, string>(remote);
        values.TryAdd(RateScreen.ReviewLevelKey, "1000");
        return values;
    }

    /// <summary>Stops automatic lifts so a test counts only its own taps.</summary>
    public static void NoAutoLifts(this HeadlessHost host) => host.Player().IdleClickEnabled = false;
}
