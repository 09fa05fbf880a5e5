using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>The versus mode's authored colours.</summary>
public static class VersusColors
{
    /// <summary>The opponents' dress colours: their shorts and tops are made in one of these (see <see cref="OpponentOutfits"/>).</summary>
    public static List<Color> Dress() => new()
    {
        Color.FromHex("#E23B3B"),
        Color.FromHex("#FF8A1F"),
        Color.FromHex("#1FAE5B"),
        Color.FromHex("#14A3A8"),
        Color.FromHex("#7A4DFF"),
        Color.FromHex("#2B2F3A"),
        Color.FromHex("#E0A100"),
    };

    /// <summary>The comparison labels' tints: bright enough to read on the dark panel with their outline.</summary>
    public static readonly Color Advantage = Color.FromHex("#5BE584");
    public static readonly Color Medium = Color.FromHex("#FFC83D");
    public static readonly Color Disadvantage = Color.FromHex("#FF6B6B");
}
