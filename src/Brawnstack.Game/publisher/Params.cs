using System.Collections;
using System.Globalization;

namespace PelimondSDK;

/// <summary>
/// Named event parameters in the order they were set. Numbers are kept as invariant text. Setting
/// a name again replaces its value where it stands: an event carries one value per name.
/// </summary>
public sealed class Params : IReadOnlyList<KeyValuePair<string, string>>
{
    private readonly List<KeyValuePair<string, string>> _pairs = new();

    public int Count => _pairs.Count;

    public KeyValuePair<string, string> this[int index] => _pairs[index];

    public static Params New() => new();

    public Params Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var pair = new KeyValuePair<string, string>(key, value ?? string.Empty);
        var at = _pairs.FindIndex(p => p.Key == key);
        if (at >= 0)
            _pairs[at] = pair;
        else
            _pairs.Add(pair);
        return this;
    }

    public Params Set(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public Params Set(string key, float value) => Set(key, value.ToString("R", CultureInfo.InvariantCulture));

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => _pairs.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
