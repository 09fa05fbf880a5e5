using Brawnstack.Engine.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brawnstack.Publisher;

/// <summary>
/// Reads the remote configuration file: one JSON object of key to value. Strings are taken as
/// they are; numbers and booleans as their JSON text; objects and arrays (the records some keys
/// hold) as compact JSON text. A null value counts as absent, so its reader's default applies.
/// </summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote-config.json";

    public static Dictionary<string, string> Load(string path, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        if (!File.Exists(path))
        {
            log.Write($"Remote config: no file at {path}; every value is its built-in default.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        try
        {
            var values = Parse(File.ReadAllText(path));
            log.Write($"Remote config: read {values.Count} value(s) from {path}.");
            return values;
        }
        catch (Exception e)
        {
            log.Warn($"Remote config: {path} cannot be read ({e.Message}); every value is its built-in default.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    /// <summary>Throws <see cref="JsonException"/> when the text is not one JSON object.</summary>
    public static Dictionary<string, string> Parse(string text)
    {
        // Date-like strings stay text: the values are handed on exactly as the file has them.
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        var root = JToken.ReadFrom(reader, new JsonLoadSettings { CommentHandling = CommentHandling.Ignore });
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
                throw new JsonReaderException("Text follows the configuration object.");
        }
        if (root is not JObject members)
            throw new JsonReaderException($"The file holds a JSON {root.Type}, not an object of key to value.");

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in members.Properties())
        {
            var value = member.Value;
            if (value.Type == JTokenType.Null)
                continue;
            values[member.Name] = value.Type == JTokenType.String ? (string)value! : value.ToString(Formatting.None);
        }
        return values;
    }
}
