namespace Brawnstack.Engine.Devices;

/// <summary>One play as a device heard it: the clip, its own volume and pitch, and the master volume at that moment.</summary>
public readonly record struct AudioPlay(AudioClip Clip, float Volume, float Pitch, float MasterVolume)
{
    /// <summary>How loud it came out: silent when either volume is 0.</summary>
    public float Loudness => Volume * MasterVolume;
}

/// <summary>
/// Audio for hosts without speakers (the headless host) and for tests: every play is recorded with the master volume
/// it met, so a test can tell what the player would have heard and how loud.
/// </summary>
/// <remarks>
/// The record keeps the latest <see cref="Capacity"/> plays in a <see cref="RecentRecord{T}"/>, so hours of simulated
/// play with a lift sound every few seconds allocate nothing; <see cref="Count"/> counts every play.
/// </remarks>
public sealed class RecordingAudio : IAudio
{
    public const int Capacity = RecentRecord<AudioPlay>.Capacity;

    private readonly RecentRecord<AudioPlay> _plays = new();
    private float _masterVolume = 1f;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = AudioLevels.Volume(value);
    }

    /// <summary>Plays since the start or the last <see cref="Clear"/>.</summary>
    public long Count => _plays.Count;

    public void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _plays.Add(new AudioPlay(clip, AudioLevels.Volume(volume), AudioLevels.Pitch(pitch), _masterVolume));
    }

    /// <summary>The plays kept, oldest first (a copy: for tests).</summary>
    public IReadOnlyList<AudioPlay> Played => _plays.Kept();

    public void Clear() => _plays.Clear();
}
