namespace Brawnstack.Engine.Devices;

/// <summary>
/// A short sound: mono PCM samples from -1 to 1 at a sample rate. Made once (the game synthesises its own) and
/// played as often as wanted; an audio device prepares it at its first play and keeps what it made.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is a positive number of samples a second.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples, -1 to 1; read, never changed, once the clip is made.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
