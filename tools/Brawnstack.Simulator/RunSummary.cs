/*
 * Formats one finished run as plain text for the console and summary.txt. Simulation adds a row
 * per full minute of play, so the row count serves as the run's length in minutes.
 */
using System.Globalization;
using System.Text;

namespace Brawnstack.Simulator;

/// <summary>The short text at the end of a run: when each weight came, when the last one did, and what the player used.</summary>
public static class RunSummary
{
    public static string Of(SimulationResult result)
    {
        var text = new StringBuilder();
        var totals = result.Totals;
        // Null when the run was shorter than one full minute.
        var last = result.Rows.Count > 0 ? result.Rows[^1] : null;
        text.AppendLine($"{result.Name}: {Clock(result.Rows.Count)} of play in {result.Sessions} session(s)");
        foreach (var w in result.Weights)
            text.AppendLine($"  weight {w.Level,2} {w.Id,-24} at {Clock(w.Minutes)}");
        // Levels count from 0, so with 20 weights the last is level 19.
        var lastLevel = result.WeightCount - 1;
        var lastReached = result.Weights.FirstOrDefault(w => w.Level == lastLevel);
        text.AppendLine(lastReached is not null
            ? $"  last weight ({lastReached.Id}) at {Clock(lastReached.Minutes)}"
            : $"  last weight not reached: level {last?.Level ?? 0} of {lastLevel} after {Clock(result.Rows.Count)}");
        if (last is not null)
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"  at the end: money {KiloFormatter.numStr(last.Currency)}, highest muscle {KiloFormatter.numStr(last.MaxMuscle)}, " +
                $"upgrades {last.LiftSpeedLevel}/{last.EarningLevel}/{last.OfflineIncomeLevel} (lift speed/earning/offline income)"));
        // These totals span all sessions, since the player keeps one set of counters for the whole
        // run.
        text.AppendLine($"  rewarded ads watched {totals.AdsWatched} (failed {totals.AdsFailed}), interstitials {totals.Interstitials}, " +
            $"powerups {totals.PowerupsUsed}, upgrade levels bought {totals.UpgradesBought}, versus won {totals.VersusWins} lost {totals.VersusLosses}");
        return text.ToString();
    }

    /// <summary>Minutes of play as h:mm.</summary>
    public static string Clock(double minutes)
    {
        // Rounds down, so a minute shows only once complete: 125.9 becomes 125, shown as 2:05.
        // Hours do not wrap at a day: 1500 gives 25:00.
        var whole = (int)Math.Floor(minutes);
        return $"{whole / 60}:{whole % 60:00}";
    }
}
