using System.Globalization;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Publisher;

namespace PelimondSDK;

/// <summary>
/// Remote tuning values by key, read synchronously. A missing key gives the caller's default; so
/// does a value that does not read as the asked type, with a log line naming the key, since an
/// out-of-range remote value must never stop the game. Numbers use the invariant culture.
/// </summary>
public sealed class RemoteConfig
{
    private static readonly RemoteConfig NoServices = new(new Dictionary<string, string>(), null);

    private readonly IReadOnlyDictionary<string, string> _values;
    private readonly DebugLog? _log;

    internal RemoteConfig(IReadOnlyDictionary<string, string> values, DebugLog? log)
    {
        _values = values;
        _log = log;
    }

    /// <summary>Every remote value this run holds.</summary>
    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>The running game's remote values; with no services running, an empty set.</summary>
    public static RemoteConfig GetInstance() => PublisherServices.Current?.RemoteConfig ?? NoServices;

    public string Get(string key, string def) =>
        key is not null && _values.TryGetValue(key, out var value) ? value : def;

    public int GetInt(string key, int def)
    {
        if (!TryGetText(key, out var text))
            return def;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        return Rejected(key, text, "a whole number", def);
    }

    public float GetFloat(string key, float def)
    {
        if (!TryGetText(key, out var text))
            return def;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
            return value;
        return Rejected(key, text, "a finite number", def);
    }

    public bool GetBool(string key, bool def)
    {
        if (!TryGetText(key, out var text))
            return def;
        var word = text.Trim();
        if (word == "1" || word.Equals("true", StringComparison.OrdinalIgnoreCase))
            return true;
        if (word == "0" || word.Equals("false", StringComparison.OrdinalIgnoreCase))
            return false;
        return Rejected(key, text, "true or false", def);
    }

    private bool TryGetText(string key, out string text)
    {
        text = string.Empty;
        return key is not null && _values.TryGetValue(key, out text!);
    }

    private T Rejected<T>(string key, string text, string expected, T def)
    {
        _log?.Warn(string.Create(CultureInfo.InvariantCulture,
            $"Remote config: \"{key}\" is \"{text}\", not {expected}; using the default {(def is bool b ? (b ? "true" : "false") : def)}."));
        return def;
    }
}
