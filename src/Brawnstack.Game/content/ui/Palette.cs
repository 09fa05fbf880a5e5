using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content.UI;

/// <summary>The interface colours: one place so every screen shares the same look.</summary>
public static class Palette
{
    public static readonly Color Panel = Color.FromHex("#1F2A44E6");
    /// <summary>The panel colour without its see-through: for cards that sit over the lifter.</summary>
    public static readonly Color PanelSolid = Color.FromHex("#1F2A44");
    public static readonly Color PanelLight = Color.FromHex("#2E3D63F0");
    public static readonly Color Text = Color.FromHex("#FFFFFF");
    public static readonly Color TextDim = Color.FromHex("#C9D3EA");
    public static readonly Color Outline = Color.FromHex("#0E1426");
    public static readonly Color Shadow = Color.FromHex("#00000066");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDark = Color.FromHex("#E39A12");
    public static readonly Color Muscle = Color.FromHex("#FF5D5D");
    public static readonly Color MuscleDark = Color.FromHex("#D63A4A");
    public static readonly Color Green = Color.FromHex("#49D66B");
    public static readonly Color GreenDark = Color.FromHex("#23A34A");
    public static readonly Color Blue = Color.FromHex("#4DA3FF");
    public static readonly Color BlueDark = Color.FromHex("#2A6FD6");
    public static readonly Color Pink = Color.FromHex("#FF7EB6");
    public static readonly Color PinkDark = Color.FromHex("#D9508F");
    /// <summary>A button that cannot be used now (a price the player cannot pay): plainly grey, its text muted.</summary>
    public static readonly Color Unavailable = Color.FromHex("#7A8193");
    public static readonly Color UnavailableDark = Color.FromHex("#50566A");
    public static readonly Color TextMuted = Color.FromHex("#C3C8D3");
    public static readonly Color Field = Color.FromHex("#F4F6FB");
    /// <summary>Over the screen behind a popup.</summary>
    public static readonly Color Dim = Color.FromHex("#0E1426B3");
}
