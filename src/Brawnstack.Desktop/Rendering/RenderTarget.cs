using Raylib_cs;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// An off-screen framebuffer with a colour texture and, where asked, a depth texture that later passes can read
/// (raylib's own render textures keep their depth in a buffer no shader can sample).
/// </summary>
public sealed unsafe class RenderTarget : IDisposable
{
    private RenderTarget(uint framebuffer, uint colour, uint depth, int width, int height)
    {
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
