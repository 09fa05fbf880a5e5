using Brawnstack.Engine.Storage;

namespace Brawnstack.Desktop;

/// <summary>
/// The save while it is still being opened on another thread: the scene's objects are made meanwhile (they need no
/// stored value until their creation hooks run), and the first read or write waits for the open to finish. From then
/// on every call goes straight to the opened store.
/// </summary>
public sealed class OpeningPreferenceStore : IPreferenceStore, ISaveStatus, IStoreContents
{
    private readonly Task<SqlitePreferenceStore> _opening;
    private SqlitePreferenceStore? _store;

    public OpeningPreferenceStore(Task<SqlitePreferenceStore> opening) => _opening = opening;

    /// <summary>The opened store, waiting for it if need be; a failed open throws its error here.</summary>
    public SqlitePreferenceStore Store => _store ??= _opening.GetAwaiter().GetResult();

    public bool HasKey(string key) => Store.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public void SetInt(string key, int value) => Store.SetInt(key, value);
    public void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public void SetString(string key, string value) => Store.SetString(key, value);
    public void DeleteKey(string key) => Store.DeleteKey(key);

    public string? SaveProblem => Store.SaveProblem;
    public void RetryPendingWrites(float elapsedSeconds) => Store.RetryPendingWrites(elapsedSeconds);

    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Snapshot() => Store.Snapshot();
    public string? KeepBackup() => Store.KeepBackup();
    public void ReplaceAll(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> entries) => Store.ReplaceAll(entries);
}
