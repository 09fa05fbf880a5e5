using System.Globalization;
using System.Text.RegularExpressions;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// The window spends no power where nobody looks: unfocused it draws 30 frames a second, minimised it draws nothing
/// and hardly uses the CPU, and restored it runs again. Read from the per-state line of <c>--benchmark</c>.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed partial class WindowActivityTest
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [X11Fact]
    public void Unfocused_draws_half_the_frames_and_minimised_draws_none()
    {
        using var player = new PlayerFolder("activity", "Idle");
        using var game = DesktopProcess.Start("--data-dir", player.Path, "--benchmark", "--ads", "unavailable", "--seed", "1");
        Assert.True(game.WaitForFirstFrame(player.Path, Timeout), "No first frame:\n" + game.Output);
        using var x = X11Display.Open();
        var window = x.FindWindow(game.Id);
        Assert.True(window != 0, "The game's window was not found.");
        Thread.Sleep(1500);

        x.FocusNothing();
        Thread.Sleep(2500);
        x.SetIconic(window, true);
        Assert.True(game.WaitForLog(player.Path, "Window minimised: pausing.", Timeout), "The minimised window was not noticed:\n" + game.Output);
        Thread.Sleep(2500);
        x.SetIconic(window, false);
        Assert.True(game.WaitForLog(player.Path, "Window restored: resuming.", Timeout), "The restored window was not noticed:\n" + game.Output);
        Thread.Sleep(1000);
        x.RequestClose(window);
        Assert.True(game.WaitForExit(Timeout), "The game did not quit:\n" + game.Output);

        var unfocused = State(game.Output, "unfocused");
        var minimised = State(game.Output, "minimised");
        Assert.InRange(unfocused.FramesPerSecond, 20, 34);
        Assert.Equal(0, minimised.FramesPerSecond);
        Assert.InRange(minimised.Seconds, 2, 60);
        // The frames it would otherwise draw cost well over a core on software GL.
        Assert.InRange(minimised.CpuPercent, 0, 10);
    }

    private static (double CpuPercent, double Seconds, double FramesPerSecond) State(string output, string state)
    {
        var match = StateFigures().Matches(output).FirstOrDefault(m => m.Groups[1].Value == state);
        Assert.True(match is not null, $"No '{state}' figures in the benchmark line:\n{output}");
        double At(int group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
        return (At(2), At(3), At(4));
    }

    [GeneratedRegex(@"(\w+) ([0-9.]+)% of a core over ([0-9.]+) s \(([0-9.]+) frames a second\)")]
    private static partial Regex StateFigures();
}
