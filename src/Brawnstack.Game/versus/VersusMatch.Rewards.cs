using Brawnstack.Content.Audio;
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Tweens;
using PelimondSDK;

namespace Brawnstack;

public sealed partial class VersusMatch
{
    /// <summary>The rewarded ad placement of the win screen's multiplier.</summary>
    public const string WinMultiplierPlacement = "VersusWinMuscleMultiply";

    private readonly List<PowerupManager.PowerupClass> _rematchCandidates = new();
    private bool _awaitingMultiplier;

    /// <summary>The multiplier's ad has been asked for and has not answered yet.</summary>
    public bool AwaitingMultiplier => _awaitingMultiplier;

    /// <summary>
    /// The timer ran out: the payout is both sides' muscle, the player wins with more muscle than the opponent (a tie
    /// is a loss, which pays nothing and offers a rematch with a powerup), the winner gets the confetti and the
    /// history is saved.
    /// </summary>
    public void EndBattle()
    {
        var game = GameManager.instance;
        var player = Player!;
        var enemy = Enemy!;
        var stat = currentEnemyStat!;

        TotalGainedMuscle = AddMuscle(player.Muscle, enemy.Muscle);
        RematchPowerup.GameObject.SetActive(false);
        game.blockClicks = true;
        UIManager.instance?.PowerupButtonHolder?.GameObject.SetActive(false);
        BattleScreen.SetActive(false);
        StopAllRoutines();
        Bot.SwitchOff();
        _battle = null;
        BattleRunning = false;
        var payout = KiloFormatter.numStr(TotalGainedMuscle);
        foreach (var label in GainingTexts) label.Text = payout;

        CharacterController winner, loser;
        if (player.Muscle > enemy.Muscle)
        {
            Pelimond.Event("VersusWin", Level);
            stat.winByPlayer = true;
            WinMultiplierText.Text = KiloFormatter.numStr(AddMuscle(TotalGainedMuscle, TotalGainedMuscle));
            WinMultiplierButton.button.Interactable = true;
            winReturnHomeButton.Interactable = true;
            WinScreen.Show();
            SoundEffects.Play(GameSound.VersusWin);
            (winner, loser) = (player, enemy);
        }
        else
        {
            TotalGainedMuscle = 0;
            Pelimond.Event("VersusFail", Level);
            stat.winByPlayer = false;
            LoseScreen.Show();
            SoundEffects.Play(GameSound.VersusLoss);
            OfferRematchPowerup();
            (winner, loser) = (enemy, player);
        }
        StopLifting(player);
        StopLifting(enemy);
        winner.Cheer();
        loser.Slump();

        if (winconfetti is not null)
        {
            var confetti = World.Scene.Instantiate(winconfetti, winner.Transform);
            confetti.Transform.LocalPosition = Vector3.Zero;
            confetti.Transform.LocalRotation = Quaternion.Identity;
            confetti.Transform.LocalScale = Vector3.One;
            confetti.GameObject.SetActive(true);
        }
        ActivePowerups.Clear();
        SaveVersusMatchStats();
    }

    private static void StopLifting(CharacterController character)
    {
        foreach (var hand in character.Hands) hand.avaible = false;
    }

    /// <summary>The rematch button gets one of the powerups already offered once, at random; with none it stays hidden.</summary>
    private void OfferRematchPowerup()
    {
        _rematchCandidates.Clear();
        if (PowerupManager.instance is { } powerups)
            foreach (var definition in powerups.Powerups)
                if (definition.popupShowed) _rematchCandidates.Add(definition);
        if (_rematchCandidates.Count == 0) return;
        RematchPowerup.ConnectedPowerup = _rematchCandidates[World.Random.Range(0, _rematchCandidates.Count)];
        // The rematch waits for the copy the next success makes, not one left from an earlier rematch.
        RematchPowerup.ActivePowerup = null;
        RematchPowerup.GameObject.SetActive(true);
    }

    /// <summary>The win screen's multiplier: a rewarded ad doubles the payout and closes the screen at once.</summary>
    public void MultiplyWinMuscle()
    {
        if (_awaitingMultiplier || !IsOpen || !WinScreen.IsShowing) return;
        _awaitingMultiplier = true;
        WinMultiplierButton.button.Interactable = false;
        winReturnHomeButton.Interactable = false;
        if (SDKManager.instance is not { } ads)
        {
            MultiplierAnswered(SDKManager.RewardedResult.Result.Failed);
            return;
        }
        ads.StartRoutine(ads.ShowRewardedAd(WinMultiplierPlacement, MultiplierAnswered));
    }

    private void MultiplierAnswered(SDKManager.RewardedResult.Result result)
    {
        _awaitingMultiplier = false;
        if (IsDestroyed) return;
        WinMultiplierButton.button.Interactable = true;
        winReturnHomeButton.Interactable = true;
        if (result != SDKManager.RewardedResult.Result.Success) return;
        if (!IsOpen) return;

        TotalGainedMuscle = AddMuscle(TotalGainedMuscle, TotalGainedMuscle);
        foreach (var label in GainingTexts)
        {
            if (!label.GameObject.ActiveInHierarchy) continue;
            label.PunchScale(0.5f, 0.5f, vibrato: 1);
            World.Devices.Haptics.Play(HapticPreset.Success);
        }
        CloseVersusMatch();
    }

    /// <summary>
    /// Quitting on the win screen pays the win (undoubled), as its back button would: the result is earned once the
    /// timer has run out, and a closed window must not lose it.
    /// </summary>
    protected override void OnQuit()
    {
        if (IsOpen && WinScreen.IsShowing) CloseVersusMatch();
    }

    /// <summary>Writes the opponent history ("VersusMatchStats").</summary>
    public void SaveVersusMatchStats() => PastEnemtStats.Save(World.Preferences, PastEnemyStats);
}
