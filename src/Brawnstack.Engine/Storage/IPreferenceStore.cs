namespace Brawnstack.Engine.Storage;

/// <summary>
/// The persistent key-value store that holds all of the player's progress. Keys are case-sensitive;
/// each key holds one value of one kind: a 32-bit int, a 32-bit float or a text.
/// </summary>
/// <remarks>
/// Reading a key as a kind it does not hold gives the default, with one exception: an int read as
/// a float converts, because every int the game stores fits a float closely enough and a value
/// saved as a whole number should not read back as zero. A float is never truncated to an int and
/// numbers are never turned into text (or back), since either would hide a mistake in the caller.
/// Every write is durable at once; there is no flush and no save call.
/// </remarks>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);
}
