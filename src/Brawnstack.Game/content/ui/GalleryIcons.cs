using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content.UI;

/// <summary>
/// The skin gallery's pictures, painted once (white with a dark rim on a clear ground, as <see cref="IconTextures"/>):
/// a tick for the skin worn, a bin for removing one and the two page arrows.
/// </summary>
public static class GalleryIcons
{
    private static readonly Lazy<Texture2D> LazyCheck = new(PaintCheck);
    private static readonly Lazy<Texture2D> LazyBin = new(PaintBin);
    private static readonly Lazy<Texture2D> LazyNext = new(() => PaintArrow(right: true));
    private static readonly Lazy<Texture2D> LazyPrevious = new(() => PaintArrow(right: false));

    /// <summary>Starts making these ahead of the build (see <see cref="MadeAhead"/>).</summary>
    internal static void MakeAhead() => MadeAhead.Start(LazyCheck, LazyBin, LazyNext, LazyPrevious);

    public static Texture2D Check => LazyCheck.Value;
    public static Texture2D Bin => LazyBin.Value;
    public static Texture2D Next => LazyNext.Value;
    public static Texture2D Previous => LazyPrevious.Value;

    private static (Texture2D Texture, TexturePainter Paint) Blank(string name)
    {
        var texture = new Texture2D(IconTextures.Size, IconTextures.Size, name) { Filtered = true, ClampToEdge = true };
        texture.Fill(Palette.Outline.WithAlpha(0f));
        return (texture, new TexturePainter(texture, transparent: true));
    }

    private static Texture2D PaintCheck()
    {
        var (texture, paint) = Blank("Check Icon");
        var tick = new[] { new Vector2(26, 66), new Vector2(54, 94), new Vector2(104, 36) };
        paint.Stroke(tick, 34, Palette.Outline);
        paint.Stroke(tick, 20, Color.White);
        return texture;
    }

    /// <summary>A bin: a lid with its handle over a tapered can with three grooves.</summary>
    private static Texture2D PaintBin()
    {
        var (texture, paint) = Blank("Bin Icon");
        Span<Vector2> can = stackalloc Vector2[] { new(32, 44), new(96, 44), new(88, 116), new(40, 116) };
        void Shape(float grow, Color color)
        {
            paint.Stroke(new[] { new Vector2(22, 32), new Vector2(106, 32) }, 12 + 2 * grow, color);
            paint.Stroke(new[] { new Vector2(50, 22), new Vector2(78, 22) }, 10 + 2 * grow, color);
        }
        Shape(5, Palette.Outline);
        paint.Stroke(new[] { can[0], can[1], can[2], can[3], can[0] }, 10, Palette.Outline);
        paint.FillPolygon(can, Palette.Outline);
        Shape(0, Color.White);
        for (var i = 0; i < 4; i++) can[i] += new Vector2(i is 0 or 3 ? 5 : -5, i < 2 ? 5 : -5);
        paint.FillPolygon(can, Color.White);
        var groove = Color.FromHex("#B9C4DE");
        foreach (var x in new[] { 50f, 64f, 78f })
            paint.Stroke(new[] { new Vector2(x, 60), new Vector2(x + (64 - x) * 0.12f, 100) }, 6, groove);
        return texture;
    }

    /// <summary>A bold chevron pointing to the next page or the previous one.</summary>
    private static Texture2D PaintArrow(bool right)
    {
        var (texture, paint) = Blank(right ? "Next Icon" : "Previous Icon");
        float X(float x) => right ? x : IconTextures.Size - x;
        var chevron = new[] { new Vector2(X(46), 24), new Vector2(X(88), 64), new Vector2(X(46), 104) };
        paint.Stroke(chevron, 36, Palette.Outline);
        paint.Stroke(chevron, 22, Color.White);
        return texture;
    }
}
