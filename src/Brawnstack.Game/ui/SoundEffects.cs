using Brawnstack.Content.Audio;
using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// Plays the game's sounds through the audio service, at the master volume the settings set. Every button and switch
/// press clicks (heard once, where the interface clicks them); the other sounds are played by the moments that make
/// them (<see cref="Play"/>). Each play of the frequent sounds wanders a little in pitch, so hundreds of lifts do not
/// sound like one recording looped.
/// </summary>
public sealed class SoundEffects : Component
{
    public static SoundEffects? instance => WorldRegistry.Current?.Get<SoundEffects>();

    private readonly Action<Pressable> _clicked;
    private IReadOnlyList<AudioClip> _clips = Array.Empty<AudioClip>();

    // Its own random source: how a sound is pitched must never move the game's random sequence.
    private readonly GameRandom _pitch = new(7);

    public SoundEffects() => _clicked = _ => PlaySound(GameSound.Click);

    /// <summary>Plays <paramref name="sound"/> through the scene's sound effects, if there are any.</summary>
    public static void Play(GameSound sound) => instance?.PlaySound(sound);

    protected override void OnCreate()
    {
        if (!ClaimSingleton<SoundEffects>()) return;
        _clips = GameSounds.Clips;
        World.Ui.Clicked += _clicked;
    }

    protected override void OnDestroyed() => World.Ui.Clicked -= _clicked;

    public void PlaySound(GameSound sound)
    {
        if ((int)sound >= _clips.Count) return;
        var (volume, spread) = GameSounds.Level(sound);
        var pitch = spread > 0f ? 1f + _pitch.Range(-spread, spread) : 1f;
        World.Devices.Audio.Play(_clips[(int)sound], volume, pitch);
    }
}
