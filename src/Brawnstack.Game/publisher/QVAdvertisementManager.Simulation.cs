using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Publisher;

namespace PelimondSDK;

/// <summary>
/// The host-facing half: the simulated network's state, which the desktop overlay draws, and the
/// answers that the overlay or a test gives to an open video.
/// </summary>
/// <remarks>
/// Calls from the game only change state and queue notices; <see cref="Tick"/> advances the timers
/// and then raises what was queued before it began. Notices queued by the game's handlers during a
/// tick wait for the next one, so a handler never re-enters the wrapper's own delivery.
/// </remarks>
public sealed partial class QVAdvertisementManager
{
    private readonly DebugLog _log;
    private readonly SimulatedAdMediation _mediation;
    private List<Notice> _pending = new();
    private List<Notice> _delivering = new();

    private float _initLeft;
    private bool _initDue;
    private float _rewardedLeft;
    private bool _awaitingAnswer;
    private float _rewardedReloadLeft;
    private float _interstitialLeft;
    private bool _interstitialClosing;
    private float _interstitialReloadLeft;
    private float _bannerLeft;
    private bool _bannerLoading;

    internal QVAdvertisementManager(AdNetworkOptions options, DebugLog log, SimulatedAdMediation mediation)
    {
        Options = options;
        _log = log;
        _mediation = mediation;
        var fills = options.Behaviour is not (AdBehaviour.Fail or AdBehaviour.Unavailable);
        RewardedAvailable = options.Behaviour != AdBehaviour.Unavailable;
        InterstitialAvailable = fills;
        BannerAvailable = fills;
    }

    private enum NoticeKind
    {
        Initialized,
        RewardedShown,
        RewardedClosed,
        RewardedRefused,
        InterstitialShown,
        InterstitialDismissed,
        Collapsed,
        BannerLoaded,
        Impression,
    }

    public AdNetworkOptions Options { get; }

    public AdBehaviour Behaviour => Options.Behaviour;

    public AdWrapperState State { get; private set; }

    public bool IsReady => State == AdWrapperState.Ready;

    /// <summary>The key the game initialised with, or null before init.</summary>
    public string? AppKey { get; private set; }

    /// <summary>Whether the network has a video to fill; false makes every video unavailable.</summary>
    public bool RewardedAvailable { get; set; }

    public bool InterstitialAvailable { get; set; }

    public bool BannerAvailable { get; set; }

    /// <summary>A rewarded video is open: from the show until its result is delivered.</summary>
    public bool ShowingRewarded { get; private set; }

    /// <summary>An open video waits for <see cref="Answer"/> (the overlay's close and skip buttons).</summary>
    public bool AwaitingAnswer => _awaitingAnswer;

    /// <summary>The open video's countdown; the overlay offers its close button at zero.</summary>
    public float RewardedSecondsLeft => _awaitingAnswer ? Math.Max(0f, _rewardedLeft) : 0f;

    /// <summary>Time until the next rewarded video is loaded.</summary>
    public float RewardedReloadSecondsLeft => Math.Max(0f, _rewardedReloadLeft);

    public bool ShowingInterstitial { get; private set; }

    /// <summary>
    /// One of the network's screens covers the game: a video waiting for its answer or an interstitial. On a phone
    /// the ad's own activity covers the app and the game stands still; the host holds the game's time meanwhile.
    /// </summary>
    public bool CoversApp => _awaitingAnswer || ShowingInterstitial;

    /// <summary>
    /// For the host, raised the moment <see cref="CoversApp"/> changes (inside the show call or the tick that closes
    /// the screen), so the game's time stops from the very next frame. Unlike the wrapper's own events it is not
    /// queued: its handler only holds or releases time and never calls back into the game.
    /// </summary>
    public event Action<bool>? CoverChanged;

    private bool _covering;

    private void CoverMayHaveChanged()
    {
        var covers = CoversApp;
        if (covers == _covering) return;
        _covering = covers;
        CoverChanged?.Invoke(covers);
    }

    public float InterstitialSecondsLeft => ShowingInterstitial ? Math.Max(0f, _interstitialLeft) : 0f;

    public bool BannerLoaded { get; private set; }

    /// <summary>Calls of showRewardedVideo so far.</summary>
    public int RewardedShows { get; private set; }

    /// <summary>Rewarded results delivered so far; equals <see cref="RewardedShows"/> once none is pending.</summary>
    public int RewardedResults { get; private set; }

    /// <summary>Answers the open video; the result reaches the game at the next tick.</summary>
    public void Answer(QVRewardedAdResult result)
    {
        if (!_awaitingAnswer)
        {
            _log.Write($"Ads: answer {result} given with no video waiting for one; ignored.");
            return;
        }
        if (!Enum.IsDefined(result))
        {
            _log.Warn($"Ads: answer {(int)result} is not a rewarded result; the video fails.");
            result = QVRewardedAdResult.Failed;
        }
        _awaitingAnswer = false;
        CoverMayHaveChanged();
        Enqueue(NoticeKind.RewardedClosed, result);
    }

