using Raylib_cs;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// An off-screen framebuffer with a colour texture and, where asked, a depth texture that later passes can read
/// (raylib's own render textures keep their depth in a buffer no shader can sample).
/// </summary>
public sealed unsafe class RenderTarget : IDisposable
{
    private RenderTarget(uint framebuffer, uint colour, uint depth, int width, int height, bool windowFormats = false)
    {
        WindowFormats = windowFormats;
        Framebuffer = framebuffer;
        Colour = colour;
        Depth = depth;
        Width = width;
        Height = height;
    }

    public uint Framebuffer { get; private set; }
    public uint Colour { get; private set; }

    /// <summary>The depth texture, or 0 for a colour-only target.</summary>
    public uint Depth { get; private set; }

    /// <summary>
    /// Colour stored blue first and depth packed with stencil, as a window commonly holds them, so that a blit to the
    /// window can be a plain copy of memory (see <see cref="CreateWindowLike"/>).
    /// </summary>
    public bool WindowFormats { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A target of the given size, or null where the GL cannot make one. Leaves the window's framebuffer bound.</summary>
    public static RenderTarget? Create(int width, int height, bool withDepth)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return null;
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Sampling(colour, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var depth = 0u;
        if (withDepth)
        {
            depth = Rlgl.LoadTextureDepth(width, height, false);
            Sampling(depth, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        }
        var target = new RenderTarget(framebuffer, colour, depth, width, height);
        if (colour != 0 && (!withDepth || depth != 0) && Rlgl.FramebufferComplete(framebuffer)) return target;
        target.Dispose();
        return null;
    }

    /// <summary>
    /// A target with colour and depth in the window's usual formats where the GL can make them (software GL copies
    /// such a target to the window as memory, where a shader pass over every pixel costs about a fifth of a frame),
    /// otherwise the same as <see cref="Create"/> with depth. Leaves the window's framebuffer bound.
    /// </summary>
    public static RenderTarget? CreateWindowLike(int width, int height, bool withDepth = true)
    {
        var colour = PlatformGl.CreateWindowColourTexture(width, height);
        var depth = colour == 0 || !withDepth ? 0 : PlatformGl.CreateDepthStencilTexture(width, height);
        var framebuffer = colour == 0 || (withDepth && depth == 0) ? 0 : Rlgl.LoadFramebuffer();
        if (framebuffer != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (depth != 0)
            {
                Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
                Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Stencil, FramebufferAttachTextureType.Texture2D, 0);
            }
            if (Rlgl.FramebufferComplete(framebuffer)) return new RenderTarget(framebuffer, colour, depth, width, height, windowFormats: true);
            new RenderTarget(framebuffer, colour, depth, width, height).Dispose();
        }
        else
        {
            PlatformGl.DeleteTexture(colour);
            PlatformGl.DeleteTexture(depth);
        }
        return Create(width, height, withDepth);
    }

    /// <summary>Sends the drawing that follows here, over the whole target.</summary>
    public void Bind()
    {
        Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    public void Dispose()
    {
        // Unloading the framebuffer also deletes the depth texture attached to it; the colour texture is ours to free.
        if (Framebuffer != 0) Rlgl.UnloadFramebuffer(Framebuffer);
        if (Colour != 0) Rlgl.UnloadTexture(Colour);
        Framebuffer = Colour = Depth = 0;
    }

    private static void Sampling(uint texture, int filter)
    {
        if (texture == 0) return;
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }
}
