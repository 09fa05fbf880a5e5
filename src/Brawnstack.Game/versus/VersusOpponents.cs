using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// The opponent history and what makes new opponents from it: the difficulty schedule and the three generators.
/// Opponents are made from the player's own progress (the selected lift object and the lift speed level), never
/// from other players.
/// </summary>
public sealed class VersusOpponents
{
    public const string HardPlayerPerXLevelKey = "HardPlayerPerXLevel";
    public const string EasyPlayersInRowKey = "EasyPlayersInRow";

    /// <summary>Every opponent generated, oldest first; only appended to.</summary>
    public List<VersusMatchEnemyStat> PastEnemyStats;

    /// <summary>Wins in a row that bring a hard opponent.</summary>
    public int hardPlayerPerXLevel = 3;

    /// <summary>Easy opponents in a row that bring a medium one.</summary>
    public int easyPlayersInRow = 2;

    public VersusOpponents(List<VersusMatchEnemyStat>? history = null) => PastEnemyStats = history ?? new();

    /// <summary>Takes both schedule values from the remote configuration, with their built-in defaults.</summary>
    public void ReadRemote(RemoteConfig remote)
    {
        ArgumentNullException.ThrowIfNull(remote);
        hardPlayerPerXLevel = remote.GetInt(HardPlayerPerXLevelKey, 3);
        easyPlayersInRow = remote.GetInt(EasyPlayersInRowKey, 2);
    }

    /// <summary>
    /// The difficulty of the next opponent, from the history as it stands (the new one not yet added). The rules are
    /// tried in order and the first that holds decides: a winning streak long enough brings Hard; a hard opponent that
    /// beat the player brings Hard again; enough easy ones in a row bring Medium; Medium follows Medium; else Easy.
    /// </summary>
    public Difficulty NextDifficulty()
    {
        var history = PastEnemyStats;
        var streak = 0;
        for (var k = history.Count - 1; k >= 0 && history[k].winByPlayer; k--)
            streak++;
        if (streak >= hardPlayerPerXLevel)
            return Difficulty.Hard;

        var last = history.Count > 0 ? history[^1] : null;
        if (last is { difficulty: Difficulty.Hard, winByPlayer: false })
            return Difficulty.Hard;
        if (history.Count >= easyPlayersInRow && LastAreAllEasy(easyPlayersInRow))
            return Difficulty.Medium;
        if (last is { difficulty: Difficulty.Medium })
            return Difficulty.Medium;
        return Difficulty.Easy;
    }

    /// <summary>The schedule's next opponent, generated and added to the history.</summary>
    public VersusMatchEnemyStat GetNextEnemy(GameManager.ItemGroup weights, int liftSpeedLevel) =>
        GetEnemy(NextDifficulty(), weights, liftSpeedLevel);

    /// <summary>An easy opponent: the next lighter object (the same one when the player holds the first), the player's lift speed level.</summary>
    public VersusMatchEnemyStat GetEasyEnemy(GameManager.ItemGroup weights, int liftSpeedLevel) =>
        GetEnemy(Difficulty.Easy, weights, liftSpeedLevel);

    /// <summary>A medium opponent: the player's own object, one lift speed level above the player's.</summary>
    public VersusMatchEnemyStat GetMediumEnemy(GameManager.ItemGroup weights, int liftSpeedLevel) =>
        GetEnemy(Difficulty.Medium, weights, liftSpeedLevel);

    /// <summary>A hard opponent: the next heavier object (the same one when the player holds the last), one lift speed level above the player's.</summary>
    public VersusMatchEnemyStat GetHardEnemy(GameManager.ItemGroup weights, int liftSpeedLevel) =>
        GetEnemy(Difficulty.Hard, weights, liftSpeedLevel);

    private VersusMatchEnemyStat GetEnemy(Difficulty difficulty, GameManager.ItemGroup weights, int liftSpeedLevel)
    {
        ArgumentNullException.ThrowIfNull(weights);
        var step = difficulty switch { Difficulty.Easy => -1, Difficulty.Hard => 1, _ => 0 };
        var enemy = new VersusMatchEnemyStat
        {
            matchID = PastEnemyStats.Count,
            difficulty = difficulty,
            HoldingObject = ObjectNameAt(weights, step),
            LiftSpeedLevel = difficulty == Difficulty.Easy ? liftSpeedLevel : liftSpeedLevel + 1,
        };
        PastEnemyStats.Add(enemy);
        return enemy;
    }

    /// <summary>
    /// The name of the item <paramref name="step"/> places from the selected one, kept inside the list. Every index is
    /// clamped, the selected one's too: with no selection (or one not in the list) the first item stands in, and an
    /// empty list gives no name, so a weight group that is still loading never stops a search.
    /// </summary>
    private static string ObjectNameAt(GameManager.ItemGroup weights, int step)
    {
        var items = weights.items;
        if (items.Count == 0)
            return "";
        var selected = weights.SellectedItem is { } item ? items.IndexOf(item) : -1;
        var index = Math.Clamp(Math.Max(selected, 0) + step, 0, items.Count - 1);
        return items[index].name;
    }

    private bool LastAreAllEasy(int count)
    {
        var history = PastEnemyStats;
        // A remote count below 0 asks for no easy ones at all; taken as it is, the start index ran past the list's ends.
        for (var k = history.Count - Math.Max(count, 0); k < history.Count; k++)
            if (history[k].difficulty != Difficulty.Easy)
                return false;
        return true;
    }
}
