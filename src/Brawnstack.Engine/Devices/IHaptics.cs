namespace Brawnstack.Engine.Devices;

/// <summary>Haptic feedback presets behind one global switch (the player's setting).</summary>
public interface IHaptics
{
    bool Enabled { get; set; }

    /// <summary>Plays the preset, or nothing while <see cref="Enabled"/> is off.</summary>
    void Play(HapticPreset preset);
}
