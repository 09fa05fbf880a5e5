/*
 * Plays through paint mode on a headless game and checks what it changes, keeps and gives back.
 * Each test starts a host of its own and enters through Enter, which runs the game until the
 * manager reports Ready and then steps once more, so a stroke can begin straight after it. From
 * there a test either sends pointer input, at screen points that OnChest projects from the body,
 * or calls the PaintManager directly. Strokes are judged by the undo history and by comparing the
 * body's paint texture with its unpainted pixels.
 */
using System.Numerics;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Game.Paint;

/// <summary>Entering and leaving paint mode, strokes on the body, the tools and the camera sliders.</summary>
public sealed class PaintModeTests
{
    /// <summary>
    /// Read anew at each use, so a test gets the manager of the host it has started and not one
    /// kept from an earlier test.
    /// </summary>
    private static PaintManager Paint => PaintPlay.Paint;

    [Fact]
    public void Entering_holds_the_stored_muscle_and_shows_the_studio_and_leaving_gives_the_idle_game_back()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = PaintPlay.Game(prefs);
        var player = host.Player();
        var ui = UIManager.instance;
        host.Enter();

        Assert.True(GameManager.instance.inPaint);
        Assert.True(GameManager.instance.blockClicks);
        Assert.False(ui.IngameCanvas.Enabled);
        Assert.True(Paint.PaintScene.ActiveSelf);
        Assert.True(Paint.PaintScreen.ActiveSelf);
        Assert.False(GameManager.instance.LevelEnvironment.ActiveSelf);
        Assert.Equal(PaintingMode.PaintMuscle, player.Muscle);
        // The live muscle is now PaintMuscle while the store must still hold 700: the value used
        // for painting may not reach the saved game.
        Assert.Equal(PaintPlay.StoredMuscle, prefs.GetInt(PrefKeys.Muscle));
        // Counted by name, so pause jobs held for other reasons do not disturb the check. Leaving
        // must bring the same count back to 0.
        Assert.Equal(1, SDKManager.instance.PauseInterstitialJobs.Count(j => j == PaintingMode.ModeName));
        Assert.False(player.animator.Enabled);
        Assert.All(player.Hands, h => Assert.False(h.avaible));
        Assert.Equal(1, host.Analytics.Calls.Count(c => c.Type == "PaintScreenOpen"));

