using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Json;
using Brawnstack.Engine.Storage;

namespace Brawnstack;

/// <summary>
/// The saved opponent history, the "VersusMatchStats" record: one member, the opponents oldest first, each in its
/// declared member order, written compact and without type names. The opponents' scene characters are never part of it.
/// </summary>
[Serializable]
public sealed class PastEnemtStats
{
    public List<VersusMatchEnemyStat> PastEnemyStats = new();

    /// <summary>Writes <paramref name="history"/> as the record.</summary>
    public static void Save(IPreferenceStore store, List<VersusMatchEnemyStat> history)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(history);
        var record = new PastEnemtStats { PastEnemyStats = history };
        store.SetString(PrefKeys.VersusMatchStats, GameJson.Serialize(record, GameJson.Default));
    }

    /// <summary>
    /// The saved history, or an empty one when there is none. A text that does not read also gives an empty history,
    /// and is kept aside under "VersusMatchStats.unreadable" so the next save cannot lose it. Members the record does
    /// not know are ignored and missing or null ones keep their defaults; a null entry in the list (no opponent at
    /// all) is dropped, since every reader of the history takes each entry as an opponent.
    /// </summary>
    public static List<VersusMatchEnemyStat> Load(IPreferenceStore store, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var saved = store.ReadJson<PastEnemtStats?>(PrefKeys.VersusMatchStats, GameJson.Lenient, () => null, log);
        if (saved?.PastEnemyStats is not { } history)
            return new();
        var dropped = history.RemoveAll(enemy => enemy is null);
        if (dropped > 0)
            log.Warn($"Stored value \"{PrefKeys.VersusMatchStats}\" held {dropped} empty opponent entries; left them out.");
        return history;
    }
}
