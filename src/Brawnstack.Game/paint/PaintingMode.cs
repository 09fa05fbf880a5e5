namespace Brawnstack;

/// <summary>
/// Paint mode as a mode of the game: the main screen's interface and the idle display hidden, the body held at muscle 50 (the stored
/// "Muscle" keeps the real value, so a pause or a quit while painting loses nothing), the follow camera without lag
/// so it keeps up with the sliders, and <c>inPaint</c> set (the body keeps the scale painting gives it).
/// </summary>
public sealed class PaintingMode : GameMode
{
    /// <summary>The mode's name and its interstitial pause entry.</summary>
    public const string ModeName = "Paint";

    /// <summary>The muscle the body shows while painting: always the same shape to paint on.</summary>
    public const int PaintMuscle = 50;

    private readonly PaintManager _paint;

    public PaintingMode(PaintManager paint) : base(ModeName)
    {
        _paint = paint;
        Paints = true;
        HidesIngameCanvas = true;
        // The height markers and lift pops float over the scene: none belongs over the body being painted.
        HidesIdleCanvas = true;
        TemporaryMuscle = PaintMuscle;
        StopsAutoLifts = true;
        StillCamera = true;
    }

    /// <summary>Esc: the close button (the save reminder first, when strokes are unsaved).</summary>
    protected override bool Back()
    {
        _paint.SwitchToIdle();
        return true;
    }
}
