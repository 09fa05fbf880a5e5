using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.UI;

/// <summary>
/// The colour picker's gradients, painted once for every picker of the process (they never change, so sharing them
/// also shares their upload). 1024 texels along each keeps the hue bar's corners sharp and the fades smooth in the
/// largest window; two across is all a one-way gradient needs.
/// </summary>
internal sealed class ColorPickerTextures
{
    private const int Length = 1024;
    private static readonly Lazy<ColorPickerTextures> Made = new(() => new ColorPickerTextures());

    public static ColorPickerTextures Shared => Made.Value;

    /// <summary>Every hue at full strength, red to red, left to right.</summary>
    public Texture2D Hue { get; } = GradientTexture.Horizontal(Length, 2, "Picker hues", t => new HsvColor(t, 1f, 1f).ToColor());

    /// <summary>White fading out left to right: laid over a hue it gives saturation 0 at the left to 1 at the right.</summary>
    public Texture2D WhiteFade { get; } = GradientTexture.Horizontal(Length, 2, "Picker whites", t => Color.White.WithAlpha(1f - t));

    /// <summary>Black fading in top to bottom: value 1 at the top to 0 at the bottom.</summary>
    public Texture2D BlackFade { get; } = GradientTexture.Vertical(2, Length, "Picker blacks", t => Color.Black.WithAlpha(t));
}
