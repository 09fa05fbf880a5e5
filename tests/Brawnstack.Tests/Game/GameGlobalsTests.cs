/*
 * Checks that the static names lead to the right game when several run in one process. Games are
 * stepped in turn on one thread, then frame for frame on two threads, and each sale or event must
 * land in the analytics of the game that was stepped. Further tests follow the names through a
 * scene reload and after a game is disposed. The calls depend on order: a static name is used
 * right after stepping the host it should reach.
 */
using Brawnstack.Engine;
using Brawnstack.Hosting;
using Brawnstack.Publisher;
using PelimondSDK;

namespace Brawnstack.Tests.Game;

/// <summary>
/// The game's static names (<c>GameManager.instance</c>, <c>RemoteConfig.GetInstance()</c>, ...) reach the game that runs
/// in the caller's flow: games stepped in turn on one thread, or at once on two, never see each other's controllers.
/// </summary>
public sealed class GameGlobalsTests
{
    /// <summary>
    /// Puts the idle lift far beyond the frames played here, so muscle comes from taps alone. Tests
    /// that add keys copy this shared dictionary first.
    /// </summary>
    private static readonly Dictionary<string, string> NoAutoLifts = new() { ["idleClickTime"] = "100000" };

    [Fact]
    public void Two_games_stepped_in_turn_each_see_their_own_controllers_and_services()
    {
        // The two games differ in player name and match time (30 against 60), so a mixed-up lookup
        // shows in the values as well as in the references.
        using var ann = Play.Returning(playerInfo: Play.Ann, remote: new(NoAutoLifts) { ["VersusMatchTime"] = "30" });
        using var bob = Play.Returning(playerInfo: Play.Bob, remote: new(NoAutoLifts) { ["VersusMatchTime"] = "60" });

        ann.Step();
        ann.Input.TapCentre();
        // Checking after each single step makes the names switch games 150 times. The frames also
        // give Ann's one tap time to become muscle.
        for (var frame = 0; frame < 75; frame++)
        {
            ann.Step();
            AssertStaticNamesReach(ann);
            bob.Step();
            AssertStaticNamesReach(bob);
        }

        // The loop ended on Bob, so Ann must be stepped again before the static names are used for
        // her.
        ann.Step();
        Assert.Equal(("Ann", 30), (GameManager.instance.playerCharacter!.playerInfo.playerName, RemoteConfig.GetInstance().GetInt("VersusMatchTime", 0)));
        Assert.True(ann.Player().Muscle > 0);
        GameManager.instance.SellMuscles();
        bob.Step();
        Assert.Equal(("Bob", 60), (GameManager.instance.playerCharacter!.playerInfo.playerName, RemoteConfig.GetInstance().GetInt("VersusMatchTime", 0)));
        Assert.Equal(0, bob.Player().Muscle);
        // Names no host, so it must reach Bob, the game stepped last.
        Pelimond.Event("bob_only", 0);

        Assert.Single(ann.Analytics.Calls, c => c.Source == "MuscleSell");
        Assert.DoesNotContain(bob.Analytics.Calls, c => c.Source == "MuscleSell");
        Assert.Single(bob.Analytics.Calls, c => c.Type == "bob_only");
        Assert.DoesNotContain(ann.Analytics.Calls, c => c.Type == "bob_only");
    }

    [Fact]
    public async Task Two_games_on_two_threads_at_once_stay_apart()
    {
        // Both games step frame for frame together, so every frame of one runs while the other's runs.
        using var together = new Barrier(2);
        // `LongRunning` asks for a thread outside the pool, as each game blocks on the barrier at
        // every frame.
        var ann = Task.Factory.StartNew(() => Lifting(Play.Ann, lifts: 3, together), TaskCreationOptions.LongRunning);
        var bob = Task.Factory.StartNew(() => Lifting(Play.Bob, lifts: 1, together), TaskCreationOptions.LongRunning);
        var outcomes = await Task.WhenAll(ann, bob).WaitAsync(TimeSpan.FromSeconds(120));

        Assert.Equal(("Ann", 0, 0), (outcomes[0].Name, outcomes[0].Strays, outcomes[0].Errors));
        Assert.Equal(("Bob", 0, 0), (outcomes[1].Name, outcomes[1].Strays, outcomes[1].Errors));
        // Ann taps in three rounds and Bob in one: if a lift sells for 2, the sums are 6 and 2.
        // Zero sales on both sides would also satisfy this, hence the next check.
        Assert.Equal(3 * outcomes[1].Sold, outcomes[0].Sold);
        Assert.True(outcomes[1].Sold > 0);
    }

    private sealed record Outcome(string? Name, long Sold, int Strays, int Errors);

