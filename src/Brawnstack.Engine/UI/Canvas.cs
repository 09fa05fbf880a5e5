using System.Numerics;

namespace Brawnstack.Engine.UI;

/// <summary>
/// The root of a tree of interface elements, laid out on a portrait reference of 1080 × 1920 units and scaled to the
/// window so that the whole reference height fits (a wider window gets wider margins, never overlapping controls).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Higher canvases draw on top and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = World.Input.ScreenSize;
            return MathF.Min(s.X / ReferenceResolution.X, s.Y / ReferenceResolution.Y);
        }
    }

    /// <summary>The canvas area in its own units: the whole screen, at least the reference in both directions.</summary>
    public Vector2 Size
    {
        get
        {
            var s = World.Input.ScreenSize;
            var f = ScaleFactor;
            return f <= 0 ? ReferenceResolution : s / f;
        }
    }

    protected override void OnCreate() => World.Ui.Register(this);
    protected override void OnDestroyed() => World.Ui.Unregister(this);
}