    /// <summary>Closes the interstitial at the next tick (the overlay's close button).</summary>
    public void CloseInterstitial()
    {
        if (ShowingInterstitial)
            _interstitialLeft = 0f;
    }

    internal void Tick(float unscaledDeltaTime)
    {
        // A negative or NaN frame time must not run timers backwards or stall them for ever.
        var dt = unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        AdvanceTimers(dt);

        (_pending, _delivering) = (_delivering, _pending);
        for (var i = 0; i < _delivering.Count; i++)
            Deliver(_delivering[i]);
        _delivering.Clear();
    }

    private void AdvanceTimers(float dt)
    {
        if (State == AdWrapperState.Initialising && !_initDue)
        {
            _initLeft -= dt;
            if (_initLeft <= 0f)
            {
                _initDue = true;
                Enqueue(NoticeKind.Initialized);
            }
        }
        if (_awaitingAnswer)
            _rewardedLeft -= dt;
        if (_rewardedReloadLeft > 0f)
            _rewardedReloadLeft -= dt;
        if (_interstitialReloadLeft > 0f)
            _interstitialReloadLeft -= dt;
        if (ShowingInterstitial && !_interstitialClosing)
        {
            _interstitialLeft -= dt;
            if (_interstitialLeft <= 0f)
            {
                _interstitialClosing = true;
                Enqueue(NoticeKind.InterstitialDismissed);
            }
        }
        if (_bannerLoading)
        {
            _bannerLeft -= dt;
            if (_bannerLeft <= 0f)
            {
                _bannerLoading = false;
                Enqueue(NoticeKind.BannerLoaded);
            }
        }
    }

    private void Deliver(Notice notice)
    {
        switch (notice.Kind)
        {
            case NoticeKind.Initialized:
                State = AdWrapperState.Ready;
                Raise(OnQuorvaAdsSdkInitializedEvent, nameof(OnQuorvaAdsSdkInitializedEvent));
                break;
            case NoticeKind.RewardedShown:
                Raise(OnQuorvaAdsRewardedVideoShownEvent, nameof(OnQuorvaAdsRewardedVideoShownEvent));
                break;
            case NoticeKind.RewardedClosed:
                ShowingRewarded = false;
                _rewardedReloadLeft = Options.ReloadSeconds;
                DeliverResult(notice.Result);
                break;
            case NoticeKind.RewardedRefused:
                DeliverResult(notice.Result);
                break;
            case NoticeKind.InterstitialShown:
                Raise(OnQuorvaAdsInterstitialShownEvent, nameof(OnQuorvaAdsInterstitialShownEvent));
                break;
            case NoticeKind.InterstitialDismissed:
                ShowingInterstitial = false;
                _interstitialClosing = false;
                CoverMayHaveChanged();
                _interstitialReloadLeft = Options.ReloadSeconds;
                Raise(OnQuorvaAdsInterstitialDismissedEvent, nameof(OnQuorvaAdsInterstitialDismissedEvent));
                break;
            case NoticeKind.Collapsed:
                Guard(nameof(OnQuorvaAdsAdCollapsedEvent), () => OnQuorvaAdsAdCollapsedEvent?.Invoke(notice.Text ?? string.Empty));
                break;
            case NoticeKind.BannerLoaded:
                BannerLoaded = true;
                Guard("BannerLoaded", _mediation.RaiseBannerLoaded);
                RaiseImpression("Banner");
                break;
            case NoticeKind.Impression:
                RaiseImpression(notice.Text ?? string.Empty);
                break;
        }
    }

    private void DeliverResult(QVRewardedAdResult result)
    {
        RewardedResults++;
        var callback = rewardedAdResultCallback;
        if (callback is null)
        {
            _log.Warn($"Ads: the rewarded result {result} has no callback to go to.");
            return;
        }
        Guard(nameof(rewardedAdResultCallback), () => callback(result));
    }

    private void RaiseImpression(string format) =>
        Guard("ImpressionReceived", () => _mediation.RaiseImpression(
            new AdImpression("SimulatedNetwork", format, "Desktop" + format, Options.ImpressionRevenue, "estimated")));

    private void Raise(Action? handlers, string name)
    {
        if (handlers is not null)
            Guard(name, handlers);
    }

    // One failing handler must not swallow the notices after it, or a rewarded request would
    // never hear its result; the failure is logged where a test or player report can see it.
    private void Guard(string name, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            _log.Warn($"Ads: a handler of {name} failed ({e.GetType().Name}: {e.Message}).");
        }
    }

    private void Enqueue(NoticeKind kind, QVRewardedAdResult result = QVRewardedAdResult.Failed, string? text = null) =>
        _pending.Add(new Notice(kind, result, text));

    private readonly record struct Notice(NoticeKind Kind, QVRewardedAdResult Result, string? Text);
}
