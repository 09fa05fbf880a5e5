using System.Runtime.InteropServices;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// What a running game's window shows now, read from the X server (as a screen grab would), so a play-through can
/// look at the screen between its clicks without the game's own screenshot option, which only takes the last frame.
/// </summary>
internal static class WindowCapture
{
    private const string X11 = "libX11.so.6";
    private const ulong AllPlanes = ~0UL;
    private const int ZPixmap = 2;

    /// <summary>The window's pixels as RGBA rows, top first; null when the server gives no picture of it.</summary>
    public static byte[]? Rgba(ulong window, int width, int height)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) return null;
        try
        {
            var image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, AllPlanes, ZPixmap);
            if (image == IntPtr.Zero) return null;
            try
            {
                // The fields of an XImage that matter here: its data, the bytes of a row and the bits of a pixel.
                var data = Marshal.ReadIntPtr(image, 16);
                var stride = Marshal.ReadInt32(image, 44);
                var bits = Marshal.ReadInt32(image, 48);
                if (data == IntPtr.Zero || bits != 32) return null;
                var row = new byte[stride];
                var rgba = new byte[width * height * 4];
                for (var y = 0; y < height; y++)
                {
                    Marshal.Copy(data + y * stride, row, 0, stride);
                    for (var x = 0; x < width; x++)
                    {
                        // 24-bit colour in 32-bit pixels, little-endian: blue, green, red, unused.
                        var o = (y * width + x) * 4;
                        rgba[o] = row[x * 4 + 2];
                        rgba[o + 1] = row[x * 4 + 1];
                        rgba[o + 2] = row[x * 4];
                        rgba[o + 3] = 255;
                    }
                }
                return rgba;
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XDestroyImage(IntPtr image);
    [DllImport(X11)] private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
}
