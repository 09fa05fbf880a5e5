using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content.UI;

/// <summary>
/// The tutorial's pointing hand, painted once: a white cartoon hand with a dark rim (it reads on the sky, the gym and
/// the green buttons alike), the index finger stretched, the other fingers curled into the palm, the thumb across them
/// and a blue cuff at the wrist. It leans so the fingertip is at the top left and the hand hangs down to the right,
/// clear of what it points at. Larger than the icons, since it is drawn at about 200 screen pixels in a big window.
/// </summary>
public static class FingerTexture
{
    public const int Size = 256;

    /// <summary>The fingertip as a fraction of the picture (x right, y down): the image's pivot, so the tip is what gets placed.</summary>
    public static Vector2 Tip => TipPoint() / Size;

    /// <summary>The way the finger points, as a unit vector (x right, y down).</summary>
    public static Vector2 Pointing => new(MathF.Sin(Lean), -MathF.Cos(Lean));

    private static readonly Lazy<Texture2D> LazyHand = new(Paint);

    /// <summary>Starts making these ahead of the build (see <see cref="MadeAhead"/>).</summary>
    internal static void MakeAhead() => MadeAhead.Start(LazyHand);

    public static Texture2D Hand => LazyHand.Value;

    /// <summary>The lean from upright in radians; negative leans the finger to the left.</summary>
    private const float Lean = -0.42f;

    private static readonly Vector2 Pivot = new(128, 128);

    /// <summary>A point of the upright hand, leaned about the picture's middle.</summary>
    private static Vector2 P(float x, float y)
    {
        var (s, c) = MathF.SinCos(Lean);
        var d = new Vector2(x, y) - Pivot;
        return Pivot + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    private static Vector2 TipPoint() => P(112, 36 - 20);

    private static Texture2D Paint()
    {
        var rim = Palette.Outline;
        var texture = new Texture2D(Size, Size, "Pointing Hand") { Filtered = true, ClampToEdge = true };
        texture.Fill(rim.WithAlpha(0f));
        var paint = new TexturePainter(texture, transparent: true);

        // Drawn twice: grown in the rim colour, then in its own colours, so one outline runs round the whole hand.
        void Hand(float grow, Color skin, Color cuff)
        {
            paint.Stroke(new[] { P(112, 36), P(112, 138) }, 40 + 2 * grow, skin);                       // index finger
            paint.Stroke(new[] { P(124, 156), P(150, 156), P(150, 192), P(124, 192), P(124, 156) }, 62 + 2 * grow, skin); // palm
            paint.Stroke(new[] { P(146, 124), P(176, 124) }, 30 + 2 * grow, skin);                      // curled fingers
            paint.Stroke(new[] { P(150, 152), P(186, 152) }, 30 + 2 * grow, skin);
            paint.Stroke(new[] { P(150, 180), P(180, 180) }, 28 + 2 * grow, skin);
            paint.Stroke(new[] { P(96, 196), P(78, 160) }, 30 + 2 * grow, skin);                        // thumb
            paint.Stroke(new[] { P(118, 232), P(172, 232) }, 34 + 2 * grow, cuff);                      // cuff
        }
        Hand(7, rim, rim);
        Hand(0, Color.White, Palette.Blue);

        // Creases: the knuckles of the curled fingers, the thumb's edge, the nail and the cuff's band give it its form.
        var crease = Color.FromHex("#B9C4DE");
        paint.Stroke(new[] { P(150, 138), P(190, 138) }, 5, crease);
        paint.Stroke(new[] { P(152, 166), P(194, 166) }, 5, crease);
        paint.Stroke(new[] { P(133, 110), P(133, 134) }, 5, crease);
        paint.Stroke(new[] { P(104, 190), P(90, 164) }, 4, crease);
        paint.Stroke(new[] { P(106, 40), P(118, 40) }, 10, crease, 0.7f);
        paint.Stroke(new[] { P(110, 226), P(180, 226) }, 5, Palette.BlueDark);
        return texture;
    }
}
