/*
 * Checks the built versus scene rather than its rules: the references its controller holds, what
 * is hidden at the start, and what the cameras see. The wiring test reads the controller's public
 * fields by reflection, so a newly added field is covered too. The camera tests work with
 * positions and screen rectangles in pixels, where Y grows downwards. One proves that the arena
 * stays behind the idle camera; the other places two fighters by hand and checks that the panels
 * leave them visible.
 */
using System.Numerics;
using Brawnstack.Content.UI;
using Brawnstack.Engine;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game.Versus;

/// <summary>The versus mode's authored scene: what its controller is given, where the arena is, how it is framed.</summary>
public sealed class VersusSceneTests
{
    [Fact]
    public void The_versus_scene_is_wired_and_every_part_of_it_starts_hidden()
    {
        using var host = Play.Returning();
        var versus = GameManager.instance.VersusMatch!;
        Assert.NotNull(versus);

        // Every scene part is given; the confetti template comes from elsewhere.
        var unset = typeof(VersusMatch).GetFields()
            .Where(f => !f.FieldType.IsValueType && f.Name is not (nameof(VersusMatch.winconfetti) or nameof(VersusMatch.currentEnemyStat)))
            .Where(f => f.GetValue(versus) is null)
            .Select(f => f.Name);
        // An empty list is compared instead of a plain true or false, so a failure names the
        // fields that were left unset.
        Assert.Empty(unset);
        var info = versus.PlayerInfo;
        Assert.All(new object?[] { info.PlayerPreview, info.EnemyPreview, info.PlayerMuscleText, info.EnemyMuscleText,
            info.PlayerClickSpeedText, info.EnemyClickSpeedText }, Assert.NotNull);
        // Distinct guards against the same label being entered twice, which would leave one result
        // card without its number.
        Assert.Equal(2, versus.GainingTexts.Distinct().Count());
        Assert.InRange(versus.EnemyColors.Distinct().Count(), 6, 8);

        Assert.False(versus.GameObject.ActiveSelf);
        Assert.DoesNotContain(host.World.Ui.Canvases, c => c.IsActiveAndEnabled && c.SortOrder == VersusScreensBuilder.CanvasSortOrder);
        var hidden = new[]
        {
            versus.MatchScreen.GameObject, versus.WinScreen.GameObject, versus.LoseScreen.GameObject, versus.BattleScreen,
            versus.Background, versus.MatchingSilhouette, versus.ClickToStart, versus.RematchPowerup.GameObject,
        };
        // The object's own flag is checked and not its state in the hierarchy: with the root
        // inactive, everything below it would count as hidden and the check could not fail.
        Assert.All(hidden, go => Assert.False(go.ActiveSelf, go.Name + " shows at start"));
        Assert.False(versus.vcam.Enabled);
        Assert.False(versus.FightButton.Interactable);
        // The controller's home buttons must be the screens' own back buttons, or disabling one
        // would not affect the button the player sees.
        Assert.Same(versus.WinScreen.BackButton, versus.winReturnHomeButton);
        Assert.Same(versus.LoseScreen.BackButton, versus.loseReturnHomeButton);
        Assert.False(versus.WinMultiplierButton.EffectedByMinLevel);
        // The main screen's current-item panel keeps its place; the battle has its own.
        Assert.NotSame(CurrentItemUI.instance, versus.CurrentItemUI);
        Assert.Same(UIManager.instance.currentItemUI, CurrentItemUI.instance);

        // Each button is paired with the method it has to call. The delegates made here equal the
        // registered ones when target and method match.
        var bound = new (Button Button, Action Operation)[]
        {
            (versus.MatchScreen.CloseButton!, versus.CloseVersusMatch), (versus.FightButton, versus.StartBattle),
            (versus.winReturnHomeButton, versus.CloseVersusMatch), (versus.loseReturnHomeButton, versus.CloseVersusMatch),
        };
        Assert.All(bound, b => Assert.True(b.Button.OnClick.Contains(b.Operation), b.Button.Name));
        Assert.True(versus.WinMultiplierButton.OnClick.Contains(versus.MultiplyWinMuscle));
    }

