using System.Numerics;
using Brawnstack.Engine.UI;
using Brawnstack.Engine.Diagnostics;
using Rlgl = Raylib_cs.Rlgl;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// The still scenery and the sky as they last looked, colour and depth at the window's size. While nothing they
/// depend on changes (<see cref="StillView"/> and each still surface's <see cref="StillSurface"/>), a frame copies
/// them into its picture in one pass instead of lighting the gym again, and only what moves is drawn over them,
/// depth tested against the copied depth.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    // A plain copy of both, for where the layer cannot be blitted: texel fetches (no filtering), the depth written
    // back so later draws are tested against it. A layer stored top row first is read upside down.
    private const string CopyFragment = """
        #version 330
        uniform sampler2D u_colour;
        uniform sampler2D u_depth;
        uniform int u_flipHeight;
        out vec4 finalColor;

        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            if (u_flipHeight > 0) p.y = u_flipHeight - 1 - p.y;
            finalColor = texelFetch(u_colour, p, 0);
            gl_FragDepth = texelFetch(u_depth, p, 0).r;
        }
        """;

    private readonly DebugLog _log;
    private readonly ShaderProgram _copy;
    private readonly int _colourSlot, _depthSlot, _flipSlot;
    private readonly GpuMesh _quad;
    private readonly StillSchedule _schedule = new();
    private RenderTarget? _target;
    // The next layer while it is drawn in halves; it then takes the current one's place, and the old one is kept for
    // the next time.
    private RenderTarget? _next;
    private bool _failed;
    // Drawn top row first (the origin switched while it was drawn), and whether blitting it to the window works.
    private bool _drawingTopDown, _storedTopDown, _blitChecked, _blitFails;
    private uint _outer;
    private int _outerWidth, _outerHeight;

    public StillLayer(DebugLog log)
    {
        _log = log;
        _copy = new ShaderProgram("still layer copy", SceneShaderSources.ScreenVertex, CopyFragment, log);
        _colourSlot = _copy.Location("u_colour");
        _depthSlot = _copy.Location("u_depth");
        _flipSlot = _copy.Location("u_flipHeight");
        _quad = GpuMesh.Upload(BuiltInMeshes.ScreenQuad(), dynamic: false);
    }

    /// <summary>Whether the layer can be used at all (its program built and its target could be made).</summary>
    public bool Usable => !_failed && _copy.IsValid;

    /// <summary>How many times the layer has been drawn: once at the start, then on each change it follows.</summary>
    public int Redraws { get; private set; }

    /// <summary>What to do with the layer this frame (see <see cref="StillSchedule"/>).</summary>
    public StillUse Check(in StillView view, List<DrawItem> surfaces) => _schedule.Check(view, surfaces);

    /// <summary>
    /// Readies the layer (made or remade at the window's size) for drawing it again: from here until <see cref="End"/>
    /// the picture's origin is at its top where the layer can be blitted, so that what is drawn, the depth of field's
    /// layer included, lands top row first as the window holds it. <see cref="Bind"/> then sends the drawing to it.
    /// </summary>
    /// <returns>False when the layer cannot be made; the scene is then drawn whole every frame.</returns>
    public bool Begin(int width, int height)
    {
        if (!Usable) return false;
        _outer = Rlgl.GetActiveFramebuffer();
        (_outerWidth, _outerHeight) = (width, height);
        if (_target is null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _target = RenderTarget.CreateWindowLike(width, height);
            _blitChecked = false;
            if (_target is null)
            {
                _log.Warn($"The still scenery is drawn every frame: no {width}x{height} off-screen framebuffer could be made.");
                _failed = true;
                Rlgl.EnableFramebuffer(_outer);
                return false;
            }
        }
        Rlgl.DrawRenderBatchActive();
        _drawingTopDown = _target.WindowFormats && !_blitFails && PlatformGl.SetOriginTop(true);
        return true;
    }

    /// <summary>Sends the drawing that follows to the layer.</summary>
    public void Bind()
    {
        Rlgl.DrawRenderBatchActive();
        _target!.Bind();
    }

    /// <summary>Sends the drawing back to where it went before <see cref="Begin"/>; the layer now shows its view.</summary>
    public void End()
    {
        Restore();
        _schedule.Drawn();
        Redraws++;
    }

    /// <summary>
    /// Readies half of the next layer for drawing (the first, after <see cref="StillUse.DrawFirstHalf"/>; the second,
    /// after <see cref="StillUse.FinishHalves"/>) and sends the drawing that follows to it, clipped to that half: rows
    /// of the picture, whichever way up it is stored, so the two halves meet whatever the origin.
    /// </summary>
    /// <returns>False when the next layer cannot be made (the layer is then drawn whole this frame).</returns>
    public bool BeginHalf(bool second)
    {
        if (_target is not { } current) return false;
        if (_next is null || _next.Width != current.Width || _next.Height != current.Height)
        {
            _next?.Dispose();
            _next = RenderTarget.CreateWindowLike(current.Width, current.Height);
            if (_next is null) return false;
        }
        Rlgl.DrawRenderBatchActive();
        _next.Bind();
        var half = current.Height / 2;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, second ? half : 0, current.Width, second ? current.Height - half : half);
        return true;
    }

    /// <summary>
    /// Ends a half begun by <see cref="BeginHalf"/>; after the second, the next layer becomes the current one and shows
    /// its view.
    /// </summary>
    public void EndHalf(bool second)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Restore();
        if (!second) return;
        (_target, _next) = (_next, _target);
        _schedule.Drawn();
        Redraws++;
    }

    /// <summary>The layer could not be drawn in halves this frame, or the frame was drawn whole: a half begun is dropped.</summary>
    public void Skip() => _schedule.Skipped();

    private void Restore()
    {
        Rlgl.DrawRenderBatchActive();
        if (_drawingTopDown) PlatformGl.SetOriginTop(false);
        _storedTopDown = _drawingTopDown;
        _drawingTopDown = false;
        Rlgl.EnableFramebuffer(_outer);
        Rlgl.Viewport(0, 0, _outerWidth, _outerHeight);
    }

    /// <summary>Replaces the current picture's colour and depth with the layer's.</summary>
    public void Draw()
    {
        if (_storedTopDown && !_blitFails && Blit()) return;
        // Depth is written only while the test is on; cleared to the far plane, every copied depth passes it.
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        _copy.Use();
        ShaderProgram.Set(_colourSlot, 0);
        ShaderProgram.Set(_depthSlot, 1);
        ShaderProgram.Set(_flipSlot, _storedTopDown ? _target!.Height : 0);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(_target!.Depth);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_target.Colour);
        _quad.DrawSubMesh(0);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
    }

    /// <summary>Whether <see cref="Draw"/> copies by blitting (false after a blit the GL refused).</summary>
    public bool Blits => _storedTopDown && !_blitFails;

    /// <summary>Blitting has been tried on this target and worked: the parts below may be used instead of <see cref="Draw"/>.</summary>
    public bool BlitsChecked => Blits && _blitChecked && _target is not null;

    public int Width => _target?.Width ?? 0;
    public int Height => _target?.Height ?? 0;

    private UIRect Whole => new(Vector2.Zero, new Vector2(Width, Height));

    /// <summary>The layer's depth (and stencil) into the picture bound now, with the depth test on for what follows.</summary>
    public void ShowDepth()
    {
        FramebufferBlit.TopDownToCurrent(_target!.Framebuffer, Height, Whole, FramebufferBlit.DepthBit | FramebufferBlit.StencilBit);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
    }

    /// <summary>The layer's colour inside <paramref name="rect"/> (screen pixels) into the picture bound now.</summary>
    public void ShowColour(UIRect rect) => FramebufferBlit.TopDownToCurrent(_target!.Framebuffer, Height, rect, FramebufferBlit.ColourBit);

    /// <summary>The layer's colour inside <paramref name="rect"/> into another target stored top row first.</summary>
    public void CopyColour(RenderTarget to, UIRect rect) => FramebufferBlit.Between(_target!.Framebuffer, to.Framebuffer, rect, FramebufferBlit.ColourBit);

    /// <summary>
    /// Colour, depth and stencil in one blit, read bottom row first so that the layer's top row lands at the top: with
    /// the same formats and no flip left over, software GL copies the memory as it is.
    /// </summary>
    /// <returns>False when the GL refused the blit (the window's depth is of another kind); the shader copies from then on.</returns>
    private bool Blit()
    {
        var target = _target!;
        FramebufferBlit.TopDownToCurrent(target.Framebuffer, target.Height, Whole,
            FramebufferBlit.ColourBit | FramebufferBlit.DepthBit | FramebufferBlit.StencilBit);
        if (!_blitChecked)
        {
            _blitChecked = true;
            if (!PlatformGl.NoErrors())
            {
                _log.Write("The still scenery is copied with a shader: the GL refused to blit it to the window.");
                _blitFails = true;
                return false;
            }
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        return true;
    }

    public void Dispose()
    {
        _target?.Dispose();
        _next?.Dispose();
        (_target, _next) = (null, null);
        _quad.Dispose();
        _copy.Dispose();
    }

}
