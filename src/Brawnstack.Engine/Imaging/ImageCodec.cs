using StbImageSharp;
using StbImageWriteSharp;

namespace Brawnstack.Engine.Imaging;

/// <summary>
/// PNG and JPEG encoding and decoding of RGBA pixels: 4 bytes a pixel, rows from the top.
/// </summary>
/// <remarks>
/// Decoding reads files that the player's disk may have damaged or that something else put in the
/// data folder, so it reports failure instead of throwing, and refuses sizes no skin or picture of
/// the game ever has before allocating for them.
/// </remarks>
public static class ImageCodec
{
    public const int MaxSide = 8192;

    public static byte[] EncodePng(int width, int height, byte[] rgba)
    {
        CheckPixels(width, height, rgba);
        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    /// <summary>JPEG has no alpha: the alpha channel is dropped. Quality runs from 1 to 100.</summary>
    public static byte[] EncodeJpeg(int width, int height, byte[] rgba, int quality)
    {
        CheckPixels(width, height, rgba);
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output,
            Math.Clamp(quality, 1, 100));
        return output.ToArray();
    }

    public static bool TryDecode(byte[]? data, out int width, out int height, out byte[] rgba)
    {
        width = 0;
        height = 0;
        rgba = [];
        if (data is null || data.Length == 0)
            return false;
        try
        {
            using (var probe = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is null || info.Value.Width is <= 0 or > MaxSide || info.Value.Height is <= 0 or > MaxSide)
                    return false;
            }
            var image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (image?.Data is null || image.Data.Length != image.Width * image.Height * 4)
                return false;
            width = image.Width;
            height = image.Height;
            rgba = image.Data;
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static void CheckPixels(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"An image of {width} x {height} pixels cannot be encoded.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{width} x {height} RGBA pixels need {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
    }
}
