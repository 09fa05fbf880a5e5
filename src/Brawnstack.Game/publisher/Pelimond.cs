using Brawnstack.Publisher;

namespace PelimondSDK;

/// <summary>The publisher's analytics calls. Fire and forget: without running services they do nothing.</summary>
public static class Pelimond
{
    public static void Event(string type, int level, Params? parameters = null) =>
        PublisherServices.Current?.Record(new AnalyticsCall(AnalyticsKind.Event, type ?? string.Empty, level,
            Snapshot(parameters), 0, 0, string.Empty));

    public static void LevelStarted(int level, Params? parameters = null) =>
        PublisherServices.Current?.Record(new AnalyticsCall(AnalyticsKind.LevelStarted, string.Empty, level,
            Snapshot(parameters), 0, 0, string.Empty));

    public static void LevelCompleted(int level, Params? parameters = null) =>
        PublisherServices.Current?.Record(new AnalyticsCall(AnalyticsKind.LevelCompleted, string.Empty, level,
            Snapshot(parameters), 0, 0, string.Empty));

    public static void Transaction(string type, int level, long amount, long finalAmount, string source) =>
        PublisherServices.Current?.Record(new AnalyticsCall(AnalyticsKind.Transaction, type ?? string.Empty, level,
            [], amount, finalAmount, source ?? string.Empty));

    // The caller may go on changing its Params; the recorded call keeps what was sent.
    private static KeyValuePair<string, string>[] Snapshot(Params? parameters) =>
        parameters is null || parameters.Count == 0 ? [] : parameters.ToArray();
}
