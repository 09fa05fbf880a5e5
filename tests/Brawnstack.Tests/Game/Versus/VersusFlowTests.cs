/*
 * Follows the versus screen from opening through the search to closing and reopening, and checks
 * what it takes from the idle game and gives back. Opening stashes the player's muscle, hides the
 * idle interface and adds one pause entry; closing has to undo all of it. An opponent that has
 * been found but not fought survives a close, while a search that was cut short leaves nothing
 * behind. Most tests use the shared steps to reach a state and then compare the match, the
 * interface and the preference store.
 */
using Brawnstack.Engine.Input;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Game.Versus;

/// <summary>Opening, the search, closing and reopening the versus screen from the battle button.</summary>
public sealed class VersusFlowTests
{
    private static VersusMatch Match => VersusPlay.Match;

    [Fact]
    public void Opening_holds_the_idle_game_and_closing_during_the_search_gives_it_all_back_with_no_opponent()
    {
        using var host = VersusPlay.Game();
        var player = host.Player();
        var ui = UIManager.instance;
        host.Open();

        Assert.True(Match.IsOpen);
        Assert.True(Match.GameObject.ActiveSelf);
        Assert.True(Match.MatchScreen.IsOpen);
        Assert.True(Match.MatchingSilhouette.ActiveSelf);
        Assert.False(Match.FightButton.Interactable);
        Assert.False(GameManager.instance.inIdle);
        Assert.True(GameManager.instance.blockClicks);
        Assert.False(ui.IdleCanvas.Enabled);
        Assert.All(ui.MainPanels, p => Assert.False(p.ActiveSelf));
        Assert.False(ui.PowerupButtonHolder!.GameObject.ActiveSelf);
        // Exactly one entry is expected: none would let a pause advert interrupt the mode, and a
        // second would survive the single removal on closing.
        Assert.Equal(1, VersusPlay.PauseEntries);
        Assert.Equal(1, player.Muscle);
        // The player fights from 1 while the store still holds 500, so the stored number is never
        // replaced by the battle count.
        Assert.Equal(VersusPlay.StoredMuscle, host.Preferences.GetInt(PrefKeys.Muscle));
        Assert.Equal(Match.SpawnPointPlayer.Position, player.Transform.Position);
        Assert.True(Match.vcam.Enabled);

        // Half a second is shorter than the shortest search of one second, so the close below
        // lands in the middle of it.
        host.Run(0.5f);
        Match.CloseVersusMatch();
        host.Step();

        Assert.False(Match.IsOpen);
        Assert.False(Match.GameObject.ActiveSelf);
        Assert.True(GameManager.instance.inIdle);
        Assert.False(GameManager.instance.blockClicks);
        Assert.True(ui.IdleCanvas.Enabled);
        Assert.All(ui.MainPanels, p => Assert.True(p.ActiveSelf));
        Assert.True(ui.PowerupButtonHolder.GameObject.ActiveSelf);
        Assert.Equal(0, VersusPlay.PauseEntries);
        Assert.Equal(VersusPlay.StoredMuscle, player.Muscle);
        Assert.Equal(GameManager.instance.CharacterSpawnPoint.Position, player.Transform.Position);
        Assert.False(Match.vcam.Enabled);
        // A cancelled search must leave no current opponent, no history entry and no character
        // under the spawn point, or the next opening would skip its search.
        Assert.Null(Match.currentEnemyStat);
        Assert.Empty(Match.PastEnemyStats);
        Assert.Equal(0, Match.SpawnPointEnemy.ChildCount);

        // The search starts afresh and ends within its one to three seconds.
        host.Open();
        Assert.True(Match.MatchingSilhouette.ActiveSelf);
        // The limit sits just above the longest search of three seconds, so a search that runs
        // over fails here.
        Assert.True(host.RunUntil(() => Match.FightButton.Interactable, 3.1f));
        Assert.Single(Match.PastEnemyStats);
    }

