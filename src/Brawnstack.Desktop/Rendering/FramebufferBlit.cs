using System.Runtime.InteropServices;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// Copies rectangles between framebuffers with the GL's own blit. The wrapper package declares raylib's blit without
/// its arguments, so it is bound here directly.
/// </summary>
internal static partial class FramebufferBlit
{
    public const int ReadTarget = 0x8CA8, DrawTarget = 0x8CA9, BothTargets = 0x8D40;
    public const int ColourBit = 0x4000, DepthBit = 0x0100, StencilBit = 0x0400;

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int mask);
}
