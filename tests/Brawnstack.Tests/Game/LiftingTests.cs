/*
 * Checks lifting and the touch controls around it in a headless game. Input is queued on the host
 * and takes effect as frames are stepped, after which the tests read the player's muscle, the
 * stored preferences, the floating labels and the camera. Most lifting tests turn automatic lifts
 * off first, so that each gain can be traced to one tap. The camera tests feed drags, pinches and
 * wheel turns, and the last test covers the height record.
 */
using System.Numerics;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game;

public sealed class LiftingTests
{
    [Fact]
    public void A_tap_lifts_and_the_top_of_the_lift_adds_muscle_with_a_floating_label()
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var player = host.Player();

        host.Input.TapCentre();
        host.Step();
        host.Step();
        // The gain belongs to the top of the movement, not to the tap, so two frames in there must
        // still be nothing.
        Assert.Equal(0, player.Muscle);
        Assert.True(host.RunUntil(() => player.Muscle == 1, 1f));
        Assert.Equal(1, player.MaxMuscle);
        Assert.Equal(1, host.Preferences.GetInt("Muscle"));
        Assert.Equal(1, host.Preferences.GetInt("MaxMuscle"));
        Assert.Contains(host.FindAll<TextLabel>(), l => l.Text == "+1" && l.GameObject.ActiveSelf);

        // The label floats away and is removed.
        host.Run(1.5f);
        Assert.DoesNotContain(host.FindAll<TextLabel>(), l => l.Text == "+1" && l.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_tap_during_a_lift_is_dropped_not_queued()
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        host.Input.TapCentre();
        // Long enough for the lift to be under way, short enough that it has not finished when the
        // second tap arrives.
        host.Run(0.15f);
        host.Input.TapCentre();
        host.Run(1.5f);
        Assert.Equal(1, host.Player().Muscle);

        host.LiftOnce();
        // A later lift still counts, which shows that the dropped tap left the hand usable.
        Assert.Equal(2, host.Player().Muscle);
    }

