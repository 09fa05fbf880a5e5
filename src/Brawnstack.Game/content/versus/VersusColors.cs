using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>The versus mode's authored colours.</summary>
public static class VersusColors
{
    /// <summary>
    /// The opponents' dress tints. The tint multiplies the body's painted skin, so each is light and clear: a dark one
    /// would turn the whole figure muddy, a pale one would not tell two opponents apart.
    /// </summary>
    public static List<Color> Dress() => new()
    {
        Color.FromHex("#FF8A80"),
        Color.FromHex("#FFB74D"),
        Color.FromHex("#FFE066"),
        Color.FromHex("#9BE7A5"),
        Color.FromHex("#7FD8F5"),
        Color.FromHex("#B3A4FF"),
        Color.FromHex("#F59BD8"),
    };

    /// <summary>The comparison labels' tints: bright enough to read on the dark panel with their outline.</summary>
    public static readonly Color Advantage = Color.FromHex("#5BE584");
    public static readonly Color Medium = Color.FromHex("#FFC83D");
    public static readonly Color Disadvantage = Color.FromHex("#FF6B6B");
}
