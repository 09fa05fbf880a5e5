using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content.UI;

/// <summary>
/// The rate prompt's star, painted once in two layers of one shape: an empty star (a dark rim round a slate face) and
/// the gold face that fills it, which sits inside the rim so the rim stays in sight as the fill grows across.
/// </summary>
public static class RateIcons
{
    private static readonly Lazy<Texture2D> LazyEmpty = new(PaintEmpty);
    private static readonly Lazy<Texture2D> LazyFill = new(PaintFill);

    /// <summary>Starts making these ahead of the build (see <see cref="MadeAhead"/>).</summary>
    internal static void MakeAhead() => MadeAhead.Start(LazyEmpty, LazyFill);

    /// <summary>The star's outline with its empty face.</summary>
    public static Texture2D StarEmpty => LazyEmpty.Value;

    /// <summary>The gold face that lights the star.</summary>
    public static Texture2D StarFill => LazyFill.Value;

    private static readonly Color EmptyFace = Color.FromHex("#3A4A72");

    private static Texture2D PaintEmpty()
    {
        var (texture, paint) = IconTextures.Blank("Star Empty", Palette.Outline);
        var star = Star(52, 23);
        // A thick round-cornered rim: the star drawn with a wide stroke along its edge, then the face inside it.
        paint.FillPolygon(star, Palette.Outline);
        paint.Stroke(Closed(star), 18, Palette.Outline);
        paint.FillPolygon(star, EmptyFace);
        paint.Stroke(Closed(star), 4, EmptyFace);
        return texture;
    }

    private static Texture2D PaintFill()
    {
        var (texture, paint) = IconTextures.Blank("Star Fill", Palette.GoldDark);
        var star = Star(52, 23);
        paint.FillPolygon(star, Palette.GoldDark);
        paint.Stroke(Closed(star), 4, Palette.GoldDark);
        paint.FillPolygon(Star(46, 20, new Vector2(0, -2)), Palette.Gold);
        paint.SoftEllipse(new Vector2(54, 46), new Vector2(20, 12), Color.White, 0.6f);
        return texture;
    }

    /// <summary>A five-pointed star, point up, centred a little low so its points and feet fill the square evenly.</summary>
    private static Vector2[] Star(float outer, float inner, Vector2 offset = default)
    {
        var centre = new Vector2(IconTextures.Size / 2f, IconTextures.Size / 2f + 6) + offset;
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var (s, c) = MathF.SinCos(MathF.PI * i / 5f);
            points[i] = centre + new Vector2(s * r, -c * r);
        }
        return points;
    }

    private static Vector2[] Closed(Vector2[] points) => [.. points, points[0]];
}
