using System.Numerics;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>Puts interface elements at screen-pixel positions (projected world points, random pops).</summary>
public static class UiPlacement
{
    /// <summary>Anchors the element to its canvas's top-left corner and puts its pivot at the screen point.</summary>
    public static void PlaceAtScreenPoint(UIElement element, Vector2 screenPoint)
    {
        var canvas = element.Canvas;
        var f = canvas?.ScaleFactor ?? 1f;
        if (f <= 0) f = 1f;
        var screen = element.World.Input.ScreenSize;
        var canvasSize = canvas?.Size ?? Canvas.ReferenceResolution;
        var offset = (screen - canvasSize * f) * 0.5f;
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.Zero;
        element.Position = (screenPoint - offset) / f;
    }
}
