namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// Builds a texture's mipmap levels on the CPU, each a 2 × 2 box average of the one above, packed one after the
/// other as a GL upload takes them. Software GL (llvmpipe) keeps a texture whose levels it rendered itself tied
/// to the frame in flight, stalling every frame that samples it; levels built here avoid that.
/// </summary>
public static unsafe class MipChain
{
    /// <summary>Bytes that all levels of an RGBA texture take, down to 1 × 1.</summary>
    public static int Size(int width, int height, out int levels)
    {
        var total = 0;
        levels = 0;
        while (true)
        {
            total += width * height * 4;
            levels++;
            if (width == 1 && height == 1) return total;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
    }

    /// <summary>Fills <paramref name="chain"/> (at least <see cref="Size"/> bytes) from the top level's pixels.</summary>
    /// <returns>The number of levels.</returns>
    public static int Build(ReadOnlySpan<byte> pixels, int width, int height, byte[] chain)
    {
        var size = Size(width, height, out var levels);
        if (chain.Length < size) throw new ArgumentException("The buffer is too small for the chain.", nameof(chain));
        pixels[..(width * height * 4)].CopyTo(chain);
        fixed (byte* start = chain)
        {
            var src = start;
            int w = width, h = height;
            while (w > 1 || h > 1)
            {
                var dst = src + w * h * 4;
                int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
                for (var y = 0; y < nh; y++)
                {
                    var r0 = src + Math.Min(2 * y, h - 1) * w * 4;
                    var r1 = src + Math.Min(2 * y + 1, h - 1) * w * 4;
                    var o = dst + y * nw * 4;
                    for (var x = 0; x < nw; x++)
                    {
                        var a = Math.Min(2 * x, w - 1) * 4;
                        var b = Math.Min(2 * x + 1, w - 1) * 4;
                        for (var c = 0; c < 4; c++)
                            o[x * 4 + c] = (byte)((r0[a + c] + r0[b + c] + r1[a + c] + r1[b + c] + 2) >> 2);
                    }
                }
                src = dst;
                w = nw;
                h = nh;
            }
        }
        return levels;
    }
}
