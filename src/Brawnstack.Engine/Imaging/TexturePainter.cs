using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Imaging;

/// <summary>
/// Draws flat shapes with soft (anti-aliased) edges onto a texture, in pixel coordinates (x right, y down, pixel
/// centres at +0.5). Coverage comes from each shape's distance to the pixel, so edges stay clean at any size.
/// </summary>
public sealed class TexturePainter
{
    private readonly Texture2D _texture;
    private readonly bool _transparent;

    /// <param name="transparent">Shapes are laid over what is there, alpha included, so a texture cleared to
    /// transparent becomes a picture with soft edges (interface icons); otherwise every touched pixel is opaque.</param>
    public TexturePainter(Texture2D texture, bool transparent = false)
    {
        _texture = texture;
        _transparent = transparent;
    }

    public int Width => _texture.Width;
    public int Height => _texture.Height;

    public void FillRect(float x0, float y0, float x1, float y1, Color color)
    {
        var ix0 = Math.Max(0, (int)MathF.Floor(x0));
        var iy0 = Math.Max(0, (int)MathF.Floor(y0));
        var ix1 = Math.Min(Width, (int)MathF.Ceiling(x1));
        var iy1 = Math.Min(Height, (int)MathF.Ceiling(y1));
        for (var y = iy0; y < iy1; y++)
        {
            var cy = Math.Clamp(MathF.Min(y + 1, y1) - MathF.Max(y, y0), 0f, 1f);
            for (var x = ix0; x < ix1; x++)
            {
                var cx = Math.Clamp(MathF.Min(x + 1, x1) - MathF.Max(x, x0), 0f, 1f);
                Blend(x, y, color, cx * cy);
            }
        }
    }

    public void FillEllipse(Vector2 center, Vector2 radii, Color color, float opacity = 1f)
    {
        Shape(center - radii - Vector2.One, center + radii + Vector2.One, p =>
        {
            var q = (p - center) / radii;
            return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
        }, color, opacity);
    }

    /// <summary>A blurred ellipse: full in the middle fading to nothing at the rim (blush, shading).</summary>
    public void SoftEllipse(Vector2 center, Vector2 radii, Color color, float opacity)
    {
        var x0 = Math.Max(0, (int)(center.X - radii.X));
        var x1 = Math.Min(Width - 1, (int)(center.X + radii.X) + 1);
        var y0 = Math.Max(0, (int)(center.Y - radii.Y));
        var y1 = Math.Min(Height - 1, (int)(center.Y + radii.Y) + 1);
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var q = (new Vector2(x + 0.5f, y + 0.5f) - center) / radii;
            var d = q.LengthSquared();
            if (d >= 1f) continue;
            var f = 1f - d;
            Blend(x, y, color, f * f * opacity);
        }
    }

    /// <summary>A line through the points with round ends and joints, of <paramref name="width"/> pixels.</summary>
    public void Stroke(ReadOnlySpan<Vector2> points, float width, Color color, float opacity = 1f)
    {
        if (points.Length == 0) return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        var pad = new Vector2(width * 0.5f + 1f);
        var half = width * 0.5f;
        var pts = points.ToArray();
        // One distance to the whole line per pixel, so overlapping segments never darken the joints.
        Shape(min - pad, max + pad, p =>
        {
            var best = float.MaxValue;
            for (var i = 0; i < pts.Length; i++)
            {
                var a = pts[i];
                var b = i + 1 < pts.Length ? pts[i + 1] : a;
                best = MathF.Min(best, SegmentDistance(p, a, b));
            }
            return best - half;
        }, color, opacity);
    }

    /// <summary>A filled polygon (any winding, may be concave) with soft edges.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color, float opacity = 1f)
    {
        if (points.Length < 3) return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        var pts = points.ToArray();
        Shape(min - Vector2.One, max + Vector2.One, p =>
        {
            var best = float.MaxValue;
            var inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[i];
                var b = pts[j];
                best = MathF.Min(best, SegmentDistance(p, a, b));
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside ? -best : best;
        }, color, opacity);
    }

    /// <summary>A ring between two radii with soft edges.</summary>
    public void FillRing(Vector2 center, float inner, float outer, Color color, float opacity = 1f)
    {
        Shape(center - new Vector2(outer + 1), center + new Vector2(outer + 1), p =>
        {
            var r = Vector2.Distance(p, center);
            return MathF.Max(r - outer, inner - r);
        }, color, opacity);
    }

    /// <summary>Points along a quadratic curve from a through control c to b.</summary>
    public static Vector2[] Curve(Vector2 a, Vector2 c, Vector2 b, int steps = 12)
    {
        var pts = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var u = 1f - t;
            pts[i] = u * u * a + 2 * u * t * c + t * t * b;
        }
        return pts;
    }

    private void Shape(Vector2 min, Vector2 max, Func<Vector2, float> distance, Color color, float opacity)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var d = distance(new Vector2(x + 0.5f, y + 0.5f));
            var coverage = Math.Clamp(0.5f - d, 0f, 1f);
            if (coverage > 0f) Blend(x, y, color, coverage * opacity);
        }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len > 1e-9f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private void Blend(int x, int y, Color color, float amount)
    {
        if (amount <= 0f) return;
        var a = Math.Min(1f, amount * color.A);
        var dst = _texture.GetPixel(x, y);
        if (_transparent)
        {
            // Straight (not premultiplied) alpha, "over": the colour of a half-covered edge stays the shape's own.
            var outA = a + dst.A * (1f - a);
            if (outA <= 1e-6f) return;
            var keep = dst.A * (1f - a) / outA;
            var put = a / outA;
            _texture.SetPixel(x, y, new Color(color.R * put + dst.R * keep, color.G * put + dst.G * keep, color.B * put + dst.B * keep, outA));
            return;
        }
        _texture.SetPixel(x, y, new Color(
            dst.R + (color.R - dst.R) * a,
            dst.G + (color.G - dst.G) * a,
            dst.B + (color.B - dst.B) * a,
            1f));
    }
}
