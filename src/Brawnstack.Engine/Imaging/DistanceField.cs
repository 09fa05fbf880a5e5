namespace Brawnstack.Engine.Imaging;

/// <summary>
/// Turns a glyph's coverage (0..255, as the font rasteriser smooths it) into a signed distance field with
/// <c>spread</c> pixels of room on every side: 128 on the outline, up towards 255 inside, down towards 0 outside,
/// one step of <c>127 / spread</c> per pixel: a text shader reads any outline up to the spread from it in one pass.
/// </summary>
/// <remarks>
/// Exact Euclidean distances by the separable transform of squared distances (rows, then columns), once to the
/// nearest inside pixel and once to the nearest outside one. Pixels on the smoothed edge take their coverage as the
/// sub-pixel position of the edge, so the field is as precise as the rasterised glyph.
/// </remarks>
public static class DistanceField
{
    private const double Far = 1e12;

    /// <returns>The field, (width + 2 spread) × (height + 2 spread), rows from the top.</returns>
    public static byte[] FromCoverage(ReadOnlySpan<byte> coverage, int width, int height, int spread)
    {
        var w = width + 2 * spread;
        var h = height + 2 * spread;
        var toInside = new double[w * h];
        var toOutside = new double[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var (gx, gy) = (x - spread, y - spread);
                var c = gx >= 0 && gy >= 0 && gx < width && gy < height ? coverage[gy * width + gx] : (byte)0;
                var inside = c >= 128;
                toInside[y * w + x] = inside ? 0 : Far;
                toOutside[y * w + x] = inside ? Far : 0;
            }
        }
        var f = new double[Math.Max(w, h)];
        var d = new double[Math.Max(w, h)];
        var v = new int[Math.Max(w, h)];
        var z = new double[Math.Max(w, h) + 1];
        Transform(toInside, w, h, f, d, v, z);
        Transform(toOutside, w, h, f, d, v, z);

        var field = new byte[w * h];
        var step = 127f / spread;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = y * w + x;
                var (gx, gy) = (x - spread, y - spread);
                var c = gx >= 0 && gy >= 0 && gx < width && gy < height ? coverage[gy * width + gx] : 0;
                float distance;
                if (c is > 0 and < 255 && (toInside[i] <= 2f || toOutside[i] <= 2f)) distance = c / 255f - 0.5f;
                else distance = c >= 128 ? (float)Math.Sqrt(toOutside[i]) - 0.5f : 0.5f - (float)Math.Sqrt(toInside[i]);
                field[i] = (byte)Math.Clamp((int)MathF.Round(128f + distance * step), 0, 255);
            }
        }
        return field;
    }

    private static void Transform(double[] grid, int w, int h, double[] f, double[] d, int[] v, double[] z)
    {
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++) f[y] = grid[y * w + x];
            OneDimension(f, h, d, v, z);
            for (var y = 0; y < h; y++) grid[y * w + x] = d[y];
        }
        for (var y = 0; y < h; y++)
        {
            Array.Copy(grid, y * w, f, 0, w);
            OneDimension(f, w, d, v, z);
            Array.Copy(d, 0, grid, y * w, w);
        }
    }

    /// <summary>Squared distance along one line: the lower envelope of parabolas rooted at each sample.</summary>
    private static void OneDimension(double[] f, int n, double[] d, int[] v, double[] z)
    {
        var k = 0;
        v[0] = 0;
        z[0] = double.NegativeInfinity;
        z[1] = double.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            var s = Meet(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = double.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var r = v[k];
            d[q] = (double)(q - r) * (q - r) + f[r];
        }
    }

    private static double Meet(double[] f, int q, int r) => (f[q] + (double)q * q - (f[r] + (double)r * r)) / (2.0 * q - 2.0 * r);
}
