using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;
using CsCheck;

namespace Brawnstack.Tests.Game.Fuzz;

/// <summary>
/// Many generated values a key, each tried on the reader the game uses for that key inside one running game (a start
/// per value would take minutes): the reader never throws, an unreadable value is kept under the ".unreadable" key
/// with the default used, and the game plays on after each read with its amounts sane. Whole starts
/// (<see cref="WholeStartFuzzTests"/>) cover what a reader's value does to the rest of the start.
/// </summary>
public sealed class StoredReaderFuzzTests
{
    /// <summary>Runs the game's reader of one key; the result says whether the default was used, where that shows.</summary>
    private delegate bool? Reader(HeadlessHost host);

    private static readonly Dictionary<string, Reader> Readers = new()
    {
        ["TotalCurrency"] = _ =>
        {
            // An unreadable amount leaves the one in play as it is.
            var game = GameManager.instance;
            var before = game.TotalCurrency;
            game.RestoreCurrency();
            return game.TotalCurrency == before;
        },
        ["PlayerInfo"] = _ => GameManager.instance.ReadPlayerInfo() is null,
        ["Muscle"] = host => MuscleRecords(host, p => p.Muscle == 0),
        ["MaxMuscle"] = host => MuscleRecords(host, p => p.MaxMuscle == 0),
        ["MaxScoreHeight"] = host => MuscleRecords(host, p => p.MaxScoreHeight == 0),
        ["Weight_Save"] = _ => Group("Weight"),
        ["Brush_Save"] = _ => Group("Brush"),
        ["Color_Save"] = _ => Group("Color"),
        ["Upgrades"] = host =>
        {
            var player = host.Player();
            foreach (var u in player.upgrades) u.UpgradeLevel = 0;
            player.RestoreSavedLevels();
            return player.upgrades.All(u => u.UpgradeLevel == 0);
        },
        ["OfflineEarn"] = host =>
        {
            GameManager.instance.ShowOfflineEarning();
            var popup = UIManager.instance.offlineMuscleUI!;
            if (popup.IsShowing)
            {
                host.Play(0.1f);
                popup.Collect();
                host.Play(1f);
            }
            return null;
        },
        ["ObjectSkipOffers"] = _ => { GameManager.instance.RestoreOfferedFlags(); return null; },
        ["SkinId"] = host => { host.Player().LoadSkin(); return null; },
        ["SavedSkins"] = _ => { PaintManager.Instance!.LoadSkins(); return null; },
        ["Powerups"] = _ => { PowerupManager.instance.MergeSaved(); return null; },
        ["VersusMatchStats"] = host => PastEnemtStats.Load(host.Preferences, host.Log).Count == 0,
        ["Settings"] = _ =>
        {
            Brawnstack.Settings.instance.LoadSettings();
            return Brawnstack.Settings.instance.settings.sound;
        },
        ["FirstStart"] = host => host.Preferences.ReadInt("FirstStart", 0, host.Log) == 0,
        ["Rated"] = host => host.Preferences.ReadInt("Rated", 0, host.Log) == 0,
        ["PaintPickerRecent"] = host =>
        {
            foreach (var picker in host.FindAll<ColorPicker>()) picker.LoadRecent();
            return null;
        },
    };

    private static bool MuscleRecords(HeadlessHost host, Func<CharacterController, bool> isDefault)
    {
        var player = host.Player();
        GameManager.instance.RestoreMuscleRecords(player);
        return isDefault(player);
    }

    private static bool Group(string name)
    {
        var group = GameManager.instance.GetItemGroup(name)!;
        group.LoadGroup();
        return ReferenceEquals(group.SellectedItem, group.items[0]);
    }

    public static TheoryData<string> Keys => new(StoredKeys.All.Select(k => k.Name));

    [Fact]
    public void Every_key_of_the_saved_state_is_fuzzed_and_has_a_reader_here()
    {
        var saved = typeof(PrefKeys).GetFields().Where(f => f.IsLiteral && f.Name != nameof(PrefKeys.GroupSaveSuffix))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(new[] { "Weight", "Brush", "Color" }.Select(g => g + PrefKeys.GroupSaveSuffix));
        Assert.Empty(saved.Except(StoredKeys.All.Select(k => k.Name)));
        Assert.Equal(StoredKeys.All.Select(k => k.Name).Order(), Readers.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Generated_values_never_break_the_reader_and_unreadable_ones_are_kept_aside(string name)
    {
        var key = StoredKeys.Named(name);
        var read = Readers[name];
        using var host = Play.Returning(remote: Play.NoPowerupOffers());
        host.Play(0.5f);
        var made = Tripwire.Made;
        var cases = 0;
        BadValues.For(key).Sample(value =>
        {
            var prefs = host.Preferences;
            prefs.DeleteKey(name + StoredRecords.UnreadableSuffix);
            value.WriteTo(prefs, name);
            var usedDefault = read(host);
            if (value.Unreadable)
            {
                Assert.True(value.IsIn(prefs, name + StoredRecords.UnreadableSuffix), $"{value} was not kept aside");
                if (usedDefault is not null) Assert.True(usedDefault, $"{value} was not read as the default");
            }
            host.Play(2 * HeadlessHost.FrameSeconds);
            if (++cases % 100 == 0)
            {
                host.Input.TapCentre();
                host.Play(1.2f);
                GameManager.instance.SellMuscles();
                host.Play(0.1f);
            }
        }, iter: FuzzCases.PerKey, threads: 1, seed: FuzzCases.Seed, print: v => v.ToString());
        Assert.Equal(made, Tripwire.Made);
    }
}
