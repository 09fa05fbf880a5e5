using System.Globalization;
using Brawnstack.Engine;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using CsCheck;

namespace Brawnstack.Tests.Game.Fuzz;

/// <summary>
/// Whole starts of the game with every stored and every remote key given a generated value at once (a key is now and
/// then left out, or given a good value, so that play reaches the parts that a bad record would close off). Each start
/// plays on: frames, taps, a sale, a purchase, an upgrade, a rewarded purchase, a pause; nothing may throw, the amounts
/// stay sane, every unreadable value read at the start is kept aside, and no stored or remote text makes a foreign type.
/// </summary>
public sealed class WholeStartFuzzTests
{
    /// <summary>The keys a start reads whatever else happens (the rest are read by screens a start need not open).</summary>
    private static readonly HashSet<string> ReadAtEveryStart =
    [
        "TotalCurrency", "PlayerInfo", "Muscle", "MaxMuscle", "MaxScoreHeight", "Weight_Save", "Brush_Save", "Color_Save",
        "Upgrades", "ObjectSkipOffers", "Powerups", "Settings", "FirstStart", "Rated", "SkinId", "SavedSkins",
    ];

    /// <summary>
    /// Paint mode (a stroke, the gallery), then the versus screen and a few seconds of a battle, where the remote levels
    /// let them open; the keys the modes that opened read.
    /// </summary>
    private static List<string> PaintAndFight(HeadlessHost host)
    {
        var read = new List<string>();
        host.ReachLevel(6);
        UIManager.instance.SwitchToPaint();
        host.Play(1f);
        if (GameManager.instance.inPaint) read.Add("PaintPickerRecent");
        var middle = host.World.Input.ScreenSize / 2;
        host.Input.Press(0, middle.X, middle.Y);
        host.Play(0.1f);
        host.Input.Move(0, middle.X + 40, middle.Y + 60);
        host.Play(0.1f);
        host.Input.Release(0, middle.X + 40, middle.Y + 60);
        host.Play(0.2f);
        PaintManager.Instance!.ShowGallery();
        host.Play(0.5f);
        PaintManager.Instance!.ShowGallery();
        PaintManager.Instance!.SwitchToIdle();
        host.Play(1f);
        UIManager.instance.OpenVersusScreen();
        host.Play(4f);
        var match = GameManager.instance.VersusMatch;
        if (match is null || !match.GameObject.ActiveSelf) return read;
        read.Add("VersusMatchStats");
        if (!match.FightButton.Interactable) return read;
        match.StartBattle();
        for (var i = 0; i < 10; i++)
        {
            host.Input.TapCentre();
            host.Play(0.3f);
        }
        return read;
    }

