using System.Numerics;
using Brawnstack.Desktop.Rendering;
using Brawnstack.Engine.UI;
using Rlgl = Raylib_cs.Rlgl;

namespace Brawnstack.Desktop.Interface;

/// <summary>
/// The still scenery with the interface already laid over it, kept like the two pictures it is made of. Laying the
/// interface over the scene costs software GL about a quarter of a frame, for pixels that mostly stay the same: with
/// this picture in the window (a copy of memory), the interface is laid over the scene again only where something
/// moves, and into the kept picture only where the interface changed.
/// </summary>
public sealed partial class InterfaceRenderer : IStillBackdrop
{
    private RenderTarget? _backdrop;
    // The still layer's picture last seen, and the last frame the backdrop was brought up to date: a frame that went
    // by without it (drawn whole, or drawing the still layer again) left changes out, so it is made again whole.
    private int _stillSeen = -1;
    private long _backdropFrame = -1, _presentedFrame = -1, _presentedFrames, _backdropRemakes;
    private CoverageGrid? _moving;
    private readonly CoverageGrid _overMoving = new();

    bool IStillBackdrop.Present(StillLayer still, CoverageGrid moving)
    {
        var size = _layer.Size;
        if (_prepared is null || !_layer.IsReady || !still.BlitsChecked || still.Width != size.X || still.Height != size.Y
            || moving.ScreenSize != new Vector2(size.X, size.Y))
            return false;
        if (_backdrop is null || _backdrop.Width != size.X || _backdrop.Height != size.Y)
        {
            _backdrop?.Dispose();
            _backdrop = RenderTarget.CreateWindowLike(size.X, size.Y, withDepth: false);
            _backdropFrame = -1;
        }
        if (_backdrop is not { WindowFormats: true }) return false;
        // The frame that drew the still layer again has done enough already: it shows the layer as it is, and the next
        // frame makes the backdrop anew (software GL takes a few milliseconds to, which kept such frames late).
        if (still.Redraws != _stillSeen)
        {
            _stillSeen = still.Redraws;
            _backdropFrame = -1;
            return false;
        }

        var screen = new UIRect(Vector2.Zero, new Vector2(size.X, size.Y));
        if (_backdropFrame != _frame - 1)
        {
            still.CopyColour(_backdrop, screen);
            LayOver(_coverage.Rects());
            _backdropRemakes++;
        }
        else if (_damage.Dirty.Count > 0)
        {
            var dirty = _damage.Dirty;
            for (var i = 0; i < dirty.Count; i++) still.CopyColour(_backdrop, dirty[i]);
            LayOver(dirty);
        }
        _backdropFrame = _frame;

        FramebufferBlit.TopDownToCurrent(_backdrop.Framebuffer, size.Y, screen, FramebufferBlit.ColourBit);
        var rects = moving.Rects();
        for (var i = 0; i < rects.Count; i++) still.ShowColour(rects[i]);
        still.ShowDepth();
        (_moving, _presentedFrame) = (moving, _frame);
        _presentedFrames++;
        return true;
    }

    /// <summary>The interface's picture over the backdrop inside <paramref name="rects"/>, drawn top row first as the backdrop is kept.</summary>
    private void LayOver(IReadOnlyList<UIRect> rects)
    {
        Rlgl.DrawRenderBatchActive();
        var outer = Rlgl.GetActiveFramebuffer();
        _backdrop!.Bind();
        var top = PlatformGl.SetOriginTop(true);
        _layer.Show(rects);
        Rlgl.DrawRenderBatchActive();
        if (top) PlatformGl.SetOriginTop(false);
        Rlgl.EnableFramebuffer(outer);
        Rlgl.Viewport(0, 0, _backdrop.Width, _backdrop.Height);
    }

    /// <summary>Where this frame's window still needs the interface laid over it: everywhere it reaches, or only over what moves.</summary>
    private IReadOnlyList<UIRect> StillToShow() =>
        _presentedFrame == _frame && _moving is not null && _overMoving.Intersect(_coverage, _moving) ? _overMoving.Rects() : _coverage.Rects();

    private void DisposeBackdrop()
    {
        _log.Write($"Interface backdrop: shown in {_presentedFrames} of {_frame} frames, made whole {_backdropRemakes} times.");
        _backdrop?.Dispose();
        _backdrop = null;
    }
}
