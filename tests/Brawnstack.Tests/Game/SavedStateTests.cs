/*
 * Checks what the game makes of stored values at start: sound progress comes back, while broken,
 * negative or unmatched records give way to defaults with a line in the log. Most tests fill a
 * preference store first, start a host on it and then read the live player and
 * GameManager.instance. The order matters because the records are read while the game loads.
 * Restart tests carry one store from the first host to the next, and GameManager.instance then
 * refers to the restarted game.
 */
using System.Numerics;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using Brawnstack.Tests.Storage;

namespace Brawnstack.Tests.Game;

public sealed class SavedStateTests
{
    [Fact]
    public void Progress_survives_a_restart()
    {
        var prefs = new MemoryPreferenceStore();
        // Automatic lifts are switched off next, so that the two lifts by hand account for the
        // whole muscle count of 2.
        var host = Play.Returning(prefs);
        host.NoAutoLifts();
        host.LiftOnce();
        host.LiftOnce();
        GameManager.instance.TotalCurrency = 321;
        var height = host.Player().MaxScoreHeight;

        using var again = host.Restart();
        // A few frames let the restarted game load before its player is read.
        again.Run(0.2f);
        var player = again.Player();
        Assert.Equal((2, 2), (player.Muscle, player.MaxMuscle));
        Assert.Equal(321, GameManager.instance.TotalCurrency);
        Assert.Equal(height, player.MaxScoreHeight);
        Assert.Equal("Bob", player.character.playerInfo.playerName);
        // The weight was unlocked in the first run: selecting it again is no unlock.
        Assert.DoesNotContain(again.Analytics.Calls, c => c.Type == "UnlockItem");
    }

    [Fact]
    public void Upgrade_levels_are_restored_by_name_and_the_earning_level_sets_the_multiplier_at_load()
    {
        var prefs = new MemoryPreferenceStore();
        // Three oddities in one record: a saved MaxLevel of 1 below the saved level 4, an upgrade
        // name the game does not have, and an unknown member. The level must still come back as 4,
        // so the saved MaxLevel does not cap it.
        prefs.SetString("Upgrades",
            "{\"upgrades\":[{\"UpgradeName\":\"Earning\",\"UpgradeLevel\":4,\"MaxLevel\":1},{\"UpgradeName\":\"Gone\",\"UpgradeLevel\":9}],\"extra\":1}");
        using var host = Play.Returning(prefs);
        var player = host.Player();
        Assert.Equal(4, player.EarningUpgrade.UpgradeLevel);
        Assert.Equal(0, player.LiftUpgrade.UpgradeLevel);
        // The multiplier is derived from the level and not stored here, so it has to be set during
        // loading, before any purchase.
        Assert.Equal(player.EarningUpgrade.Value, player.MuscleMultiplier);
        Assert.True(player.MuscleMultiplier > 1.5f);

        player.SaveUpgrades();
        // Saving writes the game's own list from its first upgrade on, so Lift Speed appears at
        // level 0 although the loaded record did not name it.
        Assert.StartsWith("{\"upgrades\":[{\"UpgradeName\":\"Lift Speed\",\"UpgradeLevel\":0,", prefs.GetString("Upgrades"));
    }

    [Fact]
    public void Earning_levels_bought_before_a_restart_still_pay_after_it()
    {
        var prefs = new MemoryPreferenceStore();
        var host = Play.Returning(prefs);
        var earning = host.Player().EarningUpgrade;
        for (var i = 0; i < 3; i++)
        {
            // The balance is set to the exact price anew each round, since the price changes with
            // the level; one F3 press then buys one level.
            GameManager.instance.TotalCurrency = earning.Cost;
            host.Input.Key(Key.F3);
            host.Step();
        }
        Assert.Equal(3, earning.UpgradeLevel);

        using var again = host.Restart();
        again.Run(0.2f);
        again.NoAutoLifts();
        var player = again.Player();
        Play.AddWeight("Sandbag", cost: 2400, gain: 30);
        again.Step();
        // 30 x 1.54: the card keeps showing what the paid level gives, and so does the next lift (50 x 1.54).
        Assert.Equal("46", UIManager.instance.nextItemUI.itemMuscleGain.Text);
        // The gain is changed on the weight in the player's hand, which is the one the next lift
        // reads.
        player.InstanciedLiftObject!.ObjectInfo!.MuscleGain = 50;
        again.LiftOnce();
        Assert.Equal(77, player.Muscle);
    }

