using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.UI;

/// <summary>
/// Picks a colour: a saturation and value square over a hue bar, each with a marker at the colour's place, a swatch
/// of the colour, and a row of the colours picked last. A press on the square or the bar picks the colour under it
/// and a drag keeps picking (clamped at the edges, wherever the finger goes); a press on a recent colour picks it.
/// </summary>
/// <remarks>
/// The picker holds the colour as hue, saturation and value, and the RGB <see cref="Color"/> is worked out from
/// them, so dragging through greys and black and back never loses the hue or the strength. The whole drag is the
/// picker's: what lies under it (the body the paint screen paints on) never sees the press, and the interface
/// reports the finger as held (<see cref="UISystem.IsDragHeld"/>) until it lifts.
///
/// The parts are built on the picker's own object when it is created and are laid out by anchors in the picker's
/// rect, so any size works; the one the game gives should leave the square roughly square. Their textures are shared
/// by every picker and made once. Nothing runs per frame: a pick moves the markers and recolours the parts.
/// </remarks>
public sealed partial class ColorPicker : UIElement, IDragControl
{
    private HsvColor _hsv = new(0f, 0f, 1f);
    private Target _dragging;
    private Color _colorAtPress;

    private enum Target { None, Area, Hue, Recent }

    public ColorPicker() => Size = new Vector2(960f, 1100f);

    /// <summary>While false a press is swallowed but picks nothing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Runs with the new colour each time the player changes it (a press, every step of a drag, a recent
    /// colour); never for a colour set from code.</summary>
    public event Action<Color>? Changed;

    /// <summary>True while a finger that began on the square or the hue bar is still down.</summary>
    public bool IsDragged => _dragging is Target.Area or Target.Hue;

    /// <summary>The picked colour. Setting it moves the markers without running <see cref="Changed"/>; a grey keeps
    /// the hue the picker had, and black keeps the saturation too.</summary>
    public Color Color
    {
        get => _hsv.ToColor();
        set => Hsv = HsvColor.FromColor(value, _hsv);
    }

    /// <summary>The picked colour as hue, saturation and value; set without running <see cref="Changed"/>.</summary>
    public HsvColor Hsv
    {
        get => _hsv;
        set
        {
            _hsv = Sanitised(value);
            ShowColor();
        }
    }

    bool IDragControl.TakesPointer => IsActiveAndEnabled;

    void IDragControl.PointerPressed(Vector2 screenPoint)
    {
        _dragging = Target.None;
        if (!Interactable) return;
        _dragging = TargetAt(screenPoint, out var recent);
        if (_dragging == Target.Recent)
        {
            if (recent < _recentCount) Pick(HsvColor.FromColor(_recent[recent], _hsv));
            return;
        }
        _colorAtPress = Color;
        PickAt(screenPoint);
    }

    void IDragControl.PointerDragged(Vector2 screenPoint)
    {
        if (Interactable && IsActiveAndEnabled) PickAt(screenPoint);
    }

    void IDragControl.PointerReleased(Vector2 screenPoint, bool lifted)
    {
        if (lifted && Interactable && IsActiveAndEnabled) PickAt(screenPoint);
        // A stroke of picking that ended on a new colour is one to come back to.
        if (IsDragged && Color != _colorAtPress) Remember(Color);
        _dragging = Target.None;
    }

    /// <summary>What a press at a screen point picks from: the square and the bar reach a little past their edges,
    /// so a press just beside one (on its marker's overhang) still picks, clamped to the edge.</summary>
    private Target TargetAt(Vector2 p, out int recent)
    {
        recent = -1;
        EnsureBuilt();
        var slack = EdgeSlack * (Canvas?.ScaleFactor ?? 1f);
        if (Near(_area!, p, slack)) return Target.Area;
        if (Near(_hueBar!, p, slack)) return Target.Hue;
        for (var i = 0; i < _recentSwatches!.Length; i++)
        {
            var swatch = _recentSwatches[i];
            if (swatch.IsActiveAndEnabled && swatch.ContainsScreenPoint(p))
            {
                recent = i;
                return Target.Recent;
            }
        }
        return Target.None;
    }

    private static bool Near(UIElement e, Vector2 p, float slack)
    {
        if (!e.IsActiveAndEnabled) return false;
        var (min, size) = e.ScreenRect;
        return p.X >= min.X - slack && p.Y >= min.Y - slack && p.X <= min.X + size.X + slack && p.Y <= min.Y + size.Y + slack;
    }

    private void PickAt(Vector2 p)
    {
        switch (_dragging)
        {
            case Target.Area:
            {
                var (min, size) = _area!.ScreenRect;
                var s = Fraction(p.X - min.X, size.X, _hsv.S);
                var v = 1f - Fraction(p.Y - min.Y, size.Y, 1f - _hsv.V);
                Pick(_hsv with { S = s, V = v });
                break;
            }
            case Target.Hue:
            {
                var (min, size) = _hueBar!.ScreenRect;
                Pick(_hsv with { H = Fraction(p.X - min.X, size.X, _hsv.H) });
                break;
            }
        }
    }

    private static float Fraction(float offset, float length, float whenFlat) =>
        length <= 0f ? whenFlat : Math.Clamp(offset / length, 0f, 1f);

    /// <summary>The player's pick: shown, and heard by the listeners when the colour itself changed.</summary>
    private void Pick(HsvColor hsv)
    {
        var before = Color;
        Hsv = hsv;
        var now = Color;
        if (now != before) Changed?.Invoke(now);
    }

    private static HsvColor Sanitised(HsvColor c) => new(Unit(c.H), Unit(c.S), Unit(c.V), Unit(c.A));

    private static float Unit(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    protected override void OnCreate()
    {
        EnsureBuilt();
        if (_loadedKey != _storeKey) LoadRecent();
    }

    protected override void ResetForCopy()
    {
        Changed = null;
        _dragging = Target.None;
        _recent = (Color[])_recent.Clone();
        ForgetParts();
    }
}