    /// <summary>
    /// Plays 3 rounds of 75 frames whatever `lifts` is, so both games signal the barrier 225 times.
    /// `lifts` only sets how many rounds open with a tap.
    /// </summary>
    private static Outcome Lifting(string playerInfo, int lifts, Barrier together)
    {
        try
        {
            using var host = Play.Returning(playerInfo: playerInfo, remote: NoAutoLifts);
            var strays = 0;
            for (var round = 0; round < 3; round++)
            {
                if (round < lifts) host.Input.TapCentre();
                for (var frame = 0; frame < 75; frame++)
                {
                    // `SignalAndWait` returns false on timeout; throwing then makes a stalled
                    // partner a failure, not a hang.
                    if (!together.SignalAndWait(TimeSpan.FromSeconds(60))) throw new TimeoutException("The other game stopped stepping.");
                    host.Step();
                    // Counts a frame once, however many of the four names lead elsewhere.
                    if (!ReferenceEquals(GameManager.instance, host.Find<GameManager>()) || !ReferenceEquals(UIManager.instance, host.Find<UIManager>())
                        || !ReferenceEquals(PublisherServices.Current, host.Analytics) || !ReferenceEquals(World.Current, host.World))
                        strays++;
                }
            }
            GameManager.instance.SellMuscles();
            var sold = host.Analytics.Calls.Where(c => c.Source == "MuscleSell").Sum(c => c.Amount);
            return new Outcome(GameManager.instance.playerCharacter!.playerInfo.playerName, sold, strays,
                host.Log.Lines.Count(l => l.StartsWith("error:", StringComparison.Ordinal)));
        }
        finally
        {
            // Runs on failure too: a game that throws leaves the barrier, so the other can go on
            // alone and does not wait for a signal that will not come.
            together.RemoveParticipant();
        }
    }

    [Fact]
    public void A_scene_reload_keeps_the_survivors_and_builds_the_rest_anew()
    {
        using var host = Play.Returning();
        // References are taken before the reload, because afterwards the same names may reach new
        // objects.
        var ads = SDKManager.instance;
        var notifications = NotificationManager.instance;
        var forwarder = host.Find<ControllerAnalytics>();
        var game = GameManager.instance;
        var ui = UIManager.instance;

        host.World.Reload();
        host.Run(0.2f);

        Assert.Same(ads, SDKManager.instance);
        Assert.Same(notifications, NotificationManager.instance);
        Assert.Same(forwarder, host.World.Registry.Get<ControllerAnalytics>());
        // One of each shows that the reload did not build a second copy beside the survivor.
        Assert.Equal((1, 1, 1), (host.FindAll<SDKManager>().Count, host.FindAll<NotificationManager>().Count, host.FindAll<ControllerAnalytics>().Count));
        Assert.False(ads.IsDestroyed);
        Assert.True(game.IsDestroyed && ui.IsDestroyed);
        Assert.NotSame(game, GameManager.instance);
        AssertStaticNamesReach(host);
    }

    [Fact]
    public void A_game_that_ended_leaves_no_static_name_behind()
    {
        // Disposed by hand, not with `using`, because the checks have to run after the game has
        // ended.
        var host = Play.Returning(remote: new() { ["VersusMatchTime"] = "30" });
        host.Dispose();

        Assert.Null(World.Current);
        Assert.Null(WorldRegistry.Current);
        Assert.Null(GameManager.instance);
        Assert.Null(PublisherServices.Current);
        // The fallback 45 differs from the ended game's 30, so a leftover configuration would
        // show. This name and the next still return an object with no game running.
        Assert.Equal(45, RemoteConfig.GetInstance().GetInt("VersusMatchTime", 45));
        Assert.False(QVAdvertisementManager.Instance.isRewardedVideoAvailable());
    }

    /// <summary>
    /// Call only straight after stepping `host` in the same flow. Compares references, so an
    /// equal-looking controller of another game fails.
    /// </summary>
    private static void AssertStaticNamesReach(HeadlessHost host)
    {
        Assert.Same(host.World, World.Current);
        Assert.Same(host.Find<GameManager>(), GameManager.instance);
        Assert.Same(host.Find<UIManager>(), UIManager.instance);
        Assert.Same(host.Find<SDKManager>(), SDKManager.instance);
        Assert.Same(host.Find<PaintManager>(), PaintManager.Instance);
        Assert.Same(host.Find<NotificationManager>(), NotificationManager.instance);
        Assert.Same(host.Find<CurrentItemUI>(), CurrentItemUI.instance);
        Assert.Same(host.Find<Toast>(), Toast.instance);
        Assert.Same(host.Analytics, PublisherServices.Current);
        Assert.Same(host.Analytics.RemoteConfig, RemoteConfig.GetInstance());
        Assert.Same(host.Ads, QVAdvertisementManager.Instance);
    }
}
