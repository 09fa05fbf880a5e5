using Brawnstack.Engine;
using Brawnstack.Engine.Devices;

namespace Brawnstack.Content.Audio;

/// <summary>The game's sounds, one a moment that the player hears.</summary>
public enum GameSound
{
    /// <summary>The top of one of the player's lifts.</summary>
    Lift,
    /// <summary>Muscle sold: coins coming in.</summary>
    Sell,
    /// <summary>Money spent on a weight, a brush or an upgrade.</summary>
    Buy,
    /// <summary>Any button or switch pressed.</summary>
    Click,
    /// <summary>A new weight in the lifter's hands.</summary>
    Unlock,
    PowerupStart,
    VersusWin,
    VersusLoss,
}

/// <summary>
/// The clips, synthesised once per run (a few tens of milliseconds) and shared by every game in the process, since a
/// clip never changes. Soft and short on purpose: the lift plays hundreds of times a session, several a second under
/// Auto Click, so it is a quiet low "pop"; the louder, longer ones mark rare moments (a new weight, a battle's end).
/// </summary>
public static class GameSounds
{
    public static readonly int Count = Enum.GetValues<GameSound>().Length;

    private static readonly Lazy<AudioClip[]> LazyClips = new(MakeAll);

    /// <summary>Starts making these ahead of the build (see <see cref="MadeAhead"/>).</summary>
    internal static void MakeAhead() => MadeAhead.Start(LazyClips);

    /// <summary>The clip of each sound, indexed by <see cref="GameSound"/>.</summary>
    public static IReadOnlyList<AudioClip> Clips => LazyClips.Value;

    public static AudioClip Clip(GameSound sound) => LazyClips.Value[(int)sound];

    /// <summary>How loud each plays (0 to 1, under the master volume) and how far its pitch may wander either way.</summary>
    public static (float Volume, float PitchSpread) Level(GameSound sound) => sound switch
    {
        GameSound.Lift => (0.35f, 0.07f),
        GameSound.Click => (0.5f, 0.04f),
        GameSound.Sell or GameSound.Buy => (0.6f, 0.03f),
        _ => (0.7f, 0f),
    };

    private static AudioClip[] MakeAll()
    {
        var clips = new AudioClip[Count];
        foreach (var sound in Enum.GetValues<GameSound>())
            clips[(int)sound] = new AudioClip(sound.ToString(), Make(sound), SoundSynth.SampleRate);
        return clips;
    }

    private static float[] Make(GameSound sound) => sound switch
    {
        GameSound.Lift => Lift(),
        GameSound.Sell => Sell(),
        GameSound.Buy => Buy(),
        GameSound.Click => Click(),
        GameSound.Unlock => Unlock(),
        GameSound.PowerupStart => PowerupStart(),
        GameSound.VersusWin => VersusWin(),
        _ => VersusLoss(),
    };

    /// <summary>A round, quick upward "pop" with a breath of air on it.</summary>
    private static float[] Lift() => new SoundSynth(0.14f)
        .Tone(0, 0.14f, 220, 390, Waveform.Sine, 1f, attack: 0.006f, decay: 0.04f)
        .Tone(0, 0.1f, 440, 780, Waveform.Sine, 0.18f, attack: 0.004f, decay: 0.025f)
        .Tone(0, 0.05f, 1, 1, Waveform.Noise, 0.05f, attack: 0.002f, decay: 0.012f)
        .Build(0.8f);

    /// <summary>Three small coins landing, each a bell of two partials.</summary>
    private static float[] Sell()
    {
        var synth = new SoundSynth(0.42f);
        float[] notes = [1318.5f, 1568f, 1975.5f];
        for (var i = 0; i < notes.Length; i++)
            Coin(synth, i * 0.07f, notes[i], 0.32f - i * 0.06f);
        return synth.Build(0.75f);
    }

    /// <summary>Two coins paid out: a higher one then a lower one.</summary>
    private static float[] Buy()
    {
        var synth = new SoundSynth(0.34f);
        Coin(synth, 0, 1975.5f, 0.26f);
        Coin(synth, 0.08f, 1318.5f, 0.24f);
        return synth.Build(0.75f);
    }

    private static void Coin(SoundSynth synth, float at, float hz, float length) => synth
        .Tone(at, length, hz, hz, Waveform.Sine, 1f, attack: 0.002f, decay: 0.07f)
        .Tone(at, length * 0.6f, hz * 2.76f, hz * 2.76f, Waveform.Sine, 0.25f, attack: 0.001f, decay: 0.03f);

    /// <summary>A short wooden tick.</summary>
    private static float[] Click() => new SoundSynth(0.05f)
        .Tone(0, 0.05f, 1250, 900, Waveform.Sine, 1f, attack: 0.001f, decay: 0.012f)
        .Tone(0, 0.02f, 1, 1, Waveform.Noise, 0.2f, attack: 0.001f, decay: 0.005f)
        .Build(0.7f);

    /// <summary>A bright rising arpeggio that lands on a held chord with a little vibrato: the one long sound.</summary>
    private static float[] Unlock()
    {
        var synth = new SoundSynth(1.3f);
        float[] notes = [523.25f, 659.25f, 783.99f];
        for (var i = 0; i < notes.Length; i++)
            synth.Tone(i * 0.1f, 0.3f, notes[i], notes[i], Waveform.SoftSquare, 0.5f, attack: 0.006f, decay: 0.09f);
        foreach (var hz in new[] { 1046.5f, 1318.5f, 783.99f })
            synth.Tone(0.3f, 1f, hz, hz, Waveform.Triangle, 0.45f, attack: 0.01f, decay: 0.35f, vibrato: 0.004f);
        return synth.Build(0.8f);
    }

    /// <summary>A quick upward swoosh with a sparkle on top.</summary>
    private static float[] PowerupStart() => new SoundSynth(0.45f)
        .Tone(0, 0.45f, 330, 1320, Waveform.Triangle, 1f, attack: 0.03f, decay: 0.2f, vibrato: 0.02f)
        .Tone(0.05f, 0.4f, 1, 1, Waveform.Noise, 0.12f, attack: 0.15f, decay: 0.1f)
        .Tone(0.2f, 0.25f, 1975.5f, 2637f, Waveform.Sine, 0.3f, attack: 0.01f, decay: 0.08f)
        .Build(0.75f);

    /// <summary>Three notes up to a major chord.</summary>
    private static float[] VersusWin()
    {
        var synth = new SoundSynth(0.6f);
        synth.Tone(0, 0.12f, 783.99f, 783.99f, Waveform.SoftSquare, 0.45f, decay: 0.06f)
            .Tone(0.09f, 0.12f, 987.77f, 987.77f, Waveform.SoftSquare, 0.45f, decay: 0.06f);
        foreach (var hz in new[] { 1174.66f, 1567.98f, 987.77f })
            synth.Tone(0.18f, 0.42f, hz, hz, Waveform.Triangle, 0.5f, attack: 0.008f, decay: 0.18f);
        return synth.Build(0.8f);
    }

    /// <summary>Two soft notes sliding down: a sigh, not a buzzer.</summary>
    private static float[] VersusLoss() => new SoundSynth(0.6f)
        .Tone(0, 0.22f, 392f, 392f, Waveform.Triangle, 0.8f, attack: 0.01f, decay: 0.12f)
        .Tone(0.2f, 0.4f, 311.13f, 246.94f, Waveform.Triangle, 0.9f, attack: 0.01f, decay: 0.2f, vibrato: 0.006f)
        .Build(0.7f);
}
