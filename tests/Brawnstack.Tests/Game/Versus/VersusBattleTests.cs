/*
 * Drives battles in a headless game through the shared versus steps and checks them from the wait
 * for the first tap to the result screen. Each test starts its own host, opens the versus screen
 * until an opponent is ready, and taps to start the clock. Most then force an ending by setting
 * both muscle counts and zeroing the timer. The checks read the live match object, so they depend
 * on the host of the running test. The placement test also recomputes the camera projection by
 * hand, to prove that both bodies fit on the screen.
 */
using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Game.Versus;

/// <summary>The battle: the wait for the first tap, the timer, the placement and the win rule.</summary>
public sealed class VersusBattleTests
{
    /// <summary>
    /// Looked up through the game manager on each access, so a host must have been started before a
    /// test touches it.
    /// </summary>
    private static VersusMatch Match => VersusPlay.Match;

    [Fact]
    public void Nothing_is_gained_and_no_time_runs_before_the_first_tap_which_itself_lifts()
    {
        using var host = VersusPlay.Game();
        host.OpenReady();
        Match.StartBattle();
        host.Step();
        Assert.True(Match.BattleScreen.ActiveSelf);
        Assert.True(Match.ClickToStart.ActiveSelf);
        Assert.False(Match.MatchScreen.IsOpen);
        // The opponent counts as played from the fight button on, before the first tap has started
        // the clock.
        Assert.True(Match.currentEnemyStat!.played);
        Assert.Equal("45", Match.timerText.Text);

        // The opponent's hand is free and clicks are no longer blocked, yet waiting gains nothing.
        Match.Enemy!.Click(false);
        // Three seconds would cost the timer visibly if it ran, so the unchanged 45 below shows
        // that only the tap starts it.
        host.Run(3f);
        Assert.Equal(1, host.Player().Muscle);
        Assert.Equal(1, Match.Enemy.Muscle);
        Assert.Equal(45f, Match.timer);
        Assert.False(Match.BattleRunning);
        // The versus camera stays on during the wait and is switched off by the first tap, as the
        // check after the tap shows.
        Assert.True(Match.vcam.Enabled);

        host.Input.TapCentre();
        host.Step();
        Assert.True(Match.BattleRunning);
        Assert.False(Match.ClickToStart.ActiveSelf);
        Assert.False(Match.vcam.Enabled);
        Assert.True(Match.Bot.IsOn);
        // A little over 1.2 seconds have now run, leaving about 43.8 of the 45; rounding would
        // show 44, truncation shows 43.
        host.Run(1.2f);
        Assert.True(host.Player().Muscle > 1, "the first tap lifts");
        // Whole seconds left, truncated.
        Assert.Equal("43", Match.timerText.Text);
    }

    [Fact]
    public void The_fighters_stand_shoulder_to_shoulder_about_the_spawn_centre_and_the_camera_frames_both_without_drifting()
    {
        using var host = VersusPlay.Game(powerups: VersusPlay.AllOffered);
        var player = host.Player();
        // The resting camera points are read before the versus screen opens, as local positions,
        // so they can be compared after the player has been moved and scaled.
        var (look, eye) = (player.CameraCenter.LocalPosition, player.CameraPosition.LocalPosition);
        host.OpenReady();
        host.Fight();
        // Grown fighters stand further apart: the view steps back to keep both.
        player.Muscle = 5000;
        // Gives the growth and the camera time to settle before positions are measured.
        host.Run(2f);
        var enemy = Match.Enemy!;
        var centre = (Match.SpawnPointPlayer.Position + Match.SpawnPointEnemy.Position) / 2;
        // Each fighter stands half a scaled radius from the centre, the player on the left. With a
        // radius of 1 and a scale of 2 that is one unit to either side.
        Assert.Equal(centre.X - player.LocalRadius * 0.5f * player.Transform.LocalScale.X, player.Transform.Position.X, 3);
        Assert.Equal(centre.X + enemy.LocalRadius * 0.5f * enemy.Transform.LocalScale.X, enemy.Transform.Position.X, 3);
        Assert.True(player.Transform.Position.X < enemy.Transform.Position.X);
        // Both bodies show whole, left of the powerup column, seen from straight in front.
        var screen = host.World.Input.ScreenSize;
        var freeRight = BattleFraming.FreeRight(UIManager.instance, screen);
        Assert.True(freeRight < screen.X, "the powerup column shows in the battle");
        var fov = host.World.Cameras.Main!.FieldOfView;
        // The outer edge lies another half scaled radius beyond the fighter's position, the same
        // half-width that separates it from the centre.
        var left = ScreenX(player, player.Transform.Position.X - player.LocalRadius * 0.5f * player.Transform.LocalScale.X, fov, screen);
        var right = ScreenX(player, enemy.Transform.Position.X + enemy.LocalRadius * 0.5f * enemy.Transform.LocalScale.X, fov, screen);
        Assert.InRange(left, 0f, right);
        Assert.InRange(right, left, freeRight);
        // Equal X for the eye and the look point means the view has no sideways angle, which the
        // projection above would otherwise hide.
        Assert.Equal(player.CameraCenter.Position.X, player.CameraPosition.Position.X, 3);
        Assert.True(Vector3.Distance(player.CameraPosition.Position, player.CameraCenter.Position) > Vector3.Distance(eye, look));

        // A lost battle, a rematch and a second battle: the camera points come back to rest every time.
        host.EndWith(1, 2);
        Match.Rematch();
        host.Step();
        // Checked one step after the rematch, before the next fight can move the points again.
        Assert.Equal(look, player.CameraCenter.LocalPosition);
        // The opponent is kept for the rematch, so one second is enough for the fight button to
        // come back.
        host.RunUntil(() => Match.FightButton.Interactable, 1f);
        host.Fight();
        host.EndWith(3, 2);
        Match.CloseVersusMatch();
        Assert.Equal(look, player.CameraCenter.LocalPosition);
        Assert.Equal(eye, player.CameraPosition.LocalPosition);
    }

