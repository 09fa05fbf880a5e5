namespace Brawnstack.Engine.Devices;

/// <summary>The speakers: one master volume over every sound, and short clips played on top of each other.</summary>
public interface IAudio
{
    /// <summary>0 (silent) to 1 (full); applies at once to what plays now and later. Out of range is clamped, not a number is 0.</summary>
    float MasterVolume { get; set; }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="volume"/> (0 to 1, under the master volume) and
    /// <paramref name="pitch"/> (1 as made; 1.1 a tenth higher and shorter). Plays of one clip may overlap; nothing is
    /// allocated per play once the clip has played before.
    /// </summary>
    void Play(AudioClip clip, float volume = 1f, float pitch = 1f);
}
