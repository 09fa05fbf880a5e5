namespace Brawnstack.Engine.Devices;

/// <summary>One logged app-analytics event, parameters in the order given.</summary>
public sealed record AppAnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters);
