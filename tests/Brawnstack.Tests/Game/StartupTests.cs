/*
 * Covers how a game begins, for a new player and a returning one, and what it writes to
 * preferences when it starts, changes, pauses or quits. A test fills a preference store, starts a
 * headless host on it and then compares the live game with the stored values. Saved values have to
 * be in the store before the start, since they are loaded by the first frame. The sky, screen
 * resolution and focus are checked in the same way through the host's world.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game;

public sealed class StartupTests
{
    [Fact]
    public void First_start_opens_character_creation_and_keeps_the_game_locked_until_accepted()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = HeadlessHost.Start(new HostOptions { Preferences = prefs });
        host.Run(0.5f);

        var game = GameManager.instance;
        var player = host.Player();
        Assert.False(game.CharacterLoaded);
        Assert.Equal(0, player.character.playerInfo.characterGender);
        Assert.Equal(player.Male, player.SellectedGender);
        Assert.Equal(Brawnstack.Content.BuiltInSkins.MaleId, player.SellectedSkin!.Guid);
        Assert.True(host.Find<CharacterCreator>()!.GameObject.ActiveInHierarchy);
        Assert.False(UIManager.instance.IngameCanvas.Enabled);

        // What a first start writes, and what it does not.
        Assert.Equal(0, prefs.GetInt("Muscle", -1));
        // The default of -1 tells a stored zero from a key that was never written.
        Assert.Equal(0, prefs.GetInt("MaxMuscle", -1));
        Assert.True(prefs.HasKey("MaxScoreHeight"));
        Assert.True(prefs.HasKey("Weight_Save"));
        Assert.False(prefs.HasKey("PlayerInfo"));
        Assert.False(prefs.HasKey("SkinId"));
        // The first selection of each group's first item is its unlock; only weights report level events.
        Assert.Equal(new[] { "Event UnlockItem 0 item=Small Dumbbell", "LevelStarted  0 ", "LevelCompleted  -1 ", "Event UnlockItem 0 item=Round" },
            host.Analytics.Calls.Take(4).Select(c => $"{c.Kind} {c.Type} {c.Level} {string.Join(",", c.Params.Select(p => p.Key + "=" + p.Value))}"));
        // One more group unlocks its first item, again without level events, and nothing else is
        // reported.
        Assert.Equal(new[] { "UnlockItem" }, host.Analytics.Calls.Skip(4).Select(c => c.Type));

        // Automatic lifts and taps wait for the character to exist.
        host.Input.TapCentre();
        // Long enough for automatic lifts to have added muscle if they were running; the tap just
        // before must not count either.
        host.Run(5f);
        Assert.Equal(0, player.Muscle);

        // Quitting before a character exists must leave no offline record, or the next start could
        // pay for time that was never played.
        host.Quit();
        Assert.False(prefs.HasKey("OfflineEarn"));
    }

    [Fact]
    public void Accepting_character_creation_saves_the_record_and_starts_play()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = HeadlessHost.Start(new HostOptions { Preferences = prefs });
        host.Run(0.2f);
        var creator = host.Find<CharacterCreator>()!;
        // Gender 1 is the female character. The choice shows up both in the saved record and in
        // the name of the analytics event.
        creator.ChangeGender(1);
        creator.Accept();

        Assert.True(GameManager.instance.CharacterLoaded);
        Assert.Equal("{\"playerName\":\"Player\",\"characterGender\":1}", prefs.GetString("PlayerInfo"));
        Assert.True(UIManager.instance.IngameCanvas.Enabled);
        var gender = Assert.Single(host.Analytics.Calls, c => c.Type.StartsWith("Gender_"));
        Assert.Equal(("Gender_Female", 0), (gender.Type, gender.Level));
    }

    [Fact]
    public void Returning_player_is_loaded_in_the_first_frame_with_the_interface_on()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("PlayerInfo", Play.Ann);
        prefs.SetString("TotalCurrency", "1234.5");
        prefs.SetInt("Muscle", 40);
        prefs.SetInt("MaxMuscle", 90);
        prefs.SetFloat("MaxScoreHeight", 2.5f);
        using var host = HeadlessHost.Start(new HostOptions { Preferences = prefs });
        // A single step on purpose: everything checked below must be in place after one frame.
        host.Step();

        var game = GameManager.instance;
        Assert.True(game.CharacterLoaded);
        Assert.True(UIManager.instance.IngameCanvas.Enabled);
        Assert.Equal(1234.5, game.TotalCurrency);
        var player = host.Player();
        Assert.Equal((40, 90), (player.Muscle, player.MaxMuscle));
        Assert.Equal(player.Female, player.SellectedGender);
        Assert.Equal("Ann", player.character.playerInfo.playerName);
        Assert.False(host.Find<CharacterCreator>()!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Currency_is_stored_at_every_change_and_not_rewritten_by_the_restore()
    {
        var prefs = new MemoryPreferenceStore();
        // The trailing zero is the probe. If the restore wrote the value back it would be
        // formatted anew and become "12.5", as 99.25 is written without padding below.
        prefs.SetString("TotalCurrency", "12.50");
        using var host = Play.Returning(prefs);
        Assert.Equal("12.50", prefs.GetString("TotalCurrency"));

        GameManager.instance.TotalCurrency = 99.25;
        Assert.Equal("99.25", prefs.GetString("TotalCurrency"));
    }

    /// <summary>
    /// Width is brought down to 720 and height follows in proportion: 1080 x 2340 times 2/3 is 720
    /// x 1560. An Android screen already 720 wide is left alone, as are the other platforms.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, 1080, 2340, 720, 1560)]
    [InlineData(RuntimePlatform.Android, 720, 1280, 720, 1280)]
    [InlineData(RuntimePlatform.IOS, 1080, 2340, 1080, 2340)]
    [InlineData(RuntimePlatform.Desktop, 1080, 2340, 1080, 2340)]
    public void Display_resolution_is_reduced_only_on_wide_android_screens(RuntimePlatform platform, int w, int h, int expectW, int expectH)
    {
        using var host = HeadlessHost.Start(new HostOptions { Platform = platform, ScreenSize = new Vector2(w, h) });
        Assert.Equal(new Vector2(expectW, expectH), host.World.Input.ScreenSize);
    }

    [Fact]
    public void Sky_follows_whole_metres_of_head_height()
    {
        using var host = Play.Returning();
        var player = host.Player();
        var sky = GameManager.instance.SkyMaterial;

        // Places the player so that the top of the head, not the feet, is at the given height. The
        // offset is measured anew on each call, so a pose that changed in between does not shift
        // the result, and the step lets the sky follow.
        void HeadAt(float y)
        {
            var offset = player.CharacterHeadTopPoint.Position.Y - player.Transform.Position.Y;
            player.Transform.Position = player.Transform.Position with { Y = y - offset };
            host.Step();
        }

        // 2.9 and 2.99 lie in the same whole metre and must give the same blend; 3.0 begins the
        // next one, where 3 metres give 0.002.
        HeadAt(2.9f);
        var at29 = sky.GetFloat("_Lerp");
        HeadAt(2.99f);
        Assert.Equal(at29, sky.GetFloat("_Lerp"));
        HeadAt(3.0f);
        Assert.Equal(0.002f, sky.GetFloat("_Lerp"), 4);
        Assert.NotNull(sky.GetTexture("_Ramp"));
        Assert.Equal(256, sky.GetTexture("_Ramp2")!.Width);
    }

    [Fact]
    public void Each_pause_captures_the_offline_record_and_replans_reminders()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Play.Returning(prefs);
        host.Pause();
        var first = prefs.GetString("OfflineEarn");
        host.Resume();
        // Moves the clock from 12:00 to 12:05 without playing the minutes. A reminder planned from
        // the first capture would be due at 12:30, and one from the second at 12:35.
        host.Clock.Advance(TimeSpan.FromMinutes(5));
        host.Pause();
        var second = prefs.GetString("OfflineEarn");

        // The second pause planned from its own capture: the first offline notification is due 30 minutes after it.
        Assert.Equal(new DateTime(2026, 1, 1, 12, 35, 0), host.World.Devices.Notifications.Pending[0].DeliveryTime);
        Assert.NotEqual(first, second);
        Assert.Contains("\"closeObjectMuscule\":1", second);
        Assert.Contains("\"closeIdleLiftTimer\":3.0", second);
        Assert.Contains("\"maxMinute\":30.0", second);
        Assert.Contains("2026-01-01T12:05:00", second);
    }

    [Fact]
    public void Focus_changes_are_logged()
    {
        using var host = Play.Returning();
        host.World.Focus(false);
        host.World.Focus(true);
        Assert.Contains("Focus False", host.Log.Lines);
        Assert.Contains("Focus True", host.Log.Lines);
    }
}
