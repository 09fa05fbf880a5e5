using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content.UI;

/// <summary>
/// The interface's pictures, painted once at start: a flexed arm for muscle, a coin for money and a height staff for
/// the height markers, a stopwatch for speed and a cross for closing. Each is 128 pixels square with soft edges on a transparent ground; drawn at 40 to 60 screen
/// pixels it is sampled from its mipmaps, so it stays crisp at any window size. The arm and the staff are white with a
/// dark rim, so an image's colour tints them; the coin carries its own colours.
/// </summary>
public static class IconTextures
{
    public const int Size = 128;

    private static readonly Lazy<Texture2D> LazyMuscle = new(PaintMuscle);
    private static readonly Lazy<Texture2D> LazyCoin = new(PaintCoin);
    private static readonly Lazy<Texture2D> LazyHeight = new(PaintHeight);
    private static readonly Lazy<Texture2D> LazyClock = new(PaintClock);
    private static readonly Lazy<Texture2D> LazyClose = new(PaintClose);

    /// <summary>Starts making these ahead of the build (see <see cref="MadeAhead"/>).</summary>
    internal static void MakeAhead() => MadeAhead.Start(LazyMuscle, LazyCoin, LazyHeight, LazyClock, LazyClose);

    public static Texture2D Muscle => LazyMuscle.Value;
    public static Texture2D Coin => LazyCoin.Value;
    public static Texture2D Height => LazyHeight.Value;
    /// <summary>A stopwatch: the lift speed.</summary>
    public static Texture2D Clock => LazyClock.Value;
    /// <summary>A cross: the close buttons.</summary>
    public static Texture2D Close => LazyClose.Value;

    /// <summary>A clear icon-sized texture and a painter on it (shared by every set of painted icons).</summary>
    internal static (Texture2D Texture, TexturePainter Paint) Blank(string name, Color ground)
    {
        var texture = new Texture2D(Size, Size, name) { Filtered = true, ClampToEdge = true };
        // The ground is the rim's colour at no opacity, so the mip levels fade the rim out rather than into black.
        texture.Fill(ground.WithAlpha(0f));
        return (texture, new TexturePainter(texture, transparent: true));
    }

    /// <summary>An arm flexed at the elbow: upper arm along the bottom with the biceps bulging, fist raised.</summary>
    private static Texture2D PaintMuscle()
    {
        var rim = Palette.Outline;
        var (texture, paint) = Blank("Muscle Icon", rim);
        void Arm(float grow, Color color)
        {
            paint.Stroke(new[] { new Vector2(14, 102), new Vector2(84, 102) }, 30 + 2 * grow, color);
            paint.FillEllipse(new Vector2(48, 80), new Vector2(30 + grow, 27 + grow), color);
            paint.Stroke(new[] { new Vector2(88, 100), new Vector2(92, 50) }, 28 + 2 * grow, color);
            paint.FillEllipse(new Vector2(86, 32), new Vector2(22 + grow, 20 + grow), color);
            paint.FillEllipse(new Vector2(66, 38), new Vector2(11 + grow, 11 + grow), color);
        }
        Arm(6, rim);
        Arm(0, Color.White);
        // A crease under the bulge and the fingers' line give the shape its form.
        var crease = Color.FromHex("#B9C4DE");
        paint.Stroke(TexturePainter.Curve(new Vector2(30, 96), new Vector2(50, 106), new Vector2(74, 96), 10), 4, crease);
        paint.Stroke(TexturePainter.Curve(new Vector2(70, 44), new Vector2(84, 50), new Vector2(100, 42), 8), 4, crease);
        return texture;
    }

    /// <summary>A gold coin: a darker rim, a raised inner ring and a star stamped in the middle.</summary>
    private static Texture2D PaintCoin()
    {
        var edge = Palette.GoldDark;
        var (texture, paint) = Blank("Coin Icon", edge);
        var c = new Vector2(Size / 2f);
        paint.FillEllipse(c, new Vector2(61), edge);
        paint.FillEllipse(c - new Vector2(0, 3), new Vector2(54), Palette.Gold);
        paint.FillRing(c - new Vector2(0, 3), 40, 45, Color.FromHex("#F0A91E"));
        Span<Vector2> star = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 28f : 12f;
            var (s, co) = MathF.SinCos(MathF.PI * i / 5f);
            star[i] = c + new Vector2(0, -2) + new Vector2(s * r, -co * r);
        }
        paint.FillPolygon(star, Color.FromHex("#F0A91E"));
        for (var i = 0; i < 10; i++) star[i] -= new Vector2(0, 3);
        paint.FillPolygon(star, Color.FromHex("#FFF0B3"));
        paint.SoftEllipse(c + new Vector2(-22, -26), new Vector2(18, 10), Color.White, 0.55f);
        return texture;
    }

    /// <summary>A measuring staff: a pole with three ticks under an arrow pointing up.</summary>
    private static Texture2D PaintHeight()
    {
        var rim = Palette.Outline;
        var (texture, paint) = Blank("Height Icon", rim);
        Span<Vector2> head = stackalloc Vector2[] { new(58, 8), new(94, 50), new(22, 50) };
        void Staff(float grow, Color color)
        {
            paint.Stroke(new[] { new Vector2(58, 46), new Vector2(58, 118) }, 16 + 2 * grow, color);
            foreach (var y in new[] { 66f, 86f, 106f })
                paint.Stroke(new[] { new Vector2(58, y), new Vector2(y == 86f ? 96 : 84, y) }, 9 + 2 * grow, color);
        }
        Staff(6, rim);
        paint.Stroke(new[] { head[0], head[1], head[2], head[0] }, 12, rim);
        paint.FillPolygon(head, rim);
        Staff(0, Color.White);
        paint.FillPolygon(head, Color.White);
        return texture;
    }

    /// <summary>A stopwatch: a round face with its crown on top, hands at ten past.</summary>
    private static Texture2D PaintClock()
    {
        var rim = Palette.Outline;
        var (texture, paint) = Blank("Clock Icon", rim);
        var c = new Vector2(Size / 2f, 70);
        paint.Stroke(new[] { new Vector2(64, 8), new Vector2(64, 26) }, 26, rim);
        paint.FillEllipse(c, new Vector2(54), rim);
        paint.Stroke(new[] { new Vector2(64, 12), new Vector2(64, 24) }, 14, Color.White);
        paint.FillEllipse(c, new Vector2(46), Color.White);
        paint.FillRing(c, 36, 40, Color.FromHex("#B9C4DE"));
        paint.Stroke(new[] { c + new Vector2(0, -30), c, c + new Vector2(22, 10) }, 9, rim);
        paint.FillEllipse(c, new Vector2(7), rim);
        return texture;
    }

    /// <summary>A bold cross with rounded ends.</summary>
    private static Texture2D PaintClose()
    {
        var rim = Palette.Outline;
        var (texture, paint) = Blank("Close Icon", rim);
        foreach (var (width, color) in new[] { (36f, rim), (22f, Color.White) })
        {
            paint.Stroke(new[] { new Vector2(30, 30), new Vector2(98, 98) }, width, color);
            paint.Stroke(new[] { new Vector2(98, 30), new Vector2(30, 98) }, width, color);
        }
        return texture;
    }
}
