namespace Brawnstack.Engine.Devices;

/// <summary>
/// Haptics for machines without a motor (the desktop) and for tests: every preset that would have
/// been felt is recorded, so a test can tell what the player would feel. The latest ones are kept in a ring made once:
/// a list of every lift's tap grew for as long as the game ran, and allocated as it outgrew its room.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly RecentRecord<HapticPreset> _played = new();

    public bool Enabled { get; set; } = true;

    /// <summary>The presets kept, oldest first (a copy: for tests).</summary>
    public IReadOnlyList<HapticPreset> Played => _played.Kept();

    public void Play(HapticPreset preset)
    {
        if (Enabled)
            _played.Add(preset);
    }

    public void Clear() => _played.Clear();
}
