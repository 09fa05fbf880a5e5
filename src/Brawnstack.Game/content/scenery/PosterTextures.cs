using System.Numerics;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// The gym's wall posters, painted: a coloured card with rounded corners, a light band at the top, a dumbbell and two
/// lines of "text" under it. Drawn as geometry the emblem's thin bars stair-stepped at a distance; as a mipmapped
/// texture its edges stay smooth. The card stands on a margin of the wall's own colour, so even the poster's outline
/// is a painted, soft edge and not the edge of its mesh.
/// </summary>
public static class PosterTextures
{
    public const int Width = 256;
    public const int Height = 384;

    /// <summary>Width over height of the poster's face, which the texture fills.</summary>
    public const float Aspect = (float)Width / Height;

    public static Texture2D Create(string name, Color card, Color wall)
    {
        var texture = new Texture2D(Width, Height, name) { Filtered = true, ClampToEdge = true };
        texture.Fill(wall);
        var paint = new TexturePainter(texture);
        const float margin = 14f;
        RoundedRect(paint, margin, margin, Width - margin, Height - margin, 22f, card);

        var light = Color.Lerp(card, Color.White, 0.85f);
        RoundedRect(paint, 40, 42, Width - 40, 66, 12f, light);

        // The dumbbell: a bar, an inner and an outer plate each side.
        var mid = new Vector2(Width / 2f, 176);
        paint.FillRect(mid.X - 70, mid.Y - 7, mid.X + 70, mid.Y + 7, light);
        foreach (var side in new[] { -1f, 1f })
        {
            RoundedRect(paint, mid.X + side * 56 - 12, mid.Y - 46, mid.X + side * 56 + 12, mid.Y + 46, 8f, light);
            RoundedRect(paint, mid.X + side * 82 - 9, mid.Y - 32, mid.X + side * 82 + 9, mid.Y + 32, 7f, light);
        }

        RoundedRect(paint, 52, 268, Width - 52, 288, 10f, light);
        RoundedRect(paint, 80, 308, Width - 80, 324, 8f, Color.Lerp(card, Color.White, 0.65f));
        return texture;
    }

    /// <summary>A rectangle with round corners: a thick round-capped line around the inner rectangle, filled in.</summary>
    private static void RoundedRect(TexturePainter paint, float x0, float y0, float x1, float y1, float radius, Color color)
    {
        var r = MathF.Min(radius, MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        Span<Vector2> ring = stackalloc Vector2[]
        {
            new(x0 + r, y0 + r), new(x1 - r, y0 + r), new(x1 - r, y1 - r), new(x0 + r, y1 - r), new(x0 + r, y0 + r),
        };
        paint.Stroke(ring, 2 * r, color);
        paint.FillRect(x0 + r, y0 + r, x1 - r, y1 - r, color);
    }
}
