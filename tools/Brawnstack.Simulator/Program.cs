/*
 * Turns the command line into an exit code. A soak request is handed over whole to SoakCommand;
 * otherwise the options are parsed, one or two tunings are loaded, and each is played by
 * Simulation.Run on its own task. Only when all runs have succeeded are the CSV files, charts and
 * summary written, so a failed run leaves no results behind.
 */
using System.Diagnostics;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Publisher;
using Brawnstack.Simulator;

return SimulatorProgram.Run(args, Console.Out, Console.Error);

namespace Brawnstack.Simulator
{
    /// <summary>The command line: options, the runs (side by side when comparing), then the files and the summary.</summary>
    public static class SimulatorProgram
    {
        /// <summary>
        /// Process exit codes, which SoakCommand returns too: there Failed means a broken rule.
        /// </summary>
        public const int Ok = 0, Failed = 1, BadOptions = 2;

        public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
        {
            if (args.Count == 1 && args[0] is "--help" or "-h")
            {
                output.WriteLine(SimOptions.Usage);
                return Ok;
            }
            // Checked before parsing because a soak has its own short option list and rejects the
            // others, --out included.
            if (SoakCommand.Wanted(args)) return SoakCommand.Run(args, output, errors);
            SimOptions options;
            List<(string Name, IReadOnlyDictionary<string, string> Remote)> tunings;
            try
            {
                // The tunings are read before the folder is made, so a bad option or unreadable
                // tuning creates nothing on disk.
                options = OptionParser.Parse(args);
                tunings = Tunings(options);
                Directory.CreateDirectory(options.OutDirectory);
            }
            catch (Exception e) when (e is OptionException or IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"brawnstack-sim: {e.Message}");
                errors.WriteLine("Run with --help for the options.");
                return BadOptions;
            }

            var watch = Stopwatch.StartNew();
            var progress = new ConsoleProgress(options.Progress);
            // One slot per run, written only by that run. The bar shows their average: 0.4 and 0.6
            // give 0.5.
            var done = new double[tunings.Count];
            // Each game runs on its own thread and sees only its own controllers, so a comparison takes no longer.
            var runs = tunings.Select((t, i) => Task.Run(() => Simulation.Run(options, t.Name, t.Remote, p =>
            {
                done[i] = p;
                progress.Report(done.Average());
            }))).ToArray();
            SimulationResult[] results;
            try
            {
                // Results keep the order of the tunings, whichever run ends first, so results[0]
                // is the base and results[1] the comparison. A failure surfaces here only after
                // the other run has ended too, as the exception itself rather than an
                // AggregateException.
                results = Task.WhenAll(runs).GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                errors.WriteLine($"brawnstack-sim: the simulation failed: {e}");
                return Failed;
            }
            // Read before any file is written, so the reported time covers the simulation alone.
            var simulated = watch.Elapsed;

            MinuteRow.WriteCsv(Path.Combine(options.OutDirectory, "minutes.csv"), results[0].Rows);
            if (results.Length > 1) MinuteRow.WriteCsv(Path.Combine(options.OutDirectory, "minutes-compare.csv"), results[1].Rows);
            var charts = Charts.Write(options.OutDirectory, results);
            var summary = string.Concat(results.Select(RunSummary.Of));
            File.WriteAllText(Path.Combine(options.OutDirectory, "summary.txt"), summary);
            output.Write(summary);
            output.WriteLine($"Simulated in {simulated.TotalSeconds:F1} s; wrote minutes.csv{(results.Length > 1 ? ", minutes-compare.csv" : "")}, " +
                $"{string.Join(", ", charts)} and summary.txt to {options.OutDirectory}");
            return Ok;
        }

        private static List<(string, IReadOnlyDictionary<string, string>)> Tunings(SimOptions options)
        {
            // The base tuning comes first. Without a remote file it is an empty set of values, so
            // a compare file alone is measured against the built-in tuning.
            var list = new List<(string, IReadOnlyDictionary<string, string>)>
            {
                options.RemoteFile is { } first ? (Path.GetFileName(first), Load(first)) : ("built-in tuning", new Dictionary<string, string>()),
            };
            if (options.CompareFile is { } second) list.Add((Path.GetFileName(second), Load(second)));
            return list;
        }

        /// <summary>A tuning file that does not read is a bad option: the run would not test what was asked.</summary>
        private static IReadOnlyDictionary<string, string> Load(string path)
        {
            try
            {
                return RemoteConfigFile.Parse(File.ReadAllText(path));
            }
            catch (Exception e) when (e is Newtonsoft.Json.JsonException or IOException or UnauthorizedAccessException)
            {
                // Rethrown as OptionException so that Run reports it and returns BadOptions.
                throw new OptionException($"{path} is not a remote configuration (one JSON object of key to value): {e.Message}");
            }
        }
    }
}
