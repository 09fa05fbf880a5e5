namespace Brawnstack.Publisher;

/// <summary>
/// One analytics call as the game made it. Fields a kind does not use are empty: level events have
/// no type, only transactions have amounts and a source.
/// </summary>
public sealed record AnalyticsCall(
    AnalyticsKind Kind,
    string Type,
    int Level,
    IReadOnlyList<KeyValuePair<string, string>> Params,
    long Amount,
    long FinalAmount,
    string Source);
