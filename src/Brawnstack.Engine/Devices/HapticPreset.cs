/*
 * Names the feedback effects a caller can pass to IHaptics.Play.
 */
namespace Brawnstack.Engine.Devices;

public enum HapticPreset
{
    /// <summary>
    /// Value 0, so an unset HapticPreset field means this one.
    /// </summary>
    LightImpact,
    SoftImpact,
    Success,
    Failure,
}
