namespace Brawnstack.KillTrials;

/// <summary>
/// Every value a second reader saw while the game ran, key by key in the order they appeared, and the check of a
/// reopened store against them.
/// </summary>
/// <remarks>
/// The rule: a value that was committed and read back by another reader is never lost and never goes back to an older
/// one; the reopened store holds it or a later value of the same key. SQLite shows a reader the commits in order, so
/// every value read before a key's last reading was already replaced by a later one; the rule therefore holds exactly
/// when the reopened store still has each key's last reading. That last snapshot is taken with the game frozen, so
/// nothing is written between it and the kill, except the one write the freeze may have caught in flight: committed
/// to the log without the index showing it yet. One key (a value, a new key or a deletion) may differ for it, as a
/// newer value; any further difference is a loss.
/// </remarks>
public sealed class ReadBack
{
    // null stands for "absent": a key seen and then gone (the game deletes one record, at its start).
    private readonly Dictionary<string, List<StoredRow?>> _seen = new(StringComparer.Ordinal);

    /// <summary>Values read back: each key's every distinct successive value.</summary>
    public int ValuesRead { get; private set; }

    public int Snapshots { get; private set; }

    public int Keys => _seen.Count;

    public void Add(IReadOnlyDictionary<string, StoredRow> snapshot)
    {
        Snapshots++;
        foreach (var (key, row) in snapshot)
        {
            if (!_seen.TryGetValue(key, out var values))
                _seen[key] = values = new List<StoredRow?>();
            if (values.Count > 0 && values[^1] == row) continue;
            values.Add(row);
            ValuesRead++;
        }
        foreach (var (key, values) in _seen)
        {
            if (snapshot.ContainsKey(key) || values[^1] is null) continue;
            values.Add(null);
        }
    }

    public CheckResult Check(IReadOnlyDictionary<string, StoredRow> reopened)
    {
        var changed = new List<string>();
        foreach (var (key, values) in _seen)
        {
            var last = values[^1];
            StoredRow? now = reopened.TryGetValue(key, out var row) ? row : null;
            if (last == now) continue;
            changed.Add(now is null
                ? $"\"{key}\": last read {last}, now missing"
                : $"\"{key}\": last read {Describe(last)}, now {now}{(values.Contains(now) ? " (a value read earlier)" : "")}");
        }
        var added = reopened.Where(p => !_seen.ContainsKey(p.Key)).Select(p => $"\"{p.Key}\": never read, now {p.Value}").ToList();
        // A key the reader never saw cannot lose a read value; it only tells of writes after the last snapshot.
        if (changed.Count + added.Count <= 1)
            return new CheckResult(ValuesRead, [], [.. changed, .. added]);
        return new CheckResult(ValuesRead, changed, added);
    }

    private static string Describe(StoredRow? row) => row?.ToString() ?? "absent";
}

/// <param name="Checked">Values read back while the game ran, all covered by the check.</param>
/// <param name="Lost">One line per key whose read value was lost or went back.</param>
/// <param name="Newer">Differences that are no loss: the one write in flight at the kill, keys never read.</param>
public sealed record CheckResult(int Checked, IReadOnlyList<string> Lost, IReadOnlyList<string> Newer);