    /// <summary>Where a point at the height of the look point lands across the screen, for the player's camera point and look point.</summary>
    private static float ScreenX(CharacterController player, float worldX, float fieldOfView, Vector2 screen)
    {
        var eye = player.CameraPosition.Position;
        var forward = Vector3.Normalize(player.CameraCenter.Position - eye);
        var rightAxis = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var point = new Vector3(worldX, player.CameraCenter.Position.Y, player.CameraCenter.Position.Z) - eye;
        // Dividing by 360 instead of 180 turns the full vertical angle into half of it in radians:
        // 60 degrees gives a tangent of about 0.577, which the aspect ratio then widens to the
        // horizontal half.
        var tanHalfWidth = MathF.Tan(fieldOfView * MathF.PI / 360f) * screen.X / screen.Y;
        // Perspective divide: a point straight ahead has no sideways part and lands at half the
        // width, 540 on a 1080 pixel screen, while one at the edge of the view gives a ratio of 1
        // and lands at the full width.
        return screen.X / 2 * (1 + Vector3.Dot(point, rightAxis) / (Vector3.Dot(point, forward) * tanHalfWidth));
    }

    /// <summary>
    /// The rows cover a clear win, the tie at 80 and a loss by a single point, so a comparison that
    /// accepted equality would fail the middle row.
    /// </summary>
    [Theory]
    [InlineData(120, 80, true)]
    [InlineData(80, 80, false)]
    [InlineData(79, 80, false)]
    public void More_muscle_wins_and_a_tie_is_a_loss(int player, int enemy, bool win)
    {
        using var host = VersusPlay.Game();
        host.PlayTo(player, enemy);
        Assert.Equal(win, Match.WinScreen.IsShowing);
        Assert.Equal(!win, Match.LoseScreen.IsShowing);
        Assert.Equal(win, Match.currentEnemyStat!.winByPlayer);
        Assert.Equal(win ? 1 : 0, host.Count("VersusWin"));
        Assert.Equal(win ? 0 : 1, host.Count("VersusFail"));
        Assert.False(Match.BattleScreen.ActiveSelf);
        Assert.False(Match.Bot.IsOn);
        Assert.True(GameManager.instance.blockClicks);
        // The hands of both sides are taken out of use at the end, so no further lift can change a
        // decided result.
        Assert.All(host.Player().Hands, h => Assert.False(h.avaible));
        Assert.All(Match.Enemy!.Hands, h => Assert.False(h.avaible));
    }

    [Fact]
    public void A_match_time_of_zero_ends_the_battle_at_the_first_tap_as_a_loss()
    {
        using var host = VersusPlay.Game(new() { [VersusMatch.MatchTimeKey] = "0" });
        host.OpenReady();
        host.Fight();
        Assert.True(Match.LoseScreen.IsShowing);
        // Both sides still hold their starting muscle of 1, so the label shows the sum 1 + 1 = 2
        // although the tie pays nothing.
        Assert.Equal("2", Match.GainingTexts[0].Text);
        Assert.Equal(0, Match.TotalGainedMuscle);
    }

    [Fact]
    public void Battle_muscle_sets_no_record_of_the_player()
    {
        var prefs = new MemoryPreferenceStore();
        // Stored before the game starts because the shared setup writes 500 only when the key is
        // missing; the zero makes any battle muscle that leaks into the store obvious.
        prefs.SetInt(PrefKeys.Muscle, 0);
        using var host = VersusPlay.Game(prefs: prefs);
        // The records are read before the versus screen opens, since they are the values the
        // battle must leave alone.
        var maxMuscle = host.Player().MaxMuscle;
        var maxHeight = host.Player().MaxScoreHeight;
        host.OpenReady();
        host.Fight();
        host.Player().Muscle = 1_000_000;
        host.Run(1.5f);
        Assert.Equal(maxMuscle, host.Player().MaxMuscle);
        Assert.Equal(maxHeight, host.Player().MaxScoreHeight);
        Assert.Equal(0, prefs.GetInt(PrefKeys.Muscle));
    }
}
