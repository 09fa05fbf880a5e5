using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content.UI;

/// <summary>
/// The paint screen's pictures, painted once: undo and redo arrows, a bin (clear), a brush, an eraser, a floppy disc
/// (save), three joined dots (share), a framed picture (the gallery), a turning arrow (rotate) and a magnifier (zoom).
/// Like <see cref="IconTextures"/>: 128 pixels square, white shapes with a dark rim on a transparent ground, so they
/// read on any button colour and an image's colour can tint them.
/// </summary>
public static class PaintIcons
{
    private const int Size = IconTextures.Size;
    private const float Rim = 7f;

    private static readonly Lazy<Texture2D> LazyUndo = new(() => PaintArrow("Undo Icon", mirror: false));
    private static readonly Lazy<Texture2D> LazyRedo = new(() => PaintArrow("Redo Icon", mirror: true));
    private static readonly Lazy<Texture2D> LazyClear = new(PaintBin);
    private static readonly Lazy<Texture2D> LazyBrush = new(PaintBrush);
    private static readonly Lazy<Texture2D> LazyEraser = new(PaintEraser);
    private static readonly Lazy<Texture2D> LazySave = new(PaintDisc);
    private static readonly Lazy<Texture2D> LazyShare = new(PaintShare);
    private static readonly Lazy<Texture2D> LazyGallery = new(PaintGallery);
    private static readonly Lazy<Texture2D> LazyRotate = new(PaintRotate);
    private static readonly Lazy<Texture2D> LazyZoom = new(PaintZoom);

    /// <summary>Starts making these ahead of the build (see <see cref="MadeAhead"/>).</summary>
    internal static void MakeAhead() =>
        MadeAhead.Start(LazyUndo, LazyRedo, LazyClear, LazyBrush, LazyEraser, LazySave, LazyShare, LazyGallery, LazyRotate, LazyZoom);

    public static Texture2D Undo => LazyUndo.Value;
    public static Texture2D Redo => LazyRedo.Value;
    /// <summary>A bin: wipe the whole painting.</summary>
    public static Texture2D Clear => LazyClear.Value;
    public static Texture2D Brush => LazyBrush.Value;
    public static Texture2D Eraser => LazyEraser.Value;
    /// <summary>A floppy disc: keep the painting as a skin.</summary>
    public static Texture2D Save => LazySave.Value;
    public static Texture2D Share => LazyShare.Value;
    /// <summary>A framed picture: the saved skins.</summary>
    public static Texture2D Gallery => LazyGallery.Value;
    /// <summary>A circling arrow: the turn slider.</summary>
    public static Texture2D Rotate => LazyRotate.Value;
    /// <summary>A magnifier: the zoom slider.</summary>
    public static Texture2D Zoom => LazyZoom.Value;

    private static (Texture2D Texture, TexturePainter Paint) Blank(string name) => IconTextures.Blank(name, Palette.Outline);

