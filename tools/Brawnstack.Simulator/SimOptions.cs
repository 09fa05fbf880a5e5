using System.Globalization;

namespace Brawnstack.Simulator;

/// <summary>When the scripted player sells its muscle.</summary>
public enum SellRule
{
    /// <summary>As soon as money and muscle together pay for the next thing it means to buy.</summary>
    WhenAffordable,

    /// <summary>Every <see cref="SimOptions.SellEverySeconds"/> seconds of play.</summary>
    Every,
}

/// <summary>Which upgrades the scripted player buys.</summary>
public enum UpgradeRule
{
    None,

    /// <summary>Whichever level is cheapest now.</summary>
    Cheapest,

    /// <summary>Only the one upgrade named in <see cref="SimOptions.UpgradeName"/>.</summary>
    One,
}

/// <summary>One simulator run, as the command line asks for it.</summary>
public sealed record SimOptions
{
    public double Hours { get; init; } = 10;
    public string OutDirectory { get; init; } = "";
    public int Seed { get; init; } = 1;

    /// <summary>Frames per second of game time; 30 is the default (why: README, "Balance simulator").</summary>
    public int Fps { get; init; } = 30;

    public double TapsPerSecond { get; init; } = 4;
    public SellRule Sell { get; init; } = SellRule.WhenAffordable;
    public double SellEverySeconds { get; init; } = 30;
    public bool BuyWeights { get; init; } = true;
    public UpgradeRule Upgrades { get; init; } = UpgradeRule.Cheapest;
    public string? UpgradeName { get; init; }

    /// <summary>Chance that the player takes a rewarded ad when one is offered.</summary>
    public double AdAcceptance { get; init; } = 0.5;

    /// <summary>Chance that a video the player watches fails to play (and rewards nothing).</summary>
    public double AdFailure { get; init; }

    /// <summary>Sessions a day; with <see cref="SessionMinutes"/> 0 the whole run is one session.</summary>
    public int SessionsPerDay { get; init; } = 4;

    public double SessionMinutes { get; init; } = 30;

    /// <summary>Minutes of play between versus battles once they open; 0: none.</summary>
    public double VersusEveryMinutes { get; init; } = 10;

    public bool UsePowerups { get; init; } = true;
    public string? RemoteFile { get; init; }
    public string? CompareFile { get; init; }

    /// <summary>Progress bar on the console: only when it is a terminal, unless switched off.</summary>
    public bool Progress { get; init; } = true;

    public float StepSeconds => 1f / Fps;

    /// <summary>The offline break between two sessions.</summary>
    public TimeSpan Break => SessionMinutes <= 0 ? TimeSpan.Zero
        : TimeSpan.FromHours(24.0 / SessionsPerDay) - TimeSpan.FromMinutes(SessionMinutes);

    public const string Usage = """
        Usage: dotnet run -c Release --project tools/Brawnstack.Simulator -- --out DIR [options]

          --out DIR               folder for minutes.csv, the charts and summary.txt (made if missing)
          --hours H               hours of play to simulate (default 10)
          --seed N                random seed of the game and the player (default 1)
          --taps N                taps a second on the lifter, 0 to 30 (default 4)
          --sell affordable|N     sell when money and muscle pay for the next purchase, or every N seconds (default affordable)
          --weights on|off        buy the next weight as soon as it is affordable (default on)
          --upgrades cheapest|none|lift-speed|earning|offline-income
                                  which upgrade levels to buy (default cheapest)
          --ads P                 chance of taking a rewarded ad when one is offered, 0 to 1 (default 0.5)
          --ad-fail P             chance that a watched video fails, 0 to 1 (default 0)
          --sessions N            sessions a day (default 4)
          --session-minutes M     minutes of each session; 0 plays the whole run in one (default 30)
          --versus M              a versus battle every M minutes once they open; 0 for none (default 10)
          --powerups on|off       press the powerup side buttons when they show (default on)
          --remote FILE           remote configuration (JSON) to play with
          --compare FILE          a second remote configuration, run beside the first and drawn on the same charts
          --fps N                 frames a second of game time, 10 to 60 (default 30)
          --no-progress           no progress bar
        """;
}
