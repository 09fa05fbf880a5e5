/*
 * Checks how the powerup definitions are put together at start and how they are saved and ended.
 * The definitions begin with built-in values, remote text then tunes some members and the saved
 * record restores the player's progress, so most tests prepare one or both texts before
 * PowerupPlay.Game and read the definitions afterwards. Saved progress also decides which side
 * buttons exist from the start. Ending all powerups works in two steps, with the list emptied at
 * once and the effects undone in the next frame.
 */
using Brawnstack.Content;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Game.Powerups;

/// <summary>The powerup definitions at start (remote and saved merges), the "Powerups" record and ending every powerup.</summary>
public sealed class PowerupManagerTests
{
    [Fact]
    public void The_record_lists_every_powerup_in_order_with_exactly_its_saved_members()
    {
        using var host = PowerupPlay.Game();
        PowerupPlay.Definition(PowerupCatalog.DoubleMuscleName).popupShowed = true;
        // A missing description must be written as a JSON null and not be left out, which the
        // third entry below expects.
        PowerupPlay.Definition(PowerupCatalog.DoubleHandName).description = null;
        PowerupManager.instance.SavePowerups();

        // Builds the text of one entry by hand. The whole record is compared as a string, so the
        // order of the members and their spelling count as much as their values.
        string Entry(int level, string name, string? description, bool shown) =>
            "{\"ShowPowerupPopupAfterLevel\":" + level + ",\"powerupName\":\"" + name + "\",\"usedAmount\":0,\"freeUsedAmount\":0," +
            "\"description\":" + (description is null ? "null" : "\"" + description + "\"") + ",\"timer\":30,\"freeGive\":0,\"popupShowed\":" + (shown ? "true" : "false") + "}";
        var expected = "{\"powerups\":[" +
            Entry(1, PowerupCatalog.AutoClickName, PowerupPlay.Definition(PowerupCatalog.AutoClickName).description, false) + "," +
            Entry(2, PowerupCatalog.DoubleMuscleName, PowerupPlay.Definition(PowerupCatalog.DoubleMuscleName).description, true) + "," +
            Entry(3, PowerupCatalog.DoubleHandName, null, false) + "]}";
        Assert.Equal(expected, host.Preferences.GetString(PrefKeys.Powerups, ""));
    }

    [Fact]
    public void Remote_tuning_replaces_the_four_tuned_members_whole_and_the_saved_record_only_the_progress()
    {
        // Four kinds of entry in one list: a known name without a timer, an unknown name, a known
        // name in the wrong case, and a null that the merge has to step over.
        var remote = new Dictionary<string, string>
        {
            ["Powerups"] = "{\"powerups\":[{\"powerupName\":\"Double Muscle\",\"description\":\"Twice!\",\"ShowPowerupPopupAfterLevel\":7,\"freeGive\":2}," +
                           "{\"powerupName\":\"Nobody\",\"timer\":99},{\"powerupName\":\"double hand\",\"timer\":5},null]}",
        };
        // Carries a timer and a description that differ from the remote ones, so a merge that took
        // more than the progress would show.
        const string saved = "{\"powerups\":[{\"powerupName\":\"Double Muscle\",\"timer\":77,\"description\":\"old\",\"usedAmount\":4,\"freeUsedAmount\":1,\"popupShowed\":true}]}";
        using var host = PowerupPlay.Game(saved, remote);
        var muscle = PowerupPlay.Definition(PowerupCatalog.DoubleMuscleName);
        // No "timer" in the remote entry: the duration becomes 0.
        Assert.Equal((0, "Twice!", 7, 2), (muscle.timer, muscle.description, muscle.ShowPowerupPopupAfterLevel, muscle.freeGive));
        // These three come from the saved record. Its timer of 77 and its old description were
        // ignored, as the values above show.
        Assert.Equal((4, 1, true), (muscle.usedAmount, muscle.freeUsedAmount, muscle.popupShowed));
        // Names match exactly; an unknown one changes nothing.
        Assert.Equal(PowerupCatalog.Duration, PowerupPlay.Definition(PowerupCatalog.DoubleHandName).timer);
        // The unknown remote name did not add a definition.
        Assert.Equal(3, PowerupManager.instance.Powerups.Count);
    }

