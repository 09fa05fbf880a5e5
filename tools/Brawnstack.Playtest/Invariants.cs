using System.Globalization;
using System.Text;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;

namespace Brawnstack.Playtest;

/// <summary>
/// The rules a playtest checks after every frame: the player's muscle and money are real, non-negative amounts and are what the store holds;
/// nothing pauses the interstitials while the bare idle screen shows; and every record written during the frame
/// reads back with the game's own reader, as the kind of value the game expects (checked at the end of the frame it
/// was written in, so a record is checked once per write and an unchanged store costs nothing).
/// </summary>
public sealed class Invariants
{
    private readonly List<string> _written = new();

    /// <summary>Frames checked.</summary>
    public long Checks { get; private set; }

    /// <summary>Stored values checked after a write.</summary>
    public long RecordChecks { get; private set; }

    private Progress? _beforeRestart;

    /// <summary>What the player had when the game quit; the restarted game must have at least as much once loaded.</summary>
    private readonly record struct Progress(double Currency, int Muscle, int MaxMuscle, int Unlocked);

    /// <summary>The game is about to quit for a restart: what it holds now must come back.</summary>
    public void BeforeRestart()
    {
        var game = GameManager.instance;
        if (game?.playerCharacter?.characterController is not { } player || !game.CharacterLoaded) return;
        // A mode's temporary muscle is not the player's: the store keeps the real one.
        var muscle = player.ShowsTemporaryMuscle ? (int?)null : player.Muscle;
        _beforeRestart = new Progress(game.TotalCurrency, muscle ?? int.MinValue, player.MaxMuscle, Unlocked(game));
    }

    /// <returns>The broken rule, or null when every rule holds.</returns>
    public string? Check(HeadlessHost host, PlaytestStore store)
    {
        Checks++;
        return CheckAmounts() ?? CheckRestored() ?? CheckWrittenRecords(store) ?? CheckSavedAmounts(store) ?? CheckInterstitialPause(host);
    }

    private static string? CheckAmounts()
    {
        var game = GameManager.instance;
        if (game is null) return null;
        var currency = game.TotalCurrency;
        if (!double.IsFinite(currency) || currency < 0) return $"currency is {currency}";
        if (game.playerCharacter?.characterController is { } player)
        {
            if (player.Muscle < 0) return $"muscle is {player.Muscle}";
            if (player.MaxMuscle < 0) return $"highest muscle is {player.MaxMuscle}";
        }
        return null;
    }

    // The first frame the restarted game has its player loaded: nothing the player had is gone (offline earnings and
    // automatic lifts may have added to it; nothing is spent before the first frame).
    private string? CheckRestored()
    {
        if (_beforeRestart is not { } before) return null;
        var game = GameManager.instance;
        if (game?.playerCharacter?.characterController is not { } player || !game.CharacterLoaded) return null;
        _beforeRestart = null;
        if (game.TotalCurrency < before.Currency) return $"the restart lost money: {before.Currency} before, {game.TotalCurrency} after";
        if (player.Muscle < before.Muscle) return $"the restart lost muscle: {before.Muscle} before, {player.Muscle} after";
        if (player.MaxMuscle < before.MaxMuscle) return $"the restart lost the highest muscle: {before.MaxMuscle} before, {player.MaxMuscle} after";
        if (Unlocked(game) < before.Unlocked) return $"the restart lost unlocked items: {before.Unlocked} before, {Unlocked(game)} after";
        return null;
    }

    // Items unlocked in every group (the progress level is not one of them: it starts again from the selected weight,
    // so equipping a lighter one lowers it at the next start).
    private static int Unlocked(GameManager game)
    {
        var count = 0;
        foreach (var group in game.itemGroups)
            foreach (var item in group.items)
                if (item.Unlocked) count++;
        return count;
    }