    [Fact]
    public void There_are_at_least_fifty_distinct_opponent_names_one_a_line()
    {
        // Splitting on the line feed alone makes a trailing newline show up as an empty name and a
        // carriage return as an untrimmed one; both fail the check below.
        var names = Brawnstack.Content.OpponentNames.Text.Split('\n');
        Assert.All(names, n => Assert.True(n.Length > 0 && n == n.Trim(), $"'{n}'"));
        // Names that differ only in case count as one.
        Assert.True(names.Distinct(StringComparer.OrdinalIgnoreCase).Count() >= 50);
    }

    [Fact]
    public void The_idle_camera_never_sees_the_arena_however_far_it_is_pulled_back()
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var versus = GameManager.instance.VersusMatch!;
        var camera = host.World.Cameras.Main!.Transform;
        // The two places where the fighters stand and the point the versus camera follows stand
        // for the whole arena.
        var arena = new[] { versus.SpawnPointPlayer.Position, versus.SpawnPointEnemy.Position, versus.vcam.Follow!.Position };

        // A negative dot product with the view direction means behind the camera: looking along +Z
        // from the origin, a point at Z = -5 gives -5. This is stricter than being out of the
        // picture, since a point beside the view would fail too.
        void AllBehind(string when)
        {
            foreach (var point in arena)
                Assert.True(Vector3.Dot(point - camera.Position, camera.Forward) < 0f, $"{when}: the arena at {point} is in front of the camera");
        }

