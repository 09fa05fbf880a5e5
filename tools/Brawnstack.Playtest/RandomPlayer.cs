using System.Numerics;
using Brawnstack.Engine.Input;
using Brawnstack.Hosting;

namespace Brawnstack.Playtest;

/// <summary>
/// A seeded player that looks at the screen and picks its next action: mostly lifting, often a press on any control
/// it could reach, now and then the mode and page buttons, Esc, breaks and restarts. Each choice is turned into a
/// concrete <see cref="PlayAction"/> (the point pressed, the length of a break), so the session's script replays the
/// run without this class.
/// </summary>
public sealed class RandomPlayer
{
    public const string ShopButton = "Shop Button";
    public const string UpgradesButton = "Upgrades Button";
    public const string BattleButton = "Battle Button";
    public const string PaintButton = "Paint Button";
    public const string FightButton = "Fight Button";

    private readonly Random _random;
    private readonly List<ReachableControl> _controls = new();

    public RandomPlayer(int seed) => _random = new Random(seed);

    public PlayAction Next(HeadlessHost host)
    {
        host.World.MakeCurrent();
        ReachableControls.Collect(host.World.Ui, _controls);
        var game = GameManager.instance;
        if (game?.VersusMatch is { InBattle: true }) return InBattle(host);
        if (host.World.Ui.FocusedInput is not null && _random.NextDouble() < 0.5) return Typing();
        if (PaintManager.Instance is { Ready: true }) return InPaint(host);
        // On the versus screen a player mostly wants the fight; the rest of the time it roams like anywhere else.
        if (game?.VersusMatch is { IsOpen: true } && _random.NextDouble() < 0.4 && Press(ActionKind.Fight, FightButton) is { } fight)
            return fight;

        var roll = _random.NextDouble();
        return roll switch
        {
            < 0.30 => TapLifter(host, Frames(4, 40)),
            < 0.38 => new PlayAction(ActionKind.Space, [], 0, KeyFrames(4, 40)),
            < 0.66 => PressAny() ?? Wait(),
            < 0.70 => new PlayAction(ActionKind.Escape, [], 0, KeyFrames(2, 30)),
            < 0.75 => Press(ActionKind.Page, _random.Next(2) == 0 ? ShopButton : UpgradesButton) ?? Wait(),
            < 0.79 => Press(ActionKind.Versus, BattleButton) ?? Press(ActionKind.Fight, FightButton) ?? Wait(),
            < 0.82 => Press(ActionKind.Paint, PaintButton) ?? Wait(),
            < 0.835 => new PlayAction(ActionKind.Pause, [], Minutes(), Frames(2, 30)),
            < 0.85 => new PlayAction(ActionKind.FocusLost, [], 0, Frames(5, 120)),
            < 0.855 => new PlayAction(ActionKind.ClockJump, [], Minutes(), Frames(2, 30)),
            < 0.862 => new PlayAction(ActionKind.Restart, [], _random.Next(3) == 0 ? 0 : Minutes(), Frames(10, 60)),
            < 0.89 => PressKey(),
            < 0.91 => CameraDrag(host),
            < 0.925 => new PlayAction(ActionKind.Wheel, [AnyPoint(host)], _random.Next(-4, 5), Frames(2, 20)),
            _ => Wait(),
        };
    }

    // A battle is won by tapping: quick taps, now and then something else a player might press.
    private PlayAction InBattle(HeadlessHost host)
    {
        var roll = _random.NextDouble();
        if (roll < 0.8) return TapLifter(host, Frames(2, 8));
        if (roll < 0.9) return new PlayAction(ActionKind.Space, [], 0, Frames(2, 8));
        if (roll < 0.95) return PressAny() ?? Wait();
        return new PlayAction(ActionKind.Escape, [], 0, KeyFrames(2, 8));
    }

    private PlayAction InPaint(HeadlessHost host)
    {
        var roll = _random.NextDouble();
        if (roll < 0.45) return Stroke(host);
        if (roll < 0.85) return PressAny() ?? Stroke(host);
        if (roll < 0.92) return new PlayAction(ActionKind.Escape, [], 0, KeyFrames(2, 30));
        return Wait();
    }

    // The keys a desktop player has besides Space and Esc: the upgrade shortcuts, the debug panel (a tester's, but one
    // key away), and the keys a text field takes.
    private static readonly Key[] Keys = [Key.F1, Key.F2, Key.F3, Key.F4, Key.Enter, Key.Backspace, Key.Tab, Key.F5];

