using System.Numerics;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// The backdrop behind the fighters while an opponent is sought and compared: the player's side blue, the opponent's
/// red, split by a slanted white line, with speed stripes and a gold "VS" badge on the split. The letters are strokes,
/// so the badge stays one painted picture.
/// </summary>
public static class VersusBackdropTexture
{
    public const int Width = 1024;
    public const int Height = 512;

    public static readonly Color PlayerSide = Color.FromHex("#2A6FD6");
    public static readonly Color EnemySide = Color.FromHex("#D63A4A");

    /// <summary>The badge's height on the picture, from the top: between the fighters at chest height, where the
    /// screens leave the view open.</summary>
    private const float BadgeY = 0.76f;

    public static Texture2D Create()
    {
        var texture = new Texture2D(Width, Height, "Versus Backdrop") { Filtered = true, ClampToEdge = true };
        var paint = new TexturePainter(texture);

        // Each side darkens toward its outer edge, so the middle, where the fighters stand, is the brightest. One row of
        // each side's colours is worked out once and copied into every row, up to that row's point of the split.
        const float slant = 60f;
        var mid = Width / 2f;
        var blue = Row(PlayerSide, Color.FromHex("#173A80"), mid);
        var red = Row(EnemySide, Color.FromHex("#7A1626"), mid);
        var stride = Width * 4;
        for (var y = 0; y < Height; y++)
        {
            var split = Math.Clamp((int)(mid + slant - 2 * slant * y / Height), 0, Width) * 4;
            var row = texture.Pixels.AsSpan(y * stride, stride);
            blue.AsSpan(0, split).CopyTo(row);
            red.AsSpan(split).CopyTo(row[split..]);
        }
        Stripes(paint, mid, slant);
        paint.Stroke(new[] { new Vector2(mid + slant, -4), new Vector2(mid - slant, Height + 4) }, 14, Color.White);
        Badge(paint, new Vector2(mid + 2 * slant * (0.5f - BadgeY), Height * BadgeY), 32f);
        return texture;
    }

    private static byte[] Row(Color middle, Color edge, float mid)
    {
        var row = new byte[Width * 4];
        for (var x = 0; x < Width; x++)
        {
            var c = Color.Lerp(middle, edge, MathF.Abs(x - mid) / mid);
            row[4 * x] = c.RByte; row[4 * x + 1] = c.GByte; row[4 * x + 2] = c.BByte; row[4 * x + 3] = c.AByte;
        }
        return row;
    }

    private static void Stripes(TexturePainter paint, float mid, float slant)
    {
        var light = Color.White;
        for (var i = 0; i < 6; i++)
        {
            var y = 60 + i * 74f;
            var len = 140 + (i * 53 % 120);
            var offset = slant - 2 * slant * y / Height;
            paint.Stroke(new[] { new Vector2(mid + offset - 60 - len, y), new Vector2(mid + offset - 60, y) }, 10, light, 0.12f);
            paint.Stroke(new[] { new Vector2(mid + offset + 60, y + 30), new Vector2(mid + offset + 60 + len, y + 30) }, 10, light, 0.12f);
        }
    }

    private static void Badge(TexturePainter paint, Vector2 c, float r)
    {
        var dark = Color.FromHex("#0E1426");
        paint.FillEllipse(c + new Vector2(0, 8), new Vector2(r + 6), dark, 0.45f);
        paint.FillEllipse(c, new Vector2(r + 6), dark);
        paint.FillEllipse(c, new Vector2(r), Color.FromHex("#E39A12"));
        paint.FillEllipse(c - new Vector2(0, 6), new Vector2(r - 10), Color.FromHex("#FFC83D"));
        var s = r / 100f;
        Vector2[] v = { c + new Vector2(-78, -40) * s, c + new Vector2(-44, 44) * s, c + new Vector2(-10, -40) * s };
        Vector2[] z =
        {
            c + new Vector2(70, -30) * s, c + new Vector2(52, -44) * s, c + new Vector2(24, -42) * s, c + new Vector2(12, -20) * s,
            c + new Vector2(28, -2) * s, c + new Vector2(56, 8) * s, c + new Vector2(70, 26) * s, c + new Vector2(58, 44) * s,
            c + new Vector2(30, 46) * s, c + new Vector2(10, 32) * s,
        };
        foreach (var (width, color) in new[] { (34f * s, dark), (20f * s, Color.White) })
        {
            paint.Stroke(v, width, color);
            paint.Stroke(z, width, color);
        }
    }
}
