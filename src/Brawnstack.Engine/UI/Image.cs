using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.UI;

public enum FillMode
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>A coloured, optionally textured and rounded rectangle; the building block of panels and bars.</summary>
public class Image : UIElement
{
    public Color Color { get; set => SetLook(ref field, value); } = Color.White;

    /// <summary>A lighter colour at the top blends into <see cref="Color"/> at the bottom; null for flat.</summary>
    public Color? TopColor { get; set => SetLook(ref field, value); }

    public Texture2D? Texture { get; set => SetLook(ref field, value); }
    public float CornerRadius { get; set => SetLook(ref field, value); }
    public FillMode FillMode { get; set => SetLook(ref field, value); }

    /// <summary>0..1 share of the image drawn in <see cref="FillMode"/>.</summary>
    public float FillAmount { get; set => SetLook(ref field, value); } = 1f;

    public const int MaxShadows = 4;

    private DropShadow _shadow = new();
    private List<DropShadow>? _moreShadows;
    private OutlineGlow? _glow;

    public Color OutlineColor { get; set => SetLook(ref field, value); } = Color.Clear;
    public float OutlineWidth { get; set => SetLook(ref field, value); }

    /// <summary>The image's own drop shadow (clear: none); <see cref="AddShadow"/> puts more behind it.</summary>
    public DropShadow Shadow => _shadow;

    public Color ShadowColor
    {
        get => Shadow.Color;
        set => Shadow.Color = value;
    }

    public Vector2 ShadowOffset
    {
        get => Shadow.Offset;
        set => Shadow.Offset = value;
    }

    /// <summary>The shadows after <see cref="Shadow"/>, each drawn behind the ones before it.</summary>
    public IReadOnlyList<DropShadow> MoreShadows => (IReadOnlyList<DropShadow>?)_moreShadows ?? Array.Empty<DropShadow>();

    /// <summary>
    /// Another drop shadow behind the image's own and any added before, up to <see cref="MaxShadows"/> in all; past
    /// that the last one is handed back and changed rather than one more added.
    /// </summary>
    public DropShadow AddShadow(Color color, Vector2 offset, float softness = -1f)
    {
        _moreShadows ??= new List<DropShadow>(MaxShadows - 1);
        DropShadow shadow;
        if (_moreShadows.Count < MaxShadows - 1) _moreShadows.Add(shadow = new DropShadow());
        else shadow = _moreShadows[^1];
        shadow.Color = color;
        shadow.Offset = offset;
        shadow.Softness = softness;
        return shadow;
    }

    public void RemoveMoreShadows() => _moreShadows?.Clear();

    /// <summary>The image's soft outline glow, made when first asked for; clear (none) until its colour is set.</summary>
    public OutlineGlow Glow => _glow ??= new OutlineGlow();

    /// <summary>A duplicated image gets effects of its own: setting a copy's shadow must not recolour its template's.</summary>
    internal void CopyEffectsForDuplicate()
    {
        _shadow = _shadow.Copy();
        if (_moreShadows is not null) _moreShadows = _moreShadows.ConvertAll(static s => s.Copy());
        _glow = _glow?.Copy();
    }

    /// <summary>The glow when one shows, without making one.</summary>
    public OutlineGlow? VisibleGlow => _glow is { IsVisible: true } ? _glow : null;

    /// <summary>Draws as a circle (or ellipse) inside the rect.</summary>
    public bool Round { get; set => SetLook(ref field, value); }
}
