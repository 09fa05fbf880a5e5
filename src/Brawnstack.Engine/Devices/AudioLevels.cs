namespace Brawnstack.Engine.Devices;

/// <summary>The one rule for the volumes and pitches every audio device takes.</summary>
public static class AudioLevels
{
    /// <summary>A volume from 0 to 1; not a number is silence.</summary>
    public static float Volume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>A pitch from a quarter to four times; anything else (zero, negative, not a number) plays as made.</summary>
    public static float Pitch(float value) => float.IsFinite(value) && value > 0f ? Math.Clamp(value, 0.25f, 4f) : 1f;
}
