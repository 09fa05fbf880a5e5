/*
 * Builds the screen shown before a versus battle and wires it to the VersusMatch controller.
 * MatchScreen creates a hidden layer, adds the controls and stores on the controller the
 * references it needs later; name and stat labels start empty. Comparison fills the lower panel by
 * calling Side once per fighter, and Side uses Plate for the turning object and Stat for the
 * numbers. Build must set MatchingSilhouette before MatchScreen runs, because the searching hint
 * copies that reference. Bottom positions are stacked up from BottomReserve, so a height changed
 * there shifts what sits above it.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

public static partial class VersusScreensBuilder
{
    private const float ComparisonHeight = 330f;
    private static readonly Vector2 FightButtonSize = new(640, 180);
    private const float PlateSize = 184f;
    /// <summary>
    /// What remains of a 430-wide half after the plate and the gap of 12: 430 - 184 - 12 = 234.
    /// Side repeats the 430 and the 12, so change them together.
    /// </summary>
    private const float StatWidth = 430f - PlateSize - 12f;

    /// <summary>
    /// The match screen: a close button in the top corner, both sides' names over their fighters, the "searching"
    /// line while the placeholder stands in for the opponent, and at the bottom the comparison panel over the fight
    /// button. Between the names and the panel the view is left open on the two fighters.
    /// </summary>
    private static void MatchScreen(Transform canvas, VersusMatch versus)
    {
        var layer = Layer(canvas, "Match Screen");
        var screen = layer.GameObject.AddComponent<VersusMatchScreen>();
        versus.MatchScreen = screen;

        var close = UiKit.Button(layer.Transform, "Close Button", "", Palette.PanelLight, Palette.Outline, versus.CloseVersusMatch)
            .At(Vector2.Zero, Vector2.Zero, new Vector2(36, 40), new Vector2(120));
        // Half of the button's 120, which rounds the square into a circle.
        close.CornerRadius = 60;
        close.OutlineColor = Palette.Outline.WithAlpha(0.6f);
        close.OutlineWidth = 4;
        UiKit.Icon(close.Transform, "Close Icon", IconTextures.Close, 70).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(70));
        screen.CloseButton = close;

        // The width puts each pill's centre on its fighter: 2 * 270 + 460 = 1000, and with the
        // 460-wide pills pushed to the ends their centres lie 270 either side of the middle.
        var names = UiKit.Box(layer.Transform, "Names", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 190),
            new Vector2(2 * SideOffset + 460, 96));
        names.Stack(StackDirection.Horizontal, 0, default, LayoutAlign.SpaceBetween);
        versus.PlayerNameText = Pill(names.Transform, "Player Name", Palette.Blue, Palette.BlueDark, new Vector2(460, 96), 52, out _);
        versus.EnemyNameText = Pill(names.Transform, "Enemy Name", Palette.Muscle, Palette.MuscleDark, new Vector2(460, 96), 52, out _);

        var searching = Pill(layer.Transform, "Searching Hint", Palette.Panel, Palette.Outline, new Vector2(420, 76), 42, out var hint);
        searching.Text = "Searching…";
        searching.Color = Palette.TextDim;
        // Centred over the opponent's side, 20 below the name pills, which end at 190 + 96 = 286.
        hint.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(SideOffset, 306), new Vector2(420, 76));
        hint.GameObject.AddComponent<Pulse>().Amount = 0.04f;
        // The follower sits on the layer, not on the hint: the hint starts hidden, and a component
        // on a hidden object could not be the one to show it.
        var follow = layer.GameObject.AddComponent<ShownWith>();
        follow.Source = versus.MatchingSilhouette;
        follow.Target = hint.GameObject;
        hint.GameObject.SetActive(false);

        Comparison(layer.Transform, versus);

        // BigButton sets only a size and leaves placement to its parent's stack, so this box of
        // the same size pins the button to the bottom.
        var column = UiKit.Box(layer.Transform, "Fight", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -BottomReserve), FightButtonSize);
        column.Stack(StackDirection.Vertical, 0);
        var fight = BigButton(column.Transform, "Fight Button", "FIGHT!", Palette.Green, Palette.GreenDark, versus.StartBattle, FightButtonSize, 100);
        // The button starts locked; StartBattle can't be reached by pressing it until Interactable
        // is set through versus.FightButton.
        fight.Interactable = false;
        versus.FightButton = fight;
    }

    /// <summary>
    /// Each side's held object turning on a plate, its muscle per lift and its lift speed, the player's half on the
    /// left and the opponent's mirrored on the right, with a "VS" mark between.
    /// </summary>
    private static void Comparison(Transform screen, VersusMatch versus)
    {
        var panel = UiKit.Panel(screen, "Comparison", Palette.Panel, 44)
            .At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -BottomReserve - FightButtonSize.Y - 36), new Vector2(1000, ComparisonHeight));
        panel.OutlineColor = Palette.Outline.WithAlpha(0.6f);
        panel.OutlineWidth = 4;
        panel.Stack(StackDirection.Horizontal, 0, new Padding(20, 0), LayoutAlign.Center);
        var info = panel.GameObject.AddComponent<LiftBattlePlayerInfo>();

        // Creation order is the left-to-right order in the stack: player, mark, opponent. The
        // widths fill the panel exactly, 430 + 100 + 430 = 960, which is 1000 less the padding of
        // 20 at each end.
        var (playerPreview, playerMuscle, playerSpeed) = Side(panel.Transform, "Player", Palette.Blue, outerFirst: true);
        UiKit.Badge(panel.Transform, "VS", "VS", Palette.Gold, Palette.GoldDark, 100).Sized(new Vector2(100));
        var (enemyPreview, enemyMuscle, enemySpeed) = Side(panel.Transform, "Enemy", Palette.Muscle, outerFirst: false);

        info.PlayerPreview = playerPreview;
        info.EnemyPreview = enemyPreview;
        info.PlayerMuscleText = playerMuscle;
        info.EnemyMuscleText = enemyMuscle;
        info.PlayerClickSpeedText = playerSpeed;
        info.EnemyClickSpeedText = enemySpeed;
        versus.PlayerInfo = info;
    }

    /// <summary>
    /// Builds one half and returns the parts that change per match. The stack lays children out as
    /// they are created, so outerFirst decides whether the plate is made before or after the stats;
    /// either way it ends up at the panel's outer edge.
    /// </summary>
    private static (ModelPreview Preview, TextLabel Muscle, TextLabel Speed) Side(Transform panel, string name, Color color, bool outerFirst)
    {
        var half = UiKit.Group(panel, name + " Side").Sized(new Vector2(430, ComparisonHeight - 40));
        half.Stack(StackDirection.Horizontal, 12, default, outerFirst ? LayoutAlign.Start : LayoutAlign.End);
        var preview = outerFirst ? Plate(half.Transform, name, color) : null;
        var stats = UiKit.Group(half.Transform, name + " Stats").Sized(new Vector2(StatWidth, 200));
        stats.Stack(StackDirection.Vertical, 16, default, LayoutAlign.Center, outerFirst ? LayoutAlign.Start : LayoutAlign.End);
        // In a 234 by 80 row the icon takes 72, the gap 10 and the number 234 - 80 - 10 = 144, so
        // longer text needs a wider row or smaller type.
        var muscle = Stat(stats.Transform, name + " Muscle", MuscleIcon, new Vector2(StatWidth, 80), 60, outerFirst);
        var speed = Stat(stats.Transform, name + " Speed", ClockIcon, new Vector2(StatWidth, 80), 52, outerFirst);
        // Runs Plate only when it was skipped above, so a half gets exactly one plate.
        preview ??= Plate(half.Transform, name, color);
        return (preview, muscle, speed);
    }

    /// <summary>A round plate in the side's colour with the held object turning on it.</summary>
    private static ModelPreview Plate(Transform half, string name, Color color)
    {
        var plate = UiKit.Panel(half, name + " Plate", Palette.PanelLight, PlateSize / 2).Sized(new Vector2(PlateSize));
        plate.Round = true;
        plate.OutlineColor = color;
        plate.OutlineWidth = 6;
        // Ten less than the plate, leaving a margin of 5 on each side within the rim.
        var preview = UiKit.Add<ModelPreview>(plate.Transform, name + " Preview").At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(PlateSize - 10));
        preview.Spin = 25f;
        preview.SwingDegrees = ItemPanelBuilder.PreviewSwingDegrees;
        return preview;
    }
}
