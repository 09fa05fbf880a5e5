namespace Brawnstack.Playtest;

/// <summary>
/// A rule of the game that stopped holding during a playtest: what broke, at which frame of which seed, the last
/// actions before it and the game's state then, all in the message so a failed run's log says everything.
/// </summary>
public sealed class InvariantBrokenException : Exception
{
    public InvariantBrokenException(string rule, int seed, long frame, IReadOnlyList<PlayAction> lastActions, string state,
        Exception? inner = null)
        : base(Describe(rule, seed, frame, lastActions, state), inner)
    {
        Rule = rule;
        Seed = seed;
        Frame = frame;
        LastActions = lastActions;
        State = state;
    }

    public string Rule { get; }
    public int Seed { get; }
    public long Frame { get; }
    public IReadOnlyList<PlayAction> LastActions { get; }
    public string State { get; }

    private static string Describe(string rule, int seed, long frame, IReadOnlyList<PlayAction> lastActions, string state) =>
        $"{rule}\n  seed {seed}, frame {frame}\n  last actions:\n    " + string.Join("\n    ", lastActions) +
        "\n  state:\n    " + state.Replace("\n", "\n    ", StringComparison.Ordinal);
}
