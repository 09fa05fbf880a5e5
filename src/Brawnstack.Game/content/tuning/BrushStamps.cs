using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// The stamps that paint brushes press onto the body: white everywhere, the shape in the alpha channel with soft
/// edges, so the decal painter tints them with any colour. Each call makes a new texture.
/// </summary>
public static class BrushStamps
{
    public const int Size = 128;

    /// <summary>A full disc with a short soft rim.</summary>
    public static Texture2D Round() => FromMask("Round", Feathered(p => p.Length() <= 0.9f, 2));

    /// <summary>An airbrush dab: solid in the middle, fading smoothly to nothing at the rim.</summary>
    public static Texture2D Soft()
    {
        var alpha = new float[Size * Size];
        ForEachPixel((i, p) =>
        {
            var d = p.LengthSquared();
            alpha[i] = d >= 1f ? 0f : (1f - d) * (1f - d);
        });
        return FromMask("Soft", alpha);
    }

    /// <summary>A five-pointed star.</summary>
    public static Texture2D Star()
    {
        var outline = StarOutline(0.95f, 0.4f);
        return FromMask("Star", Feathered(p => InPolygon(p, outline), 2));
    }

    /// <summary>A paint splat: a lumpy blob with droplets thrown round it.</summary>
    public static Texture2D Splat()
    {
        var drops = new (Vector2 Centre, float Radius)[]
        {
            (new(0.72f, 0.18f), 0.1f), (new(-0.62f, 0.5f), 0.08f), (new(0.1f, -0.8f), 0.09f),
            (new(-0.75f, -0.35f), 0.06f), (new(0.55f, -0.6f), 0.05f), (new(0.82f, 0.62f), 0.045f),
        };
        return FromMask("Splat", Feathered(p =>
        {
            var angle = MathF.Atan2(p.Y, p.X);
            // Seven lobes of uneven size around a round core.
            var lobes = 0.5f + 0.09f * MathF.Sin(7 * angle + 0.6f) + 0.05f * MathF.Sin(11 * angle + 2.1f) + 0.03f * MathF.Sin(3 * angle);
            if (p.Length() <= lobes) return true;
            foreach (var (c, r) in drops)
                if (Vector2.Distance(p, c) <= r) return true;
            return false;
        }, 2));
    }

    /// <summary>A heart.</summary>
    public static Texture2D Heart() => FromMask("Heart", Feathered(p =>
    {
        // The classic heart curve (x² + y² − 1)³ − x²y³ ≤ 0 (lobes up, point down), scaled into the stamp and centred.
        var x = p.X * 1.25f;
        var y = p.Y * 1.25f + 0.12f;
        var a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y <= 0f;
    }, 2));

    /// <summary>A spray of fine dots, thicker toward the middle.</summary>
    public static Texture2D Spray()
    {
        var dots = new List<(Vector2 Centre, float Radius)>();
        var state = 0x2545F491u;
        float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x1000000;
        }
        for (var i = 0; i < 90; i++)
        {
            var r = MathF.Sqrt(Next()) * 0.9f;
            var a = Next() * MathF.Tau;
            dots.Add((new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, 0.025f + 0.045f * Next() * (1f - r)));
        }
        // Each dot is drawn only over its own few texels; testing every dot at every sample would be slow.
        var coverage = new float[Size * Size];
        foreach (var (c, radius) in dots)
        {
            var centre = new Vector2((c.X + 1f) * 0.5f * Size, (1f - c.Y) * 0.5f * Size);
            var r = radius * 0.5f * Size;
            for (var y = Math.Max(0, (int)(centre.Y - r - 1)); y <= Math.Min(Size - 1, (int)(centre.Y + r + 1)); y++)
            for (var x = Math.Max(0, (int)(centre.X - r - 1)); x <= Math.Min(Size - 1, (int)(centre.X + r + 1)); x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                var i = y * Size + x;
                coverage[i] = MathF.Max(coverage[i], Math.Clamp(r - d + 0.5f, 0f, 1f));
            }
        }
        return FromMask("Spray", Blur(coverage, 1));
    }

    /// <summary>A small picture of a stamp for the palette: the shape in <paramref name="tint"/> on transparent.</summary>
    public static Texture2D Icon(Texture2D stamp, Color tint)
    {
        var icon = stamp.Copy(stamp.Name + " Icon");
        var p = icon.Pixels;
        for (var i = 0; i < p.Length; i += 4)
        {
            p[i] = tint.RByte;
            p[i + 1] = tint.GByte;
            p[i + 2] = tint.BByte;
        }
        icon.MarkChanged();
        return icon;
    }

    /// <summary>
    /// Coverage of <paramref name="inside"/> sampled 4 × 4 per pixel, then blurred over <paramref name="feather"/>
    /// pixels so the edge is soft rather than merely smooth. Stamp coordinates run −1…1 with +Y up.
    /// </summary>
    private static float[] Feathered(Func<Vector2, bool> inside, int feather)
    {
        const int samples = 4;
        var coverage = new float[Size * Size];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var hits = 0;
            for (var sy = 0; sy < samples; sy++)
            for (var sx = 0; sx < samples; sx++)
            {
                var px = (x + (sx + 0.5f) / samples) / Size * 2f - 1f;
                var py = 1f - (y + (sy + 0.5f) / samples) / Size * 2f;
                if (inside(new Vector2(px, py))) hits++;
            }
            coverage[y * Size + x] = hits / (float)(samples * samples);
        }
        return Blur(coverage, feather);
    }

    private static float[] Blur(float[] source, int radius)
    {
        if (radius <= 0) return source;
        var horizontal = new float[source.Length];
        var result = new float[source.Length];
        var width = 2 * radius + 1;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var sum = 0f;
            for (var k = -radius; k <= radius; k++) sum += source[y * Size + Math.Clamp(x + k, 0, Size - 1)];
            horizontal[y * Size + x] = sum / width;
        }
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var sum = 0f;
            for (var k = -radius; k <= radius; k++) sum += horizontal[Math.Clamp(y + k, 0, Size - 1) * Size + x];
            result[y * Size + x] = sum / width;
        }
        return result;
    }

    private static void ForEachPixel(Action<int, Vector2> each)
    {
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
            each(y * Size + x, new Vector2((x + 0.5f) / Size * 2f - 1f, 1f - (y + 0.5f) / Size * 2f));
    }

    private static Texture2D FromMask(string name, float[] alpha)
    {
        var texture = new Texture2D(Size, Size, name + " Brush") { ClampToEdge = true, Filtered = true };
        var p = texture.Pixels;
        for (var i = 0; i < alpha.Length; i++)
        {
            p[i * 4] = 255;
            p[i * 4 + 1] = 255;
            p[i * 4 + 2] = 255;
            // The outermost ring of texels stays clear, so a clamped stamp never smears its edge outward.
            var x = i % Size;
            var y = i / Size;
            var edge = x == 0 || y == 0 || x == Size - 1 || y == Size - 1;
            p[i * 4 + 3] = edge ? (byte)0 : (byte)MathF.Round(Math.Clamp(alpha[i], 0f, 1f) * 255f);
        }
        texture.MarkChanged();
        return texture;
    }

    private static Vector2[] StarOutline(float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2 + MathF.PI * i / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return points;
    }

    private static bool InPolygon(Vector2 p, Vector2[] polygon)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
