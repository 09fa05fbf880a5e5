using Brawnstack.Engine;

namespace Brawnstack.Desktop;

/// <summary>
/// Straight into paint mode (<c>--paint</c>): once the idle game runs it enters the paint screen, as its button does
/// (whatever the weight level), once. The strokes are the player's (the frame-cost harness drags across the body
/// with the window's own pointer). For measuring paint frames, which a benchmark reports apart.
/// </summary>
public sealed class PaintScreenDemo
{
    private bool _entered;

    private PaintScreenDemo() { }

    /// <summary>The paint screen is up this frame.</summary>
    public bool InPaint => GameManager.instance is { inPaint: true };

    public static PaintScreenDemo Install(World world)
    {
        var demo = new PaintScreenDemo();
        world.AddFrameStartHook(_ =>
        {
            if (demo._entered || GameManager.instance is not { } game || !game.Modes.InIdleGame) return;
            demo._entered = true;
            UIManager.instance.SwitchToPaint();
        });
        return demo;
    }
}
