/*
 * Draws the curves of one or more simulation runs as PNG files in a given folder and returns their
 * file names. Write registers the font first, then has Chart draw one column of the minute rows
 * per picture, one line for each run, while UpgradeChart puts three upgrade levels on a single
 * picture. Both start from NewPlot and end in Save, so titles, size and legend are handled alike.
 * The font flag is the only state kept between calls, and it is read and set under a lock.
 */
using ScottPlot;

namespace Brawnstack.Simulator;

/// <summary>PNG charts of the main curves over hours of play, every tuning of the run on each chart.</summary>
public static class Charts
{
    public const int Width = 1000, Height = 600;

    private static readonly string FontFolder = AppContext.BaseDirectory;
    /// <summary>
    /// Guards _fontAdded and the font registration, which is shared by the whole process.
    /// </summary>
    private static readonly object FontGate = new();
    private static bool _fontAdded;

    /// <summary>Writes the charts into <paramref name="folder"/>; returns the file names.</summary>
    public static IReadOnlyList<string> Write(string folder, IReadOnlyList<SimulationResult> results)
    {
        UseGameFont();
        var written = new List<string>
        {
            Chart(folder, "level.png", "Weight level", "level (index of the highest weight)", results, r => r.Level, log: false),
            Chart(folder, "currency.png", "Money in hand", "money", results, r => r.Currency, log: true),
            Chart(folder, "max-muscle.png", "Highest muscle", "muscle", results, r => r.MaxMuscle, log: true),
            Chart(folder, "head-height.png", "Highest head height", "height (world units)", results, r => r.MaxHeadHeight, log: false),
            UpgradeChart(folder, results),
            Chart(folder, "ads.png", "Rewarded ads watched", "ads (total)", results, r => r.AdsWatched, log: false),
        };
        return written;
    }

    // The game's own font, copied beside the program: a machine without system fonts still gets readable labels.
    private static void UseGameFont()
    {
        lock (FontGate)
        {
            var regular = Path.Combine(FontFolder, "Brawnstack-Regular.ttf");
            var bold = Path.Combine(FontFolder, "Brawnstack-Bold.ttf");
            // Both files must be there before either is registered. If one is missing the flag
            // stays false, so the charts keep the library's default font and a later call looks
            // again.
            if (_fontAdded || !File.Exists(regular) || !File.Exists(bold)) return;
            Fonts.AddFontFile("Brawnstack", regular, bold: false, italic: false);
            // Titles and axis labels are bold.
            Fonts.AddFontFile("Brawnstack", bold, bold: true, italic: false);
            Fonts.Default = "Brawnstack";
            _fontAdded = true;
        }
    }

    /// <summary>
    /// The value function picks the column to draw; log must be the same for the data and the axis,
    /// as the points themselves are converted.
    /// </summary>
    private static string Chart(string folder, string file, string title, string yLabel, IReadOnlyList<SimulationResult> results,
        Func<MinuteRow, double> value, bool log)
    {
        var plot = NewPlot(title, yLabel);
        foreach (var result in results)
        {
            var xs = result.Rows.Select(r => r.Minute / 60.0).ToArray();
            // Values below 1 are raised to 1 before the logarithm, since log10 of 0 is minus
            // infinity: 0 draws at 0, and 1,000 draws at 3.
            var ys = result.Rows.Select(r => log ? Math.Log10(Math.Max(1, value(r))) : value(r)).ToArray();
            var line = plot.Add.ScatterLine(xs, ys);
            line.LegendText = result.Name;
            line.LineWidth = 2;
        }
        if (log) LogAxis(plot);
        return Save(plot, folder, file, results.Count);
    }

    private static string UpgradeChart(string folder, IReadOnlyList<SimulationResult> results)
    {
        var plot = NewPlot("Upgrade levels", "level");
        var kinds = new (string Name, Func<MinuteRow, int> Level)[]
        {
            (UpgradeNames.LiftSpeed, r => r.LiftSpeedLevel),
            (UpgradeNames.Earning, r => r.EarningLevel),
            (UpgradeNames.OfflineIncome, r => r.OfflineIncomeLevel),
        };
        var palette = new ScottPlot.Palettes.Category10();
        for (var t = 0; t < results.Count; t++)
        {
            var result = results[t];
            var xs = result.Rows.Select(r => r.Minute / 60.0).ToArray();
            for (var k = 0; k < kinds.Length; k++)
            {
                // The lambda captures k itself, so ToArray has to run the query here, while k
                // still points at this upgrade.
                var line = plot.Add.ScatterLine(xs, result.Rows.Select(r => (double)kinds[k].Level(r)).ToArray());
                line.LegendText = results.Count > 1 ? $"{kinds[k].Name} ({result.Name})" : kinds[k].Name;
                // Colour follows the upgrade, not the run, so the same upgrade can be compared
                // across tunings.
                line.Color = palette.GetColor(k);
                line.LineWidth = 2;
                // The second tuning's lines are dashed in the same colours.
                if (t > 0) line.LinePattern = LinePattern.Dashed;
            }
        }
        // Passing 2 forces the legend even for a single run, which already draws three lines.
        return Save(plot, folder, "upgrades.png", 2);
    }

    private static Plot NewPlot(string title, string yLabel)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel("hours of play");
        plot.YLabel(yLabel);
        return plot;
    }

    private static string Save(Plot plot, string folder, string file, int series)
    {
        if (series > 1) plot.ShowLegend(Alignment.UpperLeft);
        // No padding under the lowest value, so the curves start on the bottom edge.
        plot.Axes.Margins(bottom: 0);
        plot.SavePng(Path.Combine(folder, file), Width, Height);
        return file;
    }

    /// <summary>The values are drawn as log10: ticks at the powers of ten, labelled with the numbers themselves.</summary>
    private static void LogAxis(Plot plot)
    {
        // Whole-number ticks on log10 data fall on powers of ten; the label undoes the logarithm,
        // so a tick at 3 is formatted from 1,000.
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => KiloFormatter.numStr(Math.Pow(10, y)),
        };
    }
}