        Paint.SwitchToIdle();
        host.Step();
        Assert.False(GameManager.instance.inPaint);
        Assert.False(GameManager.instance.blockClicks);
        Assert.True(GameManager.instance.inIdle);
        Assert.True(ui.IngameCanvas.Enabled);
        Assert.False(Paint.PaintScene.ActiveSelf);
        Assert.False(Paint.PaintScreen.ActiveSelf);
        Assert.True(GameManager.instance.LevelEnvironment.ActiveSelf);
        Assert.Equal(PaintPlay.StoredMuscle, player.Muscle);
        Assert.True(player.animator.Enabled);
        Assert.True(player.Hands[0].avaible);
        Assert.Equal(0, SDKManager.instance.PauseInterstitialJobs.Count(j => j == PaintingMode.ModeName));
        Assert.Equal(GameManager.instance.CharacterSpawnPoint.Position, player.Transform.Position);
    }

    [Fact]
    public void The_sports_top_is_worn_with_the_default_skin_only_and_put_away_while_painting()
    {
        var prefs = new MemoryPreferenceStore();
        // PaintPlay.Game takes no player info, so this host is started directly with Ann, on whose
        // female body the overlay is looked up.
        prefs.SetString("PlayerInfo", Play.Ann);
        using var host = Play.Returning(prefs, Play.NoPowerupOffers(), Play.Ann);
        var player = host.Player();
        var top = player.Female.DefaultSkinOverlay!.GameObject;
        Assert.True(top.ActiveSelf);
        host.Enter();
        Assert.False(top.ActiveSelf);
        Paint.SwitchToIdle();
        Assert.True(top.ActiveSelf);

        // A skin that paints the torso itself: the top would cover it.
        player.ApplySkin(Brawnstack.Content.BuiltInSkins.TigerId, save: false);
        Assert.False(top.ActiveSelf);
    }

    [Fact]
    public void Quitting_while_painting_keeps_the_stored_muscle()
    {
        var prefs = new MemoryPreferenceStore();
        // The inner block disposes the host before the store is read. The store outlives it, and
        // SwitchToIdle is not called, so the quit itself must leave 700 in place.
        using (var host = PaintPlay.Game(prefs))
        {
            host.Enter();
            host.Quit();
        }
        Assert.Equal(PaintPlay.StoredMuscle, prefs.GetInt(PrefKeys.Muscle));
    }

    [Fact]
    public void A_press_stamps_at_once_a_fast_drag_fills_its_gap_and_a_stroke_is_one_undo_step()
    {
        using var host = PaintPlay.Game();
        host.Enter();
        var body = Paint.paintable!.Main!;
        Assert.False(body.CanUndo);

        var from = host.OnChest(1.3f, -0.12f);
        host.Input.Press(0, from.X, from.Y);
        host.Step();
        Assert.Equal(1, Paint.Stamps);
        Assert.True(PaintPlay.PaintedTexels() > 0);

        // Across the chest in one frame: the gap between the two points is stamped in steps.
        var to = host.OnChest(1.3f, 0.12f);
        host.Input.Move(0, to.X, to.Y);
        host.Step();
        // The two points are projected from places 0.24 apart on the chest, and the bound counts
        // just 0.2 of that to leave slack. With a step of 0.03, 0.2 / 0.03 is cut to 6, so at
        // least 8 stamps are expected.
        var step = MathF.Min(Paint.PaintDecal.Radius, PaintManager.MaxGapStep);
        Assert.True(Paint.Stamps >= 2 + (int)(0.2f / step), $"{Paint.Stamps} stamps, step {step}");
        host.Input.Release(0, to.X, to.Y);
        host.Step();
        Assert.True(body.CanUndo);

        Paint.Undo();
        // One Undo must clear the press and the whole drag: a count of 0 means the red, green and
        // blue of every texel are back at their starting values.
        Assert.Equal(0, PaintPlay.PaintedTexels());
        Paint.Redo();
        Assert.True(PaintPlay.PaintedTexels() > 0);
    }

    [Fact]
    public void A_press_beside_the_body_stores_nothing_and_a_release_over_a_control_still_ends_the_stroke()
    {
        using var host = PaintPlay.Game();
        host.Enter();
        var body = Paint.paintable!.Main!;
        // Eight pixels from the left edge of the screen, clear of the body. Had the miss stored a
        // state, CanUndo would be true and the player would have an undo step that changes
        // nothing.
        host.Drag(new Vector2(8, host.World.Input.ScreenSize.Y * 0.45f));
        Assert.False(body.CanUndo);
        Assert.Equal(0, Paint.Stamps);

        var close = Paint.UndoButton.ScreenRect;
        var over = close.Min + close.Size / 2;
        host.Drag(host.OnChest(), over);
        // The stroke began on the chest, so the release over the undo button has to close it as a
        // step. Had that release also clicked the button, the stroke would be undone already and
        // this would be false.
        Assert.True(body.CanUndo);
        Paint.Undo();
        Assert.False(body.CanUndo);
    }

    [Fact]
    public void Erase_puts_back_the_unpainted_body_and_any_mode_but_paint_erases_without_touching_the_marks()
    {
        using var host = PaintPlay.Game();
        host.Enter();
        host.Drag(host.OnChest());
        var painted = PaintPlay.PaintedTexels();
        Assert.True(painted > 0);

        Paint.ChangePaintMode(1);
        Assert.False(Paint.PaintButtonIndicator.ActiveSelf);
        Assert.True(Paint.EraserButtonIndicator.ActiveSelf);
        // Mode 0 first brings the paint mark back, so that the unchanged marks after mode 7 can be
        // told from those mode 1 sets. The drag below then erases with mode 7 still in force.
        Paint.ChangePaintMode(0);
        Paint.ChangePaintMode(7);
        Assert.True(Paint.PaintButtonIndicator.ActiveSelf);
        Assert.False(Paint.EraserButtonIndicator.ActiveSelf);
        // The same brush over the same place: all but its soft rim's last traces come back as they were.
        host.Drag(host.OnChest(), host.OnChest(1.2f));
        Assert.InRange(PaintPlay.PaintedTexels(), 0, painted / 5);
    }

    [Fact]
    public void A_picked_colour_paints_and_the_picker_tile_remembers_it()
    {
        using var host = PaintPlay.Game();
        host.Enter();
        Paint.OpenColorPicker();
        host.Step();
        var area = Paint.ColorPicker.Area.ScreenRect;
        // The square's top right corner: the hue at full strength and brightness.
        host.Drag(area.Min + new Vector2(area.Size.X - 2, 2));
        var picked = Paint.PaintColor;
        Assert.Equal(Paint.ColorPicker.Color, picked);
        Assert.Equal(picked, Paint.PickerColor!.color);
        Paint.CloseColorPicker();
        Assert.False(Paint.ColorPicker.GameObject.ActiveSelf);

        // Selecting another tile replaces the brush colour but must not overwrite the picker
        // tile's own, which is why selecting that tile again gives the picked colour back.
        Paint.ColorGroup!.SellectItem(Paint.ColorGroup.items[0]);
        Assert.NotEqual(picked, Paint.PaintColor);
        Paint.ColorGroup.SellectItem(Paint.PickerColor);
        Assert.Equal(picked, Paint.PaintColor);
    }

    [Fact]
    public void Leaving_with_strokes_reminds_once_and_the_second_close_leaves()
    {
        using var host = PaintPlay.Game();
        host.Enter();
        host.Drag(host.OnChest());
        Paint.SwitchToIdle();
        host.Step();
        Assert.True(Paint.IsPainting);
        Assert.True(Paint.DontForgetToSave.ActiveSelf);
        Assert.False(Paint.NothanksButton.ActiveSelf);
        // The button was still hidden one step after the reminder appeared, so this waits just
        // over two seconds of game time for it.
        host.Run(2.1f);
        Assert.True(Paint.NothanksButton.ActiveSelf);
        Paint.SwitchToIdle();
        host.Step();
        Assert.False(Paint.IsPainting);
        // Two, not one: the first close counts as well, although it merely showed the reminder and
        // painting went on.
        Assert.Equal(2, host.Analytics.Calls.Count(c => c.Type == "PaintScreenClosed"));

        // No strokes: the close leaves at once.
        host.Enter();
        Paint.SwitchToIdle();
        Assert.False(Paint.IsPainting);
    }

    [Fact]
    public void The_rotate_slider_turns_a_full_turn_about_the_body_and_its_ends_give_the_same_view()
    {
        using var host = PaintPlay.Game();
        host.Enter();
        var player = host.Player();
        // Sets the slider and steps once before reading, as the camera point follows the slider on
        // the next frame. It returns the point the camera is meant to take, not the camera's own
        // position.
        Vector3 Eye(float r)
        {
            Paint.CameraRotateSlider.Value = r;
            host.Step();
            return player.CameraPosition.Position;
        }
        var front = Eye(0.5f);
        Assert.True(front.Z > player.Transform.Position.Z, "the front view looks at the body's front");
        var a = Eye(0f);
        var b = Eye(1f);
        // The ends stand for turns of −180° and 180°, which are the same direction; the tolerance
        // allows for rounding in the rotation.
        Assert.True(Vector3.Distance(a, b) < 1e-3f);
        Assert.True(a.Z < player.Transform.Position.Z, "the ends look at the back");
    }
}