    [Fact]
    public void Closing_before_the_fight_keeps_the_same_opponent_for_the_next_opening_without_a_search()
    {
        using var host = VersusPlay.Game();
        var enemy = host.OpenReady();
        var name = enemy.character.playerInfo.playerName;
        Assert.Contains(name, Match.FakeUsernames);
        Assert.False(enemy.isPlayer);
        // The controller must be the one on the first child of the spawn point, since later checks
        // count that point's children to see whether the opponent is gone.
        Assert.Equal(enemy, Match.SpawnPointEnemy.GetChild(0).GameObject.GetComponent<CharacterController>());
        Assert.NotNull(enemy.InstanciedLiftObject);
        Assert.Equal(Match.currentEnemyStat!.HoldingObject, enemy.InstanciedLiftObject!.ObjectInfo!.name);

        Match.CloseVersusMatch();
        host.Step();
        // The hand point is hidden by the close and must be shown again in the battle, which is
        // checked further down.
        Assert.False(enemy.Hands[0].HandPointNonParent.GameObject.ActiveSelf);

        host.Open();
        // Opening takes only one step, far less than the shortest search, so a usable fight button
        // proves that none was started.
        Assert.True(Match.FightButton.Interactable);
        Assert.False(Match.MatchingSilhouette.ActiveSelf);
        Assert.Same(enemy, Match.Enemy);
        // The match screen's pills name both; the floating names wait for the battle.
        Assert.False(enemy.UsernameHeader.GameObject.ActiveSelf);
        Assert.False(host.Player().UsernameHeader.GameObject.ActiveSelf);
        Match.StartBattle();
        host.Step();
        Assert.True(enemy.UsernameHeader.GameObject.ActiveSelf);
        Assert.True(host.Player().UsernameHeader.GameObject.ActiveSelf);
        Assert.True(enemy.Hands[0].HandPointNonParent.GameObject.ActiveSelf);
        // Reusing the opponent must not add a second history entry for it.
        Assert.Single(Match.PastEnemyStats);
    }

    [Fact]
    public void The_comparison_shows_each_sides_object_gain_and_lift_speed_tinted_by_the_opponents_difficulty()
    {
        using var host = VersusPlay.Game();
        host.OpenReady();
        var info = Match.PlayerInfo;
        var player = host.Player();
        Assert.Equal(KiloFormatter.numStr(player.InstanciedLiftObject!.ObjectInfo!.MuscleGain), info.PlayerMuscleText.Text);
        // Built with the invariant culture so the decimal point does not depend on the machine: a
        // value of 1.5 reads as 1.50 and the unit.
        Assert.Equal(player.LiftUpgrade.Value.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " 秒", info.PlayerClickSpeedText.Text);
        Assert.Equal(KiloFormatter.numStr(Match.Enemy!.InstanciedLiftObject!.ObjectInfo!.MuscleGain), info.EnemyMuscleText.Text);
        // The preview shows the very object the player lifts, not a second instance of it.
        Assert.Same(player.InstanciedLiftObject.GameObject, info.PlayerPreview.Model);
        // The first opponent is an easy one.
        Assert.Equal(Difficulty.Easy, Match.currentEnemyStat!.difficulty);
        // Against an easy opponent the player's figure takes the advantage colour and the
        // opponent's the disadvantage colour; one label of each side is sampled.
        Assert.Equal(Match.AdvantageColor, info.PlayerMuscleText.Color);
        Assert.Equal(Match.DisadvantageColor, info.EnemyClickSpeedText.Color);
    }

    [Fact]
    public void Every_opening_is_reported_and_quitting_mid_match_keeps_the_pre_match_muscle()
    {
        var prefs = new MemoryPreferenceStore();
        // The first game is disposed at the end of this block, before a second one opens the same
        // store.
        using (var host = VersusPlay.Game(prefs: prefs))
        {
            host.OpenReady();
            Match.CloseVersusMatch();
            host.Open();
            // Two openings with a single search between them give two reports, so the event counts
            // openings and not opponents.
            Assert.Equal(2, host.Count("EnteredVersus"));
            host.Fight();
            host.Run(3f);
            // Makes sure that battle muscle exists before quitting; otherwise the stored 500 would
            // prove nothing.
            Assert.True(host.Player().Muscle > 1 || Match.Enemy!.Muscle > 1);
            host.Quit();
        }
        Assert.Equal(VersusPlay.StoredMuscle, prefs.GetInt(PrefKeys.Muscle));
        using var again = VersusPlay.Game(prefs: prefs);
        Assert.Equal(VersusPlay.StoredMuscle, again.Player().Muscle);
    }

    [Fact]
    public void The_upgrade_keys_buy_nothing_while_the_versus_screen_is_open()
    {
        using var host = VersusPlay.Game();
        // With this much currency the upgrade is affordable, so an unchanged level can only come
        // from the key being ignored.
        GameManager.instance.TotalCurrency = 1e9;
        host.OpenReady();
        var level = host.Player().LiftUpgrade.UpgradeLevel;
        host.Input.Key(Key.F2);
        host.Step();
        Assert.Equal(level, host.Player().LiftUpgrade.UpgradeLevel);
        Assert.Equal(1e9, GameManager.instance.TotalCurrency);
    }

    [Fact]
    public void Esc_closes_the_match_screen_but_not_a_running_battle()
    {
        using var host = VersusPlay.Game();
        host.OpenReady();
        host.Input.Key(Key.Escape);
        host.Step();
        Assert.False(Match.IsOpen);

        // The closed match is opened again, so the same key is now tried in a running battle.
        host.OpenReady();
        host.Fight();
        host.Input.Key(Key.Escape);
        host.Step();
        Assert.True(Match.IsOpen);
        // An open screen alone would not be enough, as the key could still have ended the battle
        // and left a result showing.
        Assert.True(Match.InBattle);
    }
}
