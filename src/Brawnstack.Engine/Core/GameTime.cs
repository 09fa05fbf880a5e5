namespace Brawnstack.Engine;

/// <summary>Frame timing of one running game. The host advances it; components only read it.</summary>
public sealed class GameTime
{
    /// <summary>A suspended laptop or a debugger stop must not end every timer at once.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private readonly List<object> _holders = new(2);
    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// How fast game time runs. Reads 0 while the time is held; a value set meanwhile is kept and takes effect when
    /// the last hold is released, so whoever holds the time never has to remember and restore the game's own scale.
    /// </summary>
    public float TimeScale
    {
        get => _holders.Count > 0 ? 0f : _timeScale;
        set => _timeScale = value;
    }

    /// <summary>True while something outside the game (an ad screen over the window) keeps game time still.</summary>
    public bool IsHeld => _holders.Count > 0;

    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Stops game time from the next frame on until <paramref name="holder"/> releases it. Holding twice is one hold.</summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_holders.Contains(holder)) _holders.Add(holder);
    }

    /// <summary>Ends <paramref name="holder"/>'s hold; game time runs again from the next frame once no hold is left.</summary>
    public void Release(object holder) => _holders.Remove(holder);

    internal void Advance(float unscaledSeconds)
    {
        if (!(unscaledSeconds > 0f)) unscaledSeconds = 0f;
        if (unscaledSeconds > MaxFrameSeconds) unscaledSeconds = MaxFrameSeconds;
        UnscaledDeltaTime = unscaledSeconds;
        var scale = TimeScale;
        DeltaTime = scale > 0f ? unscaledSeconds * scale : 0f;
        Time += DeltaTime;
        UnscaledTime += unscaledSeconds;
        FrameCount++;
    }
}
