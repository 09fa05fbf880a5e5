/*
 * Runs one table of named checks against both IPreferenceStore implementations, so that a
 * difference between them shows up as a failing test. StoresAndCases pairs the two store kinds
 * with the case names, xUnit runs Store_behaves_the_same once per pair, and that method looks the
 * check up by name and hands it a new store from Create. Database stores are remembered in _open
 * so that Dispose can close them before the folder goes.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Storage;

/// <summary>The memory store and the database store must read back exactly the same things.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    /// <summary>
    /// An entry added here runs on both stores without further wiring. A check receives an empty
    /// store and sees it through the interface alone.
    /// </summary>
    private static readonly Dictionary<string, Action<IPreferenceStore>> Cases = new()
    {
        ["absent keys give the reader's default"] = s =>
        {
            Assert.False(s.HasKey("Muscle"));
            Assert.Equal(0, s.GetInt("Muscle"));
            Assert.Equal(7, s.GetInt("Muscle", 7));
            Assert.Equal(2.5f, s.GetFloat("MaxScoreHeight", 2.5f));
            Assert.Equal("", s.GetString("PlayerInfo"));
            Assert.Equal("none", s.GetString("PlayerInfo", "none"));
        },
        ["each kind reads back exactly"] = s =>
        {
            // The extremes catch a store that narrows or rounds. The default "x" further down
            // differs from the stored texts, so a fallback cannot pass for a successful read.
            s.SetInt("Muscle", int.MinValue);
            s.SetFloat("MaxScoreHeight", 0.1f);
            s.SetFloat("Tiny", float.Epsilon);
            s.SetString("PlayerInfo", "{\"playerName\":\"Zoë 力\"}");
            s.SetString("Empty", "");
            Assert.Equal(int.MinValue, s.GetInt("Muscle"));
            Assert.Equal(0.1f, s.GetFloat("MaxScoreHeight"));
            Assert.Equal(float.Epsilon, s.GetFloat("Tiny"));
            Assert.Equal("{\"playerName\":\"Zoë 力\"}", s.GetString("PlayerInfo", "x"));
            Assert.True(s.HasKey("Empty"));
            Assert.Equal("", s.GetString("Empty", "x"));
        },
        ["an int reads as a float, nothing else crosses kinds"] = s =>
        {
            // A converting store would give 3 for GetInt("f") and 5 for GetInt("t"); getting -1
            // shows that the caller's default came back instead.
            s.SetInt("i", 42);
            s.SetFloat("f", 3.75f);
            s.SetString("t", "5");
            Assert.Equal(42f, s.GetFloat("i", -1f));
            Assert.Equal(-1, s.GetInt("f", -1));
            Assert.Equal(-1, s.GetInt("t", -1));
            Assert.Equal(-1f, s.GetFloat("t", -1f));
            Assert.Equal("d", s.GetString("i", "d"));
            Assert.Equal("d", s.GetString("f", "d"));
        },
        ["writing another kind replaces the value"] = s =>
        {
            s.SetString("k", "text");
            s.SetInt("k", 3);
            Assert.Equal(3, s.GetInt("k"));
            Assert.Equal("d", s.GetString("k", "d"));
        },
        ["keys are case-sensitive"] = s =>
        {
            s.SetInt("Rated", 1);
            Assert.False(s.HasKey("rated"));
            Assert.Equal(0, s.GetInt("rated"));
        },
        ["delete removes the key, deleting an absent key does nothing"] = s =>
        {
            s.SetString("OfflineEarn", "{}");
            s.DeleteKey("OfflineEarn");
            s.DeleteKey("NeverWritten");
            Assert.False(s.HasKey("OfflineEarn"));
            Assert.Equal("gone", s.GetString("OfflineEarn", "gone"));
        },
    };

    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _open = new();

    public static TheoryData<string, string> StoresAndCases()
    {
        // Names are passed instead of delegates because xUnit can serialise strings and so list
        // the pairs as separate tests: 2 stores with 6 cases give 12.
        var data = new TheoryData<string, string>();
        foreach (var store in new[] { "memory", "sqlite" })
        {
            foreach (var name in Cases.Keys)
                data.Add(store, name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StoresAndCases))]
    public void Store_behaves_the_same(string store, string caseName)
    {
        Cases[caseName](Create(store));
    }

    public void Dispose()
    {
        foreach (var item in _open)
            item.Dispose();
        _folder.Dispose();
    }

    private IPreferenceStore Create(string kind)
    {
        if (kind == "memory")
            return new MemoryPreferenceStore();
        var store = new SqlitePreferenceStore(_folder.Path, new DebugLog());
        // Registered at once, so the store is closed even when the check throws.
        _open.Add(store);
        return store;
    }
}
