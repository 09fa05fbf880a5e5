/*
 * Reads the frame back from the graphics card, encodes it as PNG and writes it out; an unreadable
 * frame or a file error ends in a log warning and false.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Imaging;
using Raylib_cs;

namespace Brawnstack.Desktop;

/// <summary>Saves what the frame being drawn shows; call it after drawing and before the buffers swap.</summary>
public static class ScreenCapture
{
    public static unsafe bool SavePng(string path, DebugLog log)
    {
        // Raylib batches draw calls, so shapes still queued would be missing from the picture
        // without this flush.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data is null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                log.Warn($"Screenshot: the frame could not be read ({image.Width}x{image.Height}, {image.Format}).");
                return false;
            }
            // Four bytes per pixel: 1280x720 needs 3,686,400. The encoder gets this managed copy,
            // while the native pixels stay owned by the image until the finally block.
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            var png = ImageCodec.EncodePng(image.Width, image.Height, pixels);
            var directory = Path.GetDirectoryName(path);
            // A bare name such as shot.png has no directory part, and CreateDirectory throws on an
            // empty path.
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            File.WriteAllBytes(path, png);
            log.Notice($"Screenshot {image.Width}x{image.Height} written to {path}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Warn($"Screenshot: cannot write {path} ({e.Message}).");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
