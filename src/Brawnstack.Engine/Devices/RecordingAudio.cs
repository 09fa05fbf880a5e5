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
/// The record keeps the latest <see cref="Capacity"/> plays in a ring made once, so hours of simulated play with a
/// lift sound every few seconds allocate nothing; <see cref="Count"/> counts every play.
/// </remarks>
public sealed class RecordingAudio : IAudio
{
    public const int Capacity = 1024;

    private readonly AudioPlay[] _ring = new AudioPlay[Capacity];
    private float _masterVolume = 1f;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = AudioLevels.Volume(value);
    }

    /// <summary>Plays since the start or the last <see cref="Clear"/>.</summary>
    public long Count { get; private set; }

    public void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _ring[Count % Capacity] = new AudioPlay(clip, AudioLevels.Volume(volume), AudioLevels.Pitch(pitch), _masterVolume);
        Count++;
    }

    /// <summary>The plays kept, oldest first (a copy: for tests).</summary>
    public IReadOnlyList<AudioPlay> Played
    {
        get
        {
            var kept = (int)Math.Min(Count, Capacity);
            var list = new List<AudioPlay>(kept);
            for (var i = Count - kept; i < Count; i++) list.Add(_ring[i % Capacity]);
            return list;
        }
    }

    public void Clear() => Count = 0;
}
