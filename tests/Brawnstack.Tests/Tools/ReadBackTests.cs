using Brawnstack.KillTrials;

namespace Brawnstack.Tests.Tools;

/// <summary>The kill trials' check: what a reopened store may hold after the readings taken while the game ran.</summary>
public sealed class ReadBackTests
{
    private static StoredRow Int(long v) => new(0, v, null, null);
    private static StoredRow Text(string v) => new(2, null, null, v);

    // Three snapshots in commit order; the record "OfflineEarn" is read once and then deleted, as the game's start does.
    private static ReadBack Readings()
    {
        var readBack = new ReadBack();
        readBack.Add(new Dictionary<string, StoredRow> { ["Muscle"] = Int(1), ["MaxMuscle"] = Int(1), ["TotalCurrency"] = Text("5") });
        readBack.Add(new Dictionary<string, StoredRow> { ["Muscle"] = Int(1), ["MaxMuscle"] = Int(1), ["TotalCurrency"] = Text("5"), ["OfflineEarn"] = Text("{}") });
        readBack.Add(new Dictionary<string, StoredRow> { ["Muscle"] = Int(3), ["MaxMuscle"] = Int(3), ["TotalCurrency"] = Text("5") });
        return readBack;
    }

    public static TheoryData<string, Dictionary<string, StoredRow>, int, int> Reopened => new()
    {
        { "as last read", new() { ["Muscle"] = Int(3), ["MaxMuscle"] = Int(3), ["TotalCurrency"] = Text("5") }, 0, 0 },
        { "one later value: the write the freeze caught", new() { ["Muscle"] = Int(4), ["MaxMuscle"] = Int(3), ["TotalCurrency"] = Text("5") }, 0, 1 },
        { "one key never read: written in flight", new() { ["Muscle"] = Int(3), ["MaxMuscle"] = Int(3), ["TotalCurrency"] = Text("5"), ["Rated"] = Int(1) }, 0, 1 },
        { "two keys back to older values", new() { ["Muscle"] = Int(1), ["MaxMuscle"] = Int(1), ["TotalCurrency"] = Text("5") }, 2, 0 },
        { "a deleted record back, and a value older", new() { ["Muscle"] = Int(1), ["MaxMuscle"] = Int(3), ["TotalCurrency"] = Text("5"), ["OfflineEarn"] = Text("{}") }, 2, 0 },
        { "everything gone (a fresh file)", new(), 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Reopened))]
    public void Only_the_one_write_in_flight_may_differ_from_the_last_readings(string what, Dictionary<string, StoredRow> reopened, int lost, int newer)
    {
        var check = Readings().Check(reopened);
        Assert.True(check.Lost.Count == lost, $"{what}: lost {string.Join("; ", check.Lost)}");
        Assert.True(check.Newer.Count == newer, $"{what}: newer {string.Join("; ", check.Newer)}");
        // Each distinct successive value counts once (1, 3; 1, 3; 5; {}); a deletion is no value.
        Assert.Equal(6, check.Checked);
    }
}
