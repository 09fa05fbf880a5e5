using System.Diagnostics;
using System.Numerics;
using Brawnstack.Publisher;

namespace Brawnstack.Playtest;

/// <summary>Where a soak run is: sent about once a game minute.</summary>
public readonly record struct SoakProgress(double GameHours, double TargetHours, long Frames, long InvariantChecks);

/// <summary>What a finished soak run did.</summary>
public sealed record SoakFigures(
    int Seed,
    double GameHours,
    long Frames,
    long InvariantChecks,
    long RecordChecks,
    IReadOnlyDictionary<ActionKind, int> ActionsByKind,
    TimeSpan WallTime,
    string StoreHash)
{
    public override string ToString() =>
        $"seed {Seed}: {GameHours:0.###} game hours, {Frames} frames, {InvariantChecks} invariant checks, " +
        $"{RecordChecks} record checks, {WallTime.TotalSeconds:0.#} s; actions " +
        string.Join(", ", ActionsByKind.OrderBy(a => a.Key).Select(a => $"{a.Key} {a.Value}"));
}

/// <summary>
/// Random play for hours of game time with every rule checked after every frame. A broken rule ends the run with an
/// <see cref="InvariantBrokenException"/> that names the seed, the frame, the last actions and the state.
/// </summary>
public static class Soak
{
    /// <summary>
    /// Plays <paramref name="hours"/> of game time (frames at the host's fixed step; breaks away on the clock are
    /// extra). <paramref name="seed"/> seeds both the game and the player.
    /// </summary>
    public static SoakFigures Run(double hours, int seed, Action<SoakProgress>? progress = null, PlaySetup? setup = null)
    {
        setup = (setup ?? SetupFor(seed)) with { Seed = seed };
        var watch = Stopwatch.StartNew();
        using var session = PlaySession.Start(setup);
        var player = new RandomPlayer(seed);
        session.Begin();
        var nextReport = 1d / 60d;
        while (session.PlayedHours < hours)
        {
            session.Do(player.Next(session.Host));
            if (progress is null || session.PlayedHours < nextReport) continue;
            nextReport = session.PlayedHours + 1d / 60d;
            progress(new SoakProgress(session.PlayedHours, hours, session.Frames, session.InvariantChecks));
        }
        return new SoakFigures(seed, session.PlayedHours, session.Frames, session.InvariantChecks, session.RecordChecks,
            new Dictionary<ActionKind, int>(session.ActionCounts), watch.Elapsed, session.Store.Hash());
    }

    private static readonly AdBehaviour[] AdKinds =
        [AdBehaviour.Instant, AdBehaviour.Manual, AdBehaviour.Skip, AdBehaviour.Fail, AdBehaviour.Unavailable];

    private static readonly double[] StartAmounts = [2_000, 0, 1e6, 1e13];

    // The headless default, the desktop window's first size, and a window dragged wide.
    private static readonly Vector2[] Screens = [new(1080, 1920), new(540, 960), new(1280, 720)];

    /// <summary>
    /// The start a seed plays from when the caller gives none: the ad network's behaviour (every video finished, left
    /// to the player to close or skip on the ad screen, skipped, failing, unavailable), the money to start with and the
    /// window's size change with the seed, and every seventh is a new player who meets character creation first.
    /// </summary>
    public static PlaySetup SetupFor(int seed)
    {
        var n = Math.Abs(seed);
        return DefaultSetup with
        {
            Ads = AdKinds[n % AdKinds.Length],
            StartCurrency = StartAmounts[n / AdKinds.Length % StartAmounts.Length],
            ScreenSize = Screens[n / (AdKinds.Length * StartAmounts.Length) % Screens.Length],
            PlayerInfo = n % 7 == 6 ? null : DefaultSetup.PlayerInfo,
        };
    }

    /// <summary>
    /// A returning player with some money and muscle, so the shop, the upgrades and the modes open within the first
    /// minutes instead of after an hour of tapping.
    /// </summary>
    public static PlaySetup DefaultSetup { get; } = new() { StartCurrency = 2_000, StartMuscle = 500 };
}
