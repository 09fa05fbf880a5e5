/*
 * Runs the built game with command lines or surroundings it cannot work with and checks the exit
 * code and the text it prints: 2 for a bad option, 0 for help, 1 when it cannot start. Each test
 * starts a DesktopProcess, waits for it to end and only then reads the exit code and output, since
 * the code exists only after the exit. xUnit makes a new instance for each case, so each one has
 * its own data folder path.
 */
namespace Brawnstack.Tests.Desktop;

/// <summary>The desktop game's answers to a command line it cannot use, and to a machine with no display.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// A game still running after this time is killed by WaitForExit, and the test fails with the
    /// output so far.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Only the path is made here, not the folder. The bad option test depends on that, as it
    /// checks that the game has not created it.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "brawnstack-cli-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Each case is one command line and a part of the message it must produce. The line is split
    /// at spaces, so a value containing a space cannot be written here. A lone option such as
    /// --seed tests a missing value.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("--size 12", "Option '--size' needs WIDTHxHEIGHT")]
    [InlineData("--size 540x0", "Option '--size' needs WIDTHxHEIGHT")]
    [InlineData("--frames 0", "Option '--frames' needs a whole number of at least 1")]
    [InlineData("--auto-tap many", "Option '--auto-tap' needs a whole number")]
    [InlineData("--fx-demo 0", "Option '--fx-demo' needs a whole number of at least 1")]
    [InlineData("--fx-demo mood", "Option '--fx-demo' needs a whole number of at least 1, moods, picker or paint, not 'mood'")]
    [InlineData("--seed", "Option '--seed' needs a value")]
    [InlineData("--ads loud", "Unknown ads mode 'loud'")]
    [InlineData("--platform web", "Unknown platform 'web'")]
    [InlineData("--antialias blur", "Unknown antialias mode 'blur'")]
    [InlineData("--depth-of-field soft", "Option '--depth-of-field' needs on or off")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--export-save a.zip --import-save b.zip", "--export-save and --import-save cannot be used together")]
    [InlineData("--import-save", "Option '--import-save' needs a value")]
    public void A_bad_option_is_named_and_exits_with_code_2(string arguments, string message)
    {
        using var game = DesktopProcess.Start(["--data-dir", _dataDirectory, .. arguments.Split(' ')]);
        Assert.True(game.WaitForExit(Timeout), "The game did not exit:\n" + game.Output);
        Assert.Equal(2, game.ExitCode);
        Assert.Contains(message, game.Output);
        Assert.False(Directory.Exists(_dataDirectory), "Bad options must not touch the data folder.");
    }

    /// <summary>
    /// Looks for each option name anywhere in the output; a new option has to be added to this list
    /// by hand to be covered.
    /// </summary>
    [Fact]
    public void Help_lists_the_options_and_exits_with_code_0()
    {
        using var game = DesktopProcess.Start("--help");
        Assert.True(game.WaitForExit(Timeout), "The game did not exit:\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        foreach (var option in new[] { "--data-dir", "--remote-config", "--platform", "--ads", "--seed", "--frames", "--screenshot", "--benchmark", "--size", "--auto-tap", "--antialias", "--depth-of-field", "--fx-demo", "--export-save", "--import-save" })
            Assert.Contains(option, game.Output);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_instead_of_crashing()
    {
        // A null value removes the variable from the game's environment. Both have to go, as
        // either one could lead the game to a display.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        using var game = DesktopProcess.Start(noDisplay, "--data-dir", _dataDirectory, "--frames", "5");
        Assert.True(game.WaitForExit(Timeout), "The game did not exit:\n" + game.Output);
        Assert.True(game.ExitCode == 1, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.Contains("No display", game.Output);
        // The message must reach the log as well as the console, so the data folder has to be set
        // up before the game looks for a display.
        Assert.Contains("No display", File.ReadAllText(Path.Combine(_dataDirectory, "debug.log")));
        // The start line names the ads mode as the option does.
        Assert.Contains("ads normal.", game.Output);
    }

    [UnwritableFolderFact]
    public void A_data_folder_that_cannot_be_written_is_named_in_one_line_and_exits_with_code_1()
    {
        // The folder has to exist before its write access can be taken away.
        Directory.CreateDirectory(_dataDirectory);
        if (OperatingSystem.IsWindows()) return;
        // Declared before the game, so it is disposed after it: the process is gone by the time
        // the folder is released, and Dispose below deletes the folder last.
        using var unwritable = UnwritableFolder.Make(_dataDirectory);
        using var game = DesktopProcess.Start("--data-dir", _dataDirectory, "--frames", "5");
        Assert.True(game.WaitForExit(Timeout), "The game did not exit:\n" + game.Output);
        Assert.True(game.ExitCode == 1, $"Exit code {game.ExitCode}:\n{game.Output}");
        var lines = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Exactly one line that is not blank may be printed, so a stack trace after the message
        // would fail here.
        var line = Assert.Single(lines);
        Assert.StartsWith($"Brawnstack: cannot write to the data folder {_dataDirectory} (", line);
        Assert.Contains("--data-dir", line);
    }

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so the cases that leave no folder end quietly too.
        try { Directory.Delete(_dataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
