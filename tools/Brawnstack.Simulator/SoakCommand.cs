using System.Globalization;
using Brawnstack.Playtest;

namespace Brawnstack.Simulator;

/// <summary>
/// <c>--soak HOURS [--seed N] [--no-progress]</c>: random play for hours of game time with every rule checked after
/// every frame (the reliability run), instead of the balance run. A broken rule ends it with exit code 1 and the
/// seed, frame, last actions and state that replay it.
/// </summary>
public static class SoakCommand
{
    public static bool Wanted(IReadOnlyList<string> args) => args.Contains("--soak");

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        double hours = 24;
        var seed = 1;
        var progressWanted = true;
        try
        {
            for (var i = 0; i < args.Count; i++)
            {
                string Value() => i + 1 < args.Count ? args[++i] : throw new OptionException($"{args[i]} needs a value.");
                switch (args[i])
                {
                    case "--soak":
                        if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out hours) || !(hours > 0) || hours > 24 * 30)
                            throw new OptionException("--soak takes hours of game time, more than 0 and at most 720.");
                        break;
                    case "--seed":
                        if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
                            throw new OptionException("--seed takes a whole number.");
                        break;
                    case "--no-progress": progressWanted = false; break;
                    default: throw new OptionException($"{args[i]} is not an option of a soak run (--soak HOURS, --seed N, --no-progress).");
                }
            }
        }
        catch (OptionException e)
        {
            errors.WriteLine($"brawnstack-sim: {e.Message}");
            return SimulatorProgram.BadOptions;
        }

        var progress = new ConsoleProgress(progressWanted);
        try
        {
            var figures = Soak.Run(hours, seed, p => progress.Report(p.GameHours / p.TargetHours));
            progress.Report(1);
            output.WriteLine($"Soak passed: {figures}");
            return SimulatorProgram.Ok;
        }
        catch (InvariantBrokenException e)
        {
            errors.WriteLine($"brawnstack-sim: the soak broke a rule: {e.Message}");
            return SimulatorProgram.Failed;
        }
    }
}
