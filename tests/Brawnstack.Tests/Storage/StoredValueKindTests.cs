/*
 * Checks how the checked reads treat a stored value they can't use: the caller gets its default,
 * the value moves to the key plus ".unreadable", and the log gets a line. Each test writes with
 * the plain setters, reads through ReadInt, ReadFloat or ReadRecord, then inspects store and log
 * together.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Storage;

public sealed class StoredValueKindTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so store and log start empty and the key "k" can
    /// be reused.
    /// </summary>
    private readonly MemoryPreferenceStore _store = new();
    private readonly DebugLog _log = new();

    // A number where text belongs, or text or a float where an int belongs: a plain read gives the default, and the
    // owner's next write would then replace the value without a trace.
    public static TheoryData<string, Action<IPreferenceStore>, Func<IPreferenceStore, DebugLog, object>, object> OtherKinds => new()
    {
        { "a record holding an int", s => s.SetInt("k", 5), (s, l) => s.ReadRecord("k", t => t, () => "default", l), "default" },
        { "a record holding a float", s => s.SetFloat("k", 0.5f), (s, l) => s.ReadRecord("k", t => t, () => "default", l), "default" },
        { "an int holding text", s => s.SetString("k", "12"), (s, l) => s.ReadInt("k", -7, l), -7 },
        { "an int holding a float", s => s.SetFloat("k", 2.5f), (s, l) => s.ReadInt("k", -7, l), -7 },
        { "a float holding text", s => s.SetString("k", "2.5"), (s, l) => s.ReadFloat("k", -7f, l), -7f },
    };

    [Theory]
    [MemberData(nameof(OtherKinds))]
    public void A_value_of_another_kind_is_kept_aside_with_its_kind_and_the_default_used(
        string what, Action<IPreferenceStore> store, Func<IPreferenceStore, DebugLog, object> read, object expected)
    {
        store(_store);
        // This second store gets the same write but no checked read, so it still shows the value
        // as first written.
        var original = new MemoryPreferenceStore();
        store(original);

        Assert.Equal(expected, read(_store, _log));
        // Comparing through all three getters proves the kind as well as the value: an int 5 kept
        // as the text "5" would make GetString return "5" here but "none" from the original.
        Assert.True(_store.GetString("k.unreadable", "none") == original.GetString("k", "none")
                    && _store.GetInt("k.unreadable", -1) == original.GetInt("k", -1)
                    && _store.GetFloat("k.unreadable", -1f) == original.GetFloat("k", -1f), what);
        // The quotes matter: "k.unreadable" alone would not satisfy the first condition.
        Assert.Contains(_log.Lines, l => l.Contains("\"k\"") && l.Contains("k.unreadable"));
    }

    [Fact]
    public void A_number_of_the_right_kind_reads_an_int_reads_as_a_float_and_a_refused_one_is_kept_aside()
    {
        _store.SetInt("muscle", 40);
        _store.SetInt("height", 3);
        _store.SetInt("debt", -5);
        _store.SetFloat("nan", float.NaN);

        Assert.Equal(40, _store.ReadInt("muscle", 0, _log, valid: m => m >= 0));
        Assert.Equal(3f, _store.ReadFloat("height", 0f, _log, valid: float.IsFinite));
        // Must precede the refused reads below, which add lines.
        Assert.Empty(_log.Lines);
        Assert.Equal(0, _store.ReadInt("debt", 0, _log, valid: m => m >= 0));
        Assert.Equal(0f, _store.ReadFloat("nan", 0f, _log, valid: float.IsFinite));
        Assert.Equal(-5, _store.GetInt("debt.unreadable"));
        Assert.True(float.IsNaN(_store.GetFloat("nan.unreadable")));
        Assert.Equal(0, _store.ReadInt("absent", 0, _log));
        // One line each for "debt" and "nan"; the absent key gives its default silently.
        Assert.Equal(2, _log.Lines.Count);
    }
}
