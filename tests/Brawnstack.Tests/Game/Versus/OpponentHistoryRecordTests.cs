/*
 * Checks how the list of past versus opponents is written to and read from a preference store as
 * JSON text. Each test fills its own in-memory store, calls PastEnemtStats and compares the result
 * and the stored keys. Loading has three outcomes: a readable history is returned, an unreadable
 * one gives an empty list and a copy of its text under a second key, and an absent one gives an
 * empty list with no copy.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Game.Versus;

public sealed class OpponentHistoryRecordTests
{
    private const string Key = "VersusMatchStats";
    private const string Unreadable = "VersusMatchStats.unreadable";

    [Fact]
    public void History_is_saved_compact_in_member_order_without_the_character_and_reads_back()
    {
        var store = new MemoryPreferenceStore();
        // The second record carries a live character, so the saved text can show that this member
        // is left out.
        var history = new List<VersusMatchEnemyStat>
        {
            new() { matchID = 0, difficulty = Difficulty.Easy, HoldingObject = "Dumbbell", LiftSpeedLevel = 2, played = true },
            new()
            {
                matchID = 1, difficulty = Difficulty.Hard, HoldingObject = "Car", LiftSpeedLevel = 3, winByPlayer = true,
                played = true, InstancedCharacter = new CharacterController.Character(new CharacterController.PlayerInfo(), null!),
            },
        };

        PastEnemtStats.Save(store, history);

        // The whole text is compared, so renaming, reordering or adding a saved member fails here.
        // Difficulty is stored as its number: Easy is 0 and Hard is 2.
        Assert.Equal(
            """{"PastEnemyStats":[{"matchID":0,"difficulty":0,"HoldingObject":"Dumbbell","LiftSpeedLevel":2,"winByPlayer":false,"played":true},""" +
            """{"matchID":1,"difficulty":2,"HoldingObject":"Car","LiftSpeedLevel":3,"winByPlayer":true,"played":true}]}""",
            store.GetString(Key));
        var loaded = PastEnemtStats.Load(store, new DebugLog());
        Assert.Equal(
            new[] { (0, Difficulty.Easy, "Dumbbell", 2, false, true), (1, Difficulty.Hard, "Car", 3, true, true) },
            loaded.Select(e => (e.matchID, e.difficulty, e.HoldingObject, e.LiftSpeedLevel, e.winByPlayer, e.played)));
        Assert.All(loaded, e => Assert.Null(e.InstancedCharacter));
    }

    [Fact]
    public void Unknown_members_are_ignored_and_missing_or_null_ones_keep_their_defaults()
    {
        var store = new MemoryPreferenceStore();
        // The first entry has unknown members and lacks some known ones, the second has a null
        // HoldingObject, and the third is itself null. Three entries give two records: the null
        // entry is dropped, and the null object name becomes an empty string.
        store.SetString(Key, """
            {"PastEnemyStats":[{"matchID":4,"difficulty":1,"InstancedCharacter":{"playerInfo":{}},"extra":[1,2]},
            {"HoldingObject":null,"winByPlayer":true}, null],"Version":7}
            """);

        var loaded = PastEnemtStats.Load(store, new DebugLog());

        Assert.Equal(
            new[] { (4, Difficulty.Medium, "", 0, false, false), (0, Difficulty.Easy, "", 0, true, false) },
            loaded.Select(e => (e.matchID, e.difficulty, e.HoldingObject, e.LiftSpeedLevel, e.winByPlayer, e.played)));
        Assert.All(loaded, e => Assert.Null(e.InstancedCharacter));
        // Tolerated oddities do not count as unreadable, so no copy is set aside.
        Assert.False(store.HasKey(Unreadable));
    }

    /// <summary>
    /// Covers text cut off midway, text that is not JSON, a root or a list of the wrong kind, and
    /// the bare JSON word null.
    /// </summary>
    [Theory]
    [InlineData("{\"PastEnemyStats\":[{\"matchID\":")]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"PastEnemyStats\":{\"matchID\":1}}")]
    [InlineData("null")]
    public void An_unreadable_history_is_empty_and_its_text_is_kept_aside(string text)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(Key, text);

        Assert.Empty(PastEnemtStats.Load(store, new DebugLog()));
        Assert.Equal(text, store.GetString(Unreadable));
        // Loading copies the text and leaves the first key untouched.
        Assert.Equal(text, store.GetString(Key));
    }

    /// <summary>
    /// A C# null here means the key is never set, unlike the stored word "null" in the theory
    /// above, which counts as unreadable.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"PastEnemyStats\":null}")]
    public void No_history_is_an_empty_one_without_a_copy_aside(string? text)
    {
        var store = new MemoryPreferenceStore();
        if (text is not null) store.SetString(Key, text);

        Assert.Empty(PastEnemtStats.Load(store, new DebugLog()));
        Assert.False(store.HasKey(Unreadable));
    }
}
