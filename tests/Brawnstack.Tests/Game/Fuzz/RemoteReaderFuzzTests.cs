using System.Globalization;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Input;
using Brawnstack.Hosting;
using CsCheck;
using PelimondSDK;

namespace Brawnstack.Tests.Game.Fuzz;

/// <summary>
/// Many generated values a remote key, tried on the reader of that key: the typed readers on their own, the records
/// by the game's own code that applies them inside one running game, which then plays on with its amounts sane. Whole
/// starts (<see cref="WholeStartFuzzTests"/>) give every key bad at once to the code that reads them at creation.
/// </summary>
public sealed class RemoteReaderFuzzTests
{
    public static TheoryData<string> TypedKeys => new(RemoteKeys.All.Where(k => k.Type != RemoteType.Json).Select(k => k.Name));
    public static TheoryData<string> RecordKeys => new(RemoteKeys.All.Where(k => k.Type == RemoteType.Json).Select(k => k.Name));

    [Theory]
    [MemberData(nameof(TypedKeys))]
    public void A_typed_value_that_does_not_read_gives_the_default_with_a_log_line(string name)
    {
        var key = RemoteKeys.All.Single(k => k.Name == name);
        BadValues.RemoteText.Sample(text =>
        {
            var log = new DebugLog();
            var remote = new RemoteConfig(new Dictionary<string, string> { [name] = text }, log);
            var (value, read) = key.Type switch
            {
                RemoteType.Int => ((object)remote.GetInt(name, 7), int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)),
                RemoteType.Float => (remote.GetFloat(name, 7f),
                    float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)),
                _ => (remote.GetBool(name, true), text.Trim() is "0" or "1" || bool.TryParse(text.Trim(), out _)),
            };
            if (value is float number) Assert.True(float.IsFinite(number));
            if (read) return;
            Assert.Equal(key.Type switch { RemoteType.Int => 7, RemoteType.Float => 7f, _ => (object)true }, value);
            Assert.Contains(log.Lines, l => l.Contains($"\"{name}\""));
        }, iter: FuzzCases.PerKey, threads: 1, seed: FuzzCases.Seed);
    }

    /// <summary>The game's code that applies each remote record, called with the generated text.</summary>
    private static readonly Dictionary<string, Action<HeadlessHost, string>> Appliers = new()
    {
        ["ObjectSkipOffer"] = (_, text) => GameManager.instance.ApplyRemoteOffers(text),
        ["Weight_ItemGroupValues"] = (_, text) =>
        {
            var group = GameManager.instance.WeightGroup;
            var all = group.items.ToList();
            group.ApplyRemoteItems(text);
            // The list a remote value leaves goes back, so the next value chooses from every weight again.
            group.items = all;
        },
        ["Upgrades"] = (host, text) => host.Player().ApplyRemoteCurves(text),
        ["Powerups"] = (_, text) => PowerupManager.instance.MergeRemote(text),
    };

    [Theory]
    [MemberData(nameof(RecordKeys))]
    public void A_generated_record_is_applied_or_refused_and_the_game_plays_on(string name)
    {
        var key = RemoteKeys.All.Single(k => k.Name == name);
        var apply = Appliers[name];
        using var host = Play.Returning(remote: Play.NoPowerupOffers());
        host.Play(0.5f);
        var made = Tripwire.Made;
        var cases = 0;
        BadValues.RemoteJson(key.Sample).Sample(text =>
        {
            apply(host, text);
            host.Play(2 * HeadlessHost.FrameSeconds);
            if (++cases % 50 != 0) return;
            host.Input.TapCentre();
            host.Play(1.2f);
            GameManager.instance.SellMuscles();
            GameManager.instance.TotalCurrency += 500;
            UIManager.instance.nextItemUI?.Buy(false);
            host.Input.Key(Key.F2);
            host.Play(0.2f);
            host.Input.Key(Key.F3);
            host.Play(0.2f);
        }, iter: FuzzCases.PerKey, threads: 1, seed: FuzzCases.Seed, print: t => t.Length > 300 ? t[..300] : t);
        Assert.Equal(made, Tripwire.Made);
    }
}