    // What a quit at this moment would leave: the store holds the live money and muscle (the real muscle while a mode
    // shows a temporary one, so only outside that).
    private static string? CheckSavedAmounts(PlaytestStore store)
    {
        var game = GameManager.instance;
        if (game?.playerCharacter?.characterController is not { } player || !game.CharacterLoaded) return null;
        if (store.Entries.TryGetValue(PrefKeys.TotalCurrency, out var money) &&
            money.Text != game.TotalCurrency.ToString("R", CultureInfo.InvariantCulture))
            return $"the stored currency {money.Text} is not the live {game.TotalCurrency}";
        if (!player.ShowsTemporaryMuscle && store.Entries.TryGetValue(PrefKeys.Muscle, out var muscle) && muscle.Int != player.Muscle)
            return $"the stored muscle {muscle.Int} is not the live {player.Muscle}";
        if (store.Entries.TryGetValue(PrefKeys.MaxMuscle, out var max) && max.Int != player.MaxMuscle)
            return $"the stored highest muscle {max.Int} is not the live {player.MaxMuscle}";
        return null;
    }

    private static string? CheckInterstitialPause(HeadlessHost host)
    {
        if (!IdleScreenShows(host)) return null;
        var paused = SDKManager.instance?.PauseInterstitialJobs;
        return paused is { Count: > 0 }
            ? "interstitials are paused on the bare idle screen by [" + string.Join(", ", paused) + "]"
            : null;
    }

    /// <summary>The main screen of the idle game with nothing over it: no popup, no page, no mode, no ad screen.</summary>
    public static bool IdleScreenShows(HeadlessHost host)
    {
        var game = GameManager.instance;
        var ui = UIManager.instance;
        return game is not null && ui is not null && game.Modes.InIdleGame && !ui.popupShowing &&
               ui.OpenedPages.Count == 0 && !host.World.Time.IsHeld;
    }

    private string? CheckWrittenRecords(PlaytestStore store)
    {
        store.TakeWritten(_written);
        foreach (var key in _written)
        {
            RecordChecks++;
            if (key.EndsWith(StoredRecords.UnreadableSuffix, StringComparison.Ordinal))
                return $"the game found \"{key[..^StoredRecords.UnreadableSuffix.Length]}\" unreadable and kept it aside";
            if (!store.Entries.TryGetValue(key, out var value)) continue;
            if (SavedRecordReaders.ExpectedKind(key) is { } kind && kind != value.Kind)
                return $"\"{key}\" is stored as {value.Kind}, the game reads it as {kind}";
            if (value.Kind == SavedRecordReaders.Kind.Text && SavedRecordReaders.Problem(key, value.Text ?? "") is { } problem)
                return $"\"{key}\" does not read back ({problem}): {Shorten(value.Text)}";
            if (value.Kind == SavedRecordReaders.Kind.Int && value.Int < 0 && key is PrefKeys.Muscle or PrefKeys.MaxMuscle)
                return $"\"{key}\" is stored as {value.Int}";
        }
        return null;
    }

    /// <summary>What a report shows of the game at the moment a rule broke.</summary>
    public static string Describe(HeadlessHost host, PlaytestStore store)
    {
        var text = new StringBuilder();
        var game = GameManager.instance;
        var ui = UIManager.instance;
        var player = game?.playerCharacter?.characterController;
        text.Append($"clock {host.Clock.Now:O}, game time {host.World.Time.Time:0.00} s\n");
        text.Append($"currency {game?.TotalCurrency}, muscle {player?.Muscle}, highest {player?.MaxMuscle}, level {game?.UnlockedItemToLevel}\n");
        text.Append($"mode {game?.Modes.Current?.Name ?? "idle"}, inIdle {game?.inIdle}, loaded {game?.CharacterLoaded}, ad screen {host.World.Time.IsHeld}\n");
        text.Append("popups [" + string.Join(", ", ui?.Screens.Popups.Select(p => p.GameObject.Name) ?? []) + "], ");
        text.Append("pages [" + string.Join(", ", ui?.OpenedPages.Select(p => p.Name) ?? []) + "], ");
        text.Append("interstitial pauses [" + string.Join(", ", SDKManager.instance?.PauseInterstitialJobs ?? []) + "]\n");
        text.Append("store:");
        foreach (var (key, value) in store.Entries) text.Append($"\n  {key} ({value.Kind}) = {Shorten(value.ToString())}");
        return text.ToString();
    }

    private static string Shorten(string? text) =>
        text is null ? "" : text.Length <= 160 ? text.Replace('\n', ' ') : text[..160].Replace('\n', ' ') + "...";
}
