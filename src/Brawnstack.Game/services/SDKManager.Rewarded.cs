using System.Collections;
using Brawnstack.Engine.Routines;
using PelimondSDK;

namespace Brawnstack;

public sealed partial class SDKManager
{
    /// <summary>The result of one rewarded video.</summary>
    public sealed class RewardedResult
    {
        public Result result;

        public enum Result
        {
            Success = 0,
            Failed = 1,
            Skipped = 2,
        }
    }

    private RewardedResult? _rewardedResult;

    /// <summary>What the player reads when a reward could not be offered; a failed request changes nothing else.</summary>
    public const string NoAdMessage = "No ad available, try again later";

    /// <summary>
    /// Shows a rewarded video and reports its result once to <paramref name="resultCallback"/>. Start it on this
    /// component: the request outlives the screen that made it.
    /// </summary>
    public IEnumerator ShowRewardedAd(string rewardedName, Action<RewardedResult.Result>? resultCallback)
    {
        if (skipRewarded)
        {
            resultCallback?.Invoke(RewardedResult.Result.Success);
            interstitialAdTimer = interstialPerSecond;
            yield break;
        }
        if (!isQuorvaSDKInit)
        {
            Toast.Show(NoAdMessage);
            resultCallback?.Invoke(RewardedResult.Result.Failed);
            yield break;
        }

        PauseInterstitialJobs.Add("RewardedAds");
        QVAdvertisementManager.Instance.showRewardedVideo();
        yield return new WaitUntil(() => _rewardedResult is not null);

        var result = _rewardedResult!.result;
        if (result == RewardedResult.Result.Failed) Toast.Show(NoAdMessage);
        interstitialAdTimer = interstialPerSecond;
        PauseInterstitialJobs.Remove("RewardedAds");
        Pelimond.Event("rw_TotalClick", Level);
        if (result == RewardedResult.Result.Success) Pelimond.Event("rw_TotalSuccess", Level);
        try { resultCallback?.Invoke(result); }
        finally
        {
            Pelimond.Event("rw_" + rewardedName + "_" + result, Level);
            _rewardedResult = null;
        }
    }

    /// <summary>The wrapper's answer to the video in progress.</summary>
    public void RewardedAdResultCallback(QVRewardedAdResult result)
    {
        switch (result)
        {
            case QVRewardedAdResult.Failed: _rewardedResult = new RewardedResult { result = RewardedResult.Result.Failed }; break;
            case QVRewardedAdResult.Skipped: _rewardedResult = new RewardedResult { result = RewardedResult.Result.Skipped }; break;
            case QVRewardedAdResult.Finished: _rewardedResult = new RewardedResult { result = RewardedResult.Result.Success }; break;
        }
    }
}
