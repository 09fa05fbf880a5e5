using System.Collections;
using System.Globalization;
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.Routines;
using PelimondSDK;

namespace Brawnstack;

public sealed partial class VersusMatch
{
    public const string MatchTimeKey = "VersusMatchTime";
    public const int DefaultMatchTime = 45;

    private Routine? _battle;
    private int _shownSeconds = int.MinValue;

    /// <summary>Where the player's camera point was before the battle framed both fighters; given back on closing.</summary>
    private Vector3? _cameraRest;

    /// <summary>A battle runs now (from the fight button until its end).</summary>
    public bool InBattle => _battle is { IsRunning: true };

    /// <summary>The first tap has been made: the timer runs and the bot taps.</summary>
    public bool BattleRunning { get; private set; }

    /// <summary>The fight button: starts the battle once an opponent is ready.</summary>
    public void StartBattle()
    {
        if (!IsOpen || InBattle || Enemy is null || !FightButton.Interactable) return;
        FightButton.Interactable = false;
        _battle = StartRoutine(LiftBattle());
    }

    private IEnumerator LiftBattle()
    {
        var game = GameManager.instance;
        var player = Player!;
        var enemy = Enemy!;
        var ui = UIManager.instance;

        ui?.OnboardUI?.SetActive(true);
        Pelimond.Event("VersusStarted", Level);
        MatchScreen.Close();
        Background.SetActive(false);
        player.UsernameHeader?.GameObject.SetActive(true);
        enemy.UsernameHeader?.GameObject.SetActive(true);
        if (player.InstanciedLiftObject is { } held) CurrentItemUI.SetItem(held);
        timer = RemoteConfig.GetInstance().GetInt(MatchTimeKey, DefaultMatchTime);
        ShowSeconds((int)timer);
        ClickToStart.SetActive(true);
        BattleScreen.SetActive(true);
        ui?.PowerupButtonHolder?.GameObject.SetActive(true);
        // Until the first tap the arena camera shows the two, clear of the powerup column.
        World.Ui.UpdateLayout();
        FrameView(player, enemy, ((SpawnPointPlayer.Position + SpawnPointEnemy.Position) * 0.5f) with { Y = vcam.LookAt!.Position.Y },
            _arenaView.Follow - _arenaView.LookAt, vcam.LookAt, vcam.Follow!, Vector3.Distance(_arenaView.Follow, _arenaView.LookAt));
        currentEnemyStat!.played = true;
        BattleRunning = false;
        game.blockClicks = false;
        if (player.Hands.Count > 0) player.Hands[0].avaible = true;
        if (enemy.Hands.Count > 0) enemy.Hands[0].avaible = true;

        // The press that pressed the fight button belongs to it: the first tap is a press begun in a later frame.
        var startFrame = World.Time.FrameCount;
        while (World.Time.FrameCount == startFrame || !PressBegan(World.Input))
        {
            player.Muscle = 1;
            enemy.Muscle = 1;
            yield return null;
        }

        // The first tap: the character has seen it this frame already and lifts.
        ui?.OnboardUI?.SetActive(false);
        _cameraRest ??= player.CameraPosition.LocalPosition;
        var between = (player.CameraCenter.Position + enemy.CameraCenter.Position) * 0.5f;
        var viewLine = player.CameraPosition.Position - player.CameraCenter.Position;
        FrameView(player, enemy, between, viewLine, player.CameraCenter, player.CameraPosition, viewLine.Length());
        foreach (var carried in ActivePowerups)
            if (carried is { IsDestroyed: false }) carried.pause = false;
        vcam.Enabled = false;
        ClickToStart.SetActive(false);
        Bot.SwitchOn(enemy, currentEnemyStat.difficulty);
        BattleRunning = true;
        var centre = (SpawnPointPlayer.Position + SpawnPointEnemy.Position) * 0.5f;

        while (true)
        {
            if (timer <= 0f)
            {
                EndBattle();
                yield break;
            }
            timer -= World.Time.DeltaTime;
            ShowSeconds((int)timer);
            // Shoulder to shoulder: each stands half its body radius from the centre, so they move apart as they grow.
            player.Transform.Position = centre - Vector3.UnitX * (player.LocalRadius * 0.5f * player.Transform.LocalScale.X);
            enemy.Transform.Position = centre + Vector3.UnitX * (enemy.LocalRadius * 0.5f * enemy.Transform.LocalScale.X);
            FrameView(player, enemy, between, viewLine, player.CameraCenter, player.CameraPosition,
                Vector3.Distance(player.CameraPosition.Position, player.CameraCenter.Position));
            yield return null;
        }
    }

    /// <summary>Frames both fighters about <paramref name="middle"/>, clear of the powerup column, no closer than <paramref name="atLeast"/>.</summary>
    private void FrameView(CharacterController player, CharacterController enemy, Vector3 middle, Vector3 line,
        Transform lookPoint, Transform cameraPoint, float atLeast)
    {
        if (World.Cameras.Main is not { } camera) return;
        var screen = World.Input.ScreenSize;
        var view = BattleFraming.Fit(player, enemy, middle, camera.FieldOfView, screen, BattleFraming.FreeRight(UIManager.instance, screen), atLeast);
        BattleFraming.Apply(view, middle, line, lookPoint, cameraPoint);
    }

    /// <summary>The timer label: whole seconds left, truncated toward zero; the text is rebuilt only when it changes.</summary>
    private void ShowSeconds(int seconds)
    {
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        timerText.Text = seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A touch (the mouse's left button on the desktop) began this frame.</summary>
    private static bool PressBegan(InputState input)
    {
        foreach (var touch in input.Touches)
            if (touch.Phase == TouchPhase.Began) return true;
        return false;
    }
}