    [Fact]
    public void With_both_hands_free_taps_use_either_hand_and_a_second_tap_takes_the_other()
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var player = host.Player();
        player.Hands[1].avaible = true;
        host.Input.TapCentre();
        host.Run(0.1f);
        host.Input.TapCentre();
        host.Run(0.1f);
        // Each hand has its own animator layer, so two layers in a state tagged Bicep mean that
        // both arms are lifting at once.
        var lifting = Enumerable.Range(0, 2).Count(i => player.animator.GetCurrentStateInfo(player.Hands[i].AnimatorIndex).IsTag("Bicep"));
        Assert.Equal(2, lifting);
    }

    [Fact]
    public void Blocked_clicks_set_the_speed_and_clear_the_finish_flag_but_lift_nothing()
    {
        using var host = Play.Returning();
        var player = host.Player();
        // Set beforehand so that the click has something to clear; a flag that was already false
        // would prove nothing.
        player.Hands[0].animationsFinished = true;
        GameManager.instance.blockClicks = true;

        player.Click(false);
        Assert.False(player.Hands[0].animationsFinished);
        Assert.Equal(1f / player.LiftUpgrade.Value, player.animator.GetFloat("BicepSpeed"));

        host.Input.TapCentre();
        // Automatic lifts are left on during these eight seconds, so neither they nor the tap may
        // add muscle.
        host.Run(8f);
        Assert.Equal(0, player.Muscle);
    }

    [Fact]
    public void Automatic_lifts_come_every_idle_interval()
    {
        // Remote settings arrive as text, and the player must hold the parsed number before the
        // timing below means anything.
        using var host = Play.Returning(remote: new() { ["idleClickTime"] = "1" });
        var player = host.Player();
        Assert.Equal(1f, player.idleClickTime);
        host.Run(10f);
        // One lift per interval plus the frame the timer resets on.
        Assert.InRange(player.Muscle, 8, 10);
    }

    /// <summary>
    /// 7 x 1.5 is 10.5 and gives 10, since the fraction is cut and not rounded. A product beyond
    /// the int range stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(7, 1.5f, 10)]
    // Earning levels 3 and 1: widened to double first, these truncate one below the product.
    [InlineData(50, 1.54f, 77)]
    [InlineData(1100, 1.18f, 1298)]
    [InlineData(int.MaxValue, 1.5f, int.MaxValue)]
    public void Muscle_per_lift_is_the_single_precision_product_with_the_players_multiplier_truncated(int gain, float multiplier, int added)
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var player = host.Player();
        player.InstanciedLiftObject!.ObjectInfo!.MuscleGain = gain;
        // No earning level has been bought, so the effect's factor alone is the whole multiplier.
        player.AddEffect(new LiftEffect { MuscleFactor = multiplier });
        host.LiftOnce();
        Assert.Equal(added, player.Muscle);
        Assert.Contains(host.FindAll<TextLabel>(), l => l.Text == "+" + added);
    }

    [Fact]
    public void Muscle_stops_at_the_largest_int_instead_of_wrapping()
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var player = host.Player();
        player.InstanciedLiftObject!.ObjectInfo!.MuscleGain = 1000;
        // Only 10 short of the limit while the lift brings 1000, so a plain int sum would wrap to
        // a negative number.
        player.Muscle = int.MaxValue - 10;
        host.LiftOnce();
        Assert.Equal(int.MaxValue, player.Muscle);
        Assert.Equal(int.MaxValue, player.MaxMuscle);
    }

    [Fact]
    public void A_temporary_muscle_value_is_shown_without_touching_the_stored_one()
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var player = host.Player();
        player.Muscle = 120;

        // Returns the real value, 120, which the caller has to keep and hand back when the
        // temporary one ends.
        var real = player.BeginTemporaryMuscle(50);
        Assert.Equal((120, 50), (real, player.Muscle));
        host.LiftOnce();
        Assert.Equal(51, player.Muscle);
        // The lift raised the shown value from 50 to 51, and the store must still hold the real
        // one.
        Assert.Equal(120, host.Preferences.GetInt("Muscle"));

        // The caller decides what is stored: 120 + 3 replaces the temporary 51, whose own gain is
        // discarded.
        player.EndTemporaryMuscle(real + 3);
        Assert.Equal(123, host.Preferences.GetInt("Muscle"));
    }

    [Fact]
    public void A_touch_on_a_button_neither_lifts_nor_turns_the_camera()
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var player = host.Player();
        var counter = UIManager.instance.MoneyText.ParentElement!;
        var (min, size) = counter.ScreenRect;
        var point = min + size / 2;
        var turn = player.CameraCenter.LocalRotation;

        host.Input.Press(0, point.X, point.Y);
        host.Step();
        // The finger slides 200 pixels while down. Over open ground that would turn the camera,
        // but a touch that began on the interface stays with it.
        host.Input.Move(0, point.X + 200, point.Y);
        host.Step();
        host.Input.Release(0, point.X + 200, point.Y);
        host.Run(1.5f);

        Assert.Equal(0, player.Muscle);
        Assert.Equal(turn, player.CameraCenter.LocalRotation);
    }

    [Fact]
    public void A_horizontal_drag_turns_the_camera_about_the_character()
    {
        using var host = Play.Returning();
        var player = host.Player();
        var before = player.CameraCenter.LocalRotation;
        host.Input.Press(0, 540, 900);
        host.Step();
        // Ten moves of 20 pixels, each with its own frame, so the drag reaches the game as a
        // gradual movement.
        for (var i = 1; i <= 10; i++)
        {
            host.Input.Move(0, 540 + i * 20, 900);
            host.Step();
        }
        host.Input.Release(0, 740, 900);
        host.Step();
        Assert.NotEqual(before, player.CameraCenter.LocalRotation);
    }

    [Theory]
    [InlineData(5f, false)]     // exactly five pixels does nothing
    [InlineData(20f, true)]     // a small pinch moves the camera
    [InlineData(5000f, false)]  // a pinch past the limits is refused
    public void Pinch_zoom_moves_the_camera_within_its_limits(float pinch, bool moves)
    {
        using var host = Play.Returning();
        var player = host.Player();
        var start = player.CameraPosition.LocalPosition;

        host.Input.Press(0, 400, 900);
        host.Input.Press(1, 700, 900);
        host.Step();
        // Fingers move together by `pinch` pixels in total: the camera moves away.
        host.Input.Move(0, 400 + pinch / 2, 900);
        host.Input.Move(1, 700 - pinch / 2, 900);
        host.Step();

        Assert.Equal(moves, player.CameraPosition.LocalPosition != start);
        var distance = Vector3.Distance(player.CameraCenter.LocalPosition, player.CameraPosition.LocalPosition);
        // Holds in all three cases: whether the camera moved or stayed, it keeps between half and
        // twice its default distance.
        Assert.InRange(distance, 0.5f * player.DefaultCameraDistance, 2f * player.DefaultCameraDistance);
    }

    [Fact]
    public void The_wheel_zooms_like_a_pinch()
    {
        using var host = Play.Returning();
        var player = host.Player();
        var start = Vector3.Distance(player.CameraCenter.LocalPosition, player.CameraPosition.LocalPosition);
        host.Input.Wheel(2);
        host.Step();
        var nearer = Vector3.Distance(player.CameraCenter.LocalPosition, player.CameraPosition.LocalPosition);
        Assert.True(nearer < start);
        // A hundred turns outwards, one per frame, press against the far limit, and the camera
        // must stop short of it.
        for (var i = 0; i < 100; i++) { host.Input.Wheel(-3); host.Step(); }
        var far = Vector3.Distance(player.CameraCenter.LocalPosition, player.CameraPosition.LocalPosition);
        Assert.True(far < 2f * player.DefaultCameraDistance);
    }

    [Fact]
    public void The_head_height_record_only_rises()
    {
        using var host = Play.Returning();
        var player = host.Player();
        var record = player.MaxScoreHeight;
        Assert.True(record > 1f);
        // Lowers the body so that the head is under the record; a height that was merely copied
        // each frame would drop with it.
        player.Transform.Position = new Vector3(0, -1, 0);
        host.Step();
        Assert.Equal(record, player.MaxScoreHeight);
        player.Transform.Position = new Vector3(0, 3, 0);
        host.Step();
        Assert.True(player.MaxScoreHeight > record + 2f);
        Assert.Equal(player.MaxScoreHeight, host.Preferences.GetFloat("MaxScoreHeight"));
    }
}
