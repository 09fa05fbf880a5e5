using Brawnstack.Engine.Storage;

namespace Brawnstack;

/// <summary>
/// Every key the game stores, with the kind of value it holds there: what a save file may carry. A key of the game
/// followed by ".unreadable" (the raw text of a record that did not read, kept aside) is a text too.
/// </summary>
public static class SavedKeys
{
    /// <summary>The recent colours of the paint screen's colour picker.</summary>
    public const string PaintPickerRecent = "PaintPickerRecent";

    /// <summary>The item groups whose saves are stored under their name + "_Save".</summary>
    public static readonly IReadOnlyList<string> ItemGroups = ["Weight", "Brush", "Color"];

    private static readonly Dictionary<string, PreferenceKind> Kinds = Build();

    /// <summary>The kind of value the game keeps under <paramref name="key"/>; false for a key the game never writes.</summary>
    public static bool TryKindOf(string key, out PreferenceKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.EndsWith(StoredRecords.UnreadableSuffix, StringComparison.Ordinal))
        {
            kind = PreferenceKind.Text;
            return Kinds.ContainsKey(key[..^StoredRecords.UnreadableSuffix.Length]);
        }
        return Kinds.TryGetValue(key, out kind);
    }

    /// <summary>Why <paramref name="value"/> cannot be stored under <paramref name="key"/> by a save file, or null.</summary>
    public static string? Problem(string key, PreferenceValue value)
    {
        if (!TryKindOf(key, out var kind))
            return $"\"{key}\" is not a key the game stores";
        return value.Kind == kind ? null : $"\"{key}\" holds {Describe(value.Kind)} in the file, but the game stores {Describe(kind)} there";
    }

    public static string Describe(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "a whole number",
        PreferenceKind.Float => "a decimal number",
        _ => "a text",
    };

    private static Dictionary<string, PreferenceKind> Build()
    {
        var kinds = new Dictionary<string, PreferenceKind>(StringComparer.Ordinal)
        {
            [PrefKeys.TotalCurrency] = PreferenceKind.Text,
            [PrefKeys.PlayerInfo] = PreferenceKind.Text,
            [PrefKeys.Muscle] = PreferenceKind.Int,
            [PrefKeys.MaxMuscle] = PreferenceKind.Int,
            [PrefKeys.MaxScoreHeight] = PreferenceKind.Float,
            [PrefKeys.Upgrades] = PreferenceKind.Text,
            [PrefKeys.OfflineEarn] = PreferenceKind.Text,
            [PrefKeys.ObjectSkipOffers] = PreferenceKind.Text,
            [PrefKeys.SkinId] = PreferenceKind.Text,
            [PrefKeys.SavedSkins] = PreferenceKind.Text,
            [PrefKeys.Powerups] = PreferenceKind.Text,
            [PrefKeys.VersusMatchStats] = PreferenceKind.Text,
            [PrefKeys.Settings] = PreferenceKind.Text,
            [PrefKeys.FirstStart] = PreferenceKind.Int,
            [PrefKeys.Rated] = PreferenceKind.Int,
            [PaintPickerRecent] = PreferenceKind.Text,
        };
        foreach (var group in ItemGroups)
            kinds[group + PrefKeys.GroupSaveSuffix] = PreferenceKind.Text;
        return kinds;
    }
}
