using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using Brawnstack.Publisher;
using Brawnstack.Tests.Game.Powerups;

namespace Brawnstack.Tests.Game.Versus;

/// <summary>Steps shared by the versus scenarios, through the battle button and the real screens.</summary>
internal static class VersusPlay
{
    public const int StoredMuscle = 500;

    public static VersusMatch Match => GameManager.instance.VersusMatch!;

    /// <summary>
    /// A returning player with muscle stored and the battle button unlocked, no automatic lifts and no powerup offers
    /// (a saved "Powerups" record may say which were offered once).
    /// </summary>
    public static HeadlessHost Game(Dictionary<string, string>? remote = null, AdBehaviour ads = AdBehaviour.Instant,
        IPreferenceStore? prefs = null, string? powerups = null, int seed = 1)
    {
        prefs ??= new MemoryPreferenceStore();
        if (!prefs.HasKey(PrefKeys.Muscle)) prefs.SetInt(PrefKeys.Muscle, StoredMuscle);
        if (powerups is not null) prefs.SetString(PrefKeys.Powerups, powerups);
        prefs.SetString("PlayerInfo", Play.Bob);
        var values = Play.NoPowerupOffers(remote);
        var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, RemoteValues = values, Ads = ads, Seed = seed });
        host.Run(0.2f);
        host.NoAutoLifts();
        host.ReachLevel(5);
        return host;
    }

    /// <summary>Presses the battle button.</summary>
    public static void Open(this HeadlessHost host)
    {
        UIManager.instance.OpenVersusScreen();
        host.Step();
    }

    /// <summary>Opens the versus screen and waits for the opponent.</summary>
    public static CharacterController OpenReady(this HeadlessHost host)
    {
        host.Open();
        Assert.True(host.RunUntil(() => Match.FightButton.Interactable, 5f), "no opponent after the search");
        return Match.Enemy!;
    }

    /// <summary>The fight button, then the first tap on the lifter.</summary>
    public static void Fight(this HeadlessHost host)
    {
        Match.StartBattle();
        host.Step();
        host.Input.TapCentre();
        host.Step();
    }

    /// <summary>Ends the running battle with the given counts (the bot stopped first, so nothing changes them).</summary>
    public static void EndWith(this HeadlessHost host, int player, int enemy)
    {
        Match.Bot.SwitchOff();
        host.Player().Muscle = player;
        Match.Enemy!.Muscle = enemy;
        Match.timer = 0f;
        host.Step();
    }

    /// <summary>A whole battle from the battle button to the result screen.</summary>
    public static void PlayTo(this HeadlessHost host, int player, int enemy)
    {
        host.OpenReady();
        host.Fight();
        host.EndWith(player, enemy);
    }

    public static int Count(this HeadlessHost host, string analyticsEvent) =>
        host.Analytics.Calls.Count(c => c.Type == analyticsEvent);

    public static int PauseEntries => SDKManager.instance.PauseInterstitialJobs.Count(j => j == VersusMode.ModeName);

    /// <summary>The saved record with every powerup offered once already.</summary>
    public static string AllOffered => PowerupPlay.AllShown();
}
