using System.Collections;
using System.Globalization;
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Routines;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

public sealed partial class VersusMatch
{
    /// <summary>Shortest and longest pretended search for an opponent, in seconds.</summary>
    public const float MinSearchSeconds = 1f;
    public const float MaxSearchSeconds = 3f;

    /// <summary>What the opponent's name reads while the search runs.</summary>
    public const string SearchingName = "…";

    /// <summary>
    /// Opens the versus screen: from the battle button (the idle game's state is held by the mode), or again for a
    /// rematch (the mode on already: the stash and the pause entry stay as they are).
    /// </summary>
    public void ShowVersusMatch()
    {
        var game = GameManager.instance;
        var player = Player;
        if (game is null || player is null) return;
        var fromGame = !IsOpen;
        if (fromGame && !game.Modes.InIdleGame)
        {
            World.Log.Warn("The versus screen opens only from the idle game.");
            return;
        }

        Pelimond.Event("EnteredVersus", Level);
        SetUp();
        if (fromGame) s_Muscle = player.Muscle;
        // The mode clears inIdle, blocks clicks, hides the onboarding, the idle display and the main panels, adds the
        // pause entry (entering from the game only), switches the versus camera on and the auto-lifts off, and shows
        // muscle 1 while the stored value stays.
        if (!game.Modes.Enter(Mode)) return;

        MatchScreen.Open();
        Background.SetActive(true);
        WinScreen.Hide();
        LoseScreen.Hide();
        BattleScreen.SetActive(false);
        SpawnPointPlayer.Position = SpawnPointPlayerOriginalPos;
        SpawnPointEnemy.Position = SpawnPointEnemyOriginalPos;
        if (vcam.Follow is { } follow) follow.Position = _arenaView.Follow;
        if (vcam.LookAt is { } look) look.Position = _arenaView.LookAt;
        UIManager.instance?.PowerupButtonHolder?.GameObject.SetActive(false);
        FightButton.Interactable = false;
        MatchingSilhouette.SetActive(false);

        player.Transform.SetPositionAndRotation(SpawnPointPlayer.Position, SpawnPointPlayer.Rotation);
        // A rematch starts from the player's own view again, or its look point would drift further at every battle.
        RestoreCamera(player);
        player.Muscle = 1;
        player.ResetMood();
        // The match screen names both sides in its own pills; the floating names come back for the battle.
        player.UsernameHeader?.GameObject.SetActive(false);
        if (PlayerNameText is not null) PlayerNameText.Text = player.character?.playerInfo.playerName ?? "";
        if (BattlePlayerNameText is not null) BattlePlayerNameText.Text = player.character?.playerInfo.playerName ?? "";
        FillSide(player, PlayerInfo.PlayerPreview, PlayerInfo.PlayerMuscleText, PlayerInfo.PlayerClickSpeedText);

        if (Enemy is { } kept)
        {
            if (kept.Hands.Count > 0) kept.Hands[0].HandPointNonParent.GameObject.SetActive(true);
            kept.Transform.LocalPosition = Vector3.Zero;
            kept.ResetMood();
            kept.UsernameHeader?.GameObject.SetActive(false);
        }
        else if (EnemyNameText is not null) EnemyNameText.Text = SearchingName;

        GameObject.SetActive(true);
        StartRoutine(Matchmaking());
    }

    /// <summary>The search (only when no opponent waits), then the comparison, then both sides held at 1 until the battle.</summary>
    private IEnumerator Matchmaking()
    {
        if (Enemy is null)
        {
            MatchingSilhouette.SetActive(true);
            yield return new WaitSeconds(World.Random.Range(MinSearchSeconds, MaxSearchSeconds));
            // A record without its character (the scene was rebuilt) is stood up again; only a new search makes a record.
            currentEnemyStat ??= _opponents.GetNextEnemy(GameManager.instance.WeightGroup, Player?.LiftUpgrade.UpgradeLevel ?? 0);
            SpawnOpponent(currentEnemyStat);
        }
        var enemy = Enemy!;
        enemy.Muscle = 1;
        MatchingSilhouette.SetActive(false);

        FightButton.Interactable = true;
        var (mine, theirs) = currentEnemyStat!.difficulty switch
        {
            Difficulty.Easy => (AdvantageColor, DisadvantageColor),
            Difficulty.Hard => (DisadvantageColor, AdvantageColor),
            _ => (MediumColor, MediumColor),
        };
        PlayerInfo.PlayerMuscleText.Color = mine;
        PlayerInfo.PlayerClickSpeedText.Color = mine;
        PlayerInfo.EnemyMuscleText.Color = theirs;
        PlayerInfo.EnemyClickSpeedText.Color = theirs;

        // Until the fight starts nobody gains: the battle clears the flag.
        while (GameManager.instance.blockClicks)
        {
            if (Player is { } player) player.Muscle = 1;
            enemy.Muscle = 1;
            yield return null;
        }
    }