    /// <summary>Points along a circle from one angle to another (degrees, 0 to the right, clockwise on screen).</summary>
    private static Vector2[] Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps = 16)
    {
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    private static Vector2[] Flip(Vector2[] points, bool mirror)
    {
        if (!mirror) return points;
        var flipped = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) flipped[i] = new Vector2(Size - points[i].X, points[i].Y);
        return flipped;
    }

    /// <summary>A stroke and a filled shape, drawn rim first and white over it.</summary>
    private static void Outlined(TexturePainter paint, Vector2[] line, float width, Vector2[]? head = null, Color? face = null)
    {
        var rim = Palette.Outline;
        paint.Stroke(line, width + 2 * Rim, rim);
        if (head is not null)
        {
            var closed = new Vector2[head.Length + 1];
            head.CopyTo(closed, 0);
            closed[^1] = head[0];
            paint.Stroke(closed, 2 * Rim, rim);
            paint.FillPolygon(head, rim);
        }
        paint.Stroke(line, width, face ?? Color.White);
        if (head is not null) paint.FillPolygon(head, face ?? Color.White);
    }

    /// <summary>A hooked arrow: a half circle turning back over the top with its head at the left (undo).</summary>
    private static Texture2D PaintArrow(string name, bool mirror)
    {
        var (texture, paint) = Blank(name);
        var line = Arc(new Vector2(70, 72), 34, -90, 130);
        var head = new[] { new Vector2(22, 38), new Vector2(58, 12), new Vector2(58, 64) };
        Outlined(paint, Flip(line, mirror), 16, Flip(head, mirror));
        return texture;
    }

    private static Texture2D PaintBin()
    {
        var (texture, paint) = Blank("Clear Icon");
        var rim = Palette.Outline;
        Span<Vector2> body = stackalloc Vector2[] { new(30, 40), new(98, 40), new(90, 118), new(38, 118) };
        paint.Stroke(new[] { body[0], body[1], body[2], body[3], body[0] }, 2 * Rim, rim);
        paint.FillPolygon(body, rim);
        paint.FillRect(18 - Rim, 22 - Rim, 110 + Rim, 34 + Rim, rim);
        paint.FillRect(50 - Rim, 10 - Rim, 78 + Rim, 22, rim);
        Span<Vector2> inner = stackalloc Vector2[] { new(33, 42), new(95, 42), new(88, 115), new(40, 115) };
        paint.FillPolygon(inner, Color.White);
        paint.FillRect(18, 22, 110, 34, Color.White);
        paint.FillRect(50, 10, 78, 22, Color.White);
        foreach (var x in new[] { 50f, 64f, 78f })
            paint.Stroke(new[] { new Vector2(x, 54), new Vector2(x, 104) }, 6, Color.FromHex("#B9C4DE"));
        return texture;
    }

    /// <summary>A brush lying corner to corner: a wooden handle, a metal collar and a tip wet with paint.</summary>
    private static Texture2D PaintBrush()
    {
        var (texture, paint) = Blank("Brush Icon");
        Outlined(paint, new[] { new Vector2(112, 16), new Vector2(66, 62) }, 16, face: Color.FromHex("#F2C48D"));
        Outlined(paint, new[] { new Vector2(68, 60), new Vector2(54, 74) }, 26, face: Color.FromHex("#D9DEE9"));
        var tip = new[] { new Vector2(40, 68), new Vector2(60, 88), new Vector2(30, 118), new Vector2(10, 118), new Vector2(12, 96) };
        Outlined(paint, new[] { new Vector2(48, 80), new Vector2(48, 80) }, 1, tip, Color.FromHex("#FF5D8F"));
        return texture;
    }

    /// <summary>An eraser block tipped over, its working end in pink.</summary>
    private static Texture2D PaintEraser()
    {
        var (texture, paint) = Blank("Eraser Icon");
        var rim = Palette.Outline;
        Span<Vector2> block = stackalloc Vector2[] { new(70, 14), new(116, 60), new(64, 112), new(18, 66) };
        paint.Stroke(new[] { block[0], block[1], block[2], block[3], block[0] }, 2 * Rim + 4, rim);
        paint.FillPolygon(block, rim);
        Span<Vector2> back = stackalloc Vector2[] { new(70, 20), new(110, 60), new(80, 90), new(40, 50) };
        paint.FillPolygon(back, Color.White);
        Span<Vector2> front = stackalloc Vector2[] { new(36, 54), new(76, 94), new(64, 106), new(24, 66) };
        paint.FillPolygon(front, Color.FromHex("#FF8FB8"));
        paint.Stroke(new[] { new Vector2(14, 120), new Vector2(60, 120) }, 6, rim);
        return texture;
    }

    private static Texture2D PaintDisc()
    {
        var (texture, paint) = Blank("Save Icon");
        var rim = Palette.Outline;
        Span<Vector2> outer = stackalloc Vector2[] { new(14, 14), new(98, 14), new(114, 30), new(114, 114), new(14, 114) };
        paint.Stroke(new[] { outer[0], outer[1], outer[2], outer[3], outer[4], outer[0] }, 2 * Rim, rim);
        paint.FillPolygon(outer, rim);
        Span<Vector2> face = stackalloc Vector2[] { new(20, 20), new(96, 20), new(108, 32), new(108, 108), new(20, 108) };
        paint.FillPolygon(face, Color.White);
        // The shutter at the top and the label at the bottom.
        paint.FillRect(36, 20, 88, 48, Color.FromHex("#9AA6C2"));
        paint.FillRect(70, 24, 82, 44, Color.White);
        paint.FillRect(32, 66, 96, 108, Color.FromHex("#4DA3FF"));
        paint.FillRect(40, 76, 88, 82, Color.White);
        paint.FillRect(40, 90, 76, 96, Color.White);
        return texture;
    }

    private static Texture2D PaintShare()
    {
        var (texture, paint) = Blank("Share Icon");
        var rim = Palette.Outline;
        var a = new Vector2(96, 28);
        var b = new Vector2(32, 64);
        var c = new Vector2(96, 100);
        paint.Stroke(new[] { a, b, c }, 12 + 2 * Rim, rim);
        foreach (var p in new[] { a, b, c }) paint.FillEllipse(p, new Vector2(22 + Rim), rim);
        paint.Stroke(new[] { a, b, c }, 12, Color.White);
        foreach (var p in new[] { a, b, c }) paint.FillEllipse(p, new Vector2(22), Color.White);
        return texture;
    }

    private static Texture2D PaintGallery()
    {
        var (texture, paint) = Blank("Gallery Icon");
        var rim = Palette.Outline;
        paint.FillRect(8, 18, 120, 110, rim);
        paint.FillRect(16, 26, 112, 102, Color.White);
        paint.FillRect(24, 34, 104, 94, Color.FromHex("#BFE3FF"));
        paint.FillEllipse(new Vector2(84, 50), new Vector2(9), Color.FromHex("#FFC83D"));
        Span<Vector2> hills = stackalloc Vector2[] { new(24, 94), new(50, 58), new(70, 80), new(82, 68), new(104, 94) };
        paint.FillPolygon(hills, Color.FromHex("#49D66B"));
        return texture;
    }

    /// <summary>Three quarters of a circle with its head at the end: turning round the lifter.</summary>
    private static Texture2D PaintRotate()
    {
        var (texture, paint) = Blank("Rotate Icon");
        var line = Arc(new Vector2(64, 66), 38, -60, 200, 20);
        var head = new[] { new Vector2(72, 10), new Vector2(108, 30), new Vector2(72, 56) };
        Outlined(paint, line, 14, head);
        return texture;
    }

    private static Texture2D PaintZoom()
    {
        var (texture, paint) = Blank("Zoom Icon");
        var rim = Palette.Outline;
        var lens = new Vector2(54, 54);
        Outlined(paint, new[] { new Vector2(80, 80), new Vector2(114, 114) }, 20);
        paint.FillEllipse(lens, new Vector2(44 + Rim), rim);
        paint.FillEllipse(lens, new Vector2(44), Color.White);
        paint.FillEllipse(lens, new Vector2(31), Color.FromHex("#BFE3FF"));
        // A plus in the lens: closer.
        paint.Stroke(new[] { new Vector2(38, 54), new Vector2(70, 54) }, 10, rim);
        paint.Stroke(new[] { new Vector2(54, 38), new Vector2(54, 70) }, 10, rim);
        return texture;
    }
}
