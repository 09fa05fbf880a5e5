using System.Numerics;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;

namespace Brawnstack.Playtest;

/// <summary>
/// A headless game played by actions: each one is fed in as a player's input, then its frames are stepped one at a
/// time with <see cref="Invariants"/> checked after every frame. The actions done are kept in order
/// (<see cref="Script"/>), so a run can be replayed without the player that chose them.
/// </summary>
public sealed class PlaySession : IDisposable
{
    private readonly PlaySetup _setup;
    private readonly Invariants _invariants = new();
    private readonly List<PlayAction> _script = new();
    private readonly Dictionary<ActionKind, int> _counts = new();

    private PlaySession(PlaySetup setup, PlaytestStore store, HeadlessHost host)
    {
        _setup = setup;
        Store = store;
        Host = host;
    }

    public static PlaySession Start(PlaySetup setup)
    {
        var store = new PlaytestStore();
        if (setup.PlayerInfo is not null) store.SetString(PrefKeys.PlayerInfo, setup.PlayerInfo);
        if (setup.StartCurrency > 0) store.WriteDouble(PrefKeys.TotalCurrency, setup.StartCurrency);
        if (setup.StartMuscle > 0) store.SetInt(PrefKeys.Muscle, setup.StartMuscle);
        var host = HeadlessHost.Start(new HostOptions
        {
            Preferences = store,
            Seed = setup.Seed,
            Now = setup.Now,
            Ads = setup.Ads,
            ScreenSize = setup.ScreenSize,
            Platform = setup.Platform,
            RemoteValues = setup.RemoteValues,
            RethrowComponentErrors = true,
        });
        return new PlaySession(setup, store, host);
    }

    /// <summary>The running game; a restart replaces it.</summary>
    public HeadlessHost Host { get; private set; }

    public PlaytestStore Store { get; }
    public IReadOnlyList<PlayAction> Script => _script;
    public IReadOnlyDictionary<ActionKind, int> ActionCounts => _counts;
    public long Frames { get; private set; }
    public long InvariantChecks => _invariants.Checks;
    public long RecordChecks => _invariants.RecordChecks;

    /// <summary>Game time played, at the host's fixed frame (breaks away are not counted).</summary>
    public double PlayedHours => Frames * (double)HeadlessHost.FrameSeconds / 3600d;

    /// <summary>Steps the first frames, so the saved game is loaded before the first action is chosen.</summary>
    public void Begin(int frames = 12) => RunFrames(frames);

    public void Do(PlayAction action)
    {
        _script.Add(action);
        _counts[action.Kind] = _counts.GetValueOrDefault(action.Kind) + 1;
        var input = Host.Input;
        switch (action.Kind)
        {
            case ActionKind.Space:
                input.Key(Key.Space);
                break;
            case ActionKind.Escape:
                input.Key(Key.Escape);
                break;
            case ActionKind.PaintStroke or ActionKind.Drag:
                Stroke(action.Points);
                break;
            case ActionKind.Key:
                input.Key(action.Key);
                break;
            case ActionKind.Type:
                input.Type(action.Target ?? "");
                break;
            case ActionKind.Wheel:
                input.Hover(action.Points[0].X, action.Points[0].Y);
                input.Wheel((float)action.Amount);
                break;
            case ActionKind.Pause:
                Guard(() =>
                {
                    Host.Pause();
                    Host.Clock.Advance(TimeSpan.FromMinutes(action.Amount));
                    Host.Resume();
                });
                break;
            case ActionKind.FocusLost:
                Guard(() => Host.Focus(false));
                RunFrames(action.Frames);
                Guard(() => Host.Focus(true));
                return;
            case ActionKind.ClockJump:
                Host.Clock.Advance(TimeSpan.FromMinutes(action.Amount));
                break;
            case ActionKind.Restart:
                _invariants.BeforeRestart();
                Guard(() => Host = Host.Restart(TimeSpan.FromMinutes(action.Amount)));
                break;
            case ActionKind.Wait:
                break;
            default:
                var at = action.Points[0];
                input.Tap(at.X, at.Y);
                break;
        }
        RunFrames(action.Frames);
    }

    /// <summary>Does every action of <paramref name="script"/> in order.</summary>
    public void Replay(IEnumerable<PlayAction> script)
    {
        foreach (var action in script) Do(action);
    }

    private void Stroke(Vector2[] points)
    {
        var input = Host.Input;
        input.Press(0, points[0].X, points[0].Y);
        Step();
        for (var i = 1; i < points.Length; i++)
        {
            input.Move(0, points[i].X, points[i].Y);
            Step();
        }
        input.Release(0, points[^1].X, points[^1].Y);
    }

    private void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    private void Step()
    {
        Frames++;
        Guard(Host.Step);
        if (_invariants.Check(Host, Store) is { } broken) throw Broken(broken, null);
    }

    // Any exception out of the game (the host rethrows a component's) ends the run as a broken rule with its report.
    private void Guard(Action step)
    {
        try
        {
            step();
        }
        catch (InvariantBrokenException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw Broken($"{e.GetType().Name}: {e.Message}", e);
        }
    }

    private InvariantBrokenException Broken(string rule, Exception? inner)
    {
        var last = _script.Skip(Math.Max(0, _script.Count - _setup.ActionsInReport)).ToList();
        string state;
        try { state = Invariants.Describe(Host, Store); }
        catch (Exception e) { state = "(the state could not be described: " + e.Message + ")"; }
        return new InvariantBrokenException(rule, _setup.Seed, Frames, last, state, inner);
    }

    public void Dispose() => Host.Dispose();
}
