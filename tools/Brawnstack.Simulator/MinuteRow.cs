/*
 * Holds one minute's figures and writes a series of them as CSV, with the header first and one
 * line per row in the order given.
 */
using System.Globalization;
using System.Text;

namespace Brawnstack.Simulator;

/// <summary>The game as it stands at the end of one minute of play.</summary>
public sealed record MinuteRow(
    int Minute,
    int Session,
    double Currency,
    int Muscle,
    int MaxMuscle,
    int Level,
    float HeadHeight,
    float MaxHeadHeight,
    int LiftSpeedLevel,
    int EarningLevel,
    int OfflineIncomeLevel,
    int AdsWatched,
    int Interstitials,
    int PowerupsUsed,
    int VersusWins)
{
    /// <summary>
    /// The names must stay in the same order as the values in ToCsv; nothing checks that they
    /// match.
    /// </summary>
    public const string Header = "minute,session,currency,muscle,max_muscle,level,head_height,max_head_height," +
        "lift_speed_level,earning_level,offline_income_level,ads_watched,interstitials,powerups_used,versus_wins";

    public string ToCsv()
    {
        var c = CultureInfo.InvariantCulture;
        // The invariant culture keeps a decimal comma from splitting a column. "R" keeps the
        // currency exact, while heights are rounded to three decimals, so 1.23456 becomes 1.235.
        return string.Join(',',
            Minute.ToString(c), Session.ToString(c), Currency.ToString("R", c), Muscle.ToString(c), MaxMuscle.ToString(c),
            Level.ToString(c), HeadHeight.ToString("0.###", c), MaxHeadHeight.ToString("0.###", c),
            LiftSpeedLevel.ToString(c), EarningLevel.ToString(c), OfflineIncomeLevel.ToString(c),
            AdsWatched.ToString(c), Interstitials.ToString(c), PowerupsUsed.ToString(c), VersusWins.ToString(c));
    }

    public static void WriteCsv(string path, IEnumerable<MinuteRow> rows)
    {
        // With no rows the file holds just the header; an existing file is replaced.
        var text = new StringBuilder(MinuteRow.Header).Append('\n');
        foreach (var row in rows) text.Append(row.ToCsv()).Append('\n');
        File.WriteAllText(path, text.ToString());
    }
}
