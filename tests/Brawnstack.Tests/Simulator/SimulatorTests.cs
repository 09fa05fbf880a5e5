/*
 * Runs the simulator in process through SimulatorProgram.Run, with its output and error text
 * captured, and checks the exit code, the messages and the files written. Good runs give 0 and
 * leave CSV files and charts under --out; refused options give 2, a message in the error text and
 * no output. Each test has a folder name of its own, which Dispose removes if the run created it.
 */
using Brawnstack.Simulator;

namespace Brawnstack.Tests.Simulator;

/// <summary>The balance simulator's command line: a short real run, its determinism, and refused options.</summary>
public sealed class SimulatorTests : IDisposable
{
    /// <summary>
    /// Only a name at this point. A refused run must leave it missing, so the folder is not created
    /// here.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brawnstack-sim-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = SimulatorProgram.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    // Six minutes in three sessions with two-hour breaks: restarts on the same store, the welcome-back card after each.
    private string[] ShortRun(string into, int seed = 7) =>
        ["--out", into, "--hours", "0.1", "--session-minutes", "2", "--sessions", "12", "--seed", seed.ToString(), "--no-progress"];

    [Fact]
    public void A_short_run_writes_a_row_per_minute_of_play_across_sessions_and_the_same_seed_writes_the_same_csv()
    {
        var first = Path.Combine(_folder, "first");
        var (code, output, errors) = Run(ShortRun(first));

        Assert.True(code == 0, errors);
        // One row per minute after the header. Column 0 is the minute, 1 the session, 4 the
        // highest muscle and 5 the level; a column added before these shifts the numbers used
        // below.
        var lines = File.ReadAllLines(Path.Combine(first, "minutes.csv"));
        Assert.Equal("minute,session,currency,muscle,max_muscle,level,head_height,max_head_height,lift_speed_level," +
            "earning_level,offline_income_level,ads_watched,interstitials,powerups_used,versus_wins", lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToArray();
        Assert.Equal(["1", "2", "3", "4", "5", "6"], rows.Select(r => r[0]));
        Assert.Equal(["1", "1", "2", "2", "3", "3"], rows.Select(r => r[1]));
        Assert.All(rows, r => Assert.Equal(15, r.Length));
        // The scripted player lifted, sold and bought: the first weights are in hand after six minutes.
        Assert.True(int.Parse(rows[^1][5]) >= 1, lines[^1]);
        Assert.True(int.Parse(rows[^1][4]) > 0, lines[^1]);
        Assert.Contains("3 session(s)", output);
        Assert.Contains("weight  1", output);
        foreach (var chart in new[] { "level.png", "currency.png", "max-muscle.png", "head-height.png", "upgrades.png", "ads.png" })
            Assert.Equal(0x89, File.ReadAllBytes(Path.Combine(first, chart))[0]);

        // The same seed in another folder must give the same text, so nothing taken from the clock
        // or the output path may get into the CSV.
        var second = Path.Combine(_folder, "second");
        Assert.Equal(0, Run(ShortRun(second)).Code);
        Assert.Equal(File.ReadAllText(Path.Combine(first, "minutes.csv")), File.ReadAllText(Path.Combine(second, "minutes.csv")));
    }

    [Fact]
    public void A_comparison_runs_both_tunings_and_a_dearer_one_is_no_further_ahead()
    {
        // The tuning file is written before the simulator runs, so the folder has to be made here.
        Directory.CreateDirectory(_folder);
        var dear = Path.Combine(_folder, "dear.json");
        File.WriteAllText(dear, "{\"ItemCostMultiplier\": 4}");
        var into = Path.Combine(_folder, "out");

        var (code, output, errors) = Run("--out", into, "--hours", "0.1", "--session-minutes", "0", "--compare", dear, "--ads", "0", "--no-progress");

        Assert.True(code == 0, errors);
        Assert.Contains("built-in tuning:", output);
        Assert.Contains("dear.json:", output);
        // Takes the level column of the last row. With items four times as dear, the compared run
        // must end at a strictly lower level; an equal one fails.
        int LastLevel(string file) => int.Parse(File.ReadAllLines(Path.Combine(into, file))[^1].Split(',')[5]);
        Assert.True(LastLevel("minutes-compare.csv") < LastLevel("minutes.csv"), output);
    }

    /// <summary>
    /// Each row is a command line and part of the message expected for it. Limits are checked
    /// together as well as singly: 8 sessions of 200 minutes are 1600 minutes, more than the 1440
    /// of a day.
    /// </summary>
    [Theory]
    [InlineData("--hours ten", "--hours takes a number, not \"ten\"")]
    [InlineData("--taps 31", "--taps must be from 0 to 30, not 31")]
    [InlineData("--sell never", "--sell takes affordable or a number of seconds")]
    [InlineData("--upgrades all", "--upgrades takes cheapest, none, lift-speed, earning or offline-income")]
    [InlineData("--weights maybe", "--weights takes on or off")]
    [InlineData("--fps 5", "--fps must be from 10 to 60")]
    [InlineData("--sessions 8 --session-minutes 200", "do not fit in a day")]
    [InlineData("--frobnicate", "Unknown option --frobnicate")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--remote /nonexistent/tuning.json", "--remote: no file at /nonexistent/tuning.json")]
    [InlineData("", "--out DIR is required")]
    public void A_bad_option_is_refused_with_a_message_naming_it_exit_code_2_and_no_output(string options, string message)
    {
        var args = options.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        // Every row but the one about the missing --out gets a folder, placed first so that a
        // trailing option such as --seed stays without its value.
        if (message != "--out DIR is required") args.InsertRange(0, ["--out", _folder]);

        var (code, output, errors) = Run([.. args]);

        Assert.Equal(2, code);
        Assert.Contains(message, errors);
        Assert.Equal("", output);
        // Options are checked before anything is written, so even the output folder may not exist.
        Assert.False(Directory.Exists(_folder));
    }

    /// <summary>
    /// A soak run needs no --out. 0.02 hours is 72 seconds of game time, enough for a quick pass,
    /// and the other rows check that zero hours and options of a normal run are refused.
    /// </summary>
    [Theory]
    [InlineData("--soak 0.02 --seed 5 --no-progress", 0, "Soak passed: seed 5")]
    [InlineData("--soak 0", 2, "--soak takes hours of game time")]
    [InlineData("--soak 1 --hours 2", 2, "--hours is not an option of a soak run")]
    public void The_soak_run_plays_checked_random_play_or_refuses_its_options(string options, int exitCode, string message)
    {
        var (code, output, errors) = Run(options.Split(' '));

        Assert.Equal(exitCode, code);
        // The rows mix a passing run with refusals, so the message is looked for in both texts
        // together.
        Assert.Contains(message, output + errors);
    }

    [Fact]
    public void A_tuning_file_that_is_not_a_configuration_object_is_a_bad_option()
    {
        // Kept outside _folder, which Dispose would not clean up for it, so the finally block
        // deletes it even when a check fails.
        var file = Path.Combine(Path.GetTempPath(), "brawnstack-sim-bad-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, "[1, 2");
        try
        {
            var (code, _, errors) = Run("--out", _folder, "--compare", file);
            Assert.Equal(2, code);
            Assert.Contains("is not a remote configuration", errors);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