    private PlayAction PressKey() => new(ActionKind.Key, [], 0, KeyFrames(2, 30), null, Keys[_random.Next(Keys.Length)]);

    // Names, numbers, and what breaks them: signs, exponents, very long text, characters from far away.
    private static readonly string[] Texts =
    [
        "Ann", "Bob the Big", "0", "-5", "12345678901234567890", "1e39", "NaN", "∞", "3,5", " ", "器材", "💪💪",
        "\"quoted\"", "{\"$type\":\"x\"}", new string('W', 300),
    ];

    private PlayAction Typing() => _random.Next(4) == 0
        ? new PlayAction(ActionKind.Key, [], 0, Frames(1, 10), null, _random.Next(2) == 0 ? Key.Enter : Key.Backspace)
        : new PlayAction(ActionKind.Type, [], 0, Frames(1, 10), Texts[_random.Next(Texts.Length)]);

    private PlayAction CameraDrag(HeadlessHost host)
    {
        var points = new Vector2[_random.Next(3, 12)];
        points[0] = AnyPoint(host);
        var step = new Vector2(Spread(80), Spread(20));
        for (var i = 1; i < points.Length; i++) points[i] = points[i - 1] + step;
        return new PlayAction(ActionKind.Drag, points, 0, Frames(1, 20));
    }

    private Vector2 AnyPoint(HeadlessHost host)
    {
        var size = host.World.Input.ScreenSize;
        return new Vector2((float)_random.NextDouble() * size.X, (float)_random.NextDouble() * size.Y);
    }

    private PlayAction? PressAny()
    {
        if (_controls.Count == 0) return null;
        var c = _controls[_random.Next(_controls.Count)];
        return new PlayAction(ActionKind.Control, [c.Point], 0, Frames(2, 60), c.Name);
    }

    private PlayAction? Press(ActionKind kind, string name) =>
        ReachableControls.Named(_controls, name) is { } c ? new PlayAction(kind, [c.Point], 0, Frames(5, 60), c.Name) : null;

    private PlayAction TapLifter(HeadlessHost host, int frames)
    {
        // Mostly on the lifter, sometimes anywhere: a player's clicks land on the backdrop and the panels too.
        var at = _random.NextDouble() < 0.85 ? Lifter(host) + new Vector2(Spread(60), Spread(120)) : AnyPoint(host);
        return new PlayAction(ActionKind.Tap, [at], 0, frames);
    }

    private PlayAction Stroke(HeadlessHost host)
    {
        var start = Lifter(host) + new Vector2(Spread(150), Spread(300));
        var points = new Vector2[_random.Next(2, 10)];
        points[0] = start;
        for (var i = 1; i < points.Length; i++) points[i] = points[i - 1] + new Vector2(Spread(40), Spread(40));
        return new PlayAction(ActionKind.PaintStroke, points, 0, Frames(1, 20));
    }

    // The lifter's chest on the screen (the screen centre if there is no camera or lifter yet).
    private static Vector2 Lifter(HeadlessHost host)
    {
        var size = host.World.Input.ScreenSize;
        var player = GameManager.instance?.playerCharacter?.characterController;
        var camera = host.World.Cameras.Main;
        if (player is null || camera is null) return size / 2;
        var at = camera.WorldToScreen(player.Transform.Position + new Vector3(0f, 1.2f, 0f));
        return float.IsFinite(at.X) && float.IsFinite(at.Y) && at.Z > 0 ? new Vector2(at.X, at.Y) : size / 2;
    }

    private PlayAction Wait() => new(ActionKind.Wait, [], 0, Frames(30, 600));

    // Away times spread over minutes to days: short pauses, the offline cap, long absences.
    private double Minutes() => _random.Next(4) switch
    {
        0 => _random.NextDouble() * 2,
        1 => _random.NextDouble() * 60,
        2 => _random.NextDouble() * 600,
        _ => _random.NextDouble() * 3 * 24 * 60,
    };

    private int Frames(int min, int max) => _random.Next(min, max + 1);

    // Now and then no frame after a key, so that the next action arrives in the same frame: Esc with a click, F1 with
    // Space, two keys at once.
    private int KeyFrames(int min, int max) => _random.Next(5) == 0 ? 0 : Frames(min, max);

    private float Spread(float half) => (float)(_random.NextDouble() * 2 - 1) * half;
}
