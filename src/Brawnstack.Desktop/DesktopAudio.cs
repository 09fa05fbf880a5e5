using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Raylib_cs;

namespace Brawnstack.Desktop;

/// <summary>
/// The game's sounds through the window library's audio device. Each clip becomes one sound the first time it plays,
/// with a few aliases sharing its samples, so plays of it overlap (a lift a few times a second under Auto Click) and
/// nothing is allocated per play afterwards. Without a device (a machine with no sound card, a bare Xvfb) it says so
/// once in the log and every play is silently dropped: nothing fails.
/// </summary>
public sealed class DesktopAudio : IAudio, IDisposable
{
    /// <summary>Plays of one clip that may sound at once; a further play restarts the one begun longest ago.</summary>
    private const int VoicesPerClip = 4;

    private readonly DebugLog _log;
    private readonly Dictionary<AudioClip, Voices?> _clips = new(ReferenceEqualityComparer.Instance);
    private float _masterVolume = 1f;
    private bool _open;

    /// <param name="openDevice">False: start without a device (what a machine without one gives; for tests).</param>
    public DesktopAudio(DebugLog log, bool openDevice = true)
    {
        _log = log;
        var missing = openDevice ? MissingOutput() : "none was asked for";
        if (missing is null)
        {
            Raylib.InitAudioDevice();
            _open = Raylib.IsAudioDeviceReady();
            missing = _open ? null : "the audio library could not open one";
        }
        if (_open)
        {
            Raylib.SetMasterVolume(_masterVolume);
            _log.Write("Audio device opened.");
        }
        else _log.Write($"No audio device: the game plays without sound ({missing}).");
    }

    /// <summary>
    /// Why a Linux machine can have no sound output, or null: no sound card and no sound server to reach. The audio
    /// library would find that out too, but only after its sound layer has printed a few dozen lines of complaint on
    /// the console of every start (as under a bare Xvfb); a machine with a card or a server is always tried.
    /// </summary>
    private static string? MissingOutput()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return null;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        return "no sound card in /dev/snd and no sound server";
    }

    /// <summary>True once a device has opened (and until disposed).</summary>
    public bool HasDevice => _open;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = AudioLevels.Volume(value);
            if (_open) Raylib.SetMasterVolume(_masterVolume);
        }
    }

    public void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_open) return;
        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            _clips.Add(clip, voices);
        }
        if (voices is null) return;
        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, AudioLevels.Volume(volume));
        Raylib.SetSoundPitch(sound, AudioLevels.Pitch(pitch));
        Raylib.PlaySound(sound);
    }

    /// <summary>The clip as a sound and its aliases; null (logged once) when the device would not take it.</summary>
    private unsafe Voices? Load(AudioClip clip)
    {
        if (clip.Samples.Length == 0) return null;
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(float.IsNaN(clip.Samples[i]) ? 0f : clip.Samples[i], -1f, 1f) * short.MaxValue);
        Sound source;
        // The wave lends the samples for the copy the device makes of them; it is not kept.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            source = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(source))
        {
            _log.Warn($"Audio: the sound \"{clip.Name}\" could not be loaded; it stays silent.");
            return null;
        }
        var sounds = new Sound[VoicesPerClip];
        sounds[0] = source;
        for (var i = 1; i < sounds.Length; i++) sounds[i] = Raylib.LoadSoundAlias(source);
        return new Voices(sounds);
    }

    public void Dispose()
    {
        if (!_open) return;
        foreach (var voices in _clips.Values)
        {
            if (voices is null) continue;
            for (var i = voices.Sounds.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices.Sounds[i]);
            Raylib.UnloadSound(voices.Sounds[0]);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    private sealed class Voices(Sound[] sounds)
    {
        private int _next;

        public Sound[] Sounds { get; } = sounds;

        /// <summary>A voice that is not sounding, or else the one begun longest ago.</summary>
        public Sound Next()
        {
            for (var i = 0; i < Sounds.Length; i++)
            {
                var at = (_next + i) % Sounds.Length;
                if (Raylib.IsSoundPlaying(Sounds[at])) continue;
                _next = (at + 1) % Sounds.Length;
                return Sounds[at];
            }
            var oldest = Sounds[_next];
            _next = (_next + 1) % Sounds.Length;
            return oldest;
        }
    }
}
