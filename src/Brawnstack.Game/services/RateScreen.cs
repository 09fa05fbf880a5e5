using System.Collections;
using Brawnstack.Engine;
using Brawnstack.Engine.Animation;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Routines;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// The rating prompt, shown once in the life of the installation when the player's level reaches "ReviewLevel": five
/// stars, of which four or five lead on to the device's in-app review and one to three just close the panel. It is
/// marked shown ("Rated" = 1) the moment it opens, so quitting with it open never brings it back.
/// </summary>
/// <remarks>
/// The controller outlives a scene reload; its panel is rebuilt with the scene and bound to it again. The panel is a
/// <see cref="Popup"/> whose pause entry is "RateScreen": opening the panel adds that one entry and hiding it (by the
/// closing animation's end, Esc, or a reload) removes it, so nothing here touches the pause list itself.
/// </remarks>
public sealed class RateScreen : Component
{
    public const string ReviewLevelKey = "ReviewLevel";
    public const int DefaultReviewLevel = 2;
    public const string PauseJob = "RateScreen";

    private const float PulseScale = 0.85f;
    private const float PulseSeconds = 0.4f;
    private const float LightPunch = 1.25f;
    private const float LightSeconds = 0.2f;
    private const float LightStagger = 0.1f;

    /// <summary>The prompt was shown in an earlier run.</summary>
    private bool voted;

    /// <summary>A star was chosen in this run.</summary>
    private bool rated;

    public static RateScreen? instance => WorldRegistry.Current?.Get<RateScreen>();

    /// <summary>The rating panel (a <see cref="RatePanel"/>'s object).</summary>
    public GameObject RateUI = null!;

    /// <summary>The five star images from the left; each one's first child is the fill image that lights it.</summary>
    public List<Image> stars = new();

    /// <summary>The panel's animator: its trigger "Close" plays the closing, which ends in <see cref="CloseRate"/>.</summary>
    public Animator animator = null!;

    /// <summary>The panel has finished closing.</summary>
    public bool finished;

    /// <summary>The panel has been shown.</summary>
    public bool WaitReview;

    private IReviewFlow? _reviewManager;
    private ReviewInfo? _reviewInfo;

    /// <summary>The closing has begun: the panel takes no more choices.</summary>
    private bool _closing;

    protected override void OnCreate()
    {
        voted = Engine.Storage.StoredRecords.ReadInt(World.Preferences, PrefKeys.Rated, 0, World.Log) != 0;
        if (!ClaimSingleton<RateScreen>()) return;
        GameObject.SurvivesReload = true;
        StartRoutine(LoadReview());
        StartRoutine(WaitForReview());
    }

    /// <summary>The review information was obtained and not used yet.</summary>
    public bool HasReviewInfo => _reviewInfo is not null;

    /// <summary>Asks the device for what a review needs, ahead of any choice.</summary>
    public IEnumerator LoadReview()
    {
        if (voted) yield break;
        _reviewManager = World.Devices.Review;
        var request = _reviewManager.RequestInfo();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error is null) _reviewInfo = request.Info;
        else World.Log.Write($"Rate prompt: no review information ({request.Error}); a high rating will only close the panel");
    }

    /// <summary>Waits for the player's level to reach "ReviewLevel", then shows the prompt.</summary>
    public IEnumerator WaitForReview()
    {
        if (voted) yield break;
        var level = RemoteConfig.GetInstance().GetInt(ReviewLevelKey, DefaultReviewLevel);
        yield return new WaitUntil(() => GameManager.instance?.WeightGroup is { } weights && weights.LastUnlocked >= level);
        if (!voted) ShowReview();
    }

    /// <summary>Shows the prompt, unless it was shown before (in an earlier run, or already in this one).</summary>
    public void ShowReview()
    {
        if (voted || WaitReview) return;
        World.Preferences.SetInt(PrefKeys.Rated, 1);
        World.Log.Write($"Rate prompt shown at level {GameManager.instance?.UnlockedItemToLevel}");
        ReviewAndroid();
    }

    /// <summary>Opens the panel with its stars pulsing.</summary>
    public void ReviewAndroid()
    {
        RateUI.SetActive(true);
        foreach (var star in stars)
            star.ScaleBy(PulseScale, PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
        WaitReview = true;
    }

    /// <summary>A star button: <paramref name="i"/> is the star's number from the left, 1 to 5.</summary>
    public void RateStar(int i)
    {
        if (rated || _closing || !RateUI.ActiveInHierarchy) return;
        rated = true;
        World.Log.Write($"Rate prompt: {i} star(s) chosen");
        if (i > 3) StartRoutine(ShowReviewAndroid());
        else CloseUI();

        StopPulses();
        var lit = Math.Clamp(i, 0, stars.Count);
        for (var k = 0; k < lit; k++)
        {
            var star = stars[k];
            var delay = k * LightStagger;
            star.ScaleBy(LightPunch, LightSeconds).SetLoops(2, LoopMode.Yoyo).SetDelay(delay);
            if (FillOf(star) is { } fill)
                World.Value(fill, 0f, 1f, LightSeconds, v => fill.FillAmount = v).SetDelay(delay);
        }
    }

    /// <summary>Runs the device's review if its information was obtained, then closes the panel.</summary>
    public IEnumerator ShowReviewAndroid()
    {
        if (_reviewInfo is { } info && _reviewManager is { } manager)
        {
            var launch = manager.Launch(info);
            yield return new WaitUntil(() => launch.IsDone);
            if (launch.Error is not null) World.Log.Write($"Rate prompt: the review did not run ({launch.Error})");
            _reviewInfo = null;
        }
        CloseUI();
    }

    /// <summary>Starts the closing animation (the stars, the close button and Esc).</summary>
    public void CloseUI()
    {
        if (!RateUI.ActiveInHierarchy) return;
        _closing = true;
        animator.SetTrigger(RatePanelMotion.CloseTrigger);
    }

    /// <summary>Finishes the closing: called by <see cref="CloseRate.CloseRateUI"/> at the end of the animation.</summary>
    public void CloseTrigger()
    {
        finished = true;
        World.Log.Write("Rate prompt closed");
        // Hiding the popup gives back its one pause entry.
        RateUI.SetActive(false);
    }

    internal void PanelShown()
    {
        _closing = false;
        finished = false;
        animator.ResetTrigger(RatePanelMotion.CloseTrigger);
        animator.JumpTo(0, RatePanelMotion.Opening);
    }

    /// <summary>However the panel went, its stars stop pulsing: nothing animates out of sight.</summary>
    internal void PanelHidden() => StopPulses();

    private void StopPulses()
    {
        foreach (var star in stars) World.Tweens.Kill(star);
    }

    private static Image? FillOf(Image star) =>
        star.Transform.ChildCount > 0 ? star.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
}