        host.Run(2f);
        AllBehind("a new lifter");
        // The largest lifter, its view turned as far round as it goes.
        host.Player().Muscle = int.MaxValue;
        // The view needs time to pull back after the sudden growth.
        host.Run(20f);
        host.Input.Press(0, 60, 1000);
        // Drags in 80 moves of 12 pixels, one per step, from X = 60 to 60 + 960 = 1020, which is
        // where the finger is lifted.
        for (var i = 1; i <= 80; i++)
        {
            host.Input.Move(0, 60 + 12 * i, 1000);
            host.Step();
        }
        host.Input.Release(0, 1020, 1000);
        host.Run(3f);
        // Guards the last check: had the drag been ignored, the camera would still look the old
        // way and the result would say nothing about a turned view.
        Assert.True(MathF.Abs(camera.Position.X) > 1000f, $"the view did not turn round (camera at {camera.Position})");
        AllBehind("the largest lifter");
    }

    /// <summary>
    /// One tall and one wide screen, because the framing has to hold for both shapes.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 800)]
    public void The_versus_camera_frames_both_fighters_between_the_screens_and_the_focus_follows_the_player(int width, int height)
    {
        using var host = Play.Returning(screen: new Vector2(width, height));
        host.NoAutoLifts();
        var versus = GameManager.instance.VersusMatch!;
        var player = host.Player();
        var focus = host.Find<DOFFocusOnObject>()!;
        host.Run(0.5f);
        var idleFocus = focus.Transform.Position;
        // The focus point sits 1.1 units above the spot where the lifter stands, and the arena is
        // held to the same offset later.
        Assert.Equal(GameManager.instance.CharacterSpawnPoint.Position + new Vector3(0, 1.1f, 0), idleFocus);

        // Stand both fighters as the mode does and show the match screen.
        var opponent = host.World.Scene.Instantiate(GameManager.instance.CharacterPrefab, versus.SpawnPointEnemy.Position, versus.SpawnPointEnemy.Rotation);
        opponent.Transform.SetParent(versus.SpawnPointEnemy);
        opponent.LoadPlayer(new CharacterController.PlayerInfo { playerName = "Rival" }, false);
        // Automatic lifts are off for both fighters, so neither grows while the frame is measured.
        opponent.IdleClickEnabled = false;
        player.Transform.Position = versus.SpawnPointPlayer.Position;
        player.Transform.Rotation = versus.SpawnPointPlayer.Rotation;
        versus.GameObject.SetActive(true);
        versus.vcam.Enabled = true;
        versus.MatchScreen.Open();
        // Leaves time for the versus camera to take over and for the screens to be laid out.
        host.Run(1f);

        // The "searching" line shows exactly while the placeholder figure stands in for the opponent.
        var searching = versus.MatchScreen.GameObject.GetComponent<ShownWith>()!.Target!;
        // Both states are tried, so a line that is simply always on or always off fails.
        foreach (var shown in new[] { true, false })
        {
            versus.MatchingSilhouette.SetActive(shown);
            host.Step();
            Assert.Equal(shown, searching.ActiveInHierarchy);
        }

        var camera = host.World.Cameras.Main!;
        var names = versus.PlayerNameText!.ScreenRect;
        var panel = versus.PlayerInfo.GetComponent().ScreenRect;
        foreach (var fighter in new[] { player, opponent })
        {
            var head = camera.WorldToScreen(fighter.CharacterHeadTopPoint.Position);
            var feet = camera.WorldToScreen(fighter.Transform.Position);
            // The names are above the fighters, so their lower edge is the top of the rectangle
            // plus its height, and the head must have a larger Y than that.
            Assert.True(head.Y > names.Min.Y + names.Size.Y, $"the head ({head.Y:0} px) is below the names ({names.Min.Y + names.Size.Y:0} px)");
            Assert.True(feet.Y < panel.Min.Y, $"the feet ({feet.Y:0} px) are above the comparison panel ({panel.Min.Y:0} px)");
            // Keeps the feet out of the outer five percent on each side, that is between 54 and
            // 1026 on a 1080 pixel width.
            Assert.InRange(feet.X, 0.05f * width, 0.95f * width);
        }
        Assert.True(camera.WorldToScreen(player.Transform.Position).X < camera.WorldToScreen(opponent.Transform.Position).X, "the player stands on the left");

        // The lifter in the arena is the one in focus; at home it was the gym's spawn point.
        var lens = focus.PostProfile!.DepthOfField;
        Assert.Equal(player.Transform.Position + new Vector3(0, 1.1f, 0), focus.Transform.Position);
        // The depth is measured along the view direction and not as a straight distance, so
        // standing to one side does not make the opponent count as further away.
        var depth = Vector3.Dot(opponent.Transform.Position - camera.Transform.Position, camera.Transform.Forward);
        Assert.True(lens.BlurRadius(depth, height) < 0.5f, "the opponent beside the player is sharp");

        // The battle's hint and the result cards leave the fighters' feet and the upper half open.
        versus.MatchScreen.Close();
        versus.BattleScreen.SetActive(true);
        versus.ClickToStart.SetActive(true);
        host.Step();
        var hint = versus.ClickToStart.GetComponent<UIElement>()!.ScreenRect;
        // The hint has to begin below the feet, so its top edge must have the larger Y.
        Assert.True(camera.WorldToScreen(player.Transform.Position).Y < hint.Min.Y, "the tap hint covers the feet");
        foreach (var screen in new[] { versus.WinScreen, versus.LoseScreen })
        {
            screen.Show();
            host.Step();
            // The card is the first child of the screen object; putting another child before it
            // would make this measure the wrong element.
            var card = screen.GameObject.Transform.GetChild(0).GameObject.GetComponent<UIElement>()!.ScreenRect;
            // The card may start at the middle of the screen at the highest, with one pixel
            // allowed for rounding: 959 on a height of 1920, 399 on 800.
            Assert.True(card.Min.Y >= height / 2f - 1f, $"{screen.Name}: the card reaches up to {card.Min.Y:0} of {height} px");
            // Hidden again before the next round, so that each card is measured on its own.
            screen.Hide();
        }
    }
}

/// <summary>
/// Gives the framing test a short way from the comparison data to the interface element on its game
/// object, whose rectangle marks where the panel starts.
/// </summary>
internal static class ComparisonPanel
{
    public static UIElement GetComponent(this LiftBattlePlayerInfo info) => info.GameObject.GetComponent<UIElement>()!;
}
