using Brawnstack.Engine;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// The simulated network's ad screens: while a rewarded video waits for its answer it covers the window, marked as an
/// advertisement, with a countdown, a close button once the countdown ends (the video was watched) and a skip button;
/// an interstitial gets a screen with a close button. Only the network's own answers come from here.
/// </summary>
public sealed class AdOverlay : Component
{
    public GameObject RewardedScreen = null!;
    public TextLabel RewardedCountdown = null!;
    public Button CloseButton = null!;
    public Button SkipButton = null!;
    public GameObject InterstitialScreen = null!;
    public TextLabel InterstitialCountdown = null!;

    private int _shownRewardedSeconds = -1;
    private int _shownInterstitialSeconds = -1;

    public void Close() => QVAdvertisementManager.Instance.Answer(QVRewardedAdResult.Finished);

    public void Skip() => QVAdvertisementManager.Instance.Answer(QVRewardedAdResult.Skipped);

    public void CloseInterstitial() => QVAdvertisementManager.Instance.CloseInterstitial();

    protected override void OnFrame()
    {
        var ads = QVAdvertisementManager.Instance;
        var rewarded = ads.AwaitingAnswer;
        RewardedScreen.SetActive(rewarded);
        if (rewarded)
        {
            var seconds = (int)MathF.Ceiling(ads.RewardedSecondsLeft);
            if (seconds != _shownRewardedSeconds)
            {
                _shownRewardedSeconds = seconds;
                RewardedCountdown.Text = seconds > 0 ? $"Reward in {seconds}" : "Reward earned!";
            }
            CloseButton.GameObject.SetActive(seconds <= 0);
        }
        else _shownRewardedSeconds = -1;

        var interstitial = ads.ShowingInterstitial;
        InterstitialScreen.SetActive(interstitial);
        if (interstitial)
        {
            var seconds = (int)MathF.Ceiling(ads.InterstitialSecondsLeft);
            if (seconds != _shownInterstitialSeconds)
            {
                _shownInterstitialSeconds = seconds;
                InterstitialCountdown.Text = seconds > 0 ? $"Closes in {seconds}" : "";
            }
        }
        else _shownInterstitialSeconds = -1;
    }
}