    /// <summary>Stands the opponent of <paramref name="stat"/> beside the player: a copy of the character template.</summary>
    private void SpawnOpponent(VersusMatchEnemyStat stat)
    {
        var game = GameManager.instance;
        var made = World.Scene.Instantiate(game.CharacterPrefab, SpawnPointEnemy);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
        var info = new CharacterController.PlayerInfo
        {
            characterGender = World.Random.Range(0, 2),
            playerName = FakeUsernames.Count > 0 ? FakeUsernames[World.Random.Range(0, FakeUsernames.Count)] : "",
        };
        stat.InstancedCharacter = made.LoadPlayer(info, false);
        if (EnemyColors.Count > 0)
        {
            var dress = EnemyColors[World.Random.Range(0, EnemyColors.Count)];
            if (DressTexture is { } outfit)
            {
                made.DressMaterial.MainTexture = outfit(dress, info.characterGender == 1);
                // The outfit draws the top in the dress colour itself.
                made.ShowSkinOverlay(false);
            }
            else made.DressMaterial.Color = dress;
        }

        // The opponent lifts with its other hand: it stands on the player's right, a mirror of the player.
        if (made.Hands.Count > 0)
        {
            made.Hands[0].avaible = false;
            made.Hands.Reverse();
            made.Hands[0].avaible = true;
            made.ChangeLiftObject(FindWeight(game.WeightGroup, stat.HoldingObject), made.Hands[0]);
        }
        made.IdleClickEnabled = false;
        made.Muscle = 1;
        made.UsernameHeader?.GameObject.SetActive(false);
        if (EnemyNameText is not null) EnemyNameText.Text = info.playerName;
        if (BattleEnemyNameText is not null) BattleEnemyNameText.Text = info.playerName;
        FillSide(made, PlayerInfo.EnemyPreview, PlayerInfo.EnemyMuscleText, PlayerInfo.EnemyClickSpeedText);
        World.Log.Write($"Versus opponent {stat.matchID}: {stat.difficulty}, holding \"{stat.HoldingObject}\"");
    }

    /// <summary>
    /// The weight called <paramref name="name"/>. A saved name the list no longer has (a renamed weight) falls back to
    /// the player's own, so the opponent never stands empty-handed.
    /// </summary>
    private LiftObjectData? FindWeight(GameManager.ItemGroup weights, string name)
    {
        foreach (var item in weights.items)
            if (string.Equals(item.name, name, StringComparison.Ordinal)) return item as LiftObjectData;
        World.Log.Warn($"Versus opponent's object \"{name}\" is not a weight; it lifts the player's own.");
        return weights.SellectedItem as LiftObjectData;
    }

    /// <summary>One side of the comparison: the held object's muscle per lift, the lift speed, the object's preview.</summary>
    private static void FillSide(CharacterController side, ModelPreview preview, TextLabel muscle, TextLabel speed)
    {
        var held = side.InstanciedLiftObject;
        muscle.Text = KiloFormatter.numStr(held?.ObjectInfo?.MuscleGain ?? 0);
        speed.Text = side.LiftUpgrade.Value.ToString("F2", CultureInfo.InvariantCulture) + " 秒";
        preview.ShowInstance(held?.GameObject);
        if (held is not null)
        {
            preview.TargetRotation = held.ItemUIRot;
            preview.CameraDistance = held.ItemUIScale;
        }
        preview.Refresh();
    }

