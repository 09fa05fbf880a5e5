using System.Runtime.InteropServices;
using Brawnstack.Engine.UI;
using Rlgl = Raylib_cs.Rlgl;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// Copies rectangles between framebuffers with the GL's own blit. The wrapper package declares raylib's blit without
/// its arguments, so it is bound here directly. Rectangles are in screen pixels, top left origin, as the interface has
/// them; off-screen targets drawn with the origin at the top (<see cref="PlatformGl.SetOriginTop"/>) hold rows the
/// same way, so between two of those nothing flips, and from one of those to a picture drawn as usual the rows flip
/// back on the way, which lets software GL copy the memory as it is.
/// </summary>
internal static partial class FramebufferBlit
{
    public const int ReadTarget = 0x8CA8, DrawTarget = 0x8CA9, BothTargets = 0x8D40;
    public const int ColourBit = 0x4000, DepthBit = 0x0100, StencilBit = 0x0400;

    /// <summary>From a target stored top row first to the framebuffer bound now (the window), <paramref name="height"/> high.</summary>
    public static void TopDownToCurrent(uint from, int height, UIRect rect, int mask)
    {
        var (x0, y0, x1, y1) = Pixels(rect);
        Copy(from, null, x0, y1, x1, y0, x0, height - y1, x1, height - y0, mask);
    }

    /// <summary>Between two targets stored the same way; leaves the framebuffer that was bound before bound again.</summary>
    public static void Between(uint from, uint to, UIRect rect, int mask)
    {
        var (x0, y0, x1, y1) = Pixels(rect);
        Copy(from, to, x0, y0, x1, y1, x0, y0, x1, y1, mask);
    }

    /// <param name="to">The framebuffer to copy to; null for the one bound now.</param>
    private static void Copy(uint from, uint? to, int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, int mask)
    {
        Rlgl.DrawRenderBatchActive();
        var outer = Rlgl.GetActiveFramebuffer();
        Rlgl.BindFramebuffer(ReadTarget, from);
        Rlgl.BindFramebuffer(DrawTarget, to ?? outer);
        Blit(sx0, sy0, sx1, sy1, dx0, dy0, dx1, dy1, mask);
        Rlgl.BindFramebuffer(BothTargets, outer);
    }

    private static (int X0, int Y0, int X1, int Y1) Pixels(UIRect rect) =>
        ((int)rect.Min.X, (int)rect.Min.Y, (int)rect.Max.X, (int)rect.Max.Y);

    // raylib names these source and destination x, y, width and height; they go to the GL as the two corners.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
