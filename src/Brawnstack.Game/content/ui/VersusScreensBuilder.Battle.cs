using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

public static partial class VersusScreensBuilder
{
    private static readonly Vector2 CounterSize = new(350, 100);
    private static readonly Vector2 TimerSize = new(260, 140);

    /// <summary>
    /// The battle screen: the timer in the top middle between both sides' live counters (the player's blue on the
    /// left, the opponent's red on the right, each under its name), the "tap to start" hint above the battle's own
    /// current-item card at the bottom. Everything stays above the running-powerup row (from 186 down) and clear of
    /// the powerup column at the right edge, which the battle keeps on screen.
    /// </summary>
    private static void BattleScreen(Transform canvas, VersusMatch versus)
    {
        var layer = Layer(canvas, "Battle Screen");
        versus.BattleScreen = layer.GameObject;

        var timer = UiKit.Panel(layer.Transform, "Timer", Palette.Panel, TimerSize.Y / 2)
            .At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 30), TimerSize);
        timer.OutlineColor = Palette.Gold;
        timer.OutlineWidth = 6;
        versus.timerText = UiKit.Label(timer.Transform, "Timer Text", "", 110);
        versus.timerText.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, TimerSize - new Vector2(30, 10));

        (versus.BattlePlayerNameText, versus.PlayerMuscleText) = Counter(layer.Transform, "Player", new Vector2(0, 0), new Vector2(30, 24),
            Palette.Blue, Palette.BlueDark, iconFirst: true);
        (versus.BattleEnemyNameText, versus.EnemyMuscleText) = Counter(layer.Transform, "Enemy", new Vector2(1, 0), new Vector2(-30, 24),
            Palette.Muscle, Palette.MuscleDark, iconFirst: false);

        var card = ItemPanelBuilder.CardSize;
        var cards = UiKit.Box(layer.Transform, "Battle Item", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -BottomReserve), card);
        cards.Stack(StackDirection.Horizontal, 0);
        versus.CurrentItemUI = ItemPanelBuilder.Current(cards.Transform);

        var hint = UiKit.Panel(layer.Transform, "Click To Start", Palette.Panel, 70)
            .At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -BottomReserve - card.Y - 50), new Vector2(760, 150));
        hint.OutlineColor = Palette.Gold;
        hint.OutlineWidth = 6;
        hint.RaycastTarget = false;
        UiKit.Label(hint.Transform, "Click To Start Text", "TAP TO START", 96, Palette.Gold)
            .At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(720, 130));
        hint.GameObject.AddComponent<Pulse>();
        hint.GameObject.SetActive(false);
        versus.ClickToStart = hint.GameObject;
    }

    /// <summary>A side's name over its live muscle counter, in a column at its own top corner.</summary>
    private static (TextLabel Name, TextLabel Muscle) Counter(Transform layer, string side, Vector2 corner, Vector2 offset,
        Color face, Color edge, bool iconFirst)
    {
        var column = UiKit.Box(layer, side + " Counter", corner, corner, offset, new Vector2(CounterSize.X, CounterSize.Y + 60));
        column.Stack(StackDirection.Vertical, 4, default, LayoutAlign.Start, iconFirst ? LayoutAlign.Start : LayoutAlign.End);
        var name = UiKit.Label(column.Transform, side + " Name", "", 46).Sized(new Vector2(CounterSize.X - 20, 56));
        name.Align = iconFirst ? TextAlign.Left : TextAlign.Right;
        var pill = UiKit.Panel(column.Transform, side + " Muscle", face, CounterSize.Y / 2).Sized(CounterSize);
        pill.OutlineColor = edge;
        pill.OutlineWidth = 5;
        pill.RaycastTarget = false;
        pill.Stack(StackDirection.Horizontal, 0, new Padding(10, 0), LayoutAlign.Center);
        var muscle = Stat(pill.Transform, side + " Muscle Count", MuscleIcon, CounterSize - new Vector2(30, 12), 64, iconFirst);
        return (name, muscle);
    }
}