    /// <summary>
    /// Closes the versus screen: the idle game comes back as it was, with the pre-match muscle plus the payout, and
    /// the opponent is cleaned up (kept, hidden, when it was not fought yet). Does nothing when the screen is closed.
    /// </summary>
    public void CloseVersusMatch()
    {
        var game = GameManager.instance;
        var player = Player;
        if (game is null || player is null || !IsOpen) return;

        s_Muscle = AddMuscle(s_Muscle, TotalGainedMuscle);
        TotalGainedMuscle = 0;
        var ui = UIManager.instance;
        ui?.PowerupButtonHolder?.GameObject.SetActive(true);
        RestoreCamera(player);
        // A powerup carried into a rematch that is never fought waits paused; it must end like the others.
        foreach (var carried in ActivePowerups)
            if (carried is { IsDestroyed: false }) carried.pause = false;
        ActivePowerups.Clear();
        PowerupManager.instance?.RemoveAllPowerups();
        Bot.SwitchOff();

        player.Transform.SetPositionAndRotation(game.CharacterSpawnPoint.Position, game.CharacterSpawnPoint.Rotation);
        player.ResetMood();
        player.UsernameHeader?.GameObject.SetActive(true);
        // Gives the muscle back (stored at once), the auto-lifts, the clicks, the canvases, the cameras and the pause entry.
        game.Modes.Leave(Mode);
        CleanUpOpponent();
        if (player.Hands.Count > 0) player.Hands[0].avaible = true;

        MatchScreen.Close();
        WinScreen.Hide();
        LoseScreen.Hide();
        BattleScreen.SetActive(false);
        Background.SetActive(false);
        MatchingSilhouette.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>The player's camera points back where they rest in the idle game.</summary>
    private void RestoreCamera(CharacterController player)
    {
        player.CameraCenter.LocalPosition = player.CameraCenterDefaultPosition;
        if (_cameraRest is { } rest) player.CameraPosition.LocalPosition = rest;
        _cameraRest = null;
    }

    private void CleanUpOpponent()
    {
        var stat = currentEnemyStat;
        if (stat is null)
        {
            // Closed during the search: whatever stands at the opponent's spot goes.
            var spot = SpawnPointEnemy;
            for (var i = spot.ChildCount - 1; i >= 0; i--)
            {
                var child = spot.GetChild(i).GameObject;
                if (child.GetComponent<CharacterController>() is { } stray) DestroyCarriers(stray);
                World.Scene.Destroy(child);
            }
            return;
        }
        if (Enemy is not { } enemy)
        {
            currentEnemyStat = stat.played ? null : stat;
            return;
        }
        if (stat.played)
        {
            DestroyCarriers(enemy);
            World.Scene.Destroy(enemy.GameObject);
            stat.InstancedCharacter = null;
            currentEnemyStat = null;
            return;
        }
        // Not fought yet: the same opponent waits for the next opening, its object put away.
        if (enemy.Hands.Count > 0) enemy.Hands[0].HandPointNonParent.GameObject.SetActive(false);
    }

    /// <summary>A character's held objects live under carriers outside its own tree; they go with it.</summary>
    private void DestroyCarriers(CharacterController character)
    {
        foreach (var hand in character.Hands)
            if (hand.HandPointNonParent is { } carrier) World.Scene.Destroy(carrier.GameObject);
    }

    /// <summary>The rematch powerup button's outcome: on success the rematch starts once the powerup exists.</summary>
    public void RematchPowerupStatus(bool obj)
    {
        if (obj && IsOpen && GameObject.ActiveInHierarchy) StartRoutine(WaitForPowerup());
    }

    private IEnumerator WaitForPowerup()
    {
        yield return new WaitUntil(() => RematchPowerup.ActivePowerup is not null);
        var powerup = RematchPowerup.ActivePowerup!;
        powerup.pause = true;
        ActivePowerups.Add(powerup);
        Rematch();
    }

    /// <summary>Opens the screen again against the same opponent, without a search.</summary>
    public void Rematch()
    {
        Pelimond.Event("rw_VersusRematchWithPowerup", Level);
        if (currentEnemyStat is { } stat) stat.played = false;
        ShowVersusMatch();
    }
}
