/*
 * Checks the ad wrapper that PublisherServices exposes as Ads: its start-up delay, rewarded
 * videos, interstitials and banners. Start builds the services, attaches handlers that append a
 * short text to _events, and calls init; Run then passes time in fixed frames through Tick. Time
 * moves only through these ticks, so waits of several seconds cost no real time. Show calls only
 * make a request, and their events and results are delivered by a later Tick, so a test has to
 * tick before it looks at _events. AdBehaviour picks how a show ends, and under Manual the test
 * ends a video itself with Answer.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Publisher;
using PelimondSDK;

namespace Brawnstack.Tests.Publisher;

public sealed class AdWrapperTests
{
    private const float Frame = 1f / 60f;

    private readonly DebugLog _log = new();
    /// <summary>
    /// Texts in the order the handlers ran. Tests compare the whole list, so a missing, repeated or
    /// reordered event fails them.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>
    /// Handlers go on before init so that the start-up event cannot be missed. The result callback
    /// can follow init because results arrive only during a tick. The key used by default has the
    /// accepted form of nine lowercase hex characters, which keeps the log free of a key message.
    /// </summary>
    private PublisherServices Start(AdNetworkOptions options, string appKey = "1a2b3c4d5")
    {
        var services = new PublisherServices(new Dictionary<string, string>(), null, _log, options);
        var ads = services.Ads;
        ads.OnQuorvaAdsSdkInitializedEvent += () => _events.Add("initialised");
        ads.OnQuorvaAdsRewardedVideoShownEvent += () => _events.Add("rewarded shown");
        ads.OnQuorvaAdsInterstitialShownEvent += () => _events.Add("interstitial shown");
        ads.OnQuorvaAdsInterstitialDismissedEvent += () => _events.Add("interstitial dismissed");
        ads.OnQuorvaAdsAdCollapsedEvent += reason => _events.Add("collapsed");
        services.Mediation.ImpressionReceived += impression => _events.Add("impression " + impression.AdUnit);
        services.Mediation.BannerLoaded += () => _events.Add("banner loaded");
        ads.init(appKey);
        ads.rewardedAdResultCallback = result => _events.Add("result " + result);
        return services;
    }

    /// <summary>
    /// Rounds up to whole frames, and adding floats can cost one frame more, so the time passed may
    /// slightly exceed the seconds asked for. Tests therefore check a little before and a little
    /// after a deadline, never exactly on it.
    /// </summary>
    private static void Run(PublisherServices services, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
            services.Tick(Frame);
    }

    [Fact]
    public void The_wrapper_is_ready_only_after_init_and_its_delay()
    {
        var services = new PublisherServices(new Dictionary<string, string>(), null, _log, new AdNetworkOptions { InitDelaySeconds = 0.5f });
        var raised = 0;
        services.Ads.OnQuorvaAdsSdkInitializedEvent += () => raised++;

        // Two seconds is four times the delay, yet nothing happens: the delay counts from init,
        // not from construction.
        Run(services, 2f);
        Assert.Equal((AdWrapperState.Created, 0), (services.Ads.State, raised));

        services.Ads.init("00ff00ff0");
        // About 0.45 s of the 0.5 s delay has passed here; the 0.1 s run further down carries it
        // over the limit.
        Run(services, 0.45f);
        Assert.Equal(0, raised);
        Assert.False(services.Ads.isRewardedVideoAvailable());

        Run(services, 0.1f);
        Assert.Equal(1, raised);
        Assert.True(services.Ads.IsReady);
        Assert.True(services.Ads.isRewardedVideoAvailable());

        // A repeated init on a ready wrapper must not raise the event a second time.
        services.Ads.init("00ff00ff0");
        Run(services, 1f);
        Assert.Equal(1, raised);
        Assert.DoesNotContain(_log.Lines, l => l.Contains("app key"));
    }

    [Fact]
    public void Instant_mode_is_ready_at_the_first_frame()
    {
        var services = Start(AdNetworkOptions.For(AdBehaviour.Instant));
        // Even without a delay, init itself raises nothing; the event waits for the first tick.
        Assert.Empty(_events);

        services.Tick(Frame);

        Assert.Equal(["initialised"], _events);
    }

    /// <summary>
    /// The rows break the key rule in turn: uppercase letters, eight characters instead of nine, a
    /// letter outside a to f, and no characters. Each must give exactly one log line.
    /// </summary>
    [Theory]
    [InlineData("1A2B3C4D5")]
    [InlineData("1a2b3c4d")]
    [InlineData("1a2b3c4dz")]
    [InlineData("")]
    public void An_app_key_that_is_not_nine_lowercase_hex_characters_is_logged(string key)
    {
        Start(AdNetworkOptions.For(AdBehaviour.Instant), key);

        Assert.Contains("app key", Assert.Single(_log.Lines));
    }

    // Each row: behaviour, the answer given to an open video (Manual only), the events that follow a show.
    public static TheoryData<AdBehaviour, QVRewardedAdResult?, string[]> Shows() => new()
    {
        { AdBehaviour.Instant, null, ["rewarded shown", "impression Rewarded", "result Finished"] },
        { AdBehaviour.Skip, null, ["rewarded shown", "impression Rewarded", "result Skipped"] },
        { AdBehaviour.Fail, null, ["result Failed"] },
        { AdBehaviour.Unavailable, null, ["result Failed"] },
        { AdBehaviour.Manual, QVRewardedAdResult.Finished, ["rewarded shown", "impression Rewarded", "result Finished"] },
        { AdBehaviour.Manual, QVRewardedAdResult.Skipped, ["rewarded shown", "impression Rewarded", "result Skipped"] },
        { AdBehaviour.Manual, QVRewardedAdResult.Failed, ["rewarded shown", "impression Rewarded", "result Failed"] },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void Every_rewarded_show_gets_exactly_one_result_inside_a_tick(AdBehaviour behaviour, QVRewardedAdResult? answer, string[] expected)
    {
        // With no init delay a single tick makes the wrapper ready. The events of that tick are
        // then cleared, so the list compared at the end starts with the show.
        var services = Start(AdNetworkOptions.For(behaviour) with { InitDelaySeconds = 0f, ReloadSeconds = 1f });
        var ads = services.Ads;
        services.Tick(Frame);
        _events.Clear();
        // Under Fail the video counts as available and fails only when shown, while under
        // Unavailable it is refused from the start. Both end in one Failed result without a shown
        // event.
        Assert.Equal(behaviour != AdBehaviour.Unavailable, ads.isRewardedVideoAvailable());

        ads.showRewardedVideo();
        Assert.Empty(_events);
        Run(services, 0.5f);
        if (answer is { } given)
        {
            Assert.True(ads.ShowingRewarded);
            Assert.DoesNotContain(_events, e => e.StartsWith("result"));
            // The second answer must be ignored, and neither may call the callback directly: the
            // result waits for the next tick.
            ads.Answer(given);
            ads.Answer(given);
            Assert.DoesNotContain(_events, e => e.StartsWith("result"));
        }
        // Five seconds is well past the one-second reload, so a second result caused by reloading
        // would show up in the list.
        Run(services, 5f);

        Assert.Equal(expected, _events);
        Assert.Equal((1, 1), (ads.RewardedShows, ads.RewardedResults));
        Assert.False(ads.ShowingRewarded);
    }

    [Fact]
    public void After_a_show_the_video_reloads_before_it_is_available_again()
    {
        var services = Start(new AdNetworkOptions { Behaviour = AdBehaviour.Skip, InitDelaySeconds = 0f, ReloadSeconds = 3f });
        var ads = services.Ads;
        services.Tick(Frame);

        ads.showRewardedVideo();
        // This one tick shows the video, skips it and starts the three-second reload. After 2.9 s
        // more about 0.1 s is left, and the range checked below allows for frame rounding; the
        // last 0.2 s completes the reload.
        services.Tick(Frame);
        Assert.False(ads.isRewardedVideoAvailable());
        Run(services, 2.9f);
        Assert.False(ads.isRewardedVideoAvailable());
        Assert.InRange(ads.RewardedReloadSecondsLeft, 0.01f, 0.2f);
        Run(services, 0.2f);
        Assert.True(ads.isRewardedVideoAvailable());
    }

    [Fact]
    public void Shows_that_cannot_play_still_answer_once_each()
    {
        var services = Start(new AdNetworkOptions { Behaviour = AdBehaviour.Manual, InitDelaySeconds = 1f });
        var ads = services.Ads;

        // Three shows, three answers. The first comes before the wrapper is ready and fails ahead
        // of "initialised". The second opens the video. The third finds it taken and fails at
        // once, so its result comes before that of the second, which waits for Answer.
        ads.showRewardedVideo();
        Run(services, 1.1f);
        ads.showRewardedVideo();
        ads.showRewardedVideo();
        services.Tick(Frame);
        ads.Answer(QVRewardedAdResult.Finished);
        services.Tick(Frame);

        Assert.Equal(["result Failed", "initialised", "rewarded shown", "impression Rewarded", "result Failed", "result Finished"], _events);
        Assert.Equal((3, 3), (ads.RewardedShows, ads.RewardedResults));
    }

    [Fact]
    public void A_throwing_result_handler_is_logged_and_later_events_still_arrive()
    {
        var services = Start(AdNetworkOptions.For(AdBehaviour.Instant));
        services.Tick(Frame);
        // Replaces the callback set by Start, so the result is no longer added to _events. The
        // exception must be caught per event: if it escaped the tick, the collapsed notice queued
        // behind it would be lost.
        services.Ads.rewardedAdResultCallback = _ => throw new InvalidOperationException("boom");

        services.Ads.showRewardedVideo();
        services.Ads.showInterstitial(); // refused while the video is open: a collapsed notice after the result
        services.Tick(Frame);

        Assert.Contains(_log.Lines, l => l.Contains("boom"));
        Assert.Equal("collapsed", _events[^1]);
    }

    [Fact]
    public void Interstitials_show_dismiss_and_reload_and_a_refused_one_collapses()
    {
        var services = Start(new AdNetworkOptions { Behaviour = AdBehaviour.Manual, InitDelaySeconds = 0f, InterstitialSeconds = 2f, ReloadSeconds = 3f });
        var ads = services.Ads;
        services.Tick(Frame);
        _events.Clear();

        Assert.True(ads.isInterstitialReady());
        ads.showInterstitial();
        // One second into a two-second interstitial it is still open; at about 2.1 s it has closed
        // by itself and the three-second reload is running, which is why the next show is refused.
        Run(services, 1f);
        Assert.True(ads.ShowingInterstitial);
        Run(services, 1.1f);
        Assert.False(ads.ShowingInterstitial);
        Assert.False(ads.isInterstitialReady());
        ads.showInterstitial();
        services.Tick(Frame);

        Assert.Equal(["interstitial shown", "impression Interstitial", "interstitial dismissed", "collapsed"], _events);
    }

    [Theory]
    [InlineData(AdBehaviour.Manual, true)]
    [InlineData(AdBehaviour.Fail, false)]
    public void The_banner_loads_a_while_after_it_is_asked_for(AdBehaviour behaviour, bool loads)
    {
        var services = Start(new AdNetworkOptions { Behaviour = behaviour, InitDelaySeconds = 0f, BannerLoadSeconds = 1f });
        // Asked for once before the first tick and once after it, yet the expected list holds a
        // single load. It arrives between 0.9 s and 1.1 s after the second request, or not at all
        // under Fail.
        services.Ads.loadBanner();
        services.Tick(Frame);
        _events.Clear();
        services.Ads.loadBanner();

        Run(services, 0.9f);
        Assert.Empty(_events);
        Run(services, 0.2f);

        Assert.Equal(loads, services.Ads.BannerLoaded);
        Assert.Equal(loads ? ["banner loaded", "impression Banner"] : [], _events);
    }
}
