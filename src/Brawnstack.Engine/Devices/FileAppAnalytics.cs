using Brawnstack.Engine.Diagnostics;
using Newtonsoft.Json;

namespace Brawnstack.Engine.Devices;

/// <summary>
/// App analytics without a service: events are kept in memory and, when a file is given, appended
/// to it as one JSON object a line. Like the real service, it drops events while collection is off.
/// </summary>
public sealed class FileAppAnalytics : IAppAnalytics, IDisposable
{
    private readonly List<AppAnalyticsEvent> _events = new();
    private readonly JsonLinesFile? _file;

    public FileAppAnalytics(string? filePath, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (filePath is not null)
            _file = new JsonLinesFile(filePath, log, "App analytics");
    }

    public bool CollectionEnabled { get; private set; } = true;

    public bool DefaultInstanceOpen { get; private set; }

    public IReadOnlyList<AppAnalyticsEvent> Events => _events;

    public void CheckDependencies(Action<bool, string> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        onComplete(true, "Available");
    }

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void OpenDefaultInstance() => DefaultInstanceOpen = true;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (!CollectionEnabled)
            return;
        var copy = parameters?.ToArray() ?? [];
        _events.Add(new AppAnalyticsEvent(name, copy));
        _file?.Append(writer =>
        {
            writer.WriteStartObject();
            writer.WritePropertyName("name");
            writer.WriteValue(name);
            writer.WritePropertyName("parameters");
            writer.WriteStartObject();
            foreach (var (key, value) in copy)
            {
                writer.WritePropertyName(key);
                writer.WriteValue(value);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        });
    }

    public void Dispose() => _file?.Dispose();
}