    [Fact]
    public void An_opponent_gets_the_saved_levels_but_lifts_with_its_own_multiplier_of_one()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("Upgrades", "{\"upgrades\":[{\"UpgradeName\":\"Earning\",\"UpgradeLevel\":3}]}");
        using var host = Play.Returning(prefs);
        host.NoAutoLifts();
        var player = host.Player();
        var weight = (LiftObjectData)GameManager.instance.WeightGroup.SellectedItem!;
        // The player and the opponent both use this weight, so the difference in their results can
        // only come from their multipliers.
        weight.MuscleGain = 50;

        var bot = host.World.Scene.Instantiate(GameManager.instance.CharacterPrefab, new Vector3(3, 0, 0), Quaternion.Identity);
        bot.LoadPlayer(new CharacterController.PlayerInfo { playerName = "Bot" }, false);
        // Without idle clicks, the single Click below is the opponent's only lift.
        bot.IdleClickEnabled = false;
        bot.ChangeLiftObject(weight, bot.Hands[0]);
        host.Step();
        Assert.Equal(3, bot.EarningUpgrade.UpgradeLevel);
        Assert.Equal((1.54f, 1f), (player.MuscleMultiplier, bot.MuscleMultiplier));

        bot.Click(false);
        // A click only starts the lift; the run gives it time to finish and pay out.
        host.Run(1.2f);
        // The opponent earns 50 x 1 = 50, and nothing is credited to the player.
        Assert.Equal((50, 0), (bot.Muscle, player.Muscle));
        // The same weight would give the player 50 x 1.54 = 77, so the opponent's load left the
        // player's multiplier alone.
        Assert.Equal(77, player.MusclePerLift());
        // The opponent's muscle must not be written under the player's key.
        Assert.Equal(0, prefs.GetInt("Muscle"));
    }

    [Fact]
    public void A_negative_saved_level_is_read_as_zero_and_has_a_price()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("Upgrades", "{\"upgrades\":[{\"UpgradeName\":\"Lift Speed\",\"UpgradeLevel\":-3}]}");
        using var host = Play.Returning(prefs);
        var lift = host.Player().LiftUpgrade;
        Assert.Equal(0, lift.UpgradeLevel);
        // Level 0 is priced by the first table entry; a level of -3 used as an index would fall
        // outside the table.
        Assert.Equal(lift.Prices[0], lift.Cost);
        Assert.Contains(host.Log.Lines, l => l.Contains("\"Lift Speed\"") && l.Contains("-3") && l.Contains("reading it as 0"));

        GameManager.instance.TotalCurrency = lift.Cost;
        host.Input.Key(Key.F2);
        host.Step();
        // The purchase counts up from the corrected 0 to 1, not from -3 to -2.
        Assert.Equal(1, lift.UpgradeLevel);
    }

    /// <summary>
    /// The texts fail in different ways: JSON cut off, a word where a number belongs, unclosed
    /// arrays, XML instead of JSON, and well-formed JSON with a number in an unexpected place.
    /// </summary>
    public static TheoryData<string, string> UnreadableRecords => new()
    {
        { "PlayerInfo", "{\"playerName\": \"Ann\", " },
        { "TotalCurrency", "lots" },
        { "Upgrades", "[[[" },
        { "Weight_Save", "<xml/>" },
        { "ObjectSkipOffers", "{\"ObjectSkipOffers\": 7}" },
    };

    [Theory]
    [MemberData(nameof(UnreadableRecords))]
    public void An_unreadable_record_is_kept_aside_and_its_default_used(string key, string text)
    {
        var prefs = new MemoryPreferenceStore();
        // The other cases need a readable player so that the game loads a character; in the
        // PlayerInfo case the broken text is itself the player record.
        if (key != "PlayerInfo") prefs.SetString("PlayerInfo", Play.Bob);
        prefs.SetString(key, text);
        using var host = HeadlessHost.Start(new HostOptions { Preferences = prefs });
        host.Run(0.3f);

        // The original text survives under a second key, so putting the default in place loses
        // nothing.
        Assert.Equal(text, prefs.GetString(key + ".unreadable"));
        Assert.Contains(host.Log.Lines, l => l.Contains($"\"{key}\"") && l.Contains("cannot be read"));
        var game = GameManager.instance;
        Assert.NotNull(game.playerCharacter);
        Assert.Equal("Small Dumbbell", game.WeightGroup.SellectedItem!.Id);
        // With no readable player there is no one to restore, so the game runs as for a new
        // player, although a character object exists.
        if (key == "PlayerInfo") Assert.False(game.CharacterLoaded);
        if (key == "TotalCurrency") Assert.Equal(0, game.TotalCurrency);
    }

    [Fact]
    public void A_saved_selection_that_matches_no_item_falls_back_to_the_first_item()
    {
        var prefs = new MemoryPreferenceStore();
        // The item list is empty and the selection names an Id no weight has, so the Id cannot be
        // resolved and the first weight is taken.
        prefs.SetString("Weight_Save", "{\"ItemGroupName\":\"Weight\",\"items\":[],\"SellectedItem\":{\"Id\":\"Moon\"}}");
        using var host = Play.Returning(prefs);
        Assert.Equal("Small Dumbbell", GameManager.instance.WeightGroup.SellectedItem!.Id);
        Assert.Contains(host.Log.Lines, l => l.Contains("\"Moon\"") && l.Contains("matches no item"));
        Assert.NotNull(host.Player().InstanciedLiftObject);
    }

    [Fact]
    public void A_remote_value_that_does_not_parse_gives_the_default()
    {
        // "1,5x" must fail as a whole; reading just its leading digits would give 1 or 15, and the
        // log and default show how a bad text is treated.
        using var host = Play.Returning(remote: new() { ["idleClickTime"] = "fast", ["ItemCostMultiplier"] = "1,5x" });
        Assert.Equal(3f, host.Player().idleClickTime);
        Assert.Equal(1f, GameManager.instance.ItemCostMultiplier);
        Assert.Contains(host.Log.Lines, l => l.Contains("idleClickTime"));
    }

    [Fact]
    public void A_damaged_preference_database_is_moved_aside_and_the_game_starts_fresh()
    {
        using var folder = new TempFolder();
        var dir = folder.Path;
        // The file has the database's name but not its format, so SQLite cannot open it as a
        // database.
        File.WriteAllText(Path.Combine(dir, "preferences.db"), "this is not a database, it is a shopping list");
        var log = new DebugLog();
        using var store = new SqlitePreferenceStore(dir, log);
        using var host = HeadlessHost.Start(new HostOptions { Preferences = store, DataDirectory = dir });
        host.Run(0.3f);

        // The name is matched by its beginning because the rest of it varies.
        Assert.Contains(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith("preferences.db.damaged-"));
        Assert.Contains(log.Lines, l => l.Contains("damaged", StringComparison.OrdinalIgnoreCase));
        Assert.False(GameManager.instance.CharacterLoaded);
        // The new database is already in use: the started game has written to it.
        Assert.True(store.HasKey("Muscle"));
    }

    [Fact]
    public void The_same_seed_and_taps_give_the_same_saved_state()
    {
        // One complete session on a store of its own, reduced to a single string so that two
        // sessions can be compared at once.
        static string PlayOnce()
        {
            var prefs = new MemoryPreferenceStore();
            using var host = Play.Returning(prefs);
            // Opening the second hand lets the taps involve more than one hand, which gives the
            // runs more to differ in.
            host.Player().Hands[1].avaible = true;
            for (var i = 0; i < 12; i++)
            {
                host.Input.TapCentre();
                // Twelve taps 0.37 seconds apart make about 4.4 seconds of play.
                host.Run(0.37f);
            }
            // Quitting comes before the read so that what the game saves on exit is part of the
            // comparison.
            host.Quit();
            // Some keys hold numbers and some text: the integer reading serves as the fallback for
            // the text one, and -1 marks a key with no integer.
            return string.Join("|", new[] { "Muscle", "MaxMuscle", "MaxScoreHeight", "Weight_Save", "OfflineEarn" }
                .Select(k => k + "=" + prefs.GetString(k, prefs.GetInt(k, -1).ToString())));
        }

        Assert.Equal(PlayOnce(), PlayOnce());
    }
}
