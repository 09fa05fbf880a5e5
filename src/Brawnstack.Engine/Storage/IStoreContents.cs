namespace Brawnstack.Engine.Storage;

/// <summary>
/// A store whose whole contents can be listed and replaced at once: what moving a save from one installation to
/// another needs. Ordinary play never uses it; it reads and writes one key at a time.
/// </summary>
public interface IStoreContents
{
    /// <summary>Every stored key with its value, in ordinal key order.</summary>
    IReadOnlyList<KeyValuePair<string, PreferenceValue>> Snapshot();

    /// <summary>
    /// Makes sure a copy of the current contents is kept where the player can get it back, and names it: null when
    /// there is nothing to keep (an empty store, or one that lives in memory only).
    /// </summary>
    /// <exception cref="IOException">The copy cannot be made (a full disk, a read-only folder).</exception>
    string? KeepBackup();

    /// <summary>
    /// Replaces every key with <paramref name="entries"/>, all or nothing: when the file refuses the change, the
    /// store keeps what it held and the exception says why.
    /// </summary>
    /// <exception cref="IOException">The change could not be written; nothing changed.</exception>
    void ReplaceAll(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> entries);
}
