/*
 * Checks that ImageCodec gets pixels back from its own PNG and JPEG output, and that TryDecode
 * answers false for data it cannot read.
 */
using Brawnstack.Engine.Imaging;

namespace Brawnstack.Tests.Storage;

public sealed class ImageCodecTests
{
    /// <summary>
    /// Builds rows of four-byte RGBA pixels: red rises from left to right, green from top to
    /// bottom, and the right half is partly transparent. At width 33, x = 16 gives 16 * 255 / 32 =
    /// 127. Both sides must be at least 2, or the division by side minus one fails.
    /// </summary>
    private static byte[] Pixels(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var x = i / 4 % width;
            var y = i / 4 / width;
            rgba[i] = (byte)(x * 255 / (width - 1));
            rgba[i + 1] = (byte)(y * 255 / (height - 1));
            rgba[i + 2] = 128;
            rgba[i + 3] = (byte)(x < width / 2 ? 255 : 64);
        }
        return rgba;
    }

    [Fact]
    public void Png_round_trips_exactly_and_jpeg_closely_without_alpha()
    {
        var rgba = Pixels(33, 17);

        Assert.True(ImageCodec.TryDecode(ImageCodec.EncodePng(33, 17, rgba), out var w, out var h, out var png));
        Assert.Equal((33, 17), (w, h));
        Assert.Equal(rgba, png);

        Assert.True(ImageCodec.TryDecode(ImageCodec.EncodeJpeg(33, 17, rgba, 95), out w, out h, out var jpeg));
        Assert.Equal((33, 17), (w, h));
        // JPEG is lossy, so green may differ by 24. Alpha comes back as 255 even where it was 64,
        // and the colour must not have been scaled by it: green 255 would then drop to about 64.
        for (var i = 0; i < rgba.Length; i += 4)
        {
            Assert.InRange(Math.Abs(jpeg[i + 1] - rgba[i + 1]), 0, 24);
            Assert.Equal(255, jpeg[i + 3]);
        }
    }

    [Fact]
    public void Bad_data_is_reported_not_thrown()
    {
        var png = ImageCodec.EncodePng(8, 8, Pixels(8, 8));
        var damaged = (byte[])png.Clone();
        // Starts after the 33 bytes of signature and IHDR chunk, so the header still reads well
        // and only the later data is broken.
        for (var i = 40; i < damaged.Length; i++)
            damaged[i] ^= 0x5a;
        var hugeHeader = (byte[])png.Clone();
        hugeHeader[16] = 0x7f; // width of the IHDR chunk, now about two billion

        // The 30-byte slice ends inside the IHDR chunk. Every case must also reset the outputs to
        // zero sizes and an empty array, not null, since its Length is read.
        foreach (var data in new[] { null, [], "not an image"u8.ToArray(), png[..30], damaged, hugeHeader })
        {
            Assert.False(ImageCodec.TryDecode(data, out var w, out var h, out var rgba));
            Assert.Equal((0, 0, 0), (w, h, rgba.Length));
        }
    }
}
