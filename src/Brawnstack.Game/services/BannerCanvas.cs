using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>Sizes the plain strip the banner advertisement covers: 60 density-independent pixels high.</summary>
public sealed class BannerCanvas : Component
{
    public const float DEFAULT_DPI = 160f;
    public const float BANNER_SIZE_DPI = 60f;

    private Canvas? canvas;
    public Image whiteArea = null!;

    protected override void OnFirstFrame()
    {
        canvas = GameObject.GetComponent<Canvas>();
        AdjustSize();
    }

    /// <summary>The strip is set in screen pixels; the canvas scale turns them into its own units.</summary>
    public void AdjustSize()
    {
        var scale = canvas?.ScaleFactor ?? whiteArea.Canvas?.ScaleFactor ?? 1f;
        if (scale <= 0) scale = 1f;
        var pixels = new Vector2(World.Input.ScreenWidth, BannerAreaToPixel());
        whiteArea.AnchorMin = new Vector2(0.5f, 1f);
        whiteArea.AnchorMax = new Vector2(0.5f, 1f);
        whiteArea.Pivot = new Vector2(0.5f, 1f);
        whiteArea.Size = pixels / scale;
    }

    public float BannerAreaToPixel()
    {
        var dpi = World.Input.Dpi;
        World.Log.Write("dpi:" + dpi.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return MathF.Round(dpi / DEFAULT_DPI * BANNER_SIZE_DPI, MidpointRounding.ToEven);
    }
}
