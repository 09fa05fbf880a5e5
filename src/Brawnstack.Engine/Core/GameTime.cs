namespace Brawnstack.Engine;

/// <summary>Frame timing of one running game. The host advances it; components only read it.</summary>
public sealed class GameTime
{
    /// <summary>A suspended laptop or a debugger stop must not end every timer at once.</summary>
    public const float MaxFrameSeconds = 0.1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float unscaledSeconds)
    {
        if (!(unscaledSeconds > 0f)) unscaledSeconds = 0f;
        if (unscaledSeconds > MaxFrameSeconds) unscaledSeconds = MaxFrameSeconds;
        UnscaledDeltaTime = unscaledSeconds;
        var scale = TimeScale > 0f ? TimeScale : 0f;
        DeltaTime = unscaledSeconds * scale;
        Time += DeltaTime;
        UnscaledTime += unscaledSeconds;
        FrameCount++;
    }
}
