using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Imaging;

/// <summary>
/// Textures that change along one axis only: a colour per position, 0 at the first texel and 1 at the last, so the
/// ends of an image drawn with one are exactly the end colours. The renderer's filtering blends between texels, so a
/// gradient made of straight stretches looks smooth at any size.
/// </summary>
public static class GradientTexture
{
    /// <summary>Left (t = 0) to right (t = 1).</summary>
    public static Texture2D Horizontal(int width, int height, string name, Func<float, Color> colorAt) =>
        Along(width, height, name, horizontal: true, colorAt);

    /// <summary>Top (t = 0) to bottom (t = 1).</summary>
    public static Texture2D Vertical(int width, int height, string name, Func<float, Color> colorAt) =>
        Along(width, height, name, horizontal: false, colorAt);

    private static Texture2D Along(int width, int height, string name, bool horizontal, Func<float, Color> colorAt)
    {
        var texture = new Texture2D(width, height, name) { Filtered = true, ClampToEdge = true };
        var steps = (horizontal ? width : height) - 1;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var at = horizontal ? x : y;
            texture.SetPixel(x, y, colorAt(steps > 0 ? at / (float)steps : 0f));
        }
        texture.MarkChanged();
        return texture;
    }
}
