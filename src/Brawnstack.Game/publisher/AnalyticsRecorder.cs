/*
 * Collects analytics calls in memory and, when a path was given, also hands each to a file as one
 * JSON object. Record adds to the list first, then passes the file a callback that runs WriteLine.
 * Dispose releases only the file; the list stays readable.
 */
using Brawnstack.Engine.Diagnostics;
using Newtonsoft.Json;

namespace Brawnstack.Publisher;

/// <summary>Keeps every analytics call in order and appends it to the analytics file, if there is one.</summary>
internal sealed class AnalyticsRecorder : IDisposable
{
    private readonly List<AnalyticsCall> _calls = new();
    private readonly JsonLinesFile? _file;

    public AnalyticsRecorder(string? filePath, DebugLog log)
    {
        if (filePath is not null)
            _file = new JsonLinesFile(filePath, log, "Analytics");
    }

    /// <summary>
    /// The live list, not a copy: it grows with later calls, and recording during a foreach over it
    /// makes the loop throw.
    /// </summary>
    public IReadOnlyList<AnalyticsCall> Calls => _calls;

    public void Record(AnalyticsCall call)
    {
        _calls.Add(call);
        _file?.Append(writer => WriteLine(writer, call));
    }

    public void Dispose() => _file?.Dispose();

    private static void WriteLine(JsonWriter writer, AnalyticsCall call)
    {
        // Each kind writes the same seven keys, so a LevelStarted line still carries an empty type
        // and amount 0.
        writer.WriteStartObject();
        writer.WritePropertyName("kind");
        writer.WriteValue(call.Kind.ToString());
        writer.WritePropertyName("type");
        writer.WriteValue(call.Type);
        writer.WritePropertyName("level");
        writer.WriteValue(call.Level);
        writer.WritePropertyName("params");
        writer.WriteStartObject();
        foreach (var (name, value) in call.Params)
        {
            writer.WritePropertyName(name);
            writer.WriteValue(value);
        }
        writer.WriteEndObject();
        writer.WritePropertyName("amount");
        writer.WriteValue(call.Amount);
        writer.WritePropertyName("finalAmount");
        writer.WriteValue(call.FinalAmount);
        writer.WritePropertyName("source");
        writer.WriteValue(call.Source);
        writer.WriteEndObject();
    }
}
