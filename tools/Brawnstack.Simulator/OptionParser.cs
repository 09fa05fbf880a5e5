/*
 * Turns command-line words into a SimOptions record, walking them once from left to right. Each
 * option replaces the record with a changed copy, so when an option is repeated the last one wins.
 * The small helpers convert and range-check a value and throw OptionException with the option's
 * name in the message. Rules that depend on more than one option, or on one being present, are
 * checked after the loop.
 */
using System.Globalization;

namespace Brawnstack.Simulator;

/// <summary>A command line the simulator cannot run; the message says which option and why.</summary>
public sealed class OptionException(string message) : Exception(message);

/// <summary>Reads the command line into <see cref="SimOptions"/>; anything unknown or out of range is an <see cref="OptionException"/>.</summary>
public static class OptionParser
{
    public static SimOptions Parse(IReadOnlyList<string> args)
    {
        var o = new SimOptions();
        // Records that --out was given at all, so a default directory in SimOptions cannot stand
        // in for it.
        var gotOut = false;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Takes the word after the option and moves i past it, so the loop doesn't read the
            // value as an option. Call it once per option at most.
            string Value()
            {
                // A following word that starts with two dashes counts as a missing value, while a
                // single dash passes, so "--seed -5" works.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionException($"{name} needs a value.");
                return args[++i];
            }
            switch (name)
            {
                case "--out": o = o with { OutDirectory = Value() }; gotOut = true; break;
                case "--hours": o = o with { Hours = Number(name, Value(), 1.0 / 60, 24 * 30) }; break;
                // The range check comes before the cast, so the int conversion cannot overflow.
                case "--seed": o = o with { Seed = (int)Whole(name, Value(), int.MinValue, int.MaxValue) }; break;
                case "--taps": o = o with { TapsPerSecond = Number(name, Value(), 0, 30) }; break;
                case "--sell": o = Sell(o, name, Value()); break;
                case "--weights": o = o with { BuyWeights = OnOff(name, Value()) }; break;
                case "--upgrades": o = Upgrades(o, name, Value()); break;
                case "--ads": o = o with { AdAcceptance = Number(name, Value(), 0, 1) }; break;
                case "--ad-fail": o = o with { AdFailure = Number(name, Value(), 0, 1) }; break;
                case "--sessions": o = o with { SessionsPerDay = (int)Whole(name, Value(), 1, 48) }; break;
                case "--session-minutes": o = o with { SessionMinutes = Number(name, Value(), 0, 24 * 60) }; break;
                case "--versus": o = o with { VersusEveryMinutes = Number(name, Value(), 0, 24 * 60) }; break;
                case "--powerups": o = o with { UsePowerups = OnOff(name, Value()) }; break;
                case "--remote": o = o with { RemoteFile = ExistingFile(name, Value()) }; break;
                case "--compare": o = o with { CompareFile = ExistingFile(name, Value()) }; break;
                case "--fps": o = o with { Fps = (int)Whole(name, Value(), 10, 60) }; break;
                case "--no-progress": o = o with { Progress = false }; break;
                default: throw new OptionException($"Unknown option {name}.");
            }
        }
        if (!gotOut || string.IsNullOrWhiteSpace(o.OutDirectory)) throw new OptionException("--out DIR is required.");
        // This waits until the loop is over because the two options may come in either order. For
        // example, 48 sessions of 60 minutes need 2,880 minutes, and a day has 1,440. Zero session
        // minutes skips the check.
        if (o.SessionMinutes > 0 && o.Break < TimeSpan.Zero)
            throw new OptionException($"{o.SessionsPerDay} sessions of {o.SessionMinutes} minutes do not fit in a day.");
        return o;
    }

    private static SimOptions Sell(SimOptions o, string name, string value)
    {
        if (value == "affordable") return o with { Sell = SellRule.WhenAffordable };
        // This first parse is only for the message, which can mention "affordable"; Number then
        // parses again and applies the range of 1 to 86,400 seconds.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            throw new OptionException($"{name} takes affordable or a number of seconds, not \"{value}\".");
        return o with { Sell = SellRule.Every, SellEverySeconds = Number(name, value, 1, 24 * 3600) };
    }

    /// <summary>
    /// Each case sets both the rule and the name, so a later --upgrades leaves nothing behind from
    /// an earlier one: "earning" followed by "none" ends with a null name.
    /// </summary>
    private static SimOptions Upgrades(SimOptions o, string name, string value) => value switch
    {
        "cheapest" => o with { Upgrades = UpgradeRule.Cheapest, UpgradeName = null },
        "none" => o with { Upgrades = UpgradeRule.None, UpgradeName = null },
        "lift-speed" => o with { Upgrades = UpgradeRule.One, UpgradeName = UpgradeNames.LiftSpeed },
        "earning" => o with { Upgrades = UpgradeRule.One, UpgradeName = UpgradeNames.Earning },
        "offline-income" => o with { Upgrades = UpgradeRule.One, UpgradeName = UpgradeNames.OfflineIncome },
        _ => throw new OptionException($"{name} takes cheapest, none, lift-speed, earning or offline-income, not \"{value}\"."),
    };

    private static bool OnOff(string name, string value) => value switch
    {
        "on" => true,
        "off" => false,
        _ => throw new OptionException($"{name} takes on or off, not \"{value}\"."),
    };

    private static double Number(string name, string value, double min, double max)
    {
        // NaN has to be refused here, because both range comparisons below are false for it and it
        // would pass. The format takes a point and an exponent, as in "0.5" or "1e2", but no
        // thousands separators.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !double.IsFinite(n))
            throw new OptionException($"{name} takes a number, not \"{value}\".");
        // Both ends of the range are allowed.
        if (n < min || n > max)
            throw new OptionException($"{name} must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not {value}.");
        return n;
    }

    private static long Whole(string name, string value, long min, long max)
    {
        // Parsing as long lets a number just beyond int, such as 3000000000, reach the range
        // message instead of being called not a whole number.
        if (!long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            throw new OptionException($"{name} takes a whole number, not \"{value}\".");
        if (n < min || n > max) throw new OptionException($"{name} must be from {min} to {max}, not {value}.");
        return n;
    }

    /// <summary>
    /// Checks only that the file exists while parsing; its content is not read here.
    /// </summary>
    private static string ExistingFile(string name, string value) =>
        File.Exists(value) ? value : throw new OptionException($"{name}: no file at {value}.");
}
