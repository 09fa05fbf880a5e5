using System.Numerics;

namespace Brawnstack.Engine.UI;

/// <summary>
/// A value from 0 to 1 along a track, left to right (or bottom to top when <see cref="Vertical"/>). A press on the
/// track jumps the value to the pressed point and a drag that began on it follows the pointer; every change runs
/// <see cref="Changed"/>. The optional <see cref="FillImage"/> shows the value as its fill amount and the optional
/// <see cref="Handle"/> sits at the value's point.
/// </summary>
public sealed class Slider : Image, IDragControl
{
    private float _value;
    private Image? _fill;
    private UIElement? _handle;

    public bool Interactable { get; set; } = true;
    public bool Vertical { get; set; }

    /// <summary>True while a finger that began on the slider is still down.</summary>
    public bool IsDragged { get; internal set; }

    public Image? FillImage
    {
        get => _fill;
        set { _fill = value; ShowValue(); }
    }

    public UIElement? Handle
    {
        get => _handle;
        set { _handle = value; ShowValue(); }
    }

    public event Action<float>? Changed;

    /// <summary>0 to 1; a value outside is clamped and one that is not a number reads as 0.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value) return;
            SetValueWithoutNotify(clamped);
            Changed?.Invoke(_value);
        }
    }

    /// <summary>Shows a value set from elsewhere (a saved setting, the camera) without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        ShowValue();
    }

    /// <summary>The value at a screen point: its share of the way along the track, clamped to the ends.</summary>
    public float ValueAt(Vector2 screenPoint)
    {
        var (min, size) = ScreenRect;
        if (Vertical) return size.Y <= 0f ? _value : Clamp(1f - (screenPoint.Y - min.Y) / size.Y);
        return size.X <= 0f ? _value : Clamp((screenPoint.X - min.X) / size.X);
    }

    bool IDragControl.TakesPointer => Interactable;

    void IDragControl.PointerPressed(Vector2 screenPoint)
    {
        IsDragged = true;
        PointerAt(screenPoint);
    }

    void IDragControl.PointerDragged(Vector2 screenPoint) => PointerAt(screenPoint);

    void IDragControl.PointerReleased(Vector2 screenPoint, bool lifted)
    {
        if (lifted) PointerAt(screenPoint);
        IsDragged = false;
    }

    private void PointerAt(Vector2 screenPoint)
    {
        if (Interactable && IsActiveAndEnabled) Value = ValueAt(screenPoint);
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private void ShowValue()
    {
        if (_fill is not null)
        {
            _fill.FillMode = Vertical ? FillMode.Vertical : FillMode.Horizontal;
            _fill.FillAmount = _value;
        }
        if (_handle is null) return;
        var at = Vertical ? new Vector2(0.5f, 1f - _value) : new Vector2(_value, 0.5f);
        _handle.AnchorMin = _handle.AnchorMax = at;
        _handle.Position = Vector2.Zero;
    }

    protected override void ResetForCopy()
    {
        Changed = null;
        _fill = null;
        _handle = null;
        IsDragged = false;
    }
}
