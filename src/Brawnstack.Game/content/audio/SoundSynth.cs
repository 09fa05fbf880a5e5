namespace Brawnstack.Content.Audio;

/// <summary>The shape of one oscillator's wave.</summary>
public enum Waveform
{
    Sine,
    /// <summary>A square with rounded corners: the body of a square without its harsh top end.</summary>
    SoftSquare,
    Triangle,
    /// <summary>White noise, smoothed a little so that it hisses rather than crackles.</summary>
    Noise,
}

/// <summary>
/// A small synthesiser for the game's sounds: tones that glide from one pitch to another under an attack and an
/// exponential decay, added into one buffer, then levelled. Everything is worked out once, when a clip is made.
/// </summary>
/// <remarks>
/// Every tone starts from silence over its attack and the whole clip fades over its last few milliseconds, so no clip
/// starts or stops with a click, however often it plays. The noise comes from a fixed seed: a clip is the same at
/// every start.
/// </remarks>
public sealed class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Seconds of the fade at the end of every clip.</summary>
    private const float EndFade = 0.008f;

    private readonly float[] _samples;
    private uint _noise = 0x9E3779B9u;

    public SoundSynth(float seconds) => _samples = new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>
    /// Adds one tone from <paramref name="start"/> for <paramref name="length"/> seconds, its pitch gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, rising over <paramref name="attack"/> seconds and then
    /// falling by e every <paramref name="decay"/> seconds. <paramref name="vibrato"/> sways the pitch by that share at 6 Hz.
    /// </summary>
    public SoundSynth Tone(float start, float length, float fromHz, float toHz, Waveform wave, float amplitude,
        float attack = 0.004f, float decay = 0.1f, float vibrato = 0f)
    {
        var first = Math.Max(0, (int)(start * SampleRate));
        var count = Math.Min(_samples.Length - first, (int)(length * SampleRate));
        var phase = 0.0;
        var smoothed = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var along = count > 1 ? i / (float)(count - 1) : 0f;
            // The glide is even in pitch (a musical slide), not in hertz.
            var hz = fromHz * MathF.Pow(toHz / fromHz, along);
            if (vibrato > 0f) hz *= 1f + vibrato * MathF.Sin(2f * MathF.PI * 6f * t);
            phase += hz / SampleRate;
            var value = wave switch
            {
                Waveform.Sine => MathF.Sin((float)(2 * Math.PI * phase)),
                Waveform.SoftSquare => MathF.Tanh(3f * MathF.Sin((float)(2 * Math.PI * phase))) / MathF.Tanh(3f),
                Waveform.Triangle => 1f - 4f * MathF.Abs((float)(phase - Math.Floor(phase + 0.5))),
                _ => smoothed += (NextNoise() - smoothed) * 0.35f,
            };
            var envelope = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
            // The tone's own end fades too, so a tone cut short inside the clip does not click either.
            var left = (count - 1 - i) / (float)SampleRate;
            if (left < EndFade) envelope *= left / EndFade;
            _samples[first + i] += value * envelope * amplitude;
        }
        return this;
    }

    /// <summary>The clip: scaled so that its loudest sample is <paramref name="peak"/>, with the end faded.</summary>
    public float[] Build(float peak)
    {
        var loudest = 0f;
        foreach (var s in _samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        var scale = loudest > 0f ? peak / loudest : 0f;
        var fade = (int)(EndFade * SampleRate);
        for (var i = 0; i < _samples.Length; i++)
        {
            var left = _samples.Length - 1 - i;
            _samples[i] *= scale * (left < fade ? left / (float)fade : 1f);
        }
        return _samples;
    }

    private float NextNoise()
    {
        // xorshift32: fixed, fast, and the same on every machine.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
