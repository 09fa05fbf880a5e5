using System.Globalization;
using Brawnstack.Playtest;
using Xunit.Abstractions;

namespace Brawnstack.Tests.Game.Reliability;

/// <summary>Random play with every rule checked after every frame: a few game minutes on a few seeds in every run.</summary>
public sealed class SoakTests
{
    public const string HoursVariable = "BRAWNSTACK_SOAK_HOURS";
    public const string SeedVariable = "BRAWNSTACK_SOAK_SEED";

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    // Seeds 1 to 3 start with three different ad networks (an ad screen the player closes or skips, skipped videos,
    // failing ones), seed 6 is a new player at character creation, and seeds 21 and 41 play in the desktop's first
    // window size and in a wide window (Soak.SetupFor).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(21)]
    [InlineData(41)]
    public void RandomPlayKeepsEveryRule(int seed)
    {
        var figures = Soak.Run(hours: 3d / 60d, seed);

        _output.WriteLine(figures.ToString());
        Assert.True(figures.Frames >= 3 * 60 * 60);
        Assert.Equal(figures.Frames, figures.InvariantChecks);
        Assert.True(figures.ActionsByKind.GetValueOrDefault(ActionKind.Control) > 0, "no control was pressed");
    }

    /// <summary>
    /// The long soak, on demand: <c>BRAWNSTACK_SOAK_HOURS=2 dotnet test -c Release --filter LongSoak
    /// --logger "console;verbosity=detailed"</c> (and <c>BRAWNSTACK_SOAK_SEED</c>, 1 by default).
    /// </summary>
    [LongSoakFact]
    public void LongSoak()
    {
        var hours = double.Parse(Environment.GetEnvironmentVariable(HoursVariable)!, CultureInfo.InvariantCulture);
        var seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out var s) ? s : 1;
        var figures = Soak.Run(hours, seed, p =>
        {
            if ((long)(p.GameHours * 60) % 10 == 0) _output.WriteLine($"{p.GameHours:0.00} of {p.TargetHours} game hours, {p.Frames} frames");
        });
        _output.WriteLine(figures.ToString());
    }

    private sealed class LongSoakFactAttribute : FactAttribute
    {
        public LongSoakFactAttribute()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(HoursVariable)))
                Skip = $"The long soak runs only when {HoursVariable} gives its game hours.";
        }
    }
}
