using System.Numerics;
using Brawnstack.Content.UI;
using Brawnstack.Engine;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// The powerups' pictures for their side buttons and running marks, painted once: a lightning bolt over a tap ring
/// (auto click), an arm with two rising chevrons (double muscle) and two dumbbells side by side (double hand). White
/// and light shapes with a dark rim, 128 pixels square, so they read on the powerups' colours at any size.
/// </summary>
public static class PowerupIcons
{
    private const int Size = 128;
    private static readonly Lazy<Texture2D> LazyAutoClick = new(PaintAutoClick);
    private static readonly Lazy<Texture2D> LazyDoubleMuscle = new(PaintDoubleMuscle);
    private static readonly Lazy<Texture2D> LazyDoubleHand = new(PaintDoubleHand);

    /// <summary>Starts making these ahead of the build (see <see cref="MadeAhead"/>).</summary>
    internal static void MakeAhead() => MadeAhead.Start(LazyAutoClick, LazyDoubleMuscle, LazyDoubleHand);

    public static Texture2D AutoClick() => LazyAutoClick.Value;
    public static Texture2D DoubleMuscle() => LazyDoubleMuscle.Value;
    public static Texture2D DoubleHand() => LazyDoubleHand.Value;

    private static (Texture2D Texture, TexturePainter Paint) Blank(string name)
    {
        var texture = new Texture2D(Size, Size, name) { Filtered = true, ClampToEdge = true };
        texture.Fill(Palette.Outline.WithAlpha(0f));
        return (texture, new TexturePainter(texture, transparent: true));
    }

    private static Texture2D PaintAutoClick()
    {
        var (texture, paint) = Blank("Auto Click Icon");
        var rim = Palette.Outline;
        // The tap ring under the bolt's tip.
        paint.FillRing(new Vector2(64, 106), 10, 20, rim);
        paint.FillRing(new Vector2(64, 106), 13, 17, Color.White);
        Span<Vector2> bolt = stackalloc Vector2[] { new(76, 6), new(30, 66), new(60, 66), new(46, 112), new(96, 48), new(66, 48), new(84, 6) };
        paint.Stroke(new[] { bolt[0], bolt[1], bolt[2], bolt[3], bolt[4], bolt[5], bolt[6], bolt[0] }, 12, rim);
        paint.FillPolygon(bolt, rim);
        Span<Vector2> inner = stackalloc Vector2[] { new(76, 10), new(33, 63), new(63, 63), new(50, 104), new(93, 51), new(63, 51), new(81, 10) };
        paint.FillPolygon(inner, Color.FromHex("#FFF3A8"));
        return texture;
    }

    private static Texture2D PaintDoubleMuscle()
    {
        var (texture, paint) = Blank("Double Muscle Icon");
        var rim = Palette.Outline;
        void Arm(float grow, Color color)
        {
            paint.Stroke(new[] { new Vector2(10, 108), new Vector2(70, 108) }, 26 + 2 * grow, color);
            paint.FillEllipse(new Vector2(40, 88), new Vector2(26 + grow, 23 + grow), color);
            paint.Stroke(new[] { new Vector2(74, 106), new Vector2(76, 64) }, 24 + 2 * grow, color);
            paint.FillEllipse(new Vector2(72, 50), new Vector2(19 + grow, 17 + grow), color);
        }
        Arm(6, rim);
        Arm(0, Color.White);
        // Two chevrons rising beside the fist: twice the gain.
        foreach (var top in new[] { 14f, 42f })
        {
            var chevron = new[] { new Vector2(92, top + 22), new Vector2(108, top + 6), new Vector2(124, top + 22) };
            paint.Stroke(chevron, 16, rim);
            paint.Stroke(chevron, 8, Color.FromHex("#FFE066"));
        }
        return texture;
    }

    private static Texture2D PaintDoubleHand()
    {
        var (texture, paint) = Blank("Double Hand Icon");
        var rim = Palette.Outline;
        void Dumbbell(float x, float grow, Color plate, Color bar)
        {
            paint.Stroke(new[] { new Vector2(x, 22), new Vector2(x, 106) }, 10 + 2 * grow, bar);
            paint.FillRect(x - 20 - grow, 18 - grow, x + 20 + grow, 42 + grow, plate);
            paint.FillRect(x - 20 - grow, 86 - grow, x + 20 + grow, 110 + grow, plate);
        }
        foreach (var x in new[] { 36f, 92f })
        {
            Dumbbell(x, 5, rim, rim);
            Dumbbell(x, 0, Color.White, Color.FromHex("#C9D1DC"));
        }
        return texture;
    }
}
