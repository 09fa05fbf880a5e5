/*
 * Checks which opponent the versus mode offers next: its difficulty from the battle history, and
 * its held object and lift speed from the player's own. History, Remote and Weights build the
 * inputs from short notations, and the tests pass them to VersusOpponents. That object keeps the
 * growing list of records, and the caller writes each result into the record it was given, so
 * every battle must be marked before the next opponent is requested.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Publisher;
using PelimondSDK;

namespace Brawnstack.Tests.Game.Versus;

public sealed class OpponentScheduleTests
{
    /// <summary>
    /// A history written as "E+ E- M+ H-": difficulty letter, then + for a won battle and - for a lost one.
    /// </summary>
    private static List<VersusMatchEnemyStat> History(string text)
    {
        var list = new List<VersusMatchEnemyStat>();
        // Removing empty entries makes an empty text give an empty history instead of one blank
        // word, whose first letter could not be read.
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The count before adding serves as the id, so ids run 0, 1, 2. Any letter other than
            // E or M is read as Hard.
            list.Add(new VersusMatchEnemyStat
            {
                matchID = list.Count,
                difficulty = word[0] switch { 'E' => Difficulty.Easy, 'M' => Difficulty.Medium, _ => Difficulty.Hard },
                winByPlayer = word[1] == '+',
                played = true,
            });
        }
        return list;
    }

    /// <summary>
    /// Easy battles count whether won or lost: with a limit of 2, "E+ E-" moves on to Medium, while
    /// with a limit of 3 "E+ E+" stays Easy. A lost Medium is followed by Medium again, and a win
    /// straight after a lost Hard leads back to Easy.
    /// </summary>
    [Theory]
    [InlineData("", 2, Difficulty.Easy)]
    [InlineData("E+", 2, Difficulty.Easy)]
    [InlineData("E+ E-", 2, Difficulty.Medium)]
    [InlineData("E- E- M-", 2, Difficulty.Medium)]
    [InlineData("E+ E+ M+", 2, Difficulty.Hard)]
    [InlineData("E+ E+ M+ H+", 2, Difficulty.Hard)]
    [InlineData("E+ E+ M+ H-", 2, Difficulty.Hard)]
    [InlineData("E+ E+ M+ H- H+", 2, Difficulty.Easy)]
    [InlineData("H- H+", 2, Difficulty.Easy)]
    [InlineData("E+ E+", 3, Difficulty.Easy)]
    [InlineData("E+ E+ E-", 3, Difficulty.Medium)]
    public void Next_difficulty_follows_the_history(string history, int easyPlayersInRow, Difficulty expected)
    {
        var opponents = new VersusOpponents(History(history)) { easyPlayersInRow = easyPlayersInRow };
        Assert.Equal(expected, opponents.NextDifficulty());
    }

    [Fact]
    public void With_the_defaults_a_player_meets_easy_easy_medium_then_hard_after_three_wins()
    {
        var opponents = new VersusOpponents();
        var weights = Weights(3, selected: 1);
        var met = new List<Difficulty>();
        for (var k = 0; k < 7; k++)
        {
            // The returned record is also the one in the history, so setting its result below is
            // how the next round learns the outcome.
            var enemy = opponents.GetNextEnemy(weights, 0);
            met.Add(enemy.difficulty);
            enemy.played = true;
            enemy.winByPlayer = k >= 1; // lose the first, then win every battle
        }
        // The first loss still counts towards the two easy battles. Wins in rounds 1, 2 and 3 make
        // three in a row, so Hard begins at round 4.
        Assert.Equal(new[]
        {
            Difficulty.Easy, Difficulty.Easy, Difficulty.Medium, Difficulty.Medium,
            Difficulty.Hard, Difficulty.Hard, Difficulty.Hard,
        }, met);
        Assert.Equal(Enumerable.Range(0, 7), opponents.PastEnemyStats.Select(e => e.matchID));
    }

    [Fact]
    public void Schedule_values_come_from_the_remote_keys_with_their_defaults()
    {
        // Starts from 9, which is neither default, so the first check proves that absent keys
        // reset the values to 3 and 2 and do not keep what was there.
        var opponents = new VersusOpponents { hardPlayerPerXLevel = 9, easyPlayersInRow = 9 };
        opponents.ReadRemote(Remote());
        Assert.Equal((3, 2), (opponents.hardPlayerPerXLevel, opponents.easyPlayersInRow));

        opponents.ReadRemote(Remote(("HardPlayerPerXLevel", "5"), ("EasyPlayersInRow", "3")));
        Assert.Equal((5, 3), (opponents.hardPlayerPerXLevel, opponents.easyPlayersInRow));
    }

    /// <summary>
    /// Easy takes the item before the selected one, Medium the same and Hard the one after, held
    /// inside the list: with item 0 selected, Easy would need index -1 and gets w0. Given a speed
    /// level of 4, Easy keeps 4 and the others get 5.
    /// </summary>
    [Theory]
    [InlineData(0, "w0", "w0", "w1", 4, 5)] // the first item: an easy opponent holds the same one
    [InlineData(2, "w1", "w2", "w3", 4, 5)]
    [InlineData(3, "w2", "w3", "w3", 4, 5)] // the last item: a hard opponent holds the same one
    public void Generators_hold_the_neighbouring_object_inside_the_list(int selected, string easy, string medium, string hard,
        int easyLevel, int otherLevel)
    {
        var opponents = new VersusOpponents();
        var weights = Weights(4, selected);
        // Elements are created from left to right, which is why the ids below come out as 0, 1, 2.
        var made = new[]
        {
            opponents.GetEasyEnemy(weights, 4), opponents.GetMediumEnemy(weights, 4), opponents.GetHardEnemy(weights, 4),
        };
        Assert.Equal(new[] { easy, medium, hard }, made.Select(e => e.HoldingObject));
        Assert.Equal(new[] { Difficulty.Easy, Difficulty.Medium, Difficulty.Hard }, made.Select(e => e.difficulty));
        Assert.Equal(new[] { easyLevel, otherLevel, otherLevel }, made.Select(e => e.LiftSpeedLevel));
        Assert.Equal(new[] { 0, 1, 2 }, made.Select(e => e.matchID));
        Assert.All(made, e => Assert.False(e.winByPlayer || e.played));
        // Each generator adds its record to the history itself, in the order of the calls.
        Assert.Equal(made, opponents.PastEnemyStats);
    }

    /// <summary>
    /// Without a selection the first item serves as the starting point, so Medium gets w0 and Hard
    /// w1. With no items at all the object name is empty.
    /// </summary>
    [Fact]
    public void Generators_never_fail_on_a_group_without_a_selection_or_items()
    {
        var opponents = new VersusOpponents();
        var none = Weights(3, selected: -1);
        Assert.Equal("w0", opponents.GetMediumEnemy(none, 0).HoldingObject);
        Assert.Equal("w1", opponents.GetHardEnemy(none, 0).HoldingObject);
        Assert.Equal("", opponents.GetEasyEnemy(Weights(0, selected: -1), 0).HoldingObject);
    }

    private static RemoteConfig Remote(params (string Key, string Value)[] values)
    {
        // No pairs give an empty dictionary, which is how callers ask for the defaults. A repeated
        // key throws in ToDictionary.
        using var services = new PublisherServices(values.ToDictionary(v => v.Key, v => v.Value), null, new DebugLog(),
            new AdNetworkOptions());
        return services.RemoteConfig;
    }

    private static GameManager.ItemGroup Weights(int count, int selected)
    {
        var group = new GameManager.ItemGroup { ItemGroupName = "Weight" };
        for (var k = 0; k < count; k++)
            group.items.Add(new LiftObjectData { name = "w" + k, Id = "w" + k, index = k });
        // A negative index means no selection; one at or past the count throws here.
        group.SellectedItem = selected >= 0 ? group.items[selected] : null;
        return group;
    }
}
