using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>The versus mode's authored colours.</summary>
public static class VersusColors
{
    /// <summary>
    /// The opponents' dress tints. The tint multiplies the whole painted body, skin included, so each is a light pastel:
    /// clear enough to tell two opponents apart, pale enough that no skin turns green or grey under it.
    /// </summary>
    public static List<Color> Dress() => new()
    {
        Color.FromHex("#FFB3A8"),
        Color.FromHex("#FFD0A0"),
        Color.FromHex("#FFEE9E"),
        Color.FromHex("#D4F0C4"),
        Color.FromHex("#C8E6F8"),
        Color.FromHex("#DCCFFF"),
        Color.FromHex("#FFC4E4"),
    };

    /// <summary>The comparison labels' tints: bright enough to read on the dark panel with their outline.</summary>
    public static readonly Color Advantage = Color.FromHex("#5BE584");
    public static readonly Color Medium = Color.FromHex("#FFC83D");
    public static readonly Color Disadvantage = Color.FromHex("#FF6B6B");
}
