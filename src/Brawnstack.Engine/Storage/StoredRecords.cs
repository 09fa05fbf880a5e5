using System.Globalization;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Json;
using Newtonsoft.Json;

namespace Brawnstack.Engine.Storage;

/// <summary>
/// Reading stored records and numbers that are kept as text, with one rule for text that does not
/// read: say so in the log, keep the raw text aside under the key + <see cref="UnreadableSuffix"/>,
/// and carry on with the built-in default.
/// </summary>
/// <remarks>
/// The owner of a record writes it again at its next change, which would overwrite the broken
/// text; the copy aside means that a bug in a reader, or a half-written value from another
/// version, never silently costs the player their progress.
/// </remarks>
public static class StoredRecords
{
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>
    /// The record stored as text under <paramref name="key"/>, read by <paramref name="parse"/>.
    /// An absent or empty value gives <paramref name="fallback"/> quietly; a value that
    /// <paramref name="parse"/> rejects (by throwing, or by returning null) gives it after the
    /// unreadable rule above.
    /// </summary>
    public static T ReadRecord<T>(this IPreferenceStore store, string key, Func<string, T> parse, Func<T> fallback, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(parse);
        ArgumentNullException.ThrowIfNull(fallback);
        if (!store.HasKey(key))
            return fallback();
        if (!HoldsText(store, key))
        {
            KeepValueAside(store, key, "it holds a number where text is stored", log);
            return fallback();
        }
        var text = store.GetString(key);
        if (string.IsNullOrWhiteSpace(text))
            return fallback();
        string error;
        try
        {
            var value = parse(text);
            if (value is not null)
                return value;
            error = "it holds no record";
        }
        catch (Exception e)
        {
            error = e.Message;
        }
        KeepUnreadable(store, key, text, error, log);
        return fallback();
    }

    /// <summary>A JSON record read with the given settings (one of <see cref="GameJson"/>'s).</summary>
    public static T ReadJson<T>(this IPreferenceStore store, string key, JsonSerializerSettings settings, Func<T> fallback, DebugLog log) =>
        ReadRecord(store, key, text => GameJson.Deserialize<T>(text, settings), fallback, log);

    /// <summary>A JSON record read by a parser of the caller's (a converter, <see cref="SimpleJson"/>).</summary>
    public static T ReadJson<T>(this IPreferenceStore store, string key, Func<string, T> parse, Func<T> fallback, DebugLog log) =>
        ReadRecord(store, key, parse, fallback, log);

    /// <summary>
    /// A double stored as invariant text (see <see cref="WriteDouble"/>), or, failing that, as the
    /// current culture writes one ("1234,5" under a comma-decimal culture, as a save made by an
    /// older build or another tool may hold): the invariant reading goes first, and a culture's
    /// own default text never has group separators, so the two never disagree. False when the
    /// key is absent or empty, and, after the unreadable rule, when the text is not a finite
    /// number: no saved amount is ever NaN or infinite, so such a text is damage, not a value.
    /// </summary>
    /// <remarks>A <paramref name="valid"/> check refuses numbers the owner never stores (a negative amount) by the same rule.</remarks>
    public static bool TryReadDouble(this IPreferenceStore store, string key, out double value, DebugLog log, Func<double, bool>? valid = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var result = ReadRecord(store, key, text =>
        {
            var number = ParseDouble(key, text, log)!.Value;
            return valid is null || valid(number) ? (double?)number : throw new FormatException($"{text} is out of range");
        }, () => (double?)null, log);
        value = result ?? 0d;
        return result.HasValue;
    }

    /// <summary>
    /// The int stored under <paramref name="key"/>, or <paramref name="fallback"/> when it is absent. A value of another
    /// kind (text, a float), or one that <paramref name="valid"/> refuses, gives the fallback after the unreadable rule:
    /// the owner writes the key again soon, and a plain read would turn that value into the default without a trace.
    /// </summary>
    public static int ReadInt(this IPreferenceStore store, string key, int fallback, DebugLog log, Func<int, bool>? valid = null) =>
        ReadNumber(store, key, fallback, log, HoldsInt(store, key), "it is not a whole number", () => store.GetInt(key, fallback), valid);

    /// <summary>
    /// The float stored under <paramref name="key"/> (an int reads as one, as the store does), by the rule of
    /// <see cref="ReadInt"/>: text, or a number <paramref name="valid"/> refuses, is kept aside and gives the fallback.
    /// </summary>
    public static float ReadFloat(this IPreferenceStore store, string key, float fallback, DebugLog log, Func<float, bool>? valid = null) =>
        ReadNumber(store, key, fallback, log, !HoldsText(store, key), "it is text where a number is stored", () => store.GetFloat(key, fallback), valid);

    private static T ReadNumber<T>(IPreferenceStore store, string key, T fallback, DebugLog log, bool ofKind, string kindError, Func<T> get,
        Func<T, bool>? valid) where T : struct, IFormattable
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!store.HasKey(key))
            return fallback;
        if (!ofKind)
        {
            KeepValueAside(store, key, kindError, log);
            return fallback;
        }
        var value = get();
        if (valid is null || valid(value))
            return value;
        KeepValueAside(store, key, $"{value.ToString(null, CultureInfo.InvariantCulture)} is out of range", log);
        return fallback;
    }

    /// <summary>Writes a double as the shortest invariant text that reads back to the same value.</summary>
    public static void WriteDouble(this IPreferenceStore store, string key, double value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(key, value.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>The unreadable rule on its own, for a reader that found the fault itself.</summary>
    public static void KeepUnreadable(IPreferenceStore store, string key, string rawText, string error, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        var backupKey = key + UnreadableSuffix;
        store.SetString(backupKey, rawText);
        log.Warn($"Stored value \"{key}\" cannot be read ({error}); kept it as \"{backupKey}\" and using the default.");
    }

    // The store gives the caller's default for a key read as a kind it does not hold; two different defaults tell
    // "holds this kind" from "holds another" without a kind query on every store.
    private static bool HoldsText(IPreferenceStore store, string key) => store.GetString(key, "a") != "a" || store.GetString(key, "b") != "b";

    private static bool HoldsInt(IPreferenceStore store, string key) => store.GetInt(key, 0) != 0 || store.GetInt(key, 1) != 1;

    /// <summary>The unreadable rule for a value of any kind: the copy aside keeps its kind.</summary>
    private static void KeepValueAside(IPreferenceStore store, string key, string error, DebugLog log)
    {
        if (HoldsText(store, key))
        {
            KeepUnreadable(store, key, store.GetString(key), error, log);
            return;
        }
        var backupKey = key + UnreadableSuffix;
        string shown;
        if (HoldsInt(store, key))
        {
            var number = store.GetInt(key);
            store.SetInt(backupKey, number);
            shown = number.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            var number = store.GetFloat(key);
            store.SetFloat(backupKey, number);
            shown = number.ToString(CultureInfo.InvariantCulture);
        }
        log.Warn($"Stored value \"{key}\" ({shown}) cannot be read ({error}); kept it as \"{backupKey}\" and using the default.");
    }

    private static double? ParseDouble(string key, string text, DebugLog log)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number))
            return number;
        var culture = CultureInfo.CurrentCulture;
        if (double.TryParse(text, NumberStyles.Float, culture, out number) && double.IsFinite(number))
        {
            log.Write($"Stored value \"{key}\" is written in the number format of {culture.Name}; read \"{text}\" as " +
                      $"{number.ToString("R", CultureInfo.InvariantCulture)} (the next save writes it as invariant text).");
            return number;
        }
        throw new FormatException($"\"{text}\" is not a finite number");
    }
}
