/*
 * Turns the bytes of "save.json" into typed key and value pairs, or refuses them with a
 * SaveFileException at the first fault. ReadEntries calls ReadKeys with bytes whose size is
 * already bounded. ReadKeys parses the JSON, checks the header, then takes each entry's expected
 * kind from SavedKeys and hands its value to ReadValue. KindName is shared with Write, so both
 * sides spell the kinds alike.
 */
using Brawnstack.Engine.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brawnstack;

/// <summary>Reading "save.json": the list of stored keys, each checked against what the game keeps there.</summary>
public static partial class SaveArchive
{
    private static IReadOnlyList<KeyValuePair<string, PreferenceValue>> ReadKeys(byte[] bytes)
    {
        JObject root;
        try
        {
            using var reader = new JsonTextReader(new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8))
            {
                // Write nests three levels deep (root, list, entry), and record texts are plain
                // strings that add none. Deeper input raises a JsonException, which is caught
                // below.
                MaxDepth = MostJsonDepth,
                // Texts stay exactly the texts they are; a date-like record must not come back as a date.
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Double,
            };
            // Without the Error setting a repeated property would quietly replace the earlier one.
            // It covers names within one object only; the same key in two entries is caught by the
            // set further down.
            root = JObject.Load(reader, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
            // Load stops at the root's closing brace, so one more read is needed to notice
            // trailing content. This exception is no JsonException and passes the catch below
            // unchanged.
            if (reader.Read())
                throw new SaveFileException($"\"{StoreEntry}\" has more after its end");
        }
        catch (JsonException e)
        {
            throw new SaveFileException($"\"{StoreEntry}\" is not readable JSON ({e.Message})", e);
        }
        if (root.Value<JToken>("format") is not { Type: JTokenType.String } format || (string)format! != FormatName)
            throw new SaveFileException($"\"{StoreEntry}\" is not a {FormatName}");
        if (root["version"] is not { Type: JTokenType.Integer } version || (long)version != FormatVersion)
            throw new SaveFileException($"it is a save of another version ({root["version"]}); this game reads version {FormatVersion}");
        if (root["keys"] is not JArray entries)
            throw new SaveFileException($"\"{StoreEntry}\" has no list of keys");

        var keys = new List<KeyValuePair<string, PreferenceValue>>(entries.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in entries)
        {
            if (item is not JObject entry || entry["key"] is not { Type: JTokenType.String } keyToken)
                throw new SaveFileException($"\"{StoreEntry}\" has an entry without a key");
            var key = (string)keyToken!;
            if (!seen.Add(key))
                throw new SaveFileException($"\"{Printable(key)}\" is in the file twice");
            if (!SavedKeys.TryKindOf(key, out var expected))
                throw new SaveFileException($"\"{Printable(key)}\" is not a key the game stores");
            // A missing or non-text kind becomes null, which equals no kind name and is refused
            // next.
            var kindName = entry["kind"]?.Type == JTokenType.String ? (string)entry["kind"]! : null;
            // The key is one the game knows by now, so it is printed as it is; the kind is still
            // the file's own text.
            if (kindName != KindName(expected))
                throw new SaveFileException($"\"{key}\" is given as {Printable(kindName ?? "no kind")}, but the game stores {SavedKeys.Describe(expected)} there");
            keys.Add(new(key, ReadValue(key, expected, entry["value"])));
        }
        return keys;
    }

    private static PreferenceValue ReadValue(string key, PreferenceKind kind, JToken? token)
    {
        switch (kind)
        {
            // An integer beyond the range of long is held as a BigInteger and fails the pattern.
            // 2147483648 is a long but one above int.MaxValue, so it too falls to the default and
            // is refused instead of wrapping.
            case PreferenceKind.Int when token is { Type: JTokenType.Integer } && token.ToObject<object>() is long number
                                         && number is >= int.MinValue and <= int.MaxValue:
                return PreferenceValue.OfInt((int)number);
            // Whole numbers count as well, so 5 reads like 5.0.
            case PreferenceKind.Float when token is { Type: JTokenType.Float or JTokenType.Integer } && ToFloat((double)token) is { } value:
                return PreferenceValue.OfFloat(value);
            // Write sets FloatFormatHandling.String, which puts non-finite floats in quotes; this
            // case reads them back.
            case PreferenceKind.Float when token is { Type: JTokenType.String } && SpecialFloat((string)token!) is { } special:
                return PreferenceValue.OfFloat(special);
            case PreferenceKind.Text when token is { Type: JTokenType.String }:
                return PreferenceValue.OfText((string)token!);
            // Also reached when the value is missing or null, or when a guard above fails.
            default:
                throw new SaveFileException($"the value of \"{key}\" is not {SavedKeys.Describe(kind)} the game can store");
        }
    }

    // A finite number too large for a float is damage, not a value the game wrote.
    private static float? ToFloat(double number)
    {
        var value = (float)number;
        // 1e39 is finite as a double but becomes infinity as a float, so it gives null and
        // ReadValue refuses it.
        return double.IsFinite(number) && !float.IsFinite(value) ? null : value;
    }

    private static float? SpecialFloat(string text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    /// <summary>
    /// These names are part of the file format: changing one makes saves already written fail the
    /// kind check.
    /// </summary>
    private static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "int",
        PreferenceKind.Float => "float",
        _ => "text",
    };
}