    internal sealed record Start(RuntimePlatform Platform, (StoredKey Key, BadValue? Value)[] Stored, Dictionary<string, string> Remote)
    {
        public override string ToString() =>
            $"{Platform}; stored: {string.Join("; ", Stored.Where(s => s.Value is not null).Select(s => $"{s.Key}={s.Value}"))}; " +
            $"remote: {string.Join("; ", Remote.Select(r => $"{r.Key}=\"{(r.Value.Length > 80 ? r.Value[..80] + "..." : r.Value)}\""))}";
    }

    private static Gen<BadValue?> StoredValue(StoredKey key) => Gen.Frequency(
        (6, BadValues.For(key).Select(v => (BadValue?)v)),
        (1, Gen.Const(() => (BadValue?)null)),
        (key.Name == "PlayerInfo" ? 3 : 1, Gen.Const<BadValue?>(Good(key))));

    internal static BadValue Good(StoredKey key) => key.Holds switch
    {
        Holds.Int => new BadValue(int.Parse(key.Sample, CultureInfo.InvariantCulture), false, "good"),
        Holds.Float => new BadValue(float.Parse(key.Sample, CultureInfo.InvariantCulture), false, "good"),
        _ => new BadValue(key.Sample, false, "good"),
    };

    private static Gen<string?> RemoteValue(RemoteKey key) => Gen.Frequency(
        (5, (key.Type == RemoteType.Json ? BadValues.RemoteJson(key.Sample) : BadValues.RemoteText).Select(t => (string?)t)),
        (1, Gen.Const(() => (string?)null)),
        (1, Gen.Const<string?>(key.Type == RemoteType.Json ? key.Sample : null)));

    private static Gen<T[]> Each<TKey, T>(IEnumerable<TKey> keys, Func<TKey, Gen<T>> gen) =>
        keys.Aggregate(Gen.Const(Array.Empty<T>()), (all, key) => all.Select(gen(key), (list, v) => list.Append(v).ToArray()));

    private static readonly Gen<Start> Starts = Gen.Select(
        Gen.OneOf(Gen.Const(RuntimePlatform.Desktop), Gen.Const(RuntimePlatform.Android), Gen.Const(RuntimePlatform.IOS)),
        Each(StoredKeys.All, StoredValue),
        Each(RemoteKeys.All, RemoteValue),
        (platform, stored, remote) => new Start(platform,
            StoredKeys.All.Zip(stored).ToArray(),
            RemoteKeys.All.Zip(remote).Where(r => r.Second is not null).ToDictionary(r => r.First.Name, r => r.Second!)));

    [Fact]
    public void Every_key_bad_at_once_the_game_starts_plays_on_and_keeps_aside_what_it_cannot_read()
    {
        Starts.Sample(StartAndPlay, iter: FuzzCases.WholeStarts, threads: 1, seed: FuzzCases.Seed, print: s => s.ToString().Length > 3000 ? s.ToString()[..3000] : s.ToString());
    }

    private static string Describe(Start start) =>
        (start.Platform + "\n" + string.Join("\n", start.Stored.Select(s => $"{s.Key} = {s.Value?.Value} ({s.Value?.Value.GetType().Name})")) + "\n" +
         string.Join("\n", start.Remote.Select(r => $"{r.Key} = {r.Value}"))).Replace("\ud800", "<D800>");

    internal static void StartAndPlay(Start start)
    {
        // BRAWNSTACK_FUZZ_DUMP=FILE writes each start's values in full (the failure message shortens them).
        if (Environment.GetEnvironmentVariable("BRAWNSTACK_FUZZ_DUMP") is { Length: > 0 } dump) File.WriteAllText(dump, Describe(start));
        var made = Tripwire.Made;
        var prefs = new MemoryPreferenceStore();
        foreach (var (key, value) in start.Stored) value?.WriteTo(prefs, key.Name);
        using var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, RemoteValues = start.Remote, Platform = start.Platform });
        host.Play(1f);

        foreach (var (key, value) in start.Stored)
            if (value is { Unreadable: true } && ReadAtEveryStart.Contains(key.Name))
                Assert.True(value.IsIn(prefs, key.Name + StoredRecords.UnreadableSuffix), $"{key.Name}: {value} was not kept aside");

        var game = GameManager.instance;
        // The offline record is read once the character exists.
        if (game.CharacterLoaded && start.Stored.Single(s => s.Key.Name == "OfflineEarn").Value is { Unreadable: true } offline)
            Assert.True(offline.IsIn(prefs, "OfflineEarn" + StoredRecords.UnreadableSuffix), $"OfflineEarn: {offline} was not kept aside");
        if (!game.CharacterLoaded) host.Find<CharacterCreator>()?.Accept();
        host.Play(0.5f);
        for (var i = 0; i < 6; i++)
        {
            host.Input.TapCentre();
            host.Play(0.4f);
        }
        game.SellMuscles();
        host.Play(0.5f);
        UIManager.instance.nextItemUI?.Buy(false);
        host.Input.Key(Key.F2);
        host.Play(0.3f);
        game.TotalCurrency += 1_000_000;
        UIManager.instance.nextItemUI?.Buy(false);
        UIManager.instance.nextItemUI?.Buy(true);
        host.Input.Key(Key.F3);
        host.Play(2f);
        host.Pause();
        host.Clock.Advance(TimeSpan.FromMinutes(30));
        host.Resume();
        host.Play(1f);
        var readByModes = game.CharacterLoaded ? PaintAndFight(host) : [];
        foreach (var (key, value) in start.Stored)
            if (value is { Unreadable: true } && readByModes.Contains(key.Name))
                Assert.True(value.IsIn(prefs, key.Name + StoredRecords.UnreadableSuffix), $"{key.Name}: {value} was not kept aside");
        host.Quit();
        Assert.Equal(made, Tripwire.Made);
        ReadsBackWhatItWrote(start, prefs);
    }

    /// <summary>
    /// The next start reads every key the game wrote in the last one without complaint: the game never stores what it
    /// cannot read back (a bad value it did not rewrite may still be reported again; that is not checked).
    /// </summary>
    private static void ReadsBackWhatItWrote(Start start, MemoryPreferenceStore prefs)
    {
        var written = start.Stored.Where(s => !(s.Value?.IsIn(prefs, s.Key.Name) ?? !prefs.HasKey(s.Key.Name)))
            .Select(s => s.Key.Name).ToList();
        using var again = HeadlessHost.Start(new HostOptions { Preferences = prefs, RemoteValues = start.Remote, Platform = start.Platform });
        again.Play(1f);
        var complaints = again.Log.Lines.Where(l => l.Contains("cannot be read") && written.Any(key => l.Contains($"Stored value \"{key}\""))).ToList();
        Assert.True(complaints.Count == 0, "the game wrote what it cannot read back: " + string.Join("\n", complaints));
        again.Quit();
    }
}
