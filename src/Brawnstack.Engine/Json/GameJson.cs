using Newtonsoft.Json;

namespace Brawnstack.Engine.Json;

/// <summary>
/// The one place that decides how the game's records are written as JSON.
/// </summary>
/// <remarks>
/// Each property returns a new settings object, so a record that needs one more option (type
/// names, a converter) can add it without changing what every other record gets.
/// The library's own defaults already give the number and date texts the saved records rely on:
/// floats in their shortest round-trip form with at least one decimal place ("2.0", "0.1"), and
/// dates in ISO 8601 with up to seven fraction digits, trailing zeros dropped. Local time handling
/// adds the offset on writing and turns any offset back into local time on reading.
/// </remarks>
public static class GameJson
{
    /// <summary>Library defaults, compact, dates as local time.</summary>
    public static JsonSerializerSettings Default => Create(Formatting.None);

    /// <summary>As <see cref="Default"/>, indented with two spaces.</summary>
    public static JsonSerializerSettings Indented => Create(Formatting.Indented);

    /// <summary>
    /// For records read across versions: unknown members ignored, null members left out, and
    /// reference loops written out rather than refused.
    /// </summary>
    public static JsonSerializerSettings Lenient
    {
        get
        {
            var settings = Create(Formatting.None);
            settings.MissingMemberHandling = MissingMemberHandling.Ignore;
            settings.NullValueHandling = NullValueHandling.Ignore;
            settings.ReferenceLoopHandling = ReferenceLoopHandling.Serialize;
            return settings;
        }
    }

    /// <summary>
    /// Honours "$type" members (written where the declared type differs), but only for the types
    /// listed: stored or remote text never chooses any other .NET type.
    /// </summary>
    public static JsonSerializerSettings WithTypeNames(JsonSerializerSettings settings, params Type[] allowedTypes)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.TypeNameHandling = TypeNameHandling.Auto;
        settings.SerializationBinder = new AllowedTypesBinder(allowedTypes);
        return settings;
    }

    public static string Serialize(object? value, JsonSerializerSettings settings) =>
        JsonConvert.SerializeObject(value, settings);

    /// <summary>
    /// Reads a record. Throws <see cref="JsonException"/> for text that does not parse or that holds
    /// null, so a caller never has to tell "no record" from "broken record" by a null check.
    /// </summary>
    public static T Deserialize<T>(string text, JsonSerializerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        var value = JsonConvert.DeserializeObject<T>(text, settings);
        if (value is null)
            throw new JsonSerializationException($"The text holds no {typeof(T).Name} record.");
        return value;
    }

    private static JsonSerializerSettings Create(Formatting formatting) => new()
    {
        Formatting = formatting,
        DateTimeZoneHandling = DateTimeZoneHandling.Local,
    };
}
