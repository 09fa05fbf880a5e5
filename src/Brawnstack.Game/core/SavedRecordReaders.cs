using System.Globalization;
using Brawnstack.Engine.Json;

namespace Brawnstack;

/// <summary>
/// Every saved key the game reads, with the kind of value it expects and, for the records kept as text, the reader
/// the game itself uses at start, so a tool can ask "would the next start read this back?" without starting a game.
/// </summary>
/// <remarks>
/// The readers are the owners' own (the same settings and target types), not copies, so a change to how a record is
/// read shows here at once. Keys of the platform's controls (the colour picker's recent colours) and the
/// ".unreadable" copies are not the game's records and are not listed.
/// </remarks>
public static class SavedRecordReaders
{
    public enum Kind { Int, Float, Text }

    private static readonly Dictionary<string, Kind> Numbers = new()
    {
        [PrefKeys.Muscle] = Kind.Int,
        [PrefKeys.MaxMuscle] = Kind.Int,
        [PrefKeys.FirstStart] = Kind.Int,
        [PrefKeys.Rated] = Kind.Int,
        [PrefKeys.MaxScoreHeight] = Kind.Float,
    };

    private static readonly Dictionary<string, Func<string, object?>> Records = new()
    {
        [PrefKeys.TotalCurrency] = ReadCurrency,
        [PrefKeys.PlayerInfo] = text => GameJson.Deserialize<CharacterController.PlayerInfo>(text, GameJson.Default),
        [PrefKeys.Upgrades] = text => GameJson.Deserialize<CharacterController.UpgradeData>(text, GameJson.Lenient),
        [PrefKeys.OfflineEarn] = text => GameJson.Deserialize<GameManager.OfflineEarn>(text, GameJson.Default),
        [PrefKeys.ObjectSkipOffers] = GameManager.ParseSavedOffers,
        // Any text reads: an id that matches no skin gives the first skin of the list.
        [PrefKeys.SkinId] = text => text,
        [PrefKeys.SavedSkins] = text => GameJson.Deserialize<List<PaintManager.Skin?>>(text, GameJson.Default),
        [PrefKeys.Powerups] = PowerupManager.ParseRecord,
        [PrefKeys.VersusMatchStats] = text => GameJson.Deserialize<PastEnemtStats>(text, GameJson.Lenient),
        [PrefKeys.Settings] = SimpleJson.Read<Setting>,
    };

    /// <summary>The kind of value the game stores under <paramref name="key"/>; null for a key that is not the game's.</summary>
    public static Kind? ExpectedKind(string key)
    {
        if (Numbers.TryGetValue(key, out var kind)) return kind;
        return Records.ContainsKey(key) || IsGroupSave(key) ? Kind.Text : null;
    }

    /// <summary>
    /// Why the game could not read <paramref name="text"/> back as the record under <paramref name="key"/>; null when
    /// it reads (or the key holds no record of the game's). An empty text is the record's absence, which every reader
    /// takes as its default.
    /// </summary>
    public static string? Problem(string key, string text)
    {
        Func<string, object?>? read = Records.TryGetValue(key, out var r) ? r
            : IsGroupSave(key) ? GameManager.ItemGroup.ParseSaveRecord : null;
        if (read is null || string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return read(text) is null ? "it holds no record" : null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    private static bool IsGroupSave(string key) =>
        key.EndsWith(PrefKeys.GroupSaveSuffix, StringComparison.Ordinal) && key.Length > PrefKeys.GroupSaveSuffix.Length;

    // As the currency is read at start: invariant text of a finite double (a culture's own text is read as well, and
    // the game never writes one).
    private static object? ReadCurrency(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : throw new FormatException($"\"{text}\" is not a finite number");
}
