using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The versus mode's scene: its controller on an object that shows only while the versus screen is open, the arena
/// the fighters stand in, and the four screens on one canvas under that object (so closing the mode takes every one
/// of them away). The screens keep the middle of the view open, where both fighters stand; each starts hidden.
/// </summary>
public static partial class VersusScreensBuilder
{
    /// <summary>Above the game's panels (20), below what floats over the scene (25): the lift pops stay on top.</summary>
    public const int CanvasSortOrder = 22;

    /// <summary>Canvas units from the screen's centre line to each fighter (2 m apart in the arena's view).</summary>
    private const float SideOffset = 270f;

    /// <summary>Canvas units kept free at the bottom for the banner strip, and the gap above it.</summary>
    private const float BottomReserve = InterfaceBuilder.BannerReserve + 20f;

    /// <summary>Builds the mode's scene and hands its controller to the game. The powerup screens must exist already:
    /// the rematch offer is one of their side buttons.</summary>
    public static VersusMatch Build(Scene scene, GameManager game, UIManager ui)
    {
        var go = scene.CreateObject("VersusMatch");
        go.SetActive(false);
        var versus = go.AddComponent<VersusMatch>();

        var arena = VersusArena.Build(scene);
        versus.vcam = arena.Camera;
        versus.Background = arena.Background;
        versus.SpawnPointPlayer = arena.SpawnPointPlayer;
        versus.SpawnPointEnemy = arena.SpawnPointEnemy;
        versus.MatchingSilhouette = arena.Silhouette;

        versus.fakeUsernames = OpponentNames.Text;
        versus.EnemyColors = VersusColors.Dress();
        versus.DressTexture = OpponentOutfits.For;
        versus.AdvantageColor = VersusColors.Advantage;
        versus.MediumColor = VersusColors.Medium;
        versus.DisadvantageColor = VersusColors.Disadvantage;
        versus.winconfetti = ConfettiTemplate.Create();

        var canvas = scene.CreateObject("Versus Canvas", go.Transform).AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        MatchScreen(canvas.Transform, versus);
        BattleScreen(canvas.Transform, versus);
        ResultScreens(canvas.Transform, versus, ui);

        game.VersusMatch = versus;
        return versus;
    }

    /// <summary>A full-screen layer that does not take the pointer, hidden until the mode shows it.</summary>
    private static Image Layer(Transform canvas, string name)
    {
        var layer = UiKit.Group(canvas, name);
        layer.GameObject.SetActive(false);
        return layer;
    }

    /// <summary>A side's pill: its colour, its outline and a label filling it.</summary>
    private static TextLabel Pill(Transform parent, string name, Color face, Color edge, Vector2 size, float textSize, out Image pill)
    {
        pill = UiKit.Panel(parent, name, face, size.Y / 2).Sized(size);
        pill.OutlineColor = edge;
        pill.OutlineWidth = 5;
        pill.RaycastTarget = false;
        var label = UiKit.Label(pill.Transform, name + " Text", "", textSize);
        label.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size - new Vector2(40, 8));
        return label;
    }

    /// <summary>A picture and a number in a row (muscle, speed): the number's label is returned. The picture comes
    /// first on the player's side and last on the opponent's, so both sides read from the outer edge in.</summary>
    private static TextLabel Stat(Transform parent, string name, Func<Transform, float, Image> icon, Vector2 size, float textSize, bool iconFirst = true)
    {
        var row = UiKit.Group(parent, name).Sized(size);
        row.Stack(StackDirection.Horizontal, 10, default, iconFirst ? LayoutAlign.Start : LayoutAlign.End);
        var iconSize = size.Y * 0.9f;
        var picture = iconFirst ? icon(row.Transform, iconSize) : null;
        var label = UiKit.Label(row.Transform, name + " Text", "", textSize).Sized(new Vector2(size.X - size.Y - 10, size.Y));
        label.Align = iconFirst ? TextAlign.Left : TextAlign.Right;
        if (picture is null) icon(row.Transform, iconSize);
        return label;
    }

    private static Image MuscleIcon(Transform parent, float size) =>
        UiKit.Badge(parent, "Muscle Icon", IconTextures.Muscle, Palette.Muscle, Palette.MuscleDark, size);

    private static Image ClockIcon(Transform parent, float size) => UiKit.Icon(parent, "Clock Icon", IconTextures.Clock, size);

    /// <summary>A big button with its own press shadow, placed by its parent's column.</summary>
    private static Button BigButton(Transform parent, string name, string text, Color face, Color edge, Action onClick, Vector2 size, float textSize)
    {
        var button = UiKit.Button(parent, name, text, face, edge, onClick, textSize).Sized(size);
        button.CornerRadius = size.Y * 0.4f;
        return button;
    }
}
