/*
 * Checks that the sound and haptic choices reach the devices, the switches and the saved
 * "Settings" record together. Start launches a game on a preference store owned by the test, which
 * can therefore plant a record beforehand and read the text afterwards. Presses go through
 * SettingsPlay to the real buttons, and the recording audio and haptics show the effect. The
 * remaining tests cover closing the menu, hiding the gear during a versus match and the gear's
 * place on the screen.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;
using Brawnstack.Tests.Game.Versus;

namespace Brawnstack.Tests.Game.Settings;

public sealed class SettingsTests
{
    /// <summary>
    /// Writes a saved player first, so the game opens on the main screen, where the gear is. The
    /// store is changed in place, and a "Settings" record already in it is left for the game to
    /// read.
    /// </summary>
    private static HeadlessHost Start(IPreferenceStore prefs, RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        prefs.SetString("PlayerInfo", Play.Bob);
        var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, Platform = platform, RemoteValues = Play.NoPowerupOffers() });
        host.Run(0.2f);
        return host;
    }

    /// <summary>
    /// Checks position and colour together, since a switch could move without being repainted. The
    /// menu is looked up anew on each call, which matters after a restart.
    /// </summary>
    private static void AssertSwitch(Slider slider, bool on)
    {
        var settings = SettingsPlay.Menu;
        Assert.Equal(on ? 1f : 0f, slider.Value);
        Assert.Equal(on ? settings.Green : settings.Greyed, slider.Color);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "{\"haptic\":false,\"sound\":true}")]
    [InlineData(RuntimePlatform.IOS, "{\"haptic\":true,\"sound\":true}")]
    [InlineData(RuntimePlatform.Desktop, "{\"haptic\":true,\"sound\":true}")]
    public void The_first_start_saves_the_platforms_choice_and_applies_it(RuntimePlatform platform, string record)
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Start(prefs, platform);

        // The record is compared as exact text, so the names, their order and the lack of spaces
        // are all part of what is checked.
        Assert.Equal(record, prefs.GetString("Settings"));
        // Android is the one platform of the three that starts with haptics off. Sound starts on
        // for each of them.
        var haptic = platform != RuntimePlatform.Android;
        Assert.Equal(haptic, host.Haptics().Enabled);
        Assert.Equal(1f, host.Audio().MasterVolume);
        AssertSwitch(SettingsPlay.Menu.Haptic, haptic);
        AssertSwitch(SettingsPlay.Menu.Sound, on: true);
        Assert.False(SettingsPlay.Menu.SettingsMenu.ActiveSelf);
    }

    [Fact]
    public void The_switches_flip_what_they_say_at_once_and_save_each_change()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Start(prefs);
        var menu = SettingsPlay.Menu;
        host.OpenMenu();

        host.Press(SettingsPlay.SwitchOf(menu.Sound));
        Assert.Equal(0f, host.Audio().MasterVolume);
        AssertSwitch(menu.Sound, on: false);
        // The whole record is saved at each change, and the switch that was not pressed keeps its
        // value.
        Assert.Equal("{\"haptic\":true,\"sound\":false}", prefs.GetString("Settings"));

        host.Press(SettingsPlay.SwitchOf(menu.Haptic));
        Assert.False(host.Haptics().Enabled);
        AssertSwitch(menu.Haptic, on: false);
        Assert.Equal("{\"haptic\":false,\"sound\":false}", prefs.GetString("Settings"));

        // Turning haptics back on is felt: the light tap plays with the switch already on.
        host.Haptics().Clear();
        host.Press(SettingsPlay.SwitchOf(menu.Haptic));
        Assert.True(host.Haptics().Enabled);
        // Exactly one tap is expected, so a tap played before the device was enabled, or played
        // twice, would fail.
        Assert.Equal([HapticPreset.LightImpact], host.Haptics().Played);
        AssertSwitch(menu.Haptic, on: true);

        host.Press(SettingsPlay.SwitchOf(menu.Sound));
        Assert.Equal(1f, host.Audio().MasterVolume);
        Assert.Equal("{\"haptic\":true,\"sound\":true}", prefs.GetString("Settings"));
        Assert.True(menu.SettingsMenu.ActiveSelf, "a switch closed the menu");
    }

    [Fact]
    public void Sound_off_silences_at_once_and_stays_off_after_a_restart()
    {
        var prefs = new MemoryPreferenceStore();
        var host = Start(prefs, RuntimePlatform.Android);
        host.OpenMenu();
        host.Press(SettingsPlay.SwitchOf(SettingsPlay.Menu.Sound));
        // Drops the sounds recorded so far, so that Single below can only find the one from the
        // lift.
        host.Audio().Clear();
        host.Player().Bicep();
        // The sound is still recorded as played, but with loudness 0: switching sound off mutes
        // playback and does not skip the call.
        Assert.Equal(0f, host.Audio().Played.Single().Loudness);

        using var again = host.Restart();
        again.Run(0.2f);
        // The new game must take the volume from the saved record, because the first start's
        // choice would have been 1.
        Assert.Equal(0f, again.Audio().MasterVolume);
        Assert.False(again.Haptics().Enabled);
        AssertSwitch(SettingsPlay.Menu.Sound, on: false);
        Assert.Equal("{\"haptic\":false,\"sound\":false}", prefs.GetString("Settings"));
    }

    /// <summary>
    /// Each text fails in its own way: no JSON at all, a number for a flag, a string for a flag, an
    /// array in place of an object, and an object cut short.
    /// </summary>
    public static TheoryData<string> UnreadableTexts => new()
    {
        "sound off please",
        "{\"haptic\":1,\"sound\":true}",
        "{\"haptic\":true,\"sound\":\"no\"}",
        "[true,false]",
        "{\"haptic\":true,",
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void An_unreadable_record_is_kept_aside_and_the_first_starts_choice_used_and_saved(string text)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("Settings", text);
        using var host = Start(prefs, RuntimePlatform.Android);

        // The old text is kept unchanged under a second key, because the next check shows that
        // "Settings" itself has been overwritten.
        Assert.Equal(text, prefs.GetString("Settings.unreadable"));
        // Nothing is rescued from a partly good record: {"haptic":true,"sound":"no"} still ends
        // with haptics off, which is Android's first choice.
        Assert.Equal("{\"haptic\":false,\"sound\":true}", prefs.GetString("Settings"));
        Assert.Contains(host.Log.Lines, l => l.Contains("\"Settings\"") && l.Contains("cannot be read"));
        Assert.False(host.Haptics().Enabled);
        Assert.Equal(1f, host.Audio().MasterVolume);
    }

    [Fact]
    public void A_saved_choice_is_read_back_whatever_the_platform_default()
    {
        var prefs = new MemoryPreferenceStore();
        // Both values are the opposite of Android's first choice, so a game that ignored the
        // record would fail on both.
        prefs.SetString("Settings", "{\"haptic\":true,\"sound\":false}");
        using var host = Start(prefs, RuntimePlatform.Android);
        Assert.True(host.Haptics().Enabled);
        Assert.Equal(0f, host.Audio().MasterVolume);
        // A record that can be read must not leave a copy set aside.
        Assert.False(prefs.HasKey("Settings.unreadable"));
    }

    [Fact]
    public void The_gear_and_the_close_button_and_Esc_close_the_menu()
    {
        using var host = Start(new MemoryPreferenceStore());
        var menu = SettingsPlay.Menu;
        host.OpenMenu();
        // The open menu counts as a popup, so whatever waits for popups to close waits for it too,
        // and closing must clear the flag.
        Assert.True(UIManager.instance.popupShowing);
        var close = menu.SettingsMenu.Transform.Find("Close Button")!.GameObject.GetComponent<Button>()!;
        host.Press(close);
        Assert.False(menu.SettingsMenu.ActiveSelf);
        Assert.False(UIManager.instance.popupShowing);

        // Opened again because the close button has just shut it and Esc needs its own open menu
        // to act on.
        host.OpenMenu();
        host.Input.Key(Key.Escape);
        host.Step();
        Assert.False(menu.SettingsMenu.ActiveSelf);
    }

    [Fact]
    public void The_gear_goes_while_the_versus_screen_is_up_and_comes_back_after()
    {
        using var host = VersusPlay.Game();
        var gear = host.Gear();
        Assert.True(gear.GameObject.ActiveInHierarchy);
        host.Open();
        // Asks for activity in the hierarchy, so the gear counts as gone whether it is switched
        // off itself or through a parent.
        Assert.False(gear.GameObject.ActiveInHierarchy);
        VersusPlay.Match.CloseVersusMatch();
        // Gives the closing half a second to finish before the gear is looked for again.
        host.Run(0.5f);
        Assert.True(gear.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1080, 1920)]
    public void The_gear_sits_on_screen_clear_of_the_counters_the_mode_buttons_and_the_powerup_column(int width, int height)
    {
        using var host = Play.Returning(screen: new Vector2(width, height), remote: Play.NoPowerupOffers());
        host.ReachLevel(4);
        // No frame runs between reaching the level and measuring, so the layout is brought up to
        // date by hand before any rectangle is read.
        host.World.Ui.UpdateLayout();
        var ui = UIManager.instance;
        var gear = host.Gear().ScreenRect;
        Assert.True(gear.Min.X >= 0 && gear.Min.Y >= 0 && gear.Min.X + gear.Size.X <= width && gear.Min.Y + gear.Size.Y <= height, $"the gear {gear} is off the screen");
        // The counters and mode buttons are measured by the image on their parent, which takes in
        // the background and not only the text or a single button.
        var others = new List<(string, UIElement)>
        {
            ("money counter", ui.MoneyText.Transform.Parent!.GameObject.GetComponent<Image>()!),
            ("muscle counter", ui.MuscleText.Transform.Parent!.GameObject.GetComponent<Image>()!),
            ("mode buttons", ui.BattleButton.Transform.Parent!.GameObject.GetComponent<Image>()!),
            ("powerup column", ui.PowerupButtonHolder!),
            ("running powerups", ui.ActivePowerupHolder!),
        };
        foreach (var (what, element) in others)
        {
            var rect = element.ScreenRect;
            // Two rectangles are apart when one lies wholly left, right, above or below the other,
            // so one true comparison is enough. Touching edges pass: a gear ending at x = 60 is
            // clear of a counter starting at 60.
            var apart = gear.Min.X + gear.Size.X <= rect.Min.X || rect.Min.X + rect.Size.X <= gear.Min.X
                || gear.Min.Y + gear.Size.Y <= rect.Min.Y || rect.Min.Y + rect.Size.Y <= gear.Min.Y;
            Assert.True(apart, $"the gear {gear} covers the {what} {rect}");
        }
    }
}
