namespace Brawnstack.Engine.Devices;

/// <summary>
/// Haptics for machines without a motor (the desktop) and for tests: every preset that would have
/// been felt is recorded, so a test can tell what the player would feel.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticPreset> _played = new();

    public bool Enabled { get; set; } = true;

    public IReadOnlyList<HapticPreset> Played => _played;

    public void Play(HapticPreset preset)
    {
        if (Enabled)
            _played.Add(preset);
    }

    public void Clear() => _played.Clear();
}
