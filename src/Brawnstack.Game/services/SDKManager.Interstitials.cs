/*
 * Paces the interstitials with one countdown, interstitialAdTimer, and loads the banner. OnFrame
 * runs the countdown; at zero it either requests an ad itself or, in ad-break mode, starts
 * WaitForAdBreak, which arms buttons so that a press makes the request. Sales and new unlocks can
 * also request one once the countdown is out. These requests go through ShowInterstitialAd to
 * ShowInter, which restarts the countdown just before showing the ad.
 */
using System.Collections;
using System.Numerics;
using Brawnstack.Engine.Routines;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

public sealed partial class SDKManager
{
    protected override void OnFrame()
    {
        IsRewardedAvaible = QVAdvertisementManager.Instance.isRewardedVideoAvailable();

        // An entry in the pause list freezes the countdown where it stands; it resumes from there
        // once the list is empty.
        if (PauseInterstitialJobs.Count == 0 && isQuorvaSDKInit && Level >= ShowIntersitialsAfterLevel)
        {
            if (AdBreakMode) AdBreakCounter?.SetActive(true);
            if (interstitialAdTimer > 0)
            {
                _timeoutRequestRefused = false;
                interstitialAdTimer -= World.Time.DeltaTime;
                // The bar fills as the time runs out: with a period of 60 and 45 left it stands at
                // 0.25. The last step can take the timer below zero, hence the clamp; a period of
                // zero or less shows a full bar instead of dividing.
                if (AdTimerSlider is not null)
                    AdTimerSlider.FillAmount = interstialPerSecond > 0 ? Math.Clamp(1f - interstitialAdTimer / interstialPerSecond, 0f, 1f) : 1f;
                return;
            }
            if (AdBreakMode)
            {
                // The flag keeps this to one waiting routine; otherwise each frame at zero would
                // start another.
                if (!waitingForAdBreak)
                {
                    waitingForAdBreak = true;
                    StartRoutine(WaitForAdBreak());
                }
            }
            else if (ShowIntersitialAfterTimeout && !_interstitialRequested && !(_timeoutRequestRefused && !isAdsEnabled))
            {
                ShowInterstitialAd();
                // With interstitials switched off the request starts nothing and the timer stays at zero: it is
                // asked once for this expiry, and again only once interstitials are switched back on.
                _timeoutRequestRefused = !_interstitialRequested;
            }
        }
        else if (AdBreakMode) AdBreakCounter?.SetActive(false);
    }

    public void ShowInterstitialAd()
    {
        World.Log.Write("ShowInterstitialAd");
        if (!isQuorvaSDKInit || !isAdsEnabled) return;
        if (AdBreakMode) AdBreakMessage?.GameObject.SetActive(true);
        StartRoutine(ShowInter());
    }

    public IEnumerator ShowInter()
    {
        // The timer stays at zero during the half-second wait, so this flag is what stops
        // OnFrame's timeout branch from requesting again on each frame.
        _interstitialRequested = true;
        yield return new WaitSeconds(0.5f);
        _interstitialRequested = false;
        // Switched off during the wait (the debug panel's ad free): nothing shows, as if it had been off when asked.
        if (!isAdsEnabled) yield break;
        // Restarted whether or not an ad appears, since no result is read; a running
        // WaitForAdBreak sees the positive timer and cancels itself.
        interstitialAdTimer = interstialPerSecond;
        QVAdvertisementManager.Instance.showInterstitial();
    }

    public void SellButtonAction()
    {
        // A sale never cuts the interval short: with 10 seconds left it requests nothing.
        if (isQuorvaSDKInit && ShowIntersitialAfterSell && interstitialAdTimer <= 0) ShowInterstitialAd();
    }

    public void NewItemUnlockedAction(Unlockable obj)
    {
        if (isQuorvaSDKInit && ShowIntersitialAfterNewItem && interstitialAdTimer <= 0) ShowInterstitialAd();
    }

    /// <summary>Ad-break mode: marks the ad-break buttons and lets the next press of one play the interstitial.</summary>
    public IEnumerator WaitForAdBreak()
    {
        World.Log.Write("WaitForAdBreak");
        foreach (var button in AdBreakButtons)
        {
            // Without an indicator to copy, the buttons go unmarked but are still armed below.
            if (AdBreakIndicator is null) break;
            var copy = AdBreakIndicator.Duplicate<Image>();
            copy.Transform.SetParent(button.Transform, keepWorld: false);
            copy.Position = Vector2.Zero;
            AdBreakIndicators.Add(copy.GameObject);
        }
        OnAdBreakButtonClicked = AdBreakButtonClicked;
        foreach (var button in AdBreakButtons) button.OnClick.Add(OnAdBreakButtonClicked);

        while (waitingForAdBreak)
        {
            var ready = InterstitialReady();
            World.Log.Write("isAvaible: " + (ready ? "True" : "False"));
            // The same two conditions that AdBreakButtonClicked checks, so a mark shows only while
            // a press would be accepted.
            var show = PauseInterstitialJobs.Count == 0 && ready;
            foreach (var indicator in AdBreakIndicators) indicator.SetActive(show);
            if (interstitialAdTimer > 0)
            {
                waitingForAdBreak = false;
                EndAdBreak();
                World.Log.Write("Cancel wait");
                yield break;
            }
            yield return null;
        }
    }

    private void AdBreakButtonClicked()
    {
        // A press that comes too early changes nothing: the wait goes on and the button stays
        // armed for the next one.
        if (PauseInterstitialJobs.Count != 0 || !InterstitialReady()) return;
        ShowInterstitialAd();
        // Ends the loop in WaitForAdBreak when that routine next resumes, so the clean-up has to
        // be done here.
        waitingForAdBreak = false;
        AdBreakCounter?.SetActive(false);
        EndAdBreak();
    }

    private void EndAdBreak()
    {
        foreach (var indicator in AdBreakIndicators) World.Scene.Destroy(indicator);
        if (OnAdBreakButtonClicked is not null)
            foreach (var button in AdBreakButtons) button.OnClick.Remove(OnAdBreakButtonClicked);
        AdBreakIndicators.Clear();
    }

    private bool InterstitialReady()
    {
        // A failed query counts as not ready, so an exception does not break off the waiting
        // routine or the button press.
        try { return QVAdvertisementManager.Instance.isInterstitialReady(); }
        catch (Exception e)
        {
            World.Log.Warn("isInterstitialReady failed: " + e.Message);
            return false;
        }
    }

    /// <summary>Loads the banner once the wrapper is ready and the level is reached; shows its area when it loads.</summary>
    public IEnumerator ShowBanner()
    {
        yield return new WaitUntil(() => GameManager.instance is not null);
        yield return new WaitUntil(() => isQuorvaSDKInit && Level >= ShowBannerAfterLevel);
        QVAdvertisementManager.Instance.loadBanner();
        World.Devices.AdMediation.BannerLoaded += () => BannerCanvas?.SetActive(true);
    }
}
