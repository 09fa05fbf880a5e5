namespace Brawnstack.KillTrials;

/// <summary>What a run of kill trials does: which game, on which folder, how many times, and how long each plays.</summary>
public sealed class TrialOptions
{
    /// <summary>The built desktop game (Brawnstack.Desktop.dll).</summary>
    public required string GameDll { get; init; }

    /// <summary>The player's data folder, carried from trial to trial; null makes a new one under the temporary folder.</summary>
    public string? DataDirectory { get; init; }

    public int Trials { get; init; } = 100;

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The kill comes at a random moment this many seconds after the game's first frame, at the least.</summary>
    public double MinSeconds { get; init; } = 0.1;

    public double MaxSeconds { get; init; } = 6;

    /// <summary>The share of trials killed while the game starts (before its first frame) instead.</summary>
    public double StartKillShare { get; init; } = 0.1;

    /// <summary>Frames between the automatic taps (<c>--auto-tap</c>): each lift writes muscle, height and records.</summary>
    public int AutoTapFrames { get; init; } = 4;

    /// <summary>How long a start may take to draw its first frame (software OpenGL on a busy machine is slow).</summary>
    public TimeSpan StartTimeout { get; init; } = TimeSpan.FromSeconds(90);
}
