using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// The sky's colour from its bottom (time 0, the horizon) to its top (time 1). The game blends from
/// <see cref="Day"/> to <see cref="Space"/> as the character's head rises.
/// </summary>
public static class SkyGradients
{
    /// <summary>A clear, bright afternoon: a pale haze at the horizon deepening to a saturated blue overhead.</summary>
    public static Gradient Day { get; } = new(
        new GradientKey(0f, Color.FromHex("#F4FAFF")),
        new GradientKey(0.18f, Color.FromHex("#CDEBFF")),
        new GradientKey(0.5f, Color.FromHex("#8CCBFF")),
        new GradientKey(1f, Color.FromHex("#3D8BF2")));

    /// <summary>Above the atmosphere: a violet glow low down fading into near-black.</summary>
    public static Gradient Space { get; } = new(
        new GradientKey(0f, Color.FromHex("#3A2A78")),
        new GradientKey(0.2f, Color.FromHex("#1E1850")),
        new GradientKey(0.55f, Color.FromHex("#0B0A26")),
        new GradientKey(1f, Color.FromHex("#020208")));
}
