namespace Brawnstack.Engine.Storage;

/// <summary>A preference store that lives only as long as the object: for tests and headless runs.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore, IStoreContents
{
    private readonly PreferenceTable _table = new();

    public bool HasKey(string key) => _table.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _table.Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => _table.Set(key, PreferenceValue.OfFloat(value));

    public void SetString(string key, string value) => _table.Set(key, PreferenceValue.OfText(value));

    public void DeleteKey(string key) => _table.Remove(key);

    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Snapshot() => _table.Snapshot();

    // Nothing of a memory store outlives it, so there is no file to keep a copy of.
    public string? KeepBackup() => null;

    public void ReplaceAll(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> entries) => _table.ReplaceAll(entries);
}
