/*
 * Holds preference values by key in a dictionary and leaves the kind rules of typed reads to
 * PreferenceValue. The SQLite store changes this table first, then uses the result of Set or
 * Remove to decide whether a row needs writing. Keys compare ordinally, so case matters.
 */
namespace Brawnstack.Engine.Storage;

/// <summary>The in-memory copy of a store, shared by the memory and the database store.</summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public IEnumerable<KeyValuePair<string, PreferenceValue>> Entries => _values;

    public bool HasKey(string key) => _values.ContainsKey(Checked(key));

    public bool TryGet(string key, out PreferenceValue value) => _values.TryGetValue(Checked(key), out value);

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(Checked(key), out var value) ? value.AsInt(defaultValue) : defaultValue;

    /// <summary>
    /// A stored int 3 reads as 3f here, whereas GetInt returns the default for a stored float.
    /// </summary>
    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(Checked(key), out var value) ? value.AsFloat(defaultValue) : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(Checked(key), out var value) ? value.AsText(defaultValue) : defaultValue;

    /// <summary>Stores the value; false when the key already held exactly this value.</summary>
    public bool Set(string key, PreferenceValue value)
    {
        // SameAs compares float bits, so -0 over 0 counts as a change and returns true.
        if (_values.TryGetValue(Checked(key), out var old) && old.SameAs(value))
            return false;
        _values[key] = value;
        return true;
    }

    public bool Remove(string key) => _values.Remove(Checked(key));

    public void Clear() => _values.Clear();

    public List<KeyValuePair<string, PreferenceValue>> Snapshot()
    {
        var entries = _values.ToList();
        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    public void ReplaceAll(IEnumerable<KeyValuePair<string, PreferenceValue>> entries)
    {
        // Clearing comes first, so entries must not be a live view of this table, such as Entries.
        // For a repeated key the last value wins.
        _values.Clear();
        foreach (var (key, value) in entries)
            _values[Checked(key)] = value;
    }

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
