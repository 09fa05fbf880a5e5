using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Playtest;

/// <summary>
/// An in-memory preference store that also lists what it holds, key by key with each value's kind, and remembers
/// which keys were written since they were last looked at: the playtest's window onto the saved game.
/// </summary>
/// <remarks>
/// Reads go to a <see cref="MemoryPreferenceStore"/>, so the game sees exactly the read rules of the stores it ships
/// with; this class only watches the writes on their way in.
/// </remarks>
public sealed class PlaytestStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly SortedDictionary<string, StoredValue> _entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> _written = new(StringComparer.Ordinal);

    public readonly record struct StoredValue(SavedRecordReaders.Kind Kind, int Int, float Float, string? Text)
    {
        public override string ToString() => Kind switch
        {
            SavedRecordReaders.Kind.Int => Int.ToString(CultureInfo.InvariantCulture),
            SavedRecordReaders.Kind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
            _ => Text ?? "",
        };
    }

    /// <summary>Every key and value, in ordinal key order.</summary>
    public IReadOnlyDictionary<string, StoredValue> Entries => _entries;

    /// <summary>Keys set since the last call, in no particular order; the set is emptied.</summary>
    public void TakeWritten(List<string> into)
    {
        into.Clear();
        into.AddRange(_written);
        _written.Clear();
    }

    /// <summary>
    /// A SHA-256 of every key, kind and value in key order (floats by their bits, so NaN and -0 count as they are),
    /// as lowercase hex: two stores with the same hash hold the same saved game.
    /// </summary>
    public string Hash()
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> number = stackalloc byte[4];
        foreach (var (key, value) in _entries)
        {
            AppendText(sha, key);
            number[0] = (byte)value.Kind;
            sha.AppendData(number[..1]);
            switch (value.Kind)
            {
                case SavedRecordReaders.Kind.Int:
                    BitConverter.TryWriteBytes(number, value.Int);
                    sha.AppendData(number);
                    break;
                case SavedRecordReaders.Kind.Float:
                    BitConverter.TryWriteBytes(number, BitConverter.SingleToInt32Bits(value.Float));
                    sha.AppendData(number);
                    break;
                default:
                    AppendText(sha, value.Text ?? "");
                    break;
            }
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    // Length first, so that no two different key and value sequences run together into the same bytes.
    private static void AppendText(IncrementalHash sha, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        sha.AppendData(BitConverter.GetBytes(bytes.Length));
        sha.AppendData(bytes);
    }

    public bool HasKey(string key) => _store.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _store.SetInt(key, value);
        Wrote(key, new StoredValue(SavedRecordReaders.Kind.Int, value, 0f, null));
    }

    public void SetFloat(string key, float value)
    {
        _store.SetFloat(key, value);
        Wrote(key, new StoredValue(SavedRecordReaders.Kind.Float, 0, value, null));
    }

    public void SetString(string key, string value)
    {
        _store.SetString(key, value);
        Wrote(key, new StoredValue(SavedRecordReaders.Kind.Text, 0, 0f, value ?? ""));
    }

    public void DeleteKey(string key)
    {
        _store.DeleteKey(key);
        _entries.Remove(key);
        _written.Remove(key);
    }

    private void Wrote(string key, StoredValue value)
    {
        _entries[key] = value;
        _written.Add(key);
    }
}
