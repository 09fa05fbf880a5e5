using Brawnstack.Engine;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// The simulated network's ad screens. While a rewarded video waits for its answer it covers the window, marked as an
/// advertisement: during its countdown it offers only Skip (no reward); once watched, only "Reward earned!" and Close.
/// An interstitial shows how long it has left and closes by itself. Only the network's own answers come from here.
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
                var watched = seconds <= 0;
                RewardedCountdown.Text = watched ? "Reward earned!" : $"Reward in {seconds}";
                CloseButton.GameObject.SetActive(watched);
                SkipButton.GameObject.SetActive(!watched);
            }
        }
        else _shownRewardedSeconds = -1;

        var interstitial = ads.ShowingInterstitial;
        InterstitialScreen.SetActive(interstitial);
        if (interstitial)
        {
            // It closes at zero; "Closes in 1" stays up for its last second rather than an empty backing.
            var seconds = Math.Max(1, (int)MathF.Ceiling(ads.InterstitialSecondsLeft));
            if (seconds != _shownInterstitialSeconds)
            {
                _shownInterstitialSeconds = seconds;
                InterstitialCountdown.Text = $"Closes in {seconds}";
            }
        }
        else _shownInterstitialSeconds = -1;
    }
}
