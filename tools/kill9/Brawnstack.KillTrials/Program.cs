/*
 * Turns the command line into TrialOptions, hands them to TrialRun with the console as its report,
 * and maps the summary to an exit code. Parsing and validation share one try block, so a
 * FormatException from either prints its message and the usage to standard error and returns 2
 * before any game starts.
 */
using System.Globalization;
using Brawnstack.KillTrials;

const string usage = """
    Usage: Brawnstack.KillTrials --game DLL [--trials N] [--seed N] [--data-dir DIR] [--min-seconds S] [--max-seconds S]

      --game DLL        the built desktop game (src/Brawnstack.Desktop/bin/<configuration>/net10.0/Brawnstack.Desktop.dll)
      --trials N        how many times to start and kill it (default 100)
      --seed N          the seed of the random kill moments (default: from the clock; printed)
      --data-dir DIR    the player's data folder to carry from trial to trial (default: a new one under /tmp)
      --min-seconds S   the earliest kill after the first frame (default 0.1)
      --max-seconds S   the latest kill after the first frame (default 6)

    Exits 0 when nothing read back was lost and every reopen was clean, 1 otherwise, 2 on bad options.
    """;

// A folder left null makes TrialRun create a temporary one, which it deletes after a clean run.
string? game = null, folder = null;
int trials = 100, seed = Environment.TickCount;
double min = 0.1, max = 6;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        // Each option takes a value, so it is fetched before the name is looked at; a trailing
        // "--trials" ends here.
        var value = i + 1 < args.Length ? args[i + 1] : throw new FormatException($"{args[i]} needs a value.");
        switch (args[i])
        {
            case "--game": game = Path.GetFullPath(value); break;
            case "--data-dir": folder = Path.GetFullPath(value); break;
            case "--trials": trials = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "--seed": seed = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "--min-seconds": min = double.Parse(value, CultureInfo.InvariantCulture); break;
            case "--max-seconds": max = double.Parse(value, CultureInfo.InvariantCulture); break;
            default: throw new FormatException($"Unknown option {args[i]}.");
        }
        // Steps over the value: "--trials 5 --seed 7" is read at i = 0 and i = 2.
        i++;
    }
    if (game is null) throw new FormatException("--game DLL is needed.");
    if (!File.Exists(game)) throw new FormatException($"No game at {game}: build src/Brawnstack.Desktop first.");
    // The limits are checked together after parsing, so option order is free and defaults count:
    // "--min-seconds 8" alone fails against the default maximum of 6. Equal limits pass and give a
    // fixed delay.
    if (trials < 1 || min < 0 || max < min) throw new FormatException("Needs --trials of at least 1 and 0 <= --min-seconds <= --max-seconds.");
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(usage);
    return 2;
}

var summary = TrialRun.Run(new TrialOptions
{
    GameDll = game, DataDirectory = folder, Trials = trials, Seed = seed, MinSeconds = min, MaxSeconds = max,
}, Console.Out);
// Lost values, damaged opens and failed trials each make the summary unclean.
return summary.Clean ? 0 : 1;
