using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Publisher;

namespace PelimondSDK;

/// <summary>
/// The publisher's ad wrapper: rewarded videos, interstitials and a banner. Here it fronts a
/// simulated network (see the host-facing half of this class); every event and every rewarded
/// result is raised inside the services' frame tick, on the main thread.
/// </summary>
public sealed partial class QVAdvertisementManager
{
    [ThreadStatic] private static QVAdvertisementManager? t_detached;

    /// <summary>
    /// The running game's wrapper. With no services running, a wrapper that never becomes ready,
    /// so the game's calls stay harmless.
    /// </summary>
    public static QVAdvertisementManager Instance =>
        PublisherServices.Current?.Ads
        ?? (t_detached ??= new QVAdvertisementManager(AdNetworkOptions.For(AdBehaviour.Unavailable), new DebugLog(), new SimulatedAdMediation()));

    public event Action? OnQuorvaAdsSdkInitializedEvent;

    public event Action? OnQuorvaAdsInterstitialShownEvent;

    public event Action? OnQuorvaAdsInterstitialDismissedEvent;

    public event Action<string>? OnQuorvaAdsAdCollapsedEvent;

    public event Action? OnQuorvaAdsRewardedVideoShownEvent;

    /// <summary>Gets exactly one result for every <see cref="showRewardedVideo"/>.</summary>
    public Action<QVRewardedAdResult>? rewardedAdResultCallback { get; set; }

    public void init(string appKey)
    {
        if (State != AdWrapperState.Created)
        {
            _log.Write("Ads: init was called again; the wrapper is initialised only once.");
            return;
        }
        if (!IsAppKey(appKey))
            _log.Warn($"Ads: init with the app key \"{appKey}\", which is not 9 lowercase hexadecimal characters.");
        AppKey = appKey;
        State = AdWrapperState.Initialising;
        _initLeft = Options.InitDelaySeconds;
    }

    public bool isRewardedVideoAvailable() =>
        IsReady && RewardedAvailable && !ShowingRewarded && _rewardedReloadLeft <= 0f;

    public void showRewardedVideo()
    {
        RewardedShows++;
        if (!isRewardedVideoAvailable())
        {
            _log.Write(IsReady
                ? "Ads: showRewardedVideo with no video available; it fails."
                : "Ads: showRewardedVideo before the wrapper is ready; it fails.");
            Enqueue(NoticeKind.RewardedRefused, QVRewardedAdResult.Failed);
            return;
        }

        ShowingRewarded = true;
        switch (Behaviour)
        {
            case AdBehaviour.Instant:
                EnqueueVideoShown();
                Enqueue(NoticeKind.RewardedClosed, QVRewardedAdResult.Finished);
                break;
            case AdBehaviour.Skip:
                EnqueueVideoShown();
                Enqueue(NoticeKind.RewardedClosed, QVRewardedAdResult.Skipped);
                break;
            case AdBehaviour.Manual:
                EnqueueVideoShown();
                _awaitingAnswer = true;
                CoverMayHaveChanged();
                _rewardedLeft = Options.RewardedVideoSeconds;
                break;
            default:
                // The video does not play: no shown event and no impression, only the failure.
                Enqueue(NoticeKind.RewardedClosed, QVRewardedAdResult.Failed);
                break;
        }
    }

    public bool isInterstitialReady() =>
        IsReady && InterstitialAvailable && !ShowingInterstitial && !ShowingRewarded && _interstitialReloadLeft <= 0f;

    public void showInterstitial()
    {
        if (!isInterstitialReady())
        {
            // The game may be showing an ad-break message; the collapsed event lets it close it.
            _log.Write("Ads: showInterstitial with no interstitial ready; nothing is shown.");
            Enqueue(NoticeKind.Collapsed, text: "no interstitial ready");
            return;
        }
        ShowingInterstitial = true;
        CoverMayHaveChanged();
        _interstitialLeft = Options.InterstitialSeconds;
        Enqueue(NoticeKind.InterstitialShown);
        Enqueue(NoticeKind.Impression, text: "Interstitial");
    }

    public void loadBanner()
    {
        if (!IsReady)
        {
            _log.Write("Ads: loadBanner before the wrapper is ready; ignored.");
            return;
        }
        if (BannerLoaded || _bannerLoading)
            return;
        if (!BannerAvailable)
        {
            _log.Write("Ads: loadBanner found no banner to load.");
            return;
        }
        _bannerLoading = true;
        _bannerLeft = Options.BannerLoadSeconds;
    }

    private static bool IsAppKey(string? key)
    {
        if (key is null || key.Length != 9)
            return false;
        foreach (var c in key)
        {
            if (c is not (>= '0' and <= '9') and not (>= 'a' and <= 'f'))
                return false;
        }
        return true;
    }

    private void EnqueueVideoShown()
    {
        Enqueue(NoticeKind.RewardedShown);
        Enqueue(NoticeKind.Impression, text: "Rewarded");
    }
}
