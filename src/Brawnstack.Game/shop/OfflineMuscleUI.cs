using System.Numerics;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// The welcome-back popup: the muscle the lifter made while the player was away, collected as it is or tripled after a
/// rewarded ad. <see cref="GameManager.ShowOfflineEarning"/> hands it the record stored at the last pause or quit.
/// </summary>
public sealed class OfflineMuscleUI : Popup
{
    public const string Placement = "OfflineMuscleUI";
    public const string Suffix = " 肌肉";
    public const string SkippedAdMessage = "Watch the whole ad to collect x3";
    /// <summary>Shorter absences show nothing.</summary>
    public const float MinimumSeconds = 40f;
    public const int DefaultMaxOfflineMuscle = 1_000_000;

    public int claimMuscle { get; private set; }
    public int multipliedMuscle { get; private set; }
    public TextLabel muscleText = null!;
    public TextLabel multipliedMuscleText = null!;
    public Button CollectButton = null!;
    public RewardedButton rewardedButton = null!;
    /// <summary>How long the player was away, as they read it.</summary>
    public TextLabel? AwayText;

    /// <summary>A rewarded ad was asked for and has not answered.</summary>
    private bool _awaitingAd;
    /// <summary>A collect has been made: the popup only plays its goodbye now.</summary>
    private bool _closing;

    protected override string? PauseJob => Placement;

    public void ShowOfflineMuscleUI(GameManager.OfflineEarn offlineEarn)
    {
        CollectButton.GameObject.SetActive(true);
        rewardedButton.GameObject.SetActive(true);
        SetButtonsInteractable(true);

        var away = OfflineEarnings.Absence(offlineEarn, World.Clock.Now);
        var paid = OfflineEarnings.PaidSeconds(offlineEarn, away);
        if (away < TimeSpan.Zero)
            World.Log.Warn($"Offline earnings: the clock is {OfflineEarnings.Duration(-away.TotalSeconds)} behind the time the game was left (set back?); nothing is paid.");
        if (paid < MinimumSeconds) return;

        var max = RemoteConfig.GetInstance().GetInt("MaxOfflineMuscle", DefaultMaxOfflineMuscle);
        claimMuscle = OfflineEarnings.Amount(offlineEarn, paid, max);
        multipliedMuscle = (int)Math.Min(3L * claimMuscle, int.MaxValue);
        muscleText.Text = KiloFormatter.numStr(claimMuscle) + Suffix;
        multipliedMuscleText.Text = KiloFormatter.numStr(multipliedMuscle);
        if (AwayText is not null) AwayText.Text = OfflineEarnings.AwayText(away, paid);
        _closing = false;
        Show();
    }

    public void Collect()
    {
        if (_closing || _awaitingAd || !IsShowing) return;
        GiveMuscle(claimMuscle);
        Close();
    }

    /// <summary>The rewarded collect: three times the muscle (the name is the button's, kept as the scene binds it).</summary>
    public void Grab2X()
    {
        if (_closing || _awaitingAd || !IsShowing) return;
        SetButtonsInteractable(false);
        var ads = SDKManager.instance;
        if (ads is null)
        {
            SetButtonsInteractable(true);
            Toast.Show(SDKManager.NoAdMessage);
            return;
        }
        _awaitingAd = true;
        ads.StartRoutine(ads.ShowRewardedAd(Placement, result =>
        {
            _awaitingAd = false;
            if (result != SDKManager.RewardedResult.Result.Success || !IsShowing)
            {
                // A failed ad has already said that none was available.
                if (result == SDKManager.RewardedResult.Result.Skipped) Toast.Show(SkippedAdMessage);
                SetButtonsInteractable(true);
                return;
            }
            claimMuscle = multipliedMuscle;
            GiveMuscle(claimMuscle);
            Close();
        }));
    }

    /// <summary>The goodbye of both collects: the amount kicks, the popup goes, and a "+n" rises from the screen's centre.</summary>
    public void Close()
    {
        _closing = true;
        CollectButton.GameObject.SetActive(false);
        rewardedButton.GameObject.SetActive(false);
        muscleText.Text = KiloFormatter.numStr(claimMuscle) + Suffix;
        muscleText.PunchScale(0.5f, 0.5f, 10).OnComplete(Hide);
        World.Devices.Haptics.Play(HapticPreset.Success);
        PopGain();
    }

    /// <summary>Esc collects as it is, while the player could press "Collect".</summary>
    protected override void Back() => Collect();

    protected override void OnHidden()
    {
        _closing = false;
        SetButtonsInteractable(true);
    }

    private void GiveMuscle(int amount)
    {
        var player = GameManager.instance?.playerCharacter?.characterController;
        if (player is null) return;
        player.Muscle = (int)Math.Min((long)player.Muscle + Math.Max(0, amount), int.MaxValue);
    }

    private void PopGain()
    {
        var template = UIManager.instance?.MuscleGainPop;
        if (template is null) return;
        // With the main screen's pops, under this popup: the card would hide the amount under it otherwise; the "+n"
        // comes into sight as the card goes.
        MuscleGainLabels.For(template).Show(claimMuscle, new Vector2(World.Input.ScreenWidth / 2, World.Input.ScreenHeight / 2));
    }

    private void SetButtonsInteractable(bool interactable)
    {
        if (CollectButton is not null) CollectButton.Interactable = interactable;
        if (rewardedButton?.button is null) return;
        rewardedButton.button.Interactable = interactable;
        // The rewarded button follows ad readiness every frame; while an answer is awaited it stays off.
        rewardedButton.Enabled = interactable;
    }
}
