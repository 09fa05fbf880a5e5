using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.UI;

/// <summary>
/// An on/off switch: a press flips it and runs <see cref="Changed"/> with the new state. The track takes
/// <see cref="OnColor"/> or <see cref="OffColor"/> and the optional <see cref="Knob"/> slides to the matching end.
/// </summary>
public sealed class Toggle : Pressable
{
    private bool _isOn;
    private Image? _knob;

    public Color OnColor { get; set; } = Color.White;
    public Color OffColor { get; set; } = Color.White;

    /// <summary>A child image put at the right end while on and at the left end while off.</summary>
    public Image? Knob
    {
        get => _knob;
        set { _knob = value; ShowState(); }
    }

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetWithoutNotify(value);
            Changed?.Invoke(value);
        }
    }

    /// <summary>Shows a state read from somewhere else (a saved setting) without telling the listeners.</summary>
    public void SetWithoutNotify(bool on)
    {
        _isOn = on;
        ShowState();
    }

    protected override void OnPressed() => IsOn = !IsOn;

    protected override void OnCreate() => ShowState();

    private void ShowState()
    {
        Color = _isOn ? OnColor : OffColor;
        if (_knob is null) return;
        var x = _isOn ? 1f : 0f;
        _knob.AnchorMin = _knob.AnchorMax = new Vector2(x, 0.5f);
        _knob.Pivot = new Vector2(x, 0.5f);
    }

    protected override void ResetForCopy()
    {
        base.ResetForCopy();
        Changed = null;
        _knob = null;
    }
}