    [Fact]
    public void Powerups_offered_in_an_earlier_run_get_their_side_buttons_at_start_and_are_not_offered_again()
    {
        using var host = PowerupPlay.Game(PowerupPlay.AllShown());
        // Level 3 is the highest level at which one of the default first offers is due, so each of
        // them would have had its chance to appear.
        host.ReachLevel(3);
        host.Run(3f);
        Assert.False(PowerupPlay.Offer.IsShowing);
        Assert.Equal(new[] { PowerupCatalog.AutoClickName, PowerupCatalog.DoubleMuscleName, PowerupCatalog.DoubleHandName },
            PowerupManager.instance.PowerupButtons.Select(b => b.ConnectedPowerup.powerupName));
        Assert.All(PowerupManager.instance.PowerupButtons, b => Assert.True(b.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void Ending_everything_empties_the_list_at_once_and_ends_only_the_latest_copy_of_each_definition()
    {
        using var host = PowerupPlay.Game();
        var player = host.Player();
        var older = host.Start(PowerupCatalog.AutoClickName);
        // Ten seconds between the two copies let the test tell later which of them ended early.
        host.Run(10f);
        var latest = host.Start(PowerupCatalog.AutoClickName);
        host.Start(PowerupCatalog.DoubleMuscleName);
        PowerupManager.instance.RemoveAllPowerups();
        Assert.Empty(PowerupManager.instance.ActivePowerups);
        // The list is already empty, but both auto clicks and the doubling still act until a frame
        // has run.
        Assert.Equal((2f, 2f), (player.ExtraTap, player.MuscleMultiplier));

        host.Step();
        Assert.True(latest.IsFinished);
        Assert.False(older.IsFinished);
        // The latest auto click and double muscle are undone. The older copy still adds its 1,
        // although the list no longer holds it.
        Assert.Equal((1f, 1f), (player.ExtraTap, player.MuscleMultiplier));
        // 20.1 more seconds bring the older copy past its 30, so it ends by its own timer and
        // gives back the last extra tap.
        host.Run(PowerupCatalog.Duration - 10f + 0.1f);
        Assert.True(older.IsFinished);
        Assert.Equal(0f, player.ExtraTap);
    }

    /// <summary>
    /// The first case breaks the remote text and the second the saved one. The flag also picks what
    /// fills the other place: a good saved record, or no remote values.
    /// </summary>
    [Theory]
    [InlineData("{\"powerups\":[{\"powerupName\":", true)]
    [InlineData("not json", false)]
    public void An_unreadable_powerups_text_is_logged_and_skipped_and_the_rest_of_the_start_still_runs(string broken, bool remoteBroken)
    {
        var remote = remoteBroken ? new Dictionary<string, string> { ["Powerups"] = broken } : null;
        using var host = PowerupPlay.Game(remoteBroken ? PowerupPlay.AllShown() : broken, remote);
        // Leaving out the first letter matches the word with a capital or a small c.
        Assert.Contains(host.Log.Lines, l => l.Contains("Powerups") && l.Contains("annot"));
        if (remoteBroken)
        {
            // The saved merge ran and made the side buttons.
            Assert.Equal(3, PowerupManager.instance.PowerupButtons.Count);
            // The broken remote text left the built-in duration in place instead of setting it to
            // zero.
            Assert.Equal(PowerupCatalog.Duration, PowerupPlay.Definition(PowerupCatalog.AutoClickName).timer);
        }
        else
        {
            // The unreadable text is kept word for word under a second key, so saving a new record
            // does not lose it.
            Assert.Equal(broken, host.Preferences.GetString(PrefKeys.Powerups + StoredRecords.UnreadableSuffix, ""));
            // The first-offer routine runs.
            host.ReachLevel(1);
            // Auto Click is first offered at level 1, so reaching that level is enough. The wait
            // ends as soon as the offer shows and fails after two seconds.
            Assert.True(host.RunUntil(() => PowerupPlay.Offer.IsShowing, 2f));
        }
    }
}
